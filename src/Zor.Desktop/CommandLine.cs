using System.Globalization;

namespace Zor.Desktop;

/// <summary>The desktop executable's options.</summary>
public sealed class CommandLine
{
    public string? DataDir { get; private set; }

    /// <summary>Quit after this many frames (0: run until the window closes).</summary>
    public int Frames { get; private set; }

    /// <summary>Save the last frame to this PNG file.</summary>
    public string? Screenshot { get; private set; }

    public int? Seed { get; private set; }

    public string? AudioDump { get; private set; }

    public string? GameTime { get; private set; }

    public bool UiGallery { get; private set; }

    /// <summary>A scene to show instead of the game ("walk": the level-0 restaurant), with <see cref="View"/> the spot to look from.</summary>
    public string? Scene { get; private set; }

    public string View { get; private set; } = "hall";

    /// <summary>Log where each frame's time goes.</summary>
    public bool FrameStats { get; private set; }

    /// <summary>Run at this quality level (0..4) instead of the saved one; nothing is saved.</summary>
    public int? Quality { get; private set; }

    /// <summary>Frames per second to hold for this run (0: as fast as it goes); the game's own otherwise.</summary>
    public int? FrameRate { get; private set; }

    /// <summary>Parses the arguments; on a bad one returns null and sets <paramref name="error"/>.</summary>
    public static CommandLine? Parse(IReadOnlyList<string> args, out string? error)
    {
        var result = new CommandLine();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string? Next()
            {
                if (i + 1 < args.Count) return args[++i];
                return null;
            }

            switch (arg)
            {
                case "--data-dir":
                    result.DataDir = Next();
                    if (string.IsNullOrWhiteSpace(result.DataDir)) error = "--data-dir needs a folder";
                    break;
                case "--frames":
                    if (!int.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out int frames) || frames <= 0) error = "--frames needs a positive whole number";
                    else result.Frames = frames;
                    break;
                case "--screenshot":
                    result.Screenshot = Next();
                    if (string.IsNullOrWhiteSpace(result.Screenshot)) error = "--screenshot needs a file name";
                    break;
                case "--seed":
                    if (!int.TryParse(Next(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed)) error = "--seed needs a whole number";
                    else result.Seed = seed;
                    break;
                case "--audio-dump":
                    result.AudioDump = Next();
                    if (string.IsNullOrWhiteSpace(result.AudioDump)) error = "--audio-dump needs a file name";
                    break;
                case "--game-time":
                    result.GameTime = Next();
                    if (result.GameTime == null || !TimeOnly.TryParseExact(result.GameTime, "HH:mm", CultureInfo.InvariantCulture, DateTimeStyles.None, out _)) error = "--game-time needs HH:MM";
                    break;
                case "--scene":
                    result.Scene = Next();
                    if (result.Scene != "walk") error = "--scene needs walk";
                    break;
                case "--view":
                    result.View = Next() ?? "";
                    if (result.View is not ("hall" or "street" or "kitchen")) error = "--view needs hall, street or kitchen";
                    break;
                case "--ui-gallery":
                    result.UiGallery = true;
                    break;
                case "--frame-stats":
                    result.FrameStats = true;
                    break;
                case "--quality":
                    if (!int.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out int quality) || quality > 4) error = "--quality needs a level from 0 to 4";
                    else result.Quality = quality;
                    break;
                case "--fps":
                    if (!int.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out int rate)) error = "--fps needs a whole number (0: uncapped)";
                    else result.FrameRate = rate;
                    break;
                default:
                    error = $"unknown option {arg}";
                    break;
            }
            if (error != null) return null;
        }
        return result;
    }

    public const string Usage = "options: --data-dir DIR, --frames N, --screenshot FILE.png, --seed N, --audio-dump FILE.wav, --game-time HH:MM, --ui-gallery, --scene walk, --view hall|street|kitchen, --quality 0-4, --fps N, --frame-stats";
}
