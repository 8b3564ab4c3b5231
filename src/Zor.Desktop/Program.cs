using Zor.App;
using Zor.Desktop;
using Zor.Engine;
using Zor.Engine.Audio;
using Zor.Engine.Raylib;
using Zor.Engine.Raylib.Audio;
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

string dataDir = DataFolder.Resolve(options.DataDir);
Directory.CreateDirectory(dataDir);
Log.AddSink(new ConsoleLogSink());
using var fileLog = new FileLogSink(Path.Combine(dataDir, "zor.log"));
Log.AddSink(fileLog);
if (options.Seed is int seed) EngineRandom.Reseed(seed);

using var loop = new EngineLoop();
Zor.Engine.Rendering.RenderSettings renderSettings = Zor.Engine.Rendering.RenderWorld.For(loop).Settings;
if (options.Quality is int quality) renderSettings.QualityLevel = quality;
using var host = new RaylibHost(loop);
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
AudioMixer mixer = AudioMixer.Of(loop);
using RaylibAudioDevice? audioDevice = RaylibAudioDevice.TryOpen(mixer);
using WavFileWriter? audioDump = options.AudioDump == null ? null : new WavFileWriter(options.AudioDump, mixer.SampleRate);
if (audioDump != null) mixer.AddOutput(audioDump);
// Analytics lines still buffered at quit are written when it is disposed.
using var analytics = new JsonLinesAnalyticsClient(dataDir);
if (options.UiGallery) UIGallery.Build();
else if (options.Scene == "walk")
{
    if (!WalkSceneOption.Build(options)) return 1;
}
else DesktopGame.Start(dataDir, options, analytics);

if (options.Frames > 0 && options.Screenshot != null)
{
    // Ask for the picture on the last frame the run will draw.
    int shotFrame = options.Frames;
    loop.AddPhaseHandler(EnginePhase.Render, 0, () =>
    {
        if (loop.FrameCount == shotFrame) host.ScreenshotPath = options.Screenshot;
    });
}

try
{
    loop.Run(host, options.Frames);
}
finally
{
    // Even after a fault the scene is torn down, so the root writes what is still pending.
    loop.Shutdown();
}
if (options.Frames <= 0 && options.Screenshot != null) Log.Warning("--screenshot needs --frames N to know which frame to save");
if (options.Screenshot != null && host.LastScreenshot == null)
{
    Log.Error("The run ended without saving its screenshot");
    return 1;
}
return 0;
