using Torqueyard.Engine;
using Torqueyard.Game.State;
using Torqueyard.Services.Ads;
using Torqueyard.UI;

namespace Torqueyard.Game.Progression;

/// <summary>
/// The bonus: after a number of laps that grows with the board, the HUD shows a button that opens
/// an offer of ten laps of the best car, doubled once by a video or up to five times by rubies at a
/// doubling price; closing the window pays what it shows.
/// </summary>
public sealed class BounsManager : Behaviour
{
    /// <summary>The one bonus window of the scene.</summary>
    public static BounsManager instance
    {
        get => RunValues.Published<BounsManager>()!;
        set => RunValues.Publish(value);
    }

    /// <summary>The window's root object.</summary>
    public GameObject UIObj = null!;

    /// <summary>The video-double button.</summary>
    public GameObject BtnAds = null!;

    /// <summary>The ruby-double button.</summary>
    public GameObject BtnCost = null!;

    /// <summary>The bonus button on the main screen.</summary>
    public GameObject BtnUI = null!;

    /// <summary>Price of the next ruby doubling.</summary>
    public Label TicketCostText = null!;

    /// <summary>The coins on offer (a number display).</summary>
    public Label CoinsText = null!;

    /// <summary>The lap earnings the offer is based on.</summary>
    public int CoinNum;

    /// <summary>Doublings done in this opening, 0 to 5.</summary>
    public int TimesNum;

    /// <summary>Base of the ruby price.</summary>
    public int TicketCost = 2;

    /// <summary>The coins on offer.</summary>
    public int CoinValue;

    /// <summary>Store key of the laps counted towards the next bonus button.</summary>
    public const string LapKey = "BounsAutoShow";

    /// <summary>Laps per parking place before the bonus button shows.</summary>
    public const int LapsPerPlace = 30;

    /// <summary>Doublings one opening allows.</summary>
    public const int MaxDoublings = 5;

    /// <summary>
    /// Store key of the offer on screen: the rubies of a doubling are stored at once, so the offer
    /// they bought is stored with them and paid at the next start if the game stops before the close.
    /// </summary>
    public const string PendingKey = "bonusPending";

    // Where saves of earlier versions keep the offer; moved to the key above at the first start that reads it.
    private const string EarlierPendingKey = "BounsPending";

    // True from the opening until the offer is paid: the window stays active while it slides out.
    private bool open;

    // The laps counted so far, read from the store at the first lap (-1 until then). A lap ends every
    // few frames on a racing board, so the count is kept here and stored with the periodic save, never
    // on its own: a crash loses at most that save's worth of laps, and the disk is not rewritten per lap.
    private int laps = -1;

    /// <inheritdoc />
    protected override void Awake() => instance = this;

    /// <summary>Pays the offer an earlier run left on screen when it stopped; start-up stage 7 and every opening call it.</summary>
    internal static void PayEarlierOffer()
    {
        MoveEarlierPendingKey();
        var data = GameDataManager.instance;
        var pending = StoredValue.Int(PendingKey, 0, 0, int.MaxValue);
        if (pending == 0 || data == null) return;
        Log.Warning($"A bonus of {pending} coins was on offer when the game stopped; paid now.");
        data.AddCoins(pending);
        Platform.Current.Prefs.SetInt(PendingKey, 0);
        data.SaveData();
    }

    // Read once: the offer moves under its own key (one already there wins) and the earlier key is deleted.
    private static void MoveEarlierPendingKey()
    {
        var prefs = Platform.Current.Prefs;
        if (!prefs.HasKey(EarlierPendingKey)) return;
        if (!prefs.HasKey(PendingKey)) prefs.SetInt(PendingKey, StoredValue.Int(EarlierPendingKey, 0, 0, int.MaxValue));
        prefs.DeleteKey(EarlierPendingKey);
    }

    /// <summary>Counts one completed lap; shows the bonus button when enough laps have run.</summary>
    public void BounsAutoShow()
    {
        if (laps < 0) laps = StoredValue.Int(LapKey, 0, 0, int.MaxValue);
        if (laps < GameDataManager.instance.places * LapsPerPlace)
        {
            laps++;
        }
        else
        {
            BtnUI.SetActive(true);
            laps = 0;
            // The button is a visible change the player may act on: its count is stored now.
            SaveLaps();
        }
    }

