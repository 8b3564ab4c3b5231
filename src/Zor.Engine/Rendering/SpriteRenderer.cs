using System.Numerics;
using Zor.Engine.UI;

namespace Zor.Engine.Rendering;

/// <summary>
/// Draws a <see cref="Sprite"/> (the interface toolkit's, so atlas icons work in the world too) as a quad of
/// <see cref="WorldSize"/> times the transform's scale, optionally
/// turned towards the camera. Without a material of its own it uses an unlit, transparent, double-sided one
/// that shows the sprite's texture.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    // Looked up once: the per-frame draw-item path must not allocate.
    private static readonly Mesh UnitQuad = PrimitiveMesh.Quad();

    private Material? _autoMaterial;

    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    public BillboardMode Billboard { get; set; } = BillboardMode.None;

    public bool FlipX { get; set; }

    public override Bounds LocalBounds
    {
        get
        {
            Vector2 size = Sprite != null ? WorldSize(Sprite) : Vector2.One;
            // A billboard may face any way: the box must hold it in every turn.
            if (Billboard != BillboardMode.None)
            {
                float r = size.Length() * 0.5f;
                return new Bounds(Vector3.Zero, new Vector3(r));
            }
            return new Bounds(Vector3.Zero, new Vector3(size.X * 0.5f, size.Y * 0.5f, 0.01f));
        }
    }

    internal override void Collect(DrawList list, Camera camera, float viewDepth, float farDepth, bool outline)
    {
        Sprite? sprite = Sprite;
        if (sprite == null) return;
        Matrix4x4 world = Transform.LocalToWorld;
        Vector3 position = Position(world);
        Quaternion rotation = Billboard switch
        {
            BillboardMode.FaceCamera => camera.ViewRotation,
            BillboardMode.Upright => UprightFacing(camera.ViewPosition, position),
            _ => Transform.Rotation,
        };
        Vector3 scale = Transform.LossyScale;
        Vector2 size = WorldSize(sprite);
        Matrix4x4 m = Matrix4x4.CreateScale(size.X * scale.X * (FlipX ? -1f : 1f), size.Y * scale.Y, 1f)
            * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        list.Add(new DrawItem
        {
            Kind = DrawItemKind.Sprite,
            Mesh = UnitQuad,
            Material = SharedMaterial ?? AutoMaterial(sprite),
            LocalToWorld = m,
            ViewDepth = viewDepth,
            FarDepth = farDepth,
            Outline = outline,
            CastShadows = false,
            SortingOrder = SortingOrder,
            Tint = Color,
            UvRect = TextureRect(sprite),
            Source = this,
        });
    }

    /// <summary>Size in world units: one unit per <see cref="Sprite.PixelsPerUnit"/> pixels.</summary>
    public static Vector2 WorldSize(Sprite sprite) => sprite.PixelRect.Size / sprite.PixelsPerUnit;

    /// <summary>(left, top, right, bottom) in texture coordinates with the first pixel row at the top.</summary>
    public static Vector4 TextureRect(Sprite sprite)
    {
        Rect r = sprite.PixelRect;
        float w = sprite.Texture.Width, h = sprite.Texture.Height;
        return new Vector4(r.X / w, r.Y / h, r.XMax / w, r.YMax / h);
    }

    /// <summary>A rotation that turns a quad at <paramref name="position"/> about world up to face the viewer.</summary>
    public static Quaternion UprightFacing(Vector3 viewer, Vector3 position)
    {
        Vector3 away = position - viewer;
        away.Y = 0;
        return away.LengthSquared() < 1e-10f ? Quaternion.Identity : Rotation.LookRotation(away);
    }

    private Material AutoMaterial(Sprite sprite)
    {
        _autoMaterial ??= new Material(Name + " Sprite") { Mode = RenderMode.Transparent, Lit = false, DoubleSided = true };
        _autoMaterial.Texture = sprite.Texture;
        return _autoMaterial;
    }
}
