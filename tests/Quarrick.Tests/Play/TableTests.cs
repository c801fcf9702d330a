/*
 * Drives the action cards through their two holders and checks both the table and the stored
 * preferences. PlayTo brings the game to a round, counted from zero, and a phase; Cards() then
 * lists each card as holder name, card number and done flag. A new card enters on the right, moves
 * left in the next round and leaves after that, unless it was marked done. The continue test needs
 * its first harness disposed before the second opens on the same store and folder.
 */
using Quarrick.Content;
using Quarrick.Engine.Ui;
using Quarrick.Scenario;
using Quarrick.Table;
using Quarrick.Views;

namespace Quarrick.Tests.Play;

/// <summary>The action cards in their holders: the rotation, the side buttons, saving and restoring.</summary>
public class TableTests
{
    [Fact]
    public void Each_round_s_card_enters_right_moves_left_and_leaves_with_its_threat()
    {
        using var app = GameTable.Start(rounds: 8);
        app.PlayTo(0, GamePhase.MoralePhase);
        Assert.Equal([("RightCardHolder", 0, false)], app.Cards());

        // Card 0 has moved left to make room for card 1. No card has been pushed out yet, so no
        // threat is shown.
        app.PlayTo(1, GamePhase.MoralePhase);
        Assert.Equal([("LeftCardHolder", 0, false), ("RightCardHolder", 1, false)], app.Cards());
        Assert.False(app.IsVisible("ThreatOkButton"));

        app.PlayTo(2, GamePhase.EventPhase);
        app.Click("NextButton");
        // The number of screens before the threat depends on what was drawn, so the loop clicks on
        // until ForwardButton shows, taking the card draw whenever it is offered.
        while (!app.IsVisible("ForwardButton"))
        {
            app.Click(app.VisibleControls().Contains("pickCardButton") ? "pickCardButton" : "NextButton");
        }

        app.Click("ForwardButton");
        Assert.True(app.IsVisible("ThreatOkButton"));
        // Card 0 is the one pushed out of the left holder by card 2, so the threat text must be
        // the one for index 0, with its tags replaced by sprites as on screen.
        Assert.Equal(app.Find<Quarrick.L10n.LangResolver>().ReplaceTagBySprite(app.Find<ScenarioBuilder>().GetThreatText(0)), app.Text("ThreatTXT"));
        Assert.Equal([("LeftCardHolder", 1, false), ("RightCardHolder", 2, false)], app.Cards());

        app.Click("ThreatOkButton");
        Assert.True(app.IsVisible("PhaseName"));
    }

    [Fact]
    public void A_card_marked_done_leaves_at_the_end_of_the_round_and_the_next_one_moves_nothing()
    {
        using var app = GameTable.Start(rounds: 8);
        app.PlayTo(0, GamePhase.ActionPhase);
        app.ClearTable();
        var check = CheckOf(app, "RightCardHolder");
        Assert.True(check.Interactable);
        app.SetToggle("CheckButton", true);

        var card = app.World.Find<ActionCard>()!;
        Assert.True(card.isDone);
        Assert.Equal("Hide", card.GetComponent<Animator>()!.LastTrigger);
        // Marking writes to the preferences at once: the right holder's flag, the status of card
        // 0, and a stored list that still has one entry, card 0, because the card stays until the
        // round ends.
        Assert.True(PlayerPrefsController.GetrRightCardState());
        Assert.True(PlayerPrefsController.GetActionCardStatus(0));
        Assert.Equal((1, 0), (PlayerPrefsController.GetNrOfActionsCards(), PlayerPrefsController.GetActionCardContent(0)));

        app.PlayTo(1, GamePhase.MoralePhase);
        // Card 0 was done and left, so the left holder stays empty and card 1 enters on the right.
        // The stored list again has one entry, but slot 0 now holds card 1, and the right holder's
        // flag is cleared for the newcomer.
        Assert.Equal([("RightCardHolder", 1, false)], app.Cards());
        Assert.False(PlayerPrefsController.GetrRightCardState());
        Assert.Equal(1, PlayerPrefsController.GetNrOfActionsCards());
        Assert.Equal(1, PlayerPrefsController.GetActionCardContent(0));
    }

    [Fact]
    public void The_check_toggle_works_only_in_the_action_phase_and_unmarking_reverses_it()
    {
        using var app = GameTable.Start(rounds: 8);
        app.PlayTo(0, GamePhase.MoralePhase);
        Assert.False(CheckOf(app, "RightCardHolder").Interactable);

        app.PlayTo(0, GamePhase.ActionPhase);
        app.ClearTable();
        app.SetToggle("CheckButton", true).SetToggle("CheckButton", false);
        var card = app.World.Find<ActionCard>()!;
        Assert.False(card.isDone);
        // The animator's whole trigger history is compared, so marking must fire Hide once and
        // unmarking Appear once, in that order.
        Assert.Equal(["Hide", "Appear"], card.GetComponent<Animator>()!.Triggers);
        Assert.False(PlayerPrefsController.GetActionCardStatus(0));
        Assert.False(PlayerPrefsController.GetrRightCardState());
    }

