namespace Zor;

/// <summary>Rewarded videos (<see cref="Global.Ads"/>).</summary>
public interface IAdsManager
{
    /// <summary>A rewarded video can be shown now.</summary>
    bool RewardedReady { get; }

    /// <summary>
    /// A reward for a video, or for a ticket when <paramref name="useTickets"/> allows it and one is held
    /// (then <paramref name="onComplete"/> runs at once); after a video it runs only on success.
    /// </summary>
    void ShowRewarded(Action? onComplete, bool useTickets, string placement);

    /// <summary>Has no effect.</summary>
    void ShowInterstitial(string placement = "none");
}
