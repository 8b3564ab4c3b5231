using Raylib_cs;

namespace Zor.Engine.Raylib;

using RL = Raylib_cs.Raylib;

/// <summary>
/// The desktop window. Each frame's drawing happens inside the loop's Render phase: this host opens the frame
/// first (lowest order) and closes it last, so every renderer draws in between. Escape does not close the window;
/// the game reads it as the back key.
/// </summary>
public sealed class RaylibHost : IEngineHost, IDisposable
{
    public const int DrawOpenOrder = int.MinValue;
    public const int DrawCloseOrder = int.MaxValue;

    private readonly EngineLoop _loop;
    private readonly List<IDisposable> _registrations = [];
    // Our own pacing by absolute deadlines: Raylib's waits per frame, so every oversleep is lost for good.
    private readonly Zor.Engine.Rendering.FramePacer _pacer = Zor.Engine.Rendering.FramePacer.CreateSystem();

    /// <param name="msaa">Multisampling, off by default: a software rasteriser pays about a frame's work again for it.</param>
    public RaylibHost(EngineLoop loop, int width = 1280, int height = 720, string title = "Zor", bool msaa = false)
    {
        _loop = loop;
        ConfigFlags flags = ConfigFlags.ResizableWindow;
        if (msaa) flags |= ConfigFlags.Msaa4xHint;
        RL.SetConfigFlags(flags);
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.InitWindow(width, height, title);
        RL.SetExitKey(KeyboardKey.Null);
        RL.SetTargetFPS(0);
        _registrations.Add(loop.AddPhaseHandler(EnginePhase.Render, DrawOpenOrder, OpenFrame));
        _registrations.Add(loop.AddPhaseHandler(EnginePhase.Render, DrawCloseOrder, CloseFrame));
    }

    /// <summary>Colour the frame is cleared to before anything draws.</summary>
    public Color ClearColor { get; set; } = new(0.53f, 0.71f, 0.86f);

    /// <summary>When set, the next closed frame is saved to this PNG file, then the path is cleared.</summary>
    public string? ScreenshotPath { get; set; }

    /// <summary>The saved screenshot, once written.</summary>
    public string? LastScreenshot { get; private set; }

    public bool IsCloseRequested => RL.WindowShouldClose();

    /// <summary>Whether the window is minimised.</summary>
    public bool IsMinimized => RL.IsWindowMinimized();

    /// <summary>Takes in window events while no frame is drawn (a paused loop draws none), so a restore or a close is still seen.</summary>
    public void PollEvents() => RL.PollInputEvents();

    public int Width => RL.GetScreenWidth();

    public int Height => RL.GetScreenHeight();

    /// <summary>When above 0, every frame advances the game by this many seconds whatever the real time was, so a
    /// scripted run plays the same on a slow machine; the window is still paced.</summary>
    public float FixedFrameTime { get; set; }

    public float BeginFrame()
    {
        float real = _pacer.WaitForNextFrame(_loop.TargetFrameRate);
        return FixedFrameTime > 0f ? FixedFrameTime : real;
    }

    public void EndFrame() { }

    public void Dispose()
    {
        foreach (IDisposable registration in _registrations) registration.Dispose();
        _registrations.Clear();
        if (RL.IsWindowReady()) RL.CloseWindow();
    }

    private void OpenFrame()
    {
        RL.BeginDrawing();
        RL.ClearBackground(ToRaylib(ClearColor));
    }

    private void CloseFrame()
    {
        if (ScreenshotPath != null)
        {
            // Read the back buffer before the swap (after EndDrawing it is undefined), once the batched 2D draws are flushed.
            Rlgl.DrawRenderBatchActive();
            Image image = RL.LoadImageFromScreen();
            string path = Path.GetFullPath(ScreenshotPath);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            if (RL.ExportImage(image, path)) LastScreenshot = path;
            else Log.Error($"Could not write the screenshot to {path}");
            RL.UnloadImage(image);
            ScreenshotPath = null;
        }
        RL.EndDrawing();
    }

    public static Raylib_cs.Color ToRaylib(Color c) => new(
        (byte)Math.Clamp(c.R * 255f + 0.5f, 0f, 255f),
        (byte)Math.Clamp(c.G * 255f + 0.5f, 0f, 255f),
        (byte)Math.Clamp(c.B * 255f + 0.5f, 0f, 255f),
        (byte)Math.Clamp(c.A * 255f + 0.5f, 0f, 255f));
}
