/*
 * Keeps the street populated and feeds buyers to the registers. Passers-by walk from a spawn point
 * to an exit point, where Respawn swaps each for a new one. While the restaurant is open,
 * FindNewBuyer calls TrySendBuyer, which assigns a passer-by to a register; it then passes through
 * OnDoorReached, VisitorCame and BuyerGoToCashRegisterTable to OnQueueSpotReached, where the first
 * in line orders. _visitors holds the live visitors, _tableToVisitor those assigned to each
 * register, and State.Action the stage each has reached. Start must run first, since CreateVisitor
 * yields nothing without the factory.
 */
using System.Numerics;
using Zor.App;
using Zor.Engine;
using Zor.Engine.Navigation;
using Zor.Engine.Tasks;
using Zor.UI;

namespace Zor.Game;

/// <summary>
/// The visitors controller, owned by the game manager: the street crowd with its recycling, the buyer search while
/// the restaurant is open, the way through a door into a register's line, and restoring saved buyers at start. The
/// orders, refusals and departures are in CharactersController.Orders.
/// </summary>
public partial class CharactersController
{
    /// <summary>
    /// The list counted against this includes visitors still on their way to the door and angry
    /// ones not yet gone, not just those standing in line.
    /// </summary>
    public const int MaxLoad = 3;
    public const int SearchPause = 1000;
    public const int SendPause = 10000;
    public const int FeedPause = 3000;
    public const float QueueFacingYaw = 20f;

    /// <summary>Upgrades recycle the street people in this box (centre (0, 2, 0), 31 × 5 × 17).</summary>
    public static readonly Vector3 RespawnZoneCenter = new(0f, 2f, 0f);
    public static readonly Vector3 RespawnZoneHalfExtents = new(15.5f, 2.5f, 8.5f);

    /// <summary>
    /// A list of pairs keeps the registers in the order they were added, which settles ties in
    /// GetAvailableCashRegisterTable.
    /// </summary>
    private readonly List<KeyValuePair<CashRegisterTable, List<VisitorCharacter>>> _tableToVisitor = [];
    private readonly List<VisitorCharacter> _visitors = [];
    /// <summary>
    /// Reused by each CalculatePathDistance call, so its corners are valid only until the next one.
    /// </summary>
    private readonly NavMeshPath _path = new();
    private CharactersVisitorFactory? _visitorFactory;
    /// <summary>
    /// Covers the timed steps of visitors and doors. The search has its own source, so closing the
    /// restaurant ends the search while visitors inside can still finish and leave.
    /// </summary>
    private CancellationTokenSource? _cancellationToken;
    private CancellationTokenSource? _findNewBuyerToken;
    private Task? _search;

    public CharactersController()
    {
        FillMenuTable();
    }

    /// <summary>Every live visitor, in creation order.</summary>
    public IReadOnlyList<VisitorCharacter> Visitors => _visitors;

    /// <summary>Whether the buyer search runs: on while the restaurant is open.</summary>
    // A stopped search ends at its next check; from the stop on it no longer counts as searching.
    public bool SearchingBuyers => _findNewBuyerToken != null && _search is { IsCompleted: false };

    private static RestaurantController? Restaurant => Global.Fields?.RestaurantController;

    private static EnvironmentController Environment => Global.Fields.EnvironmentController;

    /// <summary>The visitors assigned to a register (walking to the door, to the line, or in it), or null.</summary>
    public IReadOnlyList<VisitorCharacter>? VisitorsOf(CashRegisterTable register) => ListOf(register);

    public void Start()
    {
        // The order matters: the sources must exist before AddBasePeople takes one, and the
        // factory before RestoreBuyers and PreloadVisitors create anyone. The search itself does
        // not begin here but in OnChangeRestaurantState.
        StartToken(ref _cancellationToken);
        StartToken(ref _findNewBuyerToken);
        _tableToVisitor.Clear();
        _visitors.Clear();
        _visitorFactory = new CharactersVisitorFactory();
        RestoreBuyers();
        PreloadVisitors();
        AddBasePeople(_cancellationToken!).Forget();
    }

    public void Stop()
    {
        StopToken(ref _cancellationToken);
        StopToken(ref _findNewBuyerToken);
    }

