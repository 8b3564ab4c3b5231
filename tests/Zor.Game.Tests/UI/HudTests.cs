/*
 * Drives the heads-up display inside a started game and checks what it shows once the game's data
 * or time has moved on. Tests that need the game start one of their own and dispose it when they
 * end; the panels are reached through the statics on Global and EconomyGame, so the start has to
 * come first. A test changes coins, experience, orders, the clock or the panel's state, then lets
 * frames run or calls the panel's update itself, and asserts last. Fades and notices are timed in
 * engine time, so the run lengths are part of what is checked.
 */
using System.Numerics;
using Zor.App;
using Zor.Engine;
using Zor.Engine.UI;
using Zor.Game.Tests.World.Economy;
using Zor.UI;

namespace Zor.Game.Tests.UI;

/// <summary>The HUD in the booted game: its states, bars, notices, indicators and the quest banner.</summary>
public class HudTests
{
    /// <summary>
    /// The last two rows ask for the same state and differ only in the steps done, which shows that
    /// tutorial progress picks the top group: 15 gives group 1 and 3 gives group 2.
    /// </summary>
    public static TheoryData<Enums.GamePanelState, byte, bool, bool, bool> States => new()
    {
        // state asked, tutorial steps done, top group 1, top group 2, panels/control/indicators
        { Enums.GamePanelState.Interactable, 15, false, true, false },
        { Enums.GamePanelState.Tutorial, 15, false, true, true },
        { Enums.GamePanelState.Default, 15, true, false, true },
        { Enums.GamePanelState.Default, 3, false, true, true },
    };

    [Theory]
    [MemberData(nameof(States))]
    public void ChangeState_ShowsAndHidesTheGroupsByTheTable(Enums.GamePanelState state, byte steps, bool top1, bool top2, bool rest)
    {
        using var game = EconomyGame.Start(tutorialDone: false);
        EconomyGame.GameData.Tutorial.CompleteBaseStep(steps);
        GamePanel panel = Global.Fields.GamePanel;
        // From a state that differs from every row's, so each row changes something.
        panel.ChangeState(Enums.GamePanelState.Interactable);
        // The panel is already Interactable here, and asking for the current state starts no fade,
        // so that row goes Interactable, Tutorial, Interactable. The other rows reach their target
        // here, and the next call merely repeats it.
        panel.ChangeState(state == Enums.GamePanelState.Interactable ? Enums.GamePanelState.Tutorial : state);
        panel.ChangeState(state);
        // Long enough for the fades to finish; an alpha still on its way would miss the exact 0 or
        // 1 below.
        game.RunFor(0.4);

        Assert.Equal(top1 ? 1f : 0f, panel.topStateCanvasGroup1!.Alpha, 3);
        Assert.Equal(top2 ? 1f : 0f, panel.topStateCanvasGroup2!.Alpha, 3);
        foreach (CanvasGroup group in new[] { panel.panelsCanvasGroup!, panel.controlCanvasGroup!, panel.indicatorPanelCanvasGroup! })
        {
            Assert.Equal(rest ? 1f : 0f, group.Alpha, 3);
            // Alpha covers only what is seen, so the flag for catching touches is checked
            // separately and must switch together with it.
            Assert.Equal(rest, group.BlocksRaycasts);
        }
    }

    [Fact]
    public void TheOrdersAndNextDayButtons_ShowWhileThereAreOrders_AndOutsideTheWorkingHours()
    {
        using var game = EconomyGame.Start();
        GamePanel panel = Global.Fields.GamePanel;
        game.Step(1);
        Assert.False(panel.ordersButton!.ActiveSelf, "the orders button shows without orders");
        Assert.False(panel.skipDayButton!.ActiveSelf, "the next-day button shows at 09:00 inside the hours");

        EconomyGame.GameData.AddOrderItemData(new OrderItemData(1001, 1002, OrderItemData.OrderType.CashRegister, [new OrderInfo("Pack_Burger", 1f)], "", 1f));
        // Day 1 at 21:00 lies outside the working hours, which brings up the next-day button; the
        // order added above brings up the orders button.
        EconomyGame.Progress.TimeUserData.SetGameTime(new TimeSpan(1, 21, 0, 0));
        game.Step(1);
        Assert.True(panel.ordersButton.ActiveSelf);
        Assert.True(panel.skipDayButton.ActiveSelf);

        panel.OnSkipDayClick();
        // No frame runs after the click, so the click itself must hide the button and move the
        // clock, here from day 1 21:00 to day 2 09:00.
        Assert.False(panel.skipDayButton.ActiveSelf);
        Assert.Equal(new TimeSpan(2, 9, 0, 0), EconomyGame.Progress.TimeUserData.GameTime);
    }

    [Fact]
    public void ChangingToTheSameState_RestartsNoFade()
    {
        using var game = EconomyGame.Start();
        GamePanel panel = Global.Fields.GamePanel;
        panel.ChangeState(Enums.GamePanelState.Interactable);
        // Must stay shorter than the fade: the check below needs an alpha that can still fall.
        game.RunFor(0.1);
        float alpha = panel.controlCanvasGroup!.Alpha;
        panel.ChangeState(Enums.GamePanelState.Interactable);
        game.Step(1);
        // One frame later the alpha has to be lower than before the repeated request, which holds
        // only if the running fade carried on from where it was.
        Assert.True(panel.controlCanvasGroup.Alpha < alpha, "the fade started over");
    }

