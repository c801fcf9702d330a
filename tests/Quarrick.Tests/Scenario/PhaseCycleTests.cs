/*
 * Pins down PhaseCycle, the table that decides which phase is shown, where the forward and back
 * steps lead, and which companion card and tips go with a phase. Phases are plain ints, so the
 * cases can also pass values outside the table, such as 42 or -3. Most expectations are written
 * out by hand as rows, while two tests walk PhaseCycle.Rows itself and so cover a newly added row
 * without a new case. Only the test of the row names touches GameState, whose list of phase names
 * has to match the table.
 */
using System.Reflection;
using Quarrick.Scenario;
using static Quarrick.Scenario.GamePhase;

namespace Quarrick.Tests.Scenario;

/// <summary>The phase table against the transitions the game is played by.</summary>
public class PhaseCycleTests
{
    /// <summary>
    /// An expert round has only the event and action phases. A skipped phase is shown as the one
    /// that follows in that shorter round: morale and production as action, weather and night as
    /// the finished round. Forward closes the round on any step from action, weather or night to
    /// RoundFinished, but not on the step from RoundFinished to EndGame.
    /// </summary>
    [Theory]
    // phase, expert, shown as, forward leads to, back leads to, forward leaves the round
    [InlineData(ThemeInstructions, false, EventPhase, EventPhase, ThemeInstructions, false)]
    [InlineData(Setup, false, EventPhase, EventPhase, EventPhase, false)]
    [InlineData(EventPhase, false, EventPhase, MoralePhase, EventPhase, false)]
    [InlineData(MoralePhase, false, MoralePhase, ProductionPhase, EventPhase, false)]
    [InlineData(ProductionPhase, false, ProductionPhase, ActionPhase, MoralePhase, false)]
    [InlineData(ActionPhase, false, ActionPhase, WeatherPhase, ProductionPhase, false)]
    [InlineData(WeatherPhase, false, WeatherPhase, NightPhase, ActionPhase, false)]
    [InlineData(NightPhase, false, NightPhase, RoundFinished, WeatherPhase, true)]
    [InlineData(RoundFinished, false, RoundFinished, EndGame, NightPhase, false)]
    [InlineData(EndGame, false, EndGame, EndGame, RoundFinished, false)]
    [InlineData(ThemeInstructions, true, EventPhase, EventPhase, ThemeInstructions, false)]
    [InlineData(Setup, true, EventPhase, EventPhase, EventPhase, false)]
    [InlineData(EventPhase, true, EventPhase, ActionPhase, EventPhase, false)]
    [InlineData(MoralePhase, true, ActionPhase, ActionPhase, EventPhase, false)]
    [InlineData(ProductionPhase, true, ActionPhase, ActionPhase, EventPhase, false)]
    [InlineData(ActionPhase, true, ActionPhase, RoundFinished, EventPhase, true)]
    [InlineData(WeatherPhase, true, RoundFinished, RoundFinished, ActionPhase, true)]
    [InlineData(NightPhase, true, RoundFinished, RoundFinished, ActionPhase, true)]
    [InlineData(RoundFinished, true, RoundFinished, EndGame, RoundFinished, false)]
    [InlineData(EndGame, true, EndGame, EndGame, RoundFinished, false)]
    // a damaged save: shown as the round's start, the steps count by one
    [InlineData(42, false, EventPhase, 43, 41, false)]
    [InlineData(-3, true, EventPhase, -2, -4, false)]
    public void Every_phase_steps_as_the_round_is_played(int phase, bool expert, int shown, int next, int back, bool closesRound)
    {
        // Comparing the four answers as one tuple makes a failure print them all together.
        Assert.Equal(
            (shown, next, back, closesRound),
            (PhaseCycle.Shown(phase, expert), PhaseCycle.Next(phase, expert), PhaseCycle.Back(phase, expert),
                PhaseCycle.ClosesRound(phase, expert)));
    }

    /// <summary>
    /// An index outside the table, here -1, gets the ordinary phase step.
    /// </summary>
    [Theory]
    [InlineData(ThemeInstructions, BackStep.LeaveForMenu)]
    [InlineData(EventPhase, BackStep.BrowseMysteryCards)]
    [InlineData(Setup, BackStep.StepPhase)]
    [InlineData(ActionPhase, BackStep.StepPhase)]
    [InlineData(EndGame, BackStep.StepPhase)]
    [InlineData(-1, BackStep.StepPhase)]
    public void Back_leaves_for_the_menu_before_the_game_and_browses_the_mystery_cards_in_the_event_phase(int phase, BackStep step)
    {
        Assert.Equal(step, PhaseCycle.BackStepOf(phase));
    }

