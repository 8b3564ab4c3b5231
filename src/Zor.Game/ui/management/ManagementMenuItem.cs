/*
 * Edits the sale state and price of one menu product. Setup must run first: it fetches the
 * product's saved record, which later taps and keypad entries write to. The keypad returns its
 * text through UpdateValueText, which turns it into a usable price, saves it and reports it to the
 * achievements.
 */
using System.Globalization;
using Zor.App;
using Zor.Configurations;
using Zor.Engine;
using Zor.Engine.UI;

namespace Zor.UI;

/// <summary>One menu product: on or off sale, and its price, edited on the number keypad.</summary>
public sealed class ManagementMenuItem : Behaviour
{
    public TextUI? labelText;
    public TextUI? priceText;
    public TextUI? buttonText;
    public GameObject? status;
    public Image? icon;
    public Image? buttonImage;

    /// <summary>Button backgrounds: 0 the "add" look, 1 the "remove" look.</summary>
    public List<string> buttonSprites = [];

    public List<Color> buttonColors = [];
    public MenuConfig? config;

    private readonly Action<string> _updateValueText;
    private MenuItemData? _data;
    private float _price;

    public ManagementMenuItem()
    {
        _updateValueText = UpdateValueText;
    }

    public MenuItemData? Data => _data;

    public float Price => _price;

    public void Setup()
    {
        if (config == null) return;
        labelText?.SetKey(config.LocalizationKey);
        ProductIconAtlas.Apply(icon, config.Icon);
        _data = Global.UserData.GameUserData.GetMenuItemsData(config.ID);
        // A saved price of zero or less means none is set, so the config's price is shown; it is
        // not written to the record here.
        _price = _data.Price > 0f ? _data.Price : config.Price;
        if (priceText != null) priceText.Text = _price.ToPrice();
        UpdateState(_data.OnSale);
    }

    public void UpdateState(bool onSale)
    {
        status?.SetActive(onSale);
        // The look indexes both the sprite and the color list; a list too short for it leaves that
        // part unchanged.
        int look = onSale ? 1 : 0;
        if (buttonImage != null && look < buttonSprites.Count) ButtonSkins.Apply(buttonImage, buttonSprites[look]);
        if (buttonText != null && look < buttonColors.Count) buttonText.Color = buttonColors[look];
        buttonText?.SetKey(onSale ? LocalizationKeys.Main_Text_Remove : LocalizationKeys.Main_Text_Add);
    }

    public void OnButtonClick()
    {
        // The record is null until Setup has run with a config, so an earlier tap is ignored.
        if (_data == null || config == null) return;
        bool onSale = !_data.OnSale;
        _data.SetOnSale(onSale);
        UpdateState(onSale);
        Global.Achievements.ChangeMenuItemState(config, onSale);
    }

    public void OnPriceChangeClick()
    {
        if (config == null) return;
        Global.UI.OpenWindow(WindowsID.EditValuePopUp,
            new EditValuePopUpData(_updateValueText, _price, config.Price, 2, 2, config.LocalizationKey, "$ ", "", true),
            UIManager.MaxOrder, Enums.WindowOpenWhen.Immediately);
    }

    public void UpdateValueText(string text)
    {
        if (_data == null || config == null) return;
        // Text that does not parse becomes 0, and the check below turns any price that is not
        // positive into the config's: "2.5" saves 2.5, while "abc" and "-3" save the default.
        if (!float.TryParse(text, NumberStyles.Any, CultureInfo.InvariantCulture, out _price)) _price = 0f;
        // Infinity and NaN are no prices either.
        if (!(_price > 0f) || !float.IsFinite(_price)) _price = config.Price;
        _data.SetPrice(_price);
        if (priceText != null) priceText.Text = _price.ToPrice();
        Global.Achievements.ChangeMenuItemPrice(config, _price);
    }
}
