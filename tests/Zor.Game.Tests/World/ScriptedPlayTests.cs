/*
 * Plays input scripts into a booted game and checks what they lead to. One test uses an inline
 * script to walk and turn, one plays a shipped script until the player aims at the burger table,
 * and one only parses a shipped script. Play() returns the script, whose LastFrame tells the test
 * how many frames to step before it looks at the result.
 */
using System.Numerics;
using Zor.Engine.Input;
using Zor.Game.Tests.Harness;

namespace Zor.Game.Tests.World;

/// <summary>Text input scripts played into the game, as the desktop's --input-script plays them.</summary>
public class ScriptedPlayTests
{
    /// <summary>
    /// Reads from the scripts folder beside the test binaries, so a script that is not copied there
    /// fails the test with a file error.
    /// </summary>
    private static string ShippedScript(string name) => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "scripts", name));

    [Fact]
    public void AScriptWalksThePlayerAndTurnsTheView()
    {
        using var game = new GameHarness();
        game.RunUntilStarted();
        game.RunFor(0.3);
        var player = game.Root.fields.PlayerController;
        Vector3 start = player.playerTransform.Position;
        // Taken before the script runs, because the drag turns the player and would change what
        // counts as backwards.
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
        // The turn as a signed angle, so crossing 0 does not matter: from 350 to 10 gives -340 +
        // 540 = 200, minus 180 = 20.
        float turned = (player.playerTransform.EulerAngles.Y - yaw + 540f) % 360f - 180f;
        Assert.True(MathF.Abs(turned) > 5f, $"the view did not turn: {turned} degrees");
    }

    [Fact]
    public void TheShippedBurgerTableScriptEndsAimingAtTheTableWithItsHintAndButton()
    {
        // The desktop window's size, which the script's drags are measured for.
        using var game = new GameHarness(g =>
        {
            g.Input.ScreenWidth = 1280;
            g.Input.ScreenHeight = 720;
        });
        InputScript script = game.Play(ShippedScript("aim-burger-table.txt"));
        // The extra frames give the hint and the button time to come up after the last input.
        game.Step(script.LastFrame + 30);

        var panel = game.Root.fields.GamePanel;
        // With no target the chain yields null, so the test fails on the name instead of throwing.
        Assert.Equal("Burger_Assembly_Table", Global.Game.InteractTarget.Logic?.GameElement?.Data?.Name);
        Assert.True(panel.InteractButton!.IsShown, "the interact button is not up");
        Assert.True(panel.RayInfo!.IsShown, "the hint is not up");
        Assert.False(string.IsNullOrEmpty(panel.RayInfo.text!.Text), "the hint has no text");
    }

    [Fact]
    public void TheCiSmokeScriptReadsCleanly()
    {
        InputScript? script = InputScript.Parse(ShippedScript("walk-and-look.txt"), out IReadOnlyList<string> errors);

        Assert.True(script != null, string.Join("; ", errors));
        // A script extended to end at frame 300 or later fails here.
        Assert.InRange(script!.LastFrame, 1, 299);
    }
}
