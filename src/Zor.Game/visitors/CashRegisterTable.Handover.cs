using System.Numerics;
using Zor.App;
using Zor.Engine;
using Zor.Engine.Tasks;

namespace Zor.Game;

// The hand-over: a complete tray on the pick-up place completes the paid order, and the products go to the buyer in a bag.
public partial class CashRegisterTable
{
    public const int BagPlaceDelay = 750;
    public const int BagTakeDelay = 500;
    public const int BagInHandDelay = 255;
    public const int ExitDelay = 250;
    public const float BagLift = 0.35f;
    public const float BagSlideDuration = 0.5f;

    public static readonly Vector3 BagHandPosition = new(-0.03f, 0.08f, 0.04f);
    public static readonly Vector3 BagHandAngles = new(0f, 180f, 90f);
    public static readonly Vector3 BagCarryPosition = new(-0.03f, -0.01f, -0.05f);

    /// <summary>
    /// Completes the order once: marks it complete, keeps the tray from being taken while it is packed, starts the
    /// bagging for the current buyer and frees the register for the next one. An order already complete is ignored.
    /// </summary>
    public void OrderCompleted(OrderItemData order, TakeInteractObject takeInteractObject)
    {
        if (order.State == OrderItemData.OrderState.Complete)
            return;
        order.SetState(OrderItemData.OrderState.Complete);
        takeInteractObject.BlockTriggerState.Enable();
        OnOrderCompleted(order, takeInteractObject, CurrentVisitor).Forget();
        ResetFields();
    }

    /// <summary>
    /// The bagging. The order's experience, the tray's clearing and the record's removal are saved in one write, so a
    /// quit at any point neither loses the experience nor leaves the products for a second sale. The bag goes only to
    /// a buyer still in this register's line, and the tray is always given back to the player.
    /// </summary>
    public async Task OnOrderCompleted(OrderItemData order, TakeInteractObject takeInteractObject, VisitorCharacter? visitor)
    {
        // The visitor's state record is replaced when its pooled object is handed out again; this one stands for this buyer.
        VisitorState? buyer = visitor?.State;
        bool blocked = true;
        try
        {
            var cancellation = AppController.CancellationToken;
            if (await TaskExtensions.WaitWhile(() => _waitVisitorComplete != 0, cancellation))
                return;
            var game = Global.UserData.GameUserData;
            int items = 0;
            foreach (var line in order.Order)
                items += line.Count;
            game.AddExperience(Global.Config.GameConfig.GetExperience(game.GetLevel(), items));
            if (takeInteractObject.GameElement is { Data: not null } tray)
                Global.Game.SaveOnClearGameElement(tray);
            game.RemoveOrderItemData(order);

            if (await TaskExtensions.Delay(BagPlaceDelay, cancellation))
                return;
            PlaceOf(order)?.Clean();
            if (!IsServedBuyer(visitor, buyer))
                return;
            var hands = visitor!.Hands;
            if (hands?.InHand != null)
                Logger.LogError($"{Logger.LogicError}: visitor {visitor.ID} already holds something when its bag is packed");
            var position = takeInteractObject.Transform.Position + new Vector3(0f, BagLift, 0f);
            var bag = Global.Pool.Get<PaperBag>(PaperBag.PoolId, Global.Fields.GameElements, position, true);
            if (bag == null)
                return;
            bag.Transform.LocalEulerAngles = Transform.EulerAngles;
            Global.Audio?.PlaySounds3D(Enums.AudioName.BagPackage, Enums.AudioObjectType.AudioSource3D, position, 1f, 1f, false);

            if (await TaskExtensions.Delay(BagTakeDelay, cancellation) || !HandOverTo(visitor, buyer, bag))
                return;
            visitor.TakeBag();
            if (await TaskExtensions.Delay(BagInHandDelay, cancellation) || !HandOverTo(visitor, buyer, bag))
                return;
            if (hands == null)
            {
                // Only the hands' owner gives a bag back to the pool; without hands it goes back now.
                Global.Pool.Release(bag);
            }
            else
            {
                hands.InHand = bag;
                if (hands.BagRoot != null)
                    bag.Transform.SetParent(hands.BagRoot, false);
                bag.Transform.LocalPosition = BagHandPosition;
                bag.Transform.LocalEulerAngles = BagHandAngles;
                bag.Transform.LocalMove(BagCarryPosition, BagSlideDuration);
            }
            if (await TaskExtensions.Delay(ExitDelay, cancellation) || !IsServedBuyer(visitor, buyer))
                return;
            blocked = false;
            takeInteractObject.BlockTriggerState.Disable();
            Global.Game.CharactersController.ExitAfterBuying(visitor, this);
        }
        finally
        {
            if (blocked)
                takeInteractObject.BlockTriggerState.Disable();
        }
    }

    /// <summary>The buyer is still the one served here; a bag packed for one who is gone goes back to the pool.</summary>
    private bool HandOverTo(VisitorCharacter visitor, VisitorState? buyer, PaperBag bag)
    {
        if (IsServedBuyer(visitor, buyer))
            return true;
        Global.Pool.Release(bag);
        return false;
    }

    private bool IsServedBuyer(VisitorCharacter? visitor, VisitorState? buyer)
    {
        if (visitor == null || buyer == null || !ReferenceEquals(visitor.State, buyer))
            return false;
        if (buyer.Action is not VisitorState.VisitorAction.Buyer)
            return false;
        var line = Global.Game.CharactersController.VisitorsOf(this);
        return line != null && line.Contains(visitor);
    }

    private static OrderExtension? PlaceOf(OrderItemData order)
    {
        var data = Global.UserData.GameUserData.GetGameElementData(order.OrderElementID);
        return Global.Game.GetGameElementByData(data)?.GetElementExtension<OrderExtension>();
    }
}
