/*
 * Checks where layout groups put their children and how large those children become. Each test
 * adds a group to a 500 by 400 panel, creates children with preferred sizes, and calls Rebuild,
 * which must run before positions are read. Place then converts the result to coordinates from the
 * panel's top-left corner, so expected values can be worked out by hand from padding, spacing and
 * sizes. The last two tests cover content that decides its own height: a fitted list and wrapped
 * text.
 */
using System.Numerics;
using Zor.Engine.UI;

namespace Zor.Engine.Tests.UI;

public sealed class LayoutGroupTests : IDisposable
{
    private readonly UIWorld _world = new();
    private readonly RectTransform _panel;

    public LayoutGroupTests()
    {
        _panel = (RectTransform)RectTransform.CreateObject("Panel", _world.Root.Transform).Transform;
        _panel.SizeDelta = new Vector2(500, 400);
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Creates a child whose size wishes come from a LayoutElement, under the panel unless a parent
    /// is given. The default flexible width of -1 gives the child no share of spare width, as child
    /// A shows in the weights test.
    /// </summary>
    private RectTransform Item(string name, float w, float h, Transform? parent = null, float flexibleWidth = -1)
    {
        GameObject go = RectTransform.CreateObject(name, parent ?? _panel);
        var element = go.AddComponent<LayoutElement>();
        element.PreferredWidth = w;
        element.PreferredHeight = h;
        element.FlexibleWidth = flexibleWidth;
        return (RectTransform)go.Transform;
    }

    /// <summary>Left and top edge of a child, measured from the panel's top-left corner (y downwards).</summary>
    private (float Left, float Top, float Width, float Height) Place(RectTransform child)
    {
        Rect world = child.GetWorldRect();
        Rect panel = _panel.GetWorldRect();
        // World y grows upwards, so the top offset is the panel's upper edge minus the child's.
        // Rounding to two decimals lets the tuples be compared exactly despite float error.
        return (MathF.Round(world.X - panel.X, 2), MathF.Round(panel.YMax - world.YMax, 2), MathF.Round(world.Width, 2), MathF.Round(world.Height, 2));
    }

    [Fact]
    public void VerticalGroupStacksWithPaddingAndSpacing()
    {
        var group = _panel.GameObject.AddComponent<VerticalLayoutGroup>();
        group.Padding = new RectOffset(10, 20, 30, 0);
        group.Spacing = 5;
        // With width control off, widths come from the SizeDelta values set below, 100 and 80,
        // while heights still come from the preferred sizes even though SizeDelta has 0 there.
        group.ChildControlWidth = false;
        RectTransform a = Item("A", 100, 50), b = Item("B", 100, 70);
        a.SizeDelta = new Vector2(100, 0);
        b.SizeDelta = new Vector2(80, 0);

        _world.UI.Rebuild();

        Assert.Equal((10f, 30f, 100f, 50f), Place(a));
        // Top is 30 padding + 50 for A + 5 spacing = 85.
        Assert.Equal((10f, 85f, 80f, 70f), Place(b));
    }

    [Fact]
    public void HorizontalGroupSharesSpareWidthByFlexibleWeights()
    {
        var group = _panel.GameObject.AddComponent<HorizontalLayoutGroup>();
        group.Spacing = 10;
        RectTransform a = Item("A", 100, 40), b = Item("B", 100, 40, flexibleWidth: 1), c = Item("C", 100, 40, flexibleWidth: 3);

        _world.UI.Rebuild();

        // 500 - 300 preferred - 20 spacing = 180 spare: 45 to B, 135 to C.
        Assert.Equal((0f, 0f, 100f, 40f), Place(a));
        // B starts after A and one gap, at 110, and takes 100 + 45. C starts at 110 + 145 + 10 =
        // 265 and ends exactly at the panel's 500.
        Assert.Equal((110f, 0f, 145f, 40f), Place(b));
        Assert.Equal((265f, 0f, 235f, 40f), Place(c));
    }

    [Fact]
    public void ChildAlignmentCentresContentWithoutFlexibleSpace()
    {
        var group = _panel.GameObject.AddComponent<HorizontalLayoutGroup>();
        group.ChildAlignment = TextAnchor.MiddleCenter;
        RectTransform a = Item("A", 100, 40);

        _world.UI.Rebuild();

        // The leftover space is halved on both axes: (500 - 100) / 2 = 200 and (400 - 40) / 2 =
        // 180.
        Assert.Equal((200f, 180f, 100f, 40f), Place(a));
    }

    [Fact]
    public void InactiveAndIgnoringChildrenTakeNoPlace()
    {
        _panel.GameObject.AddComponent<VerticalLayoutGroup>();
        RectTransform hidden = Item("Hidden", 100, 50), ignored = Item("Ignored", 100, 50), shown = Item("Shown", 100, 50);
        hidden.GameObject.SetActive(false);
        ignored.GameObject.GetComponent<LayoutElement>()!.IgnoreLayout = true;

        _world.UI.Rebuild();

        // Shown is the third child; had either sibling before it kept its place, its top would be
        // at least 50.
        Assert.Equal(0f, Place(shown).Top);
    }

    [Fact]
    public void GridFillsRowsOfFixedColumns()
    {
        var grid = _panel.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(100, 50);
        grid.Spacing = new Vector2(10, 20);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 3;
        var items = Enumerable.Range(0, 5).Select(i => Item($"I{i}", 1, 1)).ToList();

        _world.UI.Rebuild();

        Assert.Equal((0f, 0f, 100f, 50f), Place(items[0]));
        Assert.Equal((220f, 0f, 100f, 50f), Place(items[2]));
        // With three columns, index 4 falls in the second row and second column: left 100 + 10,
        // top 50 + 20.
        Assert.Equal((110f, 70f, 100f, 50f), Place(items[4]));
    }

    [Fact]
    public void FlexibleGridFitsAsManyColumnsAsTheWidthAllows()
    {
        var grid = _panel.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(150, 50);
        var items = Enumerable.Range(0, 4).Select(i => Item($"I{i}", 1, 1)).ToList();

        _world.UI.Rebuild();

        // Three columns of 150 fit into 500 and a fourth would need 600, so index 3 wraps to the
        // start of the second row.
        Assert.Equal((0f, 50f, 150f, 50f), Place(items[3]));
    }

    [Fact]
    public void ContentSizeFitterGrowsAListAroundItsRows()
    {
        var list = (RectTransform)RectTransform.CreateObject("List", _panel).Transform;
        // Anchored across the parent's top edge with the pivot at the top, the list takes its
        // width from the panel and grows downwards; the fitter below controls just the height.
        list.AnchorMin = new Vector2(0, 1);
        list.AnchorMax = new Vector2(1, 1);
        list.Pivot = new Vector2(0.5f, 1);
        var group = list.GameObject.AddComponent<VerticalLayoutGroup>();
        group.Spacing = 10;
        group.Padding = new RectOffset(0, 0, 5, 5);
        list.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        for (int i = 0; i < 4; i++) Item($"Row{i}", 100, 60, list);

        _world.UI.Rebuild();
        // Four rows, three gaps between them, and 5 of padding at top and bottom: 240 + 30 + 10 =
        // 280.
        Assert.Equal(4 * 60 + 3 * 10 + 10, list.Rect.Height, 2);

        // A row added after a layout pass must be picked up by the next Rebuild, giving 350.
        Item("Row4", 100, 60, list);
        _world.UI.Rebuild();
        Assert.Equal(5 * 60 + 4 * 10 + 10, list.Rect.Height, 2);
    }

    [Fact]
    public void WrappedTextReportsItsHeightForTheWidthItWasGiven()
    {
        var group = _panel.GameObject.AddComponent<VerticalLayoutGroup>();
        GameObject go = RectTransform.CreateObject("Label", _panel);
        var text = go.AddComponent<Text>();
        text.FontSize = 20;
        text.Value = string.Join(' ', Enumerable.Repeat("word", 40));

        _world.UI.Rebuild();

        float lineHeight = UISystem.Current.TextMeasurer.LineHeight(20);
        // Width has to be settled before height, because the number of wrapped lines, and so the
        // height, depends on it.
        Assert.Equal(500f, text.RectTransform.Rect.Width, 2);
        Assert.True(text.RectTransform.Rect.Height >= 3 * lineHeight, $"40 words wrap over several lines at 500 wide, got {text.RectTransform.Rect.Height}");
        Assert.Equal(text.Layout.Height, text.RectTransform.Rect.Height, 2);
        Assert.NotNull(group);
    }
}
