/*
 * Plays adventure cards through a running game by pressing named controls, then checks the scene,
 * the ScenarioBuilder and the saved data. A typical test stands at the action screen, opens the
 * stacks, draws one card and closes it with a button. Where the card must be known, OneRow swaps
 * the colour's deck before the draw; where the return round must be known, the test writes it
 * straight into the colour's continue dictionary, which maps a card id to a round. Rounds count
 * from 0, and PlayTo only leads forward, so its targets have to be reached in playing order.
 */
using Quarrick.Content;
using Quarrick.Engine.Ui;
using Quarrick.L10n;
using Quarrick.Scenario;
using Quarrick.Table;
using Quarrick.Tests.Harness;

namespace Quarrick.Tests.Play;

/// <summary>Adventures played through the real game scene: drawn in the Action phase, decided, and met again later.</summary>
public class AdventurePlayTests
{
    /// <summary>
    /// Joins the column names in the order ContentTables gives them. The cells written in OneRow
    /// must stand in the same order, so a changed column list needs a changed row there.
    /// </summary>
    private static readonly string Header = string.Join(";", ContentTables.AdventureColumns);

    /// <summary>
    /// The order is a priority: PlayTo presses the first of these that is visible.
    /// PhaseForwardButton stands last, so it is pressed only when none of the card and page buttons
    /// before it can be.
    /// </summary>
    private static readonly string[] Onward =
        ["ThreatOkButton", "InfoForwardButton", "NextButton", "OK_Button", "pickCardButton", "ForwardButton", "PhaseForwardButton"];

    /// <summary>Presses whatever leads on, mystery and returning adventure cards included, until that round and phase.</summary>
    private static void PlayTo(AppHarness app, int round, int phase)
    {
        // Fetched once and read again at each step, so the loop relies on this being the live
        // state of the game.
        var gs = app.State();
        // Stops at once when the game already stands there, without a press. The limit of 500
        // steps ends the loop if the target has been passed or is not reached, and the assertion
        // below then shows where the game really stands.
        for (var step = 0; step < 500 && (gs.currentRound, gs.phaseIndex) != (round, phase); step++)
        {
            // First throws when none of the names is visible, so a screen that offers no known way
            // on fails here instead of spinning through the remaining steps.
            app.Click(Onward.First(app.VisibleControls().Contains));
        }

        Assert.Equal((round, phase), (gs.currentRound, gs.phaseIndex));
    }

    /// <summary>A new game standing at the action screen of that round, with nothing lying over it.</summary>
    private static AppHarness AtTheActionScreen(int round = 0, int rounds = 8, int theme = 0)
    {
        var app = GameTable.Start(rounds, theme);
        PlayTo(app, round, GamePhase.ActionPhase);
        // PlayTo stops as soon as round and phase match, which can be while something still covers
        // the action screen.
        app.ClearTable();
        return app;
    }

    private static void OpenStacks(AppHarness app)
    {
        app.Click("AdventureButton");
        // The tip is closed only if it came up, so the helper works for a draw with the tip and
        // for one without it.
        if (app.IsVisible("CloseMysteryTipButton"))
        {
            app.Click("CloseMysteryTipButton");
        }
    }

    /// <summary>
    /// Returns the one adventure card on the table. The checks demand that the choice overlay has
    /// gone and that no second card is there, so an earlier card must be closed before drawing
    /// again.
    /// </summary>
    private static AdventureCard Draw(AppHarness app, string command)
    {
        OpenStacks(app);
        app.Click(command);
        Assert.Null(app.World.Find<ChooseAdventure>());
        return Assert.Single(app.World.FindAll<AdventureCard>());
    }

    /// <summary>Puts a one-row table in place of a colour's deck.</summary>
    private static void OneRow(AppHarness app, string colour, string eventValue, string type, string impact = "-")
    {
        // With a single row the only id is 0, which is the key the tests look up afterwards. The
        // [wood] tags are left in, so expected texts have to pass through R before they are
        // compared.
        var table = CSVReader.Read(Header + $"\nThe Ledge;{eventValue};{type};Wind in the [wood].;Gain 1 [wood].;It comes back.;Lose 1 [wood].;{impact};Climb: +1 [food];Wait");
        var b = app.Find<ScenarioBuilder>();
        switch (colour)
        {
            case "brown":
                b.brownAdventureDeck = table;
                break;
            case "grey":
                b.greyAdventureDeck = table;
                break;
            // A colour other than brown or grey is taken as green, the same rule as in Waiting.
            default:
                b.greenAdventureDeck = table;
                break;
        }
    }

