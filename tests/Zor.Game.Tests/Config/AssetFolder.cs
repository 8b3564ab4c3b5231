/*
 * Copies the default assets tree into a new temporary folder, so that Write and Delete change
 * config files there while the game's own assets stay as they are.
 */
using Zor.Configurations;

namespace Zor.Game.Tests.Config;

/// <summary>A temporary copy of the game's assets whose files a test may overwrite; deleted on dispose.</summary>
internal sealed class AssetFolder : IDisposable
{
    public AssetFolder()
    {
        // The GUID gives each instance its own folder, so copies do not overwrite one another.
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "zor-config-" + Guid.NewGuid().ToString("N"));
        CopyDirectory(ConfigLoader.DefaultAssetsFolder, Path);
    }

    public string Path { get; }

    public void Write(string file, string json) => File.WriteAllText(System.IO.Path.Combine(Path, file), json);

    public void Delete(string file) => File.Delete(System.IO.Path.Combine(Path, file));

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
    }

    private static void CopyDirectory(string from, string to)
    {
        // Comes first because File.Copy does not create the target folder.
        Directory.CreateDirectory(to);
        foreach (string file in Directory.GetFiles(from)) File.Copy(file, System.IO.Path.Combine(to, System.IO.Path.GetFileName(file)));
        foreach (string folder in Directory.GetDirectories(from)) CopyDirectory(folder, System.IO.Path.Combine(to, System.IO.Path.GetFileName(folder)));
    }
}
