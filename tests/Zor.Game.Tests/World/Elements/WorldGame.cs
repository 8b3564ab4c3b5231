using System.Numerics;
using Zor.App;
using Zor.Configurations;
using Zor.Engine;
using Zor.Engine.Tasks;
using Zor.Game.Tests.Harness;

namespace Zor.Game.Tests.World.Elements;

/// <summary>
/// The booted game with the world's test templates registered and a start layout of the test's choosing (empty by
/// default), with helpers to place elements in front of the player's camera and read the element tree.
/// </summary>
internal sealed class WorldGame : IDisposable
{
    /// <param name="shippedLayout">Keep the shipped start layout instead of <paramref name="layout"/>.</param>
    /// <param name="configure">Further changes to the configuration, after the layout's.</param>
    public WorldGame(List<StartGameElement>? layout = null, string? dataFolder = null, bool keepData = false, bool shippedLayout = false,
        Action<GameConfigurations>? configure = null, IEnumerable<PoolTemplate>? templates = null)
    {
        Harness = new GameHarness(beforeBoot: game =>
        {
            game.ExtraTemplates.AddRange(TestTemplates.All());
            game.ExtraTemplates.AddRange(templates ?? []);
            game.Configure = configurations =>
            {
                configure?.Invoke(configurations);
                if (shippedLayout)
                    return;
                var start = configurations.gameConfig.startGameElementsConfig.startGameElements;
                start.Clear();
                start.AddRange(layout ?? []);
                configurations.gameConfig.furnitureStoreItemsConfig.Add(TableOnSale);
            };
        }, dataFolder: dataFolder);
        Harness.KeepDataFolder = keepData;
        Harness.RunUntilStarted();
        // Let the start-up's own writes pass so a test counts only its own.
        Harness.RunFor(0.5);
        Harness.Writes.Clear();
        // One frame is one physics step, so tests can count the trigger latch in frames.
        Harness.Host.FrameDelta = EngineLoop.FixedStep;
    }

    /// <summary>The test table on sale: 100 coins, half back on sale, at least one kept.</summary>
    public static readonly StoreItemConfig TableOnSale = new()
    {
        Name = "Test table", ID = TestTemplates.Table, price = 100f, SellMultiplier = 0.5f, MinCount = 1,
    };

    public GameHarness Harness { get; }

    public GameManager Game => (GameManager)Global.Game;

    public GameUserData Data => Global.UserData.GameUserData;

    public PlayerController Player => Global.Fields.PlayerController;

    public Transform Camera => Global.Fields.MainCamera.Transform;

    public Transform ElementsRoot => Global.Fields.GameElements;

    public void Step(int frames = 1) => Harness.Step(frames);

    /// <summary>A new top-level record of <paramref name="template"/> at a world pose, with its element placed now.</summary>
    public GameElement Place(string template, Vector3 position, Vector3? rotation = null, int count = 0)
    {
        var data = Data.AddGameElementData(template, Enums.GameElementSaveType.Default);
        data.SetPosition(position);
        data.SetRotation(rotation ?? Vector3.Zero);
        if (count > 0)
            data.ChangeCount(count, false, out _, out _);
        Game.AddNewGameElement(data).Forget();
        return Element(data.ID);
    }

    /// <summary>A new record of <paramref name="template"/> in a slot of <paramref name="parent"/>.</summary>
    public GameElement PlaceIn(GameElement parent, ulong slot, string template, int count = 0)
    {
        var data = Data.AddGameElementData(template, Enums.GameElementSaveType.Default);
        data.SetParent(parent.SaveID);
        data.SetSlotNumber(slot);
        if (count > 0)
            data.ChangeCount(count, false, out _, out _);
        parent.Data!.AddChildren(data.ID);
        // The parent is registered, so the child is placed inside this call.
        Game.AddNewGameElement(data).Forget();
        return Element(data.ID);
    }

    /// <summary>A point <paramref name="distance"/> ahead of the camera, lowered by <paramref name="drop"/>.</summary>
    public Vector3 Ahead(float distance, float drop = 0f) => Camera.Position + Camera.Forward * distance - Vector3.UnitY * drop;

    /// <summary>Places a table so that the aim ray meets its use trigger at about <paramref name="distance"/>.</summary>
    public GameElement TableAhead(float distance)
    {
        var aim = Ahead(distance);
        return Place(TestTemplates.Table, aim - Vector3.UnitY * (TestTemplates.TableHeight * 0.5f), FacingCamera());
    }

    /// <summary>Places a box so that the aim ray meets it at about <paramref name="distance"/>.</summary>
    public GameElement BoxAhead(float distance, string template = TestTemplates.Box, int count = 0)
    {
        var aim = Ahead(distance);
        return Place(template, aim - Vector3.UnitY * 0.1f, FacingCamera(), count);
    }

    public Vector3 FacingCamera()
    {
        var forward = Camera.Forward;
        return new Vector3(0, MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI, 0);
    }

    public GameElement Element(int id) => Game.GetGameElementByData(Data.GetGameElementData(id))!;

    /// <summary>Puts the element into the player's hands, as a take would (without moving it).</summary>
    public TakeInteractObject Carry(GameElement element)
    {
        var take = element.GetInteractObject<TakeInteractObject>()!;
        take.state = true;
        Player.AddTakeInteractObject(take);
        element.Data!.SetInHand(Player.TakeInteractObjectCount);
        return take;
    }

    public void Dispose() => Harness.Dispose();
}
