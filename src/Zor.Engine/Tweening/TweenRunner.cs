using System.Numerics;

namespace Zor.Engine.Tweening;

/// <summary>
/// Creates tweens and advances them once per frame. The engine loop owns one runner and updates it in its tweens
/// phase; tests create their own and call <see cref="Update"/> with exact deltas.
/// </summary>
/// <remarks>
/// Tweens are updated in the order they were created. A tween created before an update is advanced by that update
/// with its full delta; one created during an update (from a tween callback) waits for the next. Frame updates
/// allocate nothing.
/// </remarks>
public sealed class TweenRunner
{
    private readonly List<Tween> _tweens = new(256);
    private readonly List<Tween> _added = new(64);

    private readonly Random? _random;

    /// <param name="random">Source of the shakes' directions; by default the engine's shared source, which the
    /// desktop's seed option makes repeatable.</param>
    public TweenRunner(Random? random = null)
    {
        _random = random;
    }

    public Random Random => _random ?? EngineRandom.Shared;

    /// <summary>Live tweens that the runner drives itself (nested tweens are counted by their sequence).</summary>
    public int ActiveCount
    {
        get
        {
            int count = 0;
            foreach (Tween tween in _tweens) if (IsOwnLive(tween)) count++;
            foreach (Tween tween in _added) if (IsOwnLive(tween)) count++;
            return count;
        }
    }

    /// <summary>
    /// Advances every live tween by the delta of its time mode (scaled, or unscaled when it ignores the time
    /// scale) times its own time scale. A tween whose step throws is logged and killed; the others go on.
    /// </summary>
    public void Update(float scaledDelta, float unscaledDelta)
    {
        if (_added.Count > 0)
        {
            _tweens.AddRange(_added);
            _added.Clear();
        }

        for (int i = 0; i < _tweens.Count; i++)
        {
            Tween tween = _tweens[i];
            if (!IsOwnLive(tween)) continue;
            try
            {
                tween.Tick(scaledDelta, unscaledDelta);
            }
            catch (Exception exception)
            {
                Log.Warning($"{tween} failed to update and is killed: {exception}");
                tween.Deactivate();
            }
        }

        RemoveFinished();
    }

    /// <summary>Tween of a float from its value at the start to <paramref name="endValue"/>.</summary>
    public FloatTween To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Register(new FloatTween(Check(getter), Check(setter), endValue, duration));

    public Vector2Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        Register(new Vector2Tween(Check(getter), Check(setter), endValue, duration));

    public Vector3Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        Register(new Vector3Tween(Check(getter), Check(setter), endValue, duration));

    public ColorTween To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        Register(new ColorTween(Check(getter), Check(setter), endValue, duration, alphaOnly: false));

    /// <summary>Tween of a colour's alpha alone; red, green and blue stay as the target has them.</summary>
    public ColorTween ToAlpha(Func<Color> getter, Action<Color> setter, float endAlpha, float duration) =>
        Register(new ColorTween(Check(getter), Check(setter), new Color(0f, 0f, 0f, endAlpha), duration, alphaOnly: true));

    /// <summary>Tween of a rotation towards Euler angles (degrees) in the given mode (default: the shortest way).</summary>
    public RotationTween Rotate(Func<Quaternion> getter, Action<Quaternion> setter, Vector3 endEuler, float duration,
        RotateMode mode = RotateMode.Shortest) =>
        Register(new RotationTween(Check(getter), Check(setter), endEuler, duration, mode));

    /// <summary>Tween of a rotation the shortest way to an orientation.</summary>
    public RotationTween Rotate(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration) =>
        Register(new RotationTween(Check(getter), Check(setter), end, duration));

    /// <summary>
    /// Shakes a vector around its start value (see <see cref="ShakeTween"/>): <paramref name="strength"/> per axis,
    /// <paramref name="vibrato"/> moves per second, direction changes of up to <paramref name="randomness"/> degrees,
    /// shrinking to nothing with <paramref name="fadeOut"/>, in the x-y plane only with <paramref name="ignoreZ"/>.
    /// </summary>
    public Vector3ShakeTween Shake(Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength,
        int vibrato = 10, float randomness = 90f, bool fadeOut = true, bool ignoreZ = false) =>
        Register(new Vector3ShakeTween(Check(getter), Check(setter), duration,
            new ShakeSettings(strength, vibrato, randomness, fadeOut, ignoreZ, IsPunch: false, Elasticity: 0f)));

    /// <summary>Shakes a rotation around its start by Euler offsets of up to <paramref name="strength"/> degrees per axis.</summary>
    public RotationShakeTween ShakeRotation(Func<Quaternion> getter, Action<Quaternion> setter, float duration, Vector3 strength,
        int vibrato = 10, float randomness = 90f, bool fadeOut = true, bool ignoreZ = false) =>
        Register(new RotationShakeTween(Check(getter), Check(setter), duration,
            new ShakeSettings(strength, vibrato, randomness, fadeOut, ignoreZ, IsPunch: false, Elasticity: 0f)));

