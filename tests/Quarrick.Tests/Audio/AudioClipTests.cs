/*
 * Follows an AudioClip from its first holder to its last. Counting makes a clip whose render
 * callback records how often and on which thread it ran, and WaitReady blocks until the samples
 * are there, since Acquire starts the work on another thread. The tests then compare render counts
 * and reads before, during and after holding the clip.
 */
using Quarrick.Engine.Platform;

namespace Quarrick.Tests.Audio;

/// <summary>Clips made on demand: rendered off the caller's thread when held, let go when nobody holds them, effects kept.</summary>
public sealed class AudioClipTests
{
    private const int Frames = 100;

    /// <summary>
    /// The two functions read the captured variables when they are called, so they show the state
    /// after later renders. The sample 16384 is half of 32768 and reads back as 0.5.
    /// </summary>
    private static (AudioClip Clip, Func<int> Renders, Func<int?> Thread) Counting(bool keep)
    {
        var renders = 0;
        int? thread = null;
        var clip = new AudioClip("counting", 8000, Frames, () =>
        {
            Interlocked.Increment(ref renders);
            thread = Environment.CurrentManagedThreadId;
            return [.. Enumerable.Repeat((short)16384, Frames)];
        }, keep);
        return (clip, () => renders, () => thread);
    }

    private static void WaitReady(AudioClip clip)
    {
        Assert.True(SpinWait.SpinUntil(() => clip.IsReady, TimeSpan.FromSeconds(10)), "the clip was never rendered");
    }

    [Fact]
    public void A_held_clip_is_rendered_once_on_a_worker_and_reads_as_its_length()
    {
        var (clip, renders, thread) = Counting(keep: false);
        // The buffer holds twice the clip's 100 frames, so the number returned by Read shows where
        // the clip ends, not where the buffer does.
        var buffer = new float[Frames * 2];
        Assert.Equal(0, clip.Read(0, buffer));

        clip.Acquire();
        // The second holder must not start a second render, whether or not the first has finished.
        clip.Acquire();
        WaitReady(clip);

        Assert.Equal(1, renders());
        Assert.NotEqual(Environment.CurrentManagedThreadId, thread());
        Assert.Equal(Frames, clip.Read(0, buffer));
        Assert.Equal(0.5f, buffer[Frames - 1], 3);
        // From frame 90 only 10 of the 100 frames are left.
        Assert.Equal(10, clip.Read(Frames - 10, buffer));
    }

    [Theory]
    [InlineData(false, false, 2)] // music: let go by its last player, rendered again when wanted again
    [InlineData(true, true, 1)] // an effect stays
    public void A_clip_let_go_by_its_last_player_keeps_its_samples_only_if_it_is_kept(bool keep, bool readyAfter, int rendersInAll)
    {
        var (clip, renders, _) = Counting(keep);
        clip.Acquire();
        WaitReady(clip);
        clip.Release();

        // Without keep, the samples are gone as soon as the only holder releases the clip, so the
        // next Acquire renders a second time; with keep, the first render serves both.
        Assert.Equal(readyAfter, clip.IsReady);
        clip.Acquire();
        WaitReady(clip);
        Assert.Equal(rendersInAll, renders());
    }

    [Fact]
    public void A_clip_with_samples_given_is_ready_at_once_and_reads_them()
    {
        var clip = new AudioClip("given", 8000, [0.25f, -0.25f]);
        Assert.True(clip.IsReady);
        Assert.Equal(2, clip.FrameCount);
        Assert.Equal([0.25f, -0.25f], clip.RenderNow());
    }
}
