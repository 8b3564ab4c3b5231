/*
 * Turns sound names into audio clips and keeps them in a dictionary that is filled once and then
 * only read. Reading Shared runs Build, which sends the enum's names and the object sounds through
 * Make. Make splits a name into family and number, which pick a recipe and its pitches and times.
 * A recipe allocates a buffer sized in seconds, mixes tones, strikes and noise into it by
 * addition, and hands it to SoundSynth.Finish, which sets the peak level and creates the clip.
 * Looped recipes join their end to their start before that last step.
 */
using Zor.Engine.Audio;

namespace Zor.App;

/// <summary>
/// Every sound of the game, synthesized by code once per run: one clip per <see cref="Enums.AudioName"/> (named like
/// the value, as the sound table names them) and the object sounds the templates use (<see cref="ObjectSounds"/>).
/// Families share a recipe and vary by number, so Metal1 to Metal8 are eight different clanks.
/// </summary>
public sealed class SoundLibrary
{
    /// <summary>The walkers' steps, by clip name.</summary>
    public static readonly IReadOnlyList<string> FootstepSounds = ["Footstep1", "Footstep2", "Footstep3", "Footstep4"];

    /// <summary>Looping and stepped sounds of stations, doors and walkers, by clip name.</summary>
    public static readonly IReadOnlyList<string> ObjectSounds =
        ["Sizzle", "Fryer", "Pour", "Dispenser", "Water", "DoorOpen", "DoorClose", .. FootstepSounds];

    /// <summary>
    /// Lazy's default mode lets one thread run Build while others wait, and nothing is synthesized
    /// until Shared is first read.
    /// </summary>
    private static readonly Lazy<SoundLibrary> SharedLibrary = new(Build);

    private readonly Dictionary<string, AudioClip> _clips;

    private SoundLibrary(Dictionary<string, AudioClip> clips) => _clips = clips;

    /// <summary>The library of this run, built on first use.</summary>
    public static SoundLibrary Shared => SharedLibrary.Value;

    public IReadOnlyCollection<string> Names => _clips.Keys;

    /// <summary>The clip of that name, or null when there is none.</summary>
    public AudioClip? Get(string name) => _clips.GetValueOrDefault(name);

    /// <summary>
    /// Synthesizes a complete new set on each call; Shared is the way to reuse one.
    /// </summary>
    public static SoundLibrary Build()
    {
        var clips = new Dictionary<string, AudioClip>();
        foreach (Enums.AudioName name in Enum.GetValues<Enums.AudioName>())
        {
            // Without this skip "None" would reach the fallback arm of Make and get a click; now
            // Get("None") returns null.
            if (name == Enums.AudioName.None)
                continue;
            clips[name.ToString()] = Make(name.ToString());
        }
        // The indexer overwrites, so a name that is also an enum value would be built a second
        // time instead of throwing as Add would.
        foreach (string name in ObjectSounds)
            clips[name] = Make(name);
        return new SoundLibrary(clips);
    }

