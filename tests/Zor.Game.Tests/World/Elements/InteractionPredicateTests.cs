/*
 * Asks the game manager whether a put, transfer, trash, stack or take-return is possible for a
 * given trigger and whatever the player carries. Each test places its pieces far below the camera,
 * sets the rules on the target, puts an item in the hands and then calls the predicate directly,
 * without aiming. The predicates also prepare state on the target, such as the object to take, the
 * transfer direction or the preview height, and the tests check that as well. Contents and rules
 * must be set before the predicate is called.
 */
using System.Numerics;
using Zor.Engine;
using Zor.App;

namespace Zor.Game.Tests.World.Elements;

/// <summary>The five interaction tests the aim ray asks with busy (and empty) hands, and what they prepare.</summary>
public class InteractionPredicateTests
{
    /// <summary>Somewhere far below the scene, out of every ray.</summary>
    private static Vector3 Away(WorldGame world, int index) => world.Camera.Position + new Vector3(index * 2f, -30f, 0);

    /// <summary>
    /// Builds the smallest trigger a predicate can read: one logic row per object, in argument
    /// order, with the logic assigned to the trigger by hand.
    /// </summary>
    private static TriggerLogic TriggerFor(params BaseInteractObject[] objects)
    {
        var holder = new GameObject("Test trigger");
        var logic = holder.AddComponent<InteractLogic>();
        foreach (var interactObject in objects)
            logic.interactLogicData.Add(new InteractLogicData(false, interactObject));
        var trigger = holder.AddComponent<TriggerLogic>();
        trigger.interactLogic = logic;
        return trigger;
    }

    /// <summary>
    /// The component joins an element that is already placed, so its owner and its entry in the
    /// element's list are set here by hand.
    /// </summary>
    private static T Attach<T>(GameElement element) where T : BaseInteractObject, new()
    {
        var interactObject = element.GameObject.AddComponent<T>();
        interactObject.GameElement = element;
        element.interactObjects.Add(interactObject);
        return interactObject;
    }

    /// <summary>
    /// Sets the content type even for a count of 0, so an empty box can still be labelled with a
    /// content. The count is changed only above 0, and the extension gets the same type as the
    /// record to keep the two in step.
    /// </summary>
    private static void Fill(GameElement element, Enums.GameElementContentType content, int count)
    {
        element.Data!.SetContentType(content);
        if (count > 0)
            element.Data.ChangeCount(count, false, out _, out _);
        element.GetElementExtension<PackageExtension>()!.contentType = content;
    }

    /// <summary>
    /// Each case changes rules or contents from the template defaults. EmptyIntoAllowEmpty has no
    /// branch in the switch, so it shows that an untouched table accepts an empty box.
    /// </summary>
    public enum PutCase
    {
        EmptyIntoAllowEmpty,
        EmptyIntoNoEmpty,
        FullIntoEmptyOnly,
        IntoBusySlot,
        WrongPackageKind,
        RightPackageKind,
        WrongContent,
        RightContent,
        OverTheStationLimit,
        EmptyOntoShortStack,
        FullOntoShortStack,
        NoPackageExtension,
    }

