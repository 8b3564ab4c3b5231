/*
 * Changes the loaded records, moves the manual clock on by whole frames and checks which files
 * were written, in which order and with what content. The constructor performs a launch and clears
 * the list of writes, so each test counts only its own. Failures are produced through the
 * BeforeReplace hook, and closing the game through the context's cancellation source. Waiting
 * times add up within a test, so changing one shifts the checks after it.
 */
using Zor.App;

namespace Zor.Game.Tests.Data;

/// <summary>When files are written: the 250 ms write, the 3000 ms backup, forced saves, rotation, quitting, interrupted writes.</summary>
public sealed class UserDataScheduleTests : IDisposable
{
    private readonly SaveTestContext _context = new();

    public UserDataScheduleTests()
    {
        _context.UserData.AfterInitialize(0f);
        // Let the launch's own "MD" write and backup pass, then count from a quiet state.
        _context.RunFor(3200);
        _context.Writes.Clear();
    }

    public void Dispose() => _context.Dispose();

    private GameUserData Game => _context.UserData.GameUserData;

    [Fact]
    public void ABurstOfChangesWritesOnceAndBacksUpOnce()
    {
        // Ten changes within 100 ms: two per 20 ms frame.
        for (int i = 0; i < 10; i++)
        {
            Game.GetNextGameElementID();
            if (i % 2 == 1)
                _context.RunFor(20);
        }

        _context.RunFor(100);
        // 200 ms have passed since the first change, less than the 250 ms delay.
        Assert.Equal(0, _context.WritesOf("GD"));

        _context.RunFor(100);
        // At 300 ms the write is done. The last change came at 80 ms, so a delay restarted by each
        // change would end only at 330 ms; it runs from the first one.
        Assert.Equal(1, _context.WritesOf("GD"));
        Assert.Equal(Game.GameElementID, _context.SaveSystem.Load<GameUserData>("GD")!.GameElementID);

        _context.RunFor(2800);
        Assert.Equal(1, _context.WritesOf("BackupGD1"));
        Assert.Equal(["GD", "BackupGD1"], _context.Writes);
    }

    [Fact]
    public void AChangeAfterTheWriteWritesAgainButBacksUpNoMore()
    {
        Game.SetRestaurantName("First");
        _context.RunFor(400);
        Assert.Equal(1, _context.WritesOf("GD"));

        Game.SetRestaurantName("Second");
        _context.RunFor(300);
        Assert.Equal(2, _context.WritesOf("GD"));
        Assert.Equal("Second", _context.SaveSystem.Load<GameUserData>("GD")!.RestaurantName);

        _context.RunFor(3000);
        // 3700 ms have passed. A backup timer of its own for the second change, made at 400 ms,
        // would have ended by 3400 ms and given a second backup.
        Assert.Equal(1, _context.WritesOf("BackupGD1"));
        Assert.Equal("Second", _context.SaveSystem.Load<GameUserData>("BackupGD1")!.RestaurantName);
    }

    [Fact]
    public void ChangesInDifferentRootsWriteTheirOwnFiles()
    {
        _context.UserData.MainUserData.SetQuality(1);
        _context.UserData.ProgressUserData.AchievementsData.RegisterEvent("Buy_");

        _context.RunFor(300);

        // Sorted because the order between the two roots does not matter; GD is absent since it
        // was not changed.
        Assert.Equal(["MD", "PD"], _context.Writes.Order());
    }

    [Fact]
    public void SixBackupsKeepTheFiveNewest()
    {
        for (int i = 1; i <= 6; i++)
        {
            Game.SetRestaurantName("State " + i);
            _context.UserData.SaveGameState(force: true);
        }

        for (int generation = 1; generation <= 5; generation++)
        {
            var backup = _context.SaveSystem.Load<GameUserData>("BackupGD" + generation);
            // Generation 1 holds "State 6" and generation 5 "State 2"; "State 1" has dropped out.
            Assert.Equal("State " + (7 - generation), backup!.RestaurantName);
        }
        Assert.False(File.Exists(_context.PathOf("BackupGD6")));
    }

    [Fact]
    public void RemovingAnOrderWritesAtOnceWhileTheDelayedWriteStillRuns()
    {
        var order = new OrderItemData(1001, 1002, OrderItemData.OrderType.CashRegister, [new OrderInfo("Pack_Burger", 3f)], "Visitor_01", 3f);
        Game.AddOrderItemData(order);
        _context.RunFor(100);

        Game.RemoveOrderItemData(order);
        // The removal does not wait for the 250 ms, and it backs up at once as well.
        Assert.Equal(["GD", "BackupGD1"], _context.Writes);
        Assert.Empty(_context.SaveSystem.Load<GameUserData>("GD")!.OrderItemsData);

        _context.RunFor(200);
        // At 300 ms the write that was started by adding the order has run too, which makes the
        // second one.
        Assert.Equal(2, _context.WritesOf("GD"));
    }

