using System.Numerics;
using Zor.Engine;
using Zor.Engine.Audio;

namespace Zor.App;

/// <summary>
/// Every sound of the game (<see cref="Global.Audio"/>): the sound table, the music and city-ambience channels with
/// their fades, 2D one-shots behind a repeat guard, pooled positional one-shots, the routing into the mixer groups,
/// the ducking while a sound-controlling window is open, and the music and sound-effect switches.
/// </summary>
/// <remarks>
/// 2D sounds play from the end of <see cref="AfterInitialize"/>, positional ones once the application has started
/// (<see cref="AppInitialized"/>). Main thread only; fades are tweens of the engine's frames.
/// </remarks>
public sealed class AudioManager : IAudioManager, IAppInitialize, IAppFixedUpdate
{
    /// <summary>Seconds of a music or ambience fade started by the switches and the clip change.</summary>
    public const float MusicFadeDuration = 1.5f;

    /// <summary>Decibels of both mixer parameters while a window controls sound.</summary>
    public const float DuckedDecibels = -10f;

    /// <summary>A one-shot's source outlives its clip by this much.</summary>
    public const float ReleaseMargin = 0.15f;

    private const int MusicGroup = 1, WorldGroup = 2, InterfaceGroup = 3;

    private readonly Dictionary<Enums.AudioName, AudioClipData> _audioClips = new();
    private readonly List<AudioData> _spamSound = new();
    private readonly List<AudioMixerGroup> _audioMixerGroups = new();
    private readonly GameObject _audioObject;
    private readonly Func<string, AudioClip?> _clipLibrary;
    private bool _initialized;
    private bool _stateMixerUI;
    private bool _musicEnable = true;
    private bool _soundEnable = true;

    /// <param name="audioObject">The audio root at the world origin; the channels and 2D one-shots live on it.</param>
    /// <param name="appInitialized">Whether the application has finished starting (the root's flag).</param>
    /// <param name="clipLibrary">Clips by the sound table's clip names; the synthesized library by default.</param>
    public AudioManager(GameObject audioObject, Func<bool>? appInitialized = null, Func<string, AudioClip?>? clipLibrary = null)
    {
        _audioObject = audioObject;
        AppInitialized = appInitialized ?? (() => true);
        _clipLibrary = clipLibrary ?? SoundLibrary.Shared.Get;
        Music = new AudioMusicData(audioObject);
        Ambient = new AudioMusicData(audioObject);
    }

    public static AudioMusicData Music { get; private set; } = null!;

    public static AudioMusicData Ambient { get; private set; } = null!;

    /// <summary>Whether the application has finished starting; the footsteps read it too.</summary>
    public static Func<bool> AppInitialized { get; private set; } = () => false;

    /// <summary>Raised with the new value whenever the sound-effect switch is set.</summary>
    public static event Action<bool>? OnSoundChange;

    /// <summary>Drops the subscribers of <see cref="OnSoundChange"/> and an earlier root's start-up test.</summary>
    internal static void ResetStaticState()
    {
        OnSoundChange = null;
        AppInitialized = () => false;
    }

    /// <summary>The music switch; turning it fades the music out and pauses it, or resumes it and fades it in. Saves nothing.</summary>
    public bool MusicEnable
    {
        get => _musicEnable;
        set
        {
            _musicEnable = value;
            if (value)
                MusicUnpause(Music, MusicFadeDuration);
            else
                MusicPause(Music, MusicFadeDuration);
        }
    }

    /// <summary>The sound-effect switch; it mutes the ambience and tells <see cref="OnSoundChange"/>. Saves nothing.</summary>
    public bool SoundEnable
    {
        get => _soundEnable;
        set
        {
            _soundEnable = value;
            Ambient.Source.Mute = !value;
            OnSoundChange?.Invoke(value);
        }
    }

    /// <summary>The mixer groups in use: master, music, world, interface.</summary>
    public IReadOnlyList<AudioMixerGroup> MixerGroups => _audioMixerGroups;

    public void AfterInitialize(float time)
    {
        _audioClips.Clear();
        IReadOnlyList<AudioClipData> rows = Global.Config.AudioConfig.ClipsList;
        for (int i = 0; i < rows.Count; i++)
        {
            if (!_audioClips.TryAdd(rows[i].AudioName, rows[i]))
                Logger.LogError("The sound table repeats " + rows[i].AudioName + "; the first row is kept");
        }
        Global.Audio.PlayMusic(Music, Enums.AudioName.MainTheme, true, true);
        MainUserData? settings = Global.UserData?.MainUserData;
        if (settings != null)
        {
            MusicEnable = settings.MusicState;
            SoundEnable = settings.SoundEffectState;
        }
        SetupMixerGroups();
        Music.Source.OutputAudioMixerGroup = _audioMixerGroups[MusicGroup];
        Ambient.Source.OutputAudioMixerGroup = _audioMixerGroups[WorldGroup];
        _initialized = true;
    }

    /// <summary>Prunes the repeat guard: a 2D sound may start again once it is older than the spam delay.</summary>
    public void AfterFixedUpdate(float time, float fixedDeltaTime)
    {
        float spamDelay = Global.Config.AudioConfig.SpamDelay;
        for (int i = _spamSound.Count - 1; i >= 0; i--)
        {
            if (time - _spamSound[i].Timer > spamDelay)
                _spamSound.RemoveAt(i);
        }
    }

    public void PlayMusic(AudioMusicData data, Enums.AudioName audioName, bool state, bool looped = true)
    {
        if (audioName == Enums.AudioName.None)
            return;
        if (!data.Source.IsPlaying)
        {
            data.Source.Volume = 0f;
            AssignMusic(data, audioName, state, looped);
            return;
        }
        if (data.AudioName == audioName || data.Source.Volume == 0f)
            return;
        data.Tween.TryKill();
        SetTween(data, data.Source.Fade(0f, MusicFadeDuration, () => AssignMusic(data, audioName, state, looped)));
    }

