namespace Zor.App;

/// <summary>
/// The save service. At launch it loads the three roots ("MD", "GD", "PD") from their files, falling back to the
/// newest readable backup and then to a new record, and upgrades version-1 data. Afterwards it holds the roots for
/// the whole run and writes a root's file when its records ask: a delayed write 250 ms (scaled game time) after the
/// first request and a backup 3000 ms after it, at most one of each pending per file; a forced save writes the file
/// and a backup at once. Five backups per file are kept, generation 1 the newest.
/// </summary>
/// <remarks>
/// Nothing saved is overwritten unread: when a main file cannot be read it is moved aside (renamed with the moment
/// in its name) before anything else is written, and so are its backups when none of them can be read either.
/// </remarks>
public sealed class UserData : IUserData, IAppInitialize
{
    public const int WriteDelayMilliseconds = 250;
    public const int BackupDelayMilliseconds = 3000;
    public const int BackupGenerations = 5;

    /// <summary>Root type name → file key.</summary>
    public static readonly IReadOnlyDictionary<string, string> ShortNameByName = new Dictionary<string, string>
    {
        [nameof(App.MainUserData)] = "MD",
        [nameof(App.GameUserData)] = "GD",
        [nameof(App.ProgressUserData)] = "PD",
    };

    private readonly SaveSystem _saveSystem;
    private readonly CancellationTokenSource _cancellation;
    private readonly Func<DateTime> _utcNow;
    private readonly FileState _main = new("MD");
    private readonly FileState _game = new("GD");
    private readonly FileState _progress = new("PD");

    /// <param name="saveSystem">The data folder and cipher of the save files.</param>
    /// <param name="cancellation">The application-wide source: once it is cancelled no further delayed save starts.</param>
    /// <param name="utcNow">The clock for the names of files moved aside; the system clock when null.</param>
    public UserData(SaveSystem saveSystem, CancellationTokenSource cancellation, Func<DateTime>? utcNow = null)
    {
        _saveSystem = saveSystem;
        _cancellation = cancellation;
        _utcNow = utcNow ?? (() => DateTime.UtcNow);
    }

    /// <summary>The settings root; set by the launch load.</summary>
    public MainUserData MainUserData { get; private set; } = null!;

    /// <summary>The game root; set by the launch load.</summary>
    public GameUserData GameUserData { get; private set; } = null!;

    /// <summary>The progress root; set by the launch load.</summary>
    public ProgressUserData ProgressUserData { get; private set; } = null!;

    /// <summary>The launch load, once, after the configuration's initialisation (new records read start values from it).</summary>
    public void AfterInitialize(float time)
    {
        MainUserData = Load<MainUserData>();
        MainUserData.IncreaseLoadCount();
        GameUserData = Load<GameUserData>();
        ProgressUserData = Load<ProgressUserData>();
        OnUpdateVersion();
    }

    public void SaveMainData(bool force = false) => Save(_main, MainUserData, force);

    public void SaveGameState(bool force = false) => Save(_game, GameUserData, force);

    public void SaveProgressState(bool force = false) => Save(_progress, ProgressUserData, force);

    /// <summary>
    /// Writes at once every file with changes not yet written, and every backup still pending. The application root
    /// calls it when the game quits, since the delayed writes would otherwise die with the loop. Errors are logged;
    /// the other files are still written.
    /// </summary>
    public void FlushPendingSaves()
    {
        Flush(_main, MainUserData);
        Flush(_game, GameUserData);
        Flush(_progress, ProgressUserData);
    }

    /// <summary>"Backup" + the root's key + the generation, e.g. BackupGD1.</summary>
    public static string GetBackupName(string name, int id) => "Backup" + ShortNameByName[name] + id.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The save files' store (tests watch its writes).</summary>
    internal SaveSystem SaveSystem => _saveSystem;

    public string GetBackupPath(string name, int id) => _saveSystem.GetPath(GetBackupName(name, id));

    private T Load<T>()
        where T : BaseUserData, new()
    {
        string name = typeof(T).Name;
        string key = ShortNameByName[name];
        var unreadable = new List<string>();
        if (_saveSystem.HasKey(key))
        {
            if (TryRead(key, out T? record))
                return record;
            unreadable.Add(key);
        }
        for (int id = 0; id <= BackupGenerations; id++)
        {
            string backup = GetBackupName(name, id);
            if (!_saveSystem.HasKey(backup))
                continue;
            if (TryRead(backup, out T? record))
            {
                if (unreadable.Count > 0)
                    Logger.LogError($"{key} could not be read; loaded {backup} instead. {MoveAside(key)}");
                return record;
            }
            unreadable.Add(backup);
        }
        if (unreadable.Count > 0)
        {
            var moved = new List<string>(unreadable.Count);
            foreach (string file in unreadable)
                moved.Add(MoveAside(file));
            Logger.LogError($"No readable {key} or backup; starting a new one. " + string.Join(" ", moved));
        }
        var created = new T();
        try
        {
            _saveSystem.Save(key, created);
        }
        catch (Exception e)
        {
            // The game can still run on the new record; the next save tries again.
            Logger.LogError($"Writing the new {key} failed: {e.Message}");
            StateOf(key).Dirty = true;
        }
        return created;
    }

