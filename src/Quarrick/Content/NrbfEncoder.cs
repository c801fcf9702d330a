/*
 * Turns a list of integers, a map of integers or a list of rows into the bytes of one message,
 * built wholly in memory. Message makes a fresh encoder per call, writes the header, lets the root
 * writer run, then drains a queue of deferred record writers, which may queue more. A writer takes
 * ids from one counter, writes references to them at once and queues the bodies, so the order of
 * NewId and Enqueue calls shapes the output. Tables of layouts, strings, comparers and rows last
 * for one message and decide between a full record and a back reference.
 */
using System.Text;

namespace Quarrick.Content;

/// <summary>
/// Writes the saved collections as one MS-NRBF message, record for record as the binary formatter lays them
/// out: the root first, referenced objects after it in the order they were first referenced, value-type pairs
/// inline with negative ids, strings inline at first use and referenced after, class metadata repeated as
/// ClassWithId. The only records it writes are SerializedStreamHeader, SystemClassWithMembersAndTypes,
/// ClassWithId, BinaryArray, ArraySinglePrimitive, BinaryObjectString, MemberPrimitiveTyped,
/// MemberReference and MessageEnd. Values it cannot represent throw <see cref="ArgumentException"/> before
/// anything reaches the disk.
/// </summary>
internal sealed class NrbfEncoder
{
    /// <summary>
    /// These constants must stay typed as byte: the type picks the BinaryWriter overload that
    /// writes one byte. As int they would take four and shift the rest of the message.
    /// </summary>
    private const byte SerializedStreamHeader = 0x00;
    private const byte ClassWithId = 0x01;
    private const byte SystemClassWithMembersAndTypes = 0x04;
    private const byte BinaryObjectString = 0x06;
    private const byte BinaryArray = 0x07;
    private const byte MemberPrimitiveTyped = 0x08;
    private const byte MemberReference = 0x09;
    private const byte MessageEnd = 0x0B;
    private const byte ArraySinglePrimitive = 0x0F;

    /// <summary>
    /// The kind of a class member or array element. It decides what extra information follows in
    /// the class record: a primitive code, a class name, or nothing for strings and objects.
    /// </summary>
    private const byte TypePrimitive = 0;
    private const byte TypeString = 1;
    private const byte TypeObject = 2;
    private const byte TypeSystemClass = 3;
    private const byte TypePrimitiveArray = 7;

    private const byte PrimitiveInt32 = 8;
    private const byte PrimitiveSingle = 11;

    private const byte ArrayKindSingle = 0;

    /// <summary>
    /// The order here is a contract with WriteIntList, which writes the values without names: the
    /// items reference, the count, then a version of 0.
    /// </summary>
    private static readonly Member[] listOfIntMembers =
    [
        new("_items", TypePrimitiveArray, PrimitiveInt32),
        new("_size", TypePrimitive, PrimitiveInt32),
        new("_version", TypePrimitive, PrimitiveInt32),
    ];

    private static readonly Member[] listOfRowsMembers =
    [
        new("_items", TypeSystemClass, NrbfTypeNames.DictionaryStringObject + NrbfTypeNames.ArraySuffix),
        new("_size", TypePrimitive, PrimitiveInt32),
        new("_version", TypePrimitive, PrimitiveInt32),
    ];

    private static readonly Member[] pairIntIntMembers = [new("key", TypePrimitive, PrimitiveInt32), new("value", TypePrimitive, PrimitiveInt32)];
    private static readonly Member[] pairStringIntMembers = [new("key", TypeString, null), new("value", TypePrimitive, PrimitiveInt32)];
    /// <summary>
    /// A value declared as object has no fixed type in the layout, so each one brings its own
    /// record, written by WriteBoxed.
    /// </summary>
    private static readonly Member[] pairStringObjectMembers = [new("key", TypeString, null), new("value", TypeObject, null)];

