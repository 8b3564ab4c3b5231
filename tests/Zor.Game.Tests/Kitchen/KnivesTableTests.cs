/*
 * Drives a knives table through a KnivesBench and checks the whole cycle of a cut: a tap brings a
 * batch from the left pan to the board, swipes fill a bar, and the slices' landing changes both
 * pans' counts. The table's State orders the steps: Ready, Wait while the batch moves, Active
 * while swipes count, Wait again until the landing, and None after leaving. The classes split the
 * subject into normal cuts, refusals, leaving early, swipe rules, leftover pan states, the window,
 * saving and the template's wiring. Tests that use a bench make their own, so no pan or table
 * state passes between them.
 */
using Zor.UI;
using static Zor.Enums;

namespace Zor.Game.Tests.Kitchen;

/// <summary>The knives table worked through its close-up window: a tap on the left pan, swipes over the board.</summary>
public sealed class KnivesTableTests
{
    // vegetable, in the left pan, right pan's content and count before, right after, left after, result
    public static TheoryData<GameElementContentType, int, GameElementContentType, int, int, int, GameElementContentType> Cuts => new()
    {
        { GameElementContentType.Cabbage, 3, GameElementContentType.None, 0, 10, 2, GameElementContentType.SliceSalad },
        { GameElementContentType.Onion, 9, GameElementContentType.None, 0, 15, 6, GameElementContentType.SliceOnion },
        { GameElementContentType.Pickle, 9, GameElementContentType.None, 0, 60, 6, GameElementContentType.SlicePickle },
        { GameElementContentType.Potato, 8, GameElementContentType.None, 0, 250, 6, GameElementContentType.FrenchFries },
        { GameElementContentType.Tomato, 9, GameElementContentType.None, 0, 15, 6, GameElementContentType.SliceTomato },
        // Fewer than a batch: what is left is cut and the pan ends empty.
        { GameElementContentType.Onion, 2, GameElementContentType.None, 0, 10, 0, GameElementContentType.SliceOnion },
        // The right pan is filled to its capacity, never over it.
        { GameElementContentType.Onion, 9, GameElementContentType.SliceOnion, 30, 45, 6, GameElementContentType.SliceOnion },
        { GameElementContentType.Onion, 1, GameElementContentType.SliceOnion, 40, 45, 0, GameElementContentType.SliceOnion },
        { GameElementContentType.Potato, 8, GameElementContentType.FrenchFries, 750, 1000, 6, GameElementContentType.FrenchFries },
    };

    /// <summary>
    /// A row can be followed by hand: nine onions give a batch of three, each onion gives 5 slices,
    /// so the left pan ends with 6 and the right with 15. With 30 slices already there it ends with
    /// 45, the pan's full load.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cuts))]
    public void A_cut_moves_a_batch_from_the_left_pan_and_its_slices_into_the_right(GameElementContentType vegetable, int left,
        GameElementContentType rightContent, int rightBefore, int rightAfter, int leftAfter, GameElementContentType result)
    {
        using var bench = new KnivesBench();
        var leftPan = bench.PutLeft(vegetable, left, KnivesBench.Washed);
        var rightPan = bench.PutRight(rightContent, rightBefore);
        var window = bench.Enter();
        Assert.True(window.ButtonsShown);

        bench.TakeBatch();
        // The batch is the smaller of the vegetable's limit and what the pan holds: two onions
        // against a limit of three give a batch of 2.
        var batch = Math.Min(GameMapper.MaxCountFromCutting(vegetable), left);
        Assert.Equal(batch, bench.Table.CurrentFoodItems.Count);
        Assert.False(window.ButtonsShown, "the table can be left while a batch lies on the board");
        // Until the cut is done only the display of the left pan is lowered.
        Assert.Equal(left, leftPan.Data!.Count);

        // A full bar only starts the slices' flight. The table is in Wait and the right pan still
        // has its old count; the stocks change when the cut lands.
        bench.SwipeUntilCut();
        Assert.Equal(KnivesTable.KnivesTableState.Wait, bench.Table.State);
        Assert.Equal(rightBefore, rightPan.Data!.Count);
        bench.WaitForCut();

        Assert.Equal(leftAfter, leftPan.Data.Count);
        Assert.Equal(rightAfter, rightPan.Data.Count);
        Assert.Equal(result, rightPan.Data.ContentType);
        Assert.Empty(bench.Table.CurrentFoodItems);
        Assert.True(window.ButtonsShown);
        Assert.Equal(0f, bench.Table.CurrentProgress);
        Assert.Equal([$"KnivesTable:{result}"], bench.Kitchen.Reports);
        Assert.Empty(bench.Errors);
    }
}

