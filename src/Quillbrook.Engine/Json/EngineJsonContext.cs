using System.Text.Json.Serialization;

namespace Quillbrook.Engine.Json;

/// <summary>
/// Source-generated JSON for the plain shapes the engine writes itself (string maps and lists, such
/// as event parameters and cached answers). Compact, fields included, property names as declared.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, WriteIndented = false)]
[JsonSerializable(typeof(Dictionary<string, string>))]
[JsonSerializable(typeof(Dictionary<string, object>))]
[JsonSerializable(typeof(List<string>))]
[JsonSerializable(typeof(string[]))]
[JsonSerializable(typeof(long))]
[JsonSerializable(typeof(double))]
[JsonSerializable(typeof(bool))]
public sealed partial class EngineJsonContext : JsonSerializerContext;
