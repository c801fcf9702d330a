/*
 * Times a full text refresh by LangResolver against a plain version that reads and parses the
 * table again for each element it looks up. RunIn builds an enlarged table and a scene of 300
 * texts from one generator with a fixed seed, so runs work on the same data. Both ways write to
 * the same Text elements, so the shown values are copied after each and the differences counted. A
 * last timing switches the language before each refresh.
 */
using System.Globalization;
using System.Text;
using Quarrick.Content;
using Quarrick.Engine;
using Quarrick.Engine.Platform;
using Quarrick.Engine.Scene;
using Quarrick.L10n;
using Quarrick.Scenario;
using Text = Quarrick.Engine.Ui.Text;

namespace Quarrick.Bench;

/// <summary>
/// A full refresh of a busy screen: about 300 text elements among buttons and panels, looked up in a table
/// the size of the app's whole one. Side by side with the literal way, which reads and parses the table for
/// every element and runs all 209 tag passes on every text.
/// </summary>
public sealed class SetUITextsBench : IBenchmark
{
    private const int TextElements = 300;
    /// <summary>
    /// These come on top of the packed table's rows: 140 with long texts and 280 with short ones,
    /// chosen by i % 3.
    /// </summary>
    private const int GeneratedRows = 420;

    /// <summary>
    /// Words, tags and stacks must stay free of semicolons and line breaks, because BuildTable
    /// writes its cells unquoted.
    /// </summary>
    private static readonly string[] words =
    [
        "the", "camp", "survivors", "gather", "storm", "night", "shelter", "roof", "each", "player", "takes",
        "discard", "place", "token", "round", "island", "beach", "fire", "tide", "rope", "wounded", "morale",
    ];

    private static readonly string[] tags =
    [
        "[wood]", "[food]", "[morale_down]", "[morale_up]", "[rain_cloud]", "[snow_cloud]", "[pawn]", "[book]",
        "[wound]", "[DT]", "[roof]", "[palisade]", "[build]", "[gather]", "[explore]", "[round_number]",
    ];

    private static readonly string[] stacks = ["Brown Stack", "Grey Pile", "Szary stos", "grüne Geheimnisauslage"];

    public string Name => "set-ui-texts";

    public void Run() => Measure.InTempFolder(RunIn);

    private static void RunIn(string folder)
    {
        // One generator serves BuildTable first and BuildScene later, so an extra draw while
        // building the table also changes the scene.
        var random = new Random(7);
        var (tableText, keys) = BuildTable(random);
        var assets = new MemoryTextAssets();
        // Stored under the app's own asset name, the enlarged table is what LiteralSetUITexts
        // loads in place of the packed one.
        assets.Texts[LocalisationSource.TABLE_ASSET] = tableText;
        var services = Quarrick.Engine.AppServices.ForTests(folder, assets);
        using var bound = services.Bind();
        PlayerPrefsController.SetLanguage("EN");

        var world = new World(services);
        world.RegisterScene(new SceneDefinition(0, "Menu", root => BuildScene(root, keys, random)));
        world.LoadSceneNow(0);
        world.Tick(1f / 60f);
        var resolver = world.Find<LangResolver>() ?? throw new InvalidOperationException("no resolver");
        var texts = world.FindAll<Text>();
        Console.WriteLine($"{texts.Count} text elements, {CSVReader.Read(tableText).Count} table rows, " +
                          $"{world.AllNodes().Count()} nodes");

        var ours = Measure.Time(resolver.SetUITexts, runs: 400, warmup: 40);
        // Copied before the literal way runs, since that overwrites the same elements.
        var oursShown = texts.Select(t => t.Value).ToList();

        // Far fewer runs, as each parses the table for hundreds of elements. With 15 samples the
        // p99 index is 14, so that figure is the slowest run.
        var literal = Measure.Time(() => LiteralSetUITexts(world, resolver.appLanguage), runs: 15, warmup: 2);
        var literalShown = texts.Select(t => t.Value).ToList();
        // Both lists follow the order of texts, so Zip pairs each element with itself.
        var differing = oursShown.Zip(literalShown).Count(p => !string.Equals(p.First, p.Second, StringComparison.Ordinal));

        Measure.PrintSideBySide("SetUITexts, one full refresh", ours, literal);
        Console.WriteLine($"texts that differ between the two ways: {differing}; goal: median under 2 ms, " +
                          (ours.MedianMs < 2.0 ? "met" : "NOT met"));

        // the language buttons: every step shows texts not replaced before in this language
        var languages = new[] { "DE", "PL", "EN" };
        var step = 0;
        var stepped = Measure.Time(() =>
        {
            // Goes round DE, PL, EN, so no two refreshes in a row share a language; the 30 warm-up
            // calls cover each one ten times.
            resolver.appLanguage = languages[step++ % languages.Length];
            resolver.SetUITexts();
        }, runs: 300, warmup: 30);
        Console.WriteLine($"refresh after a language step: median {stepped.MedianMs:F4} ms (p99 {stepped.P99Ms:F4})");
    }

