using System.Globalization;
using System.Numerics;
using Zor.Engine;
using Zor.Engine.UI;

namespace Zor.App;

/// <summary>
/// The desktop's stand-in "video": a full-screen overlay above every window that shows the seconds left and a cancel
/// button. It catches every tap while shown, so nothing behind it reacts. Built on first show, then reused.
/// </summary>
public sealed class RewardedVideoOverlay : IRewardedVideoPresenter
{
    // Above the anti-tap panel (30000), so its cancel button answers while windows hold taps off; below the loading screen.
    public const int SortingOrder = 30500;
    public const string CancelLabel = "Cancel";

    private readonly Transform? _parent;
    private GameObject? _root;
    private Text? _countdown;
    private Text? _title;
    private Action? _onCancel;
    private int _shownSeconds = -1;

    /// <param name="parent">Where the overlay's canvas goes; a root object of its own when null.</param>
    public RewardedVideoOverlay(Transform? parent = null)
    {
        _parent = parent;
    }

    public bool IsShown => _root is { ActiveSelf: true };

    /// <summary>The cancel button, once built.</summary>
    public Button? CancelButton { get; private set; }

    /// <summary>The countdown text as shown.</summary>
    public string CountdownText => _countdown?.Value ?? "";

    public void Show(string placement, float duration, Action onCancel)
    {
        _onCancel = onCancel;
        Build();
        _title!.Value = "Rewarded video";
        _shownSeconds = -1;
        _root!.SetActive(true);
    }

    public void SetRemaining(float seconds)
    {
        int whole = (int)MathF.Ceiling(seconds);
        if (_countdown == null || whole == _shownSeconds)
            return;
        _shownSeconds = whole;
        _countdown.Value = whole.ToString(CultureInfo.InvariantCulture);
    }

    public void Hide()
    {
        _onCancel = null;
        _root?.SetActive(false);
    }

    private void Build()
    {
        if (_root != null)
            return;
        _root = RectTransform.CreateObject("RewardedVideoOverlay", _parent);
        var canvas = _root.AddComponent<Canvas>();
        canvas.SortingOrder = SortingOrder;
        canvas.OverrideSorting = _parent != null;
        _root.AddComponent<CanvasScaler>();
        _root.AddComponent<GraphicRaycaster>();
        ((RectTransform)_root.Transform).Stretch();

        GameObject shade = RectTransform.CreateObject("Shade", _root.Transform);
        ((RectTransform)shade.Transform).Stretch();
        shade.AddComponent<Image>().Color = new Color(0.05f, 0.05f, 0.08f, 0.92f);

        _title = Label("Title", new Vector2(0f, 160f), 56f);
        _countdown = Label("Countdown", Vector2.Zero, 140f);

        GameObject button = RectTransform.CreateObject("CancelButton", _root.Transform);
        Place((RectTransform)button.Transform, new Vector2(0f, -220f), new Vector2(360f, 110f));
        button.AddComponent<Image>().Color = new Color(0.88f, 0.28f, 0.24f);
        CancelButton = button.AddComponent<Button>();
        CancelButton.OnClick.AddListener(() => _onCancel?.Invoke());
        GameObject label = RectTransform.CreateObject("Label", button.Transform);
        ((RectTransform)label.Transform).Stretch();
        Text text = label.AddComponent<Text>();
        text.Value = CancelLabel;
        text.FontSize = 48f;
        text.Alignment = TextAnchor.MiddleCenter;
    }

    private Text Label(string name, Vector2 position, float fontSize)
    {
        GameObject label = RectTransform.CreateObject(name, _root!.Transform);
        Place((RectTransform)label.Transform, position, new Vector2(1200f, fontSize * 1.4f));
        Text text = label.AddComponent<Text>();
        text.FontSize = fontSize;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = Color.White;
        return text;
    }

    private static void Place(RectTransform rect, Vector2 position, Vector2 size)
    {
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
    }
}
