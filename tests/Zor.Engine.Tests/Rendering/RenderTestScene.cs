/*
 * Sets up small rendering scenes and compares vectors for the tests. Camera and Box create a game
 * object, place it and attach the component, which makes it part of the current scene; Camera also
 * sets the screen size on the loop's RenderWorld, which cameras of that loop share.
 */
using System.Numerics;
using Zor.Engine.Rendering;

namespace Zor.Engine.Tests.Rendering;

/// <summary>Small builders for rendering tests: a known camera and boxes placed in front of it.</summary>
internal static class RenderTestScene
{
    /// <summary>A 90 degree camera at the origin looking along +Z, on a 200 x 100 screen.</summary>
    public static Camera Camera(EngineLoop loop, Vector3? position = null, Vector3? euler = null, float fov = 90f, string name = "Camera")
    {
        RenderWorld world = RenderWorld.For(loop);
        world.ScreenWidth = 200;
        world.ScreenHeight = 100;
        // The full name is needed because inside this class the plain name Camera means the
        // method.
        var go = new GameObject(name) { Tag = Zor.Engine.Rendering.Camera.MainCameraTag };
        go.Transform.Position = position ?? Vector3.Zero;
        go.Transform.EulerAngles = euler ?? Vector3.Zero;
        Camera camera = go.AddComponent<Camera>();
        // The field of view is vertical: at 90 degrees and an aspect of 2, the view at depth z
        // reaches z up and down and 2z to either side.
        camera.FieldOfView = fov;
        camera.NearClipPlane = 0.1f;
        camera.FarClipPlane = 100f;
        return camera;
    }

    public static MeshRenderer Box(Vector3 position, int layer = Layers.Default, Material? material = null, bool isStatic = false, string name = "Box")
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        MeshRenderer r = go.AddComponent<MeshRenderer>();
        // The box has edges of length 1, so it reaches 0.5 from its position on each axis.
        r.Mesh = PrimitiveMesh.Box();
        r.SharedMaterial = material;
        r.IsStatic = isStatic;
        return r;
    }

    /// <summary>
    /// The tolerance limits the distance between the two points, not each component. A NaN
    /// component fails, since the comparison is then false.
    /// </summary>
    public static void AssertVector(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
