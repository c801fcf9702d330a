/*
 * Checks that elements of the screens follow the game state, the window size and the player's
 * input. A test that needs a screen starts the app through a harness, changes the state, the
 * window or a control, and then finds nodes by name to read their picture, text, place or
 * visibility. Where the state is set from outside, a Tick has to come between the change and the
 * check. The offset rule and the zoom range are checked by direct calls, without an app.
 */
using System.Numerics;
using Quarrick.Engine.Scene;
using Quarrick.Engine.Ui;
using Quarrick.Presentation;
using Quarrick.Scenario;
using Quarrick.Tests.Harness;
using Quarrick.Tests.Play;
using Quarrick.Views;

namespace Quarrick.Tests.Presentation;

/// <summary>The small behaviours that keep one element of a screen in step with the game or the window's shape.</summary>
public class ViewBehaviourTests
{
    /// <summary>
    /// Phases 3 to 7 have the picture at the phase less two, so phase 5 gives picture 3. The others
    /// fall back to picture 0; without that, phase 0 would ask for picture -2.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(2, 0)]
    [InlineData(3, 1)]
    [InlineData(4, 2)]
    [InlineData(5, 3)]
    [InlineData(6, 4)]
    [InlineData(7, 5)]
    [InlineData(8, 0)]
    [InlineData(9, 0)]
    public void The_phase_icon_shows_the_picture_of_the_round_phase_and_the_first_one_otherwise(int phase, int picture)
    {
        using var app = GameTable.Start();
        app.State().phaseIndex = phase;
        app.Tick();

        var image = app.World.FindNode("PhaseIcon")!.GetComponent<Image>()!;
        Assert.Equal((Quarrick.Art.PhaseIcons.Set, picture), (image.SpriteSet, image.PictureIndex));
    }

    [Theory]
    [InlineData(0, "I")]
    [InlineData(11, "XII")]
    public void The_round_numeral_counts_from_one(int round, string numeral)
    {
        // Round indexes start at 0, so it takes a game of 12 rounds for index 11 to be the last
        // one, shown as XII.
        using var app = GameTable.Start(rounds: 12);
        app.State().currentRound = round;
        app.Tick();

        Assert.Equal(numeral, app.Text("RoundNumeral"));
    }

    /// <summary>
    /// The extra width is what the window has beyond 16:9, measured at a height of 1080. For 2400
    /// by 1080 that is 480, and half of it, 240, equals 1.5 world units at 160 to the unit; 4800 by
    /// 2160 scales down to the same case. Narrower windows give 0, not a negative offset.
    /// </summary>
    [Theory]
    [InlineData(2400, 1080, 1.5f)]
    [InlineData(4800, 2160, 1.5f)]
    [InlineData(1920, 1080, 0f)]
    [InlineData(1440, 1080, 0f)]
    [InlineData(1280, 1024, 0f)]
    public void Edge_controls_move_out_by_half_the_extra_width_in_world_units(int w, int h, float d) =>
        Assert.Equal(d, CanvasDimensionController.OffsetFor(new Vector2(w, h)), 4);

    [Theory]
    [InlineData(2400, 1080, 240f)]
    [InlineData(1920, 1080, 0f)]
    [InlineData(1440, 1080, 0f)]
    public void On_the_game_table_the_settings_button_moves_right_and_the_round_plaque_left(int w, int h, float moved)
    {
        using var app = GameTable.Start();
        var settings = app.World.FindNode("SettingsButton")!;
        var plaque = app.World.FindNode("RoundPlaque")!;
        // These places are the baseline for the moves and the return below, so the starting window
        // must itself have an offset of 0.
        var (settingsX, plaqueX) = (settings.WorldPosition.X, plaque.WorldPosition.X);

        app.World.PixelSize = new Vector2(w, h);
        app.Tick();
        Assert.Equal(settingsX + moved, settings.WorldPosition.X, 3);
        Assert.Equal(plaqueX - moved, plaque.WorldPosition.X, 3);

        // a window made narrow again puts them back where the layout has them
        app.World.PixelSize = new Vector2(1920, 1080);
        app.Tick();
        Assert.Equal((settingsX, plaqueX), (settings.WorldPosition.X, plaque.WorldPosition.X));
    }

    [Theory]
    [InlineData(2400, 1080, 2400f)]
    [InlineData(1920, 1080, 1920f)]
    [InlineData(1440, 1080, 1920f)]
    public void The_scenario_scroll_view_keeps_its_place_and_grows_to_the_window_width(int w, int h, float width)
    {
        using var app = new AppHarness();
        app.World.PixelSize = new Vector2(w, h);
        app.Click("NewGameButton");
        var view = app.World.FindNode(CanvasDimensionController.ScrollViewName)!;

        Assert.Equal(0f, view.WorldPosition.X, 3);
        Assert.Equal(width, view.Size.X, 3);
        // With 80 added, the button's X must land on the right edge of the view, which is half its
        // width: 1200 for 2400 and 960 for 1920.
        Assert.Equal(w > 1920 ? 1200f : 960f, app.World.FindNode("NextThemesButton")!.WorldPosition.X + 80f, 3);
    }

