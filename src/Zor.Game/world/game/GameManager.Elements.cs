using System.Numerics;
using Zor.App;
using Zor.Engine;
using Zor.Engine.Tasks;
using Zor.UI;

namespace Zor.Game;

/// <summary>Loading the saved element tree, making scene elements for records, and the registry lookups.</summary>
public sealed partial class GameManager
{
    // Records whose element could not be made (no template in this build): their children stop waiting for them.
    private readonly HashSet<GameElementData> _unplaceable = new(ReferenceEqualityComparer.Instance);

    /// <summary>Rebuilds the dynamic part of the saved tree: top-level elements, children, then carried ones by hand order.</summary>
    public void LoadGameElements()
    {
        var records = GameData.GameElementData;
        var carriedIds = new HashSet<int>();
        foreach (var data in records.Values)
        {
            if (data.ID >= GameUserData.FirstGameElementID && data.InHand != 0)
                carriedIds.Add(data.ID);
        }
        var carried = new List<GameElementData>();
        var childrenOfCarried = new List<GameElementData>();
        foreach (var data in records.Values)
        {
            if (data.ID < GameUserData.FirstGameElementID || data.Parent != 0)
                continue;
            if (data.InHand != 0)
                carried.Add(data);
            else
                AddNewGameElement(data).Forget();
        }
        foreach (var data in records.Values)
        {
            if (data.ID < GameUserData.FirstGameElementID || data.Parent == 0)
                continue;
            if (data.InHand != 0)
                carried.Add(data);
            else if (carriedIds.Contains(data.Parent))
                childrenOfCarried.Add(data);
            else
                AddNewGameElement(data).Forget();
        }
        // Stable, so equal hand places keep map order; the head of the hands (InHand 1) joins the queue first.
        var inHandOrder = carried.OrderBy(static data => data.InHand).ToList();
        foreach (var data in inHandOrder)
            AddNewGameElement(data).Forget();
        foreach (var data in childrenOfCarried)
            AddNewGameElement(data).Forget();
    }

    /// <summary>
    /// Makes, registers, loads and places the scene element of one record. Runs at once inside the call until a
    /// child has to wait for its parent's element; callers start it and do not await it.
    /// </summary>
    public async Task AddNewGameElement(GameElementData data)
    {
        if (data.SaveType != Enums.GameElementSaveType.Default)
            return;
        var element = Global.Pool.Get<GameElement>(data.Name);
        if (element == null)
        {
            // The record stays in the save untouched; only this run goes without it.
            Logger.LogError($"{Logger.LogicError}: element {data.ID} has no template \"{data.Name}\" and is not placed");
            _unplaceable.Add(data);
            return;
        }
        Register(data, element);
        element.Load(data);
        if (data.InHand != 0)
        {
            RestoreCarried(element, data);
            return;
        }
        var root = Global.Fields.GameElements;
        if (data.Parent == 0)
        {
            element.Transform.SetParent(root);
        }
        else
        {
            var parentData = GameData.GetGameElementData(data.Parent);
            if (parentData == null)
            {
                Logger.LogError($"{Logger.LogicError}: element {data.ID} names parent {data.Parent}, which is not saved; it is placed at the top level");
                data.SetParent(0);
                data.SetSlotNumber(0);
                element.Transform.SetParent(root);
            }
            else
            {
                if (!IsPlacedOrLost(parentData))
                {
                    var cancel = AppController.CancellationToken;
                    if (await TaskExtensions.WaitWhile(() => !IsPlacedOrLost(parentData), cancel))
                        return;
                }
                var parent = _gameElements.GetValueOrDefault(parentData);
                var slot = parent?.GetSlot(data.SlotNumber);
                element.Transform.SetParent(slot ?? root);
            }
        }
        element.Transform.LocalPosition = data.Position;
        element.Transform.LocalEulerAngles = data.Rotation;
    }

