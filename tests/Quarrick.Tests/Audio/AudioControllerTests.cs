/*
 * Runs the app with fake audio players and reads their clip, loop flag, volume and list of played
 * names. Music finds the player of the AudioController, which lives on from scene to scene; Bed
 * finds that of the ThemeMusicSource, which exists only with a game scene. The tests move between
 * menu, game and end scenes, tick so that the controllers react, and call Finish to end a piece.
 * The last ones cover how the stored master and music volumes combine.
 */
using Quarrick.Audio;
using Quarrick.Content;
using Quarrick.Engine.Platform;
using Quarrick.Screens;
using Quarrick.Tests.Harness;
using Quarrick.Tests.Play;

namespace Quarrick.Tests.Audio;

/// <summary>The music controllers over the fake player: which clip plays, looping or not, and at what volume, through a run of the app.</summary>
public sealed class AudioControllerTests
{
    private static FakeAudioPlayer Music(AppHarness app) => (FakeAudioPlayer)app.Find<AudioController>().audioSource!;

    /// <summary>
    /// This needs a scene with a bed; the menu test searches the world directly because it expects
    /// to find none.
    /// </summary>
    private static FakeAudioPlayer Bed(AppHarness app) => (FakeAudioPlayer)app.Find<ThemeMusicSource>().audioSource!;

    [Fact]
    public void The_first_start_loops_the_menu_music_at_half_volume()
    {
        using var app = new AppHarness();
        app.Tick(2);

        var music = Music(app);
        Assert.Equal(SoundLibrary.MenuMusic, music.Clip);
        Assert.True(music.IsPlaying && music.Loop);
        Assert.Equal(0.5f, music.Volume);
        Assert.Equal(["menu-headland-morning"], music.Played);
    }

    [Theory]
    [InlineData(0, "bed-headland-surf-and-fire")]
    [InlineData(1, "bed-lighthouse-fog-bell-gulls")]
    [InlineData(2, "bed-delta-rain-and-water")]
    [InlineData(3, "bed-cove-wind-and-ice")]
    public void The_game_scene_stops_the_menu_music_then_plays_in_game_pieces_over_the_scenarios_bed(int theme, string bed)
    {
        using var app = new AppHarness();
        var music = Music(app);
        // The scenario has to be set before the scene loads, because the bed is picked from it.
        app.State().themeIndex = theme;
        app.State().SetSaveStatus(false);
        app.World.LoadScene(3);
        app.Tick(); // the scene load takes effect at the end of this frame
        app.Tick(); // the builder stops the menu music as the scene starts; the player, idle and not looping, takes a piece

        Assert.False(music.Loop);
        Assert.True(music.IsPlaying);
        Assert.Contains(music.Clip, SoundLibrary.IngameMusic);
        // Played lists each start in order, so this also shows that the controller began just one
        // piece after the menu music.
        Assert.Equal(["menu-headland-morning", music.Clip!.Name], music.Played);
        Assert.Equal(bed, Bed(app).Clip!.Name);
        Assert.True(Bed(app).IsPlaying && Bed(app).Loop);

        // each piece that ends is followed by another at random, all of them in time
        var heard = new HashSet<string>();
        for (var i = 0; i < 40; i++)
        {
            // Finish ends the piece at once in place of its real length, and the following tick
            // lets the controller notice the idle player and start another.
            music.Finish();
            app.Tick();
            Assert.True(music.IsPlaying);
            heard.Add(music.Clip!.Name);
        }

        // The set drops repeats, so equal counts mean that each in-game piece came up at least
        // once in the 40 draws.
        Assert.Equal(SoundLibrary.IngameMusic.Count, heard.Count);
    }

    [Theory]
    [InlineData("WonButton", "won-home-shore")]
    [InlineData("LostButton", "lost-grey-water")]
    public void The_end_of_a_game_plays_its_music_once_then_in_game_pieces_follow(string answer, string piece)
    {
        using var app = GameTable.Start(rounds: 6);
        var music = Music(app);
        // The end music depends on the answer to this question, which needs a tick before its
        // buttons are clicked.
        app.Find<UIController>().ShowGameEndQuestion();
        app.Tick();
        app.Click(answer);

        Assert.Equal("End", app.SceneName);
        Assert.Equal(piece, music.Clip!.Name);
        Assert.False(music.Loop);
        Assert.True(music.IsPlaying);
        // Thirty frames on, the piece is still the same: the controller moves on only when the
        // player has stopped, not after some number of frames.
        app.Tick(30);
        Assert.Equal(piece, music.Clip!.Name);

        music.Finish();
        app.Tick();
        Assert.Contains(music.Clip, SoundLibrary.IngameMusic);
        // Changing scenes must not leave a second controller behind, which would play over the
        // first.
        Assert.Single(app.World.FindAll<AudioController>(true));
    }

