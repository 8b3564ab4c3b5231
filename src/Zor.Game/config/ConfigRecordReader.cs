/*
 * Maps each kind of configuration row to its record, holding no state between calls: input comes
 * from the row, output is the returned record, and faults are noted on the row with Fail. After a
 * fault the reader carries on, so one pass can report several faults in a row. Readers of
 * top-level rows return their record even when it is faulty and leave Finish to the caller. Nested
 * rows are finished here instead, by ElementRow and by the loops over recipe layers and building
 * parts. Checks that need other records, such as whether a template exists, run later in
 * ConfigReferenceCheck.
 */
namespace Zor.Configurations;

/// <summary>
/// Turns one JSON row into one configuration record. Each reader reads every field it knows; the caller decides by
/// <see cref="JsonRow.Finish"/> whether the row is kept. References to other records are kept by name here and
/// resolved by <see cref="ConfigLoader"/> once every file is read.
/// </summary>
internal static class ConfigRecordReader
{
    /// <summary>
    /// Shared by the start layout (Data, Children and Content) and by the Children of store items,
    /// so a rule added here applies to all of them.
    /// </summary>
    public static StartGameElementData ElementRow(JsonRow row)
    {
        var data = new StartGameElementData
        {
            Name = row.Text("Name", required: true),
            Position = row.Vector("Position"),
            Rotation = row.Vector("Rotation"),
            SaveType = row.EnumList<Enums.GameElementDataSaveType>("SaveType"),
            SaveState = row.IntList("SaveState"),
            SlotNumber = row.ULong("SlotNumber"),
            ContentType = row.Enum("ContentType", Enums.GameElementContentType.None),
            Count = row.Int("Count", 1),
        };
        // The two lists must have equal length: two types with one state is a fault, while two
        // empty lists pass.
        if (data.SaveType.Count != data.SaveState.Count)
            row.Fail("SaveState", $"{data.SaveType.Count} save types but {data.SaveState.Count} save states");
        // Finish is called here because callers that pass this method to Select keep only the
        // record and no longer hold the row. Its result is not used, so the record is returned
        // either way.
        row.Finish();
        return data;
    }

    public static StartGameElement StartElement(JsonRow row)
    {
        // A missing Data object gives null; an empty record then stands in so that Children and
        // Content are still read and checked.
        JsonRow? data = row.Object("Data", required: true);
        var start = new StartGameElement
        {
            Data = data == null ? new StartGameElementData() : ElementRow(data),
            Children = row.Rows("Children").Select(ElementRow).ToList(),
            Content = row.Rows("Content").Select(ElementRow).ToList(),
        };
        // ElementRow reads Count without a lower limit, so the limit for stock is set here. Zero
        // passes. The fault goes on the outer row, so the message names the content.
        foreach (StartGameElementData content in start.Content)
            if (content.Count < 0) row.Fail("Content", $"negative stock {content.Count} of {content.Name}");
        return start;
    }

    /// <param name="additions">Receives the names of the items this one adds, resolved later.</param>
    public static StoreItemConfig StoreItem(JsonRow row, List<string> additions)
    {
        var item = new StoreItemConfig
        {
            Name = row.Text("Name", required: true),
            ID = row.Text("ID", required: true),
            price = row.Float("price", required: true, min: 0),
            MinCount = row.Int("MinCount", min: 0),
            SellMultiplier = row.Float("SellMultiplier", min: 0),
            DeliveryTime = row.Int("DeliveryTime", min: 0),
            PutElementType = row.Enum("PutElementType", Enums.PutElementType.None),
            ContentType = row.Enum("ContentType", Enums.GameElementContentType.None),
            SaveType = row.EnumList<Enums.GameElementDataSaveType>("SaveType"),
            SaveState = row.IntList("SaveState"),
            Children = row.Rows("Children").Select(ElementRow).ToList(),
            Icon = row.Text("Icon"),
            LabelKey = row.Text("LabelKey", required: true),
            Card = row.Text("Card"),
        };
        // Names are appended, not replaced, so the caller needs a fresh list for each item. The
        // item's own Additions stay untouched here.
        additions.AddRange(row.TextList("Additions"));
        if (item.SaveType.Count != item.SaveState.Count)
            row.Fail("SaveState", $"{item.SaveType.Count} save types but {item.SaveState.Count} save states");
        // Content without a package stops at this check; the capacity check below runs only when
        // both are set. A package without content passes both.
        if (item.ContentType != Enums.GameElementContentType.None && item.PutElementType == Enums.PutElementType.None)
            row.Fail("PutElementType", $"content {item.ContentType} needs a package kind");
        // A package priced by its content must hold some; the rule table gives 0 for a pairing it does not know.
        if (item.PutElementType != Enums.PutElementType.None && item.ContentType != Enums.GameElementContentType.None
            && GameMapper.GetContentCount(item.PutElementType, item.ContentType) <= 0)
            row.Fail("ContentType", $"a {item.PutElementType} cannot hold {item.ContentType}");
        return item;
    }

