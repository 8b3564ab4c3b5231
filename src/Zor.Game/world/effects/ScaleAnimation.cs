using System.Numerics;
using Zor.Engine;
using Zor.Engine.Tweening;

namespace Zor.Game;

/// <summary>Pulses its object's scale between 1 and <see cref="scale"/> while enabled; back to 1 when disabled.</summary>
public class ScaleAnimation : Behaviour
{
    public float scale = 1.15f;
    public float duration = 0.5f;

    private Tween? _tween;

    protected override void OnEnable()
    {
        Transform.LocalScale = Vector3.One;
        _tween = Transform.Scale(scale, duration)?.SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    protected override void OnDisable()
    {
        _tween.TryKill();
        _tween = null;
        Transform.LocalScale = Vector3.One;
    }
}
