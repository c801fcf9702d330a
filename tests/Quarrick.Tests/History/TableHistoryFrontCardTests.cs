/*
 * Compares a game before and after its history is stepped back to a card that lay in front. The
 * tests play to such a card, keep the table view, the game moment and the journal count, move on,
 * then go back and expect equal values. The mystery test also redoes the step and sends the
 * history through its file format, while the last test checks the text form of the front card
 * alone. DrawAnAdventure and Offered serve the tests as shared setup and snapshot.
 */
using Quarrick.Game;
using Quarrick.Journal;
using Quarrick.Scenario;
using Quarrick.Screens;
using Quarrick.Tests.Hardening;
using Quarrick.Tests.Play;

namespace Quarrick.Tests.History;

/// <summary>
/// Going back to a step whose window in front showed a card lays that card again as it lay: a threat, a drawn
/// adventure with its choice open, one come back, a mystery card. Nothing is drawn anew and the journal holds it once.
/// </summary>
public class TableHistoryFrontCardTests
{
    [Theory]
    [InlineData(FrontCardKind.Threat)]
    [InlineData(FrontCardKind.Adventure)]
    [InlineData(FrontCardKind.ReturningAdventure)]
    [InlineData(FrontCardKind.Mystery)]
    public void Going_back_to_a_card_in_front_lays_it_again_as_it_lay(FrontCardKind kind)
    {
        using var app = GameTable.Start(rounds: 12);
        // Threats, returning adventures and mysteries turn up while the script plays on; an
        // adventure left open is drawn by hand instead.
        if (kind == FrontCardKind.Adventure)
        {
            DrawAnAdventure(app);
        }
        else
        {
            ScriptedTable.PlayUntil(app, () => app.Moment().FrontCard.Kind == kind);
        }

        app.Tick(3);
        var history = app.History().History!;
        // Index of the newest step, the one that shows the card; BackTo takes this index.
        var step = history.Steps.Count - 1;
        Assert.Equal(kind, history.Current.FrontCard.Kind);
        var table = TableViewBuilder.Build(app.World, "EN");
        var game = app.Moment();
        var entries = app.Find<GameJournal>().entries.Count;

        // on past the card and a step further, then back to the step that showed it
        var phase = app.State().phaseIndex;
        // An open adventure has to be decided before play goes on, so the first deciding control
        // on show is clicked.
        if (kind == FrontCardKind.Adventure)
        {
            app.Click(Choices.First(app.VisibleControls().Contains));
        }

        ScriptedTable.PlayUntil(app, () => app.State().phaseIndex != phase);
        app.History().BackTo(step);
        app.Tick(4);

        Assert.Equal(table, TableViewBuilder.Build(app.World, "EN"));
        Assert.True(game.SameGame(app.Moment()), game.Game.DifferencesFrom(app.Moment().Game));
        // An equal count shows that laying the card again wrote no second journal entry.
        Assert.Equal(entries, app.Find<GameJournal>().entries.Count);
        Assert.Equal(kind, app.Moment().FrontCard.Kind);
        // Position counts the steps up to and including the current one: with 10 steps the index
        // is 9, and after going back to it Position is 10 again.
        Assert.Equal(step, app.History().History!.Position - 1);
    }

    [Fact]
    public void Undoing_the_decision_of_an_adventure_shows_it_again_with_its_choice_open()
    {
        using var app = GameTable.Start(rounds: 12);
        DrawAnAdventure(app);
        app.Tick(3);
        var drawn = app.Moment();
        Assert.Equal(FrontCardKind.Adventure, drawn.FrontCard.Kind);
        var choice = Choices.First(app.VisibleControls().Contains);
        app.Click(choice);
        app.Tick(3);
        // Undo is pressed only when the current step no longer shows an adventure. Either way the
        // asserts below want the drawn card in front with the same control on offer.
        if (app.History().CanUndo && app.History().History!.Current.FrontCard.Kind != FrontCardKind.Adventure)
        {
            app.PressKey(Quarrick.Engine.Input.Key.Undo);
        }

        Assert.Equal(drawn.FrontCard, app.Moment().FrontCard);
        Assert.Contains(choice, app.VisibleControls());
        Assert.True(drawn.SameGame(app.Moment()), drawn.Game.DifferencesFrom(app.Moment().Game));

        // decided again from there, the adventure goes as it went, drawn once
        app.Click(choice);
        app.Tick(3);
        // The last journal entry at the time of the draw names the adventure; a second entry with
        // that title would mean it was journalled again.
        Assert.Single(app.Find<GameJournal>().entries, e => e.title == drawn.Journal[^1].title);
    }

