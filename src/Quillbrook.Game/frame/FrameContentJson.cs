using System.Text.Json.Serialization;
using Quillbrook.Game.Persistence;
using Quillbrook.Game.Shop;

namespace Quillbrook.Game.Frame;

/// <summary>Source-generated JSON of the frame's content records; unknown keys are content errors.</summary>
[JsonSourceGenerationOptions(IncludeFields = true, UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    Converters = [typeof(CurveJsonConverter)])]
[JsonSerializable(typeof(DevSettings))]
[JsonSerializable(typeof(TestsSettings))]
[JsonSerializable(typeof(ShopSettings))]
[JsonSerializable(typeof(LocalData))]
internal sealed partial class FrameContentJson : JsonSerializerContext
{
}