    /// <summary>
    /// Runs a raw table text through the game's own tag replacement, so that an expected text has
    /// the form shown on a card.
    /// </summary>
    private static string R(AppHarness app, string text) => app.Find<LangResolver>().ReplaceTagBySprite(text)!;

    private static string Localised(AppHarness app, string key) => app.Find<LangResolver>().FindUIText(key);

    /// <summary>
    /// Gives the builder's own dictionary of card id to return round. Tests also write into it to
    /// fix the round in which a card comes back.
    /// </summary>
    private static Dictionary<int, int> Waiting(AppHarness app, string colour)
    {
        var b = app.Find<ScenarioBuilder>();
        return colour switch { "brown" => b.brownAdventureContinue, "grey" => b.greyAdventureContinue, _ => b.greenAdventureContinue };
    }

    [Fact]
    public void The_adventure_button_works_in_the_action_phase_only()
    {
        using var app = GameTable.Start(rounds: 8);
        // outside the Action phase the bar that holds the button is not shown at all
        var button = app.World.FindNodes("AdventureButton", includeInactive: true).Single().GetComponent<Button>()!;
        var gs = app.State();
        // Listed in the order a round runs through them, because PlayTo cannot go back to an
        // earlier phase of round 1.
        foreach (var phase in new[] { GamePhase.EventPhase, GamePhase.MoralePhase, GamePhase.ProductionPhase, GamePhase.ActionPhase, GamePhase.WeatherPhase, GamePhase.NightPhase })
        {
            PlayTo(app, 1, phase);
            app.Tick();
            // Comparing the two booleans checks both directions: in the Action phase the button
            // must be visible and interactable, and in the other phases at least one of these must
            // be missing.
            Assert.True((phase == GamePhase.ActionPhase) == (button.Interactable && app.IsVisible("AdventureButton")), $"can be pressed in {phase}");
            Assert.Equal(phase, gs.phaseIndex);
        }
    }

    /// <summary>
    /// "Event" and "Type" choose the card; the button pressed decides whether the adventure comes back: the
    /// first choice (or OK) when "Event" is above 0, the second only when it is 2, the discard never.
    /// </summary>
    [Theory]
    [InlineData("0", "-", "Adventure", "OK_Button", false)]
    [InlineData("0", "decide", "Adventure", "OK_Button", false)]
    [InlineData("1", "-", "AdventureEvent", "OK_Button", true)]
    [InlineData("1", "-", "AdventureEvent", "DiscardButton", false)]
    [InlineData("2", "-", "AdventureEvent", "OK_Button", true)]
    [InlineData("1", "decide", "DecideAdventure", "ChooseButton1", true)]
    [InlineData("1", "decide", "DecideAdventure", "ChooseButton2", false)]
    [InlineData("2", "decide", "DecideAdventure", "ChooseButton1", true)]
    [InlineData("2", "decide", "DecideAdventure", "ChooseButton2", true)]
    [InlineData("2", "decide", "DecideAdventure", "DiscardButton", false)]
    public void The_button_pressed_decides_whether_the_adventure_comes_back(string eventValue, string type, string template, string button, bool returns)
    {
        using var app = AtTheActionScreen(round: 2);
        // The swap has to come after the game has started, since it changes that game's builder,
        // and before the draw, which reads the deck.
        OneRow(app, "grey", eventValue, type);
        var card = Draw(app, "GreyAdventure");
        // The node name tells which template was used. For example, Event 0 with type "decide"
        // still gives AdventureGrey(Clone), while Event 1 with the same type gives
        // DecideAdventureGrey(Clone).
        Assert.Equal(template + "Grey(Clone)", card.Node.Name);
        Assert.Equal(("grey", 0), (card.cardColor, card.cardId));

        app.Click(button);

        Assert.Empty(app.World.FindAll<AdventureCard>());
        Assert.Equal(returns, Waiting(app, "grey").ContainsKey(0));
        // The schedule is saved under the bare colour name, and by the time the card is closed it
        // must match the one in memory.
        Assert.Equal(Waiting(app, "grey"), Serializer.Load<Dictionary<int, int>>("grey"));
        if (returns)
        {
            // The card was drawn in round 2 of 8. Counted from 0 the last round is 7, so a return
            // can fall in rounds 3 to 7 and not in the current one.
            Assert.InRange(Waiting(app, "grey")[0], 3, 7);
        }

        // Closing the card must lead back to the action screen and not move the game on to the
        // next phase.
        Assert.True(app.IsVisible("PhaseForwardButton"));
        Assert.Equal(GamePhase.ActionPhase, app.State().phaseIndex);
    }

