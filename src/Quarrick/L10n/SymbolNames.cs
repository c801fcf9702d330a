using Quarrick.Art.Icons;

namespace Quarrick.L10n;

/// <summary>The names of the game symbols: one localisation row a symbol set, keyed "SymbolName" + the set.</summary>
public static class SymbolNames
{
    public const string KeyPrefix = "SymbolName";

    /// <summary>Every named set, in the order the symbols page lists them.</summary>
    public static IReadOnlyList<string> Sets => GameIcons.Sets;

    public static string Key(string set) => KeyPrefix + set;

    /// <summary>Whether the set is a game symbol that has a name (the controls' own pictures have none).</summary>
    public static bool IsNamed(string set) => named.Contains(set);

    private static readonly HashSet<string> named = [.. GameIcons.Sets];
}
