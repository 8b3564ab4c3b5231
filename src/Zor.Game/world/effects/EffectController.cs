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

    public List<ParticleSystem> particleFX => _bundle.particleFX;
    public List<GameObject> meshFX => _bundle.meshFX;

    public float interactionTime
    {
        get => _bundle.interactionTime;
        set => _bundle.interactionTime = value;
    }

    public bool IsPlaying => _bundle.IsPlaying;

    protected override void Awake() => _bundle.CaptureAuthoredSpeeds();

    public void PlayAll() => _bundle.Play(GameObject);

    public void StopAll() => _bundle.Stop(IsDestroyed ? null : GameObject);

    /// <summary>Stops, then switches the object off now (<paramref name="fast"/>) or once the particles are gone.</summary>
    public void Disable(Action? onDisable, bool fast) => _bundle.StopThen(IsDestroyed ? null : GameObject, () =>
    {
        onDisable?.Invoke();
        if (!IsDestroyed)
            GameObject.SetActive(false);
    }, fast);

    public void SetSpeedMultiply(float speedMultiply) => _bundle.SetSpeedMultiply(speedMultiply);

    public void SetColor(Color color) => _bundle.SetColor(color);

    public float GetInteractionTime() => _bundle.GetInteractionTime();
}
