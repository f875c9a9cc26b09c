using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Torqueyard.Engine;
using Torqueyard.Game.Progression;

namespace Torqueyard.Scene;

/// <summary>
/// Builds the daily reward: the ladder of speed-up seconds (assets/data/daily-rewards.json) and the
/// window with six day cells, the wide day-7 cell (and the repeating cell in its place) and the
/// claim button. Claimed days are dimmed under a tick; the day a claim now pays wears a gold frame.
/// </summary>
public static class DailyRewardBuilder
{
    /// <summary>The reward table's text resource.</summary>
    public const string TableResource = "data/daily-rewards";

    /// <summary>Seconds of the seven days and the repeating reward when the table gives none.</summary>
    public static readonly int[] DefaultRewards = { 60, 90, 120, 150, 180, 240, 300, 300 };

    /// <summary>Reads the table and creates the window under the canvas.</summary>
    public static void Build(SceneRefs refs)
    {
        var daily = WindowKit.Create<DailyRewardManager>("DailyReward", refs.Canvas.Transform, Palette.Backdrop,
            new Vector2(0f, 0f), new Vector2(640f, 960f), slidePanel: true, out var panel, out _);
        var root = daily.GameObject;
        daily.UIObj = root;
        daily.rewards.Clear();
        daily.rewards.AddRange(ReadTable(Platform.Current.Resources.LoadText(TableResource)));

        WindowKit.TitleBanner(panel, new Vector2(0f, 460f), new Vector2(460f, 104f), "TitleDailyReward", 52f);

        var grid = UiKit.Grid("Days", panel, new Vector2(0f, 140f), new Vector2(600f, 440f), new Vector2(180f, 208f), new Vector2(16f, 16f), 3);
        for (var i = 0; i < 6; i++) daily.itemsList.Add(Cell(grid, i, new Vector2(180f, 208f), Vector2.Zero));

        daily.rewardCell7 = Cell(panel, 6, new Vector2(572f, 180f), new Vector2(0f, -180f));
        daily.itemsList.Add(daily.rewardCell7);
        daily.rewardCell8 = Cell(panel, 6, new Vector2(572f, 180f), new Vector2(0f, -180f));
        daily.rewardCell8.GameObject.Name = "DayRepeat";
        daily.rewardCell8.GameObject.SetActive(false);

        WindowKit.ActionButton("BtnReward", panel, new Vector2(0f, -370f), new Vector2(320f, 116f), "ui/btn_buy", "icons/speedup", "BtnReceive", daily.BtnReward, out _);
        root.SetActive(false);
    }

    /// <summary>
    /// The ladder from the table ({ "rewards": [seven day amounts, then the repeating amount] }), in seconds;
    /// an entry that does not read (a whole number above 0) is skipped with a warning (to <paramref name="warn"/>, the log
    /// unless given) and keeps its default.
    /// </summary>
    internal static int[] ReadTable(string? json, Action<string>? warn = null)
    {
        warn ??= Log.Warning;
        var rewards = (int[])DefaultRewards.Clone();
        if (json == null)
        {
            warn($"The daily reward table \"{TableResource}\" is missing; the built-in ladder stands.");
            return rewards;
        }
        try
        {
            using var document = JsonDocument.Parse(json);
            if (document.RootElement.ValueKind != JsonValueKind.Object || !document.RootElement.TryGetProperty("rewards", out var list) || list.ValueKind != JsonValueKind.Array)
            {
                warn($"The daily reward table \"{TableResource}\" has no \"rewards\" list; the built-in ladder stands.");
                return rewards;
            }
            if (list.GetArrayLength() != rewards.Length)
                warn($"The daily reward table \"{TableResource}\" holds {list.GetArrayLength()} entries, {rewards.Length} are read.");
            var n = Math.Min(list.GetArrayLength(), rewards.Length);
            for (var i = 0; i < n; i++)
            {
                var e = list[i];
                if (e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var seconds) && seconds > 0) rewards[i] = seconds;
                else warn($"Daily reward entry {i} of \"{TableResource}\" does not read (a whole number of seconds above 0); it keeps {rewards[i]}.");
            }
        }
        catch (JsonException e)
        {
            warn($"The daily reward table \"{TableResource}\" does not read as JSON ({e.Message}); the built-in ladder stands.");
        }
        return rewards;
    }

    private static DailyRewardItem Cell(GameObject parent, int day, Vector2 size, Vector2 position)
    {
        var cell = UiKit.Create("Day" + (day + 1).ToString(CultureInfo.InvariantCulture), parent, position, size);
        UiKit.Sliced(cell, "ui/counter_bg", raycast: true);
        var item = cell.AddComponent<DailyRewardItem>();
        var top = size.Y * 0.5f;
        UiKit.Localize(UiKit.FitText("DayTxt", cell, new Vector2(0f, top - 30f), new Vector2(size.X - 20f, 40f), 30f, Color.White), "TxtDay0" + (day + 1).ToString(CultureInfo.InvariantCulture));
        var icon = UiKit.Create("Icon", cell, new Vector2(0f, 0f), new Vector2(84f, 84f));
        UiKit.Picture(icon, "icons/speedup", raycast: false, preserveAspect: true);
        item.rewardTxt = UiKit.FitText("RewardTxt", cell, new Vector2(0f, -top + 30f), new Vector2(size.X - 20f, 40f), 32f, Palette.Green);
        if (day == 6) UiKit.Picture(UiKit.Create("Star", cell, new Vector2(size.X * 0.5f - 50f, 0f), new Vector2(70f, 70f)), "icons/level", raycast: false, preserveAspect: true).Color = Palette.Gold;

        var cover = UiKit.Create("Cover", cell, Vector2.Zero, Vector2.Zero);
        ((RectTransform)cover.Transform).Stretch();
        UiKit.Sliced(cover, "ui/counter_bg", raycast: false).Color = Palette.ClaimedCover;
        item.coverImg = cover;
        var check = UiKit.Create("Geted", cell, Vector2.Zero, new Vector2(96f, 96f));
        UiKit.Picture(check, "ui/check", raycast: false, preserveAspect: true);
        item.getedImg = check;
        cover.SetActive(false);
        check.SetActive(false);

        // Drawn last, over the cell: the frame's rim stands just outside the cell's edge.
        var today = UiKit.Create("Today", cell, Vector2.Zero, Vector2.Zero);
        var frame = (RectTransform)today.Transform;
        frame.Stretch();
        frame.SizeDelta = new Vector2(28f, 28f);
        UiKit.Sliced(today, "ui/frame_today", raycast: false);
        item.todayImg = today;
        today.SetActive(false);
        return item;
    }
}
