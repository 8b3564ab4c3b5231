using System.Numerics;
using Zor.Engine.Input;
using Zor.Engine.Physics;
using Zor.Engine.Rendering;

namespace Zor.Engine.UI;

/// <summary>
/// The interface of one loop: keeps the canvases, runs scalers and layout, orders every visible graphic as the
/// player sees it, answers hit tests from that order and dispatches pointer events through its
/// <see cref="EventSystem"/>. Each frame: pointer events in the early-update phase, layout and drawing order in the
/// canvas-layout phase (raising <see cref="PreWillRenderCanvases"/> before and <see cref="WillRenderCanvases"/>
/// after layout). Any change to the interface is picked up by the next hit test, even within the same frame.
/// Work is per root canvas: a change re-runs layout and drawing order of the root canvas it happened under only;
/// a change of the scene's hierarchy, of the screen size or of the text measurer redoes every canvas.
/// Everything here (marks, layout passes, text measurer, sprite atlases) belongs to this loop alone.
/// </summary>
public sealed class UISystem
{
    private readonly EngineLoop _loop;
    private readonly List<Canvas> _canvases = [];
    private readonly List<Canvas> _roots = [];
    private readonly List<ILayoutController> _layoutControllers = [];
    private readonly List<(int Depth, int Rank, int Index, ILayoutController Controller)> _layoutOrder = [];
    private readonly List<UIDrawItem> _items = new(256);
    private readonly List<LayerBuild> _layers = [];
    private readonly List<LayerBuild> _layerPool = [];
    private readonly Dictionary<Canvas, List<LayerBuild>> _rootLayers = [];
    private readonly List<Canvas> _rebuilding = [];
    private List<LayerBuild>? _building;
    private readonly Dictionary<string, SpriteAtlas> _atlases = [];
    private ITextMeasurer _textMeasurer = new ApproximateTextMeasurer();
    private bool _anyDirty = true;
    private bool _allDirty = true;
    private int _structureStamp;
    private int _builtWidth;
    private int _builtHeight;
    private int _sequence;
    private int _worldSpaceCount;
    private int _passCounter;
    private int _horizontalPass = -1;
    private int _verticalPass = -1;

    private UISystem(EngineLoop loop)
    {
        _loop = loop;
        EventSystem = new EventSystem(this);
        loop.AddPhaseHandler(EnginePhase.EarlyUpdate, -100, () => EventSystem.Process(InputSnapshot.Current));
        loop.AddPhaseHandler(EnginePhase.CanvasLayout, 0, LayoutPhase);
        // Sibling order and parents decide drawing order and layout everywhere.
        loop.Lifecycle.HierarchyChanged += OnStructureChanged;
    }

    /// <summary>The interface system of the current loop.</summary>
    public static UISystem Current => For(EngineLoop.Current ?? throw new InvalidOperationException("No engine loop is running"));

    public static UISystem For(EngineLoop loop) => loop.GetOrAddService(l => new UISystem(l));

    public EventSystem EventSystem { get; }

