/*
 * Drives the game through its test harness, clicking controls by name, to check the life of a
 * mystery card: chosen in the adventure window, scheduled for a round, shown ahead of the draw
 * screen, paged through and cleared away. NewGame starts a game, PlayUntil presses onward controls
 * until a condition holds, and the choice helpers open the card window and set its toggles. The
 * tests then compare the screen with GameState and with the deck held by ScenarioBuilder. A test
 * that needs a card in a known round writes that round into mysteryEventDeck itself, before play
 * reaches the Event phase.
 */
using Quarrick.Content;
using Quarrick.Engine.Platform;
using Quarrick.Engine.Ui;
using Quarrick.L10n;
using Quarrick.Scenario;
using Quarrick.Screens;
using Quarrick.Table;
using Quarrick.Tests.Harness;

namespace Quarrick.Tests.Play;

/// <summary>Mystery cards played through the real game scene: chosen in the Action phase, met in a later round.</summary>
public class MysteryPlayTests
{
    /// <summary>
    /// The order of these names matters: PlayUntil presses the first one that is visible, so an
    /// earlier name wins when several are on screen.
    /// </summary>
    private static readonly IReadOnlyList<string> Onward = OnwardControls.Names;

    /// <summary>
    /// Goes through the menus to a running game; the caller owns the harness and must dispose it.
    /// The fixed seed makes the draws repeatable.
    /// </summary>
    private static AppHarness NewGame(int rounds = 8)
    {
        var app = new AppHarness(seed: 5);
        PlayerPrefsController.SetExpertMode(false);
        app.Click("NewGameButton").Click("Theme0").Click("PlayButton");
        // Counts down from 8, the number of rounds the setup screen is taken to open with: rounds
        // 6 presses minus twice, and 8 or more presses nothing.
        for (var r = 8; r > rounds; r--)
        {
            app.Click("RoundsRowMinus");
        }

        app.Click("StartGameButton");
        Assert.Equal("Game", app.SceneName);
        return app;
    }

    /// <summary>Presses whatever leads on through the round until <paramref name="done"/> holds.</summary>
    private static void PlayUntil(AppHarness app, Func<bool> done, string what)
    {
        // The condition is tested before each press, so play stops with the awaited control still
        // unpressed. The limit of 500 presses turns an endless loop of screens into a failure that
        // names what was awaited.
        for (var step = 0; step < 500; step++)
        {
            if (done())
            {
                return;
            }

            // Listed afresh on each step, since a press can change the screen. If no onward
            // control is there, the exception lists what was visible instead, which shows where
            // play got stuck.
            var controls = app.VisibleControls();
            var next = Onward.FirstOrDefault(controls.Contains)
                       ?? throw new InvalidOperationException($"stuck before {what}: {string.Join(", ", controls)}");
            app.Click(next);
        }

        throw new InvalidOperationException("never reached " + what);
    }

    /// <summary>The Action phase with its companion card and tips put away: the action screen is free.</summary>
    private static void PlayToTheActionScreen(AppHarness app)
    {
        // The phase index alone is not enough, because the phase opens with cards that carry a
        // NextButton; the action screen is free once that button is gone too.
        var gs = app.Find<GameState>();
        PlayUntil(app, () => gs.phaseIndex == GamePhase.ActionPhase && !app.VisibleControls().Contains("NextButton"), "the action screen");
    }

    /// <summary>
    /// Works for a first and for a later visit: the tip stands in front of the adventure window the
    /// first time and does not come again, so it is closed only if it shows.
    /// </summary>
    private static void OpenMysteryChoice(AppHarness app)
    {
        app.Click("AdventureButton");
        if (app.IsVisible("CloseMysteryTipButton"))
        {
            app.Click("CloseMysteryTipButton");
        }

        app.Click("AddMysteryCardsButton");
    }

    /// <summary>
    /// Names are those of the toggle nodes, such as "Gorilla". Nothing is scheduled until the
    /// accept button is pressed, and the round each card then gets is left to chance.
    /// </summary>
    private static void ChooseMysteryCards(AppHarness app, params string[] names)
    {
        OpenMysteryChoice(app);
        foreach (var name in names)
        {
            app.SetToggle(name, true);
        }

        app.Click("AcceptMysteryCardsButton");
    }

