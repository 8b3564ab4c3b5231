/*
 * Assembles the object tree in code and returns an application root that has already started.
 * Build works from top to bottom: layers, the world of the first stage, cameras and audio objects,
 * canvases and overlays, and last the controllers. The pieces meet in one AppFields component,
 * which is handed to the AppController. Order matters at the end: the root is wired while the App
 * object is inactive, then App is switched on, then the ambience.
 */
using Zor.Configurations;
using Zor.Engine;
using Zor.Engine.Audio;
using Zor.Engine.Rendering;
using Zor.Engine.UI;
using Zor.Game;
using Zor.UI;

namespace Zor.App;

/// <summary>
/// The game's scene: the world with the player and its camera, the parents for elements, visitors and effects,
/// the interface canvases, the start and loading screens, and the application root, which wakes last, when every
/// reference it hands to the services is in place.
/// </summary>
public static class AppScene
{
    public const int WorldCanvasOrder = 0;
    public const int ActionCanvasOrder = 10;
    public const int WindowsCanvasOrder = 20;

    public static AppController Build(AppPlatform platform, GameConfigurations configurations)
    {
        GameLayers.Define();

        // Index 0 is the starting restaurant. If its state is missing, Build goes on with an empty
        // one: no fixed parts, a start pose of zero and no zone boxes, which makes InBound false
        // for every zone.
        RestaurantBuildingState state = configurations.GameConfig.RestaurantBuildingConfig.GetBuildingState(0) ?? new RestaurantBuildingState();
        WalkScene world = WalkScene.Build(state);
        Camera mainCamera = world.Camera;
        mainCamera.GameObject.GetOrAddComponent<CameraBrain>();
        mainCamera.GameObject.GetOrAddComponent<AudioListener>();

        // The game manager switches the close-up camera by its object.
        var furnitureObject = new GameObject("Furniture Camera");
        VirtualCamera furnitureCamera = furnitureObject.AddComponent<VirtualCamera>();
        furnitureObject.SetActive(false);

        new GameObject("SocialSdk").AddComponent<SocialSdkManager>();

        var pool = new GameObject("Pool");
        pool.SetActive(false);
        var audio = new GameObject("Audio");
        // The ambience plays through the audio service when it wakes, so it wakes after the root.
        var ambient = new GameObject("Ambient");
        ambient.Transform.SetParent(audio.Transform, false);
        ambient.SetActive(false);

        // The action and windows canvases are nested under this root and fill it; the world canvas
        // is a root of its own, made as a screen canvas and then switched to world space.
        Canvas rootCanvas = UIFactory.ScreenCanvas("UI");
        RectTransform rectUI = rootCanvas.RectTransform;
        Canvas worldCanvas = UIFactory.ScreenCanvas("World_UI", WorldCanvasOrder);
        worldCanvas.RenderMode = CanvasRenderMode.WorldSpace;
        Canvas actionCanvas = UILayout.AddCanvas(UIFactory.Fill("Action_UI", rectUI), ActionCanvasOrder);
        Canvas windowsCanvas = UILayout.AddCanvas(UIFactory.Fill("Main_UI", rectUI), WindowsCanvasOrder);
        ImageTarget antiTap = OverlayLayout.BuildAntiTapPanel(rectUI);
        CanvasGroup loadingScreen = OverlayLayout.BuildLoadingScreen(rectUI);
        StartScreen startScreen = StartScreenLayout.Build(rectUI);

        var app = new GameObject("App");
        // Off before any component is added, because the controller starts when its object wakes
        // and would otherwise run with fields, tutorial, configurations and platform still unset.
        app.SetActive(false);
        AppFields fields = app.AddComponent<AppFields>();
        fields.mainCamera = mainCamera;
        fields.furnitureCamera = furnitureCamera;
        fields.mainWindowTransform = windowsCanvas.Transform;
        fields.worldCanvasTransform = worldCanvas.Transform;
        fields.actionCanvasTransform = actionCanvas.Transform;
        fields.gameElements = new GameObject("GameElements").Transform;
        fields.gameNPC = new GameObject("GameNPC").Transform;
        fields.gameFX = new GameObject("GameFX").Transform;
        fields.rectUI = rectUI;
        fields.eventSystem = EventSystem.Current;
        fields.antiTapPanel = antiTap;
        fields.loadingScreen = loadingScreen;
        fields.playerLight = world.PlayerLight;
        // Built before the notifications, which take the finished panel as their argument.
        GamePanel gamePanel = GamePanelLayout.Build(actionCanvas.RectTransform);
        fields.gamePanel = gamePanel;
        fields.notificationPanel = GamePanelLayout.BuildNotifications(gamePanel);
        fields.playerController = world.Player;
        fields.ambientController = ambient.AddComponent<AmbientController>();
        RestaurantController restaurant = world.Root.GameObject.AddComponent<RestaurantController>();
        restaurant.restaurantRoot = world.Restaurant;
        restaurant.palette = world.Palette;
        restaurant.buildingController = world.Building;
        // View 0 is the look built from building state 0 above; the two indices have to change
        // together, or the controller would hold one stage's parts under another stage's number.
        restaurant.SetView(0, world.View);
        fields.restaurantController = restaurant;
        fields.environmentController = world.Environment;
        fields.navigationController = world.Navigation;
        fields.poolTransform = pool.Transform;
        fields.audioObject = audio;
        fields.startScreen = startScreen;

        Tutorial tutorial = new GameObject("Tutorial").AddComponent<Tutorial>();
        AppController root = app.AddComponent<AppController>();
        root.fields = fields;
        root.tutorial = tutorial;
        root.configurations = configurations;
        root.platform = platform;
        // Waking runs the whole start-up.
        app.SetActive(true);
        ambient.SetActive(true);
        return root;
    }
}
