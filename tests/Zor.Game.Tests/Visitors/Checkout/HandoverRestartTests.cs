/*
 * Runs the hand-over in one booted game, ends that game at a chosen point, boots a second one on
 * the data it left and checks what was restored. Ids, names and expected sums are kept in locals
 * outside the first game's block, because the objects of the first game don't carry over. The
 * static helpers read global state, so after the second boot the same Register, Place and GameData
 * expressions give the second game's objects. Three tests hand the first game's own folder on; the
 * quit in mid hand-over is played from a copy taken while the first game still ran.
 */
using System.Numerics;
using Zor.App;
using Zor.Engine.Tasks;
using static Zor.Game.Tests.Visitors.Checkout.HandoverGame;

namespace Zor.Game.Tests.Visitors.Checkout;

/// <summary>A paid order, its pick-up place and its tray across a quit and a relaunch at each point of the hand-over.</summary>
public class HandoverRestartTests
{
    /// <summary>
    /// Computed anew at each read from the level of the game now running, so a test reads it before
    /// the hand-over can raise that level.
    /// </summary>
    private static int OneItem => Global.Config.GameConfig.GetExperience(GameData.GetLevel(), 1);

    [Fact]
    public void APaidOrderWaitingForItsTrayIsRestoredAndHandedOverAfterARestart()
    {
        string folder;
        int id;
        string visitorName;
        using (var first = VisitorGame.Boot())
        {
            // Must be set before the block ends, since the second boot opens the same folder after
            // the first game is disposed.
            first.KeepDataFolder = true;
            folder = first.DataFolder;
            var buyer = WaitForBuyer(first);
            visitorName = buyer.ID;
            id = Pay(buyer, ("Pack_Burger", 1), ("Pack_Cola", 1)).ID;
            first.RunFor(0.5);
        }

        using var second = VisitorGame.Boot(folder);
        second.RunFor(0.5);
        var order = GameData.GetOrderItemData(id)!;
        Assert.Equal(OrderItemData.OrderState.Pending, order.State);
        Assert.Same(order, Place.OrderItemData);
        Assert.True(Place.numberSignObject!.ActiveSelf);
        Assert.Equal(id.ToString(), Place.numberSignText1!.Text);
        Assert.Equal(id.ToString(), Place.numberSignText2!.Text);
        var buyerAgain = Register.CurrentVisitor!;
        Assert.Equal(visitorName, buyerAgain.ID);
        // Experience and the two-item gain are read before the tray goes down, because the
        // hand-over changes the experience the level is taken from.
        int experience = GameData.Experience;
        int gain = Global.Config.GameConfig.GetExperience(GameData.GetLevel(), 2);

        // The packs lie in the opposite order to the order's lines, which must not matter.
        PutTray(second, "Pack_Cola", "Pack_Burger");
        second.RunFor(3);

        Assert.Null(GameData.GetOrderItemData(id));
        Assert.Equal(experience + gain, GameData.Experience);
        Assert.Same(buyerAgain.Hands!.InHand, Assert.Single(Bags()));
        Assert.Equal(VisitorState.VisitorAction.Exit, buyerAgain.State.Action);
        Assert.False(Place.numberSignObject.ActiveSelf);
    }

