using Zor.Engine;
using Zor.Engine.Tweening;
using Zor.Engine.UI;
using Zor.Game;

namespace Zor.UI;

/// <summary>
/// The on-screen action button of the aimed interaction (<see cref="IGameManager.InteractTarget"/>): shown while an
/// interaction list is current, the aim ray is not resting and the hands are empty; its ring fills while a list
/// with long-tap rows is held. Presses of the button go to the target, which also judges direct taps on the aimed
/// object in the world.
/// </summary>
public class InteractButton : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    public const float FadeDuration = 0.25f;

    public CanvasGroup? canvasGroup;

    /// <summary>The long-tap progress, a filled image from 0 to 1.</summary>
    public Image? tapState;

    private bool _state;
    private Tween? _fadeTween;

    public bool IsShown => _state;

    /// <summary>The current interaction list, or null.</summary>
    public InteractLogic? Logic => Target?.Logic;

    private static InteractTarget? Target => Global.Game?.InteractTarget;

    public void Setup(InteractLogic logic, TriggerLogic trigger) => Target?.Setup(logic, trigger);

    public void Clear(InteractLogic logic, TriggerLogic trigger) => Target?.Clear(logic, trigger);

    public void Execute(bool longTap) => Target?.Execute(longTap);

    public void OnPointerDown(PointerEventData eventData) => Target?.OnButtonDown();

    public void OnPointerUp(PointerEventData eventData) => Target?.OnButtonUp();

    public void OnPointerExit(PointerEventData eventData) => Target?.OnButtonExit();

    public void Show() => SetShown(true);

    public void Hide() => SetShown(false);

    protected override void Awake()
    {
        if (canvasGroup == null) return;
        canvasGroup.Alpha = 0f;
        canvasGroup.BlocksRaycasts = false;
    }

    protected override void Update()
    {
        InteractTarget? target = Target;
        IGameManager? game = Global.Game;
        bool carrying = (Global.Fields?.PlayerController?.TakeInteractObjectCount ?? 0) > 0;
        bool show = target?.Logic != null && game != null && !game.IsBlockCameraRayCast && !carrying;
        SetShown(show);
        if (tapState != null) tapState.FillAmount = target?.TapFill ?? 0f;
    }

    private void SetShown(bool state)
    {
        if (_state == state) return;
        _state = state;
        if (canvasGroup == null) return;
        _fadeTween.TryKill();
        canvasGroup.BlocksRaycasts = state;
        _fadeTween = canvasGroup.Fade(state ? 1f : 0f, FadeDuration);
    }
}
