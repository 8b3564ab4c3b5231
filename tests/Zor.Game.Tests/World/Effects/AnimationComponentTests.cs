/*
 * Checks small visual components on a headless engine: a box lid driven by clips, a billboard, a
 * spinning mesh and two looping tweens. Each test builds bare game objects, then advances time
 * through the host in steps of 0.02 seconds or calls a component's OnFrame directly, and reads
 * back the transform or clip state. The loop, host and fake services are created for each test and
 * released in Dispose.
 */
using System.Numerics;
using Zor.Engine;
using Zor.Engine.Animation;
using Zor.Engine.Headless;
using Zor.Engine.Rendering;
using Zor.Game.Tests.Core;

namespace Zor.Game.Tests.World.Effects;

public sealed class AnimationComponentTests : IDisposable
{
    private readonly EngineLoop _loop = new();
    private readonly HeadlessHost _host;
    private readonly FakeServices _services;
    /// <summary>
    /// Backs the fake IAppFields. The billboard test adds its camera under the property name before
    /// the component's frame runs.
    /// </summary>
    private readonly Dictionary<string, object?> _fields = [];

    public AnimationComponentTests()
    {
        _host = new HeadlessHost(_loop, 0.02f);
        _services = new FakeServices(new() { [typeof(IAppFields)] = _fields });
    }

    public void Dispose()
    {
        _services.Dispose();
        _loop.Dispose();
    }

    /// <summary>
    /// Builds a box whose two clips mirror each other over one second, 0 to -120 degrees and back.
    /// Because of that, playing the closing clip backwards from any point is a valid opening: 0.4
    /// seconds into closing the flap is at -72 degrees and can return to -120 without a jump.
    /// </summary>
    private (CardboardBoxAnimation box, ClipPlayer clips, Transform flap) Box()
    {
        var root = new GameObject("box");
        var flap = new GameObject("Flap").Transform;
        flap.SetParent(root.Transform, false);
        var clips = root.AddComponent<ClipPlayer>();
        // Keeps both clips idle until Open or Close is called, so the first IsPlaying check
        // reflects the call alone.
        clips.PlayAutomatically = false;
        clips.AddClip(new AnimationClip(CardboardBoxAnimation.OpenClip)
            .SetEulerKeys("Flap", ClipInterpolation.Linear, (0f, Vector3.Zero), (1f, new Vector3(-120f, 0f, 0f))));
        clips.AddClip(new AnimationClip(CardboardBoxAnimation.CloseClip)
            .SetEulerKeys("Flap", ClipInterpolation.Linear, (0f, new Vector3(-120f, 0f, 0f)), (1f, Vector3.Zero)));
        var box = root.AddComponent<CardboardBoxAnimation>();
        box.anim = clips;
        return (box, clips, flap);
    }

    [Fact]
    public void Opening_a_closing_box_runs_the_closing_clip_back_and_opening_twice_does_nothing()
    {
        var (box, clips, _) = Box();
        box.Open(1f);
        Assert.True(box.State);
        Assert.True(clips.IsPlaying(CardboardBoxAnimation.OpenClip));
        // Longer than the one-second clip, so the opening has finished and Close starts its own
        // clip.
        _host.RunFor(1.5);

        box.Close(1f);
        Assert.False(box.State);
        Assert.True(clips.IsPlaying(CardboardBoxAnimation.CloseClip), "a finished opening is followed by the closing clip");
        // Stops partway through the closing clip, the state in which Open has to reverse it.
        _host.RunFor(0.4);

        box.Open(1f);
        Assert.True(box.State);
        Assert.True(clips.IsPlaying(CardboardBoxAnimation.CloseClip), "the closing clip is reversed, not replaced");
        Assert.Equal(-1f, clips[CardboardBoxAnimation.CloseClip]!.Speed);
        Assert.False(clips.IsPlaying(CardboardBoxAnimation.OpenClip));

        var speedBefore = clips[CardboardBoxAnimation.CloseClip]!.Speed;
        // A different argument is passed on purpose: if the second call were not ignored, the
        // clip's speed would change.
        box.Open(2f);
        Assert.Equal(speedBefore, clips[CardboardBoxAnimation.CloseClip]!.Speed);
    }

    [Fact]
    public void A_billboard_keeps_only_the_offset_on_a_locked_axis()
    {
        var camera = new GameObject("camera").AddComponent<Camera>();
        // The camera stands above the marker, so an unlocked pitch would be about 27 degrees and
        // the check for 0 means something.
        camera.Transform.Position = new Vector3(0f, 5f, 10f);
        _fields[nameof(IAppFields.MainCamera)] = camera;
        var marker = new GameObject("marker").AddComponent<LookAtCamera>();
        marker.offset = new Vector3(0f, 180f, 0f);
        marker.x = true;

        marker.OnFrame();

        var angles = marker.Transform.EulerAngles;
        // Euler angles wrap, so a pitch just below zero can read as nearly 360.
        Assert.True(MathF.Abs(angles.X) < 0.01f || MathF.Abs(angles.X - 360f) < 0.01f, $"pitch is locked to 0, got {angles.X}");
        // Looking at +z from the origin is yaw 0; the offset turns it round.
        Assert.Equal(180f, angles.Y, 2);
    }

    [Theory]
    [InlineData(false, false, 0f)]
    [InlineData(true, true, 100f)]
    [InlineData(true, false, -100f)]
    public void A_spinning_mesh_turns_its_flagged_axis_at_its_speed(bool y, bool inverse, float degreesPerSecond)
    {
        var mesh = new GameObject("fan").AddComponent<RotationMesh>();
        mesh.y = y;
        mesh.inverse = inverse;
        var hooked = 0;
        // This step is not counted in hooked; only the ten explicit OnFrame calls below are
        // expected to turn the mesh.
        _host.Step();
        for (var i = 0; i < 10; i++)
        {
            _host.Step();
            mesh.OnFrame();
            hooked++;
        }
        // Folds the angle into 0 to 360. At -100 degrees per second, ten steps of 0.02 seconds
        // give -20, which becomes 340.
        var expected = (degreesPerSecond * 0.02f * hooked % 360f + 360f) % 360f;
        var actual = mesh.Transform.LocalEulerAngles.Y;
        Assert.True(MathF.Abs(expected - actual) < 0.05f || MathF.Abs(MathF.Abs(expected - actual) - 360f) < 0.05f,
            $"expected yaw {expected}, got {actual}");
    }

    [Fact]
    public void Pulse_and_spin_tweens_move_while_enabled_and_reset_when_disabled()
    {
        var pulse = new GameObject("pulse").AddComponent<ScaleAnimation>();
        var spin = new GameObject("spin").AddComponent<RotationAnimation>();
        _host.RunFor(0.4);
        Assert.True(pulse.Transform.LocalScale.X < 0.999f, "the pulse shrinks towards its small size");
        // The pulse may not go below a scale of 0.95; the small margin absorbs rounding.
        Assert.True(pulse.Transform.LocalScale.X >= 0.95f - 1e-4f);
        Assert.NotEqual(Quaternion.Identity, spin.Transform.LocalRotation);

        pulse.GameObject.SetActive(false);
        spin.GameObject.SetActive(false);
        // Read without a step in between, so the reset has to happen during the deactivation
        // itself. The later run shows that no leftover tween moves the scale again.
        Assert.Equal(Vector3.One, pulse.Transform.LocalScale);
        Assert.Equal(Quaternion.Identity, spin.Transform.LocalRotation);
        _host.RunFor(0.5);
        Assert.Equal(Vector3.One, pulse.Transform.LocalScale);
    }
}
