/*
 * Turns a marked-up string into a list of runs, each either text of one colour and weight or one
 * inline sprite. Parse scans once from left to right, gathering plain characters in a buffer while
 * a colour stack and a bold counter hold the open tags. TryApplyTag reads a bracketed tag and
 * calls Flush before it changes the style, so buffered text leaves with the style it was written
 * under. A tag it rejects falls back into the buffer as ordinary characters. StripTags reuses the
 * same parse, so both agree on what counts as a tag.
 */
using System.Text;

namespace Zor.Engine.UI;

/// <summary>
/// Splits marked-up text into styled runs. Tags: <c>&lt;color=#RRGGBB&gt;</c> (or #RRGGBBAA, a quoted value, or
/// one of white, black, red, green, blue, yellow, orange, grey) closed by <c>&lt;/color&gt;</c>; <c>&lt;b&gt;</c>
/// closed by <c>&lt;/b&gt;</c>; <c>&lt;sprite=N&gt;</c> and <c>&lt;sprite name=NAME&gt;</c> for inline sprites.
/// Anything else between angle brackets (an unknown tag, a bad colour, an unclosed bracket) is shown as written.
/// A closing tag with nothing open is dropped; tags left open end with the text.
/// </summary>
public static class RichText
{
    public static List<RichTextRun> Parse(string text)
    {
        var runs = new List<RichTextRun>();
        Parse(text, runs);
        return runs;
    }

    /// <summary>Fills <paramref name="runs"/> (cleared first); adjacent text of the same style becomes one run.</summary>
    public static void Parse(string text, List<RichTextRun> runs)
    {
        runs.Clear();
        if (string.IsNullOrEmpty(text)) return;
        var colors = new List<Color>(2);
        int bold = 0;
        var pending = new StringBuilder();
        int i = 0;
        while (i < text.Length)
        {
            char c = text[i];
            if (c == '<')
            {
                int close = text.IndexOf('>', i + 1);
                int nextOpen = text.IndexOf('<', i + 1);
                // The bracket counts as a tag only if its '>' comes before any further '<'. In "a
                // < b <b>c" the first '<' is therefore kept as text and the second still opens
                // bold.
                if (close > i && (nextOpen < 0 || nextOpen > close))
                {
                    string tag = text.Substring(i + 1, close - i - 1);
                    // The colour and weight arguments are evaluated before the call, so they hold
                    // the style in force ahead of this tag even though the call changes the stack
                    // and the counter.
                    if (TryApplyTag(tag, colors, ref bold, out RichTextRun? sprite, pending, runs, Current(colors), bold > 0))
                    {
                        if (sprite is { } s)
                        {
                            // The sprite branches leave the buffer alone, so the text in front of
                            // the sprite has to be written out here to keep the runs in reading
                            // order.
                            Flush(pending, runs, Current(colors), bold > 0);
                            runs.Add(s);
                        }
                        i = close + 1;
                        continue;
                    }
                }
            }
            pending.Append(c);
            i++;
        }
        Flush(pending, runs, Current(colors), bold > 0);
    }

    /// <summary>The text without its tags, sprites left out: what a reader of the label sees as characters.</summary>
    public static string StripTags(string text)
    {
        var runs = Parse(text);
        var sb = new StringBuilder(text.Length);
        foreach (RichTextRun run in runs)
        {
            if (!run.IsSprite) sb.Append(run.Text);
        }
        return sb.ToString();
    }

    /// <summary>
    /// The innermost open colour wins; null means no colour tag is open.
    /// </summary>
    private static Color? Current(List<Color> colors) => colors.Count == 0 ? null : colors[^1];

