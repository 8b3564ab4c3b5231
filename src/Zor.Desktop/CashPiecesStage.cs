using Zor.App;
using Zor.Engine;
using Zor.Game;

namespace Zor.Desktop;

/// <summary>
/// The register at work for a look, in a restaurant open all day (the visitors stage): the player takes the register
/// as soon as the first buyer's order shows on its screen, holds it there a while, then accepts, takes cash that needs
/// change and lays the change out piece by piece, which then stays on the counter.
/// </summary>
public static class CashPiecesStage
{
    /// <summary>Frames the order stays on the screen before it is accepted.</summary>
    public const int OrderFrames = 900;
    /// <summary>Frames between two pieces laid.</summary>
    public const int PieceFrames = 12;

    public static void Start(AppController root)
    {
        var data = Global.UserData.GameUserData;
        // An odd price, so the change takes coins as well as notes.
        if (Global.Config.GameConfig.GetMenuConfig("Pack_Burger") is { } burger)
            data.GetMenuItemsData("Pack_Burger").SetPrice(MathF.Max(0.5f, burger.Price - 0.35f));

        var step = 0;
        var wait = 0;
        var change = new Queue<float>();
        root.GameObject.Loop.AddPhaseHandler(EnginePhase.EarlyUpdate, 0, () =>
        {
            if (Global.Game.TryGetCashRegisterTables() is not { Count: > 0 } registers)
                return;
            var register = registers[0];
            if (wait > 0)
            {
                wait--;
                return;
            }
            switch (step)
            {
                case 0 when register.ScreenOrder is { Count: > 0 } && register.CurrentVisitor is { } buyer:
                    // A fuller order than the first level's menu gives, so the screen shows several lines.
                    buyer.AddToOrder(new OrderInfo("Pack_Fries", 2, 1.15f));
                    buyer.AddToOrder(new OrderInfo("Pack_Cola", 1, 0.9f));
                    register.UpdateScreen(buyer.Order, buyer);
                    register.GameElement?.GetInteractObject<UsageInteractObject>()?.Execute();
                    Log.Info($"stage cash-pieces: the order shows from frame {EngineTime.FrameCount}");
                    (step, wait) = (1, OrderFrames);
                    break;
                case 1:
                    register.AcceptOrder();
                    // The draw is the game's own; the look wants cash with notes and coins in the change, so it draws again until it gets it.
                    for (var i = 0; i < 100 && !(register.MoneyType == Enums.CashRegisterMoneyType.Cash && register.Change > 1f); i++)
                        register.GeneratePaymentType();
                    register.CurrentVisitor?.Hands?.Show(register.MoneyType);
                    (step, wait) = (2, 60);
                    break;
                case 2:
                    register.OnMoneyClick();
                    foreach (var value in Pieces(register.Change, register.MoneyAmountsByName.Keys))
                        change.Enqueue(value);
                    (step, wait) = (3, 30);
                    break;
                case 3 when change.Count > 0:
                    register.OnAddMoneyClick(change.Dequeue());
                    wait = PieceFrames;
                    break;
                case 3:
                    Log.Info($"stage cash-pieces: the change lies on the counter from frame {EngineTime.FrameCount + 20}");
                    step = 4;
                    break;
            }
        });
    }

    /// <summary>The fewest pieces that make up the amount, largest first.</summary>
    private static List<float> Pieces(float amount, IEnumerable<float> values)
    {
        var pieces = new List<float>();
        var cents = (int)MathF.Round(amount * 100f);
        foreach (var value in values.OrderDescending())
        {
            var size = (int)MathF.Round(value * 100f);
            for (; cents >= size; cents -= size)
                pieces.Add(value);
        }
        return pieces;
    }
}
