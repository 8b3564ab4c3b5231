using Zor.App;
using Zor.Engine;
using Zor.Engine.Tweening;
using Zor.Engine.UI;

namespace Zor.UI;

/// <summary>A small error caption a station shows over its window, with arrows pointing at a side of the station.</summary>
public class InteractWindowInfo : PoolElement
{
    public const string PoolId = "InteractWindowInfo";
    public const float FadeDuration = 0.25f;

    public CanvasGroup? canvasGroup;
    public TextUI? text;
    public GameObject? arrowLeft;
    public GameObject? arrowRight;

    private bool _state;
    private Tween? _fadeTween;

    public bool IsShown => _state;

    public void Show(LocalizationKeys key, bool showArrowLeft, bool showArrowRight)
    {
        text?.SetKey(key);
        arrowLeft?.SetActive(showArrowLeft);
        arrowRight?.SetActive(showArrowRight);
        if (_state)
            return;
        _state = true;
        _fadeTween.TryKill();
        _fadeTween = canvasGroup?.Fade(1f, FadeDuration);
    }

    /// <summary>Fades out (at once when <paramref name="fast"/>), then runs <paramref name="onClose"/>; nothing when not shown.</summary>
    public void Hide(bool fast, Action? onClose)
    {
        if (!_state)
            return;
        _state = false;
        _fadeTween.TryKill();
        _fadeTween = canvasGroup?.Fade(0f, fast ? 0f : FadeDuration, () => onClose.InvokeIgnoreErrors());
        if (canvasGroup == null)
            onClose.InvokeIgnoreErrors();
    }

    public override void OnReset()
    {
        _fadeTween.TryKill();
        _state = false;
        if (canvasGroup != null)
            canvasGroup.Alpha = 0f;
    }
}
