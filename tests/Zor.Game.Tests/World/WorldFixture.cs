using System.Numerics;
using Zor.App;
using Zor.Configurations;
using Zor.Engine;
using Zor.Engine.Headless;
using Zor.Engine.Input;
using Zor.Engine.Physics;
using Zor.Game.Tests.Core;

namespace Zor.Game.Tests.World;

/// <summary>
/// A fresh loop on a 60 Hz manual clock with scripted input, and fake services for the world: a game configuration
/// answering the values in <see cref="GameConfig"/>, a settings record, a game record, a game manager whose control
/// switch is on, and a tutorial that blocks nothing (until a test says otherwise). Disposed after each test.
/// </summary>
internal sealed class WorldFixture : IDisposable
{
    private readonly FakeServices _services;

    public WorldFixture(Dictionary<string, object?>? gameConfig = null, RestaurantBuildingConfig? buildings = null)
    {
        Loop = new EngineLoop();
        Host = new HeadlessHost(Loop);
        Input = new ScriptedInputSource { ScreenWidth = 1280, ScreenHeight = 720 };
        InputSystem.Install(Loop, Input);
        LogCapture = new CapturingLogSink(LogLevel.Warning);

        GameConfig = new Dictionary<string, object?>
        {
            [nameof(IGameConfig.PlayerMoveSpeed)] = 3.5f,
            [nameof(IGameConfig.PlayerCameraSpeed)] = 1f,
            [nameof(IGameConfig.MinCameraAngleX)] = -60f,
            [nameof(IGameConfig.MaxCameraAngleX)] = 60f,
            [nameof(IGameConfig.RestaurantBuildingConfig)] = buildings ?? new RestaurantBuildingConfig(),
        };
        if (gameConfig != null)
            foreach (var (key, value) in gameConfig)
                GameConfig[key] = value;

        Control.Enable();
        GameManager = new Dictionary<string, object?> { [nameof(IGameManager.GameControlAvailable)] = Control };
        Tutorial = new Dictionary<string, object?>();
        Fields = new Dictionary<string, object?>();
        UserData = new Dictionary<string, object?>
        {
            [nameof(IUserData.MainUserData)] = Main,
            [nameof(IUserData.GameUserData)] = Game,
        };
        _services = new FakeServices(new()
        {
            [typeof(IAppFields)] = Fields,
            [typeof(IGameConfigurations)] = new() { [nameof(IGameConfigurations.GameConfig)] = FakeServices.Fake<IGameConfig>(GameConfig) },
            [typeof(IUserData)] = UserData,
            [typeof(IGameManager)] = GameManager,
            [typeof(ITutorial)] = Tutorial,
        });
    }

    public EngineLoop Loop { get; }
    public HeadlessHost Host { get; }
    public ScriptedInputSource Input { get; }
    public CapturingLogSink LogCapture { get; }

    /// <summary>Answers of the fake game configuration, by member name; tests may change them.</summary>
    public Dictionary<string, object?> GameConfig { get; }
    public Dictionary<string, object?> GameManager { get; }
    public Dictionary<string, object?> Tutorial { get; }
    public Dictionary<string, object?> Fields { get; }
    public Dictionary<string, object?> UserData { get; }

    /// <summary>The game manager's control switch, on at the start.</summary>
    public CumulativeState Control { get; } = new();

    public MainUserData Main { get; } = new();

    public GameUserData Game { get; } = new(new TutorialUserData(), 1000, 2.5f, 0, 9, 19, 1000, new(), new(), 0, new(), new DaySummaryUserData(), null);

    /// <summary>A static box collider (floor or wall) with its top at <paramref name="center"/>.y + size.y / 2.</summary>
    public static GameObject Solid(string name, Vector3 center, Vector3 size)
    {
        var go = new GameObject(name);
        go.Transform.Position = center;
        go.AddComponent<BoxCollider>().Size = size;
        return go;
    }

    public void Dispose()
    {
        _services.Dispose();
        LogCapture.Dispose();
        Loop.Dispose();
    }
}
