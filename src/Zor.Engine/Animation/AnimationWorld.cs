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
        // Static lambdas are cached; a method group of each component would allocate every frame.
        StepAll(Players, dt, static (player, dt) => player.Step(dt));
        StepAll(Animators, dt, static (animator, dt) => animator.Step(dt));
    }

    // A failing float target must not stop every other animation of the frame.
    private static void StepAll<T>(List<T> items, float dt, Action<T, float> step) where T : Component
    {
        for (int i = 0; i < items.Count; i++)
        {
            T item = items[i];
            try
            {
                step(item, dt);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"Animation of {item}");
            }
        }
    }
}
