using System.Numerics;
using Zor.App;
using Zor.Engine.Tweening;
using Zor.Engine.UI;

namespace Zor.UI;

/// <summary>A pooled marker of one tracked world object: a bobbing marker above it while on screen, a bobbing
/// arrow at the screen edge pointing towards it while not.</summary>
public class IndicatorObject : PoolElement
{
    public const float BobDuration = 0.25f;

    public RectTransform? rectArrowTarget;
    public RectTransform? rectArrowUI;

    private Tween? _animationTween;
    private bool _state;

    /// <summary>How far above the target, in world units, the indicator points.</summary>
    public float OffsetY { get; private set; }

    /// <summary>The last state: true on screen.</summary>
    public bool State => _state;

    public void SetOffsetY(float offsetY) => OffsetY = offsetY;

    public void SetState(bool state)
    {
        if (state == _state) return;
        _state = state;
        _animationTween.TryKill();
        if (rectArrowTarget != null) rectArrowTarget.AnchoredPosition = Vector2.Zero;
        if (rectArrowUI != null) rectArrowUI.AnchoredPosition = Vector2.Zero;
        rectArrowTarget?.GameObject.SetActive(state);
        rectArrowUI?.GameObject.SetActive(!state);
        _animationTween = state
            ? rectArrowTarget?.AnchorPosY(rectArrowTarget.AnchoredPosition.Y + 50f, BobDuration)?.SetLoops(-1, LoopType.Yoyo).SetUpdate(true)
            : rectArrowUI?.AnchorPosX(rectArrowUI.AnchoredPosition.X + 20f, BobDuration)?.SetLoops(-1, LoopType.Yoyo).SetUpdate(true);
    }
}
