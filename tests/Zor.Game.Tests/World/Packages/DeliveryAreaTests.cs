/*
 * Checks where DeliveryAreaExtension puts delivered goods. Each kind of package or furniture has a
 * list of drop points; GetPosition finds the surface below a point, picks the lowest stack and
 * returns the next position on it. The area remembers the stack heights between calls until
 * ResetCount makes it survey again. Nothing is actually placed by these calls, so growth comes
 * from that memory alone.
 */
using System.Numerics;
using Zor.Engine;
using Zor.Engine.Physics;

namespace Zor.Game.Tests.World.Packages;

public sealed class DeliveryAreaTests : IDisposable
{
    /// <summary>
    /// Height of the floor's top face. It isn't 0, so a result that ignored the surveyed surface
    /// would stand out.
    /// </summary>
    private const float Floor = 0.2f;
    private readonly EngineLoop _loop = new();
    private readonly DeliveryAreaExtension _area;

    public DeliveryAreaTests()
    {
        var floor = new GameObject("floor");
        // The box is 1 high and centred half a unit below Floor, which brings its top face to
        // exactly Floor.
        floor.Transform.Position = new Vector3(0f, Floor - 0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(20f, 1f, 20f);
        _area = new GameObject("Delivery_Area").AddComponent<DeliveryAreaExtension>();
        // Makes the moved collider known to physics queries, since no simulation step runs before
        // the tests ask for positions.
        Physics.SyncTransforms();
    }

    public void Dispose() => _loop.Dispose();

    /// <summary>
    /// The default height of 1 lies above the floor, so the surface has to be found below the
    /// point.
    /// </summary>
    private static Transform Point(float x, float z, float y = 1f)
    {
        var point = new GameObject("drop").Transform;
        point.Position = new Vector3(x, y, z);
        return point;
    }

    [Fact]
    public void Boxes_fill_the_lowest_stack_first_and_ties_keep_the_earlier_point()
    {
        _area.cardboardBoxTransforms.AddRange([Point(0f, 0f), Point(2f, 0f)]);

        var first = _area.GetPosition("Package_Cardboard_Box", false);
        var second = _area.GetPosition("Package_Cardboard_Box", false);
        var third = _area.GetPosition("Package_Cardboard_Box", false);

        Assert.Equal(new Vector3(0f, Floor + 0.1275f, 0f), first, new Vector3Comparer(1e-4f));
        Assert.Equal(new Vector3(2f, Floor + 0.1275f, 0f), second, new Vector3Comparer(1e-4f));
        // Both stacks are level again, so the earlier point wins. The step is 0.255 + 0.1275 =
        // 0.3825 above the first box at Floor + 0.1275, which gives Floor + 0.51.
        Assert.Equal(new Vector3(0f, Floor + 0.51f, 0f), third, new Vector3Comparer(1e-4f));
    }

    // Kind by template id (and furniture size class), with its stack offsets.
    public static TheoryData<string, float, float> Kinds => new()
    {
        { "Package_Bottle", 0.23f, 0.01f },
        { "Package_Cardboard_Box", 0.255f, 0.1275f },
        { "Package_Food_Container", 0.075f, 0.0375f },
        { "Package_Wooden_Box", 0.265f, 0.1325f },
        { "Package_Tray", 0.036f, 0.01f },
        { "Package_Fryer_Tool", 0.22f, 0.01f },
        { "Bin_2", 0.5f, 0.125f },
        { "Sink", 1.0f, 0.25f },
        { "Burger_Assembly_Table", 1.2f, 0.3f },
        { "Package_Fake_Grill_Container", 1.2f, 0.3f },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_kind_stacks_on_its_own_points_with_its_offsets(string id, float offset1, float offset2)
    {
        var lists = new[]
        {
            _area.bottleTransforms, _area.cardboardBoxTransforms, _area.foodContainerTransform, _area.woodenBoxTransforms,
            _area.trayTransforms, _area.fryerToolTransforms, _area.furnitureSmallTransform, _area.furnitureTransform,
        };
        // One point per list, 1.2 apart, so a position's X tells which list was used.
        for (var i = 0; i < lists.Length; i++)
            lists[i].Add(Point(i * 1.2f, 0f));

        var first = _area.GetPosition(id, false);
        var second = _area.GetPosition(id, false);

        Assert.Equal(Floor + offset2, first.Y, 4);
        // The first item adds only offset2 to the floor, later ones add both offsets. A bottle
        // lands at 0.21 and the next at 0.21 + 0.23 + 0.01 = 0.45.
        Assert.Equal(first.Y + offset1 + offset2, second.Y, 4);
        Assert.Equal(first.X, second.X);
        // No other kind's stack moved.
        foreach (var other in Kinds.Select(k => (string)k[0]).Where(o => o != id))
        {
            // Some ids share one set of stacks, such as Bin_2 and Sink, and there the count has
            // rightly grown.
            if (ReferenceEquals(_area.GetStacks(other), _area.GetStacks(id)))
                continue;
            Assert.All(_area.GetStacks(other), s => Assert.Equal(0, s.Count));
        }
    }

    [Fact]
    public void Tiny_and_small_furniture_share_stacks_and_a_reset_surveys_again()
    {
        _area.furnitureSmallTransform.Add(Point(0f, 0f));
        var bin = _area.GetPosition("Bin_2", false);
        var sink = _area.GetPosition("Sink", false);
        Assert.Equal(Floor + 0.125f, bin.Y, 4);
        // The sink goes on top of the bin with its own offsets, not the bin's: 0.325 + 1.25 =
        // 1.575.
        Assert.Equal(bin.Y + 1.0f + 0.25f, sink.Y, 4);

        _area.ResetCount();
        // After the reset the survey finds the bare floor, so the bin gets its first height again.
        Assert.Equal(Floor + 0.125f, _area.GetPosition("Bin_2", false).Y, 4);
    }

    [Fact]
    public void A_point_above_a_lying_crate_stacks_on_its_top_and_ignoring_objects_uses_the_point_itself()
    {
        var crate = new GameObject("crate");
        // The crate is 0.4 high and centred 0.2 above the floor, so it rests on it and its top is
        // at Floor + 0.4.
        crate.Transform.Position = new Vector3(0f, Floor + 0.2f, 0f);
        crate.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.4f, 0.5f);
        // A trigger around it is no surface.
        var trigger = crate.AddComponent<BoxCollider>();
        // Its top would be at 1.0, below the point at 1.5 and above the crate, so a survey that
        // counted triggers would stop there first.
        trigger.Size = new Vector3(0.8f, 1.2f, 0.8f);
        trigger.IsTrigger = true;
        Physics.SyncTransforms();
        _area.woodenBoxTransforms.Add(Point(0f, 0f, 1.5f));

        Assert.Equal(Floor + 0.4f + 0.1325f, _area.GetPosition("Package_Wooden_Box", false).Y, 3);

        // Without the reset the stack from the previous call would still count and hide the effect
        // of the flag.
        _area.ResetCount();
        Assert.Equal(1.5f + 0.1325f, _area.GetPosition("Package_Wooden_Box", true).Y, 4);
    }

    [Theory]
    [InlineData("Package_Food_Container", 90f)]
    [InlineData("Package_Tray", 90f)]
    [InlineData("Package_Fryer_Tool", 90f)]
    [InlineData("Package_Bottle", 0f)]
    [InlineData("Sink", 0f)]
    public void Rotation_turns_flat_packages_a_quarter(string id, float yaw) =>
        Assert.Equal(new Vector3(0f, yaw, 0f), _area.GetRotation(id));

    /// <summary>
    /// Sums of floats rarely match exactly, so positions count as equal within a small distance.
    /// </summary>
    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors within the tolerance may differ in their bits, so only a constant keeps the rule
        /// that equal values have equal hashes.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
