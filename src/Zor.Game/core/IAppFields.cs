using Zor.App;
using Zor.Engine;
using Zor.Engine.Rendering;
using Zor.Engine.UI;
using Zor.Game;
using Zor.UI;

namespace Zor;

/// <summary>
/// The scene's reference hub (<see cref="Global.Fields"/>), set up by the scene composition. Read-only for
/// the whole run.
/// </summary>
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

    /// <summary>The interface root; its size and scale place pop-ups.</summary>
    RectTransform RectUI { get; }

    /// <summary>The interface event system used for interface ray casts.</summary>
    EventSystem EventSystem { get; }

    /// <summary>Full-screen blocker of taps.</summary>
    ImageTarget AntiTapPanel { get; }

    CanvasGroup LoadingScreen { get; }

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
