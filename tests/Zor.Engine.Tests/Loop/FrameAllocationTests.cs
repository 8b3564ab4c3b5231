/*
 * Builds small scenes around one engine feature each and requires that, once settled, their frames
 * allocate no managed memory. Every test sets up its objects, has AllocatedOver run a warm-up and
 * then the measured frames, and asserts a count of zero. Most also check that the scene was really
 * busy, since an idle scene would pass without proving anything. The nested behaviours and the
 * mouse source supply the per-frame activity and must not allocate themselves, because their work
 * is counted too.
 */
using System.Numerics;
using Zor.Engine.Animation;
using Zor.Engine.Audio;
using Zor.Engine.Headless;
using Zor.Engine.Input;
using Zor.Engine.Navigation;
using Zor.Engine.Particles;
using Zor.Engine.Physics;
using Zor.Engine.Rendering;
using Zor.Engine.UI;

namespace Zor.Engine.Tests.Loop;

/// <summary>Frames of a running scene allocate nothing once it has settled.</summary>
[Collection(AllocationMeasurements.Name)]
public sealed class FrameAllocationTests : IDisposable
{
    private readonly EngineLoop _loop = new();
    private readonly HeadlessHost _host;

    public FrameAllocationTests()
    {
        // At 60 frames a second the 120 warm-up frames cover 2 seconds and 300 measured frames
        // cover 5.
        _host = new HeadlessHost(_loop, 1f / 60f);
    }

    public void Dispose()
    {
        _loop.Shutdown();
        _loop.Dispose();
    }

