/*
 * Builds a world of 12 loose static boxes and 4 grouped walls, changes one thing and checks which
 * batches were rebuilt. The constructor lays out the scene and runs the first Update, so a test
 * starts from four finished batches. A test then makes its change and calls Update again, because
 * batches only catch up there. Rebuilds are measured by the growth of StaticCellRebuildCount, and
 * untouched batches are recognised by their unchanged Mesh instance.
 */
using System.Numerics;
using Zor.Engine.Rendering;
using static Zor.Engine.Tests.Rendering.RenderTestScene;

namespace Zor.Engine.Tests.Rendering;

/// <summary>
/// Static batches are rebuilt per cell (a square of ground or a merge group, per material): a change costs the
/// cells it touches and leaves every other batch as it was.
/// </summary>
public sealed class StaticBatchTests : EngineFixture
{
    private readonly RenderWorld _world;
    private readonly Material _wood = new("Wood", Color.Yellow);
    private readonly Material _stone = new("Stone", Color.Gray);
    private readonly StaticBatchGroup _building = new("Building");
    /// <summary>
    /// Filled in the order near wood, near stone, far wood, so index 0 is a near wood box and index
    /// 2 a far wood box; the changes below rely on this.
    /// </summary>
    private readonly List<MeshRenderer> _loose = [];
    private readonly List<MeshRenderer> _grouped = [];

    public StaticBatchTests()
    {
        _world = RenderWorld.For(Loop);
        // Two squares of loose wood and stone, and a building in wood across four squares.
        for (int i = 0; i < 4; i++)
        {
            _loose.Add(Box(new Vector3(2 + i, 0, 2), material: _wood, isStatic: true, name: "Wood near"));
            _loose.Add(Box(new Vector3(2 + i, 0, 4), material: _stone, isStatic: true, name: "Stone near"));
            _loose.Add(Box(new Vector3(20 + i, 0, 2), material: _wood, isStatic: true, name: "Wood far"));
        }
        for (int i = 0; i < 4; i++)
        {
            // The walls stand at X -30, -14, 2 and 18, far enough apart that without the group
            // they would not share a square.
            MeshRenderer wall = Box(new Vector3(-30 + i * 16, 0, -8), material: _wood, isStatic: true, name: "Wall");
            wall.BatchGroup = _building;
            _grouped.Add(wall);
        }
        // Builds the initial batches now, so their rebuilds are not counted as part of a test's
        // change.
        _world.Update();
    }

    /// <summary>
    /// The number is how many cells the change touches: one if a box only alters, enters or leaves
    /// a cell, two if it goes from one cell to another. The texts must match the cases in Apply,
    /// since an unknown text changes nothing, which is what the "nothing" row uses.
    /// </summary>
    public static TheoryData<string, int> Changes => new()
    {
        { "nothing", 0 },
        { "a box moves within its square", 1 },
        { "a box moves to the next square", 2 },
        { "a box takes another material", 2 },
        { "a box is switched off", 1 },
        { "a box stops being static", 1 },
        { "a new static box", 1 },
        { "a wall of the building moves far", 1 },
        { "a wall leaves the building", 2 },
        { "a loose box joins the building", 2 },
    };

    private void Apply(string change)
    {
        switch (change)
        {
            // Squares divide the ground, so a change in height keeps the box in its cell, but the
            // merged mesh must still be rebuilt.
            case "a box moves within its square": _loose[0].Transform.Position += new Vector3(0, 1, 0); break;
            // Lands in the square of the far wood, so the near wood cell loses a member and the
            // far one gains it.
            case "a box moves to the next square": _loose[0].Transform.Position = new Vector3(24, 0, 8); break;
            // The material is part of the cell, so the box moves from the wood cell to the stone
            // cell of the same square.
            case "a box takes another material": _loose[0].SharedMaterial = _stone; break;
            case "a box is switched off": _loose[0].GameObject.SetActive(false); break;
            case "a box stops being static": _loose[0].IsStatic = false; break;
            case "a new static box": Box(new Vector3(3, 0, 3), material: _wood, isStatic: true); break;
            // A group's cell does not depend on position, so even a long move touches only the
            // building.
            case "a wall of the building moves far": _grouped[0].Transform.Position = new Vector3(90, 0, 90); break;
            case "a wall leaves the building": _grouped[0].BatchGroup = null; break;
            case "a loose box joins the building": _loose[2].BatchGroup = _building; break;
        }
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void AChangeRebuildsOnlyTheCellsItTouches(string change, int cells)
    {
        Dictionary<Mesh, int> before = _world.StaticBatches.ToDictionary(b => b.Mesh, b => b.MemberCount);
        int rebuilt = _world.StaticCellRebuildCount;

        Apply(change);
        _world.Update();

        Assert.True(cells == _world.StaticCellRebuildCount - rebuilt, $"{change}: {_world.StaticCellRebuildCount - rebuilt} cells rebuilt instead of {cells}");
        // A rebuilt batch gets a new mesh, so finding the old one shows the batch was left alone.
        // With 4 batches and 2 touched cells, at least 2 must survive.
        int kept = _world.StaticBatches.Count(b => before.ContainsKey(b.Mesh));
        Assert.True(kept >= before.Count - cells, $"{change}: only {kept} of {before.Count} batches kept");
        // Whatever was rebuilt, every live static box is drawn exactly once.
        int members = _world.Renderers.OfType<MeshRenderer>().Count(r => r.IsStatic);
        Assert.Equal(members, _world.StaticBatches.Sum(b => b.MemberCount));
    }

    [Fact]
    public void AGroupMergesAcrossSquaresIntoOneBatchPerMaterial()
    {
        // The loose batches have four members too, so the far left edge is what identifies the
        // building.
        StaticBatch building = Assert.Single(_world.StaticBatches, b => b.MemberCount == 4 && b.Bounds.Min.X < -20);
        Assert.Equal(4 * PrimitiveMesh.Box().VertexCount, building.Mesh.VertexCount);
        // The outer walls stand at -30 and 18, and half a box adds 0.5 on either side.
        Assert.Equal(-30.5f, building.Bounds.Min.X, 3);
        Assert.Equal(18.5f, building.Bounds.Max.X, 3);
        // Loose boxes: wood and stone near, wood far.
        Assert.Equal(4, _world.StaticBatches.Count);
    }

    [Fact]
    public void AMovedMemberIsDrawnWhereItNowStands()
    {
        _loose[0].Transform.Position = new Vector3(24, 5, 8);
        _world.Update();

        // The left edge above 10 rules out the building, which is wood as well but starts at
        // -30.5.
        StaticBatch far = Assert.Single(_world.StaticBatches, b => b.Material == _wood && b.Bounds.Min.X > 10);
        Assert.Equal(5, far.MemberCount);
        // The moved box is centred at height 5, so its top is at 5.5; the old position would leave
        // the top at 0.5.
        Assert.Equal(5.5f, far.Bounds.Max.Y, 3);
        StaticBatch near = Assert.Single(_world.StaticBatches, b => b.Material == _wood && b.Bounds.Max.X < 10 && b.Bounds.Min.X > 0);
        Assert.Equal(3, near.MemberCount);
        // The box at X 2 has gone, so the leftmost one left is at 3 and its edge at 2.5.
        Assert.Equal(2.5f, near.Bounds.Min.X, 3);
    }
}
