/*
 * Times IconTags.Apply against IconTags.ApplyLiteral on the same texts and prints how many times
 * faster the first is. Run makes its card texts and tag-free texts from one seeded Random, adds
 * the longest cells of the packed tables, and hands each set to Compare. Before any timing it
 * checks that both ways give the same result on every generated text. Compare warms both ways up,
 * then leaves the sampling to Measure.Paired. The goal only decides the wording of the printed
 * line; a miss neither throws nor changes an exit code.
 */
using System.Text;
using Quarrick.L10n;

namespace Quarrick.Bench;

/// <summary>The icon-tag replacement against its 209 plain passes, on long card texts and on tag-free texts.</summary>
public sealed class IconTagsBench : IBenchmark
{
    /// <summary>
    /// The pick is uniform over the array, so a repeated entry such as "the" comes up more often
    /// than the others.
    /// </summary>
    private static readonly string[] words =
    [
        "Each", "player", "may", "discard", "one", "card", "to", "gain", "the", "camp", "loses", "and", "if", "you",
        "cannot", "pay", "take", "a", "wound", "instead.", "Put", "this", "on", "top", "of", "the", "deck.", "Roll",
        "for", "every", "pawn", "on", "the", "tile,", "then", "resolve", "the", "result.", "Nothing", "happens",
        "unless", "the", "weather", "turns.", "Until", "the", "end", "of", "round", "no", "one", "can", "build.",
    ];

    private static readonly string[] stackNames =
        ["Brown Pile", "Grey Stack", "Green Pile", "Szary stos", "Zielony Stos", "braune Geheimnisauslage"];

    // the replacement is to be at least this many times as fast as the plain passes
    private const double Goal = 10;

    public string Name => "icon-tags";

    public void Run()
    {
        // The fixed seed gives the same texts on every run. Both sets draw from this one
        // generator, so a draw added or moved here or in the helpers changes the texts that
        // follow.
        var random = new Random(7_311);
        var tags = IconTags.TAG_REPLACEMENTS.Take(176).Select(r => r.Search).ToArray();
        // ToArray fixes the texts now; a lazy query would draw new ones on each enumeration, and
        // the check and the timings would see different texts.
        var cards = Enumerable.Range(0, 200).Select(_ => CardText(random, tags)).ToArray();
        // The upper bound of Next is exclusive: 40 to 89 words.
        var plain = Enumerable.Range(0, 200).Select(_ => Words(random, random.Next(40, 90))).ToArray();

        foreach (var text in cards.Concat(plain))
        {
            // A speed ratio means nothing if the results differ, so the first difference ends the
            // run with the text that shows it.
            if (!string.Equals(IconTags.Apply(text, "3"), IconTags.ApplyLiteral(text, "3"), StringComparison.Ordinal))
            {
                throw new InvalidOperationException("replacement differs from the plain passes on: " + text);
            }
        }

        Console.WriteLine($"{cards.Length} card texts, {cards.Min(c => c.Length)}-{cards.Max(c => c.Length)} chars; " +
                          $"{plain.Length} texts without tags, {plain.Min(c => c.Length)}-{plain.Max(c => c.Length)} chars");
        Compare("200 card texts with tags and a stack name", cards);
        Compare("200 texts without tags", plain);
        // May hold fewer than 200 texts, but needs at least one, as Min and Max below throw on an
        // empty array.
        var longest = LongestContentTexts(200);
        Console.WriteLine($"the {longest.Length} longest texts of the packed tables, {longest.Min(t => t.Length)}-{longest.Max(t => t.Length)} chars");
        Compare("the longest card texts of the packed tables", longest);
    }