/// <summary>
/// Enters the table of the furniture world by tapping the on-screen interact button, where
/// KnivesBench calls the use object directly. It covers the path from the player's position and aim
/// to the open window.
/// </summary>
public sealed class ShippedKnivesTableTests
{
    [Fact]
    public void The_shipped_table_is_entered_from_the_interact_button_and_asks_for_vegetables()
    {
        using var world = new Zor.Game.Tests.World.Furniture.FurnitureWorld();
        var element = world.First(FurnitureTemplates.KnivesTable);
        var usage = element.GetInteractObject<UsageInteractObject>()!;
        world.StandAndAim(usage.playerTransform!.Position + new System.Numerics.Vector3(0f, 0.02f, 0f),
            element.Transform.Position + new System.Numerics.Vector3(0f, 0.6f, -0.3f));
        var button = Global.Fields.GamePanel.InteractButton!;
        Assert.True(world.World.Harness.RunUntil(() => button.IsShown, 2), "the interact button does not show at the knives table");
        var rect = (Zor.Engine.UI.RectTransform)button.Transform;
        // Rect.Center is in the button's own space, so TransformPoint must turn it into the
        // coordinates that Tap expects.
        var centre = rect.TransformPoint(new System.Numerics.Vector3(rect.Rect.Center, 0f));
        world.World.Harness.Tap(new System.Numerics.Vector2(centre.X, centre.Y));
        world.World.Harness.RunFor(1.0);

        Assert.True(usage.state, "the interact button did not take the knives table into use");
        Assert.True(world.Game.FurnitureCameraActive);
        var window = Assert.IsType<KnivesTableWindow>(Global.UI.GetWindow(WindowsID.KnivesTableWindow));
        // The new game's table has its empty right pan and waits for vegetables on the left.
        Assert.Equal([LocalizationKeys.Furniture_Knives_Table_Error_Left_Blank], window.ErrorKeys);
        Assert.True(window.ButtonsShown);
        window.OnLeaveClick();
        world.World.Harness.RunFor(0.5);
        Assert.False(usage.state);
        Assert.False(world.Game.FurnitureCameraActive);
        Assert.Empty(world.World.Harness.ErrorsBesideTheCrowd);
    }
}

/// <summary>
/// Each row of Refusals names the fault expected on either side. The test checks it in three
/// places, the icons, the table's error fields and the window's captions, and then taps to show
/// that a faulty table leaves stocks, board and state alone.
/// </summary>
public sealed class KnivesTableRefusalTests
{
    /// <summary>One pan's content, count and whether it was washed; a null pan stands for an empty slot.</summary>
    public sealed record PanSpec(GameElementContentType Content, int Count, bool Washed = true, bool Fried = false);

    // left pan, right pan, left error, right error
    public static TheoryData<PanSpec?, PanSpec?, KnivesTable.ErrorLeft, KnivesTable.ErrorRight> Refusals => new()
    {
        { null, new(GameElementContentType.None, 0), KnivesTable.ErrorLeft.Blank, KnivesTable.ErrorRight.None },
        { new(GameElementContentType.None, 0), new(GameElementContentType.None, 0), KnivesTable.ErrorLeft.Empty, KnivesTable.ErrorRight.None },
        { new(GameElementContentType.SliceOnion, 20), new(GameElementContentType.None, 0), KnivesTable.ErrorLeft.Content, KnivesTable.ErrorRight.None },
        { new(GameElementContentType.Onion, 9, Washed: false), new(GameElementContentType.None, 0), KnivesTable.ErrorLeft.Status, KnivesTable.ErrorRight.None },
        // Only the unwashed onions are wrong: the right pan would take their slices.
        { new(GameElementContentType.Onion, 9, Washed: false), new(GameElementContentType.SliceOnion, 10), KnivesTable.ErrorLeft.Status, KnivesTable.ErrorRight.None },
        { new(GameElementContentType.Onion, 9), null, KnivesTable.ErrorLeft.None, KnivesTable.ErrorRight.Blank },
        // A batch of three onions gives 15 slices: 40 + 15 is over the pan's 45.
        { new(GameElementContentType.Onion, 9), new(GameElementContentType.SliceOnion, 40), KnivesTable.ErrorLeft.None, KnivesTable.ErrorRight.Full },
        { new(GameElementContentType.Onion, 9), new(GameElementContentType.SliceTomato, 5), KnivesTable.ErrorLeft.None, KnivesTable.ErrorRight.Full },
        { new(GameElementContentType.Potato, 8), new(GameElementContentType.FrenchFries, 125, Fried: true), KnivesTable.ErrorLeft.None, KnivesTable.ErrorRight.Full },
        { new(GameElementContentType.Potato, 8), new(GameElementContentType.FrenchFries, 800), KnivesTable.ErrorLeft.None, KnivesTable.ErrorRight.Full },
        { new(GameElementContentType.Onion, 9), new(GameElementContentType.Bun, 10), KnivesTable.ErrorLeft.None, KnivesTable.ErrorRight.Full },
        // Slices on the right and nothing to cut on the left: nothing can be said to fit.
        { null, new(GameElementContentType.SliceOnion, 5), KnivesTable.ErrorLeft.Blank, KnivesTable.ErrorRight.Full },
    };

