namespace Zor.App;

/// <summary>Base tutorial progress in "GD".</summary>
public sealed class TutorialUserData
{
    /// <summary>The base tutorial is complete once a step above this one is done.</summary>
    public const byte LastBaseStep = 14;

    private byte _baseSteps;

    public TutorialUserData()
    {
    }

    public TutorialUserData(byte baseSteps)
    {
        _baseSteps = baseSteps;
    }

    /// <summary>The last completed base step.</summary>
    public byte BaseSteps => _baseSteps;

    /// <summary>Stores the step as the last completed one (it replaces, it does not count up) and saves "GD".</summary>
    public void CompleteBaseStep(byte step)
    {
        _baseSteps = step;
        UserDataSaves.Game();
    }

    public bool IsBaseTutorialComplete() => _baseSteps > LastBaseStep;
}
