namespace Quarrick.Content;

/// <summary>
/// The type names of the saved collections as the framework's binary formatter writes them: core types under
/// their forwarded "mscorlib" identity, generic arguments assembly-qualified, the top-level name without one.
/// Files from other installations and other runtimes carry these names, so ours must too.
/// </summary>
internal static class NrbfTypeNames
{
    public const string Mscorlib = "mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089";

    public const string Int32 = "System.Int32, " + Mscorlib;
    public const string String = "System.String, " + Mscorlib;
    public const string Object = "System.Object, " + Mscorlib;

    public const string ListOfInt = "System.Collections.Generic.List`1[[" + Int32 + "]]";
    public const string DictionaryIntInt = "System.Collections.Generic.Dictionary`2[[" + Int32 + "],[" + Int32 + "]]";
    public const string DictionaryStringInt = "System.Collections.Generic.Dictionary`2[[" + String + "],[" + Int32 + "]]";
    public const string DictionaryStringObject = "System.Collections.Generic.Dictionary`2[[" + String + "],[" + Object + "]]";
    public const string ListOfRows = "System.Collections.Generic.List`1[[" + DictionaryStringObject + ", " + Mscorlib + "]]";

    public const string ComparerOfInt = "System.Collections.Generic.GenericEqualityComparer`1[[" + Int32 + "]]";
    public const string ComparerOfString = "System.Collections.Generic.GenericEqualityComparer`1[[" + String + "]]";

    public const string PairIntInt = "System.Collections.Generic.KeyValuePair`2[[" + Int32 + "],[" + Int32 + "]]";
    public const string PairStringInt = "System.Collections.Generic.KeyValuePair`2[[" + String + "],[" + Int32 + "]]";
    public const string PairStringObject = "System.Collections.Generic.KeyValuePair`2[[" + String + "],[" + Object + "]]";

    public const string ArraySuffix = "[]";
}