    /// <summary>The clip of one sound name; unknown names get a soft click so nothing is ever silent by mistake.</summary>
    public static AudioClip Make(string name)
    {
        // Seeded with the full name, number included, so numbered variants get different noise.
        // Draws come from one sequence: adding or reordering a Noise or Range call in a recipe
        // changes what follows in that clip, but no other clip.
        var synth = new SoundSynth(name);
        int number = TrailingNumber(name, out string family);
        return family switch
        {
            "MainTheme" => MainTheme(name),
            "ButtonTap" => Click(name, 1800f, 0.05f),
            "Purchase" => Chime(name, [659f, 988f], 0.09f),
            "Delivery" => Chime(name, [784f, 622f], 0.28f),
            "CafeUpgrade" => Chime(name, [523f, 659f, 784f, 1047f], 0.11f),
            "CityNoise" => CityNoise(name, synth),
            "CityBirds" => Birds(name, synth, number),
            "Cardboard" => Thud(name, synth, 140f + number * 25f, 0.05f + number * 0.008f, 900f + number * 120f),
            "Metal" => Clank(name, 420f + number * 95f, 0.09f + number * 0.015f),
            "Plastic" => Tap(name, synth, 900f + number * 140f, 0.025f + number * 0.004f),
            "Wooden" => Knock(name, synth, 180f + number * 45f),
            "ObjectSpawn" => Pop(name, 300f, 900f),
            "ObjectDrop" => Thud(name, synth, 110f, 0.08f, 700f),
            "ObjectTransfer" => Whoosh(name, synth, 0.25f, 1200f),
            "ObjectThrow" => Whoosh(name, synth, 0.4f, 2000f),
            "NewClient" => Chime(name, [1319f, 1047f], 0.35f),
            "Complete" => Chime(name, [523f, 659f, 784f], 0.13f),
            "Slice" => Chop(name, synth, number),
            "ProductPut" => Tap(name, synth, 500f + number * 70f, 0.03f + number * 0.003f),
            "TrashBin" => Rattle(name, synth, 5, 600f),
            "TrashBox" => Rattle(name, synth, 4, 1100f),
            "TrashBucket" => Rattle(name, synth, 6, 2200f),
            "Sauce" => Squirt(name, synth, number),
            "Packaging" => Crinkle(name, synth, 0.18f + number * 0.04f, number),
            "BagPackage" => Crinkle(name, synth, 0.35f, 9),
            "Cash" => CashRegister(name, synth, number),
            "Coins" => Coins(name, synth),
            "MoneyError" => Beeps(name, [220f, 165f], 0.16f, 0.5f),
            "TakeMoney" => Swish(name, synth),
            "TerminalClick" => Beeps(name, [1000f], 0.05f, 0.3f),
            "TerminalMistake" => Beeps(name, [330f, 330f], 0.12f, 0.5f),
            "TerminalSuccess" => Beeps(name, [880f, 1320f], 0.1f, 0.3f),
            "Sizzle" => Sizzle(name, synth, 3f, 3500f),
            "Fryer" => Sizzle(name, synth, 3f, 2200f),
            "Pour" => Pour(name, synth, 600f),
            "Dispenser" => Pour(name, synth, 350f),
            "Water" => Pour(name, synth, 900f),
            "DoorOpen" => Door(name, synth, true),
            "DoorClose" => Door(name, synth, false),
            "Footstep" => Footstep(name, synth, number),
            _ => Click(name, 1200f, 0.03f),
        };
    }

    /// <summary>
    /// Splits "Metal3" into family "Metal" and number 3; a name without digits, such as "Purchase",
    /// is its own family with number 0.
    /// </summary>
    private static int TrailingNumber(string name, out string family)
    {
        int digits = 0;
        // The length test comes first, so a name made only of digits ends the loop instead of
        // indexing before its start.
        while (digits < name.Length && char.IsDigit(name[^(digits + 1)]))
            digits++;
        family = name[..^digits];
        // An empty digit string would make int.Parse throw, hence the separate zero case.
        return digits == 0 ? 0 : int.Parse(name[^digits..]);
    }

    /// <summary>
    /// The pitch falls to 70 percent over the click, 1800 to 1260 Hz for ButtonTap. With a decay of
    /// a quarter of the length, the tone has faded to about 2 percent when it ends.
    /// </summary>
    private static AudioClip Click(string name, float frequency, float length)
    {
        float[] b = SoundSynth.Buffer(length + 0.02f);
        SoundSynth.Tone(b, 0f, length, frequency, frequency * 0.7f, 1f, 0.001f, length / 4f);
        return SoundSynth.Finish(name, b, 0.6f);
    }

    /// <summary>
    /// Notes start a step apart but ring for 0.6 s, so they overlap. The two notes of Purchase
    /// start at 0 and 0.09 s, and the last ends at 0.69 s in a buffer of 0.78 s.
    /// </summary>
    private static AudioClip Chime(string name, float[] notes, float step)
    {
        float[] b = SoundSynth.Buffer(step * notes.Length + 0.6f);
        for (int i = 0; i < notes.Length; i++)
            SoundSynth.Tone(b, i * step, 0.6f, notes[i], notes[i], 1f, 0.004f, 0.18f, harmonics: 0.25f);
        return SoundSynth.Finish(name, b, 0.7f);
    }