    [Theory]
    [InlineData(PutCase.EmptyIntoAllowEmpty, true)]
    [InlineData(PutCase.EmptyIntoNoEmpty, false)]
    [InlineData(PutCase.FullIntoEmptyOnly, false)]
    [InlineData(PutCase.IntoBusySlot, false)]
    [InlineData(PutCase.WrongPackageKind, false)]
    [InlineData(PutCase.RightPackageKind, true)]
    [InlineData(PutCase.WrongContent, false)]
    [InlineData(PutCase.RightContent, true)]
    [InlineData(PutCase.OverTheStationLimit, false)]
    [InlineData(PutCase.EmptyOntoShortStack, true)]
    [InlineData(PutCase.FullOntoShortStack, false)]
    [InlineData(PutCase.NoPackageExtension, false)]
    public void ThePutTestFollowsTheTargetsRules(PutCase situation, bool expected)
    {
        using var world = new WorldGame();
        var table = world.Place(TestTemplates.Table, Away(world, 0));
        var put = table.GetSlotData(TestTemplates.SlotA)!.PutInteractObject!;
        var carried = world.Place(situation == PutCase.NoPackageExtension ? TestTemplates.BareBox : TestTemplates.Box, Away(world, 1));
        switch (situation)
        {
            case PutCase.EmptyIntoNoEmpty:
                put.allowEmpty = false;
                break;
            case PutCase.FullIntoEmptyOnly:
                put.emptyOnly = true;
                // The box is filled because an empty one would satisfy emptyOnly.
                Fill(carried, Enums.GameElementContentType.Cheese, 5);
                break;
            case PutCase.IntoBusySlot:
                // The slot already holds a box and the stacking count keeps its template value, so
                // there is no room for a second.
                world.PlaceIn(table, TestTemplates.SlotA, TestTemplates.Box);
                break;
            case PutCase.WrongPackageKind:
                put.putElementTypes.Add(Enums.PutElementType.WoodenBox);
                break;
            case PutCase.RightPackageKind:
                // One matching kind in the list is enough: the carried box is cardboard, and the
                // wooden entry does not get in its way.
                put.putElementTypes.AddRange([Enums.PutElementType.WoodenBox, Enums.PutElementType.CardboardBox]);
                break;
            case PutCase.WrongContent:
            case PutCase.RightContent:
                // Empty boxes are ruled out here, so the result depends on the content: five
                // cheese pass, five buns do not.
                put.allowEmpty = false;
                put.contentType.Add(Enums.GameElementContentType.Cheese);
                Fill(carried, situation == PutCase.RightContent ? Enums.GameElementContentType.Cheese : Enums.GameElementContentType.Bun, 5);
                break;
            case PutCase.OverTheStationLimit:
                // The test table stores no content at all: its limit is 0.
                put.ignoreLimits = false;
                Fill(carried, Enums.GameElementContentType.Cheese, 5);
                break;
            case PutCase.EmptyOntoShortStack:
            case PutCase.FullOntoShortStack:
                // With one box in a stack of three there is still room, so the difference between
                // the two cases is whether the carried box is filled.
                put.stackingCount = 3;
                world.PlaceIn(table, TestTemplates.SlotA, TestTemplates.Box);
                if (situation == PutCase.FullOntoShortStack)
                    Fill(carried, Enums.GameElementContentType.Cheese, 5);
                break;
            case PutCase.NoPackageExtension:
                // A listed kind makes the carried package's kind matter, and the bare box has no
                // package extension that could supply it.
                put.putElementTypes.Add(Enums.PutElementType.CardboardBox);
                break;
        }
        var take = world.Carry(carried);

        Assert.Equal(expected, world.Game.IsCanPut(TestTemplates.PutTrigger(table, TestTemplates.SlotA)));
        // Passing stores the carried item's take object on the target for the put to use; after a
        // refusal it must be null, so nothing stale is left prepared.
        Assert.Equal(expected ? take : null, put.PreparedTakeInteractObject);
    }

    [Fact]
    public void APassingPutTestRaisesThePreviewToTheTopOfTheStack()
    {
        using var world = new WorldGame();
        var table = world.Place(TestTemplates.Table, Away(world, 0));
        var put = table.GetSlotData(TestTemplates.SlotA)!.PutInteractObject!;
        var preview = put.outline!;
        put.stackingCount = 3;
        world.PlaceIn(table, TestTemplates.SlotA, TestTemplates.Box);
        world.PlaceIn(table, TestTemplates.SlotA, TestTemplates.Box);
        world.Carry(world.Place(TestTemplates.Box, Away(world, 1)));

        // Two of the three places are taken, so the put still passes. The call itself moves the
        // preview, which is why the height is read afterwards.
        Assert.True(world.Game.IsCanPut(TestTemplates.PutTrigger(table, TestTemplates.SlotA)));
        Assert.Equal(TestTemplates.TableHeight + TestTemplates.PreviewHeight + 0.02f, preview.LocalPosition.Y, 4);
    }

