/*
 * Tests rewarded videos on two levels: the ads manager over a scripted package, and the desktop
 * package over a recording presenter. In the manager tests, ShowRewarded either pays with a ticket
 * or hands the package a callback, which the test invokes later to play the end of the video. In
 * the desktop test, the engine loop drives the countdown and the presenter supplies the cancel
 * action. Change events are counted through a static event, which the fixture joins on
 * construction and leaves on disposal.
 */
using Zor.App;
using Zor.Engine;
using Zor.Engine.Headless;
using Zor.Structs;

namespace Zor.Game.Tests.App.Ads;

public class AdsManagerTests : IDisposable
{
    private readonly AppGlobals _globals = new();
    private readonly ScriptedPackage _package = new();
    private readonly AdsManager _ads;
    private int _changes;

    public AdsManagerTests()
    {
        _ads = new AdsManagerIos(_package);
        AdsManager.OnChangeRewarded += CountChange;
    }

    public void Dispose()
    {
        // The event is static, so without this the handler would outlive the test and keep its
        // instance alive.
        AdsManager.OnChangeRewarded -= CountChange;
        _globals.Dispose();
    }

    private void CountChange() => _changes++;

    private CurrencyUserData Purse => _globals.UserData.ProgressUserData.CurrencyUserData;

    /// <summary>
    /// Plays no video: it notes the placement and holds the callback, so the test decides when and
    /// how the show ends.
    /// </summary>
    private sealed class ScriptedPackage : IAdsPackage
    {
        /// <summary>
        /// When false, ShowRewarded refuses before recording anything, so Shown and Pending stay as
        /// they were.
        /// </summary>
        public bool Starts = true;
        public bool RewardedReadyNow = true;
        public readonly List<string> Shown = [];
        public Action<bool>? Pending;

        public bool IsReady => true;

        public bool IsRewardedReady => RewardedReadyNow;

        public bool ShowRewarded(string placement, Action<bool> onComplete)
        {
            if (!Starts)
                return false;
            Shown.Add(placement);
            Pending = onComplete;
            return true;
        }

        public void InitializeAnalytics()
        {
        }
    }

    /// <summary>ticketsAllowed, held, placement, package starts, video watched → tickets left, rewards, videos shown, change events.</summary>
    [Theory]
    [InlineData(true, 3, "delivery", true, true, 2, 1, 0, 0)]
    [InlineData(true, 1, "skip_day", true, true, 0, 1, 0, 0)]
    [InlineData(true, 0, "delivery", true, true, 0, 1, 1, 2)]
    [InlineData(false, 3, "boost_money", true, true, 3, 1, 1, 2)]
    [InlineData(true, 3, "shop_coins", true, true, 3, 1, 1, 2)]
    [InlineData(true, 3, "shop_energy", true, false, 3, 0, 1, 2)]
    [InlineData(true, 0, "change_name", true, false, 0, 0, 1, 2)]
    [InlineData(true, 0, "furniture_sales", false, true, 0, 0, 0, 2)]
    public void RewardComesFromATicketOrAWatchedVideo(bool ticketsAllowed, int held, string placement, bool starts,
        bool watched, int ticketsLeft, int rewards, int videos, int changes)
    {
        // With false as the second argument the tickets are added, so the purse starts with the
        // held amount.
        Purse.TryChangeTickets(new BigNumber(held), false);
        _package.Starts = starts;
        int granted = 0;

        _ads.ShowRewarded(() => granted++, ticketsAllowed, placement);
        // Pending is null when a ticket paid or the package refused to start, and then there is no
        // video to finish.
        _package.Pending?.Invoke(watched);

        // Both the flag and the placement decide whether a ticket is spent: delivery goes from 3
        // to 2, while shop_coins keeps all 3 and shows a video even though tickets are allowed.
        Assert.Equal(new BigNumber(ticketsLeft), Purse.Tickets);
        Assert.Equal(rewards, granted);
        Assert.Equal(videos, _package.Shown.Count);
        // A ticket reward raises no change event. Going to the package raises two, one as the
        // block is set and one as it is lifted, and this holds even when the package refuses.
        Assert.Equal(changes, _changes);
    }

