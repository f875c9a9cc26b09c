/*
 * Turns the mission stage table into the static arrays of MissionData, then assembles two windows
 * and a HUD badge as object trees and hands their parts to the components that drive them. Build
 * reads the table first, then makes the missions window, which also hangs the badge on a HUD
 * button that has to exist by then, and last the reward window. Mission rows are not created
 * during the build: the manager receives MissionRow as a method and gets a fresh row from each
 * call. Both windows and the badge are left inactive, so showing them is up to their managers.
 */
using System.Numerics;
using System.Text.Json;
using Torqueyard.Engine;
using Torqueyard.Game.Progression;
using Torqueyard.UI;

namespace Torqueyard.Scene;

/// <summary>
/// Builds the missions: the stage tables (assets/data/missions.json) into <see cref="MissionData"/>,
/// the missions window with its row template, the pulsing badge on the HUD's missions button, and
/// the mission reward window that counts the rubies in.
/// </summary>
public static class MissionBuilder
{
    /// <summary>The missions table's text resource.</summary>
    public const string TableResource = "data/missions";

    /// <summary>Reads the tables and creates both windows and the badge.</summary>
    public static void Build(SceneRefs refs)
    {
        ReadTable(Platform.Current.Resources.LoadText(TableResource));
        BuildMissionWindow(refs.Canvas.Transform);
        BuildRewardWindow(refs.Canvas.Transform);
    }

    /// <summary>
    /// Fills the stage tables from the JSON text ({ "gems": [5 numbers], "missions": [6 × { "targets": [5 numbers] }] }),
    /// starting from the built-in tables. A row that does not read (five rising whole numbers above 0) is skipped with a warning
    /// (to <paramref name="warn"/>, the log unless given) and keeps its built-in values.
    /// </summary>
    internal static void ReadTable(string? json, Action<string>? warn = null)
    {
        warn ??= Log.Warning;
        // The built-in values go in first, so each early return below leaves complete tables. It
        // also means a second call starts afresh instead of keeping rows from an earlier one.
        MissionData.missionGems = MissionData.BuiltInGems();
        for (var i = 0; i < 6; i++) SetTargets(i, MissionData.BuiltInTargets(i));
        if (json == null)
        {
            warn($"The missions table \"{TableResource}\" is missing; the built-in stages stand.");
            return;
        }
        try
        {
            // The elements are only valid until the document is disposed, so ReadStages copies the
            // numbers into arrays of their own before they are stored.
            using var document = JsonDocument.Parse(json);
            var root = document.RootElement;
            // TryGetProperty throws InvalidOperationException on anything but an object, and the
            // catch below takes only JsonException, so the kind is checked first.
            if (root.ValueKind != JsonValueKind.Object)
            {
                warn($"The missions table \"{TableResource}\" is not an object of \"gems\" and \"missions\"; the built-in stages stand.");
                return;
            }
            // A table without "gems" is accepted silently. Rewards need not rise, so 5, 5, 3, 8, 8
            // would pass here but not as targets.
            if (root.TryGetProperty("gems", out var gems))
            {
                if (ReadStages(gems, rising: false) is { } g) MissionData.missionGems = g;
                else warn($"The missions table's \"gems\" row does not read (five whole numbers above 0); the built-in rewards stand.");
            }
            // A "gems" row accepted above stays in force even when this return leaves the targets
            // built in.
            if (!root.TryGetProperty("missions", out var missions) || missions.ValueKind != JsonValueKind.Array)
            {
                warn($"The missions table \"{TableResource}\" has no \"missions\" list; the built-in stages stand.");
                return;
            }
            // A wrong count only warns. With 4 rows, missions 0 to 3 are read and 4 and 5 keep
            // their built-in targets; with 8, the last two are ignored.
            if (missions.GetArrayLength() != 6)
                warn($"The missions table \"{TableResource}\" holds {missions.GetArrayLength()} missions; 6 are read, the others keep their built-in stages.");
            var index = 0;
            foreach (var row in missions.EnumerateArray())
            {
                if (index >= 6) break;
                // The kind test comes first because TryGetProperty would throw on a row that is,
                // say, a bare number; such a row ends up null and is warned about like any other
                // bad one.
                var targets = row.ValueKind == JsonValueKind.Object && row.TryGetProperty("targets", out var t) ? ReadStages(t, rising: true) : null;
                if (targets != null) SetTargets(index, targets);
                else warn($"Mission row {index} of \"{TableResource}\" does not read (five rising whole numbers above 0 under \"targets\"); it keeps its built-in stages.");
                // Counts bad rows too, since a row's position decides its mission: if row 2 fails,
                // row 3 still fills mission4.
                index++;
            }
        }
        catch (JsonException e)
        {
            // Parse reads the whole text before anything is assigned, so malformed JSON leaves all
            // the built-in values in place.
            warn($"The missions table \"{TableResource}\" does not read as JSON ({e.Message}); the built-in stages stand.");
        }
    }