    public static MenuConfig Menu(JsonRow row)
    {
        // maxMarkup must end up strictly above markup, so equal values fail too, two zeros
        // included.
        var menu = new MenuConfig
        {
            ID = row.Text("ID", required: true),
            LocalizationKey = row.Text("LocalizationKey", required: true),
            Icon = row.Text("Icon"),
            costPrice = row.Float("costPrice", required: true, min: 0),
            markup = row.Float("markup", min: 0),
            maxMarkup = row.Float("maxMarkup", min: 0),
            Chance = row.Float("Chance", min: 0),
        };
        // A default price at or above the refusal price would make every visitor refuse the product.
        if (menu.maxMarkup <= menu.markup) row.Fail("maxMarkup", $"{menu.maxMarkup} must be above markup {menu.markup}");
        return menu;
    }

    public static RecipeConfig Recipe(JsonRow row)
    {
        var recipe = new RecipeConfig
        {
            ID = row.Text("ID", required: true),
            LocalizationKey = row.Text("LocalizationKey", required: true),
            Icon = row.Text("Icon"),
        };
        // Good layers are added in file order; a faulty one is left out of the list.
        foreach (JsonRow layer in row.Rows("RecipeElements"))
        {
            var data = new RecipeData
            {
                ContentType = layer.Enum("ContentType", Enums.GameElementContentType.None, required: true),
                Count = layer.Int("Count", 1, min: 1),
            };
            // Marking the field required covers only its absence; this catches a layer that spells
            // out None.
            if (data.ContentType == Enums.GameElementContentType.None) layer.Fail("ContentType", "a recipe layer needs a content");
            // Finish decides whether the layer is kept, so every check on the layer has to come
            // before it.
            if (layer.Finish()) recipe.RecipeElements.Add(data);
        }
        // Counted after the loop, so a recipe whose layers were all refused fails just like one
        // that lists none.
        if (recipe.RecipeElements.Count == 0) row.Fail("RecipeElements", "a recipe needs at least one layer");
        return recipe;
    }

    /// <param name="previous">Receives the name of the previous mission, resolved later.</param>
    public static MissionConfig Mission(JsonRow row, out string? previous)
    {
        var mission = new MissionConfig
        {
            Name = row.Text("Name", required: true),
            ID = row.Int("ID", required: true, min: 1),
            MissionsType = row.Text("MissionsType", required: true),
            SpecificValue = row.Text("SpecificValue", required: true),
            TargetValue = row.Int("TargetValue", 1, min: 1),
            CoinsReward = row.Float("CoinsReward", min: 0),
            EnergyReward = row.Float("EnergyReward", min: 0),
            ExperienceReward = row.Int("ExperienceReward", min: 0),
        };
        previous = row.OptionalText("PreviousMission");
        // Only the type is checked here. ConfigReferenceCheck later checks SpecificValue with a
        // switch over the types, so a new type needs a case there as well, or its missions are
        // reported as never counted.
        if (!MissionConfig.MissionTypeNames.Contains(mission.MissionsType))
            row.Fail("MissionsType", $"unknown mission type \"{mission.MissionsType}\"");
        return mission;
    }