    /// <summary>
    /// With 100 in both boxes the aimed one pours into the hands. The direction turns round when
    /// the aimed box is empty, and also at 50 against 240. One fried and one unfried box do not
    /// mix, and two empty ones have nothing to move. In the last row the carried box refuses the
    /// content and has none of its own to pour back.
    /// </summary>
    [Theory]
    [InlineData(100, 0, false, false, true, false)]
    [InlineData(0, 100, false, false, true, true)]
    [InlineData(100, 100, false, false, true, false)]
    [InlineData(100, 100, true, false, false, false)]
    [InlineData(0, 0, false, false, false, false)]
    [InlineData(50, 240, false, false, true, true)]
    [InlineData(100, 0, false, true, false, false)]
    public void TheTransferTestPrefersPouringIntoTheHands(int aimedCount, int carriedCount, bool oneFried, bool carriedRefusesContent,
        bool expected, bool inversed)
    {
        using var world = new WorldGame();
        var aimed = world.Place(TestTemplates.Box, Away(world, 0));
        var carried = world.Place(TestTemplates.Box, Away(world, 1));
        foreach (var box in new[] { aimed, carried })
            box.GetElementExtension<PackageExtension>()!.allowedContentType.Add(Enums.GameElementContentType.Cheese);
        // Clearing the list leaves the carried box with no allowed content, while the aimed box
        // still accepts cheese.
        if (carriedRefusesContent)
            carried.GetElementExtension<PackageExtension>()!.allowedContentType.Clear();
        Fill(aimed, Enums.GameElementContentType.Cheese, aimedCount);
        Fill(carried, Enums.GameElementContentType.Cheese, carriedCount);
        if (oneFried)
            aimed.Data!.SetState(1, Enums.GameElementDataSaveType.StatusFried);
        var aimedTransfer = Attach<TransferInteractObject>(aimed);
        // The carried box needs a transfer object of its own, although the trigger is built from
        // the aimed one.
        Attach<TransferInteractObject>(carried);
        world.Carry(carried);

        Assert.Equal(expected, world.Game.IsCanTransfer(TriggerFor(aimedTransfer)));
        // Direction and ends are checked only after a pass, as a refused transfer has none to
        // expect.
        if (!expected)
            return;
        Assert.Equal(inversed, aimedTransfer.Inversed);
        Assert.Same(inversed ? carried : aimed, aimedTransfer.From);
        Assert.Same(inversed ? aimed : carried, aimedTransfer.To);
    }

    /// <summary>
    /// Default mode takes a listed package even when it is empty, while Clear needs a count above
    /// 0. An unlisted kind is refused despite its content, and a mode value of 7, outside the named
    /// ones used here, is refused too.
    /// </summary>
    [Theory]
    [InlineData(Enums.TrashExecuteType.Default, 0, false, true)]
    [InlineData(Enums.TrashExecuteType.Clear, 0, false, false)]
    [InlineData(Enums.TrashExecuteType.Clear, 5, false, true)]
    [InlineData(Enums.TrashExecuteType.Default, 5, true, false)]
    [InlineData((Enums.TrashExecuteType)7, 5, false, false)]
    public void TheTrashTestTakesListedPackagesAndClearsOnlyWhatHoldsSomething(Enums.TrashExecuteType mode, int count, bool unlistedKind, bool expected)
    {
        using var world = new WorldGame();
        var bin = new GameObject("Bin").AddComponent<TrashInteractObject>();
        bin.TrashExecuteType = mode;
        // The carried box is cardboard, so listing Bottle alone makes it an unlisted kind.
        bin.putElementType.Add(unlistedKind ? Enums.PutElementType.Bottle : Enums.PutElementType.CardboardBox);
        var carried = world.Place(TestTemplates.Box, Away(world, 0));
        Fill(carried, Enums.GameElementContentType.Cheese, count);
        world.Carry(carried);

        Assert.Equal(expected, world.Game.IsTrash(TriggerFor(bin)));
    }

