using System.Numerics;
using Zor.App;
using Zor.Engine;
using Zor.Engine.Tasks;
using Zor.UI;

namespace Zor.Game;

/// <summary>
/// The cash register worked in the close-up view: it shows the order of the visitor at the front, lets the player
/// accept or decline it, draws how the visitor pays, takes the change laid out or the card amount typed, and on a
/// correct payment files the order at the pick-up place. Amounts are dollars with cents, compared within
/// <see cref="Tolerance"/>. The cash pieces and the hand-over live in the other parts of this class.
/// </summary>
public partial class CashRegisterTable : BaseElementLogic
{
    public const string MoneyTriggerName = "Money_Trigger";
    public const float Tolerance = 0.001f;
    public const int ChangeTakeDelay = 500;

    // The visitor turns from this yaw offset to the next while taking the change.
    private const float ChangeTurnStart = 40f;
    private const float ChangeTurnFinish = 20f;

    /// <summary>The note values a cash payment is rounded up to, each drawn with the same chance.</summary>
    private readonly float[] _denominations = [50f, 20f, 10f, 5f, 1f];

    public CashRegisterQueue? cashRegisterQueue;

    private CashRegisterWindow? _cashRegisterWindow;
    private readonly List<CashRegisterMonitorItem> _monitorItems = [];
    private IReadOnlyDictionary<string, OrderInfo>? _order;
    private VisitorCharacter? _visitor;
    private Enums.CashRegisterMoneyType _moneyType;
    private bool _waitPayment;
    // From the acceptance until the payment is taken: the order may not be accepted or declined again meanwhile.
    private bool _paymentOpen;
    private float _price;
    private float _giveMoney;
    private float _takeMoney;
    private int _waitVisitorComplete;

    public override WindowsID InteractWindow => WindowsID.CashRegisterTableWindow;

    public CashRegisterQueue? CashRegisterQueue => cashRegisterQueue;

    /// <summary>The visitor being served: the one whose order is shown or paid.</summary>
    public VisitorCharacter? CurrentVisitor => _visitor;

    /// <summary>The order lines shown, by product id; null while none is.</summary>
    public IReadOnlyDictionary<string, OrderInfo>? ScreenOrder => _order;

    /// <summary>The order total in dollars, rounded to cents.</summary>
    public float Price => _price;

    /// <summary>What the visitor hands over.</summary>
    public float TakeMoney => _takeMoney;

    /// <summary>The change laid out so far.</summary>
    public float GiveMoney => _giveMoney;

    /// <summary>How the accepted order is paid, until the player taps the offered money or card.</summary>
    public Enums.CashRegisterMoneyType MoneyType => _moneyType;

    /// <summary>Whether the register waits for the tap on the offered money or card.</summary>
    public bool WaitPayment => _waitPayment;

    /// <summary>Whether an accepted order waits for its payment.</summary>
    public bool PaymentOpen => _paymentOpen;

    /// <summary>Running waits for the visitor's taking of the change; the hand-over waits for 0.</summary>
    public int WaitVisitorComplete => _waitVisitorComplete;

    /// <summary>The pick-up place of this register (its first order place), or null.</summary>
    public OrderExtension? PickUpPlace
    {
        get
        {
            if (GameElement?.Data is not { } data)
                return null;
            var places = Global.Game.TryGetOrderExtension(false, data.ID);
            return places.Count > 0 ? places[0] : null;
        }
    }

    private static Configurations.ChancesConfig Chances => Global.Config.GameConfig.ChancesConfig;

    public override void Setup(GameElement gameElement)
    {
        base.Setup(gameElement);
        cashRegisterMonitor?.ShowType1();
        cashRegisterMonitor?.Setup(0f);
    }

    public void SetupVisitor(VisitorCharacter visitor) => _visitor = visitor;

    public void ResetFields()
    {
        _order = null;
        _visitor = null;
        _price = 0f;
        _giveMoney = 0f;
        _takeMoney = 0f;
    }

    /// <summary>
    /// Forgets every order in progress: a sold register goes back to the pool and must come out of it idle. The
    /// monitor lines return to the pool and the monitor shows the idle layout.
    /// </summary>
    public void ResetOrderState()
    {
        ResetFields();
        _waitPayment = false;
        _paymentOpen = false;
        _moneyType = Enums.CashRegisterMoneyType.None;
        _waitVisitorComplete = 0;
        ReleaseMonitorItems();
        ReturnAllCashMoney();
        cashRegisterMonitor?.Clear();
    }

    /// <summary>Whether accept and decline may be used: an order is shown, no payment is open and the pick-up place is free.</summary>
    public bool GetOrderState()
    {
        if (_order is not { Count: > 0 } || _paymentOpen)
            return false;
        var place = PickUpPlace;
        if (place == null)
            return false;
        return !PickUpBusy(place);
    }

