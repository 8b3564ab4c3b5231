using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Zor.Engine.Physics;

/// <summary>A Jitter shape placed in its body's frame that remembers which collider it stands for.</summary>
internal sealed class ColliderShape : TransformedShape
{
    public ColliderShape(Collider owner, RigidBodyShape shape, JVector translation, System.Numerics.Quaternion rotation)
        : base(shape, translation, JMatrix.CreateFromQuaternion(rotation))
    {
        Owner = owner;
        Rotation = rotation;
        // A box keeps its half extents at hand for the scene queries' exact cast.
        if (shape is BoxShape box) HalfExtents = (System.Numerics.Vector3)box.Size * 0.5f;
    }

    public Collider Owner { get; }

    /// <summary>The shape's rotation in its body's frame (the transformation is this rotation alone).</summary>
    public System.Numerics.Quaternion Rotation { get; }

    /// <summary>Half the box's extents; null for other shapes.</summary>
    public System.Numerics.Vector3? HalfExtents { get; }
}