    /// <summary>
    /// A null spec leaves the slot empty and returns null, which the test later counts as 0. The
    /// states are collected first because washed and fried can apply together or not at all.
    /// </summary>
    private static GameElement? Put(KnivesBench bench, PanSpec? pan, bool left)
    {
        if (pan == null)
            return null;
        var states = new List<(GameElementDataSaveType, int)>();
        if (pan.Washed)
            states.Add(KnivesBench.Washed);
        if (pan.Fried)
            states.Add((GameElementDataSaveType.StatusFried, 1));
        return left ? bench.PutLeft(pan.Content, pan.Count, [.. states]) : bench.PutRight(pan.Content, pan.Count, [.. states]);
    }

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_table_that_cannot_cut_says_why_and_a_tap_moves_nothing(PanSpec? left, PanSpec? right, KnivesTable.ErrorLeft leftError,
        KnivesTable.ErrorRight rightError)
    {
        using var bench = new KnivesBench();
        var leftPan = Put(bench, left, true);
        var rightPan = Put(bench, right, false);
        bench.Kitchen.Step(2);
        var expectedIcon = (bool wrong) => wrong ? TableStatus.State.Warning : TableStatus.State.Hide;
        // The icons tell also while nobody is at the table.
        Assert.Equal(expectedIcon(leftError != KnivesTable.ErrorLeft.None), KitchenWorld.Icon(bench.Table.tableStatusLeft));
        Assert.Equal(expectedIcon(rightError != KnivesTable.ErrorRight.None), KitchenWorld.Icon(bench.Table.tableStatusRight));

        var window = bench.Enter();
        Assert.Equal(leftError, bench.Table.LeftError);
        Assert.Equal(rightError, bench.Table.RightError);
        var captions = new List<LocalizationKeys>();
        // The expected captions rest on enum numbers: a left error casts straight to its key, and
        // a right error is its number plus 4. Renumbering ErrorLeft, ErrorRight or the keys breaks
        // this match.
        if (leftError != KnivesTable.ErrorLeft.None)
            captions.Add((LocalizationKeys)(int)leftError);
        if (rightError != KnivesTable.ErrorRight.None)
            captions.Add((LocalizationKeys)(4 + (int)rightError));
        // Both sides are sorted, so it matters only which captions are shown and not the order in
        // which the window lists them.
        Assert.Equal(captions.Order(), window.ErrorKeys.Order());

        // TapLeft aims at the pan in the left slot, so it can run only when there is one. The 1.5
        // s after it give a wrongly accepted batch time to show.
        if (leftPan != null)
        {
            bench.TapLeft();
            bench.Kitchen.RunFor(1.5);
        }
        Assert.Equal(KnivesTable.KnivesTableState.Ready, bench.Table.State);
        Assert.Empty(bench.Table.CurrentFoodItems);
        Assert.True(window.ButtonsShown);
        Assert.Equal(left?.Count ?? 0, leftPan?.Data!.Count ?? 0);
        Assert.Equal(right?.Count ?? 0, rightPan?.Data!.Count ?? 0);
        Assert.Empty(bench.Kitchen.Reports);
    }

    [Fact]
    public void Mending_the_fault_takes_the_caption_down_and_the_next_tap_cuts()
    {
        using var bench = new KnivesBench();
        // No Washed state is passed, so the onions bring up the Status error and nothing else.
        var leftPan = bench.PutLeft(GameElementContentType.Onion, 9);
        bench.PutRight();
        var window = bench.Enter();
        Assert.Equal([LocalizationKeys.Furniture_Knives_Table_Error_Left_Status], window.ErrorKeys);

        // The state is set on the record while the window stays open. The table has to notice by
        // itself within 0.4 s, without a new visit or a changed pan.
        leftPan.Data!.SetState(1, GameElementDataSaveType.StatusClean);
        bench.Kitchen.RunFor(0.4);
        Assert.Empty(window.ErrorKeys);
        Assert.Equal(TableStatus.State.Hide, KitchenWorld.Icon(bench.Table.tableStatusLeft));
        bench.Cut();
        Assert.Equal(6, leftPan.Data.Count);
    }

    [Fact]
    public void Swiping_before_a_batch_lies_on_the_board_does_nothing()
    {
        using var bench = new KnivesBench();
        bench.PutLeft(GameElementContentType.Onion, 9, KnivesBench.Washed);
        bench.PutRight();
        var window = bench.Enter();
        for (var i = 0; i < 6; i++)
            bench.Swipe(back: i % 2 == 1);
        Assert.Equal(KnivesTable.KnivesTableState.Ready, bench.Table.State);
        Assert.Equal(0f, bench.Table.CurrentProgress);
        Assert.Equal(0f, window.Progress);
    }
}

