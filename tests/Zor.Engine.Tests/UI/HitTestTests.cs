/*
 * Checks which graphics lie under a screen point, topmost first, and that the draw list agrees
 * about order, visibility and alpha. A test builds canvases and boxes through UIWorld, then asks
 * NamesAt for the names hit or reads the draw list. Many checks follow a change with no frame
 * between, so both queries have to reflect the current tree by themselves. Overlay canvases are
 * covered first, then world-space ones, seen either through StraightCamera, whose results can be
 * worked out by hand, or through a real scene camera.
 */
using System.Numerics;
using Zor.Engine.UI;

namespace Zor.Engine.Tests.UI;

public sealed class HitTestTests : IDisposable
{
    private readonly UIWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Adds a stretched node without a graphic, so it gives boxes a full-size parent and is not hit
    /// itself.
    /// </summary>
    private Transform FullScreen(string name, Transform parent)
    {
        GameObject go = RectTransform.CreateObject(name, parent);
        ((RectTransform)go.Transform).Stretch();
        return go.Transform;
    }

    [Fact]
    public void HitsComeTopFirstInsideOneCanvasBySiblingOrder()
    {
        Transform screen = FullScreen("Screen", _world.Root.Transform);
        _world.Box("Back", screen, 0, 0, 500, 500);
        _world.Box("Front", screen, 100, 100, 100, 100);

        // Both boxes cover this point. Front was added later, so it is drawn over Back and comes
        // first.
        Assert.Equal(["Front", "Back"], _world.NamesAt(150, 150));
        Assert.Equal(["Back"], _world.NamesAt(50, 50));
        Assert.Empty(_world.NamesAt(900, 900));
    }

    [Fact]
    public void HigherSortOrderIsHitFirstWhateverTheHierarchyOrder()
    {
        Canvas high = _world.CreateCanvas("High", 10);
        Canvas low = _world.CreateCanvas("Low", 5);
        // The canvas with the higher order was created first, so creation order alone would give a
        // different answer.
        _world.Box("InHigh", FullScreen("S1", high.Transform), 0, 0, 200, 200);
        _world.Box("InLow", FullScreen("S2", low.Transform), 0, 0, 200, 200);
        _world.Box("InRoot", FullScreen("S3", _world.Root.Transform), 0, 0, 200, 200);

        Assert.Equal(["InHigh", "InLow", "InRoot"], _world.NamesAt(10, 10));

        // The new order must count in the very next query, with no frame stepped between.
        low.SortingOrder = 20;
        Assert.Equal(["InLow", "InHigh", "InRoot"], _world.NamesAt(10, 10));
    }

    [Fact]
    public void EqualSortOrdersKeepHierarchyOrder()
    {
        Canvas first = _world.CreateCanvas("First", 3);
        Canvas second = _world.CreateCanvas("Second", 3);
        _world.Box("A", FullScreen("S1", first.Transform), 0, 0, 100, 100);
        _world.Box("B", FullScreen("S2", second.Transform), 0, 0, 100, 100);

        // With equal orders the later canvas lies on top, just as later siblings do inside one
        // canvas.
        Assert.Equal(["B", "A"], _world.NamesAt(10, 10));
    }