    public void OnChangeRestaurantState(bool state)
    {
        if (state)
        {
            // StartToken cancels the previous source first, so opening twice in a row leaves one
            // search running, not two.
            StartToken(ref _findNewBuyerToken);
            _search = FindNewBuyer(_findNewBuyerToken!);
            _search.Forget();
        }
        else
        {
            StopToken(ref _findNewBuyerToken);
        }
    }

    public void OnCashRegisterTableChangePosition(CashRegisterTable register)
    {
        if (ListOf(register) != null)
            UpdateVisitorPosition(register);
    }

    public void RespawnAll()
    {
        // A copy, because Respawn removes from and adds to _visitors; the newcomers are not
        // examined in this pass.
        var present = _visitors.ToArray();
        foreach (var visitor in present)
        {
            var action = visitor.State.Action;
            if (action is VisitorState.VisitorAction.None or VisitorState.VisitorAction.Seated || !InRespawnZone(visitor.Transform.Position))
                continue;
            // Buyers, visitors walking to a line and angry ones match no case and stay, even
            // inside the zone. One walking to the door must leave its register's list first, or it
            // would go on counting towards the load; it has no place in the line yet, hence false.
            switch (action)
            {
                case VisitorState.VisitorAction.WalkingToDoor:
                    RemoveVisitor(visitor, GetCashRegisterTableByVisitor(visitor), false);
                    Respawn(visitor);
                    break;
                case VisitorState.VisitorAction.Passerby:
                case VisitorState.VisitorAction.Exit:
                    Respawn(visitor);
                    break;
            }
        }
    }

    public static bool InRespawnZone(Vector3 position)
    {
        // The distance from the centre is compared per axis, edges included, so Y runs from -0.5
        // to 4.5: a height of 4 is 2 away and inside, a height of 5 is 3 away and outside.
        var d = Vector3.Abs(position - RespawnZoneCenter);
        return d.X <= RespawnZoneHalfExtents.X && d.Y <= RespawnZoneHalfExtents.Y && d.Z <= RespawnZoneHalfExtents.Z;
    }

    /// <summary>Releases the visitor and puts a new passer-by on the street in its place.</summary>
    public void Respawn(VisitorCharacter visitor)
    {
        CharactersVisitorFactory.RemoveVisitor(visitor);
        _visitors.Remove(visitor);
        // Nobody is added when there is no spawn point or creation fails; the crowd is then one
        // smaller.
        SpawnPasserby(Environment.GetBasePeoplePoints());
    }

    /// <summary>
    /// Ends the visitor's tie to a register but leaves it in _visitors. Pass full as true once it
    /// may hold a place in the line, false while it is only heading for the door. A null register
    /// does nothing, so a failed lookup can be passed straight in.
    /// </summary>
    public void RemoveVisitor(VisitorCharacter visitor, CashRegisterTable? register, bool full)
    {
        if (register == null)
            return;
        ListOf(register)?.Remove(visitor);
        // A register dropped from the table (sold) still owns its line; a visitor left in it would hold a place there.
        if (full)
            register.CashRegisterQueue?.RemoveFromQueue(visitor);
    }

    public CashRegisterTable? GetCashRegisterTableByVisitor(VisitorCharacter visitor)
    {
        foreach (var (register, list) in _tableToVisitor)
        {
            if (list.Contains(visitor))
                return register;
        }
        return null;
    }

    public void BuyerGoToCashRegisterTable(VisitorCharacter visitor, CashRegisterTable register, bool full)
    {
        visitor.State.Action = VisitorState.VisitorAction.WalkingToCashRegister;
        var queue = register.CashRegisterQueue;
        if (queue == null)
        {
            Logger.LogError($"{Logger.LogicError}: a register without a line");
            return;
        }
        // With full the visitor joins the line here and gets its spot; without it, it keeps its
        // place and walks to where its PositionInQueue now lies.
        var spot = Sampled(full ? queue.AddToQueue(visitor) : queue.GetPosition(visitor.State.PositionInQueue));
        visitor.WalkingToPoint(spot, () => OnQueueSpotReached(visitor, register));
    }

