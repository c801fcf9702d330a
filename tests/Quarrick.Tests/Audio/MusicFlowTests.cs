/*
 * Drives the app's sound through fake players and checks what plays next, what is faded and what
 * is rendered in advance. A test starts a game or a bare harness, moves the player's position or
 * finishes its clip, then ticks the app so that the controller can react, and reads the player's
 * clip and last fade. Work made ahead may finish on another thread, so that test polls through
 * SpinUntil and locks its list. The shuffle bag is tested by itself, with seeded random numbers.
 */
using Quarrick.Audio;
using Quarrick.Audio.Effects;
using Quarrick.Engine.Platform;
using Quarrick.Tests.Harness;
using Quarrick.Tests.Play;

namespace Quarrick.Tests.Audio;

/// <summary>How the music carries on: pieces dealt without repeats, fades instead of cuts, a game's music made before it starts, effects that do not cut each other.</summary>
public sealed class MusicFlowTests
{
    /// <summary>
    /// The cast holds only under the harness, whose players are fakes; the source must already be
    /// set when this is called.
    /// </summary>
    private static FakeAudioPlayer Music(AppHarness app) => (FakeAudioPlayer)app.Find<AudioController>().audioSource!;

    [Theory]
    [InlineData(2, 1)]
    [InlineData(3, 7)]
    [InlineData(8, 42)]
    public void A_bag_deals_everything_once_a_round_and_never_the_same_twice_in_a_row(int count, int seed)
    {
        // A fixed seed deals the same order on each run, so a failure can be repeated.
        var random = new Random(seed);
        var bag = new ShuffleBag(count, random.Next);
        var dealt = Enumerable.Range(0, count * 50).Select(_ => bag.Next()).ToList();

        // Sorting a round's slice hides its order and leaves its content: with three items, deals
        // 3 to 5 must be 0, 1 and 2 in some order.
        for (var round = 0; round < 50; round++)
        {
            Assert.Equal(Enumerable.Range(0, count), dealt.Skip(round * count).Take(count).Order());
        }

        // The pairs also span the border between rounds, where a plain reshuffle could repeat.
        // With two items this forces strict alternation, 0 1 0 1.
        Assert.All(dealt.Zip(dealt.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));
    }

    [Fact]
    public void A_game_fades_the_menu_music_then_plays_every_piece_before_any_again_never_one_twice_running()
    {
        using var app = GameTable.Start();
        var music = Music(app);
        Assert.Equal(("menu-headland-morning", AudioController.MenuFadeSeconds), music.LastFade);

        // The piece already playing counts as the first heard, so the loop starts at 1 and the
        // list ends up exactly three rounds long.
        var heard = new List<string> { music.Clip!.Name };
        for (var i = 1; i < 3 * SoundLibrary.IngameMusic.Count; i++)
        {
            music.Finish();
            app.Tick();
            heard.Add(music.Clip!.Name);
        }

        var count = SoundLibrary.IngameMusic.Count;
        Assert.Equal(count, heard.Take(count).Distinct().Count());
        Assert.Equal(count, heard.Skip(count).Take(count).Distinct().Count());
        Assert.All(heard.Zip(heard.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));
    }

    [Fact]
    public void Near_its_end_a_piece_rings_on_under_the_next_which_starts_at_once()
    {
        using var app = GameTable.Start();
        var music = Music(app);
        var first = music.Clip!;
        // small stand-ins for the pieces to come: the next one is made ahead, and need not take long
        app.Find<AudioController>().ingameSounds = [.. Enumerable.Range(0, 3).Select(i => new AudioClip($"next-{i}", 100, 10, () => new short[10]))];

        // Reaching the preparing point must not change the clip yet; the change comes only at the
        // second tick, with one second left, and the old piece fades over just that second.
        music.Time = first.Length - AudioController.PrepareAheadSeconds;
        app.Tick();
        Assert.Same(first, music.Clip);
        music.Time = first.Length - 1f;
        app.Tick();

        Assert.Equal(first.Name, music.LastFade!.Value.Clip);
        Assert.Equal(1f, music.LastFade!.Value.Seconds, 2);
        Assert.NotSame(first, music.Clip);
        Assert.True(music.IsPlaying);
    }

    [Fact]
    public void While_the_menu_plays_the_first_piece_and_the_chosen_scenarios_bed_are_made_ahead()
    {
        using var app = new AppHarness();
        var controller = app.Find<AudioController>();
        var made = new List<string>();
        // kept once made, as effects are: they do not wait their turn behind long pieces other tests may be making
        AudioClip Clip(string name) => new(name, 100, 10, () =>
        {
            lock (made)
            {
                made.Add(name);
            }

            return new short[10];
        }, keep: true);
        controller.ingameSounds = [Clip("one"), Clip("two")];
        controller.themeSoundtracks = [Clip("bed-0"), Clip("bed-1"), Clip("bed-2"), Clip("bed-3")];
        // The scenario is chosen before the first tick, so bed-2 is the only bed that should be
        // made.
        app.State().themeIndex = 2;

        app.Tick(3);
        // Ticks alone make nothing while the menu piece is at its start; moving it to five seconds
        // is what sets the work off.
        Assert.Empty(made);
        Music(app).Time = 5f;
        app.Tick();

        // Either in-game piece may be dealt first, so any ready one will do. The count of two then
        // shows that the other piece and the other three beds were left alone.
        Assert.True(SpinUntil(() => controller.ingameSounds.Any(c => c.IsReady) && controller.themeSoundtracks[2].IsReady));
        lock (made)
        {
            Assert.Equal(2, made.Count);
            Assert.Contains("bed-2", made);
        }
    }

    [Fact]
    public void Effects_that_overlap_sound_on_voices_of_their_own_and_the_oldest_gives_way_when_all_are_busy()
    {
        using var app = GameTable.Start();
        var effects = app.Find<SoundEffectPlayer>();

        effects.Play(SoundEffect.Threat);
        effects.Play(SoundEffect.CardLaid);
        // Only these names are counted, so music or other effects that happen to be playing do not
        // disturb the lists.
        string[] table = ["effect-threat", "effect-cardlaid", "effect-toggle"];
        List<string> Sounding() => [.. app.Audio.Players.Where(p => p.IsPlaying && table.Contains(p.Clip!.Name)).Select(p => p.Clip!.Name)];
        Assert.Equal(["effect-cardlaid", "effect-threat"], Sounding().Order());

        // There are four voices and two are busy: two toggles take the free ones, and the third
        // has to take the oldest.
        for (var i = 0; i < SoundEffectPlayer.Voices - 1; i++)
        {
            effects.Play(SoundEffect.Toggle);
        }

        // the threat, started first, gave way to the last toggle; the card still sounds
        Assert.Equal(["effect-cardlaid", "effect-toggle", "effect-toggle", "effect-toggle"], Sounding().Order());
    }

    /// <summary>
    /// Polls for at most ten seconds and asks once more at the end, so a condition met during the
    /// last sleep still counts. It returns false on a timeout and leaves the failing to the caller.
    /// </summary>
    private static bool SpinUntil(Func<bool> done)
    {
        var until = DateTime.UtcNow.AddSeconds(10);
        while (!done() && DateTime.UtcNow < until)
        {
            Thread.Sleep(5);
        }

        return done();
    }
}
