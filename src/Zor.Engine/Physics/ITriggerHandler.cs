namespace Zor.Engine.Physics;

/// <summary>
/// Implemented by behaviours that want trigger overlaps reported. Both sides of an overlap are told, on the trigger's
/// object, the other collider's object, and the objects of their rigidbodies. Calls run in the physics-callbacks
/// phase of each fixed step, only for behaviours that are active and enabled: Enter in the first step of an overlap,
/// Stay in every later step it lasts, Exit in the first step it has ended (also when one side was disabled or destroyed).
/// An overlap counts only when at least one side has a rigidbody or a character controller.
/// </summary>
public interface ITriggerHandler
{
    void OnTriggerEnter(Collider other);

    void OnTriggerStay(Collider other);

    void OnTriggerExit(Collider other);
}
