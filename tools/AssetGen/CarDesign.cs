namespace Torqueyard.AssetGen;

/// <summary>
/// The silhouette of one car tier seen from above, nose up, in a 160 px frame centred on (0, 0).
/// Outlines are half profiles of (y, half width) from the nose to the tail.
/// </summary>
public sealed class CarDesign
{
    /// <summary>Tier name, for the manifest.</summary>
    public required string Name { get; init; }

    /// <summary>Outline of the body shell.</summary>
    public required (float Y, float HalfWidth)[] Body { get; init; }

    /// <summary>Outline of the glasshouse (windscreen, side and rear windows).</summary>
    public (float Y, float HalfWidth)[]? Glass { get; init; }

    /// <summary>Outline of the roof panel drawn over the glasshouse.</summary>
    public (float Y, float HalfWidth)[]? Roof { get; init; }

    /// <summary>Front and rear axle positions.</summary>
    public float FrontAxle { get; init; }

    /// <summary>Rear axle position.</summary>
    public float RearAxle { get; init; }

    /// <summary>Distance of a tyre centre from the middle line.</summary>
    public float WheelX { get; init; }

    /// <summary>Tyre width seen from above.</summary>
    public float TireWidth { get; init; }

    /// <summary>Tyre length seen from above.</summary>
    public float TireLength { get; init; }

    /// <summary>Headlight centre (y, distance from the middle).</summary>
    public (float Y, float X) Head { get; init; }

    /// <summary>Tail light centre (y, distance from the middle).</summary>
    public (float Y, float X) Tail { get; init; }

    /// <summary>Where the rear spoiler sits when a level has one.</summary>
    public float SpoilerY { get; init; }

    /// <summary>Half span of the rear spoiler.</summary>
    public float SpoilerHalf { get; init; }

    /// <summary>A bonnet scoop (muscle car).</summary>
    public bool HoodScoop { get; init; }

    /// <summary>An open load bed behind the cab (pickup).</summary>
    public bool Bed { get; init; }

    /// <summary>A roof air scoop and bonnet light pod (rally car).</summary>
    public bool Rally { get; init; }

    /// <summary>Engine cover slats behind the cabin (supercar).</summary>
    public bool EngineVents { get; init; }

    /// <summary>Every level of the tier carries a wing, not only the top two.</summary>
    public bool StandardWing { get; init; }

    /// <summary>Open-wheel single seater, drawn by its own routine.</summary>
    public bool Formula { get; init; }
}
