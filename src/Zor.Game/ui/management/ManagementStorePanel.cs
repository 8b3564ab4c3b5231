using Zor.App;
using Zor.Configurations;
using Zor.Engine;
using Zor.Engine.Tweening;
using Zor.Engine.UI;
using Zor.Structs;

namespace Zor.UI;

/// <summary>The store tab of the management window: the store cards in three categories and the cart with its total.</summary>
public class ManagementStorePanel : ManagementBasePanel
{
    public enum Categories
    {
        None = 0,
        Products = 1,
        Equipment = 2,
        Furniture = 3,
    }

    public enum Products
    {
        None = 0,
        Vegetables = 1,
        Misc = 2,
        Liquids = 3,
        Kitchenware = 4,
    }

    /// <summary>Style of a total the coins cover, and of one they do not.</summary>
    public const int AffordableStyle = 2;
    public const int NotAffordableStyle = 8;

    public List<StateButton?> buttons = [];
    public List<CanvasGroup?> canvases = [];
    public List<ManagementStoreItem> storeItems = [];
    public List<RectTransform> productsTabs = [];
    public ScrollRect? productsScrollRect;
    public TextUI? priceText;

    private bool _setup;
    private Categories _category;
    private Tween? _scrollTween;

    /// <summary>Units in the cart per item; an entry exists only while its count is at least 1.</summary>
    public Dictionary<StoreItemConfig, int> Cart { get; } = new();

    public Categories Category => _category;

    /// <summary>The cart's total: each item's price times its count in single precision, added up.</summary>
    public static BigNumber Total(IReadOnlyDictionary<StoreItemConfig, int> cart)
    {
        BigNumber total = BigNumber.Zero;
        foreach ((StoreItemConfig config, int count) in cart)
        {
            float price = config.Price * count;
            total += price;
        }
        return total;
    }

    /// <summary>The first time only: sets up the cards and shows the products.</summary>
    public override void Setup()
    {
        if (_setup) return;
        _setup = true;
        foreach (ManagementStoreItem item in storeItems) item.Setup(this);
        UpdateCart();
        Setup((int)Categories.Products);
    }

    public void ChangePanel(int category) => Setup(category);

    public void Setup(int category)
    {
        var value = (Categories)category;
        if (value == _category) return;
        _category = value;
        ManagementTabs.Show(buttons, canvases, category);
    }

    public void AddToCart(StoreItemConfig config)
    {
        Cart[config] = Cart.GetValueOrDefault(config) + 1;
        UpdateCart();
    }

    public void RemoveFromCart(StoreItemConfig config)
    {
        if (!Cart.TryGetValue(config, out int count)) return;
        if (count <= 1) Cart.Remove(config);
        else Cart[config] = count - 1;
        UpdateCart();
    }

    public void ClearClick()
    {
        Cart.Clear();
        UpdateCart();
    }

    /// <summary>Opens the cart window; during the tutorial's purchase step the tutorial must accept the cart first.</summary>
    public void BuyClick()
    {
        if (Global.UserData.GameUserData.Tutorial.BaseSteps == 7)
        {
            foreach (StoreItemConfig key in new List<StoreItemConfig>(Cart.Keys)) Cart[key] = 1;
            UpdateCart();
            if (!Global.Tutorial.CheckingCartStep8(Cart)) return;
        }
        Global.UI.OpenWindow(WindowsID.ManagementStoreCartWindow, new ManagementStoreCartWindowData(this));
    }

    public override void OnUpdateCurrency() => UpdateCart();

    /// <summary>Scrolls the products to a product group; only while the products are shown.</summary>
    public override void ScrollToTarget(int section, float duration)
    {
        if (_category != Categories.Products || productsScrollRect?.Content == null) return;
        RectTransform content = productsScrollRect.Content;
        float target = 0f;
        for (int i = 0; i <= section - 2 && i < productsTabs.Count; i++) target += productsTabs[i].Rect.Height;
        float viewport = (productsScrollRect.Viewport ?? (RectTransform)productsScrollRect.Transform).Rect.Height;
        target = Math.Clamp(target, 0f, Math.Max(0f, content.Rect.Height - viewport));
        _scrollTween.TryKill();
        _scrollTween = content.AnchorPosY(target, duration);
    }

    /// <summary>Redraws the total (coloured by whether the coins cover it) and every card's count in the cart.</summary>
    public void UpdateCart()
    {
        BigNumber total = Total(Cart);
        if (priceText != null)
        {
            priceText.Text = total.ToPrice();
            bool affordable = Global.UserData.ProgressUserData.CurrencyUserData.GetAvailableCoins(total);
            priceText.Color = StyleColor(affordable ? AffordableStyle : NotAffordableStyle);
        }
        foreach (ManagementStoreItem item in storeItems) item.UpdateCartCount(item.Config != null ? Cart.GetValueOrDefault(item.Config) : 0);
    }

    /// <summary>The text colour of a button style.</summary>
    public static Color StyleColor(int style)
    {
        IReadOnlyList<Color> colors = Global.Config.Main.TextColors;
        return style >= 0 && style < colors.Count ? colors[style] : Color.White;
    }
}
