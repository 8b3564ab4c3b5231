using Zor.App;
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
Directory.CreateDirectory(dataDir);
Log.AddSink(new ConsoleLogSink());
using var fileLog = new FileLogSink(Path.Combine(dataDir, "zor.log"));
Log.AddSink(fileLog);
if (options.Seed is int seed) EngineRandom.Reseed(seed);

using var loop = new EngineLoop();
// Multisampling is fixed when the window opens, so it follows the quality level at start.
using var host = new RaylibHost(loop, msaa: Zor.Engine.Rendering.RenderWorld.For(loop).Settings.Quality.Msaa);
using var renderer = new RaylibRenderer(loop);
using var ui = new RaylibInterface(loop);
if (inputScript != null)
{
    var script = new ScriptedInputSource();
    inputScript.ApplyTo(script, new System.Numerics.Vector2(host.Width, host.Height));
    InputSystem.Install(loop, new ReplayInputSource(new RaylibInputSource(), script));
    // Frames, not seconds, time a script: each frame is 1/60 s of game, so walks and holds last the same everywhere.
    host.FixedFrameTime = 1f / 60f;
}
AudioMixer mixer = AudioMixer.Of(loop);
using RaylibAudioDevice? audioDevice = RaylibAudioDevice.TryOpen(mixer);
using WavFileWriter? audioDump = options.AudioDump == null ? null : new WavFileWriter(options.AudioDump, mixer.SampleRate);
if (audioDump != null) mixer.AddOutput(audioDump);
// Analytics lines still buffered at quit are written when it is disposed.
using var analytics = new JsonLinesAnalyticsClient(dataDir);
if (options.UiGallery) UIGallery.Build();
else if (options.Scene is "walk" or "templates")
{
    if (!WalkSceneOption.Build(options)) return 1;
}
else DesktopGame.Start(dataDir, options, analytics);

var screenshots = new SortedDictionary<int, string>(options.ScreenshotsAt);
// The last frame's picture, unless a --screenshot-at already names that frame.
if (options.Frames > 0 && options.Screenshot != null) screenshots.TryAdd(options.Frames, options.Screenshot);
var savedScreenshots = new List<string>();
if (screenshots.Count > 0)
{
    loop.AddPhaseHandler(EnginePhase.Render, 0, () =>
    {
        if (screenshots.TryGetValue(loop.FrameCount, out string? path)) host.ScreenshotPath = path;
    });
    // After the window has closed the frame and written its picture.
    loop.AddPhaseHandler(EnginePhase.Audio, 0, () =>
    {
        if (screenshots.ContainsKey(loop.FrameCount) && host.LastScreenshot != null && !savedScreenshots.Contains(host.LastScreenshot)) savedScreenshots.Add(host.LastScreenshot);
    });
}

try
{
    loop.Run(host, options.FrameLimit);
}
finally
{
    // Even after a fault the scene is torn down, so the root writes what is still pending.
    loop.Shutdown();
}
if (options.Frames <= 0 && options.Screenshot != null) Log.Warning("--screenshot needs --frames N to know which frame to save");
if (savedScreenshots.Count < screenshots.Count)
{
    Log.Error($"The run ended after saving {savedScreenshots.Count} of its {screenshots.Count} screenshots");
    return 1;
}
return 0;
