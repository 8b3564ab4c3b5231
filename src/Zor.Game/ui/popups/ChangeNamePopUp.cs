using Zor.App;
using System.Globalization;
using Zor.Engine.UI;

namespace Zor.UI;

/// <summary>
/// Renames the restaurant for <see cref="PRICE"/> energy or a rewarded video. The field's own limits (length,
/// allowed characters) are the only validation; an empty name is stored and reads back as the default name.
/// </summary>
public sealed class ChangeNamePopUp : BaseWindow
{
    public const int PRICE = 10;

    /// <summary>The longest name the field takes (shown in the first hint).</summary>
    public const int MaxCharacters = 15;

    public TextUI? info1Text;
    public TextUI? info2Text;
    public TextUI? buttonText;
    public InputField? nameInputField;

    private readonly Action _changeName;

    public ChangeNamePopUp()
    {
        _changeName = ChangeName;
    }

    public override Enums.WindowType WindowType => Enums.WindowType.Default;

    public override bool CloseAllowed => true;

    public override bool ControlSound => true;

    protected override void OnOpen(WindowData? data)
    {
        base.OnOpen(data);
        info1Text?.SetKey(LocalizationKeys.Main_Change_Name_Max_Characters, [MaxCharacters.ToString(CultureInfo.InvariantCulture)]);
        info2Text?.SetKey(LocalizationKeys.Main_Change_Name_Symbols);
        if (buttonText != null) buttonText.Text = "<sprite name=energy> " + PRICE.ToString(CultureInfo.InvariantCulture);
        // A name typed at an earlier opening stays until it is applied or cleared.
        if (nameInputField != null && string.IsNullOrEmpty(nameInputField.Text))
            nameInputField.SetTextWithoutNotify(Global.UserData.GameUserData.GetRestaurantName());
    }

    public void OnEnergyButtonClick()
    {
        CurrencyUserData currency = Global.UserData.ProgressUserData.CurrencyUserData;
        if (currency.GetAvailableEnergy(PRICE))
        {
            currency.TryChangeEnergy(PRICE, true);
            ChangeName();
            return;
        }
        if (Global.UI.GetWindow(WindowsID.ManagementWindow) is ManagementWindow management)
            management.ChangePanel((int)Enums.ManagementType.Bank, (int)ManagementBankPanel.Section.Energy);
        Close();
    }

    public void OnAdsButtonClick() => Global.Ads.ShowRewarded(_changeName, true, "change_name");

    public void ChangeName()
    {
        Global.UserData.GameUserData.SetRestaurantName(nameInputField?.Text ?? "");
        Close();
    }
}
