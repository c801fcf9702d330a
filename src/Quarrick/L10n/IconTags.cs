using System.Buffers;
using System.Collections.Frozen;
using System.Collections.ObjectModel;
using System.Diagnostics.CodeAnalysis;

namespace Quarrick.L10n;

/// <summary>
/// The fixed table that turns bracketed icon tags, the three stacks' names and doubled quotes into rich text,
/// and the replacement that applies it.
/// </summary>
public static class IconTags
{
    private const string Brown = "#6c422e";
    private const string Grey = "#494948";
    private const string Green = "#1c8134";

    // The rows run in this order, each over the output of the ones before it: a "Pile" row wraps its name in
    // the colour tags and the "Stack" row after it then wraps the name inside once more, which renders the
    // same. Icon tags never contain one another and their pictures contain no brackets, so icon rows do not
    // disturb each other.
    private static readonly (string Search, string Replacement)[] rows =
    [
        Icon("[totem]", "totem"),
        Icon("[DT_heart_space]", "2heart"),
        Icon("[2DT_space]", "2DT"),
        Icon("[all_wound]", "allWound"),
        Icon("[arrange]", "arrange"),
        Icon("[banana]", "banana"),
        Icon("[bananaCrossed]", "bananaCrossed"),
        Icon("[crossed_banana]", "bananaCrossed"),
        Icon("[beast_card]", "beast"),
        Icon("[beast]", "creature"),
        Icon("[Beast]", "greaterStrenght"),
        Icon("[black_marker]", "blackMarker"),
        Icon("[black marker]", "blackMarker"),
        Icon("[black_skull]", "skullBlack"),
        Icon("[blue_marker]", "blueMarker"),
        Spaced("[br_success_die]", "brownSuccesDie"),
        Icon("[build_action]", "build"),
        Icon("[build]", "build"),
        Icon("[br_wound]", "buildLife"),
        Icon("[brown_wound]", "buildLife"),
        Icon("[br_empty_die]", "brownCleanDie"),
        Icon("[clean_brown_die]", "brownCleanDie"),
        Icon("[br_?_die]", "brownQuestionDie"),
        Icon("[brown_?_die]", "brownQuestionDie"),
        Icon("[brown_wound_die]", "brownWoundDie"),
        Icon("[brown_?]", "brownQuestion"),
        Icon("[brown_adv]", "brownQuestion"),
        Icon("[brown-pawn]", "pawnBrown"),
        Icon("[brown_pawn]", "pawnBrown"),
        Spaced("[brown_succes_die]", "brownSuccesDie"),
        Spaced("[book]", "book"),
        Spaced("[campON]", "campON"),
        Spaced("[campOFF]", "campOFF"),
        Spaced("[cleaning_action]", "cleaning"),
        Spaced("[clean_action]", "cleaning"),
        Icon("[cost_arrow]", "arrow"),
        Icon("[creature_icon]", "creature"),
        Icon("[Creature_icon]", "creature"),
        Icon("[explore]", "explore01"),
        Icon("[explore_action]", "explore01"),
        Icon("[fail]", "fail"),
        Icon("[fail_result]", "fail"),
        Icon("[fish]", "fish"),
        Icon("[fish_source]", "fish"),
        Icon("[fish source]", "fish"),
        Icon("[fire]", "fireplace"),
        Icon("[food]", "food"),
        Icon("[+1food]", "foodPlus"),
        Icon("[+1 food]", "foodPlus"),
        Icon("[+food]", "foodPlus"),
        Spaced("[gather]", "gather"),
        Spaced("[gather_action]", "gather"),
        Spaced("[gn_empty_die]", "greenCleanDie"),
        Spaced("[gn_wound]", "exploreLife"),
        Spaced("[green_wound]", "exploreLife"),
        Spaced("[greater strenght]", "greaterStrenght"),
        Spaced("[greater_strenght]", "greaterStrenght"),
        Spaced("[greater_danger]", "greaterStrenght"),
        Spaced("[+_beast]", "greaterStrenght"),
        Spaced("[green_pawn]", "pawnGreen"),
        Spaced("[green_wound_die]", "greenWoundDie"),
        Spaced("[gn_wound_die]", "greenWoundDie"),
        Icon("[green_?_die]", "greenQuestionDie"),
        Icon("[green_adv]", "adventureExplore"),
        Spaced("[green_succes_die]", "greenSuccesDie"),
        Icon("[grey_?_die]", "greyQuestionDie"),
        Icon("[grey_?]", "adventureGather"),
        Icon("[grey_adv]", "adventureGather"),
        Icon("[grey_wound]", "gatherLife"),
        Spaced("[grey_wound_die]", "greyWoundDie"),
        Icon("[healthy_heart]", "life"),
        Icon("[healty_heart]", "life"),
        Icon("[healthy heart]", "life"),
        Icon("[heart]", "life"),
        Icon("[+2heart]", "2heart"),
        Icon("[hills_type]", "hills"),
        Icon("[idea]", "idea"),
        Icon("[instruction_arrow]", "instructionArrow"),
        Icon("[knife]", "knife"),
        Icon("[map]", "map"),
        Icon("[medicine]", "medicine"),
        Icon("[Monster_icon]", "creature"),
        Icon("[monster]", "creature"),
        Icon("[morale_up]", "moralePlus"),
        Icon("[morale up]", "moralePlus"),
        Icon("[morale_down]", "moraleMinus"),
        Icon("[morale down]", "moraleMinus"),
        Icon("[mountain_type]", "mountain_type"),
        Icon("[mystery_card]", "mysteryCard"),
        Icon("[mystery card]", "mysteryCard"),
        Icon("[Mystery_card]", "mysteryCard"),
        Icon("[parrot_source]", "parrot"),
        Icon("[parrot]", "parrot"),
        Icon("[palisade]", "palisade"),
        Icon("[Palisade]", "palisade"),
        Icon("[palisadeDestroy]", "palisadeDestroy"),
        Icon("[pawn]", "pawn"),
        Icon("[-pawn]", "pawnMinus"),
        Icon("[-1pawn]", "pawnMinus"),
        Icon("[-1 pawn]", "pawnMinus"),
        Icon("[plains_type]", "grass"),
        Icon("[rain_token]", "rainy"),
        Icon("[rain token]", "rainy"),
        Icon("[rain_cloud]", "rainy"),
        Icon("[rainy]", "rainy"),
        Icon("[Rain]", "rainy"),
        Icon("[heavy_rain]", "rainy"),
        Icon("[rainIcon]", "rainIcon"),
        Icon("[rain_die]", "rainDie"),
        Icon("[red_cube]", "redCube"),
        Icon("[red_die]", "redDice"),
        Icon("[red_dice]", "redDice"),
        Icon("[red_empty_die]", "redCleanDie"),
        Icon("[redDiceBeast]", "redDiceBeast"),
        Icon("[reroll]", "reroll"),
        Icon("[reroll_victory]", "reroll"),
        Icon("[reroll victory]", "reroll"),
        Icon("[reroll_vic]", "reroll"),
        Icon("[rest]", "rest"),
        Icon("[river_type]", "river"),
        // The replacement here is only a marker: at run time the round text (the current round, or "0"
        // outside a game) is put in its place.
        ("[round_number]", "[round_number]"),
        Icon("[roof]", "roof"),
        Icon("[rope]", "rope"),
        Icon("[shelter]", "shelter"),
        Icon("[shovel]", "shovel"),
        Icon("[skin]", "leather"),
        Icon("[skull]", "skullBlack"),
        Icon("[snowIcon]", "snowIcon"),
        Icon("[snow_cloud]", "winterToken"),
        Icon("[snow_tile]", "winterToken"),
        Icon("[snow_token]", "winterToken"),
        Icon("[special_wounds]", "allWound"),
        Icon("[special_wound]", "allWound"),
        Icon("[str]", "skullBlack"),
        Icon("[starting_card]", "startingCard"),
        Icon("[storm]", "storm"),
        Icon("[Storm]", "storm"),
        Icon("[Strength]", "skullBlack"),
        Icon("[strength]", "skullBlack"),
        Icon("[treasure]", "treasure"),
        Icon("[treasure_icon]", "treasure"),
        Icon("[Treasure_icon]", "treasure"),
        Icon("[trap]", "trap"),
        Icon("[trap_icon]", "trap"),
        Icon("[Trap_icon]", "trap"),
        Icon("[weapon]", "weapon"),
        Icon("[weapon_lvl]", "weapon"),
        Icon("[weapon lvl]", "weapon"),
        Icon("[weapon_level]", "weapon"),
        Icon("[weapon level]", "weapon"),
        Icon("[white_die]", "whiteDie"),
        Icon("[white_marker]", "whiteMarker"),
        Icon("[wood]", "wood"),
        Icon("[wood_source]", "sourceWood"),
        Icon("[wood source]", "sourceWood"),
        Icon("[+wood_token]", "woodPlus"),
        Icon("[+wood]", "woodPlus"),
        Icon("[+1wood]", "woodPlus"),
        Icon("[wood_piece]", "woodPiece"),
        Icon("[wound]", "wound"),
        Icon("[wound_result]", "woundResult"),
        Icon("[success]", "success"),
        Icon("[Y_result]", "success"),
        Icon("[DT]", "determinationToken"),
        Icon("[threatAction]", "threatAction"),
        Icon("[threatButton]", "threatButton"),
        Icon("[toast]", "toast"),
        Icon("[tost]", "toast"),
        Icon("[Discovery]", "discoveryToken"),
        Icon("[discovery]", "discoveryToken"),
        Icon("[discovery_token]", "discoveryToken"),
        Icon("[rest_action]", "rest"),
        Icon("[red_beast]", "greaterStrenght"),
        Icon("[+red_beast]", "greaterStrenght"),
        Icon("[?]", "questionMark"),
        Icon("[?_result]", "questionMark"),
        Stack("Brown Pile", Brown, "Brown Stack"),
        Stack("Brown Stack", Brown, "Brown Stack"),
        Stack("Brown stack", Brown, "Brown Stack"),
        Stack("Brązowego Stosu", Brown, "Brązowego Stosu"),
        Stack("braune Geheimnisauslage", Brown, "braune Geheimnisauslage"),
        Stack("brauen Geheimnisauslage", Brown, "brauen Geheimnisauslage"),
        Stack("Brązowego stosu", Brown, "Brązowego Stosu"),
        Stack("Brązowy Stos", Brown, "Brązowy Stos"),
        Stack("Brązowy stos", Brown, "Brązowy Stos"),
        Stack("Brązowym Stosie", Brown, "Brązowym Stosie"),
        Stack("Brązowym stosie", Brown, "Brązowym Stosie"),
        Stack("Szarego Stosu", Grey, "Szarego Stosu"),
        Stack("Szarego stosu", Grey, "Szarego Stosu"),
        Stack("Szary Stos", Grey, "Szary Stos"),
        Stack("Szary stos", Grey, "Szary Stos"),
        Stack("Szarym Stosie", Grey, "Szarym Stosie"),
        Stack("Szarym stosie", Grey, "Szarym Stosie"),
        Stack("Grey Pile", Grey, "Grey Stack"),
        Stack("Grey Stack", Grey, "Grey Stack"),
        Stack("Grey stack", Grey, "Grey Stack"),
        Stack("graue Geheimnisauslage", Grey, "graue Geheimnisauslage"),
        Stack("grauen Geheimnisauslage", Grey, "grauen Geheimnisauslage"),
        Stack("Green Pile", Green, "Green Stack"),
        Stack("Green Stack", Green, "Green Stack"),
        Stack("Green gtack", Green, "Green Stack"),
        Stack("grüne Geheimnisauslage", Green, "grüne Geheimnisauslage"),
        Stack("grünen Geheimnisauslage", Green, "grünen Geheimnisauslage"),
        Stack("Zielonego Stosu", Green, "Zielonego Stosu"),
        Stack("Zielony Stos", Green, "Zielony Stos"),
        Stack("Zielonego stosu", Green, "Zielonego Stosu"),
        Stack("Zielony stos", Green, "Zielony Stos"),
        Stack("Zielonym Stosie", Green, "Zielonym Stosie"),
        // Last, so that doubled quotes anywhere in the text, the replacements included, collapse to one.
        ("\"\"", "\""),
    ];

