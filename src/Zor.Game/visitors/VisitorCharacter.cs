using System.Numerics;
using Zor.App;
using Zor.Engine;
using Zor.UI;

namespace Zor.Game;

/// <summary>
/// A pooled visitor: its state record, its order and the parts that walk, animate, speak and hold things. The
/// controller and the register ask it for one thing at a time; <see cref="VisitorLogic"/> runs it.
/// </summary>
public class VisitorCharacter : PoolElement
{
    public VisitorAnimator? animator;
    public VisitorWalkModule? walkModule;
    public NpcDialogue? dialogue;
    public VisitorHands? hands;

    private VisitorLogic? _visitorLogic;

    public VisitorWalkModule? WalkModule => walkModule;

    public NpcDialogue? Dialogue => dialogue;

    public VisitorHands? Hands => hands;

    public VisitorAnimator? Animator => animator;

    /// <summary>The street point the visitor was created at.</summary>
    public Transform? SpawnPoint { get; private set; }

    public VisitorState State { get; private set; } = new();

    public CharactersController.MenuItemStateType OrderState { get; set; }

    /// <summary>The order lines by product id, in the order they were added.</summary>
    public OrderedDictionary<string, OrderInfo> Order { get; } = new();

    /// <summary>The current activity runner; null while the visitor is in the pool.</summary>
    public VisitorLogic? Logic => _visitorLogic;

    public override void OnTakeFromPool()
    {
        base.OnTakeFromPool();
        _visitorLogic = new VisitorLogic(Transform, animator, walkModule);
        _visitorLogic.Setup();
        State = new VisitorState { Action = VisitorState.VisitorAction.Create };
    }

    public override void OnReturnedToPool()
    {
        State.Action = VisitorState.VisitorAction.Remove;
        _visitorLogic?.Reset();
        _visitorLogic = null;
        Order.Clear();
        base.OnReturnedToPool();
    }

    protected override void OnDestroy()
    {
        _visitorLogic?.Reset();
        _visitorLogic = null;
    }

    public void WalkingToPoint(Vector3 position, Action? onComplete)
    {
        State.Status = VisitorState.VisitorStatus.Busy;
        var state = State;
        _visitorLogic?.WalkingToPoint(position, () =>
        {
            state.Status = VisitorState.VisitorStatus.None;
            onComplete.InvokeIgnoreErrors();
        });
    }

    public void UpdateWalkingPoint(Vector3 position)
    {
        if (State.Status == VisitorState.VisitorStatus.Busy)
            _visitorLogic?.UpdateWalkingPoint(position);
    }

    public void SitOnTheBench(Transform point) => _visitorLogic?.SitOnTheBench(point);

    public void StayIdle() => _visitorLogic?.StayIdle();

    public void Rotate(Vector3 eulerAngles) => _visitorLogic?.Rotate(eulerAngles);

    public void OpenDoor() => _visitorLogic?.OpenDoor();

    public void Upset() => _visitorLogic?.Upset();

    public void GiveCash() => _visitorLogic?.GiveCash();

    public void TakeCash(Vector3 startAngles, Vector3 finishAngles, Action? onTake) => _visitorLogic?.TakeCash(startAngles, finishAngles, onTake);

    public void TakeBag() => _visitorLogic?.TakeBag();

    public void UpdateAreaMask(bool outside) => _visitorLogic?.UpdateAreaMask(outside);

    /// <summary>A new product adds its line; a known one raises that line's count and keeps its first price.</summary>
    public void AddToOrder(OrderInfo info)
    {
        if (Order.TryGetValue(info.ID, out var line))
            line.Add(info.Count);
        else
            Order.Add(info.ID, info);
    }

    public void SetSpawnPoint(Transform? point) => SpawnPoint = point;

    public void ResetLogic() => _visitorLogic?.Reset();
}
