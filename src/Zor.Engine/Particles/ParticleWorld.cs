namespace Zor.Engine.Particles;

/// <summary>The enabled emitters of a loop, simulated in the animation phase after the animators; the renderer reads them here.</summary>
public sealed class ParticleWorld
{
    public const int PhaseOrder = 200;

    private readonly List<ParticleSystem> _systems = [];
    private readonly EngineLoop _loop;

    private ParticleWorld(EngineLoop loop)
    {
        _loop = loop;
        loop.AddPhaseHandler(EnginePhase.Animation, PhaseOrder, Step);
    }

    public static ParticleWorld Of(EngineLoop loop) => loop.GetOrAddService(static l => new ParticleWorld(l));

    public IReadOnlyList<ParticleSystem> Systems => _systems;

    internal void Add(ParticleSystem system) => _systems.Add(system);

    internal void Remove(ParticleSystem system) => _systems.Remove(system);

    private void Step()
    {
        float dt = _loop.DeltaTime;
        for (int i = 0; i < _systems.Count; i++) _systems[i].Step(dt);
    }
}
