/*
 * Holds the sound settings ConfigLoader fills once; a missing or unreadable audio file leaves zero
 * delay and no clips.
 */
namespace Zor.Configurations;

public sealed class AudioConfig : IAudioConfig
{
    public string audioMixer { get; init; } = "";
    public float spamDelay { get; init; }
    public List<AudioClipData> clipsList { get; init; } = [];

    public string AudioMixer => audioMixer;
    public float SpamDelay => spamDelay;
    public IReadOnlyList<AudioClipData> ClipsList => clipsList;
}
