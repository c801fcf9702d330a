/*
 * Exercises paging through the cards, the phase steps, the tutorial and the menu by working the
 * real controls. Tests about a running round open a table with GameTable.Start and bring it to a
 * phase with PlayTo; tests about the menu, tutorial and preparation screen build a bare AppHarness
 * and begin there. They then click nodes by name, or call the Buttons component directly, and read
 * the outcome from the nodes in the world, from GameState and from the stored preferences. Each
 * test makes and disposes its own harness.
 */
using Quarrick.Content;
using Quarrick.Presentation;
using Quarrick.Scenario;
using Quarrick.Screens;
using Quarrick.Tests.Harness;

namespace Quarrick.Tests.Play;

/// <summary>The phase cards and their tips, the back and forward steps, the tutorial and the menu.</summary>
public class PagingTests
{
    /// <summary>
    /// Takes the last InstructionCard found and gives "" when there is none, so a test can assert
    /// that no card is up by comparing with "". Names carry the "(Clone)" suffix.
    /// </summary>
    private static string ShownCard(AppHarness app) =>
        app.World.FindAll<InstructionCard>().Select(c => c.Node.Name).LastOrDefault() ?? "";

    /// <summary>
    /// Morale has one companion card and three tips, paged in both directions. Only a forward step
    /// from the last tip leaves the phase.
    /// </summary>
    [Fact]
    public void Morale_tips_follow_the_companion_card_and_the_fourth_forward_moves_on()
    {
        using var app = GameTable.Start();
        app.PlayTo(0, GamePhase.MoralePhase);
        Assert.Equal("Companion3(Clone)", ShownCard(app));
        foreach (var tip in new[] { "MoraleTip1", "MoraleTip2", "MoraleTip3" })
        {
            app.Click("NextButton");
            Assert.Equal(tip + "(Clone)", ShownCard(app));
        }

        // The loop ended on MoraleTip3, so two steps back pass MoraleTip2 and land on MoraleTip1;
        // the third returns to the companion card.
        app.Click("BackButton");
        app.Click("BackButton");
        Assert.Equal("MoraleTip1(Clone)", ShownCard(app));
        app.Click("BackButton");
        Assert.Equal("Companion3(Clone)", ShownCard(app));

        // Starting from the companion card again, presses one to three show the three tips and the
        // fourth leaves the phase. Three presses would still end on MoraleTip3.
        for (var i = 0; i < 4; i++)
        {
            app.Click("NextButton");
        }

        Assert.Equal(GamePhase.ProductionPhase, app.State().phaseIndex);
        // Exactly one is required, so a Shadower left over from the morale phase beside a new one
        // would fail here.
        Assert.Single(app.World.FindAll<Shadower>());
    }

    /// <summary>
    /// Unlike morale, a forward step past the last action tip only takes the card away: the third
    /// press leaves no card and no Shadower, while the phase stays and PhaseForwardButton is
    /// visible.
    /// </summary>
    [Fact]
    public void Action_tips_stop_after_two_and_the_phase_stays()
    {
        using var app = GameTable.Start();
        app.PlayTo(0, GamePhase.ActionPhase);
        app.Click("NextButton").Click("NextButton");
        Assert.Equal("ActionTip2(Clone)", ShownCard(app));
        app.Click("NextButton");
        Assert.Equal("", ShownCard(app));
        Assert.Equal(GamePhase.ActionPhase, app.State().phaseIndex);
        Assert.Empty(app.World.FindAll<Shadower>());
        Assert.True(app.IsVisible("PhaseForwardButton"));
    }

    [Fact]
    public void With_the_tips_off_forward_moves_on_and_back_steps_the_phase_back()
    {
        using var app = GameTable.Start();
        app.PlayTo(0, GamePhase.MoralePhase);
        // The toggle works in reverse: switching it on turns the tips off, which both the game
        // state and the stored preference must then report.
        app.SetToggle("TipsToggle", true);
        Assert.False(app.State().GetTips());
        Assert.True(PlayerPrefsController.GetTips(1) == false);
        Assert.Equal(Quarrick.Art.Palette.Selected, app.World.FindNode("DisableTips")!.GetComponent<Quarrick.Engine.Ui.Text>()!.Color);

        // With no tips to page through, a single Back leaves the phase. The table is then played
        // up to morale again, where one forward press is enough instead of the four needed with
        // tips.
        app.Click("BackButton");
        Assert.Equal(GamePhase.EventPhase, app.State().phaseIndex);
        app.PlayTo(0, GamePhase.MoralePhase);
        app.Click("NextButton");
        Assert.Equal(GamePhase.ProductionPhase, app.State().phaseIndex);
    }

