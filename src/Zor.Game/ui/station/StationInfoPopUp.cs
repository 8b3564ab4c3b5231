using Zor.App;

namespace Zor.UI;

/// <summary>
/// How the station windows open the station info pop-up: on their first use during a tutorial step, and from their
/// info buttons. A build without the pop-up's template opens nothing and says so only in the info log, since a
/// missing optional page is no fault of the station.
/// </summary>
public static class StationInfoPopUp
{
    /// <summary>The info button's countdown: closable at once.</summary>
    public const int NoCountdown = -1;

    /// <summary>Opens the page of <paramref name="type"/> with a countdown of <paramref name="time"/> seconds; the
    /// window, or null when none could be opened.</summary>
    public static IBaseWindow? Open(TutorialsPopUp.Type type, int time)
    {
        var ui = Global.UI;
        if (ui == null)
            return null;
        if (Global.Config?.PoolConfig?.GetElement(nameof(WindowsID.TutorialsPopUp)) == null)
        {
            Zor.Engine.Log.Info($"no {nameof(WindowsID.TutorialsPopUp)} template: the {type} page is not shown");
            return null;
        }
        return ui.OpenWindow(WindowsID.TutorialsPopUp, new TutorialsPopUpData(type, time), 99, Enums.WindowOpenWhen.Immediately);
    }

    /// <summary>Opens the page when the saved tutorial step is <paramref name="step"/> (a station entered during that step).</summary>
    public static IBaseWindow? OpenAtStep(byte step, TutorialsPopUp.Type type, int time)
    {
        var saved = Global.UserData?.GameUserData?.Tutorial?.BaseSteps;
        return saved == step ? Open(type, time) : null;
    }
}
