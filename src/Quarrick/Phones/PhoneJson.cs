using System.Collections.Immutable;
using System.Text.Json.Serialization;

namespace Quarrick.Phones;

/// <summary>The phones' messages and the symbol map as JSON, written without reflection.</summary>
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, WriteIndented = false)]
[JsonSerializable(typeof(PhoneMessage))]
[JsonSerializable(typeof(ImmutableDictionary<string, string>))]
public sealed partial class PhoneJson : JsonSerializerContext;
