namespace Torqueyard.Engine;

/// <summary>Steps every live tween once per frame in game time. Stub: the tween facility replaces it.</summary>
public sealed class TweenEngine
{
    internal void Update(float deltaTime) { }
}
