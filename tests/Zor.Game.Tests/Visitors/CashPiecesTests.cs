/*
 * Checks the money a register lays on its counter, from a key press to the piece's return to the
 * pool. CreateCashMoney takes a value and sends the matching piece flying from the spawn point to
 * the container, under a shared pile object; RemoveCashMoney sends that whole pile to a given
 * point, after which its pieces go back under the pool root. The tests follow this through Money,
 * MoneyPile and MoneyFlightsRunning and through the pieces' parents. Flights need game time, so
 * RunFor comes before a check on where a flight ends.
 */
using System.Numerics;
using Zor.App;
using Zor.Engine;

namespace Zor.Game.Tests.Visitors;

/// <summary>The register's notes and coins: which piece a value lays, where the pile lands, and its flight back to the pool.</summary>
public class CashPiecesTests
{
    /// <summary>
    /// One flight with 0.1 s to spare, so that running this long sees it finished.
    /// </summary>
    private const double Flight = CashRegisterTable.MoneyFlightDuration + 0.1;

    /// <summary>
    /// Drops the height, so the scatter is measured apart from the stacking.
    /// </summary>
    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    /// <summary>
    /// Released pieces are parented here, so a piece's parent tells whether it is back in the pool.
    /// </summary>
    private static Transform PoolRoot => ((AppFields)Global.Fields).PoolTransform;

    /// <summary>Presses of the drawer's values, and the pieces they lay (values without a piece lay none).</summary>
    public static TheoryData<float[], string[]> Presses => new()
    {
        { [1f, 1f, 0.5f, 0.1f, 0.1f], ["Dollar_1", "Dollar_1", "Cent_50", "Cent_10", "Cent_10"] },
        { [50f, 20f, 10f, 5f], ["Dollar_50", "Dollar_20", "Dollar_10", "Dollar_5"] },
        { [0.25f, 0.05f, 0.01f, 0.01f], ["Cent_25", "Cent_5", "Cent_1", "Cent_1"] },
        { [2f, 0.2f, 100f, 0.3f], [] },
        { [5f, 0.02f, 0.01f], ["Dollar_5", "Cent_1"] },
    };

    /// <summary>
    /// A value with no piece is skipped without breaking the pile: 5, 0.02, 0.01 lays Dollar_5 and
    /// Cent_1. When no value matches, as with 2, 0.2, 100, 0.3, not even a pile is made.
    /// </summary>
    [Theory]
    [MemberData(nameof(Presses))]
    public void EachPressLaysThePieceOfItsValueOnOnePile(float[] values, string[] pieces)
    {
        using var game = VisitorGame.Boot();
        var register = VisitorGame.Register;
        foreach (var value in values)
            register.CreateCashMoney(value);
        Assert.Equal(pieces, register.Money.Select(m => m.ID));
        if (pieces.Length == 0)
        {
            Assert.Null(register.MoneyPile);
            return;
        }
        var pile = register.MoneyPile!;
        Assert.Equal(CashRegisterTable.MoneyPileName, pile.Name);
        Assert.Same(register.moneyContainer, pile.Transform.Parent);
        Assert.All(register.Money, m => Assert.Same(pile.Transform, m.Transform.Parent));
    }

    [Fact]
    public void TheValueTableHasOnePieceTemplateAValue()
    {
        using var game = VisitorGame.Boot();
        var table = VisitorGame.Register.MoneyAmountsByName;
        Assert.Equal([0.01f, 0.05f, 0.10f, 0.25f, 0.50f, 1f, 5f, 10f, 20f, 50f], table.Keys);
        // Builds each template, so an id with no pool entry or of another type fails here.
        foreach (var id in table.Values)
            Assert.IsType<CashRegisterMoney>(Global.Config.PoolConfig.GetElement(id)!.Build());
    }

    [Fact]
    public void TenPiecesFlyInAnArcAndLandScatteredEachALittleAboveTheLast()
    {
        using var game = VisitorGame.Boot();
        var register = VisitorGame.Register;
        var landing = register.moneyContainer!.Position;
        var spawn = register.moneySpawnPoint!.Position;
        for (var i = 0; i < 10; i++)
            register.CreateCashMoney(i % 2 == 0 ? 1f : 0.25f);
        // No time has run yet, so the pieces must still be at the spawn point.
        Assert.All(register.Money, m => Assert.Equal(spawn, m.Transform.Position));

        game.RunFor(CashRegisterTable.MoneyFlightDuration / 2);
        // The arc has to rise over the higher of its two ends; a straight flight would never get
        // above it.
        var top = MathF.Max(spawn.Y, landing.Y);
        Assert.All(register.Money, m => Assert.True(m.Transform.Position.Y > top + 0.1f, $"mid-flight at {m.Transform.Position}"));

        game.RunFor(Flight);
        for (var k = 0; k < 10; k++)
        {
            var piece = register.Money[k].Transform.Position;
            Assert.InRange(Vector2.Distance(Flat(piece), Flat(landing)), 0f, CashRegisterTable.MoneyScatter + 1e-4f);
            // Height follows the laying order: the first piece lies at the landing height, the
            // tenth nine steps above it.
            Assert.Equal(landing.Y + k * CashRegisterTable.MoneyStep, piece.Y, 5);
        }
        Assert.True(register.Money.Select(m => m.Transform.Position).Distinct().Count() == 10, "pieces landed on one another");
    }

