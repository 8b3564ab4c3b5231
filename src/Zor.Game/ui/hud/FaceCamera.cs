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
        Transform.Rotation = camera.Transform.Rotation;
        if (_canvas is { WorldCamera: null })
            _canvas.WorldCamera = new CanvasCamera(camera);
    }
}
