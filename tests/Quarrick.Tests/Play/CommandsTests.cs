/*
 * Checks that the command keys and their handlers stay in step. One test sends each key in
 * Commands.All to the dispatcher and searches the error log for the no-answer message; the other
 * compares that list with the declared constants and scans the sources for keys written out as
 * text.
 */
using System.Reflection;
using System.Text.RegularExpressions;
using Quarrick.Screens;
using Quarrick.Table;
using Quarrick.Tests.Harness;

namespace Quarrick.Tests.Play;

public partial class CommandsTests
{
    /// <summary>
    /// Must match the wording of the logged error, or the check for unanswered commands would pass
    /// without finding anything.
    /// </summary>
    private const string NoAnswer = "has no answer";

    [Fact]
    public void Every_command_is_answered_and_an_unknown_key_is_logged()
    {
        foreach (var command in Commands.All)
        {
            // Each command gets a new game, so what one command opens or changes cannot affect the
            // next.
            using var app = GameTable.Start(rounds: 6);
            app.Find<Buttons>().ButtonClick(command);
            app.Tick(2);
            Assert.DoesNotContain(app.Log.Errors, e => e.Contains(NoAnswer, StringComparison.Ordinal));
        }

        using var game = GameTable.Start(rounds: 6);
        game.Find<Buttons>().ButtonClick("NoSuchCommand");
        Assert.Contains(game.Log.Errors, e => e.Contains("\"NoSuchCommand\" " + NoAnswer, StringComparison.Ordinal));
        game.Find<SideButtons>().ButtonClick("sideways");
        Assert.Contains(game.Log.Errors, e => e.Contains("\"sideways\" " + NoAnswer, StringComparison.Ordinal));
    }

    [Fact]
    public void The_views_wire_only_named_commands_and_the_list_holds_every_one()
    {
        // IsLiteral keeps only const fields, and sorting both sides leaves the order of
        // declaration out of the comparison.
        var constants = typeof(Commands).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral).Select(f => (string)f.GetRawConstantValue()!).Order();
        Assert.Equal(constants, Commands.All.Order());

        var src = RepositoryFolder.AppSources();
        var literal = Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories)
            .SelectMany(file => LiteralKey().Matches(File.ReadAllText(file)).Select(m => $"{Path.GetFileName(file)}: {m.Value}"))
            .ToList();
        Assert.True(literal.Count == 0, "command keys spelled out instead of named: " + string.Join("; ", literal));
    }

    // a key given as text to the dispatcher, to a side control or to a command button (its fourth argument)
    [GeneratedRegex("""(?<!Play)ButtonClick\(\s*"|\.Command\([^;]*?,\s*"[^"]*",\s*"[^"]*",\s*"[^"]*"\s*,""")]
    private static partial Regex LiteralKey();
}
