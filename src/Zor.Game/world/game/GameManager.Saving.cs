using System.Numerics;
using Zor.App;
using Zor.Engine;
using Zor.Structs;

namespace Zor.Game;

/// <summary>
/// The element-graph writers: every change of a record's parent, slot, children or content goes through one of
/// these, and the record setters schedule the delayed write of the game file.
/// </summary>
public sealed partial class GameManager
{
    public const string SmokeExplosionFX = "Smoke_Explosion_FX";

    /// <summary>Stores the current local pose of every registered package except the given elements.</summary>
    public void SavePackagePosition(params GameElement[] elements)
    {
        foreach (var element in _registered)
        {
            if (element.Data == null || Array.IndexOf(elements, element) >= 0 || element.GetElementExtension<PackageExtension>() == null)
                continue;
            element.Data.SetPosition(element.Transform.LocalPosition);
            element.Data.SetRotation(element.Transform.LocalEulerAngles);
        }
    }

    /// <summary>The target now sits in the parent's slot at a zero pose (the put tween takes it there).</summary>
    public void SaveOnPutGameElement(GameElement parentGameElement, GameElement targetGameElement, Transform slot)
    {
        var parent = parentGameElement.Data!;
        var target = targetGameElement.Data!;
        DetachFromParent(target);
        parent.AddChildren(target.ID);
        target.SetParent(parent.ID);
        target.SetSlotNumber(parentGameElement.GetSlotID(slot));
        target.SetPosition(Vector3.Zero);
        target.SetRotation(Vector3.Zero);
        SavePackagePosition(targetGameElement);
    }

    /// <summary>The target lies free at the top level, at the pose the throw left it in.</summary>
    public void SaveOnThrowGameElement(GameElement targetGameElement)
    {
        var target = targetGameElement.Data!;
        DetachFromParent(target);
        target.SetParent(0);
        target.SetSlotNumber(0);
        target.SetPosition(targetGameElement.Transform.LocalPosition);
        target.SetRotation(targetGameElement.Transform.LocalEulerAngles);
        SavePackagePosition(targetGameElement);
    }

    /// <summary>
    /// The target is in the player's hands: it no longer belongs to the element it stood in, so clearing, selling or
    /// trashing that element leaves it alone. Its pose in the hands needs no record; a reload takes the carry pose.
    /// </summary>
    public void SaveOnTakeGameElement(GameElement targetGameElement)
    {
        var target = targetGameElement.Data!;
        DetachFromParent(target);
        target.SetParent(0);
        target.SetSlotNumber(0);
    }

    /// <summary>The carried package pours as much as the station's store of that content still takes.</summary>
    public void SaveOnAddGameElement(GameElement parentGameElement, GameElement targetGameElement)
    {
        var parent = parentGameElement.Data!;
        var target = targetGameElement.Data!;
        int limit = GameMapper.GetContentLimit(parent.Name, target.ContentType);
        var store = GameData.GetGameElementData(parent.ID, Enums.GameElementSaveType.Content, target.ContentType);
        if (store == null)
        {
            store = GameData.AddGameElementData(target.Name, Enums.GameElementSaveType.Content);
            store.SetContentType(target.ContentType);
            store.SetParent(parent.ID);
            parent.AddContent(store.ID);
        }
        int moved = Math.Max(0, Math.Min(target.Count, limit - store.Count));
        store.ChangeCount(moved, false, out _, out _);
        target.ChangeCount(moved, true, out _, out _);
        targetGameElement.UpdateState();
        SavePackagePosition();
    }