    /// <summary>
    /// Looks the text up in the running game's own resolver, so expectations follow its language
    /// instead of repeating the wording here.
    /// </summary>
    private static string Localised(AppHarness app, string key) => app.Find<LangResolver>().FindUIText(key);

    /// <summary>
    /// Maps each card's node name to whether it is on. The choice window must be open, otherwise
    /// the result is empty; two toggles of the same name would throw.
    /// </summary>
    private static Dictionary<string, bool> ChoiceToggles(AppHarness app) =>
        app.World.FindAll<ToggleMysteryCard>().ToDictionary(t => t.Node.Name, t => t.GetComponent<Toggle>()!.IsOn);

    [Fact]
    public void Cards_chosen_in_the_action_phase_are_scheduled_and_come_up_switched_on_next_time()
    {
        using var app = NewGame(rounds: 8);
        PlayToTheActionScreen(app);
        var gs = app.Find<GameState>();
        var builder = app.Find<ScenarioBuilder>();

        app.Click("AdventureButton");
        // one window at a time: the tip in front, the adventure window behind it until the tip closes
        Assert.True(app.IsVisible("MysteryTipTitle"));
        Assert.False(app.IsVisible("ChooseAdventureTitle"));
        // The flag is already down while the tip is still open, in keeping with the second visit
        // below, where no tip appears.
        Assert.False(gs.mysteryCardTip);
        app.Click("CloseMysteryTipButton");
        Assert.True(app.IsVisible("ChooseAdventureTitle"));
        app.Click("AddMysteryCardsButton");
        Assert.Null(app.World.Find<ChooseAdventure>());
        Assert.Equal(Localised(app, "GremlinsTitle"), app.Text("GremlinsTitle"));
        Assert.All(ChoiceToggles(app).Values, Assert.False);

        app.SetToggle("Gorilla", true).SetToggle("Savage", true).Click("AcceptMysteryCardsButton");

        Assert.Null(app.World.Find<MysteryCardScreen>());
        var deck = builder.GetMysteryEventDeck();
        Assert.Equal(["Gorilla", "Savage"], deck.Keys.Order());
        // The rounds are drawn by chance, so the test holds them to the range of an eight-round
        // game and not to exact values.
        Assert.All(deck.Values, round => Assert.InRange(round, 1, 8));
        Assert.Equal(deck, Serializer.Load<Dictionary<string, int>>("mysteryEventDeck"));
        // The stored switches are read in the order of mysteryCardsList, where Gorilla stands at
        // index 2 and Savage at index 4.
        Assert.Equal([false, false, true, false, true], builder.mysteryCardsList.Select(PlayerPrefsController.GetMysteryToggle));

        // the tip came once; the chosen cards come up on, and a further choice adds only the new card
        var rounds = new Dictionary<string, int>(deck);
        app.Click("AdventureButton");
        Assert.False(app.IsVisible("MysteryTipTitle"));
        app.Click("AddMysteryCardsButton");
        Assert.Equal(["Gorilla", "Savage"], ChoiceToggles(app).Where(t => t.Value).Select(t => t.Key).Order());
        app.SetToggle("BigApe", true).Click("AcceptMysteryCardsButton");
        Assert.Equal(["BigApe", "Gorilla", "Savage"], deck.Keys.Order());
        // The deck variable is the builder's live dictionary, which has gained BigApe without
        // being fetched again. The earlier rounds had to be copied beforehand, or this would
        // compare the dictionary with itself.
        Assert.All(rounds, r => Assert.Equal(r.Value, deck[r.Key]));
    }

