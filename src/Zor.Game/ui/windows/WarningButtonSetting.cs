namespace Zor.UI;

/// <summary>One button of the warning pop-up.</summary>
public sealed class WarningButtonSetting
{
    public WarningButtonSetting(LocalizationKeys text, Action? action, bool closePopUp)
    {
        Text = text;
        Action = action;
        ClosePopUp = closePopUp;
    }

    /// <summary>The caption.</summary>
    public LocalizationKeys Text { get; }

    /// <summary>Runs on press; may be null.</summary>
    public Action? Action { get; }

    /// <summary>Whether the pop-up then closes.</summary>
    public bool ClosePopUp { get; }
}