    /// <summary>Each stack draws from its own table, on its own colour's card in the display mode chosen, with its texts composed.</summary>
    [Theory]
    [InlineData("BrownAdventure", "brown", true)]
    [InlineData("GreyAdventure", "grey", false)]
    [InlineData("GreenAdventure", "green", true)]
    [InlineData("GreenAdventure", "green", false)]
    public void A_drawn_card_shows_its_row_on_its_stacks_card(string command, string colour, bool simple)
    {
        using var app = AtTheActionScreen(theme: 2);
        // Set before the draw, because the template checked by node name below is picked when the
        // card is made.
        app.State().simpleView = simple;
        var b = app.Find<ScenarioBuilder>();
        var card = Draw(app, command);
        var id = card.cardId;
        // The real deck stays in place here, so the test does not settle which row comes. Expected
        // texts are therefore read from the table by the id of the card that was drawn.
        string Cell(string column) => b.GetAdventureTXT(colour, id, column)!;

        Assert.Equal(colour, card.cardColor);
        Assert.EndsWith((simple ? "Simple" : "") + "(Clone)", card.Node.Name, StringComparison.Ordinal);
        // The colour's first letter is raised to match the node and text names: "brown" becomes
        // "Brown", and the stack label is found under "BrownStack".
        Assert.Contains(char.ToUpperInvariant(colour[0]) + colour[1..], card.Node.Name, StringComparison.Ordinal);
        Assert.Equal(R(app, Cell("Title")), app.Text("Title"));
        Assert.Equal("<i>" + R(app, Cell("Fluff")) + "</i>\n\n" + R(app, Cell("Top Effect")), app.Text("Top Effect"));
        Assert.Equal(RichTextMarkup.StripTags(Localised(app, char.ToUpperInvariant(colour[0]) + colour[1..] + "Stack")), app.Text(char.ToUpperInvariant(colour[0]) + colour[1..] + "Stack"));
        // After one draw in a new game the used list holds just this id. It is already saved while
        // the card is still open, so closing the game now would not put the card back in the
        // stack.
        Assert.Equal([id], colour switch { "brown" => b.usedBrownAdventures, "grey" => b.usedGreyAdventures, _ => b.usedGreenAdventures });
        Assert.Equal([id], Serializer.Load<List<int>>(colour switch { "brown" => "usedBrown", "grey" => "usedGrey", _ => "usedGreen" }));
        // Only a "decide" row with Event above 0 gets the card with two choices, so for another
        // row there are no choice texts to compare.
        if (b.GetAdventureTXT(colour, id, "Type") == "decide" && b.GetAdventureEvent(colour, id) > 0)
        {
            Assert.Equal(R(app, Cell("Choice1")), app.Text("Choice1"));
            Assert.Equal(R(app, Cell("Choice2")), app.Text("Choice2"));
            Assert.Equal(Localised(app, "OR"), app.Text("OR"));
        }

        // no mystery card lies on the table, so there is nothing to preview
        Assert.False(app.IsVisible("ThreatPreviewButton"));
        // A visible text with this suffix means that some key on the screen had no translation.
        Assert.DoesNotContain(app.World.FindAll<Text>(), t => t.Node.IsVisible && t.Value.Contains(LangResolver.MISSING_KEY_SUFFIX, StringComparison.Ordinal));
    }

