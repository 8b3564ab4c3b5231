using System.Numerics;

namespace Zor.Engine.Rendering;

/// <summary>
/// A perspective camera. It looks along its transform's forward axis (+Z), unless a <see cref="CameraBrain"/>
/// overrides the pose it renders from (<see cref="ViewPosition"/>, <see cref="ViewRotation"/>,
/// <see cref="ViewFieldOfView"/>); every projection below uses that view pose.
/// Screen points are in pixels with the origin at the bottom left of the screen (y up); viewport points are
/// 0..1 over the camera's <see cref="Rect"/>. A point's z is its distance in front of the camera along the view axis.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    private RenderWorld? _world;
    private bool _hasOverride;
    private Vector3 _overridePosition;
    private Quaternion _overrideRotation = Quaternion.Identity;
    private float _overrideFov;
    private float _fieldOfView = 60f;
    private float _near = 0.3f;
    private float _far = 1000f;

    /// <summary>The enabled, active camera tagged "MainCamera" of the current loop with the lowest depth, or null.</summary>
    public static Camera? Main
    {
        get
        {
            EngineLoop? loop = EngineLoop.Current;
            return loop == null ? null : RenderWorld.For(loop).MainCamera;
        }
    }

    /// <summary>Vertical field of view in degrees, kept within 1..179.</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = float.IsFinite(value) ? Math.Clamp(value, 1f, 179f) : _fieldOfView;
    }

    /// <summary>Near clip distance, at least 0.001.</summary>
    public float NearClipPlane
    {
        get => _near;
        set => _near = float.IsFinite(value) ? MathF.Max(value, 0.001f) : _near;
    }

    /// <summary>Far clip distance, always beyond the near plane.</summary>
    public float FarClipPlane
    {
        get => MathF.Max(_far, _near + 0.01f);
        set => _far = float.IsFinite(value) ? value : _far;
    }

    /// <summary>Bit per layer that this camera draws; -1 (all bits) draws everything, 0 nothing.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>Cameras draw in ascending depth; later ones draw over earlier ones.</summary>
    public float Depth { get; set; }

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.Skybox;

    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>Normalised viewport (x, y from the bottom left, width, height), each clamped to 0..1 when used.</summary>
    public Vector4 Rect { get; set; } = new(0, 0, 1, 1);

    public Vector3 ViewPosition => _hasOverride ? _overridePosition : Transform.Position;

    public Quaternion ViewRotation => _hasOverride ? _overrideRotation : Transform.Rotation;

    public float ViewFieldOfView => _hasOverride ? _overrideFov : _fieldOfView;

    public bool HasViewOverride => _hasOverride;

    /// <summary>The camera's viewport in pixels of the screen its render world draws to.</summary>
    public PixelRect PixelRect
    {
        get
        {
            (int width, int height) = ScreenSize;
            float x = Mathf.Clamp01(Rect.X), y = Mathf.Clamp01(Rect.Y);
            float w = Math.Clamp(Rect.Z, 0f, 1f - x), h = Math.Clamp(Rect.W, 0f, 1f - y);
            return new PixelRect(x * width, y * height, w * width, h * height);
        }
    }

    public float Aspect
    {
        get
        {
            PixelRect r = PixelRect;
            return r.Height > 0 && r.Width > 0 ? r.Width / r.Height : 1f;
        }
    }

    /// <summary>World to view (row-vector; the view looks along +Z).</summary>
    public Matrix4x4 ViewMatrix => Matrix4x4.CreateTranslation(-ViewPosition) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(ViewRotation));

    /// <summary>View to clip, depth 0 at the near plane and 1 at the far plane, clip w = view depth.</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            float f = 1f / MathF.Tan(ViewFieldOfView * Mathf.Deg2Rad * 0.5f);
            float near = NearClipPlane, far = FarClipPlane;
            float q = far / (far - near);
            return new Matrix4x4(
                f / Aspect, 0, 0, 0,
                0, f, 0, 0,
                0, 0, q, 1,
                0, 0, -q * near, 0);
        }
    }

    public Matrix4x4 ViewProjectionMatrix => ViewMatrix * ProjectionMatrix;

    public Frustum Frustum => Frustum.FromViewProjection(ViewProjectionMatrix);

    /// <summary>Lets a camera rig render from another pose without moving the transform that gameplay drives.</summary>
    public void SetViewOverride(Vector3 position, Quaternion rotation, float fieldOfView)
    {
        _hasOverride = true;
        _overridePosition = position;
        _overrideRotation = Quaternion.Normalize(rotation);
        _overrideFov = Math.Clamp(float.IsFinite(fieldOfView) ? fieldOfView : _fieldOfView, 1f, 179f);
    }

    public void ClearViewOverride() => _hasOverride = false;

    /// <summary>Screen pixels (x, y) and view depth (z) of a world point; z is negative behind the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        Vector3 viewport = WorldToViewportPoint(world);
        PixelRect r = PixelRect;
        return new Vector3(r.X + viewport.X * r.Width, r.Y + viewport.Y * r.Height, viewport.Z);
    }

    /// <summary>Viewport coordinates (0..1 inside the view) and view depth of a world point.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        Vector4 clip = Vector4.Transform(new Vector4(world, 1f), ViewProjectionMatrix);
        float w = clip.W;
        if (MathF.Abs(w) < 1e-7f) w = w < 0 ? -1e-7f : 1e-7f;
        return new Vector3(clip.X / w * 0.5f + 0.5f, clip.Y / w * 0.5f + 0.5f, clip.W);
    }

    /// <summary>The world point at viewport (x, y) and view depth z.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        Vector3 direction = ViewDirection(viewport.X, viewport.Y);
        return ViewPosition + Vector3.Transform(direction * viewport.Z, ViewRotation);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        PixelRect r = PixelRect;
        return ViewportToWorldPoint(new Vector3(Safe(screen.X - r.X, r.Width), Safe(screen.Y - r.Y, r.Height), screen.Z));
    }

    /// <summary>The ray from the near plane through viewport point (x, y).</summary>
    public Ray ViewportPointToRay(Vector2 viewport)
    {
        Vector3 direction = ViewDirection(viewport.X, viewport.Y);
        Vector3 world = Vector3.Transform(direction, ViewRotation);
        return new Ray(ViewPosition + world * NearClipPlane, world);
    }

    /// <summary>The ray from the near plane through a screen pixel (origin bottom left).</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        PixelRect r = PixelRect;
        return ViewportPointToRay(new Vector2(Safe(screen.X - r.X, r.Width), Safe(screen.Y - r.Y, r.Height)));
    }

    protected internal override void OnEnable()
    {
        _world = RenderWorld.For(GameObject.Loop);
        _world.Register(this);
    }

    protected internal override void OnDisable() => _world?.Unregister(this);

    private (int Width, int Height) ScreenSize
    {
        get
        {
            RenderWorld? world = _world ?? (IsAttached ? RenderWorld.For(GameObject.Loop) : null);
            return world == null ? (RenderWorld.DefaultScreenWidth, RenderWorld.DefaultScreenHeight) : (world.ScreenWidth, world.ScreenHeight);
        }
    }

    // View-space direction with z = 1 through a viewport point.
    private Vector3 ViewDirection(float vx, float vy)
    {
        float tan = MathF.Tan(ViewFieldOfView * Mathf.Deg2Rad * 0.5f);
        return new Vector3((vx * 2f - 1f) * tan * Aspect, (vy * 2f - 1f) * tan, 1f);
    }

    private static float Safe(float value, float size) => size > 0 ? value / size : 0f;
}
