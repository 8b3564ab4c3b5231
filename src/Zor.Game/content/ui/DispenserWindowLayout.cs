using System.Numerics;
using Zor.App;
using Zor.Configurations;
using Zor.Engine;
using Zor.Engine.UI;

namespace Zor.UI;

/// <summary>
/// The dispenser windows: nothing over the close-up view but the captions at the top, the fill's bar along the
/// bottom (faded out until a cup stands under the nozzle) and the leave button in the bottom right corner, inside
/// the button group the station hides while a cup is in progress.
/// </summary>
public static class DispenserWindowLayout
{
    public static readonly Vector2 BarSize = new(560f, 46f);
    public static readonly Color BarBackColor = Color.FromBytes(30, 30, 34, 210);
    public static readonly Color BarFillColor = Color.FromBytes(255, 176, 46);
    public static readonly Color LeaveColor = MoveInteractWindowLayout.LeaveColor;

    public static IEnumerable<PoolTemplate> Templates()
    {
        yield return PoolTemplate.Create(nameof(WindowsID.CoffeeMachineDispenserTableWindow),
            () => Build<CoffeeMachineDispenserTableWindow>(WindowsID.CoffeeMachineDispenserTableWindow));
        yield return PoolTemplate.Create(nameof(WindowsID.DrinkDispenserTableWindow),
            () => Build<DrinkDispenserTableWindow>(WindowsID.DrinkDispenserTableWindow));
        // The class and the id are named differently; the pool knows the window by its id.
        yield return PoolTemplate.Create(nameof(WindowsID.IceCreamDispenserTableWindow),
            () => Build<IceCreamDispenserWindow>(WindowsID.IceCreamDispenserTableWindow));
    }

    public static T Build<T>(WindowsID id) where T : ProgressInteractWindow, new()
    {
        var icons = UILayout.Icons;
        var root = UILayout.Root(id.ToString());
        root.GameObject.AddComponent<Canvas>();
        var window = root.GameObject.AddComponent<T>();
        window.infoPanel = UIFactory.Node("InfoPanel", root, new Vector2(0.5f, 1f), new Vector2(0f, -150f), InteractWindowInfoLayout.Size);

        var bar = UIFactory.Node("ProgressBar", root, new Vector2(0.5f, 0f), new Vector2(0f, 90f), BarSize);
        window.progressBarCanvasGroup = bar.GameObject.AddComponent<CanvasGroup>();
        window.progressBarCanvasGroup.Alpha = 0f;
        window.progressBarCanvasGroup.BlocksRaycasts = false;
        UIFactory.Panel(UIFactory.Fill("Back", bar), icons, BarBackColor, 0.5f).RaycastTarget = false;
        var fill = UIFactory.Fill("Fill", UIFactory.Fill("Fill_Area", bar, 6f));
        UIFactory.Panel(fill, icons, BarFillColor, 0.4f).RaycastTarget = false;
        window.progressBar = UILayout.ShowSlider(bar, fill);

        var corner = UIFactory.Node("Buttons", root, new Vector2(1f, 0f), new Vector2(-120f, 110f),
            new Vector2(TakeInteractWindowLayout.SmallSize, TakeInteractWindowLayout.SmallSize));
        window.buttons = corner.GameObject;
        window.mainRect = corner;
        var size = TakeInteractWindowLayout.SmallSize;
        var leave = TakeInteractWindowLayout.Round(corner, "Leave", new Vector2(0.5f, 0.5f), Vector2.Zero, size, LeaveColor, icons);
        UIFactory.Icon(UIFactory.Fill("Cross", leave, 30f), icons, "cross", Color.White);
        var button = leave.GameObject.AddComponent<DefaultButton>();
        button.button = leave;
        button.onClick.AddListener(window.OnLeaveClick);
        return window;
    }
}
