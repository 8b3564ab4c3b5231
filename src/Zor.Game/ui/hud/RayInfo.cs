using Zor.Engine;
using Zor.Engine.Tweening;
using Zor.Engine.UI;
using Zor.Game;

namespace Zor.UI;

/// <summary>
/// The hint under the aim dot, with a second, smaller line: drawn from the aimed target's hint state
/// (<see cref="InteractTarget.RayInfo"/>), which counts the shows and hides. Each line fades in over 0.25 s when it
/// comes up and out over 0.15 s when its last holder lets go.
/// </summary>
public class RayInfo : InteractTargetView
{
    public const float ShowDuration = 0.25f;
    public const float HideDuration = 0.15f;
    public const string NoHint = "...";

    public CanvasGroup? canvasGroup;
    public CanvasGroup? subCanvasGroup;
    public TextUI? text;
    public TextUI? subText;

    private bool _shown;
    private bool _subShown;
    private Tween? _fadeTween;
    private Tween? _subFadeTween;

    public bool IsShown => _shown;

    public bool IsSubShown => _subShown;

    /// <summary>Asks the hint state to show: the caller passes the same sub key to <see cref="Hide"/>.</summary>
    public void Show(LocalizationKeys textKey, LocalizationKeys subTextKey) => Source?.Show(textKey, subTextKey);

    public void Hide(LocalizationKeys subTextKey) => Source?.Hide(subTextKey);

    private static RayInfoState? Source => Global.Game?.InteractTarget?.RayInfo;

    protected override void Awake()
    {
        if (canvasGroup != null) canvasGroup.Alpha = 0f;
        if (subCanvasGroup != null) subCanvasGroup.Alpha = 0f;
    }

    protected override void Attach(InteractTarget target) => target.RayInfo.Changed += Refresh;

    protected override void Detach(InteractTarget target) => target.RayInfo.Changed -= Refresh;

    protected override void Refresh()
    {
        RayInfoState? state = Target?.RayInfo;
        bool shown = state?.IsShown ?? false;
        bool subShown = state?.IsSubShown ?? false;
        if (state != null && shown)
        {
            if (state.TextKey == LocalizationKeys.None)
            {
                text?.SetKey(TextUI.NoKey);
                if (text != null) text.Text = NoHint;
            }
            else
            {
                text?.SetKey(state.TextKey);
            }
            if (subShown && state.SubTextKey != LocalizationKeys.None) subText?.SetKey(state.SubTextKey);
        }
        Fade(ref _shown, ref _fadeTween, canvasGroup, shown);
        Fade(ref _subShown, ref _subFadeTween, subCanvasGroup, subShown);
    }

    private static void Fade(ref bool current, ref Tween? tween, CanvasGroup? group, bool shown)
    {
        if (current == shown) return;
        current = shown;
        tween.TryKill();
        tween = group?.Fade(shown ? 1f : 0f, shown ? ShowDuration : HideDuration);
    }
}
