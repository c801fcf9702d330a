/*
 * Checks what happens to a saved game when a new one is started over it: the menu asks first, the
 * old game is set aside when the new one starts, and restoring it swaps the two. Tests play to a
 * known position, take a Snapshot of the live state and Hashes of the files on disk, and compare
 * both after the swap or after a failed restore. Sessions share one preference store and one data
 * folder, and the earlier harness is disposed before the next one opens.
 */
using System.Security.Cryptography;
using Quarrick.Content;
using Quarrick.Engine.Platform;
using Quarrick.Journal;
using Quarrick.Scenario;
using Quarrick.Screens;
using Quarrick.Tests.Harness;

namespace Quarrick.Tests.Play;

/// <summary>A new game over a saved one asks first, and the game it replaces can be brought back once.</summary>
public class SecondChanceTests
{
    private static readonly IReadOnlyList<string> Onward = OnwardControls.Names;

    /// <summary>
    /// Clicks the first visible control of the Onward list until the position is reached. The limit
    /// of 1000 steps ends a game that has run past it, and the assertion then reports where it
    /// stands; First throws if nothing leads on.
    /// </summary>
    private static void PlayTo(AppHarness app, int round, int phase)
    {
        var gs = app.Find<GameState>();
        for (var step = 0; step < 1000 && (gs.currentRound, gs.phaseIndex) != (round, phase); step++)
        {
            app.Click(Onward.First(app.VisibleControls().Contains));
        }

        Assert.Equal((round, phase), (gs.currentRound, gs.phaseIndex));
    }

