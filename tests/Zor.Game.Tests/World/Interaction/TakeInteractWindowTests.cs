/*
 * Drives the carry window inside a CarryWorld: each test places elements beside the player, takes
 * them and reads the window that the global UI hands back. The window shows one carried element,
 * the head, while later takes wait behind it. Its buttons follow the game panel's interact button
 * and the game's throw check, which some tests have it read by calling OnUpdate directly. Error
 * captions live on the harness clock, so those tests run the clock in steps chosen around the fade
 * and the timeout.
 */
using System.Numerics;
using Zor.App;
using Zor.UI;
using static Zor.Enums;

namespace Zor.Game.Tests.World.Interaction;

/// <summary>The carry window: open while something is carried, its buttons following the aimed target and the room ahead.</summary>
public sealed class TakeInteractWindowTests
{
    /// <summary>
    /// The offset runs along the world axes, not along the player's facing, and keeps the player's
    /// height.
    /// </summary>
    private static Vector3 Beside(CarryWorld world, float x, float z) => world.Player.playerTransform.Position + new Vector3(x, 0f, z);

    /// <summary>
    /// IsType fails on null and on derived types too, so each call also checks that the UI really
    /// returns this window.
    /// </summary>
    private static TakeInteractWindow Window() =>
        Assert.IsType<TakeInteractWindow>(Global.UI.GetWindow(WindowsID.TakeInteractWindow));

    [Fact]
    public void The_window_opens_with_the_first_take_follows_the_head_and_closes_with_empty_hands()
    {
        using var world = new CarryWorld();
        var crate = world.Place("Package_Wooden_Box", Beside(world, -1f, 0f), 27, GameElementContentType.Onion);
        var carton = world.Place("Package_Cardboard_Box", Beside(world, -1f, 0.8f), 96, GameElementContentType.Bun);

        world.Take(crate);
        var window = Window();
        Assert.Same(crate, window.GameElement);
        Assert.False(window.openCloseButton!.ActiveSelf, "a crate has no lid");
        // A second take queues behind the first: the crate stays the head and keeps the window.
        world.Take(carton);
        Assert.Same(crate, Window().GameElement);

        // Running the crate's take again while it is carried lets go of it. The carton becomes the
        // head, and the single leave click further down is then enough to bring the count to 0.
        CarryWorld.TakeOf(crate).Execute();
        Assert.Same(carton, Window().GameElement);
        Assert.True(window.openCloseButton.ActiveSelf, "the carton's flaps open and close");
        // The caption names what a click will do, not the present state, so closed flaps read
        // Open.
        Assert.Equal(nameof(LocalizationKeys.Main_Button_Open), window.openCloseButtonText!.key);
        window.OpenClosePackage();
        Assert.Equal(nameof(LocalizationKeys.Main_Button_Close), window.openCloseButtonText.key);
        Assert.Equal(1, carton.Data!.GetState(GameElementDataSaveType.TakeObjectAnimation));

        window.OnLeaveClick();
        Assert.Equal(0, world.Player.TakeInteractObjectCount);
        // The hands are empty at once, but the window is only checked after a second on the clock.
        world.World.Harness.RunFor(1);
        Assert.False(Global.UI.IsOpenWindow(WindowsID.TakeInteractWindow));
    }

    [Fact]
    public void The_action_button_offers_the_aimed_slot_and_hides_for_the_carried_element_itself()
    {
        using var world = new CarryWorld();
        var table = world.Place("Knives_Table", Beside(world, 1.5f, 0f));
        var pan = world.Place("Package_Food_Container", Beside(world, -1f, 0f), 9, GameElementContentType.Onion);
        world.Take(pan);
        var window = Window();
        var button = Global.Fields.GamePanel.InteractButton!;

        // The pan's own take trigger is put on the panel button as if the player aimed at what he
        // already holds.
        var own = CarryWorld.TriggerOf(pan, CarryWorld.TakeOf(pan));
        button.Setup(own.InteractLogic!, own);
        window.OnUpdate();
        Assert.False(window.interactButton!.ActiveSelf, "the window's own element is no target");

        var put = table.GetSlotData(SlotIds.KnivesStart)!.PutInteractObject!;
        var slot = CarryWorld.TriggerOf(table, put);
        // Guards the setup: if the slot refused the pan, the button checks below would prove
        // nothing about the window.
        Assert.True(world.Game.IsCanPut(slot));
        button.Setup(slot.InteractLogic!, slot);
        window.OnUpdate();
        Assert.True(window.interactButton.ActiveSelf);
        Assert.Equal(nameof(LocalizationKeys.Main_Button_Place), window.interactButtonText!.key);

        window.OnInteractClick();
        Assert.Equal(table.SaveID, pan.Data!.Parent);
        Assert.Equal(0, world.Player.TakeInteractObjectCount);
    }

