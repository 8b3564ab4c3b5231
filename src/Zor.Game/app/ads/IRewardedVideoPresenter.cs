namespace Zor.App;

/// <summary>The on-screen side of the desktop's stand-in video: an overlay with the seconds left and a cancel button.</summary>
public interface IRewardedVideoPresenter
{
    /// <summary>Shows the overlay; the player's cancel calls <paramref name="onCancel"/>.</summary>
    void Show(string placement, float duration, Action onCancel);

    /// <summary>Seconds left, updated every frame while shown.</summary>
    void SetRemaining(float seconds);

    void Hide();
}
