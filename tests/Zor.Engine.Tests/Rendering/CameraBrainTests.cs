/*
 * Checks how CameraBrain blends a camera's view between the player's own pose and a VirtualCamera
 * that is switched on or off. The constructor builds the player camera, its brain and an inactive
 * close-up; tests toggle the close-up, step the host and compare the View properties with the
 * expected mix. The brain reacts during a step, so a toggle shows only after the next one. That
 * first step starts the blend at weight 0, and 32 more complete it.
 */
using System.Numerics;
using Zor.Engine.Headless;
using Zor.Engine.Rendering;
using static Zor.Engine.Tests.Rendering.RenderTestScene;

namespace Zor.Engine.Tests.Rendering;

public class CameraBrainTests : EngineFixture
{
    // 1/64 s frames add up exactly, so 0.25 s is 16 frames with no rounding left over.
    private readonly HeadlessHost _host;
    private readonly Camera _camera;
    private readonly CameraBrain _brain;
    private readonly VirtualCamera _closeUp;

    private static readonly Vector3 PlayerPosition = new(0, 1.6f, 0);
    private static readonly Vector3 StationPosition = new(4, 1.2f, 2);

    /// <summary>
    /// The close-up is deactivated before its VirtualCamera is added, and the two closing steps let
    /// the brain settle on the player's view. Each test therefore begins with no blend running and
    /// starts one itself.
    /// </summary>
    public CameraBrainTests()
    {
        _host = new HeadlessHost(Loop, 1f / 64f);
        _camera = Camera(Loop, PlayerPosition, new Vector3(0, 0, 0), fov: 70f);
        _brain = _camera.GameObject.AddComponent<CameraBrain>();
        var closeUp = new GameObject("Furniture camera");
        closeUp.SetActive(false);
        closeUp.Transform.Position = StationPosition;
        closeUp.Transform.EulerAngles = new Vector3(40, 90, 0);
        _closeUp = closeUp.AddComponent<VirtualCamera>();
        _closeUp.FieldOfView = 40f;
        _host.Step(2);
    }

    [Fact]
    public void SwitchingOn_BlendsFromThePlayerViewToTheCloseUp_InHalfASecondEased()
    {
        Quaternion playerRotation = _camera.Transform.Rotation;
        _closeUp.GameObject.SetActive(true);

        _host.Step(1);
        AssertView(PlayerPosition, playerRotation, 70f);
        Assert.True(_brain.IsBlending);

        _host.Step(8); // 0.125 s: eased weight 0.15625
        // Eight frames are a quarter of the 32-frame blend, and 3 * 0.25² - 2 * 0.25³ = 0.15625.
        // The field of view is then 70 - 30 * 0.15625 = 65.3125.
        float w = CameraBrain.Ease(0.25f);
        Assert.Equal(0.15625f, w, 5);
        AssertView(Vector3.Lerp(PlayerPosition, StationPosition, w), Quaternion.Slerp(playerRotation, _closeUp.Transform.Rotation, w), 70f + (40f - 70f) * w);

        _host.Step(8); // 0.25 s: half way
        AssertView(Vector3.Lerp(PlayerPosition, StationPosition, 0.5f), Quaternion.Slerp(playerRotation, _closeUp.Transform.Rotation, 0.5f), 55f);

        _host.Step(16); // 0.5 s: there
        AssertView(StationPosition, _closeUp.Transform.Rotation, 40f);
        Assert.False(_brain.IsBlending);
        // Gameplay's camera transform never moved.
        AssertVector(PlayerPosition, _camera.Transform.Position);
    }

    [Fact]
    public void SwitchingOff_BlendsBackToTheLivePlayerView()
    {
        _closeUp.GameObject.SetActive(true);
        // The full blend needs 33 steps, so 40 leaves the close-up fully settled before it is
        // switched off.
        _host.Step(40);
        _closeUp.GameObject.SetActive(false);
        // The player turned while in the close-up; the blend ends on the new pose.
        _camera.Transform.EulerAngles = new Vector3(-10, 30, 0);

        _host.Step(1);
        AssertView(StationPosition, _closeUp.Transform.Rotation, 40f);
        _host.Step(16);
        // The rotation is already mixed towards the turned player pose here, so the blend must
        // read its target live and not from a copy taken when it began.
        AssertView(Vector3.Lerp(StationPosition, PlayerPosition, 0.5f), Quaternion.Slerp(_closeUp.Transform.Rotation, _camera.Transform.Rotation, 0.5f), 55f);
        _host.Step(16);
        // Once the blend back is over, the override has to be dropped, or the view would stop
        // following the camera's transform.
        Assert.False(_camera.HasViewOverride);
        AssertView(PlayerPosition, _camera.Transform.Rotation, 70f);
    }

    /// <summary>
    /// Reversing at the halfway point must start from the blended view. Starting from the
    /// close-up's full pose would make the first step jump. The way back takes the full 32 frames
    /// even though only half the distance is left.
    /// </summary>
    [Fact]
    public void SwitchingOffMidBlend_TurnsBackFromWhereTheViewIs_WithoutAJump()
    {
        _closeUp.GameObject.SetActive(true);
        _host.Step(1 + 16);
        Vector3 midway = _camera.ViewPosition;
        _closeUp.GameObject.SetActive(false);
        _host.Step(1);
        AssertVector(midway, _camera.ViewPosition);
        _host.Step(32);
        AssertVector(PlayerPosition, _camera.ViewPosition);
    }

    [Fact]
    public void HigherPriorityWins_AndTheScreenRayFollowsTheBlendedView()
    {
        var other = new GameObject("Low");
        other.Transform.Position = new Vector3(-9, 9, -9);
        VirtualCamera low = other.AddComponent<VirtualCamera>();
        // The close-up's priority is left at its default, so the result relies on that default
        // ranking ahead of 1.
        low.Priority = 1;
        _closeUp.GameObject.SetActive(true);
        _host.Step(40);
        Assert.Same(_closeUp, _brain.LiveCamera);
        Ray ray = _camera.ScreenPointToRay(new Vector2(100, 50));
        AssertVector(_closeUp.Transform.Forward, ray.Direction);
        // Stepping back by the near distance lands on the camera position only because (100, 50)
        // is the centre of the 200 x 100 screen. Off centre, the ray covers more than that
        // distance to reach the near plane.
        AssertVector(StationPosition, ray.Origin - ray.Direction * _camera.NearClipPlane);
    }

    /// <summary>
    /// Compares the view actually used for rendering, blend included, and not the camera's
    /// transform. Rotations are compared by angle, since a quaternion and its negation describe the
    /// same rotation and a component check could reject an equal one.
    /// </summary>
    private void AssertView(Vector3 position, Quaternion rotation, float fov)
    {
        AssertVector(position, _camera.ViewPosition);
        Assert.True(Zor.Engine.Rotation.Angle(rotation, _camera.ViewRotation) < 0.05f, $"rotation off by {Zor.Engine.Rotation.Angle(rotation, _camera.ViewRotation)} degrees");
        Assert.Equal(fov, _camera.ViewFieldOfView, 3);
    }
}
