/*
 * Checks which controls are visible and clickable as windows open over the table and close again.
 * VisibleControls() reflects the front-most window, so a covered button drops out of the list and
 * returns when the window above it closes. Windows opened from one another must therefore be
 * closed from the front backwards. Further tests cover Escape, the last night's question and the
 * path through the rules pages.
 */
using Quarrick.Content;
using Quarrick.Scenario;
using Quarrick.Screens;
using Quarrick.Table;
using Quarrick.Tests.Harness;

namespace Quarrick.Tests.Play;

/// <summary>One window at a time: only the front-most window's controls show and answer, and closing it restores the screen.</summary>
public class WindowTests
{
    /// <summary>
    /// Returns an open app in the first round's action phase with the table cleared. The caller
    /// owns it and must dispose it.
    /// </summary>
    private static AppHarness AtActionTable()
    {
        var app = GameTable.Start();
        app.PlayTo(round: 0, phase: GamePhase.ActionPhase);
        app.ClearTable();
        return app;
    }

    [Theory]
    [InlineData("BeastDiceButton", "CloseButton")]
    [InlineData("SettingsButton", "ResumeButton")]
    public void A_window_over_a_phase_card_hides_the_card_and_takes_every_click(string open, string close)
    {
        using var app = GameTable.Start();
        app.PlayTo(round: 0, phase: GamePhase.ActionPhase);
        Assert.Contains("NextButton", app.VisibleControls());

        app.Click(open);

        var controls = app.VisibleControls();
        Assert.Contains(close, controls);
        Assert.DoesNotContain("NextButton", controls);
        Assert.DoesNotContain("ViewSwitch", controls);
        Assert.False(app.IsVisible("PhaseDesc"));
        // A covered control does not ignore the click quietly: the harness throws, so a test
        // cannot press through a window by mistake.
        Assert.Throws<InvalidOperationException>(() => app.Click("NextButton"));
        var dimmers = app.World.FindAll<Quarrick.Engine.Ui.Dimmer>();
        var windows = Quarrick.Engine.Ui.WindowStack.Of(app.World);
        // More than one dimmer may exist in the world, but exactly one may lie on a node that the
        // window stack shows.
        Assert.Single(dimmers, d => windows.Shows(d.Node));

        app.Click(close);

        Assert.Contains("NextButton", app.VisibleControls());
        Assert.True(app.IsVisible("PhaseDesc"));
        Assert.Equal(GamePhase.ActionPhase, app.State().phaseIndex);
    }

    [Fact]
    public void A_window_opened_from_a_window_answers_alone_and_gives_the_front_back_when_closed()
    {
        using var app = AtActionTable();
        app.Click("SettingsButton");
        app.Click("IngameSettingsButton");

        // Only the settings window answers: neither the menu beneath it nor the table beneath that
        // offers its controls.
        Assert.Contains("CloseSettingsButton", app.VisibleControls());
        Assert.DoesNotContain("ResumeButton", app.VisibleControls());
        Assert.DoesNotContain("PhaseForwardButton", app.VisibleControls());

        app.Click("CloseSettingsButton");
        Assert.Contains("ResumeButton", app.VisibleControls());
        app.Click("ResumeButton");
        Assert.Contains("PhaseForwardButton", app.VisibleControls());
    }

    [Fact]
    public void The_enlarged_card_is_a_window_that_escape_or_its_close_control_shuts()
    {
        using var app = AtActionTable();
        var card = app.World.Find<ActionCard>()!;

        app.Click("ActionCardFace");
        Assert.True(card.isZoomed);
        Assert.Contains("CloseZoomButton", app.VisibleControls());
        Assert.DoesNotContain("CheckButton", app.VisibleControls());
        Assert.DoesNotContain("PhaseForwardButton", app.VisibleControls());
        // The title visible on screen must match the one on the table card's own node, so the
        // enlarged view shows the same card.
        Assert.Equal(app.Text("ActionTitle"), card.Node.FindDeep("ActionTitle")!.GetComponent<Quarrick.Engine.Ui.Text>()!.Value);

        app.World.Input.PressKey(Quarrick.Engine.Input.Key.Escape);
        app.Tick(2);
        // Escape is tried first and the close control second, so the card must also open again
        // after being shut by the key.
        Assert.False(card.isZoomed);
        Assert.False(app.IsVisible("CloseZoomButton"));

        app.Click("ActionCardFace");
        app.Click("CloseZoomButton");
        Assert.False(card.isZoomed);
        Assert.Equal(GamePhase.ActionPhase, app.State().phaseIndex);
    }