    [Fact]
    public void OverrideAddedAtRunTimeLiftsANodeAboveTheDimAndRemovingItDropsItBack()
    {
        // A window at 1000 holding a button; the tutorial's dim layer at 1800 above it.
        Canvas window = _world.CreateCanvas("Window", 1000);
        Transform windowScreen = FullScreen("WindowScreen", window.Transform);
        Image button = _world.Box("Button", windowScreen, 100, 100, 200, 80);
        Canvas dim = _world.CreateCanvas("Dim", 1800);
        Image dimImage = _world.Box("DimImage", FullScreen("DimScreen", dim.Transform), 0, 0, 1920, 1080);

        Assert.Equal(["DimImage", "Button"], _world.NamesAt(150, 120));

        // Lifting it: a sub-canvas with its own order and a ray caster.
        var lift = button.GameObject.AddComponent<Canvas>();
        lift.OverrideSorting = true;
        // One canvas order above the dim layer is enough, although the button's parent stays at
        // 1000.
        lift.SortingOrder = 1851;
        var liftRaycaster = button.GameObject.AddComponent<GraphicRaycaster>();

        Assert.Equal(["Button", "DimImage"], _world.NamesAt(150, 120));

        GameObject.Destroy(liftRaycaster);
        GameObject.Destroy(lift);
        // A frame runs after both components are destroyed, and only then is the old order
        // expected back.
        _world.Host.Step();

        Assert.Equal(["DimImage", "Button"], _world.NamesAt(150, 120));
        Assert.True(dimImage.IsActiveAndEnabled);
    }

    [Fact]
    public void LiftedNodeWithoutItsOwnRayCasterIsSeenButNotHit()
    {
        Canvas window = _world.CreateCanvas("Window", 0);
        Image button = _world.Box("Button", FullScreen("S", window.Transform), 0, 0, 100, 100);
        var lift = button.GameObject.AddComponent<Canvas>();
        lift.OverrideSorting = true;
        lift.SortingOrder = 50;

        // Graphics under the lift belong to that canvas, so the window's ray caster no longer
        // reports them, and the lift has none of its own. Drawing needs no ray caster, so the item
        // is still listed, with the lift as its layer.
        Assert.Empty(_world.NamesAt(10, 10));
        Assert.Contains(_world.UI.DrawList, item => item.Graphic == button && item.Layer == lift);
    }

    [Fact]
    public void OverrideOnAParentCarriesItsChildrenAlong()
    {
        Canvas a = _world.CreateCanvas("A", 1);
        Canvas b = _world.CreateCanvas("B", 2);
        Transform panel = FullScreen("Panel", a.Transform);
        _world.Box("Child", panel, 0, 0, 100, 100);
        _world.Box("Cover", FullScreen("S", b.Transform), 0, 0, 100, 100);

        var lift = panel.GameObject.AddComponent<Canvas>();
        lift.OverrideSorting = true;
        // Order 5 puts the panel above canvas B at 2, although its parent canvas is at 1. The
        // child has no canvas of its own and follows the panel.
        lift.SortingOrder = 5;
        panel.GameObject.AddComponent<GraphicRaycaster>();

        Assert.Equal(["Child", "Cover"], _world.NamesAt(10, 10));
    }

    [Fact]
    public void DisabledCanvasHidesItsGraphicsFromHitsAndDrawing()
    {
        Canvas window = _world.CreateCanvas("Window", 1);
        Image box = _world.Box("Box", FullScreen("S", window.Transform), 0, 0, 100, 100);

        window.Enabled = false;

        Assert.Empty(_world.NamesAt(10, 10));
        Assert.DoesNotContain(_world.UI.DrawList, item => item.Graphic == box);

        window.Enabled = true;
        Assert.Equal(["Box"], _world.NamesAt(10, 10));
    }

    [Fact]
    public void RaycastTargetOffAndInactiveObjectsAreNotHit()
    {
        Transform screen = FullScreen("S", _world.Root.Transform);
        Image under = _world.Box("Under", screen, 0, 0, 100, 100);
        Image over = _world.Box("Over", screen, 0, 0, 100, 100);
        // Over still covers the same area and is still drawn, but the ray passes through it to the
        // box below.
        over.RaycastTarget = false;

        Assert.Equal(["Under"], _world.NamesAt(10, 10));

        under.GameObject.SetActive(false);
        Assert.Empty(_world.NamesAt(10, 10));
    }

