using System.Numerics;
using Zor.App;
using Zor.Configurations;
using Zor.Engine;
using Zor.Engine.Physics;

namespace Zor.Game;

/// <summary>
/// The restaurant world's service (<see cref="Global.Game"/>). This file holds its state and lifecycle and the
/// furniture close-up camera; the element tree is loaded and looked up in GameManager.Elements, changed in
/// GameManager.Saving, and aimed at in GameManager.Targeting.
/// </summary>
public sealed partial class GameManager : IGameManager, IAppInitialize, IAppUpdate, IAppLateUpdate, IAppFixedUpdate, IAppPause, IAppDestroy
{
    // The registry: record (by identity) to scene element, and the elements in the order they were registered.
    private readonly Dictionary<GameElementData, GameElement> _gameElements = new(ReferenceEqualityComparer.Instance);
    private readonly List<GameElement> _registered = [];
    private readonly CharactersController _charactersController;
    private readonly CumulativeState _furnitureCameraState;
    private float _blockCameraRayCastTime;

    public GameManager()
    {
        GameControlAvailable = new CumulativeState();
        GameControlAvailable.Enable();
        GameCameraRaycast = new CumulativeState();
        GameCameraRaycast.Enable();
        _charactersController = new CharactersController();
        _furnitureCameraState = new CumulativeState(
            static () => Global.Fields?.FurnitureCamera?.GameObject.SetActive(true),
            static () => Global.Fields?.FurnitureCamera?.GameObject.SetActive(false));
    }

    public bool Initialized { get; private set; }

    public bool Pause { get; private set; }

    public CumulativeState GameControlAvailable { get; }

    public CumulativeState GameCameraRaycast { get; }

    public CharactersController CharactersController => _charactersController;

    public InteractTarget InteractTarget { get; } = new();

    /// <summary>The furniture close-up camera is switched on (counted).</summary>
    public bool FurnitureCameraActive => _furnitureCameraState.State;

    private static IGameConfig GameConfig => Global.Config.GameConfig;

    private static GameUserData GameData => Global.UserData.GameUserData;

    private static PlayerController Player => Global.Fields.PlayerController;

    public void AfterInitialize(float time)
    {
        Global.Input.OnInputDown += OnInputDown;
        Global.Input.OnInputUp += OnInputUp;
        Global.Input.OnInputPress += OnInputPress;
        InitializeEconomy(time);
        Global.Fields.EnvironmentController.UpdateTime(Global.UserData.ProgressUserData.TimeUserData.GameTime);
    }

    /// <summary>Once, at the end of start-up: the player, the saved element tree, then the visitors.</summary>
    public void StartGame()
    {
        StartEconomy();
        Player.Setup();
        LoadGameElements();
        // After the saved tree: a delivery that arrived during the start screen joins it now.
        StartDeliveries();
        _charactersController.Start();
        Initialized = true;
    }

    public void AfterUpdate(float time, float deltaTime)
    {
        if (_blockCameraRayCastTime > 0f)
            _blockCameraRayCastTime -= deltaTime;
        InteractTarget.Tick(deltaTime);
    }

    public void AfterLateUpdate(float time, float deltaTime)
    {
    }

    public void AfterFixedUpdate(float time, float fixedDeltaTime) => CameraRayCast();

    public void AfterPause(bool pause)
    {
        Pause = pause;
        // Going to the background ends the look drag and the tap of pointer 0, as if it were released.
        if (pause)
            OnInputUp(new PointerData(0, Vector3.Zero), new RaycastData());
    }

    public void AfterDestroy(float time)
    {
        Global.Input.OnInputDown -= OnInputDown;
        Global.Input.OnInputUp -= OnInputUp;
        Global.Input.OnInputPress -= OnInputPress;
        DestroyEconomy(time);
        _charactersController.Stop();
    }

    /// <summary>Turns the close-up camera on at a pose; further calls only count.</summary>
    public void EnableFurnitureCamera(Vector3 position, Quaternion rotation, int fov)
    {
        var camera = Global.Fields.FurnitureCamera;
        camera.FieldOfView = fov;
        camera.Transform.SetPositionAndRotation(position, rotation);
        _furnitureCameraState.Enable();
    }

    /// <summary>Counts down; the camera goes off whenever no caller holds it any more.</summary>
    public void DisableFurnitureCamera() => _furnitureCameraState.Disable();

    // Seams for the economy of the restaurant (deliveries, boosts, the day), in the order the lifecycle needs them.
    partial void InitializeEconomy(float time);

    partial void StartEconomy();

    partial void DestroyEconomy(float time);
}
