using System.Numerics;
using Zor.Engine;
using Zor.Engine.Rendering;

namespace Zor.Game;

/// <summary>
/// Turns a drag anywhere outside the interface into body yaw and camera pitch. One pointer owns a drag from its
/// press to its release; other pointers are ignored meanwhile. Dragging right turns right, dragging up looks up
/// (the pitch decreases: positive pitch looks down). After the pitch hit a limit, the next press event re-anchors
/// the drag, so reversing moves the view at once.
/// </summary>
public sealed class PlayerCamera
{
    private readonly Transform _playerTransform;
    private readonly Transform _cameraTransform;
    private Vector3 _playerEulerAngles;
    private Vector3 _cameraEulerAngles;
    private Vector3 _startPlayerEulerAngles;
    private Vector3 _startCameraEulerAngles;
    private Vector2 _deltaTouchPosition;
    private Vector2 _startTouchPosition;
    private bool _isInputDown;
    private bool _isClamped;
    private int _pointerID;

    /// <summary>Applies <paramref name="startRotation"/> to the body; the camera keeps the pitch the scene gave it.</summary>
    public PlayerCamera(Transform body, Transform camera, Vector3 startRotation)
    {
        _playerTransform = body;
        _cameraTransform = camera;
        _playerEulerAngles = startRotation;
        _playerTransform.LocalEulerAngles = _playerEulerAngles;
        _cameraEulerAngles = _cameraTransform.LocalEulerAngles;
    }

    /// <summary>A drag is in progress.</summary>
    public bool IsInputDown => _isInputDown;

    /// <summary>The last pitch computation hit a limit.</summary>
    public bool IsClamped => _isClamped;

    /// <summary>Id of the pointer that owns the drag.</summary>
    public int PointerID => _pointerID;

    /// <summary>Starts a drag for this pointer unless one is in progress.</summary>
    public void OnInputDown(PointerData pointerData, RaycastData? raycastData)
    {
        if (_isInputDown)
            return;
        _pointerID = pointerData.ID;
        _isInputDown = true;
        _startPlayerEulerAngles = new Vector3(0f, _playerTransform.LocalEulerAngles.Y, 0f);
        _startCameraEulerAngles = new Vector3(_cameraTransform.LocalEulerAngles.X, 0f, 0f);
        _startTouchPosition = new Vector2(pointerData.Position.X, pointerData.Position.Y);
    }

    /// <summary>One press event of the owning pointer: yaw and pitch from the drag so far.</summary>
    public void OnInputPress(PointerData pointerData, RaycastData? raycastData)
    {
        if (!_isInputDown || pointerData.ID != _pointerID)
            return;
        var position = new Vector2(pointerData.Position.X, pointerData.Position.Y);
        if (_isClamped)
        {
            _isClamped = false;
            _startTouchPosition.Y = position.Y;
            _startCameraEulerAngles.X = _cameraEulerAngles.X;
        }

        var config = Global.Config.GameConfig;
        var sensitivity = (float)Global.UserData.MainUserData.Sensitivity;
        _deltaTouchPosition = NormalizeTouchPosition(position - _startTouchPosition) * (config.PlayerCameraSpeed * sensitivity);

        _playerEulerAngles.Y = _startPlayerEulerAngles.Y + _deltaTouchPosition.X;
        _cameraEulerAngles.X = MathExtensions.ClampAngle(_startCameraEulerAngles.X - _deltaTouchPosition.Y,
            config.MinCameraAngleX, config.MaxCameraAngleX, out _isClamped);
        _playerTransform.LocalEulerAngles = _playerEulerAngles;
        _cameraTransform.LocalEulerAngles = _cameraEulerAngles;
    }

    /// <summary>Ends the drag when the owning pointer is released.</summary>
    public void OnInputUp(PointerData pointerData, RaycastData? raycastData)
    {
        if (pointerData.ID == _pointerID)
            _isInputDown = false;
    }

    /// <summary>Body angles (0, yaw, 0) and camera angles (pitch within the limits, 0, 0), applied at once.</summary>
    public void SetRotation(Vector3 rotation)
    {
        var config = Global.Config.GameConfig;
        _playerEulerAngles = new Vector3(0f, rotation.Y, 0f);
        _cameraEulerAngles = new Vector3(
            MathExtensions.ClampAngle(rotation.X, config.MinCameraAngleX, config.MaxCameraAngleX, out _isClamped), 0f, 0f);
        _playerTransform.LocalEulerAngles = _playerEulerAngles;
        _cameraTransform.LocalEulerAngles = _cameraEulerAngles;
    }

    /// <summary>
    /// A screen distance in units of the shorter screen side (the smaller of width and height), so a drag turns the
    /// view alike on every screen shape.
    /// </summary>
    public static Vector2 NormalizeTouchPosition(Vector2 touchPosition)
    {
        var loop = EngineLoop.Current;
        var world = loop == null ? null : RenderWorld.For(loop);
        float shorter = world == null
            ? MathF.Min(RenderWorld.DefaultScreenWidth, RenderWorld.DefaultScreenHeight)
            : MathF.Min(world.ScreenWidth, world.ScreenHeight);
        return touchPosition / shorter;
    }
}
