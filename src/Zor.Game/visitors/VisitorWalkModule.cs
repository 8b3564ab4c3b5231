using System.Numerics;
using Zor.App;
using Zor.Engine;
using Zor.Engine.Navigation;
using Zor.Engine.Tasks;

namespace Zor.Game;

/// <summary>
/// Drives the visitor's navigation agent: walks with a watchdog that re-routes a stuck agent, crosses the navigation
/// mesh's links by hand, and switches the area mask between the restaurant floor and the street.
/// </summary>
public class VisitorWalkModule : Behaviour
{
    /// <summary>Restaurant floor only (areas 4 to 7).</summary>
    public const int InsideMask = 0xF0;

    /// <summary>The street (area 0) and the restaurant floor.</summary>
    public const int OutsideMask = 0xF1;

    public const float ArrivalDistance = 0.1f;
    public const float StuckDistance = 0.2f;
    public const int WatchdogPeriod = 2500;

    /// <summary>Logged on every re-route; street walkers meet it in ordinary play.</summary>
    public const string StuckMessage = "Error - Agent move stuck!";

    /// <summary>Re-routes of one walk before the visitor gives up (about 15 s of standing still).</summary>
    public const int MaxStuckRetries = 6;

    public NavMeshAgent? agent;

    /// <summary>The mask a fresh copy starts with; a copy taken from the pool again gets it back.</summary>
    public int defaultAreaMask = OutsideMask;

    private readonly NavMeshPath _path = new();
    private Action? _onAfterUpdate;
    private Func<bool>? _pathPending;
    private float _pathWait;
    private Vector3 _targetDestination;
    private Vector3 _lastPosition;
    private NavMeshLink? _crossedLink;

    /// <summary>Times the watchdog re-routed this walk since it started.</summary>
    public int StuckCount { get; private set; }

    public Vector3 TargetDestination => _targetDestination;

    /// <summary>Runs once when a walk stays stuck through <see cref="MaxStuckRetries"/> re-routes.</summary>
    public Action? OnGiveUp { get; set; }

    public void OnStart()
    {
        if (agent != null)
        {
            agent.AutoTraverseOffMeshLink = false;
            agent.AreaMask = defaultAreaMask;
        }
        _onAfterUpdate ??= OnAfterUpdate;
        AppController.AfterUpdate -= _onAfterUpdate;
        AppController.AfterUpdate += _onAfterUpdate;
    }

    public void OnStop()
    {
        if (_onAfterUpdate != null)
            AppController.AfterUpdate -= _onAfterUpdate;
        ReleaseCrossedLink();
    }

    protected override void OnDestroy() => OnStop();

    public void SetAgentEnabled(bool enabled)
    {
        if (agent != null)
            agent.Enabled = enabled;
    }

    public void Teleport(Vector3 position)
    {
        if (agent != null && agent.Enabled && agent.Warp(position))
            return;
        Transform.Position = position;
    }

    public void UpdateAreaMask(bool outside)
    {
        if (agent != null)
            agent.AreaMask = outside ? OutsideMask : InsideMask;
    }

    public bool IsMoveComplete() => Vector3.Distance(Transform.Position, _targetDestination) <= ArrivalDistance;

    public bool HasResolvedAgentPath() => agent != null && agent.HasPath && !agent.PathPending;

    public void SetAgentDestination(Vector3 destination, CancellationTokenSource source)
    {
        _targetDestination = destination;
        _lastPosition = Transform.Position;
        StuckCount = 0;
        if (IsMoveComplete() || agent == null)
            return;
        agent.SetDestination(destination);
        CatchMoveErrors(source).Forget();
    }

    public void UpdateAgentDestination(Vector3 destination)
    {
        _targetDestination = destination;
        if (!IsMoveComplete())
            CalculatePath(destination);
    }

    /// <summary>Gives the agent a path to <paramref name="destination"/> only when a complete one exists.</summary>
    public bool CalculatePath(Vector3 destination)
    {
        if (agent == null || !agent.CalculatePath(destination, _path) || _path.Status != NavMeshPathStatus.PathComplete)
            return false;
        return agent.SetPath(_path);
    }

    public async Task CatchMoveErrors(CancellationTokenSource source)
    {
        // A target no path reaches never resolves: after one watchdog period the loop below counts it as stuck.
        _pathWait = 0f;
        _pathPending ??= () => !HasResolvedAgentPath() && (_pathWait += EngineTime.DeltaTime) < WatchdogPeriod / 1000f;
        if (await TaskExtensions.WaitWhile(_pathPending, source))
            return;
        while (!source.IsCancellationRequested)
        {
            if (await TaskExtensions.Delay(WatchdogPeriod, source))
                return;
            if (IsMoveComplete() || agent == null)
                return;
            // The agent waits at the link's start while the crossing moves the visitor by hand: that is progress.
            if (agent.IsOnOffMeshLink)
            {
                _lastPosition = Transform.Position;
                continue;
            }
            if (!HasResolvedAgentPath() && !agent.Enabled)
            {
                agent.Enabled = true;
                Logger.LogError("Error - Agent disable!");
                return;
            }
            if (Vector3.Distance(_lastPosition, agent.NextPosition) < StuckDistance)
            {
                StuckCount++;
                CalculatePath(_targetDestination);
                Logger.LogError(StuckMessage);
                if (StuckCount >= MaxStuckRetries)
                {
                    OnGiveUp.InvokeIgnoreErrors();
                    return;
                }
            }
            else
            {
                _lastPosition = Transform.Position;
            }
        }
    }

    // Links are crossed by hand so the visitor faces where it goes and the link is kept free while it crosses.
    private void OnAfterUpdate()
    {
        if (agent == null || !agent.IsOnOffMeshLink)
        {
            // A crossing cut short (new path, agent switched off) must not keep the link closed to everyone else.
            ReleaseCrossedLink();
            return;
        }
        var link = agent.CurrentOffMeshLinkData;
        if (link.Owner is not { } owner)
            return;
        if (owner != _crossedLink)
            ReleaseCrossedLink();
        _crossedLink = owner;
        owner.Activated = false;
        var target = link.EndPos + Vector3.UnitY * agent.BaseOffset;
        var position = Transform.Position;
        if (target != position)
            Transform.EulerAngles = TransformExtensions.GetEulerAngleByTwoVectors(target, position);
        var step = agent.Speed * EngineTime.DeltaTime;
        var remaining = Vector3.Distance(position, target);
        Transform.Position = remaining <= step ? target : position + (target - position) / remaining * step;
        if (Vector3.DistanceSquared(Transform.Position, target) < 1e-10f)
        {
            ReleaseCrossedLink();
            agent.CompleteOffMeshLink();
        }
    }

    private void ReleaseCrossedLink()
    {
        if (_crossedLink == null)
            return;
        _crossedLink.Activated = true;
        _crossedLink = null;
    }
}
