namespace Zor.App;

/// <summary>
/// The game root, file "GD": experience, the restaurant's element tree, menu, open orders, opening hours, the day's
/// figures and the restaurant's name. Changes schedule the delayed "GD" write unless stated otherwise.
/// </summary>
public sealed class GameUserData : BaseUserData
{
    public const int StartExperience = 1000;
    public const float StartRating = 2.5f;
    public const int StartOpeningHour = 9;
    public const int StartClosingHour = 19;

    /// <summary>Ids of the start layout and of everything made in play are above this one.</summary>
    public const int FirstGameElementID = 1000;

    /// <summary>Order numbers run 1 to this, then start again at 1.</summary>
    public const int LastOrderItemID = 99;

    public const string DefaultRestaurantName = "BURGER VARDEL";

    private const string StartMenuProduct = "Pack_Burger";

    private readonly TutorialUserData _tutorial;
    private int _experience;
    private readonly float _rating;
    private int _restaurantUpgrade;
    private int _restaurantStartTime;
    private int _restaurantEndTime;
    private int _gameElementID;
    private readonly Dictionary<int, GameElementData> _gameElementData;
    private readonly Dictionary<string, MenuItemData> _menuItemsData;
    private int _orderItemID;
    private readonly Dictionary<int, OrderItemData> _orderItemsData;
    private readonly DaySummaryUserData _daySummaryData;
    private string? _restaurantName;

    /// <summary>Raised by <see cref="AddExperience"/> after every addition with the level, changed or not.</summary>
    public event Action<int>? OnUpdateLevel;

    /// <summary>Shown by the HUD; nothing changes the rating, so nothing raises it.</summary>
#pragma warning disable CS0067
    public event Action<float>? OnUpdateRating;
#pragma warning restore CS0067

    /// <summary>Raised by <see cref="SetRestaurantName"/> with the stored value, also when it is empty.</summary>
    public event Action<string?>? OnUpdateName;

    /// <summary>
    /// Whether the experience boost runs. The game manager owns the boosts and points this at its flag; while
    /// nobody does, no boost applies.
    /// </summary>
    public static Func<bool>? ExperienceBoostActive { get; set; }

    /// <summary>A new game: the configured start layout numbered from 1001, "Pack_Burger" on the menu, a new day.</summary>
    public GameUserData()
        : this(StartLayout())
    {
    }

    private GameUserData(Dictionary<int, GameElementData> startLayout)
        : this(new TutorialUserData(), StartExperience, StartRating, 0, StartOpeningHour, StartClosingHour,
            FirstGameElementID + startLayout.Count, startLayout,
            new Dictionary<string, MenuItemData> { [StartMenuProduct] = new MenuItemData(StartMenuProduct, -1f, true) },
            0, new Dictionary<int, OrderItemData>(), new DaySummaryUserData(), null)
    {
    }

    public GameUserData(TutorialUserData tutorial, int experience, float rating, int restaurantUpgrade,
        int restaurantStartTime, int restaurantEndTime, int gameElementID, Dictionary<int, GameElementData> gameElementData,
        Dictionary<string, MenuItemData> menuItemsData, int orderItemID, Dictionary<int, OrderItemData> orderItemsData,
        DaySummaryUserData daySummaryData, string? restaurantName)
    {
        _tutorial = tutorial;
        _experience = experience;
        _rating = rating;
        _restaurantUpgrade = restaurantUpgrade;
        _restaurantStartTime = restaurantStartTime;
        _restaurantEndTime = restaurantEndTime;
        _gameElementID = gameElementID;
        _gameElementData = gameElementData;
        _menuItemsData = menuItemsData;
        _orderItemID = orderItemID;
        _orderItemsData = orderItemsData;
        _daySummaryData = daySummaryData;
        _restaurantName = restaurantName;
    }

    public TutorialUserData Tutorial => _tutorial;

    public int Experience => _experience;

    public float Rating => _rating;

    public int RestaurantUpgrade => _restaurantUpgrade;

    public int RestaurantStartTime => _restaurantStartTime;

    public int RestaurantEndTime => _restaurantEndTime;

