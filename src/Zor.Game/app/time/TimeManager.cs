using Zor.Engine;
using Zor.Engine.Tasks;
using Zor.Game;

namespace Zor.App;

/// <summary>
/// The game clock (<see cref="Global.Time"/>): calendar time corrected by network time, a one-second tick of unscaled
/// physics time with the daily free-ticket resets, delayed callbacks and saved countdowns.
/// </summary>
/// <remarks>
/// Driven by the application root: <see cref="AfterFixedUpdate"/> every physics step, <see cref="AfterPause"/> on pause
/// and resume, <see cref="AfterDestroy"/> at shutdown. It gets no initialisation call; the launch makes the first,
/// forced, network synchronisation through <see cref="StartNetTimer"/>. Main thread only.
/// </remarks>
public sealed class TimeManager : ITimeManager, IAppFixedUpdate, IAppPause, IAppDestroy
{
    /// <summary>A failed attempt is retried this long after it started.</summary>
    public static readonly TimeSpan RetryDelay = TimeSpan.FromSeconds(30);

    /// <summary>A success is refreshed this long after it.</summary>
    public static readonly TimeSpan RefreshDelay = TimeSpan.FromSeconds(600);

    /// <summary>Each daily mark comes round once in this period, so a sound mark is never further ahead.</summary>
    public static readonly TimeSpan DailyPeriod = TimeSpan.FromDays(1);

    private static readonly Enums.DailyUpdateTime[] DailyHours =
        [Enums.DailyUpdateTime.Time3, Enums.DailyUpdateTime.Time9, Enums.DailyUpdateTime.Time15, Enums.DailyUpdateTime.Time21];

    private readonly CancellationTokenSource _appCancellation;
    private readonly Func<DateTime> _utcNow;
    private readonly Func<float> _fixedUnscaledDeltaTime;
    private readonly List<TimeAction> _timerActions = new();
    private readonly List<TimeEvent> _timerEvents = new();
    private DateTime _nextNetUpdateTime;
    private TimeSpan _dateTimeOffset;
    private bool _pause;
    private float _timer;
    private bool _netAttemptRunning;

    /// <summary>Raised first in every tick.</summary>
    public static event Action? OneSecond;

    /// <summary>Raised last in every tick.</summary>
    public static event Action? AfterOneSecond;

    /// <summary>Drops every subscriber of the two tick events (a new root starts without those of an earlier one).</summary>
    internal static void ResetStaticEvents()
    {
        OneSecond = null;
        AfterOneSecond = null;
    }

    /// <param name="appCancellation">The application-wide source; the connectivity wait of a synchronisation ends with it.</param>
    /// <param name="utcNow">The device's UTC clock (tests step a manual one).</param>
    /// <param name="fixedUnscaledDeltaTime">Real seconds one physics step stands for; the engine's by default.</param>
    public TimeManager(CancellationTokenSource appCancellation, Func<DateTime>? utcNow = null, Func<float>? fixedUnscaledDeltaTime = null)
    {
        _appCancellation = appCancellation;
        _utcNow = utcNow ?? (() => DateTime.UtcNow);
        _fixedUnscaledDeltaTime = fixedUnscaledDeltaTime ?? (() => EngineTime.FixedUnscaledDeltaTime);
        _nextNetUpdateTime = _utcNow().AddMinutes(1);
    }

    public bool NetTimerReady { get; private set; }

    /// <summary>Device UTC now plus the network offset; the device clock is read anew every time.</summary>
    public DateTime DateTime => _utcNow() + _dateTimeOffset;

    /// <summary>When the next synchronisation attempt is due, on the device's UTC clock.</summary>
    public DateTime NextNetUpdateTime => _nextNetUpdateTime;

    /// <summary>
    /// One synchronisation attempt when due: a forced call while not ready always tries; otherwise only once the due
    /// time (30 s after a failed attempt started, 600 s after a success) has come. While an attempt is still waiting
    /// for the network, further calls do nothing, so slow networks cannot stack attempts. Never throws.
    /// </summary>
    /// <remarks>Called after every tick: a call that is not due returns the finished task without allocating.</remarks>
    public Task StartNetTimer(bool force)
    {
        DateTime deviceNow = _utcNow();
        if ((NetTimerReady || !force) && _nextNetUpdateTime > deviceNow)
            return Task.CompletedTask;
        if (_netAttemptRunning)
            return Task.CompletedTask;
        return Synchronise(deviceNow);
    }

