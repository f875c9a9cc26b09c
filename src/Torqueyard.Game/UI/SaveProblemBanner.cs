using Torqueyard.Engine;

namespace Torqueyard.UI;

/// <summary>
/// The strip that tells the player their game is not being saved: the save file cannot be used (it
/// is no regular file, too large, unreadable, a link the game may not write through, or its writes
/// fail), naming the file and its folder. It shows while the store says so and goes when a write succeeds.
/// </summary>
public sealed class SaveProblemBanner : Behaviour
{
    /// <summary>The strip shown over the top of the screen (scene value).</summary>
    public GameObject strip = null!;

    /// <summary>The strip's text (scene value).</summary>
    public Label text = null!;

    private string? shown;
    private Action? relocalize;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        relocalize ??= ShowText;
        Localization.LanguageChanged += relocalize;
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (relocalize != null) Localization.LanguageChanged -= relocalize;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        // The store keeps one string while the problem lasts: a frame without a change costs one comparison.
        var unusable = Platform.Current.Prefs.UnusableFile;
        if (ReferenceEquals(unusable, shown)) return;
        shown = unusable;
        strip.SetActive(unusable != null);
        if (unusable != null)
        {
            ShowText();
            Log.Warning($"The player is told the game is not being saved: '{unusable}' cannot be used.");
        }
    }

    private void ShowText()
    {
        if (shown == null) return;
        text.Text = Localization.Get("TxtSaveUnusable", shown, Path.GetDirectoryName(shown) ?? "");
    }
}
