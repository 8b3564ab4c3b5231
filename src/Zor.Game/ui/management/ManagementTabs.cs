using Zor.Engine.UI;

namespace Zor.UI;

/// <summary>The tab switch the management window and its tabs share: one button in the current look, one group up.</summary>
public static class ManagementTabs
{
    /// <summary>Every button back to its normal look and every group hidden and deaf; then the 1-based
    /// <paramref name="number"/>'s button marked current and its group shown and taking taps.</summary>
    public static void Show(IReadOnlyList<StateButton?> buttons, IReadOnlyList<CanvasGroup?> canvases, int number)
    {
        foreach (StateButton? button in buttons) button?.SetState(true);
        foreach (CanvasGroup? group in canvases)
        {
            if (group == null) continue;
            group.Interactable = false;
            group.BlocksRaycasts = false;
            group.Alpha = 0f;
        }
        int index = number - 1;
        if (index >= 0 && index < buttons.Count) buttons[index]?.SetState(false);
        if (index >= 0 && index < canvases.Count && canvases[index] is { } shown)
        {
            shown.Interactable = true;
            shown.BlocksRaycasts = true;
            shown.Alpha = 1f;
        }
    }
}
