using Zor.Engine.UI;

namespace Zor.UI;

/// <summary>Open parameters of the information bubble, filled by an object initializer (it has no constructor of its own).</summary>
public sealed class InfoWindowData : WindowData
{
    public LocalizationKeys LabelKey { get; init; }

    public string[]? KeyParameters { get; init; }

    public LocalizationKeys InfoText { get; init; }

    public string[]? TextParameters { get; init; }

    /// <summary>The rectangle the bubble is placed beside.</summary>
    public RectTransform? TargetRect { get; init; }
}
