using Quarrick.Desktop.Platform;

namespace Quarrick.Desktop.Tests.Sound;

/// <summary>
/// A piece plays from its start while the rest is still being made, and nothing that is not made yet ever
/// reaches the device: a render made to go slowly shows both.
/// </summary>
public sealed class ProgressiveRenderTests
{
    private const int Block = 8192;
    private const int Channels = 2;

    private static void AssertMade(ReadOnlySpan<float> samples, int fromFrame)
    {
        for (var i = 0; i < samples.Length; i++)
        {
            var frame = fromFrame + i / Channels;
            Assert.True(samples[i] == SlowRender.Expected(frame), $"sample {i} (frame {frame}) is {samples[i]}, not what the render made");
        }
    }

    [Fact]
    public void A_clip_half_made_reads_its_finished_start_and_nothing_past_it()
    {
        using var slow = new SlowRender(frames: 4 * Block, stretch: Block);
        slow.Clip.Acquire();
        slow.Step();

        Assert.Equal(Block, slow.Clip.ReadyFrames);
        Assert.False(slow.Clip.IsReady);
        var buffer = new float[4 * Block * Channels];
        Assert.Equal(Block * Channels, slow.Clip.Read(0, buffer));
        AssertMade(buffer.AsSpan(0, Block * Channels), 0);
        Assert.Equal(0, slow.Clip.Read(Block * Channels, buffer));

        // a block that runs past the finished frames is refused whole, and where the player is stays put
        var at = Block / 2 * Channels;
        var again = false;
        Assert.False(RaylibAudioPlayer.Fill(slow.Clip, ref at, loop: false, ref again, buffer.AsSpan(0, Block * Channels)));
        Assert.Equal(Block / 2 * Channels, at);

        slow.Step();
        Assert.True(RaylibAudioPlayer.Fill(slow.Clip, ref at, loop: false, ref again, buffer.AsSpan(0, Block * Channels)));
        AssertMade(buffer.AsSpan(0, Block * Channels), Block / 2);
        slow.Clip.Release();
    }

    [Fact]
    public void A_player_starts_on_a_clip_before_its_render_ends_and_feeds_only_made_samples()
    {
        // a long clip: ten blocks of eight thousand frames a second, made two blocks at a time
        using var slow = new SlowRender(frames: 10 * Block, stretch: 2 * Block);
        var player = new RaylibAudioPlayer(_ => Assert.Fail("the slow render did not fail"));
        player.Clip = slow.Clip;
        player.Loop = true;
        player.Play();

        player.Update(deviceReady: true);
        Assert.False(player.HoldsStream);
        slow.Step();
        player.Update(deviceReady: true);
        Assert.False(player.HoldsStream); // two blocks are not enough of a lead to start on

        slow.Step();
        player.Update(deviceReady: true);

        Assert.False(slow.Clip.IsReady, "the render ended before the test could look");
        Assert.True(player.HoldsStream, "the player did not start on the finished start of the clip");
        Assert.True(player.IsPlaying);
        // every block handed over held sound: not one sample of silence stood in for an unmade one
        Assert.Equal(2, player.SoundBlocks);
        Assert.Equal(2.0 * Block / slow.Clip.SampleRate, player.SecondsFed, 6);
        player.Stop();
    }

    [Fact]
    public void A_loop_plays_its_start_as_made_the_first_time_and_with_its_ringing_end_from_the_second()
    {
        const int frames = 2 * Block;
        const int headFrames = 100;
        var loopHead = Enumerable.Repeat((short)-5000, headFrames * Channels).ToArray();
        using var slow = new SlowRender(frames, stretch: frames, loopHead: loopHead);
        slow.Clip.Acquire();
        slow.Step();
        Assert.True(slow.Clip.IsReady);

        var block = new float[Block * Channels];
        var at = 0;
        var again = false;
        Assert.True(RaylibAudioPlayer.Fill(slow.Clip, ref at, loop: true, ref again, block));
        AssertMade(block, 0);
        Assert.False(again);

        // round the end: the loop's own start follows, then the clip as made
        at = (frames - 10) * Channels;
        Assert.True(RaylibAudioPlayer.Fill(slow.Clip, ref at, loop: true, ref again, block));
        Assert.True(again);
        AssertMade(block.AsSpan(0, 10 * Channels), frames - 10);
        Assert.All(block.AsSpan(10 * Channels, headFrames * Channels).ToArray(), s => Assert.Equal(-5000 / 32767f, s));
        AssertMade(block.AsSpan((10 + headFrames) * Channels), headFrames);

        // let go by its last player, a made piece lets its samples go
        slow.Clip.Release();
        Assert.True(SpinWait.SpinUntil(() => slow.Clip.ReadyFrames == 0, TimeSpan.FromSeconds(10)), "a piece no one holds kept its samples");
    }
}
