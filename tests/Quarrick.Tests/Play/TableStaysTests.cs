/*
 * Plays whole stretches of a game through the test harness and checks that the action cards and
 * the lasting-effects icon hold their place. The first test clicks forward through rounds 0 to 2,
 * fills the mystery deck on the way, and gathers what it sees at each step for the checks after
 * the loop. The second plays one harness into an event phase, closes it, and opens another on the
 * same preferences and data folder to compare the cards.
 */
using System.Numerics;
using Quarrick.Engine.Platform;
using Quarrick.Scenario;
using Quarrick.Screens;
using Quarrick.Table;
using Quarrick.Tests.Harness;
using Quarrick.Views;

namespace Quarrick.Tests.Play;

/// <summary>The table keeps its cards and its edge controls their place while mystery cards come and go, and in a continued game.</summary>
public sealed class TableStaysTests
{
    /// <summary>
    /// The order is a priority: the loop clicks the first of these names that is visible, so a
    /// threat's OK goes before a plain NextButton. With none visible, First throws and the test
    /// fails there.
    /// </summary>
    private static readonly string[] Onward =
        ["ThreatOkButton", "InfoForwardButton", "NextButton", "pickCardButton", "ForwardButton", "PhaseForwardButton", "OK_Button"];

    [Fact]
    public void Through_mystery_cards_the_action_cards_stay_and_the_lasting_effects_button_keeps_to_the_right_edge()
    {
        using var app = GameTable.Start(rounds: 6);
        app.World.PixelSize = new Vector2(2560, 1080);
        app.Tick();
        var gs = app.State();
        // a lasting effect in play from the start, whatever the deck deals
        gs.SetImpact("Fog", "Each action needs one more pawn.");
        gs.impactActive = true;
        app.Find<UIController>().ShowImpactIcon();
        app.Tick();
        var settingsX = app.World.FindNode("SettingsButton")!.WorldPosition.X;
        var iconPlaces = new HashSet<float>();
        var mysteryScreens = 0;
        // Rounds count from zero, so the loop ends on reaching the fourth round. The cap of 120
        // clicks stops a flow that no longer advances.
        for (var step = 0; step < 120 && gs.currentRound < 3; step++)
        {
            var controls = app.VisibleControls();
            // Once the two entries are in the deck, its Count is no longer 0, which keeps this
            // setup from repeating while they remain.
            if (gs is { currentRound: 1, phaseIndex: GamePhase.ActionPhase } && controls.Contains("AdventureButton") && !controls.Contains("NextButton")
                && app.Find<ScenarioBuilder>().mysteryEventDeck.Count == 0)
            {
                app.Click("AdventureButton").Click("CloseMysteryTipButton").Click("AddMysteryCardsButton").SetToggle("Gorilla", true).SetToggle("Savage", true)
                    .Click("AcceptMysteryCardsButton");
                var builder = app.Find<ScenarioBuilder>();
                builder.mysteryEventDeck["Gorilla"] = 2;
                builder.mysteryEventDeck["Savage"] = 2;
                // The clicks above changed the screen, so the names are read again; the click at
                // the end of the step chooses from them.
                controls = app.VisibleControls();
            }

            // A set keeps one entry per distinct X, so a single shift of the icon during the run
            // adds a second entry and fails Assert.Single below.
            if (app.World.FindAll<ImpactButton>().FirstOrDefault() is { } icon)
            {
                iconPlaces.Add(icon.Node.WorldPosition.X);
            }

            // from the second round on both holders are full; no screen takes a card away or hides it
            if (gs.currentRound >= 2)
            {
                Assert.True(app.Cards().Count == 2 && app.World.FindAll<ActionCard>().All(c => c.Node.IsVisible),
                    $"round {gs.currentRound}, phase {gs.phaseIndex}: the table lost its cards");
            }

            // A step counts when OK_Button shows in the event phase. One click dismisses it, so
            // each such screen adds one to the total.
            mysteryScreens += controls.Contains("OK_Button") && gs.phaseIndex == GamePhase.EventPhase ? 1 : 0;
            app.Click(Onward.First(controls.Contains));
        }

        Assert.Equal(2, mysteryScreens);
        // one place only, out beside the settings button like the other right-hand controls
        var place = Assert.Single(iconPlaces);
        // The lower bound of 0 puts the icon level with the settings button or to its left, and
        // the upper bound keeps it within 200 units.
        Assert.InRange(settingsX - place, 0f, 200f);
    }

    [Fact]
    public void A_game_continued_in_the_event_phase_shows_its_saved_cards_before_the_event_is_drawn()
    {
        // Both harnesses get this store and folder, which is how the saved game reaches the second
        // one.
        var prefs = new MemoryPreferenceStore();
        var data = Path.Combine(Path.GetTempPath(), "quarrick-stays-" + Guid.NewGuid().ToString("N"));
        List<(string, int, bool)> saved;
        using (var first = new AppHarness(prefs: prefs, dataFolder: data))
        {
            first.Find<GameState>().numberOfRounds = 8;
            first.World.LoadScene(GameScene.BuildIndex);
            first.Tick(2);
            first.PlayTo(2, GamePhase.EventPhase);
            saved = first.Cards();
        }

        using var second = new AppHarness(prefs: prefs, dataFolder: data);
        second.Click("ContinueButton");
        // Without this count, two empty lists would pass the comparison that follows.
        Assert.Equal(2, saved.Count);
        Assert.Equal(saved, second.Cards());
        Assert.All(second.World.FindAll<ActionCard>(), c => Assert.True(c.Node.IsVisible));
        Assert.DoesNotContain("pickCardButton", second.VisibleControls());
        Directory.Delete(data, recursive: true);
    }
}
