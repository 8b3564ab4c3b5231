namespace Zor.UI;

/// <summary>Open parameters of the warning message box: a title, a body, a close button and up to two buttons.</summary>
public sealed class WarningWindowData : WindowData
{
    /// <summary>The pop-up has room for this many buttons.</summary>
    public const int MaxButtons = 2;

    /// <param name="buttons">Entries beyond <see cref="MaxButtons"/> are cut off the end of this very list, so the
    /// caller's list is shortened too. Null is kept as an empty list.</param>
    public WarningWindowData(LocalizationKeys labelText, LocalizationKeys bodyText, WarningButtonClose closeButton,
        List<WarningButtonSetting>? buttons, int canvasOrderOffset)
    {
        LabelText = labelText;
        BodyText = bodyText;
        CloseButton = closeButton;
        buttons ??= [];
        while (buttons.Count > MaxButtons) buttons.RemoveAt(buttons.Count - 1);
        Buttons = buttons;
        CanvasOrderOffset = canvasOrderOffset;
    }

    public LocalizationKeys LabelText { get; }

    public LocalizationKeys BodyText { get; }

    public WarningButtonClose CloseButton { get; }

    /// <summary>At most <see cref="MaxButtons"/> buttons.</summary>
    public List<WarningButtonSetting> Buttons { get; }

    /// <summary>Added to the sort-order base the window manager gives the pop-up.</summary>
    public int CanvasOrderOffset { get; }
}
