/*
 * Runs the built desktop game as a child process and judges it from outside, by its exit code, its
 * output and the files it leaves. The cases are a quit signal with saves pending, a damaged main
 * configuration file and a data folder that cannot be used. Each test works in its own scratch
 * folder, while the X display comes from the VirtualScreen that the class shares. Tests that open
 * a window are skipped where no display can be had.
 */
using System.Runtime.InteropServices;
using Zor.App;
using Zor.Configurations;

namespace Zor.Desktop.Tests;

/// <summary>The desktop game started as a user would, then quit, damaged or starved as a user's machine would.</summary>
public sealed class DesktopStartupTests : IClassFixture<VirtualScreen>, IDisposable
{
    /// <summary>
    /// Applies separately to each wait, so a test that waits for a file and then for the exit may
    /// take twice this long.
    /// </summary>
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(90);

    private readonly VirtualScreen _screen;
    /// <summary>
    /// xUnit builds a new instance for each test case, so the random name keeps the cases, and
    /// repeated runs, out of each other's files.
    /// </summary>
    private readonly string _scratch = Path.Combine(Path.GetTempPath(), "zor-desktop-" + Guid.NewGuid().ToString("N"));

    public DesktopStartupTests(VirtualScreen screen)
    {
        _screen = screen;
        Directory.CreateDirectory(_scratch);
    }

    private string DataFolder => Path.Combine(_scratch, "data");

    public void Dispose()
    {
        // A file that is still held must not turn a passed test into a failure, so a failed
        // clean-up just leaves the folder behind.
        try { Directory.Delete(_scratch, recursive: true); }
        catch (IOException) { }
    }

    private static SaveSystem Saves(string dataFolder, string buildFolder)
    {
        // The cipher is built from the main configuration in the build folder the game ran from;
        // with another configuration the saves could not be expected to decrypt.
        IMainConfig main = ConfigLoader.Load(Path.Combine(buildFolder, "assets"), new PoolConfig()).Configurations.Main;
        return new SaveSystem(dataFolder, new SaveCipher(main));
    }

    private static async Task WaitFor(Func<bool> condition, DesktopProcess game, string what)
    {
        var deadline = DateTime.UtcNow + Limit;
        while (!condition())
        {
            // The game's output goes into the message, since a child that died early shows up here
            // only as a condition that never came true.
            if (DateTime.UtcNow > deadline) Assert.Fail($"{what} did not happen within {Limit.TotalSeconds} s:\n{game.Output}");
            await Task.Delay(20);
        }
    }

    [WindowTheory]
    [InlineData(PosixSignal.SIGTERM)]
    [InlineData(PosixSignal.SIGINT)]
    [InlineData(PosixSignal.SIGHUP)]
    public async Task AQuitSignalWritesThePendingSavesAndTheirBackupsThenTheGameEnds(PosixSignal signal)
    {
        Assert.NotNull(_screen.Display);
        using var game = DesktopProcess.Start(["--data-dir", DataFolder], display: _screen.Display);
        // The first launch writes MD at once and asks for its next write 250 ms and its backup 3 s of game time later.
        string main = Path.Combine(DataFolder, "MD");
        await WaitFor(() => File.Exists(main), game, "the first save");
        // Without this check, a backup written by its normal timer could pass for one written on
        // quitting. Looking every 20 ms leaves most of the 3 s before that timer runs out.
        Assert.False(File.Exists(Path.Combine(DataFolder, "BackupMD1")), "the backup must still be pending when the signal comes");

        game.Signal(signal);

        Assert.Equal(0, await game.WaitForExit(Limit));
        SaveSystem saves = Saves(DataFolder, DesktopProcess.BuildFolder);
        // Both files must decrypt and hold the count of this single launch, which shows that the
        // backup was written with current data.
        Assert.Equal(1, saves.Load<MainUserData>("MD")!.LoadCount);
        Assert.Equal(1, saves.Load<MainUserData>("BackupMD1")!.LoadCount);
        Assert.Contains($"Quitting on {signal}", File.ReadAllText(Path.Combine(DataFolder, "zor.log")));
    }

