using Zor.Engine;
using Zor.Engine.Tweening;
using Zor.Engine.UI;

namespace Zor.UI;

/// <summary>
/// A station window with a progress bar for the running process and a button group the station hides while it must
/// not be left. Every opening starts with the buttons shown; a closed window reads 0 on its bar (its fade is left as
/// it was, so the station decides when the bar shows).
/// </summary>
public abstract class ProgressInteractWindow : BaseInteractWindow
{
    /// <summary>Seconds of the bar's fade in and out.</summary>
    public const float ProgressFadeDuration = 0.25f;

    /// <summary>The group holding the leave button (and whatever else must wait for the process).</summary>
    public GameObject? buttons;

    /// <summary>The bar, 0 to 1; a larger value shows it full.</summary>
    public Slider? progressBar;

    public CanvasGroup? progressBarCanvasGroup;

    private Tween? _progressBarFadeTween;

    public float Progress => progressBar?.Value ?? 0f;

    public bool ButtonsShown => buttons != null && buttons.ActiveSelf;

    public void SetProgress(float progress)
    {
        if (progressBar != null)
            progressBar.Value = progress;
    }

    public void ShowProgressBar() => FadeProgressBar(1f);

    public void HideProgressBar() => FadeProgressBar(0f);

    public void SetStateButtons(bool state)
    {
        if (buttons != null && buttons.ActiveSelf != state)
            buttons.SetActive(state);
    }

    protected override void OnOpen(WindowData? data)
    {
        base.OnOpen(data);
        SetStateButtons(true);
    }

    protected override void OnClose()
    {
        // The base close already hides the error captions.
        base.OnClose();
        SetProgress(0f);
    }

    private void FadeProgressBar(float alpha)
    {
        // A stopped fade is replaced, never completed.
        _progressBarFadeTween.TryKill();
        _progressBarFadeTween = progressBarCanvasGroup?.Fade(alpha, ProgressFadeDuration);
    }
}