    [Fact]
    public void The_arrows_switch_the_layout_and_only_the_offered_move_acts()
    {
        using var app = GameTable.Start(rounds: 8);
        app.PlayTo(0, GamePhase.MoralePhase);
        app.ClearTable();
        var up = ToggleOf(app, "RightCardHolder", "UpButton");
        var down = ToggleOf(app, "RightCardHolder", "DownButton");
        // The pair starts with up on and usable, down off and locked. Only the usable arrow offers
        // a move.
        Assert.Equal((true, true, false, false), (up.IsOn, up.Interactable, down.IsOn, down.Interactable));

        app.Click("NextButton"); // the Morale companion card lies over the table
        app.PlayTo(0, GamePhase.ActionPhase);
        app.ClearTable();
        // Switching the offered arrow off is what makes the move: isUp becomes true and the pair
        // swaps roles, so down is now the arrow on offer.
        app.SetToggle("UpButton", false);
        Assert.True(app.World.Find<ActionCard>()!.isUp);
        Assert.Equal((false, false, true, true), (up.IsOn, up.Interactable, down.IsOn, down.Interactable));

        // IsOn is set directly here, without a click through the harness. Down going off moves the
        // card back, while up going on afterwards leaves isUp false.
        down.IsOn = false; // switched by the system: the guard lets only a change to off act
        Assert.False(app.World.Find<ActionCard>()!.isUp);
        up.IsOn = true;
        Assert.False(app.World.Find<ActionCard>()!.isUp);
    }

    /// <summary>
    /// The number is how many cards lie on the table when the game is left: 1 plays to round 0, and
    /// 2 plays to round 1, where card 0 has already moved left.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_continued_game_puts_the_saved_cards_back_into_their_holders(int cards)
    {
        var prefs = new Quarrick.Engine.Platform.MemoryPreferenceStore();
        var data = Path.Combine(Path.GetTempPath(), "quarrick-table-" + Guid.NewGuid().ToString("N"));
        List<(string, int, bool)> before;
        // The block disposes the first app before the second one reads the same store and folder.
        using (var first = new Tests.Harness.AppHarness(prefs: prefs, dataFolder: data))
        {
            var gs = first.Find<GameState>();
            gs.numberOfRounds = 8;
            first.World.LoadScene(GameScene.BuildIndex);
            first.Tick(2);
            first.PlayTo(cards - 1, GamePhase.ActionPhase);
            first.ClearTable();
            first.SetToggle("CheckButton", true);
            before = first.Cards();
        }

        using var second = new Tests.Harness.AppHarness(prefs: prefs, dataFolder: data);
        second.Click("ContinueButton");
        Assert.Equal(before, second.Cards());
        // The comparison above could pass with both lists wrong in the same way, so the expected
        // cards are spelled out too. Only the right-hand card carries the done mark in both cases.
        Assert.Equal(cards == 1 ? [("RightCardHolder", 0, true)] : [("LeftCardHolder", 0, false), ("RightCardHolder", 1, true)], second.Cards());
        Assert.True(CheckOf(second, "RightCardHolder").IsOn);
        Directory.Delete(data, recursive: true);
    }

    [Fact]
    public void Switching_to_simple_view_recreates_the_cards_that_are_not_done()
    {
        using var app = GameTable.Start(rounds: 8);
        app.PlayTo(0, GamePhase.ActionPhase);
        app.ClearTable();
        var before = app.World.Find<ActionCard>()!;
        app.SetToggle("ViewSwitch", true);
        var after = app.World.Find<ActionCard>()!;
        // The view switch builds a new object, so a reference to a card taken before the switch no
        // longer points to the one on the table.
        Assert.NotSame(before, after);
        Assert.Contains("SimpleDown", after.Node.Name);
        Assert.True(PlayerPrefsController.GetSimpleView());
        Assert.Equal(Quarrick.Art.Palette.Selected, app.World.FindNode("SimpleView")!.GetComponent<Text>()!.Color);
    }

    private static Toggle CheckOf(Tests.Harness.AppHarness app, string holder) => ToggleOf(app, holder, "CheckButton");

    /// <summary>
    /// Both holders can contain controls of the same name, so the search starts inside the named
    /// holder. A missing holder, control or toggle ends the test with a null reference.
    /// </summary>
    private static Toggle ToggleOf(Tests.Harness.AppHarness app, string holder, string name) =>
        app.World.FindNode(holder)!.FindDeep(name)!.GetComponent<Toggle>()!;
}
