/*
 * Builds the furniture templates of the polled stations through ContentTemplates and inspects the
 * finished object trees without stepping any game time. The theory runs once per station row: it
 * finds the logic component, compares the counts of icons, bars and effect bundles below the
 * element, then checks that the Transforms the logic refers to are slots of the same element. A
 * second test looks at the three lids of the grill. The test class owns one engine loop, which it
 * disposes after the test.
 */
using Zor.Engine;
using Zor.UI;

namespace Zor.Game.Tests.Kitchen;

/// <summary>Each polled station's template carries its logic, wired to its own look, slots, displays, effects and sounds.</summary>
public sealed class StationTemplateTests : IDisposable
{
    private readonly EngineLoop _loop = new();
    private readonly ContentTemplates _content = new();

    public void Dispose() => _loop.Dispose();

    private GameElement Build(string id) => _content.Get(id)!.Build(_content.Looks);

    public static TheoryData<string, int, int, int> Stations => new()
    {
        // template, status icons, stock bars, effect bundles
        { FurnitureTemplates.Sink, 1, 0, 1 },
        { FurnitureTemplates.BunMachineTable, 1, 1, 1 },
        { FurnitureTemplates.Fryer, 4, 1, 4 },
        { FurnitureTemplates.FryerSaltTable, 1, 0, 0 },
        { FurnitureTemplates.KitchenGrillTable, 3, 0, 3 },
    };

    [Theory]
    [MemberData(nameof(Stations))]
    public void A_station_template_wires_its_logic_to_its_own_parts(string id, int icons, int bars, int effects)
    {
        var element = Build(id);
        var station = element.GameObject.GetComponent<PolledStation>()!;
        Assert.NotNull(station);
        Assert.Same(element.GetElementExtension<FurnitureExtension>()!.stateDefault, station.elementStateDefault);
        Assert.True(station.duration > 0f);

        var statuses = element.GameObject.GetComponentsInChildren<TableStatus>(true);
        Assert.Equal(icons, statuses.Count);
        foreach (var status in statuses)
        {
            // Nothing shows until the station asks for it.
            Assert.All(new[] { status.clockTransform!, status.completeTransform!, status.warningTransform! }, t => Assert.Equal(0f, t.LocalScale.X));
            Assert.All(new[] { status.clockImage!, status.clockArrowImage!, status.completeImage!, status.warningImage! }, i => Assert.False(i.Enabled));
            Assert.False(status.visibleObject!.Enabled);
            Assert.NotNull(status.mainCanvas);
        }
        Assert.Equal(bars, element.GameObject.GetComponentsInChildren<TableCountStatus>(true).Count);
        // The argument true takes in inactive objects. The bundles must start inactive, so a
        // search of active objects alone would find none of them.
        var bundles = element.GameObject.GetComponentsInChildren<EffectController>(true);
        Assert.Equal(effects, bundles.Count);
        Assert.All(bundles, b => Assert.False(b.GameObject.ActiveSelf));

        // Every slot transform the logic watches is one of the element's declared slots.
        var slots = element.Slots.Select(s => s.Slot).ToHashSet();
        // GetFields without flags yields public fields, inherited ones included, and the filter
        // wants exactly Transform, so a RectTransform field is passed over. A new public Transform
        // field on a station logic that is not a declared slot, or is left null, fails here.
        foreach (var field in station.GetType().GetFields().Where(f => f.FieldType == typeof(Transform)))
            Assert.Contains((Transform)field.GetValue(station)!, slots);
    }

    [Fact]
    public void Each_grill_lid_opens_from_its_own_saved_key_and_starts_open()
    {
        var grill = Build(FurnitureTemplates.KitchenGrillTable).GameObject.GetComponent<KitchenGrillLogic>()!;
        DoorInteractObject[] lids = [grill.interactObject1!, grill.interactObject2!, grill.interactObject3!];
        // Two lids with the same saveType would bring the distinct count down to 2.
        Assert.Equal(3, lids.Select(l => l.saveType).Distinct().Count());
        Assert.All(lids, l => Assert.True(l.startState));
    }
}
