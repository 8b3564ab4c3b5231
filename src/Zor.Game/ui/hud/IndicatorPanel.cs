using System.Numerics;
using Zor.App;
using Zor.Engine;
using Zor.Engine.Rendering;
using Zor.Engine.UI;

namespace Zor.UI;

/// <summary>
/// Marks chosen world objects: an on-screen marker that shrinks with distance, or an arrow on the edge of a
/// rectangle of <see cref="screenBoundOffset"/> of the half screen, pointing towards an object off screen.
/// Positions are in the layout units of the interface root, measured from its bottom-left corner.
/// </summary>
public class IndicatorPanel : Behaviour
{
    public const string IndicatorPoolId = "Indicator_Object";

    public float screenBoundOffset = 0.9f;
    public float maxDistance = 10f;

    private readonly Dictionary<Transform, IndicatorObject> _targets = new();
    private readonly Action<Vector2> _onCanvasSize;
    private readonly Action _onLateUpdate;
    private Vector3 _screenCenter;
    private Vector3 _screenBounds;
    private float _currentSize;
    private Vector2 _rootSize;

    public IndicatorPanel()
    {
        _onCanvasSize = UpdateScreenSize;
        _onLateUpdate = UpdateIndicators;
    }

    public int TargetCount => _targets.Count;

    public Vector3 ScreenCenter => _screenCenter;

    public Vector3 ScreenBounds => _screenBounds;

    public IndicatorObject? GetIndicator(Transform target) => _targets.GetValueOrDefault(target);

    /// <summary>Starts tracking a node; one already tracked keeps its indicator and its first offset.</summary>
    public void AddTarget(Transform target, float offsetY)
    {
        if (_targets.ContainsKey(target)) return;
        IndicatorObject? indicator = Global.Pool.Get<IndicatorObject>(IndicatorPoolId, Transform, Vector3.Zero, true);
        if (indicator == null) return;
        indicator.SetOffsetY(offsetY);
        _targets.Add(target, indicator);
    }

    public void RemoveTarget(Transform target)
    {
        if (!_targets.Remove(target, out IndicatorObject? indicator)) return;
        Global.Pool.Release(indicator);
    }

    /// <summary>Measures the screen again when the interface root's width plus height changed.</summary>
    public void UpdateScreenSize(Vector2 rootSize)
    {
        float size = rootSize.X + rootSize.Y;
        if (MathF.Abs(size - _currentSize) <= 0.0001f) return;
        _currentSize = size;
        _rootSize = rootSize;
        _screenCenter = new Vector3(rootSize.X / 2f, rootSize.Y / 2f, 0f);
        _screenBounds = _screenCenter * screenBoundOffset;
    }

    /// <summary>Where an indicator goes for a screen point <paramref name="s"/> (root units, z = depth), with the
    /// distance <paramref name="distance"/> to the camera: on-screen flag, position, z rotation in degrees and scale.</summary>
    public (bool onScreen, Vector3 position, float angle, float scale) Place(Vector3 s, float distance)
    {
        if (s.Z > 0f && s.X > 0f && s.X < _rootSize.X && s.Y > 0f && s.Y < _rootSize.Y)
            return (true, new Vector3(s.X, s.Y, 0f), 0f, 1f / Math.Clamp(distance, 1f, maxDistance));
        Vector3 d = s - _screenCenter;
        if (d.Z < 0f) d = -d;
        float angle = MathF.Atan2(d.Y, d.X);
        float slope = MathF.Tan(angle);
        float x = d.X > 0f ? _screenBounds.X : -_screenBounds.X;
        float y = slope * x;
        if (y > _screenBounds.Y)
        {
            y = _screenBounds.Y;
            x = y / slope;
        }
        else if (y < -_screenBounds.Y)
        {
            y = -_screenBounds.Y;
            x = y / slope;
        }
        return (false, _screenCenter + new Vector3(x, y, 0f), angle * 180f / MathF.PI, 1f);
    }

    protected override void OnEnable()
    {
        AppController.AfterPreWillRenderCanvases += _onCanvasSize;
        AppController.AfterLateUpdate += _onLateUpdate;
    }

    protected override void OnDisable()
    {
        AppController.AfterPreWillRenderCanvases -= _onCanvasSize;
        AppController.AfterLateUpdate -= _onLateUpdate;
    }

    private void UpdateIndicators()
    {
        if (_targets.Count == 0 || _rootSize.X <= 0f || Screen.Width <= 0 || Screen.Height <= 0) return;
        Camera camera = Global.Fields.MainCamera;
        float toRootX = _rootSize.X / Screen.Width, toRootY = _rootSize.Y / Screen.Height;
        foreach ((Transform target, IndicatorObject indicator) in _targets)
        {
            Vector3 p = target.Position + new Vector3(0f, indicator.OffsetY, 0f);
            Vector3 pixel = camera.WorldToScreenPoint(p);
            var s = new Vector3(pixel.X * toRootX, pixel.Y * toRootY, pixel.Z);
            (bool onScreen, Vector3 position, float angle, float scale) = Place(s, Vector3.Distance(camera.Transform.Position, p));
            indicator.SetState(onScreen);
            if (indicator.Transform is RectTransform rect)
            {
                rect.AnchorMin = Vector2.Zero;
                rect.AnchorMax = Vector2.Zero;
                rect.AnchoredPosition = new Vector2(position.X, position.Y);
            }
            indicator.Transform.LocalEulerAngles = new Vector3(0f, 0f, angle);
            indicator.Transform.LocalScale = new Vector3(scale, scale, scale);
        }
    }
}
