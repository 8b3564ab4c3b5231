using System.Numerics;
using Zor.Engine;
using Zor.Engine.Input;
using Zor.Engine.Physics;

namespace Zor.Game;

/// <summary>
/// Moves the player's capsule every frame: walking from the HUD joystick and the keyboard axes along the body's forward and right
/// vectors, and falling under gravity while not on the ground.
/// </summary>
public sealed class PlayerMovement
{
    /// <summary>
    /// Downward speed kept while grounded. With none, a standing capsule asks for no motion at all and its ground
    /// test alone decides whether it stands, which lets it flicker between standing and falling; pressing lightly
    /// into the floor keeps it touching.
    /// </summary>
    public const float GroundStickSpeed = -2f;

    private readonly Transform _playerTransform;
    private readonly CharacterController _characterController;
    private Vector3 _direction;
    private float _gravity;

    /// <summary>Warps the controller to <paramref name="startPosition"/>.</summary>
    public PlayerMovement(Transform body, CharacterController characterController, Vector3 startPosition)
    {
        _playerTransform = body;
        _characterController = characterController;
        _characterController.Warp(startPosition);
    }

    /// <summary>The velocity last handed to the controller (units per second; y is the vertical speed).</summary>
    public Vector3 Direction => _direction;

    /// <summary>The vertical speed.</summary>
    public float Gravity => _gravity;

    /// <summary>
    /// One frame: the vertical speed grows by gravity while not grounded (and is the small ground-stick speed while
    /// grounded); the walking input counts only when <paramref name="canMove"/>, gravity always.
    /// </summary>
    public void Move(bool canMove)
    {
        var dt = EngineTime.DeltaTime;
        _gravity = _characterController.IsGrounded
            ? GroundStickSpeed
            : MathF.Min(_gravity, 0f) + Physics.Gravity.Y * dt;

        var input = InputSnapshot.Current;
        // The HUD joystick takes each axis first; the keyboard fills an axis the joystick leaves at 0.
        var joystick = Global.Fields?.GamePanel?.Joystick;
        var v = CombineAxes(joystick?.Vertical ?? 0f, input.GetAxis(InputSnapshot.VerticalAxis));
        var h = CombineAxes(joystick?.Horizontal ?? 0f, input.GetAxis(InputSnapshot.HorizontalAxis));
        if (!canMove)
            v = h = 0f;

        var velocity = (_playerTransform.Forward * v + _playerTransform.Right * h) * Global.Config.GameConfig.PlayerMoveSpeed;
        velocity.Y = _gravity;
        _direction = velocity;
        _characterController.Move(velocity * dt);
    }

    /// <summary>The joystick's value when it is not exactly 0, else the keyboard's; each axis on its own.</summary>
    public static float CombineAxes(float joystick, float keyboard) => joystick != 0f ? joystick : keyboard;

}