    /// <summary>
    /// Maps each saved file and the journal to the hash of its content, so equal dictionaries mean
    /// equal bytes. A missing file throws instead of being skipped.
    /// </summary>
    private static Dictionary<string, string> Hashes(string folder) => PreviousGame.SavedFiles.Append(JournalFile.FileName)
        .ToDictionary(n => n, n => Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(Path.Combine(folder, n)))));

    /// <summary>
    /// Gathers what a player would notice as lost into one tuple. The lists are joined into strings
    /// because collections inside a tuple would be compared by reference, not by content.
    /// </summary>
    private static (int, int, int, string, int, string) Snapshot(AppHarness app)
    {
        var gs = app.Find<GameState>();
        var builder = app.Find<ScenarioBuilder>();
        // Titles are joined in deck order, so a deck with the same cards in another order counts
        // as different.
        var deck = string.Join("|", Enumerable.Range(0, builder.eventDeck.Count).Select(builder.GetTopTitle))
                   + "/" + string.Join(",", builder.mysteryEventDeck.Select(m => m.Key + m.Value))
                   + "/" + string.Join(",", builder.usedBrownAdventures.Concat(builder.usedGreyAdventures).Concat(builder.usedGreenAdventures));
        return (gs.themeIndex, gs.currentRound, gs.phaseIndex, string.Join(",", app.Cards()), app.Find<GameJournal>().entries.Count, deck);
    }

    [Fact]
    public void New_game_over_a_saved_one_asks_first_and_continue_keeps_playing_it()
    {
        using var app = new AppHarness();
        app.Click("NewGameButton");
        Assert.Equal("ThemeSelection", app.SceneName);

        app.Click("SceneBackButton").Click("NewGameButton").Click("Theme0").Click("PlayButton").Click("StartGameButton");
        PlayTo(app, 1, GamePhase.ActionPhase);
        app.Click("SettingsButton").Click("BackToMenuButton");
        app.Click("NewGameButton");
        Assert.True(app.IsVisible("NewGameQuestionTitle"));
        // The whole list is compared, so the menu buttons behind the question must not be
        // reachable while it is open.
        Assert.Equal(["QuestionContinueButton", "StartAnewButton", "CloseButton"], app.VisibleControls());

        app.Click("CloseButton");
        Assert.Equal("MainMenu", app.SceneName);
        Assert.False(app.IsVisible("NewGameQuestionTitle"));
        app.Click("NewGameButton").Click("QuestionContinueButton").Click("PlayOnButton");
        Assert.Equal((1, GamePhase.ActionPhase), (app.Find<GameState>().currentRound, app.Find<GameState>().phaseIndex));
        // Continuing replaces nothing, so no previous game may have been set aside.
        Assert.False(PreviousGame.Exists());
    }

    [Fact]
    public void A_replaced_game_comes_back_once_with_its_round_phase_table_decks_and_journal()
    {
        var prefs = new MemoryPreferenceStore();
        var data = Path.Combine(Path.GetTempPath(), "quarrick-second-" + Guid.NewGuid().ToString("N"));
        (int, int, int, string, int, string) before;
        using (var first = new AppHarness(prefs: prefs, dataFolder: data))
        {
            first.Click("NewGameButton").Click("Theme0").Click("PlayButton").Click("StartGameButton");
            PlayTo(first, 2, GamePhase.ActionPhase);
            first.ClearTable();
            first.SetToggle("CheckButton", true);
            before = Snapshot(first);
            Assert.False(first.IsVisible("PreviousGameButton"));
        }

        // Taken after the first session is disposed, so anything written while closing is
        // included.
        var saved = Hashes(data);
        using var app = new AppHarness(prefs: prefs, dataFolder: data, seed: 7);
        Assert.False(app.IsVisible("PreviousGameButton"));
        app.Click("NewGameButton").Click("StartAnewButton").Click("Theme1").Click("PlayButton");

        // nothing is kept before the new game really starts: backing out of its settings replaces nothing
        Assert.False(PreviousGame.Exists());
        app.Click("StartGameButton");
        Assert.True(PreviousGame.Exists());
        // The game set aside must match the saved one file by file, not merely exist.
        Assert.Equal(saved, Hashes(Path.Combine(data, PreviousGame.FolderName)));
        Assert.Equal((1, 0), (app.Find<GameState>().themeIndex, app.Find<GameState>().currentRound));
        // Kept for the second swap below, when this game has to come back in its turn.
        var replacing = Snapshot(app);

        app.Click("SettingsButton").Click("BackToMenuButton");
        Assert.True(app.IsVisible("PreviousGameButton"));
        app.Click("PreviousGameButton");
        // Rounds count from zero inside the game, so round 2 is shown to the player as 3.
        Assert.Contains("3", app.Text(Quarrick.Screens.PreviousGameOffer.QuestionText), StringComparison.Ordinal);
        Assert.NotEqual("", app.Text(Quarrick.Screens.PreviousGameOffer.SwapNoteText));
        app.Click("RestoreButton").Click("PlayOnButton");

        Assert.Equal("Game", app.SceneName);
        Assert.Equal(before, Snapshot(app));
        Assert.Equal(saved[PreviousGame.SavedFiles[0]], Hashes(data)[PreviousGame.SavedFiles[0]]);

        // the game the restore replaced is not lost: it is the previous game now, and offered in its turn
        Assert.Equal((0, 8, 1), PreviousGame.Describe());
        // Restoring a second time swaps the games back, which shows that the first restore lost
        // neither of them.
        app.Click("SettingsButton").Click("BackToMenuButton").Click("PreviousGameButton").Click("RestoreButton").Click("PlayOnButton");
        Assert.Equal(replacing, Snapshot(app));
        Directory.Delete(data, recursive: true);
    }

    [Fact]
    public void An_unreadable_previous_game_says_so_and_leaves_the_saved_game_alone()
    {
        var prefs = new MemoryPreferenceStore();
        var data = Path.Combine(Path.GetTempPath(), "quarrick-second-" + Guid.NewGuid().ToString("N"));
        using (var first = new AppHarness(prefs: prefs, dataFolder: data))
        {
            first.Click("NewGameButton").Click("Theme0").Click("PlayButton").Click("StartGameButton");
            PlayTo(first, 1, GamePhase.EventPhase);
            first.Click("SettingsButton").Click("BackToMenuButton").Click("NewGameButton").Click("StartAnewButton")
                .Click("Theme0").Click("PlayButton").Click("StartGameButton");
        }

        // Removing one file makes the previous game incomplete while the current save stays whole.
        File.Delete(Path.Combine(data, PreviousGame.FolderName, "gameDeck"));
        // Files and preference keys are both recorded before the attempt, because a restore that
        // fails halfway could have changed either.
        var saved = Hashes(data);
        var keys = PlayerPrefsSnapshot(prefs);
        using var app = new AppHarness(prefs: prefs, dataFolder: data);
        app.Click("PreviousGameButton").Click("RestoreButton");
        Assert.Equal("MainMenu", app.SceneName);
        Assert.Equal(app.Find<Quarrick.L10n.LangResolver>().FindUIText("RestoreFailed"), app.Text(Quarrick.Screens.PreviousGameOffer.QuestionText));
        // After the failure the question offers nothing but closing it, so the restore can't be
        // pressed again from there.
        Assert.Equal(["CloseButton"], app.VisibleControls());
        Assert.Contains(app.Log.Errors, e => e.Contains("previous game", StringComparison.Ordinal));
        Assert.Equal(saved, Hashes(data));
        Assert.Equal(keys, PlayerPrefsSnapshot(prefs));
        Directory.Delete(data, recursive: true);
    }

    private static string PlayerPrefsSnapshot(MemoryPreferenceStore prefs)
    {
        // PlayerPrefsController is static and reads through the bound services, so the given store
        // is bound for the length of this method.
        using var _ = Quarrick.Engine.AppServices.ForTests(Path.GetTempPath(), new MemoryTextAssets(), prefs: prefs).Bind();
        // Sorting by key makes the text independent of the order in which the keys are returned.
        return string.Join(";", PlayerPrefsController.ReadGameKeys().OrderBy(k => k.Key, StringComparer.Ordinal).Select(k => k.Key + "=" + k.Value));
    }
}
