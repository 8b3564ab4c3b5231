using System.Numerics;
using Zor.App;
using Zor.Configurations;
using Zor.Engine;
using Zor.Engine.Physics;
using Zor.Engine.Rendering;

namespace Zor.Game;

/// <summary>
/// The first-person player (<see cref="IAppFields.PlayerController"/>): a body that walks and turns, a camera on
/// it that tilts, the queue of carried objects (head = the object in hand), the small light that follows the
/// player in and near the building, and the footsteps. Before <see cref="Setup"/> only the light runs.
/// </summary>
public class PlayerController : Behaviour
{
    /// <summary>Squared distance from the building's zones at which the player light has faded out.</summary>
    public const float LightFadeDistanceSquared = 10f;

    /// <summary>Horizontal speed above which footsteps play.</summary>
    public const float FootstepSpeed = 0.1f;

    public Transform playerTransform = null!;
    public Transform cameraTransform = null!;
    public Rigidbody? cameraRigidbody;
    public CharacterController characterController = null!;
    public AudioFootsteps? audioFootsteps;

    private readonly Queue<TakeInteractObject> _takeInteractObjects = new();
    private PlayerCamera? _playerCamera;
    private PlayerMovement? _playerMovement;
    private bool _isSetup;

    /// <summary>Walking is allowed: game control is on and no tutorial step blocks it. False before the game manager exists.</summary>
    public static bool CanMove => ControlAvailable && !(Global.Tutorial?.TutorialMoveBlock ?? false);

    /// <summary>Looking around is allowed: game control is on and no tutorial step blocks it.</summary>
    public static bool CanRotation => ControlAvailable && !(Global.Tutorial?.TutorialRotationBlock ?? false);

    private static bool ControlAvailable => Global.Game?.GameControlAvailable?.State ?? false;

    public bool IsSetup => _isSetup;

    public PlayerCamera? PlayerCamera => _playerCamera;

    public PlayerMovement? PlayerMovement => _playerMovement;

    public Transform GetCameraTransform => cameraTransform;

    public Rigidbody? CameraRigidbody => cameraRigidbody;

    public CharacterController CharacterController => characterController;

    /// <summary>The object in hand; callers test <see cref="TakeInteractObjectCount"/> first.</summary>
    public TakeInteractObject TakeInteractObject => _takeInteractObjects.Peek();

    public int TakeInteractObjectCount => _takeInteractObjects.Count;

    /// <summary>
    /// Once, from the game start: puts the player at the start pose of the saved upgrade level's building state.
    /// Without a building state it logs a "LOGIC ERROR" and starts at the scene's pose.
    /// </summary>
    public void Setup()
    {
        var state = CurrentBuildingState();
        if (state == null)
            Logger.LogError($"{Logger.LogicError}: no building state for the player's start pose");
        Setup(state?.PlayerStartPosition ?? playerTransform.Position, state?.PlayerStartRotation ?? playerTransform.LocalEulerAngles);
    }

    /// <summary>Starts the player at a given pose (the game start passes the building state's).</summary>
    public void Setup(Vector3 startPosition, Vector3 startRotation)
    {
        _playerCamera = new PlayerCamera(playerTransform, cameraTransform, startRotation);
        _playerMovement = new PlayerMovement(playerTransform, characterController, startPosition);
        _isSetup = true;
    }

    /// <summary>Warps the body to a world position; physics sees it at once.</summary>
    public void SetPosition(Vector3 position) => characterController.Warp(position);

    /// <summary>Body yaw rotation.y and camera pitch rotation.x (within the limits); nothing before <see cref="Setup"/>.</summary>
    public void SetRotation(Vector3 rotation) => _playerCamera?.SetRotation(rotation);

    /// <summary>A pointer went down outside the interface; starts a look drag when allowed.</summary>
    public void OnInputDown(PointerData pointerData, RaycastData? raycastData)
    {
        if (_isSetup && CanRotation)
            _playerCamera!.OnInputDown(pointerData, raycastData);
    }

