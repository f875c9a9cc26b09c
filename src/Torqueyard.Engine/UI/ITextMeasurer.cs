namespace Torqueyard.Engine;

/// <summary>Measures text as the host will draw it. Stub: the interface facility defines it fully.</summary>
public interface ITextMeasurer
{
}
