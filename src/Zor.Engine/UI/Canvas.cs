namespace Zor.Engine.UI;

/// <summary>
/// Gathers the graphics below it into one drawing layer. A root canvas (no enabled canvas above it), or a nested
/// one with <see cref="OverrideSorting"/>, draws as its own layer ordered by <see cref="SortingOrder"/>: higher
/// draws later and is hit first; equal orders keep hierarchy order. Overlay canvases draw above world-space ones.
/// A nested canvas without override draws inside its parent's layer in hierarchy order. Adding or removing a
/// canvas at run time takes effect at the next hit test or frame. Disabling the component hides the graphics whose
/// nearest canvas it is.
/// </summary>
public sealed class Canvas : Behaviour
{
    private CanvasRenderMode _renderMode = CanvasRenderMode.ScreenSpaceOverlay;
    private int _sortingOrder;
    private bool _overrideSorting;
    private int _sortingLayerId;
    private float _scaleFactor = 1f;
    private IUICamera? _worldCamera;

    // Set on a root canvas when something under it changed; its layout and drawing order are redone.
    internal bool NeedsRebuild = true;

    public CanvasRenderMode RenderMode
    {
        get => _renderMode;
        set => UIDirty.Set(this, ref _renderMode, value);
    }

    public int SortingOrder
    {
        get => _sortingOrder;
        set => UIDirty.Set(this, ref _sortingOrder, value);
    }

    /// <summary>Only read on nested canvases: sort by this canvas's own order instead of drawing inside the parent.</summary>
    public bool OverrideSorting
    {
        get => _overrideSorting;
        set => UIDirty.Set(this, ref _overrideSorting, value);
    }

    /// <summary>Sorting layers order before sort orders; only the default layer 0 is in use.</summary>
    public int SortingLayerId
    {
        get => _sortingLayerId;
        set => UIDirty.Set(this, ref _sortingLayerId, value);
    }

    /// <summary>The camera of a world-space or camera-space canvas; null for overlay.</summary>
    public IUICamera? WorldCamera
    {
        get => _worldCamera;
        set => UIDirty.Set(this, ref _worldCamera, value);
    }

    /// <summary>Canvas units to screen pixels; set by a <see cref="CanvasScaler"/> on a root canvas, 1 otherwise.</summary>
    public float ScaleFactor
    {
        get => IsRootCanvas ? _scaleFactor : RootCanvas._scaleFactor;
        set
        {
            float v = float.IsFinite(value) && value > 0f ? value : 1f;
            if (v == _scaleFactor) return;
            _scaleFactor = v;
            UIDirty.Mark(this);
        }
    }

    public RectTransform RectTransform => Transform as RectTransform
        ?? throw new InvalidOperationException($"Canvas on {Name} needs an object made with a RectTransform");

    /// <summary>No enabled canvas above this one.</summary>
    public bool IsRootCanvas => ParentCanvas == null;

    public Canvas RootCanvas
    {
        get
        {
            Canvas c = this;
            for (Canvas? p = ParentCanvas; p != null; p = p.ParentCanvas) c = p;
            return c;
        }
    }

    /// <summary>The nearest enabled canvas above this one, or null.</summary>
    public Canvas? ParentCanvas
    {
        get
        {
            for (Transform? t = IsAttached ? Transform.Parent : null; t != null; t = t.Parent)
            {
                Canvas? c = t.GameObject.GetComponent<Canvas>();
                if (c != null && c.Enabled) return c;
            }
            return null;
        }
    }

    /// <summary>A root canvas or one that overrides sorting: it draws as its own layer.</summary>
    public bool IsSortRoot => _overrideSorting || IsRootCanvas;

    /// <summary>The order the canvas draws with: its own when it is a layer of its own, else its parent layer's.</summary>
    public int EffectiveSortingOrder => IsSortRoot ? _sortingOrder : ParentCanvas!.EffectiveSortingOrder;

    /// <summary>The render mode of the root canvas, which decides for all nested ones.</summary>
    public CanvasRenderMode EffectiveRenderMode => RootCanvas._renderMode;

    protected internal override void Awake()
    {
        if (Transform is not global::Zor.Engine.UI.RectTransform) Log.Error($"Canvas on {Transform.GetPath()} needs a RectTransform; it will draw nothing");
    }

    protected internal override void OnEnable()
    {
        UISystem.For(GameObject.Loop).Register(this);
    }

    protected internal override void OnDisable()
    {
        UISystem.For(GameObject.Loop).Unregister(this);
    }
}
