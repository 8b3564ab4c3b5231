namespace Zor.Engine.Particles;

/// <summary>Hands each new emitter of one loop its own seed, so a world's effects repeat from run to run.</summary>
internal sealed class ParticleSeeds
{
    private int _last = 1;

    public int Next() => ++_last;

    /// <summary>The next seed of the current loop's emitters; 1 when no loop runs.</summary>
    public static int NextOfCurrentLoop() =>
        EngineLoop.Current is { } loop ? loop.GetOrAddService(static _ => new ParticleSeeds()).Next() : 1;
}
