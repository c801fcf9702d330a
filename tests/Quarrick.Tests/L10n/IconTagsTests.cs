/*
 * Pins down the replacement table of IconTags and checks that the fast Apply gives the same text
 * as ApplyLiteral, which serves as the reference. The table tests fix the order and shape of the
 * rows: 176 bracketed tags, among them the round number, then 32 stack names, then the doubled
 * quote. The comparison runs on hand-picked cases, on random texts put together by BuildPieces and
 * on the cells of the shipped csv files. When a row is added or moved, the counts and positions
 * here must change with it.
 */
using System.Text;
using Quarrick.L10n;

namespace Quarrick.Tests.L10n;

public class IconTagsTests
{
    /// <summary>
    /// The search text at index 176, where the stack names begin.
    /// </summary>
    private const string FirstStackName = "Brown Pile";

    private static IReadOnlyList<(string Search, string Replacement)> Rows => IconTags.TAG_REPLACEMENTS;

    /// <summary>
    /// Accepts a picture tag with or without one leading space, as some rows put a space before the
    /// picture.
    /// </summary>
    private static bool IsIcon((string Search, string Replacement) row) =>
        row.Replacement.StartsWith("<sprite=\"", StringComparison.Ordinal)
        || row.Replacement.StartsWith(" <sprite=\"", StringComparison.Ordinal);

    private static bool IsStack((string Search, string Replacement) row) =>
        row.Replacement.StartsWith("<b><color=#", StringComparison.Ordinal);

    [Fact]
    public void Table_has_the_rows_of_each_kind_in_their_places()
    {
        // 175 icons, 1 round number, 32 stacks and 1 quote row make 209.
        Assert.Equal(209, Rows.Count);

        var icons = Rows.Where(IsIcon).ToList();
        Assert.Equal(175, icons.Count);
        Assert.Equal(21, icons.Count(r => r.Replacement.StartsWith(' ')));
        // The text between the first pair of quotes is the picture's name: <sprite="totem"
        // index=0> gives totem. There are fewer names than icon rows because several tags share a
        // picture, as [Beast] and [greater strenght] do.
        var sets = icons.Select(r => r.Replacement.Split('"')[1]).Distinct(StringComparer.Ordinal).ToList();
        Assert.Equal(98, sets.Count);
        Assert.All(icons, r => Assert.EndsWith("\" index=0>", r.Replacement, StringComparison.Ordinal));

        Assert.Equal(32, Rows.Count(IsStack));
        Assert.Equal(FirstStackName, Rows[176].Search);
        Assert.All(Rows.Skip(176).Take(32), r => Assert.True(IsStack(r), r.Search));

        Assert.Equal(120, IconTags.ROUND_NUMBER_ROW);
        // The constant is a zero-based index, so this is row 121 when counting from 1. Its
        // replacement equals its search text; the real one is the round text handed to Apply.
        Assert.Equal(("[round_number]", "[round_number]"), Rows[121 - 1]);
        Assert.Equal(("\"\"", "\""), Rows[^1]);

        // A repeated search text could never match, since the earlier row would already have
        // replaced it.
        Assert.Equal(Rows.Count, Rows.Select(r => r.Search).Distinct(StringComparer.Ordinal).Count());
    }

