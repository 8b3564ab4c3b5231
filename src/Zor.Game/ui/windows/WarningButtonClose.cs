namespace Zor.UI;

/// <summary>What the warning pop-up's close button does.</summary>
public sealed class WarningButtonClose
{
    public WarningButtonClose(Action? action, bool closePopUp)
    {
        Action = action;
        ClosePopUp = closePopUp;
    }

    /// <summary>Runs when the close button is pressed; may be null.</summary>
    public Action? Action { get; }

    /// <summary>Whether the pop-up then closes.</summary>
    public bool ClosePopUp { get; }
}