    // A bound order that is not Empty holds the place until it is handed over.
    private static bool PickUpBusy(OrderExtension place) =>
        place.OrderID != 0 && Global.UserData.GameUserData.GetOrderItemData(place.OrderID) is { State: not OrderItemData.OrderState.Empty };

    public override void SetStart()
    {
        base.SetStart();
        if (Global.UI.GetWindow(WindowsID.CashRegisterTableWindow) is CashRegisterWindow window)
        {
            _cashRegisterWindow = window;
            window.UpdateOrderButtonsState(GetOrderState(), true);
        }
    }

    public override void SetFinish()
    {
        _cashRegisterWindow = null;
        base.SetFinish();
    }

    /// <summary>A release anywhere; while the register waits for the payment, a hit on the offered money or card takes it.</summary>
    public override void OnInputUp(PointerData pointerData, RaycastData raycastData)
    {
        base.OnInputUp(pointerData, raycastData);
        if (!_waitPayment)
            return;
        foreach (var hit in raycastData.RayCastHit)
        {
            if (hit.Collider?.GameObject.Name != MoneyTriggerName)
                continue;
            OnMoneyClick();
            return;
        }
    }

    /// <summary>Shows an order on the monitor: its lines, and its total rounded to cents.</summary>
    public void UpdateScreen(IReadOnlyDictionary<string, OrderInfo> order, VisitorCharacter? visitor)
    {
        _order = order;
        _visitor = visitor;
        ReleaseMonitorItems();
        var total = 0.0;
        var panel = cashRegisterMonitor?.OrderPanel;
        foreach (var (_, line) in order)
        {
            if (panel != null && Global.Pool.Get<CashRegisterMonitorItem>(CashRegisterMonitorItem.PoolId, panel, Vector3.Zero) is { } item)
            {
                item.Transform.LocalRotation = Quaternion.Identity;
                item.Setup(line);
                _monitorItems.Add(item);
            }
            total += (double)line.Price * line.Count;
        }
        _price = Cents(total);
        cashRegisterMonitor?.Setup(_price);
        _cashRegisterWindow?.UpdateOrderButtonsState(GetOrderState(), false);
    }

    public void AcceptOrder()
    {
        if (!GetOrderState() || _visitor == null)
            return;
        _waitPayment = true;
        _paymentOpen = true;
        Global.Game.CharactersController.AcceptOrder(_visitor, this);
        _cashRegisterWindow?.UpdateOrderButtonsState(false, false);
        _cashRegisterWindow?.SetStateButtons(false);
        cashRegisterMonitor?.ShowType2();
        cashRegisterMonitor?.SetState1();
        GeneratePaymentType();
        _visitor.GiveCash();
        _visitor.Hands?.Show(_moneyType);
        Global.Achievements.AcceptOrder();
    }

    public void DeclineOrder()
    {
        if (!GetOrderState() || _visitor == null)
            return;
        Global.Game.CharactersController.DeclineOrder(_visitor, this);
        _cashRegisterWindow?.UpdateOrderButtonsState(false, false);
        _visitor.Order.Clear();
        UpdateScreen(new Dictionary<string, OrderInfo>(), null);
        Global.Achievements.DeclineOrder();
    }

    /// <summary>Card or cash, by the configured chances; a draw in [0, a + b] takes the first kind when it is at most a.</summary>
    public void GeneratePaymentType()
    {
        var chances = Chances;
        var r = EngineRandom.Range(0f, chances.ChanceTerminal + chances.ChanceCash);
        if (r <= chances.ChanceTerminal)
        {
            _moneyType = Enums.CashRegisterMoneyType.Terminal;
            _takeMoney = _price;
            return;
        }
        _moneyType = Enums.CashRegisterMoneyType.Cash;
        GenerateMoneyCount();
    }

    /// <summary>Exact money, or the price rounded up to a whole number of one drawn note value.</summary>
    public void GenerateMoneyCount()
    {
        var chances = Chances;
        var r = EngineRandom.Range(0f, chances.ChanceWithoutChange + chances.ChanceWithChange);
        if (r <= chances.ChanceWithoutChange)
        {
            _takeMoney = _price;
            return;
        }
        var note = _denominations[EngineRandom.Range(0, _denominations.Length)];
        _takeMoney = Cents(note * Math.Ceiling((double)_price / note));
    }

    public void OnMoneyClick()
    {
        _waitPayment = false;
        _visitor?.Hands?.Hide();
        _visitor?.StayIdle();
        cashRegisterMonitor?.SetState2(_moneyType);
        if (_moneyType == Enums.CashRegisterMoneyType.Cash)
        {
            _cashRegisterWindow?.ShowCashRegister();
            cashRegisterMonitor?.SetState3(_takeMoney, Change, 0f);
        }
        else if (_moneyType == Enums.CashRegisterMoneyType.Terminal)
        {
            _cashRegisterWindow?.ShowTerminal();
        }
        _moneyType = Enums.CashRegisterMoneyType.None;
        PlaySound(Enums.AudioName.ObjectThrow);
    }

