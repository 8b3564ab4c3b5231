using Zor.Engine;
using Zor.Structs;
using Zor.Engine.UI;

namespace Zor.UI;

/// <summary>
/// Common part of the button skins: colours a button's images and texts from one entry of the main configuration's
/// parallel palettes (<c>ButtonSprites</c>, <c>TextColors</c>) and, when <see cref="switchable"/>, lets the button
/// take taps only in the enabled state.
/// </summary>
public abstract class ButtonStateController : Behaviour
{
    public bool switchable;
    public ButtonController? button;
    public List<Image> buttonImages = [];
    public List<TextUI> buttonTexts = [];
    public int enableType;
    public int disableType;

    /// <summary>The state last applied; null before the first.</summary>
    public bool? AppliedState { get; private set; }

    /// <summary>Whether <paramref name="amount"/> covers <paramref name="target"/>; equal within the money type's tolerance
    /// counts, since sums of amounts can land a rounding step apart from the same value written out.</summary>
    protected static bool Covers(BigNumber target, BigNumber amount) => target < amount || target == amount;

    public void SetButtonState(bool state) => SetButtonState(state, state ? enableType : disableType);

    protected void SetButtonState(bool state, int index)
    {
        AppliedState = state;
        var main = Global.Config?.Main;
        if (main != null)
        {
            if (index >= 0 && index < main.ButtonSprites.Count)
            {
                for (int i = 0; i < buttonImages.Count; i++) ButtonSkins.Apply(buttonImages[i], main.ButtonSprites[index]);
            }
            if (index >= 0 && index < main.TextColors.Count)
            {
                for (int i = 0; i < buttonTexts.Count; i++) buttonTexts[i].Color = main.TextColors[index];
            }
        }
        if (switchable && button != null) button.TakesTaps = state;
    }
}
