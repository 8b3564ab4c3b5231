/*
 * Checks how a clip player poses a child object as simulated time advances. The constructor builds
 * a box with a lid and registers two clips that move the lid in opposite directions. A test starts
 * a clip, steps the headless host and compares the lid's local pose with the value interpolated
 * for the elapsed time. xUnit creates a new instance for each test, so changes to a clip's speed
 * or wrap mode do not carry over.
 */
using System.Numerics;
using Zor.Engine.Animation;
using Zor.Engine.Headless;

namespace Zor.Engine.Tests.Animation;

public sealed class ClipPlayerTests : IDisposable
{
    private readonly EngineLoop _loop = new();
    private readonly HeadlessHost _host;
    private readonly Transform _lid;
    private readonly ClipPlayer _player;

    public ClipPlayerTests()
    {
        // The expected values below follow from this 0.05 s step: 20 steps cover one of the
        // one-second clips.
        _host = new HeadlessHost(_loop, 0.05f);
        var box = new GameObject("Box");
        _lid = new GameObject("Lid").Transform;
        _lid.SetParent(box.Transform);
        _player = box.AddComponent<ClipPlayer>();
        // At time t the lid's y is 1 + 2t and its X angle is -90t degrees. The track name must
        // match the child's name.
        _player.AddClip(new AnimationClip("Open")
            .SetPositionKeys("Lid", ClipInterpolation.Linear, (0f, new Vector3(0f, 1f, 0f)), (1f, new Vector3(0f, 3f, 0f)))
            .SetEulerKeys("Lid", ClipInterpolation.Linear, (0f, Vector3.Zero), (1f, new Vector3(-90f, 0f, 0f))));
        // Runs the height the other way, y = 3 - 2t, and has no rotation keys.
        _player.AddClip(new AnimationClip("Close")
            .SetPositionKeys("Lid", ClipInterpolation.Linear, (0f, new Vector3(0f, 3f, 0f)), (1f, new Vector3(0f, 1f, 0f))));
    }

    public void Dispose()
    {
        _loop.Shutdown();
        _loop.Dispose();
    }

    [Fact]
    public void Played_clip_moves_the_child_and_stops_on_its_last_key()
    {
        Assert.True(_player.Play("Open"));
        // Ten steps reach 0.5 s: y is 1 + 2 * 0.5 = 2, and the angle of -45 degrees reads back as
        // 315.
        _host.Step(10);

        Assert.True(_player.IsPlaying("Open"));
        Assert.Equal(2f, _lid.LocalPosition.Y, 4);
        Assert.Equal(315f, _lid.LocalEulerAngles.X, 2);

        // 21 steps make 1.05 s, past the last key, so the pose must hold that key's value instead
        // of overshooting.
        _host.Step(11);
        Assert.False(_player.IsPlaying("Open"));
        Assert.Equal(new Vector3(0f, 3f, 0f), _lid.LocalPosition);
    }

    [Fact]
    public void Clip_played_backwards_starts_at_its_end_and_ends_at_its_first_key()
    {
        _player["Open"]!.Speed = -1f;

        _player.Play("Open");
        // Negative speed starts the clip at 1 s, so one step lands on 0.95 s and y is 1 + 2 * 0.95
        // = 2.9.
        _host.Step();
        Assert.Equal(2.9f, _lid.LocalPosition.Y, 4);
        _host.Step(25);

        Assert.False(_player.IsPlaying("Open"));
        Assert.Equal(new Vector3(0f, 1f, 0f), _lid.LocalPosition);
        Assert.Equal(Quaternion.Identity, _lid.LocalRotation);
    }

    [Fact]
    public void Reversing_a_playing_clip_runs_it_back_to_where_it_started()
    {
        _player.Play("Close");
        _host.Step(6);
        Assert.Equal(2.4f, _lid.LocalPosition.Y, 4);

        // Close stands at 0.3 s here. At speed -2 a step takes off 0.1 s, so two steps leave 0.1 s
        // (y 2.8) and two more run past the start, which ends the clip.
        _player["Close"]!.Speed = -2f;
        _host.Step(2);
        Assert.True(_player.IsPlaying("Close"));
        Assert.Equal(2.8f, _lid.LocalPosition.Y, 4);
        _host.Step(2);

        Assert.False(_player.IsPlaying("Close"));
        Assert.Equal(3f, _lid.LocalPosition.Y, 5);
    }

    [Fact]
    public void Play_stops_the_other_clip_and_unknown_names_are_refused()
    {
        _player.Play("Open");
        _host.Step(2);

        _player.Play("Close");
        Assert.False(_player.IsPlaying("Open"));
        Assert.True(_player.IsPlaying("Close"));
        // Opened just before the refused call, so the single line counted comes from the unknown
        // name.
        using var log = new CapturingLogSink(LogLevel.Warning);
        Assert.False(_player.Play("Missing"));
        Assert.Single(log.Lines);
        Assert.True(_player.IsPlaying("Close"));
    }

    [Fact]
    public void Looping_clip_wraps_and_keeps_playing()
    {
        _player["Open"]!.WrapMode = ClipWrapMode.Loop;
        _player.Play("Open");

        // 25 steps make 1.25 s, which wraps to 0.25 s: y is 1 + 2 * 0.25 = 1.5.
        _host.Step(25);

        Assert.True(_player.IsPlaying("Open"));
        Assert.Equal(1.5f, _lid.LocalPosition.Y, 3);
    }

    [Fact]
    public void Cross_fade_blends_from_the_current_pose()
    {
        _player.Play("Close");
        _host.Step(20);
        // One step past the full second, so Close has ended and the fade starts from the pose it
        // left behind.
        _host.Step();
        Assert.Equal(1f, _lid.LocalPosition.Y, 4);

        _player.CrossFade("Open", 0.5f);
        _host.Step(5);

        // Halfway through the fade: halfway from the held pose to Open's y at 0.25 s (1.5).
        Assert.True(_player.IsPlaying("Open"));
        Assert.InRange(_lid.LocalPosition.Y, 1.1f, 1.5f);
        // At 0.75 s the 0.5 s fade is over and Open alone decides y: 1 + 2 * 0.75 = 2.5.
        _host.Step(10);
        Assert.Equal(2.5f, _lid.LocalPosition.Y, 3);
    }

    [Fact]
    public void Float_curves_drive_named_properties()
    {
        var glow = _lid.GameObject.AddComponent<FloatTarget>();
        _player.AddClip(new AnimationClip("Glow").SetFloatCurve("Lid", "_Emission", ClipInterpolation.Linear, new ClipKey(0f, 0f), new ClipKey(0.5f, 4f)));

        _player.Play("Glow");
        // 0.25 s is halfway along the ramp from 0 to 4.
        _host.Step(5);

        Assert.Equal(2f, glow.Values["_Emission"], 4);
    }

    /// <summary>
    /// Records what the player writes, keyed by property name. Reading a name that was not yet
    /// written returns false.
    /// </summary>
    private sealed class FloatTarget : Component, IAnimatedFloatTarget
    {
        public Dictionary<string, float> Values { get; } = [];

        public bool TryGetAnimatedFloat(string property, out float value) => Values.TryGetValue(property, out value);

        public void SetAnimatedFloat(string property, float value) => Values[property] = value;
    }
}
