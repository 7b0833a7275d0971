using System.Text.Json.Serialization;

namespace Quillbrook.Game.Persistence;

/// <summary>
/// Source-generated JSON of the player record: compact, fields in declaration order, enumerations as
/// integers. Unknown keys in a stored text are skipped.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, WriteIndented = false)]
[JsonSerializable(typeof(LocalData))]
internal sealed partial class LocalDataJson : JsonSerializerContext
{
}
