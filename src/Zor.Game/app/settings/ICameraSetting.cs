using Zor.Engine.Rendering;

namespace Zor;

/// <summary>The main camera's holder: screen-size changes and the camera's culling.</summary>
public interface ICameraSetting
{
    Camera MainCamera { get; }

    /// <summary>Raises <see cref="CameraSetting.OnCameraSetup"/> when the screen size changed since the last call.</summary>
    void Setup();

    void SetupCullingMask(Enums.CameraCullingMask cullingMask);
}