    [Fact]
    public void CanvasGroupThatDoesNotBlockLetsHitsThroughUnlessAChildIgnoresIt()
    {
        Transform screen = FullScreen("S", _world.Root.Transform);
        _world.Box("Below", screen, 0, 0, 300, 300);
        Transform panel = FullScreen("Panel", screen);
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        _world.Box("PanelBack", panel, 0, 0, 300, 300);
        Image independent = _world.Box("Independent", panel, 200, 200, 50, 50);

        // The setting applies to the panel's children too, so PanelBack is passed over and the box
        // behind it is hit.
        group.BlocksRaycasts = false;
        Assert.Equal(["Below"], _world.NamesAt(10, 10));

        var own = independent.GameObject.AddComponent<CanvasGroup>();
        // Cuts this box off from the panel's group, so its own group, which blocks by default,
        // decides. PanelBack also covers 210, 210 but remains passed over.
        own.IgnoreParentGroups = true;
        Assert.Equal(["Independent", "Below"], _world.NamesAt(210, 210));

        // A disabled group has no effect, so PanelBack blocks again. The point 10, 10 lies outside
        // the independent box, which is why that one is missing.
        group.Enabled = false;
        Assert.Equal(["PanelBack", "Below"], _world.NamesAt(10, 10));
    }

    [Fact]
    public void CanvasGroupsMultiplyAlphaIntoTheDrawList()
    {
        Transform outer = FullScreen("Outer", _world.Root.Transform);
        outer.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        Transform inner = FullScreen("Inner", outer);
        inner.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        Image box = _world.Box("Box", inner, 0, 0, 10, 10);

        // 0.5 from the outer group times 0.5 from the inner one gives 0.25. Single also fails if
        // the box is listed twice or not at all.
        Assert.Equal(0.25f, _world.UI.DrawList.Single(i => i.Graphic == box).Alpha, 4);
    }

    [Fact]
    public void FadingAGroupReachesTheDrawListWithoutOtherChanges()
    {
        Transform panel = FullScreen("Panel", _world.Root.Transform);
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        Image box = _world.Box("Box", panel, 0, 0, 10, 10);
        // Settles the tree first, so the alpha is the only change the next frame can react to.
        _world.Host.Step();

        group.Alpha = 0.3f;
        _world.Host.Step();

        Assert.Equal(0.3f, _world.UI.DrawList.Single(i => i.Graphic == box).Alpha, 4);
    }

    [Fact]
    public void MaskClipsHitsToTheViewport()
    {
        Transform screen = FullScreen("S", _world.Root.Transform);
        Image viewport = _world.Box("Viewport", screen, 0, 0, 100, 100);
        viewport.GameObject.AddComponent<RectMask2D>();
        _world.Box("Content", viewport.Transform, 0, 0, 400, 400);

        // The viewport is an image too, so it is hit behind its content. The point 200, 200 lies
        // inside the content's 400 by 400 but outside the mask.
        Assert.Equal(["Content", "Viewport"], _world.NamesAt(50, 50));
        Assert.Empty(_world.NamesAt(200, 200));
    }

    [Fact]
    public void RotatedAndScaledGraphicsAreHitByTheirTrueShape()
    {
        Transform screen = FullScreen("S", _world.Root.Transform);
        Image bar = _world.Box("Bar", screen, 500, 500, 200, 20);
        var rt = bar.RectTransform;
        // Puts the centre of the bar at 500, 500, so the rotation turns it on the spot.
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.LocalEulerAngles = new Vector3(0, 0, 90);

        // The bar now stands upright around (500, 500).
        Assert.Equal(["Bar"], _world.NamesAt(500, 580));
        // The unrotated bar would reach from x 400 to 600 and contain this point, so a test
        // against the plain rectangle would fail here.
        Assert.Empty(_world.NamesAt(580, 500));

        // Scale applies along the bar's own axes before the rotation, so its thickness of 20
        // becomes 60 across the screen, and x now runs from 470 to 530.
        rt.LocalScale = new Vector3(1, 3, 1);
        Assert.Equal(["Bar"], _world.NamesAt(525, 500));
    }

