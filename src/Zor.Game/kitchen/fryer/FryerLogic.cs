/*
 * Runs four frying places that share one oil stock, one oil bar and one loop sound. A step looks
 * up the stock, refreshes the bar and lets TryStartAction judge each place, which ends up idle,
 * complete, refused or frying. A frying place hands over to Process, which waits out the batch,
 * then uses the oil and marks the fries. TryStopAction leads back to idle when the basket is gone
 * or empty or the station is not placed. Bind has to run before either action, because both index
 * the arrays it builds.
 */
using Zor.App;
using Zor.Engine;
using Zor.UI;

namespace Zor.Game;

/// <summary>
/// Fries the raw fries of the baskets put into its four places. A batch reserves 500 units of oil while it runs and
/// takes them when it ends; a basket the free oil cannot cover shows the warning until enough oil is poured in.
/// </summary>
public class FryerLogic : PolledStation
{
    public const int OIL_CONSUMPTION = 500;
    public const int SlotCount = 4;

    public GameObject? oilObject;
    public GameElement? mainGameElement;
    public Transform? slot1;
    public Transform? slot2;
    public Transform? slot3;
    public Transform? slot4;
    public TableStatus? status1;
    public TableStatus? status2;
    public TableStatus? status3;
    public TableStatus? status4;
    public EffectController? smoke1;
    public EffectController? smoke2;
    public EffectController? smoke3;
    public EffectController? smoke4;
    public TableCountStatus? tableCountStatusOil;
    public AudioSourceController? audioSourceFried;
    public Gradient? color;

    /// <summary>
    /// True while the batch of that place runs: set at its start, cleared by Process at its end or
    /// by TryStopAction. ReserveCount and FreeOil are computed from these flags, so there is no
    /// separate total to keep in step.
    /// </summary>
    private readonly bool[] _oilReserve = new bool[SlotCount];
    /// <summary>
    /// Set when CheckAvailable refuses a basket, for its content as well as for too little oil.
    /// </summary>
    private readonly bool[] _oilError = new bool[SlotCount];
    private readonly ProcessSlot[] _slots = [new(), new(), new(), new()];
    private readonly StationStock _oil = new(Enums.GameElementContentType.Oil);
    private readonly StockBarCache _oilBar = new();
    private readonly CumulativeState _audioSourceFriedState;
    private Transform?[]? _places;
    private TableStatus?[]? _statuses;
    private EffectController?[]? _smokes;

    /// <summary>
    /// The lambdas read audioSourceFried when they run, so the field may still be null during
    /// construction.
    /// </summary>
    public FryerLogic() => _audioSourceFriedState = new CumulativeState(() => audioSourceFried?.Play(false), () => audioSourceFried?.Stop(false));

    public StationStock Oil => _oil;

    /// <summary>Oil held back for the batches that run.</summary>
    public int ReserveCount
    {
        get
        {
            var reserved = 0;
            for (var i = 0; i < SlotCount; i++)
            {
                if (_oilReserve[i])
                    reserved += OIL_CONSUMPTION;
            }
            return reserved;
        }
    }

    /// <summary>
    /// With 1200 units and two batches running this is 200, so a third raw basket is refused. When
    /// one batch ends, the count falls to 700 and the reserve to 500, which leaves the free amount
    /// at 200.
    /// </summary>
    public int FreeOil => _oil.Count - ReserveCount;

    /// <summary>Batches whose loop sound is on.</summary>
    public int FryingCount => _audioSourceFriedState.Count;

    public bool IsReserved(int index) => _oilReserve[index];

    public bool ShowsOilWarning(int index) => _oilError[index];

    public bool AtWork(int index) => _slots[index].AtWork;

    protected override void Step()
    {
        Bind();
        if (!IsPlaced)
        {
            StopAll();
            return;
        }
        // The lookup comes before the bar and the places, since both read the count of this stock.
        if (mainGameElement != null)
            _oil.Lookup(mainGameElement.SaveID);
        TryUpdateTableCountStatusOil();
        for (var i = 0; i < SlotCount; i++)
            TryStartAction(i);
    }

    protected override void StopAll()
    {
        // TryStopAction indexes the status and smoke arrays, so they must exist even if no step
        // has run yet.
        Bind();
        for (var i = 0; i < SlotCount; i++)
            TryStopAction(i);
    }

    public void TryUpdateTableCountStatusOil()
    {
        var count = _oil.Count;
        // The oil object is switched only when Refresh returns true, and then only if its active
        // state differs from having oil.
        if (!_oilBar.Refresh(tableCountStatusOil, count, mainGameElement?.ID ?? FurnitureTemplates.Fryer, Enums.GameElementContentType.Oil, color))
            return;
        if (oilObject != null && oilObject.ActiveSelf != count > 0)
            oilObject.SetActive(count > 0);
    }