    private async Task Synchronise(DateTime deviceNow)
    {
        _netAttemptRunning = true;
        _dateTimeOffset = TimeSpan.Zero;
        _nextNetUpdateTime = deviceNow + RetryDelay;
        NetTimerReady = false;
        try
        {
            INetworkManager? network = Global.Network;
            if (network == null)
                return;
            bool connected = await network.CheckConnectedToInternet(null, null).WaitAsync(_appCancellation.Token);
            if (!connected)
                return;
            (DateTime time, bool success) = await network.GetTime();
            if (!success)
                return;
            DateTime now = _utcNow();
            _dateTimeOffset = time - now;
            _nextNetUpdateTime = now + RefreshDelay;
            NetTimerReady = true;
        }
        catch (OperationCanceledException)
        {
            // Shutdown: stay on device time.
        }
        catch (Exception exception)
        {
            Logger.LogError("Network time synchronisation failed: " + exception.Message);
        }
        finally
        {
            _netAttemptRunning = false;
        }
    }

    public TimeAction? TimerAction(Action action, float time, bool realTime = false)
    {
        if (action == null)
            return null;
        if (!(time > 0f))
        {
            action.InvokeIgnoreErrors();
            return null;
        }
        var timeAction = new TimeAction(action, time, realTime);
        _timerActions.Add(timeAction);
        return timeAction;
    }

    public TimeEvent? TimerEvent(Action? onStart, Action? onUpdate, Action? onComplete, Action? onSkip, TimeData dateTime)
    {
        if (onUpdate == null && onComplete == null && onSkip == null)
            return null;
        if (dateTime.Time <= 0 && !(dateTime.DateTime > TimeData.NotAnchored))
        {
            onUpdate.InvokeIgnoreErrors();
            onComplete.InvokeIgnoreErrors();
            return null;
        }
        var timeEvent = new TimeEvent(onStart, onUpdate, onComplete, onSkip, dateTime);
        if (!UpdateEvent(timeEvent, 0, start: true))
            _timerEvents.Add(timeEvent);
        return timeEvent;
    }

    /// <param name="time">The scaled game time of the step; the delayed callbacks of game time run on it.</param>
    public void AfterFixedUpdate(float time, float fixedDeltaTime)
    {
        UpdateTimer();
        CheckTimerActions(time);
    }

    public void AfterPause(bool pause)
    {
        if (_pause && !pause)
            UpdateEvents(0);
        if (pause)
            Global.UserData?.ProgressUserData?.TimeUserData.PauseSaveTime();
        _pause = pause;
    }

    /// <summary>Pending delayed callbacks are dropped unrun; running countdowns stay.</summary>
    public void AfterDestroy(float time) => _timerActions.Clear();

    /// <summary>
    /// The next daily mark of <paramref name="hour"/> after <paramref name="now"/>: that hour of now's UTC day (the
    /// fraction of the current second kept), or of the next day when that is not later than now. Strictly later, so
    /// a mark that has just been granted can never be due again at the same moment.
    /// </summary>
    public static DateTime GetNextDailyTime(DateTime now, int hour)
    {
        DateTime candidate = now - new TimeSpan(now.Hour, now.Minute, now.Second) + TimeSpan.FromHours(hour);
        return candidate > now ? candidate : candidate.AddDays(1);
    }

    private void UpdateTimer()
    {
        if (_pause)
            return;
        _timer += _fixedUnscaledDeltaTime();
        if (_timer < 1f)
            return;
        _timer -= 1f;
        UpdateDataTime();
        StartNetTimer(false).Forget();
    }

    private void UpdateDataTime()
    {
        OneSecond?.Invoke();
        UpdateEvents(-1);
        UpdateTimers();
        AfterOneSecond?.Invoke();
    }

