namespace Zor.App;

/// <summary>Handle of a countdown of the clock service over a saved time record.</summary>
public class TimeEvent
{
}
