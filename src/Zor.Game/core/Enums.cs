namespace Zor;

/// <summary>
/// The enumerations shared across subsystems. The numbers are saved or compared by value
/// (save files, data assets, editor fields), so never renumber an existing member.
/// </summary>
public static class Enums
{
    /// <summary>Sound names, grouped by hundreds: 1 music, 100s interface, 200s game events,
    /// 300s ambience, 400s material impacts, 500s actions, stations and money.</summary>
    public enum AudioName
    {
        None = 0,
        MainTheme = 1,
        ButtonTap = 100,
        Purchase = 101,
        Delivery = 200,
        CafeUpgrade = 201,
        CityNoise = 300,
        CityBirds1 = 301,
        CityBirds2 = 302,
        Cardboard1 = 400, Cardboard2 = 401, Cardboard3 = 402, Cardboard4 = 403, Cardboard5 = 404, Cardboard6 = 405, Cardboard7 = 406,
        Metal1 = 410, Metal2 = 411, Metal3 = 412, Metal4 = 413, Metal5 = 414, Metal6 = 415, Metal7 = 416, Metal8 = 417,
        Plastic1 = 420, Plastic2 = 421, Plastic3 = 422, Plastic4 = 423, Plastic5 = 424, Plastic6 = 425, Plastic7 = 426, Plastic8 = 427,
        Wooden1 = 430, Wooden2 = 431, Wooden3 = 432, Wooden4 = 433,
        ObjectSpawn = 500,
        ObjectDrop = 501,
        ObjectTransfer = 502,
        ObjectThrow = 503,
        NewClient = 504,
        Complete = 505,
        Slice1 = 510, Slice2 = 511, Slice3 = 512, Slice4 = 513,
        ProductPut1 = 520, ProductPut2 = 521, ProductPut3 = 522, ProductPut4 = 523, ProductPut5 = 524, ProductPut6 = 525, ProductPut7 = 526,
        TrashBin = 530,
        TrashBox = 531,
        TrashBucket = 532,
        Sauce1 = 540, Sauce2 = 541, Sauce3 = 542, Sauce4 = 543,
        Packaging1 = 550, Packaging2 = 551, Packaging3 = 552, Packaging4 = 553, Packaging5 = 554, Packaging6 = 555,
        Cash1 = 560, Cash2 = 561, Cash3 = 562, Cash4 = 563, Cash5 = 564, Cash6 = 565, Cash7 = 566, Cash8 = 567,
        Coins = 568,
        MoneyError = 569,
        TakeMoney = 570,
        TerminalClick = 571,
        TerminalMistake = 572,
        TerminalSuccess = 573,
        BagPackage = 574,
    }

    /// <summary>Positional sound sources; a value's name is the pool id of its source template.</summary>
    public enum AudioObjectType
    {
        None = 0,
        AudioSource3D = 1,
        AudioSourceBirds = 2,
    }

    public enum CameraCullingMask
    {
        None = 0,
        Default = 1,
    }

    /// <summary>Content of a package or stock, counted in its smallest unit
    /// (millilitres for liquids, grams for fries and coffee, half buns, pieces).</summary>
    public enum GameElementContentType
    {
        None = 0,
        IceCream = 1,
        Water = 2,
        Bun = 3,
        Cheese = 4,
        ChoppedSteak = 5,
        ChoppedSteakRaw = 6,
        Fish = 7,
        FishRaw = 8,
        SliceOnion = 9,
        SlicePickle = 10,
        SliceSalad = 11,
        SliceTomato = 12,
        Cabbage = 13,
        Onion = 14,
        Pickle = 15,
        Potato = 16,
        Tomato = 17,
        CupsCoffee = 18,
        CupsDrinks = 19,
        CupsIceCream = 20,
        FrenchFries = 21,
        Oil = 22,
        ColaSyrup = 23,
        Coffee = 24,
        Mustard = 25,
        Ketchup = 26,
        Mayo = 27,
    }

    /// <summary>Keys of an element record's integer state map.</summary>
    public enum GameElementDataSaveType
    {
        /// <summary>The pick-up element stores its bound order id here.</summary>
        Default = 0,
        /// <summary>A door's saved open flag (the visitors read this key).</summary>
        DoorObject = 100,
        DoorTable1 = 101,
        DoorTable2 = 102,
        TakeObjectKinematic = 200,
        TakeObjectAnimation = 201,
        State = 300,
        /// <summary>1 = unpacked and placed.</summary>
        Furniture = 400,
        StatusDirty = 500,
        StatusClean = 501,
        StatusFried = 502,
    }

    /// <summary>What kind of record an element is saved as.</summary>
    public enum GameElementSaveType
    {
        /// <summary>A scene element.</summary>
        Default = 0,
        /// <summary>A stock record inside a station.</summary>
        Content = 1,
        /// <summary>A fixed building part.</summary>
        Restaurant = 2,
    }

