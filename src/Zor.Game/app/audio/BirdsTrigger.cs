using Zor.Engine;
using Zor.Engine.Physics;

namespace Zor.App;

/// <summary>A trigger volume that asks the ambience for a bird call when the player walks into it; other colliders are ignored.</summary>
public class BirdsTrigger : Behaviour, ITriggerHandler
{
    public void OnTriggerEnter(Collider other)
    {
        var player = Global.Fields?.PlayerController;
        if (other is CharacterController && player != null && other.GameObject == player.GameObject)
            Global.Fields!.AmbientController?.TrySoundBirds(Transform.Position);
    }

    public void OnTriggerStay(Collider other)
    {
    }

    public void OnTriggerExit(Collider other)
    {
    }
}
