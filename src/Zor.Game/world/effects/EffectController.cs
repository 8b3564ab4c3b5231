using Zor.App;
using Zor.Engine;
using Zor.Engine.Particles;

namespace Zor.Game;

/// <summary>
/// A particle-and-mesh effect that a station switches on and off (smoke, knife trail, pouring streams).
/// <see cref="Disable"/> lets the live particles die out before the object goes off, unless played again meanwhile.
/// </summary>
public class EffectController : Behaviour
{
    private readonly EffectBundle _bundle = new();
    private TimeAction? _timeAction;

    public List<ParticleSystem> particleFX => _bundle.particleFX;
    public List<GameObject> meshFX => _bundle.meshFX;

    public float interactionTime
    {
        get => _bundle.interactionTime;
        set => _bundle.interactionTime = value;
    }

    public bool IsPlaying => _bundle.IsPlaying;

    protected override void Awake() => _bundle.CaptureAuthoredSpeeds();

    public void PlayAll()
    {
        CancelSwitchOff();
        _bundle.Play(GameObject);
    }

    public void StopAll() => _bundle.Stop(IsDestroyed ? null : GameObject);

    /// <summary>Stops, then switches the object off now (<paramref name="fast"/>) or once the particles are gone;
    /// the delay runs in game time and a later call or a <see cref="PlayAll"/> replaces it.</summary>
    public void Disable(Action? onDisable, bool fast)
    {
        CancelSwitchOff();
        StopAll();
        if (fast)
        {
            SwitchOff(onDisable);
            return;
        }
        _timeAction = Global.Time?.TimerAction(() =>
        {
            _timeAction = null;
            SwitchOff(onDisable);
        }, _bundle.GetInteractionTime());
    }

    public void SetSpeedMultiply(float speedMultiply) => _bundle.SetSpeedMultiply(speedMultiply);

    public void SetColor(Color color) => _bundle.SetColor(color);

    public float GetInteractionTime() => _bundle.GetInteractionTime();

    private void SwitchOff(Action? onDisable)
    {
        onDisable?.Invoke();
        if (!IsDestroyed)
            GameObject.SetActive(false);
    }

    private void CancelSwitchOff()
    {
        _timeAction?.Cancel();
        _timeAction = null;
    }
}
