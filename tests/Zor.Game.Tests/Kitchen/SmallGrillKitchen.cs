using System.Numerics;
using Zor.App;
using Zor.Engine;
using Zor.Engine.UI;
using Zor.UI;
using static Zor.Enums;

namespace Zor.Game.Tests.Kitchen;

/// <summary>What stands in a grill place: content, count and whether it is toasted.</summary>
public readonly record struct Food(GameElementContentType Content, int Count, bool Toasted = false)
{
    public override string ToString() => Count == 0 ? (Toasted ? "empty, still marked toasted" : "empty") : $"{Count} {Content}{(Toasted ? " toasted" : "")}";
}

/// <summary>
/// A small grill with its insert and five holders in the booted game, worked as the player works it: taken into use
/// through its use row, then tapped on the screen through the close-up camera and left by the window's leave button.
/// </summary>
internal sealed class SmallGrillKitchen : IDisposable
{
    private const string Holder = PackageTemplates.FakeSmallGrill;

    public SmallGrillKitchen(string? dataFolder = null, bool withInsert = true, IEnumerable<Zor.Configurations.PoolTemplate>? templates = null)
    {
        Kitchen = new KitchenWorld(dataFolder, templates);
        Element = Kitchen.Station(FurnitureTemplates.SmallGrillTable, 0f);
        if (withInsert)
            Insert = Kitchen.Put(Element, SlotIds.SmallGrillPlace, Holder);
        Holders = [.. Enumerable.Range(1, 5).Select(n => Kitchen.Put(Element, SlotIds.SmallGrillHolder(n), Holder))];
        Kitchen.Step(2);
    }

    public KitchenWorld Kitchen { get; }

    public GameElement Element { get; }

    public GameElement? Insert { get; }

    public GameElement[] Holders { get; }

    public KitchenSmallGrillLogic Grill => Element.GetComponent<KitchenSmallGrillLogic>()!;

    public UsageInteractObject Usage => Element.GetInteractObject<UsageInteractObject>()!;

    public SmallGrillTableWindow? Window => Global.UI.GetWindow(WindowsID.SmallGrillTableWindow) as SmallGrillTableWindow;

    public bool LidOpen => Grill.doorGrill!.State;

    public static void Fill(GameElement container, Food food)
    {
        var data = container.Data!;
        data.SetContentType(food.Content);
        var change = food.Count - data.Count;
        if (change != 0)
            data.ChangeCount(Math.Abs(change), change < 0, out _, out _);
        if (food.Toasted)
            data.SetState(1, GameElementDataSaveType.StatusFried);
        else
            data.RemoveState(GameElementDataSaveType.StatusFried);
        container.GetElementExtension<PackageExtension>()?.Load(container);
        container.UpdateState();
    }

    public static Food FoodOf(GameElement container)
    {
        var data = container.Data!;
        return data.Count == 0 ? new Food(GameElementContentType.None, 0) : new Food(data.ContentType, data.Count, KitchenSmallGrillLogic.Toasted(data));
    }

    /// <summary>Takes the grill into use as its use row does, and lets the close-up camera arrive.</summary>
    public void Enter()
    {
        Usage.Execute();
        Assert.True(Usage.state, "the small grill was not entered");
        Kitchen.RunFor(1.0);
    }

    /// <summary>Leaves through the window's leave button.</summary>
    public void Leave()
    {
        TapButton("Leave");
        Kitchen.RunFor(0.5);
    }

    /// <summary>A tap on the screen where the close-up camera sees <paramref name="world"/>.</summary>
    public void TapWorld(Vector3 world)
    {
        var camera = Global.Settings.CameraSetting.MainCamera!;
        var screen = camera.WorldToScreenPoint(world);
        var input = Kitchen.Carry.World.Harness.Input;
        Assert.True(screen.Z > 0f && screen.X is > 0f && screen.X < input.ScreenWidth && screen.Y > 0f && screen.Y < input.ScreenHeight,
            $"{world} is off the screen at {screen}");
        Tap(new Vector2(screen.X, screen.Y));
    }

    /// <summary>A tap on the middle of a container's top.</summary>
    public void TapContainer(GameElement container) => TapWorld(container.Transform.Position + new Vector3(0f, 0.03f, 0f));

    /// <summary>A tap on the lid, then the time it takes to turn.</summary>
    public void TapLid()
    {
        TapWorld(Grill.triggerGrill!.Transform.Position);
        Kitchen.RunFor(Grill.doorGrill!.duration + 0.05);
    }

    public RectTransform Button(string name)
    {
        var window = Window;
        Assert.True(window != null, "the small grill's window is not open");
        return window!.GameObject.GetComponentsInChildren<RectTransform>(true).First(r => r.GameObject.Name == name);
    }

    /// <summary>A tap on the window's button named <paramref name="name"/>.</summary>
    public void TapButton(string name) => Tap(Button(name).GetWorldRect().Center);

    private void Tap(Vector2 point)
    {
        Kitchen.Carry.World.Harness.Input.Tap(point, holdFrames: 2);
        Kitchen.Step(4);
    }

    public void Dispose() => Kitchen.Dispose();
}
