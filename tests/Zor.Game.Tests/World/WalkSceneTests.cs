/*
 * Checks the level-0 restaurant scene without a window: standing and walking, package drops,
 * navigation, day and night, draw count, bird volumes and footsteps. xUnit makes a new instance of
 * the class for each test, so each one gets its own fixture, loop and scene and disposes the
 * fixture afterwards, while the loaded building configuration is shared. The fixture has to exist
 * before the scene is built, and a test then drives the scene by setting up the player, scripting
 * input and stepping the host before it reads positions or render data.
 */
using System.Numerics;
using Zor.Configurations;
using Zor.Engine;
using Zor.Engine.Input;
using Zor.Engine.Navigation;
using Zor.Engine.Rendering;

namespace Zor.Game.Tests.World;

/// <summary>The level-0 scene built headless from the authored building state.</summary>
public sealed class WalkSceneTests : IDisposable
{
    /// <summary>
    /// Static and lazy, so the configuration is loaded from the assets folder once, on first use,
    /// and the tests share one instance; a test that changed it would affect the others.
    /// </summary>
    private static readonly Lazy<RestaurantBuildingConfig> Buildings = new(() =>
        ConfigLoader.Load(ConfigLoader.DefaultAssetsFolder, new PoolConfig()).Configurations.gameConfig.restaurantBuildingConfig);

    /// <summary>
    /// Field initializers run before the constructor body, so the loop, input and fake services are
    /// in place when the scene is built.
    /// </summary>
    private readonly WorldFixture _world = new(buildings: Buildings.Value);
    private readonly WalkScene _scene;
    private readonly RestaurantBuildingState _state = Buildings.Value.GetBuildingState(0)!;

