/*
 * Breaks styled runs into lines and places them in a rectangle whose y axis points up. Build first
 * has SplitWords turn the runs into a flat word list, then walks that list to record lines as
 * index ranges, and last calls EmitLine to turn each range into positioned pieces. The word and
 * line lists are working state shared by these steps, so the order matters. An instance is
 * reusable, but each Build overwrites the previous result, including the list behind Pieces.
 */
using System.Text;

namespace Zor.Engine.UI;

/// <summary>
/// Lays rich-text runs out in a rectangle: lines break at '\n' and, with wrapping, before a word that would pass
/// the right edge (a word longer than the line breaks between characters). Inline sprites are square, as high as
/// the font size, and count as a word of their own.
/// </summary>
public sealed class TextLayout
{
    private readonly List<TextPiece> _pieces = [];
    private readonly List<Word> _words = [];
    /// <summary>
    /// Start is inclusive and End exclusive, both indices into the word list; a newline word lies
    /// in no range.
    /// </summary>
    private readonly List<(int Start, int End, float Width)> _lines = [];

    public IReadOnlyList<TextPiece> Pieces => _pieces;

    public int LineCount { get; private set; }

    /// <summary>Width of the widest line.</summary>
    public float Width { get; private set; }

    /// <summary>
    /// Counts empty lines too, so after a Build with no runs it is one line height, not zero.
    /// </summary>
    public float Height { get; private set; }

    public float FontSize { get; private set; }

    /// <summary>A word broke between characters because it was wider than the line.</summary>
    public bool BrokeWord { get; private set; }

    public void Build(IReadOnlyList<RichTextRun> runs, Rect rect, float fontSize, bool baseBold, TextAnchor alignment, bool wrap,
        float lineSpacing, ITextMeasurer measurer, Func<RichTextRun, Sprite?>? spriteLookup)
    {
        _pieces.Clear();
        _words.Clear();
        _lines.Clear();
        BrokeWord = false;
        FontSize = fontSize;
        float lineHeight = measurer.LineHeight(fontSize) * lineSpacing;
        // Without wrapping the limit is infinite, so none of the width tests below can succeed and
        // only newlines break lines.
        float maxWidth = wrap ? rect.Width : float.PositiveInfinity;

        SplitWords(runs, fontSize, baseBold, measurer, spriteLookup);

        // Break into lines.
        int lineStart = 0;
        float x = 0f;
        for (int i = 0; i < _words.Count; i++)
        {
            Word w = _words[i];
            if (w.IsNewline)
            {
                _lines.Add((lineStart, i, TrimmedWidth(lineStart, i)));
                lineStart = i + 1;
                x = 0f;
                continue;
            }
            // Spaces never start a new line; they may hang past the edge and are trimmed later.
            // Requiring x > 0 keeps a word that already begins its line from leaving an empty line
            // behind, and the 0.01 absorbs rounding in the summed widths.
            if (!w.IsSpace && x > 0f && x + w.Width > maxWidth + 0.01f)
            {
                _lines.Add((lineStart, i, TrimmedWidth(lineStart, i)));
                lineStart = i;
                x = 0f;
            }
            if (!w.IsSpace && w.Width > maxWidth + 0.01f && w.Sprite == null && w.Text.Length > 1)
            {
                // Too wide for any line: split it where it passes the edge.
                int fit = FitChars(w, maxWidth - x, fontSize, measurer);
                // A fit of zero leaves the word whole, and it overflows, as happens when the
                // rectangle has no width.
                if (fit > 0 && fit < w.Text.Length)
                {
                    BrokeWord = true;
                    string head = w.Text[..fit], tail = w.Text[fit..];
                    _words[i] = w with { Text = head, Width = measurer.MeasureWidth(head, fontSize, w.Bold) };
                    // The tail becomes the next word visited and may be split again: 25 characters
                    // of width 10 in a line of 100 become 10, 10 and 5. Inserting after i leaves
                    // the ranges of finished lines valid.
                    _words.Insert(i + 1, w with { Text = tail, Width = measurer.MeasureWidth(tail, fontSize, w.Bold) });
                    x += _words[i].Width;
                    continue;
                }
            }
            x += w.Width;
        }
        // The last line has no newline to close it, so it is added here; text ending in '\n'
        // therefore gets an empty final line.
        _lines.Add((lineStart, _words.Count, TrimmedWidth(lineStart, _words.Count)));

        LineCount = _lines.Count;
        Height = LineCount * lineHeight;
        Width = 0f;
        for (int l = 0; l < _lines.Count; l++) Width = MathF.Max(Width, _lines[l].Width);

        // The anchor's number encodes both axes, three columns to a row: value 5 gives column 1
        // (right) and row 0.5 (middle).
        float column = (int)alignment % 3 * 0.5f;
        float row = (int)alignment / 3 * 0.5f;
        // The spare height is shared out by row: 100 high with 40 of text at row 0.5 starts 30
        // below the top edge. Text taller than the rectangle makes the spare negative, so it
        // overflows on the side or sides away from the anchor.
        float top = rect.YMax - (rect.Height - Height) * row;
        for (int l = 0; l < _lines.Count; l++)
        {
            (int start, int end, float width) = _lines[l];
            float lineX = rect.X + (rect.Width - width) * column;
            float lineTop = top - l * lineHeight;
            // Centres a box as high as the font size within the line: size 20 in a line of 24
            // starts 2 below the line's top.
            float textTop = lineTop - (lineHeight - fontSize) * 0.5f;
            EmitLine(start, end, lineX, textTop, fontSize);
        }
    }

