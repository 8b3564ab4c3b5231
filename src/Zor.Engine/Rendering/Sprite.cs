using System.Numerics;

namespace Zor.Engine.Rendering;

/// <summary>A rectangle of a texture, in pixels from the texture's top-left corner.</summary>
public sealed class Sprite
{
    public Sprite(string name, Texture texture, int x, int y, int width, int height, float pixelsPerUnit = 100f)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"Sprite {name}: size {width}x{height} must be positive");
        Name = name;
        Texture = texture;
        X = x;
        Y = y;
        Width = width;
        Height = height;
        PixelsPerUnit = pixelsPerUnit > 0 ? pixelsPerUnit : 100f;
    }

    /// <summary>A sprite covering the whole texture.</summary>
    public Sprite(string name, Texture texture, float pixelsPerUnit = 100f) : this(name, texture, 0, 0, texture.Width, texture.Height, pixelsPerUnit) { }

    public string Name { get; }

    public Texture Texture { get; }

    public int X { get; }

    public int Y { get; }

    public int Width { get; }

    public int Height { get; }

    public float PixelsPerUnit { get; }

    /// <summary>Size in world units at a scale of 1.</summary>
    public Vector2 WorldSize => new(Width / PixelsPerUnit, Height / PixelsPerUnit);

    /// <summary>Texture coordinates (left, top, right, bottom) in 0..1.</summary>
    public Vector4 Uv => new((float)X / Texture.Width, (float)Y / Texture.Height, (float)(X + Width) / Texture.Width, (float)(Y + Height) / Texture.Height);
}