    public WalkSceneTests()
    {
        _scene = WalkScene.Build(_state);
        // Entered only now because the light comes from the built scene.
        _world.Fields[nameof(IAppFields.PlayerLight)] = _scene.PlayerLight;
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void ThePlayerStartsOnTheHallFloorAtTheStartPose()
    {
        _scene.Player.Setup();
        Assert.True(_world.Host.RunUntil(() => _scene.Player.characterController.IsGrounded, 2), "the player never stood");
        _world.Host.Step(3);
        var feet = _scene.Player.playerTransform.Position;
        Assert.InRange(feet.Y, -0.01f, 0.06f);
        // The last argument is decimal places: both values are rounded to two, so 1.004 matches
        // 1.00 and 1.006 does not.
        Assert.Equal(_state.PlayerStartPosition.X, feet.X, 2);
        Assert.Equal(_state.PlayerStartPosition.Z, feet.Z, 2);
        Assert.True(_scene.PlayerLight.Enabled, "the player light is on inside the building");
        Assert.Equal(Camera.Main, _scene.Camera);
    }

    [Fact]
    public void TheClosedFrontStopsAPlayerWalkingOutOfTheHall()
    {
        // The yaw of 180 turns the player towards negative Z, where the front lies.
        _scene.Player.Setup(new Vector3(1.9f, 0.02f, -1.5f), new Vector3(0f, 180f, 0f));
        _world.Input.Key(Key.W, 120);
        _world.Host.Step(120);
        var feet = _scene.Player.playerTransform.Position;
        Assert.True(feet.Z > BuildingDimensions.FrontZ, $"the player passed the window: z {feet.Z}");
        // The upper bound keeps a player who halted well short of the window from passing the
        // check above.
        Assert.True(feet.Z < BuildingDimensions.FrontZ + 0.5f, $"the player should have reached the window: z {feet.Z}");
    }

    [Fact]
    public void TheDeliveryPadHandsOutDropPointsOfEveryKindOnItsSurface()
    {
        var area = _scene.View.DeliveryArea;
        Assert.NotNull(area);
        var pad = area!.Transform.Position;
        foreach (var id in new[] { "Package_Bottle", "Package_Cardboard_Box", "Package_Food_Container", "Package_Wooden_Box",
                     "Package_Tray", "Package_Fryer_Tool", "Sink", "Burger_Assembly_Table" })
        {
            var at = area.GetPosition(id, false);
            // The pad's position is its centre, so a drop may lie at most half the width or depth
            // away on either side.
            Assert.True(MathF.Abs(at.X - pad.X) < DeliveryAreaBuilder.PadWidth / 2 && MathF.Abs(at.Z - pad.Z) < BuildingDimensions.DeliveryDepth / 2,
                $"{id} lands off the pad at {at}");
            Assert.InRange(at.Y, pad.Y, pad.Y + 0.35f);
        }
    }

    [Fact]
    public void TheDoorApproachAndTheDeliveryPadAreOnTheNavigationSurface()
    {
        _scene.Navigation.UpdateNavMesh(true);
        var door = _scene.Restaurant.Find(BuildingParts.DoorDouble)!;
        var right = door.Right;
        // A dot product above 0.999 allows a tilt of about 2.5 degrees. The points below rely on
        // it, since adding the right axis must lead outside and subtracting it inside.
        Assert.True(Vector3.Dot(right, -Vector3.UnitZ) > 0.999f, "the door's right axis points out to the street");
        foreach (var (name, point) in new[] { ("outside", door.Position + right), ("inside", door.Position - right), ("just inside", door.Position - 0.5f * right) })
            Assert.True(NavMesh.SamplePosition(point, out _, 0.3f, NavMesh.AllAreas), $"the door's {name} point {point} is not walkable");
        // Single throws unless the state holds exactly one delivery area.
        var pad = _state.Elements.Single(e => e.ID == BuildingParts.DeliveryArea).Position;
        Assert.True(NavMesh.SamplePosition(pad, out _, 0.3f, NavMesh.AllAreas), "the delivery pad is not walkable");
        var path = new NavMeshPath();
        Assert.True(NavMesh.CalculatePath(new Vector3(-20f, 0f, -4.6f), door.Position - right, NavMesh.AllAreas, path), "no way from the street into the hall");
    }

    [Fact]
    public void NightSwitchesOnTheLampsAndTheGlowingWindows()
    {
        // Day 1 at 21:00; the later call uses 09:00 of the same day, so the switch is tested in
        // both directions.
        _scene.Environment.UpdateTime(new TimeSpan(1, 21, 0, 0));
        Assert.All(_scene.Street.LampLights, lamp => Assert.True(lamp.ActiveInHierarchy));
        Assert.All(_scene.View.Glass, pane => Assert.Same(_scene.Palette.GlassLit, pane.SharedMaterial));
        _scene.Environment.UpdateTime(new TimeSpan(1, 9, 0, 0));
        Assert.All(_scene.Street.LampLights, lamp => Assert.False(lamp.ActiveInHierarchy));
        Assert.All(_scene.View.Glass, pane => Assert.Same(_scene.Palette.GlassOutside, pane.SharedMaterial));
        // Assert.All passes on an empty collection, so this is what gives the pane checks above
        // their weight.
        Assert.NotEmpty(_scene.View.Glass);
    }

    [Fact]
    public void TheStaticSceneMergesIntoFewDraws()
    {
        _scene.Player.Setup();
        _world.Host.Step();
        var world = RenderWorld.For(_world.Loop);
        var triangles = world.Renderers.OfType<MeshRenderer>().Sum(r => r.Mesh?.TriangleCount ?? 0);
        var list = world.Frames.Single();
        // Guards the draw limit below: an almost empty scene would also draw in few calls.
        Assert.True(triangles > 5000, $"the scene should be detailed, it has {triangles} triangles");
        Assert.True(list.Count < 60, $"the merged scene should draw in few calls, the view draws {list.Count}");
    }

    [Fact]
    public void BirdVolumesStandUnderThePavementTreesWhereThePlayerWalksWhateverTheQuality()
    {
        _world.Host.Step(2);
        var birds = _scene.Root.GameObject.GetComponentsInChildren<Zor.App.BirdsTrigger>();
        Assert.True(birds.Count >= 4, $"{birds.Count} bird volumes");
        var switched = _scene.Street.QualityGroups.SelectMany(g => g).ToHashSet();
        foreach (var bird in birds)
        {
            var volume = bird.GameObject.GetComponent<Zor.Engine.Physics.BoxCollider>()!;
            Assert.True(volume.IsTrigger);
            var box = volume.Bounds;
            // Reaches down to the pavement and up past a walker's head, and calls from up in the crown.
            Assert.InRange(box.Min.Y, -0.1f, 0.2f);
            Assert.True(box.Max.Y > 2f, $"{bird.GameObject.Name} tops out at {box.Max.Y}");
            Assert.True(bird.Transform.Position.Y > 2f);
            // Checks the ancestors too, because switching off a parent object also deactivates the
            // volumes beneath it.
            for (var t = bird.Transform; t != null; t = t.Parent)
                Assert.DoesNotContain(t.GameObject, switched);
        }
    }

    [Fact]
    public void ThePlayersFootstepsHaveFourDifferentStepsOnTheirOwnSource()
    {
        var steps = _scene.Player.audioFootsteps!;
        // Counts different clips, not entries: A, B, C, C gives 3 and fails.
        Assert.Equal(4, steps.clips.Distinct().Count());
        Assert.All(steps.clips, c => Assert.True(c.Length > 0f));
        Assert.Same(_scene.Player.GetComponent<Zor.Engine.Audio.AudioSource>(), steps.audioSource);
    }
}
