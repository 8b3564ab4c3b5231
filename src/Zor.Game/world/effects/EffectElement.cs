using Zor.App;
using Zor.Engine;
using Zor.Engine.Particles;

namespace Zor.Game;

/// <summary>
/// A pooled one-shot effect (the puff when something is thrown away); <see cref="Destroy"/> hands it back to the pool
/// once its particles have died out.
/// </summary>
public class EffectElement : PoolElement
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

    public override void OnCreate(string id)
    {
        base.OnCreate(id);
        _bundle.CaptureAuthoredSpeeds();
    }

    public void PlayAll() => _bundle.Play(Object);

    public void StopAll() => _bundle.Stop(IsDestroyed ? null : Object);

    /// <summary>Stops, then returns to the pool now (<paramref name="fast"/>) or after the particles' life.</summary>
    public void Destroy(Action? onDestroy, bool fast) => _bundle.StopThen(IsDestroyed ? null : Object, () =>
    {
        onDestroy?.Invoke();
        if (IsDestroyed)
            return;
        Object.SetActive(false);
        Global.Pool?.Release(this, destroy: false);
    }, fast);

    public void SetSpeedMultiply(float speedMultiply) => _bundle.SetSpeedMultiply(speedMultiply);

    public void SetColor(Color color) => _bundle.SetColor(color);

    public float GetInteractionTime() => _bundle.GetInteractionTime();
}
