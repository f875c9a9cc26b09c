using System.Text.Json.Serialization;

namespace Torqueyard.Shell.Language;

/// <summary>The game's JSON shapes, read through generated code rather than reflection (faster to start, nothing to trim).</summary>
[JsonSerializable(typeof(LocalizationData))]
internal sealed partial class GameJson : JsonSerializerContext;