    /// <summary>
    /// Places are judged in index order, and each reservation lowers FreeOil at once, so with oil
    /// for a single batch the lowest waiting place gets it.
    /// </summary>
    public void TryStartAction(int index)
    {
        var place = _places![index];
        var slot = _slots[index];
        var basket = place is { ChildCount: > 0 } ? slot.CacheFrom(place) : null;
        if (basket?.Data is not { Count: not 0 } data)
        {
            TryStopAction(index);
            return;
        }
        // A refused basket is tested afresh once the oil covers a batch; a running batch is never reset this way.
        if (slot.AtWork && _oilError[index] && !_oilReserve[index] && _oil.Available && FreeOil >= OIL_CONSUMPTION)
        {
            _oilError[index] = false;
            slot.AtWork = false;
            return;
        }
        if (slot.AtWork)
            return;
        // Set before the tests, so a complete or refused basket also counts as handled and its
        // status is not shown again on each step.
        slot.AtWork = true;
        // Must precede the availability test: fried fries have state 1 and would fail that test,
        // showing a warning instead of completion.
        if (CheckReady(data))
        {
            _statuses![index]?.ShowComplete();
            return;
        }
        if (!CheckAvailable(data))
        {
            _oilError[index] = true;
            _statuses![index]?.ShowWarning();
            return;
        }
        // Holds a place to one reservation, which keeps each Enable of the loop sound matched by
        // one Disable.
        if (_oilReserve[index])
            return;
        _oilReserve[index] = true;
        _statuses![index]?.ShowClock(Duration);
        _smokes![index]?.PlayAll();
        _audioSourceFriedState.Enable();
        Start(index, basket);
    }

    // Its own method, so the per-step test allocates no closure.
    private void Start(int index, GameElement basket)
    {
        var source = _slots[index].Restart();
        StationRules.Run(() => Process(index, basket, source), nameof(FryerLogic));
    }

    /// <summary>
    /// Returns a place to idle from any state. The container and the warning flag are cleared even
    /// when the place is not at work; the rest is skipped then.
    /// </summary>
    public void TryStopAction(int index)
    {
        var slot = _slots[index];
        slot.Container = null;
        // A warning belongs to the basket that caused it; the next basket is judged afresh.
        _oilError[index] = false;
        if (!slot.AtWork)
            return;
        slot.AtWork = false;
        // The flag separates a running batch from a complete or refused basket. Process clears it
        // and disables the sound itself, so stopping after the end must not disable the sound a
        // second time.
        if (_oilReserve[index])
        {
            _oilReserve[index] = false;
            _audioSourceFriedState.Disable();
        }
        slot.Cancel();
        _statuses![index]?.Hide();
        _smokes![index]?.Disable(null, false);
    }

    /// <summary>Raw fries, with a batch's worth of free oil.</summary>
    public bool CheckAvailable(GameElementData basket) =>
        _oil.Available && FreeOil >= OIL_CONSUMPTION &&
        basket.ContentType == Enums.GameElementContentType.FrenchFries && basket.GetState(Enums.GameElementDataSaveType.StatusFried) == 0;

    public static bool CheckReady(GameElementData basket) =>
        basket.ContentType == Enums.GameElementContentType.FrenchFries && basket.GetState(Enums.GameElementDataSaveType.StatusFried) == 1;

    private async Task Process(int index, GameElement basket, CancellationTokenSource source)
    {
        // A true result leaves before oil or fries are changed, so a stopped batch costs nothing.
        if (await StationRules.Wait(duration, source))
            return;
        // AtWork stays true after the end, so the finished basket keeps its complete status until
        // it is removed or emptied and TryStopAction runs.
        _oilReserve[index] = false;
        _statuses![index]?.ShowComplete();
        _smokes![index]?.Disable(null, false);
        _audioSourceFriedState.Disable();
        _oil.Data?.ChangeCount(OIL_CONSUMPTION, true, out _, out _);
        // The state is set before Load and UpdateState, so that both work on a basket already
        // marked as fried.
        basket.Data!.SetState(1, Enums.GameElementDataSaveType.StatusFried);
        basket.GetElementExtension<PackageExtension>()?.Load(basket);
        basket.UpdateState();
        TryUpdateTableCountStatusOil();
        Global.Game?.UpdateBlockCameraRayCastTime(basket, StationRules.RayBlockTime);
        StationRules.Report(Enums.FurnitureName.Fryer, Enums.GameElementContentType.FrenchFries);
    }

    private void Bind()
    {
        // Each array is built once, so a change to the slot, status or smoke fields after the
        // first call has no effect.
        _places ??= [slot1, slot2, slot3, slot4];
        _statuses ??= [status1, status2, status3, status4];
        _smokes ??= [smoke1, smoke2, smoke3, smoke4];
    }
}
