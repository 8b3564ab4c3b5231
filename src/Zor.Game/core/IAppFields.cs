using Zor.App;
using Zor.Engine;
using Zor.Game;
using Zor.UI;

namespace Zor;

/// <summary>
/// The scene's reference hub (<see cref="Global.Fields"/>), set up by the scene composition. Read-only for
/// the whole run.
/// </summary>
public interface IAppFields
{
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

    GamePanel GamePanel { get; }

    NotificationPanel NotificationPanel { get; }

    PlayerController PlayerController { get; }

    AmbientController AmbientController { get; }

    RestaurantController RestaurantController { get; }

    EnvironmentController EnvironmentController { get; }

    NavigationController NavigationController { get; }
}
