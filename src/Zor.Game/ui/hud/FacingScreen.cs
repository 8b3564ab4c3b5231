using System.Numerics;
using Zor.Engine;
using Zor.Engine.Rendering;
using Zor.Engine.UI;

namespace Zor.UI;

/// <summary>
/// A world-space display fixed on a device's screen, seen through the main camera. The scene's depth hides it behind
/// walls; from behind the device it is switched off, so it never shows mirrored past the device's edges.
/// </summary>
public class FacingScreen : Behaviour
{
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
        var visible = Vector3.Dot(toCamera, Transform.Forward) < 0f;
        if (_canvas.Enabled != visible)
            _canvas.Enabled = visible;
    }
}