    [Fact]
    public void QuittingWritesWhatIsStillPending()
    {
        Game.SetRestaurantName("Before quit");
        _context.UserData.ProgressUserData.IncreasingData.IncreasingCoins();
        // Cancelled first, as when the game closes: the flush has to work without the delays.
        _context.Cancellation.Cancel();

        _context.UserData.FlushPendingSaves();

        Assert.Equal("Before quit", _context.SaveSystem.Load<GameUserData>("GD")!.RestaurantName);
        Assert.Equal("Before quit", _context.SaveSystem.Load<GameUserData>("BackupGD1")!.RestaurantName);
        Assert.Equal(1, _context.SaveSystem.Load<ProgressUserData>("PD")!.IncreasingData.Coins);
        Assert.Equal(0, _context.WritesOf("MD"));
    }

    [Fact]
    public void CancellingTheGameEndsPendingDelaysAtTheNextFrameAndStartsNoMore()
    {
        Game.SetRestaurantName("Pending");
        _context.Cancellation.Cancel();

        _context.RunFor(20);
        // One frame is enough. The cancelled delays end early and still do their write and backup,
        // so the change is not lost.
        Assert.Equal(["GD", "BackupGD1"], _context.Writes);

        Game.SetRestaurantStartTime(11);
        Game.SetRestaurantStartTime(12);
        _context.RunFor(3200);
        // After the cancellation no new delay starts, so the last value, 12, gets to the disk only
        // through the flush below.
        Assert.NotEqual(12, _context.SaveSystem.Load<GameUserData>("GD")!.RestaurantStartTime);

        _context.UserData.FlushPendingSaves();
        Assert.Equal(12, _context.SaveSystem.Load<GameUserData>("GD")!.RestaurantStartTime);
    }

    [Fact]
    public void ASaveAskedAfterTheGameClosedIsIgnoredAndLoggedOnce_TheFlushHasWrittenIt()
    {
        // The context's own sink is created for errors, so the warning needs a separate one.
        using var warnings = new Zor.Engine.CapturingLogSink(Zor.Engine.LogLevel.Warning);
        Game.SetRestaurantName("Closing");
        _context.Cancellation.Cancel();
        _context.UserData.FlushPendingSaves();
        // With the source disposed, asking it for a token would throw. The changes below must
        // therefore be turned away before that.
        _context.Cancellation.Dispose();

        Game.SetRestaurantStartTime(11);
        Game.SetRestaurantStartTime(12);

        Assert.Contains("asked after the game closed", Assert.Single(warnings.Lines).Message);
        Assert.Equal("Closing", _context.SaveSystem.Load<GameUserData>("GD")!.RestaurantName);
    }

    [Fact]
    public void AWriteInterruptedBeforeTheReplaceLeavesTheOldFileReadable()
    {
        Game.SetRestaurantName("Saved");
        _context.RunFor(300);
        _context.SaveSystem.BeforeReplace = _ => throw new IOException("power lost");

        Game.SetRestaurantName("Never saved");
        // A forced save passes the exception on to its caller, unlike a delayed write, which logs
        // it.
        Assert.Throws<IOException>(() => _context.UserData.SaveGameState(force: true));

        _context.SaveSystem.BeforeReplace = null;
        var next = _context.Relaunch();
        Assert.Equal("Saved", next.GameUserData.RestaurantName);
        Assert.True(File.Exists(_context.PathOf("GD.tmp")), "the interrupted write's temporary file is left behind");
        // The leftover temporary file does not disturb the next launch, which reads GD and logs no
        // error.
        Assert.Empty(_context.Log.Errors);
    }

    [Fact]
    public void AFailedDelayedWriteIsLoggedAndTheNextChangeWritesAgain()
    {
        _context.SaveSystem.BeforeReplace = _ => throw new IOException("disk full");
        Game.SetRestaurantName("Lost for now");
        _context.RunFor(300);
        Assert.Contains(_context.Log.Errors, e => e.Contains("disk full", StringComparison.Ordinal));

        _context.SaveSystem.BeforeReplace = null;
        // Each write stores the whole record, so this change also saves the name whose own write
        // failed.
        Game.SetRestaurantStartTime(10);
        _context.RunFor(300);

        var saved = _context.SaveSystem.Load<GameUserData>("GD")!;
        Assert.Equal(("Lost for now", 10), (saved.RestaurantName, saved.RestaurantStartTime));
    }
}
