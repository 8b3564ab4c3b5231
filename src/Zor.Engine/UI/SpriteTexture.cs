namespace Zor.Engine.UI;

/// <summary>
/// An RGBA8 picture kept in memory (rows top first, straight alpha). The backend uploads it on first use and
/// again whenever <see cref="Version"/> moves on.
/// </summary>
public sealed class SpriteTexture
{
    public SpriteTexture(string name, int width, int height, byte[]? pixels = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        if (pixels != null && pixels.Length != width * height * 4) throw new ArgumentException("Pixel data must be width × height × 4 bytes", nameof(pixels));
        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels ?? new byte[width * height * 4];
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>RGBA bytes, row 0 at the top. Call <see cref="MarkChanged"/> after writing.</summary>
    public byte[] Pixels { get; }

    public int Version { get; private set; }

    /// <summary>Texture coordinates outside 0..1 wrap around (for patterns); off by default, so edges do not bleed.</summary>
    public bool Repeat { get; set; }

    public void MarkChanged() => Version++;

    /// <summary>Reads one pixel as a colour; x and y from the top-left corner.</summary>
    public Color GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }
}
