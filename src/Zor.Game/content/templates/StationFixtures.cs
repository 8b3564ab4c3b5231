using System.Numerics;
using Zor.App;
using Zor.Engine;
using Zor.Engine.Audio;

namespace Zor.Game;

/// <summary>The parts station templates share: object sounds, the stock bar's colours.</summary>
public static class StationFixtures
{
    /// <summary>Red when empty through amber to green when full.</summary>
    public static Gradient StockGradient() => new(
        [
            new GradientColorKey(Color.FromBytes(226, 72, 56), 0f),
            new GradientColorKey(Color.FromBytes(255, 196, 52), 0.5f),
            new GradientColorKey(Color.FromBytes(96, 214, 96), 1f),
        ],
        [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 1f)]);

    /// <summary>A 3D sound at <paramref name="position"/> that fades in and out (a loop) or plays once from its start.</summary>
    public static AudioSourceController Sound(Transform parent, string name, Vector3 position, string clip, bool loop, float volume = 0.8f)
    {
        var node = ElementSketch.Group(parent, name, position);
        var source = node.GameObject.AddComponent<AudioSource>();
        source.Clip = SoundLibrary.Shared.Get(clip);
        source.Loop = loop;
        source.PlayOnAwake = false;
        source.SpatialBlend = 1f;
        source.MinDistance = 1f;
        source.MaxDistance = 15f;
        var controller = node.GameObject.AddComponent<AudioSourceController>();
        controller.audioSource = source;
        controller.volume = volume;
        return controller;
    }

    /// <summary>The clips of a numbered family, such as Packaging1 to Packaging6.</summary>
    public static List<AudioClip> Clips(string family, int count)
    {
        var clips = new List<AudioClip>(count);
        for (var n = 1; n <= count; n++)
        {
            if (SoundLibrary.Shared.Get(family + n) is { } clip)
                clips.Add(clip);
        }
        return clips;
    }
}
