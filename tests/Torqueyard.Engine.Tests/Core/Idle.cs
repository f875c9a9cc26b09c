namespace Torqueyard.Engine.Tests;

/// <summary>A behaviour without hooks, owning routines in tests.</summary>
public sealed class Idle : Behaviour
{
}
