using System.Numerics;
using Zor.App;
using Zor.Engine;
using Zor.Engine.UI;
using Zor.Game.Tests.Harness;
using Zor.UI;

namespace Zor.Game.Tests.Visitors;

/// <summary>
/// A game with a buyer at the register whose order is three burgers at 4.10 (12.30), and the player's ways of
/// working the register: entering it, tapping the window's buttons and the offered money.
/// </summary>
internal sealed class CheckoutGame : IDisposable
{
    public const float BurgerPrice = 4.10f;
    public const float OrderPrice = 12.30f;

    private CheckoutGame(GameHarness game) => Game = game;

    public GameHarness Game { get; }

    public static CashRegisterTable Register => VisitorGame.Register;

    public VisitorCharacter Buyer { get; private set; } = null!;

    public static CashRegisterWindow Window => Assert.IsType<CashRegisterWindow>(Global.UI.GetWindow(WindowsID.CashRegisterTableWindow));

    public static UsageInteractObject Usage => Register.GameElement!.GetInteractObject<UsageInteractObject>()!;

    /// <summary>Boots, opens the restaurant and waits for the first buyer's order; the order then becomes the fixture's.</summary>
    public static CheckoutGame WithBuyer(int burgers = 3, float price = BurgerPrice, string? dataFolder = null)
    {
        var game = VisitorGame.Boot(dataFolder);
        var checkout = new CheckoutGame(game);
        VisitorGame.Open();
        Assert.True(game.RunUntil(() => Register.ScreenOrder is { Count: > 0 }, 120), "no buyer ordered at the register");
        checkout.Buyer = Register.CurrentVisitor!;
        checkout.Buyer.Order.Clear();
        checkout.Buyer.AddToOrder(new OrderInfo("Pack_Burger", burgers, price));
        Register.UpdateScreen(checkout.Buyer.Order, checkout.Buyer);
        return checkout;
    }

    /// <summary>Launches again on a kept save folder, with the restaurant open.</summary>
    public static CheckoutGame Restart(string dataFolder)
    {
        var game = VisitorGame.Boot(dataFolder);
        var checkout = new CheckoutGame(game);
        checkout.Buyer = Register.CurrentVisitor!;
        return checkout;
    }

    /// <summary>Takes the register into use, as its use row would, and lets the close-up settle.</summary>
    public void Enter()
    {
        Assert.False(Usage.state, "the player already uses the register");
        Usage.Execute();
        Game.RunFor(0.6);
        Assert.True(Global.UI.IsOpenWindow(WindowsID.CashRegisterTableWindow), "the register window did not open");
    }

    /// <summary>Taps the centre of the named control of the register window.</summary>
    public void TapOn(string path)
    {
        var target = Window.Transform.Find(path);
        Assert.True(target != null, $"no {path} in the register window");
        Assert.True(target!.GameObject.ActiveInHierarchy, $"{path} is not shown");
        Game.Tap(((RectTransform)target).GetWorldRect().Center);
        Game.RunFor(0.1);
    }

    public void TapMoney(float value) => TapOn("Cash_Register/Money_" + CashRegisterWindowLayout.MoneyName(value));

    /// <summary>Types a keypad sequence such as "1 2 Dot 5" (keys Dot, Remove, Reset, Apply or digits).</summary>
    public void Type(string keys)
    {
        foreach (var key in keys.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            TapOn(key is "Reset" or "Apply" ? "Terminal/" + key : "Terminal/Key_" + key);
    }

    /// <summary>Taps the payment the buyer holds out, where the close-up camera sees it.</summary>
    public void TapOfferedPayment()
    {
        var trigger = Buyer.Hands!.trigger!;
        Assert.True(trigger.ActiveInHierarchy, "the buyer holds out nothing");
        var camera = Global.Settings.CameraSetting.MainCamera;
        var point = camera.WorldToScreenPoint(trigger.Transform.Position);
        Assert.True(point.Z > 0f, "the offered payment is behind the camera");
        Game.Input.Tap(new Vector2(point.X, point.Y), holdFrames: 2);
        Game.RunFor(0.2);
    }

    /// <summary>Accepts with the loop reseeded right before the draw, so the draw is the seed's own.</summary>
    public void AcceptSeeded(int seed)
    {
        EngineRandom.Reseed(seed);
        Window.OnAcceptButtonClick();
        Game.RunFor(0.3);
    }

    public static Structs.BigNumber Coins => Global.UserData.ProgressUserData.CurrencyUserData.Coins;

    public static void SetCoins(double coins)
    {
        var currency = Global.UserData.ProgressUserData.CurrencyUserData;
        currency.TryChangeCoins(currency.Coins, true);
        currency.TryChangeCoins(new Structs.BigNumber(coins), false);
    }

    public static double Value(Structs.BigNumber number) => number.Exponent == 0 ? number.Mantissa : number.Mantissa * Math.Pow(10, number.Exponent);

    public void Dispose() => Game.Dispose();
}
