using System.Numerics;
using Zor.App;
using Zor.Engine;
using Zor.Engine.Tweening;
using Zor.Engine.UI;

namespace Zor.UI;

/// <summary>
/// Base of every window and pop-up: a pooled object whose root is a full-screen rectangle with its own canvas,
/// optional child canvases, an optional dimming back panel and an optional main rectangle (the visible body).
/// </summary>
/// <remarks>
/// States: closed (0) → opening (1) on <see cref="Show"/> → open (2) on <see cref="AfterOpen"/> → closing (3) on
/// <see cref="Hide"/> → closed on <see cref="AfterClose"/>. An animated Default window opens and closes 0.25 s
/// after the call, on unscaled time; every other case completes within the call. The window holds the manager's
/// anti-tap panel once while opening and once while closing, never twice. Overrides of the open and close steps
/// call the base step first.
/// </remarks>
public abstract class BaseWindow : PoolElement, IBaseWindow
{
    public const byte StateClosed = 0;
    public const byte StateOpening = 1;
    public const byte StateOpen = 2;
    public const byte StateClosing = 3;

    /// <summary>Seconds until an animated Default window counts as open, or is closed after its hide.</summary>
    public const float AnimationDelay = 0.25f;

    /// <summary>Seconds the body springs to full size on show.</summary>
    public const float ShowScaleDuration = 0.5f;

    /// <summary>The main rectangle's visible body, scaled by the show and hide animations; optional.</summary>
    public RectTransform? mainRect;

    /// <summary>The dimming background, faded out on hide; optional.</summary>
    public Graphic? backPanel;

    private readonly List<Canvas> _canvases = new();
    private readonly Action _afterOpen;
    private readonly Action _afterClose;
    private Canvas? _canvas;
    private RectTransform? _rectTransform;
    private GraphicRaycaster? _raycaster;
    private bool _isCanvasEnable = true;
    private bool _isObjectEnable = true;
    private byte _state;

    protected Tween? _fadeTween;
    protected Tween? _scaleTween;
    protected Tween? _timerTween;

    protected BaseWindow()
    {
        // Made once, so the delayed completions allocate no delegate per opening.
        _afterOpen = AfterOpen;
        _afterClose = AfterClose;
    }

    /// <summary>The back panel's colour at each opening.</summary>
    public virtual Color DefaultColorBackPanel => Color.FromBytes(21, 21, 21, 230);

    /// <summary>The main rectangle's scale at each opening, before it springs to 1.</summary>
    public virtual Vector3 DefaultScale => new(0.95f, 0.95f, 0.95f);

    /// <summary>The window's own root canvas; null before creation.</summary>
    public virtual Canvas? Canvas => _canvas;

    /// <summary>Every canvas of the window, its own included, in their sort order.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>0 closed, 1 opening, 2 open, 3 closing.</summary>
    public byte State => _state;

    public abstract Enums.WindowType WindowType { get; }

    public abstract bool CloseAllowed { get; }

    public abstract bool ControlSound { get; }

    /// <summary>Played when the body springs in; none by default.</summary>
    public virtual Enums.AudioName SoundShow => Enums.AudioName.None;

    /// <summary>Played when the body vanishes; none by default.</summary>
    public virtual Enums.AudioName SoundClose => Enums.AudioName.None;

    /// <summary>
    /// Once per instance: makes the root a full-screen stretch with a canvas on the default sorting layer and a
    /// ray caster, collects every canvas below (inactive ones too) and renumbers them 0, 1, 2... in their sort order
    /// (ties keep hierarchy order), then the pooled element's own creation.
    /// </summary>
    public override void OnCreate(string id)
    {
        SetupRoot();
        base.OnCreate(id);
    }

    /// <summary>Puts the back panel's colour and the body's scale back to their opening values.</summary>
    public virtual void ResetFields()
    {
        if (backPanel != null) backPanel.Color = DefaultColorBackPanel;
        if (mainRect != null) mainRect.LocalScale = DefaultScale;
    }

    /// <summary>
    /// Opens the window: <see cref="OnOpen"/>, then the show animation when <paramref name="animated"/> and the window
    /// is Default (open 0.25 s later), else <see cref="AfterOpen"/> at once. A window that closed itself inside its own
    /// open step stays closed: nothing further runs.
    /// </summary>
    public virtual void Show(WindowData? data, bool animated)
    {
        OnOpen(data);
        if (_state != StateOpening) return;
        if (animated && WindowType == Enums.WindowType.Default) AnimationShow(false);
        else AfterOpen();
    }

    /// <summary>
    /// Closes the window: <see cref="OnClose"/>, then the hide animation when <paramref name="animated"/> and the
    /// window is Default (closed 0.25 s later), else <see cref="AfterClose"/> at once. Nothing happens while the
    /// window is closed or already closing. A close without animation also stops a show still running, so a pending
    /// open never completes on a closed window.
    /// </summary>
    public virtual void Hide(bool animated)
    {
        if (_state is StateClosed or StateClosing) return;
        OnClose();
        if (animated && WindowType == Enums.WindowType.Default)
        {
            AnimationHide(animated, false);
            return;
        }
        StopAnimations();
        AfterClose();
    }

    /// <summary>The close button's action: an animated <see cref="Hide"/>.</summary>
    public virtual void Close() => Hide(true);

    /// <summary>First step of the open: state opening, the root back at its full-screen pose, one anti-tap hold.
    /// Overrides read <paramref name="data"/> only when it is their own record.</summary>
    protected virtual void OnOpen(WindowData? data)
    {
        _state = StateOpening;
        if (_rectTransform != null)
        {
            _rectTransform.LocalPosition = Vector3.Zero;
            _rectTransform.LocalScale = Vector3.One;
            _rectTransform.SizeDelta = Vector2.Zero;
        }
        Global.UI.EnableAntiTapPanel();
    }

