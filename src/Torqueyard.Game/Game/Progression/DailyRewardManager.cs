using System.Globalization;
using Torqueyard.Engine;
using Torqueyard.Game.State;
using Torqueyard.Services.Analytics;
using Torqueyard.UI;

namespace Torqueyard.Game.Progression;

/// <summary>
/// The daily reward: once the tutorial is done, one reward of speed-up time per calendar day of the
/// local clock, climbing a seven-day ladder on consecutive days and paying its last amount from the
/// eighth day on; a missed day starts the ladder again.
///
/// Besides the month-and-day stamp of the last claim ("dailyRewardTime"), the full date is kept
/// under "dailyRewardDate", so that leap days and year ends are counted as real days and a clock
/// set back before the last claim offers nothing.
/// </summary>
public sealed class DailyRewardManager : Behaviour
{
    /// <summary>The one daily reward of the scene.</summary>
    public static DailyRewardManager instance
    {
        get => RunValues.Published<DailyRewardManager>()!;
        set => RunValues.Publish(value);
    }

    /// <summary>The window's root object.</summary>
    public GameObject UIObj = null!;

    /// <summary>The day-7 cell of the ladder.</summary>
    public DailyRewardItem rewardCell7 = null!;

    /// <summary>The cell shown in place of day 7 once the streak has reached 7: the repeating reward.</summary>
    public DailyRewardItem rewardCell8 = null!;

    /// <summary>Seconds of speed-up per cell: days 1 to 7, then the repeating reward.</summary>
    public List<int> rewards = new();

    /// <summary>The seven day cells in day order.</summary>
    public List<DailyRewardItem> itemsList = new();

    /// <summary>Days per month, indexed by month number (February as in a common year).</summary>
    public int[] months = { 0, 31, 28, 31, 30, 31, 30, 31, 31, 30, 31, 30, 31 };

    private int lastDay;
    private int lastMonth;
    private int currDay;
    private int currMonth;
    private int rewardList;

    /// <summary>Store key of the longest streak already reported to analytics.</summary>
    public const string ReportKey = "rewardListString";

    /// <summary>Store key of the full date of the last claim.</summary>
    public const string DateKey = "dailyRewardDate";

    /// <summary>Days on the ladder.</summary>
    public const int LadderDays = 7;

    private DateTime today;
    private DateTime? lastDate;
    private bool offered;

    private Action? showWindow;

    /// <inheritdoc />
    protected override void Awake() => instance = this;

    /// <summary>Reads the last claim and today's date, and draws the cells.</summary>
    public void InitDailyReward()
    {
        var data = GameDataManager.instance;
        lastDay = lastMonth = 0;
        if (data.dailyRewardTime.Length != 0)
        {
            var pieces = data.dailyRewardTime.Split('_');
            if (pieces.Length == 2
                && int.TryParse(pieces[0], NumberStyles.None, CultureInfo.InvariantCulture, out var month)
                && int.TryParse(pieces[1], NumberStyles.None, CultureInfo.InvariantCulture, out var day)
                && month >= 1 && month <= 12 && day >= 1 && day <= 31)
            {
                lastMonth = month;
                lastDay = day;
            }
            else
            {
                Log.Warning($"Saved value of \"dailyRewardTime\" (\"{data.dailyRewardTime}\") is not a month_day date; the last claim counts as never.");
            }
        }
        today = Platform.Current.Clock.Now.Date;
        currDay = today.Day;
        currMonth = today.Month;
        lastDate = ReadLastDate();
        if (data.dailyRewardCount < 0)
        {
            Log.Warning($"Saved value of \"dailyRewardCount\" ({data.dailyRewardCount}) is negative; using 0.");
            data.dailyRewardCount = 0;
        }
        DrawCells();
        rewardList = StoredValue.Int(ReportKey, 0, 0, LadderDays);
    }

    /// <summary>Offers the window when the tutorial is done and today's reward is still open.</summary>
    public void UIShow()
    {
        if (GameDataManager.instance.guide != 10) return;
        var due = CanRewardDay();
        // The streak rules may have just broken the streak: the cells show the ladder as it now stands.
        DrawCells();
        offered = due;
        if (!due)
        {
            UIObj.SetActive(false);
            return;
        }
        // Welcome back or a gift may be on screen: the reward opens once they have closed.
        UIManager.instance.OpenInTurn(UIObj, showWindow ??= ShowWindow);
    }

    private void ShowWindow()
    {
        // Taken meanwhile (a second start of the offer, a claim from elsewhere): nothing to show.
        if (!offered) return;
        UIObj.SetActive(true);
        UIObj.GetComponent<WindowAnimeManager>()?.ShowWindowAnime();
    }

