using System.Diagnostics;
using Quarrick.Engine.Platform;
using Xunit.Abstractions;

namespace Quarrick.Tests.Harness;

public class FirstUseWarmUpTests(ITestOutputHelper output)
{
    [Fact]
    public void The_warm_up_plays_its_rounds_in_a_world_of_its_own_and_leaves_nothing_behind()
    {
        var before = WarmUpFolders();
        var log = new MemoryLog();
        var clock = Stopwatch.StartNew();

        // a renamed control or a changed flow would stop it early without a word; this says so
        Assert.True(FirstUseWarmUp.Run(log), string.Join("; ", log.All));

        output.WriteLine($"warm-up took {clock.ElapsedMilliseconds} ms");
        Assert.Empty(log.All);
        Assert.Equal(before, WarmUpFolders());
    }

    private static string[] WarmUpFolders() => Directory.GetDirectories(Path.GetTempPath(), "quarrick-warm-up-*");
}
