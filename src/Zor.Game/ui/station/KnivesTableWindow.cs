namespace Zor.UI;

/// <summary>
/// The knives table's close-up window: the cut's progress bar, the leave and info buttons (hidden while a batch is on
/// its way, so the table cannot be left mid-cut) and the table's error captions. Entered during the tutorial's cutting
/// step it opens the station info page with a short lock.
/// </summary>
public class KnivesTableWindow : ProgressInteractWindow
{
    /// <summary>The saved tutorial step during which entering the table shows its info page.</summary>
    public const byte TutorialStep = 9;

    /// <summary>Seconds the tutorial's info page stays locked.</summary>
    public const int TutorialLockSeconds = 3;

    protected override void AfterOpen()
    {
        base.AfterOpen();
        StationInfoPopUp.OpenAtStep(TutorialStep, TutorialsPopUp.Type.KnivesTable, TutorialLockSeconds);
    }

    public void OnInfoClick() => StationInfoPopUp.Open(TutorialsPopUp.Type.KnivesTable, StationInfoPopUp.NoCountdown);
}
