using Zor.App;

namespace Zor.Configurations;

/// <summary>One offer of the bank panel: what it costs (currency, ticket or a video) and what it gives.</summary>
public sealed class BankItemConfig
{
    /// <summary>Name of the offer (unique in the bank list).</summary>
    public string Name { get; init; } = "";

    /// <summary>Currency paid; None when a ticket or a video pays.</summary>
    public Enums.CurrencyType CurrencyType { get; init; }
    /// <summary>Free ticket spent; None when none.</summary>
    public Enums.TicketType TicketType { get; init; }
    /// <summary>Paid by watching a rewarded video.</summary>
    public bool Ads { get; init; }
    /// <summary>Amount of currency or tickets paid.</summary>
    public int Price { get; init; }

    public Enums.CurrencyType ReceiveCurrencyType { get; init; }
    public Enums.TicketType ReceiveTicketType { get; init; }
    public int willReceive { get; init; }
    public bool IsIncreasing { get; init; }
    /// <summary>Added per earlier purchase of the received currency when <see cref="IsIncreasing"/>.</summary>
    public int increasing { get; init; }
    /// <summary>The amount is shown as money rather than as a plain number.</summary>
    public bool IsCash { get; init; }

    public string Icon { get; init; } = "";
    /// <summary>Side length of the square icon in the offer card.</summary>
    public float Size { get; init; }
    /// <summary>Vertical offset of the icon.</summary>
    public float Offset { get; init; }
    public string LabelKey { get; init; } = "";

    /// <summary>The amount this offer gives now, from the purchase counters of the progress record.</summary>
    public int WillReceive
    {
        get
        {
            IncreasingUserData purchases = Global.UserData.ProgressUserData.IncreasingData;
            return GetWillReceive(purchases.Coins, purchases.Energy);
        }
    }

    /// <summary>
    /// The amount this offer gives now, given the player's earlier purchases of coins and of energy (the
    /// progress record's counters). Only increasing coin and energy offers grow.
    /// </summary>
    public int GetWillReceive(int earlierCoinPurchases, int earlierEnergyPurchases)
    {
        if (!IsIncreasing) return willReceive;
        return ReceiveCurrencyType switch
        {
            Enums.CurrencyType.Coins => willReceive + increasing * earlierCoinPurchases,
            Enums.CurrencyType.Energy => willReceive + increasing * earlierEnergyPurchases,
            _ => willReceive,
        };
    }
}
