/*
 * Builds the catalogue of furniture and station templates that All hands out. Each template pairs
 * slots declared up front with a build callback that ElementTemplate.Build runs later, once for
 * every new copy. A callback draws the look, calls RemainingSlots, and then adds triggers, the
 * solid block and, where the station has behaviour, a logic component whose fields are filled in
 * by hand. SlotOf and SlotDataOf only find slots that have already been built, so they must come
 * after RemainingSlots. Positions are in metres-like scene units relative to the element, with
 * working heights measured from Top.
 */
using System.Numerics;
using Zor.UI;
using static Zor.Enums;

namespace Zor.Game;

/// <summary>
/// The furniture and station templates: looks, slots with their put and shelf targets, the use trigger and the
/// interaction objects. Station behaviour joins these templates with the kitchen and checkout logic.
/// </summary>
public static class FurnitureTemplates
{
    /// <summary>
    /// These ids do double duty: each becomes the pool id of its template and also the name its
    /// main look is drawn under. They have to stay distinct, and a renamed id changes both at once.
    /// </summary>
    public const string CashRegisterTable = "Cash_Register_Table";
    public const string OrderPlace = "Order_Place";
    public const string Sink = "Sink";
    public const string KnivesTable = "Knives_Table";
    public const string BurgerAssemblyTable = "Burger_Assembly_Table";
    public const string SmallGrillTable = "Small_Grill_Table";
    public const string BunMachineTable = "Bun_Machine_Table";
    public const string CoffeeDispenser = "Coffee_Machine_Dispenser_Table";
    public const string DrinkDispenser = "Drink_Dispenser_Table";
    public const string IceCreamDispenser = "Ice_Cream_Dispenser_Table";
    public const string Fryer = "Fryer";
    public const string FryerSaltTable = "Fryer_Salt_Table";
    public const string KitchenGrillTable = "Kitchen_Grill_Table";
    public const string Bin1 = "Bin_1";
    public const string Bin2 = "Bin_2";
    public const string Plant1 = "Plant_1";
    public const string Plant2 = "Plant_2";
    public const string TableType1 = "Table_Type_1";
    public const string Freezer = "Freezer";
    public const string BurgerReadyTable = "Burger_Ready_Table";
    public const string Decoration1 = "Decoration_1";

    /// <summary>
    /// Slot, marker and effect heights are offsets from this value, so they follow the drawn
    /// worktop when its height changes in StationLooks.
    /// </summary>
    private const float Top = StationLooks.TopHeight;
    /// <summary>
    /// Degrees the lid is raised. Lid uses it for the pivot's first rotation and again for the
    /// door's open pose, and the two must agree or the lid would jump on its first move.
    /// </summary>
    private const float LidOpenAngle = 75f;

    /// <summary>
    /// One array instance serves the sink, the knives table and the bun machine, so it must not be
    /// altered for the sake of a single station.
    /// </summary>
    private static readonly PutElementType[] Containers = [PutElementType.FoodContainer];
    /// <summary>
    /// Shared by the assembly table and the ready table, so a burger handed out by one shelf is
    /// also on the list of the other. A new burger pack added here reaches both.
    /// </summary>
    private static readonly GamePackType[] BurgerPacks =
    [
        GamePackType.Burger, GamePackType.CheeseBurger, GamePackType.CheeseBurgerX2, GamePackType.Vardel, GamePackType.BigVardel,
        GamePackType.Fish, GamePackType.FishX2,
    ];

    /// <summary>
    /// Besides food containers this takes FakeSmallGrill, the same kind the small grill's five
    /// holders accept, so a holder can be carried from the grill straight to the assembly table.
    /// </summary>
    private static readonly PutElementType[] BurgerContainers = [PutElementType.FoodContainer, PutElementType.FakeSmallGrill];

    /// <summary>
    /// A lazy iterator: each enumeration creates new template objects, and no object tree is built
    /// until Build is called on one of them. A template method that is not yielded here never
    /// reaches the callers of All.
    /// </summary>
    public static IEnumerable<ElementTemplate> All()
    {
        yield return Register();
        yield return OrderPlaceTemplate();
        yield return SinkTemplate();
        yield return Knives();
        yield return BurgerTable();
        yield return SmallGrill();
        yield return BunMachine();
        // The three dispensers share one builder and differ in look, slot ids, pack, accepted
        // refills and the fixture callback that wires the machine.
        yield return Dispenser(CoffeeDispenser, DispenserLooks.Coffee, SlotIds.CoffeeFinal, GamePackType.Coffee,
            [GameElementContentType.Water, GameElementContentType.CupsCoffee, GameElementContentType.Coffee], DispenserFixtures.Coffee);
        yield return Dispenser(DrinkDispenser, DispenserLooks.Drink, SlotIds.DrinkFinal, GamePackType.Cola,
            [GameElementContentType.Water, GameElementContentType.ColaSyrup, GameElementContentType.CupsDrinks], DispenserFixtures.Drink);
        yield return Dispenser(IceCreamDispenser, DispenserLooks.IceCream, SlotIds.IceCreamFinal, GamePackType.IceCream,
            [GameElementContentType.IceCream, GameElementContentType.CupsIceCream], DispenserFixtures.IceCream);
        yield return FryerTemplate();
        yield return FryerSalt();
        yield return KitchenGrill();
        yield return Bin(Bin1, HallLooks.BinLarge, new Vector3(0.46f, 0.85f, 0.46f), TrashExecuteType.Default, AudioName.TrashBin);
        // The small bin empties what is held (a tray of leftovers, a pan) and gives it back.
        yield return Bin(Bin2, HallLooks.BinSmall, new Vector3(0.34f, 0.48f, 0.34f), TrashExecuteType.Clear, AudioName.TrashBucket);
        yield return Plant(Plant1, HallLooks.PlantBush, new Vector3(0.44f, 0.9f, 0.44f));
        yield return Plant(Plant2, HallLooks.PlantTall, new Vector3(0.4f, 1.45f, 0.4f));
        yield return Plain(TableType1, HallLooks.DiningTable, new Vector3(0.7f, 0.76f, 1.5f));
        yield return Plain(Freezer, StationLooks.Freezer, new Vector3(1.1f, 0.86f, 0.65f));
        yield return ReadyTable();
        yield return Plain(Decoration1, HallLooks.Chalkboard, new Vector3(0.56f, 1.0f, 0.4f));
    }

