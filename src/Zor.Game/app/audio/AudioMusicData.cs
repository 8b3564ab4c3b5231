using Zor.Engine;
using Zor.Engine.Audio;
using Zor.Engine.Tweening;

namespace Zor;

/// <summary>One long-running sound channel (music, city ambience) on its own source under the audio root.</summary>
public class AudioMusicData
{
    /// <summary>Adds the channel's source to <paramref name="audioRoot"/>: linear roll-off, no play on wake, pitch 1, volume 0.</summary>
    public AudioMusicData(GameObject audioRoot)
    {
        Source = audioRoot.AddComponent(new AudioSource
        {
            PlayOnAwake = false,
            RolloffMode = AudioRolloffMode.Linear,
            Pitch = 1f,
            Volume = 0f,
        });
    }

    public AudioSource Source { get; }

    /// <summary>The clip now assigned.</summary>
    public Enums.AudioName AudioName { get; set; }

    /// <summary>The volume the channel fades in to: the sound table's volume of its clip.</summary>
    public float Volume { get; set; }

    /// <summary>The running fade, or null.</summary>
    public Tween? Tween { get; set; }

    /// <summary>The channel was paused by <see cref="IAudioManager.MusicPause"/>.</summary>
    public bool Pause { get; set; }
}
