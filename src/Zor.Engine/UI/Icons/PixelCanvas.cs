using System.Numerics;

namespace Zor.Engine.UI;

/// <summary>
/// Paints anti-aliased shapes into a texture from signed distance functions (negative inside, in pixels).
/// Coordinates are pixels from the top-left corner of the current cell, y down. Paint is laid over what is there.
/// </summary>
public sealed class PixelCanvas
{
    private readonly SpriteTexture _texture;
    private int _cellX, _cellY, _cellW, _cellH;

    public PixelCanvas(SpriteTexture texture)
    {
        _texture = texture;
        SetCell(0, 0, texture.Width, texture.Height);
    }

    public SpriteTexture Texture => _texture;

    /// <summary>Limits painting to a cell of the texture; shape coordinates are relative to it.</summary>
    public void SetCell(int x, int y, int width, int height)
    {
        _cellX = x;
        _cellY = y;
        _cellW = width;
        _cellH = height;
    }

    public void Fill(Func<Vector2, float> distance, Color color)
    {
        Paint(p => Mathf.Clamp01(0.5f - distance(p)), color);
    }

    /// <summary>A line of <paramref name="width"/> pixels centred on the shape's outline.</summary>
    public void Stroke(Func<Vector2, float> distance, float width, Color color)
    {
        Paint(p => Mathf.Clamp01(0.5f - (MathF.Abs(distance(p)) - width * 0.5f)), color);
    }

    /// <summary>Fills with a colour that runs from <paramref name="top"/> to <paramref name="bottom"/> over the cell.</summary>
    public void FillVertical(Func<Vector2, float> distance, Color top, Color bottom)
    {
        byte[] px = _texture.Pixels;
        for (int y = 0; y < _cellH; y++)
        {
            Color c = Color.Lerp(top, bottom, _cellH <= 1 ? 0f : y / (float)(_cellH - 1));
            for (int x = 0; x < _cellW; x++)
            {
                float coverage = Mathf.Clamp01(0.5f - distance(new Vector2(x + 0.5f, y + 0.5f)));
                if (coverage > 0f) Blend(px, x, y, c, coverage);
            }
        }
        _texture.MarkChanged();
    }

    /// <summary>
    /// Gives fully transparent pixels the colour of their painted neighbours (alpha stays 0), so filtering at a
    /// shape's edge blends towards the shape's own colour instead of black.
    /// </summary>
    public void BleedEdges(int passes = 2)
    {
        int w = _texture.Width, h = _texture.Height;
        byte[] px = _texture.Pixels;
        for (int pass = 0; pass < passes; pass++)
        {
            byte[] source = (byte[])px.Clone();
            for (int y = 0; y < h; y++)
            {
                for (int x = 0; x < w; x++)
                {
                    int i = (y * w + x) * 4;
                    if (source[i + 3] != 0) continue;
                    int r = 0, g = 0, b = 0, n = 0;
                    for (int dy = -1; dy <= 1; dy++)
                    {
                        for (int dx = -1; dx <= 1; dx++)
                        {
                            int nx = x + dx, ny = y + dy;
                            if (nx < 0 || ny < 0 || nx >= w || ny >= h) continue;
                            int j = (ny * w + nx) * 4;
                            if (source[j + 3] == 0 && (pass == 0 || (source[j] | source[j + 1] | source[j + 2]) == 0)) continue;
                            r += source[j]; g += source[j + 1]; b += source[j + 2]; n++;
                        }
                    }
                    if (n == 0) continue;
                    px[i] = (byte)(r / n);
                    px[i + 1] = (byte)(g / n);
                    px[i + 2] = (byte)(b / n);
                }
            }
        }
        _texture.MarkChanged();
    }

    private void Paint(Func<Vector2, float> coverageAt, Color color)
    {
        byte[] px = _texture.Pixels;
        for (int y = 0; y < _cellH; y++)
        {
            for (int x = 0; x < _cellW; x++)
            {
                float coverage = coverageAt(new Vector2(x + 0.5f, y + 0.5f));
                if (coverage > 0f) Blend(px, x, y, color, coverage);
            }
        }
        _texture.MarkChanged();
    }

    private void Blend(byte[] px, int x, int y, Color color, float coverage)
    {
        int i = ((_cellY + y) * _texture.Width + _cellX + x) * 4;
        float srcA = color.A * coverage;
        float dstA = px[i + 3] / 255f;
        float outA = srcA + dstA * (1f - srcA);
        if (outA <= 0f) return;
        for (int k = 0; k < 3; k++)
        {
            float src = k == 0 ? color.R : k == 1 ? color.G : color.B;
            float dst = px[i + k] / 255f;
            float value = (src * srcA + dst * dstA * (1f - srcA)) / outA;
            px[i + k] = (byte)Math.Clamp(value * 255f + 0.5f, 0f, 255f);
        }
        px[i + 3] = (byte)Math.Clamp(outA * 255f + 0.5f, 0f, 255f);
    }
}
