namespace Quarrick.Engine.Platform;

/// <summary>
/// A piece of sound: samples at a sample rate, mono or stereo (interleaved left, right). A clip is either given its samples at once, or made on
/// demand: its length is known ahead, and the samples are rendered on a worker thread when a player first
/// needs them and dropped again when no player holds the clip, so long pieces cost memory only while they play.
/// Rendered samples are 16-bit values, half the size of floats and as fine as a sound device plays. A render
/// leaves buffers the size of the piece behind, and a clip let go leaves its samples: the host, which sees the
/// clips its players waited for arrive, collects them.
/// </summary>
public sealed class AudioClip
{
    private const float ShortScale = 32767f;

    private static readonly Lock RenderTurn = new();

    private readonly Func<short[]>? render;
    private readonly bool keep;
    private readonly Lock gate = new();
    private volatile float[]? given;
    private volatile short[]? rendered;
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

    /// <summary>The samples can be read now.</summary>
    public bool IsReady => given is not null || rendered is not null;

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
            if (holders == 0 && !keep && render is not null && rendering is { IsCompleted: true })
            {
                rendered = null;
                rendering = null;
            }
        }
    }

    /// <summary>Copies samples (interleaved) from sample <paramref name="position"/> on; returns how many, 0 while the clip is not ready.</summary>
    public int Read(int position, Span<float> destination)
    {
        if (given is { } floats)
        {
            var n = Math.Clamp(floats.Length - position, 0, destination.Length);
            floats.AsSpan(position, n).CopyTo(destination);
            return n;
        }

        if (rendered is not { } shorts)
        {
            return 0;
        }

        var count = Math.Clamp(shorts.Length - position, 0, destination.Length);
        for (var i = 0; i < count; i++)
        {
            destination[i] = shorts[position + i] / ShortScale;
        }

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

    /// <summary>Every sample as a float, channels interleaved, rendering on the calling thread if need be (exports and checks).</summary>
    public float[] RenderSamples()
    {
        if (given is { } floats)
        {
            return floats;
        }

        if (rendered is { } shorts)
        {
            return Array.ConvertAll(shorts, s => s / ShortScale);
        }

        var made = Exact(render!());
        return Array.ConvertAll(made, s => s / ShortScale);
    }

    private void StartRendering()
    {
        if (render is null || rendering is not null)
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
                RenderFailure = e;
            }
        });
    }

    private short[] MakeSamples()
    {
        if (keep)
        {
            // short effects do not wait behind a long piece: a click is wanted now
            return Exact(render!());
        }

        // long pieces take turns: each needs buffers of its own while it is made
        lock (RenderTurn)
        {
            return Exact(render!());
        }
    }

    private void Keep(short[] samples)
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
