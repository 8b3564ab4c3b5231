using System.Numerics;
using Zor.App;
using Zor.Configurations;
using Zor.Engine;

namespace Zor.Game;

/// <summary>
/// The restaurant world's service. This build has its lifecycle, the counted switches, the start of the game
/// (the sky at the saved game time, the player at the start pose of the saved upgrade level) and the forwarding of
/// pointer input to the player; the element tree, deliveries, orders, boosts
/// and the day are not in it yet: those operations log a logic error and do nothing.
/// </summary>
public sealed class GameManager : IGameManager, IAppInitialize, IAppUpdate, IAppLateUpdate, IAppFixedUpdate, IAppPause, IAppDestroy
{
    private readonly CharactersController _charactersController = new();
    private readonly CumulativeState _furnitureCameraState = new(null, null);

    public GameManager()
    {
        GameControlAvailable = new CumulativeState(null, null);
        GameControlAvailable.Enable();
        GameCameraRaycast = new CumulativeState(null, null);
        GameCameraRaycast.Enable();
    }

    public static bool BoostMoneyActive { get; private set; }

    public static bool BoostExpActive { get; private set; }

    public static bool BoostSpeedActive { get; private set; }

    public bool Initialized { get; private set; }

    public bool Pause { get; private set; }

    public CumulativeState GameControlAvailable { get; }

    public CumulativeState GameCameraRaycast { get; }

    public CharactersController CharactersController => _charactersController;

    public bool TrowAvailable => false;

    public bool IsBlockCameraRayCast => false;

    public void AfterInitialize(float time)
    {
        Global.Input.OnInputDown += OnInputDown;
        Global.Input.OnInputUp += OnInputUp;
        Global.Input.OnInputPress += OnInputPress;
        Global.Fields.EnvironmentController.UpdateTime(Global.UserData.ProgressUserData.TimeUserData.GameTime);
    }

    public void StartGame()
    {
        Global.Fields.PlayerController.Setup();
        Initialized = true;
    }

    public void AfterUpdate(float time, float deltaTime) { }

    public void AfterLateUpdate(float time, float deltaTime) { }

    public void AfterFixedUpdate(float time, float fixedDeltaTime) { }

    public void AfterPause(bool pause)
    {
        Pause = pause;
        // Going to the background ends the look drag of pointer 0, as if it were released.
        if (pause) OnInputUp(new PointerData(0, Vector3.Zero), new RaycastData());
    }

    public void AfterDestroy(float time)
    {
        Global.Input.OnInputDown -= OnInputDown;
        Global.Input.OnInputUp -= OnInputUp;
        Global.Input.OnInputPress -= OnInputPress;
        Initialized = false;
    }

    public void EnableFurnitureCamera(Vector3 position, Quaternion rotation, int fov) => _furnitureCameraState.Enable();

    public void DisableFurnitureCamera() => _furnitureCameraState.Disable();

    public void SkipToNextDay() => NotYet(nameof(SkipToNextDay));

    public void CreateOrder(int gameElementID, OrderItemData.OrderType type, VisitorCharacter visitor, float price, float takeMoney, float giveMoney, OrderExtension orderExtension) => NotYet(nameof(CreateOrder));

    public void ForceCompleteOrder(OrderItemData data) => NotYet(nameof(ForceCompleteOrder));

    public void SaveOnAddGameElement(GameElement parentGameElement, GameElement targetGameElement) => NotYet(nameof(SaveOnAddGameElement));

    public void SaveOnPutGameElement(GameElement parentGameElement, GameElement targetGameElement, Transform slot) => NotYet(nameof(SaveOnPutGameElement));

    public void SaveOnThrowGameElement(GameElement targetGameElement) => NotYet(nameof(SaveOnThrowGameElement));

    public void SaveOnTransferGameElement(GameElement from, GameElement to) => NotYet(nameof(SaveOnTransferGameElement));

    public void SaveOnMoveGameElement(GameElement targetGameElement, Vector3 position, Vector3 rotation) => NotYet(nameof(SaveOnMoveGameElement));

    public void SaveOnTrashGameElement(Enums.TrashExecuteType trashExecuteType) => NotYet(nameof(SaveOnTrashGameElement));

    public void SaveOnClearGameElement(GameElement gameElement) => NotYet(nameof(SaveOnClearGameElement));

    public void SaveOnSellGameElement(GameElement gameElement, bool full) => NotYet(nameof(SaveOnSellGameElement));

    public void UpdateBlockCameraRayCastTime(GameElement gameElement, float time) { }

    public void UpdateBlockCameraRayCastTime(float time) { }

    public GameElement? GetGameElementByData(GameElementData data) => null;

    public IReadOnlyList<GameElement> GetGameElements() => [];

    public bool CanBeSoldGameElement(GameElement gameElement) => false;

    public void BuyRestaurantUpgrade(BuildingItemConfig config) => NotYet(nameof(BuyRestaurantUpgrade));

    public void BuyNewGameElement(IReadOnlyDictionary<StoreItemConfig, int> items) => NotYet(nameof(BuyNewGameElement));

    public void TrySkipSpawnTime(bool ads) => NotYet(nameof(TrySkipSpawnTime));

    public GameElementData SpawnGameElement(string name, SlotData slotData, int parentID, Vector3 position, Vector3 rotation)
    {
        NotYet(nameof(SpawnGameElement));
        return Global.UserData.GameUserData.GetGameElementData(name, Global.UserData.GameUserData.GetNextGameElementID(), Enums.GameElementSaveType.Default)!;
    }

    public void OnGameElementChangePosition(GameElement gameElement) { }

    public void OnGameElementSell(GameElement gameElement) { }

    public IReadOnlyList<CashRegisterTable> TryGetCashRegisterTables() => [];

    public IReadOnlyList<OrderExtension> TryGetOrderExtension(bool ignoreCashRegister, int parent) => [];

    public void ActivateBoostMoney() => NotYet(nameof(ActivateBoostMoney));

    public void ActivateBoostExp() => NotYet(nameof(ActivateBoostExp));

    public void ActivateBoostSpeed() => NotYet(nameof(ActivateBoostSpeed));

    private static void OnInputDown(PointerData pointerData, RaycastData raycastData) => Global.Fields.PlayerController.OnInputDown(pointerData, raycastData);

    private static void OnInputPress(PointerData pointerData, RaycastData raycastData) => Global.Fields.PlayerController.OnInputPress(pointerData, raycastData);

    private static void OnInputUp(PointerData pointerData, RaycastData raycastData) => Global.Fields.PlayerController.OnInputUp(pointerData, raycastData);

    private static void NotYet(string operation) => Logger.LogError($"LOGIC ERROR: {operation} is not available in this build of the restaurant");
}
