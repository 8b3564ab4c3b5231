using System.Numerics;
using Zor.App;
using Zor.Configurations;
using Zor.Engine;
using Zor.Game;

namespace Zor;

/// <summary>The restaurant world's game service (<see cref="Global.Game"/>). The spelling of
/// <see cref="TrowAvailable"/> is kept as the rest of the game knows it.</summary>
public interface IGameManager
{
    /// <summary>The game start has finished.</summary>
    bool Initialized { get; }

    /// <summary>The application is paused.</summary>
    bool Pause { get; }

    /// <summary>On while the player may move and look.</summary>
    CumulativeState GameControlAvailable { get; }

    /// <summary>On while the aim ray may select targets.</summary>
    CumulativeState GameCameraRaycast { get; }

    /// <summary>The visitors controller.</summary>
    CharactersController CharactersController { get; }

    /// <summary>The interaction the aim has selected, with its hint lines, content card and press: what the HUD follows.</summary>
    InteractTarget InteractTarget { get; }

    /// <summary>One-time game start.</summary>
    void StartGame();

    /// <summary>Turns the close-up camera on at a pose.</summary>
    void EnableFurnitureCamera(Vector3 position, Quaternion rotation, int fov);

    void DisableFurnitureCamera();

    /// <summary>Jumps the game clock to the next opening.</summary>
    void SkipToNextDay();

    /// <summary>Records a paid order and its money.</summary>
    void CreateOrder(int gameElementID, OrderItemData.OrderType type, VisitorCharacter visitor, float price,
        float takeMoney, float giveMoney, OrderExtension orderExtension);

    /// <summary>Fills an order's tray at once.</summary>
    void ForceCompleteOrder(OrderItemData data);

    /// <summary>A package emptied into a station.</summary>
    void SaveOnAddGameElement(GameElement parentGameElement, GameElement targetGameElement);

    /// <summary>An element put into a slot.</summary>
    void SaveOnPutGameElement(GameElement parentGameElement, GameElement targetGameElement, Transform slot);

    /// <summary>A carried element dropped or thrown.</summary>
    void SaveOnThrowGameElement(GameElement targetGameElement);

    /// <summary>An element taken into the hands leaves its parent and slot.</summary>
    void SaveOnTakeGameElement(GameElement targetGameElement);

    /// <summary>Content poured between containers.</summary>
    void SaveOnTransferGameElement(GameElement from, GameElement to);

    /// <summary>Furniture placed at a new pose.</summary>
    void SaveOnMoveGameElement(GameElement targetGameElement, Vector3 position, Vector3 rotation);

    /// <summary>The carried element thrown away or emptied.</summary>
    void SaveOnTrashGameElement(Enums.TrashExecuteType trashExecuteType);

    /// <summary>An element emptied.</summary>
    void SaveOnClearGameElement(GameElement gameElement);

    /// <summary>Furniture sold.</summary>
    void SaveOnSellGameElement(GameElement gameElement, bool full);

    /// <summary>Nothing blocks a throw ahead of the camera.</summary>
    bool TrowAvailable { get; }

    /// <summary>Blocks target selection for <paramref name="time"/> seconds, only while <paramref name="gameElement"/> is the target.</summary>
    void UpdateBlockCameraRayCastTime(GameElement gameElement, float time);

    /// <summary>Blocks target selection for <paramref name="time"/> seconds.</summary>
    void UpdateBlockCameraRayCastTime(float time);

    /// <summary>Target selection is blocked.</summary>
    bool IsBlockCameraRayCast { get; }

    /// <summary>The scene element of a saved record, or null.</summary>
    GameElement? GetGameElementByData(GameElementData? data);

    /// <summary>All registered scene elements.</summary>
    IReadOnlyList<GameElement> GetGameElements();

    /// <summary>The furniture may be sold.</summary>
    bool CanBeSoldGameElement(GameElement gameElement);

    /// <summary>Buys a building level.</summary>
    void BuyRestaurantUpgrade(BuildingItemConfig config);

    /// <summary>Buys a store cart (units bought per item) and queues its delivery; false when nothing was bought.</summary>
    bool BuyNewGameElement(IReadOnlyDictionary<StoreItemConfig, int> items);

    /// <summary>Ends the running delivery wait, paid by a video when <paramref name="ads"/>.</summary>
    void TrySkipSpawnTime(bool ads);

    /// <summary>Creates a product element now.</summary>
    GameElementData SpawnGameElement(string name, SlotData slotData, int parentID, Vector3 position, Vector3 rotation);

    /// <summary>Furniture was placed.</summary>
    void OnGameElementChangePosition(GameElement gameElement);

    /// <summary>Furniture was sold.</summary>
    void OnGameElementSell(GameElement gameElement);

    /// <summary>The placed cash registers.</summary>
    IReadOnlyList<CashRegisterTable> TryGetCashRegisterTables();

    /// <summary>The order pick-up places.</summary>
    IReadOnlyList<OrderExtension> TryGetOrderExtension(bool ignoreCashRegister, int parent);

    void ActivateBoostMoney();

    void ActivateBoostExp();

    void ActivateBoostSpeed();
}
