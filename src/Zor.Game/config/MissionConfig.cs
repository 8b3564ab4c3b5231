namespace Zor.Configurations;

/// <summary>
/// One mission of the chain. Its event id is the mission type name and <see cref="SpecificValue"/> joined by "_";
/// saved counters are keyed by <see cref="Name"/>.
/// </summary>
public sealed class MissionConfig
{
    /// <summary>The seven mission type names, in the missions service's order (Base 0 ... Use 6).</summary>
    public static readonly IReadOnlyList<string> MissionTypeNames = ["Base", "Buy", "Order", "Change", "Tutorial", "Create", "Use"];

    /// <summary>Name of the mission asset; the saved mission counters use it as key.</summary>
    public string Name { get; init; } = "";
    public int ID { get; init; }
    /// <summary>Name of the mission type (one of <see cref="MissionTypeNames"/>).</summary>
    public string MissionsType { get; init; } = "";
    public string SpecificValue { get; init; } = "";
    public int TargetValue { get; init; }
    /// <summary>The mission that must be complete first; null for the first of the chain.</summary>
    public MissionConfig? PreviousMission { get; internal set; }
    public float CoinsReward { get; init; }
    public float EnergyReward { get; init; }
    public int ExperienceReward { get; init; }

    /// <summary>The mission panel's title key.</summary>
    public string LabelPanel => "Missions_Quest_Panel_Label";

    /// <summary>The mission's own text key.</summary>
    public string BodyPanel => $"Missions_{ID}_Quest_Panel_Body";

    /// <summary>The event id this mission counts, e.g. "Order_Complete".</summary>
    public string EventId => $"{MissionsType}_{SpecificValue}";
}
