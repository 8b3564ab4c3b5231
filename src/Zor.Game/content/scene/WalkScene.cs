using System.Numerics;
using Zor.Configurations;
using Zor.Engine;
using Zor.Engine.Navigation;
using Zor.Engine.Rendering;

namespace Zor.Game;

/// <summary>
/// The restaurant world's scene: sun and sky, the street, the restaurant of one building state with its day and
/// night looks, the environment, the navigation surface and the first-person player. The application root (or a
/// test) builds it once and wires its components into the scene hub.
/// </summary>
public sealed class WalkScene
{
    /// <summary>The region the navigation surface covers: the street, the building and the yard behind it.</summary>
    public static readonly Vector3 NavigationCenter = new(0f, 0f, 1.5f);
    public static readonly Vector3 NavigationSize = new(2f * StreetBuilder.HalfLength, 10f, 34f);

    private WalkScene(Transform root, BuildingPalette palette)
    {
        Root = root;
        Palette = palette;
    }

    public Transform Root { get; }
    public BuildingPalette Palette { get; }
    public Transform Restaurant { get; private set; } = null!;
    public BuildingParts.View View { get; private set; } = null!;
    public StreetBuilder.Parts Street { get; private set; } = null!;
    public Light Sun { get; private set; } = null!;
    public EnvironmentController Environment { get; private set; } = null!;
    public BuildingController Building { get; private set; } = null!;
    public PropsController Props { get; private set; } = null!;
    public NavigationController Navigation { get; private set; } = null!;
    public PlayerController Player { get; private set; } = null!;
    public Camera Camera { get; private set; } = null!;
    public Light PlayerLight { get; private set; } = null!;

    /// <summary>
    /// Builds the scene in the current loop, with the fixed parts of <paramref name="state"/> unless
    /// <paramref name="fixedParts"/> is false. The player is built but
    /// not set up; the environment shows no time until <see cref="EnvironmentController.UpdateTime"/>.
    /// </summary>
    public static WalkScene Build(RestaurantBuildingState state, bool fixedParts = true)
    {
        var root = new GameObject("World");
        // Built inactive and switched on at the end, so every component's fields are set before it wakes.
        root.SetActive(false);
        var scene = new WalkScene(root.Transform, new BuildingPalette());
        scene.BuildSky();
        scene.Street = StreetBuilder.Build(root.Transform, scene.Palette);
        scene.BuildRestaurant(state, fixedParts);
        scene.BuildEnvironment();
        scene.BuildNavigation();
        var player = PlayerBuilder.Build(root.Transform);
        scene.Player = player.Player;
        scene.Camera = player.Camera;
        scene.PlayerLight = player.Light;
        root.SetActive(true);
        return scene;
    }

    private void BuildSky()
    {
        var settings = RenderWorld.For(Root.GameObject.Loop).Settings;
        var sun = Shapes.Group(Root, "Sun", Vector3.Zero, new Vector3(50f, 25f, 0f)).GameObject.AddComponent<Light>();
        sun.Type = LightType.Directional;
        sun.CastShadows = true;
        Sun = sun;
        settings.Sun = sun;
        settings.Skybox = Palette.Sky;
        settings.Fog = true;
        settings.FogDensity = 0.012f;
        settings.AmbientSkyColor = new Color(0.62f, 0.68f, 0.78f);
        settings.AmbientGroundColor = new Color(0.42f, 0.38f, 0.34f);
    }

    // Without the fixed parts the restaurant object stays empty: the game's restaurant controller fills it from the pool.
    private void BuildRestaurant(RestaurantBuildingState state, bool fixedParts)
    {
        Restaurant = Shapes.Group(Root, "Restaurant");
        View = fixedParts ? BuildingParts.BuildState(state, Restaurant, Palette) : new BuildingParts.View();
        Building = Restaurant.GameObject.AddComponent<BuildingController>();
        Building.meshes.AddRange(View.Glass);
        Building.meshes.AddRange(View.Sign);
        Building.defaultMaterial1 = Palette.GlassOutside;
        Building.lightMaterial1 = Palette.GlassLit;
        Building.defaultMaterial2 = Palette.Sign;
        Building.lightMaterial2 = Palette.SignLit;
    }

    private void BuildEnvironment()
    {
        Props = Root.Find("Street")!.GameObject.AddComponent<PropsController>();
        Props.lights.AddRange(Street.LampLights);

        var environment = Shapes.Group(Root, "Environment").GameObject.AddComponent<EnvironmentController>();
        environment.skyMaterial = Palette.Sky;
        environment.sunTransform = Sun.Transform;
        environment.sunLight = Sun;
        environment.sunPositionCurve = DayCycle.SunPitch();
        environment.sunLightCurve = DayCycle.SunLight();
        environment.skyTemperature = DayCycle.Temperature();
        environment.skyAtmosphereCurve = DayCycle.Atmosphere();
        environment.ambientIntensityCurve = DayCycle.Ambient();
        environment.fogGradient = DayCycle.Fog();
        environment.propsController = Props;
        environment.buildingController = Building;
        environment.quality1 = Street.QualityGroups[0];
        environment.quality2 = Street.QualityGroups[1];
        environment.quality3 = Street.QualityGroups[2];
        environment.quality4 = Street.QualityGroups[3];
        environment.quality5 = Street.QualityGroups[4];
        environment.seatedPeoplePoints = Street.SeatedPoints;
        environment.startPeoplePoints = Street.StartPoints;
        environment.basePeoplePoints = Street.BasePoints;
        Environment = environment;
    }

    private void BuildNavigation()
    {
        var go = Shapes.Group(Root, "Navigation", NavigationCenter).GameObject;
        var surface = go.AddComponent<NavMeshSurface>();
        surface.Size = NavigationSize;
        surface.CellSize = 0.25f;
        surface.AgentRadius = 0.3f;
        Navigation = go.AddComponent<NavigationController>();
        Navigation.navMeshSurface = surface;
    }
}
