using System.Globalization;
using Torqueyard.Engine;
using Torqueyard.Game.Board;
using Torqueyard.Game.State;
using Torqueyard.Services.Ads;
using Torqueyard.UI;

namespace Torqueyard.Game.Progression;

/// <summary>
/// The fleet statistics window: the best car unlocked or owned, the player level, every coin ever earned
/// and the current earning speed with a doubled-speed mark during a speed-up. Read-only; its
/// contents are computed when it opens, except the earning speed, which the HUD's earning-speed
/// redraw keeps current.
/// </summary>
public sealed class FleetInfo : Behaviour
{
    /// <summary>The one fleet window of the scene.</summary>
    public static FleetInfo instance
    {
        get => RunValues.Published<FleetInfo>()!;
        set => RunValues.Publish(value);
    }

    /// <summary>The window's root object.</summary>
    public GameObject UIObj = null!;

    /// <summary>Picture of the car of level <c>lastUnlock</c>.</summary>
    public Image lastUnlcok = null!;

    /// <summary>Earning speed text; the HUD's earning-speed redraw writes it.</summary>
    public Label earningPerSecondTxt = null!;

    /// <summary>Total coins ever earned, in plain decimal.</summary>
    public Label totalEarningTxt = null!;

    /// <summary>Doubled-speed mark, shown while a speed-up runs.</summary>
    public GameObject x2 = null!;

    /// <summary>Player level text.</summary>
    public Label levelTxt = null!;

    /// <summary>The share button object.</summary>
    public GameObject btnShare = null!;

    /// <inheritdoc />
    protected override void Awake() => instance = this;

    /// <inheritdoc />
    protected override void Start() => btnShare.SetActive(true);

    /// <summary>Refreshes the contents and opens the window.</summary>
    public void UIShow()
    {
        UpdateInfo();
        WindowAnimeManager.Open(UIObj);
    }

    /// <summary>Closes the window.</summary>
    public void UIHide()
    {
        WindowAnimeManager.Close(UIObj);
        ADManager.instance?.ShowIAD();
    }

    /// <summary>Fills the window from the current game state and recomputes the earning speed.</summary>
    public void UpdateInfo()
    {
        var state = GameDataManager.instance;
        var rows = RacerManager.instance.RacerDataList;
        if (rows.Count > 0)
        {
            // Before the first merge lastUnlock is 0: show the level-1 car every board starts with.
            var row = Math.Clamp(BestLevel(state.lastUnlock) - 1, 0, rows.Count - 1);
            lastUnlcok.Sprite = RacerManager.instance.GetSprite(rows[row].ParkImg);
        }
        levelTxt.Text = Localization.Get("TxtNumLevel", state.playerLevel.ToString(CultureInfo.InvariantCulture));
        totalEarningTxt.Text = NumberDisplay.Amount(state.GetTotalCoinsNum());
        MainController.instance.UpdateEarningSpeed();
        x2.SetActive(state.IsSpeedX2());
    }

    /// <summary>Shares the game's invitation text.</summary>
    public void BtnShare()
    {
        ShareManager.instance.ShareString();
    }

    /// <summary>
    /// The best car level to show: <paramref name="lastUnlock"/>, or the best car on the board when it
    /// stands higher. The unlock counter lags one level behind after the very first merge (two level-1
    /// cars make a level-2 car but raise the counter to 1 only), when the new-car window has just shown
    /// the level-2 car.
    /// </summary>
    private static int BestLevel(int lastUnlock)
    {
        var best = lastUnlock;
        var cars = MainController.instance.idleRacersList;
        for (var i = 0; i < cars.Count; i++) best = Math.Max(best, cars[i].level);
        return best;
    }
}
