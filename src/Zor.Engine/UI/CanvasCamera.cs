/*
 * Forwards ray and screen-point requests to the wrapped scene camera, checking before each call
 * that it is still alive; a dead camera gives a failed ray or a point with z -1.
 */
using System.Numerics;
using Zor.Engine.Rendering;

namespace Zor.Engine.UI;

/// <summary>Lets a scene camera serve world-space and camera-space canvases (<see cref="Canvas.WorldCamera"/>).</summary>
public sealed class CanvasCamera(Camera camera) : IUICamera
{
    public Camera Camera { get; } = camera;

    public bool ScreenPointToRay(Vector2 screenPoint, out Vector3 origin, out Vector3 direction)
    {
        if (!Component.IsAlive(Camera))
        {
            origin = direction = Vector3.Zero;
            return false;
        }
        Ray ray = Camera.ScreenPointToRay(screenPoint);
        origin = ray.Origin;
        direction = ray.Direction;
        // A zero direction is reported as failure, so callers need not test for it.
        return direction != Vector3.Zero;
    }

    public Vector3 WorldToScreenPoint(Vector3 worldPoint) =>
        Component.IsAlive(Camera) ? Camera.WorldToScreenPoint(worldPoint) : new Vector3(0f, 0f, -1f);
}
