/*
 * Advances a stored set of Euler angles on each visible frame and writes it to the transform.
 * Awake seeds the angles, the visibility callbacks and OnDisable control the hook, and OnFrame
 * turns just the flagged axes.
 */
using System.Numerics;
using Zor.Engine;
using Zor.Engine.Rendering;

namespace Zor.Game;

/// <summary>A mesh that spins about its flagged local axes while it is seen.</summary>
public class RotationMesh : Behaviour, IRendererVisibilityHandler
{
    private readonly VisibleFrameHook _hook;
    private Transform? _transform;
    /// <summary>
    /// Accumulated here rather than read back, so a rotation set elsewhere after Awake is
    /// overwritten by the next OnFrame that turns an axis.
    /// </summary>
    private Vector3 _rotation;

    /// <summary>Degrees per second.</summary>
    public float speed = 100f;
    public bool x;
    public bool y;
    public bool z;
    public bool inverse;

    public RotationMesh() => _hook = new VisibleFrameHook(OnFrame);

    protected override void Awake()
    {
        _transform = Transform;
        _rotation = _transform.LocalEulerAngles;
    }

    public void OnBecameVisible() => _hook.Subscribe();

    public void OnBecameInvisible() => _hook.Unsubscribe();

    protected override void OnDisable() => _hook.Unsubscribe();

    internal void OnFrame()
    {
        if (_transform == null || !(x || y || z))
            return;
        var step = speed * EngineTime.DeltaTime;
        if (x) _rotation.X = Turn(_rotation.X, step);
        if (y) _rotation.Y = Turn(_rotation.Y, step);
        if (z) _rotation.Z = Turn(_rotation.Z, step);
        _transform.LocalEulerAngles = _rotation;
    }

    /// <summary>
    /// Steps down unless inverse is set and wraps once, keeping the sign: -359 with a step of 2
    /// goes to -361, then -1. One wrap is enough while a step stays under 360 degrees.
    /// </summary>
    private float Turn(float angle, float step)
    {
        angle = inverse ? angle + step : angle - step;
        if (angle >= 360f) angle -= 360f;
        else if (angle <= -360f) angle += 360f;
        return angle;
    }
}
