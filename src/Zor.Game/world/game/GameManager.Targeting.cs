using System.Numerics;
using Zor.App;
using Zor.Engine;
using Zor.Engine.Physics;

namespace Zor.Game;

/// <summary>
/// The aim ray: every physics step the nearest trigger under the aim dot whose interaction can happen with what
/// the player carries is marked. Also the throw check, the ray block and the forwarding of pointer input.
/// </summary>
public sealed partial class GameManager
{
    /// <summary>Nothing within this distance ahead lets a carried element be thrown.</summary>
    public const float ThrowCheckDistance = 1.25f;

    /// <summary>How far the aim reaches.</summary>
    public const float AimDistance = 2.5f;

    public const int AimHitBufferSize = 20;

    // The aim dot sits at the centre of the screen.
    private static readonly Vector2 AimViewportPoint = new(0.5f, 0.5f);

    private readonly RaycastHit[] _aimHits = new RaycastHit[AimHitBufferSize];
    private readonly RaycastData _aimRaycast = new();

    public bool TrowAvailable { get; private set; }

    public bool IsBlockCameraRayCast => _blockCameraRayCastTime > 0f;

    /// <summary>Seconds of ray block left.</summary>
    public float BlockCameraRayCastTime => _blockCameraRayCastTime;

    /// <summary>The hits of the last unblocked aim ray, nearest first, cut at the first ray blocker.</summary>
    public RaycastData AimRaycast => _aimRaycast;

    public void UpdateBlockCameraRayCastTime(float time) => _blockCameraRayCastTime = time;

    /// <summary>Blocks only while <paramref name="gameElement"/> is the element of the HUD's current interaction list.</summary>
    public void UpdateBlockCameraRayCastTime(GameElement gameElement, float time)
    {
        var logic = InteractTarget.Logic;
        if (logic != null && gameElement != null && logic.GameElement == gameElement)
            _blockCameraRayCastTime = time;
    }

    /// <summary>One aim step; the marked trigger's own latch step follows in the same physics step.</summary>
    public void CameraRayCast()
    {
        if (_blockCameraRayCastTime > 0f || !GameControlAvailable.State || !GameCameraRaycast.State)
            return;
        var camera = Global.Fields?.MainCamera;
        if (camera == null)
            return;
        var ray = camera.ViewportPointToRay(AimViewportPoint);
        int count = Physics.RaycastNonAlloc(ray, _aimHits, AimDistance);
        // The hits come nearest first, so the throw check needs no cast of its own.
        TrowAvailable = count == 0 || _aimHits[0].Distance > ThrowCheckDistance;
        _aimRaycast.Fill(_aimHits, count);
        if (count == 0)
            return;
        int carried = Player.TakeInteractObjectCount;
        var hits = _aimRaycast.RayCastHit;
        for (int i = 0; i < hits.Count; i++)
        {
            var trigger = hits[i].Collider?.GameObject.GetComponent<TriggerLogic>();
            if (trigger == null || !Qualifies(trigger, carried))
                continue;
            trigger.Mark();
            return;
        }
    }

    /// <summary>
    /// Whether the trigger can be the target with <paramref name="carried"/> elements in the hands. The predicates
    /// run before the pair is compared, so their preparations happen for every trigger the walk reaches.
    /// </summary>
    public bool Qualifies(TriggerLogic trigger, int carried)
    {
        var type = trigger.triggerType;
        var parameter = trigger.triggerParameterType;
        if (type == Enums.TriggerType.Default && parameter == Enums.TriggerParameterType.None)
            return true;
        if (carried > 0)
        {
            if (IsCanPut(trigger) && Is(trigger, Enums.TriggerType.OnBusyHands, Enums.TriggerParameterType.Put))
                return true;
            if (IsCanTransfer(trigger) && Is(trigger, Enums.TriggerType.OnBusyHands, Enums.TriggerParameterType.Transfer))
                return true;
            if (IsCanTakeReturn(trigger) && Is(trigger, Enums.TriggerType.OnBusyHands, Enums.TriggerParameterType.TakeReturn))
                return true;
            if (GameData.Tutorial.IsBaseTutorialComplete() && IsTrash(trigger)
                && Is(trigger, Enums.TriggerType.OnBusyHands, Enums.TriggerParameterType.Trash))
                return true;
        }
        else if (Is(trigger, Enums.TriggerType.OnEmptyHands, Enums.TriggerParameterType.None))
        {
            return true;
        }
        return IsCanStack(trigger) && Is(trigger, Enums.TriggerType.OnEmptyOrBusyHands, Enums.TriggerParameterType.Stack);
    }

