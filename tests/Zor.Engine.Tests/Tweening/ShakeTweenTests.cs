/*
 * Checks shake and punch tweens, which move a value around its start and must put it back there.
 * The tests mostly tween `_position` through a shared, seeded runner, and `Run` steps that runner
 * at 60 frames a second while collecting each frame's offset from `Start`. The assertions then
 * look at the whole list of offsets for bounds, noticeable movement and fade, and at the final
 * value for an exact return. Rotation, seeding, delay and zero duration are driven by hand because
 * they need their own value, runner or step sizes.
 */
using System.Numerics;
using Zor.Engine.Tweening;

namespace Zor.Engine.Tests.Tweening;

public class ShakeTweenTests
{
    /// <summary>
    /// Tweened values begin here, away from zero, so an offset is not the same number as a position
    /// and a shake centred on the origin would fail.
    /// </summary>
    private static readonly Vector3 Start = new(3f, -2f, 5f);
    /// <summary>
    /// The fixed seed makes the random shakes repeat from run to run, so the thresholds below are
    /// checked against the same motion.
    /// </summary>
    private readonly TweenRunner _runner = new(new Random(42));
    private Vector3 _position = Start;

    /// <summary>
    /// Steps the runner until the tween ends and returns one offset per frame, the landing frame
    /// included. The extra 0.1 s leaves room for rounding in the frame sum, and the time limit
    /// keeps a tween that never ends from hanging the test.
    /// </summary>
    private List<Vector3> Run(Tween tween, float seconds)
    {
        var offsets = new List<Vector3>();
        for (float t = 0f; t < seconds + 0.1f && tween.IsActive; t += 1f / 60f)
        {
            _runner.Update(1f / 60f, 1f / 60f);
            offsets.Add(_position - Start);
        }
        return offsets;
    }

    [Theory]
    [InlineData(1f, 10, 90f, true)]
    [InlineData(1f, 50, 90f, true)]
    [InlineData(0.5f, 10, 0f, false)]
    [InlineData(2f, 20, 180f, true)]
    public void Shake_stays_within_its_strength_and_ends_on_the_start(float strength, int vibrato, float randomness, bool fadeOut)
    {
        Vector3ShakeTween shake = _runner.Shake(() => _position, p => _position = p, 1f, new Vector3(strength), vibrato, randomness, fadeOut);
        List<Vector3> offsets = Run(shake, 1f);
        // The length of the whole offset is bounded, not each axis alone: strength 1 on three axes
        // must still give at most 1, not the 1.73 of a cube's corner.
        Assert.All(offsets, o => Assert.True(o.Length() <= strength + 1e-4f, $"offset {o} beyond strength {strength}"));
        Assert.True(offsets.Max(o => o.Length()) > strength * 0.5f, "the shake should move noticeably");
        // Compared without tolerance, so the last frame has to write the start value itself and
        // not merely come close to it.
        Assert.Equal(Start, _position);
        Assert.False(shake.IsActive);
    }

    [Fact]
    public void Fade_out_shrinks_the_shake_towards_its_end()
    {
        Vector3ShakeTween shake = _runner.Shake(() => _position, p => _position = p, 1f, new Vector3(1f), vibrato: 10);
        List<Vector3> offsets = Run(shake, 1f);
        float early = offsets.Take(12).Max(o => o.Length());
        // One second gives about 60 frames, so skipping 48 leaves the last fifth, while `early`
        // covers the first 12 frames.
        float late = offsets.Skip(48).Max(o => o.Length());
        Assert.True(late <= 0.25f, $"last fifth should be small, was {late}");
        Assert.True(early > late * 2f);
    }

    [Fact]
    public void Ignoring_z_and_per_axis_strength_keep_the_shake_in_its_box()
    {
        Vector3ShakeTween shake = _runner.Shake(() => _position, p => _position = p, 1f, new Vector3(20f, 20f, 0f), 50, 90f,
            fadeOut: true, ignoreZ: true);
        List<Vector3> offsets = Run(shake, 1f);
        Assert.All(offsets, o =>
        {
            // Z must be exactly 0, whereas X and Y get a small rounding margin around their
            // strength of 20.
            Assert.Equal(0f, o.Z);
            Assert.True(MathF.Abs(o.X) <= 20.001f && MathF.Abs(o.Y) <= 20.001f, $"offset {o}");
        });
        Assert.Contains(offsets, o => MathF.Abs(o.X) > 5f);
        Assert.Contains(offsets, o => MathF.Abs(o.Y) > 5f);
    }

