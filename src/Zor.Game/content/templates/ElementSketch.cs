using System.Numerics;
using Zor.App;
using Zor.Engine;
using Zor.Engine.Physics;

namespace Zor.Game;

/// <summary>
/// Builds the object tree of one element template. Furniture: the root carries the element, its interaction objects
/// and its footprint body; "State_Default" holds the placed look, "Slots", station groups and "Extensions" markers;
/// "State_Box" (hidden) the boxed look. Packages and packs: the look, the fill transforms and the triggers sit under
/// the root. Every slot is built from its declared <see cref="SlotSpec"/>, so the declared ids are the built ones.
/// </summary>
public sealed class ElementSketch
{
    public const string StateDefaultName = "State_Default";
    public const string StateBoxName = "State_Box";
    public const string SlotsName = "Slots";
    public const string ExtensionsName = "Extensions";
    public const string LookName = "Look";

    private readonly ElementTemplate _template;
    private readonly LookLibrary _looks;
    private readonly Dictionary<ulong, SlotData> _slots = [];
    private Transform? _slotGroup;
    private Transform? _extensions;

    internal ElementSketch(ElementTemplate template, LookLibrary looks)
    {
        _template = template;
        _looks = looks;
        Root = new GameObject(template.Id).Transform;
        Element = Root.GameObject.AddComponent<GameElement>();
        if (IsFurniture)
        {
            StateDefault = Group(Root, StateDefaultName);
            StateBox = Group(Root, StateBoxName);
            StateBox.GameObject.SetActive(false);
        }
        else
        {
            StateDefault = Root;
        }
    }

    public Transform Root { get; }

    public GameElement Element { get; }

    /// <summary>The placed look of furniture; the root itself for other kinds.</summary>
    public Transform StateDefault { get; }

    /// <summary>The boxed look of furniture; null for other kinds.</summary>
    public Transform? StateBox { get; }

    public BuildingPalette Palette => _looks.Palette;

    /// <summary>Every trigger built so far, with the hand condition and offer it stands for.</summary>
    public List<TemplateTrigger> Triggers { get; } = [];

    private bool IsFurniture => _template.Kind == ElementKind.Furniture;

    /// <summary>Carried things move: their looks stay out of the static batches.</summary>
    private bool StaticLooks => _template.Kind is ElementKind.Furniture or ElementKind.BuildingPart or ElementKind.Fixture;

    /// <summary>Places the shared look <paramref name="key"/> under <paramref name="parent"/> (default: the placed state).</summary>
    public Transform Look(string key, Action<LookSketch, BuildingPalette> draw, Transform? parent = null, string name = LookName,
        bool? isStatic = null)
    {
        var look = _looks.Get(key, draw);
        return look.Place(parent ?? StateDefault, name, isStatic ?? StaticLooks);
    }

