/*
 * Checks ray queries against the colliders of a scene: nearest hit, buffered hits, layer masks,
 * trigger policy, and how soon changes to colliders show up. Many cases put unit shapes on the z
 * axis and cast AlongZ, so the expected distance is the centre's z minus 0.5. Casts often follow a
 * change without a step, which fixes what takes effect at once; a moved transform and a destroyed
 * object are the cases that need a sync or a step first. The last tests read collider bounds
 * instead of casting.
 */
using System.Numerics;
using Zor.Engine.Physics;
using Zor.Engine.Rendering;
using Bounds = Zor.Engine.Rendering.Bounds;
using PhysicsApi = Zor.Engine.Physics.Physics;

namespace Zor.Engine.Tests.Physics;

public sealed class RaycastTests : IDisposable
{
    private readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    private static readonly Ray AlongZ = new(Vector3.Zero, Vector3.UnitZ);

    /// <summary>
    /// Each shape reaches 0.5 from its centre towards the ray, so with the near one at z 5 the hit
    /// is at 4.5.
    /// </summary>
    public static TheoryData<string, float> ShapesAhead => new()
    {
        { "box", 4.5f },
        { "sphere", 4.5f },
        { "capsule", 4.5f },
    };

    /// <summary>
    /// The capsule is 2 high but stands upright, so along z it shows its radius of 0.5. Any kind
    /// other than box or sphere gives a capsule.
    /// </summary>
    private GameObject MakeShape(string kind, string name, float z) => kind switch
    {
        "box" => _scene.Box(name, new Vector3(0f, 0f, z), Vector3.One),
        "sphere" => _scene.Sphere(name, new Vector3(0f, 0f, z), 0.5f),
        _ => _scene.Capsule(name, new Vector3(0f, 0f, z), 0.5f, 2f),
    };

    [Theory]
    [MemberData(nameof(ShapesAhead))]
    public void Ray_hits_the_near_surface_of_each_shape_and_reports_the_nearest_first(string kind, float expected)
    {
        // The far shape is made first, so returning the first one created would fail.
        MakeShape(kind, "far", 9f);
        MakeShape(kind, "near", 5f);

        Assert.True(PhysicsApi.Raycast(AlongZ, out RaycastHit hit), $"the ray should hit a {kind}");
        Assert.Equal("near", hit.Collider!.Name);
        Assert.Equal(expected, hit.Distance, 3);
        Assert.Equal(new Vector3(0f, 0f, expected), hit.Point);
        Assert.True(Vector3.Distance(-Vector3.UnitZ, hit.Normal) < 1e-3f, $"normal faces the ray, got {hit.Normal}");
    }

    /// <summary>
    /// The furthest near face is at 11.5, so all five boxes are in reach in each case; infinity
    /// also checks that an unbounded ray is accepted.
    /// </summary>
    [Theory]
    [InlineData(15f)]
    [InlineData(100f)]
    [InlineData(float.PositiveInfinity)]
    public void Hit_buffer_holds_the_nearest_hits_sorted_when_more_objects_are_hit(float maxDistance)
    {
        // Built far to near, so the order of creation cannot pass for sorting.
        float[] distances = [12f, 4f, 8f, 6f, 10f];
        foreach (float z in distances) _scene.Box($"box{z}", new Vector3(0f, 0f, z), Vector3.One);
        // Three places for five hits: the query has to drop the furthest ones, not those it finds
        // last. Keeping the first three created would leave box12 in.
        var buffer = new RaycastHit[3];

        int count = PhysicsApi.RaycastNonAlloc(AlongZ, buffer, maxDistance);

        Assert.Equal(3, count);
        Assert.Equal(["box4", "box6", "box8"], buffer.Select(h => h.Collider!.Name).ToArray());
        Assert.Equal([3.5f, 5.5f, 7.5f], buffer.Select(h => MathF.Round(h.Distance, 3)).ToArray());
    }

    [Fact]
    public void Hit_buffer_count_stops_at_the_hits_and_respects_max_distance()
    {
        _scene.Box("a", new Vector3(0f, 0f, 3f), Vector3.One);
        _scene.Box("b", new Vector3(0f, 0f, 6f), Vector3.One);
        _scene.Box("beyond", new Vector3(0f, 0f, 20f), Vector3.One);
        // More room than hits, so the count tells the caller how many entries are valid.
        var buffer = new RaycastHit[20];

        // Near faces lie at 2.5, 5.5 and 19.5, so a limit of 10 leaves two. The 2 m cast below
        // stops short of the first.
        int count = PhysicsApi.RaycastNonAlloc(AlongZ, buffer, 10f);

        Assert.Equal(2, count);
        Assert.Equal("a", buffer[0].Collider!.Name);
        Assert.Equal("b", buffer[1].Collider!.Name);
        Assert.False(PhysicsApi.Raycast(AlongZ, 2f), "nothing lies within 2 m");
    }

