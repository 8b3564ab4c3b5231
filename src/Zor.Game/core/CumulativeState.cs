namespace Zor;

/// <summary>
/// A counted on/off switch: on while its count is above 0, so that one source's hide does not cut
/// off another source's show. Both reactions run through <see cref="ActionExtensions.InvokeIgnoreErrors"/>.
/// </summary>
/// <remarks>
/// Used two ways. Starting off: each holder calls <see cref="Enable"/> and later <see cref="Disable"/>.
/// Starting on: the owner calls <see cref="Enable"/> once; a blocker calls <see cref="Disable"/> and later
/// <see cref="Enable"/>. Blockers are not counted there: a <see cref="Disable"/> at 0 repeats the off reaction.
/// </remarks>
public sealed class CumulativeState
{
    private readonly Action? _onEnable;
    private readonly Action? _onDisable;
    private int _state;

    /// <summary>Starts off (count 0); either reaction may be missing.</summary>
    public CumulativeState(Action? onEnable = null, Action? onDisable = null)
    {
        _onEnable = onEnable;
        _onDisable = onDisable;
    }

    public bool State => _state != 0;

    /// <summary>How many holders keep the switch on.</summary>
    public int Count => _state;

    /// <summary>At count 0 turns the switch on and runs the enable reaction, then <paramref name="onTriggered"/>;
    /// otherwise only counts up and runs neither.</summary>
    public void Enable(Action? onTriggered = null)
    {
        if (_state == 0)
        {
            _state = 1;
            _onEnable.InvokeIgnoreErrors();
            onTriggered.InvokeIgnoreErrors();
            return;
        }
        _state++;
    }

    /// <summary>Counts down when above 0; whenever the count is then 0 (also when it already was), runs the
    /// disable reaction, then <paramref name="onTriggered"/>.</summary>
    public void Disable(Action? onTriggered = null)
    {
        if (_state > 0)
            _state--;
        if (_state != 0)
            return;
        _onDisable.InvokeIgnoreErrors();
        onTriggered.InvokeIgnoreErrors();
    }
}
