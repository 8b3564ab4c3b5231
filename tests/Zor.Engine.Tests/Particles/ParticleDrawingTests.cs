/*
 * Checks how live particle systems become draw items and how their billboards are built. Burst
 * makes a motionless group of particles, Host.Step emits them, and DrawListOf builds a fresh list
 * for one camera, from which ParticleItems picks the particle batches. Some tests also read
 * Frames[0] of the loop's RenderWorld, the list made while stepping. The tests step the host
 * between a change and its check, so that particles and render state have caught up.
 */
using System.Numerics;
using Zor.Engine.Particles;
using Zor.Engine.Rendering;
using Zor.Engine.Tests.Rendering;

namespace Zor.Engine.Tests.Particles;

/// <summary>Particle systems reach the cameras' draw lists as camera-facing billboard batches.</summary>
public sealed class ParticleDrawingTests : EngineFixture
{
    private const int BurstCount = 12;

    // A still burst of BurstCount particles spread through a ball of radius 1 around the position.
    private static ParticleSystem Burst(Vector3 position, int layer = Layers.Default, string name = "Steam")
    {
        var go = new GameObject(name) { Layer = layer };
        // Kept inactive during the setup, so that the system doesn't start with its default
        // values. Activating it at the end starts it with these, without a call to Play.
        go.SetActive(false);
        go.Transform.Position = position;
        ParticleSystem system = go.AddComponent<ParticleSystem>();
        // A fixed seed makes the random positions and sizes repeatable.
        system.RandomSeed = 11;
        // With no steady rate and no loop, the burst at time 0 is the only source, and a lifetime
        // of 10 s keeps the count at BurstCount through the short tests.
        system.RateOverTime = 0f;
        system.Looping = false;
        system.Duration = 10f;
        system.StartLifetime = 10f;
        system.StartSpeed = 0f;
        system.StartSize = new ParticleRange(0.2f, 0.6f);
        system.Shape = ParticleShapeType.Sphere;
        system.ShapeRadius = 1f;
        system.Bursts.Add(new ParticleBurst(0f, BurstCount));
        go.SetActive(true);
        return system;
    }

    private DrawList DrawListOf(Camera camera)
    {
        var list = new DrawList();
        RenderWorld.For(Loop).BuildDrawList(camera, list);
        return list;
    }

    /// <summary>
    /// Searches the opaque list too, so a batch filed there would also be counted.
    /// </summary>
    private static List<DrawItem> ParticleItems(DrawList list) =>
        list.Opaque.Concat(list.Transparent).Where(i => i.Kind == DrawItemKind.Particles).ToList();

    [Fact]
    public void Playing_system_adds_one_billboard_batch_of_its_live_particles()
    {
        Camera camera = RenderTestScene.Camera(Loop);
        ParticleSystem steam = Burst(new Vector3(0, 0, 6));
        Host.Step(2);

        Assert.True(steam.IsPlaying);
        Assert.Equal(BurstCount, steam.ParticleCount);
        DrawItem item = Assert.Single(ParticleItems(DrawListOf(camera)));
        Assert.Same(steam, item.Particles);
        Assert.Contains(RenderWorld.For(Loop).Frames[0].Transparent, drawn => drawn.Particles == steam);
        Assert.Same(ParticleBillboards.DefaultMaterial, item.Material);
        Assert.True(item.Material.IsTransparent);
        Assert.Same(ParticleBillboards.SoftDot, item.Material.Texture);

        // Each particle takes four corners, so 12 particles need 48, and a buffer of 47 has to
        // give 0.
        var corners = new Vector3[BurstCount * 4];
        Assert.Equal(BurstCount * 4, ParticleBillboards.Build(item.Particles!.Particles, camera.ViewPosition, camera.ViewRotation, corners));
        // Too small a buffer writes nothing rather than half a batch.
        Assert.Equal(0, ParticleBillboards.Build(steam.Particles, camera.ViewPosition, camera.ViewRotation, new Vector3[BurstCount * 4 - 1]));
    }

    /// <summary>
    /// The switch below matches these strings word for word; one that fits no case would hide
    /// nothing, and the test would fail.
    /// </summary>
    public static TheoryData<string> HiddenCases => ["layer outside the culling mask", "stopped and cleared", "cleared", "behind the camera", "switched off"];

    [Theory]
    [MemberData(nameof(HiddenCases))]
    public void Hidden_or_empty_system_adds_nothing(string hiddenCase)
    {
        Camera camera = RenderTestScene.Camera(Loop);
        ParticleSystem steam = Burst(new Vector3(0, 0, 6), layer: 3);
        Host.Step(1);
        // The batch is there at first, so its absence later is the work of the case.
        Assert.Single(ParticleItems(DrawListOf(camera)));

        switch (hiddenCase)
        {
            case "layer outside the culling mask": camera.CullingMask = ~(1 << 3); break;
            case "stopped and cleared": steam.Stop(behavior: ParticleStopBehavior.StopEmittingAndClear); break;
            case "cleared": steam.Clear(); break;
            case "behind the camera": camera.Transform.EulerAngles = new Vector3(0, 180, 0); break;
            case "switched off": steam.GameObject.SetActive(false); break;
        }
        Host.Step(1);

        Assert.Empty(ParticleItems(DrawListOf(camera)));
        Assert.Empty(ParticleItems(RenderWorld.For(Loop).Frames[0]));
    }

    [Fact]
    public void Stopped_system_keeps_drawing_the_particles_that_are_still_alive()
    {
        Camera camera = RenderTestScene.Camera(Loop);
        ParticleSystem steam = Burst(new Vector3(0, 0, 6));
        Host.Step(1);
        // A plain Stop only ends emission; clearing has to be asked for through
        // StopEmittingAndClear.
        steam.Stop();
        Host.Step(1);

        Assert.Equal(BurstCount, Assert.Single(ParticleItems(DrawListOf(camera))).Particles!.ParticleCount);
    }

