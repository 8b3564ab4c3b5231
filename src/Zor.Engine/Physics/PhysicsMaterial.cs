namespace Zor.Engine.Physics;

/// <summary>
/// Surface of a collider. A collider without a material behaves as <see cref="Default"/> (friction 0.6, no bounce).
/// Changes reach touching bodies at the next step.
/// </summary>
public sealed class PhysicsMaterial
{
    /// <summary>The surface of colliders without a material of their own. Shared by every world, so it cannot be changed.</summary>
    public static readonly PhysicsMaterial Default = new("Default", frozen: true);

    private readonly bool _frozen;
    private float _friction = 0.6f;
    private float _bounciness;
    private PhysicsMaterialCombine _frictionCombine;
    private PhysicsMaterialCombine _bounceCombine;

    public PhysicsMaterial(string name = "Material") => Name = name;

    private PhysicsMaterial(string name, bool frozen) : this(name) => _frozen = frozen;

    /// <summary>A slippery surface: no friction, and it wins over the other side's friction.</summary>
    public static PhysicsMaterial CreateFrictionless(string name = "Ice") =>
        new(name) { Friction = 0f, FrictionCombine = PhysicsMaterialCombine.Minimum };

    public string Name { get; }

    /// <summary>Coulomb friction coefficient, 0 or more (negative or non-finite values become 0).</summary>
    public float Friction
    {
        get => _friction;
        set => _friction = Changeable(float.IsFinite(value) && value > 0f ? value : 0f);
    }

    /// <summary>Share of the approach speed given back on impact, clamped to 0..1.</summary>
    public float Bounciness
    {
        get => _bounciness;
        set => _bounciness = Changeable(float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f);
    }

    public PhysicsMaterialCombine FrictionCombine
    {
        get => _frictionCombine;
        set => _frictionCombine = Changeable(value);
    }

    public PhysicsMaterialCombine BounceCombine
    {
        get => _bounceCombine;
        set => _bounceCombine = Changeable(value);
    }

    internal static float Combine(float a, PhysicsMaterialCombine modeA, float b, PhysicsMaterialCombine modeB)
    {
        PhysicsMaterialCombine mode = (PhysicsMaterialCombine)Math.Max((int)modeA, (int)modeB);
        return mode switch
        {
            PhysicsMaterialCombine.Minimum => MathF.Min(a, b),
            PhysicsMaterialCombine.Multiply => a * b,
            PhysicsMaterialCombine.Maximum => MathF.Max(a, b),
            _ => (a + b) * 0.5f,
        };
    }

    public override string ToString() => Name;

    private T Changeable<T>(T value) =>
        _frozen ? throw new InvalidOperationException("The default physics material is shared by every collider without one; give the collider a material of its own") : value;
}