    /// <summary>
    /// The first 120 frames let buffers grow and first-use work happen outside the measurement. The
    /// counter covers the calling thread alone, so allocations made on other threads do not show up
    /// in the result.
    /// </summary>
    private long AllocatedOver(int frames)
    {
        _host.Step(120);
        long before = GC.GetAllocatedBytesForCurrentThread();
        _host.Step(frames);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void Animated_scene_frames_allocate_nothing()
    {
        // Each box runs two animation systems on the same child: the clip player moves Lid and the
        // animator turns it. Both clips loop, so neither finishes before the measurement ends.
        for (int i = 0; i < 4; i++)
        {
            var box = new GameObject("Box");
            var lid = new GameObject("Lid");
            lid.Transform.SetParent(box.Transform);
            ClipPlayer player = box.AddComponent<ClipPlayer>();
            player.AddClip(new AnimationClip("Bob", ClipWrapMode.Loop)
                .SetPositionKeys("Lid", ClipInterpolation.Linear, (0f, Vector3.Zero), (1f, Vector3.One)));
            player.Play("Bob");

            var walk = new AnimationClip("Walk", ClipWrapMode.Loop)
                .SetEulerKeys("Lid", ClipInterpolation.Linear, (0f, Vector3.Zero), (1f, new Vector3(0f, 90f, 0f)));
            var controller = new AnimatorController();
            controller.AddState("Walk", walk);
            box.AddComponent<Animator>().Controller = controller;
        }

        long allocated = AllocatedOver(300);

        Assert.True(allocated == 0, $"{allocated} bytes allocated over 300 frames");
    }

    [Fact]
    public void Particles_and_sound_frames_allocate_nothing()
    {
        var fire = new GameObject("Fire");
        ParticleSystem particles = fire.AddComponent<ParticleSystem>();
        // Short lives: the particle store has reached its size before the measured frames.
        particles.StartLifetime = 1f;
        particles.SetSizeOverLifetime((0f, 1f), (1f, 0f));
        particles.SetColorOverLifetime((0f, Color.White), (1f, Color.Clear));
        var ears = new GameObject("Ears");
        ears.AddComponent<AudioListener>();
        var speaker = new GameObject("Speaker");
        // The speaker is inactive while its source is configured, so that the source first becomes
        // active with clip, looping and blend in place. No Play call follows; activation has to
        // start the sound, which the IsPlaying check confirms.
        speaker.SetActive(false);
        AudioSource source = speaker.AddComponent<AudioSource>();
        source.Clip = AudioClip.Synthesize("hum", 0.5f, 8000, t => MathF.Sin(t * 400f));
        source.Loop = true;
        source.SpatialBlend = 1f;
        speaker.SetActive(true);

        long allocated = AllocatedOver(300);

        Assert.True(particles.ParticleCount > 0);
        Assert.True(source.IsPlaying);
        Assert.True(allocated == 0, $"{allocated} bytes allocated over 300 frames");
    }

    [Fact]
    public void Interface_frames_with_a_hovering_mouse_allocate_nothing()
    {
        // The point (150, 600) lies over the Play button, placed at (100, 580) with a size of 200
        // by 60, so the measured frames include hit testing on a hovered control.
        InputSystem.Install(_loop, new HoveringMouse(new Vector2(150f, 600f)));
        SpriteAtlas icons = IconAtlas.Create(32);
        Canvas canvas = UIFactory.ScreenCanvas("Hud");
        RectTransform screen = UIFactory.Fill("Screen", canvas.Transform);
        UIFactory.Button(UIFactory.Node("Play", screen, Vector2.Zero, new Vector2(100f, 580f), new Vector2(200f, 60f)), icons, "Play", Color.Green, Color.White);
        ScrollRect list = UIFactory.VerticalScrollView(UIFactory.Node("List", screen, Vector2.Zero, new Vector2(400f, 100f), new Vector2(300f, 400f)), 4f, new RectOffset(4, 4, 4, 4));
        for (int i = 0; i < 5; i++)
        {
            UIFactory.Label(UIFactory.Node($"Row {i}", list.Content!, Vector2.Zero, Vector2.Zero, new Vector2(280f, 40f)), $"Row {i}", 24f, Color.White);
        }

        long allocated = AllocatedOver(300);

        Assert.True(EventSystem.Current.IsPointerOverGameObject());
        Assert.True(allocated == 0, $"{allocated} bytes allocated over 300 frames");
    }

    /// <summary>
    /// Walks to and fro along X and casts a ray every frame. Controller has to be assigned before
    /// the first Update, and Hits is allocated once and reused so that the raycast needs no new
    /// array.
    /// </summary>
    private sealed class Walker : Behaviour
    {
        public CharacterController? Controller;
        public float Direction = 1f;
        public readonly RaycastHit[] Hits = new RaycastHit[4];
        public int HitCount;

        protected internal override void Update()
        {
            // The full name is needed because inside this namespace a plain Physics means the
            // namespace Zor.Engine.Physics, not the class.
            HitCount = Zor.Engine.Physics.Physics.RaycastNonAlloc(new Ray(Transform.Position, Vector3.UnitX), Hits, 20f);
            // The steady push of -0.1 down keeps the controller in contact with the floor, which
            // the test checks through IsGrounded.
            Controller!.Move(new Vector3(Direction * 2f * EngineTime.DeltaTime, -0.1f, 0f));
            // The new direction comes from the side the walker is on, not from flipping the old
            // one, so a walker still beyond 3 on the next frame keeps heading back and does not
            // jitter at the edge.
            if (MathF.Abs(Transform.Position.X) > 3f) Direction = -MathF.Sign(Transform.Position.X);
        }
    }

    [Fact]
    public void Physics_frames_with_a_walker_and_a_trigger_allocate_nothing()
    {
        var floor = new GameObject("Floor");
        // A box 1 high centred at -0.5 puts the floor's top at y = 0.
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(20f, 1f, 20f);
        var zone = new GameObject("Zone");
        BoxCollider trigger = zone.AddComponent<BoxCollider>();
        // The trigger spans x from -1 to 1 on the walker's path, while the crates stand aside at z
        // = 4. The walker turns at x = 3 and passes through the zone again during the measured
        // frames.
        trigger.Size = new Vector3(2f, 3f, 2f);
        trigger.IsTrigger = true;
        for (int i = 0; i < 3; i++)
        {
            var crate = new GameObject($"Crate {i}");
            crate.Transform.Position = new Vector3(i * 1.5f - 1.5f, 0.5f, 4f);
            crate.AddComponent<BoxCollider>();
            crate.AddComponent<Rigidbody>();
        }
        var player = new GameObject("Player");
        player.Transform.Position = new Vector3(-2f, 1.1f, 0f);
        CharacterController controller = player.AddComponent<CharacterController>();
        Walker walker = player.AddComponent<Walker>();
        walker.Controller = controller;

        long allocated = AllocatedOver(300);

        Assert.True(controller.IsGrounded);
        Assert.True(allocated == 0, $"{allocated} bytes allocated over 300 frames");
    }

    private sealed class Blinker : Behaviour
    {
        public GameObject? Target;

        protected internal override void Update() => Target!.SetActive(!Target.ActiveSelf);
    }

    private sealed class Listener : Behaviour
    {
        public int Enables;

        protected internal override void OnEnable() => Enables++;
    }

    [Fact]
    public void Showing_and_hiding_a_subtree_every_frame_allocates_nothing()
    {
        var panel = new GameObject("Panel");
        var listeners = new List<Listener>();
        for (int i = 0; i < 4; i++)
        {
            var child = new GameObject($"Row {i}");
            child.Transform.SetParent(panel.Transform);
            listeners.Add(child.AddComponent<Listener>());
        }
        // The switch sits outside the panel: a behaviour on the hidden object would get no Update
        // and could never show it again.
        new GameObject("Switch").AddComponent<Blinker>().Target = panel;

        long allocated = AllocatedOver(300);

        // Toggling on each of the 420 frames shows the panel 210 times, so more than 200 enables
        // proves that the children really followed it.
        Assert.All(listeners, l => Assert.True(l.Enables > 200, $"{l.Enables} enables"));
        Assert.True(allocated == 0, $"{allocated} bytes allocated over 300 frames");
    }

    /// <summary>
    /// Sends its agent to the opposite side whenever it arrives. Odd turns aim at x = 4 and even
    /// ones at -4, so the first trip leaves the start at -4. Z is kept, which leaves the five
    /// walkers in their own lanes.
    /// </summary>
    private sealed class Pacer : Behaviour
    {
        public NavMeshAgent? Agent;
        public int Turns;

        protected internal override void Update()
        {
            // A pending path is checked first, so a new destination is not asked for while the
            // last one is still being worked out.
            if (Agent!.PathPending || Agent.RemainingDistance > 0.01f) return;
            Turns++;
            Agent.SetDestination(new Vector3((Turns & 1) == 0 ? -4f : 4f, 0.1f, Agent.Transform.Position.Z));
        }
    }

    [Fact]
    public void Walkers_pacing_round_a_wall_allocate_nothing()
    {
        NavMeshSurface surface = new GameObject("Surface").AddComponent<NavMeshSurface>();
        surface.Size = new Vector3(12f, 4f, 12f);
        new GameObject("Floor").AddComponent<NavMeshSource>().Size = new Vector3(10f, 0.2f, 10f);
        var wall = new GameObject("Wall");
        wall.Transform.Position = new Vector3(0f, 0.6f, 0f);
        NavMeshSource wallSource = wall.AddComponent<NavMeshSource>();
        wallSource.Usage = NavMeshSourceUsage.Obstacle;
        // The wall covers z from -3 to 3 and the walkers start between -2 and 2, so the straight
        // way is blocked and each path has to bend round an end. The floor reaches z = 5, which
        // leaves room to pass.
        wallSource.Size = new Vector3(1f, 1f, 6f);
        // The sources are in place before the mesh is built, and the mesh is built before the
        // agents that walk on it are added.
        surface.BuildNavMesh();
        var pacers = new List<Pacer>();
        for (int i = 0; i < 5; i++)
        {
            var walker = new GameObject("Walker");
            walker.Transform.Position = new Vector3(-4f, 0.1f, i - 2f);
            NavMeshAgent agent = walker.AddComponent<NavMeshAgent>();
            agent.Speed = 6f;
            Pacer pacer = walker.AddComponent<Pacer>();
            pacer.Agent = agent;
            pacers.Add(pacer);
        }

        int turnsBefore = 0;
        // An extra warm-up, on top of the one inside AllocatedOver. Turns are then counted over
        // the following 720 frames, and the minimum of 10 means two new paths per walker on
        // average.
        _host.Step(120);
        foreach (Pacer pacer in pacers) turnsBefore += pacer.Turns;
        long allocated = AllocatedOver(600);
        int turns = -turnsBefore;
        foreach (Pacer pacer in pacers) turns += pacer.Turns;

        Assert.True(turns >= 10, $"only {turns} new paths were asked for");
        Assert.True(allocated == 0, $"{allocated} bytes allocated over 600 frames");
    }

    /// <summary>A mouse resting over one point (the scripted source keeps a schedule, which is not what is measured here).</summary>
    private sealed class HoveringMouse(Vector2 position) : IInputSource
    {
        /// <summary>
        /// Writes the same values each frame and creates nothing, so the source adds no allocations
        /// of its own.
        /// </summary>
        public void Poll(InputFrame frame)
        {
            frame.ScreenWidth = 1920;
            frame.ScreenHeight = 1080;
            frame.MousePosition = position;
        }
    }
}
