using Zor.App;

namespace Zor.Game;

// The three boosts: saved countdowns of game seconds, each with the static flag the rest of the game reads.
public sealed partial class GameManager
{
    private TimeEvent? _boostMoney;
    private TimeEvent? _boostExp;
    private TimeEvent? _boostSpeed;

    /// <summary>Raised after a boost was bought, for the panels that show the boosts.</summary>
    public static event Action? OnUpdateBoost;

    /// <summary>Orders pay the money boost's factor on their price while on.</summary>
    public static bool BoostMoneyActive { get; private set; }

    /// <summary>Experience is multiplied by the experience boost's factor while on.</summary>
    public static bool BoostExpActive { get; private set; }

    /// <summary>Stations work faster by the speed boost's factor while on.</summary>
    public static bool BoostSpeedActive { get; private set; }

    private static TimeUserData TimeRecord => Global.UserData.ProgressUserData.TimeUserData;

    /// <summary>Restarts the three boost countdowns from their saved seconds.</summary>
    public void ResetBoost()
    {
        ResetBoostMoney();
        ResetBoostExp();
        ResetBoostSpeed();
    }

    public void ResetBoostMoney() =>
        RestartBoost(ref _boostMoney, TimeRecord.BoostMoney, static () => BoostMoneyActive = true, static () => BoostMoneyActive = false);

    public void ResetBoostExp() =>
        RestartBoost(ref _boostExp, TimeRecord.BoostExp, static () => BoostExpActive = true, static () => BoostExpActive = false);

    public void ResetBoostSpeed() =>
        RestartBoost(ref _boostSpeed, TimeRecord.BoostSpeed, static () => BoostSpeedActive = true, static () => BoostSpeedActive = false);

    /// <summary>Starts the money boost for its configured minutes, added to what is left of a running one.</summary>
    public void ActivateBoostMoney()
    {
        TimeRecord.SetBoostMoney(BoostTime(Enums.BoostType.Money, TimeRecord.BoostMoney));
        BoostActivated();
        ResetBoostMoney();
        OnUpdateBoost?.Invoke();
    }

    public void ActivateBoostExp()
    {
        TimeRecord.SetBoostExp(BoostTime(Enums.BoostType.Exp, TimeRecord.BoostExp));
        BoostActivated();
        ResetBoostExp();
        OnUpdateBoost?.Invoke();
    }

    public void ActivateBoostSpeed()
    {
        TimeRecord.SetBoostSpeed(BoostTime(Enums.BoostType.Speed, TimeRecord.BoostSpeed));
        BoostActivated();
        ResetBoostSpeed();
        OnUpdateBoost?.Invoke();
    }

    /// <summary>The flags back off for a new run (tests boot the game many times in one process).</summary>
    internal static void ResetStaticState()
    {
        BoostMoneyActive = false;
        BoostExpActive = false;
        BoostSpeedActive = false;
        OnUpdateBoost = null;
    }

    private static bool ExperienceBoostActive() => BoostExpActive;

    private static TimeData BoostTime(Enums.BoostType type, TimeData running)
    {
        int seconds = (Global.Config.GameConfig.BoostsConfig?.Duration(type) ?? 0) * 60;
        if (running.Time > 0) seconds += running.Time;
        return new TimeData(seconds, true);
    }

    // A bought boost is worth keeping: its seconds are written now rather than with some later write.
    private static void BoostActivated() => Global.UserData.SaveProgressState(false);

    private static void RestartBoost(ref TimeEvent? handle, TimeData record, Action on, Action off)
    {
        handle?.Cancel();
        handle = Global.Time.TimerEvent(on, null, off, off, record);
    }

    private void StopBoosts()
    {
        _boostMoney?.Cancel();
        _boostExp?.Cancel();
        _boostSpeed?.Cancel();
        _boostMoney = _boostExp = _boostSpeed = null;
        BoostMoneyActive = BoostExpActive = BoostSpeedActive = false;
    }
}