    /// <summary>The change due: what the visitor hands over less the price.</summary>
    public float Change => Cents((double)_takeMoney - _price);

    /// <summary>
    /// Lays out one note or coin of change. A press that would lay out more than the player's coins and the money
    /// received cover is dropped without a word.
    /// </summary>
    public void OnAddMoneyClick(float value)
    {
        if (!_paymentOpen || _waitPayment)
            return;
        var laid = Math.Round((double)(_giveMoney + value), 2, MidpointRounding.ToEven);
        var limit = Global.UserData.ProgressUserData.CurrencyUserData.Coins + (double)_takeMoney + (double)0.0001f;
        if (new Structs.BigNumber(laid) > limit)
            return;
        _giveMoney = (float)laid;
        cashRegisterMonitor?.UpdateGiveText(Change, _giveMoney);
        CreateCashMoney(value);
    }

    public void OnResetMoneyClick()
    {
        _giveMoney = 0f;
        cashRegisterMonitor?.UpdateGiveText(Change, 0f);
        if (moneySpawnPoint != null)
            RemoveCashMoney(moneySpawnPoint.Position);
    }

    /// <summary>Takes the cash when at least the change due is laid out; more is the player's loss.</summary>
    public void OnCashRegisterApplyButtonClick()
    {
        if (!_paymentOpen || _waitPayment)
            return;
        var change = Change;
        if (CashRegisterMonitor.IsEnoughChange(change, _giveMoney))
        {
            OnPaymentCompleted();
            PlaySound(Enums.AudioName.TakeMoney);
            return;
        }
        _cashRegisterWindow?.ShakeCashRegister();
        cashRegisterMonitor?.ShowNotification(CashRegisterMonitor.NotificationType.Warning, LocalizationKeys.Furniture_Cash_Register_Table_Incorrect_Change, null);
        PlaySound(Enums.AudioName.MoneyError);
    }

    /// <summary>Takes the card payment when the typed amount is the price.</summary>
    public void OnTerminalApplyButtonClick(float value)
    {
        if (!_paymentOpen || _waitPayment)
            return;
        if (MathF.Abs(_price - value) < Tolerance)
        {
            OnPaymentCompleted();
            PlaySound(Enums.AudioName.TerminalSuccess);
            return;
        }
        _cashRegisterWindow?.ShakeTerminal();
        cashRegisterMonitor?.ShowNotification(CashRegisterMonitor.NotificationType.Warning, LocalizationKeys.Furniture_Cash_Register_Table_Payment_Incorrect, null);
        PlaySound(Enums.AudioName.TerminalMistake);
    }

    /// <summary>
    /// Files the paid order at the pick-up place, which credits the money kept, and sends the player out of the
    /// station. The order and the visitor stay with the register until the tray is handed over.
    /// </summary>
    public void OnPaymentCompleted()
    {
        var place = PickUpPlace;
        if (_visitor == null || place == null || GameElement?.Data == null)
        {
            Logger.LogError($"{Logger.LogicError}: a payment at register {GameElement?.Data?.ID} without {(_visitor == null ? "a visitor" : "a pick-up place")}");
            return;
        }
        _paymentOpen = false;
        if (_giveMoney > 0f)
        {
            var angles = Transform.EulerAngles;
            var finish = moneyFinishPoint;
            _visitor.TakeCash(angles + new Vector3(0f, ChangeTurnStart, 0f), angles + new Vector3(0f, ChangeTurnFinish, 0f), () =>
            {
                if (finish != null)
                    RemoveCashMoney(finish.Position);
            });
            StartWaitVisitorComplete(ChangeTakeDelay).Forget();
        }
        Global.Game.CreateOrder(GameElement.Data.ID, OrderItemData.OrderType.CashRegister, _visitor, _price, _takeMoney, _giveMoney, place);
        ReleaseMonitorItems();
        var window = _cashRegisterWindow;
        window?.Clear();
        window?.OnLeaveClick();
        var monitor = cashRegisterMonitor;
        monitor?.ShowNotification(CashRegisterMonitor.NotificationType.Successful, LocalizationKeys.Furniture_Cash_Register_Table_Payment_Completed,
            () => monitor.Clear());
    }

    /// <summary>Counts a wait for the visitor's taking of the change; a cancelled wait leaves the count raised.</summary>
    public async Task StartWaitVisitorComplete(int delay)
    {
        _waitVisitorComplete++;
        if (await TaskExtensions.Delay(delay, AppController.CancellationToken))
            return;
        _waitVisitorComplete--;
    }

    private void ReleaseMonitorItems()
    {
        if (_monitorItems.Count > 0)
            Global.Pool.Release(_monitorItems, true);
    }

    private static void PlaySound(Enums.AudioName name) => Global.Audio?.PlaySounds(name, 1f, true);

    /// <summary>An amount in dollars rounded to whole cents (midpoints away from zero, as a till rounds).</summary>
    public static float Cents(double amount) => (float)Math.Round(amount, 2, MidpointRounding.AwayFromZero);
}
