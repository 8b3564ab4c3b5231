namespace Zor.Engine;

/// <summary>
/// The current loop's random source (<see cref="EngineLoop.Random"/>); the desktop's --seed option reseeds it for
/// repeatable runs. Without a loop, draws come from the runtime's shared source.
/// </summary>
public static class EngineRandom
{
    // A seed given before the loop exists (the desktop reads its options first) waits for the loop made next in that flow.
    private static readonly AsyncLocal<int?> SeedForNextLoop = new();

    public static Random Shared => EngineLoop.Current?.Random ?? Random.Shared;

    /// <summary>Reseeds the current loop's source, or, before any loop, the source of the loop created next here.</summary>
    public static void Reseed(int seed)
    {
        if (EngineLoop.Current is { } loop) loop.Reseed(seed);
        else SeedForNextLoop.Value = seed;
    }

    /// <summary>Uniform in [min, max).</summary>
    public static float Range(float min, float max) => min + (float)Shared.NextDouble() * (max - min);

    /// <summary>Uniform integer in [min, max).</summary>
    public static int Range(int min, int max) => max <= min ? min : Shared.Next(min, max);

    /// <summary>The source of a loop being created: seeded when a seed is waiting for it.</summary>
    internal static Random ForNewLoop()
    {
        int? seed = SeedForNextLoop.Value;
        if (seed == null) return new Random();
        SeedForNextLoop.Value = null;
        return new Random(seed.Value);
    }
}
