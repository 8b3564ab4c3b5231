using System.Numerics;

namespace Zor.Engine.UI;

/// <summary>Nine-slice borders in pixels, as the sprite's left, bottom, right and top edges.</summary>
public readonly record struct SpriteBorder(float Left, float Bottom, float Right, float Top)
{
    public static SpriteBorder Uniform(float size) => new(size, size, size, size);

    public bool IsZero => Left == 0 && Bottom == 0 && Right == 0 && Top == 0;
}

/// <summary>
/// A named part of a texture. <see cref="PixelRect"/> is in texture pixels from the top-left corner;
/// one pixel is one canvas unit at the default <see cref="PixelsPerUnit"/> of 100.
/// </summary>
public sealed class Sprite
{
    public const float ReferencePixelsPerUnit = 100f;

    public Sprite(string name, SpriteTexture texture, Rect pixelRect, SpriteBorder border = default, float pixelsPerUnit = ReferencePixelsPerUnit)
    {
        Name = name;
        Texture = texture;
        PixelRect = pixelRect;
        Border = border;
        PixelsPerUnit = pixelsPerUnit > 0 ? pixelsPerUnit : ReferencePixelsPerUnit;
    }

    /// <summary>A sprite covering a whole texture.</summary>
    public static Sprite FromTexture(SpriteTexture texture, SpriteBorder border = default) =>
        new(texture.Name, texture, new Rect(0, 0, texture.Width, texture.Height), border);

    public string Name { get; }

    public SpriteTexture Texture { get; }

    public Rect PixelRect { get; }

    public SpriteBorder Border { get; }

    public float PixelsPerUnit { get; }

    /// <summary>Size in canvas units.</summary>
    public Vector2 Size => PixelRect.Size * (ReferencePixelsPerUnit / PixelsPerUnit);

    /// <summary>The texture rectangle in 0..1 units with (0, 0) at the bottom-left.</summary>
    public Rect UvRect => new(
        PixelRect.X / Texture.Width,
        1f - PixelRect.YMax / Texture.Height,
        PixelRect.Width / Texture.Width,
        PixelRect.Height / Texture.Height);

    public override string ToString() => Name;
}
