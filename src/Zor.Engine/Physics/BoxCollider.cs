/*
 * Builds a Jitter box from a stored local size and the scale passed in, requesting a rebuild when
 * that size changes.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Zor.Engine.Physics;

/// <summary>A box; <see cref="Size"/> is its full size in local units (default 1 × 1 × 1).</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set
        {
            value = Vector3.Abs(value);
            // Compared after Abs, so setting (-1, 1, 1) on a default box skips the rebuild.
            if (_size == value) return;
            _size = value;
            Rebuild();
        }
    }

    internal override RigidBodyShape CreateBaseShape(Vector3 scale, out Quaternion localRotation)
    {
        localRotation = Quaternion.Identity;
        // Mirrored scales lose their sign: size (1, 2, 1) at scale (-3, 1, 1) gives (3, 2, 1).
        Vector3 size = _size * Vector3.Abs(scale);
        return new BoxShape(Positive(size.X), Positive(size.Y), Positive(size.Z));
    }
}
