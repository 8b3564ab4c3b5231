namespace Zor.Engine;

/// <summary>
/// The current loop's random source (<see cref="EngineLoop.Random"/>); the desktop's --seed option reseeds it for
/// repeatable runs. Without a loop, draws come from the runtime's shared source.
/// </summary>
public static class EngineRandom
{
    public static Random Shared => EngineLoop.Current?.Random ?? Random.Shared;

    public static void Reseed(int seed) =>
        (EngineLoop.Current ?? throw new InvalidOperationException("No engine loop is running; create an EngineLoop first")).Reseed(seed);

    /// <summary>Uniform in [min, max).</summary>
    public static float Range(float min, float max) => min + (float)Shared.NextDouble() * (max - min);

    /// <summary>Uniform integer in [min, max).</summary>
    public static int Range(int min, int max) => max <= min ? min : Shared.Next(min, max);
}
