/*
 * Tests the packed card tables and the interface texts against regular expressions kept per
 * language. Rows and Interface parse the texts anew on each call, Pages joins those that make up a
 * scenario's or the setup's pages, and Pictures turns icon tags into sprite names so that cards
 * and pages can be compared by picture. Each test gathers its findings in a list and asserts once
 * at the end, so one failing run shows them together. The pattern tables are only read, so the
 * tests need no order. The wording tests of this class use the same loaders and PluralAddress, so
 * a change to those reaches them too.
 */
using System.Text.RegularExpressions;
using Quarrick.Content;
using Quarrick.L10n;

namespace Quarrick.Tests.Content;

/// <summary>
/// What a reader at the table needs from the card texts: every component a card names is laid out by its
/// scenario's pages, one term per concept, and adventure cards speak to the one player who drew them.
/// </summary>
public partial class GameContentTests
{
    // Columns whose text tells players what to do (flavour and titles may name anything).
    private static readonly string[] EffectColumns =
        ["Top effect", "Top Effect", "Bottom cost", "Bottom effect", "Thread", "WreckCost", "WreckEffect", "Choice1", "Choice2"];

    // The half of an adventure card that the drawing player reads; the returning half is an event for everyone.
    private static readonly string[] DrawnColumns = ["Title", "Fluff", "Top Effect", "Choice1", "Choice2"];

    /// <summary>
    /// Scenario 0 reads "Scenario0Page1" to "Scenario0Page3". Raising the count without adding the
    /// matching Title and Text keys makes Pages throw; a page beyond the count is not read, so
    /// nothing it lays out is counted.
    /// </summary>
    private const int PagesPerScenario = 3;
    /// <summary>
    /// Reads "SetupPage1" to "SetupPage4", under the same rule for keys and count.
    /// </summary>
    private const int SetupPages = 4;

    /// <summary>Table components named in words, with the way each language writes them.</summary>
    private static readonly (string Component, Dictionary<string, string> Term)[] Components =
    [
        ("signal pile", new() { ["EN"] = @"signal pile", ["DE"] = @"Signalstapel", ["PL"] = @"ster[tc]\w* sygnałow" }),
        ("signal fire", new() { ["EN"] = @"signal fire", ["DE"] = @"Signalfeuer", ["PL"] = @"\bog(ień|nia|niem|niu) sygnałow" }),
        ("signal pyre", new() { ["EN"] = @"\bpyre\b", ["DE"] = @"Holzstoß", ["PL"] = @"\bognisk\w* sygnałow" }),
        ("headland", new() { ["EN"] = @"\bheadland\b", ["DE"] = @"Landzunge", ["PL"] = @"\bcyp(el|l)" }),
        ("lamp", new() { ["EN"] = @"\blamp\b", ["DE"] = @"\bLampe\b", ["PL"] = @"\blamp(a|y|ie|ę|ą)\b" }),
        ("tower", new() { ["EN"] = @"\btower\b", ["DE"] = @"\bTurm", ["PL"] = @"\bwież" }),
        ("raft", new() { ["EN"] = @"\braft\b", ["DE"] = @"Floß", ["PL"] = @"\btratw" }),
        ("round marker", new() { ["EN"] = @"round marker", ["DE"] = @"Rundenmarker", ["PL"] = @"znacznik\w* rund" }),
        ("hunting deck", new() { ["EN"] = @"hunting deck", ["DE"] = @"Jagdstapel", ["PL"] = @"tali\w* polowań" }),
        ("camp fire", new() { ["EN"] = @"\bcamp ?fire\b", ["DE"] = @"Lagerfeuer", ["PL"] = @"\bognisk\w* (obozow|w obozie)|\bogień w obozie" }),
    ];

    /// <summary>What every scenario has and the shared setup pages lay out, named in words.</summary>
    private static readonly (string Component, Dictionary<string, string> Term)[] SharedComponents =
    [
        ("first player", new() { ["EN"] = @"\bfirst player\b", ["DE"] = @"Startspieler", ["PL"] = @"\bpierwsz\w* gracz" }),
    ];

    /// <summary>Pictures of the tokens and markers that must lie on the table before a card can hand them out.</summary>
    private static readonly HashSet<string> TokenPictures =
        ["wood", "food", "leather", "wound", "determinationToken", "discoveryToken", "knife", "medicine", "trap",
         "blackMarker", "whiteMarker", "blueMarker", "roof", "palisade", "weapon", "shelter"];

