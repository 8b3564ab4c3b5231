/*
 * Plays seeded random actions against the game and checks the saved records, the scene elements
 * and the player's hands after each one. Act picks and performs one action, fills the set of
 * record ids that must vanish with it, and returns a text for the log; the game then runs a few
 * frames and CheckWhole compares the records with those from before. After every fifth sequence
 * the data also goes through the serializer, and a relaunch closes the test. ShippedWorld wraps
 * CarryWorld, whose Tree does the parent, child and slot checks.
 */
using System.Numerics;
using Zor.App;
using Zor.Configurations;
using Zor.Engine;
using Zor.Game.Tests.Harness;
using static Zor.Enums;

namespace Zor.Game.Tests.World.Interaction;

/// <summary>
/// Random runs of take, put, throw, pour and trash on the shipped start layout: no record is lost or doubled, no child
/// outlives its parent, the hands and the records agree, and the game always reloads to the same tree.
/// </summary>
public sealed class CarrySequenceProperties
{
    /// <summary>
    /// 20 sequences of 6 steps make 120 actions for each seed, all in one game, so later sequences
    /// start from whatever the earlier ones left behind.
    /// </summary>
    private const int SequencesPerGame = 20;
    private const int StepsPerSequence = 6;

    public static TheoryData<int> Seeds => [.. Enumerable.Range(1, 12)];

    [Theory]
    [MemberData(nameof(Seeds))]
    public void Random_handling_keeps_the_tree_whole_and_reloads_it(int seed)
    {
        // The one generator picks actions, targets and frame counts, so adding or removing a call
        // to it changes the whole run of each seed.
        var random = new Random(seed);
        using var world = new ShippedWorld();
        // A destroying bin beside the shipped emptying one, so both kinds of trash happen.
        world.Place("Bin_1", world.Player.playerTransform.Position + new Vector3(2f, 0f, 2f));
        var log = new List<string>();
        for (var sequence = 0; sequence < SequencesPerGame; sequence++)
        {
            for (var step = 0; step < StepsPerSequence; step++)
            {
                // Taken before the action: CheckWhole needs the ids that existed then to notice a
                // lost record.
                var before = world.Data.GameElementData.Keys.ToHashSet();
                var removable = new HashSet<int>();
                var action = Act(world, random, removable);
                log.Add(action);
                // The upper bound is exclusive, so 1 to 14 frames pass and the actions follow each
                // other at uneven distances.
                world.Step(random.Next(1, 15));
                CheckWhole(world, before, removable, log);
            }
            // True for sequences 4, 9, 14 and 19, so four round trips in a game.
            if (sequence % 5 == 4)
                SaveRoundTrip(world, log);
        }
        // Has to be read before the relaunch, which disposes the running game and loads a new one
        // from its folder.
        var tree = world.Tree();
        world.Relaunch();
        Assert.True(tree.SequenceEqual(world.Tree()), $"the reload differs after: {string.Join("; ", log)}");
        // The ids come from the reloaded data itself, so the loss check passes trivially here;
        // what counts is that links, elements and hands agree after loading.
        CheckWhole(world, world.Data.GameElementData.Keys.ToHashSet(), [], log);
    }