    /// <summary>
    /// The step back depends on the mode: from the action phase a normal game returns to
    /// production, while an expert game goes straight to the event phase.
    /// </summary>
    [Theory]
    [InlineData(false, GamePhase.ActionPhase, GamePhase.ProductionPhase)]
    [InlineData(true, GamePhase.ActionPhase, GamePhase.EventPhase)]
    [InlineData(false, GamePhase.NightPhase, GamePhase.WeatherPhase)]
    public void The_default_back_step(bool expert, int from, int to)
    {
        using var app = GameTable.Start(expert: expert);
        app.PlayTo(0, from);
        app.ClearTable();
        // Called on the component itself after the table is cleared, so the result doesn't depend
        // on a card or on which button is visible.
        app.Find<Buttons>().BackButtonDefault();
        Assert.Equal(to, app.State().phaseIndex);
    }

    /// <summary>
    /// An open settings panel takes the Back step for itself: the phase must not change, and a
    /// Shadower must still be there once the panel has closed.
    /// </summary>
    [Fact]
    public void Back_with_the_settings_open_only_closes_them()
    {
        using var app = GameTable.Start();
        app.PlayTo(0, GamePhase.MoralePhase);
        app.Click("SettingsButton").Click("IngameSettingsButton");
        Assert.True(app.Find<UIController>().IsSettingsActive());
        app.Find<Buttons>().BackButtonDefault();
        Assert.False(app.Find<UIController>().IsSettingsActive());
        Assert.Equal(GamePhase.MoralePhase, app.State().phaseIndex);
        Assert.NotEmpty(app.World.FindAll<Shadower>());
    }

    /// <summary>
    /// No preferences are handed to the harness, so the slider has to show the default of 0.5. The
    /// moved value is read from the preferences rather than the slider, which proves that it was
    /// stored.
    /// </summary>
    [Fact]
    public void On_the_first_start_the_settings_show_the_default_volume_and_moving_it_stores_it()
    {
        using var app = new AppHarness();
        app.Click("SettingsButton");
        var slider = app.World.FindNode("VolumeSlider")!.GetComponent<Quarrick.Engine.Ui.Slider>()!;
        Assert.Equal(0.5f, slider.Value);

        app.SetSlider("VolumeSlider", 0.8f);
        Assert.Equal(0.8f, PlayerPrefsController.GetMasterVolume());
    }

    /// <summary>
    /// Rounds count from zero, so with eight rounds the last is 7. Forward from the night of round
    /// 6 opens round 7 in the event phase; in round 7 it asks the question, from phase 7 in a
    /// normal game and already from phase 5 in an expert one.
    /// </summary>
    [Theory]
    [InlineData(false, 6, 8)]
    [InlineData(false, 7, 7)]
    [InlineData(true, 7, 5)]
    public void Forward_in_the_last_round_asks_whether_the_game_was_won(bool expert, int round, int phase)
    {
        using var app = GameTable.Start(rounds: 8, expert: expert);
        // The 8 in the first row only selects NightPhase here; the branch for round 6 doesn't read
        // the phase.
        app.PlayTo(round, phase == 8 ? GamePhase.NightPhase : phase);
        app.ClearTable();
        app.Find<Buttons>().ForwardButtonDefault();
        app.Tick(2);
        if (round == 7)
        {
            Assert.True(app.Find<UIController>().IsEndGameActive());
            // Asking the question must not move the phase on.
            Assert.Equal(phase, app.State().phaseIndex);
        }
        else
        {
            Assert.Equal((7, GamePhase.EventPhase), (app.State().currentRound, app.State().phaseIndex));
        }
    }

    [Fact]
    public void The_tutorial_has_four_pages_and_closes_past_either_end()
    {
        using var app = new AppHarness();
        var ui = app.Find<UIController>();
        // SingleOrDefault throws when two pages exist at once, so each check also proves that the
        // page before it is gone.
        string Page() => app.World.FindAll<Tutorial>().Select(t => t.Node.Name).SingleOrDefault() ?? "";
        for (var page = 1; page <= 4; page++)
        {
            app.Find<Buttons>().ButtonClick("ShowTutorial");
            app.Tick(2);
            Assert.Equal($"TutorialPage{page}(Clone)", Page());
        }

        app.Find<Buttons>().ButtonClick("ShowTutorial");
        app.Tick(2);
        Assert.Equal("", Page());
        // The counter has to be back at 0, or the next opening would not begin with page 1, as the
        // click below expects.
        Assert.Equal(0, ui.instructionState);

        app.Click("TutorialButton");
        Assert.Equal("TutorialPage1(Clone)", Page());
        app.Click("TutorialBackButton");
        Assert.Equal("", Page());
    }

