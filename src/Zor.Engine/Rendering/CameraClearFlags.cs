namespace Zor.Engine.Rendering;

public enum CameraClearFlags
{
    /// <summary>Clear to the sky of the render settings.</summary>
    Skybox,
    /// <summary>Clear to the camera's background colour.</summary>
    SolidColor,
    /// <summary>Keep the colour of cameras drawn before, clear only depth (overlays).</summary>
    DepthOnly,
    Nothing,
}
