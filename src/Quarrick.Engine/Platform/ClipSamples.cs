namespace Quarrick.Engine.Platform;

/// <summary>
/// The samples of a clip while its render makes them: 16-bit values for the whole clip (interleaved when it is
/// stereo), filled by the render in any order, and how many frames from the start are finished. A player may
/// stream the finished frames while the rest is still being made, so a long piece starts as soon as its
/// beginning is there. A looping clip can give the start it has from the second time round (its ringing end laid
/// over it) apart from the start it plays first.
/// </summary>
public sealed class ClipSamples
{
    private int finished;
    private volatile short[]? loopHead;

    /// <summary>Samples made at once: all of them finished.</summary>
    public ClipSamples(short[] samples, int channels)
        : this(0, channels)
    {
        Samples = samples;
        FrameCount = samples.Length / channels;
        finished = FrameCount;
    }

    /// <summary>Room for <paramref name="frameCount"/> frames, none of them finished.</summary>
    public ClipSamples(int frameCount, int channels)
    {
        FrameCount = frameCount;
        Channels = channels;
        Samples = new short[frameCount * channels];
    }

    public int FrameCount { get; }

    public int Channels { get; }

    /// <summary>Every sample of the clip; only the first <see cref="Finished"/> frames are final.</summary>
    public short[] Samples { get; }

    /// <summary>Frames from the start that are finished and may be played.</summary>
    public int Finished => Volatile.Read(ref finished);

    /// <summary>The start played from the second time round, once it is made.</summary>
    public short[]? LoopHead => loopHead;

    /// <summary>
    /// The first <paramref name="frames"/> frames are final: their samples are never written again. The count
    /// only grows; the render calls this from any of its threads, once a stretch from the start is written.
    /// </summary>
    public void FinishedTo(int frames)
    {
        var to = Math.Min(frames, FrameCount);
        int seen;
        do
        {
            seen = Volatile.Read(ref finished);
            if (to <= seen)
            {
                return;
            }
        }
        while (Interlocked.CompareExchange(ref finished, to, seen) != seen);
    }

    /// <summary>Gives the start a loop plays from its second time round; given before the last frames are finished.</summary>
    public void SetLoopHead(short[] head)
    {
        if (head.Length > Samples.Length)
        {
            throw new ArgumentException("a loop's start is longer than the clip", nameof(head));
        }

        loopHead = head;
    }

    /// <summary>The samples as a loop plays them from its second time round (exports, checks): the loop's start laid in.</summary>
    public short[] Looped()
    {
        if (loopHead is not { } head)
        {
            return Samples;
        }

        var all = (short[])Samples.Clone();
        head.CopyTo(all, 0);
        return all;
    }
}
