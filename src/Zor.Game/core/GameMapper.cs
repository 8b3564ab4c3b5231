using System.Globalization;
using Zor.App;
using Zor.Game;
using static Zor.Enums;

namespace Zor;

/// <summary>
/// The game's fixed rules that are not configuration data: package contents, station capacities,
/// cutting yields, unlock levels, interaction texts, condition lines and quantity texts.
/// Quantities are in the smallest unit of their kind: millilitres for liquids, grams for fries and
/// coffee, half buns for buns, pieces for everything else.
/// </summary>
public static class GameMapper
{
    /// <summary>
    /// Units of a content in a new package of the template <paramref name="id"/>. None gives 0 silently;
    /// a template that is no package, or a content the package kind never holds, logs "LOGIC ERROR" and gives 0.
    /// </summary>
    public static int GetContentCount(string id, GameElementContentType contentType)
    {
        if (contentType == GameElementContentType.None)
            return 0;
        var kind = PackageKindOf(id);
        if (kind == PutElementType.None)
        {
            Logger.LogError($"{Logger.LogicError}: no package template \"{id}\"");
            return 0;
        }
        return GetContentCount(kind, contentType);
    }

    /// <summary>The same by package kind; None, Tray or an unlisted pair logs "LOGIC ERROR" and gives 0.</summary>
    public static int GetContentCount(PutElementType putElementType, GameElementContentType contentType)
    {
        if (contentType == GameElementContentType.None)
            return 0;
        var count = PackageContent(putElementType, contentType);
        if (count == 0)
            Logger.LogError($"{Logger.LogicError}: a {putElementType} holds no {contentType}");
        return count;
    }

    /// <summary>Whether a package of the kind can hold the content at all; asks quietly, for templates and checks.</summary>
    public static bool CanHold(PutElementType putElementType, GameElementContentType contentType) =>
        contentType != GameElementContentType.None && PackageContent(putElementType, contentType) > 0;

    private static PutElementType PackageKindOf(string? id) => id switch
    {
        "Package_Bottle" => PutElementType.Bottle,
        "Package_Cardboard_Box" => PutElementType.CardboardBox,
        "Package_Food_Container" => PutElementType.FoodContainer,
        "Package_Wooden_Box" => PutElementType.WoodenBox,
        "Package_Fryer_Tool" => PutElementType.FryerTool,
        "Package_Fake_Grill_Container" => PutElementType.FakeGrill,
        "Package_Fake_Fryer_Container" => PutElementType.FakeFryer,
        "Package_Fake_Small_Grill_Container" => PutElementType.FakeSmallGrill,
        _ => PutElementType.None,
    };

    // 0 stands for "this kind never holds this content".
    private static int PackageContent(PutElementType kind, GameElementContentType content) => kind switch
    {
        PutElementType.Bottle => content switch
        {
            GameElementContentType.IceCream or GameElementContentType.Water or GameElementContentType.Oil
                or GameElementContentType.ColaSyrup or GameElementContentType.Mustard
                or GameElementContentType.Ketchup or GameElementContentType.Mayo => 5000,
            _ => 0,
        },
        PutElementType.CardboardBox => content switch
        {
            GameElementContentType.Bun => 96,
            GameElementContentType.Cheese => 240,
            GameElementContentType.ChoppedSteakRaw => 40,
            GameElementContentType.FishRaw => 40,
            GameElementContentType.CupsCoffee => 300,
            GameElementContentType.CupsDrinks => 250,
            GameElementContentType.CupsIceCream => 500,
            GameElementContentType.FrenchFries => 6000,
            GameElementContentType.Coffee => 5000,
            _ => 0,
        },
        PutElementType.FoodContainer => content switch
        {
            GameElementContentType.Bun => 14,
            GameElementContentType.Cheese => 48,
            GameElementContentType.ChoppedSteak or GameElementContentType.ChoppedSteakRaw
                or GameElementContentType.Fish or GameElementContentType.FishRaw => 8,
            GameElementContentType.SliceOnion => 45,
            GameElementContentType.SlicePickle => 180,
            GameElementContentType.SliceSalad => 30,
            GameElementContentType.SliceTomato => 45,
            GameElementContentType.Cabbage => 3,
            GameElementContentType.Onion or GameElementContentType.Pickle or GameElementContentType.Tomato => 9,
            GameElementContentType.Potato => 8,
            GameElementContentType.FrenchFries => 1000,
            _ => 0,
        },
        PutElementType.WoodenBox => content switch
        {
            GameElementContentType.Cabbage => 6,
            GameElementContentType.Onion or GameElementContentType.Pickle or GameElementContentType.Tomato => 27,
            GameElementContentType.Potato => 24,
            _ => 0,
        },
        PutElementType.FryerTool => content == GameElementContentType.FrenchFries ? 2000 : 0,
        PutElementType.FakeGrill => content switch
        {
            GameElementContentType.ChoppedSteak or GameElementContentType.ChoppedSteakRaw
                or GameElementContentType.Fish or GameElementContentType.FishRaw => 6,
            _ => 0,
        },
        PutElementType.FakeFryer => content == GameElementContentType.FrenchFries ? 6000 : 0,
        PutElementType.FakeSmallGrill => content switch
        {
            GameElementContentType.Bun or GameElementContentType.ChoppedSteak or GameElementContentType.ChoppedSteakRaw
                or GameElementContentType.Fish or GameElementContentType.FishRaw => 2,
            _ => 0,
        },
        _ => 0,
    };

