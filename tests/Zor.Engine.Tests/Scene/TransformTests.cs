/*
 * Checks how transforms combine along a parent chain: world pose from local values, reparenting,
 * child order and change tracking. Each test builds its own small set of GameObjects and compares
 * world or local values after one change. Vectors go through AssertVector, which allows a small
 * distance because rotations leave rounding errors.
 */
using System.Numerics;

namespace Zor.Engine.Tests.Scene;

public class TransformTests : EngineFixture
{
    private static void AssertVector(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void WorldPose_ComposesParentTranslationRotationAndScale()
    {
        var parent = new GameObject("p");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("c");
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        // With scale 2 and yaw 90 on the parent, local (0, 0, 1) becomes an offset of (2, 0, 0),
        // which is added to the parent's (10, 0, 0).
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        // One unit forward in the parent, turned right and doubled: two units along +X.
        AssertVector(new Vector3(12, 0, 0), child.Transform.Position);
        AssertVector(Vector3.UnitX, child.Transform.Forward);
        AssertVector(new Vector3(1, 2, 3), child.Transform.InverseTransformPoint(child.Transform.TransformPoint(new Vector3(1, 2, 3))));
        // The child sits at z 1 in the parent, so the parent's z 1.5 is 0.5 in the child's space;
        // the factor 2 brings it to 1.
        AssertVector(new Vector3(0, 0, 1), child.Transform.InverseTransformPoint(parent.Transform.TransformPoint(new Vector3(0, 0, 1.5f))) * 2f);
    }

    [Fact]
    public void SetParent_KeepsWorldPose_OrLocalValues()
    {
        var parent = new GameObject("p");
        parent.Transform.Position = new Vector3(1, 2, 3);
        parent.Transform.EulerAngles = new Vector3(0, 45, 0);
        var kept = new GameObject("kept");
        kept.Transform.Position = new Vector3(5, 0, 0);
        kept.Transform.EulerAngles = new Vector3(0, 10, 0);
        // By default the world pose stays, so the local values must change: under a parent yawed
        // 45 degrees, world yaw 10 needs a local yaw of -35.
        kept.Transform.SetParent(parent.Transform);
        AssertVector(new Vector3(5, 0, 0), kept.Transform.Position);
        Assert.Equal(10f, kept.Transform.EulerAngles.Y, 2);

        var local = new GameObject("local");
        local.Transform.LocalPosition = new Vector3(0, 0, 2);
        local.Transform.SetParent(parent.Transform, worldPositionStays: false);
        AssertVector(new Vector3(0, 0, 2), local.Transform.LocalPosition);
        // The parent already holds kept at index 0, so local must have been added after it at
        // index 1.
        Assert.Equal(1, parent.Transform.GetChild(1) == local.Transform ? 1 : 0);

        // local is a child of parent, so this call would close a cycle in the hierarchy and must
        // throw.
        Assert.Throws<InvalidOperationException>(() => parent.Transform.SetParent(local.Transform));
    }

    [Fact]
    public void MovingAParent_MovesChildren_AndBumpsTheirVersion()
    {
        var parent = new GameObject("p");
        var child = new GameObject("c");
        child.Transform.SetParent(parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 1, 0);
        // Read after the child's own changes, so that only the parent's move can account for a
        // different version.
        int version = child.Transform.Version;
        parent.Transform.Position = new Vector3(0, 0, 5);
        AssertVector(new Vector3(0, 1, 5), child.Transform.Position);
        Assert.NotEqual(version, child.Transform.Version);
    }

    [Fact]
    public void SiblingIndex_OrdersChildren()
    {
        var parent = new GameObject("p");
        var a = new GameObject("a");
        var b = new GameObject("b");
        a.Transform.SetParent(parent.Transform);
        b.Transform.SetParent(parent.Transform);
        // Moving b to the front pushes a from index 0 to 1.
        b.Transform.SetAsFirstSibling();
        Assert.Same(b.Transform, parent.Transform.GetChild(0));
        Assert.Equal(1, a.Transform.GetSiblingIndex());
        Assert.Equal("p/a", a.Transform.GetPath());
    }
}