    /// <summary>The last element id given out.</summary>
    public int GameElementID => _gameElementID;

    /// <summary>Every saved element, by id.</summary>
    public Dictionary<int, GameElementData> GameElementData => _gameElementData;

    public Dictionary<string, MenuItemData> MenuItemsData => _menuItemsData;

    /// <summary>The last order number given out: 0 before the first order.</summary>
    public int OrderItemID => _orderItemID;

    /// <summary>The open orders, by number.</summary>
    public Dictionary<int, OrderItemData> OrderItemsData => _orderItemsData;

    public DaySummaryUserData DaySummaryData => _daySummaryData;

    /// <summary>The stored name as given (none or empty shows <see cref="DefaultRestaurantName"/>).</summary>
    public string? RestaurantName => _restaurantName;

    public static string GetDefaultRestaurantName() => DefaultRestaurantName;

    /// <summary>
    /// Adds experience (while the experience boost runs, times its configured factor in single precision, truncated
    /// toward zero), saves "GD" and raises <see cref="OnUpdateLevel"/>. No bound: a negative value lowers the experience.
    /// </summary>
    public void AddExperience(int value)
    {
        if (ExperienceBoostActive?.Invoke() == true)
        {
            float factor = Global.Config?.GameConfig?.BoostsConfig?.Increase(Enums.BoostType.Exp) ?? 1f;
            value = (int)(value * factor);
        }
        SetValue(ref _experience, _experience + value);
        OnUpdateLevel?.Invoke(GetLevel());
    }

    /// <summary>Experience / 1000.</summary>
    public int GetLevel() => _experience / 1000;

    public void SetRestaurantUpgrade(int upgrade) => SetValue(ref _restaurantUpgrade, upgrade);

    public void SetRestaurantStartTime(int hour) => SetValue(ref _restaurantStartTime, hour);

    public void SetRestaurantEndTime(int hour) => SetValue(ref _restaurantEndTime, hour);

    /// <summary>Gives out the next element id ("GD" save).</summary>
    public int GetNextGameElementID()
    {
        SetValue(ref _gameElementID, _gameElementID + 1);
        return _gameElementID;
    }

    /// <summary>Adds a new short-form record (count 0) under the next id and saves "GD".</summary>
    public GameElementData AddGameElementData(string name, Enums.GameElementSaveType saveType)
    {
        _gameElementID++;
        var data = new GameElementData(name, _gameElementID, 0, saveType);
        _gameElementData.Add(data.ID, data);
        UserDataSaves.Game();
        return data;
    }

    /// <summary>Adds each record under its own id, then saves once. An id already in the tree is the caller's fault: logged and skipped.</summary>
    public void AddGameElementsData(List<GameElementData> data)
    {
        foreach (var element in data)
        {
            if (!_gameElementData.TryAdd(element.ID, element))
                Logger.LogError($"{Logger.LogicError}: element id {element.ID} is already in the tree");
        }
        UserDataSaves.Game();
    }

    /// <summary>Removes the record and saves; a missing id logs "LOGIC ERROR" and changes nothing.</summary>
    public void RemoveGameElementsData(int id)
    {
        if (!_gameElementData.Remove(id))
        {
            Logger.LogError(Logger.LogicError);
            return;
        }
        UserDataSaves.Game();
    }

    public GameElementData? GetGameElementData(int id) => _gameElementData.GetValueOrDefault(id);

    /// <summary>
    /// The record with that id; a missing one is made (short form, count 0) and added without saving, so it reaches
    /// the file with the next "GD" write. An id of 0 or below gives none.
    /// </summary>
    public GameElementData? GetGameElementData(string name, int id, Enums.GameElementSaveType saveType)
    {
        if (id <= 0)
            return null;
        if (!_gameElementData.TryGetValue(id, out var data))
        {
            data = new GameElementData(name, id, 0, saveType);
            _gameElementData.Add(id, data);
        }
        return data;
    }

