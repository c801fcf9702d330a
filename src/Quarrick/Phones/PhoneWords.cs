using System.Collections.Immutable;

namespace Quarrick.Phones;

/// <summary>
/// The page's texts in one language, from the localisation table: its headings and labels by key, and the
/// name of every game symbol by its set, shown when a symbol is tapped.
/// </summary>
public sealed record PhoneWords(string Language, ImmutableDictionary<string, string> Labels, ImmutableDictionary<string, string> Symbols);
