/*
 * Checks tweens that move a point along a Catmull-Rom path through given points. Each test lets a
 * TweenRunner read and write _position through delegates, then advances time by hand with Update
 * and inspects the position. The current position becomes the first point of the path, so the
 * points passed in are only those still to be reached.
 */
using System.Numerics;
using Zor.Engine.Tweening;

namespace Zor.Engine.Tests.Tweening;

public class PathTweenTests
{
    /// <summary>
    /// A fixed seed keeps every run the same. xUnit creates a new instance for each test, so the
    /// runner and the position start fresh.
    /// </summary>
    private readonly TweenRunner _runner = new(new Random(1));
    private Vector3 _position;

    [Fact]
    public void Catmull_rom_path_passes_through_every_point_and_ends_on_the_last()
    {
        Vector3[] points = [new(1f, 1f, 0f), new(2f, 0f, 1f), new(4f, 2f, -1f)];
        PathTween path = _runner.Path(() => _position, p => _position = p, points, 1f).SetEase(Ease.Linear);
        var visited = new List<Vector3>();
        for (int i = 0; i < 1000; i++)
        {
            _runner.Update(0.001f, 0.001f);
            visited.Add(_position);
        }
        foreach (Vector3 point in points)
        {
            // Updates land at discrete times and may step over an inner point, so the nearest
            // sample only has to be within 0.01. The last point is compared exactly.
            float nearest = visited.Min(v => Vector3.Distance(v, point));
            Assert.True(nearest < 0.01f, $"path missed {point} by {nearest}");
        }
        Assert.Equal(points[^1], _position);
        Assert.False(path.IsActive);
    }

    [Fact]
    public void Path_starts_from_where_the_target_is_when_it_starts()
    {
        PathTween path = _runner.Path(() => _position, p => _position = p, [new Vector3(0f, 0f, 4f)], 1f).SetDelay(0.5f);
        // Moved after the path was created but before its delay ends. The path must start here, at
        // z 2, which leaves a length of 4 - 2 = 2.
        _position = new Vector3(0f, 0f, 2f);
        _runner.Update(0.5f, 0.5f);
        Assert.Equal(new Vector3(0f, 0f, 2f), path.Points[0]);
        Assert.Equal(2f, path.Length, 1e-4f);
    }

    [Fact]
    public void Linear_ease_moves_at_constant_speed_along_the_curve()
    {
        _runner.Path(() => _position, p => _position = p, [new Vector3(1f, 2f, 0f), new Vector3(2f, 0f, 0f)], 1f, resolution: 20)
            .SetEase(Ease.Linear);
        var steps = new List<float>();
        Vector3 previous = _position;
        for (int i = 0; i < 10; i++)
        {
            _runner.Update(0.1f, 0.1f);
            // Straight distance between samples slightly understates the way along a bend, so the
            // steps may differ by up to 10 percent instead of being equal.
            steps.Add(Vector3.Distance(previous, _position));
            previous = _position;
        }
        Assert.True(steps.Max() / steps.Min() < 1.1f, $"uneven steps {string.Join(", ", steps)}");
    }

    [Fact]
    public void Parabolic_jump_rises_through_the_raised_midpoint()
    {
        Vector3 from = Vector3.Zero, to = new(2f, 0f, 0f);
        // The midpoint is (1, 0.3, 0), passed as an ordinary path point.
        Vector3 middle = (from + to) / 2f + new Vector3(0f, 0.3f, 0f);
        var curve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        _runner.Path(() => _position, p => _position = p, [middle, to], 0.3f).SetEase(curve);
        float highest = 0f;
        for (int i = 0; i < 30; i++)
        {
            _runner.Update(0.01f, 0.01f);
            highest = MathF.Max(highest, _position.Y);
        }
        // Sampling may just miss the top at 0.3, and the smooth curve may rise a little above the
        // point, so the range is open on both sides.
        Assert.InRange(highest, 0.29f, 0.36f);
        Assert.Equal(to, _position);
    }
}
