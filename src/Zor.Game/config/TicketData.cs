namespace Zor.Configurations;

/// <summary>A row of the game configuration's ticket list: the most free tickets of one type a player may hold.</summary>
public sealed class TicketData
{
    public Enums.TicketType Type { get; init; }

    public int Value { get; init; }
}
