using Zor.Engine.UI;

namespace Zor.UI;

/// <summary>
/// Interface shapes drawn by code once per run: a white rounded rectangle that slices to any size and tints to any
/// colour. The pictures are plain memory, so they are shared by every loop.
/// </summary>
public static class UISprites
{
    private const int RoundedSize = 64;
    private const int RoundedRadius = 24;

    private static Sprite? _rounded;

    /// <summary>A white rounded rectangle with corners of 24 units, nine-sliced so the corners keep their size.</summary>
    public static Sprite Rounded => _rounded ??= MakeRounded();

    private static Sprite MakeRounded()
    {
        var texture = new SpriteTexture("ui_rounded", RoundedSize, RoundedSize);
        byte[] pixels = texture.Pixels;
        for (int y = 0; y < RoundedSize; y++)
        {
            for (int x = 0; x < RoundedSize; x++)
            {
                // Distance past the corner circle, sampled at the pixel centre; one pixel of soft edge.
                float cx = Math.Clamp(x + 0.5f, RoundedRadius, RoundedSize - RoundedRadius);
                float cy = Math.Clamp(y + 0.5f, RoundedRadius, RoundedSize - RoundedRadius);
                float dx = x + 0.5f - cx;
                float dy = y + 0.5f - cy;
                float outside = MathF.Sqrt(dx * dx + dy * dy) - RoundedRadius;
                float coverage = Math.Clamp(0.5f - outside, 0f, 1f);
                int i = (y * RoundedSize + x) * 4;
                pixels[i] = 255;
                pixels[i + 1] = 255;
                pixels[i + 2] = 255;
                pixels[i + 3] = (byte)MathF.Round(coverage * 255f);
            }
        }
        texture.MarkChanged();
        return Sprite.FromTexture(texture, SpriteBorder.Uniform(RoundedRadius));
    }
}