    /// <summary>An empty child (a group, a fill transform, a marker).</summary>
    public static Transform Group(Transform parent, string name, Vector3 position = default, Vector3? rotation = null)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = position;
        if (rotation is { } euler)
            go.Transform.LocalEulerAngles = euler;
        return go.Transform;
    }

    /// <summary>A marker object under "Extensions" of the placed state (work points, spawn points).</summary>
    public Transform Marker(string name, Vector3 position, Vector3? rotation = null)
    {
        _extensions ??= Group(StateDefault, ExtensionsName);
        return Group(_extensions, name, position, rotation);
    }

    /// <summary>The slot declared with <paramref name="id"/>, built under "Slots" with its put or shelf target.</summary>
    public SlotData Slot(ulong id, Transform? parent = null)
    {
        var spec = _template.Slots.FirstOrDefault(s => s.Id == id)
            ?? throw new InvalidOperationException($"template {_template.Id} declares no slot {id:X16}");
        if (_slots.ContainsKey(id))
            throw new InvalidOperationException($"template {_template.Id} builds slot {id:X16} twice");
        _slotGroup ??= Group(StateDefault, SlotsName);
        var transform = Group(parent ?? _slotGroup, spec.Name, spec.Position, spec.Rotation);
        var slot = transform.GameObject.AddComponent<SlotData>();
        slot.id = spec.Id;
        _slots[id] = slot;
        switch (spec.Use)
        {
            case SlotUse.Put:
                var put = transform.GameObject.AddComponent<PutInteractObject>();
                put.GameElement = Element;
                put.PutExecuteType = Enums.PutExecuteType.Default;
                Trigger(transform, "Put_Trigger", new Vector3(0f, spec.TriggerSize.Y * 0.5f, 0f), spec.TriggerSize,
                    Enums.TriggerType.OnBusyHands, Enums.TriggerParameterType.Put, (put, false));
                break;
            case SlotUse.TakeReturn:
                var shelf = transform.GameObject.AddComponent<TakeReturnInteractObject>();
                shelf.GameElement = Element;
                Trigger(transform, "Take_Return_Trigger", new Vector3(0f, spec.TriggerSize.Y * 0.5f, 0f), spec.TriggerSize,
                    Enums.TriggerType.OnBusyHands, Enums.TriggerParameterType.TakeReturn, (shelf, false));
                break;
        }
        return slot;
    }

    /// <summary>Builds every declared slot not built yet, in declaration order.</summary>
    public void RemainingSlots()
    {
        foreach (var spec in _template.Slots)
        {
            if (!_slots.ContainsKey(spec.Id))
                Slot(spec.Id);
        }
    }

    /// <summary>A pour target on the element: a carried package of <paramref name="accepts"/> tips its content into the station.</summary>
    public PutInteractObject PourTarget(string name, Vector3 center, Vector3 size)
    {
        var target = Group(StateDefault, name, center);
        var put = target.GameObject.AddComponent<PutInteractObject>();
        put.GameElement = Element;
        put.PutExecuteType = Enums.PutExecuteType.Transfer;
        Trigger(target, "Pour_Trigger", Vector3.Zero, size, Enums.TriggerType.OnBusyHands, Enums.TriggerParameterType.Put, (put, false));
        return put;
    }

    /// <summary>A trigger collider with its interaction rows; the aim ray finds it on the default layer.</summary>
    public TemplateTrigger Trigger(Transform parent, string name, Vector3 center, Vector3 size, Enums.TriggerType type,
        Enums.TriggerParameterType parameter, params (BaseInteractObject Object, bool LongTap)[] rows)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = center;
        var collider = go.AddComponent<BoxCollider>();
        collider.Size = size;
        collider.IsTrigger = true;
        var logic = go.AddComponent<InteractLogic>();
        foreach (var (interactObject, longTap) in rows)
            logic.interactLogicData.Add(new InteractLogicData(longTap, interactObject));
        var trigger = new TemplateTrigger(collider, type, parameter, logic);
        Triggers.Add(trigger);
        return trigger;
    }

    /// <summary>
    /// Furniture common block: the footprint body, the move object and the use trigger over the placed look; close-up
    /// stations also get the usage object, whose row comes first (tap use, hold to pick up).
    /// </summary>
    public void FurnitureBlock(Vector3 footprint, bool closeUp = false, Vector3? triggerSize = null, Vector3? triggerCenter = null)
    {
        var body = Root.GameObject.AddComponent<BoxCollider>();
        body.Size = footprint;
        body.Center = new Vector3(0f, footprint.Y * 0.5f, 0f);
        var move = Root.GameObject.AddComponent<MoveInteractObject>();
        move.GameElement = Element;
        var rows = new List<(BaseInteractObject, bool)>();
        if (closeUp)
        {
            var usage = Root.GameObject.AddComponent<UsageInteractObject>();
            usage.GameElement = Element;
            rows.Add((usage, false));
        }
        rows.Add((move, true));
        var size = triggerSize ?? footprint + new Vector3(0.02f, 0.02f, 0.02f);
        Trigger(StateDefault, "Use_Trigger", triggerCenter ?? new Vector3(0f, size.Y * 0.5f, 0f), size,
            Enums.TriggerType.OnEmptyHands, Enums.TriggerParameterType.None, [.. rows]);
        Look("Furniture box " + Vector3Key(footprint), (s, p) => FurnitureBoxLook.Draw(s, p, footprint), StateBox, "Box");
    }

    /// <summary>
    /// Package common block: a body (kinematic until the carry logic frees it), its collider, the package extension of
    /// <paramref name="kind"/>, the take object and its trigger; pourable packages add the transfer trigger.
    /// </summary>
    public void PackageBlock(Enums.PutElementType kind, Vector3 size, bool pourable, Enums.TriggerType takeType = Enums.TriggerType.OnEmptyHands,
        Enums.TriggerParameterType takeParameter = Enums.TriggerParameterType.None, bool small = true)
    {
        var body = Root.GameObject.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        var collider = Root.GameObject.AddComponent<BoxCollider>();
        collider.Size = size;
        collider.Center = new Vector3(0f, size.Y * 0.5f, 0f);
        var package = Root.GameObject.AddComponent<PackageExtension>();
        package.PutElementType = kind;
        Element.elementExtensions.Add(package);
        var take = Root.GameObject.AddComponent<TakeInteractObject>();
        take.GameElement = Element;
        var triggerSize = size + new Vector3(0.04f, 0.04f, 0.04f);
        Trigger(Root, "Take_Trigger", new Vector3(0f, size.Y * 0.5f, 0f), triggerSize, takeType, takeParameter, (take, false));
        if (pourable)
        {
            var transfer = Root.GameObject.AddComponent<TransferInteractObject>();
            transfer.GameElement = Element;
            Trigger(Root, "Transfer_Trigger", new Vector3(0f, size.Y * 0.5f, 0f), triggerSize, Enums.TriggerType.OnBusyHands,
                Enums.TriggerParameterType.Transfer, (transfer, false));
        }
        if (small)
            Root.GameObject.Layer = GameLayers.SmallObject;
    }

    internal GameElement Finish()
    {
        foreach (var spec in _template.Slots)
        {
            if (!_slots.ContainsKey(spec.Id))
                throw new InvalidOperationException($"template {_template.Id} declares slot {spec.Id:X16} but never builds it");
        }
        // Every interaction object is looked up by kind and loaded with the element.
        foreach (var interactObject in Root.GameObject.GetComponentsInChildren<BaseInteractObject>(true))
        {
            interactObject.GameElement ??= Element;
            if (!Element.interactObjects.Contains(interactObject))
                Element.interactObjects.Add(interactObject);
            if (!Element.loadable.Contains(interactObject))
                Element.loadable.Add(interactObject);
        }
        return Element;
    }

    private static string Vector3Key(Vector3 v) => FormattableString.Invariant($"{v.X:0.00}x{v.Y:0.00}x{v.Z:0.00}");
}
