using Zor.Structs;

namespace Zor.App;

/// <summary>
/// Rewarded videos (<see cref="Global.Ads"/>): a reward for watching a video, or for one ticket when the caller
/// allows it and one is held. The reward itself is the caller's <c>onComplete</c>. Constructed last by the root.
/// </summary>
/// <remarks>
/// <see cref="OnChangeRewarded"/> is raised every second (after the clock's tick) and whenever a show starts or ends;
/// rewarded-video buttons refresh on it. Main thread only; one show at a time, which callers ensure through
/// <see cref="RewardedReady"/>.
/// </remarks>
public abstract class AdsManager : IAdsManager, IAppInitialize, IAppDestroy
{
    /// <summary>Placements of bank offers paid by video: they never spend a ticket.</summary>
    public const string ShopPlacementPrefix = "shop_";

    private static readonly BigNumber OneTicket = new(1);

    private readonly IAdsPackage _package;
    private bool _rewardedReady;
    private bool _rewardedBlock;

    protected AdsManager(IAdsPackage package)
    {
        _package = package;
    }

    /// <summary>Raised every second and when a show starts or ends; subscriber errors are swallowed.</summary>
    public static event Action? OnChangeRewarded;

    internal static void ResetStaticEvents() => OnChangeRewarded = null;

    /// <summary>The package had a video ready at the last refresh and no show of ours is running.</summary>
    public bool RewardedReady => _rewardedReady && !_rewardedBlock;

    public void AfterInitialize(float time) => TimeManager.AfterOneSecond += UpdateStates;

    public void AfterDestroy(float time) => TimeManager.AfterOneSecond -= UpdateStates;

    /// <summary>
    /// With tickets allowed and one held (never for a "shop_" placement), spends it and runs
    /// <paramref name="onComplete"/> at once. Otherwise shows a video; <paramref name="onComplete"/> runs only when it
    /// was watched to the end, and never when the show could not start.
    /// </summary>
    public void ShowRewarded(Action? onComplete, bool useTickets, string placement)
    {
        if (useTickets && !placement.StartsWith(ShopPlacementPrefix, StringComparison.Ordinal))
        {
            CurrencyUserData? purse = Global.UserData?.ProgressUserData?.CurrencyUserData;
            if (purse != null && purse.GetAvailableTickets(OneTicket) && purse.TryChangeTickets(OneTicket, true))
            {
                onComplete.InvokeIgnoreErrors();
                return;
            }
        }
        _rewardedBlock = true;
        ChangeRewardedState();
        bool started;
        try
        {
            started = _package.ShowRewarded(placement, success => OnRewardedComplete(onComplete, success));
        }
        catch (Exception exception)
        {
            Logger.LogError("The rewarded video could not start: " + exception.Message);
            started = false;
        }
        if (!started)
        {
            _rewardedBlock = false;
            ChangeRewardedState();
        }
    }

    public void ShowInterstitial(string placement = "none")
    {
    }

    private void OnRewardedComplete(Action? onComplete, bool success)
    {
        if (success)
            onComplete.InvokeIgnoreErrors();
        _rewardedBlock = false;
        ChangeRewardedState();
    }

    private void UpdateStates()
    {
        _rewardedReady = _package.IsRewardedReady;
        ChangeRewardedState();
    }

    private static void ChangeRewardedState() => OnChangeRewarded.InvokeIgnoreErrors();
}
