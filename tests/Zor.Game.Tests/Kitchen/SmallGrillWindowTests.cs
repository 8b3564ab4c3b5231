/*
 * Covers the small grill's close-up window: entering and leaving the grill and opening its station
 * info page. Tests that need the page pass InfoPageTemplate to SmallGrillKitchen, so that the
 * pop-up is built as a recording InfoPage, and read Page.Opened to see which page was asked for
 * and with what time. One test leaves the template out to show the window without a page, and
 * another uses FurnitureWorld and enters its grill through the on-screen interact button.
 */
using System.Numerics;
using Zor.App;
using Zor.Configurations;
using Zor.Engine.UI;
using Zor.UI;
using Zor.Game.Tests.World.Furniture;

namespace Zor.Game.Tests.Kitchen;

/// <summary>The small grill's window: entered through the use row, left by its leave button, and the station info page
/// it opens during the tutorial's grilling step and from its info button.</summary>
public sealed class SmallGrillWindowTests
{
    /// <summary>Stands in for the tutorial's info pop-up and keeps what it was opened with.</summary>
    private sealed class InfoPage : BaseWindow
    {
        public List<(TutorialsPopUp.Type type, int time)> Opened { get; } = [];

        public override Enums.WindowType WindowType => Enums.WindowType.Default;

        public override bool CloseAllowed => true;

        public override bool ControlSound => false;

        protected override void OnOpen(WindowData? data)
        {
            base.OnOpen(data);
            // Openings with no data or data of another kind are not recorded, so an empty list
            // alone does not prove that the window stayed closed.
            if (data is TutorialsPopUpData page)
                Opened.Add((page.Type, page.Time));
        }
    }

    /// <summary>
    /// The template carries the pop-up's ID as its name, which ties it to the window the game
    /// opens; a test that does not pass it finds no such window.
    /// </summary>
    private static readonly PoolTemplate InfoPageTemplate = PoolTemplate.Create(nameof(WindowsID.TutorialsPopUp), () =>
    {
        var root = UILayout.Root(nameof(WindowsID.TutorialsPopUp));
        root.GameObject.AddComponent<Canvas>();
        var page = root.GameObject.AddComponent<InfoPage>();
        page.mainRect = root;
        return page;
    });

    private static InfoPage? Page => Global.UI.GetWindow(WindowsID.TutorialsPopUp) as InfoPage;

    /// <summary>
    /// The step is saved before Enter because entering is what decides on the page. Of the three
    /// values 11 opens it, and its neighbours 10 and 12 pin both edges.
    /// </summary>
    [Theory]
    [InlineData(11, true)]
    [InlineData(10, false)]
    [InlineData(12, false)]
    public void Entering_during_the_grilling_step_opens_the_info_page_locked_for_four_seconds(byte savedStep, bool opens)
    {
        using var grill = new SmallGrillKitchen(templates: [InfoPageTemplate]);
        Global.UserData.GameUserData.Tutorial.CompleteBaseStep(savedStep);
        grill.Enter();
        Assert.Equal(opens ? [(TutorialsPopUp.Type.SmallGrillTable, 4)] : [], Page?.Opened ?? []);
    }

    [Fact]
    public void The_info_button_opens_the_page_closable_at_once_and_the_leave_button_ends_the_use()
    {
        using var grill = new SmallGrillKitchen(templates: [InfoPageTemplate]);
        grill.Enter();
        Assert.IsType<SmallGrillTableWindow>(grill.Window);
        Assert.Equal(Enums.GamePanelState.Interactable, Global.Fields.GamePanel.State);
        grill.TapButton("Info");
        Assert.Equal([(TutorialsPopUp.Type.SmallGrillTable, StationInfoPopUp.NoCountdown)], Page!.Opened);
        // The page is hidden before leaving, so that the grill's own window is the one left to
        // take the tap on its leave button.
        Page.Hide(false);
        grill.Kitchen.RunFor(0.3);

        grill.Leave();
        Assert.False(grill.Usage.state);
        Assert.Null(grill.Window);
        Assert.False(grill.Kitchen.Game.FurnitureCameraActive);
        Assert.True(grill.Kitchen.Game.GameControlAvailable.State);
        Assert.NotEqual(Enums.GamePanelState.Interactable, Global.Fields.GamePanel.State);
    }

    [Fact]
    public void The_shipped_grill_is_entered_from_the_interact_button_and_its_places_are_complete()
    {
        using var world = new FurnitureWorld();
        var element = world.First(FurnitureTemplates.SmallGrillTable);
        var usage = element.GetInteractObject<UsageInteractObject>()!;
        world.StandAndAim(usage.playerTransform!.Position + new Vector3(0f, 0.02f, 0f), element.Transform.Position + new Vector3(0f, 0.6f, -0.3f));
        var button = Global.Fields.GamePanel.InteractButton!;
        Assert.True(world.World.Harness.RunUntil(() => button.IsShown, 2), "the interact button does not show at the small grill");
        var rect = (RectTransform)button.Transform;
        var centre = rect.TransformPoint(new Vector3(rect.Rect.Center, 0f));
        world.World.Harness.Tap(new Vector2(centre.X, centre.Y));
        world.World.Harness.RunFor(1.0);
        Assert.True(usage.state, "the interact button did not take the grill into use");
        Assert.IsType<SmallGrillTableWindow>(Global.UI.GetWindow(WindowsID.SmallGrillTableWindow));
        Assert.True(world.Game.FurnitureCameraActive);

        // An empty grill and empty holders: a tap moves nothing and finds the insert and all five holders in place.
        var grill = element.GetComponent<KitchenSmallGrillLogic>()!;
        Assert.Equal(KitchenSmallGrillLogic.PlaceCount, grill.slots.Count);
        Assert.All(grill.slots, place => Assert.Equal(1, place.Slot.ChildCount));
        // Calls the click handler directly with the container in slot 1. A grill without its
        // insert logs a LOGIC ERROR at such a click, so a log without one shows that the insert is
        // found, even though no food moves.
        grill.OnTransferObjectClick(grill.slots[1].Slot.GetChild(0).GameObject.GetComponent<GameElement>()!.GetInteractObject<TransferInteractObject>()!);
        Assert.DoesNotContain(world.World.Harness.Log.Errors, e => e.Contains("LOGIC ERROR"));
    }

    [Fact]
    public void Without_the_info_page_the_info_button_opens_nothing_and_the_window_stays()
    {
        using var grill = new SmallGrillKitchen();
        grill.Enter();
        grill.TapButton("Info");
        // No template was passed, so the button has to cope with a missing pop-up: nothing opens,
        // the grill's window stays and no unexpected error is logged.
        Assert.Null(Global.UI.GetWindow(WindowsID.TutorialsPopUp));
        Assert.IsType<SmallGrillTableWindow>(grill.Window);
        Assert.Empty(grill.Kitchen.Carry.World.Harness.ErrorsBesideTheCrowd);
    }
}
