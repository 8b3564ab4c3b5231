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
        // Direct calls: a method-group delegate per component would allocate every frame.
        for (int i = 0; i < Players.Count; i++)
        {
            ClipPlayer player = Players[i];
            try
            {
                player.Step(dt);
            }
            catch (Exception e)
            {
                LogFailure(e, player);
            }
        }
        for (int i = 0; i < Animators.Count; i++)
        {
            Animator animator = Animators[i];
            try
            {
                animator.Step(dt);
            }
            catch (Exception e)
            {
                LogFailure(e, animator);
            }
        }
    }

    // A failing float target must not stop every other animation of the frame.
    private static void LogFailure(Exception e, Component owner) => Log.Exception(e, $"Animation of {owner}");
}
