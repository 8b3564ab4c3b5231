using Zor.Engine.UI;

namespace Zor.Engine.Raylib.UI;

using RL = Raylib_cs.Raylib;

/// <summary>Measures with the loaded faces, so layout matches what is drawn.</summary>
public sealed class RaylibTextMeasurer(RaylibFonts fonts) : ITextMeasurer
{
    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        if (text.IsEmpty) return 0f;
        return RL.MeasureTextEx(fonts.Get(bold), text.ToString(), fontSize, 0f).X;
    }

    public float LineHeight(float fontSize) => fontSize * ApproximateTextMeasurer.LineHeightFactor;
}
