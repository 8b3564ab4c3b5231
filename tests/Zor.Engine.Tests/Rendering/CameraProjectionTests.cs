/*
 * Checks the camera's conversions between world, viewport and screen space, and the rays it casts
 * through pixels. Each test creates a camera with a known pose on a 200 x 100 screen and compares
 * the results with hand-computed values or with a round trip through the opposite conversion.
 * Pixels count from the bottom left, and the Z of a projected point is its depth in world units
 * along the view direction, which is what makes the conversion reversible.
 */
using System.Numerics;
using Zor.Engine.Rendering;
using static Zor.Engine.Tests.Rendering.RenderTestScene;

namespace Zor.Engine.Tests.Rendering;

public class CameraProjectionTests : EngineFixture
{
    // Screen 200 x 100 (aspect 2), vertical fov 90: at depth 10 the view spans x -20..20 and y -10..10.
    [Theory]
    [InlineData(0f, 0f, 10f, 100f, 50f)]
    [InlineData(10f, 0f, 10f, 150f, 50f)]
    [InlineData(-20f, 0f, 10f, 0f, 50f)]
    [InlineData(0f, 5f, 10f, 100f, 75f)]
    [InlineData(0f, -10f, 10f, 100f, 0f)]
    [InlineData(4f, 2f, 2f, 200f, 100f)]
    public void WorldToScreenPoint_KnownCamera_GivesPixelsFromBottomLeftAndDepth(float x, float y, float z, float sx, float sy)
    {
        // For (10, 0, 10) the half width at that depth is 20, so x lies halfway to the right edge:
        // 100 + 0.5 * 100 = 150. At depth 2 the half sizes are 4 and 2, which puts (4, 2, 2)
        // exactly on the top right corner.
        Camera camera = Camera(Loop);
        AssertVector(new Vector3(sx, sy, z), camera.WorldToScreenPoint(new Vector3(x, y, z)));
    }

    /// <summary>
    /// The sign of Z is how a caller tells that a point is behind the camera; X and Y alone do not
    /// show it.
    /// </summary>
    [Fact]
    public void WorldToScreenPoint_BehindTheCamera_HasNegativeDepth()
    {
        Camera camera = Camera(Loop);
        Assert.True(camera.WorldToScreenPoint(new Vector3(0, 0, -3)).Z < 0);
    }

    [Theory]
    [InlineData(100f, 50f)]
    [InlineData(150f, 75f)]
    [InlineData(0f, 0f)]
    [InlineData(200f, 100f)]
    [InlineData(37f, 81f)]
    public void ScreenPointToRay_StartsOnTheNearPlane_AndProjectsBackToTheSamePixel(float sx, float sy)
    {
        // Position, pitch and yaw are all non-zero, so a mistake in the order of translation and
        // rotation cannot cancel out as it could for a camera at the origin.
        Camera camera = Camera(Loop, new Vector3(1, 2, 3), new Vector3(20, 35, 0));
        Ray ray = camera.ScreenPointToRay(new Vector2(sx, sy));
        Vector3 nearPoint = camera.WorldToScreenPoint(ray.Origin);
        Assert.Equal(camera.NearClipPlane, nearPoint.Z, 3);
        Assert.Equal(1f, ray.Direction.Length(), 4);
        // Several distances along one ray must land on the same pixel. A single point would not
        // expose a slightly wrong direction.
        foreach (float distance in new[] { 1f, 7.5f, 40f })
        {
            Vector3 back = camera.WorldToScreenPoint(ray.GetPoint(distance));
            Assert.Equal(sx, back.X, 2);
            Assert.Equal(sy, back.Y, 2);
        }
    }

