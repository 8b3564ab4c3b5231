namespace Zor.UI;

/// <summary>The ice-cream dispenser's window (pooled under the id IceCreamDispenserTableWindow): the fill's progress bar, the captions and the leave button, which the station hides from the take of a cup until its pack is made.</summary>
public sealed class IceCreamDispenserWindow : ProgressInteractWindow
{
}
