namespace Quarrick.Engine.Platform;

/// <summary>
/// A piece of sound: samples at a sample rate, mono or stereo (interleaved left, right). A clip is either given its samples at once, or made on
/// demand: its length is known ahead, and the samples are rendered on a worker thread when a player first
/// needs them and dropped again when no player holds the clip, so long pieces cost memory only while they play.
/// A render that says how far it has got (<see cref="ClipSamples"/>) can be played from its start while the
/// rest is made; nothing past what is finished is ever read.
/// Rendered samples are 16-bit values, half the size of floats and as fine as a sound device plays. A render
/// leaves buffers the size of the piece behind, and a clip let go leaves its samples: the host, which sees the
/// clips its players waited for arrive, collects them.
/// </summary>
public sealed class AudioClip
{
    private const float ShortScale = 32767f;

    private static readonly Lock RenderTurn = new();

    private readonly Func<short[]>? render;
    private readonly Action<ClipSamples>? progressive;
    private readonly bool keep;
    private readonly Lock gate = new();
    private volatile float[]? given;
    private volatile ClipSamples? rendered;
    private Task? rendering;
    private int holders;

    /// <summary>A clip with its samples.</summary>
    public AudioClip(string name, int sampleRate, float[] samples, int channels = 1)
    {
        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        FrameCount = samples.Length / channels;
        given = samples;
        keep = true;
    }

    /// <summary>
    /// A clip rendered when first needed: <paramref name="render"/> makes its <paramref name="frameCount"/>
    /// frames as 16-bit values (interleaved when there are two <paramref name="channels"/>). A
    /// <paramref name="keep"/> clip (a short effect) stays rendered once made.
    /// </summary>
    public AudioClip(string name, int sampleRate, int frameCount, Func<short[]> render, bool keep = false, int channels = 1)
    {
        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        FrameCount = frameCount;
        this.render = render;
        this.keep = keep;
    }

    /// <summary>
    /// A clip rendered when first needed by a render that fills the clip's own <see cref="ClipSamples"/> and
    /// says how many frames from the start are finished: a player can start on those while the rest is made.
    /// </summary>
    public AudioClip(string name, int sampleRate, int frameCount, int channels, Action<ClipSamples> render)
    {
        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        FrameCount = frameCount;
        progressive = render;
    }

    public string Name { get; }

    public int SampleRate { get; }

    /// <summary>1 for mono, 2 for stereo.</summary>
    public int Channels { get; }

    /// <summary>The number of frames (a sample for each channel), known before they are rendered.</summary>
    public int FrameCount { get; }

    /// <summary>The number of samples, every channel's counted.</summary>
    public int SampleCount => FrameCount * Channels;

    public float Length => SampleRate == 0 ? 0f : (float)FrameCount / SampleRate;

    /// <summary>How many hold the clip now (players, and whoever makes it ahead for them).</summary>
    public int Holders
    {
        get
        {
            lock (gate)
            {
                return holders;
            }
        }
    }

    /// <summary>Every sample can be read now.</summary>
    public bool IsReady => ReadyFrames == FrameCount;

    /// <summary>Frames from the start that can be read now: all of them once the clip is made, 0 before a render starts.</summary>
    public int ReadyFrames => given is not null ? FrameCount : rendered?.Finished ?? 0;

    /// <summary>Why the samples could not be made, once a render has failed; the clip then stays silent.</summary>
    public Exception? RenderFailure { get; private set; }

    /// <summary>A player starts to use the clip: its samples are made on a worker thread if they are not there.</summary>
    public void Acquire()
    {
        lock (gate)
        {
            holders++;
            StartRendering();
        }
    }

    /// <summary>A player is done with the clip; the last one lets its rendered samples go.</summary>
    public void Release()
    {
        lock (gate)
        {
            holders = Math.Max(0, holders - 1);
            if (holders == 0 && !keep && (render is not null || progressive is not null) && rendering is { IsCompleted: true })
            {
                rendered = null;
                rendering = null;
            }
        }
    }

