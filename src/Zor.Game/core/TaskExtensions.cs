using Zor.Engine.Tasks;

namespace Zor;

/// <summary>
/// The two waits of every asynchronous flow. Both answer true when the wait did not complete (cancelled before or
/// during it, no source, bad argument, any error) and never throw; by convention the caller returns at once on true.
/// A cancellation is the normal way out and is not logged; any other failure is.
/// </summary>
public static class TaskExtensions
{
    /// <summary>
    /// Waits <paramref name="millisecondsDelay"/> of scaled game time (a time scale of 0 freezes it),
    /// checked once per frame; cancellation is noticed at the next check. False when the time ran out.
    /// </summary>
    public static async Task<bool> Delay(int millisecondsDelay, CancellationTokenSource? cancellationSource)
    {
        if (cancellationSource == null || millisecondsDelay < 0)
            return true;
        try
        {
            await Awaitable.Delay(millisecondsDelay, unscaled: false, cancellationSource.Token);
            return false;
        }
        catch (OperationCanceledException)
        {
            return true;
        }
        catch (ObjectDisposedException)
        {
            // The source went with its root: the same as a cancellation.
            return true;
        }
        catch (Exception e)
        {
            Logger.LogIgnored(e, $"a wait of {millisecondsDelay} ms");
            return true;
        }
    }

    /// <summary>Waits until <paramref name="steps"/> more physics steps have run; true when cancelled or without a source.</summary>
    public static async Task<bool> FixedSteps(int steps, CancellationTokenSource? cancellationSource)
    {
        if (cancellationSource == null)
            return true;
        try
        {
            for (var i = 0; i < steps; i++)
                await Awaitable.NextFixedStep(cancellationSource.Token);
            return false;
        }
        catch (OperationCanceledException)
        {
            return true;
        }
        catch (ObjectDisposedException)
        {
            return true;
        }
    }

    /// <summary>
    /// Calls <paramref name="predicate"/> once per frame, from the first frame after the call, while it returns true.
    /// False when it returned false; true on cancellation, a missing source or predicate, or an exception from the
    /// predicate. A throwing predicate is a fault of the caller's condition, not a cancellation: it is logged as an error.
    /// </summary>
    public static async Task<bool> WaitWhile(Func<bool>? predicate, CancellationTokenSource? cancellationSource)
    {
        if (cancellationSource == null || predicate == null)
            return true;
        try
        {
            await Awaitable.WaitWhile(predicate, cancellationSource.Token);
            return false;
        }
        catch (OperationCanceledException)
        {
            return true;
        }
        catch (ObjectDisposedException)
        {
            return true;
        }
        catch (Exception)
        {
            // The engine's wait has already logged the throwing condition as an error, with where it came from.
            return true;
        }
    }
}