    /// <summary>
    /// Level 1 spans 1000 to 2000 experience. 1050 is 50 / 1000 = 0.05 and is raised to 0.1, 1999
    /// gives 0.999, and exactly 1000 stays at 0 because only a started level gets the minimum.
    /// </summary>
    [Theory]
    [InlineData(1000, 1, 0f)]
    [InlineData(1050, 1, 0.1f)]
    [InlineData(1999, 1, 0.999f)]
    public void TheLevelSlider_ShowsTheProgressThroughTheLevel_RaisingASliverTo01(int experience, int level, float slider)
    {
        using var game = EconomyGame.Start();
        // AddExperience takes a difference, so the current amount is subtracted to land on the
        // row's total.
        EconomyGame.GameData.AddExperience(experience - EconomyGame.GameData.Experience);
        MainBar bar = Global.Fields.GamePanel.MainBar!;
        bar.UpdateLevel(level);
        Assert.Equal(slider, bar.levelSlider!.Value, 3);
        Assert.Equal("Level 1", bar.level!.Text);
    }

    [Fact]
    public void TheClock_ShowsTheGameTime_AndTheDayChangesAtMidnight()
    {
        using var game = EconomyGame.Start();
        MainBar bar = Global.Fields.GamePanel.MainBar!;
        EconomyGame.Progress.TimeUserData.SetGameTime(new TimeSpan(1, 23, 59, 0));
        // Called by hand so the labels take over the new time now and not at the next tick.
        bar.EverySecond();
        Assert.Equal("23:59", bar.time!.Text);
        Assert.Equal("Day 1", bar.date!.Text);
        // A game minute passes in about one second, so a little over a second carries 23:59 past
        // midnight and includes the tick that redraws the labels.
        game.RunFor(1.05);
        Assert.Equal("00:00", bar.time.Text);
        Assert.Equal("Day 2", bar.date.Text);
    }

    [Fact]
    public void TheTopBar_FollowsTheCoins()
    {
        using var game = EconomyGame.Start();
        TopBar bar = Global.Fields.GamePanel.GetComponentInChildren<TopBar>(true)!;
        EconomyGame.SetCoins(12.5);
        // No frame runs between the change and the check, so the label has to follow the change
        // itself.
        Assert.Equal("$12.50", bar.coinsText!.Value);
        EconomyGame.SetEnergy(7);
        Assert.Equal("7", bar.energyText!.Value);
    }

    [Fact]
    public void ThreeNotices_ShowOneAfterAnother_EachForItsTimePlusItsFades_WithItsOwnColours()
    {
        using var game = EconomyGame.Start();
        NotificationPanel notices = Global.Fields.NotificationPanel;
        var done = new List<(int which, double at)>();
        double start = EngineTime.Time;
        notices.ShowNotification(LocalizationKeys.Main_Notification_Panel_Delivered, NotificationPanel.NotificationType.Default, 1, false, () => done.Add((1, EngineTime.Time - start)));
        notices.ShowNotification(LocalizationKeys.Main_Notification_Panel_New_Client, NotificationPanel.NotificationType.Warning, 2, false, () => done.Add((2, EngineTime.Time - start)));
        notices.ShowNotification(LocalizationKeys.Main_Notification_Panel_Delivered, NotificationPanel.NotificationType.Praise, 0, false, () => done.Add((3, EngineTime.Time - start)));
        // The first notice is shown at once and leaves the queue, so two of the three are waiting.
        Assert.Equal(2, notices.QueueCount);
        Assert.Equal(notices.backgroundColors[0], notices.notificationBackground!.Color);

        // The first notice ends after about 1.7 s and the second about 2.7 s later, so 2.2 s falls
        // while the second is showing.
        game.RunFor(2.2);
        Assert.Equal(notices.backgroundColors[1], notices.notificationBackground.Color);
        Assert.Equal(Global.Localization.Localize(nameof(LocalizationKeys.Main_Notification_Panel_New_Client)), notices.notificationText!.Text);
        // Brings the total to 5.7 s, past the end of the third notice at roughly 1.7 + 2.7 + 0.7 =
        // 5.1 s.
        game.RunFor(3.5);

        Assert.Equal([1, 2, 3], done.Select(d => d.which));
        // The requested times are 1, 2 and 0 s, and the fades add about 0.7 s to each; even a
        // notice with time 0 lasts as long as its fades.
        Assert.InRange(done[0].at, 1.7, 1.85);
        Assert.InRange(done[1].at - done[0].at, 2.7, 2.8);
        Assert.InRange(done[2].at - done[1].at, 0.7, 0.8);
        Assert.False(notices.InProgress);
    }

