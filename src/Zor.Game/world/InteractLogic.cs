using Zor.Engine;

namespace Zor.Game;

/// <summary>What a target does when the interact button is tapped or held: a list of rows.</summary>
public class InteractLogic : Behaviour
{
    /// <summary>The rows, set by the template.</summary>
    public List<InteractLogicData> interactLogicData = [];

    public IReadOnlyList<InteractLogicData> InteractLogicData => interactLogicData;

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
}
