using Zor.Engine.UI;

namespace Zor.UI;

/// <summary>An object a <see cref="SafeArea"/> keeps tied to a physical screen edge.</summary>
public sealed class SafeAreaObject
{
    /// <summary>Button means the bottom edge.</summary>
    public enum TiedTo { None = 0, Top = 1, TopFull = 2, Button = 3, ButtonFull = 4 }

    public TiedTo tiedTo;
    public RectTransform? rect;

    public TiedTo GetTiedTo() => tiedTo;

    public RectTransform? GetRect() => rect;
}
