using System.Runtime.CompilerServices;

namespace Zor;

public static class ActionExtensions
{
    /// <summary>
    /// Runs the action when there is one; an exception it throws does not reach the caller but is logged once at
    /// warning level with the call site. Completion callbacks of timers, timed events, delayed saves, ads and counted
    /// switches go through here, so one broken subscriber cannot stop the caller's own work.
    /// </summary>
    public static void InvokeIgnoreErrors(this Action? action, [CallerMemberName] string caller = "",
        [CallerFilePath] string file = "", [CallerLineNumber] int line = 0)
    {
        if (action == null)
            return;
        try
        {
            action();
        }
        catch (Exception e)
        {
            Logger.LogIgnored(e, $"a callback run by {caller} ({Path.GetFileName(file)}:{line})");
        }
    }
}
