/*
 * Blends the clips of one frame in three steps, which ClipPlayer.Step calls in order: Clear, Add
 * for each running clip, then Apply. Add samples the curves and sums value times weight and weight
 * per channel; nothing reaches the scene until Apply divides the sums and writes them. The sums
 * last one frame, while the resolved bindings and the spare accumulators are kept across frames to
 * save lookups and allocations.
 */
using System.Numerics;

namespace Zor.Engine.Animation;

/// <summary>
/// Gathers the weighted samples of every clip a player runs this frame and writes the blend. A channel whose weights
/// add up to less than 1 (a clip fading in over one that does not animate it) blends from its current value.
/// </summary>
internal sealed class PoseMixer
{
    private readonly Dictionary<Transform, int> _transformIndex = [];
    private readonly List<TransformAccumulator> _transforms = [];
    private readonly List<TransformAccumulator> _spare = [];
    private readonly Dictionary<(IAnimatedFloatTarget, string), int> _floatIndex = [];
    private readonly List<FloatAccumulator> _floats = [];
    private readonly Dictionary<(Transform Root, AnimationClip Clip), ResolvedBinding[]> _resolved = [];
    private readonly List<IAnimatedFloatTarget> _targetScratch = [];

    public void Clear()
    {
        _transformIndex.Clear();
        // Accumulators move to the spare list before their own list is emptied, so their arrays
        // are reused by the next Add calls.
        _spare.AddRange(_transforms);
        _transforms.Clear();
        _floatIndex.Clear();
        _floats.Clear();
    }

    /// <summary>Adds the clip's sample at <paramref name="time"/> with <paramref name="weight"/>.</summary>
    public void Add(Transform root, AnimationClip clip, float time, float weight)
    {
        // A clip at zero weight, such as one just starting a cross-fade, claims no channel at all,
        // so Apply does not write on its behalf.
        if (weight <= 0f) return;
        foreach (ResolvedBinding binding in Resolve(root, clip))
        {
            float value = binding.Binding.Curve.Evaluate(time);
            if (binding.Binding.Property == ClipProperty.Float)
            {
                foreach (IAnimatedFloatTarget target in binding.FloatTargets!)
                {
                    var key = (target, binding.Binding.FloatName!);
                    if (!_floatIndex.TryGetValue(key, out int f))
                    {
                        f = _floats.Count;
                        _floatIndex[key] = f;
                        _floats.Add(new FloatAccumulator(target, binding.Binding.FloatName!));
                    }
                    FloatAccumulator acc = _floats[f];
                    acc.Sum += value * weight;
                    acc.Weight += weight;
                    // FloatAccumulator is a struct and the list indexer returned a copy, so the
                    // new sums are lost unless stored back.
                    _floats[f] = acc;
                }
                continue;
            }
            Transform t = binding.Target!;
            // Bindings stay cached across frames, so a target may have been destroyed since it was
            // resolved.
            if (t.IsDestroyed) continue;
            if (!_transformIndex.TryGetValue(t, out int index))
            {
                index = _transforms.Count;
                _transformIndex[t] = index;
                TransformAccumulator accumulator = _spare.Count > 0 ? _spare[^1] : new TransformAccumulator();
                if (_spare.Count > 0) _spare.RemoveAt(_spare.Count - 1);
                // A spare accumulator still holds the sums and the transform of its earlier use,
                // so it must be reset before anything is added.
                accumulator.Reset(t);
                _transforms.Add(accumulator);
            }
            // The enum value is the channel index: position 0 to 2, Euler angles 3 to 5, scale 6
            // to 8. Reordering ClipProperty would send values to the wrong channels.
            _transforms[index].Add((int)binding.Binding.Property, value, weight);
        }
    }

