/*
 * Builds fifteen stations and times one fixed engine step, with their PolledStation components on
 * or off. Setup first puts _data behind Global's user data and marks AppController as initialized,
 * so game code and this class work on the same records. Station then builds each piece and its
 * record, Stock adds content records to it, and Fill hangs filled containers in its slots. A
 * warm-up of 120 steps ends Setup.
 */
using System.Numerics;
using System.Reflection;
using BenchmarkDotNet.Attributes;
using Zor.App;
using Zor.Engine;
using Zor.Game;
using static Zor.Enums;

namespace Zor.Benchmarks.Kitchen;

/// <summary>
/// One engine step of a large kitchen: three of every polled station (sink, bun machine, fryer, fries packer, kitchen
/// grill), each with its containers in place, its stock poured and every place at work. Compared with the same world
/// with the station components switched off, the difference is what the stations cost. Target: under 0.2 ms a step.
/// </summary>
[MemoryDiagnoser]
public class PolledStationsBenchmark
{
    private const int EachStation = 3;
    /// <summary>
    /// The null target in SetValue means a static property, so the flag outlives this object and
    /// Cleanup has to set it back.
    /// </summary>
    private static readonly PropertyInfo Initialized = typeof(AppController).GetProperty(nameof(AppController.Initialized))!;

    private EngineLoop _loop = null!;
    private readonly List<PolledStation> _stations = [];
    private GameUserData _data = null!;

    /// <summary>
    /// BenchmarkDotNet runs Setup anew for each value, so both cases start from a world built the
    /// same way.
    /// </summary>
    [Params(false, true)]
    public bool StationsOn { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _loop = new EngineLoop();
        _data = new GameUserData();
        // The proxy class made at run time derives from GameDataOnly and implements IUserData, so
        // one object can be cast to both types.
        var userData = DispatchProxy.Create<IUserData, GameDataOnly>();
        ((GameDataOnly)(object)userData).Game = _data;
        // Only the user data is supplied. Code reached by the steps that asks Global for another
        // of these services gets null.
        Global.Setup(null!, null!, userData, null!, null!, null!, null!, null!, null!, null!, null!, null!, null!, null!, null!, null!);
        Initialized.SetValue(null, true);

        var content = new ContentTemplates();
        var x = 0f;
        for (var i = 0; i < EachStation; i++)
        {
            var sink = Station(content, FurnitureTemplates.Sink, ref x);
            Fill(content, sink, SlotIds.SinkBasin, PackageTemplates.FoodContainer, GameElementContentType.Onion, 9);

            var bun = Station(content, FurnitureTemplates.BunMachineTable, ref x);
            Stock(bun, GameElementContentType.Bun, 48);
            Fill(content, bun, SlotIds.BunMachineContainer, PackageTemplates.FoodContainer, GameElementContentType.None, 0);

            var fryer = Station(content, FurnitureTemplates.Fryer, ref x);
            Stock(fryer, GameElementContentType.Oil, 10000);
            for (var n = 1; n <= 4; n++)
                Fill(content, fryer, SlotIds.FryerBasket(n), PackageTemplates.FryerTool, GameElementContentType.FrenchFries, 2000);

            var packer = Station(content, FurnitureTemplates.FryerSaltTable, ref x);
            for (var n = 1; n <= 3; n++)
                Fill(content, packer, SlotIds.FryerSaltSource(n), PackageTemplates.FakeFryer, GameElementContentType.FrenchFries, 6000);

            var grill = Station(content, FurnitureTemplates.KitchenGrillTable, ref x);
            for (var n = 1; n <= 3; n++)
                Fill(content, grill, SlotIds.KitchenGrillPlace(n), PackageTemplates.FakeGrill, GameElementContentType.ChoppedSteakRaw, 6);
            foreach (var lid in grill.GetInteractObjects<DoorInteractObject>())
                lid.State = false;
        }
        // Set before the warm-up, so in the disabled case no step has run with the stations on.
        foreach (var station in _stations)
            station.Enabled = StationsOn;
        // Past the first steps, which start every process and draw every bar once.
        for (var i = 0; i < 120; i++)
            _loop.Tick(EngineLoop.FixedStep);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // Cleared before Shutdown, so code that runs while the world is torn down already sees the
        // flag as false.
        Initialized.SetValue(null, false);
        _loop.Shutdown();
        _loop.Dispose();
    }

    [Benchmark]
    public void Step() => _loop.Tick(EngineLoop.FixedStep);

    /// <summary>
    /// Must run before Stock and Fill, which rely on the record and the save id set here. x is
    /// passed by reference, so stations line up along the X axis at 0, 1.5, 3 and so on.
    /// </summary>
    private GameElement Station(ContentTemplates content, string id, ref float x)
    {
        var element = content.Get(id)!.Build(content.Looks);
        element.OnCreate(id);
        element.Transform.Position = new Vector3(x, 0f, 0f);
        x += 1.5f;
        element.Data = _data.AddGameElementData(id, GameElementSaveType.Default);
        element.saveID = element.Data.ID;
        _stations.AddRange(element.GameObject.GetComponents<PolledStation>());
        return element;
    }

    /// <summary>
    /// Builds no element: the stock is only a record. The link is made from both sides, with
    /// SetParent on the stock and AddContent on the station, so change the two together.
    /// </summary>
    private void Stock(GameElement station, GameElementContentType content, int count)
    {
        var stock = _data.AddGameElementData(station.ID, GameElementSaveType.Content);
        stock.SetContentType(content);
        stock.SetParent(station.SaveID);
        stock.ChangeCount(count, false, out _, out _);
        station.Data!.AddContent(stock.ID);
    }

    /// <summary>
    /// Gives the container a record of its own; here only the transform ties it to the station. The
    /// slot must exist on the station, since a null from GetSlotData ends Setup with an exception.
    /// </summary>
    private void Fill(ContentTemplates content, GameElement station, ulong slot, string id, GameElementContentType type, int count)
    {
        var element = content.Get(id)!.Build(content.Looks);
        element.OnCreate(id);
        element.Data = _data.AddGameElementData(id, GameElementSaveType.Default);
        element.saveID = element.Data.ID;
        element.Data.SetContentType(type);
        // With 0, as for the bun machine, the count stays as AddGameElementData left it.
        if (count > 0)
            element.Data.ChangeCount(count, false, out _, out _);
        element.Transform.SetParent(station.GetSlotData(slot)!.Slot, false);
        // Kinematic bodies don't fall or get pushed, so the containers stay in their slots while
        // the world ticks.
        foreach (var body in element.GameObject.GetComponentsInChildren<Zor.Engine.Physics.Rigidbody>(true))
            body.IsKinematic = true;
    }

    /// <summary>
    /// Not sealed, because DispatchProxy has to derive from it. The getter is matched by its name
    /// as text, so renaming GameUserData in the interface would still compile but return null.
    /// </summary>
    public class GameDataOnly : DispatchProxy
    {
        public GameUserData Game { get; set; } = null!;

        protected override object? Invoke(MethodInfo? targetMethod, object?[]? args) =>
            targetMethod?.Name == "get_GameUserData" ? Game : null;
    }
}
