using Zor.App;
using Zor.Structs;
using Zor.UI;

namespace Zor.Game;

// The game clock's minute per real second, the end-of-day summary, the skip to the next opening and the free tickets.
public sealed partial class GameManager
{
    /// <summary>Share of the day's order revenue shown as tax in the day summary.</summary>
    public const float DayTax = 0.15f;

    /// <summary>
    /// The daily grant: one free-coins and one free-energy ticket, each held at its configured cap. Called by the
    /// clock at each daily mark.
    /// </summary>
    public static void AddTickets()
    {
        TicketUserData tickets = Global.UserData.ProgressUserData.TicketUserData;
        tickets.TryChange(1, false, Enums.TicketType.FreeCoins);
        tickets.TryChange(1, false, Enums.TicketType.FreeEnergy);
    }

    /// <summary>
    /// Outside the working hours, moves the clock to the next opening hour: today's when it is still to come, else
    /// tomorrow's. Inside the working hours it does nothing.
    /// </summary>
    public void SkipToNextDay()
    {
        if (RestaurantController.RestaurantWorkTime()) return;
        TimeUserData time = TimeRecord;
        int h = time.GameTime.Hours, m = time.GameTime.Minutes;
        int start = Global.UserData.GameUserData.RestaurantStartTime;
        // At the opening hour itself (open hours of zero length, or a shop closed at that hour) the next opening is
        // tomorrow's: counting back from today's would move the clock backwards.
        int d = h >= start ? start - h + 24 : start - h;
        time.SetGameTime(time.GameTime + TimeSpan.FromHours(d - 1) + TimeSpan.FromMinutes(59 - m));
        OneSecond();
        Global.Fields.GamePanel.MainBar?.EverySecond();
        Global.Achievements.SkipDay();
    }

    /// <summary>One real second: one game minute once the base tutorial is complete.</summary>
    private void OneSecond()
    {
        if (!Global.UserData.GameUserData.Tutorial.IsBaseTutorialComplete()) return;
        TimeSpan newTime = TimeRecord.GameTime + TimeSpan.FromMinutes(1);
        TryShowDaySummary(newTime);
        TimeRecord.SetGameTime(newTime);
        Global.Fields.EnvironmentController.UpdateTime(newTime);
    }

    /// <summary>When <paramref name="newTime"/> starts a new day, opens the finished day's summary and starts the next day's figures.</summary>
    public static void TryShowDaySummary(TimeSpan newTime)
    {
        DaySummaryUserData s = Global.UserData.GameUserData.DaySummaryData;
        if (newTime.Days == s.DayCount) return;
        BigNumber tax = s.Revenue * DayTax;
        BigNumber coins = Global.UserData.ProgressUserData.CurrencyUserData.Coins;
        var data = new SkipDayPopUpData(s.DayCount, s.CustomersCount, s.StartBalance, s.TotalSpending, s.TotalRevenue + tax, tax, coins);
        Global.UI.OpenWindow(WindowsID.SkipDayPopUp, data, 99, Enums.WindowOpenWhen.OnCloseEveryone);
        s.Reset();
        s.NextDay();
    }
}
