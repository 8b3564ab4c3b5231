/*
 * Prepares a save folder in a chosen state, runs the launch load and checks what was loaded, which
 * files remain and what was logged. Good files are seeded through SaveSystem and damaged ones
 * through Corrupt, and both must be in place before AfterInitialize reads the folder. The roots
 * MD, GD and PD each have their own file and numbered backups. The context's clock stands still,
 * which is why the names of files moved aside carry a fixed time stamp.
 */
using Zor.App;

namespace Zor.Game.Tests.Data;

/// <summary>The launch load: first launch, backup fallback, unreadable files kept aside, the version upgrade.</summary>
public sealed class UserDataLoadTests : IDisposable
{
    private readonly SaveTestContext _context = new();

    public void Dispose() => _context.Dispose();

    private void Corrupt(string key)
    {
        // The folder may not exist yet when a test damages a file before anything has been saved.
        Directory.CreateDirectory(_context.Directory);
        // Sixteen bytes are exactly one AES block, so the length gives nothing away and the damage
        // has to be noticed in the decrypted content.
        File.WriteAllBytes(_context.PathOf(key), [1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16]);
    }

    /// <summary>
    /// Sorted, so expected lists are in name order and not in write order. Directory.GetFiles
    /// leaves out subfolders.
    /// </summary>
    private string[] FilesInFolder() => Directory.GetFiles(_context.Directory).Select(Path.GetFileName).Order().ToArray()!;

    [Fact]
    public void FirstLaunchWritesThreeNewRootsAtOnceAndCountsTheLaunch()
    {
        _context.UserData.AfterInitialize(0f);

        Assert.Equal(["GD", "MD", "PD"], FilesInFolder());
        Assert.Equal(1, _context.UserData.MainUserData.LoadCount);
        Assert.Equal(new Zor.Structs.BigNumber(100), _context.UserData.ProgressUserData.CurrencyUserData.Coins);
        // The day's start balance has to match the 100 start coins of the configuration, not begin
        // at zero.
        Assert.Equal(new Zor.Structs.BigNumber(100), _context.UserData.GameUserData.DaySummaryData.StartBalance);
        Assert.Empty(_context.Log.Errors);

        _context.RunFor(300);
        // 300 ms are 15 frames, enough for the 250 ms write. The count reaches the disk by that
        // delayed write.
        Assert.Equal(1, _context.SaveSystem.Load<MainUserData>("MD")!.LoadCount);
        Assert.False(File.Exists(_context.PathOf("BackupMD1")), "no backup before 3000 ms");

        // Brings the total to 3100 ms, just past the backup delay.
        _context.RunFor(2800);
        Assert.True(File.Exists(_context.PathOf("BackupMD1")));
        Assert.False(File.Exists(_context.PathOf("BackupGD1")), "GD was not changed, so it has no backup");
    }

    [Fact]
    public void ANewGameHoldsTheStartLayoutNumberedFrom1001()
    {
        // The configuration is already installed, but its proxy reads StartLayout when asked, so
        // setting it before AfterInitialize is early enough.
        _context.Config.StartLayout = new Zor.Configurations.StartGameElementsConfig
        {
            startGameElements =
            [
                new() { Data = new() { Name = "Sink" } },
                new() { Data = new() { Name = "Shelf" }, Children = [new() { Name = "Package_Tray", Count = 2 }] },
            ],
        };

        _context.UserData.AfterInitialize(0f);

        var game = _context.UserData.GameUserData;
        // Sink becomes 1001 and Shelf 1002; the child entry with Count 2 turns into two elements
        // of its own, 1003 and 1004. A parent is numbered before its children.
        Assert.Equal([1001, 1002, 1003, 1004], game.GameElementData.Keys);
        Assert.Equal(1004, game.GameElementID);
        // GameElementID holds the last number given out, so the next one is 1004 + 1.
        Assert.Equal(1005, game.GetNextGameElementID());
        // Read back from disk, to show that the links from shelf to trays are saved and not only
        // held in memory.
        Assert.Equal([1003, 1004], _context.SaveSystem.Load<GameUserData>("GD")!.GameElementData[1002].Children);
        var menu = Assert.Single(game.MenuItemsData);
        Assert.Equal(("Pack_Burger", -1f, true), (menu.Key, menu.Value.Price, menu.Value.OnSale));
    }

