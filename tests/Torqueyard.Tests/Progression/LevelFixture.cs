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

    public LevelFixture(Action<MemoryPreferenceStore>? save = null)
    {
        Store = new MemoryPreferenceStore();
        // A finished tutorial keeps its hints and waits out of the way.
        Store.SetInt("guide", 10);
        save?.Invoke(Store);
        Game = Launch();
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
        Game = Launch();
    }

    /// <summary>Lets the badge, title and gift icons finish their reveal.</summary>
    public void FinishReveal() => Game.Advance(1.0);

    private HeadlessGame Launch()
    {
        var game = HeadlessGame.Start(new HeadlessOptions
        {
            Prefs = Store,
            StartTime = new DateTime(2026, 3, 5, 10, 0, 0, DateTimeKind.Local),
            Seed = 1,
            RunStartup = true,
        });
        return game;
    }

    public void Dispose() => Game.Dispose();
}
