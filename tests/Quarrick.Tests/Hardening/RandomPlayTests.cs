using System.Diagnostics;
using System.Globalization;
using Xunit.Abstractions;

namespace Quarrick.Tests.Hardening;

/// <summary>
/// Seeded random play with the saved game checked after every action, with and without faults of the world (a
/// disk that fills up or turns read-only, a second copy that tries to start). A few seconds by default; set
/// QUARRICK_RANDOM_PLAY_SECONDS to play on for that long, seed after seed, with faults of the world.
/// </summary>
public class RandomPlayTests(ITestOutputHelper output)
{
    public const string SecondsVariable = "QUARRICK_RANDOM_PLAY_SECONDS";

    private const int ActionsPerSeed = 1000;

    // played when no seconds are asked for, in seeds of fewer actions: faults of every kind all the same
    private const double DefaultSeconds = 3;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Random_play_keeps_the_saved_game_whole(int seed)
    {
        var player = new RandomPlayer(seed);
        player.Play(ActionsPerSeed);
        Assert.True(player.Restarts > 0, "random play never restarted");
        Assert.True(player.Games > 0, "random play never started a game");
        Assert.True(player.ExpertSwitches > 0, "random play never switched expert mode");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Random_play_with_faults_of_the_world_keeps_the_saved_game_whole_and_says_when_it_is_not_saved(int seed)
    {
        var player = new RandomPlayer(seed, worldFaults: true);
        player.Play(ActionsPerSeed);
        Assert.True(player.Games > 0, "random play never started a game");
        Assert.True(player.Restarts > 0, "random play never restarted");
        Assert.True(player.DiskFaults > 0 && player.RefusedWrites > 0, "the disk never refused a write");
        Assert.True(player.SecondCopies > 0, "no second copy ever tried to start");
    }

    [Fact]
    public void Random_play_for_as_long_as_asked()
    {
        var asked = Environment.GetEnvironmentVariable(SecondsVariable);
        var perSeed = ActionsPerSeed * 5;
        if (!double.TryParse(asked, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) || seconds <= 0)
        {
            (seconds, perSeed) = (DefaultSeconds, ActionsPerSeed);
        }

        var clock = Stopwatch.StartNew();
        int actions = 0, games = 0, restarts = 0, seeds = 0, switches = 0, faults = 0, refused = 0, copies = 0;
        for (var seed = 1000; clock.Elapsed.TotalSeconds < seconds; seed++)
        {
            var player = new RandomPlayer(seed, worldFaults: true);
            player.Play(perSeed);
            (actions, games, restarts, seeds) = (actions + player.Actions, games + player.Games, restarts + player.Restarts, seeds + 1);
            (switches, faults, refused, copies) = (switches + player.ExpertSwitches, faults + player.DiskFaults,
                refused + player.RefusedWrites, copies + player.SecondCopies);
        }

        output.WriteLine($"random play: {seeds} seeds, {actions} actions, {games} new games, {restarts} restarts, " +
                         $"{switches} expert switches, {faults} spells of a refusing disk ({refused} writes refused), " +
                         $"{copies} second copies turned away, {clock.Elapsed.TotalSeconds:0} s, no failure");
        Assert.Equal(seeds * perSeed, actions);
        Assert.True(games > 0 && restarts > 0 && switches > 0, "random play played no games, restarts or expert switches");
        Assert.True(faults > 0 && refused > 0 && copies > 0, "random play met no faults of the world");
    }
}