    /// <summary>
    /// Leaves the slot use and trigger size at SlotPlan's own defaults. Slots that need a special
    /// trigger size or stacking are written out in full instead.
    /// </summary>
    private static SlotPlan Put(ulong id, string name, Vector3 position, PutElementType[] accepts) =>
        new(id, name, position) { Accepts = accepts };

    /// <summary>
    /// A slot for finished packs, with a small cubic trigger so that neighbours stay separately
    /// targetable. It says nothing about which packs it serves: the template must also set
    /// ShelfPacks, which is an empty list by default.
    /// </summary>
    private static SlotPlan Shelf(ulong id, string name, Vector3 position) =>
        new(id, name, position, SlotUse.TakeReturn) { TriggerSize = new Vector3(0.16f, 0.16f, 0.16f) };

    /// <summary>
    /// The register's slots, screen, money points and buyer queue. StateDefault is turned by 180
    /// degrees, so whatever hangs under it has x and z reversed as seen from the root: the monitor
    /// at local z 0.14 ends up at -0.14, on the cashier's side.
    /// </summary>
    private static ElementTemplate Register() => new(CashRegisterTable, ElementKind.Furniture,
    [
        // The pick-up place lives in "Slots/Slot"; the tray stack has a name of its own so that path stays unique.
        new SlotPlan(SlotIds.RegisterPickUp, "Slot", new Vector3(0.42f, Top, 0.08f), SlotUse.Plain),
        new SlotPlan(SlotIds.RegisterTrayStack, "Tray_Stack", new Vector3(-0.42f, Top, 0.0f))
        {
            Accepts = [PutElementType.Tray], StackingCount = 10, TriggerSize = new Vector3(0.42f, 0.16f, 0.32f),
        },
    ], s =>
    {
        // Buyers in the line face the way the register's root faces, so the counter is built turned round: its
        // customer side looks against the root's forward axis and its cashier side along it.
        s.StateDefault.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        s.Look(CashRegisterTable, HallLooks.RegisterTable);
        s.RemainingSlots();
        // Monitor → Screen → [look, marker]: the screen's second child is where the tutorial points.
        var monitor = ElementSketch.Group(s.StateDefault, "Monitor", new Vector3(0f, Top + 0.34f, 0.14f));
        var screen = ElementSketch.Group(monitor, "Screen");
        // Must run before the marker group is created, because the order of creation decides which
        // child comes second.
        s.Look(CashRegisterTable + " screen", HallLooks.RegisterScreen, screen);
        ElementSketch.Group(screen, "Marker", new Vector3(0f, 0.16f, 0f));
        var moneySpawn = s.Marker("Money_Spawn_Point", new Vector3(0f, Top + 0.12f, -0.18f));
        var moneyFinish = s.Marker("Money_Finish_Point", new Vector3(0f, Top + 0.1f, 0.5f));
        // The line runs sideways along the counter (against the point's forward), so three fit in the smallest hall.
        var queuePoint = s.Marker("Start_Queue_Point", new Vector3(0f, 0f, 0.9f), new Vector3(0f, 270f, 0f));
        // In a type argument the name means the component class, while elsewhere in this method
        // CashRegisterTable is the string constant above. The compiler ignores constants where a
        // type is expected, so both can share the name.
        var register = s.Root.GameObject.AddComponent<CashRegisterTable>();
        // The queue is a second component on the same root, created here and given its start
        // point, so the register holds a ready queue by the time the fixtures are wired.
        register.cashRegisterQueue = s.Root.GameObject.AddComponent<CashRegisterQueue>();
        register.cashRegisterQueue.startQueuePoint = queuePoint;
        CashRegisterFixtures.MoneyAndMonitor(s, register, screen, moneySpawn, moneyFinish);
        s.Element.elementLogics.Add(register);
        s.FurnitureBlock(new Vector3(HallLooks.RegisterWidth, HallLooks.RegisterHeight, 0.62f), closeUp: true);
        // Further back and flatter than at the kitchen tables: the buyer's hands and the monitor must be in view.
        UsagePose(s, new Vector3(0f, 0f, -0.7f), 20f, new Vector3(0f, 1.72f, -0.2f));
    });

