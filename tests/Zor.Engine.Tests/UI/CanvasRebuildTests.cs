/*
 * Checks that interface work stays limited to what changed, by comparing rebuild counters before
 * and after one change. The constructor builds two root canvases and steps the host, so a test
 * takes its starting count from a settled tree; a change picked by name is then made and further
 * frames carry it through layout and drawing. For meshes the counter is paired with a freshly
 * populated mesh, so a skipped rebuild cannot hide stale geometry. The threading test leaves those
 * canvases alone: two SideBySide loops meet at a barrier and leave their outcome in fields that
 * are read after the threads are joined.
 */
using System.Numerics;
using Zor.Engine.Headless;
using Zor.Engine.Input;
using Zor.Engine.UI;

namespace Zor.Engine.Tests.UI;

/// <summary>Interface work per frame follows what changed: per root canvas, per graphic, per loop.</summary>
public sealed class CanvasRebuildTests : IDisposable
{
    private readonly UIWorld _world = new();
    private readonly Canvas _other;
    private readonly RectTransform _list;
    /// <summary>
    /// Sits in a layout group and has a size fitter, so a new text can change the layout and has to
    /// rebuild the canvas.
    /// </summary>
    private readonly Text _listed;
    /// <summary>
    /// Hangs directly under the screen with a fixed size, so a new text leaves the layout as it
    /// was.
    /// </summary>
    private readonly Text _loose;
    private readonly Image _bar;

    /// <summary>
    /// xUnit creates a new instance for each test case, so a change made by one case cannot reach
    /// the next.
    /// </summary>
    public CanvasRebuildTests()
    {
        RectTransform screen = UIFactory.Fill("Screen", _world.Root.Transform);
        _list = UIFactory.Node("List", screen, new Vector2(0, 1), new Vector2(20, -20), new Vector2(400, 300));
        _list.GameObject.AddComponent<VerticalLayoutGroup>().Spacing = 4;
        _listed = UIFactory.Label(UIFactory.Node("Row", _list, Vector2.Zero, Vector2.Zero, new Vector2(400, 40)), "Coins 1", 30, Color.Black);
        _listed.GameObject.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        _loose = UIFactory.Label(UIFactory.Node("Loose", screen, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 40)), "Idle", 30, Color.Black);
        _bar = UIFactory.Node("Bar", screen, new Vector2(0.5f, 0), new Vector2(0, 50), new Vector2(300, 30)).GameObject.AddComponent<Image>();
        // FillAmount and FillMethod shape the mesh of a filled image, which the fill cases below
        // depend on.
        _bar.Type = ImageType.Filled;

        _other = _world.CreateCanvas("Other", 5);
        RectTransform otherScreen = UIFactory.Fill("OtherScreen", _other.Transform);
        RectTransform otherList = UIFactory.Node("OtherList", otherScreen, new Vector2(1, 1), new Vector2(-20, -20), new Vector2(300, 300));
        otherList.GameObject.AddComponent<VerticalLayoutGroup>();
        for (int i = 0; i < 3; i++) UIFactory.Label(UIFactory.Node($"Other {i}", otherList, Vector2.Zero, Vector2.Zero, new Vector2(300, 40)), $"Row {i}", 30, Color.Black);
        // Lets the first layout and rebuild happen here, so they are not counted as the result of
        // a change.
        _world.Host.Step(2);
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Pairs a change with the number of canvases it may rebuild. The names must match the cases in
    /// Apply: a name without a case, such as "nothing", changes nothing and measures an idle
    /// interface.
    /// </summary>
    public static TheoryData<string, int> Changes => new()
    {
        { "nothing", 0 },
        { "colour of an image", 0 },
        { "fill of an image", 0 },
        { "text of a label outside any layout", 0 },
        { "text of a label a layout reads", 1 },
        { "size of a node", 1 },
        { "order of the other canvas", 1 },
        { "parent of a node", 2 },
    };

