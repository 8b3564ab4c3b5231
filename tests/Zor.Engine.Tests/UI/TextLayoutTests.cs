/*
 * Checks how a Text component breaks, aligns, sizes and colours its content. The constructor
 * creates one 300 by 100 label with font size 20, and each test changes its properties and then
 * reads Layout or ResolvedFontSize without stepping a frame, so those must reflect the latest
 * values on access. Expected widths and line heights come from the same text measurer that
 * UISystem exposes, which keeps the tests independent of concrete glyph sizes.
 */
using System.Numerics;
using Zor.Engine.UI;

namespace Zor.Engine.Tests.UI;

public sealed class TextLayoutTests : IDisposable
{
    private readonly UIWorld _world = new();
    private readonly Text _text;

    public TextLayoutTests()
    {
        GameObject go = RectTransform.CreateObject("Label", _world.Root.Transform);
        ((RectTransform)go.Transform).SizeDelta = new Vector2(300, 100);
        _text = go.AddComponent<Text>();
        _text.FontSize = 20;
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Uses the current UISystem's measurer, so it needs the loop that _world created.
    /// </summary>
    private static float Width(string s, float size = 20) => UISystem.Current.TextMeasurer.MeasureWidth(s, size, false);

    [Fact]
    public void WrapsAtWordsAndBreaksWordsLongerThanALine()
    {
        _text.Value = "burger fries cola burger fries cola";

        Assert.Equal(2, _text.Layout.LineCount);
        // The extra 0.01 absorbs floating-point rounding in the summed widths.
        Assert.All(_text.Layout.Pieces, p => Assert.True(p.Width <= 300.01f, $"piece '{p.Text}' is {p.Width} wide"));

        // Forty letters without a space offer no word boundary, so the layout has to split inside
        // the word and report it through BrokeWord.
        _text.Value = new string('m', 40);
        Assert.True(_text.Layout.LineCount >= 2);
        Assert.True(_text.Layout.BrokeWord);
    }

    [Fact]
    public void WithoutWrappingTextStaysOnOneLineAndOverflows()
    {
        _text.WordWrap = false;
        _text.Value = "burger fries cola burger fries cola";

        Assert.Equal(1, _text.Layout.LineCount);
        Assert.True(_text.Layout.Width > 300f);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f)]
    [InlineData(TextAnchor.MiddleCenter, 0.5f)]
    [InlineData(TextAnchor.LowerRight, 1f)]
    public void AlignmentPlacesTheLineInTheRectangle(TextAnchor anchor, float fraction)
    {
        _text.Alignment = anchor;
        _text.Value = "Cola";

        TextPiece piece = Assert.Single(_text.Layout.Pieces);
        Rect r = _text.RectTransform.Rect;
        // The free width is shared out by the fraction: 0 puts the line at the left edge, 0.5
        // centres it and 1 pushes it to the right.
        Assert.Equal(r.X + (300 - Width("Cola")) * fraction, piece.X, 2);
        float lineHeight = UISystem.Current.TextMeasurer.LineHeight(20);
        // Y grows upwards, so the free height is taken off the top edge: none for upper, half for
        // middle, all of it for lower.
        float lineTop = r.YMax - (100 - lineHeight) * fraction;
        // A piece starts below the line's top by half of what the line height exceeds the font
        // size of 20.
        Assert.Equal(lineTop - (lineHeight - 20) / 2, piece.Y, 2);
    }

    [Fact]
    public void AutoSizePicksTheLargestSizeThatFits()
    {
        _text.AutoSize = true;
        _text.FontSizeMin = 10;
        _text.FontSizeMax = 80;
        _text.WordWrap = false;
        _text.Value = "Restaurant";

        float size = _text.ResolvedFontSize;

        Assert.True(Width("Restaurant", size) <= 300f, "the chosen size fits");
        // Growing by one may fail on either limit, the 300 width or the 100 height, so one of them
        // is enough to prove the size is the largest.
        Assert.True(Width("Restaurant", size + 1) > 300f || UISystem.Current.TextMeasurer.LineHeight(size + 1) > 100f, "one size larger would not");

        _text.Value = new string('W', 200);
        // Two hundred wide letters do not fit even at the minimum, and the size stops at
        // FontSizeMin instead of shrinking further.
        Assert.Equal(10f, _text.ResolvedFontSize);
    }

    [Fact]
    public void RichPiecesKeepTheirColoursAndInlineSpritesTakeRoom()
    {
        var atlas = new SpriteAtlas("Icons");
        var texture = new SpriteTexture("t", 64, 32);
        // Insertion order sets the sprite index: energy becomes 0 and ticket 1, which is what
        // <sprite=1> refers to below.
        atlas.Add(new Sprite("energy", texture, new Rect(0, 0, 32, 32)));
        atlas.Add(new Sprite("ticket", texture, new Rect(32, 0, 32, 32)));
        _text.SpriteAtlas = atlas;
        _text.Value = "<sprite=1> <color=#FF0000>10</color> <sprite name=energy>";

        var pieces = _text.Layout.Pieces;

        Assert.Equal("ticket", pieces[0].Sprite?.Name);
        // The 32 by 32 sprite is scaled to the font size, so it takes up 20 and not its pixel
        // width.
        Assert.Equal(20f, pieces[0].Width, 2);
        TextPiece ten = pieces.Single(p => p.Text.Contains("10"));
        Assert.Equal(Color.Red, ten.Color);
        Assert.Equal("energy", pieces[^1].Sprite?.Name);
    }

    [Fact]
    public void MissingSpriteTakesNoRoom()
    {
        _text.SpriteAtlas = new SpriteAtlas("Empty");
        _text.Value = "<sprite=7>Go";

        // An index the atlas cannot resolve gives no piece at all, so the text is the only one
        // left.
        TextPiece piece = Assert.Single(_text.Layout.Pieces);
        Assert.Equal("Go", piece.Text);
    }

    [Fact]
    public void NewLinesStartNewLines()
    {
        _text.Value = "one\ntwo\n\nfour";

        // Three line breaks make four lines, because the empty one between two and four counts
        // too.
        Assert.Equal(4, _text.Layout.LineCount);
    }
}
