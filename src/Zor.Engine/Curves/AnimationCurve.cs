namespace Zor.Engine;

/// <summary>
/// A curve of float values over time through keys joined by cubic Hermite segments (each key's value and slopes).
/// Before the first key it holds the first value and after the last key the last value (clamped wrap).
/// A curve without keys evaluates to 0.
/// </summary>
public sealed class AnimationCurve
{
    private Keyframe[] _keys;

    public AnimationCurve(params Keyframe[] keys)
    {
        _keys = Sorted(keys);
    }

    public ReadOnlySpan<Keyframe> Keys => _keys;

    public int Length => _keys.Length;

    /// <summary>A straight line from (t0, v0) to (t1, v1).</summary>
    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        float slope = timeEnd == timeStart ? 0f : (valueEnd - valueStart) / (timeEnd - timeStart);
        return new AnimationCurve(
            new Keyframe(timeStart, valueStart, slope, slope),
            new Keyframe(timeEnd, valueEnd, slope, slope));
    }

    /// <summary>A curve that leaves and arrives flat (zero slopes at both ends).</summary>
    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        new(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));

    public static AnimationCurve Constant(float timeStart, float timeEnd, float value) =>
        new(new Keyframe(timeStart, value), new Keyframe(timeEnd, value));

    /// <summary>Adds a key, keeping the keys in time order; a key at the time of an existing one replaces it.</summary>
    public void AddKey(Keyframe key)
    {
        for (int i = 0; i < _keys.Length; i++)
        {
            if (_keys[i].Time == key.Time)
            {
                _keys[i] = key;
                return;
            }
        }
        _keys = Sorted([.. _keys, key]);
    }

    /// <summary>Replaces all keys (sorted by time; NaN times are dropped).</summary>
    public void SetKeys(ReadOnlySpan<Keyframe> keys) => _keys = Sorted(keys.ToArray());

    /// <summary>The value at <paramref name="time"/>; allocation-free.</summary>
    public float Evaluate(float time)
    {
        Keyframe[] keys = _keys;
        if (keys.Length == 0) return 0f;
        if (keys.Length == 1 || !(time > keys[0].Time)) return keys[0].Value;
        if (time >= keys[^1].Time) return keys[^1].Value;

        // Last key at or before the time.
        int low = 0, high = keys.Length - 1;
        while (high - low > 1)
        {
            int middle = (low + high) >> 1;
            if (keys[middle].Time <= time) low = middle;
            else high = middle;
        }
        return Hermite(keys[low], keys[high], time);
    }

    /// <summary>
    /// The value at <paramref name="fraction"/> of the way from the first key's time to the last's: how tweens use
    /// a curve as their ease, so a curve authored over 0..1 reads as it is drawn.
    /// </summary>
    public float EvaluateNormalized(float fraction)
    {
        if (_keys.Length == 0) return fraction;
        float start = _keys[0].Time;
        return Evaluate(start + (_keys[^1].Time - start) * fraction);
    }

    private static float Hermite(in Keyframe a, in Keyframe b, float time)
    {
        float span = b.Time - a.Time;
        if (span <= 0f) return b.Value;
        if (float.IsInfinity(a.OutTangent) || float.IsInfinity(b.InTangent)) return a.Value;
        float t = (time - a.Time) / span;
        float t2 = t * t;
        float t3 = t2 * t;
        float h00 = 2f * t3 - 3f * t2 + 1f;
        float h10 = t3 - 2f * t2 + t;
        float h01 = -2f * t3 + 3f * t2;
        float h11 = t3 - t2;
        // The slopes are per second, so they scale with the segment's length.
        return h00 * a.Value + h10 * span * a.OutTangent + h01 * b.Value + h11 * span * b.InTangent;
    }

    private static Keyframe[] Sorted(Keyframe[] keys)
    {
        var list = new List<Keyframe>(keys.Length);
        foreach (Keyframe key in keys)
        {
            if (!float.IsNaN(key.Time)) list.Add(key);
        }
        // Stable, so that of two keys at one time the later given wins the lookups after it.
        return list.OrderBy(k => k.Time).ToArray();
    }
}
