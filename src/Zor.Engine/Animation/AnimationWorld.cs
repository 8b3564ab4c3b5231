namespace Zor.Engine.Animation;

/// <summary>Steps every enabled clip player and animator in the animation phase, with the frame's scaled time.</summary>
internal sealed class AnimationWorld
{
    public const int PhaseOrder = 100;

    private readonly EngineLoop _loop;

    private AnimationWorld(EngineLoop loop)
    {
        _loop = loop;
        loop.AddPhaseHandler(EnginePhase.Animation, PhaseOrder, Step);
    }

    public static AnimationWorld Of(EngineLoop loop) => loop.GetOrAddService(static l => new AnimationWorld(l));

    public List<ClipPlayer> Players { get; } = [];

    public List<Animator> Animators { get; } = [];

    private void Step()
    {
        float dt = _loop.DeltaTime;
        for (int i = 0; i < Players.Count; i++) Run(Players[i].Step, dt, Players[i]);
        for (int i = 0; i < Animators.Count; i++) Run(Animators[i].Step, dt, Animators[i]);
    }

    // A failing float target must not stop every other animation of the frame.
    private static void Run(Action<float> step, float dt, Component owner)
    {
        try
        {
            step(dt);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"Animation of {owner}");
        }
    }
}
