using Quarrick.Content;
using Quarrick.Scenario;
using Quarrick.Tests.Harness;
using static Quarrick.Scenario.GamePhase;

namespace Quarrick.Tests.Play;

/// <summary>
/// Expert mode switched on in the settings while a round is under way, on a phase expert mode skips: the game
/// never enters a skipped phase by going back or by declining the end question, and never plays past its last round.
/// </summary>
public class ExpertMidRoundTests
{
    private const int Rounds = 6;
    private const int LastRound = Rounds - 1;

    public enum Step
    {
        Back,

        // forward, which in the last round asks the end question, and "Not yet"
        ForwardAndNotYet,
    }

    [Theory]
    // round, the phase expert mode is switched on in, the step, where the game must stand afterwards
    [InlineData(2, NightPhase, Step.Back, 2, ActionPhase)]
    [InlineData(2, WeatherPhase, Step.Back, 2, ActionPhase)]
    [InlineData(2, ProductionPhase, Step.Back, 2, EventPhase)]
    [InlineData(2, MoralePhase, Step.Back, 2, EventPhase)]
    [InlineData(LastRound, NightPhase, Step.Back, LastRound, ActionPhase)]
    [InlineData(LastRound, WeatherPhase, Step.ForwardAndNotYet, LastRound, ActionPhase)]
    [InlineData(LastRound, NightPhase, Step.ForwardAndNotYet, LastRound, ActionPhase)]
    public void A_skipped_phase_is_left_for_one_expert_mode_shows_and_the_round_stays(int round, int phase, Step step,
        int expectedRound, int expectedPhase)
    {
        using var app = GameTable.Start(rounds: Rounds);
        app.PlayTo(round, phase);
        SwitchExpertModeOn(app);

        if (step == Step.Back)
        {
            app.Click("BackButton");
        }
        else
        {
            app.Click("NextButton");
            Assert.True(app.IsVisible("NotYetButton"), "the last round's end did not ask whether the game was won");
            app.Click("NotYetButton");
        }

        var gs = app.State();
        Assert.Equal((expectedRound, expectedPhase), (gs.currentRound, gs.phaseIndex));
        var prefs = app.Services.Prefs;
        Assert.Equal(expectedRound, prefs.GetInt(PlayerPrefsController.CURRRENT_ROUND));
        Assert.InRange(Hardening.SavedGameChecks.ContinuesAt(prefs).Round, 0, LastRound);
        Assert.Empty(app.Log.Errors);
    }

    [Fact]
    public void Forward_from_the_phase_expert_mode_was_switched_on_in_ends_the_last_round_with_the_end_question()
    {
        using var app = GameTable.Start(rounds: Rounds);
        app.PlayTo(LastRound, WeatherPhase);
        SwitchExpertModeOn(app);
        app.Click("NextButton");
        app.Click("NotYetButton");
        app.ClearTable();
        app.Click("PhaseForwardButton");

        Assert.True(app.IsVisible("WonButton"));
        Assert.Equal(LastRound, app.State().currentRound);
        Assert.InRange(Hardening.SavedGameChecks.ContinuesAt(app.Services.Prefs).Round, 0, LastRound);
    }

    private static void SwitchExpertModeOn(AppHarness app)
    {
        if (app.IsVisible("ThreatOkButton"))
        {
            app.Click("ThreatOkButton");
        }

        app.Click("SettingsButton").Click("IngameSettingsButton").SetToggle("ExpertToggle", true).Click("CloseSettingsButton");
        if (app.IsVisible("ResumeButton"))
        {
            app.Click("ResumeButton");
        }

        Assert.True(app.State().expertMode);
    }
}
