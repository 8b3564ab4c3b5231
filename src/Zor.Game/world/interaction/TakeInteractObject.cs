using System.Numerics;
using Zor.Engine;
using Zor.Engine.Physics;

namespace Zor.Game;

/// <summary>Takes an element into the player's hands; throws it or puts it into a slot.</summary>
public class TakeInteractObject : BaseInteractObject
{
    public const float VELOCITY = 5f;

    /// <summary>True while the element is in the player's hands.</summary>
    public bool state;

    /// <summary>The transform moved when taking, throwing and putting: the element's root.</summary>
    public Transform? parent;

    public Rigidbody? rig;

    /// <summary>Carry pose relative to the player's camera (Euler degrees for the rotation).</summary>
    public Vector3 localCameraPosition;
    public Vector3 localCameraRotation;

    private FixedJoint? _fixedJoint;

    public Vector3 LocalCameraPosition => localCameraPosition;

    public Vector3 LocalCameraRotation => localCameraRotation;

    /// <summary>The joint that holds the element at the camera, while carried.</summary>
    public FixedJoint? FixedJoint => _fixedJoint;

    /// <summary>Holds the element at the player's camera with a fixed joint; nothing when one exists.</summary>
    public void AddFixedJoint()
    {
        if (_fixedJoint != null)
            return;
        if (rig != null)
            rig.IsKinematic = false;
        _fixedJoint = GameObject.AddComponent<FixedJoint>();
        _fixedJoint.ConnectedBody = Global.Fields?.PlayerController?.CameraRigidbody;
    }

    /// <summary>A free element again: not carried, physics on; saved.</summary>
    public void SetSpawn()
    {
        state = false;
        if (rig != null)
            rig.IsKinematic = false;
        SaveInHand(0);
        SaveState();
        SaveKinematic();
    }

    public void SaveInHand(int inHand) => GameElement?.Data?.SetInHand(inHand);

    public void SaveState() => GameElement?.Data?.SetState(state ? 1 : 0, Enums.GameElementDataSaveType.State);

    public void SaveKinematic() => GameElement?.Data?.SetState(rig is { IsKinematic: false } ? 1 : 0, Enums.GameElementDataSaveType.TakeObjectKinematic);

    public void RemoveFixedJoint()
    {
        if (_fixedJoint == null)
            return;
        _fixedJoint.RemoveNow();
        _fixedJoint = null;
    }
}
