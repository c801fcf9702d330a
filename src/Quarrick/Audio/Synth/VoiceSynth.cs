/*
 * Fills a buffer with one mono note, voiced by its instrument. Render sizes the note as held time
 * plus tail, clears that stretch, turns the pitch into hertz and hands the span to one private
 * voice method. Pluck, Saws, Drone, Flute and Reed take the held time and let go after it, while
 * Fm, Drum and Hiss decay on their own and finish with FadeEnd. Filters, phases and noise live in
 * locals, so nothing carries over between notes, and the same note, rate, length and seed give the
 * same samples.
 */
namespace Quarrick.Audio.Synth;

/// <summary>Makes the sound of one note on one instrument. Each note gets its own noise seed, so repeats differ slightly.</summary>
public static class VoiceSynth
{
    /// <summary>How long a note rings on after it is let go, per instrument.</summary>
    public static float TailSeconds(Instrument instrument) => instrument switch
    {
        Instrument.Pluck => 0.7f,
        Instrument.Bell => 3.5f,
        Instrument.Mallet => 0.9f,
        Instrument.Pad => 1.8f,
        Instrument.Drone => 2.2f,
        Instrument.Flute => 0.25f,
        Instrument.Bowed => 0.5f,
        Instrument.Reed => 0.3f,
        Instrument.Drum => 0.6f,
        Instrument.Brush => 0.25f,
        Instrument.Shaker => 0.12f,
        _ => 0.5f,
    };

    /// <summary>
    /// Equal temperament around MIDI 69 at 440 Hz: twelve steps double the frequency, so pitch 81
    /// gives 880 Hz. Fractional pitches fall in between.
    /// </summary>
    public static float Frequency(float pitch) => 440f * MathF.Pow(2f, (pitch - 69f) / 12f);

    /// <summary>Renders the note into <paramref name="output"/> (cleared first); returns the samples it used.</summary>
    public static int Render(in NoteEvent note, int sampleRate, Span<float> output, uint seed)
    {
        var held = (float)note.Duration;
        // The buffer caps the note, so a short one cuts the tail. A pluck held for 1 s at 44100 Hz
        // wants (1 + 0.7) · 44100, about 74970 samples; whatever lies past them in the buffer is
        // left untouched.
        var total = Math.Min(output.Length, (int)((held + TailSeconds(note.Instrument)) * sampleRate));
        var span = output[..total];
        span.Clear();
        var f = Frequency(note.Pitch);
        var noise = new Noise(seed);
        // An instrument without a case leaves the cleared span silent, though its default tail
        // still counts in the returned length.
        switch (note.Instrument)
        {
            case Instrument.Pluck:
                Pluck(span, f, held, note.Velocity, sampleRate, ref noise);
                break;
            case Instrument.Bell:
                Fm(span, f, 3.5f, 2.2f, 1.2f, 2.6f, sampleRate);
                break;
            case Instrument.Mallet:
                Fm(span, f, 4f, 1.6f, 0.08f, 0.45f, sampleRate);
                break;
            case Instrument.Pad:
                Saws(span, f, held, sampleRate, ref noise, voices: 3, detuneCents: 9f, new Envelope(0.9f, 1.2f, 0.85f, 1.8f),
                    cutoffFloor: 500f, cutoffRange: 900f, vibrato: 0f);
                break;
            case Instrument.Bowed:
                // The floor follows the pitch, unlike the pad's fixed 500 Hz, so high notes keep
                // their lower harmonics: at 440 Hz it is 1100 Hz.
                Saws(span, f, held, sampleRate, ref noise, voices: 2, detuneCents: 5f, new Envelope(0.16f, 0.3f, 0.8f, 0.45f),
                    cutoffFloor: 2.5f * f, cutoffRange: 1200f, vibrato: 0.0045f);
                break;
            case Instrument.Drone:
                Drone(span, f, held, sampleRate);
                break;
            case Instrument.Flute:
                Flute(span, f, held, sampleRate, ref noise);
                break;
            case Instrument.Reed:
                Reed(span, f, held, sampleRate, ref noise);
                break;
            case Instrument.Drum:
                Drum(span, f, sampleRate, ref noise);
                break;
            case Instrument.Brush:
                Hiss(span, 3200f, 0.7f, 0.004f, 0.09f, sampleRate, ref noise);
                break;
            case Instrument.Shaker:
                Hiss(span, 7000f, 1.2f, 0.002f, 0.035f, sampleRate, ref noise);
                break;
        }

        return total;
    }

