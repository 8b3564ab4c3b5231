namespace Zor.Engine.Physics;

/// <summary>
/// Implemented by behaviours that want to hear when two solid colliders start touching. Called in the
/// physics-callbacks phase of the step in which the contact began, after the solver ran (so impulses are known),
/// on the objects of both colliders and of their rigidbodies, for behaviours that are active and enabled.
/// </summary>
public interface ICollisionHandler
{
    void OnCollisionEnter(Collision collision);
}
