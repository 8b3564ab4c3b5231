using Zor.Engine.Audio;

namespace Zor.App;

/// <summary>
/// The game's mixer: under "Master" the groups Music, World and Interface, in that order, with the decibel
/// parameters "MusicVolume" (music) and "EffectsVolume" (world and interface). Applying it again changes nothing.
/// </summary>
public static class AudioMixerLayout
{
    public const string MusicVolume = "MusicVolume";
    public const string EffectsVolume = "EffectsVolume";

    public static void Apply(AudioMixer mixer)
    {
        AudioMixerGroup music = Group(mixer, "Music");
        AudioMixerGroup world = Group(mixer, "World");
        AudioMixerGroup ui = Group(mixer, "Interface");
        if (!mixer.GetFloat(MusicVolume, out _))
            mixer.ExposeParameter(MusicVolume, music);
        if (!mixer.GetFloat(EffectsVolume, out _))
            mixer.ExposeParameter(EffectsVolume, world, ui);
    }

    /// <summary>The world group (laid out first when it is not there yet): where sounds of things in the world play.</summary>
    public static AudioMixerGroup World(AudioMixer mixer)
    {
        Apply(mixer);
        return Group(mixer, "World");
    }

    private static AudioMixerGroup Group(AudioMixer mixer, string name)
    {
        string path = mixer.Master.Path + "/" + name;
        foreach (AudioMixerGroup group in mixer.Groups)
        {
            if (group.Path == path)
                return group;
        }
        return mixer.AddGroup(name);
    }
}