    /// <summary>
    /// The decay equals the note length, so a beep is still at over a third of its level when it is
    /// cut, which keeps it flat and abrupt. The 0.05 s gap separates the notes: TerminalMistake
    /// beeps at 0 and 0.17 s.
    /// </summary>
    private static AudioClip Beeps(string name, float[] notes, float length, float harmonics)
    {
        float[] b = SoundSynth.Buffer(notes.Length * (length + 0.05f) + 0.05f);
        for (int i = 0; i < notes.Length; i++)
            SoundSynth.Tone(b, i * (length + 0.05f), length, notes[i], notes[i], 1f, 0.003f, length, harmonics);
        return SoundSynth.Finish(name, b, 0.55f);
    }

    private static AudioClip Pop(string name, float from, float to)
    {
        float[] b = SoundSynth.Buffer(0.15f);
        SoundSynth.Tone(b, 0f, 0.12f, from, to, 1f, 0.002f, 0.035f);
        return SoundSynth.Finish(name, b, 0.7f);
    }

    /// <summary>
    /// The noise decays faster than the tone, so the impact sits at the front and the body rings
    /// on. Cardboard1 gets pitch 165 Hz, decay 0.058 s and cutoff 1020 Hz, its tone sliding from
    /// 247.5 down to 165 Hz.
    /// </summary>
    private static AudioClip Thud(string name, SoundSynth synth, float pitch, float decay, float cutoff)
    {
        float[] b = SoundSynth.Buffer(decay * 6f + 0.05f);
        SoundSynth.Tone(b, 0f, decay * 5f, pitch * 1.5f, pitch, 1f, 0.002f, decay);
        synth.NoiseBurst(b, 0f, decay * 4f, 0.8f, 0.001f, decay * 0.6f, cutoff);
        return SoundSynth.Finish(name, b);
    }

    /// <summary>
    /// The highest partial must stay below half the sample rate, 11025 Hz, or it folds back as a
    /// false pitch. Metal8 has a fundamental of 1180 Hz, which puts the 8.93 partial near 10537 Hz,
    /// so there is little room for higher numbers.
    /// </summary>
    private static AudioClip Clank(string name, float fundamental, float decay)
    {
        float[] b = SoundSynth.Buffer(decay * 6f);
        SoundSynth.Strike(b, 0f, fundamental, 1f, decay, [1f, 2.76f, 5.4f, 8.93f]);
        return SoundSynth.Finish(name, b, 0.65f);
    }

    private static AudioClip Tap(string name, SoundSynth synth, float resonance, float decay)
    {
        float[] b = SoundSynth.Buffer(decay * 6f + 0.02f);
        SoundSynth.Tone(b, 0f, decay * 5f, resonance, resonance * 0.9f, 0.7f, 0.001f, decay);
        synth.NoiseBurst(b, 0f, decay * 3f, 0.6f, 0.0005f, decay * 0.4f, 5000f, 800f);
        return SoundSynth.Finish(name, b, 0.65f);
    }

    private static AudioClip Knock(string name, SoundSynth synth, float pitch)
    {
        float[] b = SoundSynth.Buffer(0.25f);
        SoundSynth.Strike(b, 0f, pitch, 1f, 0.035f, [1f, 2.3f, 3.9f]);
        synth.NoiseBurst(b, 0f, 0.03f, 0.5f, 0.0005f, 0.008f, 3000f);
        return SoundSynth.Finish(name, b);
    }

    /// <summary>
    /// The long attack makes the noise swell instead of strike: at 0.25 s length it peaks after
    /// about 0.11 s. It is still at about a tenth of that peak at the end, where the short fade in
    /// Finish avoids a click.
    /// </summary>
    private static AudioClip Whoosh(string name, SoundSynth synth, float length, float cutoff)
    {
        float[] b = SoundSynth.Buffer(length);
        synth.NoiseBurst(b, 0f, length, 1f, length * 0.45f, length * 0.25f, cutoff, 200f);
        return SoundSynth.Finish(name, b, 0.5f);
    }

