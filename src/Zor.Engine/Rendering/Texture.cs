namespace Zor.Engine.Rendering;

/// <summary>
/// An RGBA8 image kept in memory, drawn by code (atlases, icons, gradients). The backend uploads it once per
/// <see cref="Version"/>; call <see cref="MarkChanged"/> after writing pixels.
/// </summary>
public sealed class Texture
{
    public Texture(string name, int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"Texture {name}: size {width}x{height} must be positive");
        Name = name;
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Rows from the top, four bytes (R, G, B, A) per pixel.</summary>
    public byte[] Pixels { get; }

    /// <summary>Bilinear filtering when true (the default), nearest pixel otherwise.</summary>
    public bool Smooth { get; set; } = true;

    /// <summary>Tiles when sampled past its edges (the default); atlases turn it off so neighbours do not bleed in.</summary>
    public bool Repeat { get; set; } = true;

    public int Version { get; private set; }

    public void MarkChanged() => Version++;

    /// <summary>Writes one pixel; coordinates outside the image are ignored.</summary>
    public void SetPixel(int x, int y, Color color)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        int i = (y * Width + x) * 4;
        Pixels[i] = ToByte(color.R);
        Pixels[i + 1] = ToByte(color.G);
        Pixels[i + 2] = ToByte(color.B);
        Pixels[i + 3] = ToByte(color.A);
    }

    public Color GetPixel(int x, int y)
    {
        x = Math.Clamp(x, 0, Width - 1);
        y = Math.Clamp(y, 0, Height - 1);
        int i = (y * Width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void Fill(Color color)
    {
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++) SetPixel(x, y, color);
        }
    }

    private static byte ToByte(float channel) => (byte)Math.Clamp((int)MathF.Round(channel * 255f), 0, 255);
}
