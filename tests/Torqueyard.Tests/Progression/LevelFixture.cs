using Torqueyard.Engine;
using Torqueyard.Game.Progression;
using Torqueyard.Game.State;
using Torqueyard.Headless;

namespace Torqueyard.Tests.Progression;

/// <summary>A started game with a finished tutorial, the player level and its gift window in the scene.</summary>
internal sealed class LevelFixture : IDisposable
{
    public HeadlessGame Game { get; private set; }

    public MemoryPreferenceStore Store { get; }

    /// <summary>Starts a game over <paramref name="save"/> with the tutorial finished, so its hints and waits keep out of the way.</summary>
    public LevelFixture(SavedGame? save = null)
    {
        Store = (save ?? SavedGame.New()).TutorialDone().Store();
        Game = TestGame.Start(Store);
    }

    public GameDataManager Data => GameDataManager.instance;

    public PlayerLevel Level => PlayerLevel.instance;

    public LevelUpGift Gift => LevelUpGift.instance;

    /// <summary>True while the gift window is on screen.</summary>
    public bool GiftShown => Gift.UIObj.ActiveInHierarchy;

    /// <summary>Ends this run and starts the game again over the same store.</summary>
    public void Relaunch()
    {
        Game.Dispose();
        Game = TestGame.Start(Store);
    }

    /// <summary>Lets the badge, title and gift icons finish their reveal.</summary>
    public void FinishReveal() => Game.Advance(1.0);

    public void Dispose() => Game.Dispose();
}
