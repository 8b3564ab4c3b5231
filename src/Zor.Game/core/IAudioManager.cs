using System.Numerics;

namespace Zor;

/// <summary>Music, ambience and sound effects (<see cref="Global.Audio"/>).</summary>
public interface IAudioManager
{
    bool MusicEnable { get; set; }

    bool SoundEnable { get; set; }

    /// <summary>Plays a clip on a long-running channel; <paramref name="state"/> fades it in now.</summary>
    void PlayMusic(AudioMusicData data, Enums.AudioName audioName, bool state, bool looped = true);

    /// <summary>Fades a channel out over <paramref name="duration"/> seconds and pauses it.</summary>
    void MusicPause(AudioMusicData data, float duration);

    /// <summary>Resumes a channel and fades it in over <paramref name="duration"/> seconds.</summary>
    void MusicUnpause(AudioMusicData data, float duration);

    /// <summary>A two-dimensional one-shot; null when nothing was played.</summary>
    AudioData? PlaySounds(Enums.AudioName name, float pitch = 1f, bool ui = true);

    /// <summary>A positional one-shot; null when nothing was played.</summary>
    AudioData? PlaySounds3D(Enums.AudioName audioName, Enums.AudioObjectType audioObjectType, Vector3 position,
        float volumeMultiplier = 1f, float pitch = 1f, bool ui = false);

    /// <summary>Lowers or restores the mixer while a sound-controlling window is open.</summary>
    void SetMixerUI(bool muteSound);
}
