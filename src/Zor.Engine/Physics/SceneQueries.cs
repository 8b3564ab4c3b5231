using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;
using Zor.Engine.Rendering;

namespace Zor.Engine.Physics;

/// <summary>Ray casts and box queries against one physics world, seeing bodies where the last step or sync left them.</summary>
internal sealed class SceneQueries(PhysicsWorld world)
{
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
            if (!shape.RayCast(origin, direction, out JVector normal, out float lambda)) continue;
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