    /// <summary>True when today's reward is still open; breaks a streak that missed a day.</summary>
    public bool CanRewardDay()
    {
        var data = GameDataManager.instance;
        if (lastDate is { } last && today < last)
        {
            Log.Warning($"The clock reads {today:yyyy-MM-dd}, before the last daily reward of {last:yyyy-MM-dd}; nothing is offered.");
            return false;
        }
        var sameDay = lastDate is { } claimed ? claimed == today : lastMonth == currMonth && lastDay == currDay;
        var result = !sameDay;
        if (data.dailyRewardCount == 0) return result;
        if (!sameDay && !IsYesterday())
        {
            Log.Warning(lastMonth != currMonth ? "月份不同且不是下一天" : "同月但不连续");
            data.dailyRewardCount = 0;
        }
        return result;
    }

    /// <summary>True when today is the first of the month after the last claim and that claim was on its month's last day.</summary>
    public bool IsNextDay()
    {
        var m = lastMonth;
        int year;
        if (m >= 1 && m + 1 == currMonth) year = today.Year;
        else if (m == 12 && currMonth == 1) year = today.Year - 1;
        else return false;
        // February has 29 days in a leap year: 28 February is then not its last day.
        var last = DateTime.DaysInMonth(year, m);
        return lastDay == last && currDay == 1;
    }

    /// <summary>The streak, at most 7.</summary>
    public int AlreadyGetReward() => Math.Min(GameDataManager.instance.dailyRewardCount, LadderDays);

    /// <summary>Claims today's reward.</summary>
    public void BtnReward()
    {
        if (!offered) return;
        offered = false;
        if (AlreadyGetReward() > LadderDays - 1)
        {
            rewardCell8.GetReward();
        }
        else
        {
            itemsList[AlreadyGetReward()].GetReward();
            ReportStreak();
        }
        // The claim's date and its speed-up time reach the store together.
        SpeedUpManager.SaveBoost();
        UIHide();
    }

    /// <summary>Records today's claim and lengthens the streak.</summary>
    public void GetReward()
    {
        var data = GameDataManager.instance;
        data.dailyRewardTime = currMonth.ToString(CultureInfo.InvariantCulture) + "_" + currDay.ToString(CultureInfo.InvariantCulture);
        if (AlreadyGetReward() < LadderDays) data.dailyRewardCount++;
        data.SaveDailyReward();
        // Today is claimed: a second offer in this run (after the level-3 gift) finds nothing due.
        lastMonth = currMonth;
        lastDay = currDay;
        lastDate = today;
        Platform.Current.Prefs.SetString(DateKey, today.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture));
    }

    /// <summary>Closes the window.</summary>
    public void UIHide()
    {
        WindowAnimeManager.Close(UIObj);
    }

    /// <summary>Sends "Day" + streak the first time the streak reaches that length.</summary>
    private void ReportStreak()
    {
        var streak = GameDataManager.instance.dailyRewardCount;
        if (rewardList >= streak) return;
        rewardList++;
        Platform.Current.Prefs.SetInt(ReportKey, rewardList);
        DataManager.instance.DataUpload("Day" + streak.ToString(CultureInfo.InvariantCulture));
    }

    private void DrawCells()
    {
        for (var i = 0; i < itemsList.Count; i++) itemsList[i].SetCellInfo(i);
        var streak = GameDataManager.instance.dailyRewardCount;
        rewardCell7.GameObject.SetActive(streak != LadderDays);
        rewardCell8.GameObject.SetActive(streak == LadderDays);
        rewardCell8.SetCellInfo(rewards.Count - 1);
        rewardCell8.HideCover();
        // The claim pays the cell after the streak's last claimed day, or the repeating cell at the ladder's top.
        var next = AlreadyGetReward();
        for (var i = 0; i < itemsList.Count; i++) itemsList[i].MarkToday(i == next);
        rewardCell8.MarkToday(next == LadderDays);
    }

    /// <summary>True when the last claim was on yesterday's date.</summary>
    private bool IsYesterday()
    {
        var yesterday = today.AddDays(-1);
        if (lastDate is { } last) return last == yesterday;
        return lastMonth == yesterday.Month && lastDay == yesterday.Day;
    }

    /// <summary>The full date of the last claim; a date that does not match the month_day stamp is not trusted.</summary>
    private DateTime? ReadLastDate()
    {
        var text = StoredValue.Text(DateKey, "");
        if (text.Length == 0) return null;
        if (!DateTime.TryParseExact(text, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var date))
        {
            Log.Warning($"Saved value of \"{DateKey}\" (\"{text}\") is not a date; the month_day stamp decides.");
            return null;
        }
        if (date.Month != lastMonth || date.Day != lastDay)
        {
            Log.Warning($"Saved value of \"{DateKey}\" ({text}) does not match \"dailyRewardTime\"; the month_day stamp decides.");
            return null;
        }
        return date;
    }
}
