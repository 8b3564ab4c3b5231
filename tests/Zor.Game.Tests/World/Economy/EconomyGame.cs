using Zor.App;
using Zor.Configurations;
using Zor.Engine;
using Zor.Game.Tests.Harness;

namespace Zor.Game.Tests.World.Economy;

/// <summary>
/// The booted game for the business tests: stand-in templates for what the store delivers (plain elements with a
/// package extension of the right kind, the small grill with its six slots), the base tutorial done unless asked
/// otherwise, and short-hands for the records the tests read.
/// </summary>
internal static class EconomyGame
{
    public static readonly ulong[] SmallGrillSlots =
        [0x7A729A3A11D4F034, 0x5347480000000001, 0x5347480000000002, 0x5347480000000003, 0x5347480000000004, 0x5347480000000005];

    /// <param name="configure">Changes the loaded configuration before the scene is built (a fixture row, say).</param>
    public static GameHarness Start(string? dataFolder = null, bool tutorialDone = true, Action<GameConfigurations>? configure = null,
        params PoolTemplate[] extra)
    {
        var game = new GameHarness(h =>
        {
            h.Configure = configure;
            // Stand-ins only for what the content does not build yet.
            var built = new ContentTemplates().PoolTemplates().Select(t => t.Name).ToHashSet();
            h.LateTemplates.AddRange(Templates().Where(t => !built.Contains(t.Name)));
            h.LateTemplates.AddRange(extra);
        }, dataFolder: dataFolder);
        game.RunUntilStarted();
        if (tutorialDone && !GameData.Tutorial.IsBaseTutorialComplete()) GameData.Tutorial.CompleteBaseStep(TutorialUserData.LastBaseStep + 1);
        return game;
    }

    /// <summary>Plays <paramref name="firstRun"/> in a launch, lets its saves land, and launches again on the same
    /// save folder.</summary>
    public static GameHarness Relaunch(Action<GameHarness> firstRun, Action<GameConfigurations>? configure = null)
    {
        string folder;
        using (GameHarness first = Start(configure: configure))
        {
            first.KeepDataFolder = true;
            folder = first.DataFolder;
            firstRun(first);
            first.RunFor(1.5);
        }
        return Start(folder, configure: configure);
    }

    public static GameUserData GameData => Global.UserData.GameUserData;

    public static ProgressUserData Progress => Global.UserData.ProgressUserData;

    public static CurrencyUserData Currency => Progress.CurrencyUserData;

    public static List<GameElementSpawnTimeData> Queue => Progress.TimeUserData.GameElementsSpawnTime;

    public static GameManager Manager => (GameManager)Global.Game;

    public static StoreItemConfig Item(string name) => Global.Config.GameConfig.StoreItems.First(i => i.Name == name);

    public static void SetCoins(double amount)
    {
        Currency.TryChangeCoins(Currency.Coins, true);
        if (amount > 0) Currency.TryChangeCoins(new Structs.BigNumber(amount), false);
    }

    public static void SetEnergy(double amount)
    {
        Currency.TryChangeEnergy(Currency.Energy, true);
        if (amount > 0) Currency.TryChangeEnergy(new Structs.BigNumber(amount), false);
    }

    /// <summary>The amount as a double, for comparisons with a tolerance.</summary>
    public static double AsDouble(this Structs.BigNumber value) => value.Mantissa * Math.Pow(10, value.Exponent);

    /// <summary>The registered scene elements of a template.</summary>
    public static List<GameElement> PlacedElements(string name) => Global.Game.GetGameElements().Where(e => e.Data?.Name == name).ToList();

    private static IEnumerable<PoolTemplate> Templates()
    {
        yield return Package("Package_Wooden_Box", Enums.PutElementType.WoodenBox);
        yield return Package("Package_Cardboard_Box", Enums.PutElementType.CardboardBox);
        yield return Package("Package_Bottle", Enums.PutElementType.Bottle);
        yield return Package("Package_Tray", Enums.PutElementType.Tray);
        yield return Package("Package_Fryer_Tool", Enums.PutElementType.FryerTool);
        yield return Package("Package_Fake_Small_Grill_Container", Enums.PutElementType.FakeSmallGrill);
        yield return PoolTemplate.Create("Small_Grill_Table", () => Element("Small_Grill_Table", SmallGrillSlots));
        yield return PoolTemplate.Create("Fryer", () => Element("Fryer", []));
    }

    private static PoolTemplate Package(string id, Enums.PutElementType kind) => PoolTemplate.Create(id, () =>
    {
        GameElement element = Element(id, []);
        PackageExtension package = element.GameObject.AddComponent<PackageExtension>();
        package.putElementType = kind;
        element.elementExtensions.Add(package);
        return element;
    });

    private static GameElement Element(string id, ulong[] slots)
    {
        var root = new GameObject(id);
        GameElement element = root.AddComponent<GameElement>();
        foreach (ulong slotId in slots)
        {
            SlotData slot = new GameObject("Slot").AddComponent<SlotData>();
            slot.Transform.SetParent(root.Transform, false);
            slot.id = slotId;
            element.slots.Add(slot);
        }
        return element;
    }
}
