using Zor.App;
using Zor.Engine;
using Zor.Engine.Navigation;

namespace Zor.Game;

/// <summary>
/// Owns the walkable surface the visitors use and rebuilds it when the building or the furniture changes.
/// Reached through <see cref="IAppFields.NavigationController"/>.
/// </summary>
public class NavigationController : Behaviour
{
    /// <summary>Milliseconds of scaled game time between the first unforced request of a burst and its full rebuild.</summary>
    public const int UPDATE_DELAY = 500;

    /// <summary>The surface covering the restaurant and its street.</summary>
    public NavMeshSurface? navMeshSurface;

    /// <summary>
    /// The cancellation source of the delayed rebuild; unset, the application-wide one of the root
    /// (<see cref="AppController.CancellationToken"/>). A pending rebuild ends without building when it fires, and no
    /// new one starts afterwards; with neither source no delayed rebuild runs.
    /// </summary>
    public CancellationTokenSource? applicationCancellation;

    private CancellationTokenSource? Cancellation => applicationCancellation ?? AppController.CancellationToken;

    private Task? _update;

    /// <summary>Full builds done so far (forced or delayed).</summary>
    public int FullBuildCount { get; private set; }

    /// <summary>Incremental updates started so far.</summary>
    public int IncrementalUpdateCount { get; private set; }

    /// <summary>True while a delayed full rebuild waits.</summary>
    public bool IsRebuildPending => _update is { IsCompleted: false };

    /// <summary>
    /// With <paramref name="force"/>: a full build now and nothing else (a pending delayed rebuild stays). Without:
    /// an incremental update now, and one full rebuild <see cref="UPDATE_DELAY"/> ms after the first request of a
    /// burst (a request while one waits starts nothing new).
    /// </summary>
    public void UpdateNavMesh(bool force)
    {
        if (navMeshSurface == null)
        {
            Logger.LogError($"{Logger.LogicError}: the navigation controller has no surface");
            return;
        }
        if (force)
        {
            FullBuild();
            return;
        }
        if ((_update == null || _update.IsCompletedSuccessfully) && Cancellation is { IsCancellationRequested: false } cancellation)
            _update = DelayedBuild(cancellation);
        IncrementalUpdateCount++;
        navMeshSurface.UpdateNavMesh();
    }

    private async Task DelayedBuild(CancellationTokenSource cancellation)
    {
        if (await TaskExtensions.Delay(UPDATE_DELAY, cancellation))
            return;
        ActionExtensions.InvokeIgnoreErrors(FullBuild);
    }

    private void FullBuild()
    {
        if (navMeshSurface == null || navMeshSurface.IsDestroyed)
            return;
        FullBuildCount++;
        navMeshSurface.BuildNavMesh();
    }
}
