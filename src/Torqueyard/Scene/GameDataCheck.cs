using Torqueyard.Engine;
using Torqueyard.Game.State;

namespace Torqueyard.Scene;

/// <summary>
/// Reads the data files the board and the track are built from before anything is built. A board
/// restored from a partial catalogue would leave the unknown cars' places empty and then save over
/// the player's board, so a damaged file stops the game at a message naming it, and nothing is
/// written to the save.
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
        return fault == null ? null : $"{TrackFile}: {fault}";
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
