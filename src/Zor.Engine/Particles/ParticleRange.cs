namespace Zor.Engine.Particles;

/// <summary>A value drawn uniformly between <see cref="Min"/> and <see cref="Max"/> for each particle.</summary>
public readonly record struct ParticleRange(float Min, float Max)
{
    public static ParticleRange Constant(float value) => new(value, value);

    public static implicit operator ParticleRange(float value) => Constant(value);

    internal float Pick(Random random) => Min == Max ? Min : Min + (float)random.NextDouble() * (Max - Min);
}
