using System.Numerics;
using Zor.App;
using Zor.Configurations;
using Zor.Engine.Physics;
using Zor.Structs;

namespace Zor.Game;

// Buying a building upgrade: the new view, the player at its start pose and loose goods on the new delivery area.
public sealed partial class GameManager
{
    /// <summary>Buys the building stage of <paramref name="config"/> when the coins cover its price; otherwise nothing.</summary>
    public void BuyRestaurantUpgrade(BuildingItemConfig config)
    {
        var price = new BigNumber(config.Price);
        CurrencyUserData currency = Global.UserData.ProgressUserData.CurrencyUserData;
        if (!currency.GetAvailableCoins(price) || !currency.TryChangeCoins(price, true)) return;
        Global.UserData.GameUserData.SetRestaurantUpgrade(config.ID - 1);
        RestaurantBuildingState? state = Global.Config.GameConfig.RestaurantBuildingConfig.GetBuildingState(config.ID - 1);
        if (state != null)
        {
            Global.Fields.PlayerController.SetPosition(state.PlayerStartPosition);
            Global.Fields.PlayerController.SetRotation(state.PlayerStartRotation);
        }
        Global.Fields.RestaurantController.UpdateView();
        RespawnGameElements();
    }

    /// <summary>
    /// Moves loose packages (top level, not carried) and the records still waiting to be placed onto the delivery
    /// area, stacked from the bottom. A package in the player's hands stays where it is.
    /// </summary>
    public void RespawnGameElements()
    {
        ResetDeliveryArea();
        foreach ((GameElementData record, GameElement element) in _gameElements)
        {
            if (!IsLoose(record, element)) continue;
            record.SetPosition(DeliveryPosition(record.Name, true));
            record.SetRotation(DeliveryRotation(record.Name));
            element.Transform.LocalPosition = record.Position;
            element.Transform.LocalEulerAngles = record.Rotation;
        }
        Physics.SyncTransforms();
        foreach (GameElementData record in _queueSpawnGameElementsData)
        {
            record.SetPosition(DeliveryPosition(record.Name, false));
            record.SetRotation(DeliveryRotation(record.Name));
        }
    }

    /// <summary>Unplaced furniture, or a package lying loose (not in a slot and not in the player's hands).</summary>
    private static bool IsLoose(GameElementData record, GameElement element)
    {
        if (record.InHand != 0) return false;
        FurnitureExtension? furniture = element.GetElementExtension<FurnitureExtension>();
        if (furniture != null) return !furniture.State;
        return record.Parent == 0 && element.GetElementExtension<PackageExtension>() != null;
    }
}
