namespace Zor.Engine.UI;

/// <summary>
/// Something drawn on a canvas and, with <see cref="RaycastTarget"/>, hit by pointers. Lives on an object made
/// with a <see cref="RectTransform"/> and fills that rectangle. The drawn colour is <see cref="Color"/> times the
/// transition tint of a control times the canvas groups' alpha.
/// </summary>
public abstract class Graphic : Behaviour
{
    private bool _raycastTarget = true;
    private Color _tintFrom = Color.White;
    private Color _tintTo = Color.White;
    private float _tintElapsed;
    private float _tintDuration;
    private Color _color = Color.White;
    private UIMesh? _mesh;
    private int _verticesVersion;
    private int _meshVersion = -1;
    private Rect _meshRect;

    public Color Color
    {
        get => _color;
        set
        {
            if (_color == value) return;
            _color = value;
            SetVerticesDirty();
        }
    }

    public bool RaycastTarget
    {
        get => _raycastTarget;
        set
        {
            if (_raycastTarget == value) return;
            _raycastTarget = value;
            UIDirty.Mark(this);
        }
    }

    /// <summary>The colour a control's transition multiplies in (white when idle).</summary>
    public Color TintColor { get; private set; } = Color.White;

    public RectTransform RectTransform => Transform as RectTransform
        ?? throw new InvalidOperationException($"{GetType().Name} on {Name} needs an object made with a RectTransform");

    /// <summary>The nearest enabled canvas at or above this object, or null.</summary>
    public Canvas? Canvas
    {
        get
        {
            for (Transform? t = Transform; t != null; t = t.Parent)
            {
                Canvas? c = t.GameObject.GetComponent<Canvas>();
                if (c != null && c.Enabled) return c;
            }
            return null;
        }
    }

    /// <summary>Texture the geometry samples, or null for flat colour.</summary>
    public virtual SpriteTexture? MainTexture => null;

    /// <summary>
    /// Fills <paramref name="mesh"/> with this graphic's triangles in local space (cleared first by the caller).
    /// It runs again only after <see cref="SetVerticesDirty"/> or a change of the rectangle, so a graphic whose own
    /// inputs change calls <see cref="SetVerticesDirty"/>.
    /// </summary>
    public virtual void PopulateMesh(UIMesh mesh)
    {
        mesh.AddQuad(RectTransform.Rect, new Rect(0, 0, 1, 1), Color);
    }

    /// <summary>This graphic's triangles as <see cref="PopulateMesh"/> made them; rebuilt only when the graphic changed.</summary>
    public UIMesh GetMesh()
    {
        _mesh ??= new UIMesh();
        Rect rect = RectTransform.Rect;
        if (_meshVersion == _verticesVersion && _meshRect == rect) return _mesh;
        _mesh.Clear();
        PopulateMesh(_mesh);
        _meshVersion = _verticesVersion;
        _meshRect = rect;
        MeshBuildCount++;
        return _mesh;
    }

    /// <summary>How often <see cref="GetMesh"/> rebuilt the triangles (a diagnostic).</summary>
    public int MeshBuildCount { get; private set; }

    /// <summary>The triangles are redone at their next use; the layout stands.</summary>
    public void SetVerticesDirty() => _verticesVersion++;

    /// <summary>The layout and drawing order of this graphic's canvas are redone before the next frame or hit test.</summary>
    public void SetLayoutDirty()
    {
        SetVerticesDirty();
        UIDirty.Mark(this);
    }

    /// <summary>A finer hit test inside the rectangle, in local coordinates. All of the rectangle by default.</summary>
    public virtual bool IsRaycastLocationValid(System.Numerics.Vector2 localPoint) => true;

    /// <summary>Eases the tint to <paramref name="target"/> over <paramref name="duration"/> unscaled seconds (0: at once).</summary>
    public void CrossFadeTint(Color target, float duration)
    {
        if (_tintTo == target) return;
        _tintFrom = TintColor;
        _tintTo = target;
        _tintElapsed = 0f;
        _tintDuration = duration;
        if (duration <= 0f) TintColor = target;
    }

    /// <summary>Moves the running tint fade on; called by the interface system before drawing.</summary>
    internal void AdvanceTint(float unscaledDelta)
    {
        if (TintColor == _tintTo) return;
        _tintElapsed += unscaledDelta;
        // The end is set, not interpolated: a lerp at 1 can land a rounding step short and never settle.
        TintColor = _tintElapsed >= _tintDuration ? _tintTo : Color.Lerp(_tintFrom, _tintTo, _tintElapsed / _tintDuration);
    }

    protected internal override void OnEnable() => UIDirty.Mark(this);

    protected internal override void OnDisable() => UIDirty.Mark(this);
}