    public void OnInputPress(PointerData pointerData, RaycastData? raycastData)
    {
        if (_isSetup && CanRotation)
            _playerCamera!.OnInputPress(pointerData, raycastData);
    }

    /// <summary>A release always ends its drag, even while looking is blocked.</summary>
    public void OnInputUp(PointerData pointerData, RaycastData? raycastData)
    {
        if (_isSetup)
            _playerCamera!.OnInputUp(pointerData, raycastData);
    }

    /// <summary>Appends at the tail, so the head (the object in hand) stays the earliest taken.</summary>
    public void AddTakeInteractObject(TakeInteractObject takeInteractObject) => _takeInteractObjects.Enqueue(takeInteractObject);

    /// <summary>Removes the head; the caller knows something is carried.</summary>
    public void RemoveTakeInteractObject() => _takeInteractObjects.Dequeue();

    /// <summary>Numbers the carried elements 1, 2, 3 … from the head; each number schedules the game save.</summary>
    public void UpdateInHandID()
    {
        var number = 1;
        foreach (var takeInteractObject in _takeInteractObjects)
            takeInteractObject.GameElement?.Data?.SetInHand(number++);
    }

    /// <summary>True when a carried object belongs to the element whose saved id is <paramref name="id"/>.</summary>
    public bool FindInHandID(int id)
    {
        foreach (var takeInteractObject in _takeInteractObjects)
        {
            if (takeInteractObject.GameElement?.Data?.ID == id)
                return true;
        }
        return false;
    }

    protected override void Update()
    {
        UpdatePlayerLight();
        if (!_isSetup)
            return;
        var canMove = CanMove;
        _playerMovement!.Move(canMove);
        if (canMove)
            UpdateFootsteps();
        else
            audioFootsteps?.StopSteps();
    }

    // Walking only: the vertical speed of standing on the floor or of a fall plays no steps.
    private void UpdateFootsteps()
    {
        var velocity = characterController.Velocity;
        var horizontal = new Vector2(velocity.X, velocity.Z).Length();
        if (horizontal > FootstepSpeed)
            audioFootsteps?.StartSteps();
        else
            audioFootsteps?.StopSteps();
    }

    private void UpdatePlayerLight()
    {
        var light = Global.Fields?.PlayerLight;
        if (light == null)
            return;
        var d = SquaredDistanceToBuilding(CurrentBuildingState(), characterController.Bounds.Center);
        light.Enabled = d < LightFadeDistanceSquared;
        var t = Math.Clamp(d / LightFadeDistanceSquared, 0f, 1f);
        light.Color = new Color(1f - t, 1f - t, 1f - t, 1f);
    }

    /// <summary>The smallest squared distance from <paramref name="point"/> to the kitchen and hall boxes (0 inside one); the largest float without boxes.</summary>
    public static float SquaredDistanceToBuilding(RestaurantBuildingState? state, Vector3 point)
    {
        var d = float.MaxValue;
        if (state == null)
            return d;
        Closest(state.kitchenBounds, point, ref d);
        Closest(state.hallBounds, point, ref d);
        return d;
    }

    private static void Closest(List<Bounds> boxes, Vector3 point, ref float d)
    {
        for (var i = 0; i < boxes.Count; i++)
        {
            var box = boxes[i];
            var nearest = Vector3.Clamp(point, box.Min, box.Max);
            d = MathF.Min(d, Vector3.DistanceSquared(point, nearest));
        }
    }

    private static RestaurantBuildingState? CurrentBuildingState()
    {
        var buildings = Global.Config?.GameConfig?.RestaurantBuildingConfig;
        var game = Global.UserData?.GameUserData;
        return buildings == null || game == null ? null : buildings.GetBuildingState(game.RestaurantUpgrade);
    }
}