    // The one-pass replacement counts on these: a tag is "[" + text without brackets + "]", no picture holds a
    // bracket, and every stack replacement is framed by '<' ... '>', characters no stack name contains.
    [Fact]
    public void Table_keeps_the_shape_the_fast_replacement_relies_on()
    {
        for (var i = 0; i < 176; i++)
        {
            var (search, replacement) = Rows[i];
            // Longer than 2 means at least one character between the brackets.
            Assert.True(search.Length > 2 && search[0] == '[' && search[^1] == ']', search);
            Assert.True(search.AsSpan(1, search.Length - 2).IndexOfAny('[', ']') < 0, search);
            // The round row is left out because its replacement is itself in brackets and is not a
            // picture.
            if (i != IconTags.ROUND_NUMBER_ROW)
            {
                Assert.True(replacement.IndexOfAny(['[', ']']) < 0, replacement);
                Assert.True(IsIcon(Rows[i]), search);
            }
        }

        foreach (var (search, replacement) in Rows.Skip(176).Take(32))
        {
            Assert.True(search.IndexOfAny(['<', '>', '[', ']']) < 0, search);
            Assert.StartsWith("<", replacement, StringComparison.Ordinal);
            Assert.EndsWith(">", replacement, StringComparison.Ordinal);
        }

        // no search string holds a quote, and no stack name overlaps another, so at any place at most one matches
        Assert.All(Rows.Take(208), row => Assert.DoesNotContain('"', row.Search));
        var names = Rows.Skip(176).Take(32).Select(r => r.Search).ToArray();
        foreach (var a in names)
        {
            foreach (var b in names.Where(b => b != a))
            {
                Assert.DoesNotContain(a, b, StringComparison.Ordinal);
                // Looks for an end of one name that is also the start of another. If one ended in
                // "AB" and the other began with it, both would match in a text that joins them,
                // and the result would depend on which was taken first. Lengths stop short of the
                // whole name, which the check for containment covers.
                for (var overlap = 1; overlap < Math.Min(a.Length, b.Length); overlap++)
                {
                    Assert.False(a.EndsWith(b[..overlap], StringComparison.Ordinal), $"{a} / {b}");
                }
            }
        }
    }

    /// <summary>
    /// The row numbers count from 1, so row 120 is index 119, just before the round number. Both
    /// texts are compared exactly, with spelling, case and leading space as the table has them.
    /// </summary>
    [Theory]
    [InlineData(1, "[totem]", "<sprite=\"totem\" index=0>")]
    [InlineData(10, "[beast]", "<sprite=\"creature\" index=0>")]
    [InlineData(11, "[Beast]", "<sprite=\"greaterStrenght\" index=0>")]
    [InlineData(16, "[br_success_die]", " <sprite=\"brownSuccesDie\" index=0>")]
    [InlineData(24, "[brown_?_die]", "<sprite=\"brownQuestionDie\" index=0>")]
    [InlineData(30, "[brown_succes_die]", " <sprite=\"brownSuccesDie\" index=0>")]
    [InlineData(31, "[book]", " <sprite=\"book\" index=0>")]
    [InlineData(36, "[cost_arrow]", "<sprite=\"arrow\" index=0>")]
    [InlineData(40, "[explore_action]", "<sprite=\"explore01\" index=0>")]
    [InlineData(56, "[greater strenght]", " <sprite=\"greaterStrenght\" index=0>")]
    [InlineData(72, "[healty_heart]", "<sprite=\"life\" index=0>")]
    [InlineData(88, "[mountain_type]", "<sprite=\"mountain_type\" index=0>")]
    [InlineData(120, "[river_type]", "<sprite=\"river\" index=0>")]
    [InlineData(122, "[roof]", "<sprite=\"roof\" index=0>")]
    [InlineData(168, "[tost]", "<sprite=\"toast\" index=0>")]
    [InlineData(176, "[?_result]", "<sprite=\"questionMark\" index=0>")]
    [InlineData(177, "Brown Pile", "<b><color=#6c422e>Brown Stack</color></b>")]
    [InlineData(182, "brauen Geheimnisauslage", "<b><color=#6c422e>brauen Geheimnisauslage</color></b>")]
    [InlineData(183, "Brązowego stosu", "<b><color=#6c422e>Brązowego Stosu</color></b>")]
    [InlineData(193, "Szarym stosie", "<b><color=#494948>Szarym Stosie</color></b>")]
    [InlineData(198, "grauen Geheimnisauslage", "<b><color=#494948>grauen Geheimnisauslage</color></b>")]
    [InlineData(201, "Green gtack", "<b><color=#1c8134>Green Stack</color></b>")]
    [InlineData(202, "grüne Geheimnisauslage", "<b><color=#1c8134>grüne Geheimnisauslage</color></b>")]
    [InlineData(208, "Zielonym Stosie", "<b><color=#1c8134>Zielonym Stosie</color></b>")]
    public void Row_reads_letter_for_letter(int row, string search, string replacement)
    {
        Assert.Equal((search, replacement), Rows[row - 1]);
    }

    /// <summary>
    /// What "Brown Stack" turns into. It is also part of the expected text for "Brown Pile", whose
    /// replacement holds that name again.
    /// </summary>
    private const string BrownStack = "<b><color=#6c422e>Brown Stack</color></b>";

