/*
 * Checks writing and reading of WAV files. One test sends mixed sound through a file writer and
 * compares the loaded clip with what the capturing output received. The others build small PCM
 * files in memory with PcmFile, or use broken bytes, and load them from disk or a stream. Files go
 * to a temporary folder of the test's own, which Dispose removes.
 */
using Zor.Engine.Audio;

namespace Zor.Engine.Tests.Audio;

public sealed class WavFileTests : IDisposable
{
    /// <summary>
    /// The GUID gives each test instance its own folder, so tests running in parallel do not share
    /// files.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "zor-wav-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The folder may not exist, since the truncation test works purely in memory.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void Mixed_sound_written_to_a_wav_file_reads_back_as_the_same_samples()
    {
        using var scene = new AudioTestScene();
        string path = Path.Combine(_folder, "dump.wav");
        var writer = new WavFileWriter(path, AudioTestScene.Rate);
        // The writer and the scene's capturing output receive the same blocks, which makes the
        // captured samples the reference for the file.
        scene.Mixer.AddOutput(writer);
        AudioSource source = scene.AddSource(AudioClip.Synthesize("sine", 1f, AudioTestScene.Rate, t => 0.8f * MathF.Sin(2f * MathF.PI * 50f * t)));
        // Panning makes the two channels differ, so swapped or merged channels would fail the
        // comparison.
        source.PanStereo = 0.5f;

        scene.Host.Step(3);
        // The writer must be disposed before loading so that the file is finished. No step may
        // follow, because the mixer was given this writer as an output.
        writer.Dispose();
        AudioClip read = AudioClip.LoadWav(path);

        Assert.Equal(2, read.Channels);
        Assert.Equal(AudioTestScene.Rate, read.Frequency);
        Assert.Equal(300, read.Frames);
        var samples = new float[600];
        read.GetData(samples, 0);
        // The tolerance leaves room for rounding when samples are stored in the file.
        for (int i = 0; i < samples.Length; i++) Assert.Equal(scene.Output.Samples[i], samples[i], 1f / 16000f);
    }

    [Theory]
    [InlineData(8)]
    [InlineData(16)]
    [InlineData(24)]
    [InlineData(32)]
    public void Pcm_files_of_each_depth_read_as_float_samples(int bits)
    {
        string path = Path.Combine(_folder, $"pcm{bits}.wav");
        Directory.CreateDirectory(_folder);
        File.WriteAllBytes(path, PcmFile(bits, [0.5f, -0.5f, 0f, 0.25f]));

        AudioClip clip = AudioClip.LoadWav(path);

        Assert.Equal(1, clip.Channels);
        Assert.Equal(22050, clip.Frequency);
        var samples = new float[4];
        clip.GetData(samples, 0);
        // One 8-bit step is about 1/127 = 0.008, so that depth needs a much wider tolerance.
        float tolerance = bits == 8 ? 0.01f : 1e-4f;
        Assert.Equal(0.5f, samples[0], tolerance);
        Assert.Equal(-0.5f, samples[1], tolerance);
        Assert.Equal(0f, samples[2], tolerance);
        Assert.Equal(0.25f, samples[3], tolerance);
    }

    /// <summary>
    /// The first case is too short for a header; the second has a RIFF header but the form type AVI
    /// instead of WAVE. TryLoadWav must report either with one error naming the file, not with an
    /// exception.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 1, 2, 3 })]
    [InlineData(new byte[] { (byte)'R', (byte)'I', (byte)'F', (byte)'F', 0, 0, 0, 0, (byte)'A', (byte)'V', (byte)'I', (byte)' ' })]
    public void Damaged_file_is_a_logged_error_and_no_clip(byte[] content)
    {
        string path = Path.Combine(_folder, "bad.wav");
        Directory.CreateDirectory(_folder);
        File.WriteAllBytes(path, content);
        using var log = new CapturingLogSink();

        Assert.False(AudioClip.TryLoadWav(path, out AudioClip? clip));
        Assert.Null(clip);
        Assert.Contains("bad.wav", Assert.Single(log.Errors));
    }

    [Fact]
    public void Truncated_data_chunk_is_refused()
    {
        byte[] whole = PcmFile(16, [0.5f, 0.5f, 0.5f, 0.5f]);
        // The header still promises 8 bytes of samples but 5 remain. Unlike TryLoadWav, FromWav
        // throws.
        using var stream = new MemoryStream(whole[..^3]);

        Assert.Throws<InvalidDataException>(() => AudioClip.FromWav(stream, "cut"));
    }

    /// <summary>
    /// Builds a mono 22050 Hz PCM file with the plain 44-byte header. BinaryWriter writes
    /// little-endian numbers, as WAV requires, and the u8 literals go out as raw bytes without the
    /// length prefix that a string would get.
    /// </summary>
    private static byte[] PcmFile(int bits, float[] samples)
    {
        int bytes = bits / 8;
        using var memory = new MemoryStream();
        using var writer = new BinaryWriter(memory);
        writer.Write("RIFF"u8);
        // The RIFF size leaves out the first 8 bytes of the file: 44 - 8 = 36, plus the samples.
        writer.Write(36 + samples.Length * bytes);
        writer.Write("WAVE"u8);
        writer.Write("fmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)1);
        writer.Write(22050);
        writer.Write(22050 * bytes);
        writer.Write((short)bytes);
        writer.Write((short)bits);
        writer.Write("data"u8);
        writer.Write(samples.Length * bytes);
        foreach (float sample in samples)
        {
            switch (bits)
            {
                // 8-bit WAV samples are unsigned with silence at 128, so 0.5 becomes 128 + 64 =
                // 192. The deeper formats are signed.
                case 8: writer.Write((byte)(128 + (int)MathF.Round(sample * 127f))); break;
                case 16: writer.Write((short)MathF.Round(sample * 32767f)); break;
                case 24:
                    // There is no 3-byte integer to write, so the low three bytes go out one by
                    // one, lowest first: 0.5 becomes 0x400000, written as 00 00 40.
                    int v = (int)MathF.Round(sample * 8388607f);
                    writer.Write((byte)v);
                    writer.Write((byte)(v >> 8));
                    writer.Write((byte)(v >> 16));
                    break;
                default: writer.Write((int)MathF.Round(sample * 2147483647f)); break;
            }
        }
        writer.Flush();
        return memory.ToArray();
    }
}