    [Fact]
    public void TrashTriggersQualifyOnlyOnceTheBaseTutorialIsComplete()
    {
        using var world = new WorldGame();
        var bin = new GameObject("Bin").AddComponent<TrashInteractObject>();
        bin.putElementType.Add(Enums.PutElementType.CardboardBox);
        var trigger = TriggerFor(bin);
        trigger.triggerType = Enums.TriggerType.OnBusyHands;
        trigger.triggerParameterType = Enums.TriggerParameterType.Trash;
        world.Carry(world.Place(TestTemplates.Box, Away(world, 0)));

        Assert.False(world.Data.Tutorial.IsBaseTutorialComplete());
        Assert.False(world.Game.Qualifies(trigger, 1));
        // Nothing but the tutorial progress changes between the two checks, so the same trigger
        // and the same carried box must go from refused to accepted. The step passed is one past
        // the last base step.
        world.Data.Tutorial.CompleteBaseStep(TutorialUserData.LastBaseStep + 1);
        Assert.True(world.Game.Qualifies(trigger, 1));
    }

    /// <summary>
    /// Empty hands can take the tray, and so can hands that carry a tray. A pack on the aimed tray
    /// blocks stacking, and so does carrying a box instead of a tray. In the first row the carried
    /// template is not used.
    /// </summary>
    [Theory]
    [InlineData(true, false, TestTemplates.Tray, true)]
    [InlineData(false, false, TestTemplates.Tray, true)]
    [InlineData(false, true, TestTemplates.Tray, false)]
    [InlineData(false, false, TestTemplates.Box, false)]
    public void TheStackTestTakesAnEmptyTrayOntoACarriedTray(bool emptyHands, bool aimedHoldsAPack, string carriedTemplate, bool expected)
    {
        using var world = new WorldGame();
        var aimed = world.Place(TestTemplates.Tray, Away(world, 0));
        if (aimedHoldsAPack)
            world.PlaceIn(aimed, 1, TestTemplates.Box);
        if (!emptyHands)
            world.Carry(world.Place(carriedTemplate, Away(world, 1)));

        Assert.Equal(expected, world.Game.IsCanStack(TestTemplates.TakeTrigger(aimed)));
    }

    /// <summary>
    /// Taking needs packs on the shelf and room on the tray; returning needs a pack the shelf
    /// lists. The second row fails both ways: the shelf has packs, but the tray's place is taken by
    /// a cola, which a burger shelf does not accept back.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, true)]
    [InlineData(true, true, false, false)]
    [InlineData(false, false, true, true)]
    [InlineData(false, false, false, false)]
    public void TheTakeReturnTestNeedsAFreeSlotToTakeAndAFittingPackToReturn(bool shelfHoldsPacks, bool trayFull, bool trayHoldsFittingPack, bool expected)
    {
        using var world = new WorldGame();
        var shelf = new GameObject("Shelf").AddComponent<TakeReturnInteractObject>();
        shelf.IsNotEmpty = shelfHoldsPacks;
        shelf.packsType.Add(Enums.GamePackType.Burger);
        var tray = world.Place(TestTemplates.Tray, Away(world, 0));
        if (trayFull || trayHoldsFittingPack)
        {
            // A single pack in slot 1 is enough to make the tray count as full.
            var pack = world.PlaceIn(tray, 1, TestTemplates.Box);
            var extension = pack.GameObject.AddComponent<PackExtension>();
            // The shelf lists burgers alone, so cola stands for a pack that takes up the tray
            // without being returnable.
            extension.packType = trayHoldsFittingPack ? Enums.GamePackType.Burger : Enums.GamePackType.Cola;
            pack.elementExtensions.Add(extension);
        }
        world.Carry(tray);

        Assert.Equal(expected, world.Game.IsCanTakeReturn(TriggerFor(shelf)));
    }
}
