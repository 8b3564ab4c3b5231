/*
 * Drives presses through simulated touch input or the button callbacks and counts how often a tap
 * probe and a hold probe on the aimed table run. Each test starts from Aimed, which returns with
 * the table already targeted and hands the world over to the caller to dispose. Input is queued
 * first and takes effect as the world steps, so the steps must cover the queued frames. Where
 * nothing may run, the tests keep stepping afterwards to catch a late execution.
 */
using System.Numerics;
using Zor.Game.Tests.Harness;

namespace Zor.Game.Tests.World.Elements;

/// <summary>Taps and long taps on the aimed object and on the interact button, as the aim target judges them.</summary>
public class InteractTapTests
{
    private static Vector2 Centre(GameHarness harness) => new(harness.Input.ScreenWidth / 2f, harness.Input.ScreenHeight / 2f);

    /// <summary>
    /// Drags are given as a share of the shorter screen side, so the cases do not depend on the
    /// screen size.
    /// </summary>
    private static float Shorter(GameHarness harness) => Math.Min(harness.Input.ScreenWidth, harness.Input.ScreenHeight);

    private static (WorldGame world, ProbeInteractObject tap, ProbeInteractObject hold) Aimed()
    {
        var world = new WorldGame();
        var table = world.TableAhead(1.5f);
        // The aim needs frames to find the table, and the probes are attached after the target is
        // confirmed.
        world.Step(2);
        Assert.NotNull(world.Game.InteractTarget.Logic);
        var (tap, hold) = TestTemplates.Probes(table);
        return (world, tap, hold);
    }

    /// <summary>
    /// The drag limit lies between 0.009 and 0.011 of the shorter side: on a side of 1000 pixels, 9
    /// still taps and 11 does not. A still hold of 20 frames is too long for a tap and too short
    /// for the long rows, so neither runs; 90 frames reaches the long rows.
    /// </summary>
    [Theory]
    [InlineData(5, 0f, 1, 0)]
    [InlineData(5, 0.009f, 1, 0)]
    [InlineData(5, 0.011f, 0, 0)]
    [InlineData(20, 0f, 0, 0)]
    [InlineData(90, 0f, 0, 1)]
    public void AWorldTapRunsTheTapRowsOnlyWhenQuickAndStillAndAHoldRunsTheLongRows(int holdFrames, float drag, int taps, int holds)
    {
        var (world, tap, hold) = Aimed();
        using var _ = world;
        var centre = Centre(world.Harness);
        var input = world.Harness.Input;
        input.Down(centre);
        input.Wait(holdFrames);
        input.Up(centre + new Vector2(drag * Shorter(world.Harness), 0));
        // The first steps play the queued press and release with three frames to spare; the next
        // hundred would expose a second or late execution.
        world.Step(holdFrames + 3);
        world.Step(100);

        Assert.Equal(taps, tap.Executes);
        Assert.Equal(holds, hold.Executes);
        Assert.False(world.Game.InteractTarget.IsPressed);
    }

    [Fact]
    public void AHoldPastTheTapTimeFillsTheRingOfALongTapList()
    {
        var (world, _, _) = Aimed();
        using var __ = world;
        world.Harness.Input.Down(Centre(world.Harness));
        world.Step(20);
        var target = world.Game.InteractTarget;
        Assert.True(target.IsPressed);
        // The bounds work out to 0.2 and 0.3 of the ring, wide enough to allow for a few frames of
        // delay before the press registers.
        Assert.InRange(target.TapFill, 0.3f / 1.5f, 0.45f / 1.5f);
    }

    [Fact]
    public void AReleaseOffTheObjectEndsTheTapSoNoLongInteractionFiresWithNoFingerDown()
    {
        var (world, tap, hold) = Aimed();
        using var _ = world;
        var input = world.Harness.Input;
        input.Down(Centre(world.Harness));
        input.Wait(3);
        // Released in the very frame the finger left the object.
        input.Up(new Vector2(5, 5));
        world.Step(6);
        Assert.False(world.Game.InteractTarget.IsPressed);

        // No finger is down any more, so a hold timer left running would fire the long rows during
        // this stretch.
        world.Harness.RunFor(2.0);
        Assert.Equal(0, tap.Executes);
        Assert.Equal(0, hold.Executes);
    }

