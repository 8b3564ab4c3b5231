using System.Numerics;
using BenchmarkDotNet.Attributes;
using Zor.Engine;
using Zor.Engine.Physics;
using Zor.Game;

namespace Zor.Benchmarks.Physics;

/// <summary>
/// One fixed step with 40 shipped package templates in the world: 34 loose ones lying about (some still tumbling,
/// as after a throw) and 6 in the hands, hanging on fixed joints from a camera body that walks and turns each step.
/// Target: under 1 ms per step.
/// </summary>
[MemoryDiagnoser]
public class CarriedPackagesBenchmark
{
    private static readonly string[] Kinds =
        ["Package_Wooden_Box", "Package_Cardboard_Box", "Package_Bottle", "Package_Food_Container", "Package_Tray", "Package_Fryer_Tool"];

    private EngineLoop _loop = null!;
    private Rigidbody _camera = null!;
    private readonly List<Rigidbody> _loose = [];
    private int _step;

    [GlobalSetup]
    public void Setup()
    {
        _loop = new EngineLoop();
        var floor = new GameObject("floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(30f, 1f, 30f);
        var content = new ContentTemplates();
        var cameraObject = new GameObject("camera");
        cameraObject.Transform.Position = new Vector3(0f, 1.6f, 0f);
        _camera = cameraObject.AddComponent<Rigidbody>();
        _camera.IsKinematic = true;

        for (var i = 0; i < 40; i++)
        {
            var element = content.Get(Kinds[i % Kinds.Length])!.Build(content.Looks);
            var take = element.GetInteractObject<TakeInteractObject>()!;
            take.rig!.IsKinematic = false;
            if (i < 6)
            {
                // In the hands: parented to the camera at the carry pose, welded to its body, frictionless.
                element.Transform.SetParent(cameraObject.Transform, false);
                element.Transform.LocalPosition = take.LocalCameraPosition + new Vector3(0f, 0f, i * 0.02f);
                element.Transform.LocalEulerAngles = take.LocalCameraRotation;
                var joint = element.GameObject.AddComponent<FixedJoint>();
                joint.ConnectedBody = _camera;
                foreach (var collider in take.colliders)
                    collider.Material = take.icePhysicsMaterial;
                continue;
            }
            element.Transform.Position = new Vector3(-6f + (i % 8) * 1.5f, 0.2f + (i / 8) * 0.6f, -4f + (i / 8) * 1.5f);
            element.Transform.LocalEulerAngles = new Vector3(0f, i * 23f, 0f);
            _loose.Add(take.rig);
        }
        for (var i = 0; i < 200; i++)
            Tick();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _loop.Shutdown();
        _loop.Dispose();
    }

    [Benchmark]
    public void Step() => Tick();

    private void Tick()
    {
        _step++;
        // The player walks a slow circle, looking along it.
        var angle = _step * 0.01f;
        _camera.MovePosition(new Vector3(MathF.Sin(angle) * 3f, 1.6f, MathF.Cos(angle) * 3f));
        _camera.MoveRotation(Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle + MathF.PI / 2f));
        // Every few steps one loose package is thrown again, so some always tumble.
        if (_step % 25 == 0)
        {
            var body = _loose[_step / 25 % _loose.Count];
            body.Transform.Position = new Vector3(body.Position.X, 1.2f, body.Position.Z);
            body.AddForce(new Vector3(1.5f, 2.75f, 0.5f), ForceMode.Impulse);
        }
        _loop.Tick(EngineLoop.FixedStep);
    }
}