    private void UpdateTimers()
    {
        if (!NetTimerReady)
            return;
        IUserData? userData = Global.UserData;
        ProgressUserData? progress = userData?.ProgressUserData;
        if (progress == null)
            return;
        TimeUserData record = progress.TimeUserData;
        foreach (Enums.DailyUpdateTime hour in DailyHours)
        {
            // One reading per mark: the due test and the next mark agree on the moment.
            DateTime now = DateTime;
            DateTime mark = GetDailyMark(record, hour);
            if (mark > now + DailyPeriod)
            {
                // Never a mark the clock would set: it came from one wrong network reply and would hold the grant
                // back for as long as that reply was off. The trusted now decides again.
                DateTime next = GetNextDailyTime(now, (int)hour);
                Logger.LogError($"The daily mark of {(int)hour}:00 was {mark:u}, more than a day ahead of {now:u}; it is {next:u} now");
                SetDailyMark(record, hour, next);
                continue;
            }
            if (now < mark)
                continue;
            GameManager.AddTickets();
            if (hour == Enums.DailyUpdateTime.Time3)
                Global.Achievements?.DailyEnter();
            SetDailyMark(record, hour, GetNextDailyTime(now, (int)hour));
        }
        record.SetTime(DateTime);
        userData!.SaveProgressState(false);
    }

    private static DateTime GetDailyMark(TimeUserData record, Enums.DailyUpdateTime hour) => hour switch
    {
        Enums.DailyUpdateTime.Time3 => record.DailyUpdateTime3,
        Enums.DailyUpdateTime.Time9 => record.DailyUpdateTime9,
        Enums.DailyUpdateTime.Time15 => record.DailyUpdateTime15,
        _ => record.DailyUpdateTime21,
    };

    private static void SetDailyMark(TimeUserData record, Enums.DailyUpdateTime hour, DateTime mark)
    {
        switch (hour)
        {
            case Enums.DailyUpdateTime.Time3: record.SetDailyUpdateTime3(mark); break;
            case Enums.DailyUpdateTime.Time9: record.SetDailyUpdateTime9(mark); break;
            case Enums.DailyUpdateTime.Time15: record.SetDailyUpdateTime15(mark); break;
            default: record.SetDailyUpdateTime21(mark); break;
        }
    }

    private void CheckTimerActions(float time)
    {
        for (int i = _timerActions.Count - 1; i >= 0; i--)
        {
            if (i >= _timerActions.Count)
                continue;
            TimeAction action = _timerActions[i];
            if (action.Canceled)
            {
                _timerActions.RemoveAt(i);
                continue;
            }
            float clock = action.RealTime ? (float)EngineTime.UnscaledTime : time;
            if (clock - action.StartTime > action.Delay)
            {
                _timerActions.RemoveAt(i);
                action.Action.InvokeIgnoreErrors();
            }
        }
    }

    private void UpdateEvents(int value)
    {
        for (int i = _timerEvents.Count - 1; i >= 0; i--)
        {
            if (i >= _timerEvents.Count)
                continue;
            TimeEvent timeEvent = _timerEvents[i];
            if (timeEvent.Canceled || UpdateEvent(timeEvent, value, start: false))
                _timerEvents.Remove(timeEvent);
        }
    }

    /// <returns>Whether the event is done and must be dropped.</returns>
    private bool UpdateEvent(TimeEvent timeEvent, int value, bool start)
    {
        TimeData data = timeEvent.TimeData;
        bool expired;
        if (data.OnlyNet)
        {
            expired = data.DateTime <= DateTime;
        }
        else
        {
            data.UpdateTime(value);
            expired = data.Time <= 0;
        }
        if (start)
        {
            if (expired)
            {
                timeEvent.OnSkip.InvokeIgnoreErrors();
                return true;
            }
            timeEvent.OnStart.InvokeIgnoreErrors();
            timeEvent.OnUpdate.InvokeIgnoreErrors();
            return false;
        }
        timeEvent.OnUpdate.InvokeIgnoreErrors();
        if (!expired)
            return false;
        data.ResetTime();
        timeEvent.OnComplete.InvokeIgnoreErrors();
        return true;
    }
}
