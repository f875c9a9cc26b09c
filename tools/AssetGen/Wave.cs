namespace Torqueyard.AssetGen;

/// <summary>Oscillator shapes of the synthesiser.</summary>
public enum Wave
{
    /// <summary>Pure tone: bells, blips, sub bass.</summary>
    Sine,

    /// <summary>Hollow retro tone; the duty cycle changes its colour.</summary>
    Square,

    /// <summary>Bright buzzy tone: brass, engines, bass.</summary>
    Saw,

    /// <summary>Soft flute-like tone.</summary>
    Triangle,

    /// <summary>White noise: drums, whooshes, paper.</summary>
    Noise,
}
