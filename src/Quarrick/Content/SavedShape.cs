namespace Quarrick.Content;

/// <summary>The collection shapes a saved-game file can hold.</summary>
internal enum SavedShape
{
    None,
    IntList,
    IntIntMap,
    StringIntMap,
    RowList,
}