    /// <summary>How this loop's text is measured for layout; a deterministic approximation unless the backend sets its own.</summary>
    public ITextMeasurer TextMeasurer
    {
        get => _textMeasurer;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (_textMeasurer == value) return;
            _textMeasurer = value;
            MarkAllDirty();
        }
    }

    /// <summary>How many root canvases had their layout and drawing order rebuilt (a diagnostic).</summary>
    public int CanvasRebuildCount { get; private set; }

    /// <summary>Raised in the canvas-layout phase before layout runs (the "before canvases render" hook).</summary>
    public event Action? PreWillRenderCanvases;

    /// <summary>Raised in the canvas-layout phase after layout, before drawing (the "canvases render" hook).</summary>
    public event Action? WillRenderCanvases;

    /// <summary>Every visible graphic, bottom first, as of the last rebuild.</summary>
    public IReadOnlyList<UIDrawItem> DrawList
    {
        get
        {
            EnsureBuilt();
            return _items;
        }
    }

    /// <summary>
    /// How many items at the start of <see cref="DrawList"/> belong to world-space canvases. They come before every
    /// screen canvas whatever their sorting, and are meant to be drawn with the scene's depth (tested, not written).
    /// </summary>
    public int WorldSpaceCount
    {
        get
        {
            EnsureBuilt();
            return _worldSpaceCount;
        }
    }

    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>Makes <paramref name="atlas"/> findable by its name in this loop (replacing one of the same name).</summary>
    public void RegisterAtlas(SpriteAtlas atlas)
    {
        ArgumentNullException.ThrowIfNull(atlas);
        _atlases[atlas.Name] = atlas;
    }

    public SpriteAtlas? FindAtlas(string name) => _atlases.TryGetValue(name, out SpriteAtlas? atlas) ? atlas : null;

    /// <summary>The id of the layout pass running for an axis, or -1 outside one (layout sizes may be cached per pass).</summary>
    internal int LayoutPass(int axis) => axis == 0 ? _horizontalPass : _verticalPass;

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
        OnStructureChanged();
    }

    internal void Unregister(Canvas canvas)
    {
        _canvases.Remove(canvas);
        OnStructureChanged();
    }

    internal void RegisterLayout(ILayoutController controller)
    {
        if (!_layoutControllers.Contains(controller)) _layoutControllers.Add(controller);
        if (controller is Component c) UIDirty.Mark(c);
    }

    internal void UnregisterLayout(ILayoutController controller)
    {
        _layoutControllers.Remove(controller);
        if (controller is Component c) UIDirty.Mark(c);
    }

    /// <summary>Marks the root canvas above <paramref name="node"/>, and the one it was under before the scene changed.</summary>
    internal void MarkDirty(RectTransform node)
    {
        if (node.RootCanvasStamp != _structureStamp)
        {
            if (node.CachedRootCanvas is { } previous) MarkRoot(previous);
            node.CachedRootCanvas = FindRootCanvas(node);
            node.RootCanvasStamp = _structureStamp;
        }
        if (node.CachedRootCanvas is { } root) MarkRoot(root);
    }

    internal void MarkAllDirty()
    {
        _allDirty = true;
        _anyDirty = true;
    }

    /// <summary>Runs scalers, layout and drawing order now for the root canvases that changed since the last time.</summary>
    public void EnsureBuilt()
    {
        if (!_anyDirty && _builtWidth == Screen.WidthOf(_loop) && _builtHeight == Screen.HeightOf(_loop)) return;
        Build();
    }

    /// <summary>Runs scalers, layout and drawing order of every canvas now.</summary>
    public void Rebuild()
    {
        MarkAllDirty();
        Build();
    }

    private void OnStructureChanged()
    {
        _structureStamp++;
        MarkAllDirty();
    }

    private void MarkRoot(Canvas root)
    {
        root.NeedsRebuild = true;
        _anyDirty = true;
    }

    private static Canvas? FindRootCanvas(Transform node)
    {
        Canvas? root = null;
        for (Transform? t = node; t != null; t = t.Parent)
        {
            Canvas? c = t.GameObject.GetComponent<Canvas>();
            if (c is { Enabled: true, IsDestroyed: false }) root = c;
        }
        return root;
    }

    private Canvas? RootOf(Transform node)
    {
        if (node is not RectTransform rt) return FindRootCanvas(node);
        if (rt.RootCanvasStamp != _structureStamp)
        {
            rt.CachedRootCanvas = FindRootCanvas(rt);
            rt.RootCanvasStamp = _structureStamp;
        }
        return rt.CachedRootCanvas;
    }

    private void Build()
    {
        int width = Screen.WidthOf(_loop), height = Screen.HeightOf(_loop);
        if (width != _builtWidth || height != _builtHeight) _allDirty = true;
        _builtWidth = width;
        _builtHeight = height;
        bool all = _allDirty;
        _allDirty = false;
        FindRoots(all);
        _rebuilding.Clear();
        for (int r = 0; r < _roots.Count; r++)
        {
            if (all || _roots[r].NeedsRebuild) _rebuilding.Add(_roots[r]);
        }
        for (int r = 0; r < _rebuilding.Count; r++) FitToScreen(_rebuilding[r], width, height);
        RunLayout(all);
        for (int r = 0; r < _rebuilding.Count; r++) BuildRoot(_rebuilding[r]);
        // Marks made by a canvas's own layout are part of that build.
        for (int r = 0; r < _rebuilding.Count; r++) _rebuilding[r].NeedsRebuild = false;
        CanvasRebuildCount += _rebuilding.Count;
        if (_rebuilding.Count > 0 || all) MergeLayers();
        _anyDirty = false;
        for (int r = 0; r < _roots.Count && !_anyDirty; r++) _anyDirty = _roots[r].NeedsRebuild;
    }

    /// <summary>
    /// Every hittable graphic under <paramref name="screenPoint"/>, topmost first, into <paramref name="results"/>
    /// (cleared first). A graphic is hittable when it is a raycast target, its canvas groups block raycasts, its
    /// nearest canvas has an enabled <see cref="GraphicRaycaster"/>, and the point is inside its rectangle and masks.
    /// </summary>
    public void RaycastAll(Vector2 screenPoint, List<RaycastResult> results)
    {
        results.Clear();
        EnsureBuilt();
        for (int i = _items.Count - 1; i >= 0; i--)
        {
            UIDrawItem item = _items[i];
            Graphic g = item.Graphic;
            if (!item.BlocksRaycasts || !g.RaycastTarget || item.Raycaster == null || !item.Raycaster.Enabled) continue;
            if (item.HasClip && !item.Clip.Contains(screenPoint)) continue;
            bool world = item.IsWorldSpace;
            if (!world && !item.ScreenBounds.Contains(screenPoint)) continue;
            if (!HitGraphic(item, screenPoint, world, out Vector3 hit, out float distance)) continue;
            results.Add(new RaycastResult(g.GameObject, g, item.Raycaster, distance, results.Count,
                item.Layer.SortingLayerId, item.Layer.EffectiveSortingOrder, i, screenPoint, hit));
        }
    }

    private bool HitGraphic(in UIDrawItem item, Vector2 screenPoint, bool world, out Vector3 hit, out float distance)
    {
        hit = default;
        distance = 0f;
        Vector3 origin, direction;
        if (world)
        {
            IUICamera? camera = item.Layer.RootCanvas.WorldCamera;
            if (camera == null || !camera.ScreenPointToRay(screenPoint, out origin, out direction)) return false;
        }
        else
        {
            origin = new Vector3(screenPoint, -10000f);
            direction = Vector3.UnitZ;
        }
        Matrix4x4 m = item.Graphic.Transform.LocalToWorld;
        Vector3 planePoint = m.Translation;
        Vector3 normal = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, m));
        float denominator = Vector3.Dot(direction, normal);
        if (MathF.Abs(denominator) < 1e-6f) return false;
        if (item.Raycaster!.IgnoreReversedGraphics && Vector3.Dot(direction, item.Graphic.Transform.Forward) <= 0f) return false;
        float t = Vector3.Dot(planePoint - origin, normal) / denominator;
        if (t < 0f) return false;
        hit = origin + direction * t;
        // Inverted only for the few graphics whose bounds hold the point.
        Matrix4x4.Invert(m, out Matrix4x4 worldToLocal);
        Vector3 local = Vector3.Transform(hit, worldToLocal);
        var localPoint = new Vector2(local.X, local.Y);
        if (!item.Graphic.RectTransform.Rect.Contains(localPoint) || !item.Graphic.IsRaycastLocationValid(localPoint)) return false;
        distance = world ? t : 0f;
        if (world && item.Raycaster.BlockingObjects is BlockingObjects.ThreeD or BlockingObjects.All && IsBlocked(origin, direction, t, item.Raycaster.BlockingMask)) return false;
        return true;
    }

    // A solid scene object nearer than the graphic along the pointer's ray hides it (only 3D physics exists here).
    private bool IsBlocked(Vector3 origin, Vector3 direction, float distance, int mask)
    {
        PhysicsWorld? physics = _loop.GetService<PhysicsWorld>();
        if (physics == null) return false;
        RaycastHit hit = default;
        int count = physics.Queries.Raycast(new Ray(origin, direction), distance, mask, QueryTriggerInteraction.Ignore, new Span<RaycastHit>(ref hit));
        return count > 0 && hit.Distance < distance;
    }

    private void LayoutPhase()
    {
        try
        {
            PreWillRenderCanvases?.Invoke();
        }
        catch (Exception e)
        {
            Log.Exception(e, "PreWillRenderCanvases handler");
        }
        EnsureBuilt();
        try
        {
            WillRenderCanvases?.Invoke();
        }
        catch (Exception e)
        {
            Log.Exception(e, "WillRenderCanvases handler");
        }
        // Handlers may have moved things; drawing must show the final state.
        EnsureBuilt();
        float dt = _loop.UnscaledDeltaTime;
        for (int i = 0; i < _items.Count; i++) _items[i].Graphic.AdvanceTint(dt);
    }

    // The root list changes only with the scene's structure, which marks everything.
    private void FindRoots(bool all)
    {
        if (!all) return;
        _roots.Clear();
        for (int i = 0; i < _canvases.Count; i++)
        {
            Canvas c = _canvases[i];
            if (c.IsDestroyed || !c.IsActiveAndEnabled || !c.IsRootCanvas || c.Transform is not RectTransform) continue;
            _roots.Add(c);
        }
        _roots.Sort(CompareHierarchyOrder);
        foreach (KeyValuePair<Canvas, List<LayerBuild>> pair in _rootLayers)
        {
            for (int i = 0; i < pair.Value.Count; i++) _layerPool.Add(pair.Value[i]);
            pair.Value.Clear();
        }
        _rootLayers.Clear();
    }

    // Overlay and camera canvases cover the screen: canvas units times the scale factor are pixels.
    private static void FitToScreen(Canvas c, int width, int height)
    {
        if (c.RenderMode == CanvasRenderMode.WorldSpace) return;
        var rt = (RectTransform)c.Transform;
        CanvasScaler? scaler = c.GetComponent<CanvasScaler>();
        float scale = scaler is { Enabled: true } ? scaler.ComputeScaleFactor(width, height) : 1f;
        c.ScaleFactor = scale;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.Zero;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = new Vector2(width / scale, height / scale);
        rt.LocalScale = new Vector3(scale, scale, scale);
        rt.LocalRotation = Quaternion.Identity;
        if (rt.Parent == null) rt.AnchoredPosition3D = new Vector3(width * 0.5f, height * 0.5f, 0f);
        else rt.Position = new Vector3(width * 0.5f, height * 0.5f, 0f);
    }

    // Layout of the canvases being rebuilt, and of controllers under no canvas (as they always ran).
    private void RunLayout(bool all)
    {
        if (_layoutControllers.Count == 0) return;
        _layoutOrder.Clear();
        for (int i = 0; i < _layoutControllers.Count; i++)
        {
            ILayoutController c = _layoutControllers[i];
            if (c is not Behaviour { IsActiveAndEnabled: true } b) continue;
            if (!all && RootOf(b.Transform) is { NeedsRebuild: false }) continue;
            int depth = 0;
            for (Transform? t = b.Transform.Parent; t != null; t = t.Parent) depth++;
            _layoutOrder.Add((depth, c is ContentSizeFitter ? 0 : 1, i, c));
        }
        if (_layoutOrder.Count == 0) return;
        // Parents size themselves before they place their children (a fitter before the group on its node);
        // widths everywhere before heights.
        _layoutOrder.Sort(static (a, b) =>
        {
            int c = a.Depth.CompareTo(b.Depth);
            if (c == 0) c = a.Rank.CompareTo(b.Rank);
            return c != 0 ? c : a.Index.CompareTo(b.Index);
        });
        try
        {
            _horizontalPass = ++_passCounter;
            for (int i = 0; i < _layoutOrder.Count; i++) _layoutOrder[i].Controller.SetLayoutHorizontal();
            _horizontalPass = -1;
            _verticalPass = ++_passCounter;
            for (int i = 0; i < _layoutOrder.Count; i++) _layoutOrder[i].Controller.SetLayoutVertical();
        }
        finally
        {
            _horizontalPass = -1;
            _verticalPass = -1;
        }
    }

    private void BuildRoot(Canvas root)
    {
        if (!_rootLayers.TryGetValue(root, out List<LayerBuild>? layers)) _rootLayers[root] = layers = [];
        for (int i = 0; i < layers.Count; i++) _layerPool.Add(layers[i]);
        layers.Clear();
        _building = layers;
        _sequence = 0;
        var state = new VisitState(null, root, null, 1f, true, false, default, false);
        Visit(root.Transform, state, true);
        _building = null;
    }

    private void MergeLayers()
    {
        _items.Clear();
        _layers.Clear();
        for (int r = 0; r < _roots.Count; r++)
        {
            if (!_rootLayers.TryGetValue(_roots[r], out List<LayerBuild>? layers)) continue;
            for (int i = 0; i < layers.Count; i++)
            {
                layers[i].RootOrder = r;
                _layers.Add(layers[i]);
            }
        }
        _layers.Sort(static (a, b) =>
        {
            int c = a.ModeRank.CompareTo(b.ModeRank);
            if (c != 0) return c;
            c = a.Canvas.SortingLayerId.CompareTo(b.Canvas.SortingLayerId);
            if (c != 0) return c;
            c = a.Canvas.SortingOrder.CompareTo(b.Canvas.SortingOrder);
            if (c != 0) return c;
            c = a.RootOrder.CompareTo(b.RootOrder);
            return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
        });
        _worldSpaceCount = 0;
        for (int i = 0; i < _layers.Count; i++)
        {
            _items.AddRange(_layers[i].Items);
            if (_layers[i].ModeRank == 0) _worldSpaceCount = _items.Count;
        }
    }

    private void Visit(Transform node, VisitState state, bool isRoot)
    {
        GameObject go = node.GameObject;
        if (!go.ActiveSelf || go.IsDestroyed) return;
        IReadOnlyList<Component> components = go.Components;
        Graphic? graphic = null;
        Mask? mask = null;
        bool clipChildren = false;
        for (int i = 0; i < components.Count; i++)
        {
            Component component = components[i];
            if (component.IsDestroyed) continue;
            switch (component)
            {
                case Canvas canvas:
                    if (!canvas.Enabled)
                    {
                        state = state with { Hidden = true };
                        break;
                    }
                    state = state with { Hidden = false, Nearest = canvas, Raycaster = FindRaycaster(go) };
                    if (isRoot || canvas.OverrideSorting) state = state with { Layer = NewLayer(canvas) };
                    break;
                case CanvasGroup group when group.Enabled:
                    state = group.IgnoreParentGroups
                        ? state with { Alpha = group.Alpha, Blocks = group.BlocksRaycasts }
                        : state with { Alpha = state.Alpha * group.Alpha, Blocks = state.Blocks && group.BlocksRaycasts };
                    break;
                case Graphic g when g.Enabled:
                    graphic = g;
                    break;
                case RectMask2D m when m.Enabled:
                    clipChildren = true;
                    break;
                case Mask m when m.Enabled:
                    mask = m;
                    clipChildren = true;
                    break;
            }
        }
        if (state.Layer == null) return;
        if (graphic != null && !state.Hidden && (mask == null || mask.ShowMaskGraphic || graphic.RaycastTarget))
        {
            Rect bounds = node is RectTransform rt ? rt.GetWorldRect() : default;
            state.Layer.Items.Add(new UIDrawItem(graphic, state.Layer.Canvas, state.Nearest!, state.Raycaster,
                mask is { ShowMaskGraphic: false } ? 0f : state.Alpha, state.Blocks, state.HasClip, state.Clip, bounds));
        }
        if (clipChildren && node is RectTransform maskRect)
        {
            Rect clip = ScreenRectOf(maskRect, state.Layer.Canvas);
            state = state with { HasClip = true, Clip = state.HasClip ? state.Clip.Intersect(clip) : clip };
        }
        for (int i = 0; i < node.ChildCount; i++) Visit(node.GetChild(i), state, false);
    }

    private static GraphicRaycaster? FindRaycaster(GameObject go)
    {
        GraphicRaycaster? r = go.GetComponent<GraphicRaycaster>();
        return r is { Enabled: true } ? r : null;
    }

    private LayerBuild NewLayer(Canvas canvas)
    {
        LayerBuild layer;
        if (_layerPool.Count > 0)
        {
            layer = _layerPool[^1];
            _layerPool.RemoveAt(_layerPool.Count - 1);
            layer.Items.Clear();
        }
        else
        {
            layer = new LayerBuild();
        }
        layer.Canvas = canvas;
        layer.ModeRank = canvas.EffectiveRenderMode == CanvasRenderMode.WorldSpace ? 0 : 1;
        layer.Sequence = _sequence++;
        _building!.Add(layer);
        return layer;
    }

    /// <summary>The screen-pixel bounds of a rectangle (projected through the camera for world-space canvases).</summary>
    internal static Rect ScreenRectOf(RectTransform rt, Canvas layer)
    {
        if (layer.EffectiveRenderMode != CanvasRenderMode.WorldSpace) return rt.GetWorldRect();
        IUICamera? camera = layer.RootCanvas.WorldCamera;
        if (camera == null) return default;
        Span<Vector3> c = stackalloc Vector3[4];
        rt.GetWorldCorners(c);
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = 0; i < 4; i++)
        {
            Vector3 s = camera.WorldToScreenPoint(c[i]);
            x0 = MathF.Min(x0, s.X);
            y0 = MathF.Min(y0, s.Y);
            x1 = MathF.Max(x1, s.X);
            y1 = MathF.Max(y1, s.Y);
        }
        return Rect.MinMax(x0, y0, x1, y1);
    }

    private static int CompareHierarchyOrder(Canvas a, Canvas b)
    {
        if (a == b) return 0;
        Span<int> pa = stackalloc int[32], pb = stackalloc int[32];
        int la = SiblingPath(a.Transform, pa), lb = SiblingPath(b.Transform, pb);
        for (int i = 0; i < Math.Min(la, lb); i++)
        {
            int c = pa[i].CompareTo(pb[i]);
            if (c != 0) return c;
        }
        return la.CompareTo(lb);
    }

    private static int SiblingPath(Transform t, Span<int> path)
    {
        int depth = 0;
        for (Transform? p = t; p != null; p = p.Parent) depth++;
        int length = Math.Min(depth, path.Length);
        int index = depth - 1;
        for (Transform? p = t; p != null; p = p.Parent, index--)
        {
            if (index < length) path[index] = p.GetSiblingIndex();
        }
        return length;
    }

    private readonly record struct VisitState(LayerBuild? Layer, Canvas? Nearest, GraphicRaycaster? Raycaster, float Alpha, bool Blocks, bool HasClip, Rect Clip, bool Hidden);

    private sealed class LayerBuild
    {
        public readonly List<UIDrawItem> Items = new(32);
        public Canvas Canvas = null!;
        public int ModeRank;
        public int RootOrder;
        public int Sequence;
    }
}
