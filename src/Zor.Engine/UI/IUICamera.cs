using System.Numerics;

namespace Zor.Engine.UI;

/// <summary>
/// What the interface needs of a camera for world-space canvases: rays through screen points and projection back
/// to the screen. Screen points are pixels, origin bottom-left, y up.
/// </summary>
public interface IUICamera
{
    /// <summary>The ray from the camera through a screen point; false when the camera cannot make one.</summary>
    bool ScreenPointToRay(Vector2 screenPoint, out Vector3 origin, out Vector3 direction);

    /// <summary>Screen x, y and the depth in front of the camera as z (negative: behind it).</summary>
    Vector3 WorldToScreenPoint(Vector3 worldPoint);
}