/// <summary>Leaving the table while a batch or a cut is under way, and coming back.</summary>
public sealed class KnivesTableLeaveTests
{
    [Fact]
    public void Leaving_mid_swipe_keeps_the_stocks_and_the_next_cut_credits_only_its_own_batch()
    {
        using var bench = new KnivesBench();
        var leftPan = bench.PutLeft(GameElementContentType.Onion, 9, KnivesBench.Washed);
        var rightPan = bench.PutRight();
        var window = bench.Enter();
        bench.TakeBatch();
        // One swipe leaves the bar partly filled; leaving must clear it, while the onions on the
        // board stay.
        bench.Swipe();
        Assert.True(bench.Table.CurrentProgress > 0f);

        bench.Leave();
        Assert.Equal(KnivesTable.KnivesTableState.None, bench.Table.State);
        Assert.Equal(0f, bench.Table.CurrentProgress);
        bench.Kitchen.RunFor(1);
        Assert.Null(bench.Window);
        // Drags after leaving count for nothing; the whole onions stay on the board.
        bench.Swipe();
        // The left record still says 9 because a batch is debited only when its slices land; until
        // then the three onions on the board are merely display.
        Assert.Equal(3, bench.Table.CurrentFoodItems.Count);
        Assert.Equal(9, leftPan.Data!.Count);
        Assert.Equal(0, rightPan.Data!.Count);

        var again = bench.Enter();
        Assert.True(again.ButtonsShown);
        Assert.Equal(0f, again.Progress);
        bench.TakeBatch();
        // Three pieces from the first visit and three new ones lie on the board. Only the new
        // batch counts: the pans end at 9 - 3 = 6 and 15 slices, not at 3 and 30.
        Assert.Equal(6, bench.Table.CurrentFoodItems.Count);
        bench.SwipeUntilCut();
        bench.WaitForCut();
        Assert.Empty(bench.Table.CurrentFoodItems);
        Assert.Equal(6, leftPan.Data.Count);
        Assert.Equal(15, rightPan.Data.Count);
        Assert.Empty(bench.Errors);
        // The window object is reused between visits, so whatever one visit leaves on it would
        // show in the next.
        Assert.Same(window, again);
    }

    [Fact]
    public void Leaving_while_the_batch_moves_leaves_a_new_visit_in_charge_of_its_window()
    {
        using var bench = new KnivesBench();
        bench.PutLeft(GameElementContentType.Onion, 9, KnivesBench.Washed);
        bench.PutRight();
        bench.Enter();
        bench.TapLeft();
        Assert.Equal(KnivesTable.KnivesTableState.Wait, bench.Table.State);
        // The table is left in Wait, with the onions still on their way. The short 0.3 s before
        // the next Enter lets the old landing fall into the new visit.
        bench.Leave();
        bench.Kitchen.RunFor(0.3);
        var window = bench.Enter();
        // The old batch lands during the new visit: it neither starts the cut nor hides the way out.
        bench.Kitchen.RunFor(1.5);
        // Ready, not Active, means that the old landing did not open the board for swiping. The
        // full cut after it shows that the new visit can still take its own batch.
        Assert.Equal(KnivesTable.KnivesTableState.Ready, bench.Table.State);
        Assert.True(window.ButtonsShown, "a batch of the last visit hid the leave button");
        bench.Cut();
        Assert.Empty(bench.Errors);
    }

    /// <summary>What happens between the full bar and the slices' landing.</summary>
    public enum Meanwhile
    {
        /// <summary>The player leaves and comes straight back: the cut is credited, the new visit keeps its buttons.</summary>
        LeaveAndReturn,
        /// <summary>The player leaves and takes the right pan: it gets nothing, the left keeps its vegetables.</summary>
        TakeRightPan,
        /// <summary>The left pan's content is no longer what was cut: nothing is debited.</summary>
        LeftContentChanges,
    }

    [Theory]
    [InlineData(Meanwhile.LeaveAndReturn, true)]
    [InlineData(Meanwhile.TakeRightPan, false)]
    [InlineData(Meanwhile.LeftContentChanges, false)]
    public void A_cut_is_credited_at_its_landing_only_while_both_pans_still_take_it(Meanwhile meanwhile, bool credited)
    {
        using var bench = new KnivesBench();
        var leftPan = bench.PutLeft(GameElementContentType.Tomato, 9, KnivesBench.Washed);
        var rightPan = bench.PutRight();
        bench.Enter();
        bench.TakeBatch();
        // This returns as soon as the table is no longer Active, which is when the bar is full.
        // The slices are still in the air, so the switch below acts before the pans are changed.
        bench.SwipeUntilCut();
        KnivesTableWindow? window = null;
        switch (meanwhile)
        {
            case Meanwhile.LeaveAndReturn:
                bench.Leave();
                window = bench.Enter();
                break;
            case Meanwhile.TakeRightPan:
                bench.Leave();
                bench.Kitchen.Carry.Take(rightPan);
                break;
            default:
                leftPan.Data!.SetContentType(GameElementContentType.Cheese);
                break;
        }
        bench.Kitchen.RunFor(2.5);

        // Credited, three of the nine tomatoes go and 15 slices arrive; otherwise the counts stay
        // at 9 and 0, and no report is written.
        Assert.Equal(credited ? 6 : 9, leftPan.Data!.Count);
        Assert.Equal(credited ? 15 : 0, rightPan.Data!.Count);
        Assert.Equal(credited ? ["KnivesTable:SliceTomato"] : [], bench.Kitchen.Reports);
        // Uncredited, the left pan shows all nine again.
        var foods = (PackageFoodContainerController)leftPan.GetElementExtension<PackageExtension>()!.Controller!;
        // The active food objects are what the player sees in the pan. Taking the batch lowered
        // that display to six, so an uncredited cut has to bring it back to nine.
        Assert.Equal(leftPan.Data.Count, foods.Foods.Count(f => f.GameObject.ActiveSelf));
        if (window != null)
        {
            Assert.True(window.ButtonsShown);
            Assert.Equal(KnivesTable.KnivesTableState.Ready, bench.Table.State);
        }
        Assert.Empty(bench.Errors);
    }

