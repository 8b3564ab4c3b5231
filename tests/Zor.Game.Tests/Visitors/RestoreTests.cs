/*
 * Files paid orders in one game, saves and closes it, then boots a second game on the same data
 * folder and checks the line at the register. The save has to come before the first game is
 * disposed, and the folder must be kept, or the second boot finds nothing to restore. Buyers are
 * expected in the sequence in which their orders were filed.
 */
using Zor.App;

namespace Zor.Game.Tests.Visitors;

/// <summary>Buyers who paid before the game closed stand in line again at the next launch.</summary>
public class RestoreTests
{
    [Fact]
    public void SavedBuyersStandAtTheirPlacesAfterARestartWithTheirOrders()
    {
        string folder;
        int registerId;
        using (var first = VisitorGame.Boot())
        {
            // Orders name their register by its element ID, so the real one is read here; the
            // second boot must find a register under the same ID.
            registerId = VisitorGame.Register.GameElement!.Data!.ID;
            var data = Global.UserData.GameUserData;
            data.AddOrderItemData(new OrderItemData(registerId, 0, OrderItemData.OrderType.CashRegister,
                [new OrderInfo("Pack_Burger", 2, 3f), new OrderInfo("Pack_Cola", 1, 1.5f)], "Visitor_Woman_2", 7.5f));
            data.AddOrderItemData(new OrderItemData(registerId, 0, OrderItemData.OrderType.CashRegister,
                [new OrderInfo("Pack_Fries", 1, 2f)], "Visitor_Man_2", 2f));
            // A register sold since: its order is skipped, not restored at the wrong place.
            data.AddOrderItemData(new OrderItemData(999_999, 0, OrderItemData.OrderType.CashRegister,
                [new OrderInfo("Pack_Fries", 1, 2f)], "Visitor_Man_1", 2f));
            Global.UserData.SaveGameState(force: true);
            folder = first.DataFolder;
            first.KeepDataFolder = true;
        }

        using var second = VisitorGame.Boot(folder);
        second.RunFor(1);
        var register = VisitorGame.Register;
        var line = VisitorGame.Visitors.VisitorsOf(register)!;
        Assert.Equal(2, line.Count);
        Assert.Equal(["Visitor_Woman_2", "Visitor_Man_2"], line.Select(v => v.ID));
        var queue = register.CashRegisterQueue!;
        for (var i = 0; i < line.Count; i++)
        {
            var buyer = line[i];
            Assert.Equal(VisitorState.VisitorAction.Buyer, buyer.State.Action);
            Assert.Equal(i + 1, buyer.State.PositionInQueue);
            // Places count from 1 while the list counts from 0. Height is ignored and 0.3 of drift
            // is allowed.
            Assert.True(VisitorGame.Flat(queue.GetPosition(i + 1), buyer.Transform.Position) < 0.3f);
            // The two yaws together can pass a full turn, so the sum is wrapped: 450 would be
            // expected as 90.
            var yaw = (register.Transform.EulerAngles.Y + CharactersController.QueueFacingYaw) % 360f;
            Assert.Equal(yaw, buyer.Transform.EulerAngles.Y, 0.5f);
        }
        // Each gets back what it paid for, so it neither orders again nor refuses.
        Assert.Equal(2, line[0].Order["Pack_Burger"].Count);
        Assert.Equal(["Pack_Burger", "Pack_Cola"], line[0].Order.Keys);
        Assert.Equal(["Pack_Fries"], line[1].Order.Keys);
        // The register's current visitor is the last one restored, not the one at the front of the
        // line.
        Assert.Same(line[1], register.CurrentVisitor);
        Assert.Contains(second.Log.Errors, e => e.Contains("999999") && e.Contains("not restored"));
        second.RunFor(20);
        Assert.Equal(22, VisitorGame.Visitors.Visitors.Count);
        Assert.All(line, b => Assert.Equal(VisitorState.VisitorAction.Buyer, b.State.Action));
    }
}