    /// <summary>
    /// A plucked string: a burst of noise circles in a delay line one period long, and each pass
    /// averages neighbouring samples, so the highs die away before the lows.
    /// </summary>
    private static void Pluck(Span<float> o, float f, float held, float velocity, int sr, ref Noise noise)
    {
        // the delay line and its loop filters together make one period: the average adds half a sample,
        // the all-pass the fraction left over
        var period = sr / f;
        // Taking off 0.6 rather than 0.5 keeps the fraction between 0.1 and 1.1, so c stays well
        // below 1 and the all-pass settles quickly. At 44100 Hz and 440 Hz the period is 100.23,
        // whole is 99, the fraction 0.73 and c about 0.16.
        var whole = Math.Max(2, (int)(period - 0.6f));
        var fraction = period - 0.5f - whole;
        var c = (1f - fraction) / (1f + fraction);
        var line = new float[whole];
        var brightness = 0.25f + 0.5f * velocity;
        var smooth = 0f;
        for (var i = 0; i < whole; i++)
        {
            // A one-pole low-pass over the burst: a harder pluck moves the factor from 0.25
            // towards 0.75 and lets more highs in.
            smooth += brightness * (noise.Next() - smooth);
            line[i] = smooth;
        }

        var ringSeconds = 2.8f * MathF.Pow(220f / f, 0.35f);
        // The loss for one trip round the line, chosen so the ring falls to a thousandth (-60 dB)
        // in ringSeconds. At 220 Hz that is 2.8 s or 616 trips, giving about 0.989; higher notes
        // ring shorter.
        var rho = MathF.Pow(0.001f, 1f / (f * ringSeconds));
        float last = 0f, apIn = 0f, apOut = 0f;
        var at = 0;
        var release = 0.09f;
        var body = new SvfFilter();
        body.Tune(Math.Min(5200f, f * 9f), 0.7f, sr);
        for (var n = 0; n < o.Length; n++)
        {
            var t = (float)n / sr;
            var cur = line[at];
            var avg = 0.5f * (cur + last) * rho;
            last = cur;
            var ap = c * avg + apIn - c * apOut;
            apIn = avg;
            apOut = ap;
            line[at] = ap;
            at = at + 1 == whole ? 0 : at + 1;
            // Letting go fades only the output; the line itself rings on. After the full 0.7 s
            // tail the factor is about 0.0004, so this voice does without FadeEnd.
            var damp = t <= held ? 1f : MathF.Exp(-(t - held) / release);
            o[n] = body.Process(cur) * damp * 1.6f;
        }
    }

    /// <summary>A struck tone: it rings out on its own decay whether or not the note is still held.</summary>
    private static void Fm(Span<float> o, float f, float ratio, float index, float indexDecay, float ampDecay, int sr)
    {
        var fm = f * ratio;
        const float attack = 0.004f;
        // the decays as per-sample factors: the same curves as exp(-t/τ), without an exponential each sample
        var indexStep = MathF.Exp(-1f / (indexDecay * sr));
        var ampStep = MathF.Exp(-1f / (ampDecay * sr));
        var strikeStep = MathF.Exp(-1f / (ampDecay * 0.3f * sr));
        // The strike is multiplied by amp as well as by its own decay, so it dies well before the
        // main tone.
        float i = index, amp = 1f, strike = 0.18f;
        for (var n = 0; n < o.Length; n++)
        {
            var t = (float)n / sr;
            var env = amp * Math.Min(1f, t / attack);
            // a quiet partial an octave and a bit up gives the strike its shimmer
            o[n] = env * (SineTable.Sin(f * t + i / (2f * MathF.PI) * SineTable.Sin(fm * t)) + strike * SineTable.Sin(f * 2.76f * t));
            i *= indexStep;
            amp *= ampStep;
            strike *= strikeStep;
        }

        // A bell's amplitude is still about exp(-3.5 / 2.6) = 0.26 after its tail if the held time
        // is near zero, so the end needs a fade.
        FadeEnd(o, sr);
    }

