/*
 * Keeps a tree of poses in which the local position, rotation and scale are the stored truth and
 * the world matrix and rotation are a cache. Local setters end in Invalidate, which marks the node
 * and its subtree dirty; world getters go through EnsureWorld, which climbs to the parent first
 * and rebuilds only what is dirty. World setters convert into the parent's space and then write
 * the local value. SetParent relinks both sides of the tree and keeps the lifecycle's root list
 * and active state in step.
 */
using System.Numerics;

namespace Zor.Engine;

/// <summary>
/// Position, rotation and scale of an object, relative to its parent, with ordered children.
/// World values are derived lazily; setting any value invalidates this node and its descendants.
/// </summary>
public class Transform : Component
{
    private readonly List<Transform> _children = [];
    private Transform? _parent;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    /// <summary>
    /// Starts true so the first world read builds the cache. While false, the ancestors' caches are
    /// current too, because EnsureWorld refreshes them first and Invalidate reaches down to
    /// descendants.
    /// </summary>
    private bool _worldDirty = true;

    public Transform? Parent => _parent;

    public int ChildCount => _children.Count;

    /// <summary>Increases whenever the world pose of this node changes; caches compare it.</summary>
    public int Version { get; private set; }

    public Transform Root
    {
        get
        {
            Transform t = this;
            while (t._parent != null) t = t._parent;
            return t;
        }
    }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            if (_localPosition == value) return;
            _localPosition = value;
            Invalidate();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            // Normalizing comes before the comparison, so (0, 0, 0, 2) counts as identity and
            // causes no invalidation on an unrotated node.
            value = SafeNormalize(value);
            if (_localRotation == value) return;
            _localRotation = value;
            Invalidate();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (_localScale == value) return;
            _localScale = value;
            Invalidate();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => Zor.Engine.Rotation.ToEuler(_localRotation);
        set => LocalRotation = Zor.Engine.Rotation.Euler(value);
    }

    public Vector3 Position
    {
        get
        {
            Matrix4x4 m = LocalToWorld;
            // Vectors are rows here, so the translation sits in the fourth row of the matrix.
            return new Vector3(m.M41, m.M42, m.M43);
        }
        set => LocalPosition = _parent == null ? value : _parent.InverseTransformPoint(value);
    }


    /// <summary>World rotation.</summary>
    public Quaternion Rotation
    {
        get
        {
            EnsureWorld();
            return _worldRotation;
        }
        set
        {
            value = SafeNormalize(value);
            // Undoes the product in EnsureWorld: world = parent * local, so local =
            // inverse(parent) * world. Under a parent turned 90 degrees about Y, a world turn of
            // 120 about Y is stored as 30.
            LocalRotation = _parent == null ? value : Quaternion.Normalize(Quaternion.Inverse(_parent.Rotation) * value);
        }
    }

    public Vector3 EulerAngles
    {
        get => Zor.Engine.Rotation.ToEuler(Rotation);
        set => Rotation = Zor.Engine.Rotation.Euler(value);
    }

    /// <summary>The world scale as the product of local scales (exact when no parent is rotated and sheared).</summary>
    public Vector3 LossyScale => _parent == null ? _localScale : _parent.LossyScale * _localScale;

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = Zor.Engine.Rotation.LookRotation(value);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Matrix4x4 LocalToWorld
    {
        get
        {
            EnsureWorld();
            return _localToWorld;
        }
    }

    /// <summary>
    /// Inverted anew on each read. A zero scale on any axis here or in an ancestor leaves no
    /// inverse, and identity is returned, so InverseTransformPoint then hands the world point back
    /// unchanged.
    /// </summary>
    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out Matrix4x4 inverse) ? inverse : Matrix4x4.Identity;

    public Transform GetChild(int index) => _children[index];

    /// <summary>
    /// A root is in no _children list, so its index comes from the lifecycle.
    /// </summary>
    public int GetSiblingIndex() => _parent == null ? GameObject.Loop.Lifecycle.RootIndex(GameObject) : _parent._children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (_parent == null) return;
        List<Transform> siblings = _parent._children;
        siblings.Remove(this);
        // The clamp uses the count after removal: with three siblings, int.MaxValue becomes 2,
        // which appends. Clamping before the removal could give an index past the end.
        siblings.Insert(Math.Clamp(index, 0, siblings.Count), this);
        GameObject.Loop.Lifecycle.NotifyHierarchyChanged();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>
    /// Moves this node under <paramref name="parent"/> (null: a scene root). With <paramref name="worldPositionStays"/>
    /// the world pose is kept, otherwise the local values are kept. Active state follows the new parent.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent) return;
        // The walk starts at the new parent itself, so parenting a node to itself is refused too.
        // A cycle would make Root and EnsureWorld run without end.
        for (Transform? p = parent; p != null; p = p._parent)
        {
            if (p == this) throw new InvalidOperationException($"Cannot parent {Name} under its own descendant {parent!.Name}");
        }
        // World values must be read before relinking, since they are derived through the old
        // parent.
        Vector3 worldPosition = Position;
        Quaternion worldRotation = Rotation;
        Vector3 worldScale = LossyScale;
        bool wasActive = GameObject.ActiveInHierarchy;

        if (_parent != null) _parent._children.Remove(this);
        else GameObject.Loop.Lifecycle.UnregisterRoot(GameObject);
        _parent = parent;
        if (parent != null) parent._children.Add(this);
        else GameObject.Loop.Lifecycle.RegisterRoot(GameObject);

        if (worldPositionStays)
        {
            Vector3 parentScale = parent?.LossyScale ?? Vector3.One;
            // Fields are written directly so the whole move costs one Invalidate. World scale 6
            // under a parent of scale 2 gives local scale 3.
            _localScale = new Vector3(SafeDivide(worldScale.X, parentScale.X), SafeDivide(worldScale.Y, parentScale.Y), SafeDivide(worldScale.Z, parentScale.Z));
            _localRotation = parent == null ? worldRotation : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * worldRotation);
            _worldDirty = true;
            _localPosition = parent == null ? worldPosition : parent.InverseTransformPoint(worldPosition);
        }
        // Needed even when the local values are kept, because the new parent alone changes the
        // world pose.
        Invalidate();
        GameObject.Loop.Lifecycle.NotifyHierarchyChanged();
        bool isActive = GameObject.ActiveInHierarchy;
        if (wasActive != isActive) GameObject.Loop.Lifecycle.OnHierarchyActiveChanged(GameObject, isActive);
    }

    /// <summary>Finds a descendant by a "Child/Grandchild" path of names; null when any step is missing.</summary>
    public Transform? Find(string path)
    {
        Transform current = this;
        // Empty steps are dropped, so "A//B" equals "A/B" and an empty path returns this node.
        // Among children of the same name the first in order is taken, with no return to try the
        // others.
        foreach (string part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            Transform? next = null;
            for (int i = 0; i < current._children.Count; i++)
            {
                if (current._children[i].GameObject.Name == part)
                {
                    next = current._children[i];
                    break;
                }
            }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    public bool IsChildOf(Transform other)
    {
        // Starts at this node, so a transform counts as a child of itself.
        for (Transform? t = this; t != null; t = t._parent)
        {
            if (t == other) return true;
        }
        return false;
    }

    public Vector3 TransformPoint(Vector3 localPoint) => Vector3.Transform(localPoint, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 worldPoint) => Vector3.Transform(worldPoint, WorldToLocal);

    /// <summary>Rotates a direction from local to world space (scale ignored).</summary>
    public Vector3 TransformDirection(Vector3 localDirection) => Vector3.Transform(localDirection, Rotation);

    public Vector3 InverseTransformDirection(Vector3 worldDirection) => Vector3.Transform(worldDirection, Quaternion.Inverse(Rotation));

    /// <summary>Transforms a vector by rotation and scale, without translation.</summary>
    public Vector3 TransformVector(Vector3 localVector) => Vector3.TransformNormal(localVector, LocalToWorld);

    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    public void LookAt(Vector3 worldPoint, Vector3 worldUp)
    {
        Vector3 direction = worldPoint - Position;
        if (direction.LengthSquared() > 1e-12f) Rotation = Zor.Engine.Rotation.LookRotation(direction, worldUp);
    }

    /// <summary>
    /// A local translation is rotated but not scaled: (0, 0, 1) moves one world unit even on a node
    /// of scale 2.
    /// </summary>
    public void Translate(Vector3 translation, bool worldSpace = false) =>
        Position += worldSpace ? translation : TransformDirection(translation);

    public void Rotate(Vector3 eulerDegrees, bool worldSpace = false)
    {
        Quaternion delta = Zor.Engine.Rotation.Euler(eulerDegrees);
        // In a quaternion product the right factor applies first. Delta on the left therefore
        // turns about world axes, delta on the right about the node's own axes.
        if (worldSpace) Rotation = delta * Rotation;
        else LocalRotation = _localRotation * delta;
    }

    /// <summary>Path of names from the root, for log lines ("Root/Child/This").</summary>
    public string GetPath() => _parent == null ? GameObject.Name : $"{_parent.GetPath()}/{GameObject.Name}";

    /// <summary>
    /// Removes only the list entry; the child's own link is cleared separately by
    /// ClearParentOnDestroy.
    /// </summary>
    internal void DetachChildOnDestroy(Transform child) => _children.Remove(child);

    internal void ClearParentOnDestroy() => _parent = null;

    /// <summary>
    /// Called after this node is marked dirty but before its children are, so an override can read
    /// this node's new world pose but may still get old values from a child.
    /// </summary>
    protected virtual void OnTransformChanged() { }

    private void Invalidate()
    {
        _worldDirty = true;
        Version++;
        OnTransformChanged();
        // Descends even into nodes already dirty, since each change must raise their Version and
        // reach their hook.
        for (int i = 0; i < _children.Count; i++) _children[i].Invalidate();
    }

    private void EnsureWorld()
    {
        if (!_worldDirty) return;
        // With row vectors the leftmost factor applies first: scale, then rotation, then
        // translation.
        Matrix4x4 local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (_parent == null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            _localToWorld = local * _parent.LocalToWorld;
            // Rotation is kept apart from the matrix, so scale never mixes into it; normalizing
            // stops rounding errors from growing down a deep chain.
            _worldRotation = Quaternion.Normalize(_parent.Rotation * _localRotation);
        }
        _worldDirty = false;
    }

    private static Quaternion SafeNormalize(Quaternion q)
    {
        float lengthSquared = q.LengthSquared();
        if (lengthSquared < 1e-12f || float.IsNaN(lengthSquared)) return Quaternion.Identity;
        // A nearly unit quaternion is returned untouched, so writing back a value just read
        // compares equal in the setter.
        return MathF.Abs(lengthSquared - 1f) < 1e-6f ? q : Quaternion.Normalize(q);
    }

    /// <summary>
    /// A divisor near zero returns the dividend, keeping infinities out of the local scale: 2 under
    /// a parent scale of 0 stays 2.
    /// </summary>
    private static float SafeDivide(float a, float b) => MathF.Abs(b) < 1e-9f ? a : a / b;
}