    [Fact]
    public void Every_phase_step_comes_to_rest_on_a_phase_that_is_shown_as_itself()
    {
        foreach (var expert in new[] { false, true })
        {
            foreach (var row in PhaseCycle.Rows)
            {
                // Back is followed only from rows where it really steps the phase.
                // ThemeInstructions leaves for the menu instead, and its Back value is
                // ThemeInstructions, which is shown as EventPhase and would fail the check below.
                var steps = row.BackStep == BackStep.StepPhase
                    ? new[] { PhaseCycle.Next(row.Phase, expert), PhaseCycle.Back(row.Phase, expert) }
                    : [PhaseCycle.Next(row.Phase, expert)];
                foreach (var to in steps)
                {
                    Assert.True(PhaseCycle.Shown(to, expert) == to, $"{row.Name} (expert {expert}) leads to {to}, which is not shown");
                }
            }
        }
    }

    [Fact]
    public void The_rows_are_the_phase_indices_in_order_with_their_names()
    {
        // Reflection promises no field order, so the constants are sorted by value. The cast needs
        // every public static field of GamePhase to hold an int.
        var phases = typeof(GamePhase).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Select(f => ((int)f.GetValue(null)!, f.Name)).OrderBy(p => p.Item1).ToList();
        Assert.Equal(phases, PhaseCycle.Rows.Select(r => (r.Phase, r.Name)));
        // The names in gamePlayStates must stand in the same order as the phase indices, so a new
        // phase has to be added there as well.
        Assert.Equal(phases.Select(p => p.Name), new GameState().gamePlayStates);
    }

    /// <summary>
    /// Of five tips, the action and weather phases show two and the other phases with tips show all
    /// five. Indices outside the table take the nearest end: -1 gets the setup card, 42 the night
    /// card, both without tips.
    /// </summary>
    [Theory]
    // phase, companion card, its name key, tip list, tips shown of a list of five
    [InlineData(ThemeInstructions, 0, "Setup", PhaseCycle.MoraleTips, 0)]
    [InlineData(Setup, 0, "Setup", PhaseCycle.MoraleTips, 0)]
    [InlineData(EventPhase, 1, "EventPhaseName", PhaseCycle.EventTips, 5)]
    [InlineData(MoralePhase, 2, "MoralePhaseName", PhaseCycle.MoraleTips, 5)]
    [InlineData(ProductionPhase, 3, "ProductionPhaseName", PhaseCycle.ProductionTips, 5)]
    [InlineData(ActionPhase, 4, "ActionPhaseName", PhaseCycle.ActionTips, 2)]
    [InlineData(WeatherPhase, 5, "WeatherPhaseName", PhaseCycle.WeatherTips, 2)]
    [InlineData(NightPhase, 6, "NightPhaseName", PhaseCycle.NightTips, 5)]
    [InlineData(RoundFinished, 6, "NightPhaseName", PhaseCycle.MoraleTips, 0)]
    [InlineData(EndGame, 6, "NightPhaseName", PhaseCycle.MoraleTips, 0)]
    [InlineData(-1, 0, "Setup", PhaseCycle.MoraleTips, 0)]
    [InlineData(42, 6, "NightPhaseName", PhaseCycle.MoraleTips, 0)]
    public void Each_phase_has_its_companion_card_and_tips(int phase, int card, string nameKey, int tipList, int tipsOfFive)
    {
        var row = PhaseCycle.Row(phase);
        // The description key is derived from the name key, "EventPhaseName" giving
        // "EventPhaseTXT". "Setup" has no "Name" to replace, so its key is spelled out.
        Assert.Equal(
            (card, nameKey, nameKey == "Setup" ? "SetupPhaseTXT" : nameKey.Replace("Name", "TXT"), tipList, tipsOfFive),
            (row.CompanionCard, row.CompanionNameKey, row.CompanionDescriptionKey, PhaseCycle.TipList(phase),
                PhaseCycle.TipPages(phase, 5)));
        Assert.Equal(tipsOfFive > 0, PhaseCycle.HasTips(phase));
    }

    [Fact]
    public void A_short_tip_list_is_paged_to_its_end_even_where_two_are_allowed()
    {
        // The limit of two is an upper bound: a list of one tip gives one page, and an empty list
        // gives none even in a phase without that limit.
        Assert.Equal(1, PhaseCycle.TipPages(ActionPhase, 1));
        Assert.Equal(0, PhaseCycle.TipPages(NightPhase, 0));
    }
}