    /// <summary>How much of a content the station template <paramref name="id"/> stores; 0, silently, when it does not take it.</summary>
    public static int GetContentLimit(string id, GameElementContentType contentType)
    {
        if (contentType == GameElementContentType.None)
            return 0;
        return (id, contentType) switch
        {
            ("Bun_Machine_Table", GameElementContentType.Bun) => 48,
            ("Burger_Assembly_Table", GameElementContentType.Mustard or GameElementContentType.Ketchup or GameElementContentType.Mayo) => 2000,
            ("Coffee_Machine_Dispenser_Table", GameElementContentType.Water) => 5000,
            ("Coffee_Machine_Dispenser_Table", GameElementContentType.CupsCoffee) => 60,
            ("Coffee_Machine_Dispenser_Table", GameElementContentType.Coffee) => 1000,
            ("Fryer", GameElementContentType.Oil) => 10000,
            ("Drink_Dispenser_Table", GameElementContentType.Water) => 10000,
            ("Drink_Dispenser_Table", GameElementContentType.ColaSyrup) => 10000,
            ("Drink_Dispenser_Table", GameElementContentType.CupsDrinks) => 50,
            ("Ice_Cream_Dispenser_Table", GameElementContentType.IceCream) => 10000,
            ("Ice_Cream_Dispenser_Table", GameElementContentType.CupsIceCream) => 100,
            _ => 0,
        };
    }

    /// <summary>Raw vegetables the knives table takes per cut: Onion, Pickle, Tomato 3, Potato 2, everything else 1.</summary>
    public static int MaxCountFromCutting(GameElementContentType contentType) => contentType switch
    {
        GameElementContentType.Onion or GameElementContentType.Pickle or GameElementContentType.Tomato => 3,
        GameElementContentType.Potato => 2,
        _ => 1,
    };

    /// <summary>What cutting one raw vegetable yields; false with 0 and None for anything that is not cut.</summary>
    public static bool TryTranslation(GameElementContentType contentType, out int count, out GameElementContentType readyContentType)
    {
        (count, readyContentType) = contentType switch
        {
            GameElementContentType.Cabbage => (10, GameElementContentType.SliceSalad),
            GameElementContentType.Onion => (5, GameElementContentType.SliceOnion),
            GameElementContentType.Pickle => (20, GameElementContentType.SlicePickle),
            // 125 g of fries per potato.
            GameElementContentType.Potato => (125, GameElementContentType.FrenchFries),
            GameElementContentType.Tomato => (5, GameElementContentType.SliceTomato),
            _ => (0, GameElementContentType.None),
        };
        return count != 0;
    }

    /// <summary>The carry window's lid button: an open package offers to close and a closed one to open.</summary>
    public static LocalizationKeys GetOpenClosePackageButtonText(bool state) =>
        state ? LocalizationKeys.Main_Button_Close : LocalizationKeys.Main_Button_Open;