    /// <summary>A new product record with its element, placed in the parent's slot once the parent is registered.</summary>
    public GameElementData SpawnGameElement(string name, SlotData slotData, int parentID, Vector3 position, Vector3 rotation)
    {
        int id = GameData.GetNextGameElementID();
        var data = new GameElementData(name, id, parentID, [], [], position, rotation, new Dictionary<Enums.GameElementDataSaveType, int>(), 1,
            slotData.ID, Enums.GameElementSaveType.Default, Enums.GameElementContentType.None, 0);
        GameData.AddGameElementsData([data]);
        AddNewGameElement(data).Forget();
        Global.Achievements?.CreateFood(name);
        return data;
    }

    public GameElement? GetGameElementByData(GameElementData? data) => data == null ? null : _gameElements.GetValueOrDefault(data);

    public IReadOnlyList<GameElement> GetGameElements() => new List<GameElement>(_registered);

    /// <summary>The register logics of placed furniture, in registry order.</summary>
    public IReadOnlyList<CashRegisterTable> TryGetCashRegisterTables()
    {
        var result = new List<CashRegisterTable>();
        foreach (var element in _registered)
        {
            if (element.Data?.GetState(Enums.GameElementDataSaveType.Furniture) != 1)
                continue;
            var register = element.GetElementLogic<CashRegisterTable>();
            if (register != null)
                result.Add(register);
        }
        return result;
    }

    /// <summary>The order pick-up places on placed furniture; <paramref name="parent"/> -1 stands for any parent.</summary>
    public IReadOnlyList<OrderExtension> TryGetOrderExtension(bool ignoreCashRegister, int parent)
    {
        var result = new List<OrderExtension>();
        foreach (var element in _registered)
        {
            var order = element.GetElementExtension<OrderExtension>();
            if (order == null || element.Data == null)
                continue;
            if (parent != -1 && element.Data.Parent != parent)
                continue;
            var holder = GetGameElementByData(GameData.GetGameElementData(element.Data.Parent));
            if (holder?.Data == null)
                continue;
            if (ignoreCashRegister && holder.GetElementLogic<CashRegisterTable>() != null)
                continue;
            if (holder.Data.GetState(Enums.GameElementDataSaveType.Furniture) != 1)
                continue;
            result.Add(order);
        }
        return result;
    }

    private void Register(GameElementData data, GameElement element)
    {
        if (_gameElements.TryAdd(data, element))
            _registered.Add(element);
        else
            Logger.LogError($"{Logger.LogicError}: element {data.ID} was registered twice");
    }

    /// <summary>Takes the record's element out of the registry and gives it back to the pool.</summary>
    private void Unregister(GameElementData data)
    {
        if (!_gameElements.Remove(data, out var element))
            return;
        _registered.Remove(element);
        Global.Pool.Release(element);
    }

    private bool IsPlacedOrLost(GameElementData parent) => _gameElements.ContainsKey(parent) || _unplaceable.Contains(parent);

    // The carried element goes back into the hands at its carry pose; the queue order comes from the load order.
    private void RestoreCarried(GameElement element, GameElementData data)
    {
        var take = element.GetInteractObject<TakeInteractObject>();
        if (take == null)
        {
            // Put down where it was held, so nothing saved is lost.
            Logger.LogError($"{Logger.LogicError}: carried element {data.ID} has no take object; it is put down at the top level");
            element.Transform.SetParent(Player.cameraTransform);
            element.Transform.LocalPosition = data.Position;
            element.Transform.LocalEulerAngles = data.Rotation;
            element.Transform.SetParent(Global.Fields.GameElements);
            data.SetInHand(0);
            data.SetParent(0);
            data.SetSlotNumber(0);
            data.SetPosition(element.Transform.LocalPosition);
            data.SetRotation(element.Transform.LocalEulerAngles);
            return;
        }
        var player = Player;
        element.Transform.SetParent(player.cameraTransform);
        element.Transform.LocalPosition = take.LocalCameraPosition;
        element.Transform.LocalEulerAngles = take.LocalCameraRotation;
        take.AddFixedJoint();
        player.AddTakeInteractObject(take);
        if (data.InHand < 2)
            Global.UI?.OpenWindow(WindowsID.TakeInteractWindow, new InteractWindowData(element, take), 99, Enums.WindowOpenWhen.Immediately);
        else if (element.GameObject.ActiveSelf)
            element.GameObject.SetActive(false);
    }
}
