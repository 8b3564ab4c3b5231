using System.Numerics;
using Zor.Engine.Input;
using Zor.Game.Tests.Harness;

namespace Zor.Game.Tests.App.Root;

/// <summary>From the mouse to the player: the whole road through the input service and the game manager.</summary>
public class AppInputRoadTests
{
    [Fact]
    public void DraggingTheMouse_TurnsThePlayer_OnlyOnceTheGameRuns()
    {
        using var game = new GameHarness();
        var body = game.Root.fields.PlayerController.playerTransform;
        float startYaw = body.EulerAngles.Y;

        game.Drag(new Vector2(600, 500), new Vector2(900, 500), frames: 10);
        game.Step(15);
        Assert.Equal(startYaw, body.EulerAngles.Y, 2);

        game.RunUntilStarted();
        // The loading screen still covers the view while it fades out.
        game.RunFor(0.5);
        game.Drag(new Vector2(600, 500), new Vector2(900, 500), frames: 10);
        game.Step(15);
        Assert.NotEqual(startYaw, body.EulerAngles.Y, 1);
    }

    [Fact]
    public void HoldingForward_WalksThePlayer()
    {
        using var game = new GameHarness();
        game.RunUntilStarted();
        game.RunFor(0.5);
        var body = game.Root.fields.PlayerController.playerTransform;
        Vector3 start = body.Position;
        game.Input.Key(Key.W, holdFrames: 30);
        game.Step(35);
        float moved = Vector2.Distance(new Vector2(start.X, start.Z), new Vector2(body.Position.X, body.Position.Z));
        Assert.True(moved > 0.3f, $"the player moved only {moved} m");
    }
}
