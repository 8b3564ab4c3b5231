namespace Zor.Engine.Particles;

public enum ParticleStopBehavior
{
    /// <summary>No new particles; live ones finish their lives.</summary>
    StopEmitting,
    StopEmittingAndClear,
}