    private static AudioClip Chop(string name, SoundSynth synth, int number)
    {
        float[] b = SoundSynth.Buffer(0.18f);
        synth.NoiseBurst(b, 0f, 0.06f, 1f, 0.0005f, 0.012f, 7000f, 1500f + number * 300f);
        // Starts 4 ms after the noise, so the cut is heard before the body. The starting pitch
        // drops 20 Hz per number and meets the 160 Hz end pitch at number 5; beyond that the glide
        // would rise.
        SoundSynth.Tone(b, 0.004f, 0.12f, 260f - number * 20f, 160f, 0.8f, 0.001f, 0.025f);
        return SoundSynth.Finish(name, b);
    }

    private static AudioClip Rattle(string name, SoundSynth synth, int hits, float cutoff)
    {
        float[] b = SoundSynth.Buffer(0.45f);
        // The jitter of up to 0.02 s is smaller than the 0.055 s spacing, so hits stay in order
        // while sounding uneven. Six hits end by 0.375 s, within the buffer.
        for (int i = 0; i < hits; i++)
            synth.NoiseBurst(b, i * 0.055f + synth.Range(0f, 0.02f), 0.08f, 1f / (1f + i * 0.3f), 0.001f, 0.02f, cutoff, 150f);
        SoundSynth.Tone(b, 0f, 0.2f, 120f, 90f, 0.6f, 0.002f, 0.05f);
        return SoundSynth.Finish(name, b, 0.7f);
    }

    private static AudioClip Squirt(string name, SoundSynth synth, int number)
    {
        float length = 0.22f + number * 0.04f;
        float[] b = SoundSynth.Buffer(length);
        synth.NoiseBurst(b, 0f, length, 1f, 0.02f, length * 0.4f, 900f + number * 150f, 150f);
        // Pulses the noise 18 times a second between 0.2 and 1.0 of its level, giving a sputter
        // that never falls fully silent.
        for (int i = 0; i < b.Length; i++)
            b[i] *= 0.6f + 0.4f * MathF.Sin(2 * MathF.PI * 18f * i / SoundSynth.SampleRate);
        return SoundSynth.Finish(name, b, 0.5f);
    }

    private static AudioClip Crinkle(string name, SoundSynth synth, float length, int number)
    {
        float[] b = SoundSynth.Buffer(length);
        int crackles = 10 + number * 3;
        // Start times stop 0.02 s before the end so that each 0.015 s crackle fits; the length
        // must therefore stay above 0.02 s, or a start could be negative.
        for (int i = 0; i < crackles; i++)
            synth.NoiseBurst(b, synth.Range(0f, length - 0.02f), 0.015f, synth.Range(0.3f, 1f), 0.0005f, 0.003f, 9000f, 2000f);
        return SoundSynth.Finish(name, b, 0.45f);
    }

    private static AudioClip CashRegister(string name, SoundSynth synth, int number)
    {
        float[] b = SoundSynth.Buffer(0.9f);
        // The drawer rolls out, then the bell rings; each register sounds its own bell.
        synth.NoiseBurst(b, 0f, 0.2f, 0.5f, 0.01f, 0.06f, 1500f, 200f);
        float bell = 1800f + number * 110f;
        SoundSynth.Strike(b, 0.12f, bell, 1f, 0.12f, [1f, 2.4f, 4.1f]);
        return SoundSynth.Finish(name, b, 0.65f);
    }

    private static AudioClip Coins(string name, SoundSynth synth)
    {
        float[] b = SoundSynth.Buffer(0.6f);
        // A late last coin can ring past the 0.6 s buffer; Tone limits its count to the frames
        // left.
        for (int i = 0; i < 6; i++)
            SoundSynth.Strike(b, i * 0.06f + synth.Range(0f, 0.02f), synth.Range(2600f, 4200f), 0.7f, 0.05f, [1f, 1.6f, 2.3f]);
        return SoundSynth.Finish(name, b, 0.55f);
    }