    /// <summary>Variants that stand for a glossary term in one language; a scenario index limits one to that scenario.</summary>
    private static readonly (string Language, string Variant, string Term, int? Theme)[] ForbiddenVariants =
    [
        ("EN", @"\bsuffers?\b", "takes [wound]", null),
        ("EN", @"first player's survivor", "the first player", null),
        ("EN", @"\[(build|gather|explore|rest)\] action", "build action [build]", null),
        ("EN", @"\b(Brown|Grey|Green) Pile\b", "Brown Stack", null),
        ("EN", @"\bdraw (1|a|one) mystery card", "add 1 mystery card", null),
        ("DE", @"Geheimniskarte", "Rätselkarte", null),
        ("DE", @"Landspitze", "Landzunge", null),
        ("DE", @"Schilfmeer", "Schilfsumpf", null),
        ("DE", @"\[(build|gather|explore|rest)\]-Aktion", "Aktion Bauen [build]", null),
        ("DE", @"Überlebende\w* des Startspielers", "Startspieler", null),
        ("DE", @"\b(Nehmt|Nimm)\b[^.:]*\b(vom|von der|vom) (Signalstapel|Holzstoß)|\b(Nehmt|Nimm)\b[^.:]*davon weg", "Entfernt … vom Signalstapel", null),
        ("DE", @"\bZieh\w* \d+ (Geheimnis|Rätsel)karte", "Füge … Rätselkarte hinzu", null),
        ("DE", @"Signalfeuer", "Holzstoß", 3),
        ("PL", @"\bze Szarego Stosu", "z Szarego Stosu", null),
        ("PL", @"rozbit\w* pierwszego gracza", "pierwszy gracz", null),
        ("PL", @"\bakcj\w* \[(build|gather|explore|rest)\]", "akcja budowy [build]", null),
        ("PL", @"\bdobierz\w* \d+ kart\w* tajemnic", "dodaj kartę tajemnicy", null),
        ("EN", @"\b(regains?|restores?)\b", "heals [wound]", null),
        ("DE", @"\[heart\] (zurück|wieder)", "heilt [wound]", null),
        ("EN", @"\b(lose|loses)\b(?! if)[^.:]*\[(wood|food|skin|DT|discovery|knife|medicine|trap)\]", "discard", null),
        ("DE", @"\bverlier(t|e|st)\b(?!,)[^.:]*\[(wood|food|skin|DT|discovery|knife|medicine|trap)\]", "abwerfen", null),
        ("PL", @"\btraci(sz|cie|)\b[^.:]*\[(wood|food|skin|DT|discovery|knife|medicine|trap)\]", "odrzucić", null),
        ("EN", @"\[(roof|palisade|weapon)\] drops by", "lower the roof [roof] by 1", null),
        ("DE", @"\[(roof|palisade|weapon)\] sinkt um", "Senkt das Dach [roof] um 1", null),
        ("PL", @"\[(roof|palisade|weapon)\] spada o", "Obniżcie dach [roof] o 1", null),
        ("PL", @"\bi morale (rośnie|spada)\b", "…, a morale rośnie (an order and a statement)", null),
        ("DE", @"[^,] und die Moral (steigt|sinkt)\b", "…, und die Moral steigt", null),
        ("DE", @"\] ab (und|oder) \d+ \[", "Werft 1 [food] und 1 [wood] ab (the particle closes the clause)", null),
        ("PL", @"\b(odzyskuj|przywraca)\w*", "leczy [wound]", null),
        ("DE", @"(^|[.:] )Ihr (erhaltet|werft|legt|entfernt|zahlt)\b", "Erhaltet, Werft … ab (the table is given orders)", null),
        ("EN", @"\b(Event|Morale|Production|Action|Weather|Night) Phase\b(?!$)", "the Event phase (a phase named in running text)", null),
        ("DE", @"\bWirkung\w*", "Effekt", null),
        ("DE", @"\bStapels?\b", "Signalstapel, Geheimnisauslage", null),
        ("DE", @"\blistet\b", "zeigt", null),
        ("PL", @"\bzębat(ka|ki|ce|kę|ką)\b", "koło zębate", null),
    ];