    /// <summary>
    /// Static fields are initialised in textual order, so the pair member arrays must stay above
    /// the shapes that take them; below, a shape would capture null.
    /// </summary>
    private static readonly DictionaryShape intIntShape = new(
        NrbfTypeNames.DictionaryIntInt, NrbfTypeNames.ComparerOfInt, NrbfTypeNames.PairIntInt, pairIntIntMembers);

    private static readonly DictionaryShape stringIntShape = new(
        NrbfTypeNames.DictionaryStringInt, NrbfTypeNames.ComparerOfString, NrbfTypeNames.PairStringInt, pairStringIntMembers);

    private static readonly DictionaryShape stringObjectShape = new(
        NrbfTypeNames.DictionaryStringObject, NrbfTypeNames.ComparerOfString, NrbfTypeNames.PairStringObject, pairStringObjectMembers);

    // past the table below, the framework's hash tables take the next prime that is not one above a multiple of this
    private const int HashPrime = 101;

    // the first bucket sizes of the framework's hash tables; a dictionary filled by adding grows along them
    private static readonly int[] primes =
    [
        3, 7, 11, 17, 23, 29, 37, 47, 59, 71, 89, 107, 131, 163, 197, 239, 293, 353, 431, 521, 631, 761, 919,
        1103, 1327, 1597, 1931, 2333, 2801, 3371, 4049, 4861, 5839, 7013, 8419, 10103, 12143, 14591, 17519,
        21023, 25229, 30293, 36353, 43627, 52361, 62851, 75431, 90523, 108631, 130363, 156437, 187751, 225307,
        270371, 324449, 389357, 467237, 560689, 672827, 807403, 968897, 1162687, 1395263, 1674319, 2009191,
        2411033, 2893249, 3471899, 4166287, 4999559, 5999471, 7199369,
    ];

    private readonly MemoryStream buffer = new();
    private readonly BinaryWriter writer;
    /// <summary>
    /// Records that are referenced but not yet written. First in, first out keeps them in the order
    /// they were queued, after the record that refers to them.
    /// </summary>
    private readonly Queue<Action> deferred = new();
    /// <summary>
    /// Class name to the id of the record that first described it, with the members it listed. For
    /// pairs that id is negative.
    /// </summary>
    private readonly Dictionary<string, (int Id, Member[] Members)> layouts = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> strings = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> comparers = new(StringComparer.Ordinal);
    /// <summary>
    /// Compared by reference, so two rows with equal cells remain two objects and only the very
    /// same instance is shared.
    /// </summary>
    private readonly Dictionary<object, int> rowIds = new(ReferenceEqualityComparer.Instance);
    private int nextId = 1;

    private NrbfEncoder()
    {
        // the formatter's writer encodes strings as UTF-8 with replacement, never throwing on a lone surrogate
        writer = new BinaryWriter(buffer, Encoding.UTF8);
    }

    public static byte[] Encode(List<int> list) => Message(e => e.WriteIntList(list));

    public static byte[] Encode(Dictionary<int, int> map) =>
        Message(e => e.WriteDictionary(map, intIntShape, (k, v) =>
        {
            e.writer.Write(k);
            e.writer.Write(v);
        }));

    public static byte[] Encode(Dictionary<string, int> map) =>
        Message(e => e.WriteDictionary(map, stringIntShape, (k, v) =>
        {
            e.WriteString(k);
            e.writer.Write(v);
        }));

    /// <summary>A list of rows, each a <see cref="ContentRow"/> or a dictionary of column name to int, float or string.</summary>
    public static byte[] EncodeRows(IReadOnlyList<object?> rows) => Message(e => e.WriteRowList(rows));