    [Fact]
    public void AQuitRightAfterTheOrderRecordGoesLosesNeitherTheExperienceNorTheClearedTray()
    {
        // A fresh name per run gives CopyFolder an empty target.
        string copy = Path.Combine(Path.GetTempPath(), "zor-tests", Guid.NewGuid().ToString("N"));
        int id, experience, trayId, placeId;
        using (var first = VisitorGame.Boot())
        {
            var buyer = WaitForBuyer(first);
            id = Pay(buyer, ("Pack_Fries", 1)).ID;
            // The expected total is fixed before the put, which already credits the experience.
            experience = GameData.Experience + OneItem;
            var tray = PutTray(first, "Pack_Fries");
            trayId = tray.SaveID;
            placeId = Place.GameElement!.SaveID;
            // PutTray has run 0.4 s since the put. The order record is gone by then, but the place
            // is freed about 0.75 s after completion, so its saved state still holds the order's
            // id.
            Assert.Null(GameData.GetOrderItemData(id));
            Assert.Equal(id, Place.GameElement!.Data!.GetState(Enums.GameElementDataSaveType.Default));
            // What is on disk now is what a crash before the place is freed would leave.
            CopyFolder(first.DataFolder, copy);
        }

        using var second = VisitorGame.Boot(copy);
        second.RunFor(0.5);
        Assert.Null(GameData.GetOrderItemData(id));
        Assert.Equal(experience, GameData.Experience);
        // The link between tray and pack is stored on both sides, so the tray's child list and the
        // pack's parent are both checked.
        Assert.Empty(GameData.GetGameElementData(trayId)!.Children);
        Assert.DoesNotContain(GameData.GameElementData.Values, d => d.Name == "Pack_Fries" && d.Parent == trayId);
        // The sign shows no number whose order is gone.
        Assert.Null(Place.OrderItemData);
        Assert.False(Place.numberSignObject!.ActiveSelf);
        Assert.Equal(0, GameData.GetGameElementData(placeId)!.GetState(Enums.GameElementDataSaveType.Default));
    }

    [Fact]
    public void AnOrderCompletedButStillFiledAtTheQuitIsHandedOverAfterTheRestart()
    {
        string folder;
        int id, experience;
        using (var first = VisitorGame.Boot())
        {
            first.KeepDataFolder = true;
            folder = first.DataFolder;
            var buyer = WaitForBuyer(first);
            var order = Pay(buyer, ("Pack_Fries", 1));
            id = order.ID;
            var tray = NewTray("Pack_Fries");
            Take(first, tray);
            // The buyer still takes the change when the game closes, so the bagging has not begun.
            Register.StartWaitVisitorComplete(5000).Forget();
            // The put runs 0.4 s, well inside the 5000 ms wait, so the order is complete while its
            // record and experience are still untouched.
            PutOnPlace(first);
            Assert.Equal(OrderItemData.OrderState.Complete, order.State);
            experience = GameData.Experience;
        }

        using var second = VisitorGame.Boot(folder);
        int gain = OneItem;
        // Taken before the run, because the register lets go of its visitor once the order is
        // handed over.
        var buyerAgain = Register.CurrentVisitor!;
        second.RunFor(3);

        Assert.Null(GameData.GetOrderItemData(id));
        Assert.Equal(experience + gain, GameData.Experience);
        Assert.Same(buyerAgain.Hands!.InHand, Assert.Single(Bags()));
    }

    [Fact]
    public void APackInASlotReloadsAtTheSlotAndALoosePackWhereItLies()
    {
        string folder;
        int loose, onTray;
        var lying = new Vector3(0.4f, 1.2f, 3.1f);
        using (var first = VisitorGame.Boot())
        {
            first.KeepDataFolder = true;
            folder = first.DataFolder;
            var tray = NewTray("Pack_Burger");
            onTray = tray.Data!.Children[0];
            GameData.GetGameElementData(onTray)!.SetPosition(new Vector3(0.05f, 0.02f, 0f));
            loose = NewLoose("Pack_Cola", lying).SaveID;
            first.RunFor(0.2);
        }

        using var second = VisitorGame.Boot(folder);
        // The slotted pack was saved with an offset of (0.05, 0.02, 0) and must come back at zero,
        // while the loose one keeps its coordinates.
        Assert.Equal(Vector3.Zero, GameData.GetGameElementData(onTray)!.Position);
        // The class name is needed here: inside this namespace a bare Game means the namespace
        // Zor.Game.
        Assert.Equal(Vector3.Zero, HandoverGame.Game.GetGameElementByData(GameData.GetGameElementData(onTray))!.Transform.LocalPosition);
        Assert.Equal(lying, GameData.GetGameElementData(loose)!.Position);
    }

    /// <summary>
    /// Copies the files directly in the folder, not its subfolders. File.Copy throws if a target
    /// file exists, so the target must be new or empty.
    /// </summary>
    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from))
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
    }
}