    /// <summary>
    /// The only template here of kind Fixture, and the only one without a FurnitureBlock: it gets a
    /// tray slot, a number sign and a status display, but no solid block of its own.
    /// </summary>
    private static ElementTemplate OrderPlaceTemplate() => new(OrderPlace, ElementKind.Fixture,
    [
        new SlotPlan(SlotIds.OrderTrayPlace, "Tray_Place", new Vector3(0f, 0.01f, 0f))
        {
            Accepts = [PutElementType.Tray], TriggerSize = new Vector3(0.42f, 0.12f, 0.32f),
        },
    ], s =>
    {
        s.Look(OrderPlace, HallLooks.OrderPlace);
        s.RemainingSlots();
        var sign = ElementSketch.Group(s.Root, "Number_Sign", new Vector3(0.15f, 0.01f, 0.13f));
        s.Look(OrderPlace + " sign", HallLooks.NumberSign, sign);
        // Each copy starts with the sign hidden. The faces are still built under it below, so
        // showing the sign later only takes switching this one object on.
        sign.GameObject.SetActive(false);
        var place = s.Root.GameObject.AddComponent<OrderExtension>();
        place.numberSignObject = sign.GameObject;
        // Two faces turned half a circle apart let the number be read from either side. Both text
        // fields have to be updated together, or the sides will disagree.
        place.numberSignText1 = NumberSignLayout.Face(sign, "Face_Front", 0f);
        place.numberSignText2 = NumberSignLayout.Face(sign, "Face_Back", 180f);
        // The extension receives the whole slot record here, not just its transform as the sink
        // and the bun machine do.
        place.slotData = SlotDataOf(s, SlotIds.OrderTrayPlace);
        place.tableStatus = StationStatusLayout.Status(s.Root, new Vector3(0f, 0.32f, 0f));
        s.Element.elementExtensions.Add(place);
    });

    /// <summary>
    /// The basin slot lies 0.19 below the worktop. The use trigger is 0.68 high and centred at
    /// 0.34, so it covers the floor up to 0.68 and leaves the container in the basin reachable by
    /// its own slot trigger.
    /// </summary>
    private static ElementTemplate SinkTemplate() => new(Sink, ElementKind.Furniture,
    [
        new SlotPlan(SlotIds.SinkBasin, "Basin", new Vector3(0f, Top - 0.19f, 0f))
        {
            Accepts = Containers, TriggerSize = new Vector3(0.5f, 0.3f, 0.36f),
        },
    ], s =>
    {
        s.Look(Sink, StationLooks.Sink);
        s.RemainingSlots();
        // The stream effect and the looping water sound both hang under this marker with zero
        // offset, so moving it moves the two together.
        var water = s.Marker("Water_Point", new Vector3(0f, Top + 0.25f, 0.04f));
        var sink = s.Root.GameObject.AddComponent<SinkLogic>();
        sink.elementStateDefault = s.StateDefault.GameObject;
        sink.elementSlotTransform = SlotOf(s, SlotIds.SinkBasin);
        sink.duration = 4f;
        sink.tableStatus = StationStatusLayout.Status(s.StateDefault, new Vector3(0f, Top + 0.6f, 0f));
        sink.effectController = EffectTemplates.Stream(water, "Water_FX", Vector3.Zero, 0.3f, s.Palette.Water);
        sink.audioSourceWater = StationFixtures.Sound(water, "Water_Sound", Vector3.Zero, "Water", loop: true);
        // The basin holds the container below the top, so the use trigger stops under it.
        s.FurnitureBlock(new Vector3(0.8f, Top, 0.6f), triggerSize: new Vector3(0.82f, 0.68f, 0.62f), triggerCenter: new Vector3(0f, 0.34f, 0f));
    });

    /// <summary>
    /// Start and final slots mirror each other at x -0.33 and 0.33 and accept the same container
    /// kind, so only the slot id tells raw food from cut food.
    /// </summary>
    private static ElementTemplate Knives() => new(KnivesTable, ElementKind.Furniture,
    [
        Put(SlotIds.KnivesStart, "Start_Point", new Vector3(-0.33f, Top + 0.008f, 0f), Containers),
        Put(SlotIds.KnivesFinal, "Final_Point", new Vector3(0.33f, Top + 0.008f, 0f), Containers),
    ], s =>
    {
        s.Look(KnivesTable, StationLooks.KnivesTable);
        s.RemainingSlots();
        // Raised by the board's own thickness so that food lies on the cutting board instead of
        // sinking into it.
        var workPoint = s.Marker("Work_Point", new Vector3(0f, Top + StationLooks.CuttingBoardHeight, -0.05f));
        // Takes the slot transforms directly, which is why the slots have to be built first.
        KnivesTableFixtures.Build(s, workPoint, SlotOf(s, SlotIds.KnivesStart), SlotOf(s, SlotIds.KnivesFinal));
        s.FurnitureBlock(new Vector3(1.0f, Top, 0.7f), closeUp: true);
        // Looking down onto the board, with both containers in view.
        UsagePose(s, new Vector3(0f, 0f, -0.75f), pitch: 52f);
    });

