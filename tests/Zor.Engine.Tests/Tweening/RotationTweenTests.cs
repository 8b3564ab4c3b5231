/*
 * Checks the rotation modes of the tween runner, which differ in the way they take to the end and
 * the axes they turn about. Tests advance a one-second linear tween through Update and read
 * _rotation as a yaw or as the direction it gives Forward. The last test uses the engine's global
 * Tweens with a real Transform instead of the private runner.
 */
using System.Numerics;
using Zor.Engine.Tweening;

namespace Zor.Engine.Tests.Tweening;

public class RotationTweenTests
{
    private readonly TweenRunner _runner = new(new Random(1));
    private Quaternion _rotation = Quaternion.Identity;

    private RotationTween RotateTo(Vector3 euler, RotateMode mode) =>
        _runner.Rotate(() => _rotation, q => _rotation = q, euler, 1f, mode).SetEase(Ease.Linear);

    private Vector3 Forward => Vector3.Transform(Vector3.UnitZ, _rotation);

    [Fact]
    public void Shortest_way_crosses_zero_instead_of_turning_back_around()
    {
        // From 350 to 10 degrees the short way is 20 degrees through 0. Blending the plain numbers
        // would pass 180 at half time.
        _rotation = Rotation.Euler(0f, 350f, 0f);
        RotateTo(new Vector3(0f, 10f, 0f), RotateMode.Shortest);
        _runner.Update(0.5f, 0.5f);
        // DeltaAngle accepts a yaw just below 360 as well as one just above 0.
        Assert.Equal(0f, Mathf.DeltaAngle(0f, Rotation.ToEuler(_rotation).Y), 1e-3f);
        _runner.Update(0.5f, 0.5f);
        Assert.Equal(10f, Rotation.ToEuler(_rotation).Y, 1e-3f);
    }

    [Theory]
    [InlineData(0.125f, 90f)]
    [InlineData(0.25f, 180f)]
    [InlineData(0.375f, 270f)]
    [InlineData(0.625f, 90f)]
    public void Beyond_360_turns_the_whole_way_by_euler_numbers(float at, float yaw)
    {
        RotateTo(new Vector3(0f, 720f, 0f), RotateMode.Beyond360);
        // With a linear ease over one second, time is the fraction of 720 degrees: 0.625 gives
        // 450, which reads as 90.
        _runner.Update(at, at);
        Assert.Equal(yaw, Rotation.ToEuler(_rotation).Y, 1e-2f);
    }

    [Fact]
    public void Local_axis_add_turns_about_the_objects_own_axes_and_world_add_about_the_worlds()
    {
        // Pitched down by 90 degrees, forward is world -Y and the object's own up axis is world
        // +Z, so turns about the world's and the object's Y axis give different results.
        Quaternion lookingDown = Rotation.Euler(90f, 0f, 0f);

        _rotation = lookingDown;
        RotateTo(new Vector3(0f, 90f, 0f), RotateMode.WorldAxisAdd);
        _runner.Update(1f, 1f);
        // A turn about world Y leaves a forward that lies on that axis unchanged; only the
        // object's X axis moves, to -Z.
        AssertVector(new Vector3(0f, -1f, 0f), Forward);
        AssertVector(new Vector3(0f, 0f, -1f), Vector3.Transform(Vector3.UnitX, _rotation));

        // The first tween ended after its full second, so the rotation can be reset for the second
        // mode without both writing to it.
        _rotation = lookingDown;
        RotateTo(new Vector3(0f, 90f, 0f), RotateMode.LocalAxisAdd);
        _runner.Update(1f, 1f);
        AssertVector(new Vector3(1f, 0f, 0f), Forward);
    }

    [Fact]
    public void Local_add_of_a_full_turn_is_half_way_round_at_half_time()
    {
        // A 360 degree turn ends in the orientation it started from, so blending the two
        // orientations would not move at all. Facing -Z at half time shows that the angle itself
        // is animated.
        RotateTo(new Vector3(0f, 360f, 0f), RotateMode.LocalAxisAdd);
        _runner.Update(0.5f, 0.5f);
        AssertVector(new Vector3(0f, 0f, -1f), Forward);
        _runner.Update(0.5f, 0.5f);
        AssertVector(Vector3.UnitZ, Forward);
    }

    [Fact]
    public void Orientation_end_is_reached_exactly()
    {
        Quaternion end = Rotation.Euler(30f, 200f, 10f);
        _runner.Rotate(() => _rotation, q => _rotation = q, end, 0.5f);
        _runner.Update(0.5f, 0.5f);
        // q and -q are the same orientation, so the check measures the angle between them instead
        // of comparing components.
        Assert.True(Rotation.Angle(end, _rotation) < 1e-2f);
    }

    [Fact]
    public void Transform_shortcut_rotates_the_local_rotation_and_targets_the_transform()
    {
        // The shortcut works through the engine's running loop, so this test needs an engine;
        // using shuts it down at the end.
        using var engine = new EngineFixture();
        var door = new GameObject("Door");
        door.Transform.TweenLocalRotation(new Vector3(0f, 90f, 0f), 0.25f);
        Assert.True(Tweens.IsTweening(door.Transform));
        // Runs slightly past the 0.25 s duration, so the tween has both reached its end and been
        // removed.
        engine.Host.RunFor(0.3);
        Assert.Equal(90f, door.Transform.LocalEulerAngles.Y, 1e-2f);
        Assert.False(Tweens.IsTweening(door.Transform));
    }

    private static void AssertVector(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
