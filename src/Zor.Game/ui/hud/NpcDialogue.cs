/*
 * Plays queued lines in a bubble one at a time. Show adds a line and starts it only when nothing
 * is playing; ShowNext then takes one line, builds its tween sequence and puts itself at the
 * sequence's end, so the chain runs on until the queue is empty and the object is switched off.
 * Clear breaks the chain from outside by killing the sequence.
 */
using Zor.Engine;
using Zor.Engine.Rendering;
using Zor.Engine.Tweening;
using Zor.Engine.UI;
using Zor.Game;

namespace Zor.UI;

/// <summary>The speech bubble above a visitor: queued lines, shown one after another, each popping in and fading out.</summary>
public class NpcDialogue : Behaviour
{
    public const float FadeDuration = 0.25f;

    public Canvas? mainCanvas;
    public RectTransform? mainTransform;
    public CanvasGroup? canvasGroup;
    public TextUI? text;

    /// <summary>
    /// Runs in step with _queueDuration: both are filled, emptied and cleared together, so the
    /// heads belong to the same line.
    /// </summary>
    private readonly Queue<LocalizationKeys> _queueKeys = new();
    private readonly Queue<float> _queueDuration = new();
    private Tween? _sequence;
    private bool _inProgress;
    private bool _cameraIsSetup;

    public bool InProgress => _inProgress;

    /// <summary>The key of the line on show (None when idle).</summary>
    public LocalizationKeys CurrentKey { get; private set; }

    public int Queued => _queueKeys.Count;

    protected override void Update()
    {
        // Tries again on each update until both the canvas and a main camera exist, then assigns
        // the camera once.
        if (_cameraIsSetup || mainCanvas == null || Camera.Main is not { } camera)
            return;
        mainCanvas.WorldCamera = new CanvasCamera(camera);
        _cameraIsSetup = true;
    }

    public void Show(LocalizationKeys key, float duration)
    {
        _queueKeys.Enqueue(key);
        _queueDuration.Enqueue(duration);
        if (!_inProgress)
            ShowNext();
    }

    /// <summary>Drops every queued line and hides the bubble at once (a visitor going back to the pool).</summary>
    public void Clear()
    {
        _queueKeys.Clear();
        _queueDuration.Clear();
        // Without the kill, the old sequence's callback could still call ShowNext and cut short a
        // line shown after the clear.
        _sequence.TryKill();
        _sequence = null;
        _inProgress = false;
        CurrentKey = LocalizationKeys.None;
        GameObject.SetActive(false);
    }

    private void ShowNext()
    {
        if (_queueKeys.Count == 0)
        {
            _inProgress = false;
            CurrentKey = LocalizationKeys.None;
            GameObject.SetActive(false);
            return;
        }
        var key = _queueKeys.Dequeue();
        var duration = _queueDuration.Dequeue();
        _inProgress = true;
        CurrentKey = key;
        GameObject.SetActive(true);
        _sequence.TryKill();
        var bubble = mainTransform != null ? (Transform)mainTransform : Transform;
        if (canvasGroup != null)
            canvasGroup.Alpha = 0f;
        bubble.LocalScale = System.Numerics.Vector3.Zero;
        text?.SetKey(key);
        var sequence = Tweens.Sequence();
        if (canvasGroup != null)
            sequence.Insert(0f, canvasGroup.Fade(1f, FadeDuration));
        sequence.Insert(0f, bubble.Scale(1f, FadeDuration)?.SetEase(Ease.OutBack, 3.5f));
        var fadeOutAt = FadeDuration + duration;
        if (canvasGroup != null)
            sequence.Insert(fadeOutAt, canvasGroup.Fade(0f, FadeDuration));
        // With a duration of 2, the fade-out starts at 2.25 and ends at 2.5, and the next line
        // starts at 2.75.
        sequence.InsertCallback(fadeOutAt + 2f * FadeDuration, ShowNext);
        _sequence = sequence;
    }
}
