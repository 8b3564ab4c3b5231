using System.Collections.ObjectModel;
using Zor.App;
using Zor.Engine;

namespace Zor.Game;

/// <summary>
/// A pooled scene object bound to one saved element record. Its template lists the parts that give it behaviour;
/// <see cref="Load"/> binds a record and loads them in a fixed order: extensions, then station logics, then the slot
/// maps, then the loadable components.
/// </summary>
public class GameElement : PoolElement
{
    /// <summary>A copy of the bound record's id.</summary>
    public int saveID;

    public List<BaseInteractObject> interactObjects = [];
    public List<BaseElementExtension> elementExtensions = [];
    public List<BaseElementLogic> elementLogics = [];
    public List<SlotData> slots = [];

    /// <summary>Components told of every load, in list order; those that are not <see cref="IElementLoadable"/> are skipped.</summary>
    public List<Component> loadable = [];

    private readonly Dictionary<ulong, Transform> _idToSlot = new();
    private readonly Dictionary<Transform, ulong> _slotToID = new();

    /// <summary>The bound record; null until the first load.</summary>
    public GameElementData? Data { get; set; }

    public int SaveID => saveID;

    public IReadOnlyList<BaseElementExtension> ElementExtensions => elementExtensions.AsReadOnly();

    public IReadOnlyList<SlotData> Slots => slots.AsReadOnly();

    /// <summary>Binds the record and loads the parts; no record leaves everything as it was.</summary>
    public void Load(GameElementData? data)
    {
        if (data == null)
            return;
        Data = data;
        saveID = data.ID;
        for (var i = 0; i < elementExtensions.Count; i++)
        {
            elementExtensions[i].Load(this);
            elementExtensions[i].UpdateState(-1);
        }
        for (var i = 0; i < elementLogics.Count; i++)
            elementLogics[i].Setup(this);
        _idToSlot.Clear();
        _slotToID.Clear();
        for (var i = 0; i < slots.Count; i++)
        {
            // Unique ids and transforms are template data; a duplicate keeps the first and is reported.
            if (!_idToSlot.TryAdd(slots[i].ID, slots[i].Slot) | !_slotToID.TryAdd(slots[i].Slot, slots[i].ID))
                Logger.LogError($"{Logger.LogicError}: template {ID} repeats slot {slots[i].ID}");
        }
        for (var i = 0; i < loadable.Count; i++)
        {
            if (loadable[i] is IElementLoadable part)
                part.Load(this);
        }
    }

    /// <summary>Asks every extension to show the record's current count.</summary>
    public void UpdateState()
    {
        for (var i = 0; i < elementExtensions.Count; i++)
            elementExtensions[i].UpdateState(-1);
    }

    /// <summary>The id of a slot transform; 0 when it is none of this element's slots.</summary>
    public ulong GetSlotID(Transform? slot) => slot != null && _slotToID.TryGetValue(slot, out var id) ? id : 0;

    public Transform? GetSlot(ulong id) => _idToSlot.GetValueOrDefault(id);

    /// <summary>The first slot with that id, by a scan of the list (usable before the maps are built).</summary>
    public SlotData? GetSlotData(ulong id)
    {
        for (var i = 0; i < slots.Count; i++)
        {
            if (slots[i].ID == id)
                return slots[i];
        }
        return null;
    }

    /// <summary>The first slot holding nothing but decoration pieces (<see cref="GameDetail"/>), or null.</summary>
    public SlotData? GetFreeSlot()
    {
        for (var i = 0; i < slots.Count; i++)
        {
            if (IsFree(slots[i].Slot))
                return slots[i];
        }
        return null;
    }

    public T? GetElementExtension<T>() where T : BaseElementExtension
    {
        for (var i = 0; i < elementExtensions.Count; i++)
        {
            if (elementExtensions[i] is T extension)
                return extension;
        }
        return null;
    }

    public T? GetElementLogic<T>() where T : BaseElementLogic
    {
        for (var i = 0; i < elementLogics.Count; i++)
        {
            if (elementLogics[i] is T logic)
                return logic;
        }
        return null;
    }

    /// <summary>A new list of every interaction object that is a <typeparamref name="T"/>, in list order.</summary>
    public List<T> GetInteractObjects<T>() where T : BaseInteractObject
    {
        var result = new List<T>();
        for (var i = 0; i < interactObjects.Count; i++)
        {
            if (interactObjects[i] is T match)
                result.Add(match);
        }
        return result;
    }

    /// <summary>The first interaction object that is a <typeparamref name="T"/>, without making a list.</summary>
    public T? GetInteractObject<T>() where T : BaseInteractObject
    {
        for (var i = 0; i < interactObjects.Count; i++)
        {
            if (interactObjects[i] is T match)
                return match;
        }
        return null;
    }

    private static bool IsFree(Transform slot)
    {
        for (var i = 0; i < slot.ChildCount; i++)
        {
            if (slot.GetChild(i).GameObject.GetComponent<GameDetail>() == null)
                return false;
        }
        return true;
    }
}
