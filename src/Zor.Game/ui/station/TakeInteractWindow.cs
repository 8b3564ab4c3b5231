using Zor.Engine;
using Zor.Game;

namespace Zor.UI;

/// <summary>
/// Shown while the player carries something: a throw button (only for packages, and only with room ahead), an action
/// button that carries out what the aimed target offers (the HUD's own button is hidden while the hands are full),
/// and the lid button of boxes that have one. It always serves the head of the hands.
/// </summary>
public class TakeInteractWindow : BaseInteractWindow
{
    public GameObject? openCloseButton;
    public TextUI? openCloseButtonText;
    public GameObject? leaveButton;
    public GameObject? interactButton;
    public TextUI? interactButtonText;

    private TakeInteractObject? _takeInteractObject;
    private LocalizationKeys _interactKey = LocalizationKeys.None;

    public TakeInteractObject? CarriedObject => _takeInteractObject;

    public override void Setup(WindowData? data)
    {
        base.Setup(data);
        OnSetup();
    }

    /// <summary>Only throws the carried object; the window stays while something is still carried.</summary>
    public override void OnLeaveClick()
    {
        if (InteractObject == null)
        {
            Logger.LogError($"{Logger.LogicError}: the carry window has no interaction object");
            return;
        }
        InteractObject.Execute();
    }

    public void OnInteractClick() => ExecuteTarget(false);

    public void OnInteractPress() => ExecuteTarget(true);

    public void OpenClosePackage()
    {
        if (_takeInteractObject == null)
            return;
        _takeInteractObject.OpenClosePackage();
        openCloseButtonText?.SetKey(GameMapper.GetOpenClosePackageButtonText(_takeInteractObject.StateAnimation()));
    }

    public override void OnUpdate()
    {
        var logic = TargetLogic;
        var showInteract = logic != null && !logic.IsContainsLogic(InteractObject);
        SetActive(interactButton, showInteract);
        // The label is rewritten only when the offer changes: localizing allocates, this runs every frame.
        var key = showInteract ? GameMapper.GetInteractButtonText(logic) : LocalizationKeys.None;
        if (showInteract && key != _interactKey)
            interactButtonText?.SetKey(key);
        _interactKey = key;
        var canThrow = GameElement != null && GameElement.GetElementExtension<PackageExtension>() != null
            && (Global.Game?.TrowAvailable ?? false);
        SetActive(leaveButton, canThrow);
    }

    private static InteractLogic? TargetLogic => Global.Fields?.GamePanel?.InteractButton?.Logic;

    private void OnSetup()
    {
        if (InteractObject is not TakeInteractObject take)
            return;
        _takeInteractObject = take;
        SetActive(openCloseButton, take.HaveAnimation());
        openCloseButtonText?.SetKey(GameMapper.GetOpenClosePackageButtonText(take.StateAnimation()));
    }

    private void ExecuteTarget(bool longTap)
    {
        var logic = TargetLogic;
        if (InteractObject != null && logic != null)
            logic.Execute(longTap);
    }

    private static void SetActive(GameObject? target, bool active)
    {
        if (target != null && target.ActiveSelf != active)
            target.SetActive(active);
    }
}