    /// <summary>Content moves from one package into another, up to the receiver's capacity for it.</summary>
    public void SaveOnTransferGameElement(GameElement from, GameElement to)
    {
        var giver = from.Data!;
        var receiver = to.Data!;
        var package = to.GetElementExtension<PackageExtension>();
        int capacity = package == null ? 0 : GameMapper.GetContentCount(package.PutElementType, giver.ContentType);
        int moved = Math.Max(0, Math.Min(giver.Count, capacity - receiver.Count));
        if (moved > 0)
            GameMapper.ClearConditionOfEmpty(receiver);
        receiver.ChangeCount(moved, false, out _, out _);
        receiver.SetContentType(giver.ContentType);
        giver.ChangeCount(moved, true, out _, out _);
        GameMapper.UpdateCondition(from, to);
        package?.Load(to);
        to.UpdateState();
        from.UpdateState();
        SavePackagePosition();
    }

    /// <summary>Furniture placed at a new local pose.</summary>
    public void SaveOnMoveGameElement(GameElement targetGameElement, Vector3 position, Vector3 rotation)
    {
        var target = targetGameElement.Data!;
        target.SetPosition(position);
        target.SetRotation(rotation);
        targetGameElement.Transform.LocalPosition = position;
        targetGameElement.Transform.LocalEulerAngles = rotation;
        SavePackagePosition(targetGameElement);
    }

    /// <summary>Empties an element in place: its count goes to 0 and its children leave the tree; content records stay.</summary>
    public void SaveOnClearGameElement(GameElement gameElement)
    {
        var data = gameElement.Data!;
        if (data.Count > 0)
        {
            data.ChangeCount(data.Count, true, out _, out _);
            gameElement.GetElementExtension<PackageExtension>()?.UpdateState(-1);
        }
        for (int i = data.Children.Count - 1; i >= 0; i--)
        {
            int childID = data.Children[i];
            if (IsCarried(childID))
                continue;
            RemoveElementTree(childID);
            data.RemoveChildren(childID);
        }
    }

    /// <summary>Throws away (Default) or empties (Clear) the element at the head of the hands.</summary>
    public void SaveOnTrashGameElement(Enums.TrashExecuteType trashExecuteType)
    {
        if (trashExecuteType is not (Enums.TrashExecuteType.Default or Enums.TrashExecuteType.Clear))
            return;
        if (Player.TakeInteractObjectCount == 0)
        {
            Logger.LogError($"{Logger.LogicError}: trash with empty hands");
            return;
        }
        var take = Player.TakeInteractObject;
        var element = take.GameElement!;
        GetSmokeExplosionFX(element.Transform);
        if (trashExecuteType == Enums.TrashExecuteType.Clear)
        {
            SaveOnClearGameElement(element);
        }
        else
        {
            var data = element.Data!;
            // The take object's own execute drops it from the hands and saves the throw first.
            take.Execute();
            RemoveElementTree(data.ID);
        }
        Global.Achievements?.TrashGameElement(element, trashExecuteType);
    }

    /// <summary>Sells a piece of furniture: carriable children fall free, fixed ones and the content go with it.</summary>
    public void SaveOnSellGameElement(GameElement gameElement, bool full)
    {
        var data = gameElement.Data!;
        Global.Achievements?.SellGameElement(gameElement);
        var root = Global.Fields.GameElements;
        for (int i = data.Children.Count - 1; i >= 0; i--)
        {
            int childID = data.Children[i];
            if (IsCarried(childID))
            {
                data.RemoveChildren(childID);
                continue;
            }
            var childData = GameData.GetGameElementData(childID);
            var child = GetGameElementByData(childData);
            var takes = child?.GetInteractObjects<TakeInteractObject>();
            if (child == null || childData == null || takes == null || takes.Count == 0)
            {
                RemoveElementTree(childID);
                data.RemoveChildren(childID);
                continue;
            }
            if (takes.Count > 1)
                Logger.LogError($"{Logger.LogicError}: element {childID} has {takes.Count} take objects");
            takes[0].SetSpawn();
            childData.SetParent(0);
            childData.SetPosition(child.Transform.Position);
            childData.SetRotation(child.Transform.EulerAngles);
            child.Transform.SetParent(root);
        }
        foreach (int contentID in data.Content)
            GameData.RemoveGameElementsData(contentID);
        RemoveElement(data.ID);
        var store = GameConfig.GetFurnitureStoreItemConfig(data.Name);
        if (store != null)
        {
            BigNumber value = new BigNumber(store.Price) * store.SellMultiplier;
            if (!full)
                value /= 2;
            Global.UserData.ProgressUserData.CurrencyUserData.TryChangeCoins(value, false);
        }
        Global.Audio?.PlaySounds(Enums.AudioName.Purchase);
    }

