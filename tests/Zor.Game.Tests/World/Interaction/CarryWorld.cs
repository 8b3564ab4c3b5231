using System.Numerics;
using Zor.App;
using Zor.Engine;
using Zor.Game.Tests.World.Elements;

namespace Zor.Game.Tests.World.Interaction;

/// <summary>
/// The booted game with the shipped templates and an empty start layout, with the hands driven through the
/// interaction objects themselves, and a relaunch from the same save folder that checks the tree came back.
/// </summary>
internal sealed class CarryWorld : IDisposable
{
    public CarryWorld(string? dataFolder = null, bool shippedLayout = false) =>
        World = new WorldGame(dataFolder: dataFolder, keepData: true, shippedLayout: shippedLayout);

    public WorldGame World { get; private set; }

    public GameManager Game => World.Game;

    public PlayerController Player => World.Player;

    public GameUserData Data => World.Data;

    /// <summary>A new top-level element at a world pose; furniture stands unpacked, packages hold their content.</summary>
    public GameElement Place(string template, Vector3 position, int count = 0, Enums.GameElementContentType content = Enums.GameElementContentType.None,
        Vector3? rotation = null)
    {
        var data = Data.AddGameElementData(template, Enums.GameElementSaveType.Default);
        data.SetPosition(position);
        data.SetRotation(rotation ?? Vector3.Zero);
        data.SetContentType(content);
        if (count > 0)
            data.ChangeCount(count, false, out _, out _);
        if (!template.StartsWith("Package_", StringComparison.Ordinal) && !template.StartsWith("Pack_", StringComparison.Ordinal))
            data.SetState(1, Enums.GameElementDataSaveType.Furniture);
        Game.AddNewGameElement(data).Wait();
        return Element(data.ID);
    }

    /// <summary>A new record of <paramref name="template"/> in a slot of <paramref name="parent"/>.</summary>
    public GameElement PlaceIn(GameElement parent, ulong slot, string template) => World.PlaceIn(parent, slot, template);

    public GameElement Element(int id) => World.Element(id);

    public static TakeInteractObject TakeOf(GameElement element) => element.GetInteractObject<TakeInteractObject>()!;

    /// <summary>Takes the element into the hands and lets the glide to the camera finish.</summary>
    public TakeInteractObject Take(GameElement element)
    {
        var take = TakeOf(element);
        Assert.False(take.state, $"{element.Data!.Name} is already carried");
        take.Execute();
        World.Harness.RunFor(0.4);
        return take;
    }

    /// <summary>The trigger named <paramref name="name"/> under <paramref name="root"/>.</summary>
    public static TriggerLogic Trigger(Transform root, string name)
    {
        foreach (var trigger in root.GameObject.GetComponentsInChildren<TriggerLogic>(true))
        {
            if (trigger.GameObject.Name == name)
                return trigger;
        }
        throw new InvalidOperationException($"no trigger {name} under {root.GameObject.Name}");
    }

    /// <summary>The trigger of the element whose interaction list runs <paramref name="interactObject"/>.</summary>
    public static TriggerLogic TriggerOf(GameElement element, BaseInteractObject interactObject) =>
        element.GameObject.GetComponentsInChildren<TriggerLogic>(true).First(t => t.InteractLogic!.IsContainsLogic(interactObject));

    /// <summary>The put of a slot, through the aim test that prepares it, then the tap.</summary>
    public void PutInto(GameElement parent, ulong slot)
    {
        var put = parent.GetSlotData(slot)!.PutInteractObject!;
        var trigger = TriggerOf(parent, put);
        Assert.True(Game.IsCanPut(trigger), $"the slot {slot:X} refuses {Player.TakeInteractObject.GameElement!.Data!.Name}");
        trigger.InteractLogic!.Execute(false);
        World.Harness.RunFor(0.4);
    }

