using System.Numerics;
using BenchmarkDotNet.Attributes;
using Zor;
using Zor.Engine.Tasks;
using Zor.Game;

namespace Zor.Benchmarks.World;

/// <summary>
/// One frame and one physics step of a furniture move in a booted headless game: the ghost of the cash register
/// follows the aim to the hall floor by the counter (the floor ray through its own box), then checks its zone and its
/// overlap latch.
/// It should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class MoveGhostBenchmark
{
    private HeadlessGame _game = null!;
    private GameMovable _ghost = null!;

    [GlobalSetup]
    public void Setup()
    {
        _game = new HeadlessGame();
        var data = Global.UserData.GameUserData.AddGameElementData(FurnitureTemplates.CashRegisterTable, Enums.GameElementSaveType.Default);
        data.SetPosition(new Vector3(1.65f, 0f, -1f));
        data.SetState(1, Enums.GameElementDataSaveType.Furniture);
        _game.Game.AddNewGameElement(data).Forget();
        var register = _game.Game.GetGameElementByData(data)!;
        Global.Fields.PlayerController.SetRotation(new Vector3(40f, 20f, 0f));
        _game.Host.Step();
        var move = register.GetInteractObject<MoveInteractObject>()!;
        move.OnStartMove();
        _ghost = move.Outline ?? throw new InvalidOperationException("no ghost");
        _game.Host.Step(3);
        Console.WriteLine($"// the ghost stands at {_ghost.Position}, placeable {_ghost.State}");
    }

    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();

    [Benchmark]
    public bool GhostFrameAndStep()
    {
        _ghost.UpdatePosition();
        _ghost.PhysicsStep();
        return _ghost.State;
    }
}
