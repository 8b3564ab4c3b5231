using System.Numerics;
using Zor.App;
using Zor.Engine;
using Zor.Engine.Navigation;
using Zor.Game.Tests.World.Elements;
using Zor.Game.Tests.World.Interaction;
using Zor.UI;

namespace Zor.Game.Tests.World.Furniture;

/// <summary>The shipped game with its start layout, and the steps of a furniture move as the player takes them.</summary>
internal sealed class FurnitureWorld : IDisposable
{
    public FurnitureWorld(Action<Zor.Configurations.GameConfigurations>? configure = null, IEnumerable<Zor.Configurations.PoolTemplate>? templates = null) =>
        Carry = new CarryWorld(shippedLayout: true, configure: configure, templates: templates);

    public CarryWorld Carry { get; }

    public WorldGame World => Carry.World;

    public GameManager Game => Carry.Game;

    public GameUserData Data => Carry.Data;

    public GameElement First(string template) => Game.GetGameElements().First(e => e.Data!.Name == template);

    /// <summary>Stands the player at <paramref name="feet"/> and turns the view so the aim dot meets <paramref name="target"/>.</summary>
    public void StandAndAim(Vector3 feet, Vector3 target)
    {
        var player = World.Player;
        player.SetPosition(feet);
        World.Step(2);
        for (var i = 0; i < 3; i++)
        {
            player.SetRotation(RotationToward(target));
            World.Step(1);
        }
    }

    /// <summary>The view angles that put the aim dot on <paramref name="target"/> from where the camera is now.</summary>
    public Vector3 RotationToward(Vector3 target)
    {
        var d = target - World.Camera.Position;
        var yaw = MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
        var pitch = MathF.Atan2(-d.Y, MathF.Sqrt(d.X * d.X + d.Z * d.Z)) * 180f / MathF.PI;
        return new Vector3(pitch, yaw, 0f);
    }

    /// <summary>Starts moving the element (the long tap's move row) and returns its window.</summary>
    public MoveInteractWindow StartMove(GameElement element)
    {
        var move = element.GetInteractObject<MoveInteractObject>()!;
        move.Execute();
        World.Step(3);
        var window = Global.UI.GetWindow(WindowsID.MoveInteractWindow) as MoveInteractWindow;
        Assert.NotNull(window);
        Assert.NotNull(move.Outline);
        return window!;
    }

    /// <summary>Lets the ghost follow the aim and the overlap latch settle.</summary>
    public void Settle() => World.Step(6);

    /// <summary>Whether the walkable surface reaches within 10 cm of <paramref name="point"/> across the floor.</summary>
    public static bool Walkable(Vector3 point)
    {
        if (!NavMesh.SamplePosition(point, out var hit, 0.3f, NavMesh.AllAreas & ~(1 << NavMesh.NotWalkableArea)))
            return false;
        return Vector2.Distance(new Vector2(hit.Position.X, hit.Position.Z), new Vector2(point.X, point.Z)) < 0.1f;
    }

    public void Dispose() => Carry.Dispose();
}
