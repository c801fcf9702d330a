using System.Buffers;
using System.Collections.ObjectModel;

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

    // the shortest a tag can be: "[" + one character + "]"
    private const int MinTagLength = 3;

    private static readonly string roundTag = rows[ROUND_NUMBER_ROW].Search;

    // Tag text to its row, looked up straight from a slice of the text.
    private static readonly Dictionary<string, int>.AlternateLookup<ReadOnlySpan<char>> tagRows = BuildTagRows();

    private static readonly SearchValues<string> stackNames =
        SearchValues.Create(rows[FirstStackRow..QuoteRow].Select(r => r.Search).ToArray(), StringComparison.Ordinal);

    // For each stack row, the later stack rows whose name occurs inside its replacement (bit k = stack row k).
    private static readonly uint[] stackEnables = BuildStackEnables();

    /// <summary>
    /// Applies every row, one after another, to <paramref name="source"/>; the round row puts
    /// <paramref name="roundText"/> in place of its tag. The output equals <see cref="ApplyLiteral"/>'s; only
    /// the rows that can match are run, and bracketed tags are swapped in one pass over the text.
    /// </summary>
    public static string? Apply(string? source, string roundText)
    {
        if (source is null)
        {
            return null;
        }

        var text = source;
        if (text.Contains('['))
        {
            if (text.Contains(roundTag, StringComparison.Ordinal))
            {
                // The round text is free text: joined with its neighbours it may form a tag that only the rows
                // after it are to see, so the tags are found afresh once it is in.
                text = SubstituteTags(text, 0, ROUND_NUMBER_ROW - 1);
                text = text.Replace(roundTag, roundText, StringComparison.Ordinal);
                text = SubstituteTags(text, ROUND_NUMBER_ROW + 1, FirstStackRow - 1);
            }
            else
            {
                text = SubstituteTags(text, 0, FirstStackRow - 1);
            }
        }

        text = SubstituteStackNames(text);
        return text.Replace(rows[QuoteRow].Search, rows[QuoteRow].Replacement, StringComparison.Ordinal);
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

    private static Dictionary<string, int>.AlternateLookup<ReadOnlySpan<char>> BuildTagRows()
    {
        var map = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < FirstStackRow; i++)
        {
            map.TryAdd(rows[i].Search, i);
        }

        return map.GetAlternateLookup<ReadOnlySpan<char>>();
    }

    private static uint[] BuildStackEnables()
    {
        var enables = new uint[StackRowCount];
        for (var k = 0; k < StackRowCount; k++)
        {
            for (var j = k + 1; j < StackRowCount; j++)
            {
                if (rows[FirstStackRow + k].Replacement.Contains(rows[FirstStackRow + j].Search, StringComparison.Ordinal))
                {
                    enables[k] |= 1u << j;
                }
            }
        }

        return enables;
    }

    // Every tag is "[" + text without brackets + "]", so a tag in the text starts at a '[' and ends at the first
    // bracket after it; two tags never overlap, and no picture a row puts in contains a bracket or can join its
    // neighbours into a tag. Rows of one range therefore act independently, and one pass does them all.
    private static string SubstituteTags(string text, int fromRow, int toRow)
    {
        // one scan finds the tags, as (start, row) pairs; the new text is then built at its exact length
        var span = text.AsSpan();
        var found = ArrayPool<int>.Shared.Rent(2 * (text.Length / MinTagLength + 1));
        try
        {
            var pos = 0;
            var length = text.Length;
            var count = 0;
            int row;
            while ((row = NextTag(span, ref pos, fromRow, toRow, out var start, out var tagLength)) >= 0)
            {
                length += rows[row].Replacement.Length - tagLength;
                found[2 * count] = start;
                found[2 * count + 1] = row;
                count++;
            }

            if (count == 0)
            {
                return text;
            }

            return string.Create(length, (text, found, count), static (dest, state) =>
            {
                var source = state.text.AsSpan();
                var copied = 0;
                var written = 0;
                for (var i = 0; i < state.count; i++)
                {
                    var start = state.found[2 * i];
                    var (search, replacement) = rows[state.found[2 * i + 1]];
                    source[copied..start].CopyTo(dest[written..]);
                    written += start - copied;
                    replacement.CopyTo(dest[written..]);
                    written += replacement.Length;
                    copied = start + search.Length;
                }

                source[copied..].CopyTo(dest[written..]);
            });
        }
        finally
        {
            ArrayPool<int>.Shared.Return(found);
        }
    }

    // Finds the next tag at or after pos whose row lies in [fromRow, toRow]; returns that row, or -1 at the end.
    private static int NextTag(ReadOnlySpan<char> text, ref int pos, int fromRow, int toRow, out int start, out int length)
    {
        while (pos < text.Length)
        {
            var open = text[pos..].IndexOf('[');
            if (open < 0)
            {
                break;
            }

            open += pos;
            var close = text[(open + 1)..].IndexOfAny('[', ']');
            if (close < 0)
            {
                break;
            }

            close += open + 1;
            if (text[close] == '[')
            {
                pos = close;
                continue;
            }

            pos = close + 1;
            if (tagRows.TryGetValue(text[open..pos], out var row) && row >= fromRow && row <= toRow)
            {
                start = open;
                length = pos - open;
                return row;
            }
        }

        pos = text.Length;
        start = 0;
        length = 0;
        return -1;
    }

    // A stack name in the text either stood in it before these rows or lies inside the replacement of an earlier
    // stack row that matched: replacements begin with '<' and end with '>', which no name contains, so no name
    // can straddle one's edge. Rows outside those two sets cannot match and are skipped.
    private static string SubstituteStackNames(string text)
    {
        var span = text.AsSpan();
        var at = span.IndexOfAny(stackNames);
        if (at < 0)
        {
            return text;
        }

        var candidates = 0u;
        while (at >= 0)
        {
            var rest = span[at..];
            for (var k = 0; k < StackRowCount; k++)
            {
                var name = rows[FirstStackRow + k].Search;
                if (rest[0] == name[0] && rest.StartsWith(name, StringComparison.Ordinal))
                {
                    candidates |= 1u << k;
                }
            }

            // Step by one: another name may begin inside this one.
            var next = span[(at + 1)..].IndexOfAny(stackNames);
            at = next < 0 ? -1 : at + 1 + next;
        }

        for (var k = 0; k < StackRowCount; k++)
        {
            if ((candidates & (1u << k)) == 0)
            {
                continue;
            }

            var (search, replacement) = rows[FirstStackRow + k];
            var replaced = text.Replace(search, replacement, StringComparison.Ordinal);
            if (!ReferenceEquals(replaced, text))
            {
                text = replaced;
                candidates |= stackEnables[k];
            }
        }

        return text;
    }
}
