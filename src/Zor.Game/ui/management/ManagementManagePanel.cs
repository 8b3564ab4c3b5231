/*
 * Runs the manage tab: it sets up the menu and building cards once, switches between categories
 * and handles building purchases. Each building card's state is derived from the stored upgrade
 * level, so UpdateItems must follow any change to that level.
 */
using Zor.App;
using Zor.Configurations;
using Zor.Engine.UI;

namespace Zor.UI;

/// <summary>The manage tab: the building upgrade cards, the name, open state and working hours rows, and the menu cards.</summary>
public class ManagementManagePanel : ManagementBasePanel
{
    public enum Categories
    {
        None = 0,
        Building = 1,
    }

    public List<StateButton?> buttons = [];
    public List<CanvasGroup?> canvases = [];
    public List<ManagementMenuItem> menuItems = [];
    public List<ManagementManageItemBuilding> manageItems = [];

    private bool _setup;
    private Categories _category = Categories.None;

    public Categories Category => _category;

    public override void Setup()
    {
        // Later calls return here, so the cards are not set up again and the chosen category
        // survives.
        if (_setup) return;
        _setup = true;
        foreach (ManagementMenuItem item in menuItems) item.Setup();
        foreach (ManagementManageItemBuilding item in manageItems) item.Setup(this);
        UpdateItems();
        Setup((int)Categories.Building);
    }

    public void ChangePanel(int category) => Setup(category);

    public void Setup(int category)
    {
        var next = (Categories)category;
        if (next == _category) return;
        _category = next;
        ManagementTabs.Show(buttons, canvases, category);
    }

    public void UpdateItems()
    {
        int upgrade = Global.UserData.GameUserData.RestaurantUpgrade;
        foreach (ManagementManageItemBuilding item in manageItems)
        {
            // With upgrade 2, ids 1 and 2 are Old, 3 is Owned, 4 is CanBuy and 5 upward is Block.
            // A card without a config counts as id 0.
            int id = item.Config?.ID ?? 0;
            ManagementManageItemBuilding.State state = id < upgrade + 1 ? ManagementManageItemBuilding.State.Old
                : id == upgrade + 1 ? ManagementManageItemBuilding.State.Owned
                : id == upgrade + 2 ? ManagementManageItemBuilding.State.CanBuy
                : ManagementManageItemBuilding.State.Block;
            item.UpdateState(state);
        }
    }

    public void Buy(BuildingItemConfig config)
    {
        if (Global.UserData.ProgressUserData.CurrencyUserData.GetAvailableCoins(config.Price))
        {
            Global.Audio?.PlaySounds(Enums.AudioName.CafeUpgrade, 1f, true);
            // The purchase comes before UpdateItems, which reads the upgrade level again.
            Global.Game.BuyRestaurantUpgrade(config);
            UpdateItems();
            Global.Game.CharactersController.RespawnAll();
            Global.Achievements.RestaurantUpgrade(config.ID);
            return;
        }
        // When the coins fall short, the player is taken to the bank tab's cash section instead.
        if (Global.UI.GetWindow(WindowsID.ManagementWindow) is ManagementWindow window)
            window.ChangePanel((int)Enums.ManagementType.Bank, (int)ManagementBankPanel.Section.Cash);
    }
}