    /// <summary>
    /// An arrow is hidden just at the end it leads to: 0 hides the first, 1 hides the next, and
    /// halfway both show.
    /// </summary>
    [Theory]
    [InlineData(0f, false, true)]
    [InlineData(0.5f, true, true)]
    [InlineData(1f, true, false)]
    public void The_scroller_shows_its_arrows_by_how_far_the_list_has_moved(float value, bool first, bool next)
    {
        using var app = new AppHarness();
        app.Click("NewGameButton");
        app.Find<ThemesScroller>().SetThemeContentPosition(value);
        app.Tick();

        Assert.Equal((first, next), (app.IsVisible("FirstThemesButton"), app.IsVisible("NextThemesButton")));
    }

    [Fact]
    public void The_arrows_go_from_one_end_of_the_list_to_the_other_and_the_wheel_scrolls_it()
    {
        using var app = new AppHarness();
        app.Click("NewGameButton");
        var scroller = app.Find<ThemesScroller>();

        app.Click("NextThemesButton");
        Assert.Equal(1f, scroller.r!.Value);
        Assert.Equal(1f, app.Find<ScrollView>().Position);

        app.Click("FirstThemesButton");
        Assert.Equal(0f, scroller.r.Value);

        // the wheel goes to the scroll view under the pointer
        app.World.Input.MovePointer(Vector2.Zero);
        app.Wheel(-2);
        Assert.True(scroller.r.Value > 0f, "the wheel did not move the list");
    }

    [Fact]
    public void Every_scenario_card_shows_its_premise_in_one_type_size_in_every_language()
    {
        foreach (var language in new[] { "EN", "DE", "PL" })
        {
            using var app = new AppHarness();
            Quarrick.Content.PlayerPrefsController.SetLanguage(language);
            app.Find<Quarrick.L10n.LangResolver>().appLanguage = language;
            app.Click("NewGameButton");
            // The sizes are compared within one language, so two languages may differ as long as
            // the cards of each share one size.
            var sizes = ThemeScene.DescriptionKeys.Select(k => app.World.FindNode(k)!.GetComponent<Text>()!.FontSize).Distinct();
            Assert.Single(sizes);
        }
    }

    [Fact]
    public void The_zoom_follows_the_wheel_within_its_range()
    {
        // A smaller value is a closer view, so maxZoom is the lower bound and minZoom the upper
        // one. The wheel amount is taken off the target: 5 + 5 = 10, then 10 - 1 = 9, then 9 + 21
        // = 30, held at 20. An elapsed time of 0 leaves the glide out.
        var zoom = new Zoom { maxZoom = 5f, minZoom = 20f, sensitivity = 1f, speed = 30f };

        // the first frame brings the target from 0 up to the closest view; the wheel turned back then reaches 10
        zoom.Step(0f, 0f);
        Assert.Equal(5f, zoom.TargetZoom);
        zoom.Step(-5f, 0f);
        Assert.Equal(10f, zoom.TargetZoom);

        zoom.Step(1f, 0f);
        Assert.Equal(9f, zoom.TargetZoom);

        zoom.Step(-21f, 0f);
        Assert.Equal(20f, zoom.TargetZoom);
    }

    [Fact]
    public void The_camera_glides_to_the_target_at_its_speed_and_lands_on_it()
    {
        using var app = new AppHarness();
        var camera = app.Find<OrthoCamera>();
        var zoom = new Zoom { cam = camera, maxZoom = 5f, minZoom = 20f, speed = 30f };
        camera.OrthographicSize = 3f;

        // Speed times elapsed time is the largest move, 30 * 0.05 = 1.5, so 3 becomes 4.5. The
        // next move would reach 6 but stops at the target of 5.
        zoom.Step(0f, 0.05f);
        Assert.Equal(4.5f, camera.OrthographicSize, 4);
        zoom.Step(0f, 0.05f);
        Assert.Equal(5f, camera.OrthographicSize);
    }

    [Fact]
    public void The_game_scene_shows_the_busy_circle_until_the_game_is_prepared()
    {
        using var app = new AppHarness();
        var gs = app.Find<GameState>();
        gs.numberOfRounds = 8;
        gs.SetSaveStatus(false);
        app.World.LoadScene(GameScene.BuildIndex);
        app.Tick();

        // the scene is loaded and drawn once before its start-up runs
        Assert.True(app.World.Find<Quarrick.Screens.LoadingCircle>()?.Node.IsVisible);
        app.Tick();
        Assert.Null(app.World.Find<Quarrick.Screens.LoadingCircle>());
    }

    [Fact]
    public void The_scenario_settings_show_the_chosen_scenario()
    {
        using var app = new AppHarness();
        app.Click("NewGameButton");
        app.Find<ThemesScroller>().SetThemeContentPosition(1f);
        app.Tick();
        app.Click("Theme2");

        var picture = app.World.FindNode("ChosenScenarioPicture")!.GetComponent<Image>()!;
        Assert.Equal((Quarrick.Art.ThemePictures.Set, 2), (picture.SpriteSet, picture.PictureIndex));
        Assert.Equal("The Drowning Delta", app.World.FindNode("ScenarioName")!.GetComponent<Text>()!.Value);
    }
}
