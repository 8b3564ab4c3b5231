using Zor.Engine;
using Zor.Engine.Physics;

namespace Zor.Game;

/// <summary>Passes the overlaps of this trigger collider on to whoever bound them (the other collider and this trigger).</summary>
public class ColliderTrigger : Behaviour, ITriggerHandler
{
    public Action<Collider, ColliderTrigger>? onTriggerEnter;
    public Action<Collider, ColliderTrigger>? onTriggerExit;
    public Action<Collider, ColliderTrigger>? onTriggerStay;

    public void OnTriggerEnter(Collider other) => onTriggerEnter?.Invoke(other, this);

    public void OnTriggerStay(Collider other) => onTriggerStay?.Invoke(other, this);

    public void OnTriggerExit(Collider other) => onTriggerExit?.Invoke(other, this);
}
