using System.Globalization;
using Zor.App;
using Zor.Engine;
using Zor.Engine.UI;

namespace Zor.UI;

/// <summary>The working hours row: a double slider over the day's hours, the shown range, and the game clock and day.</summary>
public sealed class ManagementManageItemControlTime : Behaviour
{
    public TextUI? dateText;
    public TextUI? timeText;
    public TextUI? rangeText;
    public Slider? sliderLeft;
    public Slider? sliderRight;

    private readonly string _dayKey = nameof(LocalizationKeys.Main_Game_Panel_Day);
    private readonly Action _everySecond;
    private int _day;

    public ManagementManageItemControlTime()
    {
        _everySecond = EverySecond;
    }

    protected override void OnEnable()
    {
        // The pool builds one window before the saved game is loaded.
        if (Global.UserData?.ProgressUserData == null || Global.UserData.GameUserData == null) return;
        TimeManager.OneSecond += _everySecond;
        GameUserData game = Global.UserData.GameUserData;
        sliderLeft?.SetValueWithoutNotify(game.RestaurantStartTime);
        sliderRight?.SetValueWithoutNotify(game.RestaurantEndTime);
        OnTimeChange(game.RestaurantStartTime, game.RestaurantEndTime);
        EverySecond();
    }

    protected override void OnDisable() => TimeManager.OneSecond -= _everySecond;

    /// <summary>Bound to the double slider's change, which reports the values its handles stopped at.</summary>
    public void OnTimeChange((float Left, float Right) values) => OnTimeChange(values.Left, values.Right);

    public void OnTimeChange(float left, float right)
    {
        int l = (int)left, r = (int)right;
        if (rangeText != null)
        {
            if (l == 0 && r == 24)
            {
                rangeText.SetKey(LocalizationKeys.Management_Control_Label_Time_24);
            }
            else
            {
                rangeText.SetKey(TextUI.NoKey);
                rangeText.Text = Hours(l) + " - " + Hours(r);
            }
        }
        GameUserData game = Global.UserData.GameUserData;
        if (l != game.RestaurantStartTime || r != game.RestaurantEndTime) Global.Achievements.RestaurantChangeTime(l, r);
        game.SetRestaurantStartTime(l);
        game.SetRestaurantEndTime(r);
    }

    public void EverySecond()
    {
        TimeSpan time = Global.UserData.ProgressUserData.TimeUserData.GameTime;
        if (timeText != null) timeText.Text = MainBar.ClockText(time);
        if (time.Days == _day) return;
        _day = time.Days;
        dateText?.SetKey(_dayKey, [_day.ToString(CultureInfo.InvariantCulture)]);
    }

    // A whole day's span prints as 00:00: the "hh" of a time span drops its days.
    private static string Hours(int hours) => TimeSpan.FromHours(hours).ToString(@"hh\:mm", CultureInfo.InvariantCulture);
}