    public void Apply()
    {
        foreach (TransformAccumulator acc in _transforms) acc.Apply();
        foreach (FloatAccumulator acc in _floats)
        {
            // Dividing by the total weight gives the weighted mean: 10 at 0.5 and 20 at 0.25 sum
            // to 10 over 0.75, about 13.33. From a current value of 4, the next line then yields 4
            // + 9.33 * 0.75 = 11. When the target cannot report a current value, the mean is
            // written in full.
            float value = acc.Sum / MathF.Max(acc.Weight, 1e-6f);
            if (acc.Weight < 1f && acc.Target.TryGetAnimatedFloat(acc.Name, out float current)) value = current + (value - current) * acc.Weight;
            acc.Target.SetAnimatedFloat(acc.Name, value);
        }
    }

    private ResolvedBinding[] Resolve(Transform root, AnimationClip clip)
    {
        // A hit counts only while the clip has as many bindings as were resolved, so adding one
        // forces a new lookup. A clip with a missing target is resolved on every Add, which lets a
        // child that appears later be picked up.
        if (_resolved.TryGetValue((root, clip), out ResolvedBinding[]? cached) && cached.Length == clip.Bindings.Count) return cached;
        var resolved = new List<ResolvedBinding>(clip.Bindings.Count);
        foreach (ClipBinding binding in clip.Bindings)
        {
            Transform? target = binding.Path.Length == 0 ? root : root.Find(binding.Path);
            if (target == null) continue;
            if (binding.Property != ClipProperty.Float)
            {
                resolved.Add(new ResolvedBinding(binding, target, null));
                continue;
            }
            target.GameObject.GetComponents(_targetScratch);
            // The scratch list is shared by all Float bindings, so its content is copied into an
            // array owned by this one.
            if (_targetScratch.Count > 0) resolved.Add(new ResolvedBinding(binding, null, [.. _targetScratch]));
        }
        ResolvedBinding[] result = [.. resolved];
        // Missing targets are dropped; keep the clip's binding count as the cache key only when all resolved.
        if (result.Length == clip.Bindings.Count) _resolved[(root, clip)] = result;
        return result;
    }

    private readonly record struct ResolvedBinding(ClipBinding Binding, Transform? Target, IAnimatedFloatTarget[]? FloatTargets);

    private struct FloatAccumulator(IAnimatedFloatTarget target, string name)
    {
        public readonly IAnimatedFloatTarget Target = target;
        public readonly string Name = name;
        public float Sum;
        public float Weight;
    }

    private sealed class TransformAccumulator
    {
        private readonly float[] _sum = new float[9];
        private readonly float[] _weight = new float[9];
        private Transform target = null!;

        public void Reset(Transform transform)
        {
            target = transform;
            Array.Clear(_sum);
            Array.Clear(_weight);
        }

        public void Add(int channel, float value, float weight)
        {
            _sum[channel] += value * weight;
            _weight[channel] += weight;
        }

        public void Apply()
        {
            // Weights are never negative here, so a sum above zero means at least one axis was
            // driven; a property no clip drives is not written.
            if (_weight[0] + _weight[1] + _weight[2] > 0f) target.LocalPosition = Blend(target.LocalPosition, 0, linearAngles: false);
            if (_weight[6] + _weight[7] + _weight[8] > 0f) target.LocalScale = Blend(target.LocalScale, 6, linearAngles: false);
            if (_weight[3] + _weight[4] + _weight[5] > 0f) target.LocalRotation = Rotation.Euler(Blend(target.LocalEulerAngles, 3, linearAngles: true));
        }

        private Vector3 Blend(Vector3 current, int first, bool linearAngles)
        {
            return new Vector3(Channel(current.X, first), Channel(current.Y, first + 1), Channel(current.Z, first + 2));

            float Channel(float now, int channel)
            {
                float w = _weight[channel];
                // An axis no clip touched keeps its current value, which also avoids dividing by
                // zero.
                if (w <= 0f) return now;
                float value = _sum[channel] / w;
                if (w >= 1f) return value;
                // Angles move along the shorter way round: from 350 towards 10 at weight 0.5 the
                // result is 360, not 180. At full weight the line above returns the angle as
                // keyed.
                return linearAngles ? now + Mathf.DeltaAngle(now, value) * w : now + (value - now) * w;
            }
        }
    }
}
