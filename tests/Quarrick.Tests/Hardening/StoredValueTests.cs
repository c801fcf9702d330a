/*
 * Takes a real saved game, overwrites single stored values, restarts the app on the result and
 * presses Continue. SavedInRoundTwo plays the game and hands back a DiskState; the tests change
 * its Prefs, and Start boots a fresh harness on a copy of them. The checks then read the continued
 * game: its rounds, phase and cards must lie in range and agree with the store. Two tests instead
 * carry a played game over a restart, one with a fresh empty table and one with a lasting effect.
 */
using Quarrick.Content;
using Quarrick.Engine.Platform;
using Quarrick.Scenario;
using Quarrick.Tests.Harness;
using Quarrick.Tests.Play;

namespace Quarrick.Tests.Hardening;

/// <summary>A saved game whose store holds what no game saves: it continues on sane values, says so, and plays on.</summary>
public class StoredValueTests
{
    /// <summary>A game of 8 rounds saved in round 2's Action phase, with two cards on the table.</summary>
    private static DiskState SavedInRoundTwo()
    {
        // DiskState.Capture needs a recording store, because it copies what was written, not what
        // is merely set. It runs before the harness is disposed, which deletes the data folder it
        // reads.
        var prefs = new RecordingPreferenceStore();
        using var app = new AppHarness(prefs: prefs);
        PlayerPrefsController.SetExpertMode(false);
        app.Click("NewGameButton").Click("Theme0").Click("PlayButton").Click("StartGameButton");
        app.PlayTo(2, GamePhase.ActionPhase);
        Assert.Equal(2, app.Cards().Count);
        return DiskState.Capture(prefs, app.DataPath);
    }

    /// <summary>
    /// The values are chosen against a save of 8 rounds, in round 2, with 2 cards. A card count of
    /// 3 is one more than was laid, round 8 is one past the last index 7, and 5 rounds disagree
    /// with a deck dealt for 8.
    /// </summary>
    [Theory]
    [InlineData(PlayerPrefsController.NUMBER_OF_ACTION_CARDS, 100000)]
    [InlineData(PlayerPrefsController.NUMBER_OF_ACTION_CARDS, int.MaxValue)]
    [InlineData(PlayerPrefsController.NUMBER_OF_ACTION_CARDS, -1)]
    [InlineData(PlayerPrefsController.NUMBER_OF_ACTION_CARDS, 3)]
    [InlineData("Action card index0", 99)]
    [InlineData("Action card index1", -4)]
    [InlineData("Action card index0", 1)]
    [InlineData(PlayerPrefsController.NUMBER_OF_ROUNDS, 0)]
    [InlineData(PlayerPrefsController.NUMBER_OF_ROUNDS, 2147483647)]
    [InlineData(PlayerPrefsController.NUMBER_OF_ROUNDS, 5)]
    [InlineData(PlayerPrefsController.CURRRENT_ROUND, 8)]
    [InlineData(PlayerPrefsController.CURRRENT_ROUND, -1)]
    [InlineData(PlayerPrefsController.GAME_STATE, 10)]
    [InlineData(PlayerPrefsController.GAME_STATE, -3)]
    [InlineData(PlayerPrefsController.THEME_INDEX, 4)]
    [InlineData(PlayerPrefsController.THEME_INDEX, -1)]
    public void An_impossible_stored_value_is_logged_and_read_as_missing(string key, int value)
    {
        var disk = SavedInRoundTwo();
        // Start copies only what the store has written, so the value must be set outside a batch
        // to reach the restarted app.
        disk.Prefs.SetInt(key, value);
        using var app = disk.Start();
        app.Click("ContinueButton");

        Assert.Equal("Game", app.SceneName);
        // The log line must name both the key in quotes and the rejected number, so the cause can
        // be found from the log alone.
        Assert.Contains(app.Log.Errors, line => line.Contains($"\"{key}\"") && line.Contains(value.ToString()));
        var gs = app.State();
        Assert.InRange(gs.numberOfRounds, GameState.MinRounds, GameState.MaxRounds);
        // Rounds count from 0, so the last valid one is numberOfRounds - 1.
        Assert.InRange(gs.currentRound, 0, gs.numberOfRounds - 1);
        Assert.InRange(gs.themeIndex, 0, GameState.ThemeCount - 1);
        Assert.InRange(gs.phaseIndex, GamePhase.EventPhase, GamePhase.NightPhase);
        var cards = app.Cards();
        Assert.InRange(cards.Count, 0, PlayerPrefsController.ActionCardSlots);
        // A card belongs to the event of a round already reached: in round 2 only events 0, 1 and
        // 2 can have one, and no event may have two.
        Assert.All(cards, c => Assert.InRange(c.Event, 0, gs.currentRound));
        Assert.Equal(cards.Count, cards.Select(c => c.Event).Distinct().Count());
        // The repair must reach the store as well; otherwise the table on screen and the saved one
        // would differ at the next start.
        Assert.Equal(SavedGameChecks.TableInSlotOrder(app), SavedGameChecks.SavedTable(app.Services.Prefs));

        // and the game goes on
        var from = (gs.currentRound, gs.phaseIndex);
        // Stops at the first change of round or phase, or after 40 clicks. The names are in order
        // of preference, so open windows are answered before the phase is moved on. First throws
        // when none of them is visible.
        for (var step = 0; step < 40 && (gs.currentRound, gs.phaseIndex) == from; step++)
        {
            app.Click(new[] { "PlayOnButton", "ThreatOkButton", "NextButton", "pickCardButton", "ForwardButton", "PhaseForwardButton" }.First(app.VisibleControls().Contains));
        }

        Assert.NotEqual(from, (gs.currentRound, gs.phaseIndex));
    }

