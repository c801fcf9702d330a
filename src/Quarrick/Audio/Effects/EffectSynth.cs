using Quarrick.Audio.Synth;

namespace Quarrick.Audio.Effects;

/// <summary>Makes the table's effects: short, soft, and quieter than the music, as they are heard a hundred times an evening.</summary>
public static class EffectSynth
{
    private const float TwoPi = MathF.PI * 2f;
    private const float EffectPeakDb = -12f;

    /// <summary>A card taken away is a lesser thing than one laid: softer by about half.</summary>
    private const float LeavingPeakDb = -18f;

    /// <summary>The end of a game may stand above the music: it is heard once an evening.</summary>
    private const float GameEndPeakDb = -8f;

    /// <summary>How long a ringing effect sounds freely before a hand damps it, and how quickly it then dies (seconds).</summary>
    private const float RingFreely = 0.9f;

    private const float Damping = 0.36f;

    /// <summary>How the second tap of a switch swells in, rather than striking.</summary>
    private const float ToggleSwell = 0.02f;

    /// <summary>A swelling burst lasts longer than a strike's, so it is given less to sound as loud.</summary>
    private const float SwellStrength = 0.3f;

    /// <summary>How long each effect is, in seconds.</summary>
    public static float Seconds(SoundEffect effect) => effect switch
    {
        SoundEffect.ClickLow or SoundEffect.ClickMid or SoundEffect.ClickHigh => 0.06f,
        SoundEffect.Toggle => 0.11f,
        SoundEffect.CardLaid => 0.26f,
        SoundEffect.CardLeaving => 0.3f,
        SoundEffect.Threat => 2.8f,
        SoundEffect.GameEnd => 3f,
        _ => 0.1f,
    };

    public static int FrameCount(SoundEffect effect, int sampleRate) => (int)(Seconds(effect) * sampleRate);

    public static float[] Render(SoundEffect effect, int sampleRate)
    {
        var o = new float[FrameCount(effect, sampleRate)];
        var noise = new Noise((uint)effect * 2654435761u + 17u);
        switch (effect)
        {
            case SoundEffect.ClickLow:
                Tap(o, 0, 900f, sampleRate, ref noise);
                break;
            case SoundEffect.ClickMid:
                Tap(o, 0, 1050f, sampleRate, ref noise);
                break;
            case SoundEffect.ClickHigh:
                Tap(o, 0, 1200f, sampleRate, ref noise);
                break;
            case SoundEffect.Toggle:
                Tap(o, 0, 1300f, sampleRate, ref noise);
                Tap(o, (int)(0.045f * sampleRate), 950f, sampleRate, ref noise, swell: ToggleSwell);
                break;
            case SoundEffect.CardLaid:
                Brush(o, sampleRate, ref noise, rising: false, 1500f, 3500f);
                Thump(o, (int)(0.12f * sampleRate), 110f, 0.5f, sampleRate);
                break;
            case SoundEffect.CardLeaving:
                // darker than a card laid: the paper's band sits an octave lower
                Brush(o, sampleRate, ref noise, rising: true, 800f, 1700f);
                break;
            case SoundEffect.Threat:
                Notes(o, sampleRate, [new NoteEvent(0, 0.4, 36, 0.9f, Instrument.Drum), new NoteEvent(0.02, 0.8, 51, 0.7f, Instrument.Bell), new NoteEvent(0.02, 0.8, 57, 0.4f, Instrument.Bell)]);
                break;
            case SoundEffect.GameEnd:
                Notes(o, sampleRate, [new NoteEvent(0, 0.3, 74, 0.6f, Instrument.Mallet), new NoteEvent(0.14, 0.3, 78, 0.6f, Instrument.Mallet), new NoteEvent(0.28, 0.3, 81, 0.6f, Instrument.Mallet), new NoteEvent(0.42, 1.2, 86, 0.5f, Instrument.Bell)]);
                break;
        }

        if (effect is SoundEffect.Threat or SoundEffect.GameEnd)
        {
            RingOut(o, sampleRate);
        }

        FadeEdges(o, sampleRate);
        Normalise(o, effect switch
        {
            SoundEffect.CardLeaving => LeavingPeakDb,
            SoundEffect.GameEnd => GameEndPeakDb,
            _ => EffectPeakDb,
        });
        return o;
    }

