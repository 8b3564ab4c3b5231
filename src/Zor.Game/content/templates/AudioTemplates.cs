using Zor.App;
using Zor.Configurations;
using Zor.Engine;
using Zor.Engine.Audio;

namespace Zor.Game;

/// <summary>The pooled positional sound sources: one-shot world sounds and the street's bird calls.</summary>
public static class AudioTemplates
{
    public static IEnumerable<PoolTemplate> All()
    {
        // World sounds are heard across the restaurant and fade within a few rooms.
        yield return Source(nameof(Enums.AudioObjectType.AudioSource3D), minDistance: 1f, maxDistance: 25f);
        // Birds call from the trees and roofs: heard from further off, never right at the ear.
        yield return Source(nameof(Enums.AudioObjectType.AudioSourceBirds), minDistance: 4f, maxDistance: 60f);
    }

    private static PoolTemplate Source(string id, float minDistance, float maxDistance) => PoolTemplate.Create(id, () =>
    {
        var go = new GameObject(id);
        var source = go.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.SpatialBlend = 1f;
        source.RolloffMode = AudioRolloffMode.Logarithmic;
        source.MinDistance = minDistance;
        source.MaxDistance = maxDistance;
        var data = go.AddComponent<AudioSourceData>();
        data.audioSource = source;
        return data;
    });
}
