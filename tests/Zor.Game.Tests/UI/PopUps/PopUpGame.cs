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

    /// <summary>Drags the scroll view under the finger until the target's centre shows in its viewport.</summary>
    public static void ScrollIntoView(GameHarness game, ScrollRect scroll, RectTransform target)
    {
        var viewport = (RectTransform)(scroll.Viewport ?? (RectTransform)scroll.Transform);
        for (int i = 0; i < 20; i++)
        {
            Rect view = viewport.GetWorldRect();
            Vector2 centre = target.GetWorldRect().Center;
            if (view.Contains(centre)) return;
            Vector2 delta = view.Center - centre;
            float reach = view.Height / 3f;
            if (delta.Length() > reach) delta = Vector2.Normalize(delta) * reach;
            game.Drag(view.Center - delta / 2f, view.Center + delta / 2f, 20);
            game.RunFor(1.0);
        }
        Assert.Fail($"{target.GameObject.Name} did not scroll into view");
    }

    /// <summary>Gives one ticket, which a rewarded video offered with tickets spends at once instead of playing.</summary>
    public static void GiveTicket() => Global.UserData.ProgressUserData.CurrencyUserData.TryChangeTickets(1, false);

    public static bool IsOpen(WindowsID id) => Global.UI.IsOpenWindow(id);

    public static Vector2 Centre(RectTransform rect) => rect.GetWorldRect().Center;
}
