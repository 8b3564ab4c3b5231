using Zor.Engine;

namespace Zor;

/// <summary>
/// One badge: shows <see cref="target"/> while the watched alert kinds sum above 0. It touches the target only when
/// that state changes from what it last applied (hidden at first), so a badge without alerts leaves the scene's
/// state alone. Needs <see cref="Global.Alert"/> registered before it is enabled.
/// </summary>
public class AlertPointer : Behaviour
{
    /// <summary>The badge object to show or hide.</summary>
    public GameObject? target;

    /// <summary>The kinds this badge watches.</summary>
    public List<Enums.AlertType> alertsType = [];

    private bool _state;

    protected override void OnEnable()
    {
        Global.Alert.OnChange += Refresh;
        Refresh();
    }

    protected override void OnDisable() => Global.Alert.OnChange -= Refresh;

    private void Refresh()
    {
        bool state = Global.Alert.GetState(alertsType) > 0;
        if (state == _state)
            return;
        _state = state;
        target?.SetActive(state);
    }
}
