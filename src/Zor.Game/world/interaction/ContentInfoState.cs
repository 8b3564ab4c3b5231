using Zor.App;

namespace Zor.Game;

/// <summary>The card that tells what an aimed package holds: counted like the hint, refreshed on every show.</summary>
public sealed class ContentInfoState
{
    private readonly CumulativeState _state = new();

    public event Action? Changed;

    public bool IsShown => _state.State;

    /// <summary>The record shown last; the card reads its content type, count and condition.</summary>
    public GameElementData? Data { get; private set; }

    public void Show(GameElementData? data)
    {
        if (data != null)
            Data = data;
        _state.Enable();
        Changed?.Invoke();
    }

    public void Hide()
    {
        _state.Disable();
        Changed?.Invoke();
    }
}
