using Zor.Engine;
using Zor.Game;

namespace Zor.UI;

/// <summary>
/// Shown while the player moves a piece of furniture: two rotate buttons, place (only while the ghost may stand
/// where it is), sell (decided once at opening) and leave, which ends the move and keeps the item where it was.
/// </summary>
public class MoveInteractWindow : BaseInteractWindow
{
    public const float RotateStep = 15f;

    public GameObject? placeButton;
    public GameObject? destroyButton;
    public TextUI? rotateButtonP15Text;
    public TextUI? rotateButtonM15Text;

    private MoveInteractObject? _moveInteractObject;

    /// <summary>The ghost of the move this window serves.</summary>
    public GameMovable? Ghost => _moveInteractObject?.Outline;

    protected override void OnOpen(WindowData? data)
    {
        base.OnOpen(data);
        _moveInteractObject = InteractObject as MoveInteractObject;
        if (_moveInteractObject == null)
            return;
        SetActive(placeButton, Ghost?.State ?? false);
        SetActive(destroyButton, GameElement != null && Global.Game.CanBeSoldGameElement(GameElement));
        rotateButtonP15Text?.SetKey(LocalizationKeys.Main_Button_Rotate, ["+15°"]);
        rotateButtonM15Text?.SetKey(LocalizationKeys.Main_Button_Rotate, ["-15°"]);
    }

    public override void OnUpdate() => SetActive(placeButton, Ghost?.State ?? false);

    public void Rotate(float angle) => Ghost?.Rotate(angle);

    /// <summary>Stores the ghost's pose as the item's, unboxes it, ends the move and updates the walkable surface.</summary>
    public void Place()
    {
        var ghost = Ghost;
        var element = GameElement;
        if (ghost == null || element == null)
            return;
        var game = Global.Game;
        game.SaveOnMoveGameElement(element, ghost.Position, ghost.Rotation);
        game.OnGameElementChangePosition(element);
        element.GetElementExtension<FurnitureExtension>()?.SetState(true);
        OnLeaveClick();
        Global.Fields.NavigationController?.UpdateNavMesh(false);
    }

    /// <summary>Sells the item; the move ends and the window hides once the sale is done.</summary>
    public void Sell()
    {
        if (GameElement == null)
            return;
        ConfirmSale(GameElement, OnLeaveClick);
    }

    /// <summary>The sale step: the confirmation pop-up sells (half, or full for a video) and then ends the move.</summary>
    protected virtual void ConfirmSale(GameElement element, Action onDone) =>
        Global.UI.OpenWindow(WindowsID.FurnitureSalesConfirmationPopUp, new FurnitureSalesConfirmationPopUpData(element, onDone), 99,
            Enums.WindowOpenWhen.Immediately);

    private static void SetActive(GameObject? target, bool active)
    {
        if (target != null && target.ActiveSelf != active)
            target.SetActive(active);
    }
}