    /// <summary>
    /// Rows are applied in table order, each to the result of those before. "Brown Pile" first
    /// becomes a coloured "Brown Stack", which a later row matches and wraps a second time. Three
    /// quotes become two: the first pair shrinks to one and the third is left over. A round text
    /// that itself holds [round_number] is not expanded again, but later rows do see it, so [wood]
    /// becomes a picture while [totem], an earlier row, stays.
    /// </summary>
    [Theory]
    [InlineData("Take two and rest.", "0", "Take two and rest.")]
    [InlineData("Say \"\"hold\"\" twice.", "0", "Say \"hold\" twice.")]
    [InlineData("\"\"\"\"", "0", "\"\"")]
    [InlineData("\"\"\"", "0", "\"\"")]
    [InlineData("[book]", "0", " <sprite=\"book\" index=0>")]
    [InlineData("[cost_arrow]", "0", "<sprite=\"arrow\" index=0>")]
    [InlineData("[beast] [Beast]", "0", "<sprite=\"creature\" index=0> <sprite=\"greaterStrenght\" index=0>")]
    [InlineData("Round [round_number]", "0", "Round 0")]
    [InlineData("Round [round_number]", "1", "Round 1")]
    [InlineData("Brązowy stos", "0", "<b><color=#6c422e>Brązowy Stos</color></b>")]
    [InlineData("Zielonym stosie", "0", "Zielonym stosie")]
    [InlineData("Zielonym Stosie", "0", "<b><color=#1c8134>Zielonym Stosie</color></b>")]
    [InlineData("Brown Stack", "0", BrownStack)]
    [InlineData("Brown Pile", "0", "<b><color=#6c422e>" + BrownStack + "</color></b>")]
    [InlineData("Lege sie auf den Szary stos.", "0", "Lege sie auf den <b><color=#494948>Szary Stos</color></b>.")]
    [InlineData("[no_such_tag] [wood", "0", "[no_such_tag] [wood")]
    [InlineData("[[wood]]", "0", "[<sprite=\"wood\" index=0>]")]
    [InlineData("[Wood] [wood ]", "0", "[Wood] [wood ]")]
    // The round text joined with its neighbours is seen only by the rows after the round row.
    [InlineData("[+[round_number]food]", "1", "[+1food]")]
    [InlineData("[wo[round_number]od]", "", "<sprite=\"wood\" index=0>")]
    [InlineData("[+[round_number]wood] [round_number]", "1", "<sprite=\"woodPlus\" index=0> 1")]
    [InlineData("[round_number]] [[round_number] \"\"[round_number]\"\"", "12", "12] [12 \"12\"")]
    [InlineData("[round_number]", "[totem] [wood]", "[totem] <sprite=\"wood\" index=0>")]
    [InlineData("[round_number]", "[round_number]\"\"", "[round_number]\"")]
    [InlineData("[round_number] Pile", "Grey", "<b><color=#494948><b><color=#494948>Grey Stack</color></b></color></b>")]
    public void Apply_gives_the_table_result(string source, string round, string expected)
    {
        // Both are held to the written result, so a mistake they share would still be noticed.
        Assert.Equal(expected, IconTags.ApplyLiteral(source, round));
        Assert.Equal(expected, IconTags.Apply(source, round));
    }

    [Fact]
    public void Missing_text_gives_missing_result()
    {
        Assert.Null(IconTags.Apply(null, "1"));
        Assert.Null(IconTags.ApplyLiteral(null, "1"));
    }

