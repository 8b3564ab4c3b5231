using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Zor.Engine.Physics;

/// <summary>
/// A capsule along one local axis (<see cref="Direction"/>: 0 = X, 1 = Y (default), 2 = Z). <see cref="Height"/> is the
/// full length including both caps (default 2) and never less than twice the radius (default 0.5).
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

    public float Radius
    {
        get => _radius;
        set => SetLength(ref _radius, value);
    }

    public float Height
    {
        get => _height;
        set => SetLength(ref _height, value);
    }

    /// <summary>Axis of the capsule: 0, 1 or 2; other values throw.</summary>
    public int Direction
    {
        get => _direction;
        set
        {
            if (value is < 0 or > 2) throw new ArgumentOutOfRangeException(nameof(value), value, "capsule direction is 0 (X), 1 (Y) or 2 (Z)");
            if (_direction == value) return;
            _direction = value;
            Rebuild();
        }
    }

    internal override RigidBodyShape CreateBaseShape(Vector3 scale, out Quaternion localRotation)
    {
        Vector3 s = Vector3.Abs(scale);
        float axisScale = _direction switch { 0 => s.X, 2 => s.Z, _ => s.Y };
        float radiusScale = _direction switch { 0 => MathF.Max(s.Y, s.Z), 2 => MathF.Max(s.X, s.Y), _ => MathF.Max(s.X, s.Z) };
        float radius = Positive(_radius * radiusScale);
        float length = MathF.Max(0f, _height * axisScale - 2f * radius);
        // Jitter's capsule runs along Y; turn it onto the chosen axis.
        localRotation = _direction switch
        {
            0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f),
            2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
            _ => Quaternion.Identity,
        };
        return new CapsuleShape(radius, length);
    }
}
