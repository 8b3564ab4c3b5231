using System.Numerics;
using Zor.Engine;
using Zor.Engine.Rendering;
using Zor.Engine.Tweening;
using Zor.Engine.UI;

namespace Zor.UI;

/// <summary>
/// The icon floating over a station: hidden, a complete mark, a warning mark, or a clock whose hand turns once over
/// the processing time. The requested state changes at the call; the icons follow with a shrink of the old one and a
/// grow of the new one.
/// </summary>
public class TableStatus : Behaviour
{
    public enum State
    {
        Hide = 0,
        Complete = 1,
        Warning = 2,
        Clock = 3,
    }

    private const float ShrinkTime = 0.25f;
    private const float GrowTime = 0.25f;
    private const float GrowOvershoot = 3.5f;

    public Canvas? mainCanvas;
    public Transform? clockTransform;
    public Transform? completeTransform;
    public Transform? warningTransform;
    public Transform? clockArrowTransform;
    public Image? clockImage;
    public Image? clockArrowImage;
    public Image? completeImage;
    public Image? warningImage;

    /// <summary>The backing plate behind the icons, on while any icon is up.</summary>
    public Behaviour? visibleObject;

    private State _state;
    private bool _cameraIsSetup;
    private Tween? _scaleTween;
    private Tween? _clockArrowTween;
    private Transform? _current;
    private List<Image> _disableImages = [];

    // Built once, so a switch makes no list.
    private List<Image>? _completeImages;
    private List<Image>? _warningImages;
    private List<Image>? _clockImages;

    public State CurrentState => _state;

    /// <summary>The icon node that is up or shrinking; null when nothing is shown.</summary>
    public Transform? Current => _current;

    protected override void Update()
    {
        if (_cameraIsSetup)
            return;
        var camera = Global.Fields?.MainCamera;
        if (mainCanvas == null || camera == null)
            return;
        mainCanvas.WorldCamera = new CanvasCamera(camera);
        _cameraIsSetup = true;
    }

    public void ShowComplete()
    {
        if (_state == State.Complete)
            return;
        _state = State.Complete;
        SwitchTarget(completeTransform, _completeImages ??= ListOf(completeImage));
    }

    public void ShowWarning()
    {
        if (_state == State.Warning)
            return;
        _state = State.Warning;
        SwitchTarget(warningTransform, _warningImages ??= ListOf(warningImage));
    }

    /// <summary>Restarts the hand's full turn over <paramref name="duration"/> seconds and shows the clock.</summary>
    public void ShowClock(float duration)
    {
        _clockArrowTween.TryKill(ResetArrow);
        if (clockArrowTransform != null)
        {
            _clockArrowTween = clockArrowTransform.LocalRotate(new Vector3(0f, 0f, -360f), duration, RotateMode.Beyond360);
            _clockArrowTween?.SetEase(Ease.Linear);
        }
        if (_state == State.Clock)
            return;
        _state = State.Clock;
        SwitchTarget(clockTransform, _clockImages ??= ListOf(clockImage, clockArrowImage));
    }

    public void Hide()
    {
        if (_state == State.Hide)
            return;
        _state = State.Hide;
        if (_current == null)
            return;
        _scaleTween.TryKill();
        _scaleTween = _current.Scale(0f, ShrinkTime, OnHidden);
        _scaleTween?.SetEase(Ease.OutExpo);
    }

    /// <summary>Stores <paramref name="state"/>; true when it differed from the one held.</summary>
    public bool ChangeState(State state)
    {
        var changed = _state != state;
        _state = state;
        return changed;
    }

    private void SwitchTarget(Transform? target, List<Image> images)
    {
        if (_current == null)
        {
            if (visibleObject != null)
                visibleObject.Enabled = true;
            SwitchStep(target, images);
            return;
        }
        _scaleTween.TryKill();
        _scaleTween = _current.Scale(0f, ShrinkTime, () => SwitchStep(target, images));
        _scaleTween?.SetEase(Ease.OutExpo);
    }

    private void SwitchStep(Transform? target, List<Image> images)
    {
        if (_state != State.Clock)
            _clockArrowTween.TryKill(ResetArrow);
        for (var i = 0; i < _disableImages.Count; i++)
            _disableImages[i].Enabled = false;
        _disableImages = images;
        for (var i = 0; i < images.Count; i++)
            images[i].Enabled = true;
        _current = target;
        _scaleTween.TryKill();
        if (target == null)
            return;
        target.LocalScale = Vector3.Zero;
        _scaleTween = target.Scale(1f, GrowTime);
        _scaleTween?.SetEase(Ease.OutBack, GrowOvershoot);
    }

    private void OnHidden()
    {
        _current = null;
        for (var i = 0; i < _disableImages.Count; i++)
            _disableImages[i].Enabled = false;
        if (visibleObject != null)
            visibleObject.Enabled = false;
        _clockArrowTween.TryKill(ResetArrow);
    }

    private void ResetArrow()
    {
        if (clockArrowTransform != null)
            clockArrowTransform.LocalRotation = Quaternion.Identity;
    }

    private static List<Image> ListOf(params Image?[] images)
    {
        var list = new List<Image>(images.Length);
        foreach (var image in images)
        {
            if (image != null)
                list.Add(image);
        }
        return list;
    }
}