    /// <summary>
    /// Gives either a complete new array or null, never a partly read row. With rising set, 10, 20,
    /// 20, 40, 50 is refused at the third number because 20 is not above 20.
    /// </summary>
    private static int[]? ReadStages(JsonElement element, bool rising)
    {
        if (element.ValueKind != JsonValueKind.Array || element.GetArrayLength() != MissionData.Stages) return null;
        var values = new int[MissionData.Stages];
        for (var i = 0; i < values.Length; i++)
        {
            // TryGetInt32 throws on an element that is not a number, hence the kind test before
            // it. It returns false for 2.5 or 3000000000, which refuses the row.
            if (element[i].ValueKind != JsonValueKind.Number || !element[i].TryGetInt32(out values[i]) || values[i] <= 0) return null;
            if (rising && i > 0 && values[i] <= values[i - 1]) return null;
        }
        return values;
    }

    /// <summary>
    /// Stores the array itself, not a copy, so the caller must not change it afterwards. The
    /// default case takes any index beyond 4; both callers stay within 0 to 5.
    /// </summary>
    private static void SetTargets(int index, int[] targets)
    {
        switch (index)
        {
            case 0: MissionData.mission1 = targets; break;
            case 1: MissionData.mission2 = targets; break;
            case 2: MissionData.mission3 = targets; break;
            case 3: MissionData.mission4 = targets; break;
            case 4: MissionData.mission5 = targets; break;
            default: MissionData.mission6 = targets; break;
        }
    }

    // ---- The missions window ----

    private static void BuildMissionWindow(Transform canvas)
    {
        var missions = WindowKit.Create<MissionManager>("Missions", canvas, Palette.Backdrop,
            new Vector2(0f, -10f), new Vector2(668f, 1100f), slidePanel: true, out var panel, out _);
        var root = missions.GameObject;
        missions.UIObj = root;

        WindowKit.TitleBanner(panel, new Vector2(0f, 530f), new Vector2(460f, 104f), "TitleMission", 52f);
        WindowKit.CloseButton(panel, new Vector2(300f, 512f), missions.UIHide);

        var list = UiKit.Create("MissionList", panel, new Vector2(0f, -40f), new Vector2(620f, 960f));
        // Six rows of 148 with five gaps of 12 take 948 of the list's 960 height. A taller row, a
        // wider gap or a seventh mission would overrun it.
        var layout = list.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 12f;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        missions.MissionListObj = list;
        // The method is passed, not called. Each call builds a separate row with no parent, so the
        // caller has to attach it to the list.
        missions.missionItemObj = MissionRow;

        missions.pointAni = HudBadge();
        root.SetActive(false);
    }

