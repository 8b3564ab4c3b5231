/*
 * Compares the building states read from the configuration with the dimensions and shell positions
 * that the code computes for each stage. The states are loaded once and shared, and the tests only
 * read them. One test walks the stages in sequence to check growth; the theories take a stage
 * number and check its zones, parts and player start. A change to the dimensions therefore needs a
 * matching change in the authored file, and the other way round.
 */
using System.Numerics;
using Zor.Configurations;
using Zor.Engine.Rendering;

namespace Zor.Game.Tests.World;

/// <summary>The authored building states against the shells the builders make.</summary>
public sealed class BuildingStatesTests
{
    /// <summary>
    /// Loaded on first use and then kept for all tests here; load errors are held in the result,
    /// where the first test looks for them.
    /// </summary>
    private static readonly Lazy<ConfigLoadResult> Loaded = new(() => ConfigLoader.Load(ConfigLoader.DefaultAssetsFolder, new PoolConfig()));

    private static List<RestaurantBuildingState> States => Loaded.Value.Configurations.gameConfig.restaurantBuildingConfig.buildingStates;

    /// <summary>
    /// Follows StageCount, so a new stage gets its own rows, while the fixed count of 7 below has
    /// to be changed by hand.
    /// </summary>
    public static TheoryData<int> Stages => [.. Enumerable.Range(0, BuildingDimensions.StageCount)];

    [Fact]
    public void SevenStagesLoadWithoutErrorsAndEachIsBiggerThanTheLast()
    {
        // Only errors that mention the building states file count here; those of other
        // configuration files do not fail this test.
        Assert.DoesNotContain(Loaded.Value.Errors, e => e.ToString().Contains(ConfigLoader.BuildingStatesFile));
        Assert.Equal(7, States.Count);
        for (var i = 1; i < States.Count; i++)
        {
            var before = States[i - 1];
            var after = States[i];
            Assert.True(Area(after.hallBounds) > Area(before.hallBounds), $"stage {i}: the hall does not grow");
            Assert.True(Area(after.kitchenBounds) > Area(before.kitchenBounds), $"stage {i}: the kitchen does not grow");
            Assert.True(Contains(after.hallBounds[0], before.hallBounds[0]), $"stage {i}: the hall does not cover the last stage's");
            // The probe box must grow along both x and z; its height is not compared.
            Assert.True(after.ProbeSize.X > before.ProbeSize.X && after.ProbeSize.Z > before.ProbeSize.Z, $"stage {i}: the probe box does not grow");
        }
    }

    [Theory]
    [MemberData(nameof(Stages))]
    public void ZonesAndPartsMatchTheStageShell(int stage)
    {
        var state = States[stage];
        var dims = BuildingDimensions.ForStage(stage);
        // Single also demands exactly one hall box and one kitchen box per stage, which the other
        // tests rely on when they read index 0.
        AssertBox(dims.HallBounds, Assert.Single(state.hallBounds), "hall");
        AssertBox(dims.KitchenBounds, Assert.Single(state.kitchenBounds), "kitchen");

        // The sequence matters as well as the set: the shell comes first, and the save IDs checked
        // at the end run 0 to 3 along the same list.
        Assert.Equal([BuildingParts.ShellId(stage), BuildingParts.DoorDouble, BuildingParts.OpenClosedSign, BuildingParts.DeliveryArea],
            state.Elements.Select(e => e.ID));
        var door = state.Elements.Single(e => e.ID == BuildingParts.DoorDouble);
        AssertNear(RestaurantShellBuilder.FrontDoorPosition(dims), door.Position, "door");
        Assert.Equal(new Vector3(0f, 90f, 0f), door.Rotation);
        var sign = state.Elements.Single(e => e.ID == BuildingParts.OpenClosedSign);
        // Only the sign's x is tied to the front window's centre; its height and depth are left to
        // the authored data.
        Assert.Equal(RestaurantShellBuilder.FrontWindowCenter(dims), sign.Position.X, 3);
        var delivery = state.Elements.Single(e => e.ID == BuildingParts.DeliveryArea);
        AssertNear(dims.DeliveryBounds.Center, delivery.Position, "delivery area");
        Assert.Equal([0, 1, 2, 3], state.Elements.Select(e => e.SaveID));
    }

    [Theory]
    [MemberData(nameof(Stages))]
    public void ThePlayerStartsInTheHallFacingInWithRoomToStepThreeMetresRight(int stage)
    {
        var state = States[stage];
        var hall = state.hallBounds[0];
        var feet = state.PlayerStartPosition;
        // The feet are lifted to 0.5 for the test, so a start at floor level does not hang on the
        // box's lower edge.
        Assert.True(hall.Contains(feet with { Y = 0.5f }), $"start {feet} outside the hall {hall}");
        // The tutorial's first steps move the player 3 m along x.
        Assert.True(hall.Contains(feet with { X = feet.X + 3f, Y = 0.5f }), $"start + 3 on x leaves the hall {hall}");
        Assert.InRange(feet.Y, 0f, 0.2f);
        Assert.Equal(0f, state.PlayerStartRotation.X);
        Assert.Equal(0f, state.PlayerStartRotation.Z);
    }

    [Fact]
    public void EveryPartTheStatesNameHasALook()
    {
        var ids = BuildingParts.TemplateIds.ToHashSet();
        Assert.All(States.SelectMany(s => s.Elements), e => Assert.Contains(e.ID, ids));
    }

    /// <summary>
    /// Floor area, with height left out. Boxes are added up one by one, so overlapping ones would
    /// count twice.
    /// </summary>
    private static float Area(List<Bounds> boxes) => boxes.Sum(b => b.Size.X * b.Size.Z);

    /// <summary>
    /// Compares x and z only, and shared edges count as covered, so a stage may keep a wall where
    /// it was.
    /// </summary>
    private static bool Contains(Bounds outer, Bounds inner) =>
        outer.Min.X <= inner.Min.X && outer.Min.Z <= inner.Min.Z && outer.Max.X >= inner.Max.X && outer.Max.Z >= inner.Max.Z;

    private static void AssertBox(Bounds expected, Bounds actual, string what)
    {
        AssertNear(expected.Min, actual.Min, what + " min");
        AssertNear(expected.Max, actual.Max, what + " max");
    }

    /// <summary>
    /// Allows 0.002 of distance, enough for rounding in the authored numbers but not for a
    /// misplaced part.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, string what) =>
        Assert.True(Vector3.Distance(expected, actual) < 0.002f, $"{what}: expected {expected}, authored {actual}");
}
