using System.Numerics;
using Zor.Engine.Tweening;
using Zor.Engine.UI;

namespace Zor.UI;

/// <summary>The settings' animated on/off switch: the handle slides to one end, the track takes the on or off colour.</summary>
public sealed class SettingPanel : Engine.Behaviour
{
    public const Ease EASING = Ease.InCirc;

    /// <summary>The handle's horizontal anchored position when on; off is its negative.</summary>
    public const float HandleOffset = 40f;

    public const float Duration = 0.25f;

    public RectTransform? handleRect;
    public Image? backgroundImage;

    private Tween? _rectTween;
    private Tween? _backgroundColorTween;

    /// <summary>The state last asked for.</summary>
    public bool State { get; private set; }

    public void SetState(bool state, bool fast)
    {
        if (state) SetEnable(fast);
        else SetDisable(fast);
    }

    public void SetEnable(bool fast) => Move(true, fast);

    public void SetDisable(bool fast) => Move(false, fast);

    private void Move(bool on, bool fast)
    {
        State = on;
        _rectTween.TryKill();
        _backgroundColorTween.TryKill();
        _rectTween = null;
        _backgroundColorTween = null;
        float x = on ? HandleOffset : -HandleOffset;
        Engine.Color color = on ? Global.Config.Main.EnableColor : Global.Config.Main.DisableColor;
        if (fast)
        {
            if (handleRect != null) handleRect.AnchoredPosition = new Vector2(x, handleRect.AnchoredPosition.Y);
            if (backgroundImage != null) backgroundImage.Color = color;
            return;
        }
        // Unscaled, so the switch still moves while the game is paused.
        _rectTween = handleRect?.AnchorPosX(x, Duration)?.SetEase(EASING).SetUpdate(true);
        _backgroundColorTween = backgroundImage?.Color(color, Duration)?.SetUpdate(true);
    }
}
