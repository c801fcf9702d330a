/*
 * Checks the window's full-screen state, title and stored placement through the harness's window
 * service and preferences. Changes run both ways for full screen: the switch sets the window, and
 * a tick brings a change made on the window back to the switch. The title is likewise refreshed on
 * a tick, from the scenario, language and round, so tests that alter state directly must tick
 * before reading it.
 */
using Quarrick.Art;
using Quarrick.Content;
using Quarrick.Engine.Ui;
using Quarrick.L10n;
using Quarrick.Tests.Harness;

namespace Quarrick.Tests.Play;

/// <summary>What the app asks of its window: full screen from the settings switch, and a title that names the game.</summary>
public class WindowControlsTests
{
    [Fact]
    public void The_full_screen_switch_drives_the_window_and_follows_it_when_F11_switched_it()
    {
        using var app = new AppHarness();
        app.Click("SettingsButton");
        var toggle = app.World.FindNode("FullScreenToggle")!.GetComponent<Toggle>()!;
        Assert.False(toggle.IsOn);

        app.SetToggle("FullScreenToggle", true);
        Assert.True(app.Services.Window.FullScreen);

        // the host flips the window on F11; the switch shows it the next frame, without sending it back
        app.Services.Window.FullScreen = false;
        app.Tick();
        Assert.False(toggle.IsOn);
        Assert.False(app.Services.Window.FullScreen);
        // Several switches may have a child named Off, so the parent's name picks the right one.
        // Its selected colour shows that the labels were redrawn along with the state.
        var off = app.World.FindNodes("Off").Single(n => n.Parent!.Name == "FullScreenToggle").GetComponent<Text>()!;
        Assert.Equal(Palette.Selected, off.Color);
    }

    /// <summary>
    /// The round passed in counts from zero and the title from one: 11 with 12 rounds reads as
    /// round 12 of 12.
    /// </summary>
    [Theory]
    [InlineData("EN", 0, 0, 8, "Fire on the Headland · Round 1 of 8 — Quarrick")]
    [InlineData("DE", 2, 4, 10, "Das ertrinkende Delta · Runde 5 von 10 — Quarrick")]
    [InlineData("PL", 3, 11, 12, "Zima w Zatoce Wielorybich Kości · Runda 12 z 12 — Quarrick")]
    public void During_a_game_the_title_names_the_scenario_and_the_round(string language, int theme, int round, int rounds, string title)
    {
        using var app = GameTable.Start(rounds: rounds, theme: theme);
        var lang = app.Find<LangResolver>();
        lang.appLanguage = language;
        app.State().currentRound = round;
        app.Tick();

        Assert.Equal(title, app.Services.Window.Title);
    }

    [Fact]
    public void The_title_follows_the_round_and_goes_back_to_the_app_name_when_the_game_is_left()
    {
        using var app = GameTable.Start(rounds: 6);
        Assert.Contains("Round 1 of 6", app.Services.Window.Title);
        app.PlayTo(1, 2);
        Assert.Contains("Round 2 of 6", app.Services.Window.Title);

        app.World.LoadScene(0);
        app.Tick(2);
        Assert.Null(app.Services.Window.Title);
    }

    [Fact]
    public void The_window_placement_is_kept_in_the_settings()
    {
        using var app = new AppHarness();
        // With nothing stored yet, the bounds read as four zeros and full screen as off.
        Assert.Equal((0, 0, 0, 0), PlayerPrefsController.GetWindowBounds());
        Assert.False(PlayerPrefsController.GetFullScreen());

        // A negative left edge has to survive storing, as a window on a screen left of the main
        // one has one. Four different values also reveal two that were swapped.
        PlayerPrefsController.SetWindowBounds(-1500, 40, 1280, 720);
        PlayerPrefsController.SetFullScreen(true);
        Assert.Equal((-1500, 40, 1280, 720), PlayerPrefsController.GetWindowBounds());
        Assert.True(PlayerPrefsController.GetFullScreen());
        Assert.Equal(1280, app.Services.Prefs.GetInt(PlayerPrefsController.WINDOW_WIDTH));
    }
}
