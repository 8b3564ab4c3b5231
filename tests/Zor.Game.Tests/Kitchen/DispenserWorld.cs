using System.Numerics;
using Zor.App;
using Zor.Engine;
using Zor.UI;
using static Zor.Enums;

namespace Zor.Game.Tests.Kitchen;

/// <summary>
/// A kitchen with one dispenser, stocked through the game's own pouring and worked as the player works it: entered
/// through its use object, the cup stack and the control tapped or held on the screen through the close-up camera.
/// </summary>
internal sealed class DispenserWorld : IDisposable
{
    public DispenserWorld(string template, string? dataFolder = null)
    {
        Template = template;
        Kitchen = new KitchenWorld(dataFolder);
        Element = Kitchen.Station(template);
        Logic = Element.GetElementLogic<CupDispenserTable>()!;
    }

    public string Template { get; }

    public KitchenWorld Kitchen { get; }

    public GameElement Element { get; private set; }

    public CupDispenserTable Logic { get; private set; }

    public Tests.Harness.GameHarness Harness => Kitchen.Carry.World.Harness;

    public UsageInteractObject Usage => Element.GetInteractObject<UsageInteractObject>()!;

    public ProgressInteractWindow? Window => Global.UI.GetWindow(Logic.InteractWindow) as ProgressInteractWindow;

    /// <summary>Pours a package of <paramref name="count"/> into the stock (bottles for liquids, boxes for the rest).</summary>
    public void Stock(GameElementContentType content, int count)
    {
        var liquid = content is GameElementContentType.Water or GameElementContentType.ColaSyrup or GameElementContentType.IceCream;
        Kitchen.Pour(Element, liquid ? PackageTemplates.Bottle : PackageTemplates.CardboardBox, content, count);
        Kitchen.Step();
    }

    public int StockOf(GameElementContentType content) => Kitchen.Stock(Element, content);

    /// <summary>Takes the station into use and lets the camera settle on it.</summary>
    public void Enter()
    {
        Usage.Execute();
        Assert.True(Usage.state, $"{Template} was not entered");
        Harness.RunFor(0.8);
    }

    public void Leave()
    {
        Window!.OnLeaveClick();
        Harness.RunFor(0.5);
    }

    /// <summary>Taps the cup stack on the screen and waits out the take.</summary>
    public void TakeCup(double wait = 1.1)
    {
        Tap(Logic.dispenserTarget!.Transform.Position);
        Harness.RunFor(wait);
    }

    /// <summary>Taps the control beside the nozzle.</summary>
    public void TapControl()
    {
        Assert.True(Logic.dispenserButton!.ActiveInHierarchy, "the dispenser's control is not shown");
        Tap(ControlPoint);
    }

    /// <summary>Holds the control for <paramref name="seconds"/>, then releases it.</summary>
    public void HoldControl(double seconds)
    {
        var frames = StartHold(seconds);
        Harness.Step(frames + 2);
    }

    /// <summary>Schedules a hold of the control from the next frame on; gives its length in frames.</summary>
    public int StartHold(double seconds)
    {
        Assert.True(Logic.dispenserButton!.ActiveInHierarchy, "the dispenser's control is not shown");
        var frames = (int)Math.Round(seconds / Harness.Host.FrameDelta);
        Harness.Hold(ControlOnScreen, frames);
        return frames;
    }

    /// <summary>The pack standing in the n-th output slot, or null.</summary>
    public GameElement? PackIn(int n)
    {
        var slot = Logic.finalSlots[n - 1].Slot;
        return slot.ChildCount == 0 ? null : slot.GetChild(0).GameObject.GetComponent<GameElement>();
    }

    public void Relaunch()
    {
        Kitchen.Carry.RelaunchAndCheck();
        Element = Kitchen.Carry.Element(Element.SaveID);
        Logic = Element.GetElementLogic<CupDispenserTable>()!;
    }

    private Vector3 ControlPoint => Logic.dispenserButton!.Transform.Position;

    /// <summary>Where the control stands on the screen.</summary>
    public Vector2 ControlOnScreen => Screen(ControlPoint);

    private void Tap(Vector3 world)
    {
        Harness.Tap(Screen(world));
        Harness.Step(3);
    }

    private static Vector2 Screen(Vector3 world)
    {
        var point = Global.Fields.MainCamera.WorldToScreenPoint(world);
        Assert.True(point.Z > 0f, $"{world} is behind the camera");
        return new Vector2(point.X, point.Y);
    }

    public void Dispose() => Kitchen.Dispose();
}
