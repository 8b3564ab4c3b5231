namespace Zor.App;

/// <summary>The player's setting for one menu product.</summary>
public sealed class MenuItemData
{
    private readonly string _id;
    private float _price;
    private bool _onSale;

    public MenuItemData(string id, float price, bool onSale)
    {
        _id = id;
        _price = price;
        _onSale = onSale;
    }

    /// <summary>The menu product id.</summary>
    public string ID => _id;

    /// <summary>The player's sale price; at or below 0 (a new entry holds -1) means the configured price.</summary>
    public float Price => _price;

    /// <summary>Whether the product is on the menu.</summary>
    public bool OnSale => _onSale;

    public void SetPrice(float price)
    {
        _price = price;
        UserDataSaves.Game();
    }

    public void SetOnSale(bool onSale)
    {
        _onSale = onSale;
        UserDataSaves.Game();
    }
}
