namespace Zor.App;

/// <summary>Handle of a delayed callback of the clock service.</summary>
public class TimeAction
{
}