    /// <summary>Marked "a", a drawn adventure's effect joins the impact list; marked "e", a returning one's later effect does.</summary>
    [Theory]
    [InlineData("a", true, false)]
    [InlineData("e", false, true)]
    [InlineData("-", false, false)]
    public void Impact_marks_put_the_drawn_or_the_returning_effect_into_the_impact_list(string impact, bool onDraw, bool onReturn)
    {
        using var app = AtTheActionScreen(round: 1);
        OneRow(app, "brown", "1", "-", impact);
        var gs = app.State();
        Draw(app, "BrownAdventure");
        Assert.Equal(onDraw, gs.impact.Contains(R(app, "Gain 1 [wood]."), StringComparison.Ordinal));
        // Reads as an implication: the impact button is demanded only in the case where the drawn
        // effect must be in the list.
        Assert.True(!onDraw || app.World.Find<Screens.ImpactButton>() is not null);
        app.Click("OK_Button");

        // Event 1 with OK has scheduled card 0 for a later round that the test does not know.
        // Overwriting the entry with 2 makes it due in the round played to next.
        Waiting(app, "brown")[0] = 2;
        PlayTo(app, 2, GamePhase.EventPhase);
        // The returning card is looked up by id, so the one-row table is set again to make id 0
        // the known row when the card is shown.
        OneRow(app, "brown", "1", "-", impact);
        // PlayTo stops on entering the Event phase, where pages may still lie before the returning
        // card. NextButton turns them until a card with an OK button is reached.
        while (!app.IsVisible("OK_Button"))
        {
            app.Click("NextButton");
        }

        Assert.Equal(onReturn, gs.impact.Contains(R(app, "Lose 1 [wood]."), StringComparison.Ordinal));
        Assert.True(!onReturn || app.World.Find<Screens.ImpactButton>() is not null);
    }

    /// <summary>
    /// Round 2 has a mystery card and three adventures due: the mystery first, then brown 7 before brown 8
    /// before grey 5, then the draw screen. Their OK leads on and never schedules them again.
    /// </summary>
    [Fact]
    public void Due_adventures_come_after_the_mysteries_and_before_the_rounds_card()
    {
        using var app = GameTable.Start(rounds: 8);
        var b = app.Find<ScenarioBuilder>();
        b.mysteryEventDeck["Gorilla"] = 2;
        // Brown 8 is put in before brown 7, and grey between them, so that the expected order
        // cannot come from the order of insertion. Green 1 is due only in round 4 and must be left
        // alone.
        b.brownAdventureContinue[8] = 2;
        b.greyAdventureContinue[5] = 2;
        b.brownAdventureContinue[7] = 2;
        b.greenAdventureContinue[1] = 4;
        PlayTo(app, 2, GamePhase.EventPhase);
        while (!app.IsVisible("OK_Button"))
        {
            app.Click("NextButton");
        }

        Assert.Equal(Localised(app, "GorillaTitle"), app.Text("Title"));
        app.Click("OK_Button");
        var shown = new List<(string Title, string Bottom)>();
        // Each OK brings either the next due card or the draw screen, so the loop ends when no
        // adventure card is left. The titles and texts are noted in the order shown.
        while (app.World.Find<AdventureCard>() is not null)
        {
            Assert.Equal(Localised(app, "PerformEvent"), app.Text("PerformEvent"));
            Assert.Equal(Localised(app, "Next"), app.Text("Next"));
            // The round's own card must not be on offer while a returning adventure is still open.
            Assert.False(app.IsVisible("pickCardButton"));
            shown.Add((app.Text("Title"), app.Text("Bottom effect")));
            app.Click("OK_Button");
        }

        (string, string) Expected(string colour, int id) =>
            (R(app, b.GetAdventureTXT(colour, id, "Title")!),
                "<i>" + R(app, b.GetAdventureTXT(colour, id, "Bottom fluff")!) + "</i>\n\n" + R(app, b.GetAdventureTXT(colour, id, "Bottom effect")!));
        Assert.Equal([Expected("brown", 7), Expected("brown", 8), Expected("grey", 5)], shown);
        Assert.True(app.IsVisible("pickCardButton"));
        // Three cards were shown one after another, yet only one dimming of the table may remain
        // under the draw screen.
        Assert.Single(app.World.FindAll<Screens.Shadower>());
        // The shown cards have left the dictionaries and their OK has not put them back, although
        // OK on a freshly drawn card with Event above 0 would schedule it.
        Assert.Empty(b.brownAdventureContinue);
        Assert.Empty(b.greyAdventureContinue);
        Assert.Equal([1], b.greenAdventureContinue.Keys);
        // The mystery card was confirmed with OK but is kept for later preview. Passing true makes
        // the search count hidden cards too.
        Assert.Single(app.World.FindAll<MysteryCard>(true));

        app.Click("pickCardButton");
        Assert.True(app.IsVisible("TopTitle"));
    }

