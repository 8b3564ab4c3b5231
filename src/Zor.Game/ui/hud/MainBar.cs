using System.Globalization;
using Zor.App;
using Zor.Engine;
using Zor.Engine.UI;

namespace Zor.UI;

/// <summary>The HUD's day, clock, level and rating.</summary>
public class MainBar : Behaviour
{
    public TextUI? date;
    public TextUI? time;
    public TextUI? level;
    public TextUI? rating;
    public Slider? levelSlider;
    public Slider? ratingSlider;

    private readonly string _dayKey = nameof(LocalizationKeys.Main_Game_Panel_Day);
    private readonly string _levelKey = nameof(LocalizationKeys.Main_Game_Panel_Level);
    private readonly string _ratingKey = nameof(LocalizationKeys.Main_Game_Panel_Rating);
    private readonly Action _everySecond;
    private readonly Action<int> _updateLevel;
    private readonly Action<float> _updateRating;
    private GameUserData? _subscribed;
    private int _day;

    public MainBar()
    {
        _everySecond = EverySecond;
        _updateLevel = UpdateLevel;
        _updateRating = UpdateRating;
    }

    /// <summary>The day number last written to the day label.</summary>
    public int Day => _day;

    /// <summary>Shows the progress through the current level (experience / 1000 − level) and the level.</summary>
    public void UpdateLevel(int currentLevel)
    {
        float experience = Global.UserData.GameUserData.Experience;
        levelSlider?.SetValueWithoutNotify(SliderValueNormalize(experience / 1000f - currentLevel));
        level?.SetKey(_levelKey, [currentLevel.ToString("F0", CultureInfo.CurrentCulture)]);
    }

    public void UpdateRating(float currentRating)
    {
        ratingSlider?.SetValueWithoutNotify(SliderValueNormalize(currentRating / 5f));
        rating?.SetKey(_ratingKey, [currentRating.ToString("F1", CultureInfo.CurrentCulture)]);
    }

    /// <summary>Writes the clock; the day label only when the day changed.</summary>
    public void EverySecond()
    {
        TimeSpan gameTime = Global.UserData.ProgressUserData.TimeUserData.GameTime;
        if (time != null) time.Text = ClockText(gameTime);
        if (gameTime.Days == _day) return;
        _day = gameTime.Days;
        date?.SetKey(_dayKey, [_day.ToString(CultureInfo.InvariantCulture)]);
    }

    // One "HH:mm" text per minute of the day, made once, so the clock shows the time without a new string a second.
    private static readonly string[] ClockTexts = Enumerable.Range(0, 24 * 60)
        .Select(minute => $"{minute / 60:00}:{minute % 60:00}").ToArray();

    public static string ClockText(TimeSpan gameTime)
    {
        int minute = (int)(gameTime.Ticks / TimeSpan.TicksPerMinute % (24 * 60));
        return ClockTexts[minute < 0 ? minute + 24 * 60 : minute];
    }

    /// <summary>A value strictly between 0 and 0.1 shows as 0.1, so a little progress is always visible.</summary>
    public static float SliderValueNormalize(float value) => value > 0f && value < 0.1f ? 0.1f : value;

    protected override void OnEnable()
    {
        GameUserData? game = Global.UserData?.GameUserData;
        if (game == null) return;
        UpdateLevel(game.GetLevel());
        UpdateRating(game.Rating);
        EverySecond();
        TimeManager.OneSecond += _everySecond;
        game.OnUpdateLevel += _updateLevel;
        game.OnUpdateRating += _updateRating;
        _subscribed = game;
    }

    // The HUD is built before the services exist: a part enabled then subscribes on its first frame.
    protected override void Start()
    {
        if (_subscribed == null) OnEnable();
    }

    protected override void OnDisable()
    {
        if (_subscribed == null) return;
        TimeManager.OneSecond -= _everySecond;
        _subscribed.OnUpdateLevel -= _updateLevel;
        _subscribed.OnUpdateRating -= _updateRating;
        _subscribed = null;
    }
}
