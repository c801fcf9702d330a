/*
 * Checks the game's real scenes against its real translation table, so that a text element added
 * without a translation fails here and not on screen. AllTextNames starts the app in a harness,
 * walks the scenes with build index 0 to 4, collects the templates their components hold and
 * builds each of those as well. The test then looks up each collected node name as a key, leaving
 * out names that code fills from elsewhere. Names are gathered as plain strings, so they remain
 * usable after the harness is disposed.
 */
using System.Reflection;
using Quarrick.Content;
using Quarrick.Engine.Scene;
using Quarrick.Engine.Ui;
using Quarrick.L10n;
using Quarrick.Tests.Harness;

namespace Quarrick.Tests.L10n;

/// <summary>Every text element of every scene and template has its row in all three languages.</summary>
public class SceneTextKeysTests
{
    // filled by code from other keys or from the content tables, not looked up by their own names
    private static readonly HashSet<string> FilledByCode =
    [
        "PhaseName", "PhaseDesc", "ScenarioName", "GameEndTXT", "ImpactText", "StartProblemText", "TopEffectTXT",
        "Title", "Fluff", "Effect", "HoverTextLabel",
        "JournalEntryHeading", "JournalEntryTitle", "RecapScenario", "RecapWhere", "RecapEffects", "RecapLast",
    ];

    [Fact]
    public void Every_text_element_has_a_row_in_every_language()
    {
        var table = CSVReader.Read(new Quarrick.Engine.Platform.EmbeddedTextAssets(typeof(QuarrickApp).Assembly).Load("l18n")!);
        var rows = new Dictionary<string, ContentRow>();
        foreach (var row in table)
        {
            // The first of several rows with the same key wins, which matches how the resolver
            // treats duplicates.
            rows.TryAdd(row["Key"].ToString(), row);
        }

        var missing = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var (where, name) in AllTextNames())
        {
            if (FilledByCode.Contains(name) || LangResolver.CARD_FILLED_NAMES.Contains(name))
            {
                continue;
            }

            // A row fails if one of the three languages has no cell, as in a line cut short, or
            // has an empty one.
            if (!rows.TryGetValue(name, out var row) || new[] { "EN", "DE", "PL" }.Any(l => !row.TryGetValue(l, out var cell) || cell.ToString().Length == 0))
            {
                missing.Add($"{name} ({where})");
            }
        }

        // Gaps are collected first and reported together, sorted and with the scene or template
        // they occur in, so one run shows the whole list.
        Assert.True(missing.Count == 0, "text elements without a row in EN, DE and PL:\n" + string.Join("\n", missing));
    }

    /// <summary>The names of the rich text elements of every scene and of every template its components hold.</summary>
    public static List<(string Where, string Name)> AllTextNames()
    {
        using var app = new AppHarness();
        var names = new List<(string, string)>();
        // Keyed by name, so a template referenced by many components is built once; the first one
        // met is kept.
        var templates = new Dictionary<string, Template>();
        foreach (var scene in app.World.Scenes.Where(s => s.BuildIndex is >= 0 and <= 4).OrderBy(s => s.BuildIndex))
        {
            app.World.LoadSceneNow(scene.BuildIndex);
            foreach (var node in app.World.SceneRoot.SelfAndDescendants())
            {
                // Elements with rich text switched off are ignored, here and in the templates, so
                // they need no row.
                foreach (var text in node.GetComponents<Text>().Where(t => t.RichText))
                {
                    names.Add((scene.Name, text.Node.Name));
                }

                foreach (var component in node.Components)
                {
                    foreach (var template in TemplatesOf(component))
                    {
                        templates.TryAdd(template.Name, template);
                    }
                }
            }
        }

        foreach (var template in templates.Values)
        {
            foreach (var text in template.Build().SelfAndDescendants().SelectMany(n => n.GetComponents<Text>()).Where(t => t.RichText))
            {
                names.Add((template.Name, text.Node.Name));
            }
        }

        return names;
    }

    /// <summary>
    /// Finds templates by reflection, so a new component is covered without being registered here,
    /// provided it holds them in public instance fields. Properties and private fields are not
    /// seen.
    /// </summary>
    private static IEnumerable<Template> TemplatesOf(Component component)
    {
        foreach (var field in component.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            // A null field matches neither case and is skipped. Arrays and lists of templates both
            // fall under the second case.
            switch (field.GetValue(component))
            {
                case Template t:
                    yield return t;
                    break;
                case IEnumerable<Template> list:
                    foreach (var t in list)
                    {
                        yield return t;
                    }

                    break;
            }
        }
    }
}
