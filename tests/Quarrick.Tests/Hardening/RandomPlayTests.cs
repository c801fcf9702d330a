/*
 * Drives RandomPlayer, which checks the saved game after each action and throws on the first
 * failure, so the tests here only choose seeds and lengths. The theory plays three fixed seeds,
 * and the fact takes new seeds from 1000 upwards until its time is up.
 */
using System.Diagnostics;
using System.Globalization;
using Xunit.Abstractions;

namespace Quarrick.Tests.Hardening;

/// <summary>
/// Seeded random play with the saved game checked after every action. A few seconds by default; set
/// QUARRICK_RANDOM_PLAY_SECONDS to play on for that long, seed after seed.
/// </summary>
public class RandomPlayTests(ITestOutputHelper output)
{
    public const string SecondsVariable = "QUARRICK_RANDOM_PLAY_SECONDS";

    private const int ActionsPerSeed = 1000;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Random_play_keeps_the_saved_game_whole(int seed)
    {
        var player = new RandomPlayer(seed);
        player.Play(ActionsPerSeed);
        // A run that never restarted or started a game would pass having checked little.
        Assert.True(player.Restarts > 0, "random play never restarted");
        Assert.True(player.Games > 0, "random play never started a game");
    }

    [Fact]
    public void Random_play_for_as_long_as_asked()
    {
        var asked = Environment.GetEnvironmentVariable(SecondsVariable);
        // Unset, unreadable, zero or negative ends the test as passed, with nothing played.
        if (!double.TryParse(asked, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) || seconds <= 0)
        {
            return;
        }

        var clock = Stopwatch.StartNew();
        int actions = 0, games = 0, restarts = 0, seeds = 0;
        // The clock is read only between seeds, so the last seed still plays its full 5000 actions
        // past the limit.
        for (var seed = 1000; clock.Elapsed.TotalSeconds < seconds; seed++)
        {
            var player = new RandomPlayer(seed);
            player.Play(ActionsPerSeed * 5);
            (actions, games, restarts, seeds) = (actions + player.Actions, games + player.Games, restarts + player.Restarts, seeds + 1);
        }

        output.WriteLine($"random play: {seeds} seeds, {actions} actions, {games} new games, {restarts} restarts, " +
                         $"{clock.Elapsed.TotalSeconds:0} s, no failure");
    }
}
