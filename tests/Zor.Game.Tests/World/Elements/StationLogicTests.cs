/*
 * Checks how a started station pairs pointer presses with releases, using a subclass that counts
 * OnClick calls. Real taps go through the harness input, while direct OnInputDown and OnInputUp
 * calls set up pointer orders that a plain tap cannot. SetStart and SetFinish bound the period in
 * which presses count.
 */
using System.Numerics;
using Zor.Engine;

namespace Zor.Game.Tests.World.Elements;

/// <summary>A started station counts a tap only for the release of the pointer that went down on it since the start.</summary>
public class StationLogicTests
{
    private sealed class CountingStation : BaseElementLogic
    {
        public int Clicks { get; private set; }

        public override WindowsID InteractWindow => WindowsID.KnivesTableWindow;

        public override void OnClick(RaycastData raycastData) => Clicks++;
    }

    private static PointerData Pointer(int id) => new(id, Vector3.Zero);

    [Fact]
    public void AStartedStationClicksOnTheReleaseOfItsOwnPressOnly()
    {
        using var world = new WorldGame();
        var station = new GameObject("Station").AddComponent<CountingStation>();
        var centre = new System.Numerics.Vector2(world.Harness.Input.ScreenWidth / 2f, world.Harness.Input.ScreenHeight / 2f);
        station.SetStart();

        world.Harness.Input.Tap(centre, holdFrames: 2);
        world.Step(4);
        Assert.Equal(1, station.Clicks);
        Assert.Null(station.TrackedPointer);

        // Pointer 1 goes down, so the release of pointer 0 leaves the count at 1, and the release
        // of pointer 1 raises it to 2.
        station.OnInputDown(Pointer(1), new RaycastData());
        station.OnInputUp(Pointer(0), new RaycastData());
        Assert.Equal(1, station.Clicks);
        station.OnInputUp(Pointer(1), new RaycastData());
        Assert.Equal(2, station.Clicks);
        // A second release of the same pointer is no new click.
        station.OnInputUp(Pointer(1), new RaycastData());
        Assert.Equal(2, station.Clicks);

        station.SetFinish();
        // The same tap that counted before SetFinish must now leave the count at 2.
        world.Harness.Input.Tap(centre, holdFrames: 2);
        world.Step(4);
        Assert.Equal(2, station.Clicks);
    }

    [Fact]
    public void APressFromBeforeTheStartIsNoClick()
    {
        using var world = new WorldGame();
        var station = new GameObject("Station").AddComponent<CountingStation>();
        station.SetStart();
        // This press is still held when the station finishes. The next start must begin with no
        // tracked pointer, or the release below would count as a click.
        station.OnInputDown(Pointer(0), new RaycastData());
        station.SetFinish();

        station.SetStart();
        Assert.Null(station.TrackedPointer);
        station.OnInputUp(Pointer(0), new RaycastData());
        Assert.Equal(0, station.Clicks);
        station.SetFinish();
    }
}