    public void MusicPause(AudioMusicData data, float duration)
    {
        if (data.Pause)
            return;
        data.Pause = true;
        data.Tween.TryKill();
        SetTween(data, data.Source.Fade(0f, duration, () =>
        {
            if (data.Source.IsPlaying)
                data.Source.Pause();
        }));
    }

    public void MusicUnpause(AudioMusicData data, float duration)
    {
        if (!data.Pause)
            return;
        data.Pause = false;
        data.Tween.TryKill();
        SetTween(data, data.Source.Fade(data.Volume, duration));
        if (!data.Source.IsPlaying)
            data.Source.UnPause();
    }

    public AudioData? PlaySounds(Enums.AudioName name, float pitch = 1f, bool ui = true)
    {
        if (!_soundEnable || name == Enums.AudioName.None || !_initialized)
            return null;
        for (int i = 0; i < _spamSound.Count; i++)
        {
            if (_spamSound[i].AudioName == name)
                return null;
        }
        if (!TryGetClip(name, out AudioClipData row, out AudioClip clip))
            return null;
        AudioSource source = _audioObject.AddComponent(new AudioSource
        {
            PlayOnAwake = false,
            RolloffMode = AudioRolloffMode.Linear,
            Pitch = pitch,
            Volume = row.Volume,
            Clip = clip,
            OutputAudioMixerGroup = _audioMixerGroups[ui ? InterfaceGroup : WorldGroup],
        });
        source.Play();
        TweeningExtensions.DelayedCall(clip.Length + ReleaseMargin, () => GameObject.Destroy(source), ignoreTimeScale: true);
        var data = new AudioData(source, name, (float)EngineTime.Time);
        _spamSound.Add(data);
        return data;
    }

    public AudioData? PlaySounds3D(Enums.AudioName audioName, Enums.AudioObjectType audioObjectType, Vector3 position,
        float volumeMultiplier = 1f, float pitch = 1f, bool ui = false)
    {
        if (!_soundEnable || audioName == Enums.AudioName.None || !_initialized || !AppInitialized())
            return null;
        if (!TryGetClip(audioName, out AudioClipData row, out AudioClip clip))
            return null;
        AudioSourceData? element = Global.Pool.Get<AudioSourceData>(audioObjectType.ToString(), _audioObject.Transform, position);
        if (element == null)
        {
            Logger.LogError($"{Logger.LogicError}: no positional sound source template {audioObjectType}");
            return null;
        }
        AudioSource source = element.AudioSource;
        source.Pitch = pitch;
        source.Volume = row.Volume * volumeMultiplier;
        source.Clip = clip;
        source.OutputAudioMixerGroup = _audioMixerGroups[ui ? InterfaceGroup : WorldGroup];
        source.Play();
        Global.Time.TimerAction(() => Global.Pool.Release(element), clip.Length + ReleaseMargin, false);
        return new AudioData(source, audioName, (float)EngineTime.Time);
    }

    /// <summary>Ducks music and effects to -10 dB while <paramref name="muteSound"/>, back to 0 dB after; repeats change nothing.</summary>
    public void SetMixerUI(bool muteSound)
    {
        if (_stateMixerUI == muteSound)
            return;
        _stateMixerUI = muteSound;
        float decibels = muteSound ? DuckedDecibels : 0f;
        AudioMixer mixer = AudioMixer.Of(_audioObject.Loop);
        mixer.SetFloat(AudioMixerLayout.MusicVolume, decibels);
        mixer.SetFloat(AudioMixerLayout.EffectsVolume, decibels);
    }

    private void AssignMusic(AudioMusicData data, Enums.AudioName audioName, bool state, bool looped)
    {
        if (!TryGetClip(audioName, out AudioClipData row, out AudioClip clip))
            return;
        data.AudioName = audioName;
        data.Volume = row.Volume;
        data.Source.Clip = clip;
        data.Source.Loop = looped;
        if (state)
        {
            data.Tween.TryKill();
            SetTween(data, data.Source.Fade(data.Volume, MusicFadeDuration));
        }
        data.Source.Play();
    }

    /// <summary>Keeps the handle of a started fade; an instant fade has already run and leaves the handle its callback set.</summary>
    private static void SetTween(AudioMusicData data, Zor.Engine.Tweening.Tween? tween)
    {
        if (tween != null)
            data.Tween = tween;
    }

    private bool TryGetClip(Enums.AudioName name, out AudioClipData row, out AudioClip clip)
    {
        row = null!;
        clip = null!;
        if (_audioClips.TryGetValue(name, out AudioClipData? found) && !string.IsNullOrEmpty(found.Clip)
            && _clipLibrary(found.Clip) is { } resolved)
        {
            row = found;
            clip = resolved;
            return true;
        }
        Logger.LogError("Sound not found - " + name);
        return false;
    }

    private void SetupMixerGroups()
    {
        AudioMixer mixer = AudioMixer.Of(_audioObject.Loop);
        AudioMixerLayout.Apply(mixer);
        _audioMixerGroups.Clear();
        AudioMixerGroup[] groups = mixer.FindMatchingGroups(Global.Config.AudioConfig.AudioMixer is { Length: > 0 } root ? root : "Master");
        for (int i = 0; i < 4; i++)
            _audioMixerGroups.Add(i < groups.Length ? groups[i] : mixer.Master);
        if (groups.Length < 4)
            Logger.LogError($"The mixer has {groups.Length} groups under Master, four are needed; the rest play through Master");
    }
}
