using Zor.Engine;

namespace Zor.Game;

/// <summary>Counted highlight of a target's parts: shown while any trigger sharing it is marked.</summary>
public sealed class OutlineLogic : Behaviour
{
    public List<OutlineElement> outlineObjects = [];

    private readonly CumulativeState _state = new();

    public bool IsShown => _state.State;

    public void ShowOutline() => _state.Enable(ShowElements);

    public void HideOutline() => _state.Disable(HideElements);

    private void ShowElements()
    {
        for (var i = 0; i < outlineObjects.Count; i++)
            outlineObjects[i].ShowOutline();
    }

    private void HideElements()
    {
        for (var i = 0; i < outlineObjects.Count; i++)
            outlineObjects[i].HideOutline();
    }
}
