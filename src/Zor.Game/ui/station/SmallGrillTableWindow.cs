namespace Zor.UI;

/// <summary>
/// The small grill's close-up window: the grill itself is worked by tapping it in the view, so the window only offers
/// the way out, the station's info and, on the player's first visit during the tutorial's grilling step, the info page.
/// </summary>
public class SmallGrillTableWindow : BaseInteractWindow
{
    /// <summary>The saved tutorial step during which entering the grill shows its info page.</summary>
    public const byte TutorialStep = 11;

    /// <summary>Seconds the tutorial's info page stays locked.</summary>
    public const int TutorialLockSeconds = 4;

    protected override void AfterOpen()
    {
        base.AfterOpen();
        StationInfoPopUp.OpenAtStep(TutorialStep, TutorialsPopUp.Type.SmallGrillTable, TutorialLockSeconds);
    }

    public void OnInfoClick() => StationInfoPopUp.Open(TutorialsPopUp.Type.SmallGrillTable, StationInfoPopUp.NoCountdown);
}
