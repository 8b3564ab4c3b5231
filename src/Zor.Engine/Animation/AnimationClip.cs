using System.Numerics;

namespace Zor.Engine.Animation;

/// <summary>
/// Keyed curves on the transforms below an object (by a "Child/Grandchild" path, "" for the object itself) and on
/// named floats. The clip's length is its last key time. Authored in code; a clip can be shared by many players.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<ClipBinding> _bindings = [];

    public AnimationClip(string name, ClipWrapMode wrapMode = ClipWrapMode.Once)
    {
        Name = name;
        WrapMode = wrapMode;
    }

    public string Name { get; }

    public ClipWrapMode WrapMode { get; set; }

    /// <summary>Seconds from 0 to the last key of any curve.</summary>
    public float Length { get; private set; }

    internal IReadOnlyList<ClipBinding> Bindings => _bindings;

    /// <summary>Sets (or replaces) the curve of one transform channel at <paramref name="path"/>.</summary>
    public AnimationClip SetCurve(string path, ClipProperty property, ClipInterpolation interpolation, params ClipKey[] keys)
    {
        if (property == ClipProperty.Float) throw new ArgumentException("use SetFloatCurve for named floats", nameof(property));
        return Bind(new ClipBinding(path ?? string.Empty, property, null, new ClipCurve(keys, interpolation)));
    }

    /// <summary>Sets (or replaces) the curve of the named float <paramref name="property"/> at <paramref name="path"/>.</summary>
    public AnimationClip SetFloatCurve(string path, string property, ClipInterpolation interpolation, params ClipKey[] keys)
    {
        ArgumentException.ThrowIfNullOrEmpty(property);
        return Bind(new ClipBinding(path ?? string.Empty, ClipProperty.Float, property, new ClipCurve(keys, interpolation)));
    }

    public AnimationClip SetPositionKeys(string path, ClipInterpolation interpolation, params (float Time, Vector3 Value)[] keys) =>
        SetVector(path, ClipProperty.LocalPositionX, interpolation, keys);

    public AnimationClip SetEulerKeys(string path, ClipInterpolation interpolation, params (float Time, Vector3 Value)[] keys) =>
        SetVector(path, ClipProperty.LocalEulerX, interpolation, keys);

    public AnimationClip SetScaleKeys(string path, ClipInterpolation interpolation, params (float Time, Vector3 Value)[] keys) =>
        SetVector(path, ClipProperty.LocalScaleX, interpolation, keys);

    private AnimationClip SetVector(string path, ClipProperty first, ClipInterpolation interpolation, (float Time, Vector3 Value)[] keys)
    {
        for (int axis = 0; axis < 3; axis++)
        {
            var axisKeys = new ClipKey[keys.Length];
            for (int i = 0; i < keys.Length; i++)
            {
                Vector3 v = keys[i].Value;
                axisKeys[i] = new ClipKey(keys[i].Time, axis == 0 ? v.X : axis == 1 ? v.Y : v.Z);
            }
            if (interpolation == ClipInterpolation.Smooth) AutoTangents(axisKeys);
            SetCurve(path, first + axis, interpolation, axisKeys);
        }
        return this;
    }

    // Catmull-Rom slopes through the neighbours, flat at the ends, for keys given without tangents.
    private static void AutoTangents(ClipKey[] keys)
    {
        Array.Sort(keys, static (a, b) => a.Time.CompareTo(b.Time));
        for (int i = 0; i < keys.Length; i++)
        {
            if (i == 0 || i == keys.Length - 1) continue;
            float dt = keys[i + 1].Time - keys[i - 1].Time;
            float slope = dt > 0f ? (keys[i + 1].Value - keys[i - 1].Value) / dt : 0f;
            keys[i] = keys[i] with { InTangent = slope, OutTangent = slope };
        }
    }

    private AnimationClip Bind(ClipBinding binding)
    {
        _bindings.RemoveAll(b => b.Path == binding.Path && b.Property == binding.Property && b.FloatName == binding.FloatName);
        _bindings.Add(binding);
        Length = 0f;
        foreach (ClipBinding b in _bindings) Length = MathF.Max(Length, b.Curve.EndTime);
        return this;
    }

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}

internal sealed record ClipBinding(string Path, ClipProperty Property, string? FloatName, ClipCurve Curve);
