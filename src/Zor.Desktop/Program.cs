using Zor.App;
using Zor.Configurations;
using Zor.Desktop;
using Zor.Engine;
using Zor.Engine.Audio;
using Zor.Engine.Input;
using Zor.Engine.Raylib;
using Zor.Engine.Raylib.Audio;
using Zor.Engine.Raylib.Input;
using Zor.Engine.Raylib.Rendering;
using Zor.Engine.Raylib.UI;
using Zor.Engine.UI;
using Zor.UI;

CommandLine? options = CommandLine.Parse(args, out string? error);
if (options == null)
{
    Console.Error.WriteLine(error);
    Console.Error.WriteLine(CommandLine.Usage);
    return 2;
}

// A bad script stops the run before anything opens, naming each bad line.
InputScript? inputScript = null;
if (options.InputScript != null)
{
    inputScript = InputScript.Load(options.InputScript, out IReadOnlyList<string> scriptErrors);
    if (inputScript == null)
    {
        Console.Error.WriteLine($"The input script {options.InputScript} has errors:");
        foreach (string scriptError in scriptErrors) Console.Error.WriteLine("  " + scriptError);
        return 2;
    }
}

string dataDir = DataFolder.Resolve(options.DataDir);
if (!DataFolder.TryPrepare(dataDir, out string? folderError))
{
    Console.Error.WriteLine(folderError);
    return 1;
}
Log.AddSink(new ConsoleLogSink());
using var fileLog = new FileLogSink(Path.Combine(dataDir, "zor.log"));
Log.AddSink(fileLog);
// From here on a quit signal takes the same way out as the close button.
using var signals = new QuitSignals();

bool playing = !options.UiGallery && options.Scene == null;
ConfigLoadResult? config = playing ? DesktopGame.LoadConfigurations() : null;
string? fatal = config?.Fatal == null ? null : $"The game's data is damaged: {config.Fatal}. Nothing was loaded or saved; reinstall the game to repair it.";

using var loop = new EngineLoop();
if (options.Seed is int seed) loop.Reseed(seed);
Zor.Engine.Rendering.RenderSettings renderSettings = Zor.Engine.Rendering.RenderWorld.For(loop).Settings;
if (options.Quality is int quality) renderSettings.QualityLevel = quality;
using var window = new RaylibHost(loop);
var host = new DesktopHost(loop, window, () => window.IsMinimized, window.PollEvents, () => signals.Requested);
using var renderer = new RaylibRenderer(loop);
using var ui = new RaylibInterface(loop);
using FrameTimeStats? frameStats = options.FrameStats ? new FrameTimeStats(loop, RaylibRenderer.DrawOrder, RaylibUIRenderer.RenderOrder, RaylibHost.DrawCloseOrder) : null;
if (options.Quality != null || options.FrameRate != null)
{
    // The game applies its saved settings (and may lower the quality) as it starts; the command line wins each frame.
    loop.AddPhaseHandler(EnginePhase.Input, int.MinValue, () =>
    {
        if (options.Quality is int q) renderSettings.QualityLevel = q;
        if (options.FrameRate is int rate) loop.TargetFrameRate = rate;
    });
}
if (inputScript != null)
{
    var script = new ScriptedInputSource();
    inputScript.ApplyTo(script, new System.Numerics.Vector2(window.Width, window.Height));
    InputSystem.Install(loop, new ReplayInputSource(new RaylibInputSource(), script));
    // Frames, not seconds, time a script: each frame is 1/60 s of game, so walks and holds last the same everywhere.
    window.FixedFrameTime = 1f / 60f;
}
AudioMixer mixer = AudioMixer.Of(loop);
using RaylibAudioDevice? audioDevice = RaylibAudioDevice.TryOpen(mixer);
using WavFileWriter? audioDump = options.AudioDump == null ? null : new WavFileWriter(options.AudioDump, mixer.SampleRate);
if (audioDump != null) mixer.AddOutput(audioDump);
// Analytics lines still buffered at quit are written when it is disposed.
using var analytics = new JsonLinesAnalyticsClient(dataDir);
if (fatal != null)
{
    // No service is built on a configuration the saves cannot work with: the window only says why.
    Log.Error(fatal);
    StartupErrorLayout.Build(fatal);
}
else if (options.UiGallery) UIGallery.Build();
else if (options.Scene is "walk" or "templates")
{
    if (!WalkSceneOption.Build(options)) return 1;
}
else DesktopGame.Start(dataDir, options, analytics, config!);

var screenshots = new SortedDictionary<int, string>(options.ScreenshotsAt);
// The last frame's picture, unless a --screenshot-at already names that frame.
if (options.Frames > 0 && options.Screenshot != null) screenshots.TryAdd(options.Frames, options.Screenshot);
var savedScreenshots = new List<string>();
if (screenshots.Count > 0)
{
    loop.AddPhaseHandler(EnginePhase.Render, 0, () =>
    {
        if (screenshots.TryGetValue(loop.FrameCount, out string? path)) window.ScreenshotPath = path;
    });
    // After the window has closed the frame and written its picture.
    loop.AddPhaseHandler(EnginePhase.Audio, 0, () =>
    {
        if (screenshots.ContainsKey(loop.FrameCount) && window.LastScreenshot != null && !savedScreenshots.Contains(window.LastScreenshot)) savedScreenshots.Add(window.LastScreenshot);
    });
}

try
{
    loop.Run(host, options.FrameLimit);
}
finally
{
    if (signals.Signal is { } signal) Log.Info($"Quitting on {signal}");
    // Even after a fault the scene is torn down, so the root writes what is still pending.
    loop.Shutdown();
}
if (fatal != null) return 1;
if (options.Frames <= 0 && options.Screenshot != null) Log.Warning("--screenshot needs --frames N to know which frame to save");
if (savedScreenshots.Count < screenshots.Count)
{
    Log.Error($"The run ended after saving {savedScreenshots.Count} of its {screenshots.Count} screenshots");
    return 1;
}
return 0;
