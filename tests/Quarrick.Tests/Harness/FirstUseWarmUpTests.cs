using System.Diagnostics;
using Quarrick.Engine.Platform;
using Xunit.Abstractions;

namespace Quarrick.Tests.Harness;

public class FirstUseWarmUpTests(ITestOutputHelper output)
{
    [Fact]
    public void The_warm_up_plays_its_rounds_in_a_world_of_its_own_and_leaves_nothing_behind()
    {
        // a folder of this test's own: other copies of the app make warm-up folders of their own meanwhile
        var temp = Directory.CreateTempSubdirectory("quarrick-warm-up-test-");
        try
        {
            var log = new MemoryLog();
            var steps = 0;
            var clock = Stopwatch.StartNew();

            // a renamed control or a changed flow would stop it early without a word; this says so
            Assert.True(FirstUseWarmUp.Run(log, temp.FullName, () => steps++), string.Join("; ", log.All));

            output.WriteLine($"warm-up took {clock.ElapsedMilliseconds} ms, {steps} steps");
            Assert.Empty(log.All);
            Assert.True(steps > 0, "the owner's step between the game's steps never ran");
            Assert.Empty(temp.EnumerateFileSystemInfos());
        }
        finally
        {
            temp.Delete(recursive: true);
        }
    }
}
