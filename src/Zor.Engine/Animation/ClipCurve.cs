/*
 * Turns a set of keys into a value at any time. The constructor copies, checks and sorts the keys
 * once, and Evaluate relies on that order for its early exits and its search. Nothing changes
 * after construction, so Evaluate gives the same result for the same time.
 */
namespace Zor.Engine.Animation;

/// <summary>
/// A keyed curve, evaluated by constant, linear or Hermite interpolation. Before the first key it holds the first
/// value, after the last the last value. Kept inside the animation code; clips are authored through their keys.
/// </summary>
internal sealed class ClipCurve
{
    private readonly ClipKey[] _keys;
    private readonly ClipInterpolation _interpolation;

    public ClipCurve(ReadOnlySpan<ClipKey> keys, ClipInterpolation interpolation)
    {
        if (keys.Length == 0) throw new ArgumentException("a curve needs at least one key", nameof(keys));
        _keys = keys.ToArray();
        foreach (ClipKey key in _keys)
        {
            if (!float.IsFinite(key.Time) || !float.IsFinite(key.Value)) throw new ArgumentException("key times and values must be finite", nameof(keys));
        }
        Array.Sort(_keys, static (a, b) => a.Time.CompareTo(b.Time));
        _interpolation = interpolation;
    }

    public float StartTime => _keys[0].Time;

    public float EndTime => _keys[^1].Time;

    public float Evaluate(float time)
    {
        ClipKey[] keys = _keys;
        if (time <= keys[0].Time) return keys[0].Value;
        if (time >= keys[^1].Time) return keys[^1].Value;
        int hi = 1;
        int lo = 0, top = keys.Length - 1;
        // Halves the range while keeping keys[lo].Time <= time < keys[top].Time, until the two are
        // neighbours. With keys at 0, 1, 2, 3 and time 1.5, lo becomes 1, then top becomes 2.
        while (lo + 1 < top)
        {
            int mid = (lo + top) >> 1;
            if (keys[mid].Time <= time) lo = mid;
            else top = mid;
        }
        hi = top;
        ClipKey a = keys[lo], b = keys[hi];
        float span = b.Time - a.Time;
        if (span <= 0f) return b.Value;
        float t = (time - a.Time) / span;
        switch (_interpolation)
        {
            case ClipInterpolation.Constant:
                return a.Value;
            case ClipInterpolation.Linear:
                return a.Value + (b.Value - a.Value) * t;
            default:
                float t2 = t * t, t3 = t2 * t;
                // Tangents are slopes per second but t runs 0..1 across the segment, hence the
                // factor span below. Values 0 and 1 with flat tangents give 0.15625 at t = 0.25.
                float h00 = 2f * t3 - 3f * t2 + 1f, h10 = t3 - 2f * t2 + t, h01 = -2f * t3 + 3f * t2, h11 = t3 - t2;
                return h00 * a.Value + h10 * span * a.OutTangent + h01 * b.Value + h11 * span * b.InTangent;
        }
    }
}
