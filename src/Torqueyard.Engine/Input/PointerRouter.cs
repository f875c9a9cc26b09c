namespace Torqueyard.Engine;

/// <summary>Routes the host's pointer events to the interface, then the world. Stub: the input facility replaces it.</summary>
public sealed class PointerRouter
{
    internal void Process() { }
}