    private void Apply(string change)
    {
        switch (change)
        {
            case "colour of an image": _bar.Color = Color.FromBytes(200, 40, 40); break;
            case "fill of an image": _bar.FillAmount = 0.4f; break;
            case "text of a label outside any layout": _loose.Value = "Busy"; break;
            case "text of a label a layout reads": _listed.Value = "Coins 1000000"; break;
            case "size of a node": _list.SizeDelta = new Vector2(420, 300); break;
            case "order of the other canvas": _other.SortingOrder = 7; break;
            // Touches both the canvas that loses the node and the one that gains it, hence the
            // expected count of 2.
            case "parent of a node": _loose.Transform.SetParent(_other.Transform, false); break;
        }
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void AFrameRebuildsOnlyTheCanvasesWhoseContentChanged(string change, int canvasesRebuilt)
    {
        int before = _world.UI.CanvasRebuildCount;
        Apply(change);
        // Three frames are counted together, so an expected 1 also means that the frames after the
        // rebuild stay idle.
        _world.Host.Step(3);

        Assert.True(canvasesRebuilt == _world.UI.CanvasRebuildCount - before,
            $"after a change of the {change}, {_world.UI.CanvasRebuildCount - before} canvases were rebuilt instead of {canvasesRebuilt}");
    }

    [Fact]
    public void ARebuildOfOneCanvasKeepsTheOthersDrawnInTheirOrder()
    {
        // ToList takes the names now; a lazy query would read the draw list only after the rebuild
        // and compare it with itself.
        List<string> before = _world.UI.DrawList.Select(i => i.Graphic.Name).ToList();
        _listed.Value = "Coins 2";
        _world.Host.Step();

        Assert.Equal(before, _world.UI.DrawList.Select(i => i.Graphic.Name));
        float fitted = ((RectTransform)_listed.Transform).Rect.Width;
        Assert.Equal(_listed.PreferredWidth, fitted, 2);
    }

    public static TheoryData<string, bool> MeshInputs => new()
    {
        { "nothing", false },
        { "the same colour again", false },
        { "colour", true },
        { "fill", true },
        { "fill method", true },
        { "size", true },
        { "position", false },
        { "tint", false },
    };

    [Theory]
    [MemberData(nameof(MeshInputs))]
    public void AGraphicsMeshIsRebuiltOnlyWhenItsInputsChanged(string change, bool rebuilt)
    {
        // Builds the mesh once before counting, so a first build is not mistaken for a reaction to
        // the change.
        _bar.GetMesh();
        int builds = _bar.MeshBuildCount;
        switch (change)
        {
            // Assigns an equal value, which must not count as a change.
            case "the same colour again": _bar.Color = _bar.Color; break;
            case "colour": _bar.Color = Color.FromBytes(10, 200, 10); break;
            case "fill": _bar.FillAmount = 0.25f; break;
            case "fill method": _bar.FillMethod = FillMethod.Vertical; break;
            case "size": _bar.RectTransform.SizeDelta = new Vector2(150, 30); break;
            case "position": _bar.RectTransform.AnchoredPosition = new Vector2(40, 60); break;
            case "tint": _bar.CrossFadeTint(Color.Gray, 0f); break;
        }
        _world.Host.Step(2);
        UIMesh mesh = _bar.GetMesh();
        _bar.GetMesh();

        Assert.True(rebuilt == (_bar.MeshBuildCount > builds), $"a change of {change}: {_bar.MeshBuildCount - builds} mesh builds");
        // Populates a second mesh straight from the current state. The cached mesh must equal it
        // in the cases without a rebuild too, which shows that skipping the build lost nothing.
        var fresh = new UIMesh();
        _bar.PopulateMesh(fresh);
        Assert.Equal(fresh.Vertices, mesh.Vertices);
        Assert.Equal(fresh.Indices, mesh.Indices);
    }

    [Fact]
    public void TwoLoopsOnTwoThreadsLayOutTheirOwnInterfaces()
    {
        using var start = new Barrier(2);
        // Widths and row counts differ, so a measurer or list shared between the loops would give
        // numbers that fail the checks in Run.
        var runs = new[] { new SideBySide(charWidth: 10f, rows: 3), new SideBySide(charWidth: 17f, rows: 5) };
        // ToArray fixes the two threads; enumerating the query again for the join would create new
        // ones that were never started.
        var threads = runs.Select(run => new Thread(() => run.Run(start))).ToArray();
        foreach (Thread t in threads) t.Start();
        foreach (Thread t in threads) Assert.True(t.Join(TimeSpan.FromSeconds(30)), "a loop did not finish");

        foreach (SideBySide run in runs)
        {
            Assert.True(run.Failure == null, $"loop with {run.Rows} rows: {run.Failure}");
            Assert.Equal(run.Frames, run.CheckedFrames);
        }
    }

    /// <summary>A loop with its own measurer, atlas and list; each frame its label changes and its layout is checked.</summary>
    private sealed class SideBySide(float charWidth, int rows)
    {
        public readonly int Frames = 200;
        public int Rows => rows;
        /// <summary>
        /// Counts frames that passed all the checks, so a value equal to Frames shows that the loop
        /// ran to its end.
        /// </summary>
        public int CheckedFrames;
        /// <summary>
        /// Holds the exception text for the test thread to assert on, because an exception left
        /// unhandled on a plain thread would end the test process.
        /// </summary>
        public string? Failure;

        public void Run(Barrier start)
        {
            bool started = false;
            try
            {
                using var loop = new EngineLoop();
                var host = new HeadlessHost(loop);
                InputSystem.Install(loop, new ScriptedInputSource { ScreenWidth = 1000 + rows, ScreenHeight = 800 });
                UISystem ui = UISystem.For(loop);
                ui.TextMeasurer = new FixedMeasurer(charWidth);
                var atlas = new SpriteAtlas("Shared name");
                ui.RegisterAtlas(atlas);
                Canvas canvas = UIFactory.ScreenCanvas("Canvas");
                RectTransform list = UIFactory.Node("List", canvas.Transform, new Vector2(0, 1), Vector2.Zero, new Vector2(600, 600));
                var group = list.GameObject.AddComponent<VerticalLayoutGroup>();
                // With child control off, the group only places the rows: the width comes from
                // each row's fitter and the height stays 40.
                group.ChildControlHeight = false;
                group.ChildControlWidth = false;
                var labels = new List<Text>();
                for (int i = 0; i < rows; i++)
                {
                    Text label = UIFactory.Label(UIFactory.Node($"Row {i}", list, Vector2.Zero, Vector2.Zero, new Vector2(600, 40)), "x", 20, Color.Black);
                    label.GameObject.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
                    labels.Add(label);
                }
                start.SignalAndWait();
                started = true;
                for (int frame = 1; frame <= Frames; frame++)
                {
                    // Lengths run from 1 to 7. A label comes round again after 3 or 5 frames,
                    // neither a multiple of 7, so its text has a new length each time: with 3
                    // rows, label 0 gets 4 characters in frame 3 and 7 in frame 6.
                    int length = 1 + frame % 7;
                    labels[frame % rows].Value = new string('w', length);
                    host.Step();
                    float width = ((RectTransform)labels[frame % rows].Transform).Rect.Width;
                    var last = (RectTransform)labels[rows - 1].Transform;
                    // Turns the pivot position into the top edge, whatever the pivot is. Rows
                    // above push it down by 40 each, so it must be -80 with 3 rows and -160 with
                    // 5.
                    float lastTop = last.AnchoredPosition.Y + 40f * (1f - last.Pivot.Y);
                    if (MathF.Abs(width - length * charWidth) > 0.01f) throw new InvalidOperationException($"frame {frame}: width {width}, not {length * charWidth}");
                    if (MathF.Abs(lastTop + (rows - 1) * 40f) > 0.01f) throw new InvalidOperationException($"frame {frame}: last row at {lastTop}");
                    // Both threads register an atlas under the same name, and Find receives
                    // nothing but that name, so it must still return this loop's own atlas.
                    if (SpriteAtlas.Find("Shared name") != atlas || ui.Canvases.Count != 1 || loop.FrameCount != frame) throw new InvalidOperationException($"frame {frame}: another loop's state is visible");
                    CheckedFrames++;
                }
            }
            catch (Exception e)
            {
                Failure = e.ToString();
                // A loop that fails during setup leaves the barrier, so the other one is not kept
                // waiting for a signal that will not come.
                if (!started) start.RemoveParticipant();
            }
        }
    }

    private sealed class FixedMeasurer(float charWidth) : ITextMeasurer
    {
        /// <summary>
        /// Depends on the character count alone, so the expected width is exact: 4 characters at 10
        /// give 40.
        /// </summary>
        public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold) => text.Length * charWidth;

        public float LineHeight(float fontSize) => fontSize;
    }
}
