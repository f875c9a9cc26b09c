using Torqueyard.Engine;
using Torqueyard.Game.State;
using Torqueyard.UI;

namespace Torqueyard.Game.Progression;

/// <summary>One row of the car shop: a catalogue level's picture, speed, lap earnings and buy button.</summary>
public sealed class RacerShopCell : Behaviour
{
    /// <summary>The coin or ruby icon beside the price; shown only while the row is available.</summary>
    public Image currencyImg = null!;

    /// <summary>The car's picture.</summary>
    public Image racerImg = null!;

    /// <summary>The buy button object.</summary>
    public GameObject btnBuy = null!;

    /// <summary>The price, in plain decimal; empty while the row is locked.</summary>
    public Label price = null!;

    /// <summary>The car's lap speed.</summary>
    public Label speedTxt = null!;

    /// <summary>The car's earnings per lap.</summary>
    public Label earningsTxt = null!;

    /// <summary>Car level of the row (catalogue index + 1).</summary>
    public int racerLevel;

    /// <summary>Coins a lap of this car earns before the lane buff.</summary>
    public int earnings;

    /// <summary>Lap speed of this car.</summary>
    public float speed;

    /// <summary>Tint of the car picture while the row is available.</summary>
    public Color color01 = Color.White;

    /// <summary>Tint of the car picture while the row is locked.</summary>
    public Color color02 = new(0.12f, 0.13f, 0.18f, 1f);

    /// <summary>The car picture of an available row.</summary>
    public Sprite? activeRacer;

    /// <summary>The car picture of a locked row (tinted, so it reads as a silhouette).</summary>
    public Sprite? inactiveRacer;

    /// <summary>The buy button's picture while the row is available.</summary>
    public Sprite? btnUnlocked;

    /// <summary>The buy button's picture while the row is locked.</summary>
    public Sprite? btnLocked;

    /// <summary>The coin icon of rows sold for coins.</summary>
    public Sprite? coinSprite;

    /// <summary>The ruby icon of rows sold for rubies.</summary>
    public Sprite? rubiesSprite;

    /// <summary>The "locked" caption on the buy button of a locked row; optional.</summary>
    public GameObject? lockedTxt;

    private bool available;

    /// <summary>True while the row is drawn as available, so its buy button buys.</summary>
    public bool IsAvailable => available;

    /// <summary>Draws the row as available (<paramref name="visible"/> true) or locked.</summary>
    public void UpdateRacerInfo(bool visible)
    {
        available = visible;
        var index = racerLevel - 1;
        var data = GameDataManager.instance;

        racerImg.Sprite = visible ? activeRacer : inactiveRacer;
        racerImg.Color = visible ? color01 : color02;

        // The same currency rule as the purchase itself, so the shown price is the one charged.
        var inCoins = index < data.GetTicketLevel();
        var prices = inCoins ? data.coinsPriceList : data.rubiesPriceList;
        currencyImg.Sprite = inCoins ? coinSprite : rubiesSprite;
        currencyImg.GameObject.SetActive(visible);
        price.Text = visible && index >= 0 && index < prices.Count
            ? NumberDisplay.Amount(prices[index])
            : "";

        var buttonImage = btnBuy.GetComponent<Image>();
        if (buttonImage != null) buttonImage.Sprite = visible ? btnUnlocked : btnLocked;
        var button = btnBuy.GetComponent<Button>();
        if (button != null) button.Interactable = visible;
        lockedTxt?.SetActive(!visible);
    }

    /// <summary>Writes the speed and earnings texts.</summary>
    public void SetTxtNum()
    {
        speedTxt.Text = NumberDisplay.Factor(speed);
        earningsTxt.Text = NumberDisplay.PerLap(earnings);
    }

    /// <summary>Handler of the row's buy button: buys the row's car when the row is available.</summary>
    public void SetBtnInt()
    {
        // A locked row's button is also made non-interactable; this guard keeps a direct call inert too.
        if (!available) return;
        RacerShopManager.instance.BtnBuyRacer(racerLevel - 1);
    }
}
