/*
 * Washes the vegetables in the container on the basin, driven by a polled step rather than by
 * events. Step calls TryStartAction, which either stops everything when no filled container is
 * there or handles a newly found one once: already clean, unsuitable or washable. A washable one
 * starts Process, which waits on the slot's cancellation source and then marks the data clean.
 * TryStopAction cancels that wait and resets the displays.
 */
using Zor.App;
using Zor.Engine;
using Zor.UI;

namespace Zor.Game;

/// <summary>Washes the raw vegetables of a food container put into the basin.</summary>
public class SinkLogic : PolledStation
{
    public Transform? elementSlotTransform;
    public TableStatus? tableStatus;
    public EffectController? effectController;
    public AudioSourceController? audioSourceWater;

    private readonly ProcessSlot _slot = new();

    public bool AtWork => _slot.AtWork;

    protected override void Step() => TryStartAction();

    protected override void StopAll() => TryStopAction();

    public void TryStartAction()
    {
        var container = IsPlaced && elementSlotTransform is { ChildCount: > 0 } ? _slot.CacheFrom(elementSlotTransform) : null;
        // A missing container, missing data and a count of 0 all end the work, so emptying the
        // container in mid-wash cancels it.
        if (container?.Data is not { Count: not 0 } data)
        {
            TryStopAction();
            return;
        }
        if (_slot.AtWork)
            return;
        // Set before the container is judged, and kept after a finished wash, so later steps
        // neither redraw the status nor wash again until TryStopAction clears it.
        _slot.AtWork = true;
        if (data.GetState(Enums.GameElementDataSaveType.StatusClean) == 1)
        {
            tableStatus?.ShowComplete();
            return;
        }
        if (!CheckAvailable(container))
        {
            tableStatus?.ShowWarning();
            return;
        }
        tableStatus?.ShowClock(Duration);
        effectController?.PlayAll();
        audioSourceWater?.Play(false);
        Start(container);
    }

    // Its own method, so the per-step test allocates no closure.
    private void Start(GameElement container)
    {
        var source = _slot.Restart();
        StationRules.Run(() => Process(container, source), nameof(SinkLogic));
    }

    public void TryStopAction()
    {
        // Forgotten even when idle, so the next step reads the slot's first child afresh.
        _slot.Container = null;
        if (!_slot.AtWork)
            return;
        _slot.AtWork = false;
        _slot.Cancel();
        tableStatus?.Hide();
        effectController?.Disable(null, false);
        audioSourceWater?.Stop(false);
    }

    /// <summary>A food container of raw vegetables.</summary>
    public static bool CheckAvailable(GameElement container) =>
        container.GetElementExtension<PackageExtension>() is { PutElementType: Enums.PutElementType.FoodContainer } &&
        container.Data!.ContentType is >= Enums.GameElementContentType.Cabbage and <= Enums.GameElementContentType.Tomato;

    private async Task Process(GameElement container, CancellationTokenSource source)
    {
        // Wait applies the speed boost itself, so the plain duration goes in: 10 s at factor 2
        // waits 5000 ms. A cancelled wait leaves the container's state untouched.
        if (await StationRules.Wait(duration, source))
            return;
        tableStatus?.ShowComplete();
        effectController?.Disable(null, false);
        audioSourceWater?.Stop(false);
        container.Data!.SetState(1, Enums.GameElementDataSaveType.StatusClean);
        container.Data.RemoveState(Enums.GameElementDataSaveType.StatusDirty);
        Global.Game?.UpdateBlockCameraRayCastTime(container, StationRules.RayBlockTime);
        StationRules.Report(Enums.FurnitureName.Sink, container.Data.ContentType);
    }
}