    [Fact]
    public void The_throw_button_shows_only_for_packages_with_room_ahead()
    {
        using var world = new CarryWorld();
        var crate = world.Place("Package_Wooden_Box", Beside(world, -1f, 0f), 27, GameElementContentType.Onion);
        world.Take(crate);
        var window = Window();
        window.OnUpdate();
        // Compares with the game's own answer, whichever it is here; the case without room is
        // forced below.
        Assert.Equal(world.Game.TrowAvailable, window.leaveButton!.ActiveSelf);

        // A wall right in front of the camera leaves no room to throw.
        var camera = world.World.Camera;
        // The wall's centre is 0.6 ahead and it is 0.1 thick, so once turned with the camera its
        // near face stands about 0.55 away, square to the view.
        var wall = Zor.Game.Tests.World.WorldFixture.Solid("wall", camera.Position + camera.Forward * 0.6f, new Vector3(3f, 3f, 0.1f));
        wall.Transform.Rotation = camera.Rotation;
        // The world has to step before the wall counts, and the window has to update after that to
        // pick up the new answer.
        world.World.Step(3);
        window.OnUpdate();
        Assert.False(world.Game.TrowAvailable);
        Assert.False(window.leaveButton.ActiveSelf);
    }

    [Fact]
    public void Error_captions_keep_one_per_key_fade_out_before_leaving_and_all_go_when_the_window_closes()
    {
        using var world = new CarryWorld();
        var crate = world.Place("Package_Wooden_Box", Beside(world, -1f, 0f), 27, GameElementContentType.Onion);
        world.Take(crate);
        var window = Window();
        const LocalizationKeys a = LocalizationKeys.Main_Button_Fill;
        const LocalizationKeys b = LocalizationKeys.Main_Button_Put;

        // The two calls differ only in their flags, so the key alone decides that they share one
        // caption.
        window.ShowError(a, true, false);
        window.ShowError(a, false, true);
        Assert.Single(window.ErrorKeys);
        Assert.Single(window.infoPanel!.GameObject.GetComponentsInChildren<InteractWindowInfo>());
        window.HideError(a);
        window.ShowError(b, false, false);
        // A hidden key stays listed while its caption fades, so both are present here. Sorting
        // makes the check independent of the list's own order.
        Assert.Equal([a, b], window.ErrorKeys.Order());
        world.World.Harness.RunFor(0.35);
        Assert.Equal([b], window.ErrorKeys);

        // A timed caption stays about its time, and a second call meanwhile does nothing.
        window.ShowHideError(a, false, false, 2000);
        world.World.Harness.RunFor(1);
        window.ShowHideError(a, false, false, 2000);
        Assert.Contains(a, window.ErrorKeys);
        // Now 2.5 s after the first call: its 2 s and the fade are over. Had the second call
        // restarted the time, the caption would be due at 3 s and still be listed.
        world.World.Harness.RunFor(1.5);
        Assert.DoesNotContain(a, window.ErrorKeys);

        // Unlike HideError, this drops the keys at once; only the caption objects need the fade
        // time to go.
        window.HideErrors();
        Assert.Empty(window.ErrorKeys);
        world.World.Harness.RunFor(0.35);
        Assert.Empty(window.infoPanel.GameObject.GetComponentsInChildren<InteractWindowInfo>());
    }

    [Fact]
    public void A_caption_asked_for_again_while_it_fades_out_comes_back_and_stays()
    {
        using var world = new CarryWorld();
        var crate = world.Place("Package_Wooden_Box", Beside(world, -1f, 0f), 27, GameElementContentType.Onion);
        world.Take(crate);
        var window = Window();
        const LocalizationKeys key = LocalizationKeys.Main_Button_Fill;
        window.ShowError(key, false, false);
        world.World.Harness.RunFor(0.35);

        window.HideError(key);
        // 0.1 s falls inside the fade, so the caption is still on its way out when it is asked for
        // again.
        world.World.Harness.RunFor(0.1);
        window.ShowError(key, true, false);
        // Long enough for the old fade to have ended, so a removal left over from it would show up
        // below.
        world.World.Harness.RunFor(0.5);

        Assert.Equal([key], window.ErrorKeys);
        var caption = Assert.Single(window.infoPanel!.GameObject.GetComponentsInChildren<InteractWindowInfo>());
        Assert.True(caption.IsShown);
        Assert.Equal(1f, caption.canvasGroup!.Alpha, 3);
        // The first call passed false for this flag, so the arrow proves that the returning
        // caption took the new arguments.
        Assert.True(caption.arrowLeft!.ActiveSelf);
    }
}
