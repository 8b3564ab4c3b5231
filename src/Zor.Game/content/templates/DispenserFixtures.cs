using System.Numerics;
using Zor.Engine;
using Zor.Engine.Animation;
using Zor.Engine.Rendering;
using Zor.UI;

namespace Zor.Game;

/// <summary>
/// The working parts of the three dispensers: the station logic wired to the cup under the nozzle and its parts,
/// the take and close clips, the pouring stream and sound, the control beside the nozzle, the three spare-cup stacks
/// and the tap target over them, the stock bars and the output slots.
/// </summary>
public static class DispenserFixtures
{
    public const string CupName = "Cup";
    public const string TargetName = "Cup_Stack_Target";

    private const float H = StationLooks.TopHeight;
    private const float StackX = -0.38f;
    private static readonly float[] StackZ = [0.1f, -0.02f, -0.14f];

    /// <summary>The cup's parts: the open cup, then the parts shown on a full cup, then the filling.</summary>
    private sealed record CupPlan(Material Cup, Material Band, float Bottom, float Top, float Height);

    public static void Coffee(ElementSketch s, IReadOnlyList<SlotData> finals)
    {
        var p = s.Palette;
        var coffee = s.Root.GameObject.AddComponent<CoffeeMachineDispenserTable>();
        var plan = new CupPlan(p.PlasticWhite, p.CardboardDark, 0.04f, 0.052f, 0.15f);
        var cup = Common(s, coffee, finals, plan, 0.02f);
        Part(s, coffee, cup, "Lid", new Vector3(0f, plan.Height, 0f), (k, q) => DispenserLooks.Lid(k, q, plan.Top));
        Part(s, coffee, cup, "Liquid", new Vector3(0f, 0.01f, 0f), (k, q) => DispenserLooks.LiquidDisc(k, q.Coffee), "Coffee liquid");
        Pouring(s, coffee, 0.02f, p.Coffee);
        coffee.cupDispenserExtension!.cupsCoffee.AddRange(Stacks(s, p.PlasticWhite, p.CardboardDark, plan.Top));
        ClosingClip(coffee, "Cup/Lid", new Vector3(0f, plan.Height, 0f));
    }

    public static void Drink(ElementSketch s, IReadOnlyList<SlotData> finals)
    {
        var p = s.Palette;
        var cola = s.Root.GameObject.AddComponent<DrinkDispenserTable>();
        var plan = new CupPlan(p.PlasticRed, p.PlasticWhite, 0.048f, 0.066f, 0.194f);
        var cup = Common(s, cola, finals, plan, -0.05f);
        Part(s, cola, cup, "Lid", new Vector3(0f, plan.Height, 0f), (k, q) => DispenserLooks.Lid(k, q, plan.Top));
        Part(s, cola, cup, "Straw", new Vector3(0f, plan.Height + 0.01f, 0f), DispenserLooks.Straw);
        Part(s, cola, cup, "Liquid", new Vector3(0f, 0.01f, 0f), (k, q) => DispenserLooks.LiquidDisc(k, q.Cola), "Cola liquid");
        Pouring(s, cola, -0.05f, p.Cola);
        cola.cupDispenserExtension!.cupsDrinks.AddRange(Stacks(s, p.PlasticRed, p.PlasticWhite, plan.Top));
    }

    public static void IceCream(ElementSketch s, IReadOnlyList<SlotData> finals)
    {
        var p = s.Palette;
        var ice = s.Root.GameObject.AddComponent<IceCreamDispenserTable>();
        var plan = new CupPlan(p.Paper, p.PlasticBlue, 0.036f, 0.046f, 0.07f);
        var cup = Common(s, ice, finals, plan, 0.02f);
        var full = new Vector3(0f, plan.Height + IceCreamDispenserTable.IceCreamHeightEmpty + IceCreamDispenserTable.IceCreamHeightRange + DispenserLooks.SwirlHeight, 0f);
        Part(s, ice, cup, "Topping", full, DispenserLooks.Cherry);
        // The ice cream moves relative to the rim, so its empty pose sits inside the cup.
        var rim = ElementSketch.Group(cup, "Rim", new Vector3(0f, plan.Height, 0f));
        Part(s, ice, rim, "Ice_Cream", new Vector3(0f, IceCreamDispenserTable.IceCreamHeightEmpty, 0f), DispenserLooks.Swirl);
        ice.dispenserRotationSpeed = 240f;
        var head = ElementSketch.Group(s.StateDefault, "Dispenser_Head", new Vector3(0.02f, H + DispenserLooks.NozzleHeight, -0.11f));
        s.Look("Ice cream spout", DispenserLooks.Spout, head, isStatic: false);
        ice.dispenserTransform = head;
        ice.iceCreamFX = EffectTemplates.Stream(s.StateDefault, "Ice_Cream_FX", head.LocalPosition, DispenserLooks.NozzleHeight - 0.1f, p.IceCream);
        ice.audioSourceDispenser = StationFixtures.Sound(s.StateDefault, "Dispenser_Sound", head.LocalPosition, "Dispenser", loop: true);
        ice.tableCountStatusIceCream = Bar(s, 1);
        ice.cupDispenserExtension!.cupsIceCream.AddRange(Stacks(s, p.Paper, p.PlasticBlue, plan.Top));
        var control = DispenserControlLayout.Control<HoldButton>(s.StateDefault, ControlPoint, 0.1f, LocalizationKeys.Main_Button_Fill, out _);
        control.onPointerDown.AddListener(ice.OnPointerDown);
        control.onPointerUp.AddListener(ice.OnPointerUp);
        control.onPointerExit.AddListener(ice.OnPointerExit);
        ice.dispenserButton = control.Transform.Parent!.GameObject;
        ClosingClip(ice, "Cup/Topping", full);
    }

