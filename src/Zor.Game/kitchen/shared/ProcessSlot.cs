using Zor.App;

namespace Zor.Game;

/// <summary>
/// One container place of a timed station: its at-work flag, the cached container and the own cancellation source
/// of its running process. At most one process per slot can still act, since a new start cancels the old source.
/// </summary>
public sealed class ProcessSlot
{
    public bool AtWork;

    public GameElement? Container;

    public CancellationTokenSource? Source { get; private set; }

    /// <summary>Cancels the old process and gives the source of a new one, linked with the application's.</summary>
    public CancellationTokenSource Restart()
    {
        Cancel();
        Source = new CancellationTokenSource();
        var app = AppController.CancellationToken;
        if (app == null)
        {
            // The application is shutting down: hand out a source that is already cancelled.
            var dead = new CancellationTokenSource();
            dead.Cancel();
            return dead;
        }
        return CancellationTokenSource.CreateLinkedTokenSource(app.Token, Source.Token);
    }

    /// <summary>Cancels, disposes of and forgets the own source.</summary>
    public void Cancel()
    {
        if (Source == null)
            return;
        try
        {
            Source.Cancel();
        }
        catch (ObjectDisposedException)
        {
        }
        Source.Dispose();
        Source = null;
    }

    /// <summary>The cached container, or the slot's first child when none is cached.</summary>
    public GameElement? CacheFrom(Engine.Transform? slot)
    {
        if (Container == null && slot != null && slot.ChildCount > 0)
            Container = slot.GetChild(0).GameObject.GetComponent<GameElement>();
        return Container;
    }
}