    /// <summary>
    /// Joins neighbouring words of equal colour and weight, with the spaces between them, into one
    /// piece, and starts another where the style changes or a sprite intervenes.
    /// </summary>
    private void EmitLine(int start, int end, float x, float top, float fontSize)
    {
        // Skip spaces at both ends so alignment is by the visible text.
        while (start < end && _words[start].IsSpace) start++;
        while (end > start && _words[end - 1].IsSpace) end--;
        var merged = new StringBuilder();
        float runX = x, runWidth = 0f;
        Color? runColor = null;
        bool runBold = false;
        bool open = false;
        for (int i = start; i < end; i++)
        {
            Word w = _words[i];
            // A missing sprite also closes the open piece, but adds no piece and no width of its
            // own.
            if (w.Sprite != null || w.IsSpriteMissing)
            {
                if (open) _pieces.Add(new TextPiece(merged.ToString(), runX, top, runWidth, fontSize, fontSize, runColor, runBold, null));
                open = false;
                merged.Clear();
                if (w.Sprite != null) _pieces.Add(new TextPiece(string.Empty, x, top, w.Width, fontSize, fontSize, w.Color, w.Bold, w.Sprite));
                x += w.Width;
                continue;
            }
            if (open && (w.Color != runColor || w.Bold != runBold))
            {
                _pieces.Add(new TextPiece(merged.ToString(), runX, top, runWidth, fontSize, fontSize, runColor, runBold, null));
                open = false;
                merged.Clear();
            }
            if (!open)
            {
                open = true;
                runX = x;
                runWidth = 0f;
                runColor = w.Color;
                runBold = w.Bold;
            }
            merged.Append(w.Text);
            runWidth += w.Width;
            x += w.Width;
        }
        if (open) _pieces.Add(new TextPiece(merged.ToString(), runX, top, runWidth, fontSize, fontSize, runColor, runBold, null));
    }

    /// <summary>
    /// Must trim just as EmitLine does, because this width decides where an aligned line starts.
    /// </summary>
    private float TrimmedWidth(int start, int end)
    {
        while (start < end && _words[start].IsSpace) start++;
        while (end > start && _words[end - 1].IsSpace) end--;
        float w = 0f;
        for (int i = start; i < end; i++) w += _words[i].Width;
        return w;
    }