    [Fact]
    public void ACorruptMainFileLoadsTheNewestReadableBackupAndKeepsTheDamagedFile()
    {
        var old = SaveFixtures.FullGame();
        old.SetRestaurantName("Older");
        _context.SaveSystem.Save("BackupGD2", old);
        var newer = SaveFixtures.FullGame();
        _context.SaveSystem.Save("BackupGD1", newer);
        // The main file and generation 0 both fail, so generation 1 is the first readable one.
        // Generation 2 is readable too, but its name "Older" would show if the search went too
        // far.
        Corrupt("BackupGD0");
        Corrupt("GD");

        _context.UserData.AfterInitialize(0f);

        Assert.Equal("Mr Grill", _context.UserData.GameUserData.RestaurantName);
        Assert.Contains(FilesInFolder(), f => f.StartsWith("GD.unreadable-20260304T050607Z", StringComparison.Ordinal));
        Assert.NotEmpty(_context.Log.Errors);
    }

    [Fact]
    public void GenerationZeroWinsOverGenerationOne()
    {
        var zero = SaveFixtures.FullGame();
        zero.SetRestaurantName("Zero");
        // Generation 0 is saved before generation 1, so the file times favour the other one. The
        // number decides, not the time.
        _context.SaveSystem.Save("BackupGD0", zero);
        _context.SaveSystem.Save("BackupGD1", SaveFixtures.FullGame());
        Corrupt("GD");

        _context.UserData.AfterInitialize(0f);

        Assert.Equal("Zero", _context.UserData.GameUserData.RestaurantName);
    }

    [Fact]
    public void WhenNothingCanBeReadTheOldFilesAreMovedAsideBeforeANewGameIsWritten()
    {
        Corrupt("PD");
        // Generations 0 and 2 to 4 do not exist. The load must go on past such gaps, or the
        // damaged generation 5 would stay under its old name.
        Corrupt("BackupPD1");
        Corrupt("BackupPD5");
        // Read before the load, because afterwards this path holds the new game's file.
        byte[] damaged = File.ReadAllBytes(_context.PathOf("PD"));

        _context.UserData.AfterInitialize(0f);

        var files = FilesInFolder();
        Assert.Contains("PD.unreadable-20260304T050607Z", files);
        Assert.Contains("BackupPD1.unreadable-20260304T050607Z", files);
        Assert.Contains("BackupPD5.unreadable-20260304T050607Z", files);
        // The damaged file is moved byte for byte, so its content can still be examined later.
        Assert.Equal(damaged, File.ReadAllBytes(_context.PathOf("PD.unreadable-20260304T050607Z")));
        Assert.NotNull(_context.SaveSystem.Load<ProgressUserData>("PD"));
        Assert.Contains(_context.Log.Errors, e => e.Contains("No readable PD", StringComparison.Ordinal));
    }

    [Fact]
    public void ARootWrittenAsNilCountsAsUnreadable()
    {
        Directory.CreateDirectory(_context.Directory);
        // 0xC0 is nil in MessagePack. With the right key it decrypts and decodes without an error
        // but gives null, so a check for exceptions alone would accept it and never reach the
        // backup.
        File.WriteAllBytes(_context.PathOf("GD"), new SaveCipher(SaveTestContext.Key, SaveTestContext.IV).Encrypt([0xC0]));
        _context.SaveSystem.Save("BackupGD1", SaveFixtures.FullGame());

        _context.UserData.AfterInitialize(0f);

        Assert.Equal("Mr Grill", _context.UserData.GameUserData.RestaurantName);
    }

