using Zor.App;
using Zor.Engine;
using Zor.Engine.Tweening;
using Zor.Engine.UI;
using Zor.Game;

namespace Zor.UI;

/// <summary>
/// The card that tells what an aimed package holds (icon, name, amount and a condition line), drawn from the
/// aimed target's card state (<see cref="InteractTarget.ContentInfo"/>), refreshed on every show and faded in over
/// 0.25 s when it comes up, out over 0.15 s when its last holder lets go.
/// </summary>
public class ContentInfo : InteractTargetView
{
    public const float ShowDuration = 0.25f;
    public const float HideDuration = 0.15f;

    public CanvasGroup? mainCanvasGroup;
    public Image? icon;
    public TextUI? nameText;
    public TextUI? countText;
    public TextUI? conditionText;
    public GameObject? conditionRow;

    private bool _shown;
    private Tween? _fadeTween;

    public bool IsShown => _shown;

    public void Show(GameElementData? data) => Source?.Show(data);

    public void Hide() => Source?.Hide();

    private static ContentInfoState? Source => Global.Game?.InteractTarget?.ContentInfo;

    protected override void Awake()
    {
        if (mainCanvasGroup != null) mainCanvasGroup.Alpha = 0f;
    }

    protected override void Attach(InteractTarget target) => target.ContentInfo.Changed += Refresh;

    protected override void Detach(InteractTarget target) => target.ContentInfo.Changed -= Refresh;

    protected override void Refresh()
    {
        ContentInfoState? state = Target?.ContentInfo;
        bool shown = state?.IsShown ?? false;
        if (shown && state!.Data != null) Fill(state.Data);
        if (_shown == shown) return;
        _shown = shown;
        _fadeTween.TryKill();
        _fadeTween = mainCanvasGroup?.Fade(shown ? 1f : 0f, shown ? ShowDuration : HideDuration);
    }

    private void Fill(GameElementData data)
    {
        var info = Global.Config?.GameConfig?.GameElementsInfoConfig;
        if (icon != null) ContentIcons.Apply(icon, info?.GetIcon(data.ContentType));
        nameText?.SetKey(info?.GetLocalizationKey(data.ContentType) ?? TextUI.NoKey);
        if (countText != null) countText.Text = GameMapper.ConvertContentCountToString(data.ContentType, data.Count);
        (bool show, LocalizationKeys key) = GameMapper.CanBeShownContentInfoCondition(data);
        conditionRow?.SetActive(show);
        if (show) conditionText?.SetKey(key);
    }
}