    /// <summary>
    /// A knock on wood: a damped resonance excited by a tiny noise burst; with a <paramref name="swell"/> the
    /// burst grows over that many seconds instead, so the knock swells in like a finger pressing rather than striking.
    /// </summary>
    private static void Tap(Span<float> o, int start, float pitch, int sr, ref Noise noise, float swell = 0f)
    {
        var wood = new SvfFilter();
        wood.Tune(pitch, 6f, sr);
        var knock = swell > 0f ? (int)(swell * sr) : (int)(0.0015f * sr);
        var strength = swell > 0f ? SwellStrength : 1f;
        for (var i = start; i < o.Length; i++)
        {
            var t = i - start;
            var excite = t < knock ? noise.Next() * strength * (swell > 0f ? (float)t / knock : 1f - (float)t / knock) : 0f;
            wood.Process(excite);
            o[i] += wood.Band * MathF.Exp(-Math.Max(0, t - knock) / (0.012f * sr));
        }
    }

    private static void Brush(Span<float> o, int sr, ref Noise noise, bool rising, float lowHz, float sweepHz)
    {
        var paper = new SvfFilter();
        for (var i = 0; i < o.Length; i++)
        {
            var x = (float)i / o.Length;
            var sweep = rising ? x : 1f - x;
            if (i % 16 == 0)
            {
                paper.Tune(lowHz + sweepHz * sweep, 0.9f, sr);
            }

            paper.Process(noise.Next());
            var env = rising ? MathF.Sin(MathF.PI * MathF.Pow(x, 0.7f)) : MathF.Sin(MathF.PI * MathF.Min(1f, x * 1.6f)) * (1f - x);
            o[i] += paper.Band * env * 0.5f;
        }
    }

    private static void Thump(Span<float> o, int start, float pitch, float level, int sr)
    {
        for (var i = start; i < o.Length; i++)
        {
            var t = (float)(i - start) / sr;
            // The inner exponential starts the pitch at 1.5 times its value, 165 Hz for 110, and
            // soon lets it settle. The phase is zero at t = 0, so the thump enters without a step.
            o[i] += MathF.Sin(TwoPi * pitch * t * (1f + 0.5f * MathF.Exp(-t / 0.01f))) * MathF.Exp(-t / 0.04f) * level;
        }
    }

    private static void Notes(float[] o, int sr, NoteEvent[] notes)
    {
        var rendered = Mixdown.Render(notes, sr, o.Length, roomSize: 0.6f);
        rendered.AsSpan().CopyTo(o);
    }

    /// <summary>A ringing effect rings freely, then dies away as if damped: it ends in silence, not cut off.</summary>
    private static void RingOut(Span<float> o, int sr)
    {
        var free = (int)(RingFreely * sr);
        for (var i = free; i < o.Length; i++)
        {
            o[i] *= MathF.Exp(-(float)(i - free) / (Damping * sr));
        }
    }

    private static void Normalise(Span<float> o, float peakDb)
    {
        var peak = 0f;
        foreach (var s in o)
        {
            peak = Math.Max(peak, MathF.Abs(s));
        }

        // A silent buffer is left as it is, since the gain below would divide by zero.
        if (peak <= 0f)
        {
            return;
        }

        var gain = (float)Mixdown.Decibels(peakDb) / peak;
        for (var i = 0; i < o.Length; i++)
        {
            o[i] *= gain;
        }
    }

    /// <summary>A millisecond of fade in and a few out, so an effect never starts or stops with a click of its own.</summary>
    private static void FadeEdges(Span<float> o, int sr)
    {
        // At 44100 Hz these are 44 and 220 samples; Min keeps both fades inside a very short
        // buffer.
        var fadeIn = Math.Min(o.Length, sr / 1000);
        var fadeOut = Math.Min(o.Length, sr / 200);
        for (var i = 0; i < fadeIn; i++)
        {
            o[i] *= (float)i / fadeIn;
        }

        for (var i = 0; i < fadeOut; i++)
        {
            o[o.Length - 1 - i] *= (float)i / fadeOut;
        }
    }
}
