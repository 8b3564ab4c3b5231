using Zor.Engine;

namespace Zor.Game;

/// <summary>
/// What a target does when the interact button is tapped or held: a list of rows. While one of its triggers is
/// aimed at, the list is the HUD's target (<see cref="InteractTarget"/>): the interact button, the hint lines and,
/// for a package with content, the content card.
/// </summary>
public class InteractLogic : Behaviour
{
    public List<InteractLogicData> interactLogicData = [];

    private bool _contentInfoShow;

    public IReadOnlyList<InteractLogicData> InteractLogicData => interactLogicData;

    /// <summary>This list opened the content card and has not closed it yet.</summary>
    public bool ContentInfoShown => _contentInfoShow;

    /// <summary>The element the list belongs to: that of its first row's object.</summary>
    public GameElement? GameElement => interactLogicData.Count > 0 ? interactLogicData[0].InteractObject?.GameElement : null;

    /// <summary>True when any row runs on a long press.</summary>
    public bool LogicHaveLongTap
    {
        get
        {
            for (var i = 0; i < interactLogicData.Count; i++)
            {
                if (interactLogicData[i].LongTap)
                    return true;
            }
            return false;
        }
    }

    public void Show(TriggerLogic trigger)
    {
        GameMapper.GetRayInfoText(this, out var help, out var subHelp);
        var target = Global.Game?.InteractTarget;
        target?.Setup(this, trigger);
        target?.RayInfo.Show(help, subHelp);
        TryShowContentInfo();
    }

    public void Hide(TriggerLogic trigger)
    {
        // Computed again: the target may have changed meanwhile (a door that was opened).
        GameMapper.GetRayInfoText(this, out _, out var subHelp);
        var target = Global.Game?.InteractTarget;
        target?.Clear(this, trigger);
        target?.RayInfo.Hide(subHelp);
        TryHideContentInfo();
    }

    public void TryShowContentInfo()
    {
        var element = GameElement;
        if (interactLogicData.Count == 0 || !GameMapper.CanBeShownContentInfo(element))
            return;
        var target = Global.Game?.InteractTarget;
        if (target == null)
            return;
        target.ContentInfo.Show(element!.Data);
        _contentInfoShow = true;
    }

    public void TryHideContentInfo()
    {
        if (!_contentInfoShow)
            return;
        _contentInfoShow = false;
        Global.Game?.InteractTarget?.ContentInfo.Hide();
    }

    /// <summary>Runs, in list order, every row's object whose long-tap flag equals <paramref name="longTap"/>.</summary>
    public void Execute(bool longTap)
    {
        for (var i = 0; i < interactLogicData.Count; i++)
        {
            var row = interactLogicData[i];
            if (row.LongTap == longTap)
                row.InteractObject?.Execute();
        }
    }

    public bool IsContainsLogic(BaseInteractObject? interactObject)
    {
        if (interactObject == null)
            return false;
        for (var i = 0; i < interactLogicData.Count; i++)
        {
            if (interactLogicData[i].InteractObject == interactObject)
                return true;
        }
        return false;
    }

    /// <summary>The first row's object, in list order, that is a <typeparamref name="T"/>.</summary>
    public T? GetLogics<T>() where T : BaseInteractObject
    {
        for (var i = 0; i < interactLogicData.Count; i++)
        {
            if (interactLogicData[i].InteractObject is T match)
                return match;
        }
        return null;
    }
}
