using Zor.App;
using Zor.Engine;
using Zor.Engine.Tasks;
using Zor.Engine.UI;

namespace Zor.UI;

/// <summary>
/// Base of every tappable control: a hit area that turns the pointer's press, release, click and leave into a
/// click (<see cref="onClick"/>), one long press after <see cref="LONG_TAP_DELAY"/> seconds (<see cref="onPress"/>)
/// and a held repeat that speeds up while the finger stays down (<see cref="onPressed"/>), each with a tap sound.
/// </summary>
/// <remarks>
/// The release that ends a long press or a held repeat is not a click. At most one click per button per frame:
/// a click locks the button until late in the frame. The long-press timer runs on unscaled frame time; the repeat
/// waits in scaled game time and ends with the release, the leave, <see cref="TapPressBlock"/> or the application's
/// cancellation.
/// </remarks>
public abstract class ButtonController : Graphic, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerExitHandler
{
    public const float LONG_TAP_DELAY = 0.3f;

    /// <summary>First gap of the held repeat in milliseconds, its step and its floor.</summary>
    public const int RepeatStartDelay = 300;
    public const int RepeatDelayStep = 10;
    public const int RepeatMinDelay = 50;

    public readonly UIEvent onClick = new();
    public readonly UIEvent onPress = new();
    public readonly UIEvent onPressed = new();

    /// <summary>No tap sounds.</summary>
    public bool mute;

    protected bool _isPointerDown;
    protected bool _longPressTriggered;
    protected bool _longPressInvoke;
    private float _longTapPressBlockTime;

    /// <summary>Blocks clicks, long presses and the held repeat.</summary>
    public bool TapPressBlock { get; set; }

    /// <summary>Blocks only the long-press timer.</summary>
    public bool LongTapPressBlock { get; set; }

    /// <summary>Set by a click, cleared late in every frame.</summary>
    public bool IsButtonsLocked { get; set; }

    /// <summary>False makes the button ignore taps while it still catches them (they do not fall through).</summary>
    public bool TakesTaps { get; set; } = true;

    public virtual Enums.AudioName OnAction => Enums.AudioName.ButtonTap;

    public virtual Enums.AudioName OnTap => Enums.AudioName.ButtonTap;

    public bool IsPointerDown => _isPointerDown;

    public void BlockButtons() => IsButtonsLocked = true;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!TakesTaps) return;
        PointerClick(eventData);
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!TakesTaps) return;
        PointerDown(eventData);
    }

    public void OnPointerUp(PointerEventData eventData) => PointerUp(eventData);

    public void OnPointerExit(PointerEventData eventData) => PointerExit(eventData);

    protected virtual void PointerClick(PointerEventData? eventData)
    {
        bool wasLongPress = _longPressInvoke;
        _isPointerDown = false;
        _longPressTriggered = false;
        if (wasLongPress)
        {
            _longPressInvoke = false;
            return;
        }
        if (IsButtonsLocked || TapPressBlock) return;
        IsButtonsLocked = true;
        if (eventData == null) return;
        if (!mute) Global.Audio?.PlaySounds(OnTap, 1f, true);
        onClick.Invoke();
    }

    protected virtual void PointerDown(PointerEventData? eventData) => _isPointerDown = true;

    protected virtual void PointerUp(PointerEventData? eventData) => _isPointerDown = false;

    protected virtual void PointerExit(PointerEventData? eventData)
    {
        _isPointerDown = false;
        _longPressTriggered = false;
        _longPressInvoke = false;
    }

    protected override void Update()
    {
        if (!_isPointerDown || TapPressBlock || LongTapPressBlock || _longPressTriggered)
        {
            _longTapPressBlockTime = 0f;
            return;
        }
        _longTapPressBlockTime += AppSettings.UnscaledDeltaTime;
        if (_longTapPressBlockTime < LONG_TAP_DELAY) return;
        _longPressTriggered = true;
        if (onPress.ListenerCount > 0)
        {
            onPress.Invoke();
            if (!mute) Global.Audio?.PlaySounds(OnTap, 1f, true);
            _longPressInvoke = true;
            // As if the pointer had left, so its release is not taken as a click.
            PointerExit(null);
        }
        if (onPressed.ListenerCount > 0)
        {
            _longPressInvoke = true;
            HeldRepeat().Forget();
        }
    }

    protected override void LateUpdate() => IsButtonsLocked = false;

    private async Task HeldRepeat()
    {
        int delay = RepeatStartDelay;
        while (_longPressInvoke && !TapPressBlock && !IsDestroyed)
        {
            onPressed.Invoke();
            if (!mute) Global.Audio?.PlaySounds(OnAction, 2f, true);
            if (await TaskExtensions.Delay(delay, AppController.CancellationToken)) return;
            if (delay > RepeatMinDelay) delay -= RepeatDelayStep;
        }
    }
}
