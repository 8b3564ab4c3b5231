namespace Zor.Engine.UI;

/// <summary>
/// A stretch of text with one style, or one inline sprite. <see cref="Color"/> null uses the text's own colour;
/// a sprite is chosen by <see cref="SpriteIndex"/> (0 upwards) or by <see cref="SpriteName"/>.
/// </summary>
public readonly record struct RichTextRun(string Text, Color? Color, bool Bold, int SpriteIndex = -1, string? SpriteName = null)
{
    public bool IsSprite => SpriteIndex >= 0 || SpriteName != null;
}
