namespace Torqueyard.Game.State;

/// <summary>One row of the level-up gift table: what reaching a player level gives.</summary>
public sealed class LevelGiftData
{
    /// <summary>Non-zero when the gift adds one parking place and one lane.</summary>
    public int place;

    /// <summary>Rubies given with the level.</summary>
    public int rubies;

    /// <summary>Coins given with the level.</summary>
    public int coins;
}
