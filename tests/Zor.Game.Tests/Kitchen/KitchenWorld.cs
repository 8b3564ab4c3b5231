using System.Numerics;
using Zor.App;
using Zor.Engine.Tasks;
using Zor.Game.Tests.App.Missions;
using Zor.Game.Tests.World.Interaction;
using Zor.UI;
using static Zor.Enums;

namespace Zor.Game.Tests.Kitchen;

/// <summary>
/// The booted game with an empty start layout, stations placed beside the player, containers put straight into their
/// slots and stocks poured in through the game's own pouring, with the use reports recorded.
/// </summary>
internal sealed class KitchenWorld : IDisposable
{
    private static readonly System.Reflection.PropertyInfo SpeedBoost = typeof(GameManager).GetProperty(nameof(GameManager.BoostSpeedActive))!;

    private readonly RecordingAnalytics _analytics = new();

    public KitchenWorld(string? dataFolder = null, IEnumerable<Zor.Configurations.PoolTemplate>? templates = null) =>
        Carry = new CarryWorld(dataFolder, templates: templates);

    public CarryWorld Carry { get; }

    public GameManager Game => Carry.Game;

    public GameUserData Data => Carry.Data;

    /// <summary>The use reports so far, as "station:content".</summary>
    public List<string> Reports => _analytics.Lines.Where(l => l.StartsWith("use_furniture ", StringComparison.Ordinal))
        .Select(l => l["use_furniture ".Length..].Trim('{', '}').Replace("\"", "")).ToList();

    public static float SpeedFactor => Global.Config.GameConfig.BoostsConfig.Increase(BoostType.Speed);

    public GameElement Station(string template, float x = 1.5f) =>
        Carry.Place(template, Carry.Player.playerTransform.Position + new Vector3(x, 0f, 2f));

    /// <summary>A new package record of <paramref name="template"/> in a slot of <paramref name="parent"/>.</summary>
    public GameElement Put(GameElement parent, ulong slot, string template, GameElementContentType content = GameElementContentType.None,
        int count = 0, params (GameElementDataSaveType key, int value)[] states)
    {
        var data = Data.AddGameElementData(template, GameElementSaveType.Default);
        data.SetParent(parent.SaveID);
        data.SetSlotNumber(slot);
        data.SetContentType(content);
        if (count > 0)
            data.ChangeCount(count, false, out _, out _);
        foreach (var (key, value) in states)
            data.SetState(value, key);
        parent.Data!.AddChildren(data.ID);
        Game.AddNewGameElement(data).Forget();
        return Carry.Element(data.ID);
    }

    /// <summary>Pours <paramref name="count"/> of <paramref name="content"/> into the station's stock from a package.</summary>
    public void Pour(GameElement station, string package, GameElementContentType content, int count)
    {
        var source = Carry.Place(package, Carry.Player.playerTransform.Position + new Vector3(-1.5f, 0f, 0f), count, content);
        Game.SaveOnAddGameElement(station, source);
    }

    public int Stock(GameElement station, GameElementContentType content) =>
        Data.GetGameElementData(station.SaveID, GameElementSaveType.Content, content)?.Count ?? 0;

    public void Step(int frames = 1) => Carry.World.Step(frames);

    public void RunFor(double seconds) => Carry.World.Harness.RunFor(seconds);

    /// <summary>Runs the speed boost's flag as the boost would while <paramref name="on"/>.</summary>
    public static void SetSpeedBoost(bool on) => SpeedBoost.SetValue(null, on);

    public static TableStatus.State Icon(TableStatus? status) => status!.CurrentState;

    public void Dispose()
    {
        SetSpeedBoost(false);
        _analytics.Dispose();
        Carry.Dispose();
    }
}
