using Zor.Engine;
using Zor.UI;

namespace Zor.Game;

/// <summary>
/// Moves a piece of furniture: the item hides (a boxed one stays where it is), a ghost follows the aim over the
/// floor, and the move window offers rotate, place, sell and leave. A second execute ends the move.
/// </summary>
public class MoveInteractObject : BaseInteractObject
{
    /// <summary>The ghost's pool id is the item's followed by this.</summary>
    public const string GhostSuffix = "_M";

    public List<TriggerLogic> triggers = [];

    private bool _state;
    private bool _objectState;

    /// <summary>The current ghost, while a move is under way.</summary>
    public GameMovable? Outline { get; set; }

    /// <summary>A move is under way.</summary>
    public bool IsMoving => _state;

    public override void Execute()
    {
        base.Execute();
        if (_state)
            OnFinishMove();
        else
            OnStartMove();
        Global.Audio?.PlaySounds(Enums.AudioName.ObjectDrop);
    }

    public void OnStartMove()
    {
        var element = GameElement;
        if (element == null)
            return;
        _state = true;
        _objectState = element.GetElementExtension<FurnitureExtension>()?.State ?? true;
        if (_objectState)
            element.GameObject.SetActive(false);
        Global.Game.GameCameraRaycast.Disable();
        Outline = Global.Pool.Get<GameMovable>(element.ID + GhostSuffix);
        if (Outline == null)
            Logger.LogError($"{Logger.LogicError}: no move ghost \"{element.ID}{GhostSuffix}\"");
        Outline?.Setup(element, _objectState);
        foreach (var trigger in triggers)
            trigger.Clear();
        Global.UI?.OpenWindow(WindowsID.MoveInteractWindow, new InteractWindowData(element, this), 99, Enums.WindowOpenWhen.Immediately);
    }

    public void OnFinishMove()
    {
        _state = false;
        if (_objectState && GameElement != null)
            GameElement.GameObject.SetActive(true);
        Global.Game.GameCameraRaycast.Enable();
        if (Outline != null)
            Global.Pool.Release(Outline);
        Outline = null;
    }
}
