/*
 * Runs the toasting as a small state machine that is judged afresh on each poll. Step refreshes
 * the stock, redraws the stock bar and calls TryStartAction, which tests for an empty slot, an
 * empty stock, an unsuitable container and a full container, in that order, before it starts a
 * timed Process. Process changes the counts only after its wait and then sets _state back to None,
 * so the next Step either starts another toasting or shows completion. _state also keeps the
 * icons, smoke and sounds from being triggered again on each poll.
 */
using Zor.App;
using Zor.Engine;
using Zor.UI;

namespace Zor.Game;

/// <summary>
/// Toasts buns from the machine's stock into the food container in its slot: each toasting takes one bun and adds two
/// toasted halves, and the machine goes straight on until the container is full or the stock is empty.
/// </summary>
public class BunMachineTableLogic : PolledStation
{
    /// <summary>
    /// None also means "decide again": Process ends in it, and the next Step picks the real state
    /// from the slot and the stock.
    /// </summary>
    public enum State
    {
        None = 0,
        Error = 1,
        Work = 2,
        Complete = 3,
    }

    /// <summary>Toasted halves one bun of stock gives.</summary>
    public const int HalvesPerBun = 2;

    public Transform? elementSlotTransform;
    public GameElement? gameElement;
    public TableCountStatus? tableCountStatus;
    public TableStatus? tableStatus;
    public EffectController? smokeEffect;
    public AudioSourceController? audioSourceWork;
    public AudioSourceController? audioSourceFinish;
    public Gradient? color;

    private readonly StationStock _bun = new(Enums.GameElementContentType.Bun);
    private readonly StockBarCache _bar = new();
    private readonly ProcessSlot _slot = new();
    private State _state;

    public State CurrentState => _state;

    public StationStock Stock => _bun;

    protected override void Step()
    {
        if (!IsPlaced)
        {
            TryStopAction();
            return;
        }
        if (gameElement != null)
            _bun.Lookup(gameElement.SaveID);
        TryUpdateTableCountStatus();
        TryStartAction();
    }

    protected override void StopAll()
    {
        // The run is cancelled before the stock it would draw from is dropped.
        TryStopAction();
        _bun.Drop();
    }

    public void TryUpdateTableCountStatus() =>
        _bar.Refresh(tableCountStatus, _bun.Count, gameElement?.ID ?? FurnitureTemplates.BunMachineTable, Enums.GameElementContentType.Bun, color);

    public void TryStartAction()
    {
        if (elementSlotTransform is not { ChildCount: > 0 })
        {
            TryStopAction();
            return;
        }
        if (_bun.Count == 0)
        {
            // The warning is raised only on entering Error; a toasting still under way when the
            // stock reads zero is cancelled first.
            if (_state != State.Error)
            {
                if (_state == State.Work)
                    ResetProcess();
                _slot.Container = null;
                SetError();
            }
            return;
        }
        var cached = _slot.CacheFrom(elementSlotTransform);
        if (cached?.Data == null)
            return;
        if (!CheckAvailable(cached))
        {
            // Swapping in a container with other content in the middle of a toasting ends up here,
            // and the cancelled run adds nothing to it.
            if (_state == State.Work)
                ResetProcess();
            if (_state != State.Error)
                SetError();
            return;
        }
        // With a capacity of 6, counts of 2 and 4 fall through to another toasting and 6 shows
        // completion. Taking buns out of a full container makes this test fail, so toasting
        // resumes.
        if (CheckComplete(cached))
        {
            if (_state != State.Complete)
            {
                _state = State.Complete;
                tableStatus?.ShowComplete();
                smokeEffect?.Disable(null, false);
            }
            return;
        }
        // Without this test each poll would restart the clock and launch another Process while one
        // is still waiting.
        if (_state == State.Work)
            return;
        _state = State.Work;
        tableStatus?.ShowClock(Duration);
        smokeEffect?.PlayAll();
        audioSourceWork?.Play(false);
        Start(cached);
    }

    // Its own method, so the per-step test allocates no closure.
    private void Start(GameElement container)
    {
        var linked = _slot.Restart();
        StationRules.Run(() => Process(container, linked), nameof(BunMachineTableLogic));
    }

    /// <summary>Empty, or holding toasted buns.</summary>
    public static bool CheckAvailable(GameElement container) =>
        container.Data!.Count == 0 ||
        (container.Data.ContentType == Enums.GameElementContentType.Bun && container.Data.GetState(Enums.GameElementDataSaveType.StatusFried) == 1);

    /// <summary>Toasted buns up to the container's capacity.</summary>
    public static bool CheckComplete(GameElement container) =>
        container.Data!.ContentType == Enums.GameElementContentType.Bun &&
        container.Data.GetState(Enums.GameElementDataSaveType.StatusFried) == 1 &&
        container.Data.Count >= GameMapper.GetContentCount(container.ID, Enums.GameElementContentType.Bun);

    /// <summary>
    /// Cancels the run and stops its smoke and sound but leaves _state alone, so the caller has to
    /// set the next state.
    /// </summary>
    public void ResetProcess()
    {
        _slot.Cancel();
        _slot.Container = null;
        smokeEffect?.Disable(null, false);
        audioSourceWork?.Stop(true);
    }

    public void TryStopAction()
    {
        if (_state == State.Work)
            ResetProcess();
        smokeEffect?.Disable(null, false);
        // Dropped on every stop, so a container put in after the last one was taken never inherits its place.
        _slot.Container = null;
        if (_state == State.None)
            return;
        _state = State.None;
        tableStatus?.Hide();
    }

    private void SetError()
    {
        _state = State.Error;
        tableStatus?.ShowWarning();
        smokeEffect?.Disable(null, false);
    }

    private async Task Process(GameElement container, CancellationTokenSource source)
    {
        // A true result ends the run before any count has changed, so an interrupted toasting
        // costs no bun.
        if (await StationRules.Wait(duration, source))
            return;
        var data = container.Data!;
        // Nothing is awaited from here on, so both counts change in one go: a stock of 3 and a
        // container of 2 become 2 and 4.
        _bun.Data?.ChangeCount(1, true, out _, out _);
        data.ChangeCount(HalvesPerBun, false, out _, out _);
        data.SetContentType(Enums.GameElementContentType.Bun);
        data.SetState(1, Enums.GameElementDataSaveType.StatusFried);
        container.GetElementExtension<PackageExtension>()?.Load(container);
        audioSourceWork?.Stop(true);
        audioSourceFinish?.PlayForce();
        container.UpdateState();
        TryUpdateTableCountStatus();
        Global.Game?.UpdateBlockCameraRayCastTime(container, StationRules.RayBlockTime);
        StationRules.Report(Enums.FurnitureName.BunMachine, Enums.GameElementContentType.Bun);
        // Set last, and not to Complete, because the next Step has to compare the new counts with
        // the capacity and the stock.
        _state = State.None;
    }
}