    public void UpdateVisitorPosition(CashRegisterTable register)
    {
        if (ListOf(register) is not { } list)
            return;
        // Loops over a copy, so a change to the register's list during the loop does not break it.
        foreach (var visitor in list.ToArray())
        {
            switch (visitor.State.Action)
            {
                case VisitorState.VisitorAction.WalkingToCashRegister:
                    // A visitor already walking only gets a new target and keeps its arrival
                    // action.
                    if (register.CashRegisterQueue is { } queue)
                        visitor.UpdateWalkingPoint(Sampled(queue.GetPosition(visitor.State.PositionInQueue)));
                    break;
                case VisitorState.VisitorAction.Buyer:
                    // A standing visitor needs a whole new walk. Its arrival runs
                    // OnQueueSpotReached again, and that is how someone who has moved up to
                    // position 1 comes to order.
                    BuyerGoToCashRegisterTable(visitor, register, false);
                    break;
            }
        }
    }

    /// <summary>Walks to the outside (entrance) or inside approach point of a door.</summary>
    public void VisitorGoToDoor(VisitorCharacter visitor, GameElement door, bool entrance, Action? onArrive)
    {
        var right = door.Transform.Right;
        // Right points out of the restaurant: for a door at (4, 0, 0) with Right (1, 0, 0), the
        // entrance point is (5, 0, 0) and the inside one (3, 0, 0).
        var target = door.Transform.Position + (entrance ? right : -right);
        visitor.WalkingToPoint(target, onArrive);
    }

    /// <summary>
    /// A closed door is turned to, opened with a gesture and held for the player while the visitor passes; an open one
    /// is walked through at once. <paramref name="stillWanted"/> says whether the visitor still goes that way.
    /// </summary>
    public async Task VisitorsOpenDoor(VisitorCharacter visitor, GameElement door, bool entrance, Action? onDone, Func<bool>? stillWanted = null)
    {
        // Held in a local so that the delays keep watching the source this sequence began with,
        // even if the field is replaced meanwhile.
        var source = _cancellationToken;
        bool Gone() => visitor.State.Action == VisitorState.VisitorAction.Remove || (stillWanted != null && !stillWanted());
        var doorObject = door.GetInteractObject<DoorInteractObject>();
        if (doorObject != null && !doorObject.State)
        {
            if (Gone())
                return;
            visitor.StayIdle();
            var angles = door.Transform.EulerAngles;
            angles.Y += entrance ? -90f : 90f;
            visitor.Rotate(angles);
            // The visitor can be removed or turned away during a pause, so Gone is asked again
            // before each visible step. The final check before onDone also covers the last pause
            // and the path through an open door.
            if (await TaskExtensions.Delay(250, source) || Gone())
                return;
            visitor.OpenDoor();
            if (await TaskExtensions.Delay(125, source) || Gone())
                return;
            // Not awaited: the door is held for 1500 while the visitor waits only 500 of that,
            // which leaves the rest for walking through.
            BlockDoor(doorObject, source).Forget();
            if (await TaskExtensions.Delay(500, source))
                return;
        }
        if (!Gone())
            onDone.InvokeIgnoreErrors();
    }

    private static async Task BlockDoor(DoorInteractObject door, CancellationTokenSource? source)
    {
        door.ForceOpen();
        door.BlockState.Enable();
        if (await TaskExtensions.Delay(1500, source))
            return;
        door.BlockState.Disable();
    }

    private void OnQueueSpotReached(VisitorCharacter visitor, CashRegisterTable register)
    {
        visitor.State.Action = VisitorState.VisitorAction.Buyer;
        visitor.StayIdle();
        visitor.Rotate(QueueFacing(register));
        // Only the front of the line orders; the others stand as Buyer until UpdateVisitorPosition
        // moves them up.
        if (visitor.State.PositionInQueue != 1)
            return;
        // Generated only when empty, so a visitor that walks to the front spot again, for instance
        // after the register was moved, keeps its order. The rating is read from OrderState below,
        // hence the discarded out value.
        if (visitor.Order.Count == 0)
            GenerateOrder(visitor, out _);
        if (visitor.Order.Count > 0)
            register.UpdateScreen(visitor.Order, visitor);
        else
            AngryAndExit(visitor, register, GetDialogueByOrderState(visitor.OrderState), false).Forget();
    }

    private static Vector3 QueueFacing(CashRegisterTable register)
    {
        // Vector3 is a value type, so adding the yaw to this local does not turn the register: a
        // register at 90 gives a visitor facing 110.
        var angles = register.Transform.EulerAngles;
        angles.Y += QueueFacingYaw;
        return angles;
    }

