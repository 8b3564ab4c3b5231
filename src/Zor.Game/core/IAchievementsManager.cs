/*
 * Declares one-way notifications from game code about orders, currencies, menu, furniture,
 * tutorial steps and settings. Every method returns void, so a caller gets no result back to act
 * on.
 */
using Zor.App;
using Zor.Configurations;
using Zor.Game;
using Zor.Structs;

namespace Zor;

/// <summary>
/// Hooks through which the game reports what the player does (<see cref="Global.Achievements"/>); each
/// reports an analytics event, counts mission events, or does nothing.
/// </summary>
public interface IAchievementsManager
{
    void TryStartMissions();

    void DailyEnter();

    void SkipDay();

    /// <summary>
    /// The direction of the change travels in subtract, separately from the amount.
    /// </summary>
    void TryChangeCoins(BigNumber value, bool subtract);

    void TryChangeTickets(BigNumber value, bool subtract);

    void TryChangeEnergy(BigNumber value, bool subtract);

    /// <summary>
    /// One letter apart from TryChangeTickets: this one takes an int and a ticket type, the other a
    /// BigNumber and no type.
    /// </summary>
    void TryChangeTicket(int value, bool subtract, Enums.TicketType type);

    void AcceptOrder();

    void DeclineOrder();

    void CreateOrder(OrderItemData data);

    void CompleteOrder(OrderItemData data);

    void BuyGameElement(StoreItemConfig config);

    void SellGameElement(GameElement gameElement);

    /// <summary>
    /// Takes the element explicitly, unlike IGameManager.SaveOnTrashGameElement, which receives
    /// only the execute type.
    /// </summary>
    void TrashGameElement(GameElement gameElement, Enums.TrashExecuteType trashExecuteType);

    void ChangeMenuItemState(MenuConfig config, bool state);

    void ChangeMenuItemPrice(MenuConfig config, float price);

    void RestaurantChangeState(bool state);

    void RestaurantChangeTime(int min, int max);

    void RestaurantUpgrade(int id);

    void CreateFood(string name);

    void UseFurniture(Enums.FurnitureName furnitureName, Enums.GameElementContentType content);

    /// <summary>
    /// The second argument's type picks the overload; a null literal binds here, since the enum
    /// cannot be null.
    /// </summary>
    void UseFurniture(Enums.FurnitureName furnitureName, string foodName);

    void BurgerRecipeSelect(RecipeConfig config);

    void TutorialStepStart(int step);

    void TutorialStepFinish(int step);

    void SettingChangeLanguage(string language);

    void SettingChangeMusic(bool state);

    void SettingChangeSoundEffect(bool state);

    void SettingChangeVibration(bool state);

    void SettingChangeQuality(int value);

    void SettingChangeFPS(int value);

    /// <summary>
    /// A fractional sensitivity needs an explicit conversion to int by the caller.
    /// </summary>
    void SettingChangeSensitivity(int value);
}