    [Fact]
    public void Apply_equals_the_literal_passes_on_random_texts()
    {
        // A fixed seed gives the same texts on each run, so a failure can be repeated. BuildPieces
        // draws from the same generator, so a change there or in the table changes the texts too.
        var random = new Random(52_209);
        var pieces = BuildPieces(random);
        // Besides plain numbers, these hold brackets, quotes and parts of names that can complete
        // a tag or stack name together with the text around them.
        string[] roundTexts = ["0", "1", "12", "", "[wood]", "[totem]", "wood", "]", "[", "\"", "Pile", "Brown ", "S"];
        var text = new StringBuilder();
        for (var n = 0; n < 40_000; n++)
        {
            text.Clear();
            // The upper bound is exclusive: a text has 1 to 23 pieces.
            var count = random.Next(1, 24);
            for (var i = 0; i < count; i++)
            {
                text.Append(pieces[random.Next(pieces.Count)]);
            }

            // About one time in four the round text is a random piece, otherwise one from the list
            // above.
            var round = random.Next(4) == 0 ? pieces[random.Next(pieces.Count)] : roundTexts[random.Next(roundTexts.Length)];
            var source = text.ToString();
            var expected = IconTags.ApplyLiteral(source, round);
            var actual = IconTags.Apply(source, round);
            if (!string.Equals(expected, actual, StringComparison.Ordinal))
            {
                Assert.Fail($"text «{source}» round «{round}»: expected «{expected}», got «{actual}»");
            }
        }
    }

    [Fact]
    public void Apply_equals_the_literal_passes_on_every_shipped_table_cell()
    {
        var assets = Path.Combine(FindRepositoryRoot(), "src", "Quarrick", "Assets");
        // With no such folder the test ends here and compares nothing.
        if (!Directory.Exists(assets))
        {
            return;
        }

        foreach (var file in Directory.EnumerateFiles(assets, "*.csv", SearchOption.AllDirectories))
        {
            foreach (var line in File.ReadLines(file))
            {
                // The whole line is tried as well as its cells, which covers matches that sit
                // beside or across a semicolon.
                foreach (var cell in line.Split(';').Append(line))
                {
                    foreach (var round in new[] { "0", "7" })
                    {
                        Assert.True(string.Equals(IconTags.ApplyLiteral(cell, round), IconTags.Apply(cell, round),
                            StringComparison.Ordinal), $"{file}: «{cell}»");
                    }
                }
            }
        }
    }

    /// <summary>
    /// Gathers whole search texts, damaged ones and loose fragments, so that random joins often
    /// form a match or just miss one.
    /// </summary>
    private static List<string> BuildPieces(Random random)
    {
        var pieces = new List<string>();
        foreach (var (search, replacement) in Rows)
        {
            // Added twice to make complete matches more frequent than broken ones.
            pieces.Add(search);
            pieces.Add(search);
            // The doubled quote is too short to cut up usefully. For "[book]", of length 6, the
            // start is 0 to 4 and the end at most 6, so the slice is never empty; the other two
            // are "[book" and "book]".
            if (search.Length > 2)
            {
                var start = random.Next(search.Length - 1);
                pieces.Add(search[start..random.Next(start + 1, search.Length + 1)]);
                pieces.Add(search[..^1]);
                pieces.Add(search[1..]);
            }

            // About one replacement in eight goes in, so that some texts already hold finished
            // markup before the rows are applied.
            if (random.Next(8) == 0)
            {
                pieces.Add(replacement);
            }
        }

        // Fragments that can meet to form a name, such as "Brązowy", " " and "stos", next to wrong
        // cases, lone brackets, quotes and letters outside ASCII.
        pieces.AddRange([
            "Brown", "Grey", "Green", "Szar", "Szary", "Szarym", "Zielon", "Zielony", "Brązow", "Brązowy",
            "braune", "brauen", "graue", "grauen", "grüne", "grünen", " Geheimnisauslage", "Pile", "Stack", "stack",
            "gtack", "Stos", "stos", "Stosu", "Stosie", "stosie", " ", " ", "  ", "\"", "\"", "\"\"", "[", "]", "[[",
            "]]", "<", ">", "ą", "ę", "ł", "ó", "ś", "ż", "ź", "ć", "ń", "Ł", "Ż", "ü", "wood", "round", "_number",
            "[round_number]", "[round_number]", "food", "+1", "heart", "die", "_", "?", "B", "S", "G", "Z", "b", "g",
            "Take ", "the ", "card", ".", "\n"]);
        return pieces;
    }

    /// <summary>
    /// Climbs from the folder of the test binaries until one holds Quarrick.slnx, so the result
    /// does not depend on the working directory. Reaching the drive's root without finding it
    /// throws.
    /// </summary>
    private static string FindRepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Quarrick.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException("Quarrick.slnx not found above " + AppContext.BaseDirectory);
    }
}
