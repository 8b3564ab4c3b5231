using Zor.Engine;
using Zor.Engine.Tweening;
using Zor.Engine.UI;

namespace Zor.UI;

/// <summary>
/// The screen shown while the application starts, with its loading bar. While shown it holds one count of the
/// window manager's anti-tap panel, so no tap reaches the game.
/// </summary>
/// <remarks>The launch sequence calls <see cref="Show"/>, <see cref="ShowLoadingBar"/>, then
/// <see cref="SetLoadingBarState"/> as its stages complete, and <see cref="Hide"/> once the loading screen covers the
/// view.</remarks>
public sealed class StartScreen : Behaviour
{
    /// <summary>Seconds of the bar's fades and of each fill step.</summary>
    public const float BarDuration = 0.25f;

    /// <summary>The whole screen, on this component's object.</summary>
    public CanvasGroup? canvasGroup;

    public CanvasGroup? loadingBarCanvasGroup;

    public Slider? loadingBar;

    private bool _loadingPanelState;
    private bool _loadingBarState;
    private Tween? _loadingBarTween;
    private Tween? _loadingBarValueTween;

    public bool IsShown => _loadingPanelState;

    public bool IsLoadingBarShown => _loadingBarState;

    /// <summary>Shows the screen at once (nothing when already shown) and raises the anti-tap panel by one.</summary>
    public void Show()
    {
        if (_loadingPanelState) return;
        _loadingPanelState = true;
        GameObject.SetActive(true);
        if (canvasGroup != null) canvasGroup.Alpha = 1f;
        Global.UI.EnableAntiTapPanel();
    }

    /// <summary>Hides the screen at once (nothing when not shown) and releases its anti-tap count.</summary>
    public void Hide()
    {
        if (!_loadingPanelState) return;
        _loadingPanelState = false;
        if (canvasGroup != null) canvasGroup.Alpha = 0f;
        GameObject.SetActive(false);
        Global.UI.DisableAntiTapPanel(false);
    }

    /// <summary>Fades the loading bar in over 0.25 s; nothing when it is up already.</summary>
    public void ShowLoadingBar()
    {
        if (_loadingBarState) return;
        _loadingBarState = true;
        FadeBar(1f);
    }

    /// <summary>Fades the loading bar out over 0.25 s; nothing when it is not up.</summary>
    public void HideLoadingBar()
    {
        if (!_loadingBarState) return;
        _loadingBarState = false;
        FadeBar(0f);
    }

    /// <summary>Moves the bar to <paramref name="value"/> (0 to 1; the slider keeps it in range) over 0.25 s, linear,
    /// replacing a move still running.</summary>
    public void SetLoadingBarState(float value)
    {
        _loadingBarValueTween.TryKill();
        _loadingBarValueTween = loadingBar?.Value(value, BarDuration)?.SetEase(Ease.Linear);
    }

    protected override void Awake()
    {
        if (canvasGroup != null) canvasGroup.Alpha = 0f;
        if (loadingBarCanvasGroup != null) loadingBarCanvasGroup.Alpha = 0f;
        loadingBar?.SetValueWithoutNotify(0f);
    }

    private void FadeBar(float alpha)
    {
        _loadingBarTween.TryKill();
        _loadingBarTween = loadingBarCanvasGroup?.Fade(alpha, BarDuration);
    }
}
