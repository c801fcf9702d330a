/*
 * Plays games and walks through menus with simulated keys, checking that Escape closes windows
 * without moving the game, that Tab reaches the controls, and that arrows and paging keys move
 * sliders and lists. Keys go through Press, which lets the world run before anything is read,
 * while clicks and PlayTo mainly bring up the screen to be checked. Place records where the game
 * stands, for comparison before and after a key. The tests that visit many screens collect faults
 * in a list and assert once at the end, so one run names each failing screen.
 */
using Quarrick.Content;
using Quarrick.Engine.Input;
using Quarrick.Engine.Ui;
using Quarrick.Scenario;
using Quarrick.Screens;
using Quarrick.Tests.Harness;

namespace Quarrick.Tests.Play;

/// <summary>A game played from the keyboard alone: Escape never steps it, and Tab reaches every control.</summary>
public class KeyboardTests
{
    /// <summary>
    /// A key takes effect only as the world runs, so two ticks follow before the caller looks at
    /// the result.
    /// </summary>
    private static void Press(AppHarness app, Key key)
    {
        app.World.Input.PressKey(key);
        app.Tick(2);
    }

    /// <summary>
    /// The tip index is included because a step back among the tips of one phase would leave round
    /// and phase unchanged. Tuples compare by value, so two calls can be compared directly.
    /// </summary>
    private static (int Round, int Phase, int Tip) Place(AppHarness app) =>
        (app.State().currentRound, app.State().phaseIndex, app.State().instructionIndex);

