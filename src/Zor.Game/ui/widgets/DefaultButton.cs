using System.Numerics;
using Zor.Engine;
using Zor.Engine.Tweening;
using Zor.Engine.UI;

namespace Zor.UI;

/// <summary>
/// An invisible hit area over its visual (<see cref="button"/>), which shrinks to 90 % while pressed and springs
/// back on release, click or leave.
/// </summary>
public class DefaultButton : ButtonController
{
    public const float PressScale = 0.9f;
    public const float PressDuration = 0.15f;
    public const float ReleaseDuration = 0.25f;

    /// <summary>The visual that is scaled.</summary>
    public RectTransform? button;

    private Vector3 _startScale = Vector3.One;
    private Vector3 _endScale = Vector3.One;
    private Tween? _scaleTween;
    private bool _exit = true;
    private bool _destroy;
    private bool _started;

    public override void PopulateMesh(UIMesh mesh)
    {
    }

    /// <summary>Stops the running scale tween where it is.</summary>
    public void StopTween() => _scaleTween.TryKill();

    // Taken at the first start rather than at the first enabling: a layout adds the component before it sets the visual.
    protected override void Start() => TakeStartScale();

    protected override void PointerDown(PointerEventData? eventData)
    {
        if (TapPressBlock) return;
        TakeStartScale();
        StopTween();
        _exit = false;
        ScaleTo(_endScale, PressDuration);
        _isPointerDown = true;
    }

    protected override void PointerUp(PointerEventData? eventData)
    {
        StopTween();
        ScaleTo(_startScale, ReleaseDuration);
        _isPointerDown = false;
    }

    protected override void PointerClick(PointerEventData? eventData)
    {
        if (TapPressBlock || _exit) return;
        StopTween();
        _exit = true;
        ScaleTo(_startScale, ReleaseDuration);
        base.PointerClick(eventData);
    }

    protected override void PointerExit(PointerEventData? eventData)
    {
        StopTween();
        _exit = true;
        ScaleTo(_startScale, ReleaseDuration);
        base.PointerExit(eventData);
    }

    protected override void OnDestroy()
    {
        _destroy = true;
        StopTween();
    }

    private void TakeStartScale()
    {
        if (_started || button == null) return;
        _started = true;
        _startScale = button.LocalScale;
        _endScale = _startScale * PressScale;
    }

    private void ScaleTo(Vector3 scale, float duration)
    {
        if (_destroy || button == null) return;
        _scaleTween = button.Scale(scale.X, duration)?.SetEase(Ease.OutBack, 2f).SetUpdate(true);
    }
}
