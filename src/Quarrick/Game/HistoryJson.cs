using System.Text.Json.Serialization;

namespace Quarrick.Game;

/// <summary>The history file's JSON, generated at build time (no reflection); kinds by name.</summary>
[JsonSourceGenerationOptions(IncludeFields = true, UseStringEnumConverter = true, WriteIndented = false)]
[JsonSerializable(typeof(HistoryShape))]
internal sealed partial class HistoryJson : JsonSerializerContext
{
}