    /// <summary>Stores the laps counted towards the next bonus button; part of the full save.</summary>
    public void SaveLaps()
    {
        if (laps >= 0) Platform.Current.Prefs.SetInt(LapKey, laps);
    }

    /// <summary>Opens the offer.</summary>
    public void UIShow()
    {
        var data = GameDataManager.instance;
        var rows = RacerManager.instance.RacerDataList;
        if (!open) PayEarlierOffer();
        TimesNum = 0;
        BtnUI.SetActive(false);
        UIObj.SetActive(true);
        TicketCostText.Text = NumberDisplay.Amount(Price());
        // Before the first merge there is no best car: the level-1 car stands in.
        var row = Math.Clamp(data.lastUnlock - 1, 0, Math.Max(0, rows.Count - 1));
        CoinNum = rows.Count > 0 ? rows[row].earnings : 0;
        CoinValue = Times(CoinNum, 10);
        CoinsText.Text = NumberDisplay.Amount(CoinValue);
        // Both doublings are offered unless the offer is already too large to double.
        BtnAds.SetActive(CanDouble);
        BtnCost.SetActive(CanDouble);
        open = true;
        Platform.Current.Prefs.SetInt(PendingKey, CoinValue);
        SoundManager.instance.PlayButtonSound();
        UIObj.GetComponent<WindowAnimeManager>()?.ShowWindowAnime();
    }

    /// <summary>Doubles the offer for rubies.</summary>
    public void BtnRubyDouble()
    {
        if (!open || !CanDouble) return;
        var data = GameDataManager.instance;
        var price = Price();
        if (data.rubies < price)
        {
            TipsManager.instance.ShowMessage(Localization.Get("TipsNeedMoreRuby"), 2f);
            return;
        }
        data.RemoveRubies(price);
        DoubleValue();
        PlayerLevel.instance.UpdateProgress(1);
    }

    /// <summary>Asks for a rewarded video that doubles the offer.</summary>
    public void BtnAdsDouble() => ADManager.instance.PlayRewardVideoByID(3);

    /// <summary>Doubles the offer.</summary>
    public void DoubleValue()
    {
        // A reward after the offer was paid, or beyond the doublings allowed, pays nothing.
        if (!open || !CanDouble)
        {
            Log.Warning("A bonus doubling arrived with no offer it could double; ignored.");
            return;
        }
        TipsManager.instance.ShowMessage(Localization.Get("TitleBonus") + " x2", 2f);
        CoinValue = Times(CoinValue, 2);
        TimesNum++;
        Platform.Current.Prefs.SetInt(PendingKey, CoinValue);
        ResetUI();
    }

    /// <summary>Redraws the price, the offer and the buttons.</summary>
    public void ResetUI()
    {
        TicketCostText.Text = NumberDisplay.Amount(Price());
        CoinsText.Text = NumberDisplay.Amount(CoinValue);
        if (!CanDouble) BtnCost.SetActive(false);
        if (TimesNum != 0 || !CanDouble) BtnAds.SetActive(false);
    }

    /// <summary>Pays the offer and closes the window.</summary>
    public void UIHide()
    {
        if (!open) return;
        open = false;
        var data = GameDataManager.instance;
        data.AddCoins(CoinValue);
        Platform.Current.Prefs.SetInt(PendingKey, 0);
        FlyAniManager.instance.CreateItem(0, TimesNum * 3 + 3);
        WindowAnimeManager.Close(UIObj);
        ADManager.instance.ShowIAD();
        data.SaveData();
    }

    /// <summary>
    /// True while the offer may be doubled: fewer than five doublings so far, and twice the offer
    /// still fits the coin amount the window pays (a doubling that could not double is neither
    /// offered nor charged).
    /// </summary>
    public bool CanDouble => TimesNum < MaxDoublings && CoinValue <= int.MaxValue / 2;

    /// <summary>Price of the next ruby doubling.</summary>
    public int RubyPrice => Price();

    /// <summary>Price of the next ruby doubling: <see cref="TicketCost"/> to the power of doublings + 1, in single precision.</summary>
    private int Price() => (int)MathF.Pow(TicketCost, TimesNum + 1);

    /// <summary>A product that stops at the top of the integer range.</summary>
    private static int Times(int value, int factor) => (long)value * factor > int.MaxValue ? int.MaxValue : value * factor;
}