    /// <summary>The rows in the order they are applied: 176 bracketed tags (icons and the round number),
    /// 32 stack names, then the quote row.</summary>
    public static readonly IReadOnlyList<(string Search, string Replacement)> TAG_REPLACEMENTS =
        new ReadOnlyCollection<(string Search, string Replacement)>(rows);

    /// <summary>Zero-based index of the "[round_number]" row.</summary>
    public const int ROUND_NUMBER_ROW = 120;

    // Rows [0, FirstStackRow) are bracketed tags, [FirstStackRow, QuoteRow) stack names, QuoteRow the last.
    private const int FirstStackRow = 176;
    private const int StackRowCount = 32;
    private const int QuoteRow = FirstStackRow + StackRowCount;

    // the least a pooled output is rented at
    private const int MinOutputLength = 256;

    private static readonly string roundTag = rows[ROUND_NUMBER_ROW].Search;

    // Tag text to its row, looked up straight from a slice of the text.
    private static readonly FrozenDictionary<string, int>.AlternateLookup<ReadOnlySpan<char>> tagRows = BuildTagRows();

    // Every stack name holds one of these words, which running text holds far more rarely than it holds the
    // names' first letters, and they are fewer to look for than the names.
    private static readonly string[] stackWords = ["Pile", "tack", "Stos", "stos", "Geheimnisauslage"];

