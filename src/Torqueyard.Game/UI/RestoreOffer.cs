using System.Globalization;
using Torqueyard.Engine;
using Torqueyard.Game.State;

namespace Torqueyard.UI;

/// <summary>
/// The keeper of the window offered when the save did not read at start: it names the newest backup that reads
/// (its date and the player level it holds) and restores it on a press; "Start fresh" (or the back
/// key) keeps the new game. A restore ends the session: the host writes the backup over the save and
/// starts the game again over it.
/// </summary>
public sealed class RestoreOffer : Behaviour
{
    /// <summary>The one offer window of the scene.</summary>
    public static RestoreOffer? instance
    {
        get => RunValues.Published<RestoreOffer>();
        set => RunValues.Publish(value);
    }

    /// <summary>Root of the window; active while the offer is shown (scene value).</summary>
    public GameObject UIObj = null!;

    /// <summary>The line naming the backup (scene value).</summary>
    public Label text = null!;

    private SaveOffer? offer;
    private Action? relocalize;

    /// <inheritdoc />
    protected override void Awake() => instance = this;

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
    protected override void Start()
    {
        offer = Platform.Current.Saves?.RestoreOffer;
        if (offer == null) return;
        ShowText();
        Log.Warning($"The save did not read; the backup of {offer.Taken:yyyy-MM-dd HH:mm} is offered.");
        WindowAnimeManager.Open(UIObj);
    }

    /// <summary>Restores the offered backup: the host starts the game again over it.</summary>
    public void BtnRestore()
    {
        if (offer == null || Platform.Current.Saves is not { } saves) return;
        Log.Record($"The player restores the backup of {offer.Taken:yyyy-MM-dd HH:mm}.");
        saves.Restore(offer);
        UIObj.SetActive(false);
    }

    /// <summary>Keeps the new game; the backups stay where they are.</summary>
    public void BtnStartFresh()
    {
        offer = null;
        WindowAnimeManager.Close(UIObj);
    }

    private void ShowText()
    {
        if (offer == null) return;
        var level = SaveSummary.Of(offer.Values).PlayerLevel;
        text.Text = Localization.Get("TxtRestoreOffer", offer.Taken.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture),
            level.ToString(CultureInfo.InvariantCulture));
    }
}
