namespace Zor.Configurations;

/// <summary>The mixer layout, the repeat guard and the sound table.</summary>
public interface IAudioConfig
{
    /// <summary>Name of the mixer layout the audio service builds its groups from.</summary>
    string AudioMixer { get; }

    /// <summary>Seconds within which the same two-dimensional sound is not started again.</summary>
    float SpamDelay { get; }

    IReadOnlyList<AudioClipData> ClipsList { get; }
}
