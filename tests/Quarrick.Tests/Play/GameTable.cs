using Quarrick.Content;
using Quarrick.Scenario;
using Quarrick.Screens;
using Quarrick.Table;
using Quarrick.Tests.Harness;
using Quarrick.Views;

namespace Quarrick.Tests.Play;

/// <summary>Starts games quickly and steps them to a phase, for the tests of the table.</summary>
internal static class GameTable
{
    public static AppHarness Start(int rounds = 8, int theme = 0, bool expert = false)
    {
        var app = new AppHarness();
        PlayerPrefsController.SetExpertMode(expert);
        var gs = app.Find<GameState>();
        gs.themeIndex = theme;
        gs.numberOfRounds = rounds;
        gs.nrOfBookCards = rounds / 2;
        gs.SetSaveStatus(false);
        app.World.LoadScene(GameScene.BuildIndex);
        app.Tick(2);
        return app;
    }

    public static GameState State(this AppHarness app) => app.Find<GameState>();

    /// <summary>Presses the forward controls until the game stands in that round and phase with nothing on top.</summary>
    public static void PlayTo(this AppHarness app, int round, int phase)
    {
        var gs = app.State();
        for (var step = 0; step < 500 && (gs.currentRound, gs.phaseIndex) != (round, phase); step++)
        {
            app.Click(OnwardControls.Names.First(app.VisibleControls().Contains));
        }

        Assert.Equal((round, phase), (gs.currentRound, gs.phaseIndex));
    }

    /// <summary>Closes the cards lying over the action screen (companion and tip cards, threats).</summary>
    public static void ClearTable(this AppHarness app)
    {
        for (var step = 0; step < 10; step++)
        {
            var controls = app.VisibleControls();
            if (controls.Contains("ThreatOkButton"))
            {
                app.Click("ThreatOkButton");
            }
            else if (app.World.Find<InstructionCard>() is not null && app.State().phaseIndex == GamePhase.ActionPhase)
            {
                app.Click("NextButton");
            }
            else
            {
                return;
            }
        }
    }

    /// <summary>
    /// From the cleared action screen, opens each window the table offers in turn (the mystery tip, the adventure
    /// window and a drawn card, the mystery choice, an enlarged card, the game menu) and hands each to
    /// <paramref name="visit"/> by name while it is in front. Ends with the game menu open.
    /// </summary>
    public static void VisitTheActionScreenAndItsWindows(this AppHarness app, Action<string> visit)
    {
        visit("action screen");
        app.Click("AdventureButton");
        visit("mystery tip");
        app.Click("CloseMysteryTipButton");
        visit("adventure window");
        app.Click("BrownAdventure");
        visit("adventure card");
        app.Click(app.VisibleControls().Contains("DiscardButton") ? "DiscardButton" : "OK_Button");
        app.Click("AdventureButton").Click("AddMysteryCardsButton");
        visit("mystery choice");
        app.Click("CloseMysteryChoiceButton").Click("ActionCardFace");
        visit("enlarged card");
        app.Click("CloseZoomButton").Click("SettingsButton");
        visit("game menu");
    }

    public static List<(string Holder, int Event, bool Done)> Cards(this AppHarness app) =>
        app.World.FindAll<ActionCard>()
            .Select(c => (c.Node.Parent!.Name, c.eventIndex, c.isDone))
            .OrderBy(c => c.Name)
            .ToList();
}
