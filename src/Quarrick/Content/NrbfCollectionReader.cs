using System.Formats.Nrbf;
using System.Runtime.Serialization;

namespace Quarrick.Content;

/// <summary>
/// Reads the four saved collection shapes out of a decoded MS-NRBF message without loading any type: the
/// records are checked against the expected names and members, and anything else is refused with a
/// <see cref="SerializationException"/>. Every array is charged to a budget before it is expanded, so a small
/// file that references one big object many times cannot blow up into gigabytes.
/// </summary>
internal static class NrbfCollectionReader
{
    public static SerializationRecord Decode(byte[] bytes)
    {
        using var stream = new MemoryStream(bytes, writable: false);
        return NrbfDecoder.Decode(stream, leaveOpen: false);
    }

    /// <summary>Which of the saved shapes the root is, or <see cref="SavedShape.None"/> for any other object.</summary>
    public static SavedShape ShapeOf(SerializationRecord root)
    {
        if (root is not ClassRecord record)
        {
            return SavedShape.None;
        }

        if (record.TypeNameMatches(typeof(List<int>)))
        {
            return SavedShape.IntList;
        }

        if (record.TypeNameMatches(typeof(Dictionary<int, int>)))
        {
            return SavedShape.IntIntMap;
        }

        if (record.TypeNameMatches(typeof(Dictionary<string, int>)))
        {
            return SavedShape.StringIntMap;
        }

        return record.TypeNameMatches(typeof(List<Dictionary<string, object>>)) ? SavedShape.RowList : SavedShape.None;
    }

    public static List<int> ReadIntList(ClassRecord list)
    {
        var size = ListSize(list);
        var items = list.GetArrayRecord("_items");
        if (items is null)
        {
            return size == 0 ? [] : throw Broken("the list has a size but no items");
        }

        if (items is not SZArrayRecord<int> ints)
        {
            throw Broken("the list's items are not integers");
        }

        if (size > ints.Length)
        {
            throw Broken($"the list claims {size} items but holds {ints.Length}");
        }

        return [.. ints.GetArray().AsSpan(0, size)];
    }

    public static Dictionary<int, int> ReadIntIntMap(ClassRecord map, Budget budget)
    {
        var result = new Dictionary<int, int>();
        foreach (var pair in Pairs(map, typeof(KeyValuePair<int, int>), budget))
        {
            var key = pair.GetInt32("key");
            if (!result.TryAdd(key, pair.GetInt32("value")))
            {
                throw Broken($"the key {key} is there twice");
            }
        }

        return result;
    }

    public static Dictionary<string, int> ReadStringIntMap(ClassRecord map, Budget budget)
    {
        var result = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var pair in Pairs(map, typeof(KeyValuePair<string, int>), budget))
        {
            var key = pair.GetString("key") ?? throw Broken("a key is missing");
            if (!result.TryAdd(key, pair.GetInt32("value")))
            {
                throw Broken($"the key \"{key}\" is there twice");
            }
        }

        return result;
    }

    /// <summary>The rows of a saved deck, each as its cells in the saved order; a cell is an int, a float or a string.</summary>
    public static List<List<KeyValuePair<string, object>>> ReadRows(ClassRecord list, Budget budget)
    {
        var size = ListSize(list);
        var items = list.GetArrayRecord("_items");
        if (items is null)
        {
            return size == 0 ? [] : throw Broken("the list has a size but no items");
        }

        if (items is not SZArrayRecord<SerializationRecord> records)
        {
            throw Broken("the list's items are not rows");
        }

        if (size > records.Length)
        {
            throw Broken($"the list claims {size} rows but holds {records.Length}");
        }

        budget.Charge(records.Length);
        var elements = records.GetArray();
        var rows = new List<List<KeyValuePair<string, object>>>(size);
        for (var i = 0; i < size; i++)
        {
            if (elements[i] is not ClassRecord row || !row.TypeNameMatches(typeof(Dictionary<string, object>)))
            {
                throw Broken($"row {i} is not a dictionary of cells");
            }

            rows.Add(ReadCells(row, i, budget));
        }

        return rows;
    }

    private static List<KeyValuePair<string, object>> ReadCells(ClassRecord row, int index, Budget budget)
    {
        var cells = new List<KeyValuePair<string, object>>();
        var columns = new HashSet<string>(StringComparer.Ordinal);
        foreach (var pair in Pairs(row, typeof(KeyValuePair<string, object>), budget))
        {
            var column = pair.GetString("key") ?? throw Broken($"row {index} has a cell without a column name");
            var value = pair.GetRawValue("value");
            if (value is not (int or float or string))
            {
                throw Broken($"row {index}, column \"{column}\" holds {Describe(value)}, not an int, float or string");
            }

            if (!columns.Add(column))
            {
                throw Broken($"row {index} has the column \"{column}\" twice");
            }

            cells.Add(new(column, value));
        }

        return cells;
    }

    /// <summary>
    /// The pair records of a dictionary. An empty dictionary has no KeyValuePairs member (older runtimes write an
    /// empty array instead); the hash size and comparer say nothing about the content and are not read.
    /// </summary>
    private static IEnumerable<ClassRecord> Pairs(ClassRecord map, Type pairType, Budget budget)
    {
        if (!map.HasMember("KeyValuePairs"))
        {
            yield break;
        }

        var array = map.GetArrayRecord("KeyValuePairs");
        if (array is null)
        {
            yield break;
        }

        if (array is not SZArrayRecord<SerializationRecord> pairs)
        {
            throw Broken("the dictionary's pairs are not an array of pairs");
        }

        budget.Charge(pairs.Length);
        foreach (var element in pairs.GetArray())
        {
            if (element is not ClassRecord pair || !pair.TypeNameMatches(pairType))
            {
                throw Broken("the dictionary holds something that is not a pair");
            }

            yield return pair;
        }
    }

    private static int ListSize(ClassRecord list)
    {
        var size = list.GetInt32("_size");
        return size >= 0 ? size : throw Broken($"the list has a negative size {size}");
    }

    private static string Describe(object? value) => value switch
    {
        null => "nothing",
        SerializationRecord record => "a record of " + record.RecordType,
        _ => "a " + value.GetType().Name,
    };

    private static SerializationException Broken(string message) => new(message);

    /// <summary>How many array slots a read may expand in all; a legitimate file needs far fewer than its bytes.</summary>
    internal sealed class Budget(int slots)
    {
        private long remaining = slots;

        public void Charge(int count)
        {
            remaining -= count;
            if (remaining < 0)
            {
                throw Broken("the file refers to more entries than it could hold");
            }
        }
    }
}