    /// <summary>
    /// Null stands for deleting the file. The last two rows are valid JSON with one wrong length
    /// each: a key of 8 characters beside a vector of 16, and a vector of 17 beside a key of 32.
    /// </summary>
    public static TheoryData<string, string?> BrokenMainFiles() => new()
    {
        { "missing", null },
        { "empty", "" },
        { "broken", "{ \"SaveKey\": " },
        { "short key", "{ \"SaveKey\": \"tooShort\", \"SaveInitializationVector\": \"fedcba9876543210\" }" },
        { "long vector", "{ \"SaveKey\": \"0123456789abcdef0123456789ABCDEF\", \"SaveInitializationVector\": \"fedcba9876543210-\" }" },
    };

    [WindowTheory]
    [MemberData(nameof(BrokenMainFiles))]
    public async Task ABrokenMainFileShowsWhyAndEndsWithAnErrorCode_TouchingNoSave(string fault, string? json)
    {
        Assert.NotNull(_screen.Display);
        string build = Path.Combine(_scratch, "build");
        // The damage is done to a copy, because the other tests start the game from the shared
        // build folder.
        CopyFolder(DesktopProcess.BuildFolder, build);
        string mainFile = Path.Combine(build, "assets", ConfigLoader.MainFile);
        if (json == null) File.Delete(mainFile);
        else File.WriteAllText(mainFile, json);
        // An earlier game's saves that must survive untouched.
        Directory.CreateDirectory(DataFolder);
        File.WriteAllBytes(Path.Combine(DataFolder, "GD"), [1, 2, 3]);
        string shot = Path.Combine(_scratch, "error.png");

        using var game = DesktopProcess.Start(["--data-dir", DataFolder, "--frames", "20", "--screenshot", shot], build, _screen.Display);

        int exit = await game.WaitForExit(Limit);
        Assert.True(exit != 0, fault);
        // The exact list proves that no new save or backup appeared beside the old one; only the
        // log was added.
        Assert.Equal(["GD", "zor.log"], Directory.GetFiles(DataFolder).Select(Path.GetFileName).Order());
        Assert.Equal([1, 2, 3], File.ReadAllBytes(Path.Combine(DataFolder, "GD")));
        string log = File.ReadAllText(Path.Combine(DataFolder, "zor.log"));
        Assert.Contains("The game's data is damaged", log);
        Assert.Contains(ConfigLoader.MainFile, log);
        // A crash would also give a non-zero exit code, so this tells a handled error from an
        // unhandled one.
        Assert.DoesNotContain("Unhandled exception", game.Output);
        Assert.True(File.Exists(shot), "the error screen was drawn");
    }

    public static TheoryData<string> UnusableDataFolders() => ["under a file", "not creatable", "a file"];

    [Theory]
    [MemberData(nameof(UnusableDataFolders))]
    public async Task AnUnusableDataFolderGivesAClearErrorAndAnErrorCode(string kind)
    {
        string file = Path.Combine(_scratch, "plain-file");
        File.WriteAllText(file, "not a folder");
        // The three kinds fail differently: a parent that is a regular file, a place where folders
        // cannot be made, and a path already taken by a file.
        string folder = kind switch
        {
            "under a file" => Path.Combine(file, "zor"),
            // Nobody may make folders in the kernel's process list, not even the super-user.
            "not creatable" => "/proc/zor-test-" + Guid.NewGuid().ToString("N"),
            _ => file,
        };

        // No display: the check must come before any window would open.
        using var game = DesktopProcess.Start(["--data-dir", folder]);

        int exit = await game.WaitForExit(Limit);
        Assert.True(exit != 0, kind);
        Assert.Contains($"The data folder {folder} cannot be used", game.Output);
        Assert.DoesNotContain("Unhandled exception", game.Output);
        Assert.Equal("not a folder", File.ReadAllText(file));
    }

    private static void CopyFolder(string from, string to)
    {
        // File.Copy throws when the target exists, so the destination must be new or empty. It
        // must also lie outside the source, or the recursion would copy its own result.
        Directory.CreateDirectory(to);
        foreach (string path in Directory.GetFiles(from)) File.Copy(path, Path.Combine(to, Path.GetFileName(path)));
        foreach (string path in Directory.GetDirectories(from)) CopyFolder(path, Path.Combine(to, Path.GetFileName(path)));
    }
}