    [Fact]
    public void Escape_on_every_screen_of_a_whole_game_leaves_round_and_phase_where_they_are()
    {
        using var app = GameTable.Start(rounds: 6);
        var gs = app.State();
        var journal = app.Find<Quarrick.Scenario.GameJournal>();
        var faults = new List<string>();
        var screens = 0;
        // Each pass examines one screen with Escape and then moves on with Enter; the limit ends
        // the loop if the game stops advancing.
        for (var step = 0; step < 2000 && !app.IsVisible("WonButton"); step++)
        {
            var before = Place(app);
            var entries = journal.entries.Count;
            var shown = string.Join(",", app.VisibleControls().Distinct());
            // twice: the first may open the menu over the table, the second closes what the first opened
            Press(app, Key.Escape);
            Press(app, Key.Escape);
            // The journal count is compared too, since a step away and back could restore the
            // place and still leave an extra entry.
            if (Place(app) != before || journal.entries.Count != entries)
            {
                faults.Add($"{shown}: {before} became {Place(app)}, journal {entries} -> {journal.entries.Count}");
            }

            // Where the first Escape closed something and the second opened the menu, a third is
            // needed; otherwise Enter would act on the menu instead of the table.
            if (app.IsVisible("ResumeButton"))
            {
                Press(app, Key.Escape);
            }

            screens++;
            Press(app, Key.Enter);
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
        Assert.True(app.IsVisible("WonButton"));
        // Guards against a pass that proves little because the loop ended after a few screens.
        Assert.True(screens > 40, $"only {screens} screens seen");
        // Rounds count from 0, so the last of six is 5.
        Assert.Equal(5, gs.currentRound);
    }

    /// <summary>Each way into a window from the game's menu, and what shows once Escape has closed it.</summary>
    public static TheoryData<string, string> MenuWindows => new()
    {
        { "JournalButton", "JournalList" },
        { "SymbolsButton", "SymbolsList" },
        { "RulesButton", "InstructionForward" },
        { "IngameSettingsButton", "CloseSettingsButton" },
        { "PhaseInfoButton", "NextButton" },
    };

    [Theory]
    [MemberData(nameof(MenuWindows))]
    public void Escape_closes_what_the_games_menu_opened_and_then_the_menu_without_stepping_back(string opener, string opened)
    {
        using var app = GameTable.Start();
        app.PlayTo(round: 1, phase: GamePhase.ProductionPhase);
        var before = Place(app);
        Press(app, Key.Escape);
        Assert.True(app.IsVisible("ResumeButton"), "Escape on the table opens the menu");
        app.Click(opener);
        Assert.True(app.IsVisible(opened));

        // Closes the window and then the menu, with room for four presses. PhaseInfoButton is left
        // out because its sign of being open, NextButton, also belongs to the phase card on the
        // table, so waiting for it to vanish would press Escape on the table and open the menu
        // again.
        for (var i = 0; i < 4 && (app.IsVisible(opened) || app.IsVisible("ResumeButton")) && opener != "PhaseInfoButton"; i++)
        {
            Press(app, Key.Escape);
        }

        Assert.Equal(before, Place(app));
        Assert.False(app.IsVisible("ResumeButton"));
        Assert.True(app.IsVisible("NextButton"), "the phase card lies open again");
    }

    [Fact]
    public void Escape_plays_on_from_the_recap_and_leaves_the_end_screen_for_the_menu()
    {
        using var app = GameTable.Start(rounds: 6);
        for (var step = 0; step < 2000 && !app.IsVisible("WonButton"); step++)
        {
            Press(app, Key.Enter);
        }

        app.Click("WonButton");
        // Gives the change of scene time to finish before the scene name is read.
        app.Tick(30);
        Assert.Equal("End", app.SceneName);
        Press(app, Key.Escape);
        app.Tick(10);
        Assert.Equal(Quarrick.Views.MenuScene.Name, app.SceneName);

        // a continued game opens on the recap of where it stood
        using var recap = GameTable.Start();
        recap.PlayTo(round: 2, phase: GamePhase.MoralePhase);
        recap.ClearTable();
        // Leaves by the menu and continues within the same harness, so no restart is needed to
        // reach the recap.
        recap.Click("SettingsButton").Click("BackToMenuButton");
        recap.Tick(10);
        recap.Click("ContinueButton");
        recap.Tick(10);
        Assert.True(recap.IsVisible("PlayOnButton"));
        // Taken after the game has been continued, so the comparison covers only what Escape does
        // on the recap.
        var before = Place(recap);
        Press(recap, Key.Escape);
        Assert.False(recap.IsVisible("PlayOnButton"));
        Assert.Equal(before, Place(recap));
    }

    /// <summary>Every control Tab lands on in one round trip, against every control a click could reach.</summary>
    private static void TabReachesAll(AppHarness app, string screen, List<string> faults)
    {
        var keys = app.Find<KeyboardShortcuts>();
        // Collects names, so controls sharing a name count as one, and reaching either satisfies
        // the check. Other kinds of control, such as scroll views, are not demanded.
        var expected = keys.ReachableControls().Where(c => c is Button or Toggle or Slider).Select(c => c.Node.Name).ToHashSet();
        var focusable = keys.FocusableControls().Count;
        var reached = new HashSet<string>();
        // Two presses more than there are focusable controls, so a full round is made wherever the
        // focus starts: 5 controls get 7 presses.
        for (var i = 0; i < focusable + 2; i++)
        {
            Press(app, Key.Tab);
            if (keys.Focused is { } focused)
            {
                reached.Add(focused.Node.Name);
            }
        }

        var missed = expected.Except(reached).ToList();
        // Adds to the list instead of asserting, so the caller can go on to its next screen.
        if (missed.Count > 0)
        {
            faults.Add($"{screen}: Tab never reaches {string.Join(", ", missed)}");
        }
    }

    [Fact]
    public void Tab_reaches_every_control_of_the_screens_around_a_game()
    {
        using var app = new AppHarness();
        // Lets the menu settle before its controls are counted.
        app.Tick(60);
        var faults = new List<string>();
        TabReachesAll(app, "menu", faults);
        app.Click("SettingsButton");
        TabReachesAll(app, "settings", faults);
        app.Click("CloseSettingsButton").Click("TutorialButton");
        TabReachesAll(app, "tutorial", faults);
        // Closes the tutorial by key, which must leave the menu usable for the NewGameButton that
        // follows.
        Press(app, Key.Escape);
        Assert.False(app.IsVisible("TutorialNextButton"));
        app.Click("NewGameButton");
        TabReachesAll(app, "scenarios", faults);
        app.Click("Theme0");
        TabReachesAll(app, "preparation", faults);
        app.Click("SetupButton");
        TabReachesAll(app, "setup pages", faults);
        app.Click("SetupButton");
        Press(app, Key.Escape);
        Assert.False(app.IsVisible("SetupBack"), "Escape closes the setup pages from any page");
        app.Click("PlayButton");
        TabReachesAll(app, "scenario settings", faults);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void Tab_reaches_every_control_of_the_table_and_its_windows()
    {
        using var app = GameTable.Start();
        var faults = new List<string>();
        TabReachesAll(app, "first card", faults);
        app.PlayTo(1, GamePhase.MoralePhase);
        TabReachesAll(app, "phase card", faults);
        app.PlayTo(1, GamePhase.ActionPhase);
        // The visit expects an action screen with no cards lying over it, so they are cleared
        // first.
        app.ClearTable();
        app.VisitTheActionScreenAndItsWindows(screen => TabReachesAll(app, screen, faults));
        // The visit ends with the game menu open, and this button is clicked there.
        app.Click("IngameSettingsButton");
        TabReachesAll(app, "game settings", faults);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void Tab_reaches_every_control_of_the_games_windows_and_its_end()
    {
        using var app = GameTable.Start(rounds: 6);
        var faults = new List<string>();
        app.PlayTo(1, GamePhase.MoralePhase);
        foreach (var (opener, screen) in new[] { ("JournalButton", "journal"), ("SymbolsButton", "symbols"), ("RulesButton", "rules pages") })
        {
            app.Click("SettingsButton").Click(opener);
            TabReachesAll(app, screen, faults);
            Press(app, Key.Escape);
            // Some windows may fall back to the menu and others to the table. A second Escape is
            // pressed only while the menu shows, because on the bare table it would open the menu.
            if (app.IsVisible("ResumeButton"))
            {
                Press(app, Key.Escape);
            }
        }

        // Sets a lasting effect by hand and has the icon shown, so that ImpactButton is there
        // without waiting for a card to bring one.
        app.State().SetImpact("Storm", "No fire tonight");
        app.World.Find<UIController>()!.ShowImpactIcon();
        app.Tick(2);
        app.Click("ImpactButton");
        TabReachesAll(app, "lasting effects", faults);
        Press(app, Key.Escape);
        Assert.False(app.IsVisible("CloseImpactButton"));

        for (var step = 0; step < 2000 && !app.IsVisible("WonButton"); step++)
        {
            Press(app, Key.Enter);
        }

        // The question has to be examined before WonButton is clicked, since that click leads on
        // to the end scene.
        TabReachesAll(app, "end question", faults);
        app.Click("WonButton");
        app.Tick(30);
        TabReachesAll(app, "end screen", faults);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void The_focus_walks_onto_the_scenarios_beyond_the_window_and_brings_each_into_sight()
    {
        using var app = new AppHarness();
        app.Click("NewGameButton");
        var keys = app.Find<KeyboardShortcuts>();
        var list = app.World.FindNode(Quarrick.Presentation.CanvasDimensionController.ScrollViewName)!.GetComponent<ScrollView>()!;
        var seen = new List<string>();
        // Twelve presses leave room for the four scenarios and for other controls in between.
        for (var i = 0; i < 12; i++)
        {
            Press(app, Key.Tab);
            // Matches only when something has the focus and its name starts with Theme; other
            // controls are passed over.
            if (keys.Focused is { Node.Name: var name } focused && name.StartsWith("Theme", StringComparison.Ordinal))
            {
                seen.Add(name);
                var window = list.Node.WorldRect;
                var rect = focused.Node.WorldRect;
                // Allows one unit on either side for rounding: in a list from 100 to 500, a
                // scenario from 99 to 501 passes and one starting at 98 fails.
                Assert.True(rect.X >= window.X - 1 && rect.Right <= window.Right + 1, $"{name} lies outside the list");
            }
        }

        // Tab may come round to a scenario twice or start in the middle, so repeats are dropped
        // and the names sorted before comparing.
        Assert.Equal(["Theme0", "Theme1", "Theme2", "Theme3"], seen.Distinct().Order().ToList());
    }

    [Fact]
    public void Sliders_take_the_focus_and_move_by_the_arrows()
    {
        using var app = new AppHarness();
        app.Click("SettingsButton");
        // Starts in the middle, so the slider has room to move both ways.
        app.SetSlider("VolumeSlider", 0.5f);
        var keys = app.Find<KeyboardShortcuts>();
        // Without any focus the name is null, which differs from VolumeSlider, so the search goes
        // on.
        for (var i = 0; i < 40 && keys.Focused?.Node.Name != "VolumeSlider"; i++)
        {
            Press(app, Key.Tab);
        }

        Assert.Equal("VolumeSlider", keys.Focused?.Node.Name);
        Press(app, Key.Right);
        Press(app, Key.Right);
        Press(app, Key.Left);
        // Two steps right and one left leave one step: 0.5 + 2 steps - 1 step. It is compared to
        // three decimals because the values are floats.
        Assert.Equal(0.5f + KeyboardShortcuts.SliderStep, PlayerPrefsController.GetMasterVolume(), 3);
        // The arrows must move the slider's value and not carry the focus to a neighbouring
        // control.
        Assert.Equal("VolumeSlider", keys.Focused?.Node.Name);
    }

    [Fact]
    public void The_symbols_page_scrolls_by_keys_from_top_to_bottom()
    {
        using var app = GameTable.Start();
        app.Click("SettingsButton").Click("SymbolsButton");
        var list = app.World.FindNode("SymbolsListViewport")!.GetComponent<ScrollView>()!;
        // With nothing beyond the viewport, no key could move the list and the steps below would
        // mean nothing.
        Assert.True(list.Overflow > 0);
        // The order matters, as each key starts from where the one before left the list. Position
        // runs from 0 at the top to 1 at the bottom, so End must give exactly 1, Up must then stay
        // between 0.5 and 1, and Home must return to exactly 0.
        var steps = new (Key Key, Func<float, bool> Holds)[]
        {
            (Key.Down, p => p > 0f),
            (Key.PageDown, p => p > 0.2f),
            (Key.End, p => p == 1f),
            (Key.Up, p => p is < 1f and > 0.5f),
            (Key.PageUp, p => p < 0.9f),
            (Key.Home, p => p == 0f),
        };
        foreach (var (key, holds) in steps)
        {
            Press(app, key);
            Assert.True(holds(list.Position), $"{key}: at {list.Position}");
        }
    }
}
