/*
 * Builds small element hierarchies in code, so world tests can place, take, stack and use elements
 * without authored assets. All hands the pool one build function per template id, and BuildTable
 * and BuildBox assemble the objects, colliders, triggers and interaction rows. Each root is kept
 * inactive while it is wired and activated at the end, so its components come up with their
 * references set. The finder methods look children up by the names given during building, so the
 * two sides must change together.
 */
using System.Numerics;
using Zor.App;
using Zor.Configurations;
using Zor.Engine;
using Zor.Engine.Physics;

namespace Zor.Game.Tests.World.Elements;

/// <summary>An interaction object that counts what reaches it.</summary>
internal sealed class ProbeInteractObject : BaseInteractObject
{
    public int Executes { get; private set; }

    public int Loads { get; private set; }

    public override void Execute()
    {
        // The base runs first, so a call that throws there is not counted.
        base.Execute();
        Executes++;
    }

    public override void Load(GameElement gameElement)
    {
        base.Load(gameElement);
        Loads++;
    }
}

/// <summary>
/// Small element templates for the world's tests: a table with two slots (each with its put target and trigger)
/// and a use trigger with a tap row and a long-tap row; a box that can be taken; a box without a package
/// extension; a tray that stacks.
/// </summary>
internal static class TestTemplates
{
    /// <summary>
    /// These ids serve both as pool keys and as names of the root objects, and saved records refer
    /// to templates by them.
    /// </summary>
    public const string Table = "Test_Table";
    public const string Box = "Test_Box";
    public const string BareBox = "Test_Bare_Box";
    public const string Tray = "Test_Tray";
    /// <summary>
    /// Slot ids also go into the child names, such as "PutTrigger_11", which PutTrigger searches
    /// for. The tray's single slot uses id 1 instead.
    /// </summary>
    public const ulong SlotA = 11;
    public const ulong SlotB = 12;
    public const float TableHeight = 0.8f;

    /// <summary>Where each slot's placement preview starts above the table top.</summary>
    public const float PreviewHeight = 0.05f;

    /// <summary>
    /// The builders are passed as functions rather than run here, so each call of one yields a
    /// separate hierarchy.
    /// </summary>
    public static IEnumerable<PoolTemplate> All() =>
    [
        PoolTemplate.Create(Table, BuildTable),
        PoolTemplate.Create(Box, () => BuildBox(Box, Enums.PutElementType.CardboardBox, withPackage: true)),
        PoolTemplate.Create(BareBox, () => BuildBox(BareBox, Enums.PutElementType.None, withPackage: false)),
        PoolTemplate.Create(Tray, () => BuildBox(Tray, Enums.PutElementType.Tray, withPackage: true)),
    ];

    /// <summary>The probe rows of a table's use trigger: tap first, long tap second.</summary>
    public static (ProbeInteractObject tap, ProbeInteractObject hold) Probes(GameElement table)
    {
        // Indexing relies on BuildTable adding the tap probe before the hold probe, both as
        // components and in interactObjects.
        var probes = table.GetInteractObjects<ProbeInteractObject>();
        return (probes[0], probes[1]);
    }

    /// <summary>
    /// Find looks for the child name set in BuildTable. On an element without that child, such as a
    /// box, the lookup yields null and this throws.
    /// </summary>
    public static TriggerLogic UseTrigger(GameElement table) => table.Transform.Find("UseTrigger")!.GameObject.GetComponent<TriggerLogic>()!;

    public static TriggerLogic PutTrigger(GameElement table, ulong slot) =>
        table.Transform.Find($"PutTrigger_{slot}")!.GameObject.GetComponent<TriggerLogic>()!;

    public static TriggerLogic TakeTrigger(GameElement box) => box.Transform.Find("TakeTrigger")!.GameObject.GetComponent<TriggerLogic>()!;

