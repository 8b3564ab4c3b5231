/*
 * Drives PlayerCamera with pointer events and checks the resulting yaw on the body and pitch on
 * the camera. Most tests feed the camera directly through Run() without stepping a frame; the last
 * two go through PlayerController, where the tutorial block and the loss of game control come into
 * play. The constructor fixes the sensitivity and screen size first, because the expected angles
 * follow from them. Angles are compared with AssertAngle(), since a pitch of -10 reads back as
 * 350.
 */
using Zor.Engine.Rendering;
using System.Numerics;
using Zor.Engine;

namespace Zor.Game.Tests.World;

/// <summary>
/// The look drag on a 1280 x 720 screen with a look speed of 1 and a sensitivity of 90: 8 pixels of drag are one
/// degree. Pitch limits −60 and 60; positive pitch looks down.
/// </summary>
public sealed class PlayerCameraTests : IDisposable
{
    private readonly WorldFixture _world = new();
    private readonly Transform _body;
    private readonly Transform _camera;

    public PlayerCameraTests()
    {
        _world.Main.SetSensitivity(90);
        // The table's pixel distances are for a 1280 x 720 screen (a 720-pixel shorter side).
        RenderWorld world = RenderWorld.For(EngineLoop.Current!);
        world.ScreenWidth = 1280;
        world.ScreenHeight = 720;
        _body = new GameObject("Body").Transform;
        _camera = new GameObject("Camera").Transform;
        // The camera hangs under the body, so yaw is read from the body and pitch from the
        // camera's local rotation.
        _camera.SetParent(_body, false);
    }

    public void Dispose() => _world.Dispose();

    /// <summary>One pointer event: 'd' down, 'p' press, 'u' up, with the pointer id and screen position.</summary>
    public readonly record struct Step(char Kind, int Id, float X, float Y)
    {
        public override string ToString() => $"{Kind}{Id}({X},{Y})";
    }

    private static Step D(float x, float y, int id = 0) => new('d', id, x, y);
    private static Step P(float x, float y, int id = 0) => new('p', id, x, y);
    private static Step U(float x, float y, int id = 0) => new('u', id, x, y);

    /// <summary>
    /// Columns are name, events, yaw, pitch and whether the view ends clamped. 80 pixels to the
    /// right give 80 / 8 = 10 degrees. Dragging 600 pixels down asks for 75 degrees and stops at
    /// 60, with the clamped flag set. In the last case the press of pointer 1 comes after its
    /// release and adds nothing, so only the 80 pixels of pointer 0 count and the yaw is -10, not
    /// 0.
    /// </summary>
    public static TheoryData<string, Step[], float, float, bool> Drags => new()
    {
        { "right turns right", [D(400, 300), P(480, 300)], 10f, 0f, false },
        { "up looks up", [D(400, 300), P(400, 380)], 0f, -10f, false },
        { "down looks down", [D(400, 300), P(400, 220)], 0f, 10f, false },
        { "the drag counts from where it began", [D(400, 300), P(440, 300), P(480, 300)], 10f, 0f, false },
        { "beyond the limit holds the limit", [D(400, 400), P(400, -200)], 0f, 60f, true },
        // After the clamp the drag re-anchors: moving back by 10 degrees tilts back at once (without it the pitch would stay at 60).
        { "reversing after a clamp moves at once", [D(400, 400), P(400, -200), P(400, -200), P(400, -120)], 0f, 50f, false },
        { "looking up past the limit", [D(400, 0), P(400, 700)], 0f, -60f, true },
        { "a second pointer is ignored", [D(400, 300), D(100, 100, 1), P(300, 500, 1), P(480, 300)], 10f, 0f, false },
        { "lifting the second pointer does not end the drag", [D(400, 300), D(100, 100, 1), U(100, 100, 1), P(560, 300)], 20f, 0f, false },
        { "after release a new drag starts from the current view", [D(400, 300), P(480, 300), U(480, 300), D(0, 0), P(80, 0)], 20f, 0f, false },
        { "the second pointer's own drag counts once it owns the look", [D(400, 300, 1), U(400, 300, 1), P(480, 300, 1), D(0, 0), P(-80, 0)], -10f, 0f, false },
    };

    [Theory]
    [MemberData(nameof(Drags))]
    public void DragTurnsTheBodyAndTiltsTheCamera(string name, Step[] steps, float yaw, float pitch, bool clamped)
    {
        var look = new PlayerCamera(_body, _camera, Vector3.Zero);
        Run(look, steps);
        AssertAngle(yaw, _body.LocalEulerAngles.Y, $"{name}: yaw");
        AssertAngle(pitch, _camera.LocalEulerAngles.X, $"{name}: pitch");
        Assert.True(clamped == look.IsClamped, $"{name}: clamped should be {clamped}");
        // Neither transform may take over the other's axis: the body must not tilt and the camera
        // must not turn on its own.
        Assert.Equal(0f, _body.LocalEulerAngles.X, 3);
        Assert.Equal(0f, _camera.LocalEulerAngles.Y, 3);
    }

