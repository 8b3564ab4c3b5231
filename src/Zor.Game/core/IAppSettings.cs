namespace Zor;

/// <summary>Graphics quality and frame rate (<see cref="Global.Settings"/>).</summary>
public interface IAppSettings
{
    /// <summary>Measured frames per second.</summary>
    int FPS { get; }

    /// <summary>The main camera's setting object.</summary>
    ICameraSetting CameraSetting { get; }

    /// <summary>Applies the saved quality and frame rate.</summary>
    void LoadSettings();

    void SetQuality(int quality);

    void SetTargetFrameRate(int frameRate);
}
