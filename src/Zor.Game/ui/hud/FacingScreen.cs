using System.Numerics;
using Zor.Engine;
using Zor.Engine.Rendering;
using Zor.Engine.UI;

namespace Zor.UI;

/// <summary>
/// A world-space display fixed on a device's screen. World canvases draw over the scene without depth, so it shows
/// only while the main camera is near and in front of the screen, where nothing of the scene lies between.
/// </summary>
public class FacingScreen : Behaviour
{
    public float maxDistance = 2.5f;

    private Canvas? _canvas;
    private Camera? _camera;

    protected override void Awake() => _canvas = GetComponent<Canvas>();

    protected override void LateUpdate()
    {
        if (_canvas == null)
            return;
        var camera = Global.Fields?.MainCamera;
        if (camera == null)
            return;
        if (camera != _camera)
        {
            _camera = camera;
            _canvas.WorldCamera = new CanvasCamera(camera);
        }
        var toCamera = camera.Transform.Position - Transform.Position;
        // The canvas's forward points away from whoever reads it.
        var visible = toCamera.LengthSquared() <= maxDistance * maxDistance && Vector3.Dot(toCamera, Transform.Forward) < 0f;
        if (_canvas.Enabled != visible)
            _canvas.Enabled = visible;
    }
}