    [Fact]
    public void SlidingOffTheObjectDropsTheTapAndSlidingBackDoesNotResumeIt()
    {
        var (world, tap, hold) = Aimed();
        using var _ = world;
        var input = world.Harness.Input;
        var centre = Centre(world.Harness);
        // Centre, corner, centre and release follow one frame apart. That is shorter than the
        // five-frame press that counts as a tap elsewhere, so leaving the object is what must
        // cancel it.
        input.Down(centre).NextFrame().Move(new Vector2(5, 5)).NextFrame().Move(centre).NextFrame().Up(centre);
        world.Step(8);
        world.Harness.RunFor(2.0);
        Assert.Equal(0, tap.Executes);
        Assert.Equal(0, hold.Executes);
    }

    [Fact]
    public void PausingTheGameEndsAHeldTapWithoutRunningIt()
    {
        var (world, tap, hold) = Aimed();
        using var _ = world;
        world.Harness.Input.Down(Centre(world.Harness));
        world.Step(3);
        Assert.True(world.Game.InteractTarget.IsPressed);

        // No release is ever sent, so the finger is still down after resuming and the ended press
        // must not start again by itself.
        world.Game.AfterPause(true);
        world.Game.AfterPause(false);
        Assert.False(world.Game.InteractTarget.IsPressed);
        world.Harness.RunFor(2.0);
        Assert.Equal(0, tap.Executes);
        Assert.Equal(0, hold.Executes);
    }

    /// <summary>
    /// A hold of 250 frames runs the long rows once, not repeatedly, and the later release adds no
    /// tap. Without a long row the same hold still counts as a tap on release, however long it
    /// lasted.
    /// </summary>
    [Theory]
    [InlineData(true, 250, 0, 1)]
    [InlineData(false, 250, 1, 0)]
    [InlineData(true, 10, 1, 0)]
    public void TheOnScreenButtonRunsTheTapRowsOnReleaseAndTheLongRowsOnceDuringAHold(bool longTapList, int holdFrames, int taps, int holds)
    {
        var (world, tap, hold) = Aimed();
        using var _ = world;
        var target = world.Game.InteractTarget;
        if (!longTapList)
            target.Logic!.interactLogicData.RemoveAt(1);
        target.OnButtonDown();
        world.Step(holdFrames);
        target.OnButtonUp();
        world.Step(2);
        Assert.Equal(taps, tap.Executes);
        Assert.Equal(holds, hold.Executes);
    }

    [Fact]
    public void DraggingOffTheOnScreenButtonDropsThePress()
    {
        var (world, tap, hold) = Aimed();
        using var _ = world;
        var target = world.Game.InteractTarget;
        target.OnButtonDown();
        world.Step(5);
        // The release that follows would run the tap rows after so short a press, so leaving the
        // button has to cancel it first.
        target.OnButtonExit();
        target.OnButtonUp();
        world.Step(100);
        Assert.Equal(0, tap.Executes);
        Assert.Equal(0, hold.Executes);
    }

    [Fact]
    public void AnInteractionRestsTheAimRayForAMoment()
    {
        var (world, tap, _) = Aimed();
        using var __ = world;
        world.Harness.Input.Tap(Centre(world.Harness), holdFrames: 2);
        Assert.True(world.Harness.RunUntil(() => tap.Executes == 1, 1));
        Assert.True(world.Game.IsBlockCameraRayCast);
        // One frame after the interaction the target is empty, and within 20 more it is back
        // although neither camera nor table was moved by the test.
        world.Step();
        Assert.Null(world.Game.InteractTarget.Logic);
        world.Step(20);
        Assert.NotNull(world.Game.InteractTarget.Logic);
    }
}