    /// <summary>
    /// Punches a vector: it swings out along <paramref name="punch"/> and back past the start by
    /// <paramref name="elasticity"/> (0..1) of each swing, <paramref name="vibrato"/> swings per second, settling on the start.
    /// </summary>
    public Vector3ShakeTween Punch(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration,
        int vibrato = 10, float elasticity = 1f) =>
        Register(new Vector3ShakeTween(Check(getter), Check(setter), duration,
            new ShakeSettings(punch, vibrato, 0f, FadeOut: true, IgnoreZ: false, IsPunch: true, elasticity)));

    /// <summary>Punches a rotation by Euler degrees (see <see cref="Punch"/>).</summary>
    public RotationShakeTween PunchRotation(Func<Quaternion> getter, Action<Quaternion> setter, Vector3 punch, float duration,
        int vibrato = 10, float elasticity = 1f) =>
        Register(new RotationShakeTween(Check(getter), Check(setter), duration,
            new ShakeSettings(punch, vibrato, 0f, FadeOut: true, IgnoreZ: false, IsPunch: true, elasticity)));

    /// <summary>
    /// Moves a position along a Catmull-Rom curve from where it is at the start through <paramref name="waypoints"/>;
    /// <paramref name="resolution"/> samples per segment measure the curve (default 10).
    /// </summary>
    public PathTween Path(Func<Vector3> getter, Action<Vector3> setter, ReadOnlySpan<Vector3> waypoints, float duration,
        int resolution = 10) =>
        Register(new PathTween(Check(getter), Check(setter), waypoints, duration, resolution));

    /// <summary>An empty sequence to fill with Append, Join, Insert and callbacks.</summary>
    public Sequence Sequence() => Register(new Sequence());

    /// <summary>
    /// A sequence holding only an interval of <paramref name="delay"/> seconds whose completion is
    /// <paramref name="callback"/>; in unscaled time when <paramref name="ignoreTimeScale"/>. A delay of 0 still
    /// waits for the next update.
    /// </summary>
    public Sequence DelayedCall(float delay, Action? callback, bool ignoreTimeScale = false)
    {
        Sequence sequence = Sequence().AppendInterval(delay);
        sequence.IgnoreTimeScale = ignoreTimeScale;
        sequence.SetOnComplete(callback);
        return sequence;
    }

    /// <summary>Kills the live tweens whose target is <paramref name="target"/> (nested ones follow their sequence); returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        int killed = 0;
        // Index loops: a completion callback may add tweens while we walk.
        for (int i = 0; i < _tweens.Count; i++) killed += KillIfTarget(_tweens[i], target, complete);
        for (int i = 0; i < _added.Count; i++) killed += KillIfTarget(_added[i], target, complete);
        return killed;
    }

    /// <summary>Kills every live tween of this runner; returns how many.</summary>
    public int KillAll(bool complete = false)
    {
        int killed = 0;
        int existing = _tweens.Count;
        int added = _added.Count;
        for (int i = 0; i < existing; i++) killed += KillIfLive(_tweens[i], complete);
        for (int i = 0; i < added; i++) killed += KillIfLive(_added[i], complete);
        return killed;
    }

    /// <summary>True while a live tween has <paramref name="target"/> as its target.</summary>
    public bool IsTweening(object target)
    {
        foreach (Tween tween in _tweens) if (IsOwnLive(tween) && ReferenceEquals(tween.Target, target)) return true;
        foreach (Tween tween in _added) if (IsOwnLive(tween) && ReferenceEquals(tween.Target, target)) return true;
        return false;
    }

    private static bool IsOwnLive(Tween tween) => tween.IsActive && tween.Parent == null;

    private static int KillIfTarget(Tween tween, object target, bool complete) =>
        IsOwnLive(tween) && ReferenceEquals(tween.Target, target) ? KillIfLive(tween, complete) : 0;

    private static int KillIfLive(Tween tween, bool complete)
    {
        if (!IsOwnLive(tween)) return 0;
        tween.Kill(complete);
        return 1;
    }

    private static T Check<T>(T value) where T : Delegate => value ?? throw new ArgumentNullException(nameof(value));

    private T Register<T>(T tween) where T : Tween
    {
        tween.Runner = this;
        _added.Add(tween);
        return tween;
    }

    private void RemoveFinished()
    {
        int kept = 0;
        for (int i = 0; i < _tweens.Count; i++)
        {
            Tween tween = _tweens[i];
            if (!IsOwnLive(tween)) continue;
            _tweens[kept++] = tween;
        }
        if (kept < _tweens.Count) _tweens.RemoveRange(kept, _tweens.Count - kept);
    }
}
