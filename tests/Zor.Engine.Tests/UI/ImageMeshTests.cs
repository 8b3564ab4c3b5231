/*
 * Checks the triangles an Image generates for filled, sliced and aspect-preserving drawing,
 * without rendering them. Each test sets up the shared 200 by 100 image, calls Bounds to
 * regenerate the shared mesh, and then judges the result by its extent, its covered area or its
 * index count. Area and direct reads of the mesh therefore depend on a Bounds call made after the
 * last change to the image.
 */
using System.Numerics;
using Zor.Engine.UI;

namespace Zor.Engine.Tests.UI;

public sealed class ImageMeshTests : IDisposable
{
    private readonly UIWorld _world = new();
    private readonly Image _image;
    private readonly UIMesh _mesh = new();

    public ImageMeshTests()
    {
        _image = _world.Box("Image", _world.Root.Transform, 0, 0, 200, 100);
        // With the pivot at the corner, mesh positions run from (0, 0) to (200, 100), which the
        // expected numbers rely on.
        _image.RectTransform.Pivot = Vector2.Zero;
    }

    public void Dispose() => _world.Dispose();

    private Rect Bounds()
    {
        _mesh.Clear();
        _image.PopulateMesh(_mesh);
        // A fill of 0 may leave no vertices, and Min or Max on an empty sequence of floats would
        // throw.
        if (_mesh.Vertices.Count == 0) return default;
        float x0 = _mesh.Vertices.Min(v => v.Position.X), x1 = _mesh.Vertices.Max(v => v.Position.X);
        float y0 = _mesh.Vertices.Min(v => v.Position.Y), y1 = _mesh.Vertices.Max(v => v.Position.Y);
        return Rect.MinMax(x0, y0, x1, y1);
    }

    private float Area()
    {
        float area = 0f;
        for (int i = 0; i < _mesh.Indices.Count; i += 3)
        {
            Vector2 a = _mesh.Vertices[_mesh.Indices[i]].Position, b = _mesh.Vertices[_mesh.Indices[i + 1]].Position, c = _mesh.Vertices[_mesh.Indices[i + 2]].Position;
            // Half the cross product of two edges; the absolute value makes winding irrelevant,
            // but overlapping triangles would be counted twice.
            area += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) * 0.5f;
        }
        return area;
    }

    /// <summary>
    /// Origin picks the side the fill starts from: 0.25 of 200 is 50, so origin 0 covers x 0 to 50
    /// and origin 1 covers 150 to 200.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.25f, 0f, 0f, 50f, 100f)]
    [InlineData(FillMethod.Horizontal, 1, 0.25f, 150f, 0f, 200f, 100f)]
    [InlineData(FillMethod.Vertical, 0, 0.5f, 0f, 0f, 200f, 50f)]
    [InlineData(FillMethod.Vertical, 1, 0.5f, 0f, 50f, 200f, 100f)]
    public void LinearFillsCutTheRectangle(FillMethod method, int origin, float amount, float x0, float y0, float x1, float y1)
    {
        _image.Type = ImageType.Filled;
        _image.FillMethod = method;
        _image.FillOrigin = origin;
        _image.FillAmount = amount;

        Assert.Equal(Rect.MinMax(x0, y0, x1, y1), Bounds());
    }

    [Theory]
    [InlineData(1f, 20000f)]
    [InlineData(0.5f, 10000f)]
    [InlineData(0.25f, 5000f)]
    [InlineData(0f, 0f)]
    public void RadialFillCoversItsShareOfTheRectangle(float amount, float expectedArea)
    {
        _image.Type = ImageType.Filled;
        _image.FillMethod = FillMethod.Radial360;
        _image.FillAmount = amount;

        // Called for its side effect of filling the mesh that Area reads.
        Bounds();

        Assert.Equal(expectedArea, Area(), 0);
    }

    [Fact]
    public void SlicedImageKeepsCornersAtTheirPixelSize()
    {
        var texture = new SpriteTexture("panel", 64, 64);
        _image.Sprite = new Sprite("panel", texture, new Rect(0, 0, 64, 64), SpriteBorder.Uniform(16));
        _image.Type = ImageType.Sliced;

        Bounds();

        // Nine patches, each of two triangles with six indices, give 54.
        Assert.Equal(9 * 6, _mesh.Indices.Count);
        Vector2 firstCornerTop = _mesh.Vertices[1].Position;
        Assert.Equal(new Vector2(0, 16), firstCornerTop);
        Assert.Equal(20000f, Area(), 0);
    }

    [Fact]
    public void PreserveAspectCentresTheSprite()
    {
        var texture = new SpriteTexture("icon", 32, 32);
        _image.Sprite = Sprite.FromTexture(texture);
        _image.PreserveAspect = true;

        // A square sprite is limited by the height of 100, and the 100 left over in width splits
        // into 50 on either side.
        Assert.Equal(new Rect(50, 0, 100, 100), Bounds());
    }
}
