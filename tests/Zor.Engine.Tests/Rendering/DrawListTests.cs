/*
 * Checks what RenderWorld puts into a camera's DrawList: which renderers, lights and probe are
 * chosen, in what order, and how static renderers are merged. Tests fill the scene through the Box
 * helper or by adding components, call Build and inspect the list. Every item has a Source
 * renderer except a merged static batch, whose Source is null. The world belongs to the fixture's
 * Loop and lives for the whole test, so repeated Build calls also show what it keeps from one
 * build to the next.
 */
using System.Numerics;
using Zor.Engine.Rendering;
using static Zor.Engine.Tests.Rendering.RenderTestScene;

namespace Zor.Engine.Tests.Rendering;

public class DrawListTests : EngineFixture
{
    private const int OutlineLayer = 8;
    private readonly RenderWorld _world;

    public DrawListTests()
    {
        Layers.Define(OutlineLayer, "Outline");
        _world = RenderWorld.For(Loop);
    }

    /// <summary>
    /// Layer names are held statically and outlive the fixture, so the name defined in the
    /// constructor is replaced here before the base class cleans up.
    /// </summary>
    public override void Dispose()
    {
        Layers.Define(OutlineLayer, string.Empty);
        base.Dispose();
    }

    /// <summary>
    /// Uses a new list each time, so lists built before and after a change can be compared without
    /// sharing contents.
    /// </summary>
    private DrawList Build(Camera camera)
    {
        var list = new DrawList();
        _world.BuildDrawList(camera, list);
        return list;
    }

    /// <summary>
    /// Sorts the names, so this answers which items are present and says nothing about drawing
    /// order. The default sort depends on culture; tests that mix "batch" with capitalised names
    /// sort again by ordinal, where capitals come first.
    /// </summary>
    private static string[] Names(DrawList list) =>
        [.. list.Opaque.Concat(list.Transparent).Select(i => i.Source?.Name ?? "batch").Order()];

    /// <summary>
    /// A renderer is kept when the bit of its layer is set in the mask: -1 has all bits set, 0 has
    /// none, and (1 &lt;&lt; 0) | (1 &lt;&lt; 8) = 257 keeps layers 0 and 8.
    /// </summary>
    [Theory]
    [InlineData(-1, new[] { "Default", "Nine", "Outlined" })]
    [InlineData(1 << 0, new[] { "Default" })]
    [InlineData((1 << 0) | (1 << OutlineLayer), new[] { "Default", "Outlined" })]
    [InlineData(1 << 9, new[] { "Nine" })]
    [InlineData(0, new string[0])]
    public void CullingMask_KeepsOnlyRenderersOnItsLayers(int mask, string[] expected)
    {
        Camera camera = Camera(Loop);
        camera.CullingMask = mask;
        Box(new Vector3(-2, 0, 6), name: "Default");
        Box(new Vector3(0, 0, 6), layer: 9, name: "Nine");
        Box(new Vector3(2, 0, 6), layer: OutlineLayer, name: "Outlined");
        // This box passes the mask in the cases that include layer 0 but sits behind the camera,
        // so its absence shows that view culling applies as well.
        Box(new Vector3(0, 0, -6), name: "Behind");
        Assert.Equal(expected, Names(Build(camera)));
    }

    [Fact]
    public void OutlineLayerItems_AreMarked_UnlessTheQualityTurnsOutlinesOff()
    {
        Camera camera = Camera(Loop);
        Box(new Vector3(0, 0, 6), layer: OutlineLayer, name: "Outlined");
        Box(new Vector3(2, 0, 6), name: "Plain");
        DrawList list = Build(camera);
        // Sorting by name puts "Outlined" before "Plain", which ties each expected flag to its box
        // whatever the draw order.
        Assert.Equal([true, false], list.Opaque.OrderBy(i => i.Source!.Name).Select(i => i.Outline));

        _world.Settings.QualityLevel = 0;
        Assert.DoesNotContain(Build(camera).Opaque, i => i.Outline);
    }

    [Fact]
    public void StaticRendererAimedAt_LeavesItsBatch_AndGetsItsOwnOutlinedItem()
    {
        Camera camera = Camera(Loop);
        var wood = new Material("Wood", Color.Yellow);
        MeshRenderer shelf = Box(new Vector3(1, 0, 6), material: wood, isStatic: true, name: "Shelf");
        Box(new Vector3(2, 0, 6), material: wood, isStatic: true, name: "Other");
        // Two static boxes with the same material give one item, so neither appears under its own
        // name.
        Assert.Equal(["batch"], Names(Build(camera)));

        shelf.GameObject.Layer = OutlineLayer;
        DrawList list = Build(camera);
        Assert.Equal(["Shelf", "batch"], Names(list).Order(StringComparer.Ordinal));
        Assert.True(list.Opaque.Single(i => i.Source == shelf).Outline);
        // The batch must shrink to one box's vertices. If the shelf stayed in it, it would be
        // drawn twice, once merged and once outlined.
        Assert.Equal(PrimitiveMesh.Box().VertexCount, list.Opaque.Single(i => i.Source == null).Mesh.VertexCount);

        shelf.GameObject.Layer = Layers.Default;
        Assert.Equal(["batch"], Names(Build(camera)));
    }

