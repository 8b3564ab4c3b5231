using Zor.Engine;

namespace Zor.Game;

/// <summary>
/// Base of the stations operated through a close-up window. Between <see cref="SetStart"/> and
/// <see cref="SetFinish"/> the station receives the input service's pointer events; a tap on it is a release of
/// the pointer that went down while it was started.
/// </summary>
public abstract class BaseElementLogic : Behaviour
{
    public GameElement? GameElement;

    // Only a press seen since the start counts; a release of any other pointer is no click.
    private PointerData? _pointerData;

    /// <summary>The station window the usage object opens for this station.</summary>
    public abstract WindowsID InteractWindow { get; }

    /// <summary>The pointer that went down on the started station and has not been released yet.</summary>
    public PointerData? TrackedPointer => _pointerData;

    public virtual void Setup(GameElement gameElement) => GameElement = gameElement;

    /// <summary>A completed tap on the started station, with the hits of the release.</summary>
    public virtual void OnClick(RaycastData raycastData)
    {
    }

    public virtual void SetStart()
    {
        _pointerData = null;
        Global.Input.OnInputDown += OnInputDown;
        Global.Input.OnInputUp += OnInputUp;
        Global.Input.OnInputPress += OnInputPress;
        Global.Audio?.PlaySounds(Enums.AudioName.ObjectDrop);
    }

    public virtual void SetFinish()
    {
        Global.Input.OnInputDown -= OnInputDown;
        Global.Input.OnInputUp -= OnInputUp;
        Global.Input.OnInputPress -= OnInputPress;
        _pointerData = null;
        Global.Audio?.PlaySounds(Enums.AudioName.ObjectDrop);
    }

    public virtual void OnInputDown(PointerData pointerData, RaycastData raycastData) => _pointerData = pointerData;

    /// <summary>Clicks only for the release of the pointer stored since the start; that pointer is then forgotten.</summary>
    public virtual void OnInputUp(PointerData pointerData, RaycastData raycastData)
    {
        if (_pointerData is not { } tracked || tracked.ID != pointerData.ID)
            return;
        _pointerData = null;
        OnClick(raycastData);
    }

    public virtual void OnInputPress(PointerData pointerData, RaycastData raycastData)
    {
    }
}