    // Plural address: pronouns, the plural imperatives the German cards use, and Polish second-person plural
    // verbs (-cie, -ście). Polish nouns and adverbs that also end so (locatives like "stercie") are let through.
    private static readonly Dictionary<string, Regex> PluralAddress = new()
    {
        ["DE"] = new(@"\b(euch|euer|eure[mnrs]?|Euch|Euer|Eure[mnrs]?)\b|\b[Ii]hr\b(?!\s+\p{Lu})|\b(Nehmt|Werft|Zieht|Legt|Entfernt|Gebt|Brecht|Schlaft|Zerhackt|Stellt|Schneidet|Schiebt|Geht|Kehrt|Blast|Zerlegt|Sucht|Antwortet|Duckt|Schlagt|Schleppt|Erhaltet|Verliert|Kämpft|Mischt|Zahlt|Senkt|Habt|Seid|Wählt|Haltet|Fügt|Lasst|Bringt|Watet|Taucht|Durchsucht|Tragt|Dreht|Führt)\b"),
        ["PL"] = new(@"\b(wy|was|wam|wami|wasz\w*|Wy|Was|Wam|Wami|Wasz\w*)\b|\b(?!(stercie|pięcie|chacie|błocie|horyzoncie|maszcie|życie|odkrycie|wyciągnięcie|przejrzyście|wejście|wyjście|przejście)\b)\p{L}+cie\b"),
    };

    /// <summary>
    /// Reads one table by its packed path, such as "DE/3/events". Where Packed.Load returns null,
    /// the parser is given empty text instead.
    /// </summary>
    private static List<ContentRow> Rows(string language, int theme, string table) =>
        CSVReader.Read(Packed.Load($"{language}/{theme}/{table}") ?? "");

    /// <summary>
    /// Indexes the interface texts by their Key column, with one column per language in each row.
    /// Keys are compared ordinally, so case matters, and a key that occurs twice makes ToDictionary
    /// throw before the calling test checks anything.
    /// </summary>
    private static Dictionary<string, ContentRow> Interface() =>
        CSVReader.Read(Packed.Load("l18n")!).ToDictionary(r => r["Key"].ToString(), StringComparer.Ordinal);

    /// <summary>
    /// Joins the titles and texts of pages 1 to count: the prefix "Scenario2Page" with count 3
    /// reads six keys, Scenario2Page1Title to Scenario2Page3Text. A missing key throws with its
    /// name; skipping it would instead show up as a list of components no page lays out.
    /// </summary>
    private static string Pages(Dictionary<string, ContentRow> ui, string language, string prefix, int count) =>
        string.Join("\n", Enumerable.Range(1, count).SelectMany(p => new[] { $"{prefix}{p}Title", $"{prefix}{p}Text" })
            .Select(key => ui.TryGetValue(key, out var row) ? row[language].ToString() : throw new KeyNotFoundException(key)));

    /// <summary>
    /// Pairs each entry of Languages with the scenarios 0 to 3. Each pair runs as a test case of
    /// its own, so a failure in one scenario does not hide the result of another.
    /// </summary>
    public static TheoryData<string, int> LanguagesAndScenarios()
    {
        var data = new TheoryData<string, int>();
        foreach (var language in Languages)
        {
            foreach (var theme in Enumerable.Range(0, 4))
            {
                data.Add(language, theme);
            }
        }

        return data;
    }

    /// <summary>
    /// Collects what each effect cell names and demands the same from the pages in the same
    /// language. Where it must stand depends on its kind: a component from Components on the
    /// scenario's own pages, one from SharedComponents on the setup pages, a token picture on
    /// either.
    /// </summary>
    [Theory]
    [MemberData(nameof(LanguagesAndScenarios))]
    public void Every_component_a_card_names_is_laid_out_by_its_scenario_s_pages(string language, int theme)
    {
        var ui = Interface();
        // Kept apart from the setup pages: a component such as the lamp that only the setup
        // mentions still counts as missing for this scenario.
        var own = Pages(ui, language, $"Scenario{theme}Page", PagesPerScenario);
        var setup = Pages(ui, language, "SetupPage", SetupPages);
        var laidOut = Pictures(own + "\n" + setup);
        var missing = new List<string>();
        foreach (var table in Adventures.Prepend("events"))
        {
            var rows = Rows(language, theme, table);
            for (var i = 0; i < rows.Count; i++)
            {
                // EffectColumns holds the column names of the events and the adventure tables
                // together, so the ones this row lacks are passed over.
                foreach (var column in EffectColumns.Where(rows[i].ContainsKey))
                {
                    var text = rows[i][column].ToString();
                    // One pattern searches both card and pages. A German cell with "Signalstapel"
                    // gives a finding only if no page of the scenario has that word, and a cell
                    // naming two absent components gives two findings.
                    missing.AddRange(Components
                        .Where(c => Regex.IsMatch(text, c.Term[language]) && !Regex.IsMatch(own, c.Term[language]))
                        .Select(c => $"{table} row {i} {column}: the {c.Component}"));
                    missing.AddRange(SharedComponents
                        .Where(c => Regex.IsMatch(text, c.Term[language]) && !Regex.IsMatch(setup, c.Term[language]))
                        .Select(c => $"{table} row {i} {column}: the {c.Component}"));
                    // Tokens are compared by sprite name, not by word, so this step needs no
                    // pattern per language. A picture outside TokenPictures is ignored.
                    missing.AddRange(Pictures(text).Where(p => TokenPictures.Contains(p) && !laidOut.Contains(p))
                        .Select(p => $"{table} row {i} {column}: the token {p}"));
                }
            }
        }

        Assert.True(missing.Count == 0, $"{language}/{theme}: not laid out by the pages\n" + string.Join("\n", missing));
    }

