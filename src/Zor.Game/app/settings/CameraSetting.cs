/*
 * Compares the screen size with the one seen last and raises a static event when either dimension
 * differs; it also switches which layers the held camera draws.
 */
using Zor.Engine;
using Zor.Engine.Rendering;
using Zor.Engine.UI;

namespace Zor;

public sealed class CameraSetting : ICameraSetting
{
    public CameraSetting(Camera mainCamera) => MainCamera = mainCamera;

    /// <summary>Raised after the screen size changed (checked on every canvas render once settings are loaded).</summary>
    public static event Action? OnCameraSetup;

    internal static void ResetStaticEvents() => OnCameraSetup = null;

    public Camera MainCamera { get; }

    /// <summary>
    /// No real screen is -1 high, so the first Setup call raises the event.
    /// </summary>
    public int LastHeight { get; private set; } = -1;

    public int LastWidth { get; private set; } = -1;

    public void Setup()
    {
        if (Screen.Height == LastHeight && Screen.Width == LastWidth) return;
        // The size is stored before the event, so a handler that calls Setup again returns at once
        // instead of recursing.
        LastHeight = Screen.Height;
        LastWidth = Screen.Width;
        OnCameraSetup?.Invoke();
    }

    public void SetupCullingMask(Enums.CameraCullingMask cullingMask)
    {
        switch (cullingMask)
        {
            case Enums.CameraCullingMask.None:
                MainCamera.CullingMask = 0;
                break;
            case Enums.CameraCullingMask.Default:
                MainCamera.CullingMask = Layers.GetMask("Default", "Outline");
                break;
        }
    }
}
