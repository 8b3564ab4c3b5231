using System.Numerics;
using Zor.App;
using Zor.Engine;
using Zor.Engine.Input;
using Zor.Engine.UI;

namespace Zor.UI;

/// <summary>
/// The information bubble (window id 1): a small pop-up with a title and a text, placed beside a target rectangle.
/// A tap anywhere but on the bubble closes it at once, and so does the application pausing or resuming.
/// </summary>
public sealed class InfoWindow : BaseWindow
{
    public const float PADDING_X = 70f;
    public const float PADDING_Y = 70f;

    /// <summary>The area the bubble stays inside.</summary>
    public RectTransform? windowRect;

    /// <summary>The bubble itself, moved beside the target.</summary>
    public RectTransform? popUpRect;

    public Text? labelText;
    public Text? infoText;

    /// <summary>The object whose taps keep the bubble open.</summary>
    public GameObject? rayTarget;

    private readonly Action _onAfterUpdate;
    private readonly Action _onAfterWillRenderCanvases;
    private readonly Action<bool> _onApplicationPause;
    private RectTransform? _targetRect;
    private bool _needUpdatePosition;

    public InfoWindow()
    {
        // Made once, so the same handlers leave the events they joined.
        _onAfterUpdate = OnAfterUpdate;
        _onAfterWillRenderCanvases = OnAfterWillRenderCanvases;
        _onApplicationPause = _ => Hide(false);
    }

    public override Enums.WindowType WindowType => Enums.WindowType.Default;

    public override bool CloseAllowed => false;

    public override bool ControlSound => false;

    protected override void OnEnable() => GameObject.Loop.PauseChanged += _onApplicationPause;

    protected override void OnDisable() => GameObject.Loop.PauseChanged -= _onApplicationPause;

    protected override void OnOpen(WindowData? data)
    {
        base.OnOpen(data);
        if (data is not InfoWindowData info)
            return;
        SetText(labelText, info.LabelKey, info.KeyParameters);
        SetText(infoText, info.InfoText, info.TextParameters);
        _targetRect = info.TargetRect;
        _needUpdatePosition = true;
        AppController.AfterUpdate += _onAfterUpdate;
        AppController.AfterWillRenderCanvases += _onAfterWillRenderCanvases;
    }

    protected override void OnClose()
    {
        base.OnClose();
        AppController.AfterUpdate -= _onAfterUpdate;
        AppController.AfterWillRenderCanvases -= _onAfterWillRenderCanvases;
    }

    private void OnAfterUpdate()
    {
        if (InputSnapshot.Current.GetMouseButtonDown(0) && !rayTarget.IsTapObjects())
            Hide(false);
    }

    private void OnAfterWillRenderCanvases()
    {
        if (!_needUpdatePosition)
            return;
        _needUpdatePosition = false;
        if (popUpRect == null || windowRect == null || _targetRect == null)
            return;
        Vector3 position = TransformExtensions.GetRectPositionByRect(new Vector2(popUpRect.Rect.Width, popUpRect.Rect.Height),
            new Vector2(windowRect.Rect.Width, windowRect.Rect.Height), _targetRect, PADDING_Y, PADDING_X);
        popUpRect.AnchoredPosition = new Vector2(position.X, position.Y);
    }

    private static void SetText(Text? label, LocalizationKeys key, string[]? parameters)
    {
        if (label == null)
            return;
        string text = key == LocalizationKeys.None ? "" : Global.Localization?.Localize(key.ToString()) ?? key.ToString();
        label.Value = parameters is { Length: > 0 }
            ? string.Format(System.Globalization.CultureInfo.InvariantCulture, text, parameters)
            : text;
    }
}
