using Zor.App;
using Zor.Engine;
using Zor.UI;

namespace Zor.Game;

/// <summary>What a grill does with the content of its insert: done, acceptable for a batch, and the cooking itself.</summary>
public interface IGrillContent
{
    /// <summary>The insert already holds its cooked content: complete at once, no batch.</summary>
    bool CheckReady(GameElementData insert);

    /// <summary>The insert holds something this grill cooks.</summary>
    bool CheckAvailable(GameElementData insert);

    /// <summary>Cooks the insert after a finished batch: changes its record, refreshes it and reports the use.</summary>
    void SetContentType(GameElement insert);
}

/// <summary>
/// One grill place under a lid: while the lid is closed and the insert in the place holds something, it cooks the
/// content in one timed batch, or shows at once that it is done or refused; opening the lid stops it. The loop sound
/// is the station's switch, shared by its places: each batch enables it once and disables it once, at its end or
/// when it is stopped while it runs.
/// </summary>
public sealed class GrillPlace
{
    private readonly ProcessSlot _process = new();
    private readonly CumulativeState _loop;
    private readonly IGrillContent _content;
    private readonly string _station;
    private bool _running;

    public GrillPlace(IGrillContent content, CumulativeState loop, string station)
    {
        _content = content;
        _loop = loop;
        _station = station;
    }

    public Transform? Slot { get; set; }

    public DoorInteractObject? Lid { get; set; }

    public TableStatus? Status { get; set; }

    public EffectController? Smoke { get; set; }

    public bool AtWork => _process.AtWork;

    /// <summary>A batch is cooking now.</summary>
    public bool Running => _running;

    /// <summary>The cached insert of the place.</summary>
    public GameElement? Insert => _process.Container;

    /// <summary>The per-step test of the place; <paramref name="duration"/> is the station's editor time before the boost.</summary>
    public void TryStartAction(float duration)
    {
        // A pooled grill reused for another record must not keep the insert of the one before.
        if (_process.Container != null && (Slot is not { ChildCount: > 0 } || Slot.GetChild(0) != _process.Container.Transform))
        {
            TryStopAction();
            _process.Container = null;
        }
        var insert = Lid is { State: false } ? _process.CacheFrom(Slot) : null;
        if (insert?.Data is not { Count: not 0 } data)
        {
            TryStopAction();
            return;
        }
        if (_process.AtWork)
            return;
        _process.AtWork = true;
        if (_content.CheckReady(data))
        {
            Status?.ShowComplete();
            return;
        }
        if (!_content.CheckAvailable(data))
        {
            Status?.ShowWarning();
            return;
        }
        Status?.ShowClock(StationRules.Duration(duration));
        Smoke?.PlayAll();
        _loop.Enable();
        _running = true;
        Start(insert, duration);
    }

    // Its own method, so the per-step test allocates no closure.
    private void Start(GameElement insert, float duration)
    {
        var source = _process.Restart();
        StationRules.Run(() => Process(insert, duration, source), _station);
    }

    /// <summary>Back to idle from any state; a running batch is cancelled and changes nothing. The cached insert stays.</summary>
    public void TryStopAction()
    {
        if (!_process.AtWork)
            return;
        _process.AtWork = false;
        Status?.Hide();
        if (_process.Source != null)
        {
            _process.Cancel();
            Smoke?.Disable(null, false);
        }
        // A batch that has ended has already let go of the loop.
        if (_running)
        {
            _running = false;
            _loop.Disable();
        }
    }

    private async Task Process(GameElement insert, float duration, CancellationTokenSource source)
    {
        if (await StationRules.Wait(duration, source))
            return;
        Status?.ShowComplete();
        Smoke?.Disable(null, false);
        _running = false;
        _loop.Disable();
        _content.SetContentType(insert);
        Global.Game?.UpdateBlockCameraRayCastTime(insert, StationRules.RayBlockTime);
    }
}
