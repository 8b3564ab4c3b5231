/*
 * Holds the scene's shared cameras, transforms, panels and controllers in public fields that the
 * scene composition writes, and hands them out through read-only properties for IAppFields. Each
 * property returns the field of the same name and does no lookup, check or caching of its own. The
 * fields therefore have to be filled before anything reads them. A new reference needs a field, a
 * property and an assignment in the composition.
 */
using Zor.Engine;
using Zor.Engine.Rendering;
using Zor.Engine.UI;
using Zor.Game;
using Zor.UI;

namespace Zor.App;

/// <summary>The scene's reference hub; the scene composition fills the fields before the root wakes.</summary>
public sealed class AppFields : Behaviour, IAppFields
{
    /// <summary>
    /// AppSettings.AfterInitialize passes this camera to a CameraSetting, which keeps the
    /// reference. It must be set by then, and a camera assigned here later does not reach that
    /// object's culling changes.
    /// </summary>
    public Camera mainCamera = null!;
    public VirtualCamera furnitureCamera = null!;
    public Transform mainWindowTransform = null!;
    public Transform worldCanvasTransform = null!;
    public Transform actionCanvasTransform = null!;
    public Transform gameElements = null!;
    public Transform gameNPC = null!;
    public Transform gameFX = null!;
    public RectTransform rectUI = null!;
    public EventSystem eventSystem = null!;
    public ImageTarget antiTapPanel = null!;
    public CanvasGroup loadingScreen = null!;
    public Light playerLight = null!;
    public GamePanel gamePanel = null!;
    public NotificationPanel notificationPanel = null!;
    public PlayerController playerController = null!;
    public AmbientController ambientController = null!;
    public RestaurantController restaurantController = null!;
    public EnvironmentController environmentController = null!;
    public NavigationController navigationController = null!;
    public Transform poolTransform = null!;
    public GameObject audioObject = null!;
    public StartScreen startScreen = null!;

    /// <summary>
    /// Reads the field on every access, so a caller before the assignment gets null: the null!
    /// initialiser only quiets the compiler and puts no object there.
    /// </summary>
    public Camera MainCamera => mainCamera;

    public VirtualCamera FurnitureCamera => furnitureCamera;

    public Transform MainWindowTransform => mainWindowTransform;

    public Transform WorldCanvasTransform => worldCanvasTransform;

    public Transform ActionCanvasTransform => actionCanvasTransform;

    public Transform GameElements => gameElements;

    public Transform GameNPC => gameNPC;

    public Transform GameFX => gameFX;

    public RectTransform RectUI => rectUI;

    public EventSystem EventSystem => eventSystem;

    public ImageTarget AntiTapPanel => antiTapPanel;

    public CanvasGroup LoadingScreen => loadingScreen;

    public Light PlayerLight => playerLight;

    public GamePanel GamePanel => gamePanel;

    public NotificationPanel NotificationPanel => notificationPanel;

    public PlayerController PlayerController => playerController;

    public AmbientController AmbientController => ambientController;

    public RestaurantController RestaurantController => restaurantController;

    public EnvironmentController EnvironmentController => environmentController;

    public NavigationController NavigationController => navigationController;

    public Transform PoolTransform => poolTransform;

    public GameObject AudioObject => audioObject;

    public StartScreen StartScreen => startScreen;
}
