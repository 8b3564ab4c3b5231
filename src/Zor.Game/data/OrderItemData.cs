namespace Zor.App;

/// <summary>An open customer order, filed in the game root under its number 1 to 99.</summary>
public sealed class OrderItemData
{
    public enum OrderState
    {
        Empty = 0,
        Pending = 1,
        Complete = 2,
    }

    public enum OrderType
    {
        SitsTable = 0,
        CashRegister = 1,
    }

    private int _id;
    private readonly int _gameElementID;
    private readonly int _orderElementID;
    private OrderState _state;
    private readonly OrderType _type;
    private readonly List<OrderInfo> _order;
    private readonly string _visitorName;
    private readonly float _price;

    /// <summary>A new order, pending and not filed yet (number 0).</summary>
    public OrderItemData(int gameElementID, int orderElementID, OrderType type, List<OrderInfo> order, string visitorName, float price)
        : this(0, gameElementID, orderElementID, OrderState.Pending, type, order, visitorName, price)
    {
    }

    public OrderItemData(int id, int gameElementID, int orderElementID, OrderState state, OrderType type,
        List<OrderInfo> order, string visitorName, float price)
    {
        _id = id;
        _gameElementID = gameElementID;
        _orderElementID = orderElementID;
        _state = state;
        _type = type;
        _order = order;
        _visitorName = visitorName;
        _price = price;
    }

    /// <summary>The order number, 0 until filed.</summary>
    public int ID => _id;

    /// <summary>Element id of the register that took the order.</summary>
    public int GameElementID => _gameElementID;

    /// <summary>Element id of the order's pick-up place.</summary>
    public int OrderElementID => _orderElementID;

    public OrderState State => _state;

    public OrderType Type => _type;

    public IReadOnlyList<OrderInfo> Order => _order;

    /// <summary>The ordering visitor's template id, to bring the buyer back after a restart.</summary>
    public string VisitorName => _visitorName;

    /// <summary>The order's total price.</summary>
    public float Price => _price;

    internal List<OrderInfo> OrderList => _order;

    /// <summary>Stores the order number ("GD" save); only the game root's filing calls it.</summary>
    public void SetID(int id)
    {
        _id = id;
        UserDataSaves.Game();
    }

    public void SetState(OrderState state)
    {
        _state = state;
        UserDataSaves.Game();
    }
}
