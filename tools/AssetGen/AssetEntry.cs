namespace Torqueyard.AssetGen;

/// <summary>One written asset as it appears in the manifest.</summary>
/// <param name="Path">Path under assets/, with extension.</param>
/// <param name="Size">Pixel size or duration, as text.</param>
/// <param name="Bytes">File length.</param>
/// <param name="Purpose">What the game uses it for.</param>
public sealed record AssetEntry(string Path, string Size, long Bytes, string Purpose);
