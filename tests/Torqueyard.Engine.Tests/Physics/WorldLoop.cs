namespace Torqueyard.Engine.Tests;

/// <summary>A running game loop over in-memory resources, for tests of world objects (colliders, sprites, particles).</summary>
public sealed class WorldLoop : IDisposable
{
    public WorldLoop(int seed = 1, int screenWidth = 1080, int screenHeight = 1920)
    {
        Loop = new GameLoop(TestPlatform.Create(seed, resources: Sprites));
        Screen.Width = screenWidth;
        Screen.Height = screenHeight;
    }

    public GameLoop Loop { get; }

    public SpriteTable Sprites { get; } = new();

    /// <summary>Runs frames of exactly one fixed step each.</summary>
    public void FixedSteps(int steps)
    {
        for (var i = 0; i < steps; i++) Loop.Frame(Time.FixedDeltaTime);
    }

    /// <summary>Runs frames of 1/60 s covering about <paramref name="seconds"/>.</summary>
    public void Advance(float seconds)
    {
        var frames = (int)MathF.Round(seconds * 60f);
        for (var i = 0; i < frames; i++) Loop.Frame(1f / 60f);
    }

    public void Dispose() => Loop.Dispose();
}