    private static AudioClip Swish(string name, SoundSynth synth)
    {
        float[] b = SoundSynth.Buffer(0.35f);
        synth.NoiseBurst(b, 0f, 0.2f, 0.8f, 0.05f, 0.05f, 4000f, 600f);
        SoundSynth.Strike(b, 0.18f, 3100f, 0.6f, 0.05f, [1f, 1.7f]);
        return SoundSynth.Finish(name, b, 0.55f);
    }

    private static AudioClip Birds(string name, SoundSynth synth, int number)
    {
        float[] b = SoundSynth.Buffer(1.6f);
        // Number 1 gives four longer, lower chirps; any other number gives seven short ones, a
        // quarter higher. Even with the longest pauses, seven chirps end at 1.4 s, inside the 1.6
        // s buffer.
        int chirps = number == 1 ? 4 : 7;
        float t = 0.02f;
        for (int i = 0; i < chirps; i++)
        {
            float length = number == 1 ? 0.12f : 0.06f;
            float from = synth.Range(2600f, 3400f) * (number == 1 ? 1f : 1.25f);
            SoundSynth.Tone(b, t, length, from, from * (i % 2 == 0 ? 1.35f : 0.8f), 1f, 0.01f, length * 0.5f);
            t += length + synth.Range(0.04f, 0.16f);
        }
        return SoundSynth.Finish(name, b, 0.5f);
    }

    private static AudioClip CityNoise(string name, SoundSynth synth)
    {
        float[] b = SoundSynth.Buffer(8.5f);
        // A low rumble of traffic with a car passing now and then.
        synth.NoiseBurst(b, 0f, 8.5f, 1f, 0.001f, 1e6f, 220f);
        // Cars start at 0.5, 3.1 and 5.7 s and the last ends at 7.9 s. That keeps them clear of
        // the first and last half second, which MakeLoop blends together into an 8 s loop.
        for (int car = 0; car < 3; car++)
            synth.NoiseBurst(b, 0.5f + car * 2.6f, 2.2f, 0.9f, 1.1f, 0.5f, 700f, 80f);
        return SoundSynth.Finish(name, SoundSynth.MakeLoop(b, 0.5f), 0.6f, loop: true);
    }

    private static AudioClip Sizzle(string name, SoundSynth synth, float length, float cutoff)
    {
        float[] b = SoundSynth.Buffer(length + 0.3f);
        // The huge decay holds the envelope level, so the bed is equally loud where the loop
        // joins. Low-pass and high-pass leave a band, roughly 3500 to 7000 Hz for Sizzle.
        synth.NoiseBurst(b, 0f, length + 0.3f, 0.5f, 0.001f, 1e6f, cutoff * 2f, cutoff);
        for (int i = 0; i < 60; i++)
            synth.NoiseBurst(b, synth.Range(0f, length + 0.2f), 0.01f, synth.Range(0.5f, 1.2f), 0.0005f, 0.002f, 9000f, 3000f);
        return SoundSynth.Finish(name, SoundSynth.MakeLoop(b, 0.3f), 0.45f, loop: true);
    }

    private static AudioClip Pour(string name, SoundSynth synth, float resonance)
    {
        float[] b = SoundSynth.Buffer(2.3f);
        synth.NoiseBurst(b, 0f, 2.3f, 0.6f, 0.001f, 1e6f, resonance * 3f, resonance * 0.5f);
        for (int i = 0; i < 40; i++)
        {
            // Drawn into a variable because the bubble's end pitch, 1.3 times higher, must follow
            // from the same random value.
            float f = synth.Range(resonance, resonance * 2f);
            SoundSynth.Tone(b, synth.Range(0f, 2.2f), 0.05f, f, f * 1.3f, 0.3f, 0.005f, 0.012f);
        }
        return SoundSynth.Finish(name, SoundSynth.MakeLoop(b, 0.3f), 0.45f, loop: true);
    }

