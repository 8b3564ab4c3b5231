using System.Numerics;
using Zor.Configurations;

namespace Zor.Game;

/// <summary>
/// A look at the level-0 restaurant without the rest of the game: the walk scene with its first building state, the
/// clock set to one time of day and the player camera at a chosen spot. Used by the desktop's scene option until
/// the application root composes the full game. Only the configuration is registered as a service, so the player
/// stands and looks but is not controlled.
/// </summary>
public static class WalkPreview
{
    public enum View
    {
        /// <summary>Inside the hall by the kitchen doorway, facing the front door and windows past the counter.</summary>
        Hall,
        /// <summary>On the far pavement, facing the restaurant across the road.</summary>
        Street,
        /// <summary>In the kitchen, facing the hall through the serving hatch.</summary>
        Kitchen,
        /// <summary>In the kitchen, aiming at the burger table among the stations at the back wall.</summary>
        Stations,
    }

    /// <summary>The view for a command-line name ("hall", "street", "kitchen"); null for another name.</summary>
    public static View? Parse(string name) => name.ToLowerInvariant() switch
    {
        "hall" => View.Hall,
        "street" => View.Street,
        "kitchen" => View.Kitchen,
        "stations" => View.Stations,
        _ => null,
    };

    /// <summary>Where the player stands and looks (pitch, yaw) for a view of the first stage.</summary>
    public static (Vector3 Position, Vector3 Rotation) Pose(View view) => view switch
    {
        View.Street => (new Vector3(-0.6f, 0.02f, -14.3f), new Vector3(-5f, 4f, 0f)),
        View.Kitchen => (new Vector3(-0.6f, 0.02f, 1.75f), new Vector3(8f, 172f, 0f)),
        View.Stations => (new Vector3(-0.2f, 0.02f, 0.75f), new Vector3(26f, 33f, 0f)),
        _ => (new Vector3(2.5f, 0.02f, 0.05f), new Vector3(6f, 208f, 0f)),
    };

    /// <summary>
    /// Builds the scene in the current loop for building state 0 of <paramref name="configurations"/>, registers the
    /// configuration, applies <paramref name="gameTime"/> and puts the player at the view's pose. Null (logged)
    /// when the configuration has no building state.
    /// </summary>
    public static WalkScene? Build(IGameConfigurations configurations, TimeSpan gameTime, View view)
    {
        var state = configurations.GameConfig.RestaurantBuildingConfig.GetBuildingState(0);
        if (state == null)
        {
            Logger.LogError("The walk scene needs a building state; none is authored");
            return null;
        }
        Global.Setup(null!, configurations, null!, null!, null!, null!, null!, null!, null!, null!, null!, null!, null!, null!, null!, null!);
        var scene = WalkScene.Build(state);
        scene.Navigation.UpdateNavMesh(true);
        scene.Environment.UpdateTime(gameTime);
        var (position, rotation) = Pose(view);
        scene.Player.Setup(position, Vector3.Zero);
        scene.Player.SetRotation(rotation);
        return scene;
    }
}
