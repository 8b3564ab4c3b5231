using System.Numerics;
using Zor.Engine;

namespace Zor.Game;

/// <summary>
/// A shelf place for packs: moves one pack between the carried tray and the shelf, whichever way fits. While it is
/// aimed at, a ghost shows where the pack will land and the pack itself is outlined.
/// </summary>
public class TakeReturnInteractObject : BaseInteractObject
{
    /// <summary>The pack kinds this place holds.</summary>
    public List<Enums.GamePackType> packsType = [];

    /// <summary>Where the ghost stands when the shelf place is empty.</summary>
    public Transform? outline;

    public SlotData? slotData;

    private GameElement? _takeGameElement;
    private GameElement? _targetGameElement;
    private SlotData? _freeSlot;
    private GameDetail? _outline;
    private bool _notEmptyWithoutSlot;

    public IReadOnlyList<Enums.GamePackType> PacksType => packsType;

    /// <summary>The shelf place holds a pack (read from the slot; without a slot, the flag as set).</summary>
    public bool IsNotEmpty
    {
        get => slotData != null ? ShelfPack() != null : _notEmptyWithoutSlot;
        set => _notEmptyWithoutSlot = value;
    }

    /// <summary>The pack the next tap moves, while the ghost is shown.</summary>
    public GameElement? PreparedPack => _targetGameElement;

    public GameDetail? Ghost => _outline;

    public void SetupFields()
    {
        var player = Global.Fields.PlayerController;
        _takeGameElement = player.TakeInteractObjectCount > 0 ? player.TakeInteractObject.GameElement : null;
        _freeSlot = _takeGameElement?.GetFreeSlot();
    }

    public void ResetFields()
    {
        _takeGameElement = null;
        _targetGameElement = null;
        _freeSlot = null;
        _outline = null;
    }

    /// <summary>Prepares the exchange and shows its ghost: a shelf pack goes onto the tray's free place, or the fitting
    /// tray pack onto the shelf.</summary>
    public virtual void SetOutline()
    {
        SetupFields();
        if (_takeGameElement == null)
            return;
        var shelfPack = ShelfPack();
        Transform? ghostParent;
        if (shelfPack != null)
        {
            if (_freeSlot == null)
                return;
            _targetGameElement = shelfPack.GetComponentInParent<GameElement>();
            ghostParent = _freeSlot.Slot;
        }
        else
        {
            var tray = _takeGameElement.GetElementExtension<PackageExtension>()?.Controller as PackageTrayController;
            if (tray == null)
                return;
            _targetGameElement = tray.GetFitGameElement(packsType);
            ghostParent = outline;
        }
        if (_targetGameElement == null || ghostParent == null)
        {
            _targetGameElement = null;
            return;
        }
        _targetGameElement.GetElementExtension<PackExtension>()?.ShowOutline();
        var ghostId = (_targetGameElement.Data?.Name ?? _targetGameElement.ID).Replace("Pack", "Outline", StringComparison.Ordinal);
        _outline = Global.Pool.Get<GameDetail>(ghostId, ghostParent, Vector3.Zero);
        if (_outline != null)
            _outline.Transform.LocalRotation = Quaternion.Identity;
    }

    public virtual void ResetOutline()
    {
        if (_targetGameElement != null)
            _targetGameElement.GetElementExtension<PackExtension>()?.HideOutline();
        if (_outline != null)
            Global.Pool.Release(_outline);
        ResetFields();
    }

    public override void Execute()
    {
        if (_targetGameElement != null && _takeGameElement != null)
        {
            var fromShelf = ShelfPack() != null;
            var newParent = fromShelf ? _takeGameElement : GameElement;
            var newSlot = fromShelf ? _freeSlot?.Slot : slotData?.Slot;
            if (newParent != null && newSlot != null)
            {
                Global.Game.SaveOnPutGameElement(newParent, _targetGameElement, newSlot);
                _targetGameElement.Transform.SetParent(newSlot, true);
                _targetGameElement.GetElementExtension<PackExtension>()?.MoveToZero();
            }
        }
        Global.Audio?.PlaySounds(Enums.AudioName.ObjectDrop, 1f, true);
        ResetOutline();
        base.Execute();
    }

    // The first real child of the shelf place (ghosts and decorations are no packs).
    private Transform? ShelfPack()
    {
        var slot = slotData?.Slot;
        if (slot == null)
            return null;
        for (var i = 0; i < slot.ChildCount; i++)
        {
            var child = slot.GetChild(i);
            if (child.GameObject.GetComponent<GameDetail>() == null)
                return child;
        }
        return null;
    }
}