    // One random action that the game offers now; its text for the failure message.
    private static string Act(ShippedWorld world, Random random, HashSet<int> removable)
    {
        var player = world.Player;
        var elements = world.Game.GetGameElements();
        // Empty hands take or serve a pack onto a tray; full hands also throw, put, pour or trash.
        switch (player.TakeInteractObjectCount == 0 ? random.Next(2) * 5 : random.Next(6))
        {
            case 5:
            {
                // A station serves a pack onto a tray, so trays carry children into puts, throws and bins.
                var trays = elements.Where(e => e.GetElementExtension<PackageExtension>()?.PutElementType == PutElementType.Tray
                    && e.GetFreeSlot() != null).ToList();
                if (trays.Count == 0)
                    return "serve: no tray";
                var tray = trays[random.Next(trays.Count)];
                var slot = tray.GetFreeSlot()!;
                var pack = world.Game.SpawnGameElement("Pack_Burger", slot, tray.SaveID, Vector3.Zero, Vector3.Zero);
                // The link is kept on both sides: the pack is spawned with the tray as its parent,
                // and the tray must list it as a child, or Tree fails.
                tray.Data!.AddChildren(pack.ID);
                return $"serve {pack.ID} onto {tray.SaveID}";
            }
            case 0:
            {
                var free = elements.Where(e => e.GetInteractObject<TakeInteractObject>() is { state: false } && e.GameObject.ActiveInHierarchy).ToList();
                if (free.Count == 0)
                    return "take: nothing";
                var pick = free[random.Next(free.Count)];
                pick.GetInteractObject<TakeInteractObject>()!.Execute();
                return $"take {pick.SaveID}";
            }
            case 1 when player.TakeInteractObjectCount > 0:
            {
                // Executing a carried object throws it and the head of the hands changes, so it is
                // held in a variable for the log text.
                var head = player.TakeInteractObject;
                head.Execute();
                return $"throw {head.GameElement!.SaveID}";
            }
            case 2 when player.TakeInteractObjectCount > 0:
            {
                var targets = Offers<PutInteractObject>(world, elements, world.Game.IsCanPut);
                if (targets.Count == 0)
                    return "put: nowhere";
                var (element, trigger) = targets[random.Next(targets.Count)];
                // Read before the put, which takes this element out of the hands.
                var id = player.TakeInteractObject.GameElement!.SaveID;
                trigger.InteractLogic!.Execute(false);
                return $"put {id} into {element.SaveID}";
            }
            case 3 when player.TakeInteractObjectCount > 0:
            {
                var targets = Offers<TransferInteractObject>(world, elements, world.Game.IsCanTransfer);
                if (targets.Count == 0)
                    return "pour: nothing";
                var (element, trigger) = targets[random.Next(targets.Count)];
                trigger.InteractLogic!.Execute(false);
                return $"pour with {element.SaveID}";
            }
            case 4 when player.TakeInteractObjectCount > 0:
            {
                var targets = Offers<TrashInteractObject>(world, elements, world.Game.IsTrash);
                if (targets.Count == 0)
                    return "trash: nothing";
                var (element, trigger) = targets[random.Next(targets.Count)];
                var trash = trigger.InteractLogic!.GetLogics<TrashInteractObject>()!;
                var head = player.TakeInteractObject.GameElement!;
                // The Default type destroys the carried element with all below it. Any other type
                // empties it: its children go, while the element and its own content records are
                // not marked and so must survive.
                if (trash.TrashExecuteType == TrashExecuteType.Default)
                    Subtree(world.Data, head.SaveID, removable);
                else
                    foreach (var child in head.Data!.Children)
                        Subtree(world.Data, child, removable);
                // Runs after the ids are collected, because Subtree walks records that the bin is
                // about to delete.
                trash.Execute();
                return $"trash {head.SaveID} in {element.SaveID} ({trash.TrashExecuteType})";
            }
            default:
                return "wait";
        }
    }

    private static List<(GameElement element, TriggerLogic trigger)> Offers<T>(ShippedWorld world, IReadOnlyList<GameElement> elements,
        Func<TriggerLogic, bool> test) where T : BaseInteractObject
    {
        // Collects pairs of an active element and a trigger whose logic holds a T and which the
        // game's own test accepts at this moment, so Act only executes what the game offers.
        var result = new List<(GameElement, TriggerLogic)>();
        foreach (var element in elements)
        {
            if (!element.GameObject.ActiveInHierarchy)
                continue;
            foreach (var trigger in element.GameObject.GetComponentsInChildren<TriggerLogic>())
            {
                if (trigger.InteractLogic?.GetLogics<T>() != null && test(trigger))
                    result.Add((element, trigger));
            }
        }
        return result;
    }

