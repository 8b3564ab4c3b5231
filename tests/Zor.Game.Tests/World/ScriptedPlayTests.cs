using System.Numerics;
using Zor.Engine.Input;
using Zor.Game.Tests.Harness;

namespace Zor.Game.Tests.World;

/// <summary>A text input script played into the started game, as the desktop's --input-script plays it.</summary>
public class ScriptedPlayTests
{
    [Fact]
    public void AScriptWalksThePlayerAndTurnsTheView()
    {
        using var game = new GameHarness();
        game.RunUntilStarted();
        game.RunFor(0.3);
        var player = game.Root.fields.PlayerController;
        Vector3 start = player.playerTransform.Position;
        Vector3 forward = player.playerTransform.Forward;
        float yaw = player.playerTransform.EulerAngles.Y;

        InputScript script = game.Play("""
            # a few steps back from the counter, then a look to the right
            1 key S 40
            50 drag 50% 50% 65% 50% 10
            """);
        game.Step(script.LastFrame + 5);

        Vector3 moved = player.playerTransform.Position - start;
        Assert.True(Vector3.Dot(moved, forward) < -0.5f, $"the player did not step back: moved {moved}, facing {forward}");
        float turned = (player.playerTransform.EulerAngles.Y - yaw + 540f) % 360f - 180f;
        Assert.True(MathF.Abs(turned) > 5f, $"the view did not turn: {turned} degrees");
    }
}