    [Fact]
    public void Shake_is_centred_on_the_value_at_its_start()
    {
        Vector3ShakeTween shake = _runner.Shake(() => _position, p => _position = p, 0.5f, new Vector3(0.1f)).SetDelay(0.5f);
        // The value moves after the tween is made but before its delay ends. The next update uses
        // up the 0.5 s delay, and only then is the centre read, so it is 10 and not `Start`.
        _position = new Vector3(10f, 10f, 10f);
        _runner.Update(0.5f, 0.5f);
        Assert.Equal(new Vector3(10f, 10f, 10f), shake.StartValue);
        _runner.Update(0.5f, 0.5f);
        Assert.Equal(new Vector3(10f, 10f, 10f), _position);
    }

    [Fact]
    public void Same_seed_gives_the_same_shake()
    {
        Vector3[] Offsets(int seed)
        {
            var runner = new TweenRunner(new Random(seed));
            Vector3 value = Vector3.Zero;
            Vector3ShakeTween shake = runner.Shake(() => value, v => value = v, 1f, Vector3.One);
            // A zero-length update starts the tween without moving time on, and it must come
            // before `Offsets` is read.
            runner.Update(0f, 0f);
            return shake.Offsets.ToArray();
        }

        Assert.Equal(Offsets(7), Offsets(7));
        Assert.NotEqual(Offsets(7), Offsets(8));
    }

    [Fact]
    public void Rotation_shake_keeps_each_euler_offset_within_strength_and_returns()
    {
        Quaternion start = Rotation.Euler(10f, 40f, 0f);
        Quaternion rotation = start;
        RotationShakeTween shake = _runner.ShakeRotation(() => rotation, q => rotation = q, 0.5f, new Vector3(15f), vibrato: 20);
        var maxOffset = 0f;
        // No time limit guards this loop: it ends only because the tween turns inactive after its
        // 0.5 s.
        while (shake.IsActive)
        {
            _runner.Update(1f / 60f, 1f / 60f);
            Vector3 euler = Rotation.ToEuler(rotation);
            // Uses the angle difference rather than plain subtraction, since the same rotation can
            // be read a full turn away, such as 355 for -5.
            float x = MathF.Abs(Mathf.DeltaAngle(10f, euler.X));
            float y = MathF.Abs(Mathf.DeltaAngle(40f, euler.Y));
            float z = MathF.Abs(Mathf.DeltaAngle(0f, euler.Z));
            Assert.True(x <= 15.01f && y <= 15.01f && z <= 15.01f, $"euler {euler}");
            maxOffset = MathF.Max(maxOffset, MathF.Max(x, MathF.Max(y, z)));
        }
        Assert.True(maxOffset > 5f);
        Assert.Equal(start, rotation);
    }

    [Fact]
    public void Punch_swings_along_its_vector_and_settles_on_the_start()
    {
        Vector3ShakeTween punch = _runner.Punch(() => _position, p => _position = p, new Vector3(0f, 1f, 0f), 1f, vibrato: 10,
            elasticity: 0.5f);
        List<Vector3> offsets = Run(punch, 1f);
        // X and Z must stay exactly on the start because the punch has only a Y part. Elasticity
        // 0.5 limits the swing back to half the punch, which gives the range -0.5 to 1.
        Assert.All(offsets, o => Assert.True(o.X == 0f && o.Z == 0f && o.Y <= 1.0001f && o.Y >= -0.5001f, $"offset {o}"));
        Assert.Equal(1f, offsets.Max(o => o.Y), 0.05f);
        Assert.True(offsets.Min(o => o.Y) < -0.3f);
        Assert.Equal(Start, _position);
    }

    [Fact]
    public void Shake_of_no_duration_ends_at_once_on_the_start()
    {
        int completions = 0;
        // With no duration, a single update both completes the tween and leaves the value on its
        // start, so no offset is left behind.
        _runner.Shake(() => _position, p => _position = p, 0f, Vector3.One).OnComplete(() => completions++);
        _runner.Update(0.016f, 0.016f);
        Assert.Equal(Start, _position);
        Assert.Equal(1, completions);
    }
}