    [Fact]
    public void FilesWrittenWithAnotherKeyAreNotReadButKept()
    {
        // Works on the same folder with a different key of valid length, so the file is well
        // formed but makes no sense to the system under test.
        var other = new SaveSystem(_context.Directory, new SaveCipher("ZZZZZZZZZZZZZZZZZZZZZZZZZZZZZZZZ", SaveTestContext.IV));
        other.Save("MD", SaveFixtures.FullMain());

        _context.UserData.AfterInitialize(0f);

        Assert.Equal(1, _context.UserData.MainUserData.LoadCount);
        // The count of 17 can be read only with the other key, which proves that the file was
        // moved unchanged. The loaded record starts again at 1.
        Assert.Equal(17, other.Load<MainUserData>("MD.unreadable-20260304T050607Z")!.LoadCount);
    }

    [Fact]
    public void ANewRecordThatCannotBeWrittenStillStartsTheGameAndIsWrittenLater()
    {
        // BeforeReplace runs just before a finished temporary file takes the place of the real
        // one; throwing there makes the write fail.
        _context.SaveSystem.BeforeReplace = _ => throw new IOException("read-only folder");

        _context.UserData.AfterInitialize(0f);

        // One error for each of the three roots: a failure on one must not stop the others from
        // being tried.
        Assert.Equal(3, _context.Log.Errors.Count(e => e.Contains("read-only folder", StringComparison.Ordinal)));
        Assert.Equal(1, _context.UserData.MainUserData.LoadCount);
        _context.SaveSystem.BeforeReplace = null;
        // The failed writes are still pending, so the flush writes them without any frame having
        // to run.
        _context.UserData.FlushPendingSaves();
        Assert.NotNull(_context.SaveSystem.Load<GameUserData>("GD"));
        Assert.NotNull(_context.SaveSystem.Load<ProgressUserData>("PD"));
    }

    [Fact]
    public void LoadingAMissingFileLogsAndGivesNoRecord()
    {
        // A direct Load of a missing file logs an error, whereas the launch load of an empty
        // folder logs none, as the first-launch test checks.
        Assert.Null(_context.SaveSystem.Load<MainUserData>("MD"));

        Assert.Equal("File not found at path: " + _context.PathOf("MD") + ", nothing will be loaded.", Assert.Single(_context.Log.Errors));
    }

    [Fact]
    public void VersionOneDataIsUpgradedAndWrittenWithBackups()
    {
        // The first argument is the data version; 1 makes the load run the upgrade.
        var main = new MainUserData(1, SaveFixtures.Created, SaveFixtures.Created, 3, 3, 4, 50, true, true, true, null);
        var game = SaveFixtures.FullGame();
        // Puts the old name on two of the three elements. The one between them keeps its name and
        // shows that the upgrade changes only matching elements.
        game.GameElementData[1001].FixName("Pack_Cup");
        game.GameElementData[1003].FixName("Pack_Cup");
        var progress = SaveFixtures.FullProgress();
        progress.AchievementsData.EventsData["Create_Pack_Cup"] = 4;
        _context.SaveSystem.Save("MD", main);
        _context.SaveSystem.Save("GD", game);
        _context.SaveSystem.Save("PD", progress);
        // Drops the three seeding saves, so the list holds only what the load itself writes.
        _context.Writes.Clear();

        _context.UserData.AfterInitialize(0f);

        var loaded = _context.UserData;
        Assert.Equal(2, loaded.MainUserData.Version);
        Assert.Equal(["Pack_Cola", "Pack_Burger", "Pack_Cola"], loaded.GameUserData.GameElementData.Values.Select(e => e.Name));
        Assert.False(loaded.ProgressUserData.AchievementsData.EventsData.ContainsKey("Create_Pack_Cup"));
        // No frame has run, so these writes are immediate: each root is written and backed up
        // before the next one begins.
        Assert.Equal(["MD", "BackupMD1", "GD", "BackupGD1", "PD", "BackupPD1"], _context.Writes);
        // The backup holds the upgraded names as well, so falling back to it later does not bring
        // the old ones back.
        Assert.Equal("Pack_Cola", _context.SaveSystem.Load<GameUserData>("BackupGD1")!.GameElementData[1003].Name);
    }