    public static BankItemConfig BankItem(JsonRow row)
    {
        var bank = new BankItemConfig
        {
            Name = row.Text("Name", required: true),
            CurrencyType = row.Enum("CurrencyType", Enums.CurrencyType.None),
            TicketType = row.Enum("TicketType", Enums.TicketType.None),
            Ads = row.Bool("Ads"),
            Price = row.Int("Price", min: 0),
            ReceiveCurrencyType = row.Enum("ReceiveCurrencyType", Enums.CurrencyType.None),
            ReceiveTicketType = row.Enum("ReceiveTicketType", Enums.TicketType.None),
            willReceive = row.Int("willReceive", min: 0),
            IsIncreasing = row.Bool("IsIncreasing"),
            increasing = row.Int("increasing", min: 0),
            IsCash = row.Bool("IsCash"),
            Icon = row.Text("Icon"),
            Size = row.Float("Size", 100f, min: 0),
            Offset = row.Float("Offset"),
            LabelKey = row.Text("LabelKey", required: true),
        };
        // Counts the payment kinds that are set: a currency plus a video gives 1 + 0 + 1 = 2 and
        // fails. A sum of 0 passes, and IsCash is not part of it.
        int payments = (bank.CurrencyType != Enums.CurrencyType.None ? 1 : 0) + (bank.TicketType != Enums.TicketType.None ? 1 : 0) + (bank.Ads ? 1 : 0);
        if (payments > 1) row.Fail("", "an offer is paid by one of currency, ticket or video");
        // Fails only when both are None; an offer may give a currency and a ticket together.
        if (bank.ReceiveCurrencyType == Enums.CurrencyType.None && bank.ReceiveTicketType == Enums.TicketType.None)
            row.Fail("ReceiveCurrencyType", "an offer must give a currency or a ticket");
        return bank;
    }

    /// <summary>
    /// ID is a byte, so stages end at 255. ConfigReferenceCheck expects the IDs to follow list
    /// order: 1 for the first row, 2 for the second.
    /// </summary>
    public static BuildingItemConfig BuildingItem(JsonRow row) => new()
    {
        ID = row.Byte("ID", required: true),
        Price = row.Int("Price", required: true, min: 0),
        SizeKitchen = row.Byte("SizeKitchen"),
        SizeHall = row.Byte("SizeHall"),
    };

    public static RestaurantBuildingState BuildingState(JsonRow row)
    {
        var state = new RestaurantBuildingState
        {
            PlayerStartPosition = row.Vector("PlayerStartPosition"),
            PlayerStartRotation = row.Vector("PlayerStartRotation"),
            ProbeSize = row.Vector("ProbeSize"),
            ProbeOffset = row.Vector("ProbeOffset"),
            kitchenBounds = row.BoxList("kitchenBounds"),
            hallBounds = row.BoxList("hallBounds"),
        };
        // Created anew for each stage, so ids must be unique within a stage but may recur in
        // another.
        var saveIds = new HashSet<int>();
        // A bad part is dropped on its own: dropping the whole stage would shift every later stage's index.
        foreach (JsonRow part in row.Rows("Elements", isolated: true))
        {
            // A part that gives no Scale gets 1 on each axis.
            var element = new RestaurantBuildingElementData
            {
                ID = part.Text("ID", required: true),
                SaveID = part.Int("SaveID"),
                Position = part.Vector("Position"),
                Rotation = part.Vector("Rotation"),
                Scale = part.Vector("Scale", System.Numerics.Vector3.One),
            };
            // Fixed parts keep their saved records below the element ids, which start at 1000.
            if (element.SaveID >= 1000) part.Fail("SaveID", $"{element.SaveID} is not below 1000");
            // Ids of 0 or below are not tracked, so many parts may share 0. With 5 and 5, the
            // second part fails. An id is claimed even when its part is then dropped for another
            // fault.
            if (element.SaveID > 0 && !saveIds.Add(element.SaveID)) part.Fail("SaveID", $"duplicate id {element.SaveID}");
            if (part.Finish()) state.Elements.Add(element);
        }
        return state;
    }

    public static AudioClipData AudioClip(JsonRow row) => new()
    {
        AudioName = row.Enum("AudioName", Enums.AudioName.None, required: true),
        Clip = row.Text("Clip"),
        Volume = row.Float("Volume", 1f, min: 0),
    };

    /// <summary>
    /// A type listed twice is not refused here; GetTicketCap returns the value of the first
    /// matching row.
    /// </summary>
    public static TicketData Ticket(JsonRow row) => new()
    {
        Type = row.Enum("Type", Enums.TicketType.None, required: true),
        Value = row.Int("Value", min: 0),
    };

    /// <summary>
    /// One row per content type is expected: the lookup built from these rows keeps the first and
    /// logs an error for a repeat.
    /// </summary>
    public static GameElementInfo ElementInfo(JsonRow row) => new()
    {
        ContentType = row.Enum("ContentType", Enums.GameElementContentType.None, required: true),
        LocalizationKey = row.Text("LocalizationKey", required: true),
        Icon = row.Text("Icon"),
    };
}