    public enum FurnitureName
    {
        BunMachine = 0,
        BurgerAssemblyTable = 1,
        CoffeeMachineDispenserTable = 2,
        DrinkDispenserTable = 3,
        Fryer = 4,
        FryerSalt = 5,
        IceCreamDispenserTable = 6,
        KitchenGrill = 7,
        KnivesTable = 8,
        Sink = 9,
        SmallGrill = 10,
    }

    /// <summary>Size class of furniture, which picks its delivery drop points.</summary>
    public enum FurnitureType
    {
        Base = 0,
        Small = 1,
        Tiny = 2,
    }

    /// <summary>The package kind.</summary>
    public enum PutElementType
    {
        None = 0,
        Bottle = 1,
        CardboardBox = 2,
        FoodContainer = 3,
        WoodenBox = 4,
        Tray = 5,
        FryerTool = 6,
        FakeGrill = 7,
        FakeFryer = 8,
        FakeSmallGrill = 9,
    }

    /// <summary>What a put interaction does with the carried element.</summary>
    public enum PutExecuteType
    {
        /// <summary>Put the carried element into the slot.</summary>
        Default = 0,
        /// <summary>Pour its content into this element.</summary>
        Transfer = 1,
    }

    public enum TrashExecuteType
    {
        /// <summary>Destroy the carried element.</summary>
        Default = 0,
        /// <summary>Empty it.</summary>
        Clear = 1,
    }

    public enum GamePackType
    {
        None = 0,
        BigVardel = 1,
        Burger = 2,
        CheeseBurger = 3,
        CheeseBurgerX2 = 4,
        Coffee = 5,
        Cola = 6,
        Fish = 7,
        FishX2 = 8,
        Fries = 9,
        IceCream = 10,
        Vardel = 11,
    }

    public enum CurrencyType
    {
        None = 0,
        Coins = 1,
        Tickets = 2,
        Energy = 3,
    }

    public enum TicketType
    {
        None = 0,
        FreeCoins = 1,
        FreeEnergy = 2,
    }

    public enum BoostType
    {
        None = 0,
        Money = 1,
        Exp = 2,
        Speed = 3,
    }

    public enum AlertType
    {
        None = 0,
        FreeCoins = 1,
        FreeEnergy = 2,
    }

    /// <summary>The four daily reset hours (UTC); each value is its hour.</summary>
    public enum DailyUpdateTime
    {
        Time3 = 3,
        Time9 = 9,
        Time15 = 15,
        Time21 = 21,
    }

    public enum GameZone
    {
        All = 0,
        Hall = 1,
        Kitchen = 2,
    }

    /// <summary>A trigger's hand condition.</summary>
    public enum TriggerType
    {
        Default = 0,
        OnBusyHands = 1,
        OnEmptyHands = 2,
        OnEmptyOrBusyHands = 3,
    }

    /// <summary>What a trigger offers.</summary>
    public enum TriggerParameterType
    {
        None = 0,
        Put = 1,
        Transfer = 2,
        TakeReturn = 3,
        Trash = 4,
        Stack = 5,
    }

    /// <summary>Features unlocked by player level (see <see cref="GameMapper.GetBlockLevelByType"/>).</summary>
    public enum BlockType
    {
        None = 0,
        ControlTime = 1000,
        RestaurantUpgrade2 = 1100,
        RestaurantUpgrade3 = 1101,
        RestaurantUpgrade4 = 1102,
        RestaurantUpgrade5 = 1103,
        RestaurantUpgrade6 = 1104,
        RestaurantUpgrade7 = 1105,
        Freezer = 2000,
        BunMachineTable = 2001,
        BurgerReadyTable = 2002,
        CoffeeMachineDispenserTable = 2003,
        DrinkDispenserTable = 2004,
        Fryer = 2005,
        IceCreamDispenserTable = 2006,
        KitchenGrill = 2007,
        Bin1 = 2008,
        TableType1 = 2009,
        Decorations = 2100,
        FrenchFries = 3000,
        Cheese = 3001,
        Fish = 3002,
        Cabbage = 3003,
        Tomato = 3004,
    }

    /// <summary>How a visitor pays.</summary>
    public enum CashRegisterMoneyType
    {
        None = 0,
        Terminal = 1,
        Cash = 2,
    }

    /// <summary>HUD visibility groups.</summary>
    public enum GamePanelState
    {
        Default = 0,
        Interactable = 1,
        Tutorial = 2,
    }

    /// <summary>Tabs of the management window; a tab list's index is the value minus 1.</summary>
    public enum ManagementType
    {
        None = 0,
        Store = 1,
        Manage = 2,
        Bank = 3,
        Boost = 4,
    }

    /// <summary>When a queued window may open.</summary>
    public enum WindowOpenWhen
    {
        Immediately = 0,
        OnClosePrevious = 1,
        OnCloseEveryone = 2,
    }

    public enum WindowType
    {
        None = 0,
        Default = 1,
        Fullscreen = 2,
    }
}
