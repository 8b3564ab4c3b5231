using Zor.App;
using Zor.Engine;
using Zor.Engine.Particles;

namespace Zor.Game;

/// <summary>
/// The emitters and mesh parts of one effect with its playing flag; shared by the scene bundle
/// (<see cref="EffectController"/>) and the pooled one-shot (<see cref="EffectElement"/>).
/// </summary>
public sealed class EffectBundle
{
    private readonly List<float> _speedParticleFX = [];
    private bool _state;
    private TimeAction? _timeAction;

    public List<ParticleSystem> particleFX = [];
    public List<GameObject> meshFX = [];

    /// <summary>Seconds the live particles still need after emission stops.</summary>
    public float interactionTime;

    public bool IsPlaying => _state;

    /// <summary>Remembers each emitter's authored simulation speed, so later multipliers scale from it.</summary>
    public void CaptureAuthoredSpeeds()
    {
        _speedParticleFX.Clear();
        for (var i = 0; i < particleFX.Count; i++)
            _speedParticleFX.Add(particleFX[i] == null ? 1f : particleFX[i].SimulationSpeed);
    }

    /// <summary>Cancels a pending finish, then starts every emitter and shows the mesh parts; false when it was already playing.</summary>
    public bool Play(GameObject owner)
    {
        CancelFinish();
        if (_state)
            return false;
        _state = true;
        if (!owner.ActiveSelf)
            owner.SetActive(true);
        for (var i = 0; i < particleFX.Count; i++)
            particleFX[i]?.Play(withChildren: true);
        for (var i = 0; i < meshFX.Count; i++)
            meshFX[i]?.SetActive(true);
        return true;
    }

    /// <summary>Stops emitting (live particles finish their lives) and hides the mesh parts.</summary>
    public void Stop(GameObject? owner)
    {
        if (owner == null || owner.IsDestroyed || !_state)
            return;
        _state = false;
        for (var i = 0; i < particleFX.Count; i++)
        {
            var emitter = particleFX[i];
            if (emitter != null && !emitter.IsDestroyed)
                emitter.Stop(withChildren: true, ParticleStopBehavior.StopEmitting);
        }
        for (var i = 0; i < meshFX.Count; i++)
        {
            var part = meshFX[i];
            if (part != null && !part.IsDestroyed)
                part.SetActive(false);
        }
    }

    public void SetSpeedMultiply(float speedMultiply)
    {
        if (_speedParticleFX.Count != particleFX.Count)
            CaptureAuthoredSpeeds();
        for (var i = 0; i < particleFX.Count && i < _speedParticleFX.Count; i++)
        {
            if (particleFX[i] != null)
                particleFX[i].SimulationSpeed = _speedParticleFX[i] * speedMultiply;
        }
    }

    public void SetColor(Color color)
    {
        for (var i = 0; i < particleFX.Count; i++)
        {
            if (particleFX[i] != null)
                particleFX[i].StartColor = color;
        }
    }

    /// <summary>
    /// Stops, then runs <paramref name="finish"/> now (<paramref name="fast"/>) or once the live particles are gone, in game
    /// time; a later call or a <see cref="Play"/> replaces the pending one.
    /// </summary>
    public void StopThen(GameObject? owner, Action finish, bool fast)
    {
        CancelFinish();
        Stop(owner);
        if (fast)
        {
            finish();
            return;
        }
        _timeAction = Global.Time?.TimerAction(() =>
        {
            _timeAction = null;
            finish();
        }, GetInteractionTime());
    }

    private void CancelFinish()
    {
        _timeAction?.Cancel();
        _timeAction = null;
    }

    /// <summary>The delay before the switch-off: the particles' remaining life plus a little margin.</summary>
    public float GetInteractionTime() => interactionTime + 0.1f;
}
