using System.Numerics;
using Zor.App;
using Zor.Engine;

namespace Zor.Game.Tests.Visitors;

/// <summary>The line in front of the register: its spots, the places as visitors join and leave, and a sold register's line.</summary>
public class CashRegisterQueueTests
{
    private static VisitorCharacter Bare(int n) => new GameObject($"Visitor_{n}").AddComponent<VisitorCharacter>();

    /// <summary>Joins, then who leaves (by join number, in order; one never joined), then who is left in line order.</summary>
    public static TheoryData<int, int[], int[]> Lines => new()
    {
        { 3, [], [1, 2, 3] },
        { 3, [1], [2, 3] },
        { 3, [2], [1, 3] },
        { 3, [3, 1], [2] },
        { 4, [2, 3], [1, 4] },
        { 2, [0], [1, 2] },
        { 2, [1, 2], [] },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void PlacesCountFromOneWithoutGapsAsVisitorsJoinAndLeave(int joins, int[] leaving, int[] left)
    {
        using var game = VisitorGame.Boot();
        var queue = VisitorGame.Register.CashRegisterQueue!;
        var stranger = Bare(0);
        var visitors = Enumerable.Range(1, joins).Select(Bare).ToArray();
        foreach (var (visitor, i) in visitors.Select((v, i) => (v, i)))
        {
            var spot = queue.AddToQueue(visitor);
            Assert.Equal(i + 1, visitor.State.PositionInQueue);
            Assert.Equal(queue.GetPosition(i + 1), spot);
        }
        foreach (var n in leaving)
            queue.RemoveFromQueue(n == 0 ? stranger : visitors[n - 1]);

        Assert.Equal(left.Select(n => visitors[n - 1]), queue.Visitors);
        Assert.Equal(Enumerable.Range(1, left.Length), queue.Visitors.Select(v => v.State.PositionInQueue));
        // The next one joins behind the last, never on a freed place.
        var late = Bare(99);
        queue.AddToQueue(late);
        Assert.Equal(left.Length + 1, late.State.PositionInQueue);
    }

    [Fact]
    public void SpotsStartAtTheStartPointAndRunBackOneOffsetApartOnTheBuyersSide()
    {
        using var game = VisitorGame.Boot();
        var register = VisitorGame.Register;
        var queue = register.CashRegisterQueue!;
        var start = queue.startQueuePoint!;
        Assert.Equal(start.Position, queue.GetPosition(1));
        var back = -start.Forward;
        for (var n = 2; n <= CharactersController.MaxLoad; n++)
        {
            var step = queue.GetPosition(n) - queue.GetPosition(n - 1);
            Assert.Equal(queue.offset, step.Length(), 4);
            Assert.True(Vector3.Dot(Vector3.Normalize(step), back) > 0.999f, $"place {n} is not behind place {n - 1}");
        }
        Assert.Equal(2f * queue.offset, Vector3.Distance(queue.GetPosition(3), start.Position), 4);
        // Every spot of a full line stands on the buyers' side of the counter, clear of it: behind the register's
        // root, since the buyers face the way the root faces.
        foreach (var n in Enumerable.Range(1, CharactersController.MaxLoad))
        {
            var local = Vector3.Transform(queue.GetPosition(n) - register.Transform.Position, Quaternion.Inverse(register.Transform.Rotation));
            Assert.True(local.Z < -0.5f, $"place {n} stands at {local} from the register");
        }
    }

    [Fact]
    public void ASoldRegistersLineEmptiesEvenAfterTheRegisterLeftTheControllersTable()
    {
        using var game = VisitorGame.Boot();
        VisitorGame.Open();
        var register = VisitorGame.Register;
        var queue = register.CashRegisterQueue!;
        Assert.True(game.RunUntil(() => queue.Visitors.Count(v => v.State.Action == VisitorState.VisitorAction.Buyer) >= 2, 90),
            "two buyers never stood in line");
        var buyers = queue.Visitors.ToArray();

        Global.Game.SaveOnSellGameElement(register.GameElement!, false);
        Global.Game.OnGameElementSell(register.GameElement!);
        // The controller drops registers that are no longer placed; the buyers leave after that.
        VisitorGame.Visitors.UpdateCashRegisterTable();
        Assert.Null(VisitorGame.Visitors.VisitorsOf(register));
        game.RunFor(5);

        Assert.Empty(queue.Visitors);
        Assert.All(buyers, b => Assert.Equal(VisitorState.VisitorAction.Exit, b.State.Action));
    }

    [Fact]
    public void AVisitorLeavesTheLineOfARegisterTheControllerNoLongerLists()
    {
        using var game = VisitorGame.Boot();
        // A register copy that was never placed stands for one dropped from the controller's table.
        var unlisted = Global.Pool.Get<GameElement>(FurnitureTemplates.CashRegisterTable)!.GetElementLogic<CashRegisterTable>()!;
        Assert.Null(VisitorGame.Visitors.VisitorsOf(unlisted));
        var queue = unlisted.CashRegisterQueue!;
        var (first, second) = (Bare(1), Bare(2));
        queue.AddToQueue(first);
        queue.AddToQueue(second);

        VisitorGame.Visitors.RemoveVisitor(first, unlisted, true);
        Assert.Equal([second], queue.Visitors);
        Assert.Equal(1, second.State.PositionInQueue);
        // Without the full flag the visitor keeps its place (it is only walking away from the door).
        VisitorGame.Visitors.RemoveVisitor(second, unlisted, false);
        Assert.Equal([second], queue.Visitors);
    }

    [Fact]
    public void ALineRestoredFromTheSaveKeepsItsOrderAndMovesUpWhenTheFirstLeaves()
    {
        string folder;
        using (var first = VisitorGame.Boot())
        {
            var id = VisitorGame.Register.GameElement!.Data!.ID;
            var data = Global.UserData.GameUserData;
            foreach (var (name, product) in new[] { ("Visitor_Man_1", "Pack_Burger"), ("Visitor_Woman_1", "Pack_Cola"), ("Visitor_Man_2", "Pack_Fries") })
                data.AddOrderItemData(new OrderItemData(id, 0, OrderItemData.OrderType.CashRegister, [new OrderInfo(product, 1, 2f)], name, 2f));
            Global.UserData.SaveGameState(force: true);
            folder = first.DataFolder;
            first.KeepDataFolder = true;
        }

        using var game = VisitorGame.Boot(folder);
        game.RunFor(1);
        var register = VisitorGame.Register;
        var queue = register.CashRegisterQueue!;
        Assert.Equal(["Visitor_Man_1", "Visitor_Woman_1", "Visitor_Man_2"], queue.Visitors.Select(v => v.ID));
        Assert.Equal([1, 2, 3], queue.Visitors.Select(v => v.State.PositionInQueue));
        Assert.Equal(VisitorGame.Visitors.VisitorsOf(register), queue.Visitors);

        var (leaving, next, last) = (queue.Visitors[0], queue.Visitors[1], queue.Visitors[2]);
        VisitorGame.Visitors.ExitAfterBuying(leaving, register);
        Assert.Equal([next, last], queue.Visitors);
        Assert.Equal((1, 2), (next.State.PositionInQueue, last.State.PositionInQueue));
        game.RunFor(6);
        Assert.True(VisitorGame.Flat(queue.GetPosition(1), next.Transform.Position) < 0.35f, $"the next buyer stands at {next.Transform.Position}");
        Assert.True(VisitorGame.Flat(queue.GetPosition(2), last.Transform.Position) < 0.35f, $"the last buyer stands at {last.Transform.Position}");
    }
}
