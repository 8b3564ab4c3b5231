using System.Globalization;
using System.Numerics;
using Zor.Engine;
using Zor.Engine.Tweening;
using Zor.Engine.UI;

namespace Zor.UI;

/// <summary>
/// The notification banner: short localized notices shown one at a time in the order asked for, each for its own
/// show time plus 0.75 s of fades. Between notices the banner stays active at alpha 0.
/// </summary>
public class NotificationPanel : Behaviour
{
    public enum NotificationType
    {
        Default = 0,
        Warning = 1,
        Praise = 2,
    }

    public const float FadeDuration = 0.25f;

    public CanvasGroup? notificationCanvasGroup;
    public Transform? notificationTransform;
    public Image? notificationBackground;
    public TextUI? notificationText;
    public List<Color> backgroundColors = [];
    public List<Color> textColors = [];

    private readonly Queue<Entry> _queue = new();
    private Sequence? _sequence;
    private bool _inProgress;

    /// <summary>Whether a notice is being shown.</summary>
    public bool InProgress => _inProgress;

    /// <summary>Notices waiting behind the one shown.</summary>
    public int QueueCount => _queue.Count;

    /// <summary>Queues a notice; it shows at once when nothing is being shown. With <paramref name="timer"/> the text's
    /// one place counts the seconds down from <paramref name="showTime"/>.</summary>
    public void ShowNotification(LocalizationKeys key, NotificationType type, int showTime, bool timer, Action? onComplete)
    {
        _queue.Enqueue(new Entry(key, type, showTime, timer, onComplete));
        if (!_inProgress) ShowNext();
    }

    private void ShowNext()
    {
        Entry entry = _queue.Dequeue();
        _inProgress = true;
        _sequence.TryKill();
        if (notificationCanvasGroup != null) notificationCanvasGroup.Alpha = 0f;
        if (notificationTransform != null) notificationTransform.LocalScale = Vector3.Zero;
        if (notificationText != null)
        {
            notificationText.ResetParameters();
            notificationText.SetKey(entry.Key);
            if (entry.Timer) notificationText.UpdateParameters([entry.ShowTime.ToString(CultureInfo.InvariantCulture)]);
        }
        int index = (int)entry.Type;
        if (notificationBackground != null && index >= 0 && index < backgroundColors.Count) notificationBackground.Color = backgroundColors[index];
        if (notificationText != null && index >= 0 && index < textColors.Count) notificationText.Color = textColors[index];

        Sequence sequence = Tweens.Sequence();
        sequence.Append(notificationCanvasGroup?.Fade(1f, FadeDuration));
        sequence.Join(notificationTransform?.Scale(1f, FadeDuration)?.SetEase(Ease.OutBack, 3.5f));
        for (int i = 0; i < entry.ShowTime; i++)
        {
            if (entry.Timer)
            {
                int left = entry.ShowTime - i;
                sequence.AppendCallback(() => notificationText?.UpdateParameters([left.ToString(CultureInfo.InvariantCulture)]));
            }
            sequence.AppendInterval(1f);
        }
        sequence.Append(notificationCanvasGroup?.Fade(0f, FadeDuration));
        sequence.AppendInterval(FadeDuration);
        sequence.OnComplete(() => OnShown(entry));
        _sequence = sequence;
    }

    private void OnShown(Entry entry)
    {
        entry.OnComplete.InvokeIgnoreErrors();
        if (_queue.Count > 0) ShowNext();
        else _inProgress = false;
    }

    private readonly record struct Entry(LocalizationKeys Key, NotificationType Type, int ShowTime, bool Timer, Action? OnComplete);
}