    /// <summary>
    /// Each pass waits for an open restaurant, working hours and tutorial step 5, in that order,
    /// then pauses. A failed attempt is repeated after SearchPause alone, while a sent buyer adds
    /// SendPause, so two buyers are at least 11000 apart. It follows the source it was given, not
    /// the field, so a replaced search ends with its own source.
    /// </summary>
    private async Task FindNewBuyer(CancellationTokenSource source)
    {
        while (true)
        {
            if (await TaskExtensions.WaitWhile(static () => Restaurant is not { RestaurantWork: true }, source))
                return;
            if (await TaskExtensions.WaitWhile(static () => !RestaurantController.RestaurantWorkTime(), source))
                return;
            if (await TaskExtensions.WaitWhile(static () => Global.UserData.GameUserData.Tutorial.BaseSteps < 5, source))
                return;
            if (await TaskExtensions.Delay(SearchPause, source))
                return;
            if (!TrySendBuyer())
                continue;
            if (await TaskExtensions.Delay(SendPause, source))
                return;
        }
    }

    /// <summary>One pass of the search: the least loaded register, then the nearest passer-by and door.</summary>
    public bool TrySendBuyer()
    {
        if (GetVisitorCount(VisitorState.VisitorAction.Passerby) == 0)
            return false;
        // Registers may have been placed or sold since the last pass, so the table is brought up
        // to date before one is chosen. That is also why ListOf cannot be null below.
        UpdateCashRegisterTable();
        var (available, register) = GetAvailableCashRegisterTable();
        if (!available || register == null)
            return false;
        var (door, visitor) = GetNearestDoorAndVisitor();
        if (door.IsNull() || visitor.IsNull())
            return false;
        // Assigned before the walk starts, so the next pass already counts this visitor in the
        // load; the new action takes it out of the passers-by.
        ListOf(register)!.Add(visitor!);
        visitor!.State.Action = VisitorState.VisitorAction.WalkingToDoor;
        VisitorGoToDoor(visitor, door!, true, () => OnDoorReached(visitor, door!, register));
        return true;
    }

    private void OnDoorReached(VisitorCharacter visitor, GameElement door, CashRegisterTable register)
    {
        // Checked again on arrival, because the restaurant may have closed or the hours ended
        // during the walk.
        if (Restaurant is { RestaurantWork: true } && RestaurantController.RestaurantWorkTime())
            VisitorCame(visitor, door, register);
        else
            OnCloseRestaurant(visitor, door, register).Forget();
    }

    private void VisitorCame(VisitorCharacter visitor, GameElement door, CashRegisterTable register)
    {
        // A visitor turned away or sent back during the door sequence stays out.
        bool StillComing() => visitor.State.Action == VisitorState.VisitorAction.WalkingToDoor && ListOf(register)?.Contains(visitor) == true;
        VisitorsOpenDoor(visitor, door, true, () =>
        {
            Global.Audio?.PlaySounds(Enums.AudioName.NewClient);
            Global.Fields.NotificationPanel?.ShowNotification(LocalizationKeys.Main_Notification_Panel_New_Client,
                NotificationPanel.NotificationType.Default, 2, false, null);
            // Counted once the door is passed, so a visitor turned away at the door is not a
            // customer.
            Global.UserData.GameUserData.DaySummaryData.AddCustomers();
            // A point half a Right vector behind the door: with the door at (4, 0, 0) and Right
            // (1, 0, 0) it is (3.5, 0, 0).
            var inside = door.Transform.Position - 0.5f * door.Transform.Right;
            visitor.WalkingToPoint(inside, () =>
            {
                visitor.UpdateAreaMask(false);
                // The place in line is given out only here, so the order of the line follows who
                // gets inside first, not who was sent first.
                BuyerGoToCashRegisterTable(visitor, register, true);
            });
        }, StillComing).Forget();
    }

    public int GetVisitorCount(VisitorState.VisitorAction action)
    {
        var count = 0;
        foreach (var visitor in _visitors)
        {
            if (visitor.State.Action == action)
                count++;
        }
        return count;
    }

    public void UpdateCashRegisterTable()
    {
        var placed = Global.Game.TryGetCashRegisterTables();
        // Backwards, so RemoveAt does not shift entries still to be checked. Registers that stay
        // keep their lists, and with them their assigned visitors; new ones are appended with an
        // empty list.
        for (var i = _tableToVisitor.Count - 1; i >= 0; i--)
        {
            if (!placed.Contains(_tableToVisitor[i].Key))
                _tableToVisitor.RemoveAt(i);
        }
        foreach (var register in placed)
        {
            if (ListOf(register) == null)
                _tableToVisitor.Add(new(register, []));
        }
    }

