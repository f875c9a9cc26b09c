using Torqueyard.Controls;
using Torqueyard.Engine;
using Torqueyard.Game.Board;
using Torqueyard.Game.Progression;
using Torqueyard.Services.Update;

namespace Torqueyard.UI;

/// <summary>
/// Answers one question for the rest of the game: whether any window is open above the board; and
/// keeps the windows that open by themselves (welcome back, the daily reward, the rating prompt)
/// to one at a time: each waits its turn behind the window open before it.
/// </summary>
public sealed class UIManager : Behaviour
{
    /// <summary>The one instance of the scene.</summary>
    public static UIManager instance
    {
        get => RunValues.Published<UIManager>()!;
        set => RunValues.Publish(value);
    }

    /// <summary>Seconds the screen stands free of windows, after the start, before a patient window opens.</summary>
    public const float PatientQuietSeconds = 3f;

    private readonly List<(GameObject Window, Action Open, bool Patient)> waiting = new(4);
    private float quiet;

    /// <inheritdoc />
    protected override void Awake() => instance = this;

    /// <summary>
    /// Opens a window that opens by itself, not at the player's press: at once when no window is
    /// open and none waits, else once the windows before it have closed, in the order they asked.
    /// A patient window (the rating prompt) waits also for the start to be over and for the screen
    /// to have stood free of windows for <see cref="PatientQuietSeconds"/>, so it never greets a
    /// returning player nor follows a reward at once. A window asked for again keeps its place.
    /// </summary>
    public void OpenInTurn(GameObject window, Action open, bool patient = false)
    {
        if (!patient && waiting.Count == 0 && !IsAnyWindowShow())
        {
            open();
            return;
        }
        for (var i = 0; i < waiting.Count; i++)
        {
            if (waiting[i].Window != window) continue;
            waiting[i] = (window, open, waiting[i].Patient && patient);
            return;
        }
        waiting.Add((window, open, patient));
    }

    /// <summary>True while <paramref name="window"/> waits for its turn.</summary>
    public bool IsWaiting(GameObject window)
    {
        foreach (var w in waiting)
            if (w.Window == window) return true;
        return false;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (IsAnyWindowShow() || LoadingManager.instance is not { IsClosing: true })
        {
            quiet = 0f;
            return;
        }
        quiet += Time.UnscaledDeltaTime;
        if (waiting.Count == 0) return;
        var next = waiting.FindIndex(static w => !w.Patient);
        if (next < 0 && quiet >= PatientQuietSeconds) next = 0;
        if (next < 0) return;
        var open = waiting[next].Open;
        waiting.RemoveAt(next);
        quiet = 0f;
        open();
    }

    /// <summary>True when the root of any window is active; dragging cars, the tutorial and the level-up gift wait while it is.</summary>
    public bool IsAnyWindowShow()
    {
        // Windows are tested in this order; the first open one ends the test.
        if (IsOpen(FleetInfo.instance?.UIObj)) return true;
        if (IsOpen(DailyRewardManager.instance?.UIObj)) return true;
        if (IsOpen(Vantorel.instance?.UIObj)) return true;
        if (IsOpen(LevelUpGift.instance?.UIObj)) return true;
        if (IsOpen(SpeedUpManager.instance?.UIObj)) return true;
        if (IsOpen(OfflineEarning.instance?.UIObj)) return true;
        if (IsOpen(RacerShopManager.instance?.UIObj)) return true;
        if (IsOpen(LinkManager.instance?.UIObj)) return true;
        if (IsOpen(SettingManager.instance?.UIObj)) return true;
        if (IsOpen(TransManager.instance?.UIObj)) return true;
        if (IsOpen(RateUsManager.instance?.UIObj)) return true;
        if (IsOpen(BounsManager.instance?.UIObj)) return true;
        if (IsOpen(ExtraBoxManager.instance?.UIObj)) return true;
        if (IsOpen(MissionManager.instance?.UIObj)) return true;
        if (IsOpen(MissionRewardAnime.instance?.UIObj)) return true;
        if (IsOpen(GetVideoRewardAnime.instance?.UIObj)) return true;
        if (IsOpen(KeyHelp.instance?.UIObj)) return true;
        return false;
    }

    // A window whose scene object was never built counts as closed.
    private static bool IsOpen(GameObject? root) => root != null && root.ActiveSelf;
}
