namespace Zor.Configurations;

/// <summary>Durations (game minutes) and factors of the three boosts.</summary>
public sealed class BoostsConfig
{
    public int durationMoney { get; init; }
    public int durationExp { get; init; }
    public int durationSpeed { get; init; }
    public float increaseMoney { get; init; }
    public float increaseExp { get; init; }
    public float increaseSpeed { get; init; }

    /// <summary>Minutes the boost of that type runs; 0 for a type without a boost.</summary>
    public int Duration(Enums.BoostType type) => type switch
    {
        Enums.BoostType.Money => durationMoney,
        Enums.BoostType.Exp => durationExp,
        Enums.BoostType.Speed => durationSpeed,
        _ => 0,
    };

    /// <summary>The factor of the boost of that type; 0 for a type without a boost.</summary>
    public float Increase(Enums.BoostType type) => type switch
    {
        Enums.BoostType.Money => increaseMoney,
        Enums.BoostType.Exp => increaseExp,
        Enums.BoostType.Speed => increaseSpeed,
        _ => 0f,
    };
}
