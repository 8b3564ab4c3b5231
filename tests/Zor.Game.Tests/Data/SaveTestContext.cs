using Zor.App;
using Zor.Engine;
using Zor.Engine.Headless;

namespace Zor.Game.Tests.Data;

/// <summary>
/// A temporary data folder, a headless loop on a manual clock (20 ms frames), the save service registered as
/// <c>Global.UserData</c>, a small configuration and a capture of the error log.
/// </summary>
internal sealed class SaveTestContext : IDisposable
{
    public const string Key = "0123456789abcdef0123456789ABCDEF";
    public const string IV = "fedcba9876543210";

    private readonly EngineLoop _loop;

    public SaveTestContext()
    {
        Directory = Path.Combine(Path.GetTempPath(), "zor-save-" + Guid.NewGuid().ToString("N"));
        _loop = new EngineLoop();
        Host = new HeadlessHost(_loop, 0.02f);
        Log = new CapturingLogSink(LogLevel.Error);
        Cancellation = new CancellationTokenSource();
        Config = new TestGameConfig();
        SaveSystem = new SaveSystem(Directory, new SaveCipher(Key, IV));
        SaveSystem.Written += key => Writes.Add(key);
        UserData = new UserData(SaveSystem, Cancellation, () => Now);
        TestGlobals.Install(UserData, Config);
    }

    public string Directory { get; }

    public HeadlessHost Host { get; }

    public CapturingLogSink Log { get; }

    public CancellationTokenSource Cancellation { get; }

    public TestGameConfig Config { get; }

    public SaveSystem SaveSystem { get; }

    public UserData UserData { get; }

    /// <summary>Keys in write order.</summary>
    public List<string> Writes { get; } = [];

    public DateTime Now { get; set; } = new(2026, 3, 4, 5, 6, 7, DateTimeKind.Utc);

    public int WritesOf(string key) => Writes.Count(k => k == key);

    public string PathOf(string key) => Path.Combine(Directory, key);

    public const int FrameMilliseconds = 20;

    /// <summary>Runs whole 20 ms frames covering <paramref name="milliseconds"/> of game time.</summary>
    public void RunFor(int milliseconds) => Host.Step((milliseconds + FrameMilliseconds - 1) / FrameMilliseconds);

    /// <summary>A second service on the same folder, as the next launch would make it.</summary>
    public UserData Relaunch()
    {
        var next = new UserData(SaveSystem, Cancellation, () => Now);
        TestGlobals.Install(next, Config);
        next.AfterInitialize(0f);
        return next;
    }

    public void Dispose()
    {
        TestGlobals.Reset();
        Log.Dispose();
        _loop.Dispose();
        Cancellation.Dispose();
        if (System.IO.Directory.Exists(Directory))
            System.IO.Directory.Delete(Directory, recursive: true);
    }
}
