namespace Zor.Engine.UI;

/// <summary>
/// One laid-out stretch of a line: text of one style, or an inline sprite. X and Y are the top-left corner in the
/// text's local space (y up, so the piece extends down from Y by <see cref="Height"/>).
/// </summary>
public readonly record struct TextPiece(string Text, float X, float Y, float Width, float Height, float FontSize, Color? Color, bool Bold, Sprite? Sprite)
{
    public bool IsSprite => Sprite != null;
}
