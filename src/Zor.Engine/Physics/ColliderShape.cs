using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Zor.Engine.Physics;

/// <summary>A Jitter shape placed in its body's frame that remembers which collider it stands for.</summary>
internal sealed class ColliderShape : TransformedShape
{
    public ColliderShape(Collider owner, RigidBodyShape shape, JVector translation, JMatrix rotation)
        : base(shape, translation, rotation)
    {
        Owner = owner;
    }

    public Collider Owner { get; }
}
