using System.Globalization;
using System.Numerics;
using Zor.App;
using Zor.Engine;
using Zor.Engine.UI;
using Zor.UI;

namespace Zor.Game;

/// <summary>
/// An order pick-up place on a register: it holds the order bound to it, shows its number on a sign and checks the
/// tray put there against the order's lines; a complete tray hands the order to its register.
/// </summary>
public class OrderExtension : BaseElementExtension
{
    public GameObject? numberSignObject;
    public TextUI? numberSignText1;
    public TextUI? numberSignText2;

    /// <summary>Where the order's tray stands.</summary>
    public SlotData? slotData;

    public TableStatus? tableStatus;

    private OrderItemData? _orderItemData;
    private int _childCount;
    private bool _checkRequested;
    private bool _cameraIsSetup;

    // Reused by the tray count, so the check makes no dictionary per tray.
    private readonly Dictionary<string, int> _countByName = [];

    /// <summary>The number of the bound order; 0 while none is bound.</summary>
    public int OrderID => _orderItemData?.ID ?? 0;

    /// <summary>The bound order, or null.</summary>
    public OrderItemData? OrderItemData => _orderItemData;

    /// <summary>Whether the tray is to be checked against the order in the next frame.</summary>
    public bool CheckRequested => _checkRequested;

    /// <summary>An order is bound and not empty.</summary>
    public bool Available => _orderItemData != null && _orderItemData.State != OrderItemData.OrderState.Empty;

    public SlotData? SlotData => slotData;

    /// <summary>
    /// Restores the binding from the saved number. A number whose order is gone (served or removed before the quit)
    /// or belongs to another place is cleared, so the sign never shows a stale number.
    /// </summary>
    public override void Load(GameElement gameElement)
    {
        base.Load(gameElement);
        var data = gameElement.Data;
        data?.SetPosition(Vector3.Zero);
        int id = data?.GetState(Enums.GameElementDataSaveType.Default) ?? 0;
        OrderItemData? order = id > 0 ? Global.UserData.GameUserData.GetOrderItemData(id) : null;
        if (order != null && order.OrderElementID != data!.ID)
            order = null;
        if (order == null && id != 0)
            data!.SetState(0, Enums.GameElementDataSaveType.Default);
        // A completed order still filed means its hand-over was cut short: the tray is checked again and completes it.
        if (order?.State == OrderItemData.OrderState.Complete)
            order.SetState(OrderItemData.OrderState.Pending);
        _orderItemData = order;
        _childCount = 0;
        ShowNumberSign(order != null, (order?.ID ?? 0).ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Binds an order to the place, shows its number and keeps the number in the place's saved record.</summary>
    public void Setup(OrderItemData data)
    {
        _orderItemData = data;
        _childCount = 0;
        ShowNumberSign(true, data.ID.ToString(CultureInfo.InvariantCulture));
        GameElement?.Data?.SetState(data.ID, Enums.GameElementDataSaveType.Default);
    }

    /// <summary>Frees the place: no order, the sign hidden, the saved number 0.</summary>
    public void Clean()
    {
        _orderItemData = null;
        ShowNumberSign(false, "0");
        GameElement?.Data?.SetState(0, Enums.GameElementDataSaveType.Default);
    }

    public void ShowNumberSign(bool state, string text)
    {
        numberSignObject?.SetActive(state);
        if (numberSignText1 != null)
            numberSignText1.Text = text;
        if (numberSignText2 != null)
            numberSignText2.Text = text;
    }

    /// <summary>Asks for the tray to be checked in the next frame, though nothing was put or taken.</summary>
    public void ForceUpdate() => _checkRequested = true;

    protected override void Update()
    {
        if (!_cameraIsSetup)
            SetupCamera();
        if (AppController.Initialized)
            CheckPlace();
    }

    // The sign's world-space faces are drawn through the main camera, which exists only once the scene runs.
    private void SetupCamera()
    {
        var camera = Global.Fields?.MainCamera;
        if (camera == null)
            return;
        foreach (var face in (ReadOnlySpan<TextUI?>)[numberSignText1, numberSignText2])
        {
            var canvas = face?.GetComponentInParent<Canvas>(true);
            if (canvas != null)
                canvas.WorldCamera = new CanvasCamera(camera);
        }
        _cameraIsSetup = true;
    }

    /// <summary>Looks at the tray when the number of objects in the place changed, or when a check was asked for.</summary>
    public void CheckPlace()
    {
        if (_orderItemData == null)
        {
            tableStatus?.Hide();
            _childCount = 0;
            _checkRequested = false;
            return;
        }
        int count = slotData?.Transform.ChildCount ?? 0;
        if (count == _childCount && !_checkRequested)
            return;
        _childCount = count;
        _checkRequested = false;
        if (count == 0)
        {
            tableStatus?.Hide();
            return;
        }
        if (!CheckTray(out GameElement? tray))
        {
            tableStatus?.ShowWarning();
            return;
        }
        tableStatus?.ShowComplete();
        OrderItemData order = _orderItemData;
        // A tray checked again during its hand-over (a forced check) completes nothing twice.
        if (order.State == OrderItemData.OrderState.Complete)
            return;
        if (order.Type == OrderItemData.OrderType.CashRegister)
        {
            var game = Global.UserData.GameUserData;
            var register = Global.Game.GetGameElementByData(game.GetGameElementData(order.GameElementID))?.GetElementLogic<CashRegisterTable>();
            var take = tray?.GetInteractObject<TakeInteractObject>();
            if (register == null || take == null)
                Logger.LogError($"{Logger.LogicError}: order {order.ID} has no register or its tray no take object");
            else
                register.OrderCompleted(order, take);
        }
        Global.Achievements?.CompleteOrder(order);
    }

    /// <summary>
    /// True when every order line is met exactly by the tray's saved children, counted by template name; products the
    /// order does not name are ignored, and an order with no lines is met by any tray.
    /// </summary>
    public bool CheckTray(out GameElement? tray)
    {
        tray = null;
        if (slotData == null || slotData.Transform.ChildCount == 0 || _orderItemData == null)
            return false;
        tray = slotData.Transform.GetChild(0).GameObject.GetComponent<GameElement>();
        if (tray?.Data == null)
            return false;
        var game = Global.UserData.GameUserData;
        _countByName.Clear();
        var children = tray.Data.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = game.GetGameElementData(children[i]);
            if (child == null)
                continue;
            _countByName[child.Name] = _countByName.GetValueOrDefault(child.Name) + 1;
        }
        var lines = _orderItemData.Order;
        int matched = 0;
        for (int i = 0; i < lines.Count; i++)
        {
            if (_countByName.TryGetValue(lines[i].ID, out int n) && n == lines[i].Count)
                matched++;
        }
        return matched == lines.Count;
    }
}
