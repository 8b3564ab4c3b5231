using System.Numerics;
using Zor.App;
using Zor.Configurations;
using Zor.Engine;

namespace Zor.Game;

/// <summary>
/// The restaurant world's service. This file has its lifecycle, the counted switches, the start of the game
/// (the sky at the saved game time, the player at the start pose of the saved upgrade level) and the forwarding of
/// pointer input to the player; deliveries, orders, boosts, the game day and upgrades live in the other parts of
/// the class. The element tree is not in this build yet: its operations log a logic error and do nothing.
/// </summary>
public sealed partial class GameManager : IGameManager, IAppInitialize, IAppUpdate, IAppLateUpdate, IAppFixedUpdate, IAppPause, IAppDestroy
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
        TimeManager.OneSecond += OneSecond;
        GameUserData.ExperienceBoostActive = ExperienceBoostActive;
        TryStartSpawn();
        Global.Fields.EnvironmentController.UpdateTime(Global.UserData.ProgressUserData.TimeUserData.GameTime);
    }

    public void StartGame()
    {
        ResetBoost();
        Global.Fields.PlayerController.Setup();
        Global.Fields.RestaurantController.UpdateView();
        StartDeliveries();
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
        TimeManager.OneSecond -= OneSecond;
        if (GameUserData.ExperienceBoostActive == ExperienceBoostActive) GameUserData.ExperienceBoostActive = null;
        StopBoosts();
        Initialized = false;
    }

    public void EnableFurnitureCamera(Vector3 position, Quaternion rotation, int fov) => _furnitureCameraState.Enable();

    public void DisableFurnitureCamera() => _furnitureCameraState.Disable();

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

    public GameElement? GetGameElementByData(GameElementData data) => _deliveredElements.GetValueOrDefault(data);

    public IReadOnlyList<GameElement> GetGameElements() => [.. _deliveredElements.Values];

    public bool CanBeSoldGameElement(GameElement gameElement) => false;

    public GameElementData SpawnGameElement(string name, SlotData slotData, int parentID, Vector3 position, Vector3 rotation)
    {
        NotYet(nameof(SpawnGameElement));
        return Global.UserData.GameUserData.GetGameElementData(name, Global.UserData.GameUserData.GetNextGameElementID(), Enums.GameElementSaveType.Default)!;
    }

    public void OnGameElementChangePosition(GameElement gameElement) { }

    public void OnGameElementSell(GameElement gameElement) { }

    public IReadOnlyList<CashRegisterTable> TryGetCashRegisterTables() => [];

    public IReadOnlyList<OrderExtension> TryGetOrderExtension(bool ignoreCashRegister, int parent) => [];

    private static void OnInputDown(PointerData pointerData, RaycastData raycastData) => Global.Fields.PlayerController.OnInputDown(pointerData, raycastData);

    private static void OnInputPress(PointerData pointerData, RaycastData raycastData) => Global.Fields.PlayerController.OnInputPress(pointerData, raycastData);

    private static void OnInputUp(PointerData pointerData, RaycastData raycastData) => Global.Fields.PlayerController.OnInputUp(pointerData, raycastData);

    private static void NotYet(string operation) => Logger.LogError($"LOGIC ERROR: {operation} is not available in this build of the restaurant");
}
