using System.Numerics;
using static Zor.Enums;

namespace Zor.Game.Tests.World.Interaction;

/// <summary>Pouring between the carried package and the aimed one; the aimed one pouring into the hands comes first.</summary>
public sealed class PourTests
{
    private const string Crate = "Package_Wooden_Box";
    private const string Pan = "Package_Food_Container";
    private const GameElementContentType Onion = GameElementContentType.Onion;
    private const GameElementContentType Tomato = GameElementContentType.Tomato;

    // carried (template, content, count), aimed (template, content, count), offered, inversed, carried after, aimed after
    public static TheoryData<string, GameElementContentType, int, string, GameElementContentType, int, bool, bool, int, int> Cases => new()
    {
        // An empty pan held over a full crate takes as many onions as fit: nine.
        { Pan, GameElementContentType.None, 0, Crate, Onion, 27, true, false, 9, 18 },
        // A pan with four onions tops up to nine.
        { Pan, Onion, 4, Crate, Onion, 27, true, false, 9, 22 },
        // A full crate held over an empty pan: nothing comes out of the pan, so the crate pours into it.
        { Crate, Onion, 27, Pan, GameElementContentType.None, 0, true, true, 18, 9 },
        // A crate of five over a pan of seven: the pan empties into the crate, the way into the hands wins.
        { Crate, Onion, 5, Pan, Onion, 7, true, false, 12, 0 },
        // Onions and tomatoes do not mix.
        { Crate, Tomato, 27, Pan, Onion, 4, false, false, 27, 4 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Pouring_moves_as_much_as_the_receiver_still_holds(string carriedId, GameElementContentType carriedContent, int carriedCount,
        string aimedId, GameElementContentType aimedContent, int aimedCount, bool offered, bool inversed, int carriedAfter, int aimedAfter)
    {
        using var world = new CarryWorld();
        var feet = world.Player.playerTransform.Position;
        var aimed = world.Place(aimedId, feet + new Vector3(1f, 0f, 0f), aimedCount, aimedContent);
        var carried = world.Place(carriedId, feet + new Vector3(-1f, 0f, 0f), carriedCount, carriedContent);
        world.Take(carried);

        var transfer = aimed.GetInteractObject<TransferInteractObject>()!;
        var trigger = CarryWorld.TriggerOf(aimed, transfer);
        Assert.Equal(offered, world.Game.IsCanTransfer(trigger));
        if (offered)
        {
            Assert.Equal(inversed, transfer.Inversed);
            trigger.InteractLogic!.Execute(false);
        }

        Assert.Equal(carriedAfter, carried.Data!.Count);
        Assert.Equal(aimedAfter, aimed.Data!.Count);
        Assert.Equal(1, world.Player.TakeInteractObjectCount);
        if (offered)
        {
            var receiver = inversed ? aimed : carried;
            Assert.Equal(carriedContent == GameElementContentType.None ? aimedContent : carriedContent, receiver.Data!.ContentType);
            // The receiver's display follows: a pan shows one onion per unit.
            var pan = (carried.Data.Name == Pan ? carried : aimed).GetElementExtension<PackageExtension>()!.Controller as PackageFoodContainerController;
            var panCount = carried.Data.Name == Pan ? carriedAfter : aimedAfter;
            Assert.Equal(panCount, pan!.Foods.Count(f => f.GameObject.ActiveSelf));
        }

        world.RelaunchAndCheck();
        Assert.Equal(carriedAfter, world.Element(carried.SaveID).Data!.Count);
        Assert.Equal(aimedAfter, world.Element(aimed.SaveID).Data!.Count);
        Assert.Equal(1, world.Player.TakeInteractObjectCount);
    }

    [Theory]
    [InlineData(5000, 0, 0, 5000)]
    [InlineData(5000, 8000, 3000, 10000)]
    public void Oil_poured_into_the_fryer_fills_its_store_and_the_bottle_stays_in_the_hands(int bottle, int stored, int bottleAfter, int storeAfter)
    {
        using var world = new CarryWorld();
        var feet = world.Player.playerTransform.Position;
        var fryer = world.Place("Fryer", feet + new Vector3(1.5f, 0f, 0f));
        if (stored > 0)
        {
            var store = world.Data.AddGameElementData("Package_Bottle", GameElementSaveType.Content);
            store.SetContentType(GameElementContentType.Oil);
            store.SetParent(fryer.SaveID);
            store.ChangeCount(stored, false, out _, out _);
            fryer.Data!.AddContent(store.ID);
        }
        var oil = world.Place("Package_Bottle", feet + new Vector3(-1f, 0f, 0f), bottle, GameElementContentType.Oil);
        world.Take(oil);
        var pour = fryer.GetInteractObjects<PutInteractObject>().Single(p => p.PutExecuteType == PutExecuteType.Transfer);
        Assert.False(pour.IsBusy(), "a pour target is never busy");
        var trigger = CarryWorld.TriggerOf(fryer, pour);
        Assert.True(world.Game.IsCanPut(trigger));

        trigger.InteractLogic!.Execute(false);

        Assert.Equal(bottleAfter, oil.Data!.Count);
        Assert.Same(oil, world.Player.TakeInteractObject.GameElement);
        Assert.Same(world.Player.cameraTransform, oil.Transform.Parent);
        var fryerStore = world.Data.GetGameElementData(fryer.SaveID, GameElementSaveType.Content, GameElementContentType.Oil)!;
        Assert.Equal(storeAfter, fryerStore.Count);
        Assert.Equal(bottleAfter * PackageBottleController.MAX_HEIGHT_LIQUID / 5000f,
            ((PackageBottleController)oil.GetElementExtension<PackageExtension>()!.Controller!).liquidTransform!.LocalScale.Y, 3);
        world.RelaunchAndCheck();
        Assert.Equal(bottleAfter, world.Element(oil.SaveID).Data!.Count);
    }
}