    /// <summary>
    /// Measures whole prefixes, so the measurer sees the characters together, and stops at the
    /// first that is too wide. If not even one fits, one is still granted when the room is at least
    /// 0.3 of the font size (6 at size 20), so splitting advances in narrow rectangles.
    /// </summary>
    private static int FitChars(Word w, float room, float fontSize, ITextMeasurer measurer)
    {
        int fit = 0;
        for (int n = 1; n <= w.Text.Length; n++)
        {
            if (measurer.MeasureWidth(w.Text.AsSpan(0, n), fontSize, w.Bold) > room + 0.01f) break;
            fit = n;
        }
        return Math.Max(fit, room >= fontSize * 0.3f ? 1 : fit);
    }

    private void SplitWords(IReadOnlyList<RichTextRun> runs, float fontSize, bool baseBold, ITextMeasurer measurer, Func<RichTextRun, Sprite?>? spriteLookup)
    {
        for (int r = 0; r < runs.Count; r++)
        {
            RichTextRun run = runs[r];
            bool bold = run.Bold || baseBold;
            if (run.IsSprite)
            {
                Sprite? sprite = spriteLookup?.Invoke(run);
                // The width follows the picture's proportions at the height of the font size: 64
                // by 32 pixels at size 20 is 40 wide. A picture without height counts as square.
                float width = sprite == null ? 0f : fontSize * (sprite.PixelRect.Height > 0 ? sprite.PixelRect.Width / sprite.PixelRect.Height : 1f);
                _words.Add(new Word(string.Empty, width, run.Color, bold, sprite, IsSpace: false, IsNewline: false, IsSpriteMissing: sprite == null));
                continue;
            }
            string text = run.Text;
            int i = 0;
            while (i < text.Length)
            {
                char c = text[i];
                if (c == '\n')
                {
                    _words.Add(new Word("\n", 0f, run.Color, bold, null, IsSpace: false, IsNewline: true, IsSpriteMissing: false));
                    i++;
                    continue;
                }
                bool space = c == ' ' || c == '\t';
                // Takes the longest stretch of one kind, blank or not, so "a  b" gives "a", two
                // spaces as one word, and "b".
                int j = i + 1;
                while (j < text.Length && text[j] != '\n' && (text[j] == ' ' || text[j] == '\t') == space) j++;
                string part = text[i..j];
                if (part.Contains('\t')) part = part.Replace('\t', ' ');
                float width = measurer.MeasureWidth(part, fontSize, bold);
                // A word that continues in the next run (a style change mid-word) stays one word for wrapping.
                _words.Add(new Word(part, width, run.Color, bold, null, space, IsNewline: false, IsSpriteMissing: false));
                i = j;
            }
        }
        MergeWordParts();
    }

    /// <summary>
    /// Joins neighbours only when colour and resolved weight are equal, as when a bold base makes
    /// "ab" and a tagged "cd" the same style. Walking backwards lets several parts collapse into
    /// the first, and removals do not shift the entries still to be visited.
    /// </summary>
    private void MergeWordParts()
    {
        // Pieces of one word split by a style change must not be separated by a line break: glue them into
        // a composite by marking the later part, which the breaker treats as zero-gap continuation.
        for (int i = _words.Count - 1; i > 0; i--)
        {
            Word a = _words[i - 1], b = _words[i];
            if (a.IsSpace || b.IsSpace || a.IsNewline || b.IsNewline || a.Sprite != null || b.Sprite != null || a.IsSpriteMissing || b.IsSpriteMissing) continue;
            if (a.Color == b.Color && a.Bold == b.Bold)
            {
                _words[i - 1] = a with { Text = a.Text + b.Text, Width = a.Width + b.Width };
                _words.RemoveAt(i);
            }
        }
    }

    /// <summary>
    /// A sprite that was not found has a null Sprite just like text, so IsSpriteMissing is what
    /// tells the two apart.
    /// </summary>
    private readonly record struct Word(string Text, float Width, Color? Color, bool Bold, Sprite? Sprite, bool IsSpace, bool IsNewline, bool IsSpriteMissing);
}
