namespace Quarrick.Audio.Synth;

/// <summary>
/// Mixes notes in time order without a buffer as long as the piece: the dry mix and the reverb send live in
/// rings as long as the longest note, and each stretch of the mix is handed on as soon as no note can reach it
/// any more. A looping piece keeps its first seconds aside until the end, when the ringing past the loop's end
/// has been laid over them; a piece that ends fades over its last seconds.
/// </summary>
public sealed class MixStream
{
    private const float HighPassHz = 30f;

    private readonly List<NoteEvent> order;
    private readonly int sampleRate;
    private readonly float roomSize;
    private readonly uint seed;
    private readonly int channels;
    private readonly int firstIndex;

    // kept between runs: a piece is streamed twice, and these are its largest buffers
    private readonly float[] scratch;
    private readonly float[][] dry;
    private readonly float[] send;

    /// <param name="channels">1 for mono; 2 spreads the voices across the stereo field and the room answers in both.</param>
    /// <param name="firstIndex">Where these notes begin among the piece's (in time order): a note's noise and place follow its
    /// place in the whole piece, so a stretch mixed on its own sounds exactly as in the whole.</param>
    public MixStream(IReadOnlyList<NoteEvent> notes, int sampleRate, float roomSize, uint seed, int channels = 1, int firstIndex = 0)
    {
        this.firstIndex = firstIndex;
        order = [.. notes.OrderBy(n => n.Start)];
        this.sampleRate = sampleRate;
        this.roomSize = roomSize;
        this.seed = seed;
        this.channels = channels;
        var longest = order.Count == 0 ? 0 : order.Max(n => n.Duration + VoiceSynth.TailSeconds(n.Instrument));
        scratch = new float[(int)(longest * sampleRate) + 1];
        dry = [.. Enumerable.Range(0, channels).Select(_ => new float[scratch.Length + 1])];
        send = new float[scratch.Length + 1];
    }

    /// <summary>Mixes <paramref name="frames"/> frames; a loop of that length gets <paramref name="tail"/> more rendered over its start.</summary>
    /// <param name="emit">Receives every final frame once, in stretches: (first frame, samples interleaved). The loop's head comes last.</param>
    public void Run(int frames, bool loop, int tail, int fadeOut, Action<int, ReadOnlySpan<float>> emit)
    {
        var total = loop ? frames + tail : frames;
        var ringLength = send.Length;
        foreach (var ring in dry)
        {
            Array.Clear(ring);
        }

        Array.Clear(send);
        var headFrames = loop ? Math.Min(tail, frames) : 0;
        var head = new float[headFrames * channels];
        var blockFrames = Math.Min(ringLength, 4096);
        var block = new float[blockFrames * channels];
        var reverb = new Reverb(sampleRate, roomSize, 0.5f);
        var highPass = 1f - 2f * MathF.PI * HighPassHz / sampleRate;
        Span<float> hpIn = stackalloc float[channels];
        Span<float> hpOut = stackalloc float[channels];
        int heard = 0, done = 0;

        // everything before `upTo` has all the send it will get: the room answers into the dry rings
        void Hear(int upTo)
        {
            while (heard < upTo)
            {
                var at = heard % ringLength;
                var count = Math.Min(upTo - heard, ringLength - at);
                var slots = send.AsSpan(at, count);
                if (channels == 2)
                {
                    reverb.Process(slots, dry[0].AsSpan(at, count), dry[1].AsSpan(at, count), 1f);
                }
                else
                {
                    reverb.Process(slots, dry[0].AsSpan(at, count), 1f);
                }

                slots.Clear();
                heard += count;
            }
        }

        // everything before `upTo` is complete: filter it, hand it on (or keep it for the loop's head)
        void Finish(int upTo, Span<float> hpIn, Span<float> hpOut)
        {
            var filled = 0;
            var blockStart = 0;
            void Flush()
            {
                if (filled > 0)
                {
                    emit(blockStart, block.AsSpan(0, filled * channels));
                    filled = 0;
                }
            }

            for (; done < upTo; done++)
            {
                var slot = done % ringLength;
                var index = loop ? done % frames : done;
                var fade = 1f;
                if (!loop && index >= frames - fadeOut)
                {
                    var f = (float)(frames - index) / fadeOut;
                    fade = f * f;
                }

                if (index >= headFrames)
                {
                    if (filled == 0)
                    {
                        blockStart = index;
                    }
                    else if (index != blockStart + filled || filled == blockFrames)
                    {
                        Flush();
                        blockStart = index;
                    }
                }

                for (var c = 0; c < channels; c++)
                {
                    var x = dry[c][slot];
                    dry[c][slot] = 0f;
                    var y = x - hpIn[c] + highPass * hpOut[c];
                    hpIn[c] = x;
                    hpOut[c] = y;
                    y *= fade;
                    if (index < headFrames)
                    {
                        head[index * channels + c] += y;
                    }
                    else
                    {
                        block[filled * channels + c] = y;
                    }
                }

                if (index >= headFrames)
                {
                    filled++;
                }
            }

            Flush();
        }

        for (var i = 0; i < order.Count; i++)
        {
            var note = order[i];
            var start = (int)(note.Start * sampleRate);
            if (start >= total)
            {
                break;
            }

            Hear(start);
            Finish(start, hpIn, hpOut);
            var used = VoiceSynth.Render(note, sampleRate, scratch, seed * 7919u + (uint)(firstIndex + i) * 104729u);
            var (gain, sendLevel) = Mixdown.BalanceOf(note.Instrument);
            var g = gain * note.Velocity;
            var end = Math.Min(used, total - start);
            var (left, right) = channels == 2 ? StereoField.Gains(note, firstIndex + i) : (1f, 0f);
            for (var n = 0; n < end; n++)
            {
                var s = scratch[n] * g;
                var slot = (start + n) % ringLength;
                dry[0][slot] += s * left;
                if (channels == 2)
                {
                    dry[1][slot] += s * right;
                }

                send[slot] += s * sendLevel;
            }
        }

        Hear(total);
        Finish(total, hpIn, hpOut);
        if (head.Length > 0)
        {
            emit(0, head);
        }
    }
}