    /// <summary>
    /// Near-to-far opaques let the depth test reject hidden pixels, while transparents must go far
    /// to near to blend correctly. Both groups are added in the wrong order, so insertion order
    /// cannot pass. The floor's centre is about 6.1 units away, between the boxes at 5 and 7, yet
    /// it must come last because of its 40 x 40 size.
    /// </summary>
    [Fact]
    public void Opaques_GoNearToFar_BigBackdropsLast_AndTransparentsFarToNear()
    {
        Camera camera = Camera(Loop);
        var glass = new Material("Glass", new Color(1, 1, 1, 0.5f)) { Mode = RenderMode.Transparent };
        Box(new Vector3(0, 0, 4), material: glass, name: "Near glass");
        Box(new Vector3(0, 0, 12), material: glass, name: "Far glass");
        Box(new Vector3(1, 0, 7), name: "Box at 7");
        Box(new Vector3(1, 0, 5), name: "Box at 5");
        var floor = new GameObject("Floor");
        floor.Transform.Position = new Vector3(0, -1, 6);
        floor.AddComponent<MeshRenderer>().Mesh = PrimitiveMesh.Plane(40, 40);
        DrawList list = Build(camera);
        Assert.Equal(["Far glass", "Near glass"], list.Transparent.Select(i => i.Source!.Name));
        // The floor's centre is nearer than the far box, but most of it lies behind everything.
        Assert.Equal(["Box at 5", "Box at 7", "Floor"], list.Opaque.Select(i => i.Source!.Name));
    }

    [Fact]
    public void StaticRenderers_MergeIntoOneBatchPerMaterial_AndRebuildWhenOneMoves()
    {
        Camera camera = Camera(Loop);
        var wood = new Material("Wood", Color.Yellow);
        var boxes = new List<MeshRenderer>();
        for (int i = 0; i < 10; i++) boxes.Add(Box(new Vector3(1 + i * 0.5f, -1, 6), material: wood, isStatic: true));
        // Shares the material but is not static, so it must remain a separate item outside the
        // batch.
        Box(new Vector3(0, 1, 6), material: wood, name: "Moving");
        DrawList list = Build(camera);
        Assert.Equal(["Moving", "batch"], list.Opaque.Select(i => i.Source?.Name ?? "batch").Order(StringComparer.Ordinal));
        DrawItem batch = list.Opaque.Single(i => i.Source == null);
        Assert.Equal(10 * PrimitiveMesh.Box().VertexCount, batch.Mesh.VertexCount);
        // The boxes' centres are at y = -1 and their half height is 0.5, so a top of -0.5 shows
        // that the merged vertices are in world space.
        Assert.Equal(-1f + 0.5f, batch.Mesh.Bounds.Max.Y, 4);

        // The count is read after the first build. An unchanged scene must leave it as it is, and
        // moving one box must raise it by exactly one.
        int rebuilds = _world.StaticRebuildCount;
        Build(camera);
        Assert.Equal(rebuilds, _world.StaticRebuildCount);
        boxes[3].Transform.Position += new Vector3(0, 2, 0);
        list = Build(camera);
        Assert.Equal(rebuilds + 1, _world.StaticRebuildCount);
        // The moved box now has its centre at y = 1, so the batch's top rises to 1.5, proving that
        // the new position reached the merged mesh.
        Assert.Equal(1f + 0.5f, list.Opaque.Single(i => i.Source == null).Mesh.Bounds.Max.Y, 4);

        // A static renderer moved to a hidden layer leaves the batch the camera draws.
        camera.CullingMask = 1 << Layers.Default;
        boxes[0].GameObject.Layer = 9;
        Assert.Equal(9 * PrimitiveMesh.Box().VertexCount, Build(camera).Opaque.Single(i => i.Source == null).Mesh.VertexCount);
    }

