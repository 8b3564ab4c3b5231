using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Zor.Engine.Physics;

/// <summary>A sphere (default radius 0.5), scaled by the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set => SetLength(ref _radius, value);
    }

    internal override RigidBodyShape CreateBaseShape(Vector3 scale, out Quaternion localRotation)
    {
        localRotation = Quaternion.Identity;
        Vector3 s = Vector3.Abs(scale);
        return new SphereShape(Positive(_radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z))));
    }
}
