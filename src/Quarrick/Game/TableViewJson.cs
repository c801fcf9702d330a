using System.Text.Json.Serialization;

namespace Quarrick.Game;

/// <summary>The table's read model as JSON, written and read without reflection.</summary>
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, WriteIndented = false)]
[JsonSerializable(typeof(TableView))]
public sealed partial class TableViewJson : JsonSerializerContext;