    [Fact]
    public void Layer_mask_skips_colliders_on_other_layers()
    {
        _scene.Box("onLayer8", new Vector3(0f, 0f, 3f), Vector3.One, layer: 8);
        _scene.Box("default", new Vector3(0f, 0f, 6f), Vector3.One);

        Assert.True(PhysicsApi.Raycast(AlongZ, out RaycastHit all));
        Assert.Equal("onLayer8", all.Collider!.Name);
        // A set bit includes a layer; this mask has every bit but 8, so the ray goes on to the box
        // behind.
        Assert.True(PhysicsApi.Raycast(AlongZ, out RaycastHit masked, 100f, ~(1 << 8)));
        Assert.Equal("default", masked.Collider!.Name);
        Assert.False(PhysicsApi.Raycast(AlongZ, 100f, 1 << 9), "no collider is on layer 9");
    }

    [Fact]
    public void Ignore_raycast_layer_is_left_out_by_default()
    {
        _scene.Box("ignored", new Vector3(0f, 0f, 3f), Vector3.One, layer: Layers.IgnoreRaycast);

        Assert.False(PhysicsApi.Raycast(AlongZ));
        // The same ray hits once the mask names all layers, so the miss above comes from the
        // default mask.
        Assert.True(PhysicsApi.Raycast(AlongZ, 100f, PhysicsApi.AllLayers));
    }

    /// <summary>
    /// Collide and Ignore decide by themselves; UseGlobal follows QueriesHitTriggers. The last row
    /// has the switch off and still hits the trigger, because the explicit policy wins.
    /// </summary>
    [Theory]
    [InlineData(QueryTriggerInteraction.Collide, true, "trigger")]
    [InlineData(QueryTriggerInteraction.Ignore, true, "solid")]
    [InlineData(QueryTriggerInteraction.UseGlobal, true, "trigger")]
    [InlineData(QueryTriggerInteraction.UseGlobal, false, "solid")]
    [InlineData(QueryTriggerInteraction.Collide, false, "trigger")]
    public void Trigger_policy_decides_whether_triggers_are_hit(QueryTriggerInteraction policy, bool queriesHitTriggers, string expected)
    {
        _scene.Box("trigger", new Vector3(0f, 0f, 3f), Vector3.One).GetComponent<BoxCollider>()!.IsTrigger = true;
        _scene.Box("solid", new Vector3(0f, 0f, 6f), Vector3.One);
        // Set in each case before the cast, so the outcome does not rest on the value held before.
        PhysicsApi.QueriesHitTriggers = queriesHitTriggers;

        Assert.True(PhysicsApi.Raycast(AlongZ, out RaycastHit hit, 100f, PhysicsApi.DefaultRaycastLayers, policy));
        Assert.Equal(expected, hit.Collider!.Name);
    }

    [Fact]
    public void Ray_starting_inside_a_collider_does_not_hit_it()
    {
        // This box reaches to z 2 on the ray's way out, and that far side must not be reported
        // either.
        _scene.Box("around", Vector3.Zero, new Vector3(4f, 4f, 4f));
        _scene.Box("ahead", new Vector3(0f, 0f, 6f), Vector3.One);

        Assert.True(PhysicsApi.Raycast(AlongZ, out RaycastHit hit));
        Assert.Equal("ahead", hit.Collider!.Name);
    }

    [Fact]
    public void Disabled_deactivated_and_destroyed_colliders_are_not_hit_and_come_back_when_enabled()
    {
        GameObject box = _scene.Box("box", new Vector3(0f, 0f, 3f), Vector3.One);
        var collider = box.GetComponent<BoxCollider>()!;

        collider.Enabled = false;
        Assert.False(PhysicsApi.Raycast(AlongZ), "a disabled collider is out of the world");
        collider.Enabled = true;
        Assert.True(PhysicsApi.Raycast(AlongZ), "enabled again, it is hit again");

        box.SetActive(false);
        Assert.False(PhysicsApi.Raycast(AlongZ), "an inactive object has no collider in the world");
        box.SetActive(true);
        Assert.True(PhysicsApi.Raycast(AlongZ));

        GameObject.Destroy(box);
        // Destroying waits for the frame to run, unlike disabling and deactivating, which the
        // casts above see without a step.
        _scene.Step();
        Assert.False(PhysicsApi.Raycast(AlongZ), "a destroyed object is gone from the world");
    }