    [Fact]
    public void Back_in_the_menu_the_menu_music_starts_again_from_its_beginning_and_one_controller_remains()
    {
        using var app = GameTable.Start();
        var music = Music(app);
        app.Tick(3);
        Assert.Contains(music.Clip, SoundLibrary.IngameMusic);
        // The bed's player is fetched while the game scene is still there, so that it can be
        // examined after the scene has gone.
        var bed = Bed(app);

        app.World.LoadScene(0);
        app.Tick(3);

        // The same player instance before and after the scene change shows that the controller was
        // carried over, not built anew.
        Assert.Same(music, Music(app));
        Assert.Equal(SoundLibrary.MenuMusic, music.Clip);
        Assert.True(music.IsPlaying && music.Loop);
        // The name at the end of the list proves a fresh start of the menu music after the in-game
        // pieces.
        Assert.Equal("menu-headland-morning", music.Played[^1]);
        Assert.Single(app.World.FindAll<AudioController>(true));
        // the bed went with the game scene
        Assert.False(bed.IsPlaying);
    }

    /// <summary>
    /// Both players sound at master times music share. In the second row the master stays at its
    /// starting 0.5, so a share of 0.25 gives 0.5 x 0.25 = 0.125; in the first the share is still
    /// full and 0.8 passes through.
    /// </summary>
    [Theory]
    // slider, value, master stored, music stored, music player, bed player
    [InlineData("VolumeSlider", 0.8f, 0.8f, 1f, 0.8f, 0.8f)]
    [InlineData("MusicSlider", 0.25f, 0.5f, 0.25f, 0.125f, 0.125f)]
    public void The_sliders_of_the_game_settings_move_the_music_and_the_bed(string slider, float value, float master, float musicShare,
        float musicVolume, float bedVolume)
    {
        using var app = GameTable.Start();
        app.Find<UIController>().ShowSettings();
        app.Tick();
        app.SetSlider(slider, value);

        Assert.Equal(master, PlayerPrefsController.GetMasterVolume());
        Assert.Equal(musicShare, PlayerPrefsController.GetMusicVolume());
        Assert.Equal(musicVolume, Music(app).Volume, 5);
        Assert.Equal(bedVolume, Bed(app).Volume, 5);
    }

    [Fact]
    public void In_the_menu_without_a_bed_the_volume_slider_moves_and_stores_the_music_only_and_clicks_keep_the_master_volume()
    {
        using var app = new AppHarness();
        app.Click("SettingsButton");
        app.SetSlider("MusicSlider", 0.5f);
        app.SetSlider("VolumeSlider", 0.6f);

        Assert.Null(app.World.Find<ThemeMusicSource>(true));
        Assert.Equal(0.6f, PlayerPrefsController.GetMasterVolume());
        // The music player gets master times share, 0.6 x 0.5 = 0.3, whichever slider was moved
        // last.
        Assert.Equal(0.3f, Music(app).Volume, 5);
        app.Click("CloseSettingsButton");
        var click = (FakeAudioPlayer)app.Find<Buttons>().clickSource!;
        // Clicks follow the master volume alone: the music share of 0.5 would have brought this
        // down to 0.3.
        Assert.Equal(0.6f, click.Volume);
        Assert.StartsWith("effect-click", click.Clip!.Name);
    }

    [Fact]
    public void Music_volume_reads_as_full_until_it_is_first_stored()
    {
        using var app = new AppHarness();
        // The missing key shows that the full volume read below is a fallback and not a stored
        // value; the slider has to start from the same 1.
        Assert.False(app.Services.Prefs.HasKey(PlayerPrefsController.MUSIC_VOLUME_KEY));
        Assert.Equal(1f, PlayerPrefsController.GetMusicVolume());
        Assert.Equal(1f, app.World.FindNode(UIController.MusicSliderName, true)!.GetComponent<Quarrick.Engine.Ui.Slider>()!.Value);
    }
}
