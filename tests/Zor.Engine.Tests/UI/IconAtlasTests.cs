/*
 * Checks the icon atlas from three sides: how it is registered and looked up, how its icons are
 * painted, and how their edge pixels are coloured. The painting and edge tests read one shared
 * atlas made with size 64, while the registration test makes a second atlas inside its own loop so
 * that it can see which loop owns it. Pixel tests go from a sprite's PixelRect to its texture,
 * since a sprite covers just a region of that texture.
 */
using Zor.Engine.UI;

namespace Zor.Engine.Tests.UI;

public sealed class IconAtlasTests
{
    private static readonly SpriteAtlas Atlas = IconAtlas.Create(64);

    [Fact]
    public void AtlasIsRegisteredByNameInItsOwnLoopOnlyWithTheIconsInIndexOrder()
    {
        using var other = new EngineLoop();
        // Looked up before the second loop exists, so it must miss; the same static lookup
        // succeeds once an atlas is created under that loop.
        Assert.Null(SpriteAtlas.Find(IconAtlas.AtlasName));
        using var loop = new EngineLoop();
        SpriteAtlas mine = IconAtlas.Create(16);
        Assert.Same(mine, SpriteAtlas.Find(IconAtlas.AtlasName));
        Assert.Same(mine, UISystem.For(loop).FindAtlas(IconAtlas.AtlasName));
        Assert.Null(UISystem.For(other).FindAtlas(IconAtlas.AtlasName));

        Assert.Equal(IconAtlas.Names, Atlas.Sprites.Select(s => s.Name));
        Assert.Equal("coin", Atlas.GetSprite(2)?.Name);
        Assert.Null(Atlas.GetSprite(99));
    }

    [Theory]
    [MemberData(nameof(IconNames))]
    public void EveryIconIsPaintedInsideItsCellWithClearCorners(string name)
    {
        Sprite sprite = Atlas.GetSprite(name)!;
        SpriteTexture t = sprite.Texture;
        int x0 = (int)sprite.PixelRect.X, y0 = (int)sprite.PixelRect.Y, size = (int)sprite.PixelRect.Width;
        int painted = 0;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                if (t.GetPixel(x0 + x, y0 + y).A > 0.5f) painted++;
            }
        }

        Assert.Equal(0f, t.GetPixel(x0, y0).A);
        // Bounds scale with the cell: a 64-pixel cell needs at least 4096 / 12 = 341 pixels above
        // half alpha.
        Assert.InRange(painted, size * size / 12, size * size);
    }

    [Fact]
    public void RoundedRectangleIsNineSlicedAndOpaqueInTheMiddle()
    {
        Sprite panel = Atlas.GetSprite("rounded_rect")!;

        Assert.False(panel.Border.IsZero);
        Assert.Equal(1f, panel.Texture.GetPixel((int)panel.PixelRect.Center.X, (int)panel.PixelRect.Center.Y).A);
    }

    [Fact]
    public void EdgesBlendTowardsTheShapeColourNotBlack()
    {
        Sprite circle = Atlas.GetSprite("circle")!;
        // Just outside the circle's top edge: transparent, but white underneath.
        Color outside = circle.Texture.GetPixel((int)circle.PixelRect.Center.X, (int)circle.PixelRect.Y);

        // Red stays high although alpha is low, because filtering would otherwise mix black into
        // the icon's rim.
        Assert.True(outside.R > 0.9f && outside.A < 0.6f, $"edge pixel {outside}");
    }

    public static TheoryData<string> IconNames() => new(IconAtlas.Names);
}
