namespace Zor.Engine.Physics;

/// <summary>Which layers touch which: symmetric, every pair allowed until told otherwise.</summary>
internal sealed class LayerCollisionMatrix
{
    private readonly uint[] _collides = new uint[32];

    public LayerCollisionMatrix() => Array.Fill(_collides, uint.MaxValue);

    public bool Collide(int a, int b) => (_collides[a] & (1u << b)) != 0;

    /// <summary>Allows or forbids the pair; false (logged) for a layer outside 0..31.</summary>
    public bool Set(int a, int b, bool ignore)
    {
        if (a is < 0 or >= 32 || b is < 0 or >= 32)
        {
            Log.Error($"IgnoreLayerCollision: layers are 0..31, got {a} and {b}");
            return false;
        }
        if (ignore)
        {
            _collides[a] &= ~(1u << b);
            _collides[b] &= ~(1u << a);
        }
        else
        {
            _collides[a] |= 1u << b;
            _collides[b] |= 1u << a;
        }
        return true;
    }
}
