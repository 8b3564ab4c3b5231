/*
 * Converts the main user record to and from a MessagePack array in which position alone identifies
 * a field. Serialize and Deserialize therefore have to list the fields in the same order, and
 * moving one would misread existing saves. A null record travels as a single nil and comes back as
 * null. Reading collects the elements in locals, checks the two index values, and only then builds
 * the record. The formatter holds no state, so SaveResolver registers one shared instance.
 */
using MessagePack;
using MessagePack.Formatters;
using Zor.App;

namespace Zor;

/// <summary>
/// The 12-element "MD" root. Element 11 is reserved: written false, read and dropped. The quality level and the
/// frame-rate index are taken as indices, so an outside value falls back to the default (logged).
/// </summary>
internal sealed class MainUserDataFormatter : IMessagePackFormatter<MainUserData?>
{
    public static readonly MainUserDataFormatter Instance = new();

    /// <summary>The settings offer quality levels 0 to 4.</summary>
    public const int MaxQuality = 4;

    /// <summary>Five frame-rate choices.</summary>
    public const int MaxFPSIndex = 4;

    public void Serialize(ref MessagePackWriter writer, MainUserData? value, MessagePackSerializerOptions options)
    {
        if (value is null)
        {
            writer.WriteNil();
            return;
        }
        // The header promises exactly the twelve writes that follow. Changing one without the
        // other shifts whatever is read next.
        writer.WriteArrayHeader(12);
        writer.Write(value.Version);
        writer.Write(value.DateCreated);
        writer.Write(value.DateModified);
        writer.Write(value.LoadCount);
        writer.Write(value.Quality);
        writer.Write(value.FPS);
        writer.Write(value.Sensitivity);
        writer.Write(value.MusicState);
        writer.Write(value.SoundEffectState);
        writer.Write(value.VibrationState);
        writer.Write(value.Language);
        writer.Write(false);
    }

    public MainUserData? Deserialize(ref MessagePackReader reader, MessagePackSerializerOptions options)
    {
        int count = SaveReading.ReadRecordHeader(ref reader);
        if (count < 0)
            return null;
        // These starting values stand for elements a shorter array lacks. An array of four
        // elements gives quality 0 and frame-rate index 0, which are in range and so are kept
        // rather than replaced by the defaults.
        int version = 0, loadCount = 0, quality = 0, fps = 0, sensitivity = 0;
        DateTime created = SaveReading.SmallestTime, modified = SaveReading.SmallestTime;
        bool music = false, sound = false, vibration = false;
        string? language = null;
        for (int i = 0; i < count; i++)
        {
            switch (i)
            {
                case 0: version = reader.ReadInt32(); break;
                case 1: created = SaveReading.ReadTime(ref reader); break;
                case 2: modified = SaveReading.ReadTime(ref reader); break;
                case 3: loadCount = reader.ReadInt32(); break;
                case 4: quality = reader.ReadInt32(); break;
                case 5: fps = reader.ReadInt32(); break;
                case 6: sensitivity = reader.ReadInt32(); break;
                case 7: music = reader.ReadBoolean(); break;
                case 8: sound = reader.ReadBoolean(); break;
                case 9: vibration = reader.ReadBoolean(); break;
                case 10: language = reader.ReadString(); break;
                // The value is dropped, but it must still be read to move the reader on; anything
                // other than a boolean here throws.
                case 11: reader.ReadBoolean(); break;
                default: reader.Skip(); break;
            }
        }
        // Both bounds are inclusive: a saved 4 is kept, while 5 or -1 becomes
        // MainUserData.DefaultQuality.
        quality = SaveReading.InRange(quality, 0, MaxQuality, MainUserData.DefaultQuality, "quality level");
        fps = SaveReading.InRange(fps, 0, MaxFPSIndex, MainUserData.DefaultFPS, "frame-rate index");
        return new MainUserData(version, created, modified, loadCount, quality, fps, sensitivity, music, sound, vibration, language);
    }
}