    /// <summary>The row template: medal, label, bar with the count, ruby reward and the claim button.</summary>
    private static GameObject MissionRow()
    {
        var row = GameObject.CreateUI("MissionItem", null);
        ((RectTransform)row.Transform).SizeDelta = new Vector2(620f, 148f);
        UiKit.Sliced(row, "ui/panel", raycast: true).Color = Palette.RowTint;
        var item = row.AddComponent<MissionItem>();
        item.icon1 = Sprite("ui/medal_1");
        item.icon2 = Sprite("ui/medal_2");
        item.icon3 = Sprite("ui/medal_3");

        var medal = UiKit.Create("Medal", row, new Vector2(-250f, 0f), new Vector2(100f, 100f));
        item.missionIcon = UiKit.Picture(medal, "ui/medal_2", raycast: false, preserveAspect: true);

        item.missionLable = UiKit.Fit(UiKit.Text("Label", row, new Vector2(-40f, 34f), new Vector2(300f, 50f), 30f, Palette.Ink, TextAnchor.MiddleLeft), 18f, 30f);

        var slider = UiKit.ProgressBar("Bar", row, new Vector2(-40f, -28f), new Vector2(300f, 40f), out var fill);
        var bar = slider.GameObject;
        item.Bar = bar;
        item.missionNumLable = UiKit.Text("Count", bar, new Vector2(0f, 1f), new Vector2(280f, 36f), 24f, Color.White);

        var gem = UiKit.Create("Gems", row, new Vector2(210f, 40f), new Vector2(150f, 50f));
        UiKit.Picture(UiKit.Create("Ruby", gem, new Vector2(-36f, 0f), new Vector2(46f, 46f)), "icons/ruby", raycast: false, preserveAspect: true);
        item.gemNumTxt = UiKit.Text("GemNum", gem, new Vector2(24f, 0f), new Vector2(80f, 46f), 34f, Palette.RubyInk, TextAnchor.MiddleLeft);

        // Inside the row's frame, clear of its right edge and of the ruby reward above it.
        item.rewardBtn = WindowKit.ActionButton("BtnClaim", row, new Vector2(200f, -28f), new Vector2(156f, 70f), "ui/btn_buy", null, "BtnClaim", item.GetReward, out _);

        // Sits almost exactly where the claim button is, so it starts hidden; the two would
        // overlap if shown together.
        var done = UiKit.Fit(UiKit.Text("Done", row, new Vector2(210f, -24f), new Vector2(170f, 60f), 26f, Palette.GreenInk), 14f, 26f);
        UiKit.Localize(done, "TxtMission07");
        item.doneObj = done.GameObject;
        done.GameObject.SetActive(false);
        return row;
    }

    /// <summary>The pulsing badge on the HUD's missions button, signalling a claimable stage.</summary>
    private static GameObject HudBadge()
    {
        // Relies on the HUD being built already, with a child named "BtnMission" directly
        // reachable from BottomBtnsUI. Renaming that button makes this line fail with a null
        // reference.
        var button = MainUIManager.instance.BottomBtnsUI.Transform.Find("BtnMission")!.GameObject;
        var badge = UiKit.Create("PointAni", button, new Vector2(36f, 36f), new Vector2(34f, 34f));
        UiKit.Picture(badge, "ui/btn_round", raycast: false).Color = Palette.BadgeRed;
        var mark = UiKit.Text<Label>("Mark", badge, Vector2.Zero, new Vector2(34f, 34f), 24f, Color.White, text: "!");
        // Neither the badge nor its mark catches the pointer, so a press on them still reaches the
        // missions button underneath.
        mark.RaycastTarget = false;
        badge.AddComponent<ZoomAnime>();
        badge.SetActive(false);
        return badge;
    }

    /// <summary>
    /// Wraps a loaded picture as a sprite with a centred pivot and its own border. A missing
    /// picture logs a warning and gives null, so the row is still built, without that medal.
    /// </summary>
    private static Sprite? Sprite(string name)
    {
        var picture = Platform.Current.Resources.LoadSprite(name);
        if (picture == null)
        {
            Log.Warning($"Picture '{name}' is missing.");
            return null;
        }
        return new Sprite(picture.Name, picture.Width, picture.Height) { Pivot = new Vector2(0.5f, 0.5f), Border = picture.Border };
    }

    // ---- The mission reward window ----

