using System.Numerics;

namespace Zor.UI;

/// <summary>A floating stick whose ring follows the finger once it is dragged beyond <see cref="moveThreshold"/> radii.</summary>
public class DynamicJoystickController : FloatingJoystickController
{
    public float moveThreshold = 1f;

    protected override void HandleInput(float magnitude, Vector2 normalised, Vector2 radius)
    {
        if (magnitude > moveThreshold && background != null)
        {
            background.AnchoredPosition += normalised * (magnitude - moveThreshold) * radius;
        }
        base.HandleInput(magnitude, normalised, radius);
    }
}
