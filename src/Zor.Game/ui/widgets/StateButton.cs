using Zor.Engine.UI;

namespace Zor.UI;

/// <summary>A tab button: <see cref="states"/>[0] is the normal, tappable look, [1] the selected look.</summary>
public class StateButton : DefaultButton
{
    public Image? background;

    public List<Sprite?> states = [];

    private bool _state;

    public bool State => _state;

    /// <summary>True: takes taps and shows the first sprite; false: ignores taps and shows the second. Nothing when
    /// the state is already <paramref name="state"/> (a fresh button is false).</summary>
    public void SetState(bool state)
    {
        if (_state == state) return;
        _state = state;
        TakesTaps = state;
        int index = state ? 0 : 1;
        if (background != null && index < states.Count) background.Sprite = states[index];
    }
}
