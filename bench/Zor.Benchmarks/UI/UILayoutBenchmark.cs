using System.Numerics;
using BenchmarkDotNet.Attributes;
using Zor.Engine;
using Zor.Engine.UI;

namespace Zor.Benchmarks.UI;

/// <summary>
/// A management-style window of about 300 nodes: a header, tab buttons and a scroll list of 48 rows, each row
/// a panel with an icon, two labels and a buy button, laid out by a vertical group in a fitted content node.
/// One frame's interface work is a layout pass plus the hit test of a pointer; the target is under 0.2 ms.
/// </summary>
[MemoryDiagnoser]
public class UILayoutBenchmark
{
    private EngineLoop _loop = null!;
    private UISystem _ui = null!;
    private ScrollRect _scroll = null!;
    private Text _counter = null!;
    private readonly List<RaycastResult> _hits = new(32);
    private int _frame;

    public int NodeCount { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        _loop = new EngineLoop();
        _ui = UISystem.For(_loop);
        SpriteAtlas icons = IconAtlas.Create(32);
        Canvas canvas = UIFactory.ScreenCanvas("Window", 1000);
        RectTransform body = UIFactory.Fill("Body", canvas.Transform, 40);
        UIFactory.Panel(body, icons, Color.White);
        RectTransform header = UIFactory.Node("Header", body, new Vector2(0, 1), new Vector2(20, -20), new Vector2(1000, 80));
        _counter = UIFactory.Label(header, "Store <sprite name=coin> 0", 40, Color.Black, bold: true, inlineSprites: icons);
        RectTransform tabs = UIFactory.Node("Tabs", body, new Vector2(0, 1), new Vector2(20, -110), new Vector2(1200, 80));
        var tabRow = tabs.GameObject.AddComponent<HorizontalLayoutGroup>();
        tabRow.Spacing = 10;
        for (int i = 0; i < 5; i++) UIFactory.Button(UIFactory.Node($"Tab{i}", tabs, new Vector2(0, 1), Vector2.Zero, new Vector2(200, 80)), icons, $"Tab {i}", Color.Gray, Color.White);
        RectTransform view = UIFactory.Fill("View", body, 20);
        view.OffsetMax = new Vector2(-20, -210);
        _scroll = UIFactory.VerticalScrollView(view, 8, new RectOffset(0, 0, 0, 0));
        for (int i = 0; i < 48; i++)
        {
            var row = (RectTransform)RectTransform.CreateObject($"Row{i}", _scroll.Content!).Transform;
            row.GameObject.AddComponent<LayoutElement>().PreferredHeight = 90;
            UIFactory.Panel(row, icons, Color.White);
            UIFactory.Icon(UIFactory.Node("Icon", row, new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(70, 70)), icons, "coin");
            UIFactory.Label(UIFactory.Node("Name", row, new Vector2(0, 0.5f), new Vector2(100, 10), new Vector2(500, 40)), $"Item {i}", 30, Color.Black);
            UIFactory.Label(UIFactory.Node("Info", row, new Vector2(0, 0.5f), new Vector2(100, -25), new Vector2(500, 30)), "<b>12</b> in stock", 22, Color.Gray);
            UIFactory.Button(UIFactory.Node("Buy", row, new Vector2(1, 0.5f), new Vector2(-10, 0), new Vector2(220, 70)), icons, "<sprite name=coin> 25", Color.Green, Color.White);
        }
        _ui.Rebuild();
        NodeCount = canvas.GameObject.GetComponentsInChildren<Transform>().Count;
        Console.WriteLine($"// window nodes: {NodeCount}");
    }

    [GlobalCleanup]
    public void Cleanup() => _loop.Dispose();

    /// <summary>A frame where the list moved: layout, drawing order and one hit test.</summary>
    [Benchmark]
    public int LayoutAndHitTest()
    {
        _frame++;
        _scroll.Content!.AnchoredPosition = new Vector2(0, _frame % 400);
        _ui.EnsureBuilt();
        _ui.RaycastAll(new Vector2(1500, 500), _hits);
        return _hits.Count;
    }

    /// <summary>A frame where a label changed (its parent's layout is re-run) and the pointer is tested.</summary>
    [Benchmark]
    public int TextChangeAndHitTest()
    {
        _frame++;
        _counter.Value = (_frame & 1) == 0 ? "Store <sprite name=coin> 1" : "Store <sprite name=coin> 2";
        _ui.EnsureBuilt();
        _ui.RaycastAll(new Vector2(960, 540), _hits);
        return _hits.Count;
    }

    /// <summary>A still frame: nothing changed, only the pointer is tested.</summary>
    [Benchmark]
    public int HitTestOnly()
    {
        _ui.EnsureBuilt();
        _ui.RaycastAll(new Vector2(1500, 500), _hits);
        return _hits.Count;
    }
}
