namespace Zor.Desktop;

public static class DataFolder
{
    /// <summary>The user's data folder for the game: XDG data home on Linux, the platform's app-data folder elsewhere.</summary>
    public static string Resolve(string? overridePath)
    {
        if (!string.IsNullOrWhiteSpace(overridePath)) return Path.GetFullPath(overridePath);
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        string root = !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : OperatingSystem.IsLinux()
                ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share")
                : Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        return Path.Combine(root, "zor");
    }

    /// <summary>
    /// Makes the folder when it is missing and checks that a file can be written in it. False, with a message for the
    /// player, when it cannot be made (no permission, a file in the way) or is read-only.
    /// </summary>
    public static bool TryPrepare(string folder, out string? error)
    {
        try
        {
            Directory.CreateDirectory(folder);
            string probe = Path.Combine(folder, ".zor-write-check");
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
            error = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            error = $"The data folder {folder} cannot be used: {e.Message} Saves and the log need a folder the game can write to; choose one with --data-dir.";
            return false;
        }
    }
}
