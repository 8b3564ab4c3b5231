/*
 * Turns eased progress into a rotation and hands it to the setter. The start is read only when
 * playback begins, after the delay, and each Apply computes from that start rather than from the
 * last frame, so rewinding and yoyo loops retrace the same turn.
 */
using System.Numerics;

namespace Zor.Engine.Tweening;

/// <summary>
/// A tween of a rotation (world or local, through a getter and setter) towards Euler angles or an orientation,
/// in one of the <see cref="RotateMode"/>s.
/// </summary>
public sealed class RotationTween : Tween
{
    private readonly Func<Quaternion> _getter;
    private readonly Action<Quaternion> _setter;
    private readonly Vector3 _endEuler;
    private Quaternion _start;
    private Quaternion _end;
    private Vector3 _startEuler;

    internal RotationTween(Func<Quaternion> getter, Action<Quaternion> setter, Vector3 endEuler, float duration, RotateMode mode)
        : base(Ease.OutQuad)
    {
        _getter = getter;
        _setter = setter;
        _endEuler = endEuler;
        Mode = mode;
        // A negative or NaN duration becomes 0, which Tween plays as a jump to the end.
        Duration = duration > 0f ? duration : 0f;
        // Only Shortest reads this; the other modes use the raw angles, because a quaternion
        // cannot hold whole turns.
        _end = Rotation.Euler(endEuler);
    }

    internal RotationTween(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration)
        : base(Ease.OutQuad)
    {
        _getter = getter;
        _setter = setter;
        Mode = RotateMode.Shortest;
        Duration = duration > 0f ? duration : 0f;
        _end = Quaternion.Normalize(end);
        _endEuler = Rotation.ToEuler(_end);
    }

    public RotateMode Mode { get; }

    /// <summary>The rotation read when the tween started.</summary>
    public Quaternion StartValue => _start;

    private protected override void OnPlaybackStarted()
    {
        _start = Quaternion.Normalize(_getter());
        _startEuler = Rotation.ToEuler(_start);
    }

    private protected override void Apply(int loop, float position, float progress)
    {
        float t = EasedProgress(progress);
        Quaternion value;
        switch (Mode)
        {
            case RotateMode.Beyond360:
                // From y 90 to 720, t 0.5 gives 405.
                value = Rotation.Euler(_startEuler + (_endEuler - _startEuler) * t);
                break;
            case RotateMode.WorldAxisAdd:
                // Scaling the angles keeps turns over 180 degrees: 360 on y is at 180 halfway.
                value = Rotation.Euler(_endEuler * t) * _start;
                break;
            case RotateMode.LocalAxisAdd:
                value = _start * Rotation.Euler(_endEuler * t);
                break;
            default:
                // The exact ends skip Slerp and its rounding; an overshooting t still goes through
                // it.
                value = t == 1f ? _end : t == 0f ? _start : Quaternion.Slerp(_start, _end, t);
                break;
        }
        _setter(Quaternion.Normalize(value));
    }
}
