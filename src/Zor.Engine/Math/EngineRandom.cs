namespace Zor.Engine;

/// <summary>The engine's shared random source; the desktop's --seed option reseeds it for repeatable runs.</summary>
public static class EngineRandom
{
    public static Random Shared { get; private set; } = new();

    public static void Reseed(int seed) => Shared = new Random(seed);

    /// <summary>Uniform in [min, max).</summary>
    public static float Range(float min, float max) => min + (float)Shared.NextDouble() * (max - min);

    /// <summary>Uniform integer in [min, max).</summary>
    public static int Range(int min, int max) => max <= min ? min : Shared.Next(min, max);
}
