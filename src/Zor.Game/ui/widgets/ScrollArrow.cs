using System.Numerics;
using Zor.Engine;
using Zor.Engine.Tweening;
using Zor.Engine.UI;

namespace Zor.UI;

/// <summary>The pair of arrows beside a horizontal scroll view: each shows while there is more to scroll on its side.</summary>
public class ScrollArrow : Behaviour
{
    public const float ANIMATION_TIME = 0.25f;

    public CanvasGroup? rightArrow;
    public CanvasGroup? leftArrow;

    private Tween? _rightArrowTween;
    private Tween? _leftArrowTween;
    private bool _rightArrowState;
    private bool _leftArrowState;
    private bool _enable;

    public bool RightArrowShown => _rightArrowState;

    public bool LeftArrowShown => _leftArrowState;

    public void Setup(bool state)
    {
        _enable = state;
        SetArrow(ref _rightArrowState, ref _rightArrowTween, rightArrow, state, fast: true);
        SetArrow(ref _leftArrowState, ref _leftArrowTween, leftArrow, state, fast: true);
    }

    /// <summary>Bound to the scroll view's position: x 0 at the left end, 1 at the right end.</summary>
    public void OnValueChange(Vector2 value)
    {
        if (!_enable) return;
        if (value.X < 0.9f && !_rightArrowState) SetArrow(ref _rightArrowState, ref _rightArrowTween, rightArrow, true, false);
        else if (value.X > 0.9f && _rightArrowState) SetArrow(ref _rightArrowState, ref _rightArrowTween, rightArrow, false, false);
        if (value.X > 0.1f && !_leftArrowState) SetArrow(ref _leftArrowState, ref _leftArrowTween, leftArrow, true, false);
        else if (value.X < 0.1f && _leftArrowState) SetArrow(ref _leftArrowState, ref _leftArrowTween, leftArrow, false, false);
    }

    private static void SetArrow(ref bool state, ref Tween? tween, CanvasGroup? arrow, bool show, bool fast)
    {
        state = show;
        tween.TryKill();
        tween = null;
        if (arrow == null) return;
        tween = arrow.Fade(show ? 1f : 0f, fast ? 0f : ANIMATION_TIME);
    }
}
