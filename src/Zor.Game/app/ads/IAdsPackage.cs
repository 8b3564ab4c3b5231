namespace Zor.App;

/// <summary>What the game needs of the publisher's advertising package.</summary>
public interface IAdsPackage
{
    /// <summary>The package has started and can be used; the launch waits for it.</summary>
    bool IsReady { get; }

    /// <summary>A rewarded video can be shown now.</summary>
    bool IsRewardedReady { get; }

    /// <summary>
    /// Shows a rewarded video for <paramref name="placement"/>. Returns whether the show started; only then does
    /// <paramref name="onComplete"/> run, once, later, with whether the video was watched to the end.
    /// </summary>
    bool ShowRewarded(string placement, Action<bool> onComplete);

    /// <summary>Starts the package's own analytics component.</summary>
    void InitializeAnalytics();
}
