using System.Text.Json.Serialization;

namespace Quarrick.Content;

/// <summary>The shape of the previous game's key copy.</summary>
[JsonSourceGenerationOptions(IncludeFields = true, DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull)]
[JsonSerializable(typeof(Dictionary<string, StoredKey>))]
internal sealed partial class PreviousGameJson : JsonSerializerContext
{
}
