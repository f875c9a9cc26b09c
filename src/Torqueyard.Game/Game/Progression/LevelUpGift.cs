using System.Globalization;
using System.Numerics;
using Torqueyard.Engine;
using Torqueyard.Game.Board;
using Torqueyard.Game.State;
using Torqueyard.UI;

namespace Torqueyard.Game.Progression;

/// <summary>
/// The level-up gift window: presents the new level with a badge that pops in over light rays,
/// then the gifts of that level's row (a parking place with a lane, coins, rubies) and the claim
/// button that grants them.
/// </summary>
public sealed class LevelUpGift : Behaviour
{
    /// <summary>The one gift window of the scene.</summary>
    public static LevelUpGift instance
    {
        get => RunValues.Published<LevelUpGift>()!;
        set => RunValues.Publish(value);
    }

    /// <summary>The window's root object.</summary>
    public GameObject UIObj = null!;

    /// <summary>Gift icon of the new parking place.</summary>
    public GameObject parkItem = null!;

    /// <summary>Gift icon of the new lane.</summary>
    public GameObject trickItem = null!;

    /// <summary>Gift icon of the coins.</summary>
    public GameObject coinItem = null!;

    /// <summary>Gift icon of the rubies.</summary>
    public GameObject rubiesItem = null!;

    /// <summary>The new level's number on the badge.</summary>
    public Label levelTxt = null!;

    /// <summary>The coin amount of the gift.</summary>
    public Label coinTxt = null!;

    /// <summary>The ruby amount of the gift.</summary>
    public Label rubiesTxt = null!;

    /// <summary>The claim button; its press runs <see cref="BtnClaim"/>.</summary>
    public GameObject closeBtn = null!;

    /// <summary>Container that lays out the gift icons.</summary>
    public GameObject giftZone = null!;

    /// <summary>The level badge.</summary>
    public GameObject levelImg = null!;

    /// <summary>Light rays behind the badge.</summary>
    public GameObject lightImg = null!;

    /// <summary>The title banner.</summary>
    public GameObject titleImg = null!;

    private LevelGiftData? usingBonusData;
    private int usingLevel;

    private static readonly LevelGiftData NoGift = new();

    private WindowAnimeManager? windowAnime;
    private Action? badgeHidden;
    private Action? badgePopped;
    private Action? badgeSettled;

    /// <inheritdoc />
    protected override void Awake()
    {
        instance = this;
        badgeHidden = OnBadgeHidden;
        badgePopped = OnBadgePopped;
        badgeSettled = OnBadgeSettled;
    }

    /// <summary>Opens the gift window for <paramref name="newLevel"/> and starts its reveal.</summary>
    public void ShowLevelUpBonus(int newLevel)
    {
        SoundManager.instance?.PlayLevelUpSound();
        usingBonusData = GiftRow(newLevel);
        usingLevel = newLevel;

        coinTxt.Text = NumberDisplay.Amount(usingBonusData.coins);
        rubiesTxt.Text = NumberDisplay.Amount(usingBonusData.rubies);
        levelTxt.Text = newLevel.ToString(CultureInfo.InvariantCulture);

        parkItem.SetActive(false);
        coinItem.SetActive(false);
        rubiesItem.SetActive(false);
        closeBtn.SetActive(false);
        lightImg.SetActive(false);
        UIObj.SetActive(true);
        windowAnime ??= UIObj.GetComponent<WindowAnimeManager>();
        windowAnime?.ShowWindowAnime();

        // A reveal still running from an earlier gift must not finish over this one.
        Tweens.Kill(titleImg.Transform);
        Tweens.Kill(levelImg.Transform);
        titleImg.Transform.ScaleXTo(0f, 0f);
        levelImg.Transform.ScaleTo(Vector3.Zero, 0f).OnComplete(badgeHidden!);
    }

    /// <summary>Grants the gift on screen, closes the window and saves.</summary>
    public void BtnClaim()
    {
        var gift = usingBonusData;
        if (gift == null) return;
        usingBonusData = null;
        var data = GameDataManager.instance;

        if (gift.place != 0)
        {
            var track = RunningTrickManager.instance;
            track.SpawnARunningTrcik();
            track.UpdateTricksPosition();
            data.AddRoad();

            // The new place exists before AddPlace takes the board snapshot.
            var parking = ParkingManager.instance;
            parking.SpawnNewPlace(data.places);
            parking.UpdatePlacePosition();
            data.AddPlace();
        }
        if (gift.rubies != 0) data.AddRubies(gift.rubies);
        if (gift.coins != 0) data.AddCoins(gift.coins);

        SoundManager.instance?.PlayButtonSound();
        UIObj.SetActive(false);
        parkItem.SetActive(false);
        trickItem.SetActive(false);
        coinItem.SetActive(false);
        rubiesItem.SetActive(false);

        // The gift leaves the unclaimed list in the frame its contents reach the store.
        data.RemovePendingGift(usingLevel);
        data.SaveData();

        if (data.playerLevel == 3) DailyRewardManager.instance.UIShow();
    }

    private void OnBadgeHidden() =>
        levelImg.Transform.ScaleTo(new Vector3(2f, 2f, 0f), 0.1f).OnComplete(badgePopped!);

    private void OnBadgePopped()
    {
        SoundManager.instance?.PlayLevelUpSound();
        lightImg.SetActive(true);
        titleImg.Transform.ScaleXTo(1f, 0.3f);
        levelImg.Transform.ScaleTo(new Vector3(1f, 1f, 0f), 0.3f).OnComplete(badgeSettled!);
    }

    private void OnBadgeSettled()
    {
        var gift = usingBonusData;
        if (gift == null) return;
        if (gift.place != 0)
        {
            parkItem.SetActive(true);
            trickItem.SetActive(true);
        }
        if (gift.coins != 0) coinItem.SetActive(true);
        if (gift.rubies != 0) rubiesItem.SetActive(true);
        closeBtn.SetActive(true);
    }

    /// <summary>The gift row of <paramref name="level"/> (row 0 is level 2); a table without that row gives nothing but the level.</summary>
    private static LevelGiftData GiftRow(int level)
    {
        var rows = GameDataManager.instance.LevelUpGiftsList;
        var index = level - 2;
        if (index >= 0 && index < rows.Count && rows[index] != null) return rows[index];
        Log.Warning($"The level-up gift table has no row for level {level}; the window shows the level only.");
        return NoGift;
    }
}
