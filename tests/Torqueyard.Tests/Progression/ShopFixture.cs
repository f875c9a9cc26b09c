using Torqueyard.Engine;
using Torqueyard.Game.Board;
using Torqueyard.Game.Progression;
using Torqueyard.Game.State;
using Torqueyard.Headless;

namespace Torqueyard.Tests.Progression;

/// <summary>A started game over a prepared save, with the car shop's rows built.</summary>
internal sealed class ShopFixture : IDisposable
{
    public HeadlessGame Game { get; }

    public ShopFixture(Action<MemoryPreferenceStore>? save = null)
    {
        var store = new MemoryPreferenceStore();
        // A finished tutorial keeps its hints out of the way of the shop.
        store.SetInt("guide", 10);
        save?.Invoke(store);
        Game = HeadlessGame.Start(new HeadlessOptions
        {
            Prefs = store,
            StartTime = new DateTime(2026, 3, 5, 10, 0, 0, DateTimeKind.Local),
            Seed = 1,
            RunStartup = false,
        });
        RunStartup();
    }

    public RacerShopManager Shop => RacerShopManager.instance;

    public GameDataManager Data => GameDataManager.instance;

    public MainController Board => MainController.instance;

    /// <summary>Opens the shop through its own entry point and lets the slide finish.</summary>
    public void Open()
    {
        Shop.UIShow();
        Game.Advance(1f);
    }

    /// <summary>The buff cell the window shows, or null when none is shown.</summary>
    public TrcikBuffCell? VisibleBuffCell()
    {
        TrcikBuffCell? shown = null;
        foreach (var cell in Shop.trickBuffCellsList)
        {
            if (!cell.GameObject.ActiveInHierarchy) continue;
            Assert.Null(shown);
            shown = cell;
        }
        return shown;
    }

    /// <summary>Index of the buff text the window shows, or -1 when none is shown.</summary>
    public int VisibleBuffText()
    {
        var shown = -1;
        for (var i = 0; i < Shop.buffTextList.Count; i++)
        {
            if (!Shop.buffTextList[i].ActiveInHierarchy) continue;
            Assert.Equal(-1, shown);
            shown = i;
        }
        return shown;
    }

    /// <summary>The board's places that hold a car, as (place index, car level) pairs.</summary>
    public List<(int Place, int Level)> CarsOnBoard()
    {
        var result = new List<(int, int)>();
        var places = ParkingManager.instance.placesList;
        for (var i = 0; i < places.Count; i++)
        {
            var t = places[i].Transform;
            if (t.ChildCount == 0) continue;
            var car = t.GetChild(0).GameObject.GetComponent<CarRacer>();
            if (car != null && t.GetChild(0).GameObject.ActiveSelf) result.Add((i, car.level));
        }
        return result;
    }

    public void Dispose() => Game.Dispose();

    private void RunStartup()
    {
        Game.Step();
        for (var i = 0; i < 60 * 30 && !Game.Session.IsLoadingFinished; i++) Game.Step();
        Assert.True(Game.Session.IsLoadingFinished, "the loading screen did not close");
    }
}