    [Fact]
    public void WorldSpaceCanvasIsHitThroughItsCameraAndDrawsBelowOverlays()
    {
        Canvas world = _world.CreateCanvas("World", 100);
        world.RenderMode = CanvasRenderMode.WorldSpace;
        world.WorldCamera = new StraightCamera();
        var rt = world.RectTransform;
        rt.SizeDelta = new Vector2(200, 200);
        // The canvas is centred here, so it covers 200 to 400 both ways, and the sign fills its
        // lower left quarter. The point 210, 210 is therefore inside both the sign and the
        // overlay.
        rt.LocalPosition = new Vector3(300, 300, 5);
        _world.Box("Sign", world.Transform, 0, 0, 100, 100);
        _world.Box("Overlay", FullScreen("S", _world.Root.Transform), 0, 0, 250, 250);

        List<RaycastResult> hits = [];
        _world.Events.RaycastAll(new Vector2(210, 210), hits);

        Assert.Equal(["Overlay", "Sign"], hits.Select(h => h.GameObject.Name));
        // The camera's rays start at z -10 and the canvas lies at z 5, which makes 15. The overlay
        // comes first even though the world canvas has order 100.
        Assert.Equal(15f, hits[1].Distance, 3);
    }

    [Fact]
    public void WorldSpaceItemsLeadTheDrawListInTheirSortOrderWhateverTheOverlaysSorting()
    {
        Canvas front = _world.CreateCanvas("Front", 50);
        Canvas back = _world.CreateCanvas("Back", -50);
        foreach (Canvas c in new[] { front, back })
        {
            c.RenderMode = CanvasRenderMode.WorldSpace;
            c.WorldCamera = new StraightCamera();
            c.RectTransform.SizeDelta = new Vector2(100, 100);
            _world.Box(c.GameObject.Name + "Icon", c.Transform, 0, 0, 10, 10);
            _world.Box(c.GameObject.Name + "Label", c.Transform, 0, 0, 10, 10);
        }
        Canvas low = _world.CreateCanvas("Low", -100);
        _world.Box("LowPanel", FullScreen("L", low.Transform), 0, 0, 10, 10);
        _world.Box("Overlay", FullScreen("S", _world.Root.Transform), 0, 0, 10, 10);

        UISystem ui = _world.UI;
        string[] names = ui.DrawList.Select(i => i.Graphic.GameObject.Name).ToArray();

        // World-space items come first, sorted among themselves from -50 to 50. The overlay at
        // -100 still follows them, because sorting orders are not compared across the two groups.
        Assert.Equal(["BackIcon", "BackLabel", "FrontIcon", "FrontLabel", "LowPanel", "Overlay"], names);
        // Two canvases with two boxes each. The count marks where the list changes from
        // world-space items to overlays, as the two checks below rely on.
        Assert.Equal(4, ui.WorldSpaceCount);
        Assert.All(ui.DrawList.Take(ui.WorldSpaceCount), i => Assert.True(i.IsWorldSpace));
        Assert.All(ui.DrawList.Skip(ui.WorldSpaceCount), i => Assert.False(i.IsWorldSpace));

        front.Enabled = false;
        back.GameObject.SetActive(false);
        // Disabling the canvas and deactivating its object must both take its items out. The count
        // is read directly, without a frame or a look at the draw list to refresh it.
        Assert.Equal(0, ui.WorldSpaceCount);
    }

    [Fact]
    public void WorldSpaceCanvasSeenThroughASceneCameraIsHitWhereItAppears()
    {
        Canvas sign = SignSeenBySceneCamera(out Zor.Engine.Rendering.Camera camera);
        Image face = _world.Box("Face", sign.Transform, 0, 0, 200, 100);

        Vector3 centre = camera.WorldToScreenPoint(new Vector3(0, 0, 5));
        // The sign reaches only 1 m to either side of its centre, so a point 3 m to the side at
        // the same depth misses it.
        Vector3 away = camera.WorldToScreenPoint(new Vector3(3, 0, 5));

        Assert.Equal(["Face"], _world.NamesAt(centre.X, centre.Y));
        Assert.Empty(_world.NamesAt(away.X, away.Y));
        Assert.NotNull(face);
    }

