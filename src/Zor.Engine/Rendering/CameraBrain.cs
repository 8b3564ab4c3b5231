using System.Numerics;

namespace Zor.Engine.Rendering;

/// <summary>
/// Sits on the object of a <see cref="Camera"/> and decides the pose it renders from: the live virtual camera of
/// highest priority, or the camera's own transform and field of view when none is live. When the live choice
/// changes, it blends from the pose shown at that moment to the new one over <see cref="BlendTime"/> seconds,
/// eased in and out, position and field of view linearly and rotation along the shortest arc. The frame of the
/// switch still shows the old pose. The camera's transform is never moved, so gameplay that turns it keeps its state.
/// Runs in late update, after gameplay has moved things.
/// </summary>
public sealed class CameraBrain : Behaviour
{
    private VirtualCamera? _live;
    private bool _initialised;
    private float _elapsed;
    private Vector3 _fromPosition;
    private Quaternion _fromRotation = Quaternion.Identity;
    private float _fromFov;

    /// <summary>Seconds a blend takes; 0 or less cuts at once.</summary>
    public float BlendTime { get; set; } = 0.5f;

    /// <summary>Blend on unscaled time, so a paused or slowed game still blends.</summary>
    public bool IgnoreTimeScale { get; set; }

    public VirtualCamera? LiveCamera => _live;

    public bool IsBlending => _initialised && BlendTime > 0 && _elapsed < BlendTime;

    /// <summary>0 at the start of the last blend, 1 when it is done (eased value, not time).</summary>
    public float BlendWeight => BlendTime <= 0 ? 1f : Ease(Mathf.Clamp01(_elapsed / BlendTime));

    public Camera? Camera => GetComponent<Camera>();

    /// <summary>The ease of the blend: smooth start and end, 0.5 at the middle.</summary>
    public static float Ease(float t) => Mathf.SmoothStep(0f, 1f, t);

    protected internal override void LateUpdate() => Step(IgnoreTimeScale ? EngineTime.UnscaledDeltaTime : EngineTime.DeltaTime);

    protected internal override void OnDisable()
    {
        Camera?.ClearViewOverride();
        _initialised = false;
        _live = null;
    }

    /// <summary>Advances the blend by <paramref name="deltaTime"/> and updates the camera's view pose.</summary>
    public void Step(float deltaTime)
    {
        Camera? camera = Camera;
        if (camera == null) return;
        VirtualCamera? live = RenderWorld.For(GameObject.Loop).FindLiveVirtualCamera();
        if (!_initialised)
        {
            _initialised = true;
            _live = live;
            _elapsed = float.MaxValue;
        }
        else if (live != _live)
        {
            // Start from what is on screen now, also in the middle of a blend.
            _fromPosition = camera.ViewPosition;
            _fromRotation = camera.ViewRotation;
            _fromFov = camera.ViewFieldOfView;
            _live = live;
            _elapsed = 0f;
        }
        else if (_elapsed < float.MaxValue)
        {
            _elapsed += MathF.Max(deltaTime, 0f);
        }

        (Vector3 position, Quaternion rotation, float fov) = Target(camera);
        if (BlendTime > 0 && _elapsed < BlendTime)
        {
            float w = Ease(_elapsed / BlendTime);
            camera.SetViewOverride(
                Vector3.Lerp(_fromPosition, position, w),
                Quaternion.Slerp(_fromRotation, rotation, w),
                Mathf.LerpUnclamped(_fromFov, fov, w));
        }
        else if (_live != null)
        {
            camera.SetViewOverride(position, rotation, fov);
        }
        else
        {
            camera.ClearViewOverride();
        }
    }

    private (Vector3, Quaternion, float) Target(Camera camera)
    {
        if (_live != null && Component.IsAlive(_live)) return (_live.Transform.Position, _live.Transform.Rotation, _live.FieldOfView);
        return (camera.Transform.Position, camera.Transform.Rotation, camera.FieldOfView);
    }
}
