/*
 * Pulses the scale by chaining tweens: Shrink and Grow each run one half through Pulse, which
 * hands the other to the tween as its callback. OnEnable starts with Shrink, and disabling kills
 * the running tween, which ends the alternation.
 */
using Zor.Engine;
using Zor.Engine.Tweening;

namespace Zor.Game;

/// <summary>An endless pulse of the uniform scale between <see cref="minSize"/> and <see cref="maxSize"/>.</summary>
public class ScaleAnimation : Behaviour
{
    private Tween? _scaleTween;
    private Transform? _rect;
    private readonly Action _shrink;
    private readonly Action _grow;

    public float minSize = 0.95f;
    public float maxSize = 1f;

    /// <summary>Seconds per half cycle.</summary>
    public float time = 0.75f;
    public Ease easingMin = Ease.Linear;
    public Ease easingMax = Ease.Linear;

    public ScaleAnimation()
    {
        _shrink = Shrink;
        _grow = Grow;
    }

    protected override void Awake() => _rect = Transform;

    protected override void OnEnable() => Shrink();

    protected override void OnDisable()
    {
        _scaleTween.TryKill();
        _scaleTween = null;
        // Resets to scale one, whatever scale the transform had before the pulse.
        if (_rect != null)
            _rect.LocalScale = System.Numerics.Vector3.One;
    }

    protected override void OnDestroy() => _scaleTween.TryKill();

    private void Shrink() => Pulse(minSize, easingMin, _grow);

    private void Grow() => Pulse(maxSize, easingMax, _shrink);

    private void Pulse(float size, Ease ease, Action next)
    {
        // With animations off no next half starts, and the scale stays where the last half left it
        // until the object is disabled.
        if (!Global.PlayAnimations || _rect == null)
            return;
        // Each half starts from the current scale; the defaults give 0.95 then 1, two halves of
        // 0.75 seconds, 1.5 in all.
        _scaleTween = _rect.Scale(size, time, next);
        _scaleTween?.SetEase(ease);
    }
}
