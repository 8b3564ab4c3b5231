using Zor.Engine;
using Zor.Game;

namespace Zor.UI;

/// <summary>
/// Base of the HUD parts drawn from the aimed target (<see cref="IGameManager.InteractTarget"/>): the game manager
/// exists only once the application has started, so the view takes the target as soon as there is one, listens to
/// it while enabled and redraws when it changes.
/// </summary>
public abstract class InteractTargetView : Behaviour
{
    private InteractTarget? _target;

    protected InteractTarget? Target => _target;

    protected abstract void Attach(InteractTarget target);

    protected abstract void Detach(InteractTarget target);

    protected abstract void Refresh();

    protected override void Update()
    {
        InteractTarget? target = Global.Game?.InteractTarget;
        if (target == _target) return;
        if (_target != null) Detach(_target);
        _target = target;
        if (_target != null) Attach(_target);
        Refresh();
    }

    protected override void OnDisable()
    {
        if (_target != null) Detach(_target);
        _target = null;
    }
}
