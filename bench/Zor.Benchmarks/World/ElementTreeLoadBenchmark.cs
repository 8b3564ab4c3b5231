using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Zor;
using Zor.App;
using Zor.Game;

namespace Zor.Benchmarks.World;

/// <summary>
/// A saved tree of 2,000 elements (400 trays holding four packs each) loaded into placed elements by the game
/// manager in a booted headless game: from a cold pool (every copy built from its template, as at a launch) and
/// from a warm one (copies waiting in the free lists). Each run counts the frames until the last element stands in
/// its place; the counts are printed at the end.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, iterationCount: 10, warmupCount: 1)]
public class ElementTreeLoadBenchmark
{
    public const int Trays = 400;
    public const int PacksPerTray = 4;
    private const string Tray = "Package_Tray";
    private const string Pack = "Pack_Burger";

    private static readonly List<int> FrameCounts = [];
    private HeadlessGame _game = null!;
    private List<GameElementData> _records = null!;

    [Params(false, true)]
    public bool WarmPool { get; set; }

    [IterationSetup]
    public void Setup()
    {
        _game = new HeadlessGame();
        var data = Global.UserData.GameUserData;
        _records = [];
        for (var t = 0; t < Trays; t++)
        {
            var tray = data.AddGameElementData(Tray, Enums.GameElementSaveType.Default);
            tray.SetPosition(new System.Numerics.Vector3(t % 20 * 0.5f, 0.8f, t / 20 * 0.5f));
            _records.Add(tray);
            for (var p = 1; p <= PacksPerTray; p++)
            {
                var pack = data.AddGameElementData(Pack, Enums.GameElementSaveType.Default);
                pack.SetParent(tray.ID);
                pack.SetSlotNumber(SlotIds.TrayPack(p));
                tray.AddChildren(pack.ID);
                _records.Add(pack);
            }
        }
        if (WarmPool)
        {
            for (var t = 0; t < Trays; t++)
                Global.Pool.Preload<PoolElement>(Tray);
            for (var p = 0; p < Trays * PacksPerTray; p++)
                Global.Pool.Preload<PoolElement>(Pack);
        }
        // The boot's garbage is not the load's.
        GC.Collect();
        GC.WaitForPendingFinalizers();
    }

    [IterationCleanup]
    public void Cleanup() => _game.Dispose();

    [GlobalCleanup]
    public void Report() => Console.WriteLine($"// frames until placed, per run: {string.Join(", ", FrameCounts)}");

    [Benchmark]
    public int LoadTree()
    {
        var game = _game.Game;
        game.LoadGameElements();
        var frames = 0;
        while (!AllPlaced(game))
        {
            _game.Host.Step();
            frames++;
            if (frames > 600)
                throw new InvalidOperationException("the tree was not placed within 600 frames");
        }
        FrameCounts.Add(frames);
        return frames;
    }

    private bool AllPlaced(GameManager game)
    {
        var root = Global.Fields.GameElements;
        foreach (var record in _records)
        {
            var element = game.GetGameElementByData(record);
            if (element == null)
                return false;
            var expected = record.Parent == 0 ? root : game.GetGameElementByData(Global.UserData.GameUserData.GetGameElementData(record.Parent))?.GetSlot(record.SlotNumber);
            if (expected == null || element.Transform.Parent != expected)
                return false;
        }
        return true;
    }
}
