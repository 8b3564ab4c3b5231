/*
 * Drives the environment controller with chosen times, quality levels and people points, and
 * checks the sun, fog, sky, lamps, materials and groups that result. The constructor builds a
 * small scene of one sun, one lamp and three walls' worth of renderers, and takes its curves from
 * DayCycle. UpdateTime is the entry for the time tests, while the quality tests go through the
 * saved level, the Enabled switch or AppSettings. The people-point tests use a second, bare
 * controller from EnvironmentWithBasePoints.
 */
using System.Numerics;
using Zor.App;
using Zor.Engine;
using Zor.Engine.Rendering;

namespace Zor.Game.Tests.World;

/// <summary>Light by game time, lamps and night materials, quality groups and people points, with the authored day.</summary>
public sealed class EnvironmentControllerTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the world is up before the scene
    /// objects are created.
    /// </summary>
    private readonly WorldFixture _world = new();
    private readonly EnvironmentController _environment;
    private readonly Light _sun;
    private readonly Material _sky = new("Sky");
    private readonly GameObject _lamp;
    private readonly MeshRenderer _window;
    private readonly MeshRenderer _sign;
    private readonly MeshRenderer _wall;
    private readonly Material _glass = new("Glass"), _glassLit = new("Glass lit"), _signDay = new("Sign"), _signLit = new("Sign lit"), _plaster = new("Wall");

    public EnvironmentControllerTests()
    {
        var root = new GameObject("Environment");
        // The root stays inactive until the end, so the controllers become active with their
        // materials, curves and references assigned.
        root.SetActive(false);
        _sun = new GameObject("Sun").AddComponent<Light>();
        _lamp = new GameObject("Lamp light");
        _lamp.SetActive(false);
        var props = root.AddComponent<PropsController>();
        props.lights.Add(_lamp);
        var building = root.AddComponent<BuildingController>();
        _window = Renderer("Window", _glass);
        _sign = Renderer("Sign", _signDay);
        _wall = Renderer("Wall", _plaster);
        // Two pairs of day and lit materials: glass for the window and sign for the sign. The
        // wall's plaster is in neither pair, so it serves as the control that must not change.
        building.meshes.AddRange([_window, _sign, _wall]);
        (building.defaultMaterial1, building.lightMaterial1, building.defaultMaterial2, building.lightMaterial2) = (_glass, _glassLit, _signDay, _signLit);

        _environment = root.AddComponent<EnvironmentController>();
        _environment.skyMaterial = _sky;
        _environment.sunTransform = _sun.Transform;
        _environment.sunLight = _sun;
        // The curves come from the authored day, so the noon and midnight checks below also hold
        // DayCycle's values in place.
        _environment.sunPositionCurve = DayCycle.SunPitch();
        _environment.sunLightCurve = DayCycle.SunLight();
        _environment.skyTemperature = DayCycle.Temperature();
        _environment.skyAtmosphereCurve = DayCycle.Atmosphere();
        _environment.fogGradient = DayCycle.Fog();
        _environment.propsController = props;
        _environment.buildingController = building;
        root.SetActive(true);
    }

    public void Dispose() => _world.Dispose();

    private static MeshRenderer Renderer(string name, Material material)
    {
        var renderer = new GameObject(name).AddComponent<MeshRenderer>();
        renderer.SharedMaterial = material;
        return renderer;
    }

    /// <summary>
    /// Both ends belong to the night: 6:00 and 18:00 are lit, 6:01 and 17:59 are not. The row with
    /// 3 days shows that the days are left out; counted in, 6:01 would be hour 78.
    /// </summary>
    [Theory]
    [InlineData(0, 6, 0, true)]
    [InlineData(0, 6, 1, false)]
    [InlineData(0, 12, 0, false)]
    [InlineData(0, 17, 59, false)]
    [InlineData(0, 18, 0, true)]
    [InlineData(0, 23, 30, true)]
    [InlineData(3, 6, 1, false)]
    public void LampsAndNightLooksAreOnUnlessBetweenSixAndEighteen(int days, int hours, int minutes, bool night)
    {
        // Start from the other state, so both switching directions are seen.
        _environment.UpdateTime(new TimeSpan(0, night ? 12 : 0, 0, 0));
        _environment.UpdateTime(new TimeSpan(days, hours, minutes, 0));
        Assert.Equal(night, _lamp.ActiveSelf);
        Assert.Same(night ? _glassLit : _glass, _window.SharedMaterial);
        Assert.Same(night ? _signLit : _signDay, _sign.SharedMaterial);
        // Plaster is no material of either pair, so the swap must pass over it in both directions.
        Assert.Same(_plaster, _wall.SharedMaterial);
    }

    [Fact]
    public void AtNoonTheSunShinesStraightDownAtFullStrength()
    {
        _environment.UpdateTime(new TimeSpan(1, 12, 0, 0));
        // Direction is the way the light travels, so noon points down. A dot product above 0.999
        // allows a tilt of about 2.5 degrees.
        Assert.True(Vector3.Dot(_sun.Direction, -Vector3.UnitY) > 0.999f, $"noon sun direction {_sun.Direction}");
        Assert.True(_sun.Intensity > 1f, $"noon intensity {_sun.Intensity}");
        // The curve may go past 1 at noon; the clamp accepts that and rejects anything below full
        // strength.
        Assert.Equal(1f, Math.Clamp(_sun.ShadowStrength, 0f, 1f));
        Assert.InRange(_sun.ColorTemperature, 5500f, 7000f);
        // The constructor gives the sun no rotation, so this yaw comes from the controller.
        Assert.Equal(25f, _sun.Transform.LocalEulerAngles.Y, 3);
        // Fog is a setting of the loop's render world, not of the controller, so it is read from
        // there.
        var fog = RenderWorld.For(_world.Loop).Settings.FogColor;
        Assert.True(fog.B > 0.8f && fog.R > 0.7f, $"daytime fog should be pale, got {fog}");
    }

    [Fact]
    public void AtMidnightTheSunIsBelowTheHorizonAndDark()
    {
        _environment.UpdateTime(new TimeSpan(2, 0, 0, 0));
        // At midnight the light travels upwards, the opposite of noon, so zero intensity and
        // shadow strength keep it from lighting the scene from below.
        Assert.True(_sun.Direction.Y > 0.999f, $"midnight light should travel upwards from below the horizon, got {_sun.Direction}");
        Assert.Equal(0f, _sun.Intensity);
        Assert.Equal(0f, _sun.ShadowStrength);
        var fog = RenderWorld.For(_world.Loop).Settings.FogColor;
        Assert.True(fog.R < 0.15f && fog.G < 0.15f, $"night fog should be dark, got {fog}");
    }

    [Fact]
    public void TheHourIgnoresDaysAndTheSkyFollowsTheAtmosphereCurve()
    {
        // 13:30 gives hour 13.5; with the two days counted in it would be 61.5.
        _environment.UpdateTime(new TimeSpan(2, 13, 30, 0));
        Assert.Equal(13.5f, _environment.LastHour, 4);
        Assert.Equal(DayCycle.Atmosphere().Evaluate(13.5f), _sky.GetFloat(EnvironmentController.Atmosphere), 4);
        // Shutdown must put the sky material's atmosphere back to 1, because the material object
        // outlives the loop and would otherwise keep the value from 13:30.
        _world.Loop.Shutdown();
        Assert.Equal(1f, _sky.GetFloat(EnvironmentController.Atmosphere));
    }

    /// <summary>
    /// Level q shows groups 1 to q + 1: level 0 shows one group, level 3 shows four and level 4
    /// shows all five.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { true, false, false, false, false })]
    [InlineData(1, new[] { true, true, false, false, false })]
    [InlineData(3, new[] { true, true, true, true, false })]
    [InlineData(4, new[] { true, true, true, true, true })]
    public void QualityShowsTheGroupsUpToItsLevel(int quality, bool[] shown)
    {
        var groups = Enumerable.Range(1, 5).Select(i => new GameObject($"Group {i}")).ToArray();
        _environment.quality1 = [groups[0]];
        _environment.quality2 = [groups[1]];
        _environment.quality3 = [groups[2]];
        _environment.quality4 = [groups[3]];
        _environment.quality5 = [groups[4]];
        _world.Main.SetQuality(quality);
        // The groups were assigned after the controller was already active, so switching it off
        // and on makes it apply the saved level to them.
        _environment.Enabled = false;
        _environment.Enabled = true;
        Assert.Equal(shown, groups.Select(g => g.ActiveSelf));
    }

    [Fact]
    public void AQualityChangeShowsTheAppliedLevelBeforeTheChoiceIsSaved()
    {
        var groups = Enumerable.Range(1, 5).Select(i => new GameObject($"Group {i}")).ToArray();
        (_environment.quality1, _environment.quality2, _environment.quality3, _environment.quality4, _environment.quality5) =
            ([groups[0]], [groups[1]], [groups[2]], [groups[3]], [groups[4]]);
        _environment.UpdateQuality();
        Assert.True(groups[3].ActiveSelf, "the saved default quality 3 shows group 4");

        // The settings apply the level first; the caller saves it afterwards.
        new AppSettings().SetQuality(0);
        // No UpdateQuality call stands before this check: the controller must react to the applied
        // level 0 while the saved one is still 3.
        Assert.Equal([true, false, false, false, false], groups.Select(g => g.ActiveSelf));
        _world.Main.SetQuality(0);

        _environment.Enabled = false;
        new AppSettings().SetQuality(4);
        // Level 4 would show group 5, so finding it hidden proves that the disabled controller did
        // not react.
        Assert.False(groups[4].ActiveSelf, "a disabled environment does not follow quality changes");
    }

    [Fact]
    public void BasePointsRepeatEveryThreeCallsAndExitPointsDifferFromTheCurrentOne()
    {
        var environment = EnvironmentWithBasePoints(3, out var points);
        // Three calls over three points use each point once, and the next three must repeat the
        // same order.
        var first = Enumerable.Range(0, 3).Select(_ => environment.GetBasePeoplePoints()).ToList();
        var second = Enumerable.Range(0, 3).Select(_ => environment.GetBasePeoplePoints()).ToList();
        Assert.Equal(first, second);
        // Both sides are sorted by name because the order of the round is not fixed, only that it
        // covers each point.
        Assert.Equal(points.OrderBy(p => p.GameObject.Name), first.OrderBy(p => p!.GameObject.Name));

        // Sixty rounds ask 20 times for each current point, so an exit that sometimes equals the
        // current point is likely to show up.
        for (var i = 0; i < 60; i++)
        {
            var current = points[i % 3];
            var exit = environment.GetExitPeoplePoints(current);
            Assert.NotNull(exit);
            Assert.NotSame(current, exit);
        }
        Assert.Empty(_world.LogCapture.Errors);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void ExitPointsWithoutASecondBasePointLogAndReturnInsteadOfLooping(int count)
    {
        var environment = EnvironmentWithBasePoints(count, out var points);
        var exit = environment.GetExitPeoplePoints(points.FirstOrDefault());
        // With no points the current one is null and null comes back; with one point, that same
        // point comes back. Both cases log an error.
        Assert.Equal(points.FirstOrDefault(), exit);
        Assert.Contains(_world.LogCapture.Errors, e => e.Contains("LOGIC ERROR"));
    }

    [Fact]
    public void ExitPointsListingTheCurrentPointTwiceStillEnd()
    {
        var environment = EnvironmentWithBasePoints(1, out var points);
        // The list now has two entries but still one distinct point, so checking its length is not
        // enough to know that another exit exists.
        environment.basePeoplePoints.Add(points[0]);
        Assert.Same(points[0], environment.GetExitPeoplePoints(points[0]));
        Assert.Contains(_world.LogCapture.Errors, e => e.Contains("LOGIC ERROR"));
    }

    private static EnvironmentController EnvironmentWithBasePoints(int count, out List<Transform> points)
    {
        var go = new GameObject("People");
        go.SetActive(false);
        var environment = go.AddComponent<EnvironmentController>();
        points = Enumerable.Range(0, count).Select(i => new GameObject($"Base {i}").Transform).ToList();
        // The spread makes a new list, so a test can add to basePeoplePoints without changing the
        // points it compares against.
        environment.basePeoplePoints = [.. points];
        go.SetActive(true);
        return environment;
    }
}
