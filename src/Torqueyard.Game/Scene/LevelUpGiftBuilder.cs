using System.Numerics;
using System.Text.Json;
using Torqueyard.Engine;
using Torqueyard.Game.Progression;
using Torqueyard.Game.State;
using Torqueyard.UI;

namespace Torqueyard.Scene;

/// <summary>
/// Builds the player level: the gift table (assets/data/level-gifts.json) into the game state, the
/// <see cref="PlayerLevel"/> object bound to the HUD's experience bar, and the level-up gift window
/// on the canvas. Runs after the HUD, before the loading screen, so the window covers the HUD and
/// the loading screen covers the window.
/// </summary>
public static class LevelUpGiftBuilder
{
    /// <summary>The gift table's text resource: one row per level from 2 to 20.</summary>
    public const string GiftTableResource = "data/level-gifts";

    private const int GiftRows = PlayerLevel.MaxLevel - 1;

    /// <summary>Fills the gift table and creates the level keeper and the gift window.</summary>
    public static void Build(SceneRefs refs)
    {
        var data = GameDataManager.instance;
        if (data != null)
        {
            data.LevelUpGiftsList.Clear();
            ReadGiftTable(Platform.Current.Resources.LoadText(GiftTableResource), data.LevelUpGiftsList);
        }

        BuildPlayerLevel();
        BuildWindow(refs.Canvas?.Transform);
    }

    /// <summary>
    /// Reads the gift table's JSON (an array of { "place", "rubies", "coins" }) into <paramref name="rows"/>.
    /// A row that does not read gives nothing (an empty row keeps the levels after it in place);
    /// a missing or unreadable table leaves the list empty. Each problem is logged (or told to <paramref name="warn"/>).
    /// </summary>
    internal static void ReadGiftTable(string? json, List<LevelGiftData> rows, Action<string>? warn = null)
    {
        var error = warn ?? Log.Error;
        warn ??= Log.Warning;
        if (json == null)
        {
            error($"The level-up gift table \"{GiftTableResource}\" is missing; level-ups give nothing.");
            return;
        }
        try
        {
            using var document = JsonDocument.Parse(json);
            if (document.RootElement.ValueKind != JsonValueKind.Array)
            {
                error($"The level-up gift table \"{GiftTableResource}\" is not a list of rows; level-ups give nothing.");
                return;
            }
            var index = 0;
            foreach (var element in document.RootElement.EnumerateArray())
            {
                rows.Add(ReadRow(element, index + 2, error));
                index++;
            }
        }
        catch (JsonException e)
        {
            error($"The level-up gift table \"{GiftTableResource}\" does not read as JSON ({e.Message}); level-ups give nothing.");
            rows.Clear();
            return;
        }
        if (rows.Count != GiftRows)
            warn($"The level-up gift table holds {rows.Count} rows, where levels 2 to {PlayerLevel.MaxLevel} need {GiftRows}; the levels without one give nothing.");
    }

    private static LevelGiftData ReadRow(JsonElement element, int level, Action<string> error)
    {
        var row = new LevelGiftData();
        if (element.ValueKind == JsonValueKind.Object
            && TryAmount(element, "place", out row.place)
            && TryAmount(element, "rubies", out row.rubies)
            && TryAmount(element, "coins", out row.coins))
            return row;
        error($"The level-up gift of level {level} does not read (whole, non-negative \"place\", \"rubies\" and \"coins\" expected); it gives nothing.");
        return new LevelGiftData();
    }

    private static bool TryAmount(JsonElement row, string name, out int value)
    {
        value = 0;
        return row.TryGetProperty(name, out var field)
            && field.ValueKind == JsonValueKind.Number
            && field.TryGetInt32(out value)
            && value >= 0;
    }

    // ---- The level keeper and the experience bar ----

    private static void BuildPlayerLevel()
    {
        var keeper = new GameObject("PlayerLevel");
        var level = keeper.AddComponent<PlayerLevel>();

        // The experience bar is the HUD's: it runs along the balance bar under the level number.
        var slider = MainUIManager.instance?.BalanceUI?.GetComponentInChildren<Slider>(true);
        if (slider == null)
        {
            Log.Warning("The HUD has no experience bar; the player level is kept but not shown.");
            return;
        }
        level.expSlider = slider;
        var fill = slider.FillRect;
        if (fill != null) level.BarImg = fill.GameObject;
    }

