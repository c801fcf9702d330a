/*
 * Plays games from the main menu to the end question, and checks what survives leaving and
 * continuing them. Most progress comes from looking up the visible controls and clicking the first
 * one that OnwardControls.Names lists, until a wanted round and phase or the WonButton appears.
 * Tests of continuing run two harnesses one after the other over the same preference store and
 * data folder, which stand for closing and reopening the game. The last test goes through a game
 * with key presses only.
 */
using Quarrick.Content;
using Quarrick.Scenario;
using Quarrick.Screens;
using Quarrick.Tests.Harness;
using Quarrick.Views;

namespace Quarrick.Tests.Play;

/// <summary>Whole games played through the real scenes, as a table of players would.</summary>
public class RoundTests
{
    /// <summary>
    /// The order matters: when several of these controls are visible, the one listed first is
    /// pressed.
    /// </summary>
    private static readonly IReadOnlyList<string> Onward = OnwardControls.Names;

    /// <summary>
    /// Goes through theme and settings to the game scene, checking the scene at each step. The
    /// caller owns the returned harness and must dispose it.
    /// </summary>
    private static AppHarness NewGame(int rounds, bool expert = false)
    {
        var app = new AppHarness();
        PlayerPrefsController.SetExpertMode(expert);
        app.Click("NewGameButton");
        Assert.Equal("ThemeSelection", app.SceneName);
        app.Click("Theme0");
        Assert.Equal("ScenarioSettings", app.SceneName);
        app.Click("PlayButton");
        // The settings open at 8 rounds and each press takes one away, so 6 rounds need two
        // presses and 8 need none. The text checked below would expose a different starting
        // number.
        for (var r = 8; r > rounds; r--)
        {
            app.Click("RoundsRowMinus");
        }

        Assert.Equal(rounds.ToString(), app.Text("Text"));
        app.Click("StartGameButton");
        Assert.Equal("Game", app.SceneName);
        return app;
    }