    [Fact]
    public void ASentPileFliesOffAsOneAndItsPiecesGoBackToThePoolForTheNextPile()
    {
        using var game = VisitorGame.Boot();
        var register = VisitorGame.Register;
        var finish = register.moneyFinishPoint!.Position;
        foreach (var value in new[] { 10f, 5f, 1f, 0.5f })
            register.CreateCashMoney(value);
        game.RunFor(Flight);
        var laid = register.Money.ToArray();
        var pile = register.MoneyPile!;

        // The register lets go of the pile at once, while it is still in the air, which leaves the
        // counter free for a new one.
        register.RemoveCashMoney(finish);
        Assert.Empty(register.Money);
        Assert.Null(register.MoneyPile);
        // A piece laid while the pile flies starts a pile of its own at the landing place.
        register.CreateCashMoney(20f);
        var second = register.MoneyPile!;
        Assert.NotSame(pile, second);
        Assert.Equal(register.moneyContainer!.Position, second.Transform.Position);

        game.RunFor(CashRegisterTable.MoneyFlightDuration / 2);
        // Halfway, the pieces still hang on the old pile; only the end of the flight returns them.
        Assert.All(laid, m => Assert.Same(pile.Transform, m.Transform.Parent));
        game.RunFor(Flight);
        Assert.True(pile.IsDestroyed, "the flown pile's parent stays");
        Assert.All(laid, m => Assert.Same(PoolRoot, m.Transform.Parent));
        Assert.Equal(0, register.MoneyFlightsRunning);
        Assert.Single(register.Money);

        // Returned, not destroyed: the next pile takes the same pieces again.
        register.CreateCashMoney(10f);
        // Index 0 is the 20 laid earlier, so the new 10 sits at 1, and it must be the same object
        // as the first 10.
        Assert.Same(laid[0], register.Money[1]);
    }

    [Fact]
    public void SendingAnEmptyCounterDoesNothing()
    {
        using var game = VisitorGame.Boot();
        var register = VisitorGame.Register;
        register.RemoveCashMoney(register.moneyFinishPoint!.Position);
        Assert.Equal(0, register.MoneyFlightsRunning);
        Assert.Null(register.MoneyPile);
    }

    [Fact]
    public void ASoldRegisterReturnsEveryPieceAtOnceAndABoughtOneStartsWithAClearCounter()
    {
        using var game = VisitorGame.Boot();
        var register = VisitorGame.Register;
        register.CreateCashMoney(5f);
        register.CreateCashMoney(1f);
        game.RunFor(Flight);
        // Leaves money in two states at once: the 5 and the 1 flying off, the 0.25 on its way in.
        // The sale has to take back all three.
        register.RemoveCashMoney(register.moneyFinishPoint!.Position);
        register.CreateCashMoney(0.25f);
        var pieces = PoolRoot.GameObject.GetComponentsInChildren<CashRegisterMoney>(true).Count;
        var all = register.moneyContainer!.GameObject.GetComponentsInChildren<CashRegisterMoney>(true);
        Assert.Equal(3, all.Count);

        Global.Game.SaveOnSellGameElement(register.GameElement!, false);
        Global.Game.OnGameElementSell(register.GameElement!);

        Assert.Empty(register.Money);
        Assert.Equal(0, register.MoneyFlightsRunning);
        Assert.All(all, m => Assert.Same(PoolRoot, m.Transform.Parent));
        // Running past a full flight shows that the flights cut off by the sale do nothing later:
        // the pool ends with exactly three more pieces than while they were out.
        game.RunFor(Flight);
        Assert.Empty(register.moneyContainer!.GameObject.GetComponentsInChildren<CashRegisterMoney>(true));
        Assert.Equal(pieces + 3, PoolRoot.GameObject.GetComponentsInChildren<CashRegisterMoney>(true).Count);
    }
}
