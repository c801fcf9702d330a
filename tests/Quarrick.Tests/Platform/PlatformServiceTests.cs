/*
 * Checks small platform services one by one: seeded random draws, the choice of data folder,
 * packed and layered text assets, atomic file writes and the log under parallel use. The tests
 * share no state, and those that write files make a temporary folder of their own.
 */
using Quarrick.Engine.Platform;

namespace Quarrick.Tests.Platform;

public class PlatformServiceTests
{
    [Fact]
    public void Range_excludes_its_upper_bound_and_a_seed_repeats_the_draws()
    {
        var a = new SharedRandom(7);
        var b = new SharedRandom(7);
        // With 2000 draws over three values, each of 0, 1 and 2 is all but sure to turn up, and
        // the fixed seed makes the outcome repeat.
        var draws = Enumerable.Range(0, 2000).Select(_ => a.Range(0, 3)).ToList();
        Assert.Equal(draws, Enumerable.Range(0, 2000).Select(_ => b.Range(0, 3)));
        Assert.Equal([0, 1, 2], draws.Distinct().Order());
        // An empty range gives its lower bound rather than throwing.
        Assert.Equal(5, a.Range(5, 5));
    }

    /// <summary>
    /// In the third row option and variable are both set and the option wins. The XDG folder gets
    /// "quarrick" appended, while the option and the variable are taken as they stand.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--data-dir", "/tmp/q1" }, null, null, "/tmp/q1")]
    [InlineData(new string[0], "/tmp/q2", null, "/tmp/q2")]
    [InlineData(new[] { "--data-dir", "/tmp/q1" }, "/tmp/q2", null, "/tmp/q1")]
    [InlineData(new string[0], null, "/tmp/xdg", "/tmp/xdg/quarrick")]
    [InlineData(new string[0], null, null, "/home/player/.local/share/quarrick")]
    public void The_data_folder_follows_option_then_variable_then_xdg(string[] args, string? variable, string? xdg, string expected)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var env = new Dictionary<string, string?>
        {
            [DataFolder.EnvironmentVariable] = variable,
            ["XDG_DATA_HOME"] = xdg,
            ["HOME"] = "/home/player",
        };
        Assert.Equal(expected, DataFolder.Resolve(args, k => env.GetValueOrDefault(k)).Path);
    }

    [Fact]
    public void Packed_text_assets_are_found_by_path_and_missing_ones_give_null()
    {
        var assets = new EmbeddedTextAssets(typeof(Quarrick.QuarrickApp).Assembly);
        Assert.Null(assets.Load("EN/99/nothing"));
        var layered = new MemoryTextAssets(assets) { Texts = { ["EN/0/events"] = "a;b\n1;2" } };
        Assert.Equal("a;b\n1;2", layered.Load("EN/0/events"));
    }

    [Fact]
    public void Atomic_write_replaces_the_whole_file()
    {
        using var dir = new TempFolder();
        var path = dir.File("deck");
        // The first content is longer than the second, so bytes left over from it would show.
        AtomicFile.WriteAllBytes(path, new byte[1000]);
        AtomicFile.WriteAllBytes(path, [1, 2, 3]);
        Assert.Equal([1, 2, 3], File.ReadAllBytes(path));
        // A single file in the folder means no temporary one stayed behind.
        Assert.Single(Directory.GetFiles(dir.Path));
    }

    [Fact]
    public void Lines_logged_from_many_threads_at_once_are_all_kept_whole()
    {
        using var dir = new TempFolder();
        var path = dir.File("quarrick.log");
        var log = new FileLog(path, echo: false);

        // Eight workers with 50 lines each make the 400 expected below; a lost line changes the
        // count and a torn one breaks the pattern.
        Parallel.For(0, 8, worker =>
        {
            for (var i = 0; i < 50; i++)
            {
                log.Info($"worker {worker} line {i}");
            }
        });

        var lines = File.ReadAllLines(path);
        Assert.Equal(400, lines.Length);
        Assert.All(lines, line => Assert.Matches(@"^\d\d:\d\d:\d\d info: worker \d line \d+$", line));
    }
}
