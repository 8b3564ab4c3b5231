using Zor.Engine;
using Zor.Engine.UI;

namespace Zor.UI;

/// <summary>
/// Keeps a world-space display square to the main camera, so it reads like a label from any side, and hands its
/// canvas that camera once.
/// </summary>
public class FaceCamera : Behaviour
{
    private Canvas? _canvas;

    protected override void Awake() => _canvas = GetComponent<Canvas>();

    protected override void LateUpdate()
    {
        var camera = Global.Fields?.MainCamera;
        if (camera == null)
            return;
        // The pose on screen: a close-up camera overrides the view without turning the camera's transform.
        Transform.Rotation = camera.ViewRotation;
        if (_canvas is { WorldCamera: null })
            _canvas.WorldCamera = new CanvasCamera(camera);
    }
}
