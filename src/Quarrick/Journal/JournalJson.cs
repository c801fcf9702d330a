using System.Text.Json.Serialization;

namespace Quarrick.Journal;

/// <summary>The journal file's shape: the entries' public fields, kinds by name.</summary>
[JsonSourceGenerationOptions(IncludeFields = true, UseStringEnumConverter = true, WriteIndented = false)]
[JsonSerializable(typeof(List<JournalEntry>))]
internal sealed partial class JournalJson : JsonSerializerContext
{
}
