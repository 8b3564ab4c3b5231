using System.Numerics;

namespace Zor.Engine.Tweening;

/// <summary>
/// A shake or punch: the target moves through a list of offsets around the value it had when the tween started
/// and is back on that value at the end. The offsets are drawn when the tween starts.
/// </summary>
/// <remarks>
/// A shake makes <c>vibrato</c> moves per second (at least two in all). Each offset has the full strength on each
/// axis, shrinking linearly towards zero along the shake with fade-out; its direction turns away from the previous
/// one by up to <c>randomness</c> degrees (0 shakes back and forth along one line, 180 and more is fully random).
/// A punch swings along its vector: forward, then back by <c>elasticity</c> of the swing, with the swings shrinking.
/// Every offset stays within the strength, and the move between two offsets is a straight line, so the target never
/// leaves the box (or ball, for a uniform strength) of that size around its start.
/// </remarks>
public abstract class ShakeTween : Tween
{
    private readonly ShakeSettings _settings;
    private Vector3[] _offsets = [];

    private protected ShakeTween(float duration, in ShakeSettings settings) : base(Ease.Linear)
    {
        Duration = duration > 0f ? duration : 0f;
        _settings = settings;
    }

    /// <summary>The offsets visited in order; the last is always zero. Empty until the tween starts.</summary>
    public ReadOnlySpan<Vector3> Offsets => _offsets;

    private protected abstract void CaptureStart();

    private protected abstract void ApplyOffset(Vector3 offset, bool atEnd);

    private protected override void OnPlaybackStarted()
    {
        CaptureStart();
        Random random = Runner?.Random ?? EngineRandom.Shared;
        _offsets = _settings.IsPunch ? MakePunch(Duration, _settings) : MakeShake(Duration, _settings, random);
    }

    private protected override void Apply(int loop, float position, float progress)
    {
        float t = Math.Clamp(EasedProgress(progress), 0f, 1f);
        if (_offsets.Length == 0 || t >= 1f)
        {
            ApplyOffset(Vector3.Zero, true);
            return;
        }
        float scaled = t * _offsets.Length;
        int index = Math.Min((int)scaled, _offsets.Length - 1);
        Vector3 from = index == 0 ? Vector3.Zero : _offsets[index - 1];
        ApplyOffset(Vector3.Lerp(from, _offsets[index], scaled - index), false);
    }

    private static int MoveCount(float duration, int vibrato) =>
        Math.Max(2, (int)MathF.Round(Math.Max(vibrato, 1) * duration));

    private static Vector3[] MakeShake(float duration, in ShakeSettings settings, Random random)
    {
        int count = MoveCount(duration, settings.Vibrato);
        var offsets = new Vector3[count];
        float randomness = Math.Clamp(settings.Randomness, 0f, 180f) * Mathf.Deg2Rad;
        Vector3 direction = RandomDirection(random, settings.IgnoreZ);
        for (int i = 0; i < count - 1; i++)
        {
            if (i > 0) direction = TurnAway(direction, randomness, random, settings.IgnoreZ);
            float falloff = settings.FadeOut ? (count - 1 - i) / (float)(count - 1) : 1f;
            offsets[i] = direction * settings.Strength * falloff;
        }
        offsets[count - 1] = Vector3.Zero;
        return offsets;
    }

    private static Vector3[] MakePunch(float duration, in ShakeSettings settings)
    {
        int count = MoveCount(duration, settings.Vibrato);
        var offsets = new Vector3[count];
        float elasticity = Math.Clamp(settings.Elasticity, 0f, 1f);
        for (int i = 0; i < count - 1; i++)
        {
            float falloff = (count - 1 - i) / (float)(count - 1);
            float swing = (i & 1) == 0 ? 1f : -elasticity;
            offsets[i] = settings.Strength * (swing * falloff);
        }
        offsets[count - 1] = Vector3.Zero;
        return offsets;
    }

    private static Vector3 RandomDirection(Random random, bool flat)
    {
        if (flat)
        {
            float angle = random.NextSingle() * MathF.Tau;
            return new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
        }
        // Uniform on the sphere: uniform height, uniform angle around it.
        float z = random.NextSingle() * 2f - 1f;
        float around = random.NextSingle() * MathF.Tau;
        float radius = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(radius * MathF.Cos(around), radius * MathF.Sin(around), z);
    }

    /// <summary>The reverse of <paramref name="previous"/>, tilted by a random angle of at most <paramref name="maxAngle"/>.</summary>
    private static Vector3 TurnAway(Vector3 previous, float maxAngle, Random random, bool flat)
    {
        Vector3 back = -previous;
        float angle = (random.NextSingle() * 2f - 1f) * maxAngle;
        Vector3 axis;
        if (flat)
        {
            axis = Vector3.UnitZ;
        }
        else
        {
            // Any axis perpendicular to the direction, picked at random.
            Vector3 helper = MathF.Abs(back.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY;
            Vector3 side = Vector3.Normalize(Vector3.Cross(back, helper));
            Vector3 up = Vector3.Cross(back, side);
            float around = random.NextSingle() * MathF.Tau;
            axis = side * MathF.Cos(around) + up * MathF.Sin(around);
        }
        Vector3 turned = Vector3.Transform(back, Quaternion.CreateFromAxisAngle(axis, angle));
        if (flat) turned.Z = 0f;
        float length = turned.Length();
        return length > 1e-6f ? turned / length : back;
    }
}

/// <summary>The parameters of a shake or punch.</summary>
internal readonly record struct ShakeSettings(
    Vector3 Strength,
    int Vibrato,
    float Randomness,
    bool FadeOut,
    bool IgnoreZ,
    bool IsPunch,
    float Elasticity);

/// <summary>A shake or punch of a vector value (position, scale) around its start.</summary>
public sealed class Vector3ShakeTween : ShakeTween
{
    private readonly Func<Vector3> _getter;
    private readonly Action<Vector3> _setter;

    internal Vector3ShakeTween(Func<Vector3> getter, Action<Vector3> setter, float duration, in ShakeSettings settings)
        : base(duration, settings)
    {
        _getter = getter;
        _setter = setter;
    }

    /// <summary>The value the shake is centred on, read when it started.</summary>
    public Vector3 StartValue { get; private set; }

    private protected override void CaptureStart() => StartValue = _getter();

    private protected override void ApplyOffset(Vector3 offset, bool atEnd) => _setter(atEnd ? StartValue : StartValue + offset);
}

/// <summary>A shake or punch of a rotation: the offsets are Euler degrees added to the start's Euler angles.</summary>
public sealed class RotationShakeTween : ShakeTween
{
    private readonly Func<Quaternion> _getter;
    private readonly Action<Quaternion> _setter;
    private Vector3 _startEuler;

    internal RotationShakeTween(Func<Quaternion> getter, Action<Quaternion> setter, float duration, in ShakeSettings settings)
        : base(duration, settings)
    {
        _getter = getter;
        _setter = setter;
    }

    public Quaternion StartValue { get; private set; }

    private protected override void CaptureStart()
    {
        StartValue = _getter();
        _startEuler = Rotation.ToEuler(StartValue);
    }

    private protected override void ApplyOffset(Vector3 offset, bool atEnd) =>
        _setter(atEnd ? StartValue : Rotation.Euler(_startEuler + offset));
}