    /// <summary>
    /// Both mystery cards are due in round 1 and lie hidden in the Action phase. The preview opens
    /// one of them and its next button steps through the others, starting over after the last.
    /// </summary>
    [Fact]
    public void Every_mystery_card_of_the_round_can_be_looked_at_in_turn_over_an_adventure()
    {
        using var app = GameTable.Start(rounds: 8);
        var b = app.Find<ScenarioBuilder>();
        b.mysteryEventDeck["Gorilla"] = 1;
        b.mysteryEventDeck["Savage"] = 1;
        PlayTo(app, 1, GamePhase.ActionPhase);
        app.ClearTable();
        Assert.Equal(2, app.World.FindAll<MysteryCard>(true).Count);
        Draw(app, "GreenAdventure");

        app.Click("ThreatPreviewButton");
        var seen = new List<string> { app.Text("Title") };
        // Two presses after the first look give three titles. With two cards the third title must
        // be the first again, for example Gorilla, Savage, Gorilla.
        for (var i = 0; i < 2; i++)
        {
            app.Click(MysteryCard.NextPreviewName);
            seen.Add(app.Text("Title"));
        }

        // round again to the first, one card in sight at a time, over the one dimming of the table
        Assert.Equal(new[] { Localised(app, "GorillaTitle"), Localised(app, "SavageTitle") }.Order(), seen.Take(2).Order());
        Assert.Equal(seen[0], seen[2]);
        Assert.Single(app.World.FindAll<MysteryCard>(true), m => m.Node.IsVisible);
        Assert.Single(app.World.FindAll<Screens.Shadower>());
        app.Click("BackButton");
        // Going back must take the dimming away together with the previewed card, or the adventure
        // would stay covered.
        Assert.Empty(app.World.FindAll<Screens.Shadower>());
        Assert.DoesNotContain(app.World.FindAll<MysteryCard>(true), m => m.Node.IsVisible);
    }

    /// <summary>
    /// A mystery card of the round can be looked at from a drawn adventure card and the players go back to the
    /// adventure; closing the adventure while the mystery card is open takes that card off the table too.
    /// </summary>
    [Fact]
    public void The_rounds_mystery_card_can_be_previewed_over_an_adventure_and_left_again()
    {
        using var app = GameTable.Start(rounds: 8);
        var b = app.Find<ScenarioBuilder>();
        b.mysteryEventDeck["Savage"] = 1;
        PlayTo(app, 1, GamePhase.ActionPhase);
        app.ClearTable();
        // Held on to for the whole test, because the preview is expected to show and hide this
        // same card and not a new one.
        var mystery = Assert.Single(app.World.FindAll<MysteryCard>(true));
        Assert.False(mystery.Node.IsVisible);

        var card = Draw(app, "GreenAdventure");
        Assert.True(app.IsVisible("ThreatPreviewButton"));
        app.Click("ThreatPreviewButton");
        // The two cards trade places: while the mystery card is in sight the adventure card is
        // hidden but still exists, so that BackButton can bring it back.
        Assert.True(mystery.Node.IsVisible);
        Assert.False(card.Node.IsVisible);
        Assert.Equal(Localised(app, "SavageTitle"), app.Text("Title"));
        Assert.Contains("BackButton", app.VisibleControls());
        // In a preview the mystery card offers only the way back. Its OK would belong to the Event
        // phase, which is over.
        Assert.DoesNotContain("OK_Button", app.VisibleControls());
        Assert.DoesNotContain("PreviousCardButton", app.VisibleControls());

        app.Click("BackButton");
        Assert.False(mystery.Node.IsVisible);
        Assert.True(card.Node.IsVisible);
        Assert.Equal("Green Stack", app.Text("GreenStack"));
        Assert.Equal(GamePhase.ActionPhase, app.State().phaseIndex);
        Assert.Empty(app.World.FindAll<Screens.Shadower>());

        app.Click("ThreatPreviewButton");
        // Called directly because the adventure card is hidden under the preview and shows no
        // button to press.
        card.CloseAdventureCard();
        app.Tick(2);
        Assert.Empty(app.World.FindAll<MysteryCard>(true));
        Assert.Empty(app.World.FindAll<AdventureCard>());

        // closing an adventure card while the mystery card lies aside leaves it there
        app.Find<EventCardSpawner>().CreateMysteryCardEvent("Gorilla");
        // Sets the new mystery card aside first. That is the difference from the case above: a
        // card in sight goes with the adventure, a hidden one stays.
        app.Find<Screens.Buttons>().HideMysteryCards();
        Draw(app, "BrownAdventure").CloseAdventureCard();
        app.Tick(2);
        Assert.Single(app.World.FindAll<MysteryCard>(true));
    }

