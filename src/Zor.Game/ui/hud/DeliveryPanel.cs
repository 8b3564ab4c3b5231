using Zor.Engine;
using Zor.Engine.UI;
using Zor.Structs;

namespace Zor.UI;

/// <summary>The HUD's running delivery wait, its energy price to skip, and the number of deliveries behind it.</summary>
public class DeliveryPanel : Behaviour
{
    /// <summary>The wait's label; its text has one place for the time left.</summary>
    public TextUI? labelText;
    public TextUI? priceText;
    public TextUI? countText;
    public GameObject? count;

    public void SetTime(TimeSpan time) => labelText?.UpdateParameters([Global.Localization.Localize(time)]);

    public void SetPrice(BigNumber price)
    {
        if (priceText != null) priceText.Text = "<sprite name=energy> " + price.ToFormatNumber();
    }

    public void SetCount(int value)
    {
        bool shown = value > 0;
        if (count != null && count.ActiveSelf != shown) count.SetActive(shown);
        if (countText != null) countText.Text = "+" + value;
    }

    public void OnSpeedUpAdsButtonClick() => Global.Ads.ShowRewarded(static () => Global.Game.TrySkipSpawnTime(true), true, "delivery");

    public void OnSpeedUpEnergyButtonClick() => Global.Game.TrySkipSpawnTime(false);
}