    [Fact]
    public void PointLights_OutOfViewAreLeftOut_NearestFirst()
    {
        Camera camera = Camera(Loop);
        Light Lamp(Vector3 p)
        {
            var go = new GameObject("Lamp");
            go.Transform.Position = p;
            Light l = go.AddComponent<Light>();
            l.Type = LightType.Point;
            l.Range = 2f;
            return l;
        }
        Lamp(new Vector3(0, 0, 9));
        Lamp(new Vector3(0, 0, 3));
        // With a range of 2, this lamp reaches no nearer than z = -8, so its light cannot touch
        // the view. The other two are added far first to show that the list is sorted.
        Lamp(new Vector3(0, 0, -10));
        DrawList list = Build(camera);
        Assert.Equal([3f, 9f], list.PointLights.Select(p => p.Position.Z));
    }

    /// <summary>
    /// Reading Material gives the renderer its own copy, and from then on its SharedMaterial
    /// returns that copy as well. Later reads must return the same instance, or edits made through
    /// one read would be lost in the next.
    /// </summary>
    [Fact]
    public void SharedMaterial_StaysUntouched_WhenOneRendererEditsItsOwnCopy()
    {
        var shared = new Material("Shared", Color.Green);
        shared.SetFloat("_Glow", 2f);
        MeshRenderer a = Box(Vector3.Zero, material: shared);
        MeshRenderer b = Box(Vector3.Zero, material: shared);
        a.Material.Color = Color.Red;
        a.Material.SetFloat("_Glow", 5f);
        Assert.Same(shared, b.SharedMaterial);
        Assert.NotSame(shared, a.SharedMaterial);
        Assert.Equal(Color.Green, shared.Color);
        Assert.Equal(2f, shared.GetFloat("_Glow"));
        Assert.Equal(5f, a.Material.GetFloat("_Glow"));
        Assert.Same(a.Material, a.Material);
        Assert.Equal(0f, shared.GetFloat("_Unset"));
        Assert.Equal(Material.PropertyToId("_Glow"), Material.PropertyToId("_Glow"));
    }

    [Fact]
    public void FramesOfTheRenderPhase_AreOnePerEnabledCamera_InDepthOrder()
    {
        Camera back = Camera(Loop, name: "Back");
        back.Depth = 5;
        Camera front = Camera(Loop, name: "Front");
        front.Depth = -1;
        Camera off = Camera(Loop, name: "Off");
        off.Enabled = false;
        // Frames are filled by the render phase of a step, so reading them without stepping would
        // not test it. Lower depth comes first, although the camera with depth 5 was created
        // earlier.
        Host.Step(1);
        Assert.Equal([front, back], _world.Frames.Select(f => f.Camera));
    }

    [Fact]
    public void ReflectionBox_IsTheOneHoldingTheCamera_ElseTheNearest()
    {
        ReflectionProbe Probe(Vector3 position, Vector3 size)
        {
            var go = new GameObject("Probe");
            go.Transform.Position = position;
            ReflectionProbe p = go.AddComponent<ReflectionProbe>();
            p.Size = size;
            return p;
        }
        Camera camera = Camera(Loop);
        // With no probe in the scene, the environment holds default bounds.
        Assert.Equal(default, Build(camera).Environment.Probe);
        ReflectionProbe far = Probe(new Vector3(0, 0, 50), new Vector3(4));
        ReflectionProbe room = Probe(new Vector3(1, 0, 0), new Vector3(10, 4, 10));
        room.Center = new Vector3(0, 1, 0);
        Assert.Same(room, _world.FindProbe(Vector3.Zero));
        // The box is position plus Center, (1, 1, 0), and Bounds takes half sizes: (10, 4, 10)
        // becomes (5, 2, 5). It covers x from -4 to 6 and so holds the camera at the origin.
        Assert.Equal(new Bounds(new Vector3(1, 1, 0), new Vector3(5, 2, 5)), Build(camera).Environment.Probe);
        // Neither box holds this point. The far one starts at z = 48, 3 units away, while the room
        // ends at z = 5, so the nearer one is chosen.
        Assert.Same(far, _world.FindProbe(new Vector3(0, 0, 45)));
        room.Enabled = false;
        Assert.Same(far, _world.FindProbe(Vector3.Zero));
    }

    /// <summary>
    /// Each small move before a build changes the static geometry again, which defeats the purpose
    /// of batching. Forty rounds are enough to trigger the warning, and Single fails both when it
    /// is missing and when it repeats. The message must name the object and the IsStatic setting so
    /// that the culprit can be found.
    /// </summary>
    [Fact]
    public void StaticRendererThatKeepsMoving_IsNamedInTheLog_Once()
    {
        Camera camera = Camera(Loop);
        MeshRenderer crate = Box(new Vector3(0, 0, 6), isStatic: true, name: "Crate");
        for (int i = 0; i < 40; i++)
        {
            crate.Transform.Position += new Vector3(0.01f, 0, 0);
            Build(camera);
        }
        Assert.Single(LogCapture.Lines, l => l.Message.Contains("Crate") && l.Message.Contains("IsStatic"));
    }
}
