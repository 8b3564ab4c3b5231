namespace Zor.Game;

/// <summary>
/// The hint lines under the aim dot, as the aimed targets ask for them: counted, so the new target's show before
/// the old target's hide keeps them up. The HUD draws them from here.
/// </summary>
public sealed class RayInfoState
{
    private readonly CumulativeState _state = new();
    private readonly CumulativeState _subState = new();

    /// <summary>Raised after every show and hide.</summary>
    public event Action? Changed;

    public bool IsShown => _state.State;

    public bool IsSubShown => _subState.State;

    /// <summary>The main line's key; None shows "...".</summary>
    public LocalizationKeys TextKey { get; private set; }

    public LocalizationKeys SubTextKey { get; private set; }

    public void Show(LocalizationKeys textKey, LocalizationKeys subTextKey)
    {
        TextKey = textKey;
        _state.Enable();
        if (subTextKey != LocalizationKeys.None)
        {
            SubTextKey = subTextKey;
            _subState.Enable();
        }
        Changed?.Invoke();
    }

    public void Hide(LocalizationKeys subTextKey)
    {
        _state.Disable();
        if (subTextKey != LocalizationKeys.None)
            _subState.Disable();
        Changed?.Invoke();
    }
}
