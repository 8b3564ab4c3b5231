/*
 * Spins a transform with a chain of linear tweens: OnEnable picks the turn, and Cycle passes
 * itself to each tween as the callback that starts the next. Disabling kills the tween, which
 * breaks the chain, and resets the rotation.
 */
using System.Numerics;
using Zor.Engine;
using Zor.Engine.Tweening;

namespace Zor.Game;

/// <summary>An endless spin about the local z axis, one turn cycle every <see cref="time"/> seconds, from a random start.</summary>
public class RotationAnimation : Behaviour
{
    private Tween? _scaleTween;
    private Transform? _rect;
    private Vector3 _turn;
    private readonly Action _cycle;

    /// <summary>Seconds per turn cycle.</summary>
    public float time = 5f;
    public bool inverse;

    public RotationAnimation() => _cycle = Cycle;

    protected override void Awake() => _rect = Transform;

    protected override void OnEnable()
    {
        var r = EngineRandom.Range(0f, 360f);
        // The random part enlarges every cycle's turn, so it also sets the pace: 90 makes 450
        // degrees per cycle, or 90 degrees per second at 5 seconds.
        _turn = new Vector3(0f, 0f, r + 360f);
        if (inverse)
            _turn = -_turn;
        Cycle();
    }

    protected override void OnDisable()
    {
        _scaleTween.TryKill();
        _scaleTween = null;
        if (_rect != null)
            _rect.LocalRotation = Quaternion.Identity;
    }

    protected override void OnDestroy() => _scaleTween.TryKill();

    private void Cycle()
    {
        // Returning here starts no further tween, so the spin stays stopped until the next
        // OnEnable.
        if (!Global.PlayAnimations || _rect == null)
            return;
        _scaleTween.TryKill();
        _scaleTween = _rect.Rotate(_turn, time, RotateMode.LocalAxisAdd, _cycle);
        _scaleTween?.SetEase(Ease.Linear);
    }
}
