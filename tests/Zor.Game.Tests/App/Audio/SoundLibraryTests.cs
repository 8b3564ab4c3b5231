/*
 * Checks the clips that SoundLibrary.Shared supplies by reading their raw samples: loudness,
 * length, uniqueness and the seam of the looping ones. The last test loads the real configuration
 * from the assets folder beside the test binaries and ties its sound table to the same library.
 */
using Zor.App;
using Zor.Configurations;
using Zor.Engine.Audio;

namespace Zor.Game.Tests.App.Audio;

public class SoundLibraryTests
{
    /// <summary>
    /// Names held to the loop rules. A looping sound missing from this list would be measured as a
    /// one-shot, under 1.7 seconds, and its seam would go unchecked.
    /// </summary>
    private static readonly string[] Loops = ["MainTheme", "CityNoise", "Sizzle", "Fryer", "Pour", "Dispenser", "Water"];

    private static float[] Samples(AudioClip clip)
    {
        // A frame holds one sample per channel, so 100 stereo frames need 200 floats.
        var samples = new float[clip.Frames * clip.Channels];
        clip.GetData(samples, 0);
        return samples;
    }

    [Fact]
    public void EverySoundIsAudibleShortAndItsOwn()
    {
        SoundLibrary library = SoundLibrary.Shared;
        // None is a placeholder without a sound, and the object sounds are added because the enum
        // does not list them.
        var names = Enum.GetNames<Enums.AudioName>().Where(n => n != "None").Concat(SoundLibrary.ObjectSounds).ToList();
        var fingerprints = new Dictionary<string, string>();

        foreach (string name in names)
        {
            AudioClip? clip = library.Get(name);
            Assert.True(clip != null, $"{name} has no clip");
            float[] samples = Samples(clip!);
            float peak = samples.Max(MathF.Abs);
            Assert.True(peak is > 0.2f and <= 1f, $"{name} peaks at {peak}");
            bool loop = Loops.Contains(name);
            Assert.True(loop ? clip!.Length is > 1.5f and < 40f : clip!.Length < 1.7f, $"{name} lasts {clip!.Length} s");
            // Takes every 97th sample, at most 200 of them, so it compares roughly the first
            // 19,300 samples. Clips that differ only later would count as twins.
            string fingerprint = string.Join(",", samples.Where((_, i) => i % 97 == 0).Take(200).Select(v => MathF.Round(v, 3)));
            Assert.False(fingerprints.TryGetValue(fingerprint, out string? twin), $"{name} sounds exactly like {twin}");
            fingerprints[fingerprint] = name;
        }
    }

    [Fact]
    public void LoopsJoinWithoutAClick()
    {
        foreach (string name in Loops)
        {
            float[] samples = Samples(SoundLibrary.Shared.Get(name)!);
            // A seam would be a step larger than any the sound makes from one sample to the next.
            float jump = MathF.Abs(samples[^1] - samples[0]);
            float largestStep = 0f;
            for (int i = 1; i < samples.Length; i++)
                largestStep = MathF.Max(largestStep, MathF.Abs(samples[i] - samples[i - 1]));
            Assert.True(jump <= largestStep, $"{name} jumps by {jump} where it loops (largest step inside {largestStep})");
        }
    }

    [Fact]
    public void EverySoundTableRowFindsItsClip()
    {
        string assets = Path.Combine(AppContext.BaseDirectory, "assets");
        var result = ConfigLoader.Load(assets, new PoolConfig());
        IReadOnlyList<AudioClipData> rows = result.Configurations.AudioConfig.ClipsList;
        // One row per enum value, less one for None.
        Assert.Equal(Enum.GetValues<Enums.AudioName>().Length - 1, rows.Count);
        Assert.All(rows, row => Assert.NotNull(SoundLibrary.Shared.Get(row.Clip)));
    }
}
