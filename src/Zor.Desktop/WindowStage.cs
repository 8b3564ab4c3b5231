/*
 * Maps a stage name to one management tab or pop-up and opens it through the shared UI manager.
 * Callers can test a name with Handles and then pass it to Open, whose switch opens the window
 * directly or goes through a private helper that first assembles the window's data. The helpers
 * mix loaded configuration, live game elements and user data with fixed sample values, so
 * everything they read through Global has to be in place before Open runs.
 */
using Zor.App;
using Zor.Configurations;
using Zor.Game;
using Zor.Structs;
using Zor.UI;

namespace Zor.Desktop;

/// <summary>
/// Opens one management tab or pop-up once the game has started, with sample contents where it needs them, so each
/// can be looked at alone.
/// </summary>
public static class WindowStage
{
    /// <summary>
    /// Keep this list in step with the switch in Open: a name added only here passes Handles but
    /// opens nothing, because the switch has no default case.
    /// </summary>
    public static readonly string[] Names =
    [
        "manage", "bank", "boosts", "burger-selection", "change-name", "edit-value", "orders-list", "furniture-sale",
        "skip-day", "start-game", "settings", "warning",
    ];

    /// <summary>
    /// The match is exact and case-sensitive, and null gives false, so "Bank" is not handled while
    /// "bank" is.
    /// </summary>
    public static bool Handles(string? stage) => stage != null && Names.Contains(stage);

    public static void Open(string stage)
    {
        IUIManager ui = Global.UI;
        switch (stage)
        {
            case "manage": Tab(Enums.ManagementType.Manage); break;
            case "bank": Tab(Enums.ManagementType.Bank); break;
            case "boosts": Tab(Enums.ManagementType.Boost); break;
            case "burger-selection": BurgerSelection(); break;
            case "change-name": ui.OpenWindow(WindowsID.ChangeNamePopUp); break;
            case "edit-value": EditValue(); break;
            case "orders-list":
                // Runs before the window is opened, so whatever it sets up is already there when
                // the pop-up appears.
                StageOption.Orders();
                ui.OpenWindow(WindowsID.OrdersListPopUp);
                break;
            case "furniture-sale": FurnitureSale(); break;
            case "skip-day": SkipDay(); break;
            case "start-game": ui.OpenWindow(WindowsID.StartGamePopUp); break;
            case "settings": ui.OpenWindow(WindowsID.SettingPopUp); break;
            case "warning": Warning(); break;
        }
    }

    private static void Tab(Enums.ManagementType type) =>
        Global.UI.OpenWindow(WindowsID.ManagementWindow, new ManagementWindowData(type, ManagementWindowData.NoSection));

    private static void BurgerSelection()
    {
        IReadOnlyList<RecipeConfig> recipes = Global.Config.GameConfig.RecipeConfigs;
        // The first recipe is the fallback choice below, so an empty list has to stop here or
        // recipes[0] would throw.
        if (recipes.Count == 0)
        {
            Logger.LogError("no recipe to choose from");
            return;
        }
        // Without a burger table in the world a loose station logic takes the choice, which is all the pop-up needs.
        BurgerAssemblyTableLogic table = Global.Game.GetGameElements()
            .Select(e => e.GetElementLogic<BurgerAssemblyTableLogic>()).FirstOrDefault(l => l != null)
            ?? new Engine.GameObject("Recipe choice").AddComponent<BurgerAssemblyTableLogic>();
        // A table that already has a recipe opens with that one selected; otherwise the first
        // configured recipe is used.
        Global.UI.OpenWindow(WindowsID.BurgerSelectionPopUp, new BurgerSelectionPopUpData(table, table.RecipeConfig ?? recipes[0]));
    }

    private static void EditValue()
    {
        MenuConfig? burger = Global.Config.GameConfig.GetMenuConfig("Pack_Burger");
        if (burger == null) return;
        Global.UI.OpenWindow(WindowsID.EditValuePopUp,
            new EditValuePopUpData(null, burger.Price, burger.Price, 2, 2, burger.LocalizationKey, "$ ", "", true));
    }

    private static void FurnitureSale()
    {
        // Takes the first match only; elements without data compare as null and are skipped.
        GameElement? plant = Global.Game.GetGameElements().FirstOrDefault(e => e.Data?.Name == "Plant_1");
        if (plant == null)
        {
            Logger.LogError("no plant to offer for sale");
            return;
        }
        Global.UI.OpenWindow(WindowsID.FurnitureSalesConfirmationPopUp, new FurnitureSalesConfirmationPopUpData(plant, null));
    }

    private static void SkipDay()
    {
        DaySummaryUserData day = Global.UserData.GameUserData.DaySummaryData;
        var tax = new BigNumber(36);
        // The day count is raised to at least 1, so a game still at day 0 shows day 1. Start
        // balance and coins are the player's real values, while the amounts 85, 240 and 36 are
        // samples.
        Global.UI.OpenWindow(WindowsID.SkipDayPopUp, new SkipDayPopUpData(Math.Max(1, day.DayCount), 14, day.StartBalance,
            new BigNumber(85), new BigNumber(240), tax, Global.UserData.ProgressUserData.CurrencyUserData.Coins));
    }

    private static void Warning() =>
        Global.UI.OpenWindow(WindowsID.WarningPopUp, new WarningWindowData(LocalizationKeys.Main_Text_Closed, LocalizationKeys.Main_NPC_Dialog_Late_Closed,
            new WarningButtonClose(null, true),
            [new WarningButtonSetting(LocalizationKeys.Main_Button_Open, null, true), new WarningButtonSetting(LocalizationKeys.Main_Button_Close, null, true)],
            0));
}