    /// <summary>
    /// Because the bytes are handed over only after the queue is empty, an exception in a root
    /// writer or a deferred one leaves the caller with no partial message.
    /// </summary>
    private static byte[] Message(Action<NrbfEncoder> writeRoot)
    {
        var encoder = new NrbfEncoder();
        var w = encoder.writer;
        w.Write(SerializedStreamHeader);
        // The root id. The counter starts at 1 and the root writers take their own id before any
        // other, which is what makes this match; an id taken earlier would leave the header
        // pointing at the wrong record.
        w.Write(1);
        // The header id, followed by major version 1 and minor version 0 of the format, each a
        // four-byte integer.
        w.Write(-1);
        w.Write(1);
        w.Write(0);
        writeRoot(encoder);
        while (encoder.deferred.TryDequeue(out var next))
        {
            next();
        }

        w.Write(MessageEnd);
        w.Flush();
        return encoder.buffer.ToArray();
    }

    private int NewId() => nextId++;

    private void WriteIntList(List<int> list)
    {
        ClassHeader(NewId(), NrbfTypeNames.ListOfInt, listOfIntMembers);
        // The id is reserved now so that the root can refer to an array that is written later.
        // With the root as 1, the items are 2, also for an empty list, whose array has length 0.
        var itemsId = NewId();
        Reference(itemsId);
        writer.Write(list.Count);
        writer.Write(0);
        deferred.Enqueue(() =>
        {
            writer.Write(ArraySinglePrimitive);
            writer.Write(itemsId);
            writer.Write(list.Count);
            // The element type is given once, so the integers that follow are bare four-byte
            // values without a record of their own.
            writer.Write(PrimitiveInt32);
            foreach (var item in list)
            {
                writer.Write(item);
            }
        });
    }

    private void WriteRowList(IReadOnlyList<object?> rows)
    {
        ClassHeader(NewId(), NrbfTypeNames.ListOfRows, listOfRowsMembers);
        var itemsId = NewId();
        Reference(itemsId);
        writer.Write(rows.Count);
        writer.Write(0);
        deferred.Enqueue(() =>
        {
            ArrayHeader(itemsId, rows.Count, NrbfTypeNames.DictionaryStringObject);
            for (var i = 0; i < rows.Count; i++)
            {
                var row = rows[i] ?? throw new ArgumentException($"row {i} is missing");
                if (rowIds.TryGetValue(row, out var seen))
                {
                    // the same row object twice stays one object, as the formatter keeps it
                    Reference(seen);
                    continue;
                }

                // Ids are given to the distinct rows while the array is written, before any row
                // body. For rows a, a, b with the root as 1 and the array as 2, the slots refer to
                // 3, 3, 4 and only two bodies are queued.
                var id = NewId();
                rowIds[row] = id;
                Reference(id);
                var cells = Cells(row, i);
                deferred.Enqueue(() => WriteDictionaryBody(id, cells, stringObjectShape, (k, v) =>
                {
                    WriteString(k);
                    WriteBoxed(v);
                }));
            }
        });
    }

    /// <summary>
    /// Copies a row's cells in enumeration order. Dictionary values are checked here, where row and
    /// column are known for the message; cells of a ContentRow are passed on and meet the type
    /// check in WriteBoxed.
    /// </summary>
    private static List<KeyValuePair<string, object>> Cells(object row, int index)
    {
        var cells = new List<KeyValuePair<string, object>>();
        switch (row)
        {
            case ContentRow contentRow:
                foreach (var (column, cell) in contentRow)
                {
                    cells.Add(new(column, cell.Value));
                }

                break;
            case IEnumerable<KeyValuePair<string, object>> map:
                foreach (var (column, value) in map)
                {
                    if (value is not (int or float or string))
                    {
                        throw new ArgumentException(
                            $"row {index}, column \"{column}\" holds {(value is null ? "nothing" : "a " + value.GetType().Name)}, not an int, float or string");
                    }

                    cells.Add(new(column, value));
                }

                break;
            default:
                throw new ArgumentException($"row {index} is a {row.GetType().Name}, not a row");
        }

        return cells;
    }

    private void WriteDictionary<TKey, TValue>(Dictionary<TKey, TValue> map, DictionaryShape shape, Action<TKey, TValue> writePair)
        where TKey : notnull
    {
        // The copy fixes the entries and their order, and gives the body the indexed list form
        // that rows use too.
        WriteDictionaryBody(NewId(), map.ToList(), shape, writePair);
    }