    /// <summary>The last of the element's children (Default) or contents (Content) with that content type, else none.</summary>
    public GameElementData? GetGameElementData(int id, Enums.GameElementSaveType saveType, Enums.GameElementContentType contentType)
    {
        GameElementData? found = null;
        foreach (var data in GetGameElementsData(id, saveType))
        {
            if (data.ContentType == contentType)
                found = data;
        }
        return found;
    }

    /// <summary>
    /// A new list of the records named by the element's children (Default) or contents (Content), in list order;
    /// Restaurant, or an id not in the tree, gives an empty list. A dangling id is logged and left out.
    /// </summary>
    public List<GameElementData> GetGameElementsData(int id, Enums.GameElementSaveType saveType)
    {
        var result = new List<GameElementData>();
        if (!_gameElementData.TryGetValue(id, out var parent))
            return result;
        IReadOnlyList<int> ids = saveType switch
        {
            Enums.GameElementSaveType.Default => parent.Children,
            Enums.GameElementSaveType.Content => parent.Content,
            _ => Array.Empty<int>(),
        };
        for (int i = 0; i < ids.Count; i++)
        {
            if (_gameElementData.TryGetValue(ids[i], out var child))
                result.Add(child);
            else
                Logger.LogError($"{Logger.LogicError}: element {id} names {ids[i]}, which is not in the tree");
        }
        return result;
    }

    /// <summary>The menu entry; a missing one is added (price -1, not on sale) without saving.</summary>
    public MenuItemData GetMenuItemsData(string productId)
    {
        if (!_menuItemsData.TryGetValue(productId, out var item))
        {
            item = new MenuItemData(productId, -1f, false);
            _menuItemsData.Add(productId, item);
        }
        return item;
    }

    /// <summary>Gives out the next order number (99 is followed by 1) and saves "GD".</summary>
    public int GetNextOrderItemID()
    {
        SetValue(ref _orderItemID, _orderItemID >= LastOrderItemID ? 1 : _orderItemID + 1);
        return _orderItemID;
    }

    /// <summary>
    /// Files a new order under the next free number and saves "GD". Numbers still filed (an order left open while
    /// 99 others came) are skipped. An order already filed, or no free number, logs "LOGIC ERROR" and files nothing.
    /// </summary>
    public void AddOrderItemData(OrderItemData order)
    {
        if (_orderItemsData.ContainsKey(order.ID))
        {
            Logger.LogError(Logger.LogicError);
            return;
        }
        if (_orderItemsData.Count >= LastOrderItemID)
        {
            Logger.LogError($"{Logger.LogicError}: all {LastOrderItemID} order numbers are in use");
            return;
        }
        int id;
        do
        {
            id = GetNextOrderItemID();
        }
        while (_orderItemsData.ContainsKey(id));
        order.SetID(id);
        _orderItemsData.Add(id, order);
        UserDataSaves.Game();
    }

    public OrderItemData? GetOrderItemData(int id) => _orderItemsData.GetValueOrDefault(id);

    /// <summary>Removes the order filed under its number and writes "GD" with a backup at once; an order not filed logs "LOGIC ERROR".</summary>
    public void RemoveOrderItemData(OrderItemData order)
    {
        if (!_orderItemsData.Remove(order.ID))
        {
            Logger.LogError(Logger.LogicError);
            return;
        }
        Global.UserData?.SaveGameState(true);
    }

    /// <summary>Stores the name ("GD" save) and raises <see cref="OnUpdateName"/> with it.</summary>
    public void SetRestaurantName(string? name)
    {
        SetValue(ref _restaurantName, name);
        OnUpdateName?.Invoke(_restaurantName);
    }

    /// <summary>The stored name, or <see cref="DefaultRestaurantName"/> when none or empty.</summary>
    public string GetRestaurantName() => string.IsNullOrEmpty(_restaurantName) ? DefaultRestaurantName : _restaurantName;

    private static void SetValue<T>(ref T field, T value)
    {
        field = value;
        UserDataSaves.Game();
    }

    private static Dictionary<int, GameElementData> StartLayout() =>
        Global.Config?.GameConfig?.StartGameElementsConfig?.GetStartGameElements(FirstGameElementID)
        ?? new Dictionary<int, GameElementData>();
}
