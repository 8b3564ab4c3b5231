/*
 * Checks how two materials combine at a contact, how friction shows in the motion of sliding
 * boxes, and which values a material accepts. The combine and value tests call PhysicsMaterial
 * directly, while the sliding tests let boxes settle on a floor, set their velocity and read the
 * speed left after some steps.
 */
using System.Numerics;
using Zor.Engine.Physics;

namespace Zor.Engine.Tests.Physics;

public sealed class PhysicsMaterialTests : IDisposable
{
    private readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// The rows give the rank Average, Minimum, Multiply, Maximum, weakest first. Multiply against
    /// Minimum therefore yields 0.5 × 0.6 = 0.3, and Maximum against Multiply yields 0.6.
    /// </summary>
    [Theory]
    [InlineData(0.2f, PhysicsMaterialCombine.Average, 0.6f, PhysicsMaterialCombine.Average, 0.4f)]
    [InlineData(0f, PhysicsMaterialCombine.Minimum, 0.6f, PhysicsMaterialCombine.Average, 0f)]
    [InlineData(0.5f, PhysicsMaterialCombine.Multiply, 0.6f, PhysicsMaterialCombine.Minimum, 0.3f)]
    [InlineData(0.5f, PhysicsMaterialCombine.Maximum, 0.6f, PhysicsMaterialCombine.Multiply, 0.6f)]
    public void Combine_uses_the_stronger_rule_of_the_two(float a, PhysicsMaterialCombine modeA, float b, PhysicsMaterialCombine modeB, float expected)
    {
        Assert.Equal(expected, PhysicsMaterial.Combine(a, modeA, b, modeB), 5);
        // Swapping the two sides must not change the result, as the order of bodies in a contact
        // carries no meaning.
        Assert.Equal(expected, PhysicsMaterial.Combine(b, modeB, a, modeA), 5);
    }

    [Fact]
    public void Frictionless_box_slides_on_while_a_default_box_stops()
    {
        _scene.Box("floor", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));
        Rigidbody icy = _scene.DynamicBox("icy", new Vector3(0f, 0.25f, 0f), new Vector3(0.5f, 0.5f, 0.5f));
        // Averaged with the floor's 0.6 this would still give 0.3 and stop the box within the
        // second, so the material's combine rule has to bring the pair to zero.
        icy.GetComponent<BoxCollider>()!.Material = PhysicsMaterial.CreateFrictionless();
        Rigidbody plain = _scene.DynamicBox("plain", new Vector3(0f, 0.25f, 5f), new Vector3(0.5f, 0.5f, 0.5f));
        _scene.Step(10);

        icy.Velocity = new Vector3(2f, 0f, 0f);
        plain.Velocity = new Vector3(2f, 0f, 0f);
        // With friction 0.6 a box at 2 m/s stops in about a third of a second; without friction it
        // covers about 2 m in these 50 steps.
        _scene.Step(50);

        Assert.True(icy.Velocity.X > 1.8f, $"no friction keeps the speed, got {icy.Velocity}");
        Assert.True(plain.Velocity.X < 0.1f, $"default friction stops the box, got {plain.Velocity}");
        Assert.True(icy.Position.X > plain.Position.X + 1f);
    }

    [Fact]
    public void Material_given_while_touching_acts_at_once()
    {
        _scene.Box("floor", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));
        Rigidbody box = _scene.DynamicBox("box", new Vector3(0f, 0.25f, 0f), new Vector3(0.5f, 0.5f, 0.5f));
        _scene.Step(10);

        // The contact with the floor already exists, so the new friction has to reach it and not
        // just contacts made later.
        box.GetComponent<BoxCollider>()!.Material = PhysicsMaterial.CreateFrictionless();
        box.Velocity = new Vector3(2f, 0f, 0f);
        _scene.Step(25);

        Assert.True(box.Velocity.X > 1.8f, $"the resting contact lost its friction, speed {box.Velocity}");
    }

    [Fact]
    public void The_shared_default_material_cannot_be_changed()
    {
        Assert.Throws<InvalidOperationException>(() => PhysicsMaterial.Default.Friction = 0f);
        Assert.Throws<InvalidOperationException>(() => PhysicsMaterial.Default.Bounciness = 1f);
        Assert.Throws<InvalidOperationException>(() => PhysicsMaterial.Default.FrictionCombine = PhysicsMaterialCombine.Minimum);
        Assert.Throws<InvalidOperationException>(() => PhysicsMaterial.Default.BounceCombine = PhysicsMaterialCombine.Maximum);
        // The refused writes must also have left the shared values as they were.
        Assert.Equal(0.6f, PhysicsMaterial.Default.Friction);
        Assert.Equal(0f, PhysicsMaterial.Default.Bounciness);
    }

    [Fact]
    public void Bad_values_are_clamped()
    {
        var material = new PhysicsMaterial { Friction = -1f, Bounciness = 3f };
        Assert.Equal(0f, material.Friction);
        Assert.Equal(1f, material.Bounciness);
        // NaN fails every ordered comparison and passes through a plain clamp, so it needs
        // handling of its own; here it becomes 0.
        material.Bounciness = float.NaN;
        Assert.Equal(0f, material.Bounciness);
    }
}
