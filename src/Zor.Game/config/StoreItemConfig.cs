namespace Zor.Configurations;

/// <summary>One thing the player can buy in the store: a supply package, a station or a piece of furniture.</summary>
public sealed class StoreItemConfig
{
    /// <summary>Name of the store item itself (unique across the store); other items name it in their additions.</summary>
    public string Name { get; init; } = "";

    /// <summary>Unit price: per unit of content for packages priced by content, else per package; see <see cref="Price"/>.</summary>
    public float price { get; init; }

    /// <summary>A placed element of this id can be sold only while more than this many exist.</summary>
    public int MinCount { get; init; }

    /// <summary>Share of <see cref="Price"/> paid back on sale; 0 means it cannot be sold.</summary>
    public float SellMultiplier { get; init; }

    /// <summary>Seconds added to a delivery per unit bought.</summary>
    public int DeliveryTime { get; init; }

    /// <summary>Template id of the element bought.</summary>
    public string ID { get; init; } = "";
    public Enums.PutElementType PutElementType { get; init; }
    public Enums.GameElementContentType ContentType { get; init; }
    public List<Enums.GameElementDataSaveType> SaveType { get; init; } = [];
    public List<int> SaveState { get; init; } = [];

    /// <summary>Elements created in the bought element's slots.</summary>
    public List<StartGameElementData> Children { get; init; } = [];

    /// <summary>Further items delivered and recorded with each unit, not charged.</summary>
    public List<StoreItemConfig> Additions { get; init; } = [];

    /// <summary>Sprite name of the store card icon.</summary>
    public string Icon { get; init; } = "";
    public string LabelKey { get; init; } = "";

    /// <summary>Where the store shows the card, as "Category/Group/Card" (e.g. "Products/Vegetables/Onion").</summary>
    public string Card { get; init; } = "";

    /// <summary>
    /// The price of one unit bought. Furniture, French fries, coffee and bottles are priced per package; every
    /// other package is priced per unit of content times the package's content count.
    /// </summary>
    public float Price
    {
        get
        {
            if (ContentType is Enums.GameElementContentType.None or Enums.GameElementContentType.FrenchFries
                    or Enums.GameElementContentType.Coffee
                || PutElementType == Enums.PutElementType.Bottle)
                return price;
            return price * GameMapper.GetContentCount(PutElementType, ContentType);
        }
    }
}
