/*
 * Compares the collider pairs that overlap now with those of the previous pass and queues one
 * event for each pair. Detect swaps the two pair tables, refills one from the physics tree and
 * appends the differences to the queue. Dispatch later plays the queue in order to both colliders
 * of each pair and empties it, so several Detect calls before one Dispatch pile up their events.
 * User code runs only from Dispatch, never while the tables are being filled.
 */
using Jitter2.Collision;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Zor.Engine.Physics;

/// <summary>
/// Finds, after each step, which colliders overlap each trigger and turns the change since the previous step into
/// enter, stay and exit calls, delivered in the physics-callbacks phase (see <see cref="ITriggerHandler"/>).
/// Overlaps are tested exactly on the shapes, not on their boxes.
/// </summary>
internal sealed class TriggerTracker(PhysicsWorld world)
{
    private readonly List<Collider> _triggers = [];
    // Sized for a busy room from the start, so the first crowded moments do not grow them mid-game.
    private readonly List<IDynamicTreeProxy> _candidates = new(64);
    private readonly List<TriggerEvent> _events = new(64);
    private readonly List<ITriggerHandler> _handlers = [];
    private Dictionary<long, TriggerPair> _overlaps = new(64);
    private Dictionary<long, TriggerPair> _previous = new(64);

    public void Add(Collider trigger)
    {
        // Registering twice has no effect, so a trigger is tested once per pass and a single
        // Remove is enough.
        if (!_triggers.Contains(trigger)) _triggers.Add(trigger);
    }

    /// <summary>
    /// Leaves the trigger's stored pairs alone, so the next Detect finds them missing and queues
    /// their exits.
    /// </summary>
    public void Remove(Collider trigger) => _triggers.Remove(trigger);

    /// <summary>
    /// Drops known pairs and undelivered events alike, so no exit calls follow.
    /// </summary>
    public void Clear()
    {
        _triggers.Clear();
        _overlaps.Clear();
        _previous.Clear();
        _events.Clear();
    }

    private static bool IsMover(Collider collider) => collider.AttachedRigidbody != null || collider is CharacterController;

    public void Detect()
    {
        (_previous, _overlaps) = (_overlaps, _previous);
        // After the swap this table still holds the pairs of the pass before last; left in, they
        // would hide exits.
        _overlaps.Clear();
        DynamicTree tree = world.Jitter.DynamicTree;
        for (int i = 0; i < _triggers.Count; i++)
        {
            Collider trigger = _triggers[i];
            // A registered trigger must have both shape and body: the ! operators check nothing at
            // run time.
            ColliderShape shape = trigger.Shape!;
            JBody body = trigger.Body!;
            JQuaternion orientation = body.Orientation;
            JVector position = body.Position;
            shape.CalculateBoundingBox(orientation, position, out JBoundingBox box);
            _candidates.Clear();
            tree.Query(_candidates, box);
            for (int p = 0; p < _candidates.Count; p++)
            {
                if (_candidates[p] is not ColliderShape otherShape) continue;
                Collider other = otherShape.Owner;
                JBody otherBody = otherShape.RigidBody;
                // Shapes on one body move together, so a compound body does not trigger itself.
                if (other == trigger || otherBody == body) continue;
                // Two triggers find each other twice: keep the pair once.
                if (other.IsTrigger && other.Id < trigger.Id) continue;
                // At least one side must be a mover; two fixed colliders raise no events however
                // they overlap.
                if (!IsMover(trigger) && !IsMover(other)) continue;
                if (!world.LayersCollide(trigger.GameObject.Layer, other.GameObject.Layer)) continue;
                JQuaternion otherOrientation = otherBody.Orientation;
                JVector otherPosition = otherBody.Position;
                if (!NarrowPhase.Overlap(shape, otherShape, orientation, otherOrientation, position, otherPosition)) continue;
                // For two triggers with ids 3 and 7, only the pass of 3 gets here, so the key has
                // 3 in its high half and stays the same from step to step.
                _overlaps[PairKey(trigger, other)] = new TriggerPair(trigger, other);
            }
        }
        foreach (KeyValuePair<long, TriggerPair> entry in _overlaps)
        {
            TriggerPhase phase = _previous.ContainsKey(entry.Key) ? TriggerPhase.Stay : TriggerPhase.Enter;
            _events.Add(new TriggerEvent(phase, entry.Value.Trigger, entry.Value.Other));
        }
        foreach (KeyValuePair<long, TriggerPair> entry in _previous)
        {
            if (!_overlaps.ContainsKey(entry.Key)) _events.Add(new TriggerEvent(TriggerPhase.Exit, entry.Value.Trigger, entry.Value.Other));
        }
    }

    public void Dispatch()
    {
        // Count is read again on each turn, so a handler that causes Clear ends the loop early.
        for (int i = 0; i < _events.Count; i++)
        {
            TriggerEvent e = _events[i];
            Deliver(e.Phase, e.Trigger, e.Other);
            Deliver(e.Phase, e.Other, e.Trigger);
        }
        _events.Clear();
    }

    /// <summary>
    /// The uint cast stops a negative id from sign-extending over the high half that holds the
    /// first id.
    /// </summary>
    private static long PairKey(Collider a, Collider b) => ((long)a.Id << 32) | (uint)b.Id;

    private void Deliver(TriggerPhase phase, Collider receiver, Collider other)
    {
        Deliver(phase, receiver.GameObject, other);
        Rigidbody? rigidbody = receiver.AttachedRigidbody;
        // A collider on a child object also informs its rigidbody's object; the comparison
        // prevents a second call when both are the same object.
        if (rigidbody != null && rigidbody.GameObject != receiver.GameObject) Deliver(phase, rigidbody.GameObject, other);
    }

    private void Deliver(TriggerPhase phase, GameObject target, Collider other)
    {
        // An earlier handler may have destroyed this object since the event was queued.
        if (target.IsDestroyed) return;
        target.GetComponents(_handlers);
        for (int i = 0; i < _handlers.Count; i++)
        {
            ITriggerHandler handler = _handlers[i];
            // Checked just before each call, so a handler disabled by the one before it is
            // skipped.
            if (handler is Behaviour { IsActiveAndEnabled: false }) continue;
            try
            {
                switch (phase)
                {
                    case TriggerPhase.Enter: handler.OnTriggerEnter(other); break;
                    case TriggerPhase.Stay: handler.OnTriggerStay(other); break;
                    default: handler.OnTriggerExit(other); break;
                }
            }
            catch (Exception e)
            {
                // A throwing handler is logged and the remaining handlers and events still get
                // their calls.
                Log.Exception(e, $"OnTrigger{phase} of {target.Name}");
            }
        }
    }

    private readonly record struct TriggerPair(Collider Trigger, Collider Other);

    private enum TriggerPhase { Enter, Stay, Exit }

    private readonly record struct TriggerEvent(TriggerPhase Phase, Collider Trigger, Collider Other);
}