    /// <summary>While every adventure of a stack waits to return, its stack cannot be drawn from and says so; the others can.</summary>
    [Fact]
    public void A_stack_whose_adventures_all_wait_cannot_be_drawn_and_says_why()
    {
        using var app = AtTheActionScreen();
        var b = app.Find<ScenarioBuilder>();
        // Ids are the row numbers of the deck, from 0 to Count - 1. Giving each one a return round
        // leaves the grey stack with nothing to draw.
        for (var id = 0; id < b.greyAdventureDeck.Count; id++)
        {
            b.greyAdventureContinue[id] = 5;
        }

        OpenStacks(app);
        var overlay = app.Find<ChooseAdventure>();
        Assert.False(overlay.stacks["GreyAdventure"].Interactable);
        Assert.True(overlay.stacks["BrownAdventure"].Interactable);
        Assert.True(app.IsVisible("AdventureStackWaiting"));
        Assert.Equal(Localised(app, "AdventureStackWaiting"), app.Text("AdventureStackWaiting"));

        // Sends the command past the disabled button, so the handler itself must refuse it: the
        // overlay stays open, no card appears and no grey id is marked as used.
        app.Find<Screens.Buttons>().ButtonClick("GreyAdventure");
        app.Tick(2);
        Assert.NotNull(app.World.Find<ChooseAdventure>());
        Assert.Empty(app.World.FindAll<AdventureCard>());
        Assert.Empty(b.usedGreyAdventures);

        app.Click("GreenAdventure");
        Assert.Single(app.World.FindAll<AdventureCard>());
    }

