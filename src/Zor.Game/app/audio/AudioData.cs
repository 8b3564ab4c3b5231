/*
 * Pairs a started sound's source with its name and start time, which AudioManager's 2D repeat
 * guard compares against the spam delay.
 */
using Zor.Engine.Audio;
using Zor.Engine.Tweening;

namespace Zor;

/// <summary>A started one-shot sound.</summary>
public class AudioData
{
    public AudioData(AudioSource source, Enums.AudioName audioName, float timer)
    {
        Source = source;
        AudioName = audioName;
        Timer = timer;
    }

    /// <summary>
    /// Destroyed or returned to the pool 0.15 s after the clip's length, so don't hold it longer.
    /// </summary>
    public AudioSource Source { get; }

    public Enums.AudioName AudioName { get; }

    /// <summary>Game time when it started.</summary>
    public float Timer { get; }

    public Tween? Tween { get; set; }
}
