/*
 * Checks the geometry of RectTransform, from anchors, pivots and offsets through nested scale and
 * rotation to world corners, and then the canvas scaler that sizes the root. Most transform tests
 * hang a child under a 400 by 200 parent, change one group of properties and read the derived ones
 * back without a Rebuild call. Scaler tests either build a world of a chosen screen size and
 * rebuild it, or call the scale formula directly. Comparisons allow a small tolerance where float
 * arithmetic would make exact equality fail.
 */
using System.Numerics;
using Zor.Engine.UI;

namespace Zor.Engine.Tests.UI;

public sealed class RectTransformTests : IDisposable
{
    private readonly UIWorld _world = new();
    private readonly RectTransform _parent;

    public RectTransformTests()
    {
        _parent = (RectTransform)RectTransform.CreateObject("Parent", _world.Root.Transform).Transform;
        _parent.SizeDelta = new Vector2(400, 200);
    }

    public void Dispose() => _world.Dispose();

    private RectTransform Child(Transform? parent = null) => (RectTransform)RectTransform.CreateObject("Child", parent ?? _parent).Transform;

    private static void AssertVector(Vector3 expected, Vector3 actual, string what)
    {
        Assert.True(Vector3.Distance(expected, actual) < 0.01f, $"{what}: expected {expected}, got {actual}");
    }

