using System.Numerics;
using Zor.App;
using Zor.Engine;
using Zor.Engine.UI;

namespace Zor.UI;

/// <summary>
/// A tab of the management window, with its responsive grid: while the tab is visible its grids take as many
/// cells of at least <see cref="contentSizeX"/> as the safe width allows, 20 units apart.
/// </summary>
public class ManagementBasePanel : Behaviour
{
    /// <summary>Width the tab's side column and margins take from the root.</summary>
    public const float ReservedWidth = 500f;
    public const float Gap = 20f;

    public RectTransform? safeArea;
    public CanvasGroup? canvasGroup;
    public float contentSizeX = 300f;
    public float contentSizeY = 360f;
    public List<GridLayoutGroup> gridLayouts = [];

    private readonly Action<Vector2> _updateUI;
    private float _cellSizeX;

    public ManagementBasePanel()
    {
        _updateUI = UpdateUI;
    }

    /// <summary>The cell width last applied to the grids; 0 before the first.</summary>
    public float CellSizeX => _cellSizeX;

    public virtual void Setup()
    {
    }

    public virtual void OnUpdateTime()
    {
    }

    public virtual void OnChangeRewarded()
    {
    }

    public virtual void OnUpdateCurrency()
    {
    }

    public virtual void ScrollToTarget(int section, float duration)
    {
    }

    /// <summary>Fits the grids' cells to the root's safe width; a hidden tab (alpha 0) and an unchanged width do nothing.</summary>
    public void UpdateUI(Vector2 rootSize)
    {
        if (canvasGroup != null && canvasGroup.Alpha == 0f) return;
        float anchors = safeArea != null ? safeArea.AnchorMax.X - safeArea.AnchorMin.X : 1f;
        float w = rootSize.X * anchors - ReservedWidth;
        int c = (int)((w - Gap) / contentSizeX);
        if (c < 1) c = 1;
        // A root narrower than the side column and margins gets empty cells, not negative ones.
        float cell = MathF.Max(0f, (w - 2f * Gap - Gap * (c - 1)) / c);
        if (MathF.Abs(_cellSizeX - cell) <= 0.0001f) return;
        _cellSizeX = cell;
        foreach (GridLayoutGroup grid in gridLayouts) grid.CellSize = new Vector2(cell, contentSizeY);
    }

    protected override void OnEnable() => AppController.AfterPreWillRenderCanvases += _updateUI;

    protected override void OnDisable() => AppController.AfterPreWillRenderCanvases -= _updateUI;
}