    [Fact]
    public void Packing_the_table_away_clears_its_board()
    {
        using var bench = new KnivesBench();
        bench.PutLeft(GameElementContentType.Onion, 9, KnivesBench.Washed);
        bench.PutRight();
        bench.Enter();
        bench.TakeBatch();
        bench.Leave();
        // ToList keeps a copy, since the table empties its own list on deactivation and the pieces
        // are needed afterwards.
        var pieces = bench.Table.CurrentFoodItems.ToList();
        Assert.Equal(3, pieces.Count);
        bench.Table.GameObject.SetActive(false);
        Assert.Empty(bench.Table.CurrentFoodItems);
        // Each piece must also leave the work point, or it would come back with the table when
        // that is set active again.
        Assert.All(pieces, p => Assert.NotSame(bench.Table.workPoint, p.Transform.Parent));
        bench.Table.GameObject.SetActive(true);
        Assert.Equal(KnivesTable.KnivesTableState.None, bench.Table.State);
    }
}

/// <summary>What counts as a swipe: only drags over the board by a pointer pressed while cutting, fast enough.</summary>
public sealed class KnivesTableSwipeTests
{
    /// <summary>
    /// Returns a bench that is ready for swipes: Active, with three onions on the board and an
    /// empty bar. The caller owns it and must dispose it.
    /// </summary>
    private static KnivesBench Cutting()
    {
        var bench = new KnivesBench();
        bench.PutLeft(GameElementContentType.Onion, 9, KnivesBench.Washed);
        bench.PutRight();
        bench.Enter();
        bench.TakeBatch();
        return bench;
    }

    [Fact]
    public void A_press_that_began_before_the_batch_landed_does_not_swipe()
    {
        using var bench = new KnivesBench();
        bench.PutLeft(GameElementContentType.Onion, 9, KnivesBench.Washed);
        bench.PutRight();
        bench.Enter();
        bench.TapLeft();
        // Pressed while the onions fly, dragged over the board once they lie there.
        var (from, to) = bench.BoardSwipe();
        // The press is made while the table is in Wait, and 60 frames keep the pointer down beyond
        // the landing. Active with no progress then shows that the drag over the board was ignored
        // because of when it began.
        bench.Kitchen.Carry.World.Harness.Drag(from, to, 60);
        bench.Kitchen.Step(62);
        Assert.Equal(KnivesTable.KnivesTableState.Active, bench.Table.State);
        Assert.Equal(0f, bench.Table.CurrentProgress);
        bench.Swipe();
        Assert.True(bench.Table.CurrentProgress > 0f, "a press made while cutting did not count");
    }

    [Fact]
    public void Slow_drags_never_fill_the_bar()
    {
        using var bench = Cutting();
        var (from, to) = bench.BoardSwipe();
        // Swipes are measured against the shorter screen side, so the limit in pixels is that side
        // times MinimumSwipe. The frame count aims at 80 % of it: a swipe of 400 pixels against a
        // limit of 10 would take 400 / 8 = 50 frames, and rounding up only makes each move
        // shorter.
        var shorter = MathF.Min(Zor.Engine.Rendering.RenderWorld.DefaultScreenWidth, Zor.Engine.Rendering.RenderWorld.DefaultScreenHeight);
        // Each frame moves under a hundredth of the screen's shorter side.
        var frames = (int)MathF.Ceiling(Vector2Length(to - from) / (shorter * KnivesTable.MinimumSwipe * 0.8f));
        for (var i = 0; i < 4; i++)
        {
            bench.Kitchen.Carry.World.Harness.Drag(i % 2 == 0 ? from : to, i % 2 == 0 ? to : from, frames);
            bench.Kitchen.Step(frames + 2);
        }
        Assert.Equal(0f, bench.Table.CurrentProgress);
        Assert.Equal(KnivesTable.KnivesTableState.Active, bench.Table.State);
    }

    private static float Vector2Length(System.Numerics.Vector2 v) => v.Length();