    /// <summary>
    /// The numbers in the slot names and in the slot ids do not run in step: BurgerContainer(2) is
    /// named "Container_4" and BurgerContainer(3) is "Container_5", because the onion and steak
    /// slots have ids of their own. Look slots up by id, not by guessing from the name.
    /// </summary>
    private static ElementTemplate BurgerTable() => new(BurgerAssemblyTable, ElementKind.Furniture,
    [
        new SlotPlan(SlotIds.BurgerContainer(1), "Container_Bun", new Vector3(-0.45f, Top + 0.01f, 0.2f)) { Accepts = BurgerContainers },
        new SlotPlan(SlotIds.BurgerOnionContainer, "Container_2", new Vector3(-0.15f, Top + 0.01f, 0.2f)) { Accepts = BurgerContainers },
        new SlotPlan(SlotIds.BurgerSteakContainer, "Container_3", new Vector3(0.15f, Top + 0.01f, 0.2f)) { Accepts = BurgerContainers },
        new SlotPlan(SlotIds.BurgerContainer(2), "Container_4", new Vector3(0.45f, Top + 0.01f, 0.2f)) { Accepts = BurgerContainers },
        // Beside the board: the largest recipe takes five containers.
        new SlotPlan(SlotIds.BurgerContainer(3), "Container_5", new Vector3(-0.42f, Top + 0.01f, -0.17f)) { Accepts = BurgerContainers },
        Shelf(SlotIds.BurgerReady(1), "Ready_1", new Vector3(-0.4f, Top + 0.48f, 0.24f)),
        Shelf(SlotIds.BurgerReady(2), "Ready_2", new Vector3(0f, Top + 0.48f, 0.24f)),
        Shelf(SlotIds.BurgerReady(3), "Ready_3", new Vector3(0.4f, Top + 0.48f, 0.24f)),
    ], s =>
    {
        s.Look(BurgerAssemblyTable, StationLooks.BurgerAssemblyTable);
        s.RemainingSlots();
        var workPoint = s.Marker("Work_Point_1", new Vector3(0f, Top + 0.02f, -0.17f));
        s.Marker("Work_Point_2", new Vector3(0f, Top + 0.12f, -0.17f));
        // Sauces are poured here, not placed: the target takes a bottle, and only with one of the
        // three listed contents.
        s.PourTarget("Sauce_Point", new Vector3(0.37f, Top + 0.1f, -0.24f), new Vector3(0.3f, 0.22f, 0.16f),
            [PutElementType.Bottle], [GameElementContentType.Mustard, GameElementContentType.Ketchup, GameElementContentType.Mayo]);
        s.FurnitureBlock(new Vector3(1.3f, Top, 0.75f), closeUp: true);
        // Further back and lower than the other stations: board, containers, bottles and ready shelf all in view.
        s.Marker(ElementSketch.PlayerPointName, new Vector3(0f, 0f, -0.8f));
        // Writes the same two markers as UsagePose, but with the camera position given outright.
        // It stands at z -0.78, only 0.02 in front of the player, where the default offset would
        // put it 0.25 in front.
        s.Marker(ElementSketch.CameraPointName, new Vector3(0f, 1.5f, -0.78f), new Vector3(35f, 0f, 0f));
        // The container ids are listed in the order the slots are declared: back row from left to
        // right, then the one beside the board. The ready ids follow from left to right.
        BurgerTableFixtures.Wire(s, workPoint,
            [SlotIds.BurgerContainer(1), SlotIds.BurgerOnionContainer, SlotIds.BurgerSteakContainer, SlotIds.BurgerContainer(2), SlotIds.BurgerContainer(3)],
            [SlotIds.BurgerReady(1), SlotIds.BurgerReady(2), SlotIds.BurgerReady(3)]);
    }) { ShelfPacks = BurgerPacks };

    /// <summary>
    /// Holder n sits at z -0.24 + (n - 1) * 0.12, which gives -0.24, -0.12, 0, 0.12 and 0.24. Their
    /// triggers are 0.11 deep, so a gap of 0.01 keeps neighbours from overlapping; a deeper trigger
    /// needs wider spacing.
    /// </summary>
    private static ElementTemplate SmallGrill() => new(SmallGrillTable, ElementKind.Furniture,
    [
        // The insert stays on the grill; the five holders beside it can be taken and put back.
        new SlotPlan(SlotIds.SmallGrillPlace, "Grill_Place", new Vector3(-0.17f, Top + 0.05f, 0f), SlotUse.Plain),
        .. Enumerable.Range(1, 5).Select(n => new SlotPlan(SlotIds.SmallGrillHolder(n), $"Holder_{n}",
            new Vector3(0.33f, Top + 0.02f, -0.24f + (n - 1) * 0.12f)) { Accepts = [PutElementType.FakeSmallGrill], TriggerSize = new Vector3(0.24f, 0.1f, 0.11f) }),
    ], s =>
    {
        s.Look(SmallGrillTable, StationLooks.SmallGrillTable);
        s.RemainingSlots();
        // The hinge is at the back and the lid reaches forward from it. With the hinge at z 0.29
        // and a depth of 0.58, the shut lid spans 0.29 to -0.29, centred over the grill place at
        // the same x.
        var lid = Lid(s, "Lid", new Vector3(-0.17f, Top + 0.05f, 0.29f), 0.58f, 0.58f);
        s.FurnitureBlock(new Vector3(1.0f, Top, 0.7f), closeUp: true);
        // Steeper and higher than the others, so the nearest holder and the raised lid are both in view.
        UsagePose(s, new Vector3(0f, 0f, -0.75f), 45f, new Vector3(0f, 1.6f, 0f));
        var grill = s.Root.GameObject.AddComponent<KitchenSmallGrillLogic>();
        grill.elementStateDefault = s.StateDefault.GameObject;
        grill.duration = 6f;
        grill.slot = SlotOf(s, SlotIds.SmallGrillPlace);
        // One lid both lets the grill cook and answers the close-up's taps.
        grill.interactObject = grill.doorGrill = lid;
        // Finds the trigger that Lid has just placed under the hinge and takes the collider from
        // the same object. The lid must therefore exist before this line, and a lid without a
        // trigger would fail here with a null reference.
        grill.triggerGrill = lid.GameObject.GetComponentInChildren<TriggerLogic>()!.GameObject.GetComponent<Zor.Engine.Physics.Collider>();
        // The grill place goes in first, so index 0 is the grill and indexes 1 to 5 are the
        // holders with the same numbers.
        grill.slots.Add(SlotDataOf(s, SlotIds.SmallGrillPlace));
        for (var n = 1; n <= 5; n++)
            grill.slots.Add(SlotDataOf(s, SlotIds.SmallGrillHolder(n)));
        grill.tableStatus = StationStatusLayout.Status(s.StateDefault, new Vector3(-0.17f, Top + 0.3f, 0.05f), 0.12f);
        // The smoke escapes over the shut lid.
        grill.smokeEffect = EffectTemplates.SmokeColumn(s.StateDefault, "Smoke", new Vector3(-0.17f, Top + 0.14f, 0f), 0.3f);
        grill.audioSourceFried = StationFixtures.Sound(s.StateDefault, "Grill_Sound", new Vector3(-0.17f, Top, 0f), "Sizzle", loop: true);
        s.Element.elementLogics.Add(grill);
    });

