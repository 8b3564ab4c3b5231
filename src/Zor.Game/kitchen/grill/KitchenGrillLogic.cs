/*
 * Supplies three GrillPlace objects with their scene parts and with the rules for what can be
 * cooked. Each step binds the parts once and passes the editor time to every place, which does its
 * own lid test, timing and cancelling. When a batch ends, the place calls back through
 * IGrillContent, and SetContentType swaps the raw content for the cooked one. The places share a
 * single loop sound switch.
 */
using Zor.App;
using Zor.Engine;
using Zor.UI;

namespace Zor.Game;

/// <summary>
/// Three grill places under their own lids. While a lid is closed, the raw steaks or fish on that place's insert cook
/// in one timed batch; opening the lid stops the place.
/// </summary>
public class KitchenGrillLogic : PolledStation, IGrillContent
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

    private readonly GrillPlace[] _places;
    /// <summary>
    /// One switch for all places: each enables it when a batch starts and disables it when that
    /// batch ends or is stopped, so two running batches need two releases.
    /// </summary>
    private readonly CumulativeState _audioSourceFriedState;
    private bool _bound;

    public KitchenGrillLogic()
    {
        _audioSourceFriedState = new CumulativeState(() => audioSourceFried?.Play(false), () => audioSourceFried?.Stop(false));
        // The places are created without slot, lid, status or smoke, which Bind fills in later.
        // Passing this makes the station the judge of their content.
        _places = [.. Enumerable.Range(0, PlaceCount).Select(_ => new GrillPlace(this, _audioSourceFriedState, nameof(KitchenGrillLogic)))];
    }

    /// <summary>Batches whose loop sound is on.</summary>
    public int CookingCount => _audioSourceFriedState.Count;

    public bool AtWork(int index) => _places[index].AtWork;

    protected override void Step()
    {
        Bind();
        if (!IsPlaced)
        {
            // Stopping on each step while not placed cancels running batches; for idle places it
            // does nothing.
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

    /// <summary>
    /// Passes the plain editor time, because GrillPlace applies the boost for the clock itself; a
    /// boosted value would be boosted twice there.
    /// </summary>
    public void TryStartAction(int index) => _places[index].TryStartAction(duration);

    public void TryStopAction(int index) => _places[index].TryStopAction();

    /// <summary>
    /// GrillPlace asks this first, so cooked content shows as complete. Content that neither this
    /// nor CheckAvailable accepts gets the warning.
    /// </summary>
    public static bool CheckReady(Enums.GameElementContentType content) =>
        content is Enums.GameElementContentType.ChoppedSteak or Enums.GameElementContentType.Fish;

    public static bool CheckAvailable(Enums.GameElementContentType content) =>
        content is Enums.GameElementContentType.ChoppedSteakRaw or Enums.GameElementContentType.FishRaw;

    /// <summary>
    /// The interface hands over the whole record, but this grill decides by content type alone.
    /// </summary>
    bool IGrillContent.CheckReady(GameElementData insert) => CheckReady(insert.ContentType);

    bool IGrillContent.CheckAvailable(GameElementData insert) => CheckAvailable(insert.ContentType);

    /// <summary>The cooked content of a raw one; other contents stay.</summary>
    public static Enums.GameElementContentType Cooked(Enums.GameElementContentType content) => content switch
    {
        Enums.GameElementContentType.ChoppedSteakRaw => Enums.GameElementContentType.ChoppedSteak,
        Enums.GameElementContentType.FishRaw => Enums.GameElementContentType.Fish,
        _ => content,
    };

    /// <summary>
    /// Called by GrillPlace after an uncancelled wait. The insert had a record when the batch
    /// began, which the null-forgiving access relies on.
    /// </summary>
    public void SetContentType(GameElement insert)
    {
        // Kept in a local because the report needs it too: ChoppedSteakRaw is stored and reported
        // as ChoppedSteak, FishRaw as Fish.
        var cooked = Cooked(insert.Data!.ContentType);
        // The content changes before Load and UpdateState, so the refresh works on the cooked
        // type.
        insert.Data.SetContentType(cooked);
        insert.GetElementExtension<PackageExtension>()?.Load(insert);
        insert.UpdateState();
        StationRules.Report(Enums.FurnitureName.KitchenGrill, cooked);
    }

    /// <summary>
    /// Hands the scene parts to the places on the first step or stop. Later changes to the fields
    /// are not picked up.
    /// </summary>
    private void Bind()
    {
        if (_bound)
            return;
        _bound = true;
        // The four arrays must keep the same order, since index i joins a slot to its own lid,
        // status and smoke.
        Transform?[] slots = [slot1, slot2, slot3];
        DoorInteractObject?[] lids = [interactObject1, interactObject2, interactObject3];
        TableStatus?[] statuses = [status1, status2, status3];
        EffectController?[] smokes = [smoke1, smoke2, smoke3];
        for (var i = 0; i < PlaceCount; i++)
        {
            var place = _places[i];
            (place.Slot, place.Lid, place.Status, place.Smoke) = (slots[i], lids[i], statuses[i], smokes[i]);
        }
    }
}