    /// <summary>Last step of the open: state open, the opening hold released.</summary>
    protected virtual void AfterOpen()
    {
        _state = StateOpen;
        Global.UI.DisableAntiTapPanel(false);
    }

    /// <summary>First step of the close: gives up the opening hold when still opening, then state closing with one
    /// anti-tap hold.</summary>
    protected virtual void OnClose()
    {
        if (_state == StateOpening) Global.UI.DisableAntiTapPanel(false);
        _state = StateClosing;
        Global.UI.EnableAntiTapPanel();
    }

    /// <summary>Last step of the close: state closed, off the manager's stack and back to the pool, the closing hold
    /// released.</summary>
    protected virtual void AfterClose()
    {
        _state = StateClosed;
        Global.UI.RemoveWindow(this, false);
        Global.UI.DisableAntiTapPanel(false);
    }

    /// <summary>The show: the opening look, then (unless <paramref name="skipAfterOpen"/>) the open completes after
    /// 0.25 s, while the body springs from 0.95 to full size over 0.5 s with an elastic ease.</summary>
    protected virtual void AnimationShow(bool skipAfterOpen)
    {
        ResetFields();
        StopAnimations();
        if (!skipAfterOpen) _timerTween = TweeningExtensions.DelayedCall(AnimationDelay, _afterOpen, ignoreTimeScale: true);
        if (mainRect == null) return;
        PlaySound(SoundShow);
        _scaleTween = mainRect.Scale(1f, ShowScaleDuration)?.SetEase(Ease.OutElastic).SetUpdate(true);
    }

    /// <summary>The hide: (unless <paramref name="skipAfterClose"/>) the close completes after 0.25 s; the body
    /// vanishes at once and the back panel fades out over 0.25 s.</summary>
    protected virtual void AnimationHide(bool animated, bool skipAfterClose)
    {
        StopAnimations();
        if (!skipAfterClose) _timerTween = TweeningExtensions.DelayedCall(AnimationDelay, _afterClose, ignoreTimeScale: true);
        if (mainRect != null)
        {
            PlaySound(SoundClose);
            mainRect.LocalScale = Vector3.Zero;
        }
        if (backPanel != null) _fadeTween = backPanel.Fade(0f, AnimationDelay)?.SetUpdate(true);
    }

    /// <summary>Kills the fade, scale and timer tweens without completing them.</summary>
    protected virtual void StopAnimations()
    {
        _fadeTween.TryKill();
        _scaleTween.TryKill();
        _timerTween.TryKill();
        _fadeTween = null;
        _scaleTween = null;
        _timerTween = null;
    }

    public virtual void EnableObject()
    {
        if (_isObjectEnable) return;
        _isObjectEnable = true;
        Object.SetActive(true);
    }

    public virtual void DisableObject()
    {
        if (!_isObjectEnable) return;
        _isObjectEnable = false;
        Object.SetActive(false);
    }

    /// <summary>The canvas at index i takes override sorting and the sort order <paramref name="order"/> + i.</summary>
    public virtual void SetOrderCanvases(int order)
    {
        for (int i = 0; i < _canvases.Count; i++)
        {
            _canvases[i].OverrideSorting = true;
            _canvases[i].SortingOrder = order + i;
        }
    }

    public void EnableCanvases() => SetCanvasesEnabled(true);

    public void DisableCanvases() => SetCanvasesEnabled(false);

    private void SetCanvasesEnabled(bool enabled)
    {
        if (_isCanvasEnable == enabled) return;
        _isCanvasEnable = enabled;
        for (int i = 0; i < _canvases.Count; i++) _canvases[i].Enabled = enabled;
    }

    private void SetupRoot()
    {
        GameObject root = GameObject;
        _rectTransform = root.Transform as RectTransform;
        if (_rectTransform == null)
        {
            Logger.LogError($"{Logger.LogicError}: window {root.Name} was not made with a RectTransform root");
        }
        else
        {
            _rectTransform.Pivot = new Vector2(0.5f, 0.5f);
            _rectTransform.AnchorMin = Vector2.Zero;
            _rectTransform.AnchorMax = Vector2.One;
            _rectTransform.SizeDelta = Vector2.Zero;
            _rectTransform.AnchoredPosition = Vector2.Zero;
            _rectTransform.LocalRotation = Quaternion.Identity;
            _rectTransform.LocalScale = Vector3.One;
        }

        _canvas = root.GetOrAddComponent<Canvas>();
        _canvas.SortingLayerId = 0;

        root.GetComponentsInChildren(_canvases, includeInactive: true);
        // A stable sort: canvases with equal editor orders keep their hierarchy order.
        var sorted = _canvases.OrderBy(c => c.SortingOrder).ToList();
        _canvases.Clear();
        _canvases.AddRange(sorted);
        for (int i = 0; i < _canvases.Count; i++) _canvases[i].SortingOrder = i;

        _raycaster = root.GetOrAddComponent<GraphicRaycaster>();
        _raycaster.IgnoreReversedGraphics = true;
        _raycaster.BlockingObjects = BlockingObjects.None;
        _raycaster.BlockingMask = -1;
    }

    private static void PlaySound(Enums.AudioName name)
    {
        // Tests and early start-up may run without the audio service.
        IAudioManager? audio = Global.Audio;
        audio?.PlaySounds(name, 1f, true);
    }
}