    /// <summary>
    /// The carry window's action button: the key of the first row whose interaction object is of a kind
    /// listed here (door, put, restaurant sign, take, take-return, transfer, trash); rows without an object,
    /// and move and usage rows, are skipped. None when no row decides.
    /// </summary>
    public static LocalizationKeys GetInteractButtonText(InteractLogic? logic)
    {
        if (logic == null)
            return LocalizationKeys.None;
        var rows = logic.InteractLogicData;
        for (var i = 0; i < rows.Count; i++)
        {
            switch (rows[i].InteractObject)
            {
                case DoorInteractObject door:
                    return door.State ? LocalizationKeys.Main_Button_Close : LocalizationKeys.Main_Button_Open;
                case PutInteractObject put:
                    return put.PutExecuteType == PutExecuteType.Transfer ? LocalizationKeys.Main_Button_Top_Up : LocalizationKeys.Main_Button_Place;
                case RestaurantSignInteractObject:
                    return RestaurantWorks() ? LocalizationKeys.Main_Button_Close : LocalizationKeys.Main_Button_Open;
                case TakeInteractObject:
                    return LocalizationKeys.Main_Button_Take;
                case TakeReturnInteractObject takeReturn:
                    return takeReturn.IsNotEmpty ? LocalizationKeys.Main_Button_Take : LocalizationKeys.Main_Button_Put;
                case TransferInteractObject transfer:
                    return transfer.Inversed ? LocalizationKeys.Main_Button_Top_Up : LocalizationKeys.Main_Button_Fill;
                case TrashInteractObject trash:
                    return trash.TrashExecuteType switch
                    {
                        TrashExecuteType.Default => LocalizationKeys.Main_Button_To_Trash,
                        TrashExecuteType.Clear => LocalizationKeys.Main_Button_To_Clear,
                        _ => LocalizationKeys.None,
                    };
            }
        }
        return LocalizationKeys.None;
    }

    /// <summary>
    /// The two hint lines under the aim dot. Each row of a listed kind gives a key; the first goes to the
    /// help line, later ones to the second line (a later one replaces an earlier second line), except that
    /// a "hold to pick up" help line moves down to make room for the next key. Both None when nothing applies.
    /// </summary>
    public static void GetRayInfoText(InteractLogic? logic, out LocalizationKeys helpTextKey, out LocalizationKeys subHelpTextKey)
    {
        helpTextKey = LocalizationKeys.None;
        subHelpTextKey = LocalizationKeys.None;
        if (logic == null)
            return;
        var rows = logic.InteractLogicData;
        for (var i = 0; i < rows.Count; i++)
        {
            if (!TryGetRayInfoKey(logic, rows[i].InteractObject, out var key))
                continue;
            if (helpTextKey == LocalizationKeys.None)
            {
                helpTextKey = key;
            }
            else if (helpTextKey == LocalizationKeys.Main_Ray_Info_Hold_Pick_Up)
            {
                subHelpTextKey = LocalizationKeys.Main_Ray_Info_Hold_Pick_Up;
                helpTextKey = key;
            }
            else
            {
                subHelpTextKey = key;
            }
        }
    }

