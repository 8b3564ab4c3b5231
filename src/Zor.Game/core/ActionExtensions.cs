namespace Zor;

public static class ActionExtensions
{
    /// <summary>
    /// Runs the action when there is one and drops any exception it throws. Completion callbacks of
    /// timers, timed events, delayed saves, ads and counted switches go through here, so one broken
    /// subscriber cannot stop the caller's own work.
    /// </summary>
    public static void InvokeIgnoreErrors(this Action? action)
    {
        if (action == null)
            return;
        try
        {
            action();
        }
        catch
        {
            // Deliberately swallowed; see the summary.
        }
    }
}