    private static void Saws(Span<float> o, float f, float held, int sr, ref Noise noise, int voices, float detuneCents, Envelope env,
        float cutoffFloor, float cutoffRange, float vibrato)
    {
        Span<float> phase = stackalloc float[voices];
        Span<float> step = stackalloc float[voices];
        for (var v = 0; v < voices; v++)
        {
            // Spreads the voices evenly from -detuneCents to +detuneCents: three at 9 give -9, 0
            // and 9. A single voice is set apart because voices - 1 would divide by zero.
            var cents = voices == 1 ? 0f : detuneCents * (2f * v / (voices - 1) - 1f);
            step[v] = f * MathF.Pow(2f, cents / 1200f) / sr;
            // Random starting phases keep the saws from lining up at the first sample, and vary
            // with the seed.
            phase[v] = noise.NextUnit();
        }

        var filter = new SvfFilter();
        const int retune = 16;
        var scale = 1f / voices;
        for (var n = 0; n < o.Length; n++)
        {
            var t = (float)n / sr;
            var level = env.At(t, held);
            // Retuning every 16 samples saves work, and n = 0 is included so the filter is tuned
            // before its first sample. Squaring the level closes the filter faster than the volume
            // falls: a pad at level 0.5 gets 500 + 900 · 0.25 = 725 Hz.
            if (n % retune == 0)
            {
                filter.Tune(cutoffFloor + cutoffRange * level * level, 0.8f, sr);
            }

            var wobble = vibrato == 0f ? 1f : 1f + vibrato * Math.Min(1f, t / 0.5f) * SineTable.Sin(5.3f * t);
            var sum = 0f;
            for (var v = 0; v < voices; v++)
            {
                var dt = step[v] * wobble;
                phase[v] += dt;
                if (phase[v] >= 1f)
                {
                    phase[v] -= 1f;
                }

                // The correction gets the wobbled step, since its width must match the distance
                // the phase really moved.
                sum += 2f * phase[v] - 1f - PolyBlep(phase[v], dt);
            }

            o[n] = filter.Process(sum * scale) * level;
        }
    }

    private static void Drone(Span<float> o, float f, float held, int sr)
    {
        var env = new Envelope(1.4f, 1f, 1f, 2.2f);
        for (var n = 0; n < o.Length; n++)
        {
            var t = (float)n / sr;
            var drift = 0.85f + 0.15f * SineTable.Sin(0.13f * t);
            // The partials are at one, two and one and a half times f. With the 1.2 drive they
            // reach at most 1.75, which SoftClip bends to about 0.96.
            var s = SineTable.Sin(f * t) + 0.3f * SineTable.Sin(2f * f * t + 0.064f) + 0.16f * SineTable.Sin(1.5f * f * t);
            o[n] = SoftClip(1.2f * s) * 0.8f * env.At(t, held) * drift;
        }
    }

    /// <summary>A gentle saturation like tanh for the levels a drone reaches, far cheaper.</summary>
    private static float SoftClip(float x)
    {
        // The curve reaches exactly 1 at x = 3 with no slope left, but climbs past 1 beyond it,
        // hence the clamp.
        x = Math.Clamp(x, -3f, 3f);
        return x * (27f + x * x) / (27f + 9f * x * x);
    }

    private static void Flute(Span<float> o, float f, float held, int sr, ref Noise noise)
    {
        var env = new Envelope(0.07f, 0.2f, 0.8f, 0.2f);
        var breath = new SvfFilter();
        breath.Tune(f * 2f, 1.5f, sr);
        var phase = 0f;
        for (var n = 0; n < o.Length; n++)
        {
            var t = (float)n / sr;
            var level = env.At(t, held);
            // Vibrato waits 0.25 s and is full at 0.65 s, so short notes stay steady.
            var depth = 0.004f * Math.Clamp((t - 0.25f) / 0.4f, 0f, 1f);
            // The phase is summed step by step because the frequency moves; wrapping it to one
            // cycle keeps float precision on long notes.
            phase += f * (1f + depth * SineTable.Sin(5f * t)) / sr;
            phase -= MathF.Floor(phase);
            var tone = SineTable.Sin(phase) + 0.22f * SineTable.Sin(2f * phase) + 0.07f * SineTable.Sin(3f * phase);
            // Run for its effect on the filter's state; the band output is read in the next line.
            breath.Process(noise.Next());
            o[n] = level * (tone + 0.35f * breath.Band);
        }
    }

