/*
 * Turns fried fries into packs, one timed pack at a time. Each step needs a free output place and
 * a source container; TryStartAction keeps both in fields and starts Process once. While Process
 * waits, later steps go on checking the container and choosing the output place, and cancel the
 * wait if either is lost. Process checks again before it takes fries and spawns the pack, then
 * returns to idle so that the next step can begin another.
 */
using Zor.Engine;
using Zor.Engine.Audio;
using Zor.UI;

namespace Zor.Game;

/// <summary>
/// Packs fried fries: while a source container holds a pack's worth and an output place is free, it waits one timed
/// step, takes 125 units and puts a pack of fries into the free place.
/// </summary>
public class FryerSaltLogic : PolledStation
{
    public const int FRENCH_FRIES_CONSUMPTION = 125;
    public const string Product = "Pack_Fries";

    public GameElement? mainGameElement;
    public Transform? slot1;
    public Transform? slot2;
    public Transform? slot3;
    public TableStatus? tableStatus;
    public AudioSource? audioSource;
    public List<AudioClip> packageClips = [];
    public List<SlotData> finalSlots = [];

    private readonly ProcessSlot _process = new();
    /// <summary>
    /// Output place for the pack in progress, renewed by TryStartAction on each step that finds one
    /// free and read by Process only after the wait.
    /// </summary>
    private SlotData? _targetSlotData;

    public bool AtWork => _process.AtWork;

    /// <summary>The source container being packed from.</summary>
    public GameElement? Target => _process.Container;

    protected override void Step()
    {
        if (!IsPlaced)
        {
            TryStopAction();
            return;
        }
        TryStartAction();
    }

    protected override void StopAll() => TryStopAction();

    public void TryStartAction()
    {
        // Without an output place nothing may run, so a pack in progress is cancelled too.
        var free = StationRules.FreeSlot(finalSlots);
        if (free == null)
        {
            TryStopAction();
            return;
        }
        // Assigned even while a pack is in progress: if the chosen place gets filled during the
        // wait, the next step moves the pack to another free one.
        _targetSlotData = free;
        // The search runs only when no container is held. A held one is checked instead, and if it
        // fails, this step only stops and the next step searches again.
        if (_process.Container == null)
        {
            _process.Container = GetGameElement();
            if (_process.Container == null)
            {
                TryStopAction();
                return;
            }
        }
        else if (!InSourceSlot(_process.Container) || _process.Container.Data is not { Count: >= FRENCH_FRIES_CONSUMPTION })
        {
            // A container carried off, moved or thrown away is no source any more.
            TryStopAction();
            return;
        }
        // The checks above run on each step, but the clock and the wait start once per pack.
        if (_process.AtWork)
            return;
        _process.AtWork = true;
        tableStatus?.ShowClock(Duration);
        Start(_process.Container);
    }

    // Its own method, so the per-step test allocates no closure.
    private void Start(GameElement container)
    {
        var source = _process.Restart();
        StationRules.Run(() => Process(container, source), nameof(FryerSaltLogic));
    }

    public void TryStopAction()
    {
        // An idle station only forgets its container, so the next step searches afresh.
        if (!_process.AtWork)
        {
            _process.Container = null;
            return;
        }
        _process.AtWork = false;
        _process.Cancel();
        _process.Container = null;
        _targetSlotData = null;
        tableStatus?.Hide();
    }

    /// <summary>The first source container, slots 1 to 3, holding at least one pack's worth.</summary>
    public GameElement? GetGameElement()
    {
        // Slot order decides: a container in slot1 is used until it holds fewer than 125 units,
        // then slot2 and slot3 follow.
        var found = SourceIn(slot1) ?? SourceIn(slot2) ?? SourceIn(slot3);
        return found;
    }

    public void PlayPackageSound()
    {
        if (audioSource == null || packageClips.Count == 0)
            return;
        if (Global.Audio is not { SoundEnable: true } || !App.AppController.Initialized || Global.Game is { Pause: true })
            return;
        audioSource.Clip = packageClips[EngineRandom.Range(0, packageClips.Count)];
        audioSource.Play();
    }

    private static GameElement? SourceIn(Transform? slot)
    {
        if (slot is not { ChildCount: > 0 })
            return null;
        var element = slot.GetChild(0).GameObject.GetComponent<GameElement>();
        // For whole counts this means at least 125: 124 is refused and 125 accepted. A missing
        // element or record gives null.
        return element?.Data is { Count: > FRENCH_FRIES_CONSUMPTION - 1 } ? element : null;
    }

    private bool InSourceSlot(GameElement container)
    {
        var parent = container.Transform.Parent;
        // Being the first child matters, because SourceIn looks only at child 0.
        return parent != null && (parent == slot1 || parent == slot2 || parent == slot3) && parent.GetChild(0) == container.Transform;
    }

    private async Task Process(GameElement container, CancellationTokenSource source)
    {
        if (await StationRules.Wait(duration, source))
            return;
        var target = _targetSlotData;
        // The output place may have been filled or the container moved since the last step, so
        // both are tested again before any fries are taken.
        if (target == null || target.Slot.ChildCount > 0 || !InSourceSlot(container) || mainGameElement == null)
        {
            TryStopAction();
            return;
        }
        // Fries are taken only once the pack is certain to have a place, and the container is
        // refreshed from the reduced count.
        container.Data!.ChangeCount(FRENCH_FRIES_CONSUMPTION, true, out _, out _);
        container.GetElementExtension<PackageExtension>()?.Load(container);
        container.UpdateState();
        StationRules.Spawn(Product, target, mainGameElement);
        Global.Game?.UpdateBlockCameraRayCastTime(container, StationRules.RayBlockTime);
        PlayPackageSound();
        // Clears AtWork so the next step can start again. A container with 300 units goes to 175
        // and then 50, giving two packs and leaving the rest.
        TryStopAction();
        StationRules.Report(Enums.FurnitureName.FryerSalt, Product);
    }
}
