/*
 * Tests frame pacing on simulated time, so ten seconds of frames pass without real waiting.
 * FakeClock holds the time: the pacer reads it through one delegate and moves it forward through
 * the sleep delegate. The tests add work time to Now, call WaitForNextFrame and check the seconds
 * it returns. An opening call gives the pacer its starting point before anything is measured.
 */
using Zor.Engine.Rendering;

namespace Zor.Engine.Tests.Rendering;

public class FramePacerTests
{
    private sealed class FakeClock
    {
        public double Now;
        public double Oversleep;

        public void Sleep(double seconds) => Now += seconds + Oversleep;
    }

    /// <summary>
    /// With 0.0155 s of work about 0.0012 s of a 1/60 s frame is left; a 0.003 s overshoot
    /// stretches that frame to about 0.0197 s, so later ones must be shorter for 600 frames to
    /// total 10 s.
    /// </summary>
    [Theory]
    [InlineData(0.0, 0.004)]
    [InlineData(0.003, 0.004)]
    [InlineData(0.003, 0.0155)]
    public void SleepsThatOvershoot_DoNotLowerTheAverageRate(double oversleep, double work)
    {
        var clock = new FakeClock { Oversleep = oversleep };
        var pacer = new FramePacer(() => clock.Now, clock.Sleep);
        double total = 0;
        pacer.WaitForNextFrame(60);
        for (int i = 0; i < 600; i++)
        {
            clock.Now += work;
            total += pacer.WaitForNextFrame(60);
        }
        Assert.Equal(10.0, total, 1);
    }

    [Fact]
    public void AfterAHitch_TheScheduleRestarts_InsteadOfRacing()
    {
        var clock = new FakeClock();
        var pacer = new FramePacer(() => clock.Now, clock.Sleep);
        pacer.WaitForNextFrame(60);
        clock.Now += 2.0; // a long load
        pacer.WaitForNextFrame(60);
        var deltas = new List<float>();
        // The 2 s hitch covers 120 frame slots; catching up on them without waiting would give
        // deltas near 0.001 instead of 1/60.
        for (int i = 0; i < 3; i++)
        {
            clock.Now += 0.001;
            deltas.Add(pacer.WaitForNextFrame(60));
        }
        Assert.All(deltas, d => Assert.Equal(1 / 60f, d, 4));
    }

    [Fact]
    public void NoTarget_NeverWaits_AndReportsRealTime()
    {
        var clock = new FakeClock();
        var pacer = new FramePacer(() => clock.Now, _ => throw new InvalidOperationException("should not sleep"));
        Assert.Equal(0f, pacer.WaitForNextFrame(0));
        clock.Now += 0.125;
        Assert.Equal(0.125f, pacer.WaitForNextFrame(0), 5);
    }
}
