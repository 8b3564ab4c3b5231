using System.Numerics;

namespace Zor.Engine.UI;

public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple,
    /// <summary>Nine-slice: corners keep their size, edges and centre stretch.</summary>
    Sliced,
    /// <summary>Only <see cref="Image.FillAmount"/> of the sprite shows, by <see cref="Image.FillMethod"/>.</summary>
    Filled,
}

public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>Where a fill starts: Horizontal 0 left / 1 right; Vertical 0 bottom / 1 top; Radial360 0 bottom, 1 right, 2 top, 3 left.</summary>
public static class FillOrigin
{
    public const int Left = 0, Right = 1;
    public const int Bottom = 0, Top = 1;
    public const int RadialBottom = 0, RadialRight = 1, RadialTop = 2, RadialLeft = 3;
}

/// <summary>
/// A sprite (or, without one, a flat colour) drawn into the rectangle. Filled images show a part by amount
/// (0..1); radial fills sweep clockwise by default from <see cref="FillOrigin"/>. With
/// <see cref="PreserveAspect"/> simple and filled images keep the sprite's proportions, centred.
/// </summary>
public class Image : Graphic, ILayoutElement
{
    private float _fillAmount = 1f;
    private Sprite? _sprite;
    private Vector2 _uvScale = Vector2.One;
    private Vector2 _uvOffset;
    private ImageType _type;
    private FillMethod _fillMethod = FillMethod.Horizontal;
    private int _fillOrigin;
    private bool _fillClockwise = true;
    private bool _preserveAspect;
    private float _pixelsPerUnitMultiplier = 1f;

    /// <summary>The picture; null draws a flat rectangle in <see cref="Graphic.Color"/>.</summary>
    public Sprite? Sprite
    {
        get => _sprite;
        set
        {
            if (_sprite == value) return;
            _sprite = value;
            // The sprite's size is the image's preferred layout size.
            SetLayoutDirty();
        }
    }

    /// <summary>Scales the texture coordinates of a simple image (a tiling pattern on a repeating texture).</summary>
    public Vector2 UvScale
    {
        get => _uvScale;
        set => SetMesh(ref _uvScale, value);
    }

    /// <summary>Shifts the texture coordinates of a simple image, in texture units; scrolls a pattern.</summary>
    public Vector2 UvOffset
    {
        get => _uvOffset;
        set => SetMesh(ref _uvOffset, value);
    }

    public ImageType Type
    {
        get => _type;
        set => SetMesh(ref _type, value);
    }

    public FillMethod FillMethod
    {
        get => _fillMethod;
        set => SetMesh(ref _fillMethod, value);
    }

    public int FillOrigin
    {
        get => _fillOrigin;
        set => SetMesh(ref _fillOrigin, value);
    }

    public bool FillClockwise
    {
        get => _fillClockwise;
        set => SetMesh(ref _fillClockwise, value);
    }

    public float FillAmount
    {
        get => _fillAmount;
        set => SetMesh(ref _fillAmount, Mathf.Clamp01(float.IsFinite(value) ? value : 0f));
    }

    public bool PreserveAspect
    {
        get => _preserveAspect;
        set => SetMesh(ref _preserveAspect, value);
    }

    /// <summary>Divides the slice borders: 2 draws corners at half size.</summary>
    public float PixelsPerUnitMultiplier
    {
        get => _pixelsPerUnitMultiplier;
        set => SetMesh(ref _pixelsPerUnitMultiplier, value);
    }

    public override SpriteTexture? MainTexture => Sprite?.Texture;

    public float MinWidth => 0f;
    public float PreferredWidth => Sprite?.Size.X ?? 0f;
    public float FlexibleWidth => -1f;
    public float MinHeight => 0f;
    public float PreferredHeight => Sprite?.Size.Y ?? 0f;
    public float FlexibleHeight => -1f;
    public int LayoutPriority => 0;

    /// <summary>Sizes the rectangle to the sprite's own size.</summary>
    public void SetNativeSize()
    {
        if (Sprite == null) return;
        RectTransform rt = RectTransform;
        rt.AnchorMax = rt.AnchorMin;
        rt.SizeDelta = Sprite.Size;
    }