    [Fact]
    public void VersionTwoDataIsLeftAsItIs()
    {
        _context.SaveSystem.Save("MD", SaveFixtures.FullMain());
        var game = SaveFixtures.FullGame();
        game.GameElementData[1001].FixName("Pack_Cup");
        _context.SaveSystem.Save("GD", game);
        _context.Writes.Clear();

        _context.UserData.AfterInitialize(0f);

        Assert.Equal("Pack_Cup", _context.UserData.GameUserData.GameElementData[1001].Name);
        // PD was not seeded, so it is created at once. The new launch count in MD waits for its
        // delayed write, and no frame has run.
        Assert.Equal(["PD"], _context.Writes);
    }

    [Fact]
    public void WhenALaterBackupLoads_TheMainFileAndEveryUnreadableBackupBeforeItAreMovedAside()
    {
        Corrupt("GD");
        Corrupt("BackupGD0");
        Corrupt("BackupGD1");
        var good = SaveFixtures.FullGame();
        good.SetRestaurantName("Third try");
        _context.SaveSystem.Save("BackupGD2", good);
        // Lies beyond generation 2, the first readable one, where the search ends.
        Corrupt("BackupGD4");

        _context.UserData.AfterInitialize(0f);

        Assert.Equal("Third try", _context.UserData.GameUserData.RestaurantName);
        var files = FilesInFolder();
        foreach (string key in new[] { "GD", "BackupGD0", "BackupGD1" })
        {
            Assert.Contains(key + ".unreadable-20260304T050607Z", files);
            // The main name stays free too: a state taken from a backup is not written back as GD
            // during the load.
            Assert.DoesNotContain(key, files);
        }
        Assert.Contains("BackupGD2", files);
        // Not tried, so left where it is until the rotation reaches it.
        Assert.Contains("BackupGD4", files);
    }

    [Fact]
    public void TheRotationKeepsAnOldestBackupItCannotRead_AndDeletesOnlyReadableOnes()
    {
        // With a readable main file the load does not touch the backups, so the damaged generation
        // 5 is still there when the rotation starts.
        _context.SaveSystem.Save("GD", SaveFixtures.FullGame());
        for (int id = 1; id <= 4; id++)
            _context.SaveSystem.Save("BackupGD" + id, SaveFixtures.FullGame());
        Corrupt("BackupGD5");
        byte[] damaged = File.ReadAllBytes(_context.PathOf("BackupGD5"));
        _context.UserData.AfterInitialize(0f);

        // The forced save shifts each generation up by one and writes a new generation 1. The
        // unreadable generation 5 has to be moved aside first, or generation 4 would overwrite it.
        _context.UserData.SaveGameState(true);

        Assert.Equal(damaged, File.ReadAllBytes(_context.PathOf("BackupGD5.unreadable-20260304T050607Z")));
        Assert.True(_context.SaveSystem.IsReadable<GameUserData>("BackupGD5"), "the old generation 4 moved up to 5");
        Assert.Contains(_context.Log.Errors, e => e.Contains("BackupGD5 could not be read", StringComparison.Ordinal));

        // A readable oldest generation is simply dropped, as before.
        _context.UserData.SaveGameState(true);
        // Still only the file from the first rotation: the generation 5 replaced this time was
        // readable, so no copy of it is kept.
        Assert.Single(FilesInFolder(), f => f.StartsWith("BackupGD5.unreadable", StringComparison.Ordinal));
        Assert.DoesNotContain(FilesInFolder(), f => f == "BackupGD6");
    }

    public static TheoryData<string> EntriesInTheWay() => ["folder", "empty file", "pipe", "link to a pipe"];