    /// <summary>The contrast of two colours as the web's accessibility guidelines reckon it (1 to 21).</summary>
    private static double Contrast(Quarrick.Engine.Color a, Quarrick.Engine.Color b)
    {
        // Turns a stored colour channel into linear light, which the weighted sum of the luminance
        // needs.
        static double Channel(float c) => c <= 0.03928 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
        static double Luminance(Quarrick.Engine.Color c) => 0.2126 * Channel(c.R) + 0.7152 * Channel(c.G) + 0.0722 * Channel(c.B);
        // Sorting the two luminances makes the order of the arguments irrelevant. White on black
        // gives 1.05 / 0.05 = 21, and two equal colours give 1.
        var (light, dark) = (Math.Max(Luminance(a), Luminance(b)), Math.Min(Luminance(a), Luminance(b)));
        return (light + 0.05) / (dark + 0.05);
    }

    [Fact]
    public void Every_card_title_of_the_choice_reads_clearly_whether_it_is_chosen_or_not()
    {
        // the titles are what the table reads to choose: one not chosen must not look switched off
        const double ReadableBody = 4.5;
        using var app = NewGame();
        PlayToTheActionScreen(app);
        OpenMysteryChoice(app);
        // One card is switched on so that the loop meets both looks, chosen and not chosen.
        app.SetToggle("Gorilla", true);
        var builder = app.Find<ScenarioBuilder>();
        foreach (var name in builder.mysteryCardsList)
        {
            var row = app.World.FindNode(name)!;
            // The row's tint may be translucent, so the colour seen behind the title is a blend:
            // parchment moved towards the opaque tint by the tint's alpha. Alpha 0 leaves plain
            // parchment, and 0.25 keeps three quarters of it.
            var ground = Quarrick.Engine.Color.Lerp(Quarrick.Art.Palette.Parchment, row.GetComponent<Image>()!.Tint with { A = 1f }, row.GetComponent<Image>()!.Tint.A);
            var title = row.FindDeep(name + "Title")!.GetComponent<Text>()!.Color;
            Assert.True(Contrast(title, ground) >= ReadableBody,
                $"{name} ({(row.GetComponent<Toggle>()!.IsOn ? "chosen" : "not chosen")}): contrast {Contrast(title, ground):0.00}");
        }

        var chosen = app.World.FindNode("Gorilla")!.FindDeep("GorillaTitle")!.GetComponent<Text>()!.Color;
        var other = app.World.FindNode("Savage")!.FindDeep("SavageTitle")!.GetComponent<Text>()!.Color;
        // Legible titles alone would not do: a chosen card must still look different from one that
        // is not.
        Assert.NotEqual(chosen, other);
    }

    [Fact]
    public void Closing_the_views_without_accepting_schedules_nothing()
    {
        using var app = NewGame();
        PlayToTheActionScreen(app);
        app.Click("AdventureButton").Click("CloseMysteryTipButton").Click("CloseChooseAdventureButton");
        Assert.Null(app.World.Find<ChooseAdventure>());

        // The second visit in this game, so the helper finds no tip to close.
        OpenMysteryChoice(app);
        // The toggle is on when the window closes, which shows that switching a card on schedules
        // nothing without accepting.
        app.SetToggle("Gremlins", true).Click("CloseMysteryChoiceButton");

        Assert.Null(app.World.Find<MysteryCardScreen>());
        Assert.Empty(app.Find<ScenarioBuilder>().GetMysteryEventDeck());
        Assert.True(app.IsVisible("PhaseForwardButton"));
    }

    [Fact]
    public void A_toggle_of_a_chosen_card_starts_on_silently_and_clicks_when_the_players_switch_it()
    {
        using var app = NewGame();
        PlayToTheActionScreen(app);
        var buttons = app.Find<Buttons>();
        // Gives the buttons a single short silent clip, so there is something to play and the fake
        // player can record each start.
        buttons.click = [new AudioClip("click", 8000, new float[8])];
        var played = ((FakeAudioPlayer)buttons.clickSource!).Played;
        // Stored before the window opens, because the toggle takes its starting state from this
        // preference when it is built.
        PlayerPrefsController.SetMysteryToggle("Gorilla", 1);
        app.Click("AdventureButton").Click("CloseMysteryTipButton");

        var before = played.Count;
        app.Click("AddMysteryCardsButton");
        Assert.Equal(before + 1, played.Count); // the button's own click, none from the toggle set on
        Assert.True(ChoiceToggles(app)["Gorilla"]);

        app.SetToggle("Gorilla", false).SetToggle("Savage", true);
        // One click for the button that opened the window and one for each of the two toggles
        // switched since.
        Assert.Equal(before + 3, played.Count);
    }

