namespace Zor.App;

/// <summary>One line of an order: a menu product, how many, and its unit price when ordered.</summary>
public sealed class OrderInfo
{
    private readonly string _id;
    private int _count;
    private readonly float _price;

    /// <summary>A line of one unit.</summary>
    public OrderInfo(string id, float price)
        : this(id, 1, price)
    {
    }

    public OrderInfo(string id, int count, float price)
    {
        _id = id;
        _count = count;
        _price = price;
    }

    /// <summary>The menu product id.</summary>
    public string ID => _id;

    public int Count => _count;

    public float Price => _price;

    /// <summary>Merges repeated products into this line; saves nothing, the line is written with its order.</summary>
    public void Add(int value) => _count += value;
}
