using Zor.App;
using Zor.Engine.Tasks;

namespace Zor.UI;

/// <summary>The first-game greeting: its one button ends the first tutorial step and starts the second.</summary>
public sealed class StartGamePopUp : BaseWindow
{
    public override Enums.WindowType WindowType => Enums.WindowType.Default;

    public override bool CloseAllowed => false;

    public override bool ControlSound => false;

    public void OnContinueClick()
    {
        Global.Achievements.TutorialStepFinish(1);
        Global.UserData.GameUserData.Tutorial.CompleteBaseStep(1);
        CancellationToken token = AppController.CancellationToken?.Token ?? CancellationToken.None;
        Global.Tutorial.BaseStep2(false).WaitAsync(token).Forget();
        Close();
    }
}
