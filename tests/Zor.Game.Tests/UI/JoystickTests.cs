using System.Numerics;
using Zor.Engine.Input;
using Zor.Game.Tests.Harness;
using Zor.UI;

namespace Zor.Game.Tests.UI;

/// <summary>A started game, shared by the joystick cases; each case lets go of the stick before it ends.</summary>
public sealed class StartedGame : IDisposable
{
    public StartedGame()
    {
        Game = new GameHarness();
        Game.RunUntilStarted();
        Game.RunFor(0.3);
    }

    public GameHarness Game { get; }

    /// <summary>A fresh node covering the HUD canvas for a test's own widgets; the test destroys it.</summary>
    public Zor.Engine.UI.RectTransform WidgetRoot() => Zor.Engine.UI.UIFactory.Fill("TestWidgets", Game.Root.fields.ActionCanvasTransform);

    public void Dispose() => Game.Dispose();
}

/// <summary>The HUD's movement joystick under a real pointer: dead zone, proportional range, edge, axes and snapping.</summary>
public sealed class JoystickTests : IClassFixture<StartedGame>, IDisposable
{
    private readonly GameHarness _game;
    private readonly JoystickController _stick;
    private readonly Vector2 _centre;
    private readonly float _radius;

    public JoystickTests(StartedGame started)
    {
        _game = started.Game;
        _stick = _game.Root.fields.GamePanel.Joystick!;
        _stick.snapX = _stick.snapY = false;
        _stick.axisOptions = JoystickController.AxisOptions.Both;
        // The HUD canvas scales from 1920 × 1080, the harness screen's size: canvas units are pixels.
        _centre = new Vector2(_stick.background!.Position.X, _stick.background.Position.Y);
        _radius = _stick.background.SizeDelta.X * 0.5f;
    }

    public void Dispose()
    {
        _game.Input.Up(_centre);
        _game.Step(2);
        _stick.snapX = _stick.snapY = false;
        _stick.axisOptions = JoystickController.AxisOptions.Both;
    }

    [Theory]
    [InlineData(0.08f, 0f, 0f, 0f)]      // inside the dead zone of 0.1: no input, knob centred
    [InlineData(0.5f, 0f, 0.5f, 0f)]     // halfway to the edge: half the input
    [InlineData(0f, -0.5f, 0f, -0.5f)]
    [InlineData(3f, 0f, 1f, 0f)]         // far beyond the ring: length 1, knob stops at the edge
    [InlineData(3f, 4f, 0.6f, 0.8f)]
    public void TheInputFollowsThePointerWithADeadZoneAndStopsAtTheRing(float x, float y, float inputX, float inputY)
    {
        Vector2 target = _centre + new Vector2(x, y) * _radius;
        Press(target);

        Assert.Equal(inputX, _stick.Horizontal, 3);
        Assert.Equal(inputY, _stick.Vertical, 3);
        Vector2 knob = _stick.handle!.AnchoredPosition;
        Assert.Equal(inputX * _radius, knob.X, 1);
        Assert.Equal(inputY * _radius, knob.Y, 1);
    }

    [Theory]
    [InlineData(30f, 1f, 1f)]   // a diagonal push moves on both axes
    [InlineData(10f, 0f, 1f)]   // near straight up: only forward
    [InlineData(80f, 1f, 0f)]   // near straight right: only sideways
    [InlineData(170f, 0f, -1f)] // near straight down: only back
    [InlineData(-135f, -1f, -1f)]
    public void SnappingKeepsNearlyStraightPushesOnOneAxis(float degreesRightOfUp, float horizontal, float vertical)
    {
        _stick.snapX = _stick.snapY = true;
        float a = degreesRightOfUp * MathF.PI / 180f;
        Press(_centre + new Vector2(MathF.Sin(a), MathF.Cos(a)) * 0.6f * _radius);

        Assert.Equal((horizontal, vertical), (_stick.Horizontal, _stick.Vertical));
    }

    [Fact]
    public void AVerticalOnlyStickIgnoresSidewaysPushes()
    {
        _stick.axisOptions = JoystickController.AxisOptions.Vertical;
        Press(_centre + new Vector2(0.7f, 0f) * _radius);
        Assert.Equal((0f, 0f), (_stick.Horizontal, _stick.Vertical));

        _game.Input.Move(_centre + new Vector2(0.5f, 0.5f) * _radius);
        _game.Step(2);
        Assert.Equal(0f, _stick.Horizontal);
        Assert.Equal(0.5f, _stick.Vertical, 3);
    }

    [Fact]
    public void ReleasingTheStickStopsTheInputAtOnceAndCentresTheKnob()
    {
        Press(_centre + new Vector2(0f, 0.8f) * _radius);
        Assert.True(_stick.Vertical > 0.7f);

        _game.Input.Up(_centre + new Vector2(0f, 0.8f) * _radius);
        _game.Step();

        Assert.Equal((0f, 0f), (_stick.Horizontal, _stick.Vertical));
        Assert.Equal(Vector2.Zero, _stick.handle!.AnchoredPosition);
    }

    [Fact]
    public void PushingTheStickForwardWalksThePlayerTheWayTheyFace()
    {
        var player = _game.Root.fields.PlayerController;
        Vector3 before = player.playerTransform.Position;
        Vector3 forward = player.playerTransform.Forward;

        Press(_centre + new Vector2(0f, 1.5f) * _radius);
        _game.Step(30);
        Vector3 moved = player.playerTransform.Position - before;

        Assert.True(Vector3.Dot(moved, forward) > 0.5f, $"the player moved {moved} facing {forward}");
        Assert.True(MathF.Abs(Vector3.Dot(moved, player.playerTransform.Right)) < 0.1f, $"the player drifted sideways: {moved}");
    }

    private void Press(Vector2 screenPoint)
    {
        _game.Input.Down(_centre);
        _game.Step();
        _game.Input.Move(screenPoint);
        _game.Step(2);
    }
}
