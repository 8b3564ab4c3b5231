using Zor.App;
using Zor.Engine;
using Zor.Engine.Rendering;
using Zor.Game;
using Zor.UI;

namespace Zor;

/// <summary>
/// The scene's reference hub (<see cref="Global.Fields"/>), set up by the scene composition. Read-only for
/// the whole run.
/// </summary>
/// <remarks>The interface root, event system and loading screen slots join with the interface toolkit.</remarks>
public interface IAppFields
{
    /// <summary>The first-person main camera.</summary>
    Camera MainCamera { get; }

    /// <summary>The close-up camera of a station in use.</summary>
    VirtualCamera FurnitureCamera { get; }

    /// <summary>Parent of opened windows.</summary>
    Transform MainWindowTransform { get; }

    /// <summary>Root of the world-space canvas.</summary>
    Transform WorldCanvasTransform { get; }

    /// <summary>Root of the in-game HUD canvas.</summary>
    Transform ActionCanvasTransform { get; }

    /// <summary>Parent of the top-level game elements in the world.</summary>
    Transform GameElements { get; }

    /// <summary>Parent of the visitor characters.</summary>
    Transform GameNPC { get; }

    /// <summary>Parent of world effects.</summary>
    Transform GameFX { get; }

    /// <summary>Full-screen blocker of taps.</summary>
    ImageTarget AntiTapPanel { get; }

    /// <summary>The light carried with the player.</summary>
    Light PlayerLight { get; }

    GamePanel GamePanel { get; }

    NotificationPanel NotificationPanel { get; }

    PlayerController PlayerController { get; }

    AmbientController AmbientController { get; }

    RestaurantController RestaurantController { get; }

    EnvironmentController EnvironmentController { get; }

    NavigationController NavigationController { get; }
}
