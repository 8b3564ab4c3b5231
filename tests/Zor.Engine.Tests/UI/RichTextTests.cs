/*
 * Checks how rich-text markup is parsed into styled runs and stripped to plain characters.
 * Describe flattens the result of RichText.Parse into one string, so the theories compare a whole
 * parse with a single literal. The cases cover accepted tags, rejected tags that stay visible as
 * text, nested colours and tag removal.
 */
using Zor.Engine.UI;

namespace Zor.Engine.Tests.UI;

public sealed class RichTextTests
{
    private static string Describe(string text) => string.Join(" | ", RichText.Parse(text).Select(r =>
        r.IsSprite ? $"sprite:{(r.SpriteName ?? r.SpriteIndex.ToString())}" : $"{r.Text}{(r.Color is { } c ? $"@{(int)(c.R * 255)},{(int)(c.G * 255)},{(int)(c.B * 255)}" : "")}{(r.Bold ? "!b" : "")}"));

    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("<color=#FF0000>red</color> rest", "red@255,0,0 |  rest")]
    [InlineData("<color=#00FF0080>half</color>", "half@0,255,0")]
    [InlineData("<b>bold</b> and <color=#0000FF><b>both</b></color>", "bold!b |  and  | both@0,0,255!b")]
    [InlineData("<sprite=3> 1", "sprite:3 |  1")]
    [InlineData("<sprite=1> 10", "sprite:1 |  10")]
    [InlineData("<sprite name=coin>5", "sprite:coin | 5")]
    [InlineData("<sprite name=\"ticket\">", "sprite:ticket")]
    [InlineData("<color=red>r</color>", "r@255,0,0")]
    public void WellFormedTagsBecomeStyledRuns(string text, string expected)
    {
        Assert.Equal(expected, Describe(text));
    }

    [Theory]
    [InlineData("<color=#GG0000>x</color>", "<color=#GG0000>x")]
    [InlineData("<color=#12>x", "<color=#12>x")]
    [InlineData("a < b", "a < b")]
    [InlineData("<b unclosed", "<b unclosed")]
    [InlineData("<i>x</i>", "<i>x</i>")]
    [InlineData("<sprite=x>", "<sprite=x>")]
    [InlineData("<sprite name=>", "<sprite name=>")]
    [InlineData("5 <<b>x</b>", "5 < | x!b")]
    [InlineData("</b>stray", "stray")]
    public void MalformedTagsAreShownAsText(string text, string expected)
    {
        // A rejected opening tag stays as text, yet its known closing tag is still swallowed:
        // <color=#GG0000>x</color> keeps the opener and loses </color>. The unknown <i> keeps both
        // ends.
        Assert.Equal(expected, Describe(text));
    }

    [Fact]
    public void ColoursNestAndUnwind()
    {
        Assert.Equal("a@255,0,0 | b@0,255,0 | c@255,0,0 | d",
            Describe("<color=#FF0000>a<color=#00FF00>b</color>c</color>d"));
    }

    [Fact]
    public void StripTagsKeepsTheReadableCharacters()
    {
        // The sprite contributes no characters, and the lone < in x<y survives because it opens no
        // known tag.
        Assert.Equal("Price: 10 x<y", RichText.StripTags("<b>Price:</b> <sprite=1>10 <color=#FFFFFF>x<y</color>"));
    }
}
