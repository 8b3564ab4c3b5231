/*
 * Checks how DesktopHost behaves while its window is minimised, without a real window. Build joins
 * the host to a ScriptedWindow, which supplies the minimised state and counts polls, and to a
 * HeadlessHost and an EngineLoop whose pause changes are recorded. The tests call BeginFrame, then
 * compare those changes with the script.
 */
using Zor.Engine;
using Zor.Engine.Headless;

namespace Zor.Desktop.Tests;

public class DesktopHostTests
{
    /// <summary>A window whose minimised state follows a script, one entry per look.</summary>
    private sealed class ScriptedWindow(params bool[] minimizedPerLook)
    {
        private int _looks;

        public int Polls { get; private set; }

        public bool CloseRequested { get; set; }

        /// <summary>
        /// Each look uses up one entry and the last entry then repeats, so a script of a single
        /// true stays minimised for good.
        /// </summary>
        public bool IsMinimized() => minimizedPerLook[Math.Min(_looks++, minimizedPerLook.Length - 1)];

        public void Poll() => Polls++;
    }

    private static (DesktopHost host, List<bool> pauses, EngineLoop loop) Build(ScriptedWindow window, Func<bool>? quit = null)
    {
        var loop = new EngineLoop();
        var inner = new HeadlessHost(loop);
        var pauses = new List<bool>();
        loop.PauseChanged += pauses.Add;
        var host = new DesktopHost(loop, inner, window.IsMinimized, window.Poll, quit ?? (() => inner.IsCloseRequested), _ => { });
        return (host, pauses, loop);
    }

    [Fact]
    public void MinimisingPausesUntilTheWindowIsRestored_ThenTheNextFrameRunsUnpaused()
    {
        // Shown, then minimised for three looks, then restored.
        var window = new ScriptedWindow(false, true, true, true, false);
        (DesktopHost host, List<bool> pauses, EngineLoop loop) = Build(window);
        using var _ = loop;

        host.BeginFrame();
        Assert.Empty(pauses);
        // Looks two to four say minimised and the fifth says restored, so this one call pauses,
        // polls three times and resumes.
        host.BeginFrame();

        Assert.Equal([true, false], pauses);
        Assert.False(loop.IsPaused);
        Assert.Equal(3, window.Polls);
    }

    [Fact]
    public void AQuitSignalWhileMinimisedEndsTheWaitAndClosesTheWindow()
    {
        bool quit = false;
        var window = new ScriptedWindow(true);
        (DesktopHost host, List<bool> pauses, EngineLoop loop) = Build(window, () => quit || window.Polls >= 2);
        using var _ = loop;

        host.BeginFrame();

        // No false follows, because the quit condition, true from the second poll on, ends the
        // wait with the window still minimised.
        Assert.Equal([true], pauses);
        Assert.True(host.IsCloseRequested);
        quit = true;
        Assert.True(host.IsCloseRequested);
    }
}