    /// <summary>Placed, without an open order, on sale, and not the last copies the store keeps.</summary>
    public bool CanBeSoldGameElement(GameElement gameElement)
    {
        var data = gameElement.Data;
        if (data == null || data.GetState(Enums.GameElementDataSaveType.Furniture) == 0)
            return false;
        foreach (var order in GameData.OrderItemsData.Values)
        {
            if (order.GameElementID == data.ID)
                return false;
        }
        var store = GameConfig.GetFurnitureStoreItemConfig(data.Name);
        if (store == null || store.SellMultiplier <= 0f)
            return false;
        int copies = 0;
        foreach (var element in _registered)
        {
            if (element.Data?.Name == data.Name)
                copies++;
        }
        return copies > store.MinCount;
    }

    public void OnGameElementChangePosition(GameElement gameElement)
    {
        var register = gameElement?.GetElementLogic<CashRegisterTable>();
        if (register != null)
            _charactersController.OnCashRegisterTableChangePosition(register);
    }

    public void OnGameElementSell(GameElement gameElement)
    {
        var register = gameElement?.GetElementLogic<CashRegisterTable>();
        if (register != null)
            _charactersController.OnCashRegisterTableSell(register);
    }

    /// <summary>The bin's puff of smoke at the target; it plays, stops after its interaction time and goes back to the
    /// pool once its particles are gone.</summary>
    public void GetSmokeExplosionFX(Transform target)
    {
        if (Global.Config.PoolConfig.GetElement(SmokeExplosionFX) == null)
            return;
        var effect = Global.Pool.Get<EffectElement>(SmokeExplosionFX, Global.Fields.GameFX, target.Position, true);
        if (effect == null)
            return;
        effect.PlayAll();
        Global.Time.TimerAction(() => effect.Destroy(null, false), effect.GetInteractionTime());
    }

    private void DetachFromParent(GameElementData target)
    {
        if (target.Parent != 0)
            GameData.GetGameElementData(target.Parent)?.RemoveChildren(target.ID);
    }

    /// <summary>
    /// Takes a record out of the game with everything below it: its children (except what the player holds, which
    /// is unlinked and stays) and its content records, so nothing is left pointing at a parent that is gone.
    /// </summary>
    private void RemoveElementTree(int id)
    {
        var data = GameData.GetGameElementData(id);
        if (data == null)
        {
            RemoveElement(id);
            return;
        }
        for (int i = data.Children.Count - 1; i >= 0; i--)
        {
            int childID = data.Children[i];
            if (IsCarried(childID))
            {
                var child = GameData.GetGameElementData(childID);
                child?.SetParent(0);
                child?.SetSlotNumber(0);
            }
            else
            {
                RemoveElementTree(childID);
            }
            data.RemoveChildren(childID);
        }
        for (int i = data.Content.Count - 1; i >= 0; i--)
        {
            if (GameData.GetGameElementData(data.Content[i]) != null)
                GameData.RemoveGameElementsData(data.Content[i]);
        }
        RemoveElement(id);
    }

    private static bool IsCarried(int id) => Player != null && Player.FindInHandID(id);

    /// <summary>Takes a record and its element out of the game for good.</summary>
    private void RemoveElement(int id)
    {
        var data = GameData.GetGameElementData(id);
        if (data != null)
            Unregister(data);
        GameData.RemoveGameElementsData(id);
    }
}