    /// <summary>Presses whatever leads on until the game-end question shows; returns the phases seen.</summary>
    private static List<(int Round, int Phase)> PlayToTheEnd(AppHarness app)
    {
        var gs = app.Find<GameState>();
        var seen = new List<(int, int)>();
        // The step limit keeps a game that goes round in circles from hanging the test. The loop
        // can therefore end without the question, which is why the caller checks WonButton itself.
        for (var step = 0; step < 2000 && !app.IsVisible("WonButton"); step++)
        {
            // A phase can take several clicks, so an entry is added only when the round or phase
            // differs from the last one.
            if (seen.Count == 0 || seen[^1] != (gs.currentRound, gs.phaseIndex))
            {
                seen.Add((gs.currentRound, gs.phaseIndex));
            }

            var controls = app.VisibleControls();
            // When nothing leads on, the exception names the position and the visible controls,
            // which shows where the game got stuck.
            var next = Onward.FirstOrDefault(controls.Contains)
                       ?? throw new InvalidOperationException($"stuck in round {gs.currentRound} phase {gs.phaseIndex}: {string.Join(", ", controls)}");
            app.Click(next);
        }

        return seen;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_game_of_six_rounds_leads_through_every_round_to_the_end_question(bool expert)
    {
        using var app = NewGame(6, expert);
        var seen = PlayToTheEnd(app);
        var gs = app.Find<GameState>();

        Assert.True(app.IsVisible("WonButton"));
        Assert.Equal(5, gs.currentRound);
        // Distinct keeps the order of first appearance, so this proves that rounds 0 to 5 came in
        // sequence with none left out.
        Assert.Equal(Enumerable.Range(0, 6), seen.Select(s => s.Round).Distinct());
        var phasesOfRound = seen.Where(s => s.Round == 2).Select(s => s.Phase).ToList();
        // An expert round consists of phases 2 and 5 only, a normal one runs from 2 to 7. Round 2
        // serves as a sample from the middle of the game.
        Assert.Equal(expert ? [2, 5] : [2, 3, 4, 5, 6, 7], phasesOfRound);

        app.Click("WonButton");
        Assert.Equal("End", app.SceneName);
        // Answering the question ends the saved game too, so nothing is left to continue.
        Assert.False(PlayerPrefsController.GetSaveState());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_first_tap_on_the_first_phase_card_is_taken(bool continued)
    {
        using var app = NewGame(6);
        if (continued)
        {
            // the card a continued game opens on takes the first tap, and the phase card the next
            app.Click("SettingsButton").Click("BackToMenuButton").Click("ContinueButton").Click("PlayOnButton");
        }

        // the card was made when the scene started and has been drawn once; nothing else ran since
        var card = app.Find<Quarrick.Screens.InstructionCard>();
        Assert.True(card.Node.IsVisible);
        app.Click("NextButton");
        // The tap counts as taken if it either removed the card or moved the instructions off
        // their first index.
        Assert.True(card.Node.IsDestroyed || app.State().instructionIndex != 0, "the tap was lost");
    }

    [Fact]
    public void A_game_closed_in_the_morale_phase_continues_in_the_event_phase_of_that_round()
    {
        var prefs = new Quarrick.Engine.Platform.MemoryPreferenceStore();
        // A new folder name for each run keeps saved files of different runs apart.
        var data = Path.Combine(Path.GetTempPath(), "quarrick-continue-" + Guid.NewGuid().ToString("N"));
        // The first harness is disposed before the second opens, so only the preferences and the
        // data folder carry the game over.
        using (var first = new AppHarness(prefs: prefs, dataFolder: data))
        {
            first.Click("NewGameButton").Click("Theme0").Click("PlayButton").Click("StartGameButton");
            var gs = first.Find<GameState>();
            while (!(gs.currentRound == 1 && gs.phaseIndex == GamePhase.MoralePhase))
            {
                first.Click(Onward.First(first.VisibleControls().Contains));
            }
        }

        using var second = new AppHarness(prefs: prefs, dataFolder: data);
        Assert.True(second.IsVisible("ContinueButton"));
        second.Click("ContinueButton").Click("PlayOnButton");
        var again = second.Find<GameState>();
        Assert.Equal("Game", second.SceneName);
        // The round is kept, but the phase falls back from morale to the start of the round.
        Assert.Equal((1, GamePhase.EventPhase), (again.currentRound, again.phaseIndex));
        Assert.True(second.IsVisible("PhaseName"));
        Directory.Delete(data, recursive: true);
    }

    [Fact]
    public void A_saved_phase_outside_the_cycle_continues_in_the_event_phase_and_plays_on()
    {
        var prefs = new Quarrick.Engine.Platform.MemoryPreferenceStore();
        var data = Path.Combine(Path.GetTempPath(), "quarrick-continue-" + Guid.NewGuid().ToString("N"));
        using (var first = new AppHarness(prefs: prefs, dataFolder: data))
        {
            first.Click("NewGameButton").Click("Theme0").Click("PlayButton").Click("StartGameButton");
        }

        // Overwrites the stored phase between the two sessions with a number that no phase has, so
        // the second one has to cope with it on loading.
        prefs.SetInt(PlayerPrefsController.GAME_STATE, 42);
        using var second = new AppHarness(prefs: prefs, dataFolder: data);
        second.Click("ContinueButton").Click("PlayOnButton");
        var gs = second.Find<GameState>();
        Assert.Equal((0, GamePhase.EventPhase), (gs.currentRound, gs.phaseIndex));
        // The label is compared as well as the state, since a wrong phase could also show up as a
        // missing or foreign name.
        Assert.Equal(second.Find<Quarrick.L10n.LangResolver>().FindUIText("EventPhaseName"), second.Text("PhaseName"));
        // Reaching the morale phase proves that the repaired position can be played on from.
        second.PlayTo(0, GamePhase.MoralePhase);

        Directory.Delete(data, recursive: true);
    }

    [Fact]
    public void Returning_to_the_menu_and_back_keeps_the_one_game_state()
    {
        using var app = NewGame(7);
        var gs = app.Find<GameState>();
        // Set in the live state and in the preferences alike, so the two agree when the game is
        // continued.
        gs.expertMode = true;
        PlayerPrefsController.SetExpertMode(true);
        app.Click("SettingsButton").Click("BackToMenuButton");
        Assert.Equal("MainMenu", app.SceneName);
        app.Tick(3);
        // Assert.Single returns the element it found, so this checks both that one GameState
        // exists and that it is the same object as before.
        Assert.Same(gs, Assert.Single(app.World.FindAll<GameState>(true)));
        app.Click("ContinueButton");
        Assert.Same(gs, app.Find<GameState>());
        Assert.True(gs.expertMode);
        Assert.Equal(7, gs.numberOfRounds);
    }

    [Fact]
    public void A_saved_game_that_cannot_be_read_offers_a_new_game_and_deletes_nothing()
    {
        using var app = new AppHarness();
        PlayerPrefsController.SetSave(true);
        // Three bytes stand in for the deck while the flags claim a saved game, so loading the
        // game scene has to fail on reading it.
        File.WriteAllBytes(Path.Combine(app.DataPath, "gameDeck"), [1, 2, 3]);
        app.Find<GameState>().saveStatus = true;
        app.Tick();
        app.World.LoadScene(GameScene.BuildIndex);
        app.Tick(2);
        Assert.True(app.IsVisible("StartProblemButton"));
        // The unreadable file must stay byte for byte as it was, even though a new game is
        // offered.
        Assert.Equal([1, 2, 3], File.ReadAllBytes(Path.Combine(app.DataPath, "gameDeck")));
        app.Click("StartProblemButton");
        Assert.Equal("ThemeSelection", app.SceneName);
    }

    [Fact]
    public void A_whole_game_can_be_played_with_the_keyboard_alone()
    {
        using var app = new AppHarness();
        void Press(Quarrick.Engine.Input.Key key)
        {
            app.World.Input.PressKey(key);
            app.Tick(2);
        }

        // Tab walks the reachable controls in draw order; Enter presses the chosen one
        void Choose(string name)
        {
            // Tabs on until a node of that name has the focus, with at most 40 presses so that an
            // unreachable control can't hang the test.
            for (var i = 0; i < 40 && !app.World.FindNodes(name).Any(n => n.GetComponent<Quarrick.Engine.Ui.Selectable>()?.IsFocused == true); i++)
            {
                Press(Quarrick.Engine.Input.Key.Tab);
            }

            Press(Quarrick.Engine.Input.Key.Enter);
        }

        Choose("NewGameButton");
        Choose("NextThemesButton"); // the third scenario lies beyond the window until the list moves on
        Choose("Theme2");
        Press(Quarrick.Engine.Input.Key.Escape); // closes the preparation screen
        // Two presses bring the 8 rounds down to the 6 checked below.
        for (var i = 0; i < 2; i++)
        {
            Choose("RoundsRowMinus");
        }

        Choose("StartGameButton");
        Assert.Equal("Game", app.SceneName);
        var gs = app.Find<GameState>();
        Assert.Equal((2, 6), (gs.themeIndex, gs.numberOfRounds));
        // No Tab is pressed from here on: the focus has to land on something that leads on by
        // itself, so that Enter alone finishes the game.
        for (var step = 0; step < 2000 && !app.IsVisible("WonButton"); step++)
        {
            Press(Quarrick.Engine.Input.Key.Enter);
        }

        Assert.True(app.IsVisible("WonButton"));
        Assert.Equal(5, gs.currentRound);
        Press(Quarrick.Engine.Input.Key.Escape); // "not yet" closes the question
        Assert.False(app.IsVisible("WonButton"));
    }
}
