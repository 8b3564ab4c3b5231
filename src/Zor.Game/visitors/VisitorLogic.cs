/*
 * Runs a visitor's gestures, turns, walks, bench sitting and taking of change through its
 * transform, animator and walk module. Setup starts the walk module and makes the first
 * cancellation source; Reset undoes both. An activity begins with ResetActivity, which cancels the
 * old source and kills the listed tweens, and then starts its own work. Async activities keep the
 * source they were started with, so an older one sees its own cancel and returns, even though the
 * field already holds a newer source.
 */
using System.Numerics;
using Zor.Engine;
using Zor.Engine.Tasks;
using Zor.Engine.Tweening;

namespace Zor.Game;

/// <summary>
/// The visitor's activity runner: one activity at a time. Starting one cancels the waits of the one before and kills
/// its tweens, so only the newest activity ever runs its continuation.
/// </summary>
public sealed class VisitorLogic
{
    public const int WalkPollPeriod = 100;
    public const float TurnDuration = 0.25f;

    private readonly Transform _transform;
    private readonly VisitorAnimator? _animator;
    private readonly VisitorWalkModule? _walkModule;
    private readonly List<Tween> _animations = [];
    private CancellationTokenSource? _cancellationToken;
    private Vector3 _walkingPoint;

    private readonly Func<bool> _walking;
    private float _pollClock;

    public VisitorLogic(Transform transform, VisitorAnimator? animator, VisitorWalkModule? walkModule)
    {
        _transform = transform;
        _animator = animator;
        _walkModule = walkModule;
        _walking = StillWalking;
    }

    /// <summary>The current activity's source; replaced by every new activity.</summary>
    public CancellationTokenSource? ActivitySource => _cancellationToken;

    /// <summary>
    /// Finished tweens count too, as they stay listed until StopAnimations.
    /// </summary>
    public int RunningAnimations => _animations.Count;

    public void Setup()
    {
        // OnStart sets the agent's area mask and link handling before the agent is enabled.
        _walkModule?.OnStart();
        _walkModule?.SetAgentEnabled(true);
        ReplaceSource();
    }

    public void Reset()
    {
        DropSource();
        StopAnimations();
        _walkModule?.SetAgentEnabled(false);
        _walkModule?.OnStop();
    }

    public void ResetActivity()
    {
        ReplaceSource();
        StopAnimations();
    }

    public void StopAnimations()
    {
        for (var i = 0; i < _animations.Count; i++)
            _animations[i].TryKill();
        _animations.Clear();
    }

    public void AddAnimation(Tween? tween)
    {
        if (tween != null)
            _animations.Add(tween);
    }

    public void StayIdle() => Gesture(VisitorAnimator.State.Idle);

    public void GiveCash() => Gesture(VisitorAnimator.State.GiveCash);

    public void OpenDoor() => Gesture(VisitorAnimator.State.OpenDoor);

    public void Upset() => Gesture(VisitorAnimator.State.Upset);

    public void TakeBag() => Gesture(VisitorAnimator.State.TakeCash);

    public void Rotate(Vector3 eulerAngles)
    {
        ResetActivity();
        AddAnimation(_transform.Rotate(eulerAngles, TurnDuration));
    }

    public void SitOnTheBench(Transform point)
    {
        ResetActivity();
        SitOnTheBench(point, _cancellationToken!).Forget();
    }

    public void WalkingToPoint(Vector3 position, Action? onArrive)
    {
        ResetActivity();
        // The async method runs up to its wait before this call returns, so a later
        // UpdateWalkingPoint is not overwritten by the starting position.
        WalkingToPoint(position, onArrive, _cancellationToken!).Forget();
    }

    /// <summary>
    /// Redirects the running walk without restarting it: the same wait and onArrive go on. The
    /// point kept here and the walk module's target must change together, as one is the final
    /// position and the other decides arrival.
    /// </summary>
    public void UpdateWalkingPoint(Vector3 position)
    {
        _walkingPoint = position;
        _walkModule?.UpdateAgentDestination(position);
    }

    public void UpdateAreaMask(bool outside) => _walkModule?.UpdateAreaMask(outside);

    /// <summary>Turns to the start angles, takes the change, then turns to the finish angles (0.75 s in all).</summary>
    public void TakeCash(Vector3 startAngles, Vector3 finishAngles, Action? onTake)
    {
        ResetActivity();
        var sequence = Tweens.Sequence();
        sequence.Insert(0f, _transform.Rotate(startAngles, 0.25f));
        // Falls within the first turn; a new activity before 0.12 s kills the sequence, and onTake
        // does not run.
        sequence.InsertCallback(0.12f, () => onTake.InvokeIgnoreErrors());
        sequence.InsertCallback(0.15f, () => _animator?.Play(VisitorAnimator.State.TakeCash));
        sequence.Insert(0.5f, _transform.Rotate(finishAngles, 0.25f));
        sequence.SetLink(_transform.GameObject);
        AddAnimation(sequence);
    }

    private void Gesture(VisitorAnimator.State state)
    {
        ResetActivity();
        _animator?.Play(state);
    }

    private async Task SitOnTheBench(Transform point, CancellationTokenSource source)
    {
        if (await TaskExtensions.Delay(250, source))
            return;
        // The agent is switched off so that it does not steer the visitor while the tween moves it
        // to the bench.
        _walkModule?.SetAgentEnabled(false);
        AddAnimation(_transform.Move(point.Position, 0.5f));
        AddAnimation(_transform.Rotate(point.EulerAngles, 0.5f));
        // Waits for half of the 0.5 s move: the sitting animation starts about 0.5 s after the
        // call, and the move ends at about 0.75 s.
        if (await TaskExtensions.Delay(250, source))
            return;
        _animator?.Play(VisitorAnimator.State.SeatedBench);
    }

    private async Task WalkingToPoint(Vector3 position, Action? onArrive, CancellationTokenSource source)
    {
        _walkingPoint = position;
        _walkModule?.SetAgentDestination(position, source);
        _animator?.Play(VisitorAnimator.State.Walking);
        _pollClock = 0f;
        // One wait for the whole walk, its condition tested each frame but the arrival only every 100 ms, so a walk
        // allocates when it starts and never while it goes on.
        if (await TaskExtensions.WaitWhile(_walking, source))
            return;
        // Arrival already counts at a distance of 0.1, so this closes the last gap before onArrive
        // runs.
        _walkModule?.Teleport(_walkingPoint);
        onArrive.InvokeIgnoreErrors();
    }

    private bool StillWalking()
    {
        _pollClock += EngineTime.DeltaTime;
        if (_pollClock < WalkPollPeriod / 1000f)
            return true;
        // Keeps the overshoot: at 16 ms a frame, the seventh frame makes 112 ms, arrival is
        // checked and 12 ms carry over.
        _pollClock -= WalkPollPeriod / 1000f;
        // With no walk module the walk ends at its first check.
        return _walkModule != null && !_walkModule.IsMoveComplete();
    }

    private void ReplaceSource()
    {
        DropSource();
        _cancellationToken = new CancellationTokenSource();
    }

    private void DropSource()
    {
        if (_cancellationToken == null)
            return;
        // Cancel must come before Dispose, since cancelling a disposed source throws.
        _cancellationToken.Cancel();
        _cancellationToken.Dispose();
        _cancellationToken = null;
    }
}
