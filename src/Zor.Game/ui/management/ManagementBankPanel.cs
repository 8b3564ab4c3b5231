using System.Numerics;
using Zor.Engine.Tweening;
using Zor.Engine.UI;

namespace Zor.UI;

/// <summary>
/// The bank tab: offer cards in sections (offers, cash, energy, tickets, free), a button per section that scrolls
/// to it; the section stays marked until the player scrolls away by hand.
/// </summary>
public class ManagementBankPanel : ManagementBasePanel
{
    public enum Section
    {
        None = 0,
        Offers = 1,
        Cash = 2,
        Energy = 3,
        Tickets = 4,
        Free = 5,
    }

    /// <summary>Scroll distance (normalized) from the last programmatic scroll that unmarks the section.</summary>
    public const float UnmarkDistance = 0.1f;

    public List<ManagementBankItem> bankItems = [];
    public List<RectTransform> sectionsTabs = [];
    public ScrollRect? sectionsScrollRect;
    public List<StateButton?> buttons = [];

    private Tween? _scrollTween;
    private float _lastScrollPosition = 1f;

    /// <summary>The content position the last scroll aimed at.</summary>
    public float ScrollTarget { get; private set; }

    protected override void Awake() => MarkSection(Section.Offers);

    public override void OnUpdateTime() => UpdateItems();

    public override void OnChangeRewarded() => UpdateItems();

    public override void OnUpdateCurrency() => UpdateItems();

    public void ScrollToSection(int section) => ScrollToTarget(section, 0.25f);

    public override void ScrollToTarget(int section, float duration)
    {
        MarkSection((Section)section);
        _scrollTween.TryKill();
        _scrollTween = null;
        RectTransform? content = sectionsScrollRect?.Content;
        if (sectionsScrollRect == null || content == null) return;
        float target = 0f;
        if (section > (int)Section.Offers)
        {
            for (int i = 0; i <= section - 2 && i < sectionsTabs.Count; i++) target += sectionsTabs[i].Rect.Height;
            float viewport = (sectionsScrollRect.Viewport ?? (RectTransform)sectionsScrollRect.Transform).Rect.Height;
            target = Math.Clamp(target, 0f, MathF.Max(0f, content.Rect.Height - viewport));
        }
        ScrollTarget = target;
        sectionsScrollRect.Enabled = false;
        _scrollTween = content.AnchorPosY(target, duration, OnScrollEnd);
    }

    /// <summary>Bound to the scroll view's change: a hand scroll away from where the last scroll ended unmarks every section.</summary>
    public void OnScroll(Vector2 position)
    {
        if (MathF.Abs(_lastScrollPosition - position.Y) < UnmarkDistance) return;
        foreach (StateButton? button in buttons) button?.SetState(true);
    }

    private void OnScrollEnd()
    {
        if (sectionsScrollRect == null) return;
        sectionsScrollRect.Enabled = true;
        _lastScrollPosition = sectionsScrollRect.VerticalNormalizedPosition;
    }

    private void MarkSection(Section section)
    {
        foreach (StateButton? button in buttons) button?.SetState(true);
        int index = (int)section - 1;
        if (index >= 0 && index < buttons.Count) buttons[index]?.SetState(false);
    }

    private void UpdateItems()
    {
        foreach (ManagementBankItem item in bankItems) item.UpdateItem();
    }
}
