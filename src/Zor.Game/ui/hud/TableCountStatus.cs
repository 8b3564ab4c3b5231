using Zor.Engine;
using Zor.Engine.UI;

namespace Zor.UI;

/// <summary>A station's stock bar: the fill fraction of one content, coloured along the station's gradient.</summary>
public class TableCountStatus : Behaviour
{
    public Slider? slider;
    public Image? fillImage;

    /// <summary>A fill fraction from 0 to 1.</summary>
    public void SetValue(float value)
    {
        if (slider != null)
            slider.Value = value;
    }

    public void SetColor(Color color)
    {
        if (fillImage != null)
            fillImage.Color = color;
    }
}