    public (bool Available, CashRegisterTable? Register) GetAvailableCashRegisterTable()
    {
        if (_tableToVisitor.Count == 0)
            return (false, null);
        // The strict comparison keeps the first of equals: loads of 2, 1, 1 give the second
        // register. When even the lowest load is MaxLoad, the register is still returned but
        // marked as not available.
        var best = _tableToVisitor[0];
        foreach (var entry in _tableToVisitor)
        {
            if (entry.Value.Count < best.Value.Count)
                best = entry;
        }
        return (best.Value.Count < MaxLoad, best.Key);
    }

    /// <summary>
    /// The door and passer-by with the shortest walk between them; the first pair found wins a tie. A passer-by
    /// with no complete path to a door is not chosen for it.
    /// </summary>
    public (GameElement? Door, VisitorCharacter? Visitor) GetNearestDoorAndVisitor()
    {
        var best = float.MaxValue;
        GameElement? bestDoor = null;
        VisitorCharacter? bestVisitor = null;
        if (Restaurant == null)
            return (null, null);
        foreach (var door in Restaurant.Doors)
        {
            // Must match the entrance point in VisitorGoToDoor, or the distance would be measured
            // to a place the visitor does not walk to.
            var target = door.Transform.Position + door.Transform.Right;
            foreach (var visitor in _visitors)
            {
                if (visitor.State.Action != VisitorState.VisitorAction.Passerby)
                    continue;
                if (CalculatePathDistance(visitor.Transform.Position, target) is not { } length)
                    continue;
                if (best > length)
                {
                    best = length;
                    bestDoor = door;
                    bestVisitor = visitor;
                }
            }
        }
        return (bestDoor, bestVisitor);
    }

    /// <summary>The length of a complete path over all areas, or null when there is none.</summary>
    public float? CalculatePathDistance(Vector3 from, Vector3 to)
    {
        if (!NavMesh.CalculatePath(from, to, NavMesh.AllAreas, _path) || _path.Status != NavMeshPathStatus.PathComplete)
            return null;
        var length = 0f;
        // Adds up the legs between corners: (0, 0, 0), (3, 0, 0), (3, 0, 4) gives 3 + 4 = 7. Fewer
        // than two corners give 0.
        for (var i = 1; i < _path.CornerCount; i++)
            length += Vector3.Distance(_path.GetCorner(i - 1), _path.GetCorner(i));
        return length;
    }

    private void RestoreBuyers()
    {
        // Builds the register lists first; without them ListOf would return null and each saved
        // buyer would be reported as lost.
        UpdateCashRegisterTable();
        var data = Global.UserData.GameUserData;
        foreach (var order in data.OrderItemsData.Values)
        {
            if (order.Type != OrderItemData.OrderType.CashRegister)
                continue;
            var element = Global.Game.GetGameElementByData(data.GetGameElementData(order.GameElementID));
            var register = element?.GetElementLogic<CashRegisterTable>();
            if (register?.CashRegisterQueue is not { } queue || ListOf(register) is not { } list)
            {
                Logger.LogError($"{Logger.LogicError}: saved order {order.ID} names register {order.GameElementID}, which is not placed; its buyer is not restored");
                continue;
            }
            if (Environment.GetBasePeoplePoints() is not { } point || CreateVisitor(point, order.VisitorName) is not { } visitor)
                continue;
            visitor.State.Action = VisitorState.VisitorAction.Buyer;
            // The saved lines are what it paid for: it must not order again.
            foreach (var line in order.Order)
                visitor.AddToOrder(new OrderInfo(line.ID, line.Count, line.Price));
            var spot = Sampled(queue.AddToQueue(visitor));
            register.SetupVisitor(visitor);
            // The visitor was created at a street point; it is put straight on its spot and turned
            // by hand, since without a walk OnQueueSpotReached does not run.
            visitor.WalkModule?.Teleport(spot);
            visitor.Transform.EulerAngles = QueueFacing(register);
            list.Add(visitor);
        }
    }

