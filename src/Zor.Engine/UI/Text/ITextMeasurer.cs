namespace Zor.Engine.UI;

/// <summary>Measures text for layout. The desktop backend measures with its loaded font; tests use the approximation.</summary>
public interface ITextMeasurer
{
    /// <summary>Advance width of the characters at <paramref name="fontSize"/> canvas units.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold);

    /// <summary>Distance between the tops of two lines at <paramref name="fontSize"/>.</summary>
    float LineHeight(float fontSize);
}