    [Fact]
    public void Undoing_a_mystery_choice_opens_the_choice_again_as_it_stood_and_redo_makes_it_again()
    {
        using var app = GameTable.Start(rounds: 12);
        // The phase alone is not enough: the adventure button must be on show, with neither the
        // Next nor the threat's OK button there.
        ScriptedTable.PlayUntil(app, () => app.State().phaseIndex == GamePhase.ActionPhase && app.VisibleControls().Contains("AdventureButton")
            && !app.VisibleControls().Contains("NextButton") && !app.VisibleControls().Contains("ThreatOkButton"));
        app.Click("AdventureButton");
        // The tip may or may not appear, and clicking a control that is not visible throws, so it
        // is closed only when shown.
        if (app.VisibleControls().Contains("CloseMysteryTipButton"))
        {
            app.Click("CloseMysteryTipButton");
        }

        app.Click("AddMysteryCardsButton");
        app.Tick(3);
        var mystery = app.Find<ScenarioBuilder>().mysteryCardsList.First(app.VisibleControls().Contains);
        var offered = Offered(app);
        // The chosen card must start switched off, or setting its toggle would change nothing and
        // the comparison after the undo would prove little.
        Assert.DoesNotContain((mystery, true), offered);
        var table = TableViewBuilder.Build(app.World, "EN");
        var open = app.Moment();
        var entries = app.Find<GameJournal>().entries.Count;
        // Position before the choice is accepted; undo has to come back to exactly this number.
        var steps = app.History().History!.Position;

        app.SetToggle(mystery, true);
        app.Click("AcceptMysteryCardsButton");
        app.Tick(3);
        Assert.Equal(StepKind.MysteryChosen, app.History().History!.ToUndo?.Kind);
        var chosen = app.Moment();
        // The step records that it was taken from the open choice, which is what the undo below
        // has to show again.
        Assert.Equal(FrontCard.MysteryChoice, app.History().History!.Steps[^1].TakenFrom);
        // the history file keeps where the step was taken from
        var read = HistoryFile.Decode(HistoryFile.Encode(app.History().History!), out var problem);
        Assert.True(read is not null, problem);
        Assert.Equal(FrontCard.MysteryChoice, read.Steps[^1].TakenFrom);
        // Cuts the origin out of the encoded history to show that a file without it still decodes,
        // with TakenFrom null. Had the replacement matched nothing, the origin read back just
        // above would still be there and the assert would fail.
        var older = System.Text.Encoding.UTF8.GetString(HistoryFile.Encode(app.History().History!)).Replace("\"from\":\"choice\",", "", StringComparison.Ordinal);
        Assert.Null(HistoryFile.Decode(System.Text.Encoding.UTF8.GetBytes(older), out _)!.Steps[^1].TakenFrom);

        app.PressKey(Quarrick.Engine.Input.Key.Undo);
        app.Tick(4);
        Assert.Contains("AcceptMysteryCardsButton", app.VisibleControls());
        // Same cards with the same switches, so the mystery just accepted is off again.
        Assert.Equal(offered, Offered(app));
        Assert.Equal(table, TableViewBuilder.Build(app.World, "EN"));
        Assert.True(open.SameGame(app.Moment()), open.Game.DifferencesFrom(app.Moment().Game));
        Assert.Equal(entries, app.Find<GameJournal>().entries.Count);
        Assert.Equal(steps, app.History().History!.Position);

        // forward again: the choice made, its window closed, as it stood after it
        app.PressKey(Quarrick.Engine.Input.Key.Redo);
        app.Tick(4);
        Assert.DoesNotContain("AcceptMysteryCardsButton", app.VisibleControls());
        // Redo is compared with the moment kept after accepting, not with the one before it.
        Assert.True(chosen.SameGame(app.Moment()), chosen.Game.DifferencesFrom(app.Moment().Game));
        Assert.Equal(chosen.Journal.Length, app.Find<GameJournal>().entries.Count);
    }

    [Fact]
    public void The_card_in_front_reads_back_from_its_words()
    {
        FrontCard[] cards = [FrontCard.None, FrontCard.Threat(7), FrontCard.Adventure("grey", 3, returning: false),
            FrontCard.Adventure("green", 0, returning: true), FrontCard.Mystery("Gremlins"), FrontCard.MysteryChoice];
        // Writing a card as text and parsing it must give an equal card, including None, the
        // number 0 and both values of returning.
        Assert.All(cards, c => Assert.Equal(c, FrontCard.Parse(c.ToString())));
        // Unreadable words give None instead of an exception: null, empty, a missing number as in
        // "threat", a non-number as in "threat x", an unknown kind as in "dragon 4", or a word too
        // many as in "mystery a b".
        Assert.All(new[] { null, "", "threat", "threat x", "adventure brown", "dragon 4", "mystery a b", "choice x" },
            w => Assert.Equal(FrontCard.None, FrontCard.Parse(w)));
    }

    /// <summary>The cards the open mystery choice offers and whether each is switched on.</summary>
    private static (string, bool)[] Offered(Harness.AppHarness app) =>
        [.. app.Find<Quarrick.Table.MysteryCardScreen>().Node.GetComponentsInChildren<Quarrick.Table.ToggleMysteryCard>(true)
            .Select(c => (c.Node.Name, c.GetComponent<Quarrick.Engine.Ui.Toggle>()!.IsOn))];

    /// <summary>The controls of a drawn adventure that decide it.</summary>
    private static readonly string[] Choices = ["ChooseButton1", "OK_Button", "DiscardButton"];

    /// <summary>Plays on to the first Action phase and draws a brown adventure, which stays in front undecided.</summary>
    private static void DrawAnAdventure(Harness.AppHarness app)
    {
        ScriptedTable.PlayUntil(app, () => app.State().phaseIndex == GamePhase.ActionPhase && app.VisibleControls().Contains("AdventureButton")
            && !app.VisibleControls().Contains("NextButton") && !app.VisibleControls().Contains("ThreatOkButton"));
        app.Click("AdventureButton");
        if (app.VisibleControls().Contains("CloseMysteryTipButton"))
        {
            app.Click("CloseMysteryTipButton");
        }

        // The card is left undecided here; callers run a few frames before they read the moment.
        app.Click(Commands.BrownAdventure);
    }
}
