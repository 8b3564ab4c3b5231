using BenchmarkDotNet.Attributes;
using Zor.Engine;
using Zor.Engine.UI;

namespace Zor.Benchmarks.UI;

/// <summary>
/// One interface frame of the widget gallery (about 400 nodes): the loop's layout phase plus the mesh work the
/// backend does for every visible graphic. Once with nothing changing, once with one label changing each frame.
/// </summary>
[MemoryDiagnoser]
public class UIGalleryFrameBenchmark
{
    private EngineLoop _loop = null!;
    private UISystem _ui = null!;
    private Text _label = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _loop = new EngineLoop();
        _ui = UISystem.For(_loop);
        Canvas canvas = UIGallery.Build();
        // The gallery animates its fills; these frames measure the interface itself.
        canvas.GetComponent<UIGallery>()!.Enabled = false;
        _label = canvas.GameObject.GetComponentsInChildren<Text>()[0];
        for (int i = 0; i < 3; i++) _loop.Tick(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => _loop.Dispose();

    [Benchmark]
    public int NothingChanges() => Frame();

    [Benchmark]
    public int OneLabelChanges()
    {
        _label.Value = (++_frame & 1) == 0 ? "Coins 120" : "Coins 121";
        return Frame();
    }

    private int Frame()
    {
        _loop.Tick(1f / 60f);
        return MeshWork();
    }

    // What the backend asks of each visible graphic to draw it.
    private int MeshWork()
    {
        int vertices = 0;
        IReadOnlyList<UIDrawItem> items = _ui.DrawList;
        for (int i = 0; i < items.Count; i++)
        {
            Graphic g = items[i].Graphic;
            if (g is Text text)
            {
                vertices += text.Layout.Pieces.Count;
                continue;
            }
            vertices += g.GetMesh().Vertices.Count;
        }
        return vertices;
    }
}
