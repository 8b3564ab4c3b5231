namespace Zor.Engine.Particles;

public enum ParticleSimulationSpace
{
    /// <summary>Particles move along with the emitter.</summary>
    Local,
    /// <summary>Particles stay where they were born when the emitter moves.</summary>
    World,
}
