/*
 * Tests the per-stage frame timing against a fake clock, so the expected means are exact and do
 * not depend on the machine. Handlers registered through Costs advance the clock by a fixed amount
 * at a chosen phase and order, and FrameTimeStats reads it through a delegate. Stepping the host
 * then yields known stage times, which are compared with the running means and with the logged
 * reports.
 */
using Zor.Engine.Rendering;

namespace Zor.Engine.Tests.Loop;

/// <summary>The frame-time breakdown charges each stage with the work done between its phase boundaries.</summary>
public sealed class FrameTimeStatsTests : EngineFixture
{
    private const int WorldOrder = 0, InterfaceOrder = 1000, SwapOrder = int.MaxValue;

    /// <summary>
    /// The fake clock. With ticksPerSecond at 1000 one tick is a millisecond.
    /// </summary>
    private long _now;

    private void Costs(EnginePhase phase, int order, long ticks) => Loop.AddPhaseHandler(phase, order, () => _now += ticks);

    [Fact]
    public void EachStageGetsTheTimeSpentInItAndTheMeansAreLogged()
    {
        RenderWorld.For(Loop);
        using var info = new CapturingLogSink(LogLevel.Info);
        using var stats = new FrameTimeStats(Loop, WorldOrder, InterfaceOrder, SwapOrder, () => _now, ticksPerSecond: 1000);
        Costs(EnginePhase.EarlyUpdate, 0, 3);
        Costs(EnginePhase.CanvasLayout, 0, 1);
        Costs(EnginePhase.Render, RenderWorld.BuildOrder, 2);
        Costs(EnginePhase.Render, WorldOrder, 5);
        Costs(EnginePhase.Render, InterfaceOrder, 7);
        Costs(EnginePhase.Render, SwapOrder, 11);
        // The host's wait between frames and the audio mix are no stage's.
        Costs(EnginePhase.Audio, 0, 100);

        Host.Step(300);

        Assert.Equal(300, stats.Frames);
        // Simulation is 4 because the 3 of EarlyUpdate and the 1 of CanvasLayout fall in the same
        // stage; the 100 of the audio phase appears in none.
        double[] expected = [4, 2, 5, 7, 11];
        for (int stage = 0; stage < FrameTimeStats.StageCount; stage++) Assert.Equal(expected[stage], stats.RunMean(stage), 6);
        // 129 ms a frame, the wait included: a report every 5 s, 7 in 38.7 s.
        List<string> reports = info.Lines.Select(l => l.Message).Where(m => m.StartsWith("Frame times (", StringComparison.Ordinal)).ToList();
        Assert.Equal(7, reports.Count);
        Assert.All(reports, r => Assert.Contains("simulation 4.00, draw lists 2.00, world submit 5.00, interface submit 7.00, swap 11.00", r));
        // The first report comes in frame 40: 39 whole frames of 129 ms and the 29 ms of stage
        // work in the last make 5.06 s, and 40 / 5.06 is 7.9.
        Assert.StartsWith("Frame times (40 frames, 7.9 per second)", reports[0]);
    }

    /// <summary>
    /// The world order must lie after the draw list build and before the interface. The rows break
    /// this in turn: world after interface, world equal to interface, world equal to the build
    /// order.
    /// </summary>
    [Theory]
    [InlineData(1000, 0, int.MaxValue)]
    [InlineData(0, 0, int.MaxValue)]
    [InlineData(RenderWorld.BuildOrder, 1000, int.MaxValue)]
    public void OrdersOutOfDrawingOrderAreRefused(int world, int ui, int swap)
    {
        Assert.Throws<ArgumentException>(() => new FrameTimeStats(Loop, world, ui, swap, () => _now, 1000));
    }
}
