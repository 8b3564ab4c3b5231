namespace Zor.Engine.Tasks;

public static class TaskForgetExtensions
{
    /// <summary>
    /// Lets a flow run on without awaiting it. An exception that escapes it is logged as an error;
    /// a cancellation is not reported.
    /// </summary>
    public static void Forget(this Task task)
    {
        if (task.IsCompleted)
        {
            Report(task);
            return;
        }
        task.ContinueWith(static t => Report(t), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    private static void Report(Task task)
    {
        if (!task.IsFaulted || task.Exception == null) return;
        foreach (Exception inner in task.Exception.Flatten().InnerExceptions)
        {
            if (inner is OperationCanceledException) continue;
            Log.Exception(inner, "Unobserved task exception");
        }
    }
}
