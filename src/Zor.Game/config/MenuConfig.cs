namespace Zor.Configurations;

/// <summary>A menu product: its pack id, cost and the markups that give its default and highest price.</summary>
public sealed class MenuConfig
{
    public string LocalizationKey { get; init; } = "";
    public string Icon { get; init; } = "";
    /// <summary>Pack element id handed to the visitor, e.g. "Pack_Burger".</summary>
    public string ID { get; init; } = "";
    public float costPrice { get; init; }
    /// <summary>Per cent added to the cost for the default price.</summary>
    public float markup { get; init; }
    /// <summary>Per cent added to the cost for the price at which every visitor refuses.</summary>
    public float maxMarkup { get; init; }
    /// <summary>Weight of the product in the visitors' order choice.</summary>
    public float Chance { get; init; }

    /// <summary>The default sale price: cost plus <see cref="markup"/> per cent, rounded to cents (ties to even).</summary>
    public float Price => WithMarkup(costPrice, markup);

    /// <summary>Cost plus <see cref="maxMarkup"/> per cent, rounded like <see cref="Price"/>; a price at or above it is refused.</summary>
    public float MaxPrice => WithMarkup(costPrice, maxMarkup);

    // The sum is taken in single precision and only the rounding in double, so 0.125 stays a tie and goes to 0.12.
    private static float WithMarkup(float cost, float percent)
    {
        float sum = cost + cost * (percent / 100f);
        return (float)Math.Round((double)sum, 2, MidpointRounding.ToEven);
    }
}
