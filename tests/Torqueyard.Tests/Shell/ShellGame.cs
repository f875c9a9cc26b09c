using Torqueyard.Engine;
using Torqueyard.Headless;

namespace Torqueyard.Tests.Shell;

/// <summary>Headless launches on a device of a given language, over a store an earlier run may have left.</summary>
internal static class ShellGame
{
    /// <summary>Starts a game over <paramref name="store"/> (a first launch when null) on a device speaking <paramref name="device"/>, and runs it until the player may act.</summary>
    public static HeadlessGame Start(IPreferenceStore? store = null, string device = "English") =>
        HeadlessGame.Start(new HeadlessOptions
        {
            Prefs = store ?? new MemoryPreferenceStore(),
            StartTime = TestGame.Morning,
            DeviceLanguage = device,
        });

    /// <summary>The text of <paramref name="key"/> as the shipped table of <paramref name="language"/> holds it.</summary>
    public static string TableText(string language, string key)
    {
        var path = Path.Combine(FileResources.FindAssetsFolder(), "text", language + ".json");
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(path));
        return doc.RootElement.GetProperty(key).GetString()!;
    }

    /// <summary>The label of the object at <paramref name="path"/> under <paramref name="root"/>.</summary>
    public static Label LabelAt(GameObject root, string path) =>
        root.Transform.Find(path)?.GameObject.GetComponent<Label>() ?? throw new InvalidOperationException($"No label at {root.Name}/{path}.");

    /// <summary>The object at <paramref name="path"/> under <paramref name="root"/>.</summary>
    public static GameObject At(GameObject root, string path) =>
        root.Transform.Find(path)?.GameObject ?? throw new InvalidOperationException($"No object at {root.Name}/{path}.");
}
