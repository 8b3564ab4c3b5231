using System.Numerics;
using Zor.App;
using Zor.Engine;
using Zor.Engine.UI;
using Zor.Game.Tests.Harness;
using Zor.UI;
using static Zor.Enums;

namespace Zor.Game.Tests.Visitors.Checkout;

/// <summary>
/// The player's hands and eyes in the start layout: stations entered through their use rows, taps on the screen
/// through the close-up camera and on window controls, packages taken and put through the interaction objects.
/// </summary>
internal sealed class OneCustomerPlay(GameHarness game)
{
    public GameHarness Game { get; } = game;

    public static GameManager Manager => (GameManager)Global.Game;

    public static GameElement Station(string template) =>
        Manager.GetGameElements().Single(e => e.Data?.Name == template && e.Data.GetState(GameElementDataSaveType.Furniture) == 1);

    public static GameElement? In(GameElement parent, ulong slot) =>
        parent.GetSlot(slot) is { ChildCount: > 0 } place ? place.GetChild(0).GameObject.GetComponent<GameElement>() : null;

    /// <summary>Takes the station into use and lets the close-up camera arrive.</summary>
    public void Enter(GameElement station)
    {
        var usage = station.GetInteractObject<UsageInteractObject>()!;
        usage.Execute();
        Assert.True(usage.state, $"{station.Data!.Name} was not entered");
        Game.RunFor(1.2);
    }

    /// <summary>Leaves the station in use through its window's leave action.</summary>
    public void Leave(WindowsID id)
    {
        var window = Global.UI.GetWindow(id) as BaseInteractWindow;
        Assert.True(window != null, $"the {id} is not open");
        window!.OnLeaveClick();
        Game.RunFor(0.8);
    }

    public Vector2 Screen(Vector3 world)
    {
        var point = Global.Settings.CameraSetting.MainCamera!.WorldToScreenPoint(world);
        Assert.True(point.Z > 0f && point.X > 0f && point.X < Game.Input.ScreenWidth && point.Y > 0f && point.Y < Game.Input.ScreenHeight,
            $"{world} is off the screen at {point}");
        return new Vector2(point.X, point.Y);
    }

    /// <summary>A tap where the camera sees <paramref name="world"/>.</summary>
    public void TapWorld(Vector3 world, double settle = 0.9)
    {
        Game.Input.Tap(Screen(world), holdFrames: 2);
        Game.RunFor(settle);
    }

    /// <summary>A tap on the middle of a window control.</summary>
    public void TapControl(Transform root, string path, double settle = 0.3)
    {
        var control = root.Find(path);
        Assert.True(control != null, $"no {path} in {root.GameObject.Name}");
        TapControl(control!, settle);
    }

    public void TapControl(Transform control, double settle = 0.3)
    {
        Assert.True(control.GameObject.ActiveInHierarchy, $"{control.GameObject.Name} is not shown");
        Game.Tap(((RectTransform)control).GetWorldRect().Center);
        Game.RunFor(settle);
    }

    public void Drag(Vector3 from, Vector3 to, int frames = 8)
    {
        Game.Drag(Screen(from), Screen(to), frames);
        Game.Step(frames + 2);
    }

    public void Take(GameElement element)
    {
        var take = element.GetInteractObject<TakeInteractObject>()!;
        Assert.False(take.state, $"{element.Data!.Name} is already carried");
        take.Execute();
        Game.RunFor(0.4);
        Assert.True(take.state, $"{element.Data.Name} was not taken");
    }

    /// <summary>Puts what the hands hold into a slot through the slot's put, as its aimed trigger does.</summary>
    public void PutInto(GameElement parent, ulong slot)
    {
        var put = parent.GetSlotData(slot)!.PutInteractObject!;
        var trigger = TriggerOf(parent, put);
        Assert.True(Manager.IsCanPut(trigger), $"slot {slot:X} of {parent.Data!.Name} refuses what the hands hold");
        trigger.InteractLogic!.Execute(false);
        Game.RunFor(0.5);
    }

    /// <summary>Takes the pack on a shelf slot onto the carried tray.</summary>
    public void TakeFromShelf(GameElement parent, ulong slot)
    {
        var shelf = parent.GetSlotData(slot)!.GetComponent<TakeReturnInteractObject>()!;
        var trigger = TriggerOf(parent, shelf);
        Assert.True(Manager.IsCanTakeReturn(trigger), "the shelf offers nothing to the carried tray");
        trigger.TriggerEnter();
        trigger.InteractLogic!.Execute(false);
        trigger.TriggerExit();
        Game.RunFor(0.5);
    }

    /// <summary>Taps a trigger as the player's aim and tap would.</summary>
    public void Use(TriggerLogic trigger)
    {
        trigger.InteractLogic!.Execute(false);
        Game.RunFor(0.5);
    }

    public static TriggerLogic TriggerOf(GameElement element, BaseInteractObject interactObject) =>
        element.GameObject.GetComponentsInChildren<TriggerLogic>(true).First(t => t.InteractLogic!.IsContainsLogic(interactObject));

    /// <summary>A new package record of <paramref name="template"/> in a slot of <paramref name="parent"/>.</summary>
    public static GameElement Put(GameElement parent, ulong slot, string template, GameElementContentType content, int count,
        params (GameElementDataSaveType key, int value)[] states)
    {
        var data = Global.UserData.GameUserData.AddGameElementData(template, GameElementSaveType.Default);
        data.SetParent(parent.SaveID);
        data.SetSlotNumber(slot);
        data.SetContentType(content);
        data.ChangeCount(count, false, out _, out _);
        foreach (var (key, value) in states)
            data.SetState(value, key);
        parent.Data!.AddChildren(data.ID);
        Manager.AddNewGameElement(data).Wait();
        return Manager.GetGameElementByData(data)!;
    }

    /// <summary>Fills a package already standing in a station with raw food.</summary>
    public static void Fill(GameElement container, GameElementContentType content, int count)
    {
        var data = container.Data!;
        data.SetContentType(content);
        data.ChangeCount(count, false, out _, out _);
        container.GetElementExtension<PackageExtension>()?.Load(container);
        container.UpdateState();
    }
}
