using Zor.App;
using Zor.Engine;

namespace Zor.Game;

/// <summary>
/// A door (or lid) with one or more leaves. Its open state is saved relative to how it was authored, so a record
/// without the key means "as built"; visitors may force it open and hold it while they pass.
/// </summary>
public class DoorInteractObject : BaseInteractObject
{
    /// <summary>Seconds the camera ray rests when a visitor pushes the door the player is aiming at.</summary>
    public const float ForceOpenRayBlockTime = 1.5f;

    private bool state;

    /// <summary>The state as authored in the scene (true = open).</summary>
    public bool startState;

    /// <summary>Seconds a leaf takes to turn.</summary>
    public float duration = 0.5f;

    public AudioSourceController? audioSourceOpen;
    public AudioSourceController? audioSourceClose;
    public Enums.GameElementDataSaveType saveType = Enums.GameElementDataSaveType.DoorObject;
    public List<DoorElement> doors = [];

    /// <summary>While on, the player's taps do nothing (visitors hold it while they walk through).</summary>
    public CumulativeState BlockState { get; } = new();

    /// <summary>True while open.</summary>
    public bool State
    {
        get => state;
        set => state = value;
    }

    /// <summary>Which pair of hint texts the door shows: 0 door texts, 1 generic open/close texts.</summary>
    public int LocalizationKeyType { get; set; }

    public override void Execute()
    {
        if (BlockState.State)
            return;
        base.Execute();
        if (state)
        {
            Close(false);
            audioSourceClose?.Play();
            audioSourceOpen?.Stop();
        }
        else
        {
            Open(false);
            audioSourceOpen?.Play();
            audioSourceClose?.Stop();
        }
    }

    public void Open(bool fast) => Turn(true, fast);

    public void Close(bool fast) => Turn(false, fast);

    /// <summary>A visitor pushes the door open; the player's aim rests a moment if it was on this door.</summary>
    public void ForceOpen()
    {
        if (GameElement != null)
            Global.Game?.UpdateBlockCameraRayCastTime(GameElement, ForceOpenRayBlockTime);
        if (state)
            return;
        Open(false);
        audioSourceOpen?.Play();
        audioSourceClose?.Stop();
    }

    /// <summary>Stores the difference from the authored state: 0 as built, 1 the other way.</summary>
    public void Save() => GameElement?.Data?.SetState(state != startState ? 1 : 0, saveType);

    /// <summary>Snaps the leaves to the saved state and writes it back.</summary>
    public override void Load(GameElement gameElement)
    {
        base.Load(gameElement);
        var saved = gameElement.Data?.GetState(saveType) ?? 0;
        var open = (saved != 0) != startState;
        state = !open;
        if (open)
            Open(true);
        else
            Close(true);
    }

    private void Turn(bool open, bool fast)
    {
        if (state == open)
            return;
        state = open;
        Save();
        foreach (var door in doors)
        {
            door.Tween?.Kill();
            door.Tween = null;
            if (door.doorTransform == null)
                continue;
            door.Tween = door.doorTransform.LocalRotate(open ? door.open : door.close, duration, animation: !fast);
        }
    }
}
