using System.Numerics;

namespace Zor.Engine.Audio;

/// <summary>
/// Plays clips into the mixer: one main clip (play, pause, unpause, stop, loop, time) and any number of one-shots on
/// top. Gain = volume x the output group's gain x the 3D gain blended by <see cref="SpatialBlend"/>; the pan blends
/// <see cref="PanStereo"/> with the direction from the listener. Disabling the source stops it; enabling it plays its
/// clip again when <see cref="PlayOnAwake"/> is set. Sound advances in real time, not game time.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private readonly List<Voice> _oneShots = [];
    private AudioClip? _clip;
    private double _position;
    private bool _playing;
    private bool _paused;
    private float _volume = 1f;
    private float _pitch = 1f;
    private float _spatialBlend;
    private float _panStereo;
    private float _lastLeft = -1f;
    private float _lastRight = -1f;

    /// <summary>The main clip. Changing it stops what the main clip played.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (_clip == value) return;
            _clip = value;
            _playing = false;
            _position = 0;
        }
    }

    /// <summary>0..1 (default 1).</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback rate, 0..3 (default 1): 2 plays an octave up in half the time; 0 holds the sound.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 3f);
    }

    public bool Loop { get; set; }

    /// <summary>A muted source keeps playing silently.</summary>
    public bool Mute { get; set; }

    /// <summary>Play the clip when the source is enabled (default true).</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>0 plays flat (2D), 1 fully positional (3D).</summary>
    public float SpatialBlend
    {
        get => _spatialBlend;
        set => _spatialBlend = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public AudioRolloffMode RolloffMode { get; set; } = AudioRolloffMode.Logarithmic;

    public float MinDistance { get; set; } = 1f;

    public float MaxDistance { get; set; } = 500f;

    /// <summary>-1 (left) .. 1 (right) for the 2D part.</summary>
    public float PanStereo
    {
        get => _panStereo;
        set => _panStereo = float.IsNaN(value) ? 0f : Math.Clamp(value, -1f, 1f);
    }

    /// <summary>The mixer group it plays into; null routes to the master group.</summary>
    public AudioMixerGroup? OutputAudioMixerGroup { get; set; }

    /// <summary>True while the main clip or a one-shot plays and the source is not paused.</summary>
    public bool IsPlaying => !_paused && (_playing || _oneShots.Count > 0);

    /// <summary>Position of the main clip in seconds; setting it seeks (clamped into the clip).</summary>
    public float Time
    {
        get => _clip == null ? 0f : (float)(_position / _clip.Frequency);
        set
        {
            if (_clip == null || float.IsNaN(value)) return;
            _position = Math.Clamp(value * (double)_clip.Frequency, 0d, Math.Max(0, _clip.Frames - 1));
        }
    }

    public int TimeSamples
    {
        get => (int)_position;
        set
        {
            if (_clip != null) _position = Math.Clamp(value, 0, Math.Max(0, _clip.Frames - 1));
        }
    }

    /// <summary>Plays the main clip from its start. Warns and does nothing when the source is disabled or has no clip.</summary>
    public void Play()
    {
        if (!CanPlay(_clip, nameof(Play))) return;
        _position = 0;
        _playing = true;
        _paused = false;
    }

    /// <summary>Holds the main clip and the one-shots where they are.</summary>
    public void Pause()
    {
        if (_playing || _oneShots.Count > 0) _paused = true;
    }

    /// <summary>Goes on from where <see cref="Pause"/> held; nothing when not paused.</summary>
    public void UnPause() => _paused = false;

    /// <summary>Stops the main clip (back to time 0) and every one-shot.</summary>
    public void Stop()
    {
        _playing = false;
        _paused = false;
        _position = 0;
        _oneShots.Clear();
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever plays, at volume x <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (!CanPlay(clip, nameof(PlayOneShot))) return;
        _oneShots.Add(new Voice(clip!, 0d, float.IsNaN(volumeScale) ? 0f : Math.Max(0f, volumeScale)));
        _paused = false;
    }

    /// <summary>The left and right gains the source plays with now for a listener (null: no listener).</summary>
    public (float Left, float Right) CurrentGains(AudioListener? listener)
    {
        float blend = _spatialBlend;
        float distanceGain = 1f, pan3d = 0f;
        if (blend > 0f && listener != null)
        {
            Vector3 position = Transform.Position;
            Vector3 ears = listener.Transform.Position;
            distanceGain = AudioSpatial.Rolloff(RolloffMode, Vector3.Distance(position, ears), MinDistance, MaxDistance);
            pan3d = AudioSpatial.Pan(ears, listener.Transform.Right, position);
        }
        AudioMixerGroup group = OutputAudioMixerGroup ?? AudioMixer.Of(GameObject.Loop).Master;
        float gain = Mute ? 0f : _volume * Mathf.LerpUnclamped(1f, distanceGain, blend) * group.EffectiveGain;
        (float left, float right) = AudioSpatial.PanGains(Mathf.LerpUnclamped(_panStereo, pan3d, blend));
        return (left * gain, right * gain);
    }

    protected internal override void OnEnable()
    {
        AudioMixer.Of(GameObject.Loop).Sources.Add(this);
        if (PlayOnAwake && _clip != null) Play();
    }

    protected internal override void OnDisable()
    {
        Stop();
        AudioMixer.Of(GameObject.Loop).Sources.Remove(this);
    }

    internal void MixInto(Span<float> output, int frames, int sampleRate, AudioListener? listener)
    {
        if (_paused || (!_playing && _oneShots.Count == 0)) return;
        (float left, float right) = CurrentGains(listener);
        // Ramp from the last block's gains so volume changes and moving sources do not click.
        float startLeft = _lastLeft < 0f ? left : _lastLeft;
        float startRight = _lastRight < 0f ? right : _lastRight;
        _lastLeft = left;
        _lastRight = right;
        if (_playing)
        {
            if (_clip == null || !MixVoice(_clip, ref _position, Loop, 1f, output, frames, sampleRate, startLeft, startRight, left, right))
            {
                _playing = false;
                _position = 0;
            }
        }
        for (int i = 0; i < _oneShots.Count; i++)
        {
            Voice voice = _oneShots[i];
            bool goesOn = MixVoice(voice.Clip, ref voice.Position, false, voice.Scale, output, frames, sampleRate, startLeft, startRight, left, right);
            if (goesOn) _oneShots[i] = voice;
            else _oneShots.RemoveAt(i--);
        }
        if (!_playing && _oneShots.Count == 0) _lastLeft = _lastRight = -1f;
    }

    // Adds one voice into the block with linear interpolation between samples; false once a clip that does not loop has ended.
    private bool MixVoice(AudioClip clip, ref double position, bool loop, float scale, Span<float> output, int frames, int sampleRate,
        float startLeft, float startRight, float endLeft, float endRight)
    {
        float[] data = clip.Data;
        int length = clip.Frames;
        if (length == 0) return false;
        int channels = clip.Channels;
        double step = _pitch * clip.Frequency / (double)sampleRate;
        float inverse = frames > 0 ? 1f / frames : 0f;
        double pos = position;
        for (int i = 0; i < frames; i++)
        {
            float t = i * inverse;
            float gl = (startLeft + (endLeft - startLeft) * t) * scale;
            float gr = (startRight + (endRight - startRight) * t) * scale;
            int index = (int)pos;
            float frac = (float)(pos - index);
            int next = index + 1 < length ? index + 1 : loop ? 0 : -1;
            if (channels == 1)
            {
                float a = data[index];
                float b = next >= 0 ? data[next] : 0f;
                float v = a + (b - a) * frac;
                output[2 * i] += v * gl;
                output[2 * i + 1] += v * gr;
            }
            else
            {
                float al = data[2 * index], ar = data[2 * index + 1];
                float bl = next >= 0 ? data[2 * next] : 0f, br = next >= 0 ? data[2 * next + 1] : 0f;
                output[2 * i] += (al + (bl - al) * frac) * gl;
                output[2 * i + 1] += (ar + (br - ar) * frac) * gr;
            }
            pos += step;
            if (pos >= length)
            {
                if (!loop)
                {
                    position = 0;
                    return false;
                }
                pos %= length;
            }
        }
        position = pos;
        return true;
    }

    private bool CanPlay(AudioClip? clip, string operation)
    {
        if (clip == null)
        {
            Log.Warning($"{operation} on audio source {Transform.GetPath()} without a clip");
            return false;
        }
        if (!IsActiveAndEnabled)
        {
            Log.Warning($"{operation} on disabled audio source {Transform.GetPath()}");
            return false;
        }
        return true;
    }

    private struct Voice(AudioClip clip, double position, float scale)
    {
        public readonly AudioClip Clip = clip;
        public double Position = position;
        public readonly float Scale = scale;
    }
}
