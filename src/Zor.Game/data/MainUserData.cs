namespace Zor.App;

/// <summary>
/// The settings root, file "MD". Every setter (also one that stores the value already held) refreshes
/// <see cref="DateModified"/> and schedules the delayed "MD" write; the setters store what they are given.
/// </summary>
public sealed class MainUserData : BaseUserData
{
    /// <summary>The data version of every record this game makes; 1 marks data the launch upgrade converts.</summary>
    public const int CurrentVersion = 2;

    public const int DefaultQuality = 3;

    /// <summary>The last of the five frame-rate choices.</summary>
    public const int DefaultFPS = 4;

    public const int DefaultSensitivity = 50;

    private int _version;
    private readonly DateTime _dateCreated;
    private DateTime _dateModified;
    private int _loadCount;
    private int _quality;
    private int _fps;
    private int _sensitivity;
    private bool _musicState;
    private bool _soundEffectState;
    private bool _vibrationState;
    private string? _language;

    /// <summary>A new record stamped with the current UTC time.</summary>
    public MainUserData()
        : this(DateTime.UtcNow)
    {
    }

    private MainUserData(DateTime now)
        : this(CurrentVersion, now, now, 0, DefaultQuality, DefaultFPS, DefaultSensitivity, true, true, true, null)
    {
    }

    /// <summary>The file reader's constructor (the reserved element 11 has no argument: it is always false).</summary>
    public MainUserData(int version, DateTime dateCreated, DateTime dateModified, int loadCount, int quality, int fps,
        int sensitivity, bool musicState, bool soundEffectState, bool vibrationState, string? language)
    {
        _version = version;
        _dateCreated = dateCreated;
        _dateModified = dateModified;
        _loadCount = loadCount;
        _quality = quality;
        _fps = fps;
        _sensitivity = sensitivity;
        _musicState = musicState;
        _soundEffectState = soundEffectState;
        _vibrationState = vibrationState;
        _language = language;
    }

    public int Version => _version;

    public DateTime DateCreated => _dateCreated;

    public DateTime DateModified => _dateModified;

    /// <summary>Number of launches; 1 during the first.</summary>
    public int LoadCount => _loadCount;

    public int Quality => _quality;

    /// <summary>Index into the frame-rate choices.</summary>
    public int FPS => _fps;

    public int Sensitivity => _sensitivity;

    public bool MusicState => _musicState;

    public bool SoundEffectState => _soundEffectState;

    public bool VibrationState => _vibrationState;

    /// <summary>A language name, or null to choose automatically.</summary>
    public string? Language => _language;

    /// <summary>Only the launch upgrade changes the version; no date refresh, no save.</summary>
    public void SetVersion(int version) => _version = version;

    /// <summary>One launch more; the count stays at the largest value instead of wrapping round to a "first launch".</summary>
    public void IncreaseLoadCount() => SetValue(ref _loadCount, _loadCount == int.MaxValue ? int.MaxValue : _loadCount + 1);

    public void SetQuality(int quality) => SetValue(ref _quality, quality);

    public void SetFPS(int index) => SetValue(ref _fps, index);

    public void SetSensitivity(int sensitivity) => SetValue(ref _sensitivity, sensitivity);

    public void SetMusicState(bool state) => SetValue(ref _musicState, state);

    public void SetSoundEffectState(bool state) => SetValue(ref _soundEffectState, state);

    public void SetVibrationState(bool state) => SetValue(ref _vibrationState, state);

    public void SetLanguage(string? language) => SetValue(ref _language, language);

    private void SetValue<T>(ref T field, T value)
    {
        field = value;
        _dateModified = DateTime.UtcNow;
        UserDataSaves.Main();
    }
}