    [Theory]
    [MemberData(nameof(EntriesInTheWay))]
    public void SomethingOtherThanASaveFileAtTheMainPathIsMovedAsideAndTheSaveWritten(string entry)
    {
        Directory.CreateDirectory(_context.Directory);
        string path = _context.PathOf("GD");
        switch (entry)
        {
            case "folder":
                // The inner folder makes the entry non-empty, so it can only be moved, not removed
                // as an empty folder.
                Directory.CreateDirectory(Path.Combine(path, "inside"));
                break;
            case "empty file":
                File.WriteAllBytes(path, []);
                break;
            case "pipe":
                MakePipe(path, path);
                break;
            case "link to a pipe":
                // The pipe lies next to the save and GD is only a link to it, so the check has to
                // look at what the link leads to.
                MakePipe(path + "-pipe", path);
                File.CreateSymbolicLink(path, path + "-pipe");
                break;
        }

        _context.UserData.AfterInitialize(0f);

        // The moved entry may be a folder, which FilesInFolder does not list, so folder names are
        // added.
        Assert.Contains("GD.unreadable-20260304T050607Z", FilesInFolder().Concat(Directory.GetDirectories(_context.Directory).Select(Path.GetFileName)));
        Assert.True(_context.SaveSystem.IsReadable<GameUserData>("GD"), "a new game file was written in its place");
        Assert.Contains(_context.Log.Errors, e => e.Contains("No readable GD", StringComparison.Ordinal));
        // A forced save also makes a backup, which shows that the path works normally again after
        // the move.
        _context.UserData.SaveGameState(true);
        Assert.True(_context.SaveSystem.IsReadable<GameUserData>("BackupGD1"));
    }

    /// <summary>A named pipe; should the load open it for reading, a writer lets it go after 5 s so the test fails instead of hanging.</summary>
    private static void MakePipe(string path, string watched)
    {
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", path))
        {
            mkfifo.WaitForExit();
            Assert.Equal(0, mkfifo.ExitCode);
        }
        // Opening a pipe for reading blocks until someone opens it for writing. The thread watches
        // the save path, which differs from the pipe's own path in the link case, and as a
        // background thread it does not keep the test process alive.
        var releaser = new Thread(() =>
        {
            Thread.Sleep(5000);
            if (!File.Exists(watched))
                return;
            try
            {
                // FileMode.Open neither creates nor truncates, so a real save that now stands at
                // this path is left unchanged.
                using var writer = new FileStream(watched, FileMode.Open, FileAccess.Write);
            }
            catch (IOException)
            {
                // Moved aside meanwhile: nobody is blocked on it.
            }
        }) { IsBackground = true };
        releaser.Start();
    }

    [Fact]
    public void TheLoadCountStopsAtItsLargestValueInsteadOfTurningIntoAFirstLaunch()
    {
        // The fourth argument is the load count. Adding one to int.MaxValue would wrap to a
        // negative number, so the count has to stay where it is.
        _context.SaveSystem.Save("MD", new MainUserData(2, SaveFixtures.Created, SaveFixtures.Created, int.MaxValue, 3, 4, 50, true, true, true, null));

        _context.UserData.AfterInitialize(0f);

        Assert.Equal(int.MaxValue, _context.UserData.MainUserData.LoadCount);
    }

    [Fact]
    public void EveryReplaceIsFollowedByAFlushOfTheFolder_WithTheNewFileInIt()
    {
        var seen = new List<(string Folder, bool FileThere)>();
        _context.SaveSystem.FlushFolder = folder =>
        {
            // Evaluated at the moment of the flush. A flush before the replace would find the .tmp
            // file still there and record false.
            seen.Add((folder, File.Exists(_context.PathOf("MD")) && !File.Exists(_context.PathOf("MD") + ".tmp")));
            return true;
        };

        _context.SaveSystem.Save("MD", SaveFixtures.FullMain());

        // One save gives exactly one flush, of the folder that holds the file.
        Assert.Equal([(_context.Directory, true)], seen);
        if (OperatingSystem.IsLinux())
            Assert.True(FolderSync.Flush(_context.Directory), "a folder can be flushed on Linux");
        // A folder that does not exist gives false, not an exception.
        Assert.False(FolderSync.Flush(_context.PathOf("missing")));
    }
}
