using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;
using Zor.Engine.Rendering;

namespace Zor.Engine.Physics;

/// <summary>Ray casts and box queries against one physics world, seeing bodies where the last step or sync left them.</summary>
internal sealed class SceneQueries(PhysicsWorld world)
{
    // A ray that grazes a box's edge within about a millimetre counts as a hit, as the general cast counts it.
    private const float GrazeTolerance = 1e-3f;

    // Rays up to this length gather candidates by their bounding box instead of along the whole line.
    private const float ShortRay = 20f;

    private readonly List<IDynamicTreeProxy> _proxies = [];

    public bool HitsTriggers(QueryTriggerInteraction interaction) =>
        interaction == QueryTriggerInteraction.Collide || (interaction == QueryTriggerInteraction.UseGlobal && world.QueriesHitTriggers);

    /// <summary>
    /// Fills <paramref name="results"/> with the nearest hits along the ray, nearest first, and returns how many.
    /// A ray that starts inside a collider does not hit it.
    /// </summary>
    public int Raycast(Ray ray, float maxDistance, int layerMask, QueryTriggerInteraction interaction, Span<RaycastHit> results)
    {
        if (world.IsDisposed || results.Length == 0 || ray.Direction == Vector3.Zero || !(maxDistance > 0f)) return 0;
        bool triggers = HitsTriggers(interaction);
        JVector origin = ray.Origin;
        JVector direction = ray.Direction;
        _proxies.Clear();
        if (maxDistance <= ShortRay)
        {
            // A short ray only meets what overlaps the box around it: far fewer candidates than the whole line.
            Vector3 end = ray.GetPoint(maxDistance);
            var box = new JBoundingBox(Vector3.Min(ray.Origin, end), Vector3.Max(ray.Origin, end));
            world.Jitter.DynamicTree.Query(_proxies, box);
        }
        else
        {
            world.Jitter.DynamicTree.Query(_proxies, origin, direction);
        }
        int count = 0;
        for (int i = 0; i < _proxies.Count; i++)
        {
            if (_proxies[i] is not ColliderShape shape) continue;
            Collider collider = shape.Owner;
            if (!triggers && collider.IsTrigger) continue;
            if ((layerMask & (1 << collider.GameObject.Layer)) == 0) continue;
            // Most candidates of a crowded box lie beside the ray: a slab test on the shape's box is far cheaper than its cast.
            if (!MeetsBox(shape.WorldBoundingBox, ray.Origin, ray.Direction, maxDistance)) continue;
            if (!Cast(shape, ray, origin, direction, out Vector3 normal, out float lambda)) continue;
            if (!(lambda > 0f) || lambda > maxDistance) continue;
            // Insertion into the sorted buffer; the farthest falls off when it is full.
            int at = count;
            while (at > 0 && results[at - 1].Distance > lambda) at--;
            if (at >= results.Length) continue;
            int last = Math.Min(count, results.Length - 1);
            for (int k = last; k > at; k--) results[k] = results[k - 1];
            results[at] = new RaycastHit
            {
                Point = ray.Origin + ray.Direction * lambda,
                Normal = normal,
                Distance = lambda,
                Collider = collider,
            };
            if (count < results.Length) count++;
        }
        return count;
    }

    /// <summary>
    /// The shape's cast: boxes, the scene's usual shape, by an exact slab cast in the box's own frame, which is many
    /// times cheaper than the general cast; other shapes by the general one. A ray that starts inside does not hit.
    /// </summary>
    internal static bool Cast(ColliderShape shape, Ray ray, JVector origin, JVector direction, out Vector3 normal, out float lambda)
    {
        if (shape.HalfExtents is not { } half || shape.RigidBody is not { } body)
        {
            bool hit = shape.RayCast(origin, direction, out JVector jitterNormal, out lambda);
            normal = jitterNormal;
            return hit;
        }
        Quaternion bodyRotation = body.Orientation;
        Quaternion rotation = bodyRotation * shape.Rotation;
        Vector3 center = (Vector3)body.Position + Vector3.Transform(shape.Translation, bodyRotation);
        Quaternion inverse = Quaternion.Conjugate(rotation);
        Vector3 localOrigin = Vector3.Transform(ray.Origin - center, inverse);
        Vector3 localDirection = Vector3.Transform(ray.Direction, inverse);
        normal = default;
        lambda = 0f;
        float enter = float.NegativeInfinity;
        float exit = float.PositiveInfinity;
        int axis = -1;
        for (int i = 0; i < 3; i++)
        {
            float o = localOrigin[i];
            float d = localDirection[i];
            float h = half[i];
            if (d == 0f)
            {
                if (o < -h - GrazeTolerance || o > h + GrazeTolerance) return false;
                continue;
            }
            float t1 = (-h - o) / d;
            float t2 = (h - o) / d;
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > enter)
            {
                enter = t1;
                axis = i;
            }
            if (t2 < exit) exit = t2;
        }
        if (axis < 0 || enter > exit + GrazeTolerance || !(enter > 0f)) return false;
        Vector3 localNormal = Vector3.Zero;
        localNormal[axis] = localDirection[axis] > 0f ? -1f : 1f;
        normal = Vector3.Transform(localNormal, rotation);
        lambda = enter;
        return true;
    }

    /// <summary>Whether the ray meets the box between its origin and <paramref name="maxDistance"/>.</summary>
    internal static bool MeetsBox(in JBoundingBox box, Vector3 origin, Vector3 direction, float maxDistance)
    {
        float near = 0f;
        float far = maxDistance;
        return Slab(box.Min.X, box.Max.X, origin.X, direction.X, ref near, ref far)
            && Slab(box.Min.Y, box.Max.Y, origin.Y, direction.Y, ref near, ref far)
            && Slab(box.Min.Z, box.Max.Z, origin.Z, direction.Z, ref near, ref far);
    }

    private static bool Slab(float min, float max, float origin, float direction, ref float near, ref float far)
    {
        if (direction == 0f) return origin >= min && origin <= max;
        float inverse = 1f / direction;
        float t1 = (min - origin) * inverse;
        float t2 = (max - origin) * inverse;
        if (t1 > t2) (t1, t2) = (t2, t1);
        if (t1 > near) near = t1;
        if (t2 < far) far = t2;
        return near <= far;
    }

    public bool RaycastCollider(Collider collider, Ray ray, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        if (collider.Shape == null || ray.Direction == Vector3.Zero || !(maxDistance > 0f)) return false;
        JVector origin = ray.Origin;
        JVector direction = ray.Direction;
        if (!collider.Shape.RayCast(origin, direction, out JVector normal, out float lambda)) return false;
        if (!(lambda > 0f) || lambda > maxDistance) return false;
        hit = new RaycastHit { Point = ray.GetPoint(lambda), Normal = normal, Distance = lambda, Collider = collider };
        return true;
    }

    /// <summary>Candidate shapes whose boxes overlap <paramref name="box"/>; the list is reused by the next query.</summary>
    public List<IDynamicTreeProxy> QueryBox(JBoundingBox box)
    {
        _proxies.Clear();
        world.Jitter.DynamicTree.Query(_proxies, box);
        return _proxies;
    }
}
