using Zor.Engine.Input;
using Zor.Engine.Tweening;

namespace Zor.UI;

/// <summary>
/// A full-screen window that plays a list of tweens when it opens; a tap (any pointer button going down) plays the
/// rest five times faster. Subclasses register their tweens with <see cref="AddAnimation"/> in
/// <see cref="PlayAnimation"/> and complete the open (<see cref="BaseWindow.AfterOpen"/>) when they are done.
/// </summary>
public abstract class AnimationBaseWindow : BaseWindow
{
    /// <summary>The time scale of the animations after a tap.</summary>
    public const float FastTimeScale = 5f;

    private readonly List<Tween> _animations = new();
    private float _timeScale = 1f;
    private bool _animationPlayed;

    public sealed override Enums.WindowType WindowType => Enums.WindowType.Fullscreen;

    /// <summary>The time scale every registered animation runs at now.</summary>
    public float TimeScale => _timeScale;

    public override void OnCreate(string id)
    {
        base.OnCreate(id);
        ResetWindow();
    }

    /// <summary>
    /// Opens the window and, the first time since its last reset and only when <paramref name="animated"/>, plays its
    /// animations. A show that plays nothing completes the open at once, so it never keeps the taps blocked.
    /// </summary>
    public override void Show(WindowData? data, bool animated)
    {
        OnOpen(data);
        if (State != StateOpening) return;
        if (animated && !_animationPlayed)
        {
            _animationPlayed = true;
            PlayAnimation();
            return;
        }
        AfterOpen();
    }

    /// <summary>Plays the window's animations; here it only completes the open.</summary>
    protected virtual void PlayAnimation() => AfterOpen();

    protected override void AfterClose()
    {
        base.AfterClose();
        ResetWindow();
    }

    /// <summary>Runs <paramref name="tween"/> at the window's current time scale and stops it with the others; null is
    /// ignored.</summary>
    public void AddAnimation(Tween? tween)
    {
        if (tween == null) return;
        tween.TimeScale = _timeScale;
        _animations.Add(tween);
    }

    public virtual void UpTimeScale() => SetTimeScale(FastTimeScale);

    public virtual void ResetTimeScale() => SetTimeScale(1f);

    /// <summary>Every registered animation is put back to normal speed and killed without completing.</summary>
    protected override void StopAnimations()
    {
        for (int i = 0; i < _animations.Count; i++)
        {
            Tween tween = _animations[i];
            if (!tween.IsActive) continue;
            tween.TimeScale = 1f;
            tween.Kill(complete: false);
        }
        _animations.Clear();
    }

    /// <summary>Ready to play again at normal speed.</summary>
    public virtual void ResetWindow()
    {
        StopAnimations();
        ResetTimeScale();
        _animationPlayed = false;
    }

    protected override void Update()
    {
        InputSnapshot input = InputSnapshot.Current;
        if (input.GetMouseButtonDown(0) || input.GetMouseButtonDown(1) || input.GetMouseButtonDown(2)) UpTimeScale();
    }

    private void SetTimeScale(float timeScale)
    {
        _timeScale = timeScale;
        for (int i = 0; i < _animations.Count; i++)
        {
            if (_animations[i].IsActive) _animations[i].TimeScale = timeScale;
        }
    }
}
