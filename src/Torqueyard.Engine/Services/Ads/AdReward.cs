namespace Torqueyard.Engine;

/// <summary>The reward description a rewarded ad hands over when the player has earned it.</summary>
public sealed class AdReward
{
    /// <summary>Creates a reward of <paramref name="amount"/> units of <paramref name="type"/>.</summary>
    public AdReward(string type, double amount)
    {
        Type = type;
        Amount = amount;
    }

    /// <summary>The reward's type as configured for the ad unit.</summary>
    public string Type { get; }

    /// <summary>The reward's amount as configured for the ad unit.</summary>
    public double Amount { get; }
}
