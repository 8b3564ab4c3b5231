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

    /// <summary>A file of scripted input to replay from the first frame.</summary>
    public string? InputScript { get; private set; }

    /// <summary>Screenshots to save: the frame and the PNG file, in frame order.</summary>
    public SortedDictionary<int, string> ScreenshotsAt { get; } = [];

    /// <summary>A scene to show instead of the game ("walk": the level-0 restaurant), with <see cref="View"/> the spot to look from.</summary>
    public string? Scene { get; private set; }

    public string View { get; private set; } = "hall";

    /// <summary>"--view" was given: the game, once started, also puts the player at that spot.</summary>
    public bool ViewChosen { get; private set; }

    /// <summary>A state set up once the game has started, for looking at it: "carry" (packages in the hands in the
    /// kitchen), "deliveries" (a batch of goods stacked on the delivery pad), "visitors" (the restaurant open all day
    /// past the tutorial, seen from the hall) or "refusals" (the same with the burger priced at its maximum).</summary>
    public string? Stage { get; private set; }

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
                    if (result.Scene is not ("walk" or "templates")) error = "--scene needs walk or templates";
                    break;
                case "--view":
                    result.View = Next() ?? "";
                    result.ViewChosen = true;
                    if (result.View is not ("hall" or "street" or "kitchen" or "stations")) error = "--view needs hall, street, kitchen or stations";
                    break;
                case "--stage":
                    result.Stage = Next();
                    if (result.Stage is not ("carry" or "deliveries" or "kitchen" or "visitors" or "refusals" or "day-end" or "orders" or "handover" or "knives" or "burger" or "burger-recipes" or "small-grill" or "register" or "cash-pieces")) error = "--stage needs carry, deliveries, kitchen, visitors, refusals, day-end, orders, handover, knives, burger, burger-recipes, small-grill, register or cash-pieces";
                    break;
                case "--input-script":
                    result.InputScript = Next();
                    if (string.IsNullOrWhiteSpace(result.InputScript)) error = "--input-script needs a file name";
                    break;
                case "--screenshot-at":
                    error = AddScreenshotAt(result, Next());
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

    /// <summary>The last frame the run must reach: the --frames limit, else the last --screenshot-at frame (0: no limit).</summary>
    public int FrameLimit => Frames > 0 ? Frames : ScreenshotsAt.Count > 0 ? ScreenshotsAt.Keys.Max() : 0;

    private static string? AddScreenshotAt(CommandLine result, string? value)
    {
        const string need = "--screenshot-at needs FRAME:FILE.png with a frame from 1";
        int colon = value?.IndexOf(':') ?? -1;
        if (value == null || colon <= 0 || colon == value.Length - 1) return need;
        if (!int.TryParse(value[..colon], NumberStyles.None, CultureInfo.InvariantCulture, out int frame) || frame < 1) return need;
        if (!result.ScreenshotsAt.TryAdd(frame, value[(colon + 1)..])) return $"--screenshot-at names frame {frame} twice";
        return null;
    }

    public const string Usage = "options: --data-dir DIR, --frames N, --screenshot FILE.png, --screenshot-at FRAME:FILE.png (repeatable), --input-script FILE, --seed N, --audio-dump FILE.wav, --game-time HH:MM, --ui-gallery, --scene walk|templates, --view hall|street|kitchen|stations, --stage carry|deliveries|kitchen|visitors|refusals|day-end|orders|handover|knives|burger|burger-recipes|small-grill|register|cash-pieces, --quality 0-4, --fps N, --frame-stats";
}
