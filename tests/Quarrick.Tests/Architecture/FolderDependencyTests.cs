/*
 * Scans the app's C# sources as plain text and fails when the folder structure breaks its rules.
 * FolderDependencies maps each top-level folder to the other folders its files mention, and the
 * two graph tests search that map for mutual pairs and for longer loops. The game model has a
 * stricter check of its own, SceneOrViewUse, which reads only the Game folder. Both routes get
 * folder names from References, so the three patterns at the bottom decide what counts as a
 * dependency.
 */
using System.Text.RegularExpressions;
using Quarrick.Tests.Harness;

namespace Quarrick.Tests.Architecture;

/// <summary>
/// The app's folders (one namespace each) and which of them a folder's code refers to, read from its sources:
/// the namespaces it brings in with <c>using</c> and the names it spells out qualified ("Scenario.PhaseCycle").
/// No folder may refer to one that refers back to it.
/// </summary>
public partial class FolderDependencyTests
{
    [Fact]
    public void No_app_folder_depends_on_one_that_depends_back_on_it()
    {
        var deps = FolderDependencies(RepositoryFolder.AppSources());
        // The ordinal comparison keeps one order of each pair, so Game and Views are reported as
        // (Game, Views) and not again reversed.
        var both = deps.Keys
            .SelectMany(a => deps[a].Where(b => string.CompareOrdinal(a, b) < 0 && deps.TryGetValue(b, out var back) && back.Contains(a)).Select(b => (a, b)))
            .ToHashSet();
        Assert.True(both.Count == 0, $"folders that depend on each other: {Describe(both)}");
    }

    [Fact]
    public void No_app_folder_reaches_itself_through_others()
    {
        var deps = FolderDependencies(RepositoryFolder.AppSources());
        var loop = deps.Keys.Order(StringComparer.Ordinal).Select(f => LoopFrom(f, deps)).FirstOrDefault(l => l is not null);
        // The message is built even when the test passes, so a null loop has to become an empty
        // list here.
        Assert.True(loop is null, $"the folders refer round in a loop: {string.Join(" -> ", loop ?? [])}");
    }

    /// <summary>A path of references from the folder back to itself, or null when it never comes back.</summary>
    private static List<string>? LoopFrom(string start, Dictionary<string, HashSet<string>> deps)
    {
        // Folders already entered. One that led nowhere need not be walked twice, and cycles that
        // miss the start cannot recurse forever.
        var seen = new HashSet<string>();
        var path = new List<string> { start };
        return Walk(start);

        List<string>? Walk(string folder)
        {
            foreach (var next in deps.GetValueOrDefault(folder, []).Order(StringComparer.Ordinal))
            {
                if (next == start)
                {
                    return [.. path, start];
                }

                if (!seen.Add(next))
                {
                    continue;
                }

                path.Add(next);
                if (Walk(next) is { } found)
                {
                    return found;
                }

                // A dead end leaves the path again, so the result holds only the chain that
                // closes. With Art -> Audio and Art -> Game -> Art, Audio is dropped and the
                // result is Art, Game, Art.
                path.RemoveAt(path.Count - 1);
            }

            return null;
        }
    }

    [Fact]
    public void The_game_model_knows_no_node_view_or_depth()
    {
        var game = Path.Combine(RepositoryFolder.AppSources(), "Game");
        string[] views = ["Art", "Presentation", "Screens", "Table", "Views", "Audio", "Scenario"];
        var found = Directory.EnumerateFiles(game, "*.cs", SearchOption.AllDirectories)
            .SelectMany(file => SceneOrViewUse(File.ReadAllText(file), views).Select(use => $"{Path.GetFileName(file)}: {use}"))
            .ToList();
        Assert.True(found.Count == 0, "the model reaches the scene: " + string.Join("; ", found));
    }

    private static IEnumerable<string> SceneOrViewUse(string source, string[] views)
    {
        var code = CommentsAndStrings().Replace(source, " ");
        // References would reduce these namespaces to "Engine", which is not among the views, so
        // they are searched for as plain text.
        foreach (var engine in new[] { "Quarrick.Engine.Scene", "Quarrick.Engine.Ui" }.Where(n => code.Contains(n, StringComparison.Ordinal)))
        {
            yield return engine;
        }

        foreach (var folder in References(code, [.. views]))
        {
            yield return folder;
        }

        if (code.Contains("Depth", StringComparison.Ordinal))
        {
            yield return "a depth";
        }
    }

    [Fact]
    public void The_reading_sees_usings_and_qualified_names_and_skips_comments_and_strings()
    {
        var folders = new HashSet<string>(["Game", "Views", "Table", "Journal"]);
        const string source = """
                              using Quarrick.Game;
                              using Quarrick.Views.Templates;
                              // Table.Card in a comment
                              var s = "Journal.Entry in a text";
                              var x = Table.WreckCard.Name;
                              """;
        Assert.Equal(["Game", "Table", "Views"], References(source, folders).Order());
    }

    private static Dictionary<string, HashSet<string>> FolderDependencies(string root)
    {
        var folders = Directory.GetDirectories(root).Select(Path.GetFileName).OfType<string>()
            .Where(d => d is not ("bin" or "obj" or "Assets")).ToHashSet();
        // A folder's mentions of itself are dropped, or LoopFrom would report it as a loop of one.
        return folders.ToDictionary(f => f, f => Directory.EnumerateFiles(Path.Combine(root, f), "*.cs", SearchOption.AllDirectories)
            .SelectMany(file => References(File.ReadAllText(file), folders)).Where(g => g != f).ToHashSet());
    }

    private static IEnumerable<string> References(string source, HashSet<string> folders)
    {
        var code = CommentsAndStrings().Replace(source, " ");
        var usings = UsingDirective().Matches(code).Select(m => m.Groups[1].Value);
        var qualified = QualifiedName().Matches(UsingDirective().Replace(code, " ")).Select(m => m.Groups[1].Value);
        // The patterns also catch names such as Path.Combine; only those whose first part is a
        // known folder survive.
        return usings.Concat(qualified).Where(folders.Contains).Distinct();
    }

    private static string Describe(IEnumerable<(string, string)> pairs) =>
        string.Join(", ", pairs.Order().Select(p => $"{p.Item1}<->{p.Item2}").DefaultIfEmpty("none"));

    /// <summary>
    /// The leftmost match wins, so a // inside a string goes with the string. Character literals
    /// are matched too, so that a quoted '"' does not open a string.
    /// </summary>
    [GeneratedRegex("""//[^\n]*|/\*.*?\*/|@"(?:[^"]|"")*"|"(?:[^"\\\n]|\\.)*"|'(?:[^'\\\n]|\\.)'""", RegexOptions.Singleline)]
    private static partial Regex CommentsAndStrings();

    [GeneratedRegex(@"\busing\s+(?:static\s+)?(?:\w+\s*=\s*)?Quarrick\.(\w+)[\w.]*\s*;")]
    private static partial Regex UsingDirective();

    /// <summary>
    /// The lookbehind lets a match start only at the head of a dotted chain: Table.Card gives
    /// Table, app.Table.Card gives nothing.
    /// </summary>
    [GeneratedRegex(@"(?<![\w.])(?:Quarrick\.)?([A-Z]\w*)\.[A-Z]\w*")]
    private static partial Regex QualifiedName();
}