    /// <summary>
    /// Two cards due in round 1: after the Event phase's tips the later one in the card list comes first, then
    /// the other, and only then the draw screen. The players page back and forth through them, and once more
    /// from the draw screen; the round's end clears them from the table.
    /// </summary>
    [Fact]
    public void Due_cards_come_before_the_draw_screen_and_can_be_paged_through()
    {
        using var app = NewGame(rounds: 8);
        PlayToTheActionScreen(app);
        ChooseMysteryCards(app, "Gorilla", "Savage");
        var builder = app.Find<ScenarioBuilder>();
        // Overwrites the rounds drawn by chance, so both cards fall due together in round 1.
        builder.mysteryEventDeck["Gorilla"] = 1;
        builder.mysteryEventDeck["Savage"] = 1;
        var gs = app.Find<GameState>();
        var savage = Localised(app, "SavageTitle");
        var gorilla = Localised(app, "GorillaTitle");

        // a browse left halfway, as when the game was closed from the in-game menu, must not hold the new cards
        gs.currentMysteryIndex = 4;

        PlayUntil(app, () => app.IsVisible("OK_Button"), "the first mystery card");
        Assert.Equal((1, GamePhase.EventPhase), (gs.currentRound, gs.phaseIndex));
        Assert.Equal(savage, app.Text("Title"));
        Assert.Equal(Localised(app, "SavageEffect"), app.Text("Effect"));
        Assert.Equal(Localised(app, "Next"), app.Text("Next"));
        Assert.False(app.IsVisible("pickCardButton"));
        Assert.False(app.IsVisible("PreviousCardButton"));
        Assert.False(app.IsVisible("BackButton"));
        // A card leaves the deck when it is shown, not when it is confirmed: Savage is on screen
        // and Gorilla alone still waits.
        Assert.Equal(["Gorilla"], builder.GetMysteryEventDeck().Keys);

        app.Click("OK_Button");
        Assert.Equal(gorilla, app.Text("Title"));
        Assert.False(app.IsVisible("pickCardButton"));
        Assert.Empty(builder.GetMysteryEventDeck());

        // Both cards have left the deck by now, so paging back and forth must work from the cards
        // already on the table.
        app.Click("PreviousCardButton");
        Assert.Equal(savage, app.Text("Title"));
        Assert.False(app.IsVisible("PreviousCardButton"));
        app.Click("OK_Button");
        Assert.Equal(gorilla, app.Text("Title"));
        app.Click("OK_Button");
        Assert.True(app.IsVisible("pickCardButton"));
        Assert.False(app.IsVisible("Title"));
        Assert.Single(app.World.FindAll<Shadower>());

        // from the draw screen once more, oldest first, and back to a single draw screen
        app.Click("MysteryCardsButton");
        Assert.False(app.IsVisible("pickCardButton"));
        Assert.Equal(savage, app.Text("Title"));
        app.Click("OK_Button");
        Assert.Equal(gorilla, app.Text("Title"));
        app.Click("OK_Button");
        Assert.Single(app.World.FindAll<InstructionCard>(), c => c.Node.FindDeep("pickCardButton") is not null);
        Assert.Single(app.World.FindAll<Shadower>());

        app.Click("pickCardButton");
        Assert.True(app.IsVisible("TopTitle"));
        Assert.False(app.IsVisible("MysteryCardsButton"));
        // The cards stay in the world after paging, though no longer on screen; the same search
        // comes back empty once round 2 begins.
        Assert.Equal(2, app.World.FindAll<MysteryCard>(true).Count);

        PlayUntil(app, () => gs.currentRound == 2, "the next round");
        Assert.Empty(app.World.FindAll<MysteryCard>(true));
        Assert.False(app.IsVisible("MysteryCardsButton"));
    }