    private static void BuildRewardWindow(Transform canvas)
    {
        var root = WindowKit.Root("MissionRewardAnime", canvas, Palette.Backdrop);
        var reward = root.AddComponent<MissionRewardAnime>();
        reward.UIObj = root;
        WindowKit.Animate(root, null);

        // One card holds everything: the title on a ribbon across its top edge, the prize with its
        // amount, the captions with the count, and the two buttons along its foot.
        var card = UiKit.Create("Card", root, new Vector2(0f, -10f), new Vector2(640f, 780f));
        UiKit.Sliced(card, WindowKit.PanelSprite, raycast: true);

        // The card is 780 high, so y = 390 centres the ribbon on its top edge, with 55 of its 110
        // height standing out above. Changing the card's height means moving this too.
        var title = UiKit.Create("Title", card, new Vector2(0f, 390f), new Vector2(520f, 110f));
        UiKit.Sliced(title, "ui/btn_orange", raycast: false);
        UiKit.Localize(UiKit.FitText("Text", title, new Vector2(0f, 4f), new Vector2(480f, 84f), 54f, Color.White), "TitleMissionRewardAnime");
        reward.title = title;

        // Created before the ruby at the same centre, so the rays lie behind it; at 300 against
        // 160 they show 70 beyond it on each side.
        var light = WindowKit.Rays(card, new Vector2(0f, 200f), new Vector2(300f, 300f), Palette.RubyRays);
        reward.lightImg = light;
        var ruby = UiKit.Create("Ruby", card, new Vector2(0f, 200f), new Vector2(160f, 160f));
        UiKit.Picture(ruby, "icons/ruby", raycast: false, preserveAspect: true);
        reward.coinImg = ruby;
        reward.amountTxt = UiKit.FitText("Amount", card, new Vector2(0f, 80f), new Vector2(560f, 64f), 48f, Palette.RubyInk);

        // Spans y from -200 to 20 on the card, while the button zone below spans -360 to -230,
        // leaving a gap of 30 between them.
        var zone = UiKit.Create("VideoZone", card, new Vector2(0f, -90f), new Vector2(600f, 220f));
        reward.videoZone = zone;
        reward.detailTxt1 = Caption(zone, "Detail1", "TxtMissionRewardAnimeDetail1");
        reward.detailTxt2 = Caption(zone, "Detail2", "TxtMissionRewardAnimeDetail2");
        reward.detailTxt3 = Caption(zone, "Detail3", "TxtMissionRewardAnimeDetail3");
        reward.detailTxt4 = Caption(zone, "Detail4", "TxtMissionRewardAnimeDetail4");

        var slider = UiKit.ProgressBar("MainSlider", zone, new Vector2(0f, -40f), new Vector2(460f, 52f), out var fill);
        var bar = slider.GameObject;
        reward.mainSlider = slider;
        reward.sliderImg = fill;
        reward.sliderTxt = UiKit.Text<Label>("SliderTxt", bar, new Vector2(0f, 2f), new Vector2(440f, 48f), 34f, Color.White, text: "0/0");

        var buttons = UiKit.Create("BtnZone", card, new Vector2(0f, -295f), new Vector2(600f, 130f));
        WindowKit.ActionButton("BtnShowVideo", buttons, new Vector2(-145f, 0f), new Vector2(270f, 116f), "ui/btn_orange", "ui/icon_video", "BtnDouble", reward.BtnShowVideo, out _);
        // The plain claim is wired to UIHide, so pressing it closes the window through the same
        // method as any other hide. Both buttons are 270 wide at 145 either side of the centre,
        // which leaves 20 between them.
        WindowKit.ActionButton("BtnClose", buttons, new Vector2(145f, 0f), new Vector2(270f, 116f), "ui/btn_blue", null, "BtnClaim", reward.UIHide, out _);
        reward.btnZone = buttons;

        root.SetActive(false);
    }

    /// <summary>
    /// The four captions share one spot above the bar and start hidden, so only one should be
    /// active at a time. The object is returned rather than the label because the reward component
    /// switches captions as whole objects.
    /// </summary>
    private static GameObject Caption(GameObject zone, string name, string key)
    {
        var caption = UiKit.Localize(UiKit.FitText(name, zone, new Vector2(0f, 50f), new Vector2(560f, 60f), 38f, Palette.Ink), key);
        caption.GameObject.SetActive(false);
        return caption.GameObject;
    }
}