    /// <summary>
    /// Buns are poured into the hopper at the back and the container slot waits at the front, so
    /// the stock never passes through a slot.
    /// </summary>
    private static ElementTemplate BunMachine() => new(BunMachineTable, ElementKind.Furniture,
    [
        Put(SlotIds.BunMachineContainer, "Container", new Vector3(0f, Top + 0.01f, -0.2f), Containers),
    ], s =>
    {
        s.Look(BunMachineTable, StationLooks.BunMachineTable);
        s.RemainingSlots();
        // Only a cardboard box holding buns is accepted.
        s.PourTarget("Hopper", new Vector3(0f, Top + 0.56f, 0.17f), new Vector3(0.5f, 0.16f, 0.3f),
            [PutElementType.CardboardBox], [GameElementContentType.Bun]);
        s.FurnitureBlock(new Vector3(0.9f, Top, 0.7f));
        var machine = s.Root.GameObject.AddComponent<BunMachineTableLogic>();
        machine.elementStateDefault = s.StateDefault.GameObject;
        machine.elementSlotTransform = SlotOf(s, SlotIds.BunMachineContainer);
        machine.gameElement = s.Element;
        machine.duration = 3f;
        machine.color = StationFixtures.StockGradient();
        // Two displays with separate jobs: this status for the work in progress, and the bar below
        // it for the machine's count.
        machine.tableStatus = StationStatusLayout.Status(s.StateDefault, new Vector3(0f, Top + 0.85f, 0.1f));
        machine.tableCountStatus = StationStatusLayout.Bar(s.StateDefault, new Vector3(0f, Top + 0.7f, 0.1f));
        machine.smokeEffect = EffectTemplates.SmokeColumn(s.StateDefault, "Toast_Smoke", new Vector3(0f, Top + 0.2f, -0.2f), 0.12f);
        machine.audioSourceWork = StationFixtures.Sound(s.StateDefault, "Toast_Sound", new Vector3(0f, Top + 0.3f, 0.1f), "Sizzle", loop: true, volume: 0.5f);
        // Plays once, unlike the looping work sound above. Taking the clip name from the enum
        // member keeps the two in step if the member is renamed.
        machine.audioSourceFinish = StationFixtures.Sound(s.StateDefault, "Toast_Done_Sound", new Vector3(0f, Top + 0.3f, 0.1f), nameof(AudioName.Complete), loop: false);
    });

    /// <summary>
    /// finalSlot is called with 1 and 2 when the template is created and again for each copy built,
    /// so it must return the same id for the same number. Otherwise SlotDataOf would ask for a slot
    /// that was never declared.
    /// </summary>
    private static ElementTemplate Dispenser(string id, Action<LookSketch, BuildingPalette> look, Func<int, ulong> finalSlot, GamePackType pack,
        GameElementContentType[] refills, Action<ElementSketch, IReadOnlyList<SlotData>> station) => new(id, ElementKind.Furniture,
    [
        Shelf(finalSlot(1), "Final_1", new Vector3(0.38f, Top + 0.005f, -0.15f)),
        Shelf(finalSlot(2), "Final_2", new Vector3(0.38f, Top + 0.005f, 0.08f)),
    ], s =>
    {
        s.Look(id, look);
        s.RemainingSlots();
        // One opening high on the machine serves all supplies. The refills list decides which
        // contents count, whether they come in a bottle or a box.
        s.PourTarget("Refill_Point", new Vector3(0.02f, Top + 0.66f, 0.12f), new Vector3(0.46f, 0.14f, 0.36f),
            [PutElementType.Bottle, PutElementType.CardboardBox], refills);
        s.FurnitureBlock(new Vector3(1.0f, Top, 0.65f), closeUp: true);
        // A step further back than at the work tables, so the tall machine, the cup stacks and the shelf all show.
        UsagePose(s, new Vector3(0f, 0f, -0.95f));
        station(s, [SlotDataOf(s, finalSlot(1)), SlotDataOf(s, finalSlot(2))]);
    }) { ShelfPacks = [pack] };