    [Fact]
    public void Paging_back_past_the_oldest_of_three_cards_leaves_for_the_menu_and_Gremlins_waits_for_a_later_round()
    {
        using var app = NewGame(rounds: 8);
        var builder = app.Find<ScenarioBuilder>();
        foreach (var name in new[] { "Gremlins", "Gorilla", "Savage" })
        {
            // Written straight into the deck, so this test needs no visit to the choice window.
            // The order of insertion does not decide the order of showing.
            builder.mysteryEventDeck[name] = 1;
        }

        var gs = app.Find<GameState>();
        PlayUntil(app, () => app.IsVisible("OK_Button"), "the first mystery card");
        app.Click("OK_Button").Click("OK_Button").Click("OK_Button");
        Assert.True(app.IsVisible("pickCardButton"));
        // Gremlins was due in round 1 like the others, yet it is back in the deck with a round
        // from 2 to 8 after being shown.
        Assert.InRange(builder.GetMysteryEventDeck()["Gremlins"], 2, 8);

        var titles = new[] { "SavageTitle", "GorillaTitle", "GremlinsTitle" }.Select(k => Localised(app, k)).ToArray();
        app.Click("MysteryCardsButton");
        // The index runs against the order of showing: Savage, shown first, has 2, and Gremlins,
        // shown last, has 0. OK_Button lowers it and PreviousCardButton raises it.
        Assert.Equal((2, titles[0]), (gs.currentMysteryIndex, app.Text("Title")));
        app.Click("OK_Button");
        Assert.Equal((1, titles[1]), (gs.currentMysteryIndex, app.Text("Title")));
        app.Click("OK_Button");
        Assert.Equal((0, titles[2]), (gs.currentMysteryIndex, app.Text("Title")));
        app.Click("PreviousCardButton");
        Assert.Equal((1, titles[1]), (gs.currentMysteryIndex, app.Text("Title")));
        app.Click("PreviousCardButton");
        Assert.Equal((2, titles[0]), (gs.currentMysteryIndex, app.Text("Title")));

        // the default back step from the oldest card leaves the running game, which stays saved
        app.Find<Buttons>().BackButtonDefault();
        app.Tick(2);
        Assert.Equal("MainMenu", app.SceneName);
        // Leaving resets the index, so a browse broken off at 2 does not carry over.
        Assert.Equal(0, gs.currentMysteryIndex);
        Assert.True(PlayerPrefsController.GetSaveState());
    }

    /// <summary>
    /// Creates the card directly through the spawner, without deck or round, so that the display
    /// mode is all that differs between the two cases.
    /// </summary>
    [Theory]
    [InlineData(true, "MysteryCardSimple(Clone)")]
    [InlineData(false, "MysteryCard(Clone)")]
    public void A_mystery_card_takes_the_template_of_the_display_mode_and_its_texts_from_its_name(bool simple, string template)
    {
        using var app = NewGame();
        var gs = app.Find<GameState>();
        gs.simpleView = simple;

        app.Find<EventCardSpawner>().CreateMysteryCardEvent("BigApe");
        app.Tick();

        var card = Assert.Single(app.World.FindAll<MysteryCard>());
        Assert.Equal(template, card.Node.Name);
        var texts = card.Node.GetComponentsInChildren<Text>(true).ToDictionary(t => t.Node.Name, t => t.Value);
        // Comparing the whole dictionary also fails on an extra or missing text node, not just on
        // a wrong value.
        Assert.Equal(
            new Dictionary<string, string>
            {
                ["Title"] = Localised(app, "BigApeTitle"),
                ["Fluff"] = Localised(app, "BigApeFluff"),
                ["Effect"] = Localised(app, "BigApeEffect"),
                ["Next"] = Localised(app, "Next"),
            },
            texts);
        // The comparison above would pass if both sides held the same missing-key marker, so the
        // title is checked for it separately.
        Assert.DoesNotContain(LangResolver.MISSING_KEY_SUFFIX, texts["Title"], StringComparison.Ordinal);
    }
}
