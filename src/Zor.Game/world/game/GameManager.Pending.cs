using Zor.App;
using Zor.Configurations;

namespace Zor.Game;

/// <summary>
/// The economy of the restaurant that this build does not have yet: deliveries, orders, boosts, upgrades and the
/// day. Each operation logs a logic error and does nothing.
/// </summary>
public sealed partial class GameManager
{
    public static bool BoostMoneyActive { get; private set; }

    public static bool BoostExpActive { get; private set; }

    public static bool BoostSpeedActive { get; private set; }

    public void SkipToNextDay() => NotYet(nameof(SkipToNextDay));

    public void CreateOrder(int gameElementID, OrderItemData.OrderType type, VisitorCharacter visitor, float price, float takeMoney, float giveMoney, OrderExtension orderExtension) => NotYet(nameof(CreateOrder));

    public void ForceCompleteOrder(OrderItemData data) => NotYet(nameof(ForceCompleteOrder));

    public void BuyRestaurantUpgrade(BuildingItemConfig config) => NotYet(nameof(BuyRestaurantUpgrade));

    public void BuyNewGameElement(IReadOnlyDictionary<StoreItemConfig, int> items) => NotYet(nameof(BuyNewGameElement));

    public void TrySkipSpawnTime(bool ads) => NotYet(nameof(TrySkipSpawnTime));

    public void ActivateBoostMoney() => NotYet(nameof(ActivateBoostMoney));

    public void ActivateBoostExp() => NotYet(nameof(ActivateBoostExp));

    public void ActivateBoostSpeed() => NotYet(nameof(ActivateBoostSpeed));

    private static void NotYet(string operation) => Logger.LogError($"LOGIC ERROR: {operation} is not available in this build of the restaurant");
}
