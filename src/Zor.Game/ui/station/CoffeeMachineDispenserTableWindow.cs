namespace Zor.UI;

/// <summary>The coffee dispenser's window: the fill's progress bar, the captions and the leave button, which the station hides from the take of a cup until its pack is made.</summary>
public sealed class CoffeeMachineDispenserTableWindow : ProgressInteractWindow
{
}
