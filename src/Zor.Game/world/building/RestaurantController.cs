using Zor.Engine;

namespace Zor.Game;

/// <summary>The restaurant building view.</summary>
public class RestaurantController : Behaviour
{
    /// <summary>The restaurant is open for visitors (closed at every launch, not saved).</summary>
    public bool RestaurantWork { get; set; }

    /// <summary>Where deliveries are placed; set when the building view is built.</summary>
    public DeliveryAreaExtension? DeliveryAreaExtension { get; set; }
}