    private void SetMesh<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        SetVerticesDirty();
    }

    public override void PopulateMesh(UIMesh mesh)
    {
        Rect rect = RectTransform.Rect;
        Rect uv = Sprite?.UvRect ?? new Rect(0, 0, 1, 1);
        if (PreserveAspect && Sprite != null && Type != ImageType.Sliced) rect = FitAspect(rect, Sprite.Size);
        switch (Type)
        {
            case ImageType.Sliced when Sprite != null && !Sprite.Border.IsZero:
                AddSliced(mesh, rect, Sprite);
                break;
            case ImageType.Filled:
                AddFilled(mesh, rect, uv);
                break;
            default:
                if (UvScale != Vector2.One || UvOffset != Vector2.Zero)
                {
                    uv = new Rect(uv.X * UvScale.X + UvOffset.X, uv.Y * UvScale.Y + UvOffset.Y, uv.Width * UvScale.X, uv.Height * UvScale.Y);
                }
                mesh.AddQuad(rect, uv, Color);
                break;
        }
    }

    private static Rect FitAspect(Rect rect, Vector2 size)
    {
        if (size.X <= 0 || size.Y <= 0 || rect.Width <= 0 || rect.Height <= 0) return rect;
        float spriteRatio = size.X / size.Y, rectRatio = rect.Width / rect.Height;
        if (spriteRatio > rectRatio)
        {
            float h = rect.Width / spriteRatio;
            return new Rect(rect.X, rect.Y + (rect.Height - h) * 0.5f, rect.Width, h);
        }
        float w = rect.Height * spriteRatio;
        return new Rect(rect.X + (rect.Width - w) * 0.5f, rect.Y, w, rect.Height);
    }

    private void AddSliced(UIMesh mesh, Rect rect, Sprite sprite)
    {
        float unit = Sprite.ReferencePixelsPerUnit / sprite.PixelsPerUnit / MathF.Max(0.01f, PixelsPerUnitMultiplier);
        SpriteBorder b = sprite.Border;
        float left = b.Left * unit, right = b.Right * unit, bottom = b.Bottom * unit, top = b.Top * unit;
        // Borders wider than the rectangle shrink together so the corners meet.
        float sx = left + right > rect.Width && left + right > 0 ? rect.Width / (left + right) : 1f;
        float sy = bottom + top > rect.Height && bottom + top > 0 ? rect.Height / (bottom + top) : 1f;
        left *= sx; right *= sx; bottom *= sy; top *= sy;
        Rect uv = sprite.UvRect;
        float u0 = uv.X, u1 = uv.X + b.Left / sprite.Texture.Width, u2 = uv.XMax - b.Right / sprite.Texture.Width, u3 = uv.XMax;
        float v0 = uv.Y, v1 = uv.Y + b.Bottom / sprite.Texture.Height, v2 = uv.YMax - b.Top / sprite.Texture.Height, v3 = uv.YMax;
        Span<float> xs = [rect.X, rect.X + left, rect.XMax - right, rect.XMax];
        Span<float> ys = [rect.Y, rect.Y + bottom, rect.YMax - top, rect.YMax];
        Span<float> us = [u0, u1, u2, u3];
        Span<float> vs = [v0, v1, v2, v3];
        for (int y = 0; y < 3; y++)
        {
            for (int x = 0; x < 3; x++)
            {
                if (xs[x + 1] - xs[x] <= 0f || ys[y + 1] - ys[y] <= 0f) continue;
                mesh.AddQuad(Rect.MinMax(xs[x], ys[y], xs[x + 1], ys[y + 1]), Rect.MinMax(us[x], vs[y], us[x + 1], vs[y + 1]), Color);
            }
        }
    }

    private void AddFilled(UIMesh mesh, Rect rect, Rect uv)
    {
        float amount = _fillAmount;
        if (amount <= 0f) return;
        switch (FillMethod)
        {
            case FillMethod.Horizontal:
            {
                bool fromRight = FillOrigin == UI.FillOrigin.Right;
                float w = rect.Width * amount, uw = uv.Width * amount;
                Rect r = fromRight ? new Rect(rect.XMax - w, rect.Y, w, rect.Height) : new Rect(rect.X, rect.Y, w, rect.Height);
                Rect u = fromRight ? new Rect(uv.XMax - uw, uv.Y, uw, uv.Height) : new Rect(uv.X, uv.Y, uw, uv.Height);
                mesh.AddQuad(r, u, Color);
                break;
            }
            case FillMethod.Vertical:
            {
                bool fromTop = FillOrigin == UI.FillOrigin.Top;
                float h = rect.Height * amount, uh = uv.Height * amount;
                Rect r = fromTop ? new Rect(rect.X, rect.YMax - h, rect.Width, h) : new Rect(rect.X, rect.Y, rect.Width, h);
                Rect u = fromTop ? new Rect(uv.X, uv.YMax - uh, uv.Width, uh) : new Rect(uv.X, uv.Y, uv.Width, uh);
                mesh.AddQuad(r, u, Color);
                break;
            }
            default:
                AddRadial(mesh, rect, uv, amount);
                break;
        }
    }

    private void AddRadial(UIMesh mesh, Rect rect, Rect uv, float amount)
    {
        // A fan around the centre, starting at the origin side and sweeping by the amount; the outline follows
        // the rectangle's edges so a full fill covers it exactly.
        float startAngle = (FillOrigin % 4) switch
        {
            UI.FillOrigin.RadialRight => 0f,
            UI.FillOrigin.RadialTop => MathF.PI * 0.5f,
            UI.FillOrigin.RadialLeft => MathF.PI,
            _ => -MathF.PI * 0.5f,
        };
        float direction = FillClockwise ? -1f : 1f;
        float sweep = MathF.PI * 2f * amount;
        // The outline is straight between the rectangle's corners, so the fan needs only the start, the corners
        // passed on the way, and the end.
        Span<float> stops = stackalloc float[6];
        int count = 0;
        stops[count++] = 0f;
        float hx = rect.Width * 0.5f, hy = rect.Height * 0.5f;
        Span<float> corners = [MathF.Atan2(-hy, hx), MathF.Atan2(hy, hx), MathF.Atan2(hy, -hx), MathF.Atan2(-hy, -hx)];
        Span<float> passed = stackalloc float[4];
        int passedCount = 0;
        for (int i = 0; i < 4; i++)
        {
            float along = direction * (corners[i] - startAngle);
            along %= MathF.PI * 2f;
            if (along < 0f) along += MathF.PI * 2f;
            if (along > 1e-5f && along < sweep - 1e-5f) passed[passedCount++] = along;
        }
        passed[..passedCount].Sort();
        for (int i = 0; i < passedCount; i++) stops[count++] = passed[i];
        stops[count++] = sweep;
        Vector2 center = rect.Center;
        int c = mesh.AddVertex(center, ToUv(center, rect, uv), Color);
        int previous = -1;
        for (int i = 0; i < count; i++)
        {
            Vector2 p = EdgePoint(rect, startAngle + direction * stops[i]);
            int v = mesh.AddVertex(p, ToUv(p, rect, uv), Color);
            if (previous >= 0) mesh.AddTriangle(c, previous, v);
            previous = v;
        }
    }

    private static Vector2 EdgePoint(Rect rect, float angle)
    {
        var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        float hx = rect.Width * 0.5f, hy = rect.Height * 0.5f;
        float tx = MathF.Abs(d.X) > 1e-6f ? hx / MathF.Abs(d.X) : float.MaxValue;
        float ty = MathF.Abs(d.Y) > 1e-6f ? hy / MathF.Abs(d.Y) : float.MaxValue;
        return rect.Center + d * MathF.Min(tx, ty);
    }

    private static Vector2 ToUv(Vector2 p, Rect rect, Rect uv) =>
        new(uv.X + (p.X - rect.X) / MathF.Max(rect.Width, 1e-6f) * uv.Width, uv.Y + (p.Y - rect.Y) / MathF.Max(rect.Height, 1e-6f) * uv.Height);
}
