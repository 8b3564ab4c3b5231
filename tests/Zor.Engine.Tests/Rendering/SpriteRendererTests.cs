/*
 * Tests how a sprite renderer turns into a draw item: its orientation, size, atlas rectangle and
 * look. Sign creates the sprite object, and Only builds the draw list for a camera and returns its
 * sole transparent item. The tests then read the item's matrix and material instead of drawing
 * anything. The camera and the sign must both exist before Only is called.
 */
using System.Numerics;
using Zor.Engine.Rendering;
using static Zor.Engine.Tests.Rendering.RenderTestScene;

namespace Zor.Engine.Tests.Rendering;

public class SpriteRendererTests : EngineFixture
{
    private static SpriteRenderer Sign(Vector3 position, BillboardMode mode)
    {
        var texture = new Texture("Atlas", 64, 32);
        var go = new GameObject("Sign");
        go.Transform.Position = position;
        SpriteRenderer r = go.AddComponent<SpriteRenderer>();
        // The sprite is the right half of the 64 x 32 atlas; 32 pixels at 32 pixels per unit make
        // it one world unit wide and high.
        r.Sprite = new Sprite("Icon", texture, 32, 0, 32, 32, pixelsPerUnit: 32f);
        r.Billboard = mode;
        return r;
    }

    /// <summary>
    /// Fails if the list holds no transparent item or more than one, so a test using it may place
    /// only one sprite in view.
    /// </summary>
    private DrawItem Only(Camera camera)
    {
        var list = new DrawList();
        RenderWorld.For(Loop).BuildDrawList(camera, list);
        return Assert.Single(list.Transparent);
    }

    [Theory]
    [InlineData(BillboardMode.FaceCamera)]
    [InlineData(BillboardMode.Upright)]
    public void Billboard_TurnsItsFrontTowardsTheCamera(BillboardMode mode)
    {
        Camera camera = Camera(Loop, new Vector3(0, 4, 0), new Vector3(30, 40, 0));
        var position = new Vector3(3, 0, 6);
        Sign(position, mode);
        DrawItem item = Only(camera);
        // The quad's front faces -Z in its own space.
        Vector3 front = Vector3.Normalize(Vector3.TransformNormal(-Vector3.UnitZ, item.LocalToWorld));
        Vector3 toCamera = Vector3.Normalize(camera.ViewPosition - position);
        if (mode == BillboardMode.Upright)
        {
            // Upright turns around the vertical axis only: the offset to the camera, (-3, 4, -6),
            // loses its Y and gives a front of about (-0.45, 0, -0.89).
            Assert.Equal(0f, front.Y, 4);
            toCamera = Vector3.Normalize(toCamera with { Y = 0 });
            AssertVector(toCamera, front);
        }
        else
        {
            // FaceCamera aligns with the view direction, not with the camera's position, so signs
            // away from the screen centre stay parallel to the screen.
            AssertVector(-camera.Transform.Forward, front);
        }
    }

    [Fact]
    public void Sprite_HasItsWorldSize_ItsAtlasRectangle_AndAnUnlitTransparentLook()
    {
        Camera camera = Camera(Loop);
        SpriteRenderer sign = Sign(new Vector3(0, 0, 5), BillboardMode.None);
        sign.Transform.LocalScale = new Vector3(2, 2, 2);
        sign.Color = new Color(1, 0, 0, 0.5f);
        DrawItem item = Only(camera);
        Assert.Equal(DrawItemKind.Sprite, item.Kind);
        // The length of the transformed unit X axis is the world width: one unit from the sprite
        // times the scale of 2.
        Assert.Equal(2f, Vector3.TransformNormal(Vector3.UnitX, item.LocalToWorld).Length(), 4);
        // The rectangle holds minimum and maximum corners, not a size: X runs from 32/64 = 0.5 to
        // 64/64 = 1.
        Assert.Equal(new Vector4(0.5f, 0f, 1f, 1f), item.UvRect);
        Assert.Same(sign.Sprite!.Texture, item.Material.Texture);
        Assert.False(item.Material.Lit);
        Assert.Equal(new Color(1, 0, 0, 0.5f), item.Tint);
    }
}