    /// <summary>
    /// A game closed in the Action phase after drawing of every colour continues with the same used and waiting
    /// adventures, read from the same data folder; a waiting one comes back in its round of the continued game.
    /// </summary>
    [Fact]
    public void Used_and_waiting_adventures_survive_closing_and_continuing()
    {
        // Both harnesses get the same preferences and the same folder, which makes the second one
        // a restart of the first. The random folder name keeps separate runs from reading each
        // other's data.
        var prefs = new Quarrick.Engine.Platform.MemoryPreferenceStore();
        var data = Path.Combine(Path.GetTempPath(), "quarrick-adventures-" + Guid.NewGuid().ToString("N"));
        List<int>[] used;
        Dictionary<int, int>[] waiting;
        using (var first = new AppHarness(prefs: prefs, dataFolder: data))
        {
            first.Click("NewGameButton").Click("Theme0").Click("PlayButton").Click("StartGameButton");
            PlayTo(first, 1, GamePhase.ActionPhase);
            first.ClearTable();
            // Brown is drawn twice so that a list with more than one entry also goes through
            // saving and loading.
            foreach (var command in new[] { "BrownAdventure", "GreyAdventure", "GreenAdventure", "BrownAdventure" })
            {
                Draw(first, command);
                // A card with choices is closed by its first choice, another by OK. Both are the
                // buttons that schedule a return when Event is above 0.
                first.Click(new[] { "ChooseButton1", "OK_Button" }.First(first.VisibleControls().Contains));
            }

            var b = first.Find<ScenarioBuilder>();
            // Copied into new collections while the first game is open, to be compared after it
            // has been closed.
            used = [[.. b.usedBrownAdventures], [.. b.usedGreyAdventures], [.. b.usedGreenAdventures]];
            waiting = [new(b.brownAdventureContinue), new(b.greyAdventureContinue), new(b.greenAdventureContinue)];
            Assert.Equal(2, used[0].Count);
        }

        using var second = new AppHarness(prefs: prefs, dataFolder: data);
        second.Click("ContinueButton").Click("PlayOnButton");
        var again = second.Find<ScenarioBuilder>();
        Assert.Equal((1, GamePhase.ActionPhase), (second.State().currentRound, second.State().phaseIndex));
        Assert.Equal(used, [again.usedBrownAdventures, again.usedGreyAdventures, again.usedGreenAdventures]);
        Assert.Equal(waiting, [again.brownAdventureContinue, again.greyAdventureContinue, again.greenAdventureContinue]);
        Assert.Equal(10, again.brownAdventureDeck.Count);

        // The earliest return over the three colours: waiting rounds 5, 3 and 6 give 3. Min throws
        // on an empty sequence, so at least one drawn card has to be waiting.
        var due = waiting.SelectMany(w => w.Values).Min();
        PlayTo(second, due, GamePhase.EventPhase);
        while (!second.IsVisible("OK_Button"))
        {
            second.Click("NextButton");
        }

        Assert.NotNull(second.World.Find<AdventureCard>());

        Directory.Delete(data, recursive: true);
    }

    /// <summary>
    /// Closed right after a returning adventure was shown, the game continues in that Event phase with the
    /// adventure still waiting, because its removal is written only with the colour's next schedule: it is
    /// shown again.
    /// </summary>
    [Fact]
    public void A_game_closed_on_a_returning_card_shows_it_again_when_continued()
    {
        var prefs = new Quarrick.Engine.Platform.MemoryPreferenceStore();
        var data = Path.Combine(Path.GetTempPath(), "quarrick-adventures-" + Guid.NewGuid().ToString("N"));
        string title;
        using (var first = new AppHarness(prefs: prefs, dataFolder: data))
        {
            first.Click("NewGameButton").Click("Theme0").Click("PlayButton").Click("StartGameButton");
            var b = first.Find<ScenarioBuilder>();
            b.AddToContinueAdventureDeck("grey", 4);
            // AddToContinueAdventureDeck picks a return round of its own, so it is overwritten
            // with 1 to have both cards due in the same Event phase.
            b.greyAdventureContinue[4] = 1;
            b.AddToContinueAdventureDeck("grey", 6);
            b.greyAdventureContinue[6] = 1;
            // The rounds were changed in memory only. Without this save the continued game would
            // read the rounds chosen when the cards were added.
            Serializer.Save("grey", b.greyAdventureContinue);
            PlayTo(first, 1, GamePhase.EventPhase);
            while (!first.IsVisible("OK_Button"))
            {
                first.Click("NextButton");
            }

            title = first.Text("Title");
            // Card 4 is on the table and has already left the dictionary in memory, while the
            // saved copy still holds 4 and 6. The continued game starts from that saved copy.
            Assert.Equal([6], b.greyAdventureContinue.Keys);
            Assert.Equal([4, 6], Serializer.Load<Dictionary<int, int>>("grey")!.Keys.Order());
        }

        using var second = new AppHarness(prefs: prefs, dataFolder: data);
        second.Click("ContinueButton").Click("PlayOnButton");
        Assert.Equal((1, GamePhase.EventPhase), (second.State().currentRound, second.State().phaseIndex));
        while (!second.IsVisible("OK_Button"))
        {
            second.Click("NextButton");
        }

        // Card 4 is shown again under the same title. Card 6 follows after OK, and only then comes
        // the draw screen.
        Assert.Equal(title, second.Text("Title"));
        second.Click("OK_Button");
        Assert.NotNull(second.World.Find<AdventureCard>());
        second.Click("OK_Button");
        Assert.True(second.IsVisible("pickCardButton"));
        Directory.Delete(data, recursive: true);
    }
}