    [Fact]
    public void SensitivityZeroFreezesTheLook()
    {
        // Set before the camera is made. The start yaw of 30 must survive a long drag, which shows
        // that the view is frozen rather than reset.
        _world.Main.SetSensitivity(0);
        var look = new PlayerCamera(_body, _camera, new Vector3(0f, 30f, 0f));
        Run(look, [D(400, 300), P(1200, 700), P(0, 0)]);
        AssertAngle(30f, _body.LocalEulerAngles.Y, "yaw");
        AssertAngle(0f, _camera.LocalEulerAngles.X, "pitch");
    }

    [Fact]
    public void AStartPitchOf350IsInsideTheLimitsAndStays()
    {
        // The start rotation passed in is zero, so the expected pitch can only come from the
        // camera's own transform. 350 has to be read as -10; taken literally it would be far above
        // the limit and get clamped to 60.
        _camera.LocalEulerAngles = new Vector3(350f, 0f, 0f);
        var look = new PlayerCamera(_body, _camera, Vector3.Zero);
        // The pointer does not move, so any change in pitch would come from the camera normalising
        // its start angle.
        Run(look, [D(400, 300), P(400, 300)]);
        AssertAngle(-10f, _camera.LocalEulerAngles.X, "pitch");
        Assert.False(look.IsClamped);
    }

    /// <summary>
    /// Pitch is brought into the signed range before it is clamped: 290 means -70 and stops at -60.
    /// 300 means exactly -60, which is on the limit and does not count as clamped.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, false)]
    [InlineData(45f, 45f, false)]
    [InlineData(80f, 60f, true)]
    [InlineData(-75f, -60f, true)]
    [InlineData(290f, -60f, true)]
    [InlineData(300f, -60f, false)]
    public void SetRotationWarpsYawAndClampsPitch(float pitch, float expectedPitch, bool clamped)
    {
        var look = new PlayerCamera(_body, _camera, Vector3.Zero);
        look.SetRotation(new Vector3(pitch, 135f, 20f));
        AssertAngle(135f, _body.LocalEulerAngles.Y, "yaw");
        AssertAngle(expectedPitch, _camera.LocalEulerAngles.X, "pitch");
        Assert.Equal(clamped, look.IsClamped);
    }

    [Fact]
    public void ThePlayerIgnoresNewDragsWhileLookingIsBlockedButAReleaseStillEndsOne()
    {
        var player = PlayerWithLook();
        player.OnInputDown(new PointerData(0, new Vector3(400, 300, 0)), null);
        // The fixture's tutorial state is keyed by property name, so the block can be switched on
        // in the middle of a drag.
        _world.Tutorial[nameof(ITutorial.TutorialRotationBlock)] = true;
        // These 80 pixels would turn the body by 10 degrees if the press were let through.
        player.OnInputPress(new PointerData(0, new Vector3(480, 300, 0)), null);
        AssertAngle(0f, _body.LocalEulerAngles.Y, "a press while blocked turns nothing");
        player.OnInputUp(new PointerData(0, new Vector3(480, 300, 0)), null);
        Assert.False(player.PlayerCamera!.IsInputDown, "the release ends the drag even while blocked");

        player.OnInputDown(new PointerData(0, new Vector3(0, 0, 0)), null);
        Assert.False(player.PlayerCamera.IsInputDown, "a new drag does not start while blocked");
    }

    [Fact]
    public void WithoutGameControlTheViewDoesNotTurn()
    {
        var player = PlayerWithLook();
        _world.Control.Disable();
        player.OnInputDown(new PointerData(0, new Vector3(400, 300, 0)), null);
        player.OnInputPress(new PointerData(0, new Vector3(480, 300, 0)), null);
        AssertAngle(0f, _body.LocalEulerAngles.Y, "yaw");
    }

    /// <summary>
    /// Puts a PlayerController on the same body and camera that the direct tests use. The
    /// transforms and the character controller are assigned before Setup, and the tests read
    /// PlayerCamera only after it.
    /// </summary>
    private PlayerController PlayerWithLook()
    {
        var player = _body.GameObject.AddComponent<PlayerController>();
        player.playerTransform = _body;
        player.cameraTransform = _camera;
        player.characterController = _body.GameObject.AddComponent<Zor.Engine.Physics.CharacterController>();
        player.Setup(Vector3.Zero, Vector3.Zero);
        return player;
    }

    /// <summary>
    /// Plays the steps in order, straight into the camera. A kind other than d, p or u is skipped
    /// without an error, so a mistyped step would simply not happen.
    /// </summary>
    private static void Run(PlayerCamera look, Step[] steps)
    {
        foreach (var step in steps)
        {
            var pointer = new PointerData(step.Id, new Vector3(step.X, step.Y, 0f));
            switch (step.Kind)
            {
                case 'd': look.OnInputDown(pointer, null); break;
                case 'p': look.OnInputPress(pointer, null); break;
                case 'u': look.OnInputUp(pointer, null); break;
            }
        }
    }

    /// <summary>Angles compared modulo 360 (read-back Euler angles lie in [0, 360)).</summary>
    private static void AssertAngle(float expected, float actual, string what)
    {
        // Wraps the difference into -180 to 180 before taking its size. The 540 keeps the sum
        // positive, since % keeps the sign in C#. For 350 against -10: 360 % 360 = 0, plus 540 is
        // 540, % 360 is 180, minus 180 leaves 0.
        var difference = MathF.Abs(((actual - expected) % 360f + 540f) % 360f - 180f);
        Assert.True(difference < 0.01f, $"{what}: expected {expected}, got {actual}");
    }
}