    // Parent is 400 × 200 with its pivot in the middle: its rectangle spans x -200..200, y -100..100.
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 10f, 20f, -190f, -80f)]
    [InlineData(1f, 1f, 1f, 1f, -10f, -20f, 190f, 80f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 0f, 0f)]
    [InlineData(0f, 1f, 0f, 0f, 0f, 0f, -200f, 100f)]
    public void AnchorsAndPivotPlaceTheChild(float anchorX, float anchorY, float pivotX, float pivotY, float posX, float posY, float expectX, float expectY)
    {
        RectTransform child = Child();
        child.AnchorMin = child.AnchorMax = new Vector2(anchorX, anchorY);
        child.Pivot = new Vector2(pivotX, pivotY);
        child.SizeDelta = new Vector2(50, 30);
        child.AnchoredPosition = new Vector2(posX, posY);

        // The local position is the anchor point in the parent plus the anchored position. In the
        // first case the anchor is the lower-left corner (-200, -100), so adding (10, 20) gives
        // (-190, -80).
        AssertVector(new Vector3(expectX, expectY, 0), child.LocalPosition, "pivot in the parent");
        // Rect is measured from the child's own pivot, so a pivot of (1, 1) puts its origin at
        // (-50, -30).
        Assert.Equal(new Rect(-pivotX * 50, -pivotY * 30, 50, 30), child.Rect);
    }

    [Fact]
    public void StretchFollowsTheParentAndKeepsItsOffsets()
    {
        RectTransform child = Child();
        child.AnchorMin = Vector2.Zero;
        child.AnchorMax = Vector2.One;
        child.OffsetMin = new Vector2(10, 20);
        child.OffsetMax = new Vector2(-30, -40);

        Assert.Equal(new Vector2(360, 140), child.Rect.Size);
        // Under stretched anchors SizeDelta is the difference from the parent's size, OffsetMax
        // minus OffsetMin: -30 - 10 = -40 and -40 - 20 = -60. That turns 400 by 200 into 360 by
        // 140.
        Assert.Equal(new Vector2(-40, -60), child.SizeDelta);

        // Resizing the parent must leave the offsets alone and change the child's size: 600 - 40 =
        // 560 and 300 - 60 = 240.
        _parent.SizeDelta = new Vector2(600, 300);

        Assert.Equal(new Vector2(560, 240), child.Rect.Size);
        Vector3[] corners = child.GetWorldCorners();
        Vector3 parentLowerLeft = _parent.GetWorldCorners()[0];
        AssertVector(parentLowerLeft + new Vector3(10, 20, 0), corners[0], "lower-left corner keeps its offset");
        Assert.Equal(new Vector2(10, 20), child.OffsetMin);
        Assert.Equal(new Vector2(-30, -40), child.OffsetMax);
    }

    [Fact]
    public void NestedScaleAndRotationReachTheWorldCorners()
    {
        _parent.LocalScale = new Vector3(2, 2, 1);
        RectTransform child = Child();
        child.SizeDelta = new Vector2(10, 10);
        child.AnchoredPosition = new Vector2(20, 0);
        RectTransform grandchild = Child(child);
        grandchild.SizeDelta = new Vector2(4, 2);
        grandchild.LocalScale = new Vector3(0.5f, 0.5f, 1);

        Vector3 centre = _parent.Position;
        Vector3[] corners = grandchild.GetWorldCorners();

        // The parent's scale doubles the child's offset of 20 to 40. The grandchild's own 0.5
        // cancels that doubling, so its 4 by 2 rectangle reaches 2 and 1 from its centre. Corner 0
        // is the lower left and corner 2 the upper right.
        AssertVector(centre + new Vector3(40 - 2, -1, 0), corners[0], "scaled lower-left");
        AssertVector(centre + new Vector3(40 + 2, 1, 0), corners[2], "scaled upper-right");

        child.LocalEulerAngles = new Vector3(0, 0, 90);
        // Read again after the turn, which maps (x, y) to (-y, x), so the lower-left offset (-2,
        // -1) becomes (1, -2).
        corners = grandchild.GetWorldCorners();
        // Turned a quarter to the left about the child's pivot: x extent becomes y extent.
        AssertVector(centre + new Vector3(40 + 1, -2, 0), corners[0], "rotated lower-left");
    }

    [Fact]
    public void SettingTheLocalPositionUpdatesTheAnchoredPosition()
    {
        RectTransform child = Child();
        child.AnchorMin = child.AnchorMax = Vector2.Zero;

        child.LocalPosition = new Vector3(-150, -50, 0);

        // The inverse of the anchor calculation: the anchor sits at (-200, -100), so (-150, -50)
        // is (50, 50) away from it.
        Assert.Equal(new Vector2(50, 50), child.AnchoredPosition);
    }

    [Fact]
    public void ReparentingToAnotherSizeRecomputesStretchedSize()
    {
        RectTransform child = Child();
        child.Stretch();
        var other = (RectTransform)RectTransform.CreateObject("Other", _world.Root.Transform).Transform;
        other.SizeDelta = new Vector2(80, 60);

        child.SetParent(other, false);

        // A stretched child has no size of its own, so it must take the new parent's 80 by 60
        // instead of keeping 400 by 200.
        Assert.Equal(new Vector2(80, 60), child.Rect.Size);
    }

    /// <summary>
    /// These screens share the reference's proportions, so width and height give the same ratio,
    /// for example 1280 / 1920 = 720 / 1080 = 0.6667.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1f)]
    [InlineData(1280, 720, 0.6667f)]
    [InlineData(3840, 2160, 2f)]
    public void ScalerMatchesTheReferenceResolution(int width, int height, float expected)
    {
        using var world = new UIWorld(width, height);
        world.Root.GameObject.AddComponent<CanvasScaler>();

        world.UI.Rebuild();

        Assert.Equal(expected, world.Root.ScaleFactor, 3);
        // In its own units the root stays at the reference size, while its world rectangle, after
        // scaling, matches the actual screen.
        Assert.Equal(new Vector2(1920, 1080), world.Root.RectTransform.Rect.Size, new Vector2Comparer(0.5f));
        Assert.Equal(new Rect(0, 0, width, height), world.Root.RectTransform.GetWorldRect(), new RectComparer(0.5f));
    }

    [Fact]
    public void ScalerBlendsWidthAndHeightLogarithmically()
    {
        var scaler = new CanvasScaler { MatchWidthOrHeight = 0.5f };

        // Width is 2 times the reference and height 0.5 times. Their base-2 logarithms, 1 and -1,
        // average to 0, which gives a factor of 1; a plain average would give 1.25. With a match
        // of 0 the width alone decides, giving 2.
        Assert.Equal(1f, scaler.ComputeScaleFactor(3840, 540), 4);
        scaler.MatchWidthOrHeight = 0f;
        Assert.Equal(2f, scaler.ComputeScaleFactor(3840, 540), 4);
    }

    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

        /// <summary>
        /// Values within tolerance count as equal though their own hashes may differ, so one
        /// constant hash keeps the equality contract.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }

    private sealed class RectComparer(float tolerance) : IEqualityComparer<Rect>
    {
        /// <summary>
        /// Comparing both opposite corners covers position and size together.
        /// </summary>
        public bool Equals(Rect a, Rect b) => Vector2.Distance(a.Min, b.Min) <= tolerance && Vector2.Distance(a.Max, b.Max) <= tolerance;

        public int GetHashCode(Rect r) => 0;
    }
}
