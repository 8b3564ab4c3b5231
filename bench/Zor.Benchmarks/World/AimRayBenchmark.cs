using System.Numerics;
using BenchmarkDotNet.Attributes;
using Zor;
using Zor.Engine;
using Zor.Engine.Physics;
using Zor.Game;

namespace Zor.Benchmarks.World;

/// <summary>
/// The aim ray of one physics step (the 2.5 m cast with its throw check, the walk over the hits with the
/// qualification tests, the marking) and the triggers' latch step, with 500 triggers within the aim's reach in a
/// booted headless game, the player looking down at a table. Scattered: the triggers (0.3 m boxes) stand anywhere
/// within 2.5 m ahead, as in a packed kitchen. Crowded: all 500 (0.12 m boxes) are packed round the ray itself, so
/// the ray meets many; a worst case. Only the farthest hit the ray keeps qualifies with empty hands, so the walk
/// passes every other hit first. It should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class AimRayBenchmark
{
    public const int Triggers = 500;

    private HeadlessGame _game = null!;
    private readonly List<TriggerLogic> _triggers = [];

    [Params(false, true)]
    public bool Crowded { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _game = new HeadlessGame();
        Global.Fields.PlayerController.SetRotation(new Vector3(25f, 0f, 0f));
        _game.Host.Step();
        var camera = Global.Fields.MainCamera.Transform;
        var random = new Random(7);
        for (var i = 0; i < Triggers; i++)
        {
            Vector3 position;
            float size;
            if (Crowded)
            {
                var along = 0.3f + 2.1f * (float)random.NextDouble();
                position = camera.Position + camera.Forward * along
                    + camera.Right * ((float)random.NextDouble() * 0.3f - 0.15f) + camera.Up * ((float)random.NextDouble() * 0.3f - 0.15f);
                size = 0.12f;
            }
            else
            {
                Vector3 offset;
                do
                    offset = new Vector3((float)random.NextDouble() * 2f - 1f, (float)random.NextDouble() * 2f - 1f, (float)random.NextDouble() * 2f - 1f) * 2.5f;
                while (offset.Length() > 2.5f || Vector3.Dot(offset, camera.Forward) < 0.3f);
                position = camera.Position + offset;
                size = 0.3f;
            }
            _triggers.Add(AddTrigger($"Trigger {i}", position, size));
        }
        Zor.Engine.Physics.Physics.SyncTransforms();
        AimStep();
        var hits = _game.Game.AimRaycast.RayCastHit;
        var far = hits.Count == 0 ? null : hits[^1].Collider!.GameObject.GetComponent<TriggerLogic>();
        if (far == null)
            throw new InvalidOperationException("the aim meets no trigger");
        (far.triggerType, far.triggerParameterType) = (Enums.TriggerType.Default, Enums.TriggerParameterType.None);
        AimStep();
        if (!far.IsMarked)
            throw new InvalidOperationException("the far trigger is not marked");
        Console.WriteLine($"// {(Crowded ? "crowded" : "scattered")}: the aim meets {hits.Count} triggers");
    }

    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();

    [Benchmark]
    public void AimStep()
    {
        _game.Game.CameraRayCast();
        for (var i = 0; i < _triggers.Count; i++)
            _triggers[i].LatchStep();
    }

    private static TriggerLogic AddTrigger(string name, Vector3 position, float size)
    {
        var holder = new GameObject(name);
        holder.Transform.Position = position;
        var collider = holder.AddComponent<BoxCollider>();
        collider.Size = new Vector3(size, size, size);
        collider.IsTrigger = true;
        var logic = holder.AddComponent<InteractLogic>();
        logic.interactLogicData.Add(new InteractLogicData(false, holder.AddComponent<PutInteractObject>()));
        var trigger = holder.AddComponent<TriggerLogic>();
        trigger.interactLogic = logic;
        (trigger.triggerType, trigger.triggerParameterType) = (Enums.TriggerType.OnBusyHands, Enums.TriggerParameterType.Put);
        return trigger;
    }
}
