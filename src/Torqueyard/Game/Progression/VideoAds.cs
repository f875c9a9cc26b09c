namespace Torqueyard.Game.Progression;

/// <summary>The reward windows' way to the rewarded videos.</summary>
internal static class VideoAds
{
    /// <summary>True when a rewarded video can be shown now.</summary>
    public static bool IsReady() => false;

    /// <summary>Asks for a rewarded video of reward type <paramref name="type"/>.</summary>
    public static void Play(int type) => Torqueyard.Engine.Log.Info($"Rewarded video of type {type} asked for.");

    /// <summary>One interstitial occasion.</summary>
    public static void Interstitial()
    {
    }
}

/// <summary>The reward windows' way to the video reward window.</summary>
internal static class VideoRewardWindow
{
    /// <summary>Opens the video reward window in <paramref name="mode"/> with <paramref name="amount"/>.</summary>
    public static void Show(int mode, int amount) => Torqueyard.Engine.Log.Info($"Video reward window {mode} with {amount}.");

    /// <summary>Sets the window's amount text.</summary>
    public static void SetCount(string text) => Torqueyard.Engine.Log.Info(text);
}
