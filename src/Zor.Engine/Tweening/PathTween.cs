using System.Numerics;

namespace Zor.Engine.Tweening;

/// <summary>
/// Moves a position along a Catmull-Rom curve that starts where the target is when the tween starts and passes
/// through every given point, ending on the last. The ease works on distance along the curve, so a linear ease
/// moves at constant speed; an ease that overshoots stops at the ends of the path.
/// </summary>
public sealed class PathTween : Tween
{
    private readonly Func<Vector3> _getter;
    private readonly Action<Vector3> _setter;
    private readonly Vector3[] _waypoints;
    private readonly int _resolution;
    private Vector3[] _points = [];
    private float[] _lengths = [];

    internal PathTween(Func<Vector3> getter, Action<Vector3> setter, ReadOnlySpan<Vector3> waypoints, float duration, int resolution)
        : base(Ease.OutQuad)
    {
        _getter = getter;
        _setter = setter;
        _waypoints = waypoints.ToArray();
        _resolution = Math.Max(resolution, 1);
        Duration = duration > 0f ? duration : 0f;
    }

    /// <summary>Samples per curve segment used to measure the curve's length. Default 10.</summary>
    public int Resolution => _resolution;

    /// <summary>The points the curve passes through: the start position first, then the given waypoints.</summary>
    public ReadOnlySpan<Vector3> Points => _points;

    /// <summary>Length of the curve as measured with <see cref="Resolution"/> samples per segment.</summary>
    public float Length => _lengths.Length == 0 ? 0f : _lengths[^1];

    /// <summary>Point on the curve at <paramref name="fraction"/> of its length (clamped to [0, 1]).</summary>
    public Vector3 PointAt(float fraction)
    {
        if (_points.Length == 0) return _waypoints.Length > 0 ? _waypoints[^1] : Vector3.Zero;
        if (_points.Length == 1 || Length <= 0f) return _points[^1];
        float distance = Math.Clamp(fraction, 0f, 1f) * Length;
        int sample = Array.BinarySearch(_lengths, distance);
        if (sample < 0) sample = ~sample;
        if (sample <= 0) return _points[0];
        if (sample >= _lengths.Length) return _points[^1];
        float before = _lengths[sample - 1];
        float span = _lengths[sample] - before;
        float within = span > 0f ? (distance - before) / span : 0f;
        float parameter = (sample - 1 + within) / _resolution;
        int segment = Math.Min((int)parameter, _points.Length - 2);
        return SegmentPoint(segment, parameter - segment);
    }

    private protected override void OnPlaybackStarted()
    {
        Vector3 start = _getter();
        _points = new Vector3[_waypoints.Length + 1];
        _points[0] = start;
        _waypoints.CopyTo(_points, 1);
        int segments = _points.Length - 1;
        _lengths = new float[segments * _resolution + 1];
        Vector3 previous = start;
        float total = 0f;
        for (int segment = 0; segment < segments; segment++)
        {
            for (int step = 1; step <= _resolution; step++)
            {
                Vector3 point = SegmentPoint(segment, step / (float)_resolution);
                total += Vector3.Distance(previous, point);
                _lengths[segment * _resolution + step] = total;
                previous = point;
            }
        }
    }

    private protected override void Apply(int loop, float position, float progress)
    {
        float t = EasedProgress(progress);
        _setter(t >= 1f ? _points[^1] : PointAt(t));
    }

    /// <summary>Uniform Catmull-Rom between points i and i+1; the ends are continued by mirroring their neighbour.</summary>
    private Vector3 SegmentPoint(int i, float t)
    {
        if (t <= 0f) return _points[i];
        if (t >= 1f) return _points[i + 1];
        Vector3 p1 = _points[i];
        Vector3 p2 = _points[i + 1];
        Vector3 p0 = i > 0 ? _points[i - 1] : 2f * p1 - p2;
        Vector3 p3 = i + 2 < _points.Length ? _points[i + 2] : 2f * p2 - p1;
        float t2 = t * t;
        float t3 = t2 * t;
        return 0.5f * (2f * p1
                       + (p2 - p0) * t
                       + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2
                       + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }
}
