using System.Runtime.CompilerServices;

namespace Zor.Engine.Tasks;

public static class TaskForgetExtensions
{
    /// <summary>
    /// Lets a flow run on without awaiting it. An exception that escapes it is logged once as a warning naming the
    /// place that let it go; a cancellation is not reported.
    /// </summary>
    public static void Forget(this Task task, [CallerMemberName] string caller = "", [CallerFilePath] string file = "", [CallerLineNumber] int line = 0)
    {
        if (task.IsCompleted)
        {
            // Most forgotten flows have already finished: report without building a site record.
            if (task.IsFaulted) Report(task, new ForgetSite(caller, file, line));
            return;
        }
        task.ContinueWith(static (t, state) => Report(t, (ForgetSite)state!), new ForgetSite(caller, file, line), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    private static void Report(Task task, ForgetSite site)
    {
        if (!task.IsFaulted || task.Exception == null) return;
        foreach (Exception inner in task.Exception.Flatten().InnerExceptions)
        {
            if (inner is OperationCanceledException) continue;
            Log.Warning($"A task let go by {site} failed: {inner}");
        }
    }

    private sealed record ForgetSite(string Caller, string File, int Line)
    {
        public override string ToString() => $"{Caller} ({Path.GetFileName(File)}:{Line})";
    }
}
