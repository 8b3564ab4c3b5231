using Zor.App;

namespace Zor.UI;

/// <summary>
/// The small grill's close-up window: the grill itself is worked by tapping it in the view, so the window only offers
/// the way out, the station's info and, on the player's first visit during the tutorial, the info pop-up.
/// </summary>
public class SmallGrillTableWindow : BaseInteractWindow
{
    /// <summary>The saved tutorial step during which entering the grill shows its info pop-up.</summary>
    public const int TutorialStep = 11;

    /// <summary>Seconds the tutorial's pop-up keeps its close button locked.</summary>
    public const float TutorialLockSeconds = 4f;

    protected override void AfterOpen()
    {
        base.AfterOpen();
        if (Global.UserData?.GameUserData?.Tutorial?.BaseSteps == TutorialStep)
            OpenTutorial(TutorialLockSeconds);
    }

    /// <summary>The info button: the same pop-up, closable at once.</summary>
    public void OnInfoClick() => OpenTutorial(-1f);

    private static void OpenTutorial(float time)
    {
        // The tutorial's station pop-up comes with the tutorial; until then there is nothing to show.
        _ = time;
    }
}