    /// <summary>The refresh as first written: each element reads and parses the table, then runs every tag pass.</summary>
    private static void LiteralSetUITexts(World world, string language)
    {
        var state = world.Find<GameState>(true);
        var overridePath = world.Services.Data.Combine(LocalisationSource.OVERRIDE_FILE);
        foreach (var text in world.FindAll<Text>())
        {
            // A name without a key leaves the text as it stands, and costs no read or parse.
            if (LangResolver.KeyFor(text.Node.Name, state) is not { } key)
            {
                continue;
            }

            // Reading and parsing belong inside the loop: they are the cost this baseline stands
            // for. An override file in the data folder takes precedence over the packed table.
            var source = File.Exists(overridePath)
                ? File.ReadAllText(overridePath)
                : world.Services.Assets.Load(LocalisationSource.TABLE_ASSET);
            var table = CSVReader.Read(source);
            var row = table.FirstOrDefault(r => r.GetText(LocalisationTable.KEY_COLUMN) == key);
            if (row is null)
            {
                // The two fallbacks differ: a key without a row, such as NoSuchKey3, shows
                // NoSuchKey3TXT Error, while a row without a cell for the language shows the bare
                // key.
                text.Value = key + "TXT Error";
                continue;
            }

            if (row.GetText(language) is not { } cell)
            {
                text.Value = key;
                continue;
            }

            var builder = world.Find<ScenarioBuilder>();
            // BuildScene adds no ScenarioBuilder, and without one the round is "0". Otherwise it
            // counts from 1, so currentRound 2 gives "3".
            var round = builder is null || state is null
                ? "0"
                : (state.currentRound + 1).ToString(CultureInfo.InvariantCulture);
            text.Value = IconTags.ApplyLiteral(cell, round) ?? cell;
        }
    }

    private static (string Text, List<string> Keys) BuildTable(Random random)
    {
        var packed = new EmbeddedTextAssets(typeof(LangResolver).Assembly).Load(LocalisationSource.TABLE_ASSET)
                     ?? throw new InvalidOperationException("the packed localisation table is missing");
        // Trimming and then adding one line break starts the first generated row on its own line,
        // with no blank row before it.
        var text = new StringBuilder(packed.TrimEnd('\r', '\n')).Append('\n');
        var keys = CSVReader.Read(packed).Select(r => r.GetText(LocalisationTable.KEY_COLUMN)!).ToList();
        for (var i = 0; i < GeneratedRows; i++)
        {
            // Row 0 becomes Bench0TXT with 40 to 89 drawn words a cell, row 1 Bench1Title with 2
            // to 5, as Next leaves out its upper bound.
            var key = "Bench" + i.ToString(CultureInfo.InvariantCulture) + (i % 3 == 0 ? "TXT" : "Title");
            keys.Add(key);
            text.Append(key);
            for (var language = 0; language < 3; language++)
            {
                text.Append(';').Append(i % 3 == 0 ? Sentence(random, 40, 90) : Sentence(random, 2, 6));
            }

            text.Append('\n');
        }

        return (text.ToString(), keys);
    }

    /// <summary>Words with a tag now and then; longer texts also name a stack, as card texts do.</summary>
    private static string Sentence(Random random, int min, int max)
    {
        var count = random.Next(min, max);
        var parts = new List<string>(count + 2);
        for (var i = 0; i < count; i++)
        {
            // About one part in eight is a tag.
            parts.Add(random.Next(8) == 0 ? tags[random.Next(tags.Length)] : words[random.Next(words.Length)]);
        }

        // Short texts draw at most 5 parts and long ones at least 40, so this picks out just the
        // long ones. The index is below Count, so the stack never comes last.
        if (count > 20)
        {
            parts.Insert(random.Next(parts.Count), stacks[random.Next(stacks.Length)]);
        }

        return string.Join(' ', parts);
    }

    /// <summary>Panels of buttons, pictures and texts; a few texts are card-filled or missing from the table.</summary>
    private static void BuildScene(Node root, List<string> keys, Random random)
    {
        root.Child("Localisation").AddComponent<LangResolver>();
        root.Child("GameState").AddComponent<GameState>();
        var canvas = root.Child("Canvas");
        var cardNames = LangResolver.CARD_FILLED_NAMES.ToArray();
        Node? panel = null;
        for (var i = 0; i < TextElements; i++)
        {
            // Starts a panel at 0, 12, 24 and so on, 25 in all; i = 0 sets panel before its first
            // use.
            if (i % 12 == 0)
            {
                panel = canvas.Child("Panel" + i.ToString(CultureInfo.InvariantCulture));
                panel.AddComponent<Engine.Ui.Image>();
            }

            var button = panel!.Child("Button" + i.ToString(CultureInfo.InvariantCulture));
            button.AddComponent<Engine.Ui.Image>();
            button.AddComponent<Engine.Ui.Button>();
            // The node's name decides what is looked up. Each of the four special cases gets 12 of
            // the 300 texts, and the other 252 draw a key from the table, repeats allowed.
            var name = (i % 25) switch
            {
                0 => cardNames[random.Next(cardNames.Length)],
                1 => "PhaseName",
                2 => "ScenarioName",
                3 => "NoSuchKey" + i.ToString(CultureInfo.InvariantCulture),
                _ => keys[random.Next(keys.Count)],
            };
            button.Child(name).AddComponent<Text>();
        }
    }
}