    /// <summary>
    /// Fills the street at start with up to 2 seated visitors and 12 passers-by; AddBasePeople
    /// later adds up to 6 more, one after each FeedPause. Seated ones get no walk, and neither the
    /// buyer search nor RespawnAll touches them.
    /// </summary>
    private void PreloadVisitors()
    {
        for (var i = 0; i < 2; i++)
        {
            var point = Environment.GetSeatedPeopleTransforms();
            if (point == null || CreateVisitor(point, null) is not { } visitor)
                continue;
            visitor.State.Action = VisitorState.VisitorAction.Seated;
            visitor.SitOnTheBench(point);
        }
        for (var i = 0; i < 5; i++)
            SpawnPasserby(Environment.GetStartPeoplePoints());
        for (var i = 0; i < 7; i++)
            SpawnPasserby(Environment.GetBasePeoplePoints());
    }

    private async Task AddBasePeople(CancellationTokenSource source)
    {
        for (var i = 0; i < 6; i++)
        {
            if (await TaskExtensions.Delay(FeedPause, source))
                return;
            SpawnPasserby(Environment.GetBasePeoplePoints());
        }
    }

    private void SpawnPasserby(Transform? point)
    {
        if (point == null || CreateVisitor(point, null) is not { } visitor)
            return;
        visitor.State.Action = VisitorState.VisitorAction.Passerby;
        WalkToExitPoint(visitor);
    }

    private void WalkToExitPoint(VisitorCharacter visitor)
    {
        // The exit is chosen from the visitor's spawn point, so SetSpawnPoint must come before
        // this. Without an exit no walk starts. Arrival calls Respawn, whose newcomer walks here
        // in turn, which keeps the crowd going.
        var exit = Environment.GetExitPeoplePoints(visitor.SpawnPoint);
        if (exit == null)
            return;
        // The street's end points lie at the edge of the walkable surface; the walk ends on it, or it never arrives.
        visitor.WalkingToPoint(Sampled(exit.Position), () => Respawn(visitor));
    }

    private VisitorCharacter? CreateVisitor(Transform point, string? name)
    {
        var visitor = _visitorFactory?.CreateVisitor(point.Position, point.Rotation, name);
        if (visitor == null)
            return null;
        visitor.SetSpawnPoint(point);
        if (visitor.WalkModule is { } walk)
            walk.OnGiveUp = () => GiveUp(visitor);
        _visitors.Add(visitor);
        return visitor;
    }

    // A walk that keeps failing would hold its register place for ever: the visitor leaves the game instead.
    private void GiveUp(VisitorCharacter visitor)
    {
        // A visitor already gone must not be respawned again, or a second newcomer would take its
        // place.
        if (visitor.State.Action == VisitorState.VisitorAction.Remove || !_visitors.Contains(visitor))
            return;
        Logger.LogError($"a visitor ({visitor.ID}) could not reach its target and is replaced");
        // Looked up before the removal, which would make the lookup return null; it is needed
        // again at the end so that the others can move up.
        var register = GetCashRegisterTableByVisitor(visitor);
        RemoveVisitor(visitor, register, true);
        Respawn(visitor);
        if (register != null)
            UpdateVisitorPosition(register);
    }

    /// <summary>
    /// Returns the live list, which callers add to and remove from, or null for a register not in
    /// the table. VisitorsOf hands out the same list under a read-only type.
    /// </summary>
    private List<VisitorCharacter>? ListOf(CashRegisterTable register)
    {
        foreach (var (key, list) in _tableToVisitor)
        {
            if (key == register)
                return list;
        }
        return null;
    }

    /// <summary>
    /// Moves a spot onto the walkable surface if some lies within SampleRadius; otherwise the spot
    /// is used as it is.
    /// </summary>
    private static Vector3 Sampled(Vector3 spot) =>
        NavMesh.SamplePosition(spot, out var hit, CharactersVisitorFactory.SampleRadius, NavMesh.AllAreas) ? hit.Position : spot;

    private static void StartToken(ref CancellationTokenSource? source)
    {
        StopToken(ref source);
        source = new CancellationTokenSource();
    }

    private static void StopToken(ref CancellationTokenSource? source)
    {
        if (source == null)
            return;
        // Cancel must come before Dispose, as a disposed source throws on Cancel. Setting null
        // makes a repeated stop do nothing and turns SearchingBuyers false at once.
        source.Cancel();
        source.Dispose();
        source = null;
    }
}