    /// <summary>Quits (the last changes are written at quit) and starts again from the same save folder.</summary>
    public void Relaunch()
    {
        var folder = World.Harness.DataFolder;
        World.Dispose();
        World = new WorldGame(dataFolder: folder, keepData: true);
        World.Step(5);
    }

    /// <summary>
    /// Every record as text, and every element's scene place and pose checked against its record: in its parent's
    /// slot, at the top level, or in the hands. Records left pointing at a missing parent or child fail here.
    /// </summary>
    public List<string> Tree()
    {
        var records = Data.GameElementData.Values.Where(d => d.ID >= GameUserData.FirstGameElementID).OrderBy(d => d.ID).ToList();
        foreach (var record in records)
        {
            if (record.Parent != 0)
                Assert.True(Data.GetGameElementData(record.Parent) != null, $"record {record.ID} names a missing parent {record.Parent}");
            foreach (var child in record.Children)
            {
                var childRecord = Data.GetGameElementData(child);
                Assert.True(childRecord != null, $"record {record.ID} lists a missing child {child}");
                Assert.Equal(record.ID, childRecord!.Parent);
            }
            foreach (var content in record.Content)
                Assert.True(Data.GetGameElementData(content) != null, $"record {record.ID} lists a missing content record {content}");
            if (record.SaveType != Enums.GameElementSaveType.Default)
                continue;
            var element = Game.GetGameElementByData(record);
            Assert.True(element != null, $"record {record.ID} has no element");
            if (record.InHand != 0)
                Assert.Same(Player.cameraTransform, element!.Transform.Parent);
            else if (record.Parent == 0)
                Assert.Same(World.ElementsRoot, element!.Transform.Parent);
            else
                Assert.Same(Element(record.Parent).GetSlot(record.SlotNumber), element!.Transform.Parent);
        }
        return records.Select(d =>
            $"{d.ID} {d.Name} p{d.Parent} s{d.SlotNumber:X} c[{string.Join(",", d.Children)}] k[{string.Join(",", d.Content)}] " +
            $"{Round(d.Position)} {Round(d.Rotation)} n{d.Count} h{d.InHand} {d.ContentType} " +
            string.Join(",", d.State.OrderBy(s => s.Key).Select(s => $"{s.Key}={s.Value}"))).ToList();
    }

    /// <summary>Saves, relaunches and checks the same tree came back, each element where its record says.</summary>
    public void RelaunchAndCheck()
    {
        // Whatever was thrown or knocked comes to rest first, so its record holds where it lies.
        World.Harness.RunUntil(() => Game.GetGameElements().All(e => e.GetInteractObject<TakeInteractObject>() is not { IsSettling: true }), 20);
        var before = Tree();
        var poses = ScenePoses();
        Relaunch();
        Assert.Equal(before, Tree());
        var after = ScenePoses();
        foreach (var (id, (position, rotation)) in poses)
        {
            Assert.True(after.ContainsKey(id), $"element {id} did not come back");
            Assert.True(Vector3.Distance(position, after[id].position) < 2e-3f, $"element {id} stood at {position}, now at {after[id].position}");
            Assert.True(Quaternion.Dot(rotation, after[id].rotation) is > 0.9999f or < -0.9999f, $"element {id} turned");
        }
    }

    /// <summary>World poses of what is not in the hands (held things sway on their joint).</summary>
    public Dictionary<int, (Vector3 position, Quaternion rotation)> ScenePoses() =>
        Game.GetGameElements().Where(e => !InHands(e.Transform)).ToDictionary(e => e.SaveID, e => (e.Transform.Position, e.Transform.Rotation));

    private bool InHands(Zor.Engine.Transform transform)
    {
        for (var t = transform; t != null; t = t.Parent)
        {
            if (t == Player.cameraTransform)
                return true;
        }
        return false;
    }

    private static string Round(Vector3 v) => $"({MathF.Round(v.X, 3):0.000},{MathF.Round(v.Y, 3):0.000},{MathF.Round(v.Z, 3):0.000})";

    public void Dispose() => World.Dispose();
}
