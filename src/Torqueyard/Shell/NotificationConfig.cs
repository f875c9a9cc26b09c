using Torqueyard.Engine;

namespace Torqueyard.Shell;

/// <summary>The reminders' title, texts and times, set once when first used, in the language current at that moment.</summary>
public static class NotificationConfig
{
    /// <summary>Title of every reminder.</summary>
    public static string NoticeTitle = "";

    /// <summary>Seconds until the garage is full.</summary>
    public static int life_full_time = 4500;

    /// <summary>Text of the garage-full reminder.</summary>
    public static string lift_full = "";

    /// <summary>Seconds of one day.</summary>
    public static int next_day_time = 86400;

    /// <summary>Text of the next-day reminder.</summary>
    public static string next_day_text = "";

    /// <summary>Seconds of three days.</summary>
    public static int day3_time = 259200;

    /// <summary>Text of the three-day reminder.</summary>
    public static string day3_text = "";

    /// <summary>Seconds of seven days.</summary>
    public static int day7_time = 604800;

    /// <summary>Text of the seven-day reminder.</summary>
    public static string day7_text = "";

    // Set once per game: a second game in the same process reads its own language's texts.
    private static GameLoop? filledFor;

    /// <summary>Fills the texts on first use in this game; later calls keep them, whatever the language is then.</summary>
    public static void EnsureFilled()
    {
        var loop = GameLoop.Current;
        if (filledFor != null && ReferenceEquals(filledFor, loop)) return;
        filledFor = loop;
        NoticeTitle = Localization.Get("NoticeTitle");
        lift_full = Localization.Get("Notice01");
        next_day_text = Localization.Get("Notice02");
        day3_text = Localization.Get("Notice03");
        day7_text = Localization.Get("Notice04");
    }
}
