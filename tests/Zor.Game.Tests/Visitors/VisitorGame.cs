/*
 * Boots the game that the visitor tests share and gives them short ways to its register, door and
 * visitors. Boot has to come first, because the properties look up the running game's globals on
 * each read. The caller owns the harness and disposes it.
 */
using System.Numerics;
using Zor.App;
using Zor.Game.Tests.Harness;

namespace Zor.Game.Tests.Visitors;

/// <summary>A booted game past the tutorial's fifth step, open every hour, stepped at 30 frames a second.</summary>
public static class VisitorGame
{
    public static GameHarness Boot(string? dataFolder = null, bool allHours = true)
    {
        var game = new GameHarness(dataFolder: dataFolder);
        game.Host.FrameDelta = 1f / 30f;
        game.RunUntilStarted();
        var data = Global.UserData.GameUserData;
        // Needs the started game's user data, so it follows RunUntilStarted. One step past the
        // last base step puts the tutorial's opening part behind.
        data.Tutorial.CompleteBaseStep(TutorialUserData.LastBaseStep + 1);
        if (allHours)
        {
            data.SetRestaurantStartTime(0);
            data.SetRestaurantEndTime(24);
        }
        return game;
    }

    public static CharactersController Visitors => Global.Game.CharactersController;

    public static RestaurantController Restaurant => Global.Fields.RestaurantController;

    public static CashRegisterTable Register => Global.Game.TryGetCashRegisterTables()[0];

    public static GameElement Door => Restaurant.Doors[0];

    public static DoorInteractObject DoorObject => Door.GetInteractObject<DoorInteractObject>()!;

    public static void Open()
    {
        // Acts only on a closed restaurant, so calling it again changes nothing.
        if (!Restaurant.RestaurantWork)
            Restaurant.ChangeWorkState(true);
    }

    public static int Count(VisitorState.VisitorAction action) => Visitors.GetVisitorCount(action);

    public static bool IsInside(VisitorCharacter visitor) => visitor.Transform.Position.Z > BuildingDimensions.FrontZ + 0.1f;

    /// <summary>
    /// Distance on the floor plane; a difference in height does not count.
    /// </summary>
    public static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
}
