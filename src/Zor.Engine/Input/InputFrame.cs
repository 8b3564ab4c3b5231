using System.Numerics;

namespace Zor.Engine.Input;

/// <summary>What a source hands over for one frame; the input system reuses one instance.</summary>
public sealed class InputFrame
{
    public List<InputEvent> Events { get; } = new(32);

    /// <summary>The mouse cursor in screen pixels (origin bottom-left, y up), or null when the source has no mouse.</summary>
    public Vector2? MousePosition { get; set; }

    public int ScreenWidth { get; set; } = 1920;

    public int ScreenHeight { get; set; } = 1080;

    internal void Reset()
    {
        Events.Clear();
        MousePosition = null;
    }
}