    /// <summary>
    /// One x per basket, shared by the slots, status displays and smoke so that they line up. The
    /// closest neighbours are 0.20 apart and the slot triggers 0.19 wide, which leaves 0.01 between
    /// them.
    /// </summary>
    private static readonly float[] BasketX = [-0.32f, -0.12f, 0.12f, 0.32f];

    /// <summary>
    /// The array index counts from 0 but slot ids and names count from 1: x -0.32 at index 0
    /// becomes FryerBasket(1), "Basket_1". The use trigger is centred at 0.38 with a height of
    /// 0.76, so it runs from the floor to 0.76.
    /// </summary>
    private static ElementTemplate FryerTemplate() => new(Fryer, ElementKind.Furniture,
        [.. BasketX.Select((x, i) => new SlotPlan(SlotIds.FryerBasket(i + 1), $"Basket_{i + 1}",
            new Vector3(x, Top - 0.1f, 0f)) { Accepts = [PutElementType.FryerTool], TriggerSize = new Vector3(0.19f, 0.16f, 0.4f) })],
        s =>
        {
            s.Look(Fryer, StationLooks.Fryer);
            s.RemainingSlots();
            s.PourTarget("Oil_Point", new Vector3(0f, Top + 0.16f, 0.31f), new Vector3(0.9f, 0.3f, 0.1f),
                [PutElementType.Bottle], [GameElementContentType.Oil]);
            // The baskets sink below the top, so the use trigger stops under them.
            s.FurnitureBlock(new Vector3(0.9f, Top, 0.7f), triggerSize: new Vector3(0.92f, 0.76f, 0.72f), triggerCenter: new Vector3(0f, 0.38f, 0f));
            var fryer = s.Root.GameObject.AddComponent<FryerLogic>();
            fryer.elementStateDefault = s.StateDefault.GameObject;
            fryer.mainGameElement = s.Element;
            fryer.duration = 6f;
            fryer.color = StationFixtures.StockGradient();
            // The oil surface is a group of its own so that it can be shown or hidden apart from
            // the fryer body. It starts hidden, and the logic gets the object to switch.
            var oil = ElementSketch.Group(s.StateDefault, "Oil");
            s.Look("Fryer oil", StationLooks.FryerOil, oil);
            oil.GameObject.SetActive(false);
            fryer.oilObject = oil.GameObject;
            // The loop runs by the logic's slot count while positions come from BasketX, so the
            // array needs an entry for each of those slots.
            for (var i = 0; i < FryerLogic.SlotCount; i++)
            {
                var x = BasketX[i];
                var status = StationStatusLayout.Status(s.StateDefault, new Vector3(x, Top + 0.22f, -0.05f), 0.13f);
                var smoke = EffectTemplates.SmokeColumn(s.StateDefault, $"Smoke_{i + 1}", new Vector3(x, Top + 0.02f, 0f), 0.14f);
                var slot = SlotOf(s, SlotIds.FryerBasket(i + 1));
                // FryerLogic keeps separate fields for each basket, so the index has to be mapped
                // by hand. The default branch is index 3, the fourth basket.
                switch (i)
                {
                    case 0: (fryer.slot1, fryer.status1, fryer.smoke1) = (slot, status, smoke); break;
                    case 1: (fryer.slot2, fryer.status2, fryer.smoke2) = (slot, status, smoke); break;
                    case 2: (fryer.slot3, fryer.status3, fryer.smoke3) = (slot, status, smoke); break;
                    default: (fryer.slot4, fryer.status4, fryer.smoke4) = (slot, status, smoke); break;
                }
            }
            fryer.tableCountStatusOil = StationStatusLayout.Bar(s.StateDefault, new Vector3(0f, Top + 0.38f, 0.33f), 0.5f);
            fryer.audioSourceFried = StationFixtures.Sound(s.StateDefault, "Fry_Sound", new Vector3(0f, Top, 0f), "Fryer", loop: true);
        });

