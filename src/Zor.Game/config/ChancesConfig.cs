namespace Zor.Configurations;

/// <summary>
/// Relative weights of the visitors' payment kinds. The register draws in [0, a + b] and takes the first of a
/// pair when the draw is at most a; the pairs need not sum to anything.
/// </summary>
public sealed class ChancesConfig
{
    public float ChanceTerminal { get; init; }
    public float ChanceCash { get; init; }
    public float ChanceWithoutChange { get; init; }
    public float ChanceWithChange { get; init; }
}
