namespace Zor.Engine.Audio;

/// <summary>A bus of the mixer: its gain in decibels applies to every source routed to it and to its child groups.</summary>
public sealed class AudioMixerGroup
{
    private float _volumeDb;

    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent)
    {
        Mixer = mixer;
        Name = name;
        Parent = parent;
        Path = parent == null ? name : $"{parent.Path}/{name}";
    }

    public AudioMixer Mixer { get; }

    public string Name { get; }

    public AudioMixerGroup? Parent { get; }

    /// <summary>Names from the master group down, e.g. "Master/Music".</summary>
    public string Path { get; }

    /// <summary>The group's own gain in decibels (default 0), clamped to -80..20; -80 is silence.</summary>
    public float VolumeDb
    {
        get => _volumeDb;
        set => _volumeDb = float.IsNaN(value) ? 0f : Math.Clamp(value, AudioMixer.MinDecibels, AudioMixer.MaxDecibels);
    }

    public bool Mute { get; set; }

    /// <summary>Linear gain of this group and all its parents.</summary>
    public float EffectiveGain
    {
        get
        {
            float gain = 1f;
            for (AudioMixerGroup? group = this; group != null; group = group.Parent)
            {
                if (group.Mute) return 0f;
                gain *= AudioMixer.DecibelsToGain(group._volumeDb);
            }
            return gain;
        }
    }

    public override string ToString() => Path;
}