    [Fact]
    public void Escape_at_the_action_table_keeps_the_phase()
    {
        using var app = AtActionTable();
        app.World.Input.PressKey(Quarrick.Engine.Input.Key.Escape);
        app.Tick(2);
        Assert.Equal(GamePhase.ActionPhase, app.State().phaseIndex);
    }

    [Fact]
    public void The_action_bar_shows_in_the_action_phase_only_and_the_table_stays()
    {
        using var app = GameTable.Start();
        app.PlayTo(round: 1, phase: GamePhase.MoralePhase);
        // This reads node visibility straight from all buttons. VisibleControls() would also leave
        // out a bar that is merely covered by the phase card, and so could not show that it is
        // hidden.
        Assert.DoesNotContain("PhaseForwardButton", app.World.FindAll<Quarrick.Engine.Ui.Button>().Where(b => b.Node.IsVisible).Select(b => b.Node.Name));
        Assert.True(app.World.FindNodes("RightCardHolder").Single().IsVisible);

        app.PlayTo(round: 1, phase: GamePhase.ActionPhase);
        app.ClearTable();
        Assert.Contains("PhaseForwardButton", app.VisibleControls());
    }

    [Fact]
    public void Not_yet_at_the_last_question_returns_to_the_night_card()
    {
        using var app = GameTable.Start(rounds: 6);
        // Round 5 is the last of six, counted from zero, so its night leads to the question of
        // whether the game was won.
        app.PlayTo(round: 5, phase: GamePhase.NightPhase);
        app.Click("NextButton");
        // The number of tips before the question can vary, so the loop stops as soon as WonButton
        // shows, after five clicks at most.
        for (var step = 0; step < 5 && !app.IsVisible("WonButton"); step++)
        {
            app.Click("NextButton");
        }

        app.Click("NotYetButton");

        Assert.Equal(GamePhase.NightPhase, app.State().phaseIndex);
        Assert.Contains("NextButton", app.VisibleControls());
        // The action bar must stay away, since the answer leads back to the night card and not to
        // the action table.
        Assert.DoesNotContain("PhaseForwardButton", app.VisibleControls());
    }

    [Fact]
    public void The_first_screen_of_a_game_offers_no_back()
    {
        using var app = GameTable.Start();
        app.Tick(2);
        Assert.Contains("NextButton", app.VisibleControls());
        Assert.DoesNotContain("BackButton", app.VisibleControls());
    }

    [Fact]
    public void Rules_and_setup_opens_the_scenario_rules_and_then_the_shared_setup_pages()
    {
        using var app = GameTable.Start(theme: 2);
        app.Click("SettingsButton");
        app.Click("RulesButton");
        Assert.True(app.IsVisible("Scenario2Page1Title"));
        Assert.DoesNotContain("NextButton", app.VisibleControls());

        // Three clicks lead from the scenario's first page to the shared setup. Three more reach
        // setup page 4, and the last click closes the pages and gives NextButton back.
        for (var page = 0; page < 3; page++)
        {
            app.Click("InstructionForward");
        }

        Assert.True(app.IsVisible("SetupPage1Title"));
        for (var page = 0; page < 4; page++)
        {
            app.Click("InstructionForward");
        }

        Assert.False(app.IsVisible("SetupPage4Title"));
        Assert.Contains("NextButton", app.VisibleControls());
    }
}