    [Fact]
    public void The_bar_drains_every_physics_step_to_zero()
    {
        using var bench = Cutting();
        // OnSwipe is called directly, with the movement in shares of the screen, so the exact
        // length is known: 0.3 across adds 0.3.
        bench.Table.OnSwipe(new System.Numerics.Vector2(0.3f, 0f));
        Assert.Equal(0.3f, bench.Table.CurrentProgress, 4);
        Assert.Equal(0.3f / bench.Table.targetProgress, bench.Kitchen.Carry.World.Harness.Root != null ? bench.Window!.Progress : 0f, 4);
        // Each of the ten frames must run one physics step for this sum to hold, and ten drains
        // must total less than 0.3.
        bench.Kitchen.Step(10);
        Assert.Equal(0.3f - 10 * bench.Table.autoDecreaseProgress, bench.Table.CurrentProgress, 4);
        // Three seconds drain the rest. The comparison is exact, so the progress has to stop at 0
        // and not slip below.
        bench.Kitchen.RunFor(3);
        Assert.Equal(0f, bench.Table.CurrentProgress);
        Assert.Equal(0f, bench.Window!.Progress);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_speed_boost_lengthens_each_swipe(bool boost)
    {
        using var bench = Cutting();
        // The flag is static and would outlast the test, but disposing the bench disposes its
        // KitchenWorld, which sets it back to false.
        KitchenWorld.SetSpeedBoost(boost);
        bench.Table.OnSwipe(new System.Numerics.Vector2(0f, 0.2f));
        // A movement of a hundredth of the shorter side is dropped, boost or not.
        bench.Table.OnSwipe(new System.Numerics.Vector2(0.01f, 0f));
        // Only the 0.2 swipe counts, multiplied by SpeedFactor under the boost. No frame is
        // stepped between the calls and this check, so no drain enters the sum.
        Assert.Equal(0.2f * (boost ? KitchenWorld.SpeedFactor : 1f), bench.Table.CurrentProgress, 4);
    }

    [Fact]
    public void A_drain_stronger_than_the_swipes_never_fills_the_bar()
    {
        using var bench = Cutting();
        bench.Table.autoDecreaseProgress = 1f;
        // SwipeUntilCut throws once its limit is used up, so the exception is the expected result:
        // 12 swipes and the bar still not full.
        Assert.Throws<InvalidOperationException>(() => bench.SwipeUntilCut(12));
        Assert.Equal(KnivesTable.KnivesTableState.Active, bench.Table.State);
    }
}

/// <summary>An emptied pan keeps no condition of what it held once something new goes in.</summary>
public sealed class EmptiedPanConditionTests
{
    /// <summary>
    /// The same key marks toasted buns and fried fries, which is why a leftover entry could pass
    /// from one content to the other.
    /// </summary>
    private static readonly (GameElementDataSaveType, int) Toasted = (GameElementDataSaveType.StatusFried, 1);

    [Fact]
    public void Fries_cut_into_an_emptied_pan_of_toasted_buns_are_raw_and_the_pan_takes_the_next_batch()
    {
        using var bench = new KnivesBench();
        var leftPan = bench.PutLeft(GameElementContentType.Potato, 8, KnivesBench.Washed);
        // Put skips the count at 0 but still sets content and state, so this pan is empty and yet
        // marked as toasted buns.
        var rightPan = bench.PutRight(GameElementContentType.Bun, 0, Toasted);
        bench.Enter();
        bench.Cut();
        Assert.Equal(GameElementContentType.FrenchFries, rightPan.Data!.ContentType);
        Assert.False(rightPan.Data.State.ContainsKey(GameElementDataSaveType.StatusFried), "the fries came out fried");
        // Fried fries in the right pan would be refused as Full, as a row of Refusals shows. No
        // error here means the pan can take a second batch.
        Assert.Equal(KnivesTable.ErrorRight.None, bench.Table.RightError);
        bench.Cut();
        Assert.Equal(500, rightPan.Data.Count);
        Assert.Equal(4, leftPan.Data!.Count);
    }

    [Fact]
    public void Potatoes_poured_into_an_emptied_pan_of_toasted_buns_are_not_toasted()
    {
        using var world = new KitchenWorld();
        var feet = world.Carry.Player.playerTransform.Position;
        var potatoes = world.Carry.Place(KnivesBench.Pan, feet + new System.Numerics.Vector3(1f, 0f, 0f), 8, GameElementContentType.Potato);
        potatoes.Data!.SetState(1, GameElementDataSaveType.StatusClean);
        var emptied = world.Carry.Place(KnivesBench.Pan, feet + new System.Numerics.Vector3(-1f, 0f, 0f), 0, GameElementContentType.Bun);
        emptied.Data!.SetState(1, GameElementDataSaveType.StatusFried);

        // The pour must replace the pan's condition as well as its content: StatusFried of the
        // buns goes, and StatusClean comes over with the washed potatoes.
        world.Game.SaveOnTransferGameElement(potatoes, emptied);
        Assert.Equal(8, emptied.Data.Count);
        Assert.Equal(GameElementContentType.Potato, emptied.Data.ContentType);
        Assert.False(emptied.Data.State.ContainsKey(GameElementDataSaveType.StatusFried));
        Assert.Equal(1, emptied.Data.GetState(GameElementDataSaveType.StatusClean));
    }
}

/// <summary>The knives window itself: a fresh start at every visit, and the station info page.</summary>
public sealed class KnivesTableWindowTests
{
    /// <summary>Stands in for the info pop-up and records what it was opened with.</summary>
    private sealed class InfoPage : BaseWindow
    {
        /// <summary>
        /// Static, because the page is built from a template and the test holds no instance of it.
        /// The entries outlive a test, so a test has to clear the list before it counts.
        /// </summary>
        public static readonly List<TutorialsPopUpData> Opened = [];