    private bool TryRead<T>(string key, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? record)
        where T : BaseUserData
    {
        try
        {
            record = _saveSystem.Load<T>(key);
            if (record is null)
                Logger.LogError($"{key} holds no record");
        }
        catch (Exception e)
        {
            Logger.LogError($"{key} could not be read: {e.Message}");
            record = null;
        }
        return record is not null;
    }

    private string MoveAside(string key)
    {
        try
        {
            return $"{key} kept as {_saveSystem.MoveAside(key, _utcNow())}.";
        }
        catch (Exception e)
        {
            return $"{key} could not be moved aside ({e.Message}).";
        }
    }

    private void Save<T>(FileState state, T? record, bool force)
        where T : BaseUserData
    {
        if (record is null)
            return;
        state.Dirty = true;
        if (force)
        {
            SaveState(state, record);
            SaveBackup(state, record);
            return;
        }
        var token = _cancellation.Token;
        if (state.Write is null || state.Write.IsCompletedSuccessfully)
            state.Write = SaveWithDelay(WriteDelayMilliseconds, () => DelayedWrite(state)).WaitAsync(token);
        if (state.Backup is not null && !state.Backup.IsCompletedSuccessfully)
            return;
        state.BackupPending = true;
        state.Backup = SaveWithDelay(BackupDelayMilliseconds, () => DelayedBackup(state)).WaitAsync(token);
    }

    private async Task SaveWithDelay(int delay, Action onComplete)
    {
        // Cancelled or not, the write still runs: a quitting game must not drop the change.
        await TaskExtensions.Delay(delay, _cancellation);
        onComplete.InvokeIgnoreErrors();
    }

    private void DelayedWrite(FileState state)
    {
        var record = RootOf(state);
        if (record is null)
            return;
        try
        {
            SaveState(state, record);
        }
        catch (Exception e)
        {
            Logger.LogError($"Writing {state.Key} failed: {e.Message}");
        }
    }

    private void DelayedBackup(FileState state)
    {
        var record = RootOf(state);
        if (record is null)
            return;
        try
        {
            SaveBackup(state, record);
        }
        catch (Exception e)
        {
            Logger.LogError($"Backing up {state.Key} failed: {e.Message}");
        }
    }

    private void SaveState(FileState state, BaseUserData record)
    {
        state.Dirty = false;
        try
        {
            _saveSystem.Save(state.Key, record);
        }
        catch
        {
            state.Dirty = true;
            throw;
        }
    }

    private void SaveBackup(FileState state, BaseUserData record)
    {
        state.BackupPending = false;
        string name = record.GetType().Name;
        _saveSystem.Delete(GetBackupName(name, BackupGenerations));
        for (int id = BackupGenerations; id >= 1; id--)
            _saveSystem.Move(GetBackupName(name, id), GetBackupName(name, id + 1));
        _saveSystem.Save(GetBackupName(name, 1), record);
    }

    private void Flush(FileState state, BaseUserData? record)
    {
        if (record is null)
            return;
        try
        {
            if (state.Dirty)
                SaveState(state, record);
            if (state.BackupPending)
                SaveBackup(state, record);
        }
        catch (Exception e)
        {
            Logger.LogError($"Writing {state.Key} on quit failed: {e.Message}");
        }
    }

    /// <summary>The upgrade of version-1 data: "Pack_Cup" elements become "Pack_Cola", its event counter goes, all three files are written with backups.</summary>
    private void OnUpdateVersion()
    {
        if (MainUserData.Version != 1)
            return;
        foreach (var element in GameUserData.GameElementData.Values)
        {
            if (element.Name == "Pack_Cup")
                element.FixName("Pack_Cola");
        }
        ProgressUserData.AchievementsData.EventsData.Remove("Create_Pack_Cup");
        MainUserData.SetVersion(MainUserData.CurrentVersion);
        SaveMainData(true);
        SaveGameState(true);
        SaveProgressState(true);
    }

    private BaseUserData? RootOf(FileState state) => state.Key switch
    {
        "MD" => MainUserData,
        "GD" => GameUserData,
        _ => ProgressUserData,
    };

    private FileState StateOf(string key) => key switch
    {
        "MD" => _main,
        "GD" => _game,
        _ => _progress,
    };

    /// <summary>The scheduling state of one file.</summary>
    private sealed class FileState(string key)
    {
        public string Key { get; } = key;

        /// <summary>The last delayed write, with the application-wide cancellation attached.</summary>
        public Task? Write { get; set; }

        /// <summary>The last delayed backup, likewise.</summary>
        public Task? Backup { get; set; }

        /// <summary>A change was asked to be saved and has not been written yet.</summary>
        public bool Dirty { get; set; }

        public bool BackupPending { get; set; }
    }
}
