using Zor.Engine.Audio;

namespace Zor.App;

/// <summary>Pooled positional sound source; its template ("AudioSource3D", "AudioSourceBirds") carries the 3D settings.</summary>
public class AudioSourceData : PoolElement
{
    public AudioSource? audioSource;

    public AudioSource AudioSource => audioSource ??= GetComponent<AudioSource>()!;
}
