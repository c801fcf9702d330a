/*
 * Checks the wording of the cards and interface texts with regular expressions and word lists kept
 * per language. Readings flattens the tables and the interface into one list that carries place,
 * scenario and column, and several tests filter that list, match it and quote the spot through
 * Around. Tests that need particular columns or keys go to Rows and Interface directly. Some
 * patterns describe the accepted wording, so that whatever they do not cover is a fault; others
 * describe the forbidden one. A language added to a test needs an entry in each dictionary that
 * test indexes, or the lookup throws.
 */
using System.Text.RegularExpressions;
using Quarrick.L10n;
using Quarrick.Table;

namespace Quarrick.Tests.Content;

/// <summary>
/// How the cards say what they say: one verb for each thing a card does with an amount, one wording for morale,
/// choice lines as orders to the one player who drew the card, the returning half to the whole table, no name
/// for two things in one scenario, and no doubled blank once the tags have become pictures.
/// </summary>
public partial class GameContentTests
{
    /// <summary>One text a player reads, with where it stands and the scenario it belongs to (none for shared ones).</summary>
    private readonly record struct Reading(string Where, int? Theme, string Column, string Text);

    // The bodies of the five mystery cards, shared by every scenario.
    private static readonly string[] MysteryKeys =
        ScenarioBuilderNames().SelectMany(n => new[] { n + "Title", n + "Fluff", n + "Effect" }).ToArray();

    /// <summary>
    /// Taken from ScenarioBuilder itself, so MysteryKeys follows that list without a change here.
    /// Each name needs a Title key in the interface texts, which the check for doubled names reads
    /// by index.
    /// </summary>
    private static IEnumerable<string> ScenarioBuilderNames() => Quarrick.Scenario.ScenarioBuilder.MysteryCardNames;

    /// <summary>Every cell of the four scenarios' tables and every interface text, in one language.</summary>
    private static List<Reading> Readings(string language)
    {
        var texts = new List<Reading>();
        foreach (var theme in Enumerable.Range(0, 4))
        {
            foreach (var table in Adventures.Prepend("events"))
            {
                var rows = Rows(language, theme, table);
                for (var i = 0; i < rows.Count; i++)
                {
                    // The place reads like "2/events/5 Top title": scenario, table, row counted
                    // from 0, column. IsCardText relies on it never starting with "l18n".
                    texts.AddRange(rows[i].Select(cell => new Reading($"{theme}/{table}/{i} {cell.Key}", theme, cell.Key, cell.Value.ToString())));
                }
            }
        }

        foreach (var (key, row) in Interface())
        {
            // An interface text has no column, so its key stands in for one; the checks on mystery
            // cards, buttons and titles look for keys there.
            texts.Add(new Reading($"l18n {key}", ScenarioOfKey(key), key, row[language].ToString()));
        }

        return texts;
    }

    /// <summary>
    /// Finds the scenario a key belongs to: "Scenario2Name" and "Scenario2Page1Text" give 2, a key
    /// starting with "CoreScenario" gives 0, and others give null for texts shared between
    /// scenarios.
    /// </summary>
    private static int? ScenarioOfKey(string key)
    {
        var match = Regex.Match(key, @"^Scenario(\d)(Page|Description|Name)");
        return match.Success ? int.Parse(match.Groups[1].Value) : key.StartsWith("CoreScenario", StringComparison.Ordinal) ? 0 : null;
    }

    /// <summary>
    /// Table cells count as card text, and of the interface texts only the mystery cards do. Rules
    /// pages and buttons may therefore mention morale in other words.
    /// </summary>
    private static bool IsCardText(Reading r) => !r.Where.StartsWith("l18n", StringComparison.Ordinal) || MysteryKeys.Contains(r.Column);