    /// <summary>The longest cells of every packed content and localisation table.</summary>
    private static string[] LongestContentTexts(int count)
    {
        var assets = new Quarrick.Engine.Platform.EmbeddedTextAssets(typeof(IconTags).Assembly);
        // 3 languages, 4 themes and 4 tables make 48 paths, from "EN/0/events" to "PL/3/green".
        var paths = from language in new[] { "EN", "DE", "PL" }
                    from theme in Enumerable.Range(0, 4)
                    from table in new[] { "events", "brown", "grey", "green" }
                    select $"{language}/{theme}/{table}";
        // With "l18n" there are 49 assets to ask for. OfType drops the nulls of those that are not
        // found, and a cell that occurs twice is kept twice.
        return paths.Append("l18n")
            .Select(assets.Load)
            .OfType<string>()
            .SelectMany(text => Quarrick.Content.CSVReader.Read(text))
            .SelectMany(row => row.Keys.Select(k => row[k].ToString()))
            .OrderByDescending(t => t.Length)
            .Take(count)
            .ToArray();
    }

    private static void Compare(string what, string[] texts)
    {
        // The summed lengths reach GC.KeepAlive at the end, so the runtime cannot drop the
        // replacements as unused work.
        var sink = 0;

        // Long enough for the runtime to finish optimising both before any figure is taken.
        var warm = System.Diagnostics.Stopwatch.StartNew();
        // The clock is read only between whole passes over the texts, so the warm-up may run past
        // 600 ms.
        while (warm.ElapsedMilliseconds < 600)
        {
            foreach (var text in texts)
            {
                sink += IconTags.Apply(text, "3")!.Length + IconTags.ApplyLiteral(text, "3")!.Length;
            }
        }

        // One timed call covers the whole array, so the milliseconds are per set and not per text.
        // The ratio is the median of the run-by-run ratios, not the quotient of the two medians: a
        // run of 0.02 ms against 0.30 ms counts as 15x.
        var (ours, literal, ratio, least, most) = Measure.Paired(
            () =>
            {
                foreach (var text in texts)
                {
                    sink += IconTags.Apply(text, "3")!.Length;
                }
            },
            () =>
            {
                foreach (var text in texts)
                {
                    sink += IconTags.ApplyLiteral(text, "3")!.Length;
                }
            });
        Console.WriteLine($"{what}: ours median {ours.MedianMs:F4} ms (p99 {ours.P99Ms:F4}), " +
                          $"literal median {literal.MedianMs:F4} ms (p99 {literal.P99Ms:F4}), " +
                          $"ratio literal/ours, run by run: median {ratio:F1}x ({least:F1}-{most:F1}x), goal at least {Goal}x: " +
                          (ratio >= Goal ? "goal met" : $"goal NOT met: {Goal - ratio:F1}x below it"));
        GC.KeepAlive(sink);
    }

    // A card effect of 300-600 characters: sentences with 6-10 tags, the round number now and then, and a stack.
    private static string CardText(Random random, string[] tags)
    {
        var text = new StringBuilder();
        var tagCount = random.Next(6, 11);
        // Always below tagCount, so the loop adds exactly one stack name.
        var stackAt = random.Next(tagCount);
        var length = random.Next(300, 601);
        for (var i = 0; i < tagCount; i++)
        {
            text.Append(Words(random, random.Next(4, 9))).Append(' ').Append(tags[random.Next(tags.Length)]).Append(' ');
            if (i == stackAt)
            {
                text.Append("from the ").Append(stackNames[random.Next(stackNames.Length)]).Append(". ");
            }
        }

        if (random.Next(4) == 0)
        {
            // The text itself holds two quote characters on each side of the word.
            text.Append("In round [round_number] say \"\"now\"\". ");
        }

        // The length is a floor for the filling, not a cap: at 298 of 300 characters "the " still
        // goes in, giving 302, or 301 once trimmed. A text already long enough gets nothing more.
        while (text.Length < length)
        {
            text.Append(words[random.Next(words.Length)]).Append(' ');
        }

        return text.ToString().TrimEnd();
    }

    private static string Words(Random random, int count)
    {
        var text = new StringBuilder();
        for (var i = 0; i < count; i++)
        {
            // Spaces go only between words, so callers add their own around the result.
            if (i > 0)
            {
                text.Append(' ');
            }

            text.Append(words[random.Next(words.Length)]);
        }

        return text.ToString();
    }
}
