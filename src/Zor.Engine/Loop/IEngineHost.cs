namespace Zor.Engine;

/// <summary>What runs the loop: the desktop window or the headless backend.</summary>
public interface IEngineHost
{
    /// <summary>True when the platform asks the program to end (the window's close button).</summary>
    bool IsCloseRequested { get; }

    /// <summary>Waits for the next frame as the host paces it and returns the real seconds since the previous one.</summary>
    float BeginFrame();

    /// <summary>Called after the frame's last phase (presenting, pacing).</summary>
    void EndFrame();
}
