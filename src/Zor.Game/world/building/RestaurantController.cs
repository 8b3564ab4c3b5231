using Zor.App;
using Zor.Configurations;
using Zor.Engine;

namespace Zor.Game;

/// <summary>The restaurant building view: the fixed parts of the saved upgrade level, the open state and the
/// working hours.</summary>
public class RestaurantController : Behaviour
{
    /// <summary>Parent of the fixed parts of the current view.</summary>
    public Transform? restaurantRoot;

    /// <summary>The colours the parts are built in.</summary>
    public BuildingPalette? palette;

    /// <summary>The day and night look of the building, which follows the rebuilt view.</summary>
    public BuildingController? buildingController;

    private int _viewLevel = -1;

    /// <summary>The restaurant is open for visitors (closed at every launch, not saved).</summary>
    public bool RestaurantWork { get; set; }

    /// <summary>Where deliveries are placed: the current view's delivery pad.</summary>
    public DeliveryAreaExtension? DeliveryAreaExtension { get; private set; }

    /// <summary>The upgrade level the view shows; -1 before the first build.</summary>
    public int ViewLevel => _viewLevel;

    /// <summary>
    /// Whether the game clock is inside the saved working hours: from the opening hour up to, not including, the
    /// closing hour; 0 to 24 is open at every hour, and an opening later than the closing is never inside.
    /// </summary>
    public static bool RestaurantWorkTime()
    {
        GameUserData game = Global.UserData.GameUserData;
        int start = game.RestaurantStartTime, end = game.RestaurantEndTime;
        if (start == 0 && end == 24) return true;
        int h = Global.UserData.ProgressUserData.TimeUserData.GameTime.Hours;
        return start <= h && h < end;
    }

    /// <summary>Takes over a view built with the scene (its parts already under <see cref="restaurantRoot"/>).</summary>
    public void SetView(int level, BuildingParts.View view)
    {
        _viewLevel = level;
        DeliveryAreaExtension = view.DeliveryArea;
    }

    /// <summary>Rebuilds the fixed parts for the saved upgrade level (nothing when the view shows it already) and asks
    /// for a navigation update.</summary>
    public void UpdateView()
    {
        int level = Global.UserData.GameUserData.RestaurantUpgrade;
        if (level == _viewLevel || restaurantRoot == null || palette == null) return;
        RestaurantBuildingState? state = Global.Config.GameConfig.RestaurantBuildingConfig.GetBuildingState(level);
        if (state == null)
        {
            Logger.LogError($"{Logger.LogicError}: no building state for upgrade level {level}");
            return;
        }
        for (int i = restaurantRoot.ChildCount - 1; i >= 0; i--)
        {
            Transform part = restaurantRoot.GetChild(i);
            part.SetParent(null);
            GameObject.Destroy(part.GameObject);
        }
        BuildingParts.View view = BuildingParts.BuildState(state, restaurantRoot, palette);
        SetView(level, view);
        if (buildingController != null)
        {
            buildingController.meshes.Clear();
            buildingController.meshes.AddRange(view.Glass);
            buildingController.meshes.AddRange(view.Sign);
        }
        Global.Fields.NavigationController.UpdateNavMesh(false);
    }
}
