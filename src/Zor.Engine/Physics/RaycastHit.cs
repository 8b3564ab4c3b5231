using System.Numerics;

namespace Zor.Engine.Physics;

/// <summary>One ray hit. <see cref="Transform"/> is the hit body's transform when the collider belongs to a rigidbody, else the collider's own.</summary>
public struct RaycastHit
{
    public Vector3 Point { get; internal set; }

    /// <summary>The surface normal at the hit point, facing the ray's origin.</summary>
    public Vector3 Normal { get; internal set; }

    /// <summary>Distance from the ray's origin to <see cref="Point"/>.</summary>
    public float Distance { get; internal set; }

    public Collider? Collider { get; internal set; }

    public readonly Rigidbody? Rigidbody => Collider?.AttachedRigidbody;

    public readonly Transform? Transform => Rigidbody?.Transform ?? Collider?.Transform;

    public override readonly string ToString() => $"RaycastHit({Collider?.Name ?? "none"} at {Distance:0.###})";
}
