using Zor.Structs;

namespace Zor.App;

/// <summary>
/// The player's money in "PD": coins, the ticket currency and energy. Each stored amount carries its integrity
/// code for its currency (<see cref="BigNumber.ComputeHashID"/> with the <see cref="Enums.CurrencyType"/> number);
/// an amount whose code does not match reads as 0.
/// </summary>
public sealed class CurrencyUserData
{
    private BigNumber _coins;
    private BigNumber _tickets;
    private BigNumber _energy;

    /// <summary>Raised with the new amount after every accepted change.</summary>
    public event Action<BigNumber>? OnUpdateCoins;

    public event Action<BigNumber>? OnUpdateTickets;

    public event Action<BigNumber>? OnUpdateEnergy;

    /// <summary>A new purse: the configured start coins and energy, no tickets.</summary>
    public CurrencyUserData()
        : this(GetEmptyCoins(StartCoins()), GetEmptyTickets(0), GetEmptyLives(StartEnergy()))
    {
    }

    /// <summary>The file reader's constructor: an amount whose integrity code does not match becomes 0.</summary>
    public CurrencyUserData(BigNumber coins, BigNumber tickets, BigNumber energy)
    {
        _coins = Checked(coins, Enums.CurrencyType.Coins);
        _tickets = Checked(tickets, Enums.CurrencyType.Tickets);
        _energy = Checked(energy, Enums.CurrencyType.Energy);
    }

    public BigNumber Coins => _coins;

    public BigNumber Tickets => _tickets;

    public BigNumber Energy => _energy;

    public bool GetAvailableCoins(BigNumber value) => _coins >= value;

    public bool GetAvailableTickets(BigNumber value) => _tickets >= value;

    public bool GetAvailableEnergy(BigNumber value) => _energy >= value;

    /// <summary>
    /// Adds or takes coins. Returns false when the change was refused (a take of more than is held, or a held
    /// amount whose integrity code failed, which then reads as 0); a refused change raises nothing, saves nothing
    /// and books nothing in the day summary. An accepted change re-stamps the code, raises
    /// <see cref="OnUpdateCoins"/>, saves "PD" and books the change in the day summary. A zero change is accepted
    /// and does nothing.
    /// </summary>
    public bool TryChangeCoins(BigNumber value, bool subtract)
    {
        bool changed = TryChange(ref _coins, value, subtract, Enums.CurrencyType.Coins, OnUpdateCoins, out bool accepted);
        if (changed)
            Global.UserData?.GameUserData?.DaySummaryData.ChangeBalance(value, subtract);
        Global.Achievements?.TryChangeCoins(value, subtract);
        return accepted;
    }

    /// <summary>As <see cref="TryChangeCoins"/>, for the ticket currency, without a day-summary entry.</summary>
    public bool TryChangeTickets(BigNumber value, bool subtract)
    {
        TryChange(ref _tickets, value, subtract, Enums.CurrencyType.Tickets, OnUpdateTickets, out bool accepted);
        Global.Achievements?.TryChangeTickets(value, subtract);
        return accepted;
    }

    /// <summary>As <see cref="TryChangeCoins"/>, for energy, without a day-summary entry.</summary>
    public bool TryChangeEnergy(BigNumber value, bool subtract)
    {
        TryChange(ref _energy, value, subtract, Enums.CurrencyType.Energy, OnUpdateEnergy, out bool accepted);
        Global.Achievements?.TryChangeEnergy(value, subtract);
        return accepted;
    }

    /// <summary>An amount of coins with its integrity code.</summary>
    public static BigNumber GetEmptyCoins(int offset) => new(offset, true, (uint)Enums.CurrencyType.Coins);

    public static BigNumber GetEmptyTickets(int offset) => new(offset, true, (uint)Enums.CurrencyType.Tickets);

    /// <summary>An amount of energy with its integrity code.</summary>
    public static BigNumber GetEmptyLives(int offset) => new(offset, true, (uint)Enums.CurrencyType.Energy);

    /// <returns>Whether the amount changed.</returns>
    private static bool TryChange(ref BigNumber amount, BigNumber value, bool subtract, Enums.CurrencyType currency,
        Action<BigNumber>? onUpdate, out bool accepted)
    {
        uint id = (uint)currency;
        accepted = true;
        if (value == BigNumber.Zero)
            return false;
        if (!amount.HasValidHashID(id))
        {
            Logger.LogError($"The {currency} amount failed its integrity check and was reset to 0");
            amount = new BigNumber(0, true, id);
            accepted = false;
            return false;
        }
        if (subtract)
        {
            if (value > amount)
            {
                accepted = false;
                return false;
            }
            amount = (amount - value).WithHashID(id);
        }
        else
        {
            amount = (amount + value).WithHashID(id);
        }
        onUpdate?.Invoke(amount);
        UserDataSaves.Progress();
        return true;
    }

    private static BigNumber Checked(BigNumber amount, Enums.CurrencyType currency)
    {
        uint id = (uint)currency;
        return amount.HasValidHashID(id) ? amount : new BigNumber(0, true, id);
    }

    private static int StartCoins() => Global.Config?.GameConfig?.StartCoinsCount ?? 0;

    private static int StartEnergy() => Global.Config?.GameConfig?.StartEnergyCount ?? 0;
}
