using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Zor.Engine.Physics;

/// <summary>
/// Notes the pairs that began touching during a step, reads their contacts once the solver has run (so impulses are
/// known) and tells the <see cref="ICollisionHandler"/>s of both sides in the physics-callbacks phase.
/// </summary>
internal sealed class CollisionReporter
{
    private readonly PhysicsWorld _world;
    private readonly List<PendingContact> _pending = [];
    private readonly HashSet<ArbiterKey> _pendingKeys = [];
    // Sized for a busy room from the start, so the first crowded moments do not grow them mid-game.
    private readonly List<ReadyContact> _ready = new(64);
    private readonly List<ContactPoint> _contacts = new(256);
    private readonly List<ICollisionHandler> _handlers = [];

    public CollisionReporter(PhysicsWorld world)
    {
        _world = world;
        OnBeginCollide = Note;
    }

    /// <summary>Subscribed to every body's begin-collide event.</summary>
    public Action<Arbiter> OnBeginCollide { get; }

    public void BeginStep()
    {
        _pending.Clear();
        _pendingKeys.Clear();
    }

    public void Clear()
    {
        BeginStep();
        _ready.Clear();
        _contacts.Clear();
    }

    private void Note(Arbiter arbiter)
    {
        ArbiterKey key = arbiter.Handle.Data.Key;
        if (!_world.TryGetCollider(key.Key1, out Collider? a) || !_world.TryGetCollider(key.Key2, out Collider? b)) return;
        // Both bodies raise the event for the same pair.
        if (!_pendingKeys.Add(key)) return;
        JBody body1 = arbiter.Body1, body2 = arbiter.Body2;
        _pending.Add(new PendingContact(key, a, b, (Vector3)body2.Velocity - (Vector3)body1.Velocity));
    }

    /// <summary>After the step: reads the contacts of the pairs noted during it into the reused buffer.</summary>
    public void Capture(World jitter)
    {
        for (int i = 0; i < _pending.Count; i++)
        {
            PendingContact pending = _pending[i];
            int first = _contacts.Count;
            if (jitter.GetArbiter(pending.Key.Key1, pending.Key.Key2, out Arbiter? arbiter) && arbiter != null)
            {
                ref ContactData data = ref arbiter.Handle.Data;
                Vector3 origin = arbiter.Body1.Position;
                for (int c = 0; c < 4; c++)
                {
                    uint mask = (uint)(ContactData.MaskContact0 << c);
                    // A contact that broke during the step still carries the impulse it received.
                    if ((data.UsageMask & (mask | (mask << 4))) == 0) continue;
                    ref ContactData.Contact contact = ref GetContact(ref data, c);
                    Vector3 normal = contact.Normal;
                    _contacts.Add(new ContactPoint(origin + contact.RelativePosition1, normal, normal * contact.Impulse));
                }
            }
            _ready.Add(new ReadyContact(pending.A, pending.B, first, _contacts.Count - first, pending.RelativeVelocity));
        }
        _pending.Clear();
    }

    public void Dispatch()
    {
        for (int i = 0; i < _ready.Count; i++)
        {
            ReadyContact ready = _ready[i];
            // The solver pushes body 2 (B) along the normal and body 1 (A) against it.
            DeliverToSide(ready.A, ready.B, ready, flip: true, ready.RelativeVelocity);
            DeliverToSide(ready.B, ready.A, ready, flip: false, -ready.RelativeVelocity);
        }
        _ready.Clear();
        _contacts.Clear();
    }

    private void DeliverToSide(Collider own, Collider other, in ReadyContact ready, bool flip, Vector3 relativeVelocity)
    {
        // The collision is built only for a side that listens, so contacts nobody hears cost nothing.
        Collision? collision = null;
        Deliver(own.GameObject, own, other, ready, flip, relativeVelocity, ref collision);
        Rigidbody? rigidbody = own.AttachedRigidbody;
        if (rigidbody != null && rigidbody.GameObject != own.GameObject) Deliver(rigidbody.GameObject, own, other, ready, flip, relativeVelocity, ref collision);
    }

    private void Deliver(GameObject target, Collider own, Collider other, in ReadyContact ready, bool flip, Vector3 relativeVelocity, ref Collision? collision)
    {
        if (target.IsDestroyed) return;
        target.GetComponents(_handlers);
        for (int i = 0; i < _handlers.Count; i++)
        {
            ICollisionHandler handler = _handlers[i];
            if (handler is Behaviour { IsActiveAndEnabled: false }) continue;
            collision ??= new Collision(own, other, CopyContacts(ready, flip), relativeVelocity);
            try
            {
                handler.OnCollisionEnter(collision);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"OnCollisionEnter of {target.Name}");
            }
        }
    }

    private ContactPoint[] CopyContacts(in ReadyContact ready, bool flip)
    {
        var contacts = new ContactPoint[ready.Count];
        for (int c = 0; c < ready.Count; c++)
        {
            ContactPoint p = _contacts[ready.First + c];
            contacts[c] = flip ? new ContactPoint(p.Point, -p.Normal, -p.Impulse) : p;
        }
        return contacts;
    }

    private static ref ContactData.Contact GetContact(ref ContactData data, int index)
    {
        switch (index)
        {
            case 0: return ref data.Contact0;
            case 1: return ref data.Contact1;
            case 2: return ref data.Contact2;
            default: return ref data.Contact3;
        }
    }

    private readonly record struct PendingContact(ArbiterKey Key, Collider A, Collider B, Vector3 RelativeVelocity);

    /// <summary>A pair that began touching, with its contacts in the shared buffer as body 2 (B) sees them.</summary>
    private readonly record struct ReadyContact(Collider A, Collider B, int First, int Count, Vector3 RelativeVelocity);
}