    /// <summary>
    /// Returns false for a tag it does not accept, and does so before touching the buffer, the
    /// stack or the counter, which lets the caller carry on as if the bracket were text.
    /// </summary>
    private static bool TryApplyTag(string tag, List<Color> colors, ref int bold, out RichTextRun? sprite,
        StringBuilder pending, List<RichTextRun> runs, Color? color, bool isBold)
    {
        sprite = null;
        string t = tag.Trim();
        if (t.Equals("b", StringComparison.OrdinalIgnoreCase))
        {
            Flush(pending, runs, color, isBold);
            // A counter rather than a flag, so nested tags balance: in "<b><b>x</b>y</b>" the y is
            // still bold.
            bold++;
            return true;
        }
        if (t.Equals("/b", StringComparison.OrdinalIgnoreCase))
        {
            Flush(pending, runs, color, isBold);
            if (bold > 0) bold--;
            return true;
        }
        if (t.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            Flush(pending, runs, color, isBold);
            if (colors.Count > 0) colors.RemoveAt(colors.Count - 1);
            return true;
        }
        if (t.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
        {
            if (!TryParseColor(Unquote(t[6..]), out Color parsed)) return false;
            Flush(pending, runs, color, isBold);
            colors.Add(parsed);
            return true;
        }
        if (t.StartsWith("sprite=", StringComparison.OrdinalIgnoreCase))
        {
            string value = Unquote(t[7..]);
            // NumberStyles.None admits digits only, so "-1", "+1" and a number too large for an
            // int are refused and the tag stays visible.
            if (!int.TryParse(value, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int index)) return false;
            sprite = new RichTextRun(string.Empty, color, isBold, SpriteIndex: index);
            return true;
        }
        if (t.StartsWith("sprite ", StringComparison.OrdinalIgnoreCase))
        {
            string rest = t[7..].Trim();
            if (!rest.StartsWith("name=", StringComparison.OrdinalIgnoreCase)) return false;
            string name = Unquote(rest[5..]);
            if (name.Length == 0 || name.Contains(' ')) return false;
            sprite = new RichTextRun(string.Empty, color, isBold, SpriteName: name);
            return true;
        }
        return false;
    }

    /// <summary>
    /// Removes one pair of matching quotes; the length check keeps a lone quote character from
    /// being sliced as if it were a pair.
    /// </summary>
    private static string Unquote(string value)
    {
        value = value.Trim();
        if (value.Length >= 2 && (value[0] == '"' || value[0] == '\'') && value[^1] == value[0]) return value[1..^1];
        return value;
    }

    private static bool TryParseColor(string value, out Color color)
    {
        color = Color.White;
        // Seven or nine characters are the '#' plus six or eight hex digits; other lengths are
        // refused without trying the parser.
        if (value.StartsWith('#')) return value.Length is 7 or 9 && Color.TryParseHex(value, out color);
        switch (value.ToLowerInvariant())
        {
            case "white": color = Color.White; return true;
            case "black": color = Color.Black; return true;
            case "red": color = Color.Red; return true;
            case "green": color = Color.Green; return true;
            case "blue": color = Color.Blue; return true;
            case "yellow": color = Color.Yellow; return true;
            case "orange": color = new Color(1f, 0.5f, 0f); return true;
            case "grey":
            case "gray": color = Color.Gray; return true;
            default: return false;
        }
    }

    /// <summary>
    /// Empties the buffer into the run list, and does nothing when it is empty, so
    /// "&lt;b&gt;&lt;/b&gt;" yields no run. Text matching the style of a preceding text run is
    /// appended to it: "a&lt;b&gt;&lt;/b&gt;b" ends as the single run "ab". A sprite run in between
    /// prevents the join.
    /// </summary>
    private static void Flush(StringBuilder pending, List<RichTextRun> runs, Color? color, bool bold)
    {
        if (pending.Length == 0) return;
        string s = pending.ToString();
        pending.Clear();
        if (runs.Count > 0 && runs[^1] is { IsSprite: false } last && last.Color == color && last.Bold == bold)
        {
            runs[^1] = last with { Text = last.Text + s };
            return;
        }
        runs.Add(new RichTextRun(s, color, bold));
    }
}
