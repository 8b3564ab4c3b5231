using Zor.Engine;
using Zor.Engine.Tasks;

namespace Zor.App;

/// <summary>
/// The desktop's stand-in for the advertising package: always ready, and a rewarded "video" is a countdown of
/// <see cref="Duration"/> seconds of real time on an overlay. Running out is a success; the overlay's cancel is a
/// failure. One show at a time: a second request while one runs does not start.
/// </summary>
public sealed class DesktopAdsPackage : IAdsPackage
{
    public const float DefaultDuration = 5f;

    private readonly IRewardedVideoPresenter? _presenter;
    private Action<bool>? _onComplete;
    private float _remaining;
    private int _show;

    /// <param name="presenter">The overlay; without one the countdown runs unseen and cannot be cancelled by the player.</param>
    public DesktopAdsPackage(IRewardedVideoPresenter? presenter = null, float duration = DefaultDuration)
    {
        _presenter = presenter;
        Duration = duration;
    }

    public float Duration { get; }

    public bool IsShowing => _onComplete != null;

    /// <summary>Seconds left of the running show.</summary>
    public float Remaining => _remaining;

    public bool IsReady => true;

    public bool IsRewardedReady => !IsShowing;

    public bool ShowRewarded(string placement, Action<bool> onComplete)
    {
        if (IsShowing || EngineLoop.Current == null)
            return false;
        _onComplete = onComplete;
        _remaining = Duration;
        int show = ++_show;
        _presenter?.Show(placement, Duration, Cancel);
        _presenter?.SetRemaining(_remaining);
        RunCountdown(show).Forget();
        return true;
    }

    /// <summary>The player left the video: the running show ends unrewarded. Nothing happens when none runs.</summary>
    public void Cancel() => Finish(false);

    public void InitializeAnalytics()
    {
    }

    private async Task RunCountdown(int show)
    {
        while (show == _show && IsShowing)
        {
            await Awaitable.NextFrame();
            if (show != _show || !IsShowing)
                return;
            _remaining = Math.Max(0f, _remaining - EngineTime.UnscaledDeltaTime);
            _presenter?.SetRemaining(_remaining);
            if (_remaining <= 0f)
                Finish(true);
        }
    }

    private void Finish(bool success)
    {
        Action<bool>? onComplete = _onComplete;
        if (onComplete == null)
            return;
        _onComplete = null;
        _presenter?.Hide();
        onComplete(success);
    }
}