    /// <summary>
    /// The wall is a 3D collider, so only ThreeD and All can let it block. Even then it is ignored
    /// when its layer is outside the mask or when it is a trigger.
    /// </summary>
    [Theory]
    [InlineData(BlockingObjects.None, false, false, true)]
    [InlineData(BlockingObjects.TwoD, false, false, true)]
    [InlineData(BlockingObjects.ThreeD, false, false, false)]
    [InlineData(BlockingObjects.All, false, false, false)]
    [InlineData(BlockingObjects.ThreeD, true, false, true)]
    [InlineData(BlockingObjects.All, false, true, true)]
    public void ASolidSceneObjectBeforeAWorldCanvasHidesItFromThePointer(BlockingObjects blocking, bool blockerOffTheMask, bool blockerIsTrigger, bool hit)
    {
        Canvas sign = SignSeenBySceneCamera(out Zor.Engine.Rendering.Camera camera);
        _world.Box("Face", sign.Transform, -100, -50, 200, 100);
        var raycaster = sign.GetComponent<GraphicRaycaster>()!;
        raycaster.BlockingObjects = blocking;
        var wall = new GameObject("Wall") { Layer = 8 };
        // Stands halfway between the camera at the origin and the sign at z 5, and at 4 by 4 m it
        // covers the sign completely.
        wall.Transform.Position = new Vector3(0, 0, 2.5f);
        var box = wall.AddComponent<Zor.Engine.Physics.BoxCollider>();
        box.Size = new Vector3(4, 4, 0.2f);
        box.IsTrigger = blockerIsTrigger;
        // Clears bit 8, the wall's layer, and leaves the other layers blocking.
        if (blockerOffTheMask) raycaster.BlockingMask = ~(1 << 8);
        // No frame is stepped in this test, so the wall's placement has to be brought into the
        // physics world by hand before the pointer's ray is cast.
        Zor.Engine.Physics.PhysicsWorld.For(_world.Loop).SyncTransforms();

        Vector3 centre = camera.WorldToScreenPoint(new Vector3(0, 0, 5));

        Assert.Equal(hit ? ["Face"] : [], _world.NamesAt(centre.X, centre.Y));
    }

    /// <summary>A world-space canvas of 2 x 1 m, 5 m in front of a scene camera at the origin.</summary>
    private Canvas SignSeenBySceneCamera(out Zor.Engine.Rendering.Camera camera)
    {
        camera = new GameObject("Camera").AddComponent<Zor.Engine.Rendering.Camera>();
        Canvas sign = _world.CreateCanvas("Sign", 0);
        sign.RenderMode = CanvasRenderMode.WorldSpace;
        sign.WorldCamera = new CanvasCamera(camera);
        sign.RectTransform.SizeDelta = new Vector2(200, 100);
        // One canvas unit becomes 1 cm, which turns 200 by 100 units into the 2 by 1 m of the
        // sign.
        sign.RectTransform.LocalScale = new Vector3(0.01f, 0.01f, 0.01f);
        sign.RectTransform.LocalPosition = new Vector3(0, 0, 5);
        return sign;
    }

    /// <summary>Looks along +Z from z = -10 without perspective: screen point (x, y) is world (x, y).</summary>
    private sealed class StraightCamera : IUICamera
    {
        public bool ScreenPointToRay(Vector2 screenPoint, out Vector3 origin, out Vector3 direction)
        {
            // The direction has length 1, so a distance along the ray equals the difference in z
            // from -10.
            origin = new Vector3(screenPoint, -10);
            direction = Vector3.UnitZ;
            return true;
        }

        /// <summary>
        /// Z becomes the depth in front of the camera: a point at z 5 has depth 15, in line with
        /// the rays above.
        /// </summary>
        public Vector3 WorldToScreenPoint(Vector3 worldPoint) => worldPoint with { Z = worldPoint.Z + 10 };
    }
}