    private static GameElement BuildTable()
    {
        var root = new GameObject(Table);
        // Kept inactive until the last step, so no component becomes active with its lists and
        // references half filled.
        root.SetActive(false);
        var element = root.AddComponent<GameElement>();

        // Centred at 0.75 and 0.1 thick, the top spans heights 0.7 to 0.8, so its upper face lies
        // exactly at TableHeight, where the slots are placed.
        var top = Child(root.Transform, "Top", new Vector3(0, TableHeight - 0.05f, 0));
        top.AddComponent<BoxCollider>().Size = new Vector3(1f, 0.1f, 0.6f);
        var outlined = top.AddComponent<OutlineElement>();

        var use = Child(root.Transform, "UseTrigger", new Vector3(0, TableHeight * 0.5f, 0));
        var useCollider = use.AddComponent<BoxCollider>();
        // Centred at 0.4 and 0.7 high, the trigger spans 0.05 to 0.75. WorldGame.TableAhead lowers
        // a table by the same half height, which puts the aim point at this centre.
        useCollider.Size = new Vector3(1f, TableHeight - 0.1f, 0.6f);
        useCollider.IsTrigger = true;
        var tap = root.AddComponent<ProbeInteractObject>();
        var hold = root.AddComponent<ProbeInteractObject>();
        var useLogic = use.AddComponent<InteractLogic>();
        // The flag marks the long-tap row: false for the tap probe, true for the hold probe.
        useLogic.interactLogicData.Add(new InteractLogicData(false, tap));
        useLogic.interactLogicData.Add(new InteractLogicData(true, hold));
        var outline = use.AddComponent<OutlineLogic>();
        outline.outlineObjects.Add(outlined);
        var useTrigger = use.AddComponent<TriggerLogic>();
        useTrigger.interactLogic = useLogic;
        useTrigger.outlineLogic = outline;
        element.interactObjects.AddRange([tap, hold]);
        element.loadable.AddRange([tap, hold]);

        // The slots sit 0.25 to either side of the middle. With put triggers 0.45 wide, one covers
        // x from -0.475 to -0.025 and the other mirrors it, leaving a gap of 0.05 so that they do
        // not overlap.
        foreach (var (id, x) in new[] { (SlotA, -0.25f), (SlotB, 0.25f) })
        {
            var slotObject = Child(root.Transform, $"Slot_{id}", new Vector3(x, TableHeight, 0));
            var slot = slotObject.AddComponent<SlotData>();
            slot.id = id;
            var put = slotObject.AddComponent<PutInteractObject>();
            put.slot = slotObject.Transform;
            put.ignoreLimits = true;
            put.allowEmpty = true;
            slot.putInteractObject = put;
            // The preview hangs from the root rather than the slot, so it does not count as slot
            // content. It starts at height 0.85.
            put.outline = Child(root.Transform, $"Preview_{id}", new Vector3(x, TableHeight + PreviewHeight, 0)).Transform;
            // A slot holds nothing but its children: the trigger stands beside it.
            var putTrigger = Child(root.Transform, $"PutTrigger_{id}", new Vector3(x, TableHeight + 0.15f, 0));
            var putCollider = putTrigger.AddComponent<BoxCollider>();
            // Centred 0.15 above the table top and 0.3 high, the trigger rests on the surface and
            // reaches from 0.8 to 1.1, clear of the use trigger below.
            putCollider.Size = new Vector3(0.45f, 0.3f, 0.55f);
            putCollider.IsTrigger = true;
            var putLogic = putTrigger.AddComponent<InteractLogic>();
            putLogic.interactLogicData.Add(new InteractLogicData(false, put));
            var trigger = putTrigger.AddComponent<TriggerLogic>();
            // This pair makes the trigger answer to a put with something in the hands; Execute
            // with another type or parameter does not mark it.
            trigger.triggerType = Enums.TriggerType.OnBusyHands;
            trigger.triggerParameterType = Enums.TriggerParameterType.Put;
            trigger.interactLogic = putLogic;
            element.slots.Add(slot);
            element.interactObjects.Add(put);
            element.loadable.Add(put);
        }
        root.SetActive(true);
        return element;
    }

    private static GameElement BuildBox(string name, Enums.PutElementType kind, bool withPackage)
    {
        var root = new GameObject(name);
        root.SetActive(false);
        var element = root.AddComponent<GameElement>();
        var body = Child(root.Transform, "Body", new Vector3(0, 0.1f, 0));
        // Centred at 0.1 and 0.2 high, the body stands on the root's origin, so an element's
        // position is the point where its underside rests.
        body.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 0.2f, 0.3f);
        var take = root.AddComponent<TakeInteractObject>();
        take.parent = root.Transform;
        take.localCameraPosition = new Vector3(0, -0.3f, 0.6f);
        take.localCameraRotation = new Vector3(0, 15, 0);
        var takeTrigger = Child(root.Transform, "TakeTrigger", new Vector3(0, 0.1f, 0));
        var collider = takeTrigger.AddComponent<BoxCollider>();
        // Each side is 0.02 longer than the body's, so the trigger sticks out 0.01 all round and a
        // ray from outside meets it before the solid collider.
        collider.Size = new Vector3(0.32f, 0.22f, 0.32f);
        collider.IsTrigger = true;
        var logic = takeTrigger.AddComponent<InteractLogic>();
        logic.interactLogicData.Add(new InteractLogicData(false, take));
        var trigger = takeTrigger.AddComponent<TriggerLogic>();
        trigger.interactLogic = logic;
        // A tray can be taken with empty hands or stacked while something is held. The other
        // kinds, including None, need empty hands.
        trigger.triggerType = kind == Enums.PutElementType.Tray ? Enums.TriggerType.OnEmptyOrBusyHands : Enums.TriggerType.OnEmptyHands;
        trigger.triggerParameterType = kind == Enums.PutElementType.Tray ? Enums.TriggerParameterType.Stack : Enums.TriggerParameterType.None;
        var outlined = body.AddComponent<OutlineElement>();
        var outline = takeTrigger.AddComponent<OutlineLogic>();
        outline.outlineObjects.Add(outlined);
        trigger.outlineLogic = outline;
        // The bare box skips this, leaving elementExtensions empty, which lets tests cover
        // elements without a package.
        if (withPackage)
        {
            var package = root.AddComponent<PackageExtension>();
            package.putElementType = kind;
            package.takeInteractObject = take;
            element.elementExtensions.Add(package);
        }
        if (kind == Enums.PutElementType.Tray)
        {
            // At height 0.2 the slot lies on the upper face of the body, so a stacked element
            // stands on the tray.
            var slot = Child(root.Transform, "Slot_1", new Vector3(0, 0.2f, 0)).AddComponent<SlotData>();
            slot.id = 1;
            element.slots.Add(slot);
        }
        element.interactObjects.Add(take);
        element.loadable.Add(take);
        root.SetActive(true);
        return element;
    }

    private static GameObject Child(Transform parent, string name, Vector3 localPosition)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent, false);
        // Set after parenting, so the position is read relative to the parent.
        child.Transform.LocalPosition = localPosition;
        return child;
    }
}