    private static void Reed(Span<float> o, float f, float held, int sr, ref Noise noise)
    {
        var env = new Envelope(0.05f, 0.3f, 0.75f, 0.25f);
        var edge = new SvfFilter();
        edge.Tune(Math.Min(6000f, f * 4f), 2f, sr);
        var phase = 0f;
        for (var n = 0; n < o.Length; n++)
        {
            var t = (float)n / sr;
            var level = env.At(t, held);
            var depth = 0.005f * Math.Clamp((t - 0.35f) / 0.5f, 0f, 1f);
            phase += f * (1f + depth * SineTable.Sin(4.6f * t)) / sr;
            phase -= MathF.Floor(phase);
            // a clarinet-like body: strong odd partials, the upper ones opening as the note swells
            var bright = 0.6f + 0.4f * level;
            var tone = SineTable.Sin(phase) + 0.38f * bright * SineTable.Sin(3f * phase) + 0.2f * bright * SineTable.Sin(5f * phase) +
                       0.08f * bright * SineTable.Sin(7f * phase) + 0.06f * SineTable.Sin(2f * phase);
            edge.Process(noise.Next());
            o[n] = level * (0.8f * tone + 0.12f * edge.Band);
        }
    }

    private static void Drum(Span<float> o, float f, int sr, ref Noise noise)
    {
        var thump = new SvfFilter();
        thump.Tune(400f, 0.7f, sr);
        var phase = 0f;
        for (var n = 0; n < o.Length; n++)
        {
            var t = (float)n / sr;
            // The pitch drops from 2.3 times f towards f: for 100 Hz, 230 Hz at the strike and
            // about 148 Hz after 30 ms.
            var pitch = f * (1f + 1.3f * MathF.Exp(-t / 0.03f));
            phase += pitch / sr;
            var body = SineTable.Sin(phase) * MathF.Exp(-t / 0.28f);
            var skin = thump.Process(noise.Next()) * MathF.Exp(-t / 0.02f);
            o[n] = (body + 0.8f * skin) * Math.Min(1f, t / 0.002f);
        }

        FadeEnd(o, sr);
    }

    /// <summary>
    /// Filtered noise with no pitch: the note's frequency and held time play no part, only the
    /// centre and the two time constants.
    /// </summary>
    private static void Hiss(Span<float> o, float centre, float q, float attack, float decay, int sr, ref Noise noise)
    {
        var band = new SvfFilter();
        band.Tune(centre, q, sr);
        for (var n = 0; n < o.Length; n++)
        {
            var t = (float)n / sr;
            var env = Math.Min(1f, t / attack) * MathF.Exp(-t / decay);
            band.Process(noise.Next());
            o[n] = band.Band * env * 2f;
        }

        FadeEnd(o, sr);
    }

    /// <summary>
    /// Smooths the saw's jump over one step on either side of the wrap, which tames aliasing. At
    /// phase 0 it returns -1, so the saw's -1 becomes 0; just before the wrap it nears 1, so both
    /// sides meet at 0.
    /// </summary>
    private static float PolyBlep(float phase, float dt)
    {
        if (phase < dt)
        {
            var x = phase / dt;
            return x + x - x * x - 1f;
        }

        if (phase > 1f - dt)
        {
            var x = (phase - 1f) / dt;
            return x * x + x + x + 1f;
        }

        return 0f;
    }

    /// <summary>A short fade at the end of a note's buffer, so a cut tail never clicks.</summary>
    private static void FadeEnd(Span<float> o, int sr)
    {
        // At most 20 ms, 882 samples at 44100 Hz, or the whole buffer if shorter. The last sample
        // is multiplied by 0; an empty buffer skips the loop.
        var fade = Math.Min(o.Length, sr / 50);
        for (var i = 0; i < fade; i++)
        {
            o[o.Length - 1 - i] *= (float)i / fade;
        }
    }
}
