using Zor.App;
using Zor.Engine;
using Zor.UI;

namespace Zor.Game;

/// <summary>
/// Three grill places under their own lids. While a lid is closed, the raw steaks or fish on that place's insert cook
/// in one timed batch; opening the lid stops the place.
/// </summary>
public class KitchenGrillLogic : PolledStation
{
    public const int PlaceCount = 3;

    public Transform? slot1;
    public Transform? slot2;
    public Transform? slot3;
    public DoorInteractObject? interactObject1;
    public DoorInteractObject? interactObject2;
    public DoorInteractObject? interactObject3;
    public TableStatus? status1;
    public TableStatus? status2;
    public TableStatus? status3;
    public EffectController? smoke1;
    public EffectController? smoke2;
    public EffectController? smoke3;
    public AudioSourceController? audioSourceFried;

    private readonly ProcessSlot[] _places = [new(), new(), new()];
    private readonly bool[] _running = new bool[PlaceCount];
    private readonly CumulativeState _audioSourceFriedState;
    private Transform?[]? _slots;
    private DoorInteractObject?[]? _lids;
    private TableStatus?[]? _statuses;
    private EffectController?[]? _smokes;

    public KitchenGrillLogic() => _audioSourceFriedState = new CumulativeState(() => audioSourceFried?.Play(false), () => audioSourceFried?.Stop(false));

    /// <summary>Batches whose loop sound is on.</summary>
    public int CookingCount => _audioSourceFriedState.Count;

    public bool AtWork(int index) => _places[index].AtWork;

    protected override void Step()
    {
        Bind();
        if (!IsPlaced)
        {
            StopAll();
            return;
        }
        for (var i = 0; i < PlaceCount; i++)
            TryStartAction(i);
    }

    protected override void StopAll()
    {
        Bind();
        for (var i = 0; i < PlaceCount; i++)
            TryStopAction(i);
    }

    public void TryStartAction(int index)
    {
        var place = _places[index];
        var slot = _slots![index];
        // A pooled grill reused for another record must not keep the insert of the one before.
        if (place.Container != null && (slot is not { ChildCount: > 0 } || slot.GetChild(0) != place.Container.Transform))
        {
            TryStopAction(index);
            place.Container = null;
        }
        var lid = _lids![index];
        var insert = lid is { State: false } ? place.CacheFrom(slot) : null;
        if (insert?.Data is not { Count: not 0 } data)
        {
            TryStopAction(index);
            return;
        }
        if (place.AtWork)
            return;
        place.AtWork = true;
        if (CheckReady(data.ContentType))
        {
            _statuses![index]?.ShowComplete();
            return;
        }
        if (!CheckAvailable(data.ContentType))
        {
            _statuses![index]?.ShowWarning();
            return;
        }
        _statuses![index]?.ShowClock(Duration);
        _smokes![index]?.PlayAll();
        _audioSourceFriedState.Enable();
        _running[index] = true;
        Start(index, insert);
    }

    // Its own method, so the per-step test allocates no closure.
    private void Start(int index, GameElement insert)
    {
        var source = _places[index].Restart();
        StationRules.Run(() => Process(index, insert, source), nameof(KitchenGrillLogic));
    }

    public void TryStopAction(int index)
    {
        var place = _places[index];
        if (!place.AtWork)
            return;
        place.AtWork = false;
        _statuses![index]?.Hide();
        if (place.Source != null)
        {
            place.Cancel();
            _smokes![index]?.Disable(null, false);
        }
        if (_running[index])
        {
            _running[index] = false;
            _audioSourceFriedState.Disable();
        }
    }

    public static bool CheckReady(Enums.GameElementContentType content) =>
        content is Enums.GameElementContentType.ChoppedSteak or Enums.GameElementContentType.Fish;

    public static bool CheckAvailable(Enums.GameElementContentType content) =>
        content is Enums.GameElementContentType.ChoppedSteakRaw or Enums.GameElementContentType.FishRaw;

    /// <summary>The cooked content of a raw one; other contents stay.</summary>
    public static Enums.GameElementContentType Cooked(Enums.GameElementContentType content) => content switch
    {
        Enums.GameElementContentType.ChoppedSteakRaw => Enums.GameElementContentType.ChoppedSteak,
        Enums.GameElementContentType.FishRaw => Enums.GameElementContentType.Fish,
        _ => content,
    };

    public void SetContentType(GameElement insert)
    {
        var cooked = Cooked(insert.Data!.ContentType);
        insert.Data.SetContentType(cooked);
        insert.GetElementExtension<PackageExtension>()?.Load(insert);
        insert.UpdateState();
        StationRules.Report(Enums.FurnitureName.KitchenGrill, cooked);
    }

    private async Task Process(int index, GameElement insert, CancellationTokenSource source)
    {
        if (await StationRules.Wait(duration, source))
            return;
        _statuses![index]?.ShowComplete();
        _smokes![index]?.Disable(null, false);
        _running[index] = false;
        _audioSourceFriedState.Disable();
        SetContentType(insert);
        Global.Game?.UpdateBlockCameraRayCastTime(insert, StationRules.RayBlockTime);
    }

    private void Bind()
    {
        _slots ??= [slot1, slot2, slot3];
        _lids ??= [interactObject1, interactObject2, interactObject3];
        _statuses ??= [status1, status2, status3];
        _smokes ??= [smoke1, smoke2, smoke3];
    }
}
