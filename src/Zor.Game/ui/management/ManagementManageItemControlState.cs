/*
 * Mirrors whether the restaurant is open by polling its controller every frame and restyling the
 * row only on a change. The tap just asks the controller to switch; the next Update that sees the
 * new state redraws the row.
 */
using Zor.Engine;
using Zor.Engine.UI;

namespace Zor.UI;

/// <summary>The open/closed row: restyled within the frame the restaurant opens or closes.</summary>
public sealed class ManagementManageItemControlState : Behaviour
{
    public const int OpenButtonStyle = 8;
    public const int ClosedButtonStyle = 2;

    public Image? panelBackground;
    public TextUI? panelText;
    public Image? buttonBackground;
    public TextUI? buttonText;

    private bool _state;

    /// <summary>The open state last shown.</summary>
    public bool Shown => _state;

    /// <summary>Opens or closes the restaurant, silently: the row's own restyle is the feedback.</summary>
    public void OnButtonClick() => Global.Fields?.RestaurantController?.ChangeWorkState(true);

    protected override void Update()
    {
        // While the fields or the controller do not exist, the restaurant counts as closed.
        bool open = Global.Fields?.RestaurantController?.RestaurantWork ?? false;
        // The remembered state starts as closed, so styling first runs once the restaurant is seen
        // open.
        if (open == _state) return;
        _state = open;
        Color color = open ? Global.Config.Main.EnableColor : Global.Config.Main.DisableColor;
        if (panelBackground != null) panelBackground.Color = color;
        if (panelText != null)
        {
            panelText.Color = color;
            panelText.SetKey(open ? LocalizationKeys.Main_Text_Open : LocalizationKeys.Main_Text_Closed);
        }
        // The panel names the current state, but the button names the action: an open restaurant
        // offers Close.
        int style = open ? OpenButtonStyle : ClosedButtonStyle;
        if (buttonBackground != null && style < Global.Config.Main.ButtonSprites.Count)
            ButtonSkins.Apply(buttonBackground, Global.Config.Main.ButtonSprites[style]);
        if (buttonText != null && style < Global.Config.Main.TextColors.Count) buttonText.Color = Global.Config.Main.TextColors[style];
        buttonText?.SetKey(open ? LocalizationKeys.Main_Button_Close : LocalizationKeys.Main_Button_Open);
    }
}