    [Fact]
    public void Rounds_the_store_lost_become_the_most_the_saved_deck_holds()
    {
        var disk = SavedInRoundTwo();
        disk.Prefs.SetInt(PlayerPrefsController.NUMBER_OF_ROUNDS, 99);
        using var app = disk.Start();
        app.Click("ContinueButton");
        // a deck of 8 rounds has 9 cards, which hold 8 rounds at most
        Assert.Equal(8, app.State().numberOfRounds);
        // Only the round count is replaced; the saved place in the game stays as it was.
        Assert.Equal((2, GamePhase.ActionPhase), (app.State().currentRound, app.State().phaseIndex));
    }

    [Fact]
    public void A_saved_close_of_the_last_round_asks_nothing_of_a_round_past_the_end()
    {
        var disk = SavedInRoundTwo();
        // With 8 rounds, index 7 is the last. A finished round 7 would lead to round 8, which does
        // not exist, so the game must come back at the start of round 7 and log it.
        disk.Prefs.SetInt(PlayerPrefsController.CURRRENT_ROUND, 7);
        disk.Prefs.SetInt(PlayerPrefsController.GAME_STATE, GamePhase.RoundFinished);
        using var app = disk.Start();
        app.Click("ContinueButton");
        Assert.Equal((7, GamePhase.EventPhase), (app.State().currentRound, app.State().phaseIndex));
        Assert.Contains(app.Log.Errors, line => line.Contains("last round"));
    }

    [Fact]
    public void A_new_game_starts_with_an_empty_saved_table()
    {
        var disk = SavedInRoundTwo();
        using var app = disk.Start();
        // StartAnewButton is needed here, unlike in SavedInRoundTwo, because a saved game already
        // exists.
        app.Click("NewGameButton").Click("StartAnewButton").Click("Theme0").Click("PlayButton").Click("StartGameButton");
        Assert.Empty(app.Cards());
        // These static calls read the store of the harness bound last, so they must run before the
        // second harness is started below.
        Assert.Equal(0, PlayerPrefsController.GetNrOfActionsCards());
        Assert.False(PlayerPrefsController.GetActionCardStatus(1));

        // continued before its first card is laid, it still shows an empty table
        using var again = DiskState.Capture((RecordingPreferenceStore)app.Services.Prefs, app.DataPath).Start();
        again.Click("ContinueButton");
        Assert.Equal((0, GamePhase.EventPhase), (again.State().currentRound, again.State().phaseIndex));
        Assert.Empty(again.Cards());
    }

    [Fact]
    public void A_threat_s_lasting_effect_survives_a_close_before_the_action_phase()
    {
        var prefs = new RecordingPreferenceStore();
        using var app = new AppHarness(prefs: prefs);
        app.Click("NewGameButton").Click("Theme0").Click("PlayButton");
        // One click adds one round, so this goes from the default to the maximum and gives the
        // longest game in which to meet a lasting effect.
        for (var r = GameState.DefaultRounds; r < GameState.MaxRounds; r++)
        {
            app.Click("RoundsRowPlus");
        }

        app.Click("StartGameButton");
        var gs = app.State();
        // the first round whose Morale phase holds a lasting effect added in that round
        for (var round = 2; round < GameState.MaxRounds && gs.impact.Length == 0; round++)
        {
            app.PlayTo(round, GamePhase.MoralePhase);
        }

        // The loop also ends when no round brought an effect; this makes that a failure rather
        // than a comparison of two empty strings.
        Assert.NotEqual("", gs.impact);
        using var again = DiskState.Capture(prefs, app.DataPath).Start();
        again.Click("ContinueButton");
        // The game was left in the Morale phase but comes back at the Event phase of the same
        // round. The effect must therefore come from the save, as that round's threat has not been
        // played again yet.
        Assert.Equal((gs.currentRound, GamePhase.EventPhase), (again.State().currentRound, again.State().phaseIndex));
        Assert.Equal(gs.impact, again.State().impact);
        Assert.True(again.State().impactActive);
    }
}
