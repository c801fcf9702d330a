using Quarrick.Engine.Platform;

namespace Quarrick.Desktop.Tests.Sound;

/// <summary>
/// A render that makes a clip a stretch at a time, each stretch only when the test lets it: the clip can be
/// looked at half made. Every sample says its own frame (never 0), so one read before it was made shows.
/// </summary>
public sealed class SlowRender : IDisposable
{
    private readonly SemaphoreSlim next = new(0);
    private readonly int stretch;
    private readonly short[]? loopHead;

    public SlowRender(int frames, int stretch, int channels = 2, short[]? loopHead = null)
    {
        this.stretch = stretch;
        this.loopHead = loopHead;
        Clip = new AudioClip("slow piece", 8000, frames, channels, Render);
    }

    public AudioClip Clip { get; }

    /// <summary>The sample the finished clip holds for <paramref name="frame"/>, as a float.</summary>
    public static float Expected(int frame) => Value(frame) / 32767f;

    /// <summary>Lets the render make its next stretch and waits until that stretch is readable.</summary>
    public void Step()
    {
        var before = Clip.ReadyFrames;
        next.Release();
        if (!SpinWait.SpinUntil(() => Clip.ReadyFrames > before || Clip.IsReady, TimeSpan.FromSeconds(10)))
        {
            throw new TimeoutException("the slow render did not move on");
        }
    }

    public void Dispose()
    {
        // a render still waiting finishes, so no thread is left behind
        next.Release(Clip.FrameCount / stretch + 2);
    }

    private static short Value(int frame) => (short)(1000 + frame % 20000);

    private void Render(ClipSamples into)
    {
        for (var from = 0; from < into.FrameCount; from += stretch)
        {
            next.Wait();
            var to = Math.Min(into.FrameCount, from + stretch);
            for (var f = from; f < to; f++)
            {
                for (var c = 0; c < into.Channels; c++)
                {
                    into.Samples[f * into.Channels + c] = Value(f);
                }
            }

            if (to == into.FrameCount && loopHead is not null)
            {
                into.SetLoopHead(loopHead);
            }

            into.FinishedTo(to);
        }
    }
}