    /// <summary>
    /// Searches the text as IconTags.Apply leaves it, so a doubled blank counts whether it was
    /// typed or arises where a replacement meets the words around it. The excerpt comes from that
    /// replaced text too, because positions in the raw one differ.
    /// </summary>
    [Theory]
    [InlineData("EN")]
    [InlineData("DE")]
    [InlineData("PL")]
    public void No_text_shows_a_doubled_blank_once_its_tags_are_pictures(string language)
    {
        var faults = Readings(language)
            .Select(r => (r.Where, Shown: IconTags.Apply(r.Text, "1") ?? ""))
            .Where(r => r.Shown.Contains("  ", StringComparison.Ordinal))
            .Select(r => $"{r.Where}: \"{Around(r.Shown, r.Shown.IndexOf("  ", StringComparison.Ordinal))}\"")
            .ToList();
        Assert.True(faults.Count == 0, $"{faults.Count} texts with a doubled blank:\n" + string.Join("\n", faults));
    }

    /// <summary>What a word right before an amount of a token may mean; the glossary names the one verb per meaning.</summary>
    private enum Sense { Gain, Discard, Heal, Wound, Pay, Put, Remove, Add, Cost, Yield, Need, Burn, Eat, Link }

    /// <summary>
    /// The words that may stand right before "N [token]", per language: the glossary's verb forms and the small
    /// words a sentence puts there. A word not listed here is a new way of saying one of these things.
    /// </summary>
    private static readonly Dictionary<string, Dictionary<string, Sense>> AmountWords = new()
    {
        ["EN"] = Words(
            (Sense.Gain, "gain gains"), (Sense.Discard, "discard discards"), (Sense.Heal, "heal heals"),
            (Sense.Wound, "take takes"), (Sense.Pay, "pay pays"), (Sense.Put, "put puts"),
            (Sense.Remove, "remove removes"), (Sense.Add, "add adds"), (Sense.Cost, "cost costs"),
            (Sense.Yield, "yield yields"), (Sense.Need, "need needs"), (Sense.Burn, "burn burns"), (Sense.Eat, "eat eats"),
            (Sense.Link, "and or by least than to")),
        ["DE"] = Words(
            (Sense.Gain, "erhalte erhaltet erhält erhalten"), (Sense.Discard, "wirf werft wirft wirfst werfen"),
            (Sense.Heal, "heile heilt heilst heilen"), (Sense.Wound, "erleide erleidet erleidest erleiden"),
            (Sense.Pay, "zahle zahlt zahlst zahlen"), (Sense.Put, "lege legt legen"), (Sense.Remove, "entferne entfernt entfernen"),
            (Sense.Cost, "kostet kosten"), (Sense.Yield, "bringt bringen"), (Sense.Need, "braucht brauchen"),
            (Sense.Burn, "verbraucht"), (Sense.Eat, "isst essen"),
            (Sense.Link, "und oder um je mindestens zusätzlich stattdessen außerdem dann nachts nacht nachtphase runde strand wahl losbrechen für zu zudem ihr du die als überlebende überlebender überlebenden startspieler lampe floßteil")),
        ["PL"] = Words(
            (Sense.Gain, "weź weźcie bierze biorą"), (Sense.Discard, "odrzuć odrzućcie odrzuca odrzucają odrzucisz odrzucicie"),
            (Sense.Heal, "ulecz uleczcie leczy leczą"), (Sense.Wound, "otrzymaj otrzymajcie otrzymuje otrzymują"),
            (Sense.Pay, "zapłać zapłaćcie zapłaci zapłacisz zapłacicie"), (Sense.Put, "połóż połóżcie kładzie dołóż dołóżcie dokłada"),
            (Sense.Remove, "zdejmij zdejmijcie usuń usuńcie"), (Sense.Cost, "kosztuje kosztują kosztująca"),
            (Sense.Yield, "daje dają dać"), (Sense.Need, "wymaga potrzebuje potrzebujecie"), (Sense.Burn, "spala"),
            (Sense.Eat, "zjada"),
            (Sense.Link, "i oraz albo niż lub o po do z jeszcze dodatkowo najmniej niej niego tego także też nocy obozie zamiast kolejne rozbitkowi każdemu")),
    };

