using System.Numerics;

namespace Zor.Engine.Rendering;

/// <summary>
/// Base of everything drawn in the world. While enabled and active it is in its loop's <see cref="RenderWorld"/>;
/// its object's layer decides which cameras draw it (culling mask) and whether it gets the outline ("Outline" layer).
/// Visibility: <see cref="IsVisible"/> turns true in the first render phase in which some camera's view volume
/// holds its bounds, and false in the first one in which none does (or when it is disabled); each change raises
/// <see cref="BecameVisible"/> / <see cref="BecameInvisible"/> and calls the <see cref="IRendererVisibilityHandler"/>s
/// of its object.
/// </summary>
public abstract class Renderer : Behaviour
{
    private readonly List<IRendererVisibilityHandler> _handlerScratch = [];
    private Material? _sharedMaterial;
    private bool _ownsInstance;
    private RenderWorld? _world;
    private int _boundsVersion = -1;
    private Bounds _worldBounds;

    internal int WorldIndex = -1;
    internal int SeenFrame = -1;

    public event Action<Renderer>? BecameVisible;

    public event Action<Renderer>? BecameInvisible;

    public bool IsVisible { get; private set; }

    /// <summary>The material shared with other renderers; setting it drops this renderer's own copy.</summary>
    public Material? SharedMaterial
    {
        get => _sharedMaterial;
        set
        {
            _sharedMaterial = value;
            _ownsInstance = false;
            _world?.MarkStaticDirty(this);
        }
    }

    /// <summary>This renderer's own material: on first read the shared one is copied, so edits touch only this renderer.</summary>
    public Material Material
    {
        get
        {
            if (!_ownsInstance)
            {
                _sharedMaterial = _sharedMaterial == null ? new Material(Name) : new Material(_sharedMaterial);
                _ownsInstance = true;
                _world?.MarkStaticDirty(this);
            }
            return _sharedMaterial!;
        }
        set
        {
            _sharedMaterial = value;
            _ownsInstance = true;
            _world?.MarkStaticDirty(this);
        }
    }

    /// <summary>Drawn into the sun's shadow (quality permitting).</summary>
    public bool CastShadows { get; set; } = true;

    /// <summary>Among transparent things, higher orders draw later (on top).</summary>
    public int SortingOrder { get; set; }

    /// <summary>The box in local space that encloses what is drawn.</summary>
    public abstract Bounds LocalBounds { get; }

    /// <summary>The world box, refreshed when the transform moved.</summary>
    public Bounds Bounds
    {
        get
        {
            Transform t = Transform;
            if (_boundsVersion != t.Version || HasDynamicBounds)
            {
                _worldBounds = ComputeWorldBounds();
                _boundsVersion = t.Version;
            }
            return _worldBounds;
        }
    }

    protected virtual Bounds ComputeWorldBounds() => LocalBounds.Transform(Transform.LocalToWorld);

    /// <summary>True for renderers whose bounds change without the transform moving (lines, trails).</summary>
    protected virtual bool HasDynamicBounds => false;

    /// <summary>Static mesh renderers may be merged with others of their material.</summary>
    internal virtual bool IsBatchable => false;

    protected internal override void OnEnable()
    {
        _world = RenderWorld.For(GameObject.Loop);
        _world.Register(this);
    }

    protected internal override void OnDisable()
    {
        _world?.Unregister(this);
        if (IsVisible) SetVisible(false);
    }

    /// <summary>Adds what this renderer draws for one camera to the list.</summary>
    internal abstract void Collect(DrawList list, Camera camera, float viewDepth, float farDepth, bool outline);

    internal void SetVisible(bool visible)
    {
        if (IsVisible == visible) return;
        IsVisible = visible;
        try
        {
            if (visible) BecameVisible?.Invoke(this);
            else BecameInvisible?.Invoke(this);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"visibility event of {Name}");
        }
        if (!IsAttached) return;
        GameObject.GetComponents(_handlerScratch);
        for (int i = 0; i < _handlerScratch.Count; i++)
        {
            try
            {
                if (visible) _handlerScratch[i].OnBecameVisible();
                else _handlerScratch[i].OnBecameInvisible();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"visibility handler on {Name}");
            }
        }
    }

    internal static Vector3 Position(in Matrix4x4 m) => new(m.M41, m.M42, m.M43);
}