    /// <summary>The carried element fits this put target; prepares the target for the tap that may follow.</summary>
    public bool IsCanPut(TriggerLogic triggerLogic)
    {
        var put = triggerLogic.InteractLogic?.GetLogics<PutInteractObject>();
        var take = CarriedTake();
        var carried = take?.GameElement;
        var c = carried?.Data;
        var putElement = put?.GameElement?.Data;
        if (put == null || c == null || putElement == null)
            return false;
        if (!put.AllowEmpty && c.Count <= 0)
            return false;
        if (put.EmptyOnly && c.Count > 0)
            return false;
        if (!put.IgnoreLimits)
        {
            int limit = GameMapper.GetContentLimit(putElement.Name, c.ContentType);
            var store = GameData.GetGameElementData(putElement.ID, Enums.GameElementSaveType.Content, c.ContentType);
            if (limit == 0 || (store != null && store.Count >= limit))
                return false;
        }
        if (put.StackingCount > 0 && put.Slot != null && put.Slot.ChildCount < put.StackingCount)
        {
            if (c.Count != 0 || c.Content.Count > 0 || c.Children.Count > 0)
                return false;
        }
        else if (put.IsBusy())
        {
            return false;
        }
        if (!put.CorrectPutType(carried!.ElementExtensions))
            return false;
        if (!(put.AllowEmpty && c.Count == 0) && !put.CorrectContentType(carried.ElementExtensions))
            return false;
        put.Setup(take!);
        return true;
    }

    /// <summary>
    /// Content can be poured between the aimed container and the carried one; the aimed one pouring into the
    /// hands is preferred. Prepares the transfer object.
    /// </summary>
    public bool IsCanTransfer(TriggerLogic triggerLogic)
    {
        var transfer = triggerLogic.InteractLogic?.GetLogics<TransferInteractObject>();
        var carried = CarriedTake()?.GameElement;
        if (carried == null)
            return false;
        var source = transfer?.GameElement;
        bool intoHands = source != null && TryTransfer(source, carried);
        if (intoHands)
        {
            transfer!.Setup(source!, carried, false);
            return true;
        }
        var carriedSide = carried.GetInteractObject<TransferInteractObject>()?.GameElement;
        var rows = triggerLogic.InteractLogic?.InteractLogicData;
        var aimedSide = rows is { Count: > 0 } ? rows[0].InteractObject?.GameElement?.GetInteractObject<TransferInteractObject>()?.GameElement : null;
        bool outOfHands = carriedSide != null && aimedSide != null && TryTransfer(carriedSide, aimedSide);
        if (outOfHands && transfer != null)
        {
            transfer.Setup(carriedSide!, aimedSide!, true);
            return true;
        }
        return false;
    }

