using Quarrick.Content;
using Quarrick.Scenario;
using Quarrick.Tests.Harness;

namespace Quarrick.Tests.Play;

/// <summary>The settings' one tips switch writes every phase's own switch, which still works on its own.</summary>
public class TipsSwitchTests
{
    private static bool[] StoredTips() => Enumerable.Range(0, PhaseCycle.NightTips + 1).Select(PlayerPrefsController.GetTips).ToArray();

    /// <summary>A game in round II's Morale phase whose tips were switched off in the settings, still open.</summary>
    private static AppHarness MoraleWithTipsOffInSettings()
    {
        var app = GameTable.Start();
        app.PlayTo(round: 1, phase: GamePhase.MoralePhase);
        app.Click("SettingsButton");
        app.Click("IngameSettingsButton");
        app.SetToggle("AllTipsToggle", false);
        return app;
    }

    [Fact]
    public void Switching_tips_off_in_the_settings_writes_every_phase_and_leaves_only_the_phase_cards()
    {
        using var app = MoraleWithTipsOffInSettings();

        Assert.All(StoredTips(), Assert.False);
        Assert.False(PlayerPrefsController.GetMysteryTips());
        app.Click("CloseSettingsButton");
        app.Click("ResumeButton");

        // the open card's own switch follows, and Next leads straight on to the next phase
        Assert.True(app.Driver.TopMost<Quarrick.Engine.Ui.Toggle>("TipsToggle")!.IsOn);
        app.Click("NextButton");
        Assert.Equal(GamePhase.ProductionPhase, app.State().phaseIndex);
        Assert.True(app.IsVisible("PhaseDesc"));
    }

    [Fact]
    public void A_phase_switch_after_the_settings_switch_turns_that_phase_alone_back_on()
    {
        using var app = MoraleWithTipsOffInSettings();
        app.Click("CloseSettingsButton");
        app.Click("ResumeButton");

        app.SetToggle("TipsToggle", false);

        Assert.Equal([false, true, false, false, false, false], StoredTips());
        app.Click("SettingsButton");
        app.Click("IngameSettingsButton");
        // one phase on and the others off is not "every phase": the settings' switch shows off until set
        Assert.False(app.Driver.TopMost<Quarrick.Engine.Ui.Toggle>("AllTipsToggle")!.IsOn);
        app.SetToggle("AllTipsToggle", true);
        Assert.All(StoredTips(), Assert.True);
    }

    [Fact]
    public void Expert_mode_switches_the_tips_of_every_phase_off()
    {
        using var app = new AppHarness();
        app.Click("SettingsButton");
        app.SetToggle("ExpertToggle", true);

        Assert.All(StoredTips(), Assert.False);
        Assert.False(app.Driver.TopMost<Quarrick.Engine.Ui.Toggle>("AllTipsToggle")!.IsOn);
    }

    [Fact]
    public void Expert_mode_off_gives_back_the_tips_as_they_stood_before_it_went_on()
    {
        using var app = new AppHarness();
        app.Click("SettingsButton");
        PlayerPrefsController.SetTips(false, 1);
        PlayerPrefsController.SetMysteryTips(false);
        var before = StoredTips();

        app.SetToggle("ExpertToggle", true);
        Assert.All(StoredTips(), Assert.False);
        app.SetToggle("ExpertToggle", false);

        Assert.Equal(before, StoredTips());
        Assert.False(PlayerPrefsController.GetMysteryTips());
        Assert.False(app.Driver.TopMost<Quarrick.Engine.Ui.Toggle>("AllTipsToggle")!.IsOn);

        // a second round trip from every tip on ends with every tip on, shown so in the settings
        app.SetToggle("AllTipsToggle", true);
        app.SetToggle("ExpertToggle", true);
        app.SetToggle("ExpertToggle", false);
        Assert.All(StoredTips(), Assert.True);
        Assert.True(PlayerPrefsController.GetMysteryTips());
        Assert.True(app.Driver.TopMost<Quarrick.Engine.Ui.Toggle>("AllTipsToggle")!.IsOn);
    }

    [Fact]
    public void The_first_tip_of_a_phase_names_the_settings_switch()
    {
        using var app = GameTable.Start();
        app.PlayTo(round: 1, phase: GamePhase.MoralePhase);
        app.Click("NextButton");
        Assert.True(app.IsVisible("TipsSettingNote"));
        app.Click("NextButton");
        Assert.False(app.IsVisible("TipsSettingNote"));
    }
}