    private static readonly SearchValues<string> stackWordValues = SearchValues.Create(stackWords, StringComparison.Ordinal);

    // For each stack word, the names holding it, in row order: where the word stands in the name and what the
    // name finally becomes.
    private static readonly (string Name, int WordAt, string Result)[][] stacksByWord = BuildStacksByWord();

    // Where a tag or a doubled quote may begin.
    private static readonly SearchValues<char> marks = SearchValues.Create("[\"");

    /// <summary>
    /// Applies every row, one after another, to <paramref name="source"/>; the round row puts
    /// <paramref name="roundText"/> in place of its tag. The output equals <see cref="ApplyLiteral"/>'s, made in
    /// one pass over the text; a text in which nothing matches comes back as it is.
    /// </summary>
    public static string? Apply(string? source, string roundText)
    {
        if (source is null)
        {
            return null;
        }

        // Free round text joined with its neighbours may form a tag, a stack name or a doubled quote that only
        // the rows after the round row are to see; a number can do so only between an open and a close bracket.
        if (source.Contains(roundTag, StringComparison.Ordinal) && (!IsNumber(roundText) || RoundStandsInBrackets(source)))
        {
            return ApplyLiteral(source, roundText);
        }

        // Two cursors: the next bracket or quote, and the next place a stack name begins.
        var text = source.AsSpan();
        var mark = NextIndex(text, 0, marks);
        var name = NextStackName(text, 0, out var nameLength, out var nameResult);
        if (mark < 0 && name < 0)
        {
            return source;
        }

        char[]? output = null;
        var written = 0;
        var copied = 0;
        try
        {
            while (mark >= 0 || name >= 0)
            {
                var onMark = mark >= 0 && (name < 0 || mark < name);
                var at = onMark ? mark : name;
                var (length, replacement) = onMark ? MarkAt(text, at, roundText) : (nameLength, nameResult);
                if (length == 0)
                {
                    // only a bracket or quote can fail to match: the name cursor stops only where a name is
                    mark = NextIndex(text, at + 1, marks);
                    continue;
                }

                Append(ref output, ref written, text[copied..at], replacement.Length + text.Length - at);
                Append(ref output, ref written, replacement, text.Length - at);
                copied = at + length;
                if (mark >= 0 && mark < copied)
                {
                    mark = NextIndex(text, copied, marks);
                }

                if (name >= 0 && name < copied)
                {
                    name = NextStackName(text, copied, out nameLength, out nameResult);
                }
            }

            if (output is null)
            {
                return source;
            }

            Append(ref output, ref written, text[copied..], 0);
            return new string(output, 0, written);
        }
        finally
        {
            if (output is not null)
            {
                ArrayPool<char>.Shared.Return(output);
            }
        }
    }