    /// <summary>Where the control floats: in front of the machine, right of the nozzle.</summary>
    public static readonly Vector3 ControlPoint = new(0.17f, H + 0.2f, -0.2f);

    /// <summary>The parts every dispenser has: logic values, slots, cup, stacks and their target, cups bar and take clip.</summary>
    private static Transform Common(ElementSketch s, CupDispenserTable station, IReadOnlyList<SlotData> finals, CupPlan plan, float nozzleX)
    {
        station.elementStateDefault = s.StateDefault.GameObject;
        station.targetProgress = 150f;
        station.increaseProgress = 50f;
        station.color = StationFixtures.StockGradient();
        station.finalSlots.AddRange(finals);
        station.finalSlotAnimationEase = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        s.Element.elementLogics.Add(station);

        var home = new Vector3(nozzleX, H + 0.02f, -0.11f);
        var cup = ElementSketch.Group(s.StateDefault, CupName, home);
        station.cupTransform = cup;
        Part(s, station, cup, "Body", Vector3.Zero, (k, _) => DispenserLooks.OpenCup(k, plan.Cup, plan.Band, plan.Bottom, plan.Top, plan.Height),
            $"Open cup {plan.Cup.Name} {plan.Height:0.000}");

        var extension = s.Root.GameObject.AddComponent<CupDispenserExtension>();
        s.Element.elementExtensions.Add(extension);
        station.cupDispenserExtension = extension;
        var target = ElementSketch.Group(s.StateDefault, TargetName, new Vector3(StackX, H + 0.12f, StackZ[1]));
        var collider = target.GameObject.AddComponent<Zor.Engine.Physics.BoxCollider>();
        // Solid like the cups it stands for: a tap's ray finds it, and the aim passes it by, having no rows.
        collider.Size = new Vector3(0.16f, 0.24f, 0.4f);
        station.dispenserTarget = target.GameObject;
        station.tableCountStatusCups = Bar(s, 0);

        var clips = s.StateDefault.GameObject.AddComponent<ClipPlayer>();
        clips.PlayAutomatically = false;
        // From the top of the stacks out to the front, across and back under the nozzle.
        clips.AddClip(new AnimationClip(CupDispenserTable.TakeCupClip).SetPositionKeys(CupName, ClipInterpolation.Linear,
            (0f, new Vector3(StackX, H + 0.24f, StackZ[1])), (0.25f, new Vector3(StackX, H + 0.05f, -0.3f)),
            (0.55f, new Vector3(home.X, home.Y + 0.01f, -0.3f)), (0.8f, home)));
        station.animator = clips;
        return cup;
    }

    /// <summary>The start and stop control, the stream, the pour sound and the drink and water bars of a pouring dispenser.</summary>
    private static void Pouring(ElementSketch s, PouringDispenserTable station, float nozzleX, Material liquid)
    {
        var nozzle = new Vector3(nozzleX, H + DispenserLooks.NozzleHeight, -0.11f);
        station.streamFX = EffectTemplates.Stream(s.StateDefault, "Stream_FX", nozzle, DispenserLooks.NozzleHeight - 0.03f, liquid);
        station.audioSourceDispenser = StationFixtures.Sound(s.StateDefault, "Dispenser_Sound", nozzle, "Dispenser", loop: true);
        station.tableCountStatusDrink = Bar(s, 1);
        station.tableCountStatusWater = Bar(s, 2);
        var control = DispenserControlLayout.Control<DefaultButton>(s.StateDefault, ControlPoint, 0.1f, LocalizationKeys.Main_Button_Start, out var text);
        control.onClick.AddListener(station.OnDispenserButtonClick);
        station.dispenserButton = control.Transform.Parent!.GameObject;
        station.dispenserButtonText = text;
    }

    /// <summary>A cup part, hidden until the station shows it.</summary>
    private static void Part(ElementSketch s, CupDispenserTable station, Transform parent, string name, Vector3 position,
        Action<LookSketch, BuildingPalette> draw, string? key = null)
    {
        var part = s.Look(key ?? $"Cup part {name} {station.GetType().Name}", draw, parent, name, isStatic: false);
        part.LocalPosition = position;
        part.GameObject.SetActive(false);
        station.cupObjects.Add(part.GameObject);
    }

    /// <summary>The last part shown on a full cup drops onto it.</summary>
    private static void ClosingClip(CupDispenserTable station, string path, Vector3 rest) =>
        station.animator!.AddClip(new AnimationClip(CupDispenserTable.PutCupClip).SetPositionKeys(path, ClipInterpolation.Linear,
            (0f, rest + new Vector3(0f, 0.1f, 0f)), (0.35f, rest)));

    /// <summary>Three stacks of spare cups on the left of the table, hidden until the stock has cups.</summary>
    private static IEnumerable<GameObject> Stacks(ElementSketch s, Material cup, Material rim, float radius)
    {
        var stacks = new List<GameObject>(StackZ.Length);
        for (var i = 0; i < StackZ.Length; i++)
        {
            var stack = s.Look($"Cup stack {cup.Name} {radius:0.000}", (k, _) => DispenserLooks.CupStack(k, cup, rim, radius, 7), s.StateDefault,
                $"Cups_{i + 1}", isStatic: false);
            stack.LocalPosition = new Vector3(StackX, H, StackZ[i]);
            stack.GameObject.SetActive(false);
            stacks.Add(stack.GameObject);
        }
        return stacks;
    }

    /// <summary>The n-th stock bar (cups first), one under another on the machine's front, in view of the close-up.</summary>
    private static TableCountStatus Bar(ElementSketch s, int n) =>
        StationStatusLayout.Bar(s.StateDefault, new Vector3(-0.04f, H + 0.56f - n * 0.055f, -0.08f), 0.24f);
}