    [Fact]
    public void ScreenPointToRay_ThroughCentreAndEdge_OfTheKnownCamera()
    {
        Camera camera = Camera(Loop);
        Ray centre = camera.ScreenPointToRay(new Vector2(100, 50));
        AssertVector(new Vector3(0, 0, 0.1f), centre.Origin);
        AssertVector(Vector3.UnitZ, centre.Direction);
        // Top right corner: view direction (2, 1, 1).
        Ray corner = camera.ScreenPointToRay(new Vector2(200, 100));
        AssertVector(Vector3.Normalize(new Vector3(2, 1, 1)), corner.Direction);
    }

    [Fact]
    public void TurnedCamera_FollowsTheConventions_YawRightPitchDown()
    {
        // Yaw 90 looks along +X; pitch 30 looks down.
        Camera camera = Camera(Loop, new Vector3(0, 5, 0), new Vector3(30, 90, 0));
        // With pitch 30, a point 10 units ahead drops by 10 * tan 30°, about 5.77, giving y of
        // about -0.77. It lies on the view axis and so must project to the screen centre.
        Vector3 ahead = new Vector3(10, 5 - 10 * MathF.Tan(30 * Mathf.Deg2Rad), 0);
        Vector3 screen = camera.WorldToScreenPoint(ahead);
        Assert.Equal(100f, screen.X, 2);
        Assert.Equal(50f, screen.Y, 2);
        // Something to the right of the view direction (towards -Z when facing +X) shows right of centre.
        Assert.True(camera.WorldToScreenPoint(ahead + new Vector3(0, 0, -2)).X > 100f);
        AssertVector(Vector3.Normalize(new Vector3(1, -MathF.Tan(30 * Mathf.Deg2Rad), 0)), camera.ScreenPointToRay(new Vector2(100, 50)).Direction);
    }

    [Fact]
    public void ViewportToWorldPoint_InvertsWorldToViewportPoint()
    {
        Camera camera = Camera(Loop, new Vector3(-3, 1, 4), new Vector3(10, 200, 0), fov: 60f);
        // This point lies about 6.3 units in front of the turned camera. Both round trips depend
        // on the depth carried in Z, without which a screen position would only define a ray.
        var world = new Vector3(-5, 0.5f, -2);
        Vector3 viewport = camera.WorldToViewportPoint(world);
        AssertVector(world, camera.ViewportToWorldPoint(viewport));
        AssertVector(world, camera.ScreenToWorldPoint(camera.WorldToScreenPoint(world)));
    }

    [Fact]
    public void ViewportRect_MapsTheViewIntoItsPartOfTheScreen()
    {
        Camera camera = Camera(Loop);
        // The rectangle is x, y, width and height as fractions of the screen, so this is the right
        // half.
        camera.Rect = new Vector4(0.5f, 0f, 0.5f, 1f);
        // A half-width viewport has aspect 1: depth 10 spans x -10..10 over pixels 100..200.
        Vector3 centre = camera.WorldToScreenPoint(new Vector3(0, 0, 10));
        Assert.Equal(150f, centre.X, 2);
        Assert.Equal(200f, camera.WorldToScreenPoint(new Vector3(10, 0, 10)).X, 2);
        // The pixel is given in whole-screen coordinates: 150 is the middle of the right half and
        // must look straight ahead.
        Ray ray = camera.ScreenPointToRay(new Vector2(150, 50));
        AssertVector(Vector3.UnitZ, ray.Direction);
    }

    [Fact]
    public void Main_IsTheEnabledCameraTaggedMainCamera()
    {
        Camera other = Camera(Loop, name: "Other");
        // The test helper's cameras come tagged as the main camera, so the tag has to be removed
        // for this one not to count.
        other.GameObject.Tag = GameObject.Untagged;
        Assert.Null(Zor.Engine.Rendering.Camera.Main);
        Camera main = Camera(Loop, name: "Main");
        Assert.Same(main, Zor.Engine.Rendering.Camera.Main);
        main.Enabled = false;
        // Main must become null here and not fall back to the camera that is enabled but untagged.
        Assert.Null(Zor.Engine.Rendering.Camera.Main);
    }
}