    private static AudioClip Door(string name, SoundSynth synth, bool open)
    {
        float[] b = SoundSynth.Buffer(0.7f);
        if (open)
        {
            SoundSynth.Tone(b, 0f, 0.45f, 320f, 410f, 0.35f, 0.05f, 0.2f, harmonics: 0.6f);
            // This strike would ring for 1.2 s and is cut by the end of the buffer, when it is
            // already faint.
            SoundSynth.Strike(b, 0.02f, 2400f, 0.3f, 0.2f, [1f, 2.1f]);
        }
        else
        {
            SoundSynth.Strike(b, 0f, 150f, 1f, 0.05f, [1f, 2.2f, 3.7f]);
            synth.NoiseBurst(b, 0f, 0.08f, 0.6f, 0.001f, 0.02f, 1500f);
        }
        return SoundSynth.Finish(name, b, 0.6f);
    }

    private static AudioClip Footstep(string name, SoundSynth synth, int number)
    {
        float[] b = SoundSynth.Buffer(0.18f);
        synth.NoiseBurst(b, 0f, 0.12f, 1f, 0.003f, 0.025f, 600f + number * 120f, 60f);
        SoundSynth.Tone(b, 0f, 0.1f, 95f + number * 8f, 70f, 0.5f, 0.002f, 0.02f);
        return SoundSynth.Finish(name, b, 0.5f);
    }

    /// <summary>A calm loop of 16 bars: soft pads on I-vi-IV-V in C, a walking bass and a gentle bell melody.</summary>
    private static AudioClip MainTheme(string name)
    {
        const float beat = 0.5f;
        const int beatsPerBar = 4, bars = 16;
        float length = beat * beatsPerBar * bars;
        // Two extra seconds hold notes that outlast the 32 s loop: the last pad starts at 30 s and
        // rings until 32.6 s.
        float[] b = SoundSynth.Buffer(length + 2f);
        // The root comes first in each chord, because the bass line is derived from element 0.
        float[][] chords =
        [
            [261.63f, 329.63f, 392.00f], [220.00f, 261.63f, 329.63f], [174.61f, 220.00f, 261.63f], [196.00f, 246.94f, 293.66f],
        ];
        float[] melody = [659.26f, 587.33f, 523.25f, 587.33f, 659.26f, 783.99f, 659.26f, 523.25f, 587.33f, 523.25f, 440.00f, 493.88f];
        for (int bar = 0; bar < bars; bar++)
        {
            float[] chord = chords[bar % chords.Length];
            float start = bar * beat * beatsPerBar;
            foreach (float note in chord)
                SoundSynth.Tone(b, start, beat * beatsPerBar + 0.6f, note, note, 0.16f, 0.4f, 1.4f);
            for (int step = 0; step < beatsPerBar; step++)
            {
                // An octave below the root, with the fifth on the third beat: 130.8, 130.8, 196.2,
                // 130.8 Hz in the first bar.
                float bass = chord[0] / 2f * (step == 2 ? 1.5f : 1f);
                SoundSynth.Tone(b, start + step * beat, beat, bass, bass, 0.22f, 0.02f, 0.25f, harmonics: 0.2f);
            }
            if (bar % 2 == 0)
            {
                for (int step = 0; step < 3; step++)
                {
                    // Three notes in every second bar make 24 over the piece, so the 12-note
                    // melody plays exactly twice; bar 8 gives index 12, which wraps to 0.
                    float note = melody[(bar / 2 * 3 + step) % melody.Length];
                    SoundSynth.Tone(b, start + step * beat * 1.5f, 1.2f, note, note, 0.12f, 0.01f, 0.35f, harmonics: 0.15f);
                }
            }
        }
        // The tail that rings past the end belongs at the start, so the loop has no seam.
        int loopFrames = (int)(length * SoundSynth.SampleRate);
        for (int i = loopFrames; i < b.Length; i++)
            b[i - loopFrames] += b[i];
        // Filtering after the fold treats the added tail like the rest, and before Finish so the
        // peak is measured on the final signal.
        SoundSynth.LowPass(b, 3500f);
        return SoundSynth.Finish(name, b[..loopFrames], 0.5f, loop: true);
    }
}
