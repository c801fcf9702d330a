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

    // kept between runs: a piece is streamed twice, and these are its largest buffers
    private readonly float[] scratch;
    private readonly float[] dry;
    private readonly float[] send;

    public MixStream(IReadOnlyList<NoteEvent> notes, int sampleRate, float roomSize, uint seed)
    {
        order = [.. notes.OrderBy(n => n.Start)];
        this.sampleRate = sampleRate;
        this.roomSize = roomSize;
        this.seed = seed;
        var longest = order.Count == 0 ? 0 : order.Max(n => n.Duration + VoiceSynth.TailSeconds(n.Instrument));
        scratch = new float[(int)(longest * sampleRate) + 1];
        dry = new float[scratch.Length + 1];
        send = new float[scratch.Length + 1];
    }

    /// <summary>Mixes <paramref name="frames"/> samples; a loop of that length gets <paramref name="tail"/> more rendered over its start.</summary>
    /// <param name="emit">Receives every final sample once, in stretches: (first index, samples). The loop's head comes last.</param>
    public void Run(int frames, bool loop, int tail, int fadeOut, Action<int, ReadOnlySpan<float>> emit)
    {
        var total = loop ? frames + tail : frames;
        var ringLength = dry.Length;
        Array.Clear(dry);
        Array.Clear(send);
        var head = new float[loop ? Math.Min(tail, frames) : 0];
        var block = new float[Math.Min(ringLength, 4096)];
        var reverb = new Reverb(sampleRate, roomSize, 0.5f);
        var highPass = 1f - 2f * MathF.PI * HighPassHz / sampleRate;
        float hpIn = 0f, hpOut = 0f;
        int heard = 0, done = 0;

        // everything before `upTo` has all the send it will get: the room answers into the dry ring
        void Hear(int upTo)
        {
            while (heard < upTo)
            {
                var at = heard % ringLength;
                var count = Math.Min(upTo - heard, ringLength - at);
                var slots = send.AsSpan(at, count);
                reverb.Process(slots, dry.AsSpan(at, count), 1f);
                slots.Clear();
                heard += count;
            }
        }

        // everything before `upTo` is complete: filter it, hand it on (or keep it for the loop's head)
        void Finish(int upTo)
        {
            var filled = 0;
            var blockStart = 0;
            void Flush()
            {
                if (filled > 0)
                {
                    emit(blockStart, block.AsSpan(0, filled));
                    filled = 0;
                }
            }

            for (; done < upTo; done++)
            {
                var slot = done % ringLength;
                var x = dry[slot];
                dry[slot] = 0f;
                var y = x - hpIn + highPass * hpOut;
                hpIn = x;
                hpOut = y;
                var index = loop ? done % frames : done;
                if (!loop && index >= frames - fadeOut)
                {
                    var f = (float)(frames - index) / fadeOut;
                    y *= f * f;
                }

                if (index < head.Length)
                {
                    head[index] += y;
                    continue;
                }

                if (filled == 0)
                {
                    blockStart = index;
                }
                else if (index != blockStart + filled || filled == block.Length)
                {
                    Flush();
                    blockStart = index;
                }

                block[filled++] = y;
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
            Finish(start);
            var used = VoiceSynth.Render(note, sampleRate, scratch, seed * 7919u + (uint)i * 104729u);
            var (gain, sendLevel) = Mixdown.BalanceOf(note.Instrument);
            var g = gain * note.Velocity;
            var end = Math.Min(used, total - start);
            for (var n = 0; n < end; n++)
            {
                var s = scratch[n] * g;
                var slot = (start + n) % ringLength;
                dry[slot] += s;
                send[slot] += s * sendLevel;
            }
        }

        Hear(total);
        Finish(total);
        if (head.Length > 0)
        {
            emit(0, head);
        }
    }
}
