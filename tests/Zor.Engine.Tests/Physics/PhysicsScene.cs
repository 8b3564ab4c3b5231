/*
 * Gives physics tests an engine loop of their own, builders for simple shapes and a component that
 * records callbacks. The builders return objects that queries can find without a step. Step then
 * advances the loop, and Dispose shuts it down after the test.
 */
using System.Numerics;
using Zor.Engine.Physics;

namespace Zor.Engine.Tests.Physics;

/// <summary>A fresh loop with helpers that build simple physics objects; stepping is by whole fixed steps.</summary>
public sealed class PhysicsScene : IDisposable
{
    public PhysicsScene()
    {
        Loop = new EngineLoop();
    }

    public EngineLoop Loop { get; }

    /// <summary>Runs frames of exactly one fixed step each.</summary>
    public void Step(int steps = 1)
    {
        // Ticking by exactly one step leaves no remainder; a test that needs a part of a step
        // calls Loop.Tick itself.
        for (int i = 0; i < steps; i++) Loop.Tick(EngineLoop.FixedStep);
    }

    /// <summary>
    /// Layer and position are set before the collider is added, so it enters the world in the right
    /// place; a later move is seen by queries only after a sync or a step. Without a Rigidbody the
    /// box is static.
    /// </summary>
    public GameObject Box(string name, Vector3 position, Vector3 size, int layer = 0)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>().Size = size;
        return go;
    }

    public GameObject Sphere(string name, Vector3 position, float radius)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.AddComponent<SphereCollider>().Radius = radius;
        return go;
    }

    /// <summary>
    /// Height is the full length with both round ends, so it is not added to the radius.
    /// </summary>
    public GameObject Capsule(string name, Vector3 position, float radius, float height)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.Radius = radius;
        capsule.Height = height;
        return go;
    }

    public Rigidbody DynamicBox(string name, Vector3 position, Vector3 size, float mass = 1f)
    {
        GameObject go = Box(name, position, size);
        // Added after the collider, which the new body then takes over as its shape.
        var body = go.AddComponent<Rigidbody>();
        body.Mass = mass;
        return body;
    }

    public void Dispose()
    {
        Loop.Shutdown();
        Loop.Dispose();
    }
}

/// <summary>Records every trigger and collision callback its object receives, in order.</summary>
public sealed class PhysicsRecorder : Behaviour, ITriggerHandler, ICollisionHandler
{
    public List<string> Events { get; } = [];

    public List<Collision> Collisions { get; } = [];

    public void OnTriggerEnter(Collider other) => Events.Add($"enter {other.Name}");

    public void OnTriggerStay(Collider other) => Events.Add($"stay {other.Name}");

    public void OnTriggerExit(Collider other) => Events.Add($"exit {other.Name}");

    public void OnCollisionEnter(Collision collision)
    {
        // Collisions go into both lists but triggers only into Events, so indexes in the two lists
        // need not match.
        Events.Add($"collide {collision.Collider.Name}");
        Collisions.Add(collision);
    }
}
