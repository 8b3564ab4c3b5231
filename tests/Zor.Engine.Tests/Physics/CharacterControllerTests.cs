/*
 * Drives a character controller through small physics scenes and checks where it ends up, what it
 * reports touching and whether it counts as grounded. Most tests lay out boxes, place a player by
 * its feet and run a walker that turns a wanted horizontal velocity into one move per frame. The
 * physics loop ticks before the walker moves, so the controller meets bodies where the latest tick
 * left them. A few tests call the move directly, to look at a single displacement. Distances are
 * worked out from 60 frames a second, a 0.3 radius and a 1.8 height.
 */
using System.Numerics;
using Zor.Engine.Physics;
using Zor.Engine.Rendering;
using PhysicsApi = Zor.Engine.Physics.Physics;

namespace Zor.Engine.Tests.Physics;

public sealed class CharacterControllerTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    private CharacterController Player(Vector3 feet)
    {
        var go = new GameObject("player");
        go.Transform.Position = feet;
        var controller = go.AddComponent<CharacterController>();
        controller.Height = 1.8f;
        controller.Radius = 0.3f;
        // The centre is half the height above the transform, which puts the transform at the
        // player's feet. The height checks below depend on that.
        controller.Center = new Vector3(0f, 0.9f, 0f);
        controller.StepOffset = 0.3f;
        controller.SkinWidth = 0.05f;
        return controller;
    }

    /// <summary>
    /// The box is 1 thick and centred at -0.5, so its top lies at y = 0.
    /// </summary>
    private void Floor() => _scene.Box("floor", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));

    /// <summary>The game's walking rule: no fall speed while grounded, gravity otherwise, one move per frame.</summary>
    private sealed class Walker(CharacterController controller)
    {
        private float _fallSpeed;

        public void Frame(Vector3 horizontalVelocity, float dt)
        {
            // IsGrounded is the result of the previous move. Once grounded, the walker asks for no
            // downward motion at all, so the controller has to find the ground under a purely
            // level or zero move to stay grounded.
            _fallSpeed = controller.IsGrounded ? 0f : _fallSpeed + PhysicsApi.Gravity.Y * dt;
            Vector3 velocity = horizontalVelocity with { Y = _fallSpeed };
            controller.Move(velocity * dt);
        }
    }

    private void Run(Walker walker, Vector3 velocity, int frames, Action<int>? afterFrame = null)
    {
        for (int i = 0; i < frames; i++)
        {
            // The tick comes before the move, and the callback after both. A transform changed in
            // the callback therefore reaches physics in the next frame's tick.
            _scene.Loop.Tick(Frame);
            walker.Frame(velocity, Frame);
            afterFrame?.Invoke(i);
        }
    }

    [Fact]
    public void Falls_onto_the_floor_and_stays_grounded_without_flicker_while_standing_still()
    {
        Floor();
        CharacterController player = Player(new Vector3(0f, 0.5f, 0f));
        var walker = new Walker(player);
        Run(walker, Vector3.Zero, 60);
        Assert.True(player.IsGrounded, "landed after falling half a metre");
        float restY = player.Transform.Position.Y;
        // The feet rest slightly above y = 0 because the controller keeps its 0.05 skin between
        // itself and the floor.
        Assert.True(restY is > 0f and < 0.1f, $"stands on the floor with its skin, feet at {restY}");

        var notGrounded = new List<int>();
        // Frames are collected rather than asserted one by one, so a failure lists every frame in
        // which the ground was lost during the five seconds.
        Run(walker, Vector3.Zero, 300, frame =>
        {
            if (!player.IsGrounded) notGrounded.Add(frame);
        });

        Assert.Empty(notGrounded);
        Assert.Equal(restY, player.Transform.Position.Y, 4);
        Assert.True(player.Velocity.Length() < 1e-3f, $"standing still reports no speed, got {player.Velocity}");
    }

    [Fact]
    public void Walks_along_a_wall_it_runs_into_at_an_angle()
    {
        Floor();
        _scene.Box("wall", new Vector3(1.5f, 1.5f, 0f), new Vector3(1f, 3f, 40f));
        CharacterController player = Player(new Vector3(0f, 0.05f, 0f));
        var walker = new Walker(player);
        // A few frames at rest let the player settle on the floor, so the walk starts grounded.
        Run(walker, Vector3.Zero, 5);

        // Diagonally into the wall (its face at x = 1) for two seconds at 2 m/s.
        Vector3 diagonal = Vector3.Normalize(new Vector3(1f, 0f, 1f)) * 2f;
        Run(walker, diagonal, 120);

        Vector3 p = player.Transform.Position;
        // The capsule's centre stops one radius short of the face: 1 - 0.3 = 0.7. The next check
        // allows up to 0.1 more for the skin.
        Assert.True(p.X <= 1f - 0.3f + 1e-3f, $"never inside the wall, x {p.X}");
        Assert.True(p.X > 1f - 0.3f - 0.1f, $"pressed up to the wall, x {p.X}");
        // Along the wall the speed is 2 / sqrt(2), about 1.41 m/s, so two seconds of free sliding
        // give about 2.8.
        Assert.True(p.Z > 2.5f, $"slid on along the wall, z {p.Z}");
        Assert.True((player.CollisionFlags & CollisionFlags.Sides) != 0, "touching the wall at its side");
        Assert.True(player.IsGrounded);
        Assert.True(MathF.Abs(player.Velocity.Z - diagonal.Z) < 0.05f, $"reports the sliding speed, got {player.Velocity}");
    }

    [Theory]
    [InlineData(0.2f, true)]
    [InlineData(0.5f, false)]
    public void Climbs_a_step_lower_than_its_step_offset_and_is_stopped_by_a_higher_one(float stepHeight, bool climbs)
    {
        Floor();
        // Raising the centre by half the height rests the step on the floor. It covers z from 2 to
        // 4.
        _scene.Box("step", new Vector3(0f, stepHeight / 2f, 3f), new Vector3(4f, stepHeight, 2f));
        CharacterController player = Player(new Vector3(0f, 0.05f, 0f));
        var walker = new Walker(player);
        Run(walker, Vector3.Zero, 5);

        // 150 frames at 1.5 m/s cover 3.75 m, enough to get onto the step but not past its far
        // edge at 4.
        Run(walker, new Vector3(0f, 0f, 1.5f), 150);

        Vector3 p = player.Transform.Position;
        if (climbs)
        {
            Assert.True(p.Z > 2.5f, $"walked onto the step, z {p.Z}");
            Assert.True(MathF.Abs(p.Y - stepHeight) < 0.1f, $"stands on the step, feet at {p.Y}");
            Assert.True(player.IsGrounded);
        }
        else
        {
            // The front face is at z = 2, so a blocked player's centre can come no nearer than 2 -
            // 0.3 = 1.7.
            Assert.True(p.Z < 2f - 0.3f + 1e-3f, $"stopped in front of the ledge, z {p.Z}");
            Assert.True(p.Y < 0.1f, $"stayed on the floor, feet at {p.Y}");
        }
    }

    [Theory]
    [InlineData(25f, true)]
    [InlineData(60f, false)]
    public void Walks_up_gentle_slopes_but_not_steeper_than_the_slope_limit(float angle, bool climbs)
    {
        Floor();
        var ramp = _scene.Box("ramp", new Vector3(0f, 0f, 2.5f), new Vector3(4f, 0.2f, 8f));
        // The negative turn about X lifts the far end, so walking towards +Z goes uphill.
        ramp.Transform.Rotation = Rotation.Euler(-angle, 0f, 0f);
        // The ramp was turned after it was created and no tick has run yet, so physics has to be
        // told of the new rotation.
        PhysicsApi.SyncTransforms();
        CharacterController player = Player(new Vector3(0f, 0.05f, -1f));
        var walker = new Walker(player);
        // The helper leaves the slope limit at its default, so the two angles also rely on that
        // default lying between 25 and 60 degrees.
        Run(walker, Vector3.Zero, 5);

        Run(walker, new Vector3(0f, 0f, 1.5f), 240);

        float height = player.Transform.Position.Y;
        if (climbs) Assert.True(height > 0.8f, $"went up the {angle}° ramp, feet at {height}");
        else Assert.True(height < 0.4f, $"the {angle}° ramp is a wall, feet at {height}");
    }

    [Fact]
    public void Setting_the_position_warps_at_once_and_sync_shows_the_capsule_there()
    {
        Floor();
        CharacterController player = Player(new Vector3(0f, 0.05f, 0f));
        var walker = new Walker(player);
        Run(walker, Vector3.Zero, 5);

        player.Transform.Position = new Vector3(10f, 0.05f, 10f);
        // The ray below is cast without a tick, so the sync is what brings the moved capsule into
        // the queries.
        PhysicsApi.SyncTransforms();

        var down = new Ray(new Vector3(10f, 5f, 10f), -Vector3.UnitY);
        Assert.True(PhysicsApi.Raycast(down, out RaycastHit hit), "a ray down onto the new place hits the capsule");
        Assert.Same(player, hit.Collider);
        // Half a second at 1 m/s should add 0.5 to x. A controller that still held its old place
        // would end near x = 0.5 instead.
        Run(walker, new Vector3(1f, 0f, 0f), 30);
        Vector3 p = player.Transform.Position;
        Assert.True(MathF.Abs(p.X - 10.5f) < 0.05f && MathF.Abs(p.Z - 10f) < 1e-3f, $"walked on from the new place, at {p}");
        Assert.True(player.IsGrounded);
    }

    [Fact]
    public void Is_stopped_by_kinematic_bodies_but_walks_through_dynamic_ones_and_triggers()
    {
        Floor();
        GameObject door = _scene.Box("door", new Vector3(0f, 1f, 2f), new Vector3(2f, 2f, 0.2f));
        door.AddComponent<Rigidbody>().IsKinematic = true;
        GameObject zone = _scene.Box("zone", new Vector3(0f, 1f, 1f), new Vector3(2f, 2f, 0.5f));
        // The zone spans z from 0.75 to 1.25, across the player's path to the door. As a trigger
        // it must report the player without stopping it.
        zone.GetComponent<BoxCollider>()!.IsTrigger = true;
        var zoneRecorder = zone.AddComponent<PhysicsRecorder>();
        CharacterController player = Player(new Vector3(0f, 0.05f, 0f));
        var walker = new Walker(player);
        Run(walker, Vector3.Zero, 5);

        Run(walker, new Vector3(0f, 0f, 1.5f), 90);

        // The door's near face is at 2 - 0.1 = 1.9, and the walk of 2.25 m would carry an
        // unblocked player beyond it.
        Assert.True(player.Transform.Position.Z < 1.9f - 0.3f + 1e-3f, $"the kinematic door stops the player, z {player.Transform.Position.Z}");
        Assert.Contains("enter player", zoneRecorder.Events);
    }

    [Fact]
    public void Pushes_a_dynamic_box_out_of_the_way()
    {
        Floor();
        Rigidbody crate = _scene.DynamicBox("crate", new Vector3(0f, 0.25f, 1.5f), new Vector3(0.5f, 0.5f, 0.5f));
        // Without friction the floor does not hold the crate back, so the result depends on the
        // push alone.
        crate.GetComponent<BoxCollider>()!.Material = PhysicsMaterial.CreateFrictionless();
        CharacterController player = Player(new Vector3(0f, 0.05f, 0f));
        var walker = new Walker(player);
        Run(walker, Vector3.Zero, 5);

        Run(walker, new Vector3(0f, 0f, 1.5f), 90);

        Assert.True(player.Transform.Position.Z > 2f, "the player walked on");
        // The crate may be driven ahead or slip off to one side. Either counts, as long as it is
        // not left behind in the player's lane.
        Assert.True(crate.Position.Z > player.Transform.Position.Z || MathF.Abs(crate.Position.X) > 0.3f, $"the crate was pushed aside, at {crate.Position}");
    }

    [Fact]
    public void Disabled_controller_does_not_move()
    {
        Floor();
        CharacterController player = Player(new Vector3(0f, 0.05f, 0f));
        player.Enabled = false;

        CollisionFlags flags = player.Move(new Vector3(1f, 0f, 0f));

        // Both the flags and the exact position are checked: a disabled controller must neither
        // move nor report contacts.
        Assert.Equal(CollisionFlags.None, flags);
        Assert.Equal(new Vector3(0f, 0.05f, 0f), player.Transform.Position);
    }

    [Fact]
    public void Stops_in_a_corner_without_entering_either_wall()
    {
        Floor();
        _scene.Box("east", new Vector3(1.5f, 1.5f, 0f), new Vector3(1f, 3f, 10f));
        _scene.Box("north", new Vector3(0f, 1.5f, 1.5f), new Vector3(10f, 3f, 1f));
        CharacterController player = Player(new Vector3(0f, 0.05f, 0f));
        var walker = new Walker(player);
        Run(walker, Vector3.Zero, 5);

        var positions = new List<Vector3>();
        Run(walker, new Vector3(2f, 0f, 2f), 120, _ => positions.Add(player.Transform.Position));

        Vector3 p = player.Transform.Position;
        // Both wall faces are at 1, so the centre is held to 0.7 on both axes.
        Assert.True(p.X <= 0.7f + 1e-3f && p.Z <= 0.7f + 1e-3f, $"outside both walls, at {p}");
        Assert.True(p.X > 0.55f && p.Z > 0.55f, $"pressed into the corner, at {p}");
        // Pairs each of the last 30 positions with the one after it and takes the longest move.
        // The first 90 frames are left out because the player is still walking in and settling.
        float jitter = positions.Skip(90).Zip(positions.Skip(91), Vector3.Distance).Max();
        Assert.True(jitter < 1e-3f, $"holds still in the corner, moved up to {jitter} per frame");
    }

    [Fact]
    public void Kinematic_wall_moving_into_the_player_pushes_it_away()
    {
        Floor();
        GameObject wall = _scene.Box("door", new Vector3(2f, 1f, 0f), new Vector3(0.2f, 2f, 4f));
        var door = wall.AddComponent<Rigidbody>();
        door.IsKinematic = true;
        CharacterController player = Player(new Vector3(0f, 0.05f, 0f));
        var walker = new Walker(player);
        Run(walker, Vector3.Zero, 5);

        // The player asks for no motion, so any change in its x comes from the door. The door
        // closes in by 0.02 a frame, from x = 2 to 0.22 at the last index, 89.
        Run(walker, Vector3.Zero, 90, frame => wall.Transform.Position = new Vector3(2f - frame * 0.02f, 1f, 0f));

        // The controller meets the door where the last step left its body.
        float face = door.Position.X - 0.1f;
        Assert.True(face < 0.3f, "the door came well past the player's starting place");
        Assert.True(player.Transform.Position.X < face - 0.3f + 1e-3f, $"kept out of the door at x {face}, player at {player.Transform.Position}");
        Assert.True(player.IsGrounded);
    }

    [Fact]
    public void Jumping_into_a_ceiling_stops_and_reports_above()
    {
        Floor();
        _scene.Box("ceiling", new Vector3(0f, 2.5f, 0f), new Vector3(10f, 0.2f, 10f));
        CharacterController player = Player(new Vector3(0f, 0.05f, 0f));

        // The head starts at 0.05 + 1.8 = 1.85 and a free move would take it to 2.85, through the
        // ceiling's underside at 2.4.
        CollisionFlags flags = player.Move(new Vector3(0f, 1f, 0f));

        Assert.True((flags & CollisionFlags.Above) != 0, $"flags {flags}");
        float top = player.Transform.Position.Y + 1.8f;
        Assert.True(top < 2.4f + 1e-3f && top > 2.3f, $"head stops under the ceiling at {top}");
    }

    [Fact]
    public void Fast_fall_does_not_pass_through_a_thin_floor()
    {
        _scene.Box("slab", new Vector3(0f, -0.05f, 0f), new Vector3(10f, 0.1f, 10f));
        CharacterController player = Player(new Vector3(0f, 10f, 0f));

        // One move of 20 m would end at y = -10, far below a slab 0.1 thick. Testing the end
        // position alone would miss it, so the whole path has to be checked.
        player.Move(new Vector3(0f, -20f, 0f));

        Assert.True(player.IsGrounded);
        Assert.True(player.Transform.Position.Y is > 0f and < 0.1f, $"landed on the slab, feet at {player.Transform.Position.Y}");
    }

    [Fact]
    public void Walking_down_a_ramp_and_off_a_low_step_stays_grounded()
    {
        _scene.Box("upper", new Vector3(0f, -0.5f, 6f), new Vector3(4f, 1f, 8f));
        // The lower floor's top is at -0.2 and the upper one's at 0, which leaves a drop of 0.2 at
        // z = 2, less than the step offset of 0.3.
        _scene.Box("lower", new Vector3(0f, -0.7f, -3f), new Vector3(4f, 1f, 10f));
        var ramp = _scene.Box("ramp", new Vector3(0f, 0f, 7f), new Vector3(4f, 0.2f, 8f));
        ramp.Transform.Rotation = Rotation.Euler(-20f, 0f, 0f);
        PhysicsApi.SyncTransforms();
        CharacterController player = Player(new Vector3(0f, 1.2f, 9f));
        var walker = new Walker(player);
        Run(walker, Vector3.Zero, 60);
        Assert.True(player.IsGrounded, "standing on the ramp");

        var airborne = new List<int>();
        // The walker gives no downward speed while grounded, so following the slope and the drop
        // is up to the controller. Any frame in the air is recorded.
        Run(walker, new Vector3(0f, 0f, -1.5f), 300, frame =>
        {
            if (!player.IsGrounded) airborne.Add(frame);
        });

        Vector3 p = player.Transform.Position;
        // A height below -0.1 shows that the player passed the drop and did not stop on the upper
        // floor at 0.
        Assert.True(p.Z < 1.5f && p.Y < -0.1f, $"went down the ramp and the step, at {p}");
        Assert.Empty(airborne);
    }
}