    /// <summary>Applies the rows as one full pass each, in order: the plain form <see cref="Apply"/> must match.</summary>
    public static string? ApplyLiteral(string? source, string roundText)
    {
        if (source is null)
        {
            return null;
        }

        var text = source;
        for (var i = 0; i < rows.Length; i++)
        {
            var replacement = i == ROUND_NUMBER_ROW ? roundText : rows[i].Replacement;
            text = text.Replace(rows[i].Search, replacement, StringComparison.Ordinal);
        }

        return text;
    }

    private static (string Search, string Replacement) Icon(string tag, string set) =>
        (tag, "<sprite=\"" + set + "\" index=0>");

    private static (string Search, string Replacement) Spaced(string tag, string set) =>
        (tag, " <sprite=\"" + set + "\" index=0>");

    private static (string Search, string Replacement) Stack(string name, string colour, string shown) =>
        (name, "<b><color=" + colour + ">" + shown + "</color></b>");

    private static FrozenDictionary<string, int>.AlternateLookup<ReadOnlySpan<char>> BuildTagRows()
    {
        var map = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < FirstStackRow; i++)
        {
            map.TryAdd(rows[i].Search, i);
        }

        return map.ToFrozenDictionary(StringComparer.Ordinal).GetAlternateLookup<ReadOnlySpan<char>>();
    }

    private static (string Name, int WordAt, string Result)[][] BuildStacksByWord() =>
        stackWords.Select(word => Enumerable.Range(FirstStackRow, StackRowCount)
                .Where(k => rows[k].Search.Contains(word, StringComparison.Ordinal))
                .Select(k => (rows[k].Search, rows[k].Search.IndexOf(word, StringComparison.Ordinal), StackResult(k)))
                .ToArray())
            .ToArray();

    // What a stack name finally becomes: its row's replacement with the later rows applied to it. Replacements
    // are framed by '<' ... '>' and hold no bracket or doubled quote, so the later rows see nothing else there.
    private static string StackResult(int row)
    {
        var result = rows[row].Replacement;
        for (var j = row + 1; j < rows.Length; j++)
        {
            result = result.Replace(rows[j].Search, rows[j].Replacement, StringComparison.Ordinal);
        }

        return result;
    }

    // Whether a round tag stands between an open bracket and a close one, with no other bracket in between.
    private static bool RoundStandsInBrackets(string source)
    {
        var text = source.AsSpan();
        for (var at = text.IndexOf(roundTag, StringComparison.Ordinal); at >= 0;)
        {
            var end = at + roundTag.Length;
            var before = text[..at].LastIndexOfAny('[', ']');
            var after = text[end..].IndexOfAny('[', ']');
            if (before >= 0 && text[before] == '[' && after >= 0 && text[end + after] == ']')
            {
                return true;
            }

            var next = text[end..].IndexOf(roundTag, StringComparison.Ordinal);
            at = next < 0 ? -1 : end + next;
        }

        return false;
    }

    private static bool IsNumber(string text) => text.Length > 0 && !text.AsSpan().ContainsAnyExceptInRange('0', '9');

    private static int NextIndex(ReadOnlySpan<char> text, int from, SearchValues<char> values)
    {
        var next = text[from..].IndexOfAny(values);
        return next < 0 ? -1 : from + next;
    }

    // The first place at or after from where a stack name begins, with its length and what it becomes; -1 if
    // none does. Names do not overlap, so their words come in the order the names do.
    private static int NextStackName(ReadOnlySpan<char> text, int from, out int length, out string result)
    {
        for (var at = from; at < text.Length; at++)
        {
            var next = text[at..].IndexOfAny(stackWordValues);
            if (next < 0)
            {
                break;
            }

            at += next;
            for (var w = 0; w < stackWords.Length; w++)
            {
                if (!text[at..].StartsWith(stackWords[w], StringComparison.Ordinal))
                {
                    continue;
                }

                foreach (var (name, wordAt, nameResult) in stacksByWord[w])
                {
                    var start = at - wordAt;
                    if (start >= from && text[start..].StartsWith(name, StringComparison.Ordinal))
                    {
                        length = name.Length;
                        result = nameResult;
                        return start;
                    }
                }
            }
        }

        length = 0;
        result = "";
        return -1;
    }

    // The row that matches at a bracket or quote, as the length of text it takes and what it puts in; length 0
    // when none does. Every tag is "[" + text without brackets + "]", no stack name holds a bracket or quote,
    // and no two search strings overlap, so whichever matches at a place is the one the row-by-row passes apply;
    // no replacement can join its neighbours into a match, as none begins or ends with a bracket, quote or letter.
    private static (int Length, string Replacement) MarkAt(ReadOnlySpan<char> text, int at, string roundText)
    {
        if (text[at] == '[')
        {
            var close = text[(at + 1)..].IndexOfAny('[', ']');
            if (close >= 0 && text[at + 1 + close] == ']' && tagRows.TryGetValue(text.Slice(at, close + 2), out var row))
            {
                return (close + 2, row == ROUND_NUMBER_ROW ? roundText : rows[row].Replacement);
            }

            return (0, "");
        }

        return at + 1 < text.Length && text[at + 1] == '"' ? (2, "\"") : (0, "");
    }

    // Appends to the pooled output, growing it to hold the part plus the rest of the text still to come.
    private static void Append([NotNull] ref char[]? output, ref int written, ReadOnlySpan<char> part, int rest)
    {
        if (output is null || written + part.Length > output.Length)
        {
            var grown = ArrayPool<char>.Shared.Rent(Math.Max(2 * (written + part.Length + rest), MinOutputLength));
            if (output is not null)
            {
                output.AsSpan(0, written).CopyTo(grown);
                ArrayPool<char>.Shared.Return(output);
            }

            output = grown;
        }

        part.CopyTo(output.AsSpan(written));
        written += part.Length;
    }
}
