using Zor.App;
using Zor.Engine.Input;
using Zor.Game.Tests.Harness;

namespace Zor.Game.Tests.App.Root;

/// <summary>The running game, once settled, allocates nothing frame after frame, second ticks included.</summary>
public class GameFrameAllocationTests
{
    /// <summary>No pointer, no keys: what the desktop's input gives while the player stands and looks.</summary>
    private sealed class IdleInput : IInputSource
    {
        public void Poll(InputFrame frame)
        {
            frame.ScreenWidth = 1280;
            frame.ScreenHeight = 720;
        }
    }

    [Fact]
    public void TheSettledGameAllocatesNothingOverThirtySeconds()
    {
        using var game = new GameHarness();
        game.RunUntilStarted();
        // Past the first launch's quality steps, the start-up fades and the first clock ticks.
        game.RunFor(20);
        // The street crowd's walks and recycling allocate as they start (paths, tasks); they are measured by the
        // visitors' benchmark. What stays here is the game's own frame.
        Global.Game.CharactersController.Stop();
        foreach (var visitor in Global.Game.CharactersController.Visitors.ToArray())
            Global.Pool.Release(visitor);
        // The scripted input of the other tests keeps its own book; the game's frames are what is measured here.
        InputSystem.Install(game.Loop, new IdleInput());
        game.Step(120);

        long before = GC.GetAllocatedBytesForCurrentThread();
        game.Step(30 * 60);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(allocated == 0, $"30 s of frames allocated {allocated} bytes ({allocated / 1800.0:0.0} a frame)");
    }
}
