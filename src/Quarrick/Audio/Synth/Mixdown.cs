namespace Quarrick.Audio.Synth;

/// <summary>
/// Puts notes together into one clip: every note into a dry mix and a reverb send, the room over the send, then
/// the loop seam closed and the level set. A looping clip gets its ringing tail laid over its own beginning, so
/// the seam is as smooth as any other moment of the piece.
/// </summary>
public static class Mixdown
{
    /// <summary>How loud (linear) and how wet each instrument sits in the mix.</summary>
    private static readonly Dictionary<Instrument, (float Gain, float Send)> Balance = new()
    {
        [Instrument.Pluck] = (0.55f, 0.35f),
        [Instrument.Bell] = (0.2f, 0.55f),
        [Instrument.Mallet] = (0.32f, 0.3f),
        [Instrument.Pad] = (0.3f, 0.5f),
        [Instrument.Drone] = (0.32f, 0.2f),
        [Instrument.Flute] = (0.34f, 0.4f),
        [Instrument.Bowed] = (0.32f, 0.4f),
        [Instrument.Drum] = (0.42f, 0.15f),
        [Instrument.Brush] = (0.16f, 0.2f),
        [Instrument.Shaker] = (0.09f, 0.15f),
    };

    private const float HighPassHz = 30f;
    private const float RoomWet = 1f;

    /// <summary>Renders the notes into a buffer of <paramref name="length"/> samples.</summary>
    public static float[] Render(IReadOnlyList<NoteEvent> notes, int sampleRate, int length, float roomSize = 0.75f, uint seed = 1)
    {
        var mix = new float[length];
        RenderInto(mix, notes, sampleRate, 1f, roomSize, seed);
        HighPass(mix, sampleRate);
        return mix;
    }

    /// <summary>
    /// Adds the notes, and the room's answer to them, into <paramref name="mix"/> at <paramref name="level"/>.
    /// Notes come in order of their start, so the reverb send is only kept for the stretch a note can still
    /// reach: a ring as long as the longest note rather than a second buffer as long as the piece.
    /// </summary>
    public static void RenderInto(float[] mix, IReadOnlyList<NoteEvent> notes, int sampleRate, float level, float roomSize = 0.75f, uint seed = 1)
    {
        var length = mix.Length;
        var longest = notes.Count == 0 ? 0 : notes.Max(n => n.Duration + VoiceSynth.TailSeconds(n.Instrument));
        var scratch = new float[(int)(longest * sampleRate) + 1];
        var send = new float[scratch.Length + 1];
        var reverb = new Reverb(sampleRate, roomSize, 0.5f);
        var reverbAt = 0;

        // everything before `upTo` has all the send it will get: the room hears it and the ring's slots are freed
        void Hear(int upTo)
        {
            while (reverbAt < upTo)
            {
                var at = reverbAt % send.Length;
                var count = Math.Min(upTo - reverbAt, send.Length - at);
                var slots = send.AsSpan(at, count);
                reverb.Process(slots, mix.AsSpan(reverbAt, count), RoomWet * level);
                slots.Clear();
                reverbAt += count;
            }
        }

        var order = notes.OrderBy(n => n.Start).ToList();
        for (var i = 0; i < order.Count; i++)
        {
            var note = order[i];
            var start = (int)(note.Start * sampleRate);
            if (start >= length)
            {
                break;
            }

            Hear(start);
            var used = VoiceSynth.Render(note, sampleRate, scratch, seed * 7919u + (uint)i * 104729u);
            var (gain, sendLevel) = Balance[note.Instrument];
            var g = gain * note.Velocity;
            var end = Math.Min(used, length - start);
            for (var n = 0; n < end; n++)
            {
                var s = scratch[n] * g;
                mix[start + n] += s * level;
                send[(start + n) % send.Length] += s * sendLevel;
            }
        }

        Hear(length);
    }

    /// <summary>Lays everything past <paramref name="loopLength"/> over the start and cuts it there.</summary>
    public static float[] WrapLoop(float[] buffer, int loopLength)
    {
        for (var i = loopLength; i < buffer.Length; i++)
        {
            buffer[(i - loopLength) % loopLength] += buffer[i];
        }

        Array.Resize(ref buffer, loopLength);
        return buffer;
    }

    /// <summary>
    /// Closes a loop of a texture with no tail of its own (noise beds): the part rendered past the loop is
    /// cross-faded into the beginning with equal power, so the last sample runs on into the first.
    /// </summary>
    public static float[] CrossFadeLoop(float[] buffer, int loopLength)
    {
        var fade = buffer.Length - loopLength;
        for (var i = 0; i < fade; i++)
        {
            var x = (i + 0.5f) / fade;
            buffer[i] = buffer[i] * MathF.Sin(x * MathF.PI / 2f) + buffer[loopLength + i] * MathF.Cos(x * MathF.PI / 2f);
        }

        Array.Resize(ref buffer, loopLength);
        return buffer;
    }

    /// <summary>Fades the last <paramref name="seconds"/> out, for pieces that end.</summary>
    public static void FadeOut(Span<float> buffer, int sampleRate, float seconds)
    {
        var n = Math.Min(buffer.Length, (int)(seconds * sampleRate));
        for (var i = 0; i < n; i++)
        {
            var x = (float)i / n;
            buffer[buffer.Length - n + i] *= (1f - x) * (1f - x);
        }
    }

    /// <summary>
    /// Brings the clip to <paramref name="rmsDb"/> (dBFS) and keeps every peak under <paramref name="ceilingDb"/>
    /// with a soft knee, so pieces sit at one loudness and nothing clips.
    /// </summary>
    public static void Master(Span<float> buffer, float rmsDb, float ceilingDb)
    {
        double sum = 0;
        foreach (var s in buffer)
        {
            sum += s * s;
        }

        var rms = Math.Sqrt(sum / Math.Max(1, buffer.Length));
        if (rms <= 1e-9)
        {
            return;
        }

        var gain = (float)(Decibels(rmsDb) / rms);
        var ceiling = (float)Decibels(ceilingDb);
        var knee = ceiling * 0.7f;
        for (var i = 0; i < buffer.Length; i++)
        {
            var s = buffer[i] * gain;
            var a = MathF.Abs(s);
            if (a > knee)
            {
                // above the knee the level bends smoothly towards the ceiling and never reaches it
                a = knee + (ceiling - knee) * MathF.Tanh((a - knee) / (ceiling - knee));
                s = MathF.CopySign(a, s);
            }

            buffer[i] = s;
        }
    }

    public static double Decibels(double db) => Math.Pow(10, db / 20);

    private static void HighPass(Span<float> buffer, int sampleRate)
    {
        var r = 1f - 2f * MathF.PI * HighPassHz / sampleRate;
        float x1 = 0f, y1 = 0f;
        for (var i = 0; i < buffer.Length; i++)
        {
            var x = buffer[i];
            var y = x - x1 + r * y1;
            x1 = x;
            y1 = y;
            buffer[i] = y;
        }
    }
}