        public override WindowType WindowType => WindowType.Default;
        public override bool CloseAllowed => false;
        public override bool ControlSound => false;

        protected override void OnOpen(WindowData? data)
        {
            base.OnOpen(data);
            if (data is TutorialsPopUpData info)
                Opened.Add(info);
        }
    }

    private static Zor.Configurations.PoolTemplate InfoTemplate() => Zor.Configurations.PoolTemplate.Create(nameof(WindowsID.TutorialsPopUp), () =>
    {
        var root = UILayout.Root(nameof(WindowsID.TutorialsPopUp));
        root.GameObject.AddComponent<Zor.Engine.UI.Canvas>();
        return root.GameObject.AddComponent<InfoPage>();
    });

    [Fact]
    public void Every_visit_starts_with_the_buttons_shown_an_empty_bar_and_no_captions()
    {
        using var bench = new KnivesBench();
        bench.PutLeft(GameElementContentType.Onion, 9, KnivesBench.Washed);
        // Tomato slices cannot share a pan with onion slices, so the right side is refused as Full
        // and there is a caption for leaving to clear.
        bench.PutRight(GameElementContentType.SliceTomato, 5);
        var window = bench.Enter();
        Assert.Equal([LocalizationKeys.Furniture_Knives_Table_Error_Right_Full], window.ErrorKeys);
        // Dirties the window by hand, so that clean values after Leave and at the next Enter must
        // come from a reset.
        window.SetProgress(0.6f);
        window.SetStateButtons(false);
        bench.Leave();
        Assert.Empty(window.ErrorKeys);
        Assert.Equal(0f, window.Progress);
        bench.Kitchen.RunFor(1);

        var again = bench.Enter();
        Assert.True(again.ButtonsShown);
        Assert.Equal(0f, again.Progress);
        Assert.Equal([LocalizationKeys.Furniture_Knives_Table_Error_Right_Full], again.ErrorKeys);
    }

