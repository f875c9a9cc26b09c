using System.Text.Json.Serialization;

namespace Torqueyard.Engine;

/// <summary>The engine's JSON shapes, read through generated code rather than reflection (faster to start, nothing to trim).</summary>
[JsonSerializable(typeof(Dictionary<string, float>))]
internal sealed partial class EngineJson : JsonSerializerContext;