    [Fact]
    public void AnArrivingDelivery_ShowsTheDeliveredNotice()
    {
        using var game = EconomyGame.Start();
        EconomyGame.SetCoins(100);
        Assert.True(EconomyGame.Manager.BuyNewGameElement(new Dictionary<Configurations.StoreItemConfig, int> { [EconomyGame.Item("Onion_Wooden_Box")] = 1 }));
        // Skips the wait for the delivery so that it arrives within the half second run below.
        EconomyGame.Manager.TrySkipSpawnTime(true);
        game.RunFor(0.5);
        NotificationPanel notices = Global.Fields.NotificationPanel;
        Assert.True(notices.InProgress);
        Assert.Equal(Global.Localization.Localize(nameof(LocalizationKeys.Main_Notification_Panel_Delivered)), notices.notificationText!.Text);
    }

    /// <summary>
    /// The centre is (960, 540) and the edge rectangle reaches 864 and 486 from it, 0.9 of each
    /// half side. In the last row the offset (2040, 100) is shrunk by 864 / 2040 to meet the right
    /// edge, giving y = 540 + 42.4 and an angle of about 2.8°. A negative depth mirrors the
    /// direction, so a point right of the centre but behind the camera ends up on the left edge.
    /// </summary>
    public static TheoryData<string, Vector3, bool, Vector3, float> Placements => new()
    {
        // name, screen point (root units, z = depth), on screen, position, angle
        { "in view", new Vector3(400f, 300f, 5f), true, new Vector3(400f, 300f, 0f), 0f },
        { "straight above", new Vector3(960f, 2000f, 5f), false, new Vector3(960f, 540f + 486f, 0f), 90f },
        { "behind, to the left", new Vector3(1400f, 540f, -5f), false, new Vector3(960f - 864f, 540f, 0f), 180f },
        { "far right, a little up", new Vector3(3000f, 640f, 5f), false, new Vector3(960f + 864f, 540f + 100f * 864f / 2040f, 0f), MathF.Atan2(100f, 2040f) * 180f / MathF.PI },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Indicators_SitOnTheTargetOrOnTheEdgeRectanglePointingTowardsIt(string name, Vector3 s, bool onScreen, Vector3 position, float angle)
    {
        using var game = EconomyGame.Start();
        IndicatorPanel panel = Global.Fields.GamePanel.IndicatorPanel!;
        panel.UpdateScreenSize(new Vector2(1920f, 1080f));

        (bool on, Vector3 at, float turned, float scale) = panel.Place(s, 2f);

        Assert.True(onScreen == on, name);
        Assert.Equal(position.X, at.X, 2);
        Assert.Equal(position.Y, at.Y, 2);
        // −180° and 180° are the same turn.
        float difference = ((turned - angle) % 360f + 360f) % 360f;
        // The difference is wrapped into 0 to 360, so an error of −0.005° appears as 359.995°; the
        // second bound accepts it.
        Assert.True(difference < 0.01f || difference > 359.99f, $"{name}: turned {turned}, not {angle}");
        Assert.Equal(on ? 0.5f : 1f, scale, 4);
    }

    [Fact]
    public void AddingATargetTwice_KeepsOneIndicatorAndItsFirstOffset_AndRemovingReleasesIt()
    {
        using var game = EconomyGame.Start();
        IndicatorPanel panel = Global.Fields.GamePanel.IndicatorPanel!;
        var target = new GameObject("Target").Transform;
        panel.AddTarget(target, 0.3f);
        // The second call must change nothing: the count stays 1 and the offset stays 0.3 instead
        // of becoming 0.9.
        panel.AddTarget(target, 0.9f);
        Assert.Equal(1, panel.TargetCount);
        Assert.Equal(0.3f, panel.GetIndicator(target)!.OffsetY);
        game.Step(2);
        panel.RemoveTarget(target);
        // Removing a target that is already gone has to be harmless and leave the count at 0.
        panel.RemoveTarget(target);
        Assert.Equal(0, panel.TargetCount);
    }

    [Fact]
    public void Missions_ShowOnTheQuestPanel()
    {
        using var game = EconomyGame.Start();
        Global.Achievements.TryStartMissions();
        QuestPanel quest = Global.Fields.GamePanel.QuestPanel!;
        Assert.True(quest.GameObject.ActiveSelf, "no mission shows on the quest panel");
        // An active panel could still carry the key for having no mission, so being visible is not
        // enough.
        Assert.NotEqual(QuestPanel.NoneKey, quest.BodyKey);
        Assert.False(string.IsNullOrEmpty(quest.bodyText!.Text));
    }

    [Theory]
    [InlineData(0, 0, 0, "00:00")]
    [InlineData(0, 13, 5, "13:05")]
    [InlineData(3, 23, 59, "23:59")]
    public void TheClockShowsHoursAndMinutesOfTheDayWhateverTheDayNumber(int days, int hours, int minutes, string shown)
    {
        string text = MainBar.ClockText(new TimeSpan(days, hours, minutes, 42));
        Assert.Equal(shown, text);
        // Compares references, not just characters: two times within the same minute, 42 s and 0
        // s, must return the very same string object.
        Assert.Same(text, MainBar.ClockText(new TimeSpan(days, hours, minutes, 0)));
    }
}
