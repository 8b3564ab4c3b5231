using Zor.Engine;
using Zor.Engine.Audio;
using Zor.Engine.Tweening;

namespace Zor.App;

/// <summary>
/// A looping object sound (a station, a door, a furniture hum) that fades in and out; muted while sound effects are
/// off. <see cref="Play"/> and <see cref="Stop"/> act only on a change of its on state.
/// </summary>
public class AudioSourceController : Behaviour
{
    public AudioSource? audioSource;

    /// <summary>Seconds of a fade in or out.</summary>
    public float fadeTime = 0.3f;

    /// <summary>The playing volume.</summary>
    public float volume = 1f;

    private Tween? _tween;
    private bool _state;

    public bool State => _state;

    private AudioSource Source => audioSource ??= GetComponent<AudioSource>()!;

    protected override void Awake() => Source.Volume = volume;

    protected override void OnEnable()
    {
        AudioManager.OnSoundChange += OnSoundChange;
        Source.Mute = Global.Audio is not { SoundEnable: true };
    }

    protected override void OnDisable() => AudioManager.OnSoundChange -= OnSoundChange;

    /// <summary>Turns the sound on: at once with <paramref name="fast"/>, else over <see cref="fadeTime"/>; starts the source if it is silent.</summary>
    public void Play(bool fast = false)
    {
        if (_state)
            return;
        _state = true;
        _tween.TryKill();
        if (fast)
            Source.Volume = volume;
        else
            _tween = Source.Fade(volume, fadeTime);
        if (!Source.IsPlaying)
            Source.Play();
    }

    /// <summary>Turns the sound off: at once with <paramref name="fast"/>, else fades out and then stops the source.</summary>
    public void Stop(bool fast = false)
    {
        if (!_state)
            return;
        _state = false;
        _tween.TryKill();
        if (fast)
        {
            Source.Volume = 0f;
            if (Source.IsPlaying)
                Source.Stop();
            return;
        }
        _tween = Source.Fade(0f, fadeTime, () =>
        {
            if (Source.IsPlaying)
                Source.Stop();
        });
    }

    /// <summary>Plays the clip from its start at once, leaving the on state alone.</summary>
    public void PlayForce() => Source.Play();

    private void OnSoundChange(bool state) => Source.Mute = !state;
}
