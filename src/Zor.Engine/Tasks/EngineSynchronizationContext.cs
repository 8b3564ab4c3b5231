using System.Collections.Concurrent;

namespace Zor.Engine.Tasks;

/// <summary>
/// Runs posted continuations on the main thread when the loop pumps. Posts may come from any thread
/// (a network reply); they run at the next pump, never on the thread that posted.
/// </summary>
public sealed class EngineSynchronizationContext : SynchronizationContext
{
    private readonly ConcurrentQueue<(SendOrPostCallback Callback, object? State)> _queue = new();

    // Guards against a continuation that re-posts itself forever within one pump.
    private const int MaxPerPump = 100_000;

    public override void Post(SendOrPostCallback d, object? state) => _queue.Enqueue((d, state));

    public override void Send(SendOrPostCallback d, object? state)
    {
        if (Current == this)
        {
            d(state);
            return;
        }
        using var done = new ManualResetEventSlim();
        Post(s =>
        {
            try { d(s); }
            finally { done.Set(); }
        }, state);
        done.Wait();
    }

    public override SynchronizationContext CreateCopy() => this;

    public int Pending => _queue.Count;

    internal void Pump()
    {
        int ran = 0;
        while (ran < MaxPerPump && _queue.TryDequeue(out var item))
        {
            ran++;
            try
            {
                item.Callback(item.State);
            }
            catch (Exception e)
            {
                Log.Exception(e, "Task continuation");
            }
        }
    }
}