    [Fact]
    public void Without_a_saved_game_the_menu_closes_the_gap_of_the_continue_button()
    {
        using var app = new AppHarness();
        var world = app.World;
        Assert.False(app.IsVisible("ContinueButton"));
        // The hidden button is still in the tree but needs includeInactive to be found; its height
        // is the one the new game button must take over.
        var continuePlace = world.FindNode("ContinueButton", includeInactive: true)!.WorldPosition;
        Assert.Equal(continuePlace.Y, world.FindNode("NewGameButton")!.WorldPosition.Y);
        var newGame = world.FindNode("NewGameButton")!;
        var tutorial = world.FindNode("TutorialButton")!;
        Assert.True(tutorial.WorldPosition.Y > newGame.WorldPosition.Y);
        // Y grows downwards. Centres less than one and a half button heights apart leave a gap of
        // under half a button, too small for a missing one: at a height of 100 the limit is 150.
        Assert.True(tutorial.WorldPosition.Y - newGame.WorldPosition.Y < newGame.Size.Y * 1.5f);

        // the card ends just below the last button instead of keeping an empty band
        var card = world.FindNode("MainMenuPanel")!;
        // WorldPosition is the centre of a node, so half the height is added to reach its lower
        // edge.
        var cardBottom = card.WorldPosition.Y + card.Size.Y / 2f;
        var tutorialBottom = tutorial.WorldPosition.Y + tutorial.Size.Y / 2f;
        Assert.InRange(cardBottom - tutorialBottom, 0f, 60f);
    }

    [Fact]
    public void With_a_saved_game_the_menu_keeps_its_places()
    {
        var prefs = new Quarrick.Engine.Platform.MemoryPreferenceStore();
        // Set before the harness is built, so the menu already finds the saved game when it first
        // appears.
        prefs.SetInt("game saved", 1);
        using var app = new AppHarness(prefs: prefs);
        Assert.True(app.IsVisible("ContinueButton"));
        Assert.True(app.World.FindNode("ContinueButton")!.WorldPosition.Y < app.World.FindNode("NewGameButton")!.WorldPosition.Y);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Every_scenario_s_preparation_screen_pages_through_its_own_rules_and_the_setup(int theme)
    {
        using var app = new AppHarness();
        app.Click("NewGameButton");
        // the later scenarios lie beyond the window until the list moves on
        app.Find<ThemesScroller>().SetThemeContentPosition(theme < 2 ? 0f : 1f);
        app.Tick();
        app.Click($"Theme{theme}");
        app.Tick();
        Assert.True(app.IsVisible("InstructionsButton"));

        // the three buttons keep their places on the card
        var rules = app.World.FindNode("InstructionsButton")!.WorldPosition.X;
        var setup = app.World.FindNode("SetupButton")!.WorldPosition.X;
        var play = app.World.FindNode("PlayButton")!.WorldPosition.X;
        var card = app.World.FindNode("PreparationCard")!.WorldPosition.X;
        Assert.True(rules < setup && setup < play);
        // The middle button must sit on the centre line of the card, within half a unit.
        Assert.Equal(card, setup, 0.5f);

        app.Click("InstructionsButton");
        // Single also fails if a second card is open, so each page has to replace the one before
        // it.
        Assert.Contains($"ThemeScenario{theme}Page1", app.World.FindAll<InstructionCard>().Single().Node.Name);
        app.Click("InstructionForward");
        Assert.Contains($"ThemeScenario{theme}Page2", app.World.FindAll<InstructionCard>().Single().Node.Name);
        app.Click("InstructionForward").Click("InstructionForward");
        Assert.Empty(app.World.FindAll<InstructionCard>());

        app.Click("SetupButton");
        Assert.Contains("ThemeSetupPage1", app.World.FindAll<InstructionCard>().Single().Node.Name);
        // The second press of SetupButton turns the page forward instead of opening the rules
        // anew, and SetupBack then returns to page 1.
        app.Click("SetupButton").Click("SetupBack");
        Assert.Contains("ThemeSetupPage1", app.World.FindAll<InstructionCard>().Single().Node.Name);
    }
}
