using Torqueyard.Game.Board;
using Torqueyard.Game.Progression;
using Torqueyard.Game.State;
using Torqueyard.Headless;

namespace Torqueyard.Tests.Progression;

/// <summary>A started game over a prepared save, with the car shop's rows built.</summary>
internal sealed class ShopFixture : IDisposable
{
    public HeadlessGame Game { get; }

    /// <summary>Starts a game over <paramref name="save"/> with the tutorial finished, so its hints keep out of the way of the shop.</summary>
    public ShopFixture(SavedGame? save = null) => Game = TestGame.Start((save ?? SavedGame.New()).TutorialDone());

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

    public void Dispose() => Game.Dispose();
}