    /// <summary>
    /// Turns each list of forms into one entry per word: "gain gains" becomes two keys, both with
    /// Sense.Gain. Separate forms with a single blank. A form listed twice in one language makes
    /// ToDictionary throw while the class is being initialised, which fails its tests as a whole.
    /// </summary>
    private static Dictionary<string, Sense> Words(params (Sense Sense, string Forms)[] senses) =>
        senses.SelectMany(s => s.Forms.Split(' ').Select(f => (Form: f, s.Sense))).ToDictionary(w => w.Form, w => w.Sense);

    // A word, then an amount, then at most two words (more, extra, oil, lens shard…), then a token's tag.
    // "… and N [token]" after it shares its verb.
    [GeneratedRegex(@"(?<word>\p{L}+) (?<n>\d+|all|alle|całą|całe|wszystkie) (?:\p{L}+ ){0,2}?\[(?<tag>wood|food|skin|DT|discovery|discovery_token|knife|medicine|trap|black_marker|white_marker|blue_marker|wound|heart|roof|palisade|weapon|shelter)\](?: (?:and|und|i|oraz) \d+ (?:\p{L}+ ){0,2}?\[(?<tag>wood|food|skin|DT|discovery|discovery_token|knife|medicine|trap|black_marker|white_marker|blue_marker|wound|heart)\])*")]
    private static partial Regex Amount();

    /// <summary>
    /// Looks at the word right before each amount and asks whether it suits the token. "gains 2
    /// [food] and 1 [wood]" gives the word "gains" with the tags food and wood, and passes. "gains
    /// 1 [wound]" fails, as does "takes 1 [wood]". The order of the branches matters: mixed tags
    /// first, then levels, then unknown words, and only then the sense of a known word.
    /// </summary>
    [Theory]
    [InlineData("EN")]
    [InlineData("DE")]
    [InlineData("PL")]
    public void Amounts_are_gained_discarded_and_healed_with_the_glossary_s_verbs_only(string language)
    {
        var words = AmountWords[language];
        var faults = new List<string>();
        foreach (var reading in Readings(language))
        {
            foreach (Match m in Amount().Matches(reading.Text))
            {
                var word = m.Groups["word"].Value;
                // The pattern names the group "tag" twice and repeats the second, so its Captures
                // hold all tags of the phrase in text order, while Value would give just the last.
                var tags = m.Groups["tag"].Captures.Select(c => c.Value).ToList();
                var wound = tags.Contains("wound");
                // A shared verb cannot suit both: in "takes 1 [wound] and 1 [food]" the wound is
                // taken, but food is gained. The phrase is reported once and skips the checks
                // below.
                if (wound && tags.Any(t => t != "wound"))
                {
                    faults.Add($"{reading.Where}: \"{m.Value}\": one verb for a wound and a token");
                    continue;
                }

                // Looking at the first tag is enough, because the part of the pattern after "and"
                // does not accept these four. They fail whatever the word is, even a listed one
                // such as "by".
                if (tags[0] is "roof" or "palisade" or "weapon" or "shelter")
                {
                    faults.Add($"{reading.Where}: \"{m.Value}\": a level is raised or lowered by 1, never gained or lost");
                }
                else if (!words.TryGetValue(word.ToLowerInvariant(), out var sense))
                {
                    // The lookup uses lower case, since the word may open a sentence. A new,
                    // legitimate wording is admitted by adding its form to AmountWords.
                    faults.Add($"{reading.Where}: \"{m.Value}\": \"{word}\" is none of the glossary's verbs");
                }
                else if (sense is Sense.Wound or Sense.Heal && !wound)
                {
                    // The "or" joins the two senses within the pattern before && applies, so both
                    // need a wound. A phrase with only [heart] also ends up here, as "wound" is
                    // true for the [wound] tag alone.
                    faults.Add($"{reading.Where}: \"{m.Value}\": \"{word}\" is for wounds only");
                }
                else if (sense is Sense.Gain or Sense.Discard or Sense.Pay or Sense.Put or Sense.Remove && (wound || tags.Contains("heart")))
                {
                    // Senses in neither condition, such as Cost, Need or Link, pass with wounds
                    // and tokens alike: "and 1 [wound]" is accepted because the small word says
                    // nothing about gain or loss.
                    faults.Add($"{reading.Where}: \"{m.Value}\": a wound is taken or healed, never \"{word}\"");
                }
            }
        }

        Assert.True(faults.Count == 0, $"{faults.Count} amounts with another verb:\n" + string.Join("\n", faults));
    }

