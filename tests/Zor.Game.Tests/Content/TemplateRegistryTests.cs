/*
 * Builds the registered content templates and inspects the resulting scene objects: slots,
 * triggers, interaction objects, colliders and meshes. Most tests fetch a template from the shared
 * static registry, build it with the shared Looks and look up parts by component or by child path,
 * so object names are part of what is pinned. The last tests go the other way and feed bad
 * layouts, a missing template name and broken templates to the checks, expecting particular
 * messages. Each test instance owns an engine loop, which must exist while templates are built.
 */
using System.Numerics;
using Zor.App;
using Zor.Configurations;
using Zor.Engine;
using Zor.Engine.Physics;
using Zor.Engine.Rendering;

namespace Zor.Game.Tests.Content;

/// <summary>The template registry: what it registers, what each family of template carries and what its checks catch.</summary>
public sealed class TemplateRegistryTests : IDisposable
{
    private readonly Zor.Engine.EngineLoop _loop = new();
    private static readonly ContentTemplates Content = new();

    /// <summary>
    /// The cases come from the registry itself, so a newly registered element is covered by the
    /// family test without being listed here.
    /// </summary>
    public static TheoryData<string> ElementIds => [.. Content.Elements.Select(t => t.Id)];

    [Fact]
    public void RegistersTheBuildingPartsSoundSourcesAndEveryElementOnceEach()
    {
        var names = GameContent.Templates().Select(t => t.Name).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());
        foreach (var id in BuildingParts.TemplateIds.Concat(["AudioSource3D", "AudioSourceBirds", "Order_Place", "Pack_Burger"]))
            Assert.Contains(id, names);
        // The registry's own check must find nothing in the real templates;
        // ZeroAndRepeatedSlotIdsAreReported shows that the same kind of check does find faults.
        Assert.Empty(Content.TemplateProblems());
    }

    [Theory]
    [MemberData(nameof(ElementIds))]
    public void EachTemplateBuildsItsDeclaredSlotsAndTheBlockOfItsFamily(string id)
    {
        var template = Content.Get(id)!;
        var element = template.Build(Content.Looks);
        Assert.Equal(id, element.GameObject.Name);
        // Inactive children are included because a furniture template keeps State_Box switched
        // off, and anything below it would otherwise be missed.
        var slots = element.GameObject.GetComponentsInChildren<SlotData>(includeInactive: true).Select(s => s.id).ToList();
        // Scene order may differ from the declared order, so both sides are sorted here. The
        // element's own Slots list is held to the declared order by the next check.
        Assert.Equal(template.Slots.Select(s => s.Id).Order(), slots.Order());
        Assert.Equal(template.Slots.Select(s => s.Id), element.Slots.Select(s => s.ID));
        Assert.DoesNotContain(0UL, slots);
        var interactObjects = element.GameObject.GetComponentsInChildren<BaseInteractObject>(includeInactive: true);
        // Both lists on the element must hold the same objects in the same order as a search of
        // its hierarchy, so an interaction object added without being collected fails here.
        Assert.Equal(interactObjects, element.interactObjects);
        Assert.Equal(interactObjects, element.loadable);
        // The link runs both ways: the slot knows its put object and that object points back at
        // the slot's transform. Slots without a put object are left out.
        Assert.All(element.Slots.Where(s => s.PutInteractObject != null), s => Assert.Same(s.Transform, s.PutInteractObject!.Slot));
        Assert.NotEmpty(element.GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true));

        var triggers = element.GameObject.GetComponentsInChildren<BoxCollider>(includeInactive: true).Where(c => c.IsTrigger).ToList();
        // Every aim trigger has rows to offer; only a pack's main collider is a trigger the aim never marks.
        Assert.All(triggers.Where(t => t.GameObject.Name != "Main_Collider"),
            t => Assert.NotEmpty(t.GameObject.GetComponent<TriggerLogic>()!.InteractLogic!.InteractLogicData));
        // The two families carry different extensions and triggers. A template of another kind
        // gets only the shared checks before and after the switch.
        switch (template.Kind)
        {
            case ElementKind.Furniture:
                Assert.NotNull(element.Transform.Find(ElementSketch.StateDefaultName));
                Assert.False(element.Transform.Find(ElementSketch.StateBoxName)!.GameObject.ActiveSelf);
                var furniture = Assert.Single(element.ElementExtensions.OfType<FurnitureExtension>());
                // The extension must point at the very object found by name, not merely at one
                // that looks the same.
                Assert.Same(element.Transform.Find(ElementSketch.StateDefaultName)!.GameObject, furniture.stateDefault);
                Assert.Same(element.GameObject.GetComponent<BoxCollider>(), furniture.zoneBlockCollider);
                var use = element.Transform.Find("State_Default/Use_Trigger")!.GameObject.GetComponent<InteractLogic>()!;
                // The last row is always the move on a long press; a close-up station's use comes first on a tap.
                Assert.IsType<MoveInteractObject>(use.InteractLogicData[^1].InteractObject);
                // Row order matters: move stays last and needs a long press, so with two rows the
                // usage row comes first.
                Assert.True(use.InteractLogicData[^1].LongTap);
                if (use.InteractLogicData.Count == 2)
                    Assert.IsType<UsageInteractObject>(use.InteractLogicData[0].InteractObject);
                break;
            case ElementKind.Package:
                Assert.NotNull(element.GameObject.GetComponent<Rigidbody>());
                var package = Assert.Single(element.elementExtensions.OfType<PackageExtension>());
                // The put kind declared on the template has to reach the extension, as this is the
                // value compared with what a put target accepts in the pour target test.
                Assert.Equal(template.PutKind, package.PutElementType);
                Assert.Same(element.GameObject.GetComponent<TakeInteractObject>(), package.TakeInteractObject);
                var take = element.Transform.Find("Take_Trigger")!.GameObject.GetComponent<InteractLogic>()!;
                Assert.IsType<TakeInteractObject>(Assert.Single(take.InteractLogicData).InteractObject);
                break;
        }
        // Every interaction object knows its element.
        Assert.All(element.GameObject.GetComponentsInChildren<BaseInteractObject>(includeInactive: true), o => Assert.Same(element, o.GameElement));
    }

    [Theory]
    [InlineData("Burger_Assembly_Table", "State_Default/Extensions/Work_Point_1")]
    [InlineData("Burger_Assembly_Table", "State_Default/Extensions/Work_Point_2")]
    [InlineData("Cash_Register_Table", "State_Default/Slots/Slot")]
    [InlineData("Package_Cardboard_Box", "Lid")]
    [InlineData("Package_Bottle", "Filler")]
    [InlineData("Package_Wooden_Box", "Filler")]
    public void NamedObjectsTheGameLooksUpExist(string id, string path) =>
        Assert.NotNull(Content.Get(id)!.Build(Content.Looks).Transform.Find(path));

    [Fact]
    public void TheRegisterScreenMarkerIsAtChildPath0201AndOnlyThePickUpSlotIsCalledSlot()
    {
        var register = Content.Get(FurnitureTemplates.CashRegisterTable)!.Build(Content.Looks).Transform;
        // GetChild counts from 0, so this walks child 0, then 2, then 0, then 1. Reordering or
        // inserting siblings on the register breaks the path even when the names stay the same.
        var marker = register.GetChild(0).GetChild(2).GetChild(0).GetChild(1);
        Assert.Equal("Marker", marker.Name);
        // A second slot object named "Slot" would make a lookup by that name ambiguous, so exactly
        // one may carry it, and the next check ties it to the pick-up id.
        Assert.Single(register.GameObject.GetComponentsInChildren<SlotData>(), s => s.Transform.Name == "Slot");
        Assert.Equal(SlotIds.RegisterPickUp, register.Find("State_Default/Slots/Slot")!.GameObject.GetComponent<SlotData>()!.id);
    }

    [Fact]
    public void TriggersOfferTheHandConditionOfTheirUse()
    {
        // Each block pairs one trigger with the hand state and the action it is offered for; the
        // tray alone is offered with empty as well as busy hands.
        var tray = Trigger(PackageTemplates.Tray, "Take_Trigger");
        Assert.Equal((Enums.TriggerType.OnEmptyOrBusyHands, Enums.TriggerParameterType.Stack), (tray.triggerType, tray.triggerParameterType));
        var pour = Trigger(PackageTemplates.FakeSmallGrill, "Transfer_Trigger");
        Assert.Equal((Enums.TriggerType.OnBusyHands, Enums.TriggerParameterType.Transfer), (pour.triggerType, pour.triggerParameterType));
        var bin = Trigger(FurnitureTemplates.Bin2, "Trash_Trigger");
        Assert.Equal((Enums.TriggerType.OnBusyHands, Enums.TriggerParameterType.Trash), (bin.triggerType, bin.triggerParameterType));
        Assert.True(Assert.Single(bin.InteractLogic!.InteractLogicData).LongTap);
        var put = Trigger(FurnitureTemplates.KnivesTable, "Put_Trigger");
        Assert.Equal((Enums.TriggerType.OnBusyHands, Enums.TriggerParameterType.Put), (put.triggerType, put.triggerParameterType));
        Assert.IsType<PutInteractObject>(Assert.Single(put.InteractLogic!.InteractLogicData).InteractObject);
    }

    [Theory]
    [InlineData("Burger_Assembly_Table", "Sauce_Point", "Bottle", "Mustard,Ketchup,Mayo")]
    [InlineData("Bun_Machine_Table", "Hopper", "CardboardBox", "Bun")]
    [InlineData("Fryer", "Oil_Point", "Bottle", "Oil")]
    [InlineData("Drink_Dispenser_Table", "Refill_Point", "Bottle,CardboardBox", "Water,ColaSyrup,CupsDrinks")]
    public void PourTargetsNameWhatTheyTakeAndKeepTheStationsLimits(string id, string target, string kinds, string contents)
    {
        var element = Content.Get(id)!.Build(Content.Looks);
        var put = element.Transform.Find("State_Default/" + target)!.GameObject.GetComponent<PutInteractObject>()!;
        Assert.Equal(Enums.PutExecuteType.Transfer, put.PutExecuteType);
        // With IgnoreLimits off, pouring stays bound by the station's own limits.
        Assert.False(put.IgnoreLimits);
        // Enum.Parse throws on an unknown name, so a typing error in the test data shows up as an
        // exception. The lists are compared in order, so the order in the data rows must follow
        // the template.
        Assert.Equal(kinds.Split(',').Select(Enum.Parse<Enums.PutElementType>), put.putElementTypes);
        Assert.Equal(contents.Split(',').Select(Enum.Parse<Enums.GameElementContentType>), put.contentType);
    }

    [Theory]
    [InlineData("Package_Wooden_Box", Enums.GameElementContentType.Onion, true)]
    [InlineData("Package_Wooden_Box", Enums.GameElementContentType.Bun, false)]
    [InlineData("Package_Food_Container", Enums.GameElementContentType.SliceOnion, true)]
    [InlineData("Package_Food_Container", Enums.GameElementContentType.Ketchup, false)]
    [InlineData("Package_Bottle", Enums.GameElementContentType.Ketchup, true)]
    [InlineData("Package_Fake_Small_Grill_Container", Enums.GameElementContentType.ChoppedSteakRaw, true)]
    public void PackagesTakePouredContentTheyCanHold(string id, Enums.GameElementContentType content, bool allowed)
    {
        var package = Content.Get(id)!.Build(Content.Looks).GetComponent<PackageExtension>()!;
        // Both outcomes are tested: the wooden box takes Onion but not Bun, so a package that
        // allowed everything would fail.
        Assert.Equal(allowed, package.allowedContentType.Contains(content));
    }

    [Fact]
    public void CopiesOfATemplateDrawTheSameMeshes()
    {
        var first = Content.Get(PackageTemplates.Tray)!.Build(Content.Looks);
        var second = Content.Get(PackageTemplates.Tray)!.Build(Content.Looks);
        // Collects the meshes in hierarchy order, which lets the two builds be compared position
        // by position.
        var meshes = (GameElement e) => e.GameObject.GetComponentsInChildren<MeshRenderer>().Select(r => r.Mesh).ToList();
        Assert.Equal(meshes(first), meshes(second));
        // Carried things stay out of the static batches; placed furniture joins them.
        Assert.All(first.GameObject.GetComponentsInChildren<MeshRenderer>(), r => Assert.False(r.IsStatic));
        // Only the Look branch under State_Default is required to be static; other renderers of
        // the sink are not checked here.
        var sink = Content.Get(FurnitureTemplates.Sink)!.Build(Content.Looks);
        Assert.All(sink.Transform.Find("State_Default/Look")!.GameObject.GetComponentsInChildren<MeshRenderer>(), r => Assert.True(r.IsStatic));
    }

    /// <summary>
    /// Each row holds the parent's name, the JSON for its children and a piece of the expected
    /// message. The last row puts two children in one slot: the first fills it, so the second is
    /// reported as one too many, whereas the rows with Count 2 or 11 exceed the limit with a single
    /// child.
    /// </summary>
    public static TheoryData<string, string, string> BadChildren => new()
    {
        { "Knives_Table", """{ "Name": "Package_Food_Container", "SlotNumber": "0x0000000000000077" }""", "has no slot" },
        { "Knives_Table", """{ "Name": "Package_Food_Container", "SlotNumber": "0x6192682A1D447529", "Count": 2 }""", "cannot hold 2" },
        { "Knives_Table", """{ "Name": "Package_Tray", "SlotNumber": "0x6192682A1D447529" }""", "does not take Package_Tray" },
        { "Cash_Register_Table", """{ "Name": "Package_Tray", "SlotNumber": "0x02DBD2C24812FD3C", "Count": 11 }""", "cannot hold 11" },
        {
            "Knives_Table", """{ "Name": "Package_Food_Container", "SlotNumber": "0x6C12EE4578270945" }, { "Name": "Package_Food_Container", "SlotNumber": "0x6C12EE4578270945" }""",
            "cannot hold 1 more"
        },
    };

    [Theory]
    [MemberData(nameof(BadChildren))]
    public void TheDataCheckReportsChildrenThatDoNotFitTheirSlot(string parent, string child, string message)
    {
        using var folder = new Config.AssetFolder();
        // The doubled dollar sign makes single braces literal JSON and double braces the inserted
        // values. The child text lands inside the array brackets, so it may be one object or
        // several separated by commas.
        folder.Write(ConfigLoader.StartLayoutFile, $$"""{ "startGameElements": [ { "Data": { "Name": "{{parent}}" }, "Children": [ {{child}} ] } ] }""");
        var result = GameContent.LoadConfigurations(folder.Path);
        // The error must name the layout file and contain the message. Other errors from the same
        // load are tolerated, because only one match is required.
        Assert.Contains(result.Errors, e => e.File == ConfigLoader.StartLayoutFile && e.Message.Contains(message));
    }

    [Fact]
    public void AMissingSoundSourceTemplateIsReported()
    {
        var game = GameContent.LoadConfigurations(ConfigLoader.DefaultAssetsFolder).Configurations.gameConfig;
        // The configuration is the real one and only the set of known names is short of one entry,
        // so the single error can come from nothing else.
        var names = GameContent.Templates().Select(t => t.Name).Where(n => n != "AudioSourceBirds").ToHashSet();
        var error = Assert.Single(Content.CheckData(game, names));
        Assert.Contains("\"AudioSourceBirds\"", error.Message);
    }

    [Fact]
    public void ZeroAndRepeatedSlotIdsAreReported()
    {
        // Slot A has id 0, while B and C share id 5. The empty build action is enough because the
        // checks look at the declared plans.
        var broken = new ElementTemplate("Broken", ElementKind.Furniture,
            [new SlotPlan(0, "A", Vector3.Zero), new SlotPlan(5, "B", Vector3.Zero), new SlotPlan(5, "C", Vector3.Zero)], _ => { });
        // Passing the Sink template twice adds a repeated element id, which makes three separate
        // problems in one call.
        var problems = ContentTemplates.ProblemsOf([broken, Content.Get(FurnitureTemplates.Sink)!, Content.Get(FurnitureTemplates.Sink)!]).ToList();
        Assert.Contains(problems, p => p.Contains("\"Broken\"") && p.Contains("id 0"));
        Assert.Contains(problems, p => p.Contains("\"Broken\"") && p.Contains("0x0000000000000005 twice"));
        Assert.Contains(problems, p => p.Contains("\"Sink\" is defined 2 times"));
        // The exact count shows that nothing is reported twice and that the valid Sink slots raise
        // no complaint.
        Assert.Equal(3, problems.Count);
    }

    /// <summary>
    /// Builds a fresh element and returns the first trigger on an object of that name, throwing if
    /// there is none. Inactive objects are searched too.
    /// </summary>
    private static TriggerLogic Trigger(string id, string name) =>
        Content.Get(id)!.Build(Content.Looks).GameObject.GetComponentsInChildren<TriggerLogic>(includeInactive: true).First(t => t.GameObject.Name == name);

    public void Dispose() => _loop.Dispose();
}