    public bool IsCanTakeReturn(TriggerLogic triggerLogic)
    {
        var takeReturn = triggerLogic.InteractLogic?.GetLogics<TakeReturnInteractObject>();
        var carried = CarriedTake()?.GameElement;
        if (takeReturn == null || carried?.Data == null)
            return false;
        if (carried.GetElementExtension<PackageExtension>()?.PutElementType != Enums.PutElementType.Tray)
            return false;
        if (takeReturn.IsNotEmpty)
            return carried.GetFreeSlot() != null;
        var children = carried.Data.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = GetGameElementByData(GameData.GetGameElementData(children[i]));
            var pack = child?.GetElementExtension<PackExtension>();
            if (pack != null && takeReturn.PacksType.Contains(pack.PackType))
                return true;
        }
        return false;
    }

    public bool IsTrash(TriggerLogic triggerLogic)
    {
        var trash = triggerLogic.InteractLogic?.GetLogics<TrashInteractObject>();
        var carried = CarriedTake()?.GameElement;
        if (trash == null || carried?.Data == null)
            return false;
        var package = carried.GetElementExtension<PackageExtension>();
        if (package == null || !trash.putElementType.Contains(package.PutElementType))
            return false;
        return trash.TrashExecuteType switch
        {
            Enums.TrashExecuteType.Default => true,
            Enums.TrashExecuteType.Clear => carried.Data.Count > 0 || carried.Data.Children.Count > 0,
            _ => false,
        };
    }

    /// <summary>Empty hands may take anything stackable; busy hands only an empty tray onto a carried tray.</summary>
    public bool IsCanStack(TriggerLogic triggerLogic)
    {
        var take = triggerLogic.InteractLogic?.GetLogics<TakeInteractObject>();
        if (take == null)
            return false;
        if (Player.TakeInteractObjectCount == 0)
            return true;
        var carriedPackage = CarriedTake()?.GameElement?.GetElementExtension<PackageExtension>();
        var aimed = take.GameElement;
        var aimedPackage = aimed?.GetElementExtension<PackageExtension>();
        if (carriedPackage != null && carriedPackage.PutElementType != aimedPackage?.PutElementType)
            return false;
        return aimedPackage?.PutElementType == Enums.PutElementType.Tray && aimed!.Data?.Children.Count == 0;
    }

    private bool TryTransfer(GameElement from, GameElement to)
    {
        var giver = from.Data;
        var receiver = to.Data;
        if (giver == null || receiver == null || giver.Count <= 0)
            return false;
        if (receiver.Count > 0)
        {
            if (giver.ContentType != receiver.ContentType)
                return false;
            if (giver.GetState(Enums.GameElementDataSaveType.StatusFried) + receiver.GetState(Enums.GameElementDataSaveType.StatusFried) == 1)
                return false;
        }
        if (receiver.Parent != 0)
        {
            var holder = GetGameElementByData(GameData.GetGameElementData(receiver.Parent));
            if (holder?.GetSlotData(receiver.SlotNumber)?.PutInteractObject?.EmptyOnly == true)
                return false;
        }
        var package = to.GetElementExtension<PackageExtension>();
        if (package == null || !package.AllowedContentType(from))
            return false;
        return receiver.Count < GameMapper.GetContentCount(package.PutElementType, giver.ContentType);
    }

    private static bool Is(TriggerLogic trigger, Enums.TriggerType type, Enums.TriggerParameterType parameter) =>
        trigger.triggerType == type && trigger.triggerParameterType == parameter;

    private static TakeInteractObject? CarriedTake() => Player.TakeInteractObjectCount > 0 ? Player.TakeInteractObject : null;

    private void OnInputDown(PointerData pointerData, RaycastData raycastData)
    {
        Player.OnInputDown(pointerData, raycastData);
        InteractTarget.OnPointerDown(pointerData, raycastData);
    }

    private void OnInputPress(PointerData pointerData, RaycastData raycastData)
    {
        Player.OnInputPress(pointerData, raycastData);
        InteractTarget.OnPointerPress(pointerData, raycastData);
    }

    private void OnInputUp(PointerData pointerData, RaycastData raycastData)
    {
        Player.OnInputUp(pointerData, raycastData);
        InteractTarget.OnPointerUp(pointerData, raycastData);
    }
}