    // ---- The gift window ----

    private static void BuildWindow(Transform? canvas)
    {
        // The dimmed backdrop takes every press, so nothing under the window reacts while it is open.
        var root = WindowKit.Root("LevelUpGift", canvas, Palette.CelebrationBackdrop);
        var gift = root.AddComponent<LevelUpGift>();

        // The rays sit behind the panel, so they fan out only around the badge above its top edge.
        var panel = UiKit.Create("Window", root.Transform, new Vector2(0f, -30f), new Vector2(600f, 700f));
        var light = WindowKit.Rays(panel, new Vector2(0f, 330f), new Vector2(620f, 620f), Palette.Rays, "LightRays");
        var background = UiKit.Create("Panel", panel.Transform, Vector2.Zero, Vector2.Zero);
        ((RectTransform)background.Transform).Stretch();
        UiKit.Sliced(background, "ui/panel", raycast: false);

        var badge = UiKit.Create("LevelBadge", panel.Transform, new Vector2(0f, 340f), new Vector2(210f, 210f));
        UiKit.Picture(badge, "icons/level", raycast: false);
        var levelNumber = UiKit.Text("LevelNumber", badge.Transform, new Vector2(0f, -4f), new Vector2(150f, 100f), 70f, Color.White);

        var title = WindowKit.TitleBanner(panel, new Vector2(0f, 190f), new Vector2(470f, 100f), "TitleLevelUp", 52f, "ui/btn_orange", "TitleBanner");
        title.GetComponent<Image>()!.Color = Palette.Amber;

        UiKit.Localize(UiKit.Text("Subtitle", panel.Transform, new Vector2(0f, 105f), new Vector2(520f, 50f), 30f, Palette.SoftInk), "TextLevelUpGifts");

        var zone = UiKit.Grid("GiftZone", panel, new Vector2(0f, -45f), new Vector2(560f, 190f), new Vector2(126f, 176f), new Vector2(12f, 0f), 4);

        var park = GiftTile(zone.Transform, "ParkItem", "board/place_normal", Color.White, out var parkCaption);
        UiKit.Localize(parkCaption, "TextNewPlace");
        var lane = GiftTile(zone.Transform, "TrickItem", "board/lane_taken", Palette.LaneCyan, out var laneCaption);
        UiKit.Localize(laneCaption, "TextNewLane");
        var coin = GiftTile(zone.Transform, "CoinItem", "icons/coin", Color.White, out var coinAmount);
        var ruby = GiftTile(zone.Transform, "RubiesItem", "icons/ruby", Color.White, out var rubyAmount);

        var claim = WindowKit.TextButton("ClaimButton", panel, new Vector2(0f, -255f), new Vector2(320f, 120f), "ui/btn_buy", "BtnLevelClaim", 48f, gift.BtnClaim);

        gift.UIObj = root;
        gift.parkItem = park;
        gift.trickItem = lane;
        gift.coinItem = coin;
        gift.rubiesItem = ruby;
        gift.levelTxt = levelNumber;
        gift.coinTxt = coinAmount;
        gift.rubiesTxt = rubyAmount;
        gift.closeBtn = claim;
        gift.giftZone = zone;
        gift.levelImg = badge;
        gift.lightImg = light;
        gift.titleImg = title;

        WindowKit.Animate(root, panel);

        park.SetActive(false);
        lane.SetActive(false);
        coin.SetActive(false);
        ruby.SetActive(false);
        root.SetActive(false);
    }

    /// <summary>One gift: a tile with the gift's picture and a caption (the amount or what it is).</summary>
    private static GameObject GiftTile(Transform zone, string name, string sprite, Color tint, out Label caption)
    {
        var tile = UiKit.Create(name, zone, Vector2.Zero, new Vector2(126f, 176f));
        UiKit.Tint(tile, Palette.TileTint, raycast: false);
        var icon = UiKit.Create("Icon", tile.Transform, new Vector2(0f, 26f), new Vector2(92f, 92f));
        UiKit.Picture(icon, sprite, raycast: false, preserveAspect: true).Color = tint;
        // A margin inside the tile: a caption that fills the tile edge to edge looks cut off.
        caption = UiKit.Fit(UiKit.Text("Caption", tile.Transform, new Vector2(0f, -56f), new Vector2(112f, 44f), 28f, Palette.Ink), 14f, 28f);
        return tile;
    }
}
