/*
 * Saves a game in one language, opens the menu again in the same or another one and follows what
 * ContinueButton does. StartGameIn plays and closes the first game; the tests then change the
 * stored language if needed and start new harnesses on the same preferences and data folder. The
 * question appears only when the game's recorded language differs from the app's.
 */
using Quarrick.Content;
using Quarrick.Engine.Platform;
using Quarrick.L10n;
using Quarrick.Scenario;
using Quarrick.Tests.Harness;
using Quarrick.Views;

namespace Quarrick.Tests.Play;

/// <summary>
/// A saved game continued in another language than it was dealt in: the menu asks once whether to switch back,
/// and either answer leads into the game.
/// </summary>
public sealed class GameLanguageTests : IDisposable
{
    /// <summary>
    /// Shared by the harnesses of one test, so each new one acts as a restart of the app. The test
    /// framework makes a new instance for each case, which keeps the cases apart.
    /// </summary>
    private readonly MemoryPreferenceStore prefs = new();
    private readonly string data = Path.Combine(Path.GetTempPath(), "quarrick-language-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The folder may not exist if a test failed early, and deleting a missing folder would
        // throw.
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Theory]
    [InlineData("SwitchLanguageButton", "EN")]
    [InlineData("KeepLanguageButton", "DE")]
    public void Continuing_in_another_language_offers_once_to_switch_back(string answer, string shownLanguage)
    {
        StartGameIn("EN");
        // Changed after the first game was closed, so the save still says EN while the app starts
        // in DE.
        prefs.SetString(PlayerPrefsController.language, "DE");

        using (var menu = new AppHarness(prefs: prefs, dataFolder: data))
        {
            menu.Click("ContinueButton");
            Assert.Equal(MenuScene.Name, menu.SceneName);
            Assert.Equal(["KeepLanguageButton", "SwitchLanguageButton"], menu.VisibleControls().Order());
            // asked in the language the app speaks now, about the game's own
            Assert.Equal("Auf Englisch umstellen", menu.Text("SwitchToEN"));
            Assert.StartsWith("Dieses Spiel wurde auf Englisch begonnen", menu.Text("GameStartedInEN"));

            menu.Click(answer);
            menu.Tick(2);
            Assert.Equal(GameScene.Name, menu.SceneName);
            Assert.Equal(shownLanguage, menu.Find<LangResolver>().GetLanguage());
            // The answer must reach the stored setting as well as the running resolver, so that it
            // holds after a restart.
            Assert.Equal(shownLanguage, PlayerPrefsController.GetLanguage());
        }

        // the question is not asked a second time, whatever the answer was
        using var later = new AppHarness(prefs: prefs, dataFolder: data);
        later.Click("ContinueButton");
        later.Tick(2);
        Assert.Equal(GameScene.Name, later.SceneName);
    }

    [Fact]
    public void A_game_continued_in_its_own_language_or_from_an_older_save_opens_at_once()
    {
        StartGameIn("PL");
        using (var same = new AppHarness(prefs: prefs, dataFolder: data))
        {
            same.Click("ContinueButton");
            same.Tick(2);
            Assert.Equal(GameScene.Name, same.SceneName);
        }

        // a save from before the game's language was kept says nothing about it
        prefs.DeleteKey(PlayerPrefsController.GAME_LANGUAGE);
        // The language also differs from the PL the game was dealt in, so only the missing record
        // can be the reason that no question comes.
        prefs.SetString(PlayerPrefsController.language, "EN");
        using var older = new AppHarness(prefs: prefs, dataFolder: data);
        older.Click("ContinueButton");
        older.Tick(2);
        Assert.Equal(GameScene.Name, older.SceneName);
        Assert.Equal("EN", PlayerPrefsController.GetLanguage());
    }

    [Fact]
    public void Continue_stays_through_language_steps_while_a_game_is_saved_and_its_question_covers_the_language()
    {
        StartGameIn("EN");
        using var menu = new AppHarness(prefs: prefs, dataFolder: data);
        foreach (var step in new[] { "LangForward", "LangForward", "LangBackward" })
        {
            menu.Click(step);
            Assert.True(menu.IsVisible("ContinueButton"), $"after {step}");
        }

        menu.Click("ContinueButton");
        Assert.Contains("SwitchLanguageButton", menu.VisibleControls());
    }

    private void StartGameIn(string language)
    {
        prefs.SetString(PlayerPrefsController.language, language);
        prefs.SetInt(PlayerPrefsController.IS_LANGUAGE_SET, 1);
        using var first = new AppHarness(prefs: prefs, dataFolder: data);
        // Loading the game scene directly skips the menu pages where a game is set up, so the
        // number of rounds is set here.
        first.Find<GameState>().numberOfRounds = 8;
        first.World.LoadScene(GameScene.BuildIndex);
        first.Tick(2);
        first.PlayTo(0, GamePhase.MoralePhase);
        // Makes sure the language was recorded with the game, as the question depends on it. The
        // harness closes when the method returns, before the caller opens its own.
        Assert.Equal(language, PlayerPrefsController.GetGameLanguage());
    }
}
