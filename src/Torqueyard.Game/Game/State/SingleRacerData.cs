namespace Torqueyard.Game.State;

/// <summary>One row of the car catalogue: a car level's earnings, lap speed, pictures, names and prices.</summary>
public sealed class SingleRacerData
{
    /// <summary>Car level of the row (1-based); copied into every car created from it.</summary>
    public int level;

    /// <summary>Coins earned per lap before the lane-buff multiplier.</summary>
    public int earnings;

    /// <summary>Lap speed: a lap takes 30 / speed seconds.</summary>
    public float speed;

    /// <summary>Picture of the parked car.</summary>
    public string ParkImg = "";

    /// <summary>Picture of the car running on the track.</summary>
    public string WarkImg = "";

    /// <summary>Object name of parked cars of this level; the car pool finds reusable cars by it.</summary>
    public string ParkName = "";

    /// <summary>Object name of the runner of this level.</summary>
    public string WarkName = "";

    /// <summary>Initial coin price of a new car of this level.</summary>
    public int coinCost;

    /// <summary>Initial ruby price of a new car of this level.</summary>
    public int rubyCost;

    /// <summary>Picture used when sharing; carried along, not shown by the game.</summary>
    public string shareImg = "";

    /// <summary>Extra-box value of the level (laps needed).</summary>
    public int extraExp;

    /// <summary>Extra-box value of the level (ruby cost).</summary>
    public int extraCost;
}
