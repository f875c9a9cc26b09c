namespace Torqueyard.Engine;

/// <summary>The outside services a phone provides, in their local forms. Stub: the services facility defines it fully.</summary>
public sealed class OutsideServices
{
}