    /// <summary>
    /// A dictionary as it serializes itself: Version, Comparer, HashSize and, when it has entries, the
    /// KeyValuePairs array. An empty one has no pairs member and a hash size of 0, as the formatter writes it.
    /// </summary>
    private void WriteDictionaryBody<TKey, TValue>(int id, IReadOnlyList<KeyValuePair<TKey, TValue>> pairs, DictionaryShape shape, Action<TKey, TValue> writePair)
    {
        ClassHeader(id, shape.Name, pairs.Count == 0 ? shape.EmptyMembers : shape.Members);
        // Version is the number of entries, not the source map's own counter, so equal content in
        // equal order gives equal bytes.
        writer.Write(pairs.Count);
        Reference(ComparerId(shape.Comparer));
        writer.Write(pairs.Count == 0 ? 0 : HashSize(pairs.Count));
        if (pairs.Count == 0)
        {
            return;
        }

        // The comparer took its id above, so it comes before the pairs in both numbering and
        // queue. A root map with one entry uses 1 for itself, 2 for the comparer, 3 for the array
        // and -4 for the pair.
        var pairsId = NewId();
        Reference(pairsId);
        deferred.Enqueue(() =>
        {
            ArrayHeader(pairsId, pairs.Count, shape.Pair);
            foreach (var (key, value) in pairs)
            {
                // A pair sits directly in its array slot with no reference to it. Its id comes
                // from the same counter, negated, so it cannot collide with others; the first pair
                // carries the layout and later ones point to that negative id.
                ClassHeader(-NewId(), shape.Pair, shape.PairMembers);
                writePair(key, value);
            }
        });
    }

    /// <summary>
    /// One comparer record serves the whole message: the first dictionary queues it, and later rows
    /// only refer to its id.
    /// </summary>
    private int ComparerId(string name)
    {
        if (comparers.TryGetValue(name, out var id))
        {
            return id;
        }

        id = NewId();
        comparers[name] = id;
        deferred.Enqueue(() => ClassHeader(id, name, []));
        return id;
    }

    /// <summary>
    /// The full class record the first time a type is written; later objects of that type with the same members
    /// point back to it. Like the formatter, the first layout of a name is the one remembered.
    /// </summary>
    private void ClassHeader(int id, string name, Member[] members)
    {
        if (layouts.TryGetValue(name, out var layout))
        {
            // The same name can come with different members, because empty dictionaries lack the
            // pairs array. If the first row is empty, its three members are remembered: later
            // empty rows point back to them, while rows with entries write their four members in
            // full each time.
            if (layout.Members.AsSpan().SequenceEqual(members))
            {
                writer.Write(ClassWithId);
                writer.Write(id);
                writer.Write(layout.Id);
                return;
            }
        }
        else
        {
            layouts[name] = (id, members);
        }

        writer.Write(SystemClassWithMembersAndTypes);
        writer.Write(id);
        writer.Write(name);
        writer.Write(members.Length);
        foreach (var member in members)
        {
            writer.Write(member.Name);
        }

        foreach (var member in members)
        {
            writer.Write(member.BinaryType);
        }

        // The format wants all names, then all kinds, then the extra information, hence three
        // passes. Members whose Info is null add nothing here, so a string key followed by an
        // integer value yields a single byte.
        foreach (var member in members)
        {
            switch (member.Info)
            {
                case byte primitive:
                    writer.Write(primitive);
                    break;
                case string className:
                    writer.Write(className);
                    break;
            }
        }
    }

    private void ArrayHeader(int id, int length, string itemClass)
    {
        writer.Write(BinaryArray);
        writer.Write(id);
        writer.Write(ArrayKindSingle);
        // The rank: one dimension, so exactly one length follows.
        writer.Write(1);
        writer.Write(length);
        writer.Write(TypeSystemClass);
        // The name of the element type, without the array suffix that the referring member's
        // declaration carries.
        writer.Write(itemClass);
    }

