using System.Numerics;
using Zor.Configurations;
using Zor.Engine;
using Zor.Engine.UI;
using Zor.UI;
using static Zor.Enums;

namespace Zor.Game.Tests.Kitchen.Burger;

/// <summary>
/// A burger table beside the player with containers in its slots and sauces poured in, used through its close-up
/// view: taps on containers and bottles go through the input service and the close-up camera, buttons are tapped on
/// the window.
/// </summary>
internal sealed class BurgerBench : IDisposable
{
    public static readonly ulong[] ContainerSlots =
        [SlotIds.BurgerContainer(1), SlotIds.BurgerOnionContainer, SlotIds.BurgerSteakContainer, SlotIds.BurgerContainer(2), SlotIds.BurgerContainer(3)];

    public const int SauceStock = 2000;

    public BurgerBench(string? dataFolder = null)
    {
        Kitchen = new KitchenWorld(dataFolder);
        Table = Kitchen.Station(FurnitureTemplates.BurgerAssemblyTable, 0f);
        Kitchen.Step(2);
    }

    public KitchenWorld Kitchen { get; }

    public GameElement Table { get; private set; }

    public BurgerAssemblyTableLogic Logic => Table.GetElementLogic<BurgerAssemblyTableLogic>()!;

    public BurgerAssemblyTableController Controller => Table.GetComponent<BurgerAssemblyTableController>()!;

    public BurgerAssemblyTableWindow? Window => Global.UI.GetWindow(WindowsID.BurgerAssemblyTableWindow) as BurgerAssemblyTableWindow;

    public Zor.Game.Tests.Harness.GameHarness Harness => Kitchen.Carry.World.Harness;

    /// <summary>A container of <paramref name="content"/> in the next free container slot; buns come toasted unless told.</summary>
    public GameElement Stock(GameElementContentType content, int count, bool toasted = true)
    {
        var slot = ContainerSlots.First(id => Table.GetSlot(id)!.ChildCount == 0);
        var states = content == GameElementContentType.Bun && toasted ? new[] { (GameElementDataSaveType.StatusFried, 1) } : [];
        var container = Kitchen.Put(Table, slot, PackageTemplates.FoodContainer, content, count, states);
        Kitchen.Step(2);
        return container;
    }

    public void Sauces(int count = SauceStock)
    {
        foreach (var sauce in new[] { GameElementContentType.Ketchup, GameElementContentType.Mustard, GameElementContentType.Mayo })
            Kitchen.Pour(Table, "Package_Bottle", sauce, count);
        Kitchen.Step(2);
    }

    public int Sauce(GameElementContentType sauce) => Kitchen.Stock(Table, sauce);

    /// <summary>Takes the table into use and lets the close-up camera and the window settle.</summary>
    public BurgerAssemblyTableWindow Enter()
    {
        Table.GetInteractObject<UsageInteractObject>()!.Execute();
        Kitchen.RunFor(1.2);
        var window = Window;
        Assert.True(window != null, "the burger window did not open");
        return window!;
    }

    /// <summary>Four each of buns, patties and onion slices, the table entered and the first recipe built on the board.</summary>
    public (GameElement buns, GameElement steaks, GameElement onions) ReadyBurger()
    {
        var buns = Stock(GameElementContentType.Bun, 4);
        var steaks = Stock(GameElementContentType.ChoppedSteak, 4);
        var onions = Stock(GameElementContentType.SliceOnion, 4);
        Enter();
        foreach (var container in new[] { buns, steaks, onions, buns })
            TapContainer(container);
        return (buns, steaks, onions);
    }

    public void Leave()
    {
        Window!.OnLeaveClick();
        Kitchen.RunFor(0.6);
    }

    /// <summary>Taps the container standing in a slot and lets its piece land.</summary>
    public void TapContainer(GameElement container) => TapWorld(container.Transform.Position + new Vector3(0f, 0.05f, 0f));

    public void TapBottle(GameElementContentType sauce)
    {
        var collider = sauce switch
        {
            GameElementContentType.Ketchup => Logic.ketchupCollider,
            GameElementContentType.Mustard => Logic.mustardCollider,
            _ => Logic.mayoCollider,
        };
        TapWorld(collider!.Transform.Position + new Vector3(0f, 0.08f, 0f));
    }

    public void TapWorld(Vector3 world)
    {
        var camera = Global.Settings.CameraSetting!.MainCamera!;
        var screen = camera.WorldToScreenPoint(world);
        Harness.Tap(new Vector2(screen.X, screen.Y));
        Kitchen.RunFor(0.9);
    }

    public void TapButton(Component? button)
    {
        Assert.True(button != null && button.GameObject.ActiveInHierarchy, $"{button?.GameObject.Name ?? "the button"} is not shown");
        Harness.Tap(((RectTransform)button!.Transform).GetWorldRect().Center);
        Kitchen.RunFor(0.5);
    }

    /// <summary>Packs through the window's button and waits for the pack to land on its shelf.</summary>
    public void Pack()
    {
        TapButton(Window!.packButton);
        Kitchen.RunFor(1.5);
    }

    public GameElement? PackOn(int shelf) =>
        Table.GetSlot(SlotIds.BurgerReady(shelf)) is { ChildCount: > 0 } slot ? slot.GetChild(0).GameObject.GetComponent<GameElement>() : null;

    /// <summary>The contents of the stack from the bottom.</summary>
    public List<GameElementContentType> Layers() => Logic.Layers.Select(l => l.ContentType).ToList();

    public static IReadOnlyList<RecipeConfig> Recipes => Global.Config.GameConfig.RecipeConfigs;

    public void Relaunch()
    {
        var id = Table.SaveID;
        Kitchen.Carry.RelaunchAndCheck();
        Table = Kitchen.Carry.Element(id);
    }

    public void Dispose() => Kitchen.Dispose();
}
