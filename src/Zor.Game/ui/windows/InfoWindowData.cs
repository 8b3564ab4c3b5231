using Zor.Engine.UI;

namespace Zor.UI;

/// <summary>Open parameters of the information bubble. It has no constructor of its own, so every property keeps its
/// default; nothing opens the bubble yet.</summary>
public sealed class InfoWindowData : WindowData
{
    public LocalizationKeys LabelKey { get; }

    public string[]? KeyParameters { get; }

    public LocalizationKeys InfoText { get; }

    public string[]? TextParameters { get; }

    /// <summary>The rectangle the bubble is placed beside.</summary>
    public RectTransform? TargetRect { get; }
}
