using System.Numerics;

namespace Zor.Engine.Physics;

/// <summary>
/// What a receiver learns of a collision: the other collider and its body, the contacts of the step in which the
/// pair began touching, and the total impulse. Built fresh for each callback; safe to keep.
/// </summary>
public sealed class Collision
{
    private readonly ContactPoint[] _contacts;

    internal Collision(Collider thisCollider, Collider other, ContactPoint[] contacts, Vector3 relativeVelocity)
    {
        ThisCollider = thisCollider;
        Collider = other;
        _contacts = contacts;
        RelativeVelocity = relativeVelocity;
        Vector3 total = Vector3.Zero;
        foreach (ContactPoint contact in contacts) total += contact.Impulse;
        Impulse = total;
    }

    /// <summary>The receiver's own collider that was touched.</summary>
    public Collider ThisCollider { get; }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; }

    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    public GameObject GameObject => Collider.GameObject;

    public Transform Transform => Rigidbody?.Transform ?? Collider.Transform;

    /// <summary>Velocity of the other body relative to the receiver's, at the start of contact.</summary>
    public Vector3 RelativeVelocity { get; }

    /// <summary>Sum of the contacts' impulses.</summary>
    public Vector3 Impulse { get; }

    public int ContactCount => _contacts.Length;

    public ContactPoint GetContact(int index) => _contacts[index];

    /// <summary>Copies the contacts into <paramref name="results"/> (cleared first) and returns how many there are.</summary>
    public int GetContacts(List<ContactPoint> results)
    {
        results.Clear();
        results.AddRange(_contacts);
        return _contacts.Length;
    }
}
