using Zor.App;
using Zor.Engine;
using Zor.Engine.Physics;
using Zor.UI;

namespace Zor.Game;

/// <summary>
/// The small grill, worked in its close-up view: a tap on the lid opens or shuts it; with the lid open a tap on a
/// container moves food, filling an empty grill from the tapped container or emptying the grill into the five holders
/// in their order. Whether or not the close-up is in use, the grill toasts buns and cooks raw steaks and fish in one
/// timed batch while its lid is shut.
/// </summary>
public class KitchenSmallGrillLogic : BaseElementLogic, IGrillContent
{
    /// <summary>The grill place and the five holder places.</summary>
    public const int PlaceCount = 6;

    public GameObject? elementStateDefault;
    public Transform? slot;
    public DoorInteractObject? interactObject;
    public DoorInteractObject? doorGrill;
    public Collider? triggerGrill;
    public TableStatus? tableStatus;
    public EffectController? smokeEffect;
    public AudioSourceController? audioSourceFried;

    /// <summary>Index 0 the grill place, 1 to 5 the holder places in the order they are filled.</summary>
    public List<SlotData> slots = [];

    /// <summary>Cooking time in seconds, before the speed boost.</summary>
    public float duration = 6f;

    private readonly GrillPlace _grill;
    private readonly CumulativeState _audioSourceFriedState;

    public KitchenSmallGrillLogic()
    {
        _audioSourceFriedState = new CumulativeState(() => audioSourceFried?.Play(false), () => audioSourceFried?.Stop(false));
        _grill = new GrillPlace(this, _audioSourceFriedState, nameof(KitchenSmallGrillLogic));
    }

    public override WindowsID InteractWindow => WindowsID.SmallGrillTableWindow;

    public bool IsPlaced => elementStateDefault != null && elementStateDefault.ActiveSelf;

    /// <summary>The cooking time with the speed boost applied now.</summary>
    public float Duration => StationRules.Duration(duration);

    public bool AtWork => _grill.AtWork;

    /// <summary>A batch is cooking now.</summary>
    public bool Cooking => _grill.Running;

    public static bool Toasted(GameElementData data) => data.GetState(Enums.GameElementDataSaveType.StatusFried) == 1;

    public bool CheckReady(GameElementData insert) => insert.ContentType switch
    {
        Enums.GameElementContentType.Bun => Toasted(insert),
        _ => KitchenGrillLogic.CheckReady(insert.ContentType),
    };

    /// <summary>What a batch cooks, and what an empty grill takes from a tapped container.</summary>
    public bool CheckAvailable(GameElementData insert) => insert.ContentType switch
    {
        Enums.GameElementContentType.Bun => !Toasted(insert),
        _ => KitchenGrillLogic.CheckAvailable(insert.ContentType),
    };

    /// <summary>A bun stays a bun and is marked toasted; raw steaks and fish become cooked ones.</summary>
    public void SetContentType(GameElement insert)
    {
        var data = insert.Data!;
        if (data.ContentType == Enums.GameElementContentType.Bun)
            data.SetState(1, Enums.GameElementDataSaveType.StatusFried);
        else
            data.SetContentType(KitchenGrillLogic.Cooked(data.ContentType));
        insert.GetElementExtension<PackageExtension>()?.Load(insert);
        insert.UpdateState();
        StationRules.Report(Enums.FurnitureName.SmallGrill, data.ContentType);
    }

    /// <summary>The tap's hits, nearest first: the lid toggles and ends the walk; with the lid open every tapped
    /// container on the way moves food.</summary>
    public override void OnClick(RaycastData raycastData)
    {
        base.OnClick(raycastData);
        var hits = raycastData.RayCastHit;
        for (var i = 0; i < hits.Count; i++)
        {
            var collider = hits[i].Collider;
            if (collider == null)
                continue;
            if (collider == triggerGrill)
            {
                doorGrill?.Execute();
                return;
            }
            if (doorGrill is not { State: true })
                return;
            var logic = collider.GameObject.GetComponent<TriggerLogic>()?.InteractLogic;
            if (logic is { InteractLogicData.Count: > 0 } && logic.InteractLogicData[0].InteractObject is TransferInteractObject transfer)
                OnTransferObjectClick(transfer);
        }
    }

    /// <summary>A grill holding anything is emptied into the holders, whatever was tapped; an empty grill is filled
    /// from the tapped container when that holds something it cooks.</summary>
    public void OnTransferObjectClick(TransferInteractObject transferObject)
    {
        if (slots.Count != PlaceCount || InsertOf(slots[0]) is not { Data: { } data } insert)
        {
            Logger.LogError($"{Logger.LogicError}: {GameElement?.ID ?? Name} has {slots.Count} places or no insert on the grill; nothing moves");
            return;
        }
        if (data.Count > 0)
        {
            for (var i = 1; i < PlaceCount; i++)
                TryTransfer(insert, slots[i]);
            return;
        }
        if (transferObject.GameElement is { Data: { Count: > 0 } tapped } from && from != insert && CheckAvailable(tapped))
            Global.Game.SaveOnTransferGameElement(from, insert);
    }

    /// <summary>Moves what the holder of <paramref name="place"/> can take. Food joins a holder only when it is empty
    /// or holds the same content in the same toasted state, so a bun never changes its state by moving.</summary>
    public void TryTransfer(GameElement insert, SlotData place)
    {
        if (insert.Data is not { Count: > 0 } from || InsertOf(place) is not { Data: { } to } holder)
            return;
        if (to.Count > 0 && (to.ContentType != from.ContentType || Toasted(to) != Toasted(from)))
            return;
        Global.Game.SaveOnTransferGameElement(insert, holder);
    }

    protected override void FixedUpdate()
    {
        if (!AppController.Initialized)
            return;
        _grill.Slot ??= slot;
        _grill.Lid ??= interactObject;
        _grill.Status ??= tableStatus;
        _grill.Smoke ??= smokeEffect;
        if (!IsPlaced)
        {
            _grill.TryStopAction();
            return;
        }
        _grill.TryStartAction(duration);
    }

    protected override void OnDisable()
    {
        if (AppController.IsAppQuit)
            return;
        _grill.TryStopAction();
    }

    private static GameElement? InsertOf(SlotData? place) =>
        place != null && place.Slot.ChildCount > 0 ? place.Slot.GetChild(0).GameObject.GetComponent<GameElement>() : null;
}
