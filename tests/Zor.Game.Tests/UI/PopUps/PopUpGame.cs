using System.Numerics;
using Zor.Engine;
using Zor.Engine.UI;
using Zor.Game.Tests.Harness;
using Zor.UI;

namespace Zor.Game.Tests.UI.PopUps;

/// <summary>Opening the game's pop-ups and tapping their controls as a player would.</summary>
internal static class PopUpGame
{
    /// <summary>Opens the window and runs past its opening animation.</summary>
    public static T Open<T>(GameHarness game, WindowsID id, WindowData? data = null) where T : BaseWindow
    {
        var window = Assert.IsType<T>(Global.UI.OpenWindow(id, data));
        game.RunFor(0.4);
        Assert.Equal(BaseWindow.StateOpen, window.State);
        return window;
    }

    /// <summary>Taps the centre of the named child of <paramref name="root"/> and lets the tap and any animation run.</summary>
    public static void TapOn(GameHarness game, Transform root, string path)
    {
        Transform? target = root.Find(path);
        Assert.True(target != null, $"no {path} under {root.GameObject.Name}");
        game.Tap(((RectTransform)target!).GetWorldRect().Center);
        game.RunFor(0.4);
    }

    /// <summary>Gives one ticket, which a rewarded video offered with tickets spends at once instead of playing.</summary>
    public static void GiveTicket() => Global.UserData.ProgressUserData.CurrencyUserData.TryChangeTickets(1, false);

    public static bool IsOpen(WindowsID id) => Global.UI.IsOpenWindow(id);

    public static Vector2 Centre(RectTransform rect) => rect.GetWorldRect().Center;
}