    [Fact]
    public void ShowBlocksReadinessUntilItEndsWhateverThePackageSays()
    {
        // The last delegate returns 1, so a single AfterFixedUpdate call is enough to reach the
        // once-a-second refresh.
        var time = new TimeManager(new CancellationTokenSource(), () => DateTime.UtcNow, () => 1f);
        _ads.AfterInitialize(0f);
        try
        {
            Assert.False(_ads.RewardedReady, "not ready before the first refresh");
            time.AfterFixedUpdate(0f, 0.02f);
            Assert.True(_ads.RewardedReady);

            _ads.ShowRewarded(null, false, "delivery");
            Assert.False(_ads.RewardedReady);
            time.AfterFixedUpdate(0f, 0.02f);
            Assert.False(_ads.RewardedReady, "the next second's refresh must not lift the block");

            // The end of the show restores readiness at once, without another tick of the clock.
            _package.Pending!(false);
            Assert.True(_ads.RewardedReady);
        }
        finally
        {
            // Runs even if an assertion fails, so the manager does not go on listening after the
            // test.
            _ads.AfterDestroy(0f);
        }
        int before = _changes;
        time.AfterFixedUpdate(0f, 0.02f);
        // A tick after AfterDestroy must leave the count unchanged, which shows that the manager
        // has let go of the clock.
        Assert.Equal(before, _changes);
    }

    [Fact]
    public void ThrowingRewardIsIgnoredAndTheBlockLifted()
    {
        _ads.ShowRewarded(() => throw new InvalidOperationException("reward failed"), false, "delivery");
        // An exception that escaped the reward would surface here and fail the test.
        _package.Pending!(true);
        _package.Pending = null;
        _ads.ShowRewarded(null, false, "delivery");
        // The second show reaches the package only if the block from the first is gone.
        Assert.Equal(2, _package.Shown.Count);
    }

    private sealed class RecordingPresenter : IRewardedVideoPresenter
    {
        /// <summary>
        /// Holds only show and hide; the remaining time goes to its own field, so countdown updates
        /// do not clutter the expected sequence.
        /// </summary>
        public readonly List<string> Calls = [];
        public Action? Cancel;
        public float Remaining;

        public void Show(string placement, float duration, Action onCancel)
        {
            Calls.Add($"show {placement} {duration}");
            Cancel = onCancel;
        }

        public void SetRemaining(float seconds) => Remaining = seconds;

        public void Hide() => Calls.Add("hide");
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void DesktopVideoSucceedsWhenTheCountdownRunsOutAndFailsWhenCancelled(bool cancel, bool expected)
    {
        using var loop = new EngineLoop();
        var host = new HeadlessHost(loop, 0.05f);
        var presenter = new RecordingPresenter();
        var package = new DesktopAdsPackage(presenter, 2f);
        var results = new List<bool>();

        Assert.True(package.ShowRewarded("delivery", results.Add));
        Assert.False(package.ShowRewarded("boost_exp", results.Add), "a second show must not start while one runs");
        Assert.False(package.IsRewardedReady);
        // Twenty frames of 0.05 s make 1 s, half of the 2 s video, so about 1 s should remain; the
        // range allows two frames either way.
        host.Step(20);
        Assert.Empty(results);
        Assert.InRange(presenter.Remaining, 0.9f, 1.1f);
        if (cancel)
            presenter.Cancel!();
        // Another 1.5 s passes the video's full length, so a cancelled video that kept counting
        // would add a second result.
        host.Step(30);

        Assert.Equal([expected], results);
        Assert.Equal(["show delivery 2", "hide"], presenter.Calls);
        Assert.True(package.IsRewardedReady);
    }
}