    [Fact]
    public void Moved_static_collider_is_seen_at_its_new_place_after_sync_or_the_next_step()
    {
        GameObject box = _scene.Box("box", new Vector3(0f, 0f, 3f), Vector3.One);

        box.Transform.Position = new Vector3(0f, 10f, 3f);
        Assert.True(PhysicsApi.Raycast(AlongZ), "queries see the old place until the transforms are synced");
        // Pushes moved transforms into the physics world without running a step.
        PhysicsApi.SyncTransforms();
        Assert.False(PhysicsApi.Raycast(AlongZ), "after the sync the box is gone from the ray");
        Assert.True(PhysicsApi.Raycast(new Ray(new Vector3(0f, 10f, 0f), Vector3.UnitZ)));

        box.Transform.Position = new Vector3(0f, 0f, 5f);
        // A step syncs transforms by itself, so no explicit call is needed here.
        _scene.Step();
        Assert.True(PhysicsApi.Raycast(AlongZ, out RaycastHit hit));
        Assert.Equal(4.5f, hit.Distance, 3);
    }

    [Fact]
    public void Hit_on_a_child_collider_of_a_body_reports_the_body_and_its_transform()
    {
        var root = new GameObject("cart");
        root.Transform.Position = new Vector3(0f, 0f, 5f);
        var child = new GameObject("wheel");
        child.Transform.SetParent(root.Transform, false);
        child.Transform.LocalPosition = new Vector3(0f, 0f, -1f);
        child.AddComponent<SphereCollider>().Radius = 0.25f;
        // Added to the root after the child already has its collider, so the body must gather
        // colliders from its children too.
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;

        Assert.True(PhysicsApi.Raycast(AlongZ, out RaycastHit hit));
        Assert.Same(body, hit.Rigidbody);
        // The hit's transform is that of the body, while its collider stays the child that was
        // struck.
        Assert.Same(root.Transform, hit.Transform);
        Assert.Equal("wheel", hit.Collider!.Name);
        // The wheel's centre is at 5 - 1 = 4 and its radius is 0.25.
        Assert.Equal(3.75f, hit.Distance, 3);
    }

    [Fact]
    public void Collider_center_and_object_scale_move_and_size_the_volume()
    {
        GameObject box = _scene.Box("box", new Vector3(0f, 0f, 5f), Vector3.One);
        box.Transform.LocalScale = new Vector3(1f, 1f, 2f);
        var collider = box.GetComponent<BoxCollider>()!;
        // The centre is in the object's local space, so the z scale of 2 doubles this shift.
        collider.Center = new Vector3(0f, 0f, 1f);

        Assert.True(PhysicsApi.Raycast(AlongZ, out RaycastHit hit));
        // Centre 5 + 1 × 2, half depth 0.5 × 2.
        Assert.Equal(6f, hit.Distance, 3);
        Bounds bounds = collider.Bounds;
        Assert.True(Vector3.Distance(new Vector3(0f, 0f, 7f), bounds.Center) < 1e-3f, $"bounds centre {bounds.Center}");
        Assert.True(Vector3.Distance(new Vector3(1f, 1f, 2f), bounds.Size) < 1e-3f, $"bounds size {bounds.Size}");
    }

    [Fact]
    public void Zero_direction_or_non_positive_distance_hits_nothing()
    {
        _scene.Box("box", new Vector3(0f, 0f, 3f), Vector3.One);

        // A zero vector has no direction, and normalizing it would give NaN.
        Assert.False(PhysicsApi.Raycast(Vector3.Zero, Vector3.Zero));
        Assert.False(PhysicsApi.Raycast(AlongZ, 0f));
        // NaN is neither above nor below zero, so a check for distance <= 0 alone would let it
        // through.
        Assert.False(PhysicsApi.Raycast(AlongZ, float.NaN));
    }

    /// <summary>
    /// Directions 0, 1 and 2 stand for x, y and z. The full height of 3 falls on that axis and
    /// twice the radius, 1, on the other two.
    /// </summary>
    [Theory]
    [InlineData(0, 3f, 1f, 1f)]
    [InlineData(1, 1f, 3f, 1f)]
    [InlineData(2, 1f, 1f, 3f)]
    public void Capsule_lies_along_its_direction_axis(int direction, float x, float y, float z)
    {
        GameObject go = _scene.Capsule("capsule", Vector3.Zero, 0.5f, 3f);
        var capsule = go.GetComponent<CapsuleCollider>()!;

        // Changed after the collider was made, so the volume has to be rebuilt before the bounds
        // are read, without a step.
        capsule.Direction = direction;

        Bounds bounds = capsule.Bounds;
        Assert.True(Vector3.Distance(new Vector3(x, y, z), bounds.Size) < 1e-3f, $"bounds size {bounds.Size}");
    }

    [Fact]
    public void Disabled_collider_reports_empty_bounds_at_its_position()
    {
        GameObject box = _scene.Box("box", new Vector3(1f, 2f, 3f), Vector3.One);
        var collider = box.GetComponent<BoxCollider>()!;

        // Out of the world there is no volume to measure, so Bounds falls back to the object's
        // position with zero size.
        collider.Enabled = false;

        Assert.Equal(new Vector3(1f, 2f, 3f), collider.Bounds.Center);
        Assert.Equal(Vector3.Zero, collider.Bounds.Size);
    }
}