    /// <summary>
    /// Sources stand at the back at x -0.3, 0 and 0.3 and are Plain slots; finished packs go to the
    /// front at x -0.15, 0.05 and 0.25 as shelf slots.
    /// </summary>
    private static ElementTemplate FryerSalt() => new(FryerSaltTable, ElementKind.Furniture,
    [
        .. Enumerable.Range(1, 3).Select(n => new SlotPlan(SlotIds.FryerSaltSource(n), $"Source_{n}",
            new Vector3(-0.3f + (n - 1) * 0.3f, Top + 0.02f, 0.2f), SlotUse.Plain)),
        .. Enumerable.Range(1, 3).Select(n => Shelf(SlotIds.FryerSaltFinal(n), $"Final_{n}", new Vector3(-0.15f + (n - 1) * 0.2f, Top, -0.2f))),
    ], s =>
    {
        s.Look(FryerSaltTable, StationLooks.FryerSaltTable);
        s.RemainingSlots();
        s.FurnitureBlock(new Vector3(1.0f, Top, 0.7f));
        var packer = s.Root.GameObject.AddComponent<FryerSaltLogic>();
        packer.elementStateDefault = s.StateDefault.GameObject;
        packer.mainGameElement = s.Element;
        packer.duration = 2f;
        packer.slot1 = SlotOf(s, SlotIds.FryerSaltSource(1));
        packer.slot2 = SlotOf(s, SlotIds.FryerSaltSource(2));
        packer.slot3 = SlotOf(s, SlotIds.FryerSaltSource(3));
        // Added in id order, so list index 0 is final slot 1.
        for (var n = 1; n <= 3; n++)
            packer.finalSlots.Add(SlotDataOf(s, SlotIds.FryerSaltFinal(n)));
        packer.tableStatus = StationStatusLayout.Status(s.StateDefault, new Vector3(0f, Top + 0.85f, 0.1f));
        var sound = StationFixtures.Sound(s.StateDefault, "Pack_Sound", new Vector3(0f, Top, 0f), "Packaging1", loop: false);
        // Takes the bare audio source out of the sound wrapper, where the other stations keep the
        // wrapper. The packer also gets a list of clips, so it is not tied to the one the sound
        // was created with.
        packer.audioSource = sound.audioSource;
        packer.packageClips.AddRange(StationFixtures.Clips("Packaging", 6));
    }) { ShelfPacks = [GamePackType.Fries] };

    /// <summary>
    /// Places are numbered from 1 here and the lids, displays and smoke from 0 below, yet both
    /// formulas give x -0.42, 0 and 0.42. A change of spacing has to be made in each of them.
    /// </summary>
    private static ElementTemplate KitchenGrill() => new(KitchenGrillTable, ElementKind.Furniture,
        [.. Enumerable.Range(1, 3).Select(n => new SlotPlan(SlotIds.KitchenGrillPlace(n), $"Place_{n}",
            new Vector3(-0.42f + (n - 1) * 0.42f, Top + 0.04f, 0f), SlotUse.Plain))],
        s =>
        {
            s.Look(KitchenGrillTable, StationLooks.KitchenGrillTable);
            s.RemainingSlots();
            // Three doors on one element need a save type each. With the default DoorObject for
            // all, they would share a single key.
            GameElementDataSaveType[] lidKeys = [GameElementDataSaveType.DoorObject, GameElementDataSaveType.DoorTable1, GameElementDataSaveType.DoorTable2];
            var lids = new DoorInteractObject[3];
            // Lids are 0.4 wide at a spacing of 0.42, so they clear each other by 0.02. Being
            // equal in size they also share one look name, "Lid 0.40x0.62".
            for (var n = 0; n < 3; n++)
                lids[n] = Lid(s, $"Lid_{n + 1}", new Vector3(-0.42f + n * 0.42f, Top + 0.04f, 0.31f), 0.4f, 0.62f, lidKeys[n]);
            s.FurnitureBlock(new Vector3(1.3f, Top, 0.75f));
            var grill = s.Root.GameObject.AddComponent<KitchenGrillLogic>();
            grill.elementStateDefault = s.StateDefault.GameObject;
            grill.duration = 8f;
            (grill.interactObject1, grill.interactObject2, grill.interactObject3) = (lids[0], lids[1], lids[2]);
            (grill.slot1, grill.slot2, grill.slot3) =
                (SlotOf(s, SlotIds.KitchenGrillPlace(1)), SlotOf(s, SlotIds.KitchenGrillPlace(2)), SlotOf(s, SlotIds.KitchenGrillPlace(3)));
            // ToArray runs the query exactly once. Reading from the lazy query instead would
            // create another set of displays on each pass; the same holds for the smoke columns
            // below.
            var statuses = Enumerable.Range(0, 3).Select(n => StationStatusLayout.Status(s.StateDefault, new Vector3(-0.42f + n * 0.42f, Top + 0.5f, -0.1f), 0.16f)).ToArray();
            (grill.status1, grill.status2, grill.status3) = (statuses[0], statuses[1], statuses[2]);
            var smokes = Enumerable.Range(0, 3).Select(n => EffectTemplates.SmokeColumn(s.StateDefault, $"Smoke_{n + 1}", new Vector3(-0.42f + n * 0.42f, Top + 0.1f, 0f), 0.3f)).ToArray();
            (grill.smoke1, grill.smoke2, grill.smoke3) = (smokes[0], smokes[1], smokes[2]);
            grill.audioSourceFried = StationFixtures.Sound(s.StateDefault, "Grill_Sound", new Vector3(0f, Top, 0f), "Sizzle", loop: true);
        });

    /// <summary>
    /// Two shelves of two slots, 0.6 apart in height. No station logic is added: the shelf slots
    /// together with ShelfPacks describe what the table does.
    /// </summary>
    private static ElementTemplate ReadyTable() => new(BurgerReadyTable, ElementKind.Furniture,
    [
        Shelf(SlotIds.ReadyShelf(1), "Shelf_1", new Vector3(-0.3f, Top, 0f)),
        Shelf(SlotIds.ReadyShelf(2), "Shelf_2", new Vector3(0.3f, Top, 0f)),
        Shelf(SlotIds.ReadyShelf(3), "Shelf_3", new Vector3(-0.3f, Top + 0.6f, 0f)),
        Shelf(SlotIds.ReadyShelf(4), "Shelf_4", new Vector3(0.3f, Top + 0.6f, 0f)),
    ], s =>
    {
        s.Look(BurgerReadyTable, StationLooks.BurgerReadyTable);
        s.RemainingSlots();
        s.FurnitureBlock(new Vector3(1.0f, Top, 0.6f));
    }) { ShelfPacks = BurgerPacks };

