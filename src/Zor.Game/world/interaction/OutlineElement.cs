using Zor.App;
using Zor.Engine;

namespace Zor.Game;

/// <summary>
/// One highlighted part: by default its own scene object moves to the outline render layer and back. Counted, so a
/// part shared by several outline logics stays lit while any of them shows it.
/// </summary>
public class OutlineElement : Behaviour
{
    private readonly CumulativeState _state = new();

    public bool IsShown => _state.State;

    public void ShowOutline() => _state.Enable(OnShow);

    public void HideOutline() => _state.Disable(OnHide);

    protected virtual void OnShow() => GameObject.Layer = AppController.MaskOutline;

    protected virtual void OnHide() => GameObject.Layer = AppController.MaskDefault;
}
