using Zor.UI;

namespace Zor.Game;

/// <summary>
/// One kind of condition that blocks a new cup and the caption it shows in the station window. The caption stays up,
/// unchanged, for as long as the condition lasts; a key changes only by hiding the old one before showing the new.
/// </summary>
public sealed class DispenserErrorCaption
{
    public DispenserErrorCaption(LocalizationKeys errorKey) => ErrorKey = errorKey;

    public LocalizationKeys ErrorKey { get; }

    public DispenserErrorState State { get; private set; }

    /// <summary>The key shown now; None while no caption is up.</summary>
    public LocalizationKeys CurrentKey { get; private set; } = LocalizationKeys.None;

    public bool IsError => State == DispenserErrorState.NotEnough;

    public void Update(BaseInteractWindow window, bool error)
    {
        State = error ? DispenserErrorState.NotEnough : DispenserErrorState.None;
        if (!error)
        {
            if (CurrentKey == LocalizationKeys.None)
                return;
            window.HideError(CurrentKey);
            CurrentKey = LocalizationKeys.None;
            return;
        }
        if (CurrentKey == ErrorKey)
            return;
        if (CurrentKey != LocalizationKeys.None)
            window.HideError(CurrentKey);
        CurrentKey = ErrorKey;
        window.ShowError(ErrorKey, false, false);
    }

    /// <summary>Forgets the caption without hiding it: the closing window hides its captions itself.</summary>
    public void Forget() => CurrentKey = LocalizationKeys.None;
}
