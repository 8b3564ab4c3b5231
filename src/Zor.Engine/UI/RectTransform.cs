using System.Numerics;

namespace Zor.Engine.UI;

public enum RectAxis { Horizontal = 0, Vertical = 1 }

/// <summary>
/// The transform of an interface node: a rectangle placed inside the parent's rectangle by anchors (fractions of
/// the parent's rectangle), a pivot (fraction of its own rectangle), an anchored position (pivot offset from the
/// anchor point) and a size delta (size beyond the anchors' span). Units are canvas units, y up. Values apply at
/// once: the local position and the children follow whenever an input changes. Create nodes with
/// <see cref="CreateObject"/>, since an object's transform kind is fixed when it is made.
/// </summary>
public class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);
    private Rect _rect = new(-50f, -50f, 100f, 100f);
    private Transform? _appliedParent;
    private bool _applying;
    private UISystem? _ui;
    // The root canvas this node drew under, as of the interface's structure stamp.
    internal Canvas? CachedRootCanvas;
    internal int RootCanvasStamp = -1;

    /// <summary>A new interface object, optionally under <paramref name="parent"/> (local values kept), on the UI layer.</summary>
    public static GameObject CreateObject(string name, Transform? parent = null)
    {
        var rt = new RectTransform();
        var go = new GameObject(name, rt) { Layer = Layers.UI };
        if (parent != null)
        {
            rt.SetParent(parent, false);
            rt.AnchoredPosition3D = Vector3.Zero;
        }
        return go;
    }

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set
        {
            if (_anchorMin == value) return;
            _anchorMin = value;
            Apply();
        }
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set
        {
            if (_anchorMax == value) return;
            _anchorMax = value;
            Apply();
        }
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set
        {
            if (_pivot == value) return;
            _pivot = value;
            Apply();
        }
    }

    /// <summary>Where the pivot sits relative to the anchor reference point.</summary>
    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set
        {
            if (_anchoredPosition == value) return;
            _anchoredPosition = value;
            Apply();
        }
    }

    public Vector3 AnchoredPosition3D
    {
        get => new(_anchoredPosition, LocalPosition.Z);
        set
        {
            if (value == AnchoredPosition3D) return;
            _anchoredPosition = new Vector2(value.X, value.Y);
            Apply(value.Z);
        }
    }

    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set
        {
            if (_sizeDelta == value) return;
            _sizeDelta = value;
            Apply();
        }
    }

    /// <summary>The lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set
        {
            Vector2 change = value - OffsetMin;
            _sizeDelta -= change;
            _anchoredPosition += change * (Vector2.One - _pivot);
            Apply();
        }
    }

    /// <summary>The upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            Vector2 change = value - OffsetMax;
            _sizeDelta += change;
            _anchoredPosition += change * _pivot;
            Apply();
        }
    }

    /// <summary>The rectangle in local space (the pivot is the origin).</summary>
    public Rect Rect => _rect;

    /// <summary>Sets the width or height without moving the anchors.</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        Vector2 parentSize = ParentSize();
        Vector2 sd = _sizeDelta;
        int i = (int)axis;
        float span = i == 0 ? (_anchorMax.X - _anchorMin.X) * parentSize.X : (_anchorMax.Y - _anchorMin.Y) * parentSize.Y;
        if (i == 0) sd.X = size - span;
        else sd.Y = size - span;
        SizeDelta = sd;
    }

    /// <summary>Stretches over the whole parent: anchors 0..1, no offsets.</summary>
    public void Stretch()
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _sizeDelta = Vector2.Zero;
        _anchoredPosition = Vector2.Zero;
        Apply();
    }

    /// <summary>Fills <paramref name="corners"/> (4 entries) with the world corners: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Needs room for 4 corners", nameof(corners));
        Matrix4x4 m = LocalToWorld;
        Rect r = _rect;
        corners[0] = Vector3.Transform(new Vector3(r.X, r.Y, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.X, r.YMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.Y, 0), m);
    }

    public Vector3[] GetWorldCorners()
    {
        var corners = new Vector3[4];
        GetWorldCorners(corners);
        return corners;
    }

    /// <summary>The axis-aligned bounds of the world corners in the x/y plane (screen pixels for an overlay canvas).</summary>
    public Rect GetWorldRect()
    {
        Span<Vector3> c = stackalloc Vector3[4];
        GetWorldCorners(c);
        float x0 = MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X));
        float x1 = MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X));
        float y0 = MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y));
        float y1 = MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y));
        return Rect.MinMax(x0, y0, x1, y1);
    }

    /// <summary>Recomputes the rectangle and local position from the parent's rectangle.</summary>
    internal void Apply() => Apply(LocalPosition.Z);

    /// <summary>Marks the root canvas above this node (and the one it was under before a move) for a rebuild.</summary>
    internal void MarkCanvasDirty()
    {
        if (!IsAttached) return;
        _ui ??= GameObject.Loop.GetService<UISystem>();
        _ui?.MarkDirty(this);
    }

    protected override void OnTransformChanged()
    {
        MarkCanvasDirty();
        if (_applying || !IsAttached) return;
        if (Parent != _appliedParent)
        {
            // Moved under another parent: the anchors now span the new parent's rectangle; the position the move
            // kept (world or local) stays and the anchored position follows from it.
            _appliedParent = Parent;
            Vector2 size = (_anchorMax - _anchorMin) * ParentSize() + _sizeDelta;
            SetRect(new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y));
        }
        // The local position was set directly (or kept by a move): derive the anchored position from it.
        Vector2 reference = AnchorReference(ParentRect());
        Vector2 local = new(LocalPosition.X, LocalPosition.Y);
        Vector2 derived = local - reference;
        if (derived != _anchoredPosition) _anchoredPosition = derived;
    }

    private void SetRect(Rect rect)
    {
        if (rect == _rect) return;
        _rect = rect;
        MarkCanvasDirty();
        for (int i = 0; i < ChildCount; i++)
        {
            if (GetChild(i) is RectTransform child) child.Apply();
        }
    }

    private void Apply(float z)
    {
        Rect parent = ParentRect();
        Vector2 parentSize = parent.Size;
        Vector2 size = (_anchorMax - _anchorMin) * parentSize + _sizeDelta;
        var rect = new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        Vector2 position = AnchorReference(parent) + _anchoredPosition;
        _applying = true;
        try
        {
            _appliedParent = IsAttached ? Parent : null;
            if (IsAttached) LocalPosition = new Vector3(position, z);
        }
        finally
        {
            _applying = false;
        }
        if (IsAttached) SetRect(rect);
        else _rect = rect;
    }

    private Vector2 AnchorReference(Rect parent)
    {
        Vector2 anchor = _anchorMin + (_anchorMax - _anchorMin) * _pivot;
        return parent.Min + anchor * parent.Size;
    }

    private Rect ParentRect() => IsAttached && Parent is RectTransform p ? p._rect : default;

    private Vector2 ParentSize() => ParentRect().Size;
}
