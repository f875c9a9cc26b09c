using System.Globalization;
using Torqueyard.Engine;
using Torqueyard.Game.State;

namespace Torqueyard.UI;

/// <summary>
/// Export and import of the whole game from the settings' second page. Export writes the archive to
/// the documents folder and the clipboard and says where in a tip. Import takes a file dropped onto
/// the window (at once) or the clipboard's text (on the button), refuses a damaged or foreign one,
/// saying why, and changes nothing, and otherwise asks, naming what it replaces; a yes ends the session and
/// the host keeps the current save among the backups and starts again over the imported one.
/// </summary>
public sealed class SaveTransfer : Behaviour
{
    /// <summary>The one exchange of the scene.</summary>
    public static SaveTransfer? instance
    {
        get => RunValues.Published<SaveTransfer>();
        set => RunValues.Publish(value);
    }

    /// <summary>The question's window (scene value).</summary>
    public GameObject UIObj = null!;

    /// <summary>The question's text (scene value).</summary>
    public Label text = null!;

    /// <summary>The button that replaces the game, hidden when an import is refused (scene value).</summary>
    public GameObject? replaceButton;

    private SaveOffer? incoming;

    /// <inheritdoc />
    protected override void Awake() => instance = this;

    /// <inheritdoc />
    protected override void Update()
    {
        // A file dropped onto the window is an import asked for; nothing is read while a question is open.
        if (Platform.Current.Saves is { DropPending: true } && !UIObj.ActiveSelf && GameDataManager.instance != null) BtnImport();
    }

    /// <summary>Writes the game to the documents folder and the clipboard.</summary>
    public void BtnExport()
    {
        SoundManager.instance.PlayButtonSound();
        if (Platform.Current.Saves is not { } saves) return;
        var prefs = Platform.Current.Prefs;
        GameDataManager.instance?.SaveProgress();
        GameDataManager.instance?.SaveData();
        prefs.Save();
        var path = saves.Export(out var fault);
        if (path != null)
        {
            Log.Record($"The game was exported to '{path}' and the clipboard.");
            // The tip is one line, too short for a dated file name: it names the folder (the log has the whole path).
            var shown = Path.GetFileName(Path.GetDirectoryName(path)) ?? "";
            TipsManager.instance.ShowMessage(Localization.Get("TipExported", shown), 4f);
        }
        else
        {
            Log.Warning($"The game could not be exported: {fault}");
            TipsManager.instance.ShowMessage(Localization.Get("TipExportFailed", fault ?? ""), 4f);
        }
    }

    /// <summary>Reads the dropped file or the clipboard and asks before replacing the game.</summary>
    public void BtnImport()
    {
        if (Platform.Current.Saves is not { } saves) return;
        incoming = saves.TakeImport(out var fault);
        if (incoming == null)
        {
            Log.Warning($"An import was refused: {fault}. Nothing was changed.");
            // The reason is a sentence or two, too long for a tip: the question's window says it, with no way to replace.
            replaceButton?.SetActive(false);
            text.Text = Localization.Get("TxtImportRefused", fault ?? "");
            WindowAnimeManager.Open(UIObj);
            return;
        }
        replaceButton?.SetActive(true);
        GameDataManager.instance?.SaveProgress();
        GameDataManager.instance?.SaveData();
        Platform.Current.Prefs.Save();
        var now = saves.CurrentValues() is { } values ? SaveSummary.Of(values) : new SaveSummary(1, 0, 0, 0, 0);
        var then = SaveSummary.Of(incoming.Values);
        text.Text = Localization.Get("TxtImportAsk", Count(now.PlayerLevel), Amount(now.Coins), Count(now.Cars),
            Count(then.PlayerLevel), Amount(then.Coins), Count(then.Cars));
        WindowAnimeManager.Open(UIObj);
    }

    /// <summary>Replaces the game: the host keeps the current one among the backups and starts again over the imported one.</summary>
    public void BtnReplace()
    {
        if (incoming == null || Platform.Current.Saves is not { } saves) return;
        Log.Record("The player replaces the game with an imported one.");
        saves.Restore(incoming);
        UIObj.SetActive(false);
    }

    /// <summary>Keeps the game as it is.</summary>
    public void BtnCancel()
    {
        incoming = null;
        WindowAnimeManager.Close(UIObj);
    }

    private static string Count(int n) => n.ToString(CultureInfo.CurrentCulture);

    private static string Amount(double coins)
    {
        Span<char> plain = stackalloc char[340];
        Span<char> shown = stackalloc char[340 + TrimNumberText.AbbreviatedPrefixRoom];
        if (!Math.Round(coins).TryFormat(plain, out var n, "0", CultureInfo.CurrentCulture)) return "?";
        return TrimNumberText.TryAbbreviateAfterPrefix(plain[..n], shown, out var w) ? new string(shown[..w]) : new string(plain[..n]);
    }
}
