namespace Zor.Engine.UI;

/// <summary>
/// A font-free measure with widths close to a sans-serif face: fixed fractions of the size per character class.
/// Deterministic, so headless layout is the same on every machine.
/// </summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public const float BoldFactor = 1.06f;
    public const float LineHeightFactor = 1.2f;

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        float em = 0f;
        foreach (char c in text) em += Advance(c);
        return em * fontSize * (bold ? BoldFactor : 1f);
    }

    public float LineHeight(float fontSize) => fontSize * LineHeightFactor;

    /// <summary>The advance of one character in ems.</summary>
    public static float Advance(char c)
    {
        if (c == ' ') return 0.3f;
        if ("il.,;:'|!".Contains(c)) return 0.28f;
        if ("fjrt()[]-".Contains(c)) return 0.36f;
        if ("mwMW".Contains(c)) return 0.85f;
        if (char.IsDigit(c)) return 0.56f;
        if (char.IsUpper(c)) return 0.66f;
        return 0.54f;
    }
}
