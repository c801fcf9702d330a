namespace Quarrick.Tests.Content;

/// <summary>
/// The collections of one saved game, with the awkward values a save must carry: negative and extreme
/// numbers, negative zero, exponents, NaN, Polish letters, line breaks, quotes, semicolons and emoji. The files
/// under Fixtures/ were written from these by the framework's binary formatter.
/// </summary>
internal static class SampleGame
{
    public static readonly string[] Columns =
    [
        "Top title", "Top effect", "Fluff", "Type", "Bottom title", "Bottom cost", "Bottom effect", "Thread",
        "Impact", "WreckCost", "WreckEffect",
    ];

    private static readonly object[] pool =
    [
        0, 7, -3, int.MinValue, int.MaxValue, 2.5f, -0f, 1.5e-7f, -3.4e38f, float.Epsilon, float.NaN, "",
        "Zażółć gęślą jaźń", "line one\nline two\r\nthree", "quote \"here\" and 'there'", "emoji 🎲🏝️ done",
        "semi;colon", "[book]", "adventureBuild", "ŁÓDŹ ĘĄ", "7", "tab\tand\\backslash",
    ];

    /// <summary>An event deck of 13 rows of 11 columns, filled by adding as the game builds it.</summary>
    public static List<Dictionary<string, object>> Deck()
    {
        var deck = new List<Dictionary<string, object>>();
        for (var row = 0; row < 13; row++)
        {
            var cells = new Dictionary<string, object>();
            for (var column = 0; column < Columns.Length; column++)
            {
                var value = pool[(row * 5 + column * 3) % pool.Length];
                cells[Columns[column]] = value is string text && text.Length > 0 ? text + " " + row : value;
            }

            deck.Add(cells);
        }

        return deck;
    }

    public static Dictionary<string, int> Mysteries() => new()
    {
        ["Gremlins"] = 3,
        ["CeremonialBowl"] = 11,
        ["Gorilla"] = -1,
        ["Zażółć \"quoted\"\nname 🦍"] = int.MinValue,
    };

    public static List<int> Used()
    {
        var used = new List<int>();
        foreach (var id in new[] { 4, 0, 2, -1, int.MaxValue, int.MinValue, 13 })
        {
            used.Add(id);
        }

        return used;
    }

    public static Dictionary<int, int> Returning() => new()
    {
        [2] = 5,
        [0] = 7,
        [-4] = int.MinValue,
        [int.MaxValue] = 9,
    };
}
