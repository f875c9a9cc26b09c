using Torqueyard.Engine;

namespace Torqueyard.Shell.Reminders;

/// <summary>The reminders' title, texts and times, set once when first used, in the language current at that moment.</summary>
public static class NotificationConfig
{
    /// <summary>Title of every reminder.</summary>
    public static string NoticeTitle
    {
        get => Run.NoticeTitle;
        set => Run.NoticeTitle = value;
    }

    /// <summary>Seconds until the garage is full.</summary>
    public static int life_full_time
    {
        get => Run.life_full_time;
        set => Run.life_full_time = value;
    }

    /// <summary>Text of the garage-full reminder.</summary>
    public static string lift_full
    {
        get => Run.lift_full;
        set => Run.lift_full = value;
    }

    /// <summary>Seconds of one day.</summary>
    public static int next_day_time
    {
        get => Run.next_day_time;
        set => Run.next_day_time = value;
    }

    /// <summary>Text of the next-day reminder.</summary>
    public static string next_day_text
    {
        get => Run.next_day_text;
        set => Run.next_day_text = value;
    }

    /// <summary>Seconds of three days.</summary>
    public static int day3_time
    {
        get => Run.day3_time;
        set => Run.day3_time = value;
    }

    /// <summary>Text of the three-day reminder.</summary>
    public static string day3_text
    {
        get => Run.day3_text;
        set => Run.day3_text = value;
    }

    /// <summary>Seconds of seven days.</summary>
    public static int day7_time
    {
        get => Run.day7_time;
        set => Run.day7_time = value;
    }

    /// <summary>Text of the seven-day reminder.</summary>
    public static string day7_text
    {
        get => Run.day7_text;
        set => Run.day7_text = value;
    }

    /// <summary>Fills the texts on first use in this game; later calls keep them, whatever the language is then.</summary>
    public static void EnsureFilled()
    {
        var run = Run;
        if (run.Filled) return;
        run.Filled = true;
        NoticeTitle = Localization.Get("NoticeTitle");
        lift_full = Localization.Get("Notice01");
        next_day_text = Localization.Get("Notice02");
        day3_text = Localization.Get("Notice03");
        day7_text = Localization.Get("Notice04");
    }

    private static Values Run => RunValues.Of<Values>();

    // The reminders of one run; a second game in the process looks its own language's texts up.
    private sealed class Values
    {
        public bool Filled;
        public string NoticeTitle = "";
        public int life_full_time = 4500;
        public string lift_full = "";
        public int next_day_time = 86400;
        public string next_day_text = "";
        public int day3_time = 259200;
        public string day3_text = "";
        public int day7_time = 604800;
        public string day7_text = "";
    }
}
