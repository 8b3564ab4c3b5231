namespace Zor.App;

/// <summary>
/// Free tickets in "PD". Counts stay between 0 and their type's configured cap when loaded and when added to;
/// a take only refuses to go below 0.
/// </summary>
/// <remarks>
/// A type whose cap is unknown (no configuration, or its row missing or broken) keeps the saved count as it is and
/// is granted nothing: a damaged configuration must not take away what the player holds.
/// </remarks>
public sealed class TicketUserData
{
    private int _freeCoins;
    private int _freeEnergy;

    /// <summary>Raised after each add and each accepted take; subscriber errors are swallowed.</summary>
    public event Action? OnUpdateTickets;

    public TicketUserData()
    {
    }

    /// <summary>The file reader's constructor: both counts are normalised into 0 to the configured cap (when it is known).</summary>
    public TicketUserData(int freeCoins, int freeEnergy)
    {
        _freeCoins = Saved(freeCoins, Enums.TicketType.FreeCoins);
        _freeEnergy = Saved(freeEnergy, Enums.TicketType.FreeEnergy);
    }

    public int FreeCoins => _freeCoins;

    public int FreeEnergy => _freeEnergy;

    /// <summary>Whether at least <paramref name="value"/> tickets of the type are held; false for any other type.</summary>
    public bool GetAvailable(int value, Enums.TicketType type) => type switch
    {
        Enums.TicketType.FreeCoins => _freeCoins >= value,
        Enums.TicketType.FreeEnergy => _freeEnergy >= value,
        _ => false,
    };

    /// <summary>
    /// Adds (capped, raises the event, no save of its own: the daily grant is followed by the clock's "PD" save) or
    /// takes (raises the event and saves "PD"). Returns false when the change was refused: a take of more than is
    /// held, or a type without free tickets; a refused change changes and raises nothing.
    /// </summary>
    public bool TryChange(int value, bool subtract, Enums.TicketType type)
    {
        if (type != Enums.TicketType.FreeCoins && type != Enums.TicketType.FreeEnergy)
            return false;
        ref int count = ref type == Enums.TicketType.FreeCoins ? ref _freeCoins : ref _freeEnergy;
        bool accepted = true;
        if (!subtract)
        {
            count = Normalize(count, count + value, type);
            OnUpdateTickets.InvokeIgnoreErrors();
        }
        else if (value != 0)
        {
            if (count - value < 0)
            {
                accepted = false;
            }
            else
            {
                count -= value;
                OnUpdateTickets.InvokeIgnoreErrors();
                UserDataSaves.Progress();
            }
        }
        Global.Achievements?.TryChangeTicket(value, subtract, type);
        return accepted;
    }

    private static int Normalize(int count, int value, Enums.TicketType type)
    {
        if (count <= 0)
            count = 0;
        if (value <= 0)
            return count;
        return Global.Config?.GameConfig?.GetTicketCap(type) is int cap ? Math.Min(value, cap) : count;
    }

    private static int Saved(int value, Enums.TicketType type)
    {
        if (value <= 0)
            return 0;
        return Global.Config?.GameConfig?.GetTicketCap(type) is int cap ? Math.Min(value, cap) : value;
    }
}
