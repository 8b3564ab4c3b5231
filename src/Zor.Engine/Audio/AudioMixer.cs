namespace Zor.Engine.Audio;

/// <summary>
/// The one mixer of a loop. It owns the group tree (the master group "Master" and children added by the game), the
/// exposed decibel parameters, and the mixing: in the audio phase of every frame it mixes as many stereo frames as the
/// frame's real time covers from every playing source, and hands them to its outputs (the audio device, a WAV file).
/// With no output it still mixes, so sources advance and end the same way everywhere.
/// </summary>
public sealed class AudioMixer
{
    public const float MinDecibels = -80f;
    public const float MaxDecibels = 20f;
    public const int DefaultSampleRate = 44100;

    // One frame never mixes more than this, so a long stall does not produce a burst of sound.
    private const float MaxMixSeconds = 0.25f;

    private readonly List<AudioMixerGroup> _groups = [];
    private readonly Dictionary<string, ExposedParameter> _parameters = new(StringComparer.Ordinal);
    private readonly List<IAudioOutput> _outputs = [];
    private readonly EngineLoop _loop;
    private float[] _buffer = new float[4096];
    private double _pendingFrames;
    private int _sampleRate = DefaultSampleRate;

    private AudioMixer(EngineLoop loop)
    {
        _loop = loop;
        Master = new AudioMixerGroup(this, "Master", null);
        _groups.Add(Master);
        loop.AddPhaseHandler(EnginePhase.Audio, 0, MixFrame);
    }

    public static AudioMixer Of(EngineLoop loop) => loop.GetOrAddService(static l => new AudioMixer(l));

    public static AudioMixer? Current => EngineLoop.Current is { } loop ? Of(loop) : null;

    public AudioMixerGroup Master { get; }

    /// <summary>Output sample rate (default 44100); set it before outputs are added.</summary>
    public int SampleRate
    {
        get => _sampleRate;
        set => _sampleRate = value is >= 1000 and <= 192_000 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "sample rate out of range");
    }

    /// <summary>Stereo frames mixed since the loop started.</summary>
    public long FramesMixed { get; private set; }

    internal List<AudioSource> Sources { get; } = [];

    internal List<AudioListener> Listeners { get; } = [];

    /// <summary>The listener that hears: the last enabled one, or null.</summary>
    public AudioListener? ActiveListener => Listeners.Count > 0 ? Listeners[^1] : null;

    /// <summary>Groups in creation order, master first.</summary>
    public IReadOnlyList<AudioMixerGroup> Groups => _groups;

    /// <summary>Adds a group under <paramref name="parent"/> (the master when null). Names must be unique among siblings.</summary>
    public AudioMixerGroup AddGroup(string name, AudioMixerGroup? parent = null)
    {
        if (string.IsNullOrWhiteSpace(name) || name.Contains('/')) throw new ArgumentException("a group name is a non-empty word without '/'", nameof(name));
        parent ??= Master;
        if (parent.Mixer != this) throw new ArgumentException("the parent belongs to another mixer", nameof(parent));
        string path = $"{parent.Path}/{name}";
        if (_groups.Any(g => g.Path == path)) throw new InvalidOperationException($"The mixer already has a group {path}");
        var group = new AudioMixerGroup(this, name, parent);
        // Keep the tree order: after the parent's last descendant.
        int index = _groups.IndexOf(parent) + 1;
        while (index < _groups.Count && _groups[index].Path.StartsWith(parent.Path + "/", StringComparison.Ordinal)) index++;
        _groups.Insert(index, group);
        return group;
    }

    /// <summary>
    /// Groups whose path is <paramref name="subPath"/> or lies below it, in tree order (a group before its children,
    /// siblings in creation order): "Master" gives every group. Empty when nothing matches.
    /// </summary>
    public AudioMixerGroup[] FindMatchingGroups(string subPath)
    {
        string trimmed = (subPath ?? string.Empty).Trim('/');
        return _groups.Where(g => g.Path == trimmed || g.Path.StartsWith(trimmed + "/", StringComparison.Ordinal)).ToArray();
    }

    /// <summary>Exposes a decibel parameter that sets the volume of <paramref name="groups"/>; its default is their current volume.</summary>
    public void ExposeParameter(string name, params AudioMixerGroup[] groups)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("a parameter needs a name", nameof(name));
        if (groups.Length == 0) throw new ArgumentException("a parameter drives at least one group", nameof(groups));
        _parameters[name] = new ExposedParameter(groups, groups[0].VolumeDb);
    }

    /// <summary>Sets an exposed parameter in decibels (clamped to -80..20). False, with nothing changed, for an unknown name or NaN.</summary>
    public bool SetFloat(string name, float value)
    {
        if (!_parameters.TryGetValue(name, out ExposedParameter? parameter) || float.IsNaN(value)) return false;
        foreach (AudioMixerGroup group in parameter.Groups) group.VolumeDb = value;
        return true;
    }

    public bool GetFloat(string name, out float value)
    {
        value = 0f;
        if (!_parameters.TryGetValue(name, out ExposedParameter? parameter)) return false;
        value = parameter.Groups[0].VolumeDb;
        return true;
    }

    /// <summary>Puts a parameter back to the value it had when exposed.</summary>
    public bool ClearFloat(string name) => _parameters.TryGetValue(name, out ExposedParameter? parameter) && SetFloat(name, parameter.Default);

    public static float DecibelsToGain(float decibels) => decibels <= MinDecibels ? 0f : MathF.Pow(10f, MathF.Min(decibels, MaxDecibels) / 20f);

    public static float GainToDecibels(float gain) => gain <= 1e-4f ? MinDecibels : Math.Clamp(20f * MathF.Log10(gain), MinDecibels, MaxDecibels);

    public void AddOutput(IAudioOutput output)
    {
        ArgumentNullException.ThrowIfNull(output);
        if (!_outputs.Contains(output)) _outputs.Add(output);
    }

    public void RemoveOutput(IAudioOutput output) => _outputs.Remove(output);

    /// <summary>
    /// Mixes <paramref name="frames"/> stereo frames from every playing source, advances the sources and returns the
    /// samples (valid until the next mix). The frame hook calls this; tests call it to hear what plays.
    /// </summary>
    public ReadOnlySpan<float> Mix(int frames)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        int samples = frames * 2;
        if (_buffer.Length < samples) _buffer = new float[Math.Max(samples, _buffer.Length * 2)];
        Span<float> output = _buffer.AsSpan(0, samples);
        output.Clear();
        AudioListener? listener = ActiveListener;
        for (int i = 0; i < Sources.Count; i++) Sources[i].MixInto(output, frames, _sampleRate, listener);
        FramesMixed += frames;
        return output;
    }

    private void MixFrame()
    {
        _pendingFrames += Math.Min(_loop.UnscaledDeltaTime, MaxMixSeconds) * (double)_sampleRate;
        int frames = (int)_pendingFrames;
        if (frames <= 0) return;
        _pendingFrames -= frames;
        ReadOnlySpan<float> mixed = Mix(frames);
        for (int i = 0; i < _outputs.Count; i++)
        {
            IAudioOutput output = _outputs[i];
            try
            {
                output.Write(mixed, _sampleRate);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"Audio output {output.GetType().Name} failed and was removed");
                _outputs.RemoveAt(i--);
            }
        }
    }

    private sealed record ExposedParameter(AudioMixerGroup[] Groups, float Default);
}