    /// <summary>
    /// Gathers the texts of one language with their scenario first, then tries each forbidden
    /// variant of that language on each of them.
    /// </summary>
    [Theory]
    [InlineData("EN")]
    [InlineData("DE")]
    [InlineData("PL")]
    public void Every_concept_has_the_glossary_s_term_only(string language)
    {
        var texts = new List<(string Where, int? Theme, string Text)>();
        foreach (var theme in Enumerable.Range(0, 4))
        {
            foreach (var table in Adventures.Prepend("events"))
            {
                var rows = Rows(language, theme, table);
                // Takes all columns, titles and flavour included, because a glossary term binds
                // those too; the component check reads EffectColumns only.
                texts.AddRange(rows.SelectMany((row, i) => row.Keys.Select(k => ($"{theme}/{table} row {i}", (int?)theme, row[k].ToString()))));
            }
        }

        foreach (var (key, row) in Interface())
        {
            // The key "Scenario3Page2Text" gives scenario 3. Keys of another form get null and
            // meet only the variants that are not limited to a scenario.
            var scenario = Regex.Match(key, @"^Scenario(\d)Page");
            texts.Add(($"l18n {key}", scenario.Success ? int.Parse(scenario.Groups[1].Value) : null, row[language].ToString()));
        }

        // A limited variant needs the same scenario on the text: "Signalfeuer" is a finding in
        // scenario 3, but not in scenario 1 nor in a shared text, whose null never equals 3. Only
        // the first match of a variant in a text is reported, so the same text may hold more.
        var found = (from variant in ForbiddenVariants.Where(v => v.Language == language)
                     from text in texts
                     where variant.Theme is null || variant.Theme == text.Theme
                     let match = Regex.Match(text.Text, variant.Variant)
                     where match.Success
                     select $"{text.Where}: \"{match.Value}\" where the glossary says \"{variant.Term}\"").ToList();
        Assert.True(found.Count == 0, string.Join("\n", found));
    }

    /// <summary>
    /// Checks the end of both choices in every language and the form of address where PluralAddress
    /// has an entry. The events table is left out, as its cards are not drawn by one player.
    /// </summary>
    [Theory]
    [InlineData("EN")]
    [InlineData("DE")]
    [InlineData("PL")]
    public void Adventure_cards_speak_to_the_player_who_drew_them_and_choices_end_with_a_full_stop(string language)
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
                        var choice = rows[i][column].ToString();
                        // A lone "-" needs no full stop. An empty cell is not exempt and is
                        // reported.
                        if (choice != "-" && !choice.EndsWith('.'))
                        {
                            faults.Add($"{theme}/{table} row {i} {column}: \"{choice}\" has no full stop");
                        }
                    }

                    // English has no entry, since its "you" is the same for one player and for
                    // many; only the full stops are checked there.
                    if (!PluralAddress.TryGetValue(language, out var plural))
                    {
                        continue;
                    }

                    foreach (var column in DrawnColumns)
                    {
                        // The bottom columns are not in DrawnColumns, so plural address is allowed
                        // on the returning half.
                        var match = plural.Match(rows[i][column].ToString());
                        if (match.Success)
                        {
                            faults.Add($"{theme}/{table} row {i} {column}: \"{match.Value}\" addresses all players");
                        }
                    }
                }
            }
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// Gives the sprite names behind the icon tags in a text. Each tag is looked up in
    /// IconTags.TAG_REPLACEMENTS and the first sprite="…" of its replacement is taken, so two tags
    /// that draw the same sprite count as one. A replacement without a sprite yields an empty name,
    /// which is dropped.
    /// </summary>
    private static HashSet<string> Pictures(string text) =>
        Tag().Matches(text)
            .Select(m => IconTags.TAG_REPLACEMENTS.FirstOrDefault(r => r.Search == m.Value).Replacement ?? "")
            .Select(r => Regex.Match(r, "sprite=\"([^\"]+)\"").Groups[1].Value)
            .Where(p => p.Length > 0)
            .ToHashSet(StringComparer.Ordinal);
}
