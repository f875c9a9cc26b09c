using Torqueyard.Engine;
using Torqueyard.Game.State;

namespace Torqueyard.Scene;

/// <summary>
/// Reads every data file the game is built from before anything is built. A board restored from a
/// partial catalogue would leave the unknown cars' places empty and then save over the player's
/// board, and a table that half reads would pay rewards the game never meant; so a damaged,
/// missing or unreadable file stops the game at a message naming it, and nothing is written to the save.
/// </summary>
public static class GameDataCheck
{
    /// <summary>The car catalogue as the player finds it in the game's folder.</summary>
    public const string CatalogueFile = "assets/data/cars.tsv";

    /// <summary>The track layout as the player finds it in the game's folder.</summary>
    public const string TrackFile = "assets/data/track.json";

    /// <summary>The first damaged data file and what is wrong with it ("assets/data/cars.tsv: it holds no cars"), or null when all read.</summary>
    public static string? Run()
    {
        var catalogue = Load(StateBuilder.CatalogueResource, out var unreadable);
        if (unreadable != null) return $"{CatalogueFile}: {unreadable}";
        if (catalogue == null) return $"{CatalogueFile}: the file is missing";
        var fault = RacerManager.Read(catalogue, new List<SingleRacerData>());
        if (fault != null) return $"{CatalogueFile}: {fault}";

        var track = Load(TrackBuilder.LayoutResource, out unreadable);
        if (unreadable != null) return $"{TrackFile}: {unreadable}";
        if (track == null) return $"{TrackFile}: the file is missing";
        fault = TrackBuilder.CheckLayout(track);
        if (fault != null) return $"{TrackFile}: {fault}";

        return Table("assets/data/missions.json", MissionBuilder.TableResource, static (t, warn) => MissionBuilder.ReadTable(t, warn))
            ?? Table("assets/data/daily-rewards.json", DailyRewardBuilder.TableResource, static (t, warn) => DailyRewardBuilder.ReadTable(t, warn))
            ?? Table("assets/data/level-gifts.json", LevelUpGiftBuilder.GiftTableResource, static (t, warn) => LevelUpGiftBuilder.ReadGiftTable(t, new List<LevelGiftData>(), warn))
            ?? Table("assets/data/scene.json", HudBuilder.SceneResource, static (t, warn) => { if (HudBuilder.CheckSceneData(t) is { } f) warn(f); })
            ?? Table("assets/data/apps.tsv", CrossPromotionBuilder.ListResource, static (t, warn) => { if (Torqueyard.Services.Update.AppParseManager.Check(t) is { } f) warn(f); });
    }

    // The first problem the table's own reader finds in it (each reader tells every problem it passes over).
    private static string? Table(string file, string resource, Action<string, Action<string>> read)
    {
        var text = Load(resource, out var unreadable);
        if (unreadable != null) return $"{file}: {unreadable}";
        if (text == null) return $"{file}: the file is missing";
        string? fault = null;
        read(text, m => fault ??= m);
        if (fault == null) return null;
        // The reader says what it would do instead ("; the built-in stages stand"): the game stops here instead.
        var consequence = fault.LastIndexOf("; ", StringComparison.Ordinal);
        return $"{file}: {(consequence > 0 ? fault[..consequence] : fault.TrimEnd('.'))}";
    }

    private static string? Load(string resource, out string? unreadable)
    {
        unreadable = null;
        try
        {
            return Platform.Current.Resources.LoadText(resource);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            unreadable = "the file cannot be read (" + e.Message + ")";
            return null;
        }
    }
}
