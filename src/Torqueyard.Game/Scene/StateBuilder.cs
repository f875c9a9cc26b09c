using Torqueyard.Engine;
using Torqueyard.Game.State;
using Torqueyard.Services.Analytics;

namespace Torqueyard.Scene;

/// <summary>Builds the game state's managers: the saved state with its start-up, the car catalogue and the analytics queue.</summary>
public static class StateBuilder
{
    /// <summary>The catalogue's text resource (assets/data/cars.tsv).</summary>
    public const string CatalogueResource = "data/cars";

    /// <summary>Creates the managers; the catalogue is read as its component is created.</summary>
    public static void Build()
    {
        var state = new GameObject("GameDataManager");
        // Its level-up gift table is filled by LevelUpGiftBuilder, with the rest of the level-up gift.
        state.AddComponent<GameDataManager>();

        // Created inactive so the scene's text is in place before Awake reads it.
        var catalogue = new GameObject("RacerManager");
        catalogue.SetActive(false);
        var racers = catalogue.AddComponent<RacerManager>();
        racers.DataText = LoadCatalogueText();
        racers.DoRead = true;
        catalogue.SetActive(true);

        new GameObject("DataManager").AddComponent<DataManager>();
        new GameObject("FirebaseManager").AddComponent<FirebaseManager>();
    }

    private static string LoadCatalogueText()
    {
        var text = Platform.Current.Resources.LoadText(CatalogueResource);
        if (text != null) return text;
        Log.Error($"The car catalogue \"{CatalogueResource}\" is missing; the board has no cars to offer.");
        return "";
    }
}