    // False for rows that give no hint: no object, an unlisted kind, a trash row of an unknown type.
    private static bool TryGetRayInfoKey(InteractLogic logic, BaseInteractObject? interactObject, out LocalizationKeys key)
    {
        switch (interactObject)
        {
            case DoorInteractObject door:
                key = door.LocalizationKeyType switch
                {
                    0 => door.State ? LocalizationKeys.Main_Ray_Info_Tap_Close_Door : LocalizationKeys.Main_Ray_Info_Tap_Open_Door,
                    1 => door.State ? LocalizationKeys.Main_Ray_Info_Tap_Close : LocalizationKeys.Main_Ray_Info_Tap_Open,
                    _ => LocalizationKeys.None,
                };
                return true;
            case MoveInteractObject:
                key = logic.LogicHaveLongTap ? LocalizationKeys.Main_Ray_Info_Hold_Pick_Up : LocalizationKeys.Main_Ray_Info_Tap_Pick_Up;
                return true;
            case PutInteractObject put:
                key = put.PutExecuteType == PutExecuteType.Transfer ? LocalizationKeys.Main_Ray_Info_Tap_Top_Up : LocalizationKeys.Main_Ray_Info_Tap_Place;
                return true;
            case RestaurantSignInteractObject:
                key = RestaurantWorks() ? LocalizationKeys.Main_Ray_Info_Tap_Close : LocalizationKeys.Main_Ray_Info_Tap_Open;
                return true;
            case TakeInteractObject:
                key = LocalizationKeys.Main_Ray_Info_Tap_Pick_Up;
                return true;
            case TakeReturnInteractObject takeReturn:
                key = takeReturn.IsNotEmpty ? LocalizationKeys.Main_Ray_Info_Tap_Take : LocalizationKeys.Main_Ray_Info_Tap_Put;
                return true;
            case TransferInteractObject transfer:
                key = transfer.Inversed ? LocalizationKeys.Main_Ray_Info_Tap_Top_Up : LocalizationKeys.Main_Ray_Info_Tap_Fill;
                return true;
            case TrashInteractObject trash when trash.TrashExecuteType == TrashExecuteType.Clear:
                key = LocalizationKeys.Main_Ray_Info_Hold_To_Clear;
                return true;
            case TrashInteractObject trash when trash.TrashExecuteType == TrashExecuteType.Default:
                key = LocalizationKeys.Main_Ray_Info_Hold_To_Trash;
                return true;
            case UsageInteractObject:
                key = LocalizationKeys.Main_Ray_Info_Tap_Use;
                return true;
            default:
                key = LocalizationKeys.None;
                return false;
        }
    }

    private static bool RestaurantWorks() => Global.Fields?.RestaurantController?.RestaurantWork ?? false;

    /// <summary>The player level that unlocks a feature; −1 for None and unlisted types.</summary>
    public static int GetBlockLevelByType(BlockType type) => type switch
    {
        BlockType.ControlTime => 3,
        BlockType.RestaurantUpgrade2 => 2,
        BlockType.RestaurantUpgrade3 => 3,
        BlockType.RestaurantUpgrade4 => 5,
        BlockType.RestaurantUpgrade5 => 8,
        BlockType.RestaurantUpgrade6 => 14,
        BlockType.RestaurantUpgrade7 => 22,
        BlockType.Freezer => 3,
        BlockType.BunMachineTable => 5,
        BlockType.BurgerReadyTable => 3,
        BlockType.CoffeeMachineDispenserTable => 6,
        BlockType.DrinkDispenserTable => 4,
        BlockType.Fryer => 4,
        BlockType.IceCreamDispenserTable => 6,
        BlockType.KitchenGrill => 5,
        BlockType.Bin1 => 2,
        BlockType.TableType1 => 2,
        BlockType.Decorations => 5,
        BlockType.FrenchFries => 5,
        BlockType.Cheese => 2,
        BlockType.Fish => 4,
        BlockType.Cabbage => 3,
        BlockType.Tomato => 3,
        _ => -1,
    };

    /// <summary>Size class of a furniture template for the delivery drop points.</summary>
    public static FurnitureType GetFurnitureType(string id) => id switch
    {
        "Bin_2" => FurnitureType.Tiny,
        "Sink" or "Plant_1" or "Plant_2" => FurnitureType.Small,
        _ => FurnitureType.Base,
    };

    /// <summary>
    /// Whether the HUD's content panel may show an element: it holds something (saved count above 0) and it is a
    /// live package that is not a tray.
    /// </summary>
    public static bool CanBeShownContentInfo(GameElement? gameElement)
    {
        if (gameElement.IsNull() || gameElement!.Data == null || gameElement.Data.Count == 0)
            return false;
        var package = gameElement.GetElementExtension<PackageExtension>();
        return !package.IsNull() && package!.PutElementType != PutElementType.Tray;
    }

