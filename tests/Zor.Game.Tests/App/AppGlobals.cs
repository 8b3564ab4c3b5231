using System.Reflection;
using Zor.App;
using Zor.Configurations;
using Zor.Game.Tests.Data;

namespace Zor.Game.Tests.App;

/// <summary>
/// The service locator for one service test: the given services, a recording save service over fresh records, a
/// small configuration (ticket caps 3 and 4) and a capture of the error log; everything is cleared on dispose.
/// </summary>
internal sealed class AppGlobals : IDisposable
{
    /// <summary>
    /// A service that is not passed in is registered as null, so a test must supply those its code
    /// path uses.
    /// </summary>
    public AppGlobals(ITimeManager? time = null, INetworkManager? network = null, IAchievementsManager? achievements = null,
        ILocalizationManager? localization = null, ITutorial? tutorial = null, IAlertManager? alert = null,
        IAudioManager? audio = null, IPoolManager? pool = null, IAppFields? fields = null, IGameConfig? gameConfig = null,
        IAudioConfig? audioConfig = null, IAppSettings? settings = null)
    {
        // Created before Setup, so errors logged during setup are captured as well.
        Log = new Zor.Engine.CapturingLogSink(Zor.Engine.LogLevel.Error);
        Configurations = new TestConfigurations(gameConfig ?? new TestGameConfig().AsInterface(), audioConfig);
        Global.Setup(fields!, Configurations, UserData, localization!, audio!, pool!, time!, null!, settings!, null!, network!, null!,
            tutorial!, alert!, achievements!, null!);
    }

    public RecordingUserData UserData { get; } = new();

    public TestConfigurations Configurations { get; }

    public Zor.Engine.CapturingLogSink Log { get; }

    /// <summary>
    /// Copies the errors on each access; a list taken earlier does not grow with later errors.
    /// </summary>
    public IReadOnlyList<string> Errors => Log.Errors.ToList();

    public void Dispose()
    {
        // Clears the static locator so that no service leaks into the next test; the log sink is
        // still in place while this happens.
        TestGlobals.Reset();
        Log.Dispose();
    }
}

/// <summary>Fresh records in memory; every save request is counted, nothing is written.</summary>
internal sealed class RecordingUserData : IUserData
{
    public MainUserData MainUserData { get; set; } = new();

    public GameUserData GameUserData { get; set; } = new();

    public ProgressUserData ProgressUserData { get; set; } = new();

    public int MainSaves { get; private set; }

    public int GameSaves { get; private set; }

    public int ProgressSaves { get; private set; }

    /// <summary>
    /// Forced and ordinary requests count alike.
    /// </summary>
    public void SaveMainData(bool force = false) => MainSaves++;

    public void SaveGameState(bool force = false) => GameSaves++;

    public void SaveProgressState(bool force = false) => ProgressSaves++;
}

internal sealed class TestConfigurations : IGameConfigurations
{
    public TestConfigurations(IGameConfig gameConfig, IAudioConfig? audioConfig)
    {
        GameConfig = gameConfig;
        // Without a given config, a new AudioConfig with its default values is used.
        AudioConfig = audioConfig ?? new AudioConfig();
    }

    public IMainConfig Main { get; } = new MainConfig();

    public IPoolConfig PoolConfig { get; } = new PoolConfig();

    public IGameConfig GameConfig { get; }

    public IAudioConfig AudioConfig { get; }
}

/// <summary>Any service interface, recording every call as "Name(arg, ...)"; members answer their type's default.</summary>
public class RecordingProxy : DispatchProxy
{
    public List<string> Calls = [];

    public static T Create<T>(out List<string> calls) where T : class
    {
        T proxy = Create<T, RecordingProxy>();
        // The generated proxy is both a T and a RecordingProxy, but the compiler cannot relate the
        // two, hence the cast through object. The caller gets the live list, which fills as calls
        // arrive.
        calls = ((RecordingProxy)(object)proxy).Calls;
        return proxy;
    }

    protected override object? Invoke(MethodInfo? targetMethod, object?[]? args)
    {
        // A property read is recorded under its accessor name, such as get_Main(), and a null
        // argument appears as an empty place.
        Calls.Add($"{targetMethod!.Name}({string.Join(", ", args ?? [])})");
        Type type = targetMethod.ReturnType;
        // Value types answer zero or false, and reference types null, which includes Task, so
        // awaiting such a result would throw. Void has to be excluded because no instance of it
        // can be created.
        return type.IsValueType && type != typeof(void) ? Activator.CreateInstance(type) : null;
    }
}
