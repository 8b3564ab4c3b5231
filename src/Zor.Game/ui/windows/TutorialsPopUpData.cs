namespace Zor.UI;

/// <summary>Open parameters of the station info pop-up: the page and the seconds before it may be closed.</summary>
public sealed class TutorialsPopUpData : WindowData
{
    public TutorialsPopUpData(TutorialsPopUp.Type type, int time)
    {
        Type = type;
        Time = time;
    }

    public TutorialsPopUp.Type Type { get; }

    /// <summary>Seconds of the countdown; 0 or less lets the pop-up close at once.</summary>
    public int Time { get; }
}