    /// <summary>
    /// The trash trigger grows the footprint by 0.06 per axis, 0.03 on each side, so it encloses
    /// the bin. For Bin_2, 0.34 x 0.48 x 0.34 becomes 0.40 x 0.54 x 0.40, centred at height 0.24.
    /// </summary>
    private static ElementTemplate Bin(string id, Action<LookSketch, BuildingPalette> look, Vector3 footprint, TrashExecuteType type,
        AudioName sound) => new(id, ElementKind.Furniture, [], s =>
    {
        s.Look(id, look);
        s.FurnitureBlock(footprint);
        var trash = s.Root.GameObject.AddComponent<TrashInteractObject>();
        trash.TrashExecuteType = type;
        trash.trashExecuteAudioName = sound;
        // Built from the enum itself, so a newly added kind is accepted by both bins without a
        // change here. None is left out because it stands for no package.
        trash.putElementType.AddRange(Enum.GetValues<PutElementType>().Where(k => k != PutElementType.None));
        // Held, not tapped: a thrown-away supply cannot be had back.
        s.Trigger(s.StateDefault, "Trash_Trigger", new Vector3(0f, footprint.Y * 0.5f, 0f), footprint + new Vector3(0.06f, 0.06f, 0.06f),
            TriggerType.OnBusyHands, TriggerParameterType.Trash, s.LookOutline(), (trash, true));
    });

    private static ElementTemplate Plant(string id, Action<LookSketch, BuildingPalette> look, Vector3 footprint) => new(id, ElementKind.Furniture, [], s =>
    {
        s.Look(id, look);
        // Replaces the block's default outline with one made from the two leaf colours.
        s.FurnitureBlock(footprint, outline: s.PlantOutline(s.Palette.Leaves, s.Palette.LeavesHighlight));
    });

    /// <summary>
    /// For pieces without slots or logic: the copy is just its look and a solid block of the given
    /// size.
    /// </summary>
    private static ElementTemplate Plain(string id, Action<LookSketch, BuildingPalette> look, Vector3 footprint) => new(id, ElementKind.Furniture, [], s =>
    {
        s.Look(id, look);
        s.FurnitureBlock(footprint);
    });

    /// <summary>A lid hinged at its back edge: a door object of its own with a tap row, its look under the hinge.</summary>
    private static DoorInteractObject Lid(ElementSketch s, string name, Vector3 hinge, float width, float depth,
        GameElementDataSaveType saveType = GameElementDataSaveType.DoorObject)
    {
        // Authored raised, so the grate shows; the lid's door logic turns it shut and open from here.
        var pivot = ElementSketch.Group(s.StateDefault, name, hinge, new Vector3(LidOpenAngle, 0f, 0f));
        // The door sits on the pivot and not on the element root, so each lid opens, shuts and is
        // tapped on its own.
        var door = pivot.GameObject.AddComponent<DoorInteractObject>();
        door.LocalizationKeyType = 1;
        // Has to match the raised pose given to the pivot above: true goes with the open angle.
        door.startState = true;
        door.saveType = saveType;
        door.duration = 0.35f;
        // The door turns the same transform that carries the look and the trigger, between the
        // raised angle and lying flat at zero.
        door.doors.Add(new DoorElement { doorTransform = pivot, open = new Vector3(LidOpenAngle, 0f, 0f), close = Vector3.Zero });
        // The lid turns, so it stays out of the static batches.
        s.Look($"Lid {width:0.00}x{depth:0.00}", (sketch, p) => StationLooks.GrillLid(sketch, p, width, depth), pivot, isStatic: false);
        // A child of the pivot, so the tap area swings with the lid. Its centre lies half a depth
        // in front of the hinge: for a depth of 0.58 that is z -0.29, covering 0 to -0.58. The
        // false makes it a tap, where the bin passes true to require holding.
        s.Trigger(pivot, "Lid_Trigger", new Vector3(0f, 0.04f, -depth * 0.5f), new Vector3(width, 0.08f, depth),
            TriggerType.Default, TriggerParameterType.None, null, (door, false));
        return door;
    }

    /// <summary>The transform of a slot built earlier in this sketch.</summary>
    private static Zor.Engine.Transform SlotOf(ElementSketch s, ulong id) => s.BuiltSlot(id).Slot;

    /// <summary>
    /// For logic that needs the slot's full record; SlotOf gives only the transform from the same
    /// record.
    /// </summary>
    private static SlotData SlotDataOf(ElementSketch s, ulong id) => s.BuiltSlot(id);

    /// <summary>Where the player stands and looks from while using a close-up station.</summary>
    private static void UsagePose(ElementSketch s, Vector3 player, float pitch = 35f, Vector3? camera = null)
    {
        s.Marker(ElementSketch.PlayerPointName, player);
        // The camera argument is an offset from the player, not a position. With the default, a
        // player at z -0.75 gets a camera at height 1.55 and z -0.5; the register's offset of (0,
        // 1.72, -0.2) puts it behind the player, at z -0.9.
        s.Marker(ElementSketch.CameraPointName, player + (camera ?? new Vector3(0f, 1.55f, 0.25f)), new Vector3(pitch, 0f, 0f));
    }
}
