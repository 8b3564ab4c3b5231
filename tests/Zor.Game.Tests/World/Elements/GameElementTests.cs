/*
 * Checks how a GameElement takes a record, loads its attached parts and answers lookups for slots,
 * extensions, logics and interact objects. Nested recorder components write a line to a shared
 * list when a hook runs, so the load order can be compared as plain text. The helpers build an
 * element by hand with slots 7 and 8, without a game world. A part is added as a component and
 * then also put in the matching list on the element, and where loading is tested both happen
 * before Load.
 */
using Zor.App;
using Zor.Engine;
using Zor.Engine.Headless;

namespace Zor.Game.Tests.World.Elements;

/// <summary>Binding a record, the load order of an element's parts, its slots and its lookups.</summary>
public sealed class GameElementTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for each test case, so the loop and the call list
    /// start fresh and need no reset between cases.
    /// </summary>
    private readonly EngineLoop _loop = new();
    private readonly List<string> _calls = [];

    /// <summary>
    /// The host is built for what its constructor does with the loop, before a test makes its first
    /// GameObject; the reference itself is not needed afterwards.
    /// </summary>
    public GameElementTests() => _ = new HeadlessHost(_loop);

    public void Dispose()
    {
        _loop.Shutdown();
        _loop.Dispose();
    }

    private class RecordingExtension : BaseElementExtension
    {
        /// <summary>
        /// While this is null the recorder stays silent, so the lookup tests can use the same
        /// component without a list.
        /// </summary>
        public List<string>? Calls;

        /// <summary>
        /// Logs after the base call, so a state line raised from inside base.Load would land before
        /// the load line and break the expected order.
        /// </summary>
        public override void Load(GameElement gameElement)
        {
            base.Load(gameElement);
            Calls?.Add($"load {Label}");
        }

        public override void UpdateState(int count) => Calls?.Add($"state {Label} {count}");

        public string Label = "";
    }

    private sealed class DerivedExtension : RecordingExtension;

    private sealed class RecordingLogic : BaseElementLogic
    {
        public List<string>? Calls;
        public ulong SlotId;

        public override WindowsID InteractWindow => WindowsID.KnivesTableWindow;

        public override void Setup(GameElement gameElement)
        {
            base.Setup(gameElement);
            // Both lookups get the same id, so the line shows which of the two already answers at
            // setup time.
            Calls?.Add($"setup slot-data {gameElement.GetSlotData(SlotId) != null} slot-map {gameElement.GetSlot(SlotId) != null}");
        }
    }

    private sealed class RecordingLoadable : Behaviour, IElementLoadable
    {
        public List<string>? Calls;
        public ulong SlotId;

        public void Load(GameElement gameElement) => Calls?.Add($"loadable slot-map {gameElement.GetSlot(SlotId) != null}");
    }

    /// <summary>
    /// Slot 7 goes into the list before slot 8, and the free-slot cases depend on that order.
    /// </summary>
    private (GameElement element, SlotData a, SlotData b) Element()
    {
        var root = new GameObject("element");
        var element = root.AddComponent<GameElement>();
        var a = Slot(root, 7);
        var b = Slot(root, 8);
        element.slots.AddRange([a, b]);
        return (element, a, b);
    }

    private static SlotData Slot(GameObject root, ulong id)
    {
        var slot = new GameObject($"slot {id}").AddComponent<SlotData>();
        slot.Transform.SetParent(root.Transform, false);
        slot.id = id;
        return slot;
    }

    private static GameElementData Record(int id, int count = 3) => new("Test_Table", id, count, Enums.GameElementSaveType.Default);

    [Fact]
    public void LoadBindsTheRecordAndLoadsExtensionsThenLogicsThenSlotsThenLoadables()
    {
        var (element, _, _) = Element();
        var first = element.GameObject.AddComponent<RecordingExtension>();
        var second = element.GameObject.AddComponent<RecordingExtension>();
        (first.Label, first.Calls, second.Label, second.Calls) = ("a", _calls, "b", _calls);
        element.elementExtensions.AddRange([first, second]);
        var logic = element.GameObject.AddComponent<RecordingLogic>();
        (logic.Calls, logic.SlotId) = (_calls, 7);
        element.elementLogics.Add(logic);
        var loadable = element.GameObject.AddComponent<RecordingLoadable>();
        (loadable.Calls, loadable.SlotId) = (_calls, 7);
        // A component without the load hook is skipped.
        element.loadable.AddRange([element.Transform, loadable]);
        var record = Record(1234);

        element.Load(record);

        Assert.Same(record, element.Data);
        Assert.Equal(1234, element.SaveID);
        Assert.Same(element, first.GameElement);
        Assert.Same(element, logic.GameElement);
        // Each extension gets its state call, with -1, before the next extension loads. During
        // logic setup GetSlotData finds slot 7 while GetSlot still returns null; when the
        // loadables run GetSlot finds it, so the slots are mapped between those two steps.
        Assert.Equal(["load a", "state a -1", "load b", "state b -1", "setup slot-data True slot-map False", "loadable slot-map True"], _calls);
    }

    [Fact]
    public void LoadWithoutARecordChangesNothingAndASecondLoadRebindsCleanly()
    {
        var (element, a, b) = Element();
        element.Load(null);
        Assert.Null(element.Data);
        Assert.Equal(0, element.SaveID);

        element.Load(Record(1001));
        // Loading again must replace the record and keep both slot ids resolvable, so filling the
        // slot map has to tolerate entries from the first load.
        element.Load(Record(1002));
        Assert.Equal(1002, element.SaveID);
        Assert.Equal((7UL, 8UL), (element.GetSlotID(a.Transform), element.GetSlotID(b.Transform)));
        Assert.Same(b.Transform, element.GetSlot(8));
        Assert.Null(element.GetSlot(9));
        // A transform that is no slot gives 0, and so does null; 0 therefore cannot serve as a
        // real slot id.
        Assert.Equal(0UL, element.GetSlotID(element.Transform));
        Assert.Equal(0UL, element.GetSlotID(null));
    }

    /// <summary>
    /// One real child is enough to occupy a slot, even beside a detail: with detail and real in
    /// slot 7 the answer is 8. With a real child in both, GetFreeSlot returns null, which the
    /// assertion turns into 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { "detail" }, new string[0], 7UL)]
    [InlineData(new[] { "detail", "real" }, new string[0], 8UL)]
    [InlineData(new[] { "real" }, new[] { "real" }, 0UL)]
    [InlineData(new string[0], new[] { "detail", "detail" }, 7UL)]
    public void AFreeSlotHoldsNothingButDecorationPieces(string[] inFirst, string[] inSecond, ulong expected)
    {
        var (element, a, b) = Element();
        foreach (var (slot, children) in new[] { (a, inFirst), (b, inSecond) })
        {
            foreach (var kind in children)
            {
                var child = new GameObject(kind);
                if (kind == "detail")
                    child.AddComponent<GameDetail>();
                child.Transform.SetParent(slot.Transform, false);
            }
        }
        Assert.Equal(expected, element.GetFreeSlot()?.ID ?? 0UL);
    }

    [Fact]
    public void AnElementWithoutSlotsHasNoFreeSlot()
    {
        var element = new GameObject("bare").AddComponent<GameElement>();
        Assert.Null(element.GetFreeSlot());
        Assert.Equal(0UL, element.GetSlotID(element.Transform));
    }

    [Fact]
    public void KindLookupsReturnTheFirstMatchInListOrderAlsoForDerivedKinds()
    {
        var (element, _, _) = Element();
        var derived = element.GameObject.AddComponent<DerivedExtension>();
        var plain = element.GameObject.AddComponent<RecordingExtension>();
        // The derived extension is listed first, so a lookup for its base kind must return it and
        // not search on for an exact type match.
        element.elementExtensions.AddRange([derived, plain]);
        var take = element.GameObject.AddComponent<TakeInteractObject>();
        var put = element.GameObject.AddComponent<PutInteractObject>();
        element.interactObjects.AddRange([put, take]);

        Assert.Same(derived, element.GetElementExtension<RecordingExtension>());
        Assert.Same(derived, element.GetElementExtension<DerivedExtension>());
        Assert.Null(element.GetElementExtension<PackageExtension>());
        Assert.Null(element.GetElementLogic<RecordingLogic>());
        Assert.Equal([take], element.GetInteractObjects<TakeInteractObject>());
        // Asking for the base kind collects both objects, while a kind that is not attached gives
        // an empty list rather than null.
        Assert.Equal(2, element.GetInteractObjects<BaseInteractObject>().Count);
        Assert.Empty(element.GetInteractObjects<TrashInteractObject>());
    }
}