    /// <summary>
    /// The condition line of the content panel, first match wins: dirty, clean or fried by state; fried for
    /// cooked meat and fish; sliced for slices; otherwise (false, None).
    /// </summary>
    public static (bool show, LocalizationKeys key) CanBeShownContentInfoCondition(GameElementData? data)
    {
        if (data == null)
            return (false, LocalizationKeys.None);
        if (data.GetState(GameElementDataSaveType.StatusDirty) == 1)
            return (true, LocalizationKeys.Main_Content_Info_Condition_Dirty);
        if (data.GetState(GameElementDataSaveType.StatusClean) == 1)
            return (true, LocalizationKeys.Main_Content_Info_Condition_Clean);
        if (data.GetState(GameElementDataSaveType.StatusFried) == 1)
            return (true, LocalizationKeys.Main_Content_Info_Condition_Fried);
        return data.ContentType switch
        {
            GameElementContentType.ChoppedSteak or GameElementContentType.Fish => (true, LocalizationKeys.Main_Content_Info_Condition_Fried),
            GameElementContentType.SliceOnion or GameElementContentType.SlicePickle or GameElementContentType.SliceSalad
                or GameElementContentType.SliceTomato => (true, LocalizationKeys.Main_Content_Info_Condition_Sliced),
            _ => (false, LocalizationKeys.None),
        };
    }

    /// <summary>
    /// Carries condition states along when content is poured from one element into another: dirt wins over
    /// cleanliness, fried travels, and an emptied source loses all three. "Has" means the state map holds the key,
    /// whatever its value. The record setters schedule the save.
    /// </summary>
    public static void UpdateCondition(GameElement? from, GameElement? to)
    {
        var source = from.IsNull() ? null : from!.Data;
        var target = to.IsNull() ? null : to!.Data;
        if (source == null || target == null)
        {
            Logger.LogError($"{Logger.LogicError}: condition transfer without both element records");
            return;
        }
        if (source.State.ContainsKey(GameElementDataSaveType.StatusDirty))
        {
            target.SetState(1, GameElementDataSaveType.StatusDirty);
            target.RemoveState(GameElementDataSaveType.StatusClean);
        }
        if (source.State.ContainsKey(GameElementDataSaveType.StatusClean) && !target.State.ContainsKey(GameElementDataSaveType.StatusDirty))
            target.SetState(1, GameElementDataSaveType.StatusClean);
        if (source.State.ContainsKey(GameElementDataSaveType.StatusFried))
            target.SetState(1, GameElementDataSaveType.StatusFried);
        if (source.Count == 0)
        {
            source.RemoveState(GameElementDataSaveType.StatusDirty);
            source.RemoveState(GameElementDataSaveType.StatusClean);
            source.RemoveState(GameElementDataSaveType.StatusFried);
        }
    }

    /// <summary>
    /// An empty record about to take in a content forgets the condition of what it held before, so an emptied pan of
    /// toasted buns filled with cut potatoes holds raw fries. The setters schedule the save.
    /// </summary>
    public static void ClearConditionOfEmpty(GameElementData receiver)
    {
        if (receiver.Count != 0)
            return;
        receiver.RemoveState(GameElementDataSaveType.StatusDirty);
        receiver.RemoveState(GameElementDataSaveType.StatusClean);
        receiver.RemoveState(GameElementDataSaveType.StatusFried);
    }

    /// <summary>
    /// A quantity as the player reads it, in the current culture: litres ("2.50 L") for liquids, kilograms
    /// for fries and coffee, whole buns for half buns, and the plain count for everything else.
    /// </summary>
    public static string ConvertContentCountToString(GameElementContentType contentType, int count)
    {
        switch (contentType)
        {
            case GameElementContentType.IceCream:
            case GameElementContentType.Water:
            case GameElementContentType.Oil:
            case GameElementContentType.ColaSyrup:
            case GameElementContentType.Mustard:
            case GameElementContentType.Ketchup:
            case GameElementContentType.Mayo:
                return (count / 1000f).ToString("F2", CultureInfo.CurrentCulture) + " L";
            case GameElementContentType.FrenchFries:
            case GameElementContentType.Coffee:
                return (count / 1000f).ToString("F2", CultureInfo.CurrentCulture) + " Kg";
            case GameElementContentType.Bun:
                return (count / 2).ToString(CultureInfo.CurrentCulture);
            default:
                return count.ToString(CultureInfo.CurrentCulture);
        }
    }
}