    private static void Subtree(GameUserData data, int id, HashSet<int> into)
    {
        var record = data.GetGameElementData(id);
        // A missing record ends the walk, and so does an id already in the set, which keeps a
        // looped or doubled child link from recursing forever.
        if (record == null || !into.Add(id))
            return;
        foreach (var child in record.Children)
            Subtree(data, child, into);
        // Content ids are added but not followed further down.
        foreach (var content in record.Content)
            into.Add(content);
    }

    private static void CheckWhole(ShippedWorld world, HashSet<int> before, HashSet<int> removable, List<string> log)
    {
        var why = string.Join("; ", log);
        var now = world.Data.GameElementData.Keys.ToHashSet();
        // Together the two loops split the old ids: those marked removable must be gone, all
        // others must still be there. Ids created by the action are not judged here.
        foreach (var id in before)
            Assert.True(now.Contains(id) || removable.Contains(id), $"record {id} was lost after: {why}");
        foreach (var id in removable)
            Assert.False(now.Contains(id), $"record {id} should have gone with what was thrown away after: {why}");
        // Called for the assertions inside it; the returned text is not needed.
        world.Tree();
        var elements = world.Game.GetGameElements();
        // Two elements sharing a SaveID would mean one record is shown twice in the scene.
        Assert.Equal(elements.Count, elements.Select(e => e.SaveID).Distinct().Count());
        // The hands and the records agree: 1..n in queue order, nobody else in hand.
        var player = world.Player;
        var carried = elements.Where(e => e.Data!.InHand != 0).OrderBy(e => e.Data!.InHand).ToList();
        Assert.True(carried.Count == player.TakeInteractObjectCount, $"{carried.Count} records in hand, {player.TakeInteractObjectCount} carried, after: {why}");
        // With three in hand the numbers must read 1, 2, 3; a gap or a repeat means the hands were
        // not renumbered after one left.
        Assert.Equal(Enumerable.Range(1, carried.Count), carried.Select(e => e.Data!.InHand));
        if (carried.Count > 0)
            Assert.Same(carried[0], player.TakeInteractObject.GameElement);
    }

    // The records survive the save format: written and read back, every record reads the same.
    private static void SaveRoundTrip(ShippedWorld world, List<string> log)
    {
        var tree = world.Tree();
        var bytes = MessagePack.MessagePackSerializer.Serialize(world.Data, Zor.SaveResolver.Options);
        var copy = MessagePack.MessagePackSerializer.Deserialize<GameUserData>(bytes, Zor.SaveResolver.Options);
        Assert.Equal(world.Data.GameElementData.Count, copy.GameElementData.Count);
        foreach (var (id, record) in world.Data.GameElementData)
        {
            var read = copy.GetGameElementData(id)!;
            // Compares links, slot, hand number and count, with children in order; poses and
            // states are not part of this check.
            Assert.True(read.Parent == record.Parent && read.SlotNumber == record.SlotNumber && read.Children.SequenceEqual(record.Children)
                && read.InHand == record.InHand && read.Count == record.Count, $"record {id} reads back changed after: {string.Join("; ", log)}");
        }
        // Tree lists only game element records, so an empty one would mean the loop above had none
        // of them to compare.
        Assert.NotEmpty(tree);
    }

    /// <summary>The shipped start layout with the hands driven directly; relaunches from the same folder.</summary>
    private sealed class ShippedWorld : IDisposable
    {
        private CarryWorld _world;

        public ShippedWorld() => _world = new CarryWorld(shippedLayout: true);

        /// <summary>
        /// Read through on each access, since a relaunch replaces the game inside CarryWorld; a
        /// manager, player or element kept from before belongs to the disposed one.
        /// </summary>
        public GameManager Game => _world.Game;
        public PlayerController Player => _world.Player;
        public GameUserData Data => _world.Data;

        public GameElement Place(string template, Vector3 position) => _world.Place(template, position);

        public void Step(int frames) => _world.World.Step(frames);

        public List<string> Tree() => _world.Tree();

        public void Relaunch() => _world.Relaunch();

        public void Dispose() => _world.Dispose();
    }
}