    /// <summary>
    /// Copies samples (interleaved) from sample <paramref name="position"/> on, never past the frames that are
    /// ready; returns how many, 0 while none are. <paramref name="again"/>: a loop being played from its second
    /// time round, whose start is the one its ringing end is laid over.
    /// </summary>
    public int Read(int position, Span<float> destination, bool again = false)
    {
        if (given is { } floats)
        {
            var n = Math.Clamp(floats.Length - position, 0, destination.Length);
            floats.AsSpan(position, n).CopyTo(destination);
            return n;
        }

        if (rendered is not { } made)
        {
            return 0;
        }

        var ready = made.Finished * Channels;
        var count = Math.Clamp(ready - position, 0, destination.Length);
        var head = again ? made.LoopHead : null;
        var fromHead = head is null ? 0 : Math.Clamp(head.Length - position, 0, count);
        Convert(head.AsSpan(Math.Min(position, head?.Length ?? 0), fromHead), destination);
        Convert(made.Samples.AsSpan(position + fromHead, count - fromHead), destination[fromHead..]);
        return count;
    }

    /// <summary>
    /// Every frame as one float, the channels summed to mono (as a single speaker plays it), rendering on the
    /// calling thread if need be (checks, never a frame).
    /// </summary>
    public float[] RenderNow()
    {
        var samples = RenderSamples();
        if (Channels == 1)
        {
            return samples;
        }

        var mono = new float[FrameCount];
        for (var i = 0; i < mono.Length; i++)
        {
            var sum = 0f;
            for (var c = 0; c < Channels; c++)
            {
                sum += samples[i * Channels + c];
            }

            mono[i] = sum / Channels;
        }

        return mono;
    }

    /// <summary>
    /// Every sample as a float, channels interleaved, as a loop plays from its second time round; rendering on
    /// the calling thread if need be (exports and checks).
    /// </summary>
    public float[] RenderSamples()
    {
        if (given is { } floats)
        {
            return floats;
        }

        var made = rendered is { } kept && kept.Finished == FrameCount ? kept : Make();
        return Array.ConvertAll(made.Looped(), s => s / ShortScale);
    }

    private static void Convert(ReadOnlySpan<short> from, Span<float> to)
    {
        for (var i = 0; i < from.Length; i++)
        {
            to[i] = from[i] / ShortScale;
        }
    }

    private ClipSamples Make()
    {
        if (progressive is null)
        {
            return new ClipSamples(Exact(render!()), Channels);
        }

        var samples = new ClipSamples(FrameCount, Channels);
        progressive(samples);
        return samples;
    }

    private void StartRendering()
    {
        if ((render is null && progressive is null) || rendering is not null)
        {
            return;
        }

        rendering = Task.Run(() =>
        {
            try
            {
                Keep(MakeSamples());
            }
            catch (Exception e)
            {
                // said to whoever plays the clip; the task itself never faults, so nothing goes unobserved
                lock (gate)
                {
                    rendered = null;
                    RenderFailure = e;
                }
            }
        });
    }

    private ClipSamples MakeSamples()
    {
        if (keep)
        {
            // short effects do not wait behind a long piece: a click is wanted now
            return Make();
        }

        // long pieces take turns: each needs buffers of its own while it is made
        lock (RenderTurn)
        {
            if (progressive is null)
            {
                return Make();
            }

            // played from its start while the rest is made
            var samples = new ClipSamples(FrameCount, Channels);
            rendered = samples;
            progressive(samples);
            samples.FinishedTo(FrameCount);
            return samples;
        }
    }

    private void Keep(ClipSamples samples)
    {
        lock (gate)
        {
            // a clip let go while it was being made is not kept
            if (holders > 0 || keep)
            {
                rendered = samples;
            }
            else
            {
                rendered = null;
                rendering = null;
            }
        }
    }

    private short[] Exact(short[] samples)
    {
        if (samples.Length != SampleCount)
        {
            Array.Resize(ref samples, SampleCount);
        }

        return samples;
    }
}