    [Fact]
    public void System_reaching_into_the_view_from_outside_is_drawn_as_a_whole()
    {
        // 90 degrees across: at 6 m ahead the view's left edge is at x = -6 (200 x 100 screen, so x spans +-12).
        Camera camera = RenderTestScene.Camera(Loop);
        // The centre is outside the view and only particles to its right can reach in, so culling
        // must go by the bounds and not by the position.
        ParticleSystem steam = Burst(new Vector3(-12.9f, 0, 6));
        Host.Step(1);
        Bounds bounds = ParticleBillboards.BoundsOf(steam.Particles);
        Assert.True(bounds.Max.X > -12f, "fixture: some particle must reach into the view");

        Assert.Single(ParticleItems(DrawListOf(camera)));

        // The live particles move with the transform; around x = -20 the whole ball of radius 1 is
        // out of view.
        steam.Transform.Position = new Vector3(-20f, 0, 6);
        Host.Step(1);
        Assert.Empty(ParticleItems(DrawListOf(camera)));
    }

    /// <summary>
    /// In the second case the camera looks well to one side of the burst, so faces turned to its
    /// position differ from faces set square to its view. In the third the view runs along the
    /// world's up axis, where a facing built from that axis alone breaks down.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f)]
    [InlineData(3f, 4f, -2f, 30f, 40f)]
    [InlineData(0f, 10f, 6f, 90f, 0f)] // straight above the burst, looking down
    public void Billboards_face_the_camera_position(float x, float y, float z, float pitch, float yaw)
    {
        Camera camera = RenderTestScene.Camera(Loop, new Vector3(x, y, z), new Vector3(pitch, yaw, 0f));
        ParticleSystem steam = Burst(new Vector3(0, 0, 6));
        Host.Step(1);
        DrawItem item = Assert.Single(ParticleItems(DrawListOf(camera)));

        ReadOnlySpan<Particle> particles = item.Particles!.Particles;
        var corners = new Vector3[particles.Length * 4];
        ParticleBillboards.Build(particles, camera.ViewPosition, camera.ViewRotation, corners);
        Bounds bounds = ParticleBillboards.BoundsOf(particles);
        for (int i = 0; i < particles.Length; i++)
        {
            Vector3 a = corners[i * 4], b = corners[i * 4 + 1], c = corners[i * 4 + 2], d = corners[i * 4 + 3];
            // The corner order decides which way the normal points, so this checks the front side
            // too. A dot product over 0.9999 allows less than one degree of tilt.
            Vector3 normal = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            Vector3 toCamera = Vector3.Normalize(camera.ViewPosition - particles[i].Position);
            Assert.True(Vector3.Dot(normal, toCamera) > 0.9999f, $"particle {i}: face {normal}, camera direction {toCamera}");
            // A square of the particle's size around the particle.
            RenderTestScene.AssertVector(particles[i].Position, (a + b + c + d) / 4f);
            Assert.Equal(particles[i].Size, Vector3.Distance(a, b), 3);
            Assert.Equal(particles[i].Size, Vector3.Distance(b, c), 3);
            Assert.Equal(0f, Vector3.Dot(b - a, c - b), 3);
            // The bounds are computed without the camera, so they must hold the corners at
            // whatever angle: at size 0.6 a corner is about 0.42 from the centre, not 0.3.
            foreach (Vector3 corner in (Vector3[])[a, b, c, d]) Assert.True(bounds.Contains(corner), $"corner {corner} outside {bounds}");
        }
    }

    [Fact]
    public void Batches_sort_with_the_transparent_items_far_to_near()
    {
        Camera camera = RenderTestScene.Camera(Loop);
        var glass = new Material("Glass") { Mode = RenderMode.Transparent };
        RenderTestScene.Box(new Vector3(0, 0, 3), material: glass, name: "Near");
        RenderTestScene.Box(new Vector3(0, 0, 20), material: glass, name: "Far");
        ParticleSystem steam = Burst(new Vector3(0, 0, 10));
        steam.Material = new Material("Sparks") { Mode = RenderMode.Additive, Lit = false };
        Host.Step(1);

        IReadOnlyList<DrawItem> transparent = DrawListOf(camera).Transparent;

        // The depths are 20, 10 and 3. A particle item has no Source, so its name comes from the
        // system.
        Assert.Equal(["Far", "Steam", "Near"], transparent.Select(i => i.Source?.Name ?? i.Particles!.Name).ToArray());
        Assert.Same(steam.Material, transparent[1].Material);
    }

    [Fact]
    public void Frames_with_emitting_systems_in_view_allocate_nothing()
    {
        RenderTestScene.Camera(Loop);
        ParticleSystem fountain = Burst(new Vector3(0, 0, 6));
        fountain.Looping = true;
        fountain.RateOverTime = 60f;
        fountain.StartLifetime = 1f;
        fountain.StartSpeed = 1f;
        fountain.Play();
        // Lets the first burst and any buffer growth pass before measuring. At 60 per second and 1
        // s of life, about 60 particles stay alive.
        Host.Step(120);

        long before = GC.GetAllocatedBytesForCurrentThread();
        Host.Step(120);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Comes after the measurement because the helper itself allocates a list. It shows that
        // the measured frames had particles to draw.
        Assert.NotEmpty(ParticleItems(RenderWorld.For(Loop).Frames[0]));
        Assert.True(allocated == 0, $"{allocated} bytes allocated over 120 frames");
    }
}