    private void Reference(int id)
    {
        writer.Write(MemberReference);
        writer.Write(id);
    }

    /// <summary>
    /// Keys and text cells share one table, so a column name repeated over many rows is spelled out
    /// once, and a cell with the same text refers to it as well. The writer puts the UTF-8 byte
    /// length before the text.
    /// </summary>
    private void WriteString(string value)
    {
        if (strings.TryGetValue(value, out var id))
        {
            Reference(id);
            return;
        }

        id = NewId();
        strings[value] = id;
        writer.Write(BinaryObjectString);
        writer.Write(id);
        writer.Write(value);
    }

    private void WriteBoxed(object value)
    {
        switch (value)
        {
            case int i:
                writer.Write(MemberPrimitiveTyped);
                writer.Write(PrimitiveInt32);
                writer.Write(i);
                break;
            case float f:
                writer.Write(MemberPrimitiveTyped);
                writer.Write(PrimitiveSingle);
                writer.Write(f);
                break;
            case string s:
                WriteString(s);
                break;
            default:
                throw new ArgumentException($"a {value.GetType().Name} cannot be saved in a row");
        }
    }

    /// <summary>The bucket count a dictionary reaches when its entries are added one by one.</summary>
    internal static int HashSize(int count)
    {
        // Ten entries go 3, then 7 (first prime from 6), then 17 (first from 14), so the result is
        // 17. A count equal to a size does not grow it: 3 gives 3, 4 gives 7. Doubling as long
        // keeps large sizes from overflowing.
        var size = primes[0];
        while (size < count)
        {
            size = NextPrime(2 * (long)size);
        }

        return size;
    }

    private static int NextPrime(long min)
    {
        foreach (var prime in primes)
        {
            if (prime >= min)
            {
                return prime;
            }
        }

        // Setting the lowest bit makes the start odd, and steps of two keep it odd, which IsPrime
        // relies on.
        for (var candidate = min | 1; candidate < int.MaxValue; candidate += 2)
        {
            if (IsPrime(candidate) && (candidate - 1) % HashPrime != 0)
            {
                return (int)candidate;
            }
        }

        // The ceiling when no candidate is left; no int count exceeds it, so the loop in HashSize
        // ends.
        return int.MaxValue;
    }

    /// <summary>
    /// Tries odd divisors up to the square root only, so an even candidate would wrongly pass;
    /// callers must give odd numbers above 1.
    /// </summary>
    private static bool IsPrime(long candidate)
    {
        for (long divisor = 3; divisor * divisor <= candidate; divisor += 2)
        {
            if (candidate % divisor == 0)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Info is a primitive code as a byte, a class name as a string, or null. Record equality
    /// compares these by value, which ClassHeader needs to recognise a known layout.
    /// </summary>
    private readonly record struct Member(string Name, byte BinaryType, object? Info);

    private sealed class DictionaryShape(string name, string comparer, string pair, Member[] pairMembers)
    {
        public string Name { get; } = name;

        public string Comparer { get; } = comparer;

        public string Pair { get; } = pair;

        public Member[] PairMembers { get; } = pairMembers;

        /// <summary>
        /// WriteDictionaryBody writes its values in this order, so both must change together.
        /// EmptyMembers has to stay the same list without the last entry.
        /// </summary>
        public Member[] Members { get; } =
        [
            new("Version", TypePrimitive, PrimitiveInt32),
            new("Comparer", TypeSystemClass, comparer),
            new("HashSize", TypePrimitive, PrimitiveInt32),
            new("KeyValuePairs", TypeSystemClass, pair + NrbfTypeNames.ArraySuffix),
        ];

        public Member[] EmptyMembers { get; } =
        [
            new("Version", TypePrimitive, PrimitiveInt32),
            new("Comparer", TypeSystemClass, comparer),
            new("HashSize", TypePrimitive, PrimitiveInt32),
        ];
    }
}