    // saved tutorial step, pop-ups opened on entry (with their lock)
    [Theory]
    [InlineData(9, new[] { 3 })]
    [InlineData(8, new int[0])]
    [InlineData(10, new int[0])]
    public void Entering_during_the_cutting_step_shows_the_info_page_locked_and_the_info_button_always_opens_it(int step, int[] onEntry)
    {
        InfoPage.Opened.Clear();
        var bench = new KnivesBench(templates: [InfoTemplate()]);
        try
        {
            // The step is saved before the table is entered, since entry decides on the page. Of
            // the three rows only step 9 opens it, with a Time of 3; 8 and 10 open nothing.
            Global.UserData.GameUserData.Tutorial.CompleteBaseStep((byte)step);
            bench.PutRight();
            var window = bench.Enter();
            Assert.Equal(onEntry, InfoPage.Opened.Select(o => o.Time));
            Assert.All(InfoPage.Opened, o => Assert.Equal(TutorialsPopUp.Type.KnivesTable, o.Type));
            window.OnInfoClick();
            // The last entry is read because at step 9 the list already holds the one from entry.
            // The button's opening carries NoCountdown at every step tried.
            Assert.Equal(StationInfoPopUp.NoCountdown, InfoPage.Opened[^1].Time);
            Assert.Equal(TutorialsPopUp.Type.KnivesTable, InfoPage.Opened[^1].Type);
        }
        finally
        {
            bench.Dispose();
        }
    }
}

/// <summary>
/// Runs with the window's tutorial step saved but without the InfoPage template, so a request for
/// the page finds no window to show.
/// </summary>
public sealed class StationInfoPopUpTests
{
    [Fact]
    public void Without_the_info_page_the_info_button_opens_nothing_and_logs_no_fault()
    {
        using var bench = new KnivesBench();
        Global.UserData.GameUserData.Tutorial.CompleteBaseStep(KnivesTableWindow.TutorialStep);
        bench.PutRight();
        var window = bench.Enter();
        window.OnInfoClick();
        bench.Kitchen.Step(2);
        Assert.False(Global.UI.IsOpenWindow(WindowsID.TutorialsPopUp));
        Assert.Empty(bench.Errors);
        Assert.DoesNotContain(bench.Kitchen.Carry.World.Harness.Log.Lines, l => l.Level == Zor.Engine.LogLevel.Warning && l.Message.Contains("TutorialsPopUp"));
        Assert.True(window.ButtonsShown);
    }
}

/// <summary>
/// Checks what a restart keeps: the finished cut is in both pans' records, while a batch on the
/// board has not been charged and costs nothing.
/// </summary>
public sealed class KnivesTableSaveTests
{
    [Fact]
    public void A_cut_is_saved_and_a_restart_mid_swipe_loses_nothing()
    {
        using var bench = new KnivesBench();
        // Only the SaveIDs are kept, because the pans after the relaunch are new objects that have
        // to be found by id.
        var left = bench.PutLeft(GameElementContentType.Pickle, 9, KnivesBench.Washed).SaveID;
        var right = bench.PutRight().SaveID;
        bench.Enter();
        bench.Cut();
        bench.TakeBatch();
        bench.Swipe();
        // The second batch lies on the board, uncut, when the game ends.
        bench.Relaunch();

        var leftPan = bench.Kitchen.Carry.Element(left);
        var rightPan = bench.Kitchen.Carry.Element(right);
        // One batch of three pickles was cut, so 9 - 3 = 6 and 60 slices are saved; the three on
        // the board were still counted in the left pan.
        Assert.Equal(6, leftPan.Data!.Count);
        Assert.Equal(1, leftPan.Data.GetState(GameElementDataSaveType.StatusClean));
        Assert.Equal(60, rightPan.Data!.Count);
        Assert.Equal(GameElementContentType.SlicePickle, rightPan.Data.ContentType);
        Assert.Same(bench.Element.GetSlot(SlotIds.KnivesStart), leftPan.Transform.Parent);
        Assert.Same(bench.Element.GetSlot(SlotIds.KnivesFinal), rightPan.Transform.Parent);

        bench.Enter();
        bench.Cut();
        Assert.Equal(3, leftPan.Data.Count);
        Assert.Equal(120, rightPan.Data.Count);
    }
}

/// <summary>
/// Builds the table from its template without booting the game. xUnit makes a new instance of the
/// class for each test and calls Dispose after it, which ends the engine loop.
/// </summary>
public sealed class KnivesTableTemplateTests : IDisposable
{
    private readonly Zor.Engine.EngineLoop _loop = new();
    private readonly ContentTemplates _content = new();

    public void Dispose() => _loop.Dispose();

    [Fact]
    public void The_template_wires_the_table_to_its_slots_board_icons_and_layouts()
    {
        var element = _content.Get(FurnitureTemplates.KnivesTable)!.Build(_content.Looks);
        var table = element.GameObject.GetComponent<KnivesTable>()!;
        Assert.Same(table, element.GetInteractObject<UsageInteractObject>()!.elementLogic);
        // Single throws if the slot id is missing or used twice, and Same demands the very slot
        // object, so the wiring is checked by reference.
        Assert.Same(element.Slots.Single(s => s.id == SlotIds.KnivesStart).Slot, table.startPoint);
        Assert.Same(element.Slots.Single(s => s.id == SlotIds.KnivesFinal).Slot, table.finalPoint);
        Assert.Same(element.GetElementExtension<FurnitureExtension>()!.stateDefault, table.elementStateDefault);
        Assert.False(table.workZone!.IsTrigger, "slices would fall through the board");
        Assert.NotSame(table.tableStatusLeft, table.tableStatusRight);
        Assert.False(table.knivesTrailFX!.GameObject.ActiveSelf);

        var pool = _content.PoolTemplates().Select(t => t.Name).ToHashSet();
        Assert.Contains(nameof(WindowsID.KnivesTableWindow), pool);
        // The order matters: position i is also used for foodBaseData and foodData, so the array
        // has to follow the table's own lists.
        GameElementContentType[] vegetables = [GameElementContentType.Cabbage, GameElementContentType.Onion, GameElementContentType.Pickle,
            GameElementContentType.Potato, GameElementContentType.Tomato];
        for (var i = 0; i < vegetables.Length; i++)
        {
            // The whole pieces cover a batch; the last slice's landing ends the cut, so there is at least one.
            Assert.True(table.foodBaseData[i].foods.Count >= GameMapper.MaxCountFromCutting(vegetables[i]), $"{vegetables[i]} has too few whole pieces");
            Assert.All(table.foodBaseData[i].foods, f => Assert.Equal(PieceTemplates.FoodId(vegetables[i]), f.id));
            Assert.NotEmpty(table.foodData[i].foods);
            // The mapper names the slice that belongs to the vegetable, for example SliceOnion for
            // Onion, and the slice pieces must carry that result's id.
            GameMapper.TryTranslation(vegetables[i], out _, out var result);
            Assert.All(table.foodData[i].foods, f => Assert.Equal(KnivesPieceTemplates.SliceId(result), f.id));
            Assert.All(table.foodData[i].foods.Concat(table.foodBaseData[i].foods), f => Assert.Contains(f.id, pool));
        }
    }
}
