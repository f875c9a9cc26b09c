namespace Torqueyard.Engine;

/// <summary>The curve a tween follows from its start value to its end value.</summary>
public enum Ease
{
    /// <summary>Constant speed.</summary>
    Linear,
    /// <summary>Quadratic, accelerating from rest.</summary>
    InQuad,
    /// <summary>Quadratic, decelerating to rest; the default of every tween.</summary>
    OutQuad,
    /// <summary>Quadratic, accelerating then decelerating.</summary>
    InOutQuad,
    /// <summary>Cubic, accelerating from rest.</summary>
    InCubic,
    /// <summary>Cubic, decelerating to rest.</summary>
    OutCubic,
    /// <summary>Cubic, accelerating then decelerating.</summary>
    InOutCubic,
    /// <summary>Quartic, accelerating from rest.</summary>
    InQuart,
    /// <summary>Quartic, decelerating to rest.</summary>
    OutQuart,
    /// <summary>Quartic, accelerating then decelerating.</summary>
    InOutQuart,
    /// <summary>Sine, accelerating from rest.</summary>
    InSine,
    /// <summary>Sine, decelerating to rest.</summary>
    OutSine,
    /// <summary>Sine, accelerating then decelerating.</summary>
    InOutSine,
    /// <summary>Exponential, accelerating from rest.</summary>
    InExpo,
    /// <summary>Exponential, decelerating to rest.</summary>
    OutExpo,
    /// <summary>Exponential, accelerating then decelerating.</summary>
    InOutExpo,
    /// <summary>Pulls back below the start before moving.</summary>
    InBack,
    /// <summary>Overshoots the end and settles back.</summary>
    OutBack,
    /// <summary>Pulls back at the start and overshoots at the end.</summary>
    InOutBack,
    /// <summary>Bounces at the start.</summary>
    InBounce,
    /// <summary>Bounces into the end value.</summary>
    OutBounce,
    /// <summary>Bounces at both ends.</summary>
    InOutBounce,
    /// <summary>Springs away from the start.</summary>
    InElastic,
    /// <summary>Springs into the end value.</summary>
    OutElastic,
    /// <summary>Springs at both ends.</summary>
    InOutElastic,
}
