using System.Numerics;
using Zor.Engine.Animation;
using Zor.Engine.Rendering;

namespace Zor.Engine.Particles;

/// <summary>
/// An emitter. While playing it emits <see cref="RateOverTime"/> particles per second and its bursts in cycles of
/// <see cref="Duration"/> seconds (once, unless <see cref="Looping"/>), from its shape, each with a start lifetime,
/// speed, size and colour; gravity pulls them, size and colour follow their curves over the particle's life.
/// Simulated in the animation phase with scaled time x <see cref="SimulationSpeed"/>. Live particles are readable in
/// world space through <see cref="Particles"/>. Disabling the emitter stops and clears it; enabling it plays it again
/// when <see cref="PlayOnAwake"/> is set.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    private readonly List<ParticleSystem> _childScratch = [];
    private Particle[] _particles = new Particle[16];
    private int _count;
    private Random _random;
    private float _time;
    private float _emitDebt;
    private bool _playing;
    private bool _emitting;
    private Matrix4x4 _lastLocalToWorld;
    private int _lastTransformVersion = -1;
    private ClipCurve? _sizeOverLifetime;
    private (float Time, Color Color)[]? _colorOverLifetime;
    private float _simulationSpeed = 1f;
    private int _maxParticles = 1000;

    public ParticleSystem()
    {
        RandomSeed = ParticleSeeds.NextOfCurrentLoop();
        _random = new Random(RandomSeed);
    }

    /// <summary>Seconds of one emission cycle (default 5).</summary>
    public float Duration { get; set; } = 5f;

    public bool Looping { get; set; } = true;

    public bool PlayOnAwake { get; set; } = true;

    public ParticleRange StartLifetime { get; set; } = 5f;

    public ParticleRange StartSpeed { get; set; } = 5f;

    public ParticleRange StartSize { get; set; } = 1f;

    public Color StartColor { get; set; } = Color.White;

    /// <summary>Multiples of 9.81 m/s² downwards (default 0).</summary>
    public float GravityModifier { get; set; }

    /// <summary>Rate of the whole simulation, 0 or more (default 1).</summary>
    public float SimulationSpeed
    {
        get => _simulationSpeed;
        set => _simulationSpeed = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
    }

    public int MaxParticles
    {
        get => _maxParticles;
        set => _maxParticles = Math.Max(0, value);
    }

    public ParticleSimulationSpace SimulationSpace { get; set; } = ParticleSimulationSpace.Local;

    /// <summary>Particles per second while emitting (default 10).</summary>
    public float RateOverTime { get; set; } = 10f;

    public List<ParticleBurst> Bursts { get; } = [];

    /// <summary>
    /// What the particles are drawn with, its colour times each particle's: null draws soft round dots, alpha
    /// blended (<see cref="ParticleBillboards.DefaultMaterial"/>); an additive material adds light (sparks, flames);
    /// one without a texture draws flat squares.
    /// </summary>
    public Material? Material { get; set; }

    public ParticleShapeType Shape { get; set; } = ParticleShapeType.Cone;

    /// <summary>Half-angle of the cone in degrees (default 25).</summary>
    public float ShapeAngle { get; set; } = 25f;

    public float ShapeRadius { get; set; } = 1f;

    public Vector3 ShapeBoxSize { get; set; } = Vector3.One;

    /// <summary>The seed of the emitter's random draws; setting it restarts the sequence.</summary>
    public int RandomSeed
    {
        get;
        set
        {
            field = value;
            _random = new Random(value);
        }
    }

    public bool IsPlaying => _playing;

    public bool IsEmitting => _emitting;

    public int ParticleCount => _count;

    /// <summary>The live particles, valid until the next simulation step.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>Seconds into the current emission cycle.</summary>
    public float Time => _time;

    /// <summary>Size factor over a particle's normalized age (0..1); no keys: constant 1.</summary>
    public void SetSizeOverLifetime(params (float Time, float Size)[] keys) =>
        _sizeOverLifetime = keys.Length == 0 ? null : new ClipCurve(keys.Select(k => new ClipKey(k.Time, k.Size)).ToArray(), ClipInterpolation.Linear);

    /// <summary>Colour factor (times the start colour) over a particle's normalized age, linear between keys; no keys: white.</summary>
    public void SetColorOverLifetime(params (float Time, Color Color)[] keys) =>
        _colorOverLifetime = keys.Length == 0 ? null : keys.OrderBy(k => k.Time).ToArray();

    /// <summary>Starts emitting from the beginning of a cycle (nothing when already playing), with the child emitters.</summary>
    public void Play(bool withChildren = true)
    {
        foreach (ParticleSystem system in Family(withChildren))
        {
            if (system._playing) continue;
            system._playing = true;
            system._emitting = true;
            system._time = 0f;
            system._emitDebt = 0f;
            system.EmitBursts(-1f, 0f);
        }
    }

    public void Stop(bool withChildren = true, ParticleStopBehavior behavior = ParticleStopBehavior.StopEmitting)
    {
        foreach (ParticleSystem system in Family(withChildren))
        {
            system._playing = false;
            system._emitting = false;
            if (behavior == ParticleStopBehavior.StopEmittingAndClear) system._count = 0;
        }
    }

    /// <summary>Removes every live particle; emission goes on if playing.</summary>
    public void Clear(bool withChildren = true)
    {
        foreach (ParticleSystem system in Family(withChildren)) system._count = 0;
    }

    /// <summary>True while playing or while particles are alive (in the children too, by default).</summary>
    public bool IsAlive(bool withChildren = true)
    {
        foreach (ParticleSystem system in Family(withChildren))
        {
            if (system._playing || system._count > 0) return true;
        }
        return false;
    }

    /// <summary>Emits <paramref name="count"/> particles now, playing or not.</summary>
    public void Emit(int count)
    {
        for (int i = 0; i < count; i++) Spawn();
    }

    protected internal override void OnEnable()
    {
        ParticleWorld.Of(GameObject.Loop).Add(this);
        _lastTransformVersion = -1;
        if (PlayOnAwake) Play(withChildren: false);
    }

    protected internal override void OnDisable()
    {
        ParticleWorld.Of(GameObject.Loop).Remove(this);
        _playing = _emitting = false;
        _count = 0;
    }

    internal void Step(float frameDelta)
    {
        float dt = frameDelta * _simulationSpeed;
        FollowEmitter();
        if (dt <= 0f) return;
        Age(dt);
        if (!_emitting) return;
        float before = _time;
        _time += dt;
        _emitDebt += RateOverTime * dt;
        int rate = (int)_emitDebt;
        _emitDebt -= rate;
        Emit(rate);
        float duration = MathF.Max(Duration, 0.01f);
        if (_time < duration)
        {
            EmitBursts(before, _time);
            return;
        }
        EmitBursts(before, duration);
        if (!Looping)
        {
            _emitting = false;
            _time = duration;
            return;
        }
        // Loops: carry the overshoot into the next cycle and fire its bursts.
        _time %= duration;
        EmitBursts(-1f, _time);
    }

    private void Age(float dt)
    {
        var gravity = new Vector3(0f, -9.81f * GravityModifier * dt, 0f);
        for (int i = 0; i < _count; i++)
        {
            ref Particle p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i--] = _particles[--_count];
                continue;
            }
            p.Velocity += gravity;
            p.Position += p.Velocity * dt;
            float t = p.NormalizedAge;
            p.Size = p.StartSize * (_sizeOverLifetime?.Evaluate(t) ?? 1f);
            p.Color = _colorOverLifetime == null ? p.StartColor : p.StartColor * ColorAt(t);
        }
        if (_count == 0 && !_emitting) _playing = false;
    }

    // Bursts with a time in (from, to]; a from of -1 includes a burst at 0.
    private void EmitBursts(float from, float to)
    {
        for (int i = 0; i < Bursts.Count; i++)
        {
            ParticleBurst burst = Bursts[i];
            if (burst.Time > from && burst.Time <= to) Emit(burst.Count);
        }
    }

    private void Spawn()
    {
        if (_count >= _maxParticles) return;
        if (_count == _particles.Length) Array.Resize(ref _particles, Math.Min(_particles.Length * 2, Math.Max(_maxParticles, 16)));
        (Vector3 localPosition, Vector3 localDirection) = ShapePoint();
        Transform t = Transform;
        float size = StartSize.Pick(_random);
        var particle = new Particle
        {
            Position = t.TransformPoint(localPosition),
            Velocity = t.TransformDirection(localDirection) * StartSpeed.Pick(_random),
            StartSize = size,
            Size = size * (_sizeOverLifetime?.Evaluate(0f) ?? 1f),
            StartColor = StartColor,
            Color = _colorOverLifetime == null ? StartColor : StartColor * ColorAt(0f),
            Lifetime = MathF.Max(StartLifetime.Pick(_random), 1e-3f),
        };
        _particles[_count++] = particle;
    }

    private (Vector3 Position, Vector3 Direction) ShapePoint()
    {
        switch (Shape)
        {
            case ParticleShapeType.Sphere:
            {
                Vector3 direction = RandomDirection();
                return (direction * ShapeRadius * MathF.Cbrt((float)_random.NextDouble()), direction);
            }
            case ParticleShapeType.Box:
            {
                var r = new Vector3((float)_random.NextDouble() - 0.5f, (float)_random.NextDouble() - 0.5f, (float)_random.NextDouble() - 0.5f);
                return (r * ShapeBoxSize, Vector3.UnitZ);
            }
            default:
            {
                (float x, float y) = RandomInDisc();
                float spread = MathF.Tan(Math.Clamp(ShapeAngle, 0f, 89f) * Mathf.Deg2Rad);
                (float dx, float dy) = (x * spread, y * spread);
                return (new Vector3(x * ShapeRadius, y * ShapeRadius, 0f), Vector3.Normalize(new Vector3(dx, dy, 1f)));
            }
        }
    }

    private (float X, float Y) RandomInDisc()
    {
        float r = MathF.Sqrt((float)_random.NextDouble());
        float a = (float)_random.NextDouble() * MathF.Tau;
        return (r * MathF.Cos(a), r * MathF.Sin(a));
    }

    private Vector3 RandomDirection()
    {
        float z = (float)_random.NextDouble() * 2f - 1f;
        float a = (float)_random.NextDouble() * MathF.Tau;
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }

    private Color ColorAt(float t)
    {
        (float Time, Color Color)[] keys = _colorOverLifetime!;
        if (t <= keys[0].Time) return keys[0].Color;
        for (int i = 1; i < keys.Length; i++)
        {
            if (t > keys[i].Time) continue;
            float span = keys[i].Time - keys[i - 1].Time;
            return span <= 0f ? keys[i].Color : Color.Lerp(keys[i - 1].Color, keys[i].Color, (t - keys[i - 1].Time) / span);
        }
        return keys[^1].Color;
    }

    // In local space the live particles ride along with the emitter's moves.
    private void FollowEmitter()
    {
        Transform t = Transform;
        if (t.Version == _lastTransformVersion) return;
        Matrix4x4 now = t.LocalToWorld;
        if (SimulationSpace == ParticleSimulationSpace.Local && _lastTransformVersion >= 0 && _count > 0 &&
            Matrix4x4.Invert(_lastLocalToWorld, out Matrix4x4 inverse))
        {
            Matrix4x4 delta = inverse * now;
            for (int i = 0; i < _count; i++)
            {
                _particles[i].Position = Vector3.Transform(_particles[i].Position, delta);
                _particles[i].Velocity = Vector3.TransformNormal(_particles[i].Velocity, delta);
            }
        }
        _lastLocalToWorld = now;
        _lastTransformVersion = t.Version;
    }

    private List<ParticleSystem> Family(bool withChildren)
    {
        _childScratch.Clear();
        if (withChildren && IsAttached) GameObject.GetComponentsInChildren(_childScratch, includeInactive: true);
        else _childScratch.Add(this);
        return _childScratch;
    }
}