    /// <summary>The one way a card moves morale, one picture per step: "Morale drops [morale_down]", "… twice …".</summary>
    private static readonly Dictionary<string, Regex> MoraleWording = new()
    {
        ["EN"] = new(@"[Mm]orale (drops|rises)(?: twice| three times)? \[morale_(down|up)\](?: \[morale_(down|up)\]){0,2}"),
        ["DE"] = new(@"(?:[Dd]ie Moral (?:sinkt|steigt)|(?:sinkt|steigt) die Moral)(?: zweimal| dreimal)? \[morale_(down|up)\](?: \[morale_(down|up)\]){0,2}"),
        ["PL"] = new(@"[Mm]orale (?:spada|rośnie)(?: dwa razy| trzy razy)? \[morale_(down|up)\](?: \[morale_(down|up)\]){0,2}"),
    };

    /// <summary>
    /// Cuts the accepted phrases out of each card text and reports any morale tag that is left.
    /// "Morale drops twice [morale_down] [morale_down]" vanishes whole, while "Lose 1
    /// [morale_down]" keeps its tag and fails. One phrase covers at most three pictures, so a
    /// fourth would remain.
    /// </summary>
    [Theory]
    [InlineData("EN")]
    [InlineData("DE")]
    [InlineData("PL")]
    public void Morale_moves_in_one_wording_on_every_card(string language)
    {
        // The excerpt is cut from the text after the removal, so accepted phrases nearby do not
        // appear in it.
        var faults = Readings(language).Where(IsCardText)
            .Select(r => (r.Where, Left: MoraleWording[language].Replace(r.Text, "")))
            .Where(r => r.Left.Contains("[morale_", StringComparison.Ordinal))
            .Select(r => $"{r.Where}: \"{Around(r.Left, r.Left.IndexOf("[morale_", StringComparison.Ordinal))}\"")
            .ToList();
        Assert.True(faults.Count == 0, $"{faults.Count} cards move morale in another wording:\n" + string.Join("\n", faults));
    }

    /// <summary>Second-person singular statements, where a choice line gives an order ("Du erhältst", "otrzymujesz").</summary>
    private static readonly Dictionary<string, Regex> SingularStatement = new()
    {
        ["DE"] = new(@"\b[Dd]u\b|\b(?!(erst|fast|sonst|selbst|zuerst|meist|Ast|Rast|Frost|Nest|Mast|Last)\b)\p{Ll}\p{L}*st\b"),
        ["PL"] = new(@"\b(?!(nasz|wasz|kosz|grosz|mysz|afisz|towarzysz)\b)\p{L}+(esz|isz|ysz|asz)\b"),
    };

    /// <summary>Words that speak to one player, where the whole table is meant.</summary>
    private static readonly Dictionary<string, Regex> SingularAddress = new()
    {
        ["DE"] = new(@"\b([Dd]u|[Dd]ich|[Dd]ir|[Dd]ein\w*)\b"),
        ["PL"] = new(@"\b([Tt]y|cię|ciebie|ci|tobie|[Tt]wój|[Tt]woj\w+|[Tt]wą)\b|\b(?!(nasz|wasz|kosz|grosz|mysz|afisz|towarzysz)\b)\p{L}+(esz|isz|ysz|asz)\b"),
    };

    /// <summary>
    /// Checks the voice in both directions: choices must not state what the player does, and the
    /// returning half must not address a single player. English is absent because its verb and
    /// pronoun forms do not show the difference, and the two dictionaries have no entry for it.
    /// </summary>
    [Theory]
    [InlineData("DE")]
    [InlineData("PL")]
    public void Choices_are_orders_to_the_one_player_and_the_returning_half_speaks_to_the_table(string language)
    {
        var faults = new List<string>();
        foreach (var theme in Enumerable.Range(0, 4))
        {
            foreach (var table in Adventures)
            {
                var rows = Rows(language, theme, table);
                for (var i = 0; i < rows.Count; i++)
                {
                    foreach (var column in new[] { "Choice1", "Choice2" })
                    {
                        // The pattern goes by endings, -st in German and -sz in Polish, with a
                        // list of ordinary words let through. A new noun with such an ending has
                        // to join that list, or it is reported as a verb.
                        var match = SingularStatement[language].Match(rows[i][column].ToString());
                        if (match.Success)
                        {
                            faults.Add($"{theme}/{table}/{i} {column}: \"{match.Value}\" states where the choice gives an order");
                        }
                    }

                    // Uses SingularAddress, which also catches pronouns such as "dich" or
                    // "ciebie", since here any address to one player is wrong, not just a
                    // statement.
                    foreach (var column in new[] { "Bottom fluff", "Bottom effect" })
                    {
                        var match = SingularAddress[language].Match(rows[i][column].ToString());
                        if (match.Success)
                        {
                            faults.Add($"{theme}/{table}/{i} {column}: \"{match.Value}\" speaks to one player on the returning half");
                        }
                    }
                }
            }
        }

        // The fixed labels of a drawn card speak as its body does, to the one who drew it; the returning card's to all.
        var ui = Interface();
        // The names of the stacks are taken out first, so they are not held to the voice of the
        // drawn card.
        foreach (var key in EventCardSpawner.AdventureCardLabels.Except(EventCardSpawner.AdventureStackNames))
        {
            var match = PluralAddress[language].Match(ui[key][language].ToString());
            if (match.Success)
            {
                faults.Add($"l18n {key}: \"{match.Value}\" speaks to the table on a card drawn by one player");
            }
        }

        // Labels that also stand on the drawn card are removed, as the loop above has already
        // judged them by the opposite rule; only those peculiar to the returning card must avoid
        // the singular.
        foreach (var key in EventCardSpawner.ReturningAdventureCardLabels.Except(EventCardSpawner.AdventureCardLabels))
        {
            var match = SingularAddress[language].Match(ui[key][language].ToString());
            if (match.Success)
            {
                faults.Add($"l18n {key}: \"{match.Value}\" speaks to one player on a returning card");
            }
        }

        Assert.True(faults.Count == 0, $"{faults.Count} lines in the wrong voice:\n" + string.Join("\n", faults));
    }

    /// <summary>
    /// Gathers the names a scenario uses from its card titles, the rules on its pages and the
    /// shared mystery cards, then groups them by a simplified spelling. A group with more than one
    /// member is a fault, even when both names come from the same table.
    /// </summary>
    [Theory]
    [MemberData(nameof(LanguagesAndScenarios))]
    public void No_name_stands_for_two_things_in_one_scenario(string language, int theme)
    {
        var ui = Interface();
        var names = new List<(string Name, string Where)>();
        foreach (var table in Adventures.Prepend("events"))
        {
            var rows = Rows(language, theme, table);
            for (var i = 0; i < rows.Count; i++)
            {
                // Events and adventure rows name their title columns differently; those a row
                // lacks are skipped.
                foreach (var column in new[] { "Top title", "Bottom title", "Title" }.Where(rows[i].ContainsKey))
                {
                    names.Add((rows[i][column].ToString(), $"{table}/{i} {column}"));
                }
            }
        }

        // the rules a scenario's pages name: "Short days: from the third round on…"
        for (var page = 1; page <= PagesPerScenario; page++)
        {
            var text = ui[$"Scenario{theme}Page{page}Text"][language].ToString();
            // Takes what stands between the start of a line and its first colon, if that is 2 to
            // 40 characters long without a full stop. "Short days: from the third round on" gives
            // "Short days"; a colon later in a sentence that follows a full stop gives nothing.
            names.AddRange(Regex.Matches(text, @"(?m)^([^:\n.]{2,40}):").Select(m => (m.Groups[1].Value, $"page {page} rule")));
        }

        // The mystery cards belong to every scenario, so their titles are added each time and may
        // not clash with any scenario's names.
        names.AddRange(MysteryKeys.Where(k => k.EndsWith("Title", StringComparison.Ordinal)).Select(k => (ui[k][language].ToString(), $"mystery {k}")));
        // Case and punctuation are dropped before comparing, so "Short days" and "Short Days!"
        // both become "short days" and meet. Names without a letter or digit all become empty and
        // would meet as well.
        var twice = names.GroupBy(n => Regex.Replace(n.Name.ToLowerInvariant(), @"[^\p{L}\p{N} ]", "").Trim())
            .Where(g => g.Count() > 1)
            .Select(g => $"\"{g.First().Name}\": " + string.Join(", ", g.Select(n => n.Where)))
            .ToList();
        Assert.True(twice.Count == 0, $"{language}/{theme}: names for two things\n" + string.Join("\n", twice));
    }

    /// <summary>The fires a scenario may have; its [fire] symbol stands right after the name of one of them.</summary>
    private static readonly Dictionary<string, (string Fire, string Name)[]> FireNames = new()
    {
        ["EN"] = [("signal fire", @"signal fire"), ("camp fire", @"camp fire")],
        ["DE"] = [("signal fire", @"Signalfeuer\w*"), ("camp fire", @"Lagerfeuer\w*")],
        ["PL"] = [("signal fire", @"[Oo]g(ień|nia|niem|niu) sygnałow\w*"), ("camp fire", @"[Oo]gnisk\w* obozow\w*")],
    };

    /// <summary>
    /// Checks two things in a scenario: that each [fire] has the name of a fire directly before it,
    /// and that these names all mean the same fire. Shared texts have no scenario and are not
    /// looked at.
    /// </summary>
    [Theory]
    [MemberData(nameof(LanguagesAndScenarios))]
    public void The_fire_symbol_follows_the_name_of_the_one_fire_it_stands_for_in_its_scenario(string language, int theme)
    {
        var faults = new List<string>();
        var fires = new HashSet<string>();
        foreach (var reading in Readings(language).Where(r => r.Theme == theme))
        {
            foreach (Match m in Regex.Matches(reading.Text, @"\[fire\]"))
            {
                var before = reading.Text[..m.Index];
                // The name and one blank must end the text before the tag: "Light the signal fire
                // [fire]" passes, "signal fire: [fire]" does not. When no name fits,
                // FirstOrDefault returns the default tuple, whose Fire is null, and the next test
                // relies on that.
                var fire = FireNames[language].FirstOrDefault(f => Regex.IsMatch(before, f.Name + @" $"));
                if (fire.Fire is null)
                {
                    faults.Add($"{reading.Where}: \"{Around(reading.Text, m.Index)}\": [fire] without the name of its fire");
                }
                else
                {
                    fires.Add(fire.Fire);
                }
            }
        }

        // The set holds the language-neutral names, so different inflected forms of one fire count
        // once.
        if (fires.Count > 1)
        {
            faults.Add($"[fire] stands for {string.Join(" and ", fires)}");
        }

        Assert.True(faults.Count == 0, $"{language}/{theme}:\n" + string.Join("\n", faults));
    }

    /// <summary>Buttons that running text may name: in title case, so an English text that names one is seen.</summary>
    private static readonly string[] ButtonKeys =
    [
        "AddMysteryCards", "NewGame", "StartGame", "SetupInstructions", "ScenarioInstructions", "CloudDice", "BeastDice",
        "DrawCard", "ShowOpeningCard", "BackToMenu", "ToSettings", "PhaseInfo", "PlayOn", "StartAnew", "OpenFolder",
        "BringBack", "PreviousGame",
    ];

    /// <summary>
    /// Searches the English texts for each button's label where no quote mark or word character
    /// touches it. The comparison respects case, so a phrase in ordinary lower case is not taken
    /// for the button. The buttons' own texts are left out, and so are columns and keys ending in
    /// "Title"; "Top title" with a small t is still checked.
    /// </summary>
    [Fact]
    public void An_English_button_named_in_running_text_is_in_quotes_as_German_and_Polish_quote_theirs()
    {
        var ui = Interface();
        // Labels are read from the interface, so a renamed button is searched for under its new
        // name. They go through Regex.Escape because a label may contain characters with a meaning
        // in patterns.
        var labels = ButtonKeys.Select(k => ui[k]["EN"].ToString()).ToList();
        var faults = (from reading in Readings("EN")
                      where !ButtonKeys.Contains(reading.Column) && !reading.Column.EndsWith("Title", StringComparison.Ordinal)
                      from label in labels
                      let unquoted = Regex.Match(reading.Text, $@"(?<![“\w]){Regex.Escape(label)}(?![”\w])")
                      where unquoted.Success
                      select $"{reading.Where}: \"{Around(reading.Text, unquoted.Index)}\" names the button “{label}” unquoted").ToList();
        Assert.True(faults.Count == 0, $"{faults.Count} button names without quotes:\n" + string.Join("\n", faults));
    }

    /// <summary>Short words an English title keeps in lower case, unless one starts it.</summary>
    private static readonly HashSet<string> TitleSmallWords =
        ["a", "an", "the", "and", "or", "nor", "but", "of", "on", "in", "to", "for", "at", "by", "with", "from", "as"];

    /// <summary>Titles that are headings inside a card, written as a sentence.</summary>
    private static readonly HashSet<string> HeadingKeys = ["EndEffectsTitle"];

    /// <summary>
    /// Covers interface keys ending in "Title", mystery cards included, but not the titles in the
    /// card tables.
    /// </summary>
    [Fact]
    public void English_window_and_card_titles_are_in_title_case()
    {
        var faults = new List<string>();
        foreach (var (key, row) in Interface().Where(t => t.Key.EndsWith("Title", StringComparison.Ordinal) && !HeadingKeys.Contains(t.Key)))
        {
            // A word is a run of letters and apostrophes, so "Hunter's" is one word, while a
            // hyphen splits: in "Camp-fire" the part "fire" is judged alone.
            var words = Regex.Matches(row["EN"].ToString()!, @"\p{L}[\p{L}']*").Select(m => m.Value).ToList();
            // Keeps the words that are wrongly lower case. In "The Call of the sea" only "sea" is
            // reported; in "of Wind and Water" the opening "of" is, since the first word gets no
            // exemption.
            var low = words.Where((word, i) => char.IsLower(word[0]) && (i == 0 || !TitleSmallWords.Contains(word))).ToList();
            if (low.Count > 0)
            {
                faults.Add($"{key}: \"{row["EN"]}\" ({string.Join(", ", low)})");
            }
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// Cuts up to 30 characters on either side of a position, held within the text: position 10 in
    /// a text of 200 gives the first 40 characters. The position must lie in the text, which
    /// callers ensure by matching or testing with Contains first. Line breaks are written as \n so
    /// that each finding stays on one line.
    /// </summary>
    private static string Around(string text, int at) =>
        text.Substring(Math.Max(0, at - 30), Math.Min(text.Length, at + 30) - Math.Max(0, at - 30)).Replace("\n", "\\n");
}
