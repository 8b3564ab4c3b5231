using System.Numerics;
using Zor.App;
using Zor.Engine;
using Zor.Engine.Navigation;
using Zor.Engine.Physics;
using Zor.Engine.Rendering;

namespace Zor.Game;

/// <summary>
/// Builds the object tree of one element template. Furniture: the root carries the element, its interaction objects,
/// its furniture extension and its footprint body; "State_Default" holds the placed look, "Slots", station groups and
/// "Extensions" markers; "State_Box" (hidden) the boxed look. Packages and packs: the look, the fill transforms and
/// the triggers sit under the root. Every slot is built from its declared <see cref="SlotPlan"/>, so the declared ids
/// are the built ones; <see cref="Finish"/> fills the element's lists in the order the element loads them.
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
    private Transform? _mainLook;
    private OutlineLogic? _lookOutline;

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

    /// <summary>The first look placed on the placed state: what the element's outline lights up.</summary>
    public Transform? MainLook => _mainLook;

    private bool IsFurniture => _template.Kind == ElementKind.Furniture;

    /// <summary>Carried things move: their looks stay out of the static batches.</summary>
    private bool StaticLooks => _template.Kind is ElementKind.Furniture or ElementKind.BuildingPart or ElementKind.Fixture;

    /// <summary>Places the shared look <paramref name="key"/> under <paramref name="parent"/> (default: the placed state).</summary>
    public Transform Look(string key, Action<LookSketch, BuildingPalette> draw, Transform? parent = null, string name = LookName,
        bool? isStatic = null)
    {
        // Elements stand indoors, where the roof already shades them: they cast no sun shadow, which keeps that pass cheap.
        var look = _looks.Get(key, draw).Place(parent ?? StateDefault, name, isStatic ?? StaticLooks, castShadows: false);
        if (_mainLook == null && (parent == null || parent == StateDefault))
            _mainLook = look;
        return look;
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
    public const string CameraPointName = "Camera_Point";
    private const float NavVolumeReachBelow = 0.1f;
    public const string PlayerPointName = "Player_Point";

    public Transform Marker(string name, Vector3 position, Vector3? rotation = null)
    {
        _extensions ??= Group(StateDefault, ExtensionsName);
        return Group(_extensions, name, position, rotation);
    }

    /// <summary>The slot declared with <paramref name="id"/>, built under "Slots" with its put or shelf target.</summary>
    public SlotData Slot(ulong id, Transform? parent = null)
    {
        var plan = _template.Slots.FirstOrDefault(s => s.Id == id)
            ?? throw new InvalidOperationException($"template {_template.Id} declares no slot {id:X16}");
        if (_slots.ContainsKey(id))
            throw new InvalidOperationException($"template {_template.Id} builds slot {id:X16} twice");
        _slotGroup ??= Group(StateDefault, SlotsName);
        var transform = Group(parent ?? _slotGroup, plan.Name, plan.Position, plan.Rotation);
        var slot = transform.GameObject.AddComponent<SlotData>();
        slot.id = plan.Id;
        _slots[id] = slot;
        var triggerCenter = new Vector3(0f, plan.TriggerSize.Y * 0.5f, 0f);
        // The trigger and preview stand beside the slot, at its pose: a slot's own children are what it holds.
        var fixtures = plan.Use == SlotUse.Plain ? transform : Group(transform.Parent!, plan.Name + "_Fixtures", plan.Position, plan.Rotation);
        switch (plan.Use)
        {
            case SlotUse.Put:
                var put = transform.GameObject.AddComponent<PutInteractObject>();
                put.putExecuteType = Enums.PutExecuteType.Default;
                put.putElementTypes.AddRange(plan.Accepts);
                put.allowEmpty = plan.AllowEmpty;
                put.ignoreLimits = plan.IgnoreLimits;
                put.stackingCount = plan.StackingCount;
                put.slot = transform;
                put.outline = PutPreview(fixtures, plan.TriggerSize);
                slot.putInteractObject = put;
                Trigger(fixtures, "Put_Trigger", triggerCenter, plan.TriggerSize, Enums.TriggerType.OnBusyHands, Enums.TriggerParameterType.Put,
                    OutlineOf(put.outline.GameObject.GetComponent<PutOutlineElement>()!), (put, false));
                break;
            case SlotUse.TakeReturn:
                var shelf = transform.GameObject.AddComponent<TakeReturnInteractObject>();
                shelf.packsType.AddRange(_template.ShelfPacks);
                shelf.slotData = slot;
                shelf.outline = fixtures;
                var ghost = transform.GameObject.AddComponent<TakeReturnOutlineElement>();
                ghost.takeReturnInteractObject = shelf;
                Trigger(fixtures, "Take_Return_Trigger", triggerCenter, plan.TriggerSize, Enums.TriggerType.OnBusyHands,
                    Enums.TriggerParameterType.TakeReturn, OutlineOf(ghost), (shelf, false));
                break;
        }
        return slot;
    }

    /// <summary>A slot already built in this sketch.</summary>
    public SlotData BuiltSlot(ulong id) => _slots.TryGetValue(id, out var slot)
        ? slot
        : throw new InvalidOperationException($"template {_template.Id} has not built slot {id:X16} yet");

    /// <summary>Builds every declared slot not built yet, in declaration order.</summary>
    public void RemainingSlots()
    {
        foreach (var plan in _template.Slots)
        {
            if (!_slots.ContainsKey(plan.Id))
                Slot(plan.Id);
        }
    }

    /// <summary>
    /// A pour target on the element: a carried package of <paramref name="from"/> tips its content of
    /// <paramref name="contents"/> into the station's stock.
    /// </summary>
    public PutInteractObject PourTarget(string name, Vector3 center, Vector3 size, Enums.PutElementType[] from, Enums.GameElementContentType[] contents)
    {
        var target = Group(StateDefault, name, center);
        var put = target.GameObject.AddComponent<PutInteractObject>();
        // A station stock has limits, so they are not ignored.
        put.putExecuteType = Enums.PutExecuteType.Transfer;
        put.putElementTypes.AddRange(from);
        put.contentType.AddRange(contents);
        put.slot = target;
        Trigger(target, "Pour_Trigger", Vector3.Zero, size, Enums.TriggerType.OnBusyHands, Enums.TriggerParameterType.Put, LookOutline(), (put, false));
        return put;
    }

    /// <summary>A trigger collider with its interaction rows and outline; the aim ray finds it on the default layer.</summary>
    public TriggerLogic Trigger(Transform parent, string name, Vector3 center, Vector3 size, Enums.TriggerType type,
        Enums.TriggerParameterType parameter, OutlineLogic? outline, params (BaseInteractObject Object, bool LongTap)[] rows) =>
        TriggerOn(parent, name, center, size, type, parameter, outline, rows);

    /// <summary>The same trigger for objects built without a sketch (the building parts).</summary>
    public static TriggerLogic TriggerOn(Transform parent, string name, Vector3 center, Vector3 size, Enums.TriggerType type,
        Enums.TriggerParameterType parameter, OutlineLogic? outline, params (BaseInteractObject Object, bool LongTap)[] rows)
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
        var trigger = go.AddComponent<TriggerLogic>();
        trigger.triggerType = type;
        trigger.triggerParameterType = parameter;
        trigger.interactLogic = logic;
        trigger.outlineLogic = outline;
        return trigger;
    }

    /// <summary>The outline that lights the element's main look (every renderer of it moves to the outline layer).</summary>
    public OutlineLogic LookOutline()
    {
        if (_lookOutline != null)
            return _lookOutline;
        _lookOutline = Root.GameObject.AddComponent<OutlineLogic>();
        if (_mainLook != null)
        {
            foreach (var renderer in _mainLook.GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
                _lookOutline.outlineObjects.Add(renderer.GameObject.AddComponent<OutlineElement>());
        }
        return _lookOutline;
    }

    /// <summary>
    /// Furniture common block: the footprint body, the furniture extension, the move object and the use trigger over
    /// the body; close-up stations also get the usage object, whose row comes first (tap use, hold to pick up).
    /// The use trigger sits under the placed state, so a boxed item offers only the move.
    /// </summary>
    public void FurnitureBlock(Vector3 footprint, bool closeUp = false, Vector3? triggerSize = null, Vector3? triggerCenter = null,
        OutlineLogic? outline = null)
    {
        var body = Root.GameObject.AddComponent<BoxCollider>();
        body.Size = footprint;
        body.Center = new Vector3(0f, footprint.Y * 0.5f, 0f);
        Look("Furniture box " + Vector3Key(footprint), (s, p) => FurnitureBoxLook.Draw(s, p, footprint), StateBox, "Box");

        var furniture = Root.GameObject.AddComponent<FurnitureExtension>();
        furniture.stateDefault = StateDefault.GameObject;
        furniture.stateBox = StateBox!.GameObject;
        furniture.zoneBlockCollider = body;
        furniture.navMeshModifierFurniture = NavVolume("Nav_Furniture", footprint, NavMesh.NotWalkableArea);
        furniture.navMeshModifierObstacle = NavVolume("Nav_Obstacle", footprint + new Vector3(0.1f, 0f, 0.1f), NavMesh.NotWalkableArea);
        Element.elementExtensions.Add(furniture);

        var move = Root.GameObject.AddComponent<MoveInteractObject>();
        var rows = new List<(BaseInteractObject, bool)>();
        if (closeUp)
            rows.Add((Root.GameObject.AddComponent<UsageInteractObject>(), false));
        rows.Add((move, true));
        var size = triggerSize ?? footprint + new Vector3(0.02f, 0.02f, 0.02f);
        Trigger(StateDefault, "Use_Trigger", triggerCenter ?? new Vector3(0f, size.Y * 0.5f, 0f), size,
            Enums.TriggerType.OnEmptyHands, Enums.TriggerParameterType.None, outline ?? LookOutline(), [.. rows]);
        // The boxed item is moved by a trigger round its box.
        Trigger(StateBox, "Box_Trigger", new Vector3(0f, MathF.Min(footprint.Y, 1f) * 0.5f, 0f), new Vector3(footprint.X, MathF.Min(footprint.Y, 1f), footprint.Z) + new Vector3(0.02f, 0.02f, 0.02f),
            Enums.TriggerType.OnEmptyHands, Enums.TriggerParameterType.None, null, (move, true));
    }

    /// <summary>
    /// Package common block: a body (kinematic until the carry logic frees it), its collider, the package extension of
    /// <paramref name="kind"/>, the take object and its trigger; pourable packages add the transfer trigger.
    /// </summary>
    public void PackageBlock(Enums.PutElementType kind, Vector3 size, bool pourable, Enums.TriggerType takeType = Enums.TriggerType.OnEmptyHands,
        Enums.TriggerParameterType takeParameter = Enums.TriggerParameterType.None)
    {
        var body = Root.GameObject.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        var collider = Root.GameObject.AddComponent<BoxCollider>();
        collider.Size = size;
        collider.Center = new Vector3(0f, size.Y * 0.5f, 0f);
        var take = Root.GameObject.AddComponent<TakeInteractObject>();
        take.parent = Root;
        take.rig = body;
        // Held in front of the camera, a little low and to the right.
        take.localCameraPosition = new Vector3(0.25f, -0.3f, 0.55f);
        var package = Root.GameObject.AddComponent<PackageExtension>();
        package.putElementType = kind;
        package.takeInteractObject = take;
        // A package takes poured content of every kind it can hold.
        package.allowedContentType.AddRange(Enum.GetValues<Enums.GameElementContentType>()
            .Where(content => GameMapper.CanHold(kind, content)));
        Element.elementExtensions.Add(package);
        var triggerSize = size + new Vector3(0.04f, 0.04f, 0.04f);
        var outline = LookOutline();
        Trigger(Root, "Take_Trigger", new Vector3(0f, size.Y * 0.5f, 0f), triggerSize, takeType, takeParameter, outline, (take, false));
        if (pourable)
        {
            var transfer = Root.GameObject.AddComponent<TransferInteractObject>();
            Trigger(Root, "Transfer_Trigger", new Vector3(0f, size.Y * 0.5f, 0f), triggerSize, Enums.TriggerType.OnBusyHands,
                Enums.TriggerParameterType.Transfer, outline, (transfer, false));
        }
        Root.GameObject.Layer = GameLayers.SmallObject;
    }

    internal GameElement Finish()
    {
        foreach (var plan in _template.Slots)
        {
            if (!_slots.ContainsKey(plan.Id))
                throw new InvalidOperationException($"template {_template.Id} declares slot {plan.Id:X16} but never builds it");
            Element.slots.Add(_slots[plan.Id]);
        }
        // Every interaction object belongs to the element and is loaded with it.
        foreach (var interact in Root.GameObject.GetComponentsInChildren<BaseInteractObject>(includeInactive: true))
        {
            interact.GameElement = Element;
            Element.interactObjects.Add(interact);
            Element.loadable.Add(interact);
        }
        WireFurnitureUse();
        return Element;
    }

    // A move clears every trigger of the item; a close-up use takes its camera and standing point from the markers.
    private void WireFurnitureUse()
    {
        var move = Root.GameObject.GetComponent<MoveInteractObject>();
        if (move != null)
            move.triggers.AddRange(Root.GameObject.GetComponentsInChildren<TriggerLogic>(includeInactive: true));
        var usage = Root.GameObject.GetComponent<UsageInteractObject>();
        if (usage == null)
            return;
        usage.cameraTransform = FindMarker(CameraPointName);
        usage.playerTransform = FindMarker(PlayerPointName);
        usage.elementLogic = Root.GameObject.GetComponentInChildren<BaseElementLogic>(includeInactive: true);
    }

    private Transform? FindMarker(string name) => _extensions?.Find(name);

    /// <summary>A plant lights up by swapping its leaves to <paramref name="show"/> rather than by the outline layer.</summary>
    public OutlineLogic PlantOutline(Material leaves, Material show)
    {
        var renderer = _mainLook!.GameObject.GetComponentsInChildren<MeshRenderer>().First(r => r.SharedMaterial == leaves);
        var plant = renderer.GameObject.AddComponent<PlantOutlineElement>();
        plant.uniqueMesh = renderer;
        plant.show = show;
        plant.hide = leaves;
        return OutlineOf(plant);
    }

    private static OutlineLogic OutlineOf(OutlineElement element)
    {
        var logic = element.GameObject.AddComponent<OutlineLogic>();
        logic.outlineObjects.Add(element);
        return logic;
    }

    /// <summary>A flat preview of where the put lands, hidden until its trigger is aimed at.</summary>
    private Transform PutPreview(Transform slot, Vector3 size)
    {
        var preview = Look("Put preview " + Vector3Key(size), (s, p) => s.Box(new Vector3(0f, 0.004f, 0f), new Vector3(size.X, 0.008f, size.Z), p.PutPreview),
            slot, "Put_Preview", isStatic: false);
        preview.GameObject.AddComponent<PutOutlineElement>();
        preview.GameObject.SetActive(false);
        return preview;
    }

    private NavMeshModifierVolume NavVolume(string name, Vector3 size, int area)
    {
        var volume = Group(StateDefault, name).GameObject.AddComponent<NavMeshModifierVolume>();
        // Reaches below the base: moved furniture stands at the ghost's floor height, a little above the floor.
        volume.Size = size + new Vector3(0f, NavVolumeReachBelow, 0f);
        volume.Center = new Vector3(0f, (size.Y - NavVolumeReachBelow) * 0.5f, 0f);
        volume.Area = area;
        return volume;
    }

    private static string Vector3Key(Vector3 v) => FormattableString.Invariant($"{v.X:0.00}x{v.Y:0.00}x{v.Z:0.00}");
}
