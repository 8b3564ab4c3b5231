using Zor.App;
using Zor.Engine;
using Zor.Engine.Tasks;
using Zor.Game;
using Zor.UI;

namespace Zor.Desktop;

/// <summary>
/// A buyer paying cash at the register with the player in its close-up view: the first buyer's order is accepted
/// with a draw that needs change, the cash is taken and the change is laid out on the counter.
/// </summary>
public static class RegisterStage
{
    // Largest first, so the pile holds notes and coins.
    private static readonly float[] ChangeValues = [50f, 20f, 10f, 5f, 1f, 0.50f, 0.25f, 0.10f, 0.05f, 0.01f];

    public static void Apply(AppController root) => Run(root).Forget();

    private static async Task Run(AppController root)
    {
        var data = Global.UserData.GameUserData;
        if (data.Tutorial.BaseSteps < 5)
            data.Tutorial.CompleteBaseStep(5);
        data.SetRestaurantStartTime(0);
        data.SetRestaurantEndTime(24);
        var restaurant = root.fields.RestaurantController;
        if (!restaurant.RestaurantWork)
            restaurant.ChangeWorkState(true);
        var registers = Global.Game.TryGetCashRegisterTables();
        if (registers.Count == 0)
        {
            Logger.LogError("no register is placed; the register stage shows nothing");
            return;
        }
        var register = registers[0];
        if (await TaskExtensions.WaitWhile(() => register.ScreenOrder is not { Count: > 0 }, AppController.CancellationToken))
            return;
        register.GameElement?.GetInteractObject<UsageInteractObject>()?.Execute();
        if (await TaskExtensions.Delay(700, AppController.CancellationToken))
            return;
        if (Global.UI.GetWindow(WindowsID.CashRegisterTableWindow) is not CashRegisterWindow window)
            return;
        EngineRandom.Reseed(SeedForChange(register));
        window.OnAcceptButtonClick();
        if (await TaskExtensions.Delay(900, AppController.CancellationToken))
            return;
        register.OnMoneyClick();
        var due = register.Change;
        foreach (var value in ChangeValues)
        {
            while (register.GiveMoney + value <= due + CashRegisterTable.Tolerance)
            {
                if (await TaskExtensions.Delay(120, AppController.CancellationToken))
                    return;
                window.OnCashRegisterMoneyButtonClick(value);
            }
        }
    }

    // The first seed whose draw is cash with change to give, tried on the register and then drawn again for real.
    private static int SeedForChange(CashRegisterTable register)
    {
        for (var seed = 1; seed < 1000; seed++)
        {
            EngineRandom.Reseed(seed);
            register.GeneratePaymentType();
            if (register.MoneyType == Enums.CashRegisterMoneyType.Cash && register.Change > 0f)
                return seed;
        }
        return 1;
    }
}
