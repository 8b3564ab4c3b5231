using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Zor.Engine.Physics;

/// <summary>
/// Runs for every touching pair of shapes before Jitter makes a contact of it: keeps triggers from pushing, applies
/// the layer matrix and per-body excluded layers, and gives the pair its combined friction and bounce.
/// </summary>
internal sealed class ContactFilter(PhysicsWorld world) : INarrowPhaseFilter
{
    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (shapeA is not ColliderShape a || shapeB is not ColliderShape b) return true;
        if (a.Owner.IsTrigger || b.Owner.IsTrigger) return false;
        if (!world.ShouldTouch(a.Owner, b.Owner)) return false;
        // Jitter gives a new contact the larger of the two bodies' coefficients, and this filter runs just
        // before the contact is made: giving both bodies the combined value makes the pair use it.
        PhysicsMaterial ma = a.Owner.EffectiveMaterial, mb = b.Owner.EffectiveMaterial;
        float friction = PhysicsMaterial.Combine(ma.Friction, ma.FrictionCombine, mb.Friction, mb.FrictionCombine);
        float bounce = PhysicsMaterial.Combine(ma.Bounciness, ma.BounceCombine, mb.Bounciness, mb.BounceCombine);
        a.RigidBody.Friction = friction;
        b.RigidBody.Friction = friction;
        a.RigidBody.Restitution = bounce;
        b.RigidBody.Restitution = bounce;
        return true;
    }
}
