using Quarrick.Audio.Scores;
using Quarrick.Audio.Synth;

namespace Quarrick.Audio.Ambience;

/// <summary>
/// Renders a bed. Every slow movement (swells, wandering filters, gusts) turns a whole number of times per loop,
/// so the loop's end meets its beginning; the part rendered past the end is cross-faded over the start, and no
/// event starts in that first stretch, so nothing is heard twice or cut off.
/// </summary>
public static class BedRenderer
{
    private const float BedRmsDb = -31f;
    private const float CeilingDb = -6f;
    private const float SeamSeconds = 2f;
    private const float TwoPi = MathF.PI * 2f;

    /// <summary>Bells are heard from far off: softer, and mostly through the room.</summary>
    private const float FarAway = 0.6f;

    public static int FrameCount(AmbientBed bed, int sampleRate) => (int)(bed.Seconds * sampleRate);

    /// <summary>The bed's samples: the first <see cref="FrameCount"/> of the buffer.</summary>
    public static float[] Render(AmbientBed bed, int sampleRate)
    {
        var loop = FrameCount(bed, sampleRate);
        var buffer = new float[loop + (int)(SeamSeconds * sampleRate)];
        var bells = new List<NoteEvent>();
        var seed = (uint)ScoreRenderer.StableHash(bed.Name);
        foreach (var layer in bed.Layers)
        {
            var noise = new Noise(seed += 0x51ED27u);
            var layerBuffer = buffer.AsSpan();
            switch (layer.Sound)
            {
                case BedSound.Surf:
                    Surf(layerBuffer, layer, bed.Seconds, sampleRate, ref noise);
                    break;
                case BedSound.Fire:
                    Fire(layerBuffer, layer, bed.Seconds, sampleRate, ref noise);
                    break;
                case BedSound.Fog:
                    Fog(layerBuffer, layer, bed.Seconds, sampleRate, ref noise);
                    break;
                case BedSound.Bell:
                    foreach (var t in EventTimes(layer.EverySeconds, bed.Seconds, ref noise))
                    {
                        bells.Add(new NoteEvent(t, 0.5, layer.Pitch, layer.Level, Instrument.Bell));
                        bells.Add(new NoteEvent(t + 0.02, 0.5, layer.Pitch + 7, layer.Level * 0.3f, Instrument.Bell));
                    }

                    break;
                case BedSound.Gulls:
                    Gulls(layerBuffer, layer, bed.Seconds, sampleRate, ref noise);
                    break;
                case BedSound.Rain:
                    Rain(layerBuffer, layer, bed.Seconds, sampleRate, ref noise);
                    break;
                case BedSound.Water:
                    Water(layerBuffer, layer, bed.Seconds, sampleRate, ref noise);
                    break;
                case BedSound.Wind:
                    Wind(layerBuffer, layer, bed.Seconds, sampleRate, ref noise);
                    break;
                case BedSound.Ice:
                    Ice(layerBuffer, layer, bed.Seconds, sampleRate, ref noise);
                    break;
            }
        }

        if (bells.Count > 0)
        {
            Mixdown.RenderInto(buffer, bells, sampleRate, FarAway, roomSize: 0.95f, seed);
        }

        Mixdown.CrossFadeLoop(buffer, loop);
        Mixdown.Master(buffer.AsSpan(0, loop), BedRmsDb, CeilingDb);
        return buffer;
    }

    /// <summary>Times for events that come about every <paramref name="every"/> seconds, none in the seam at the start.</summary>
    private static IEnumerable<double> EventTimes(float every, float loopSeconds, ref Noise noise)
    {
        var times = new List<double>();
        var t = (double)SeamSeconds + every * noise.NextUnit();
        while (t < loopSeconds)
        {
            times.Add(t);
            t += every * (0.5 + noise.NextUnit());
        }

        return times;
    }

    /// <summary>A slow movement between 0 and 1 that turns <paramref name="turns"/> times a loop, shaped by a few partials.</summary>
    private static float Drift(float t, float loopSeconds, int turns, float phase) =>
        0.5f + 0.3f * MathF.Sin(TwoPi * turns * t / loopSeconds + phase) + 0.2f * MathF.Sin(TwoPi * (2 * turns + 1) * t / loopSeconds + 2f * phase);

    private static void Surf(Span<float> o, BedLayer layer, float loopSeconds, int sr, ref Noise noise)
    {
        var waves = Math.Max(1, (int)MathF.Round(loopSeconds / layer.EverySeconds));
        var heights = new float[waves];
        for (var w = 0; w < waves; w++)
        {
            heights[w] = 0.55f + 0.45f * noise.NextUnit();
        }

        var filter = new SvfFilter();
        var brown = 0f;
        for (var n = 0; n < o.Length; n++)
        {
            var t = (float)n / sr;
            var x = t / loopSeconds * waves;
            var index = (int)x % waves;
            var within = x - MathF.Floor(x);
            // a wave rises quickly, breaks, and drains away slowly
            var shape = within < 0.25f ? MathF.Sin(within / 0.25f * MathF.PI / 2f) : MathF.Exp(-(within - 0.25f) * 4f);
            var swell = 0.25f + 0.75f * shape * heights[index];
            if (n % 16 == 0)
            {
                filter.Tune(250f + 1400f * swell * swell, 0.6f, sr);
            }

            brown = brown * 0.985f + noise.Next() * 0.15f;
            o[n] += filter.Process(brown + 0.3f * noise.Next()) * swell * layer.Level;
        }
    }

    private static void Fire(Span<float> o, BedLayer layer, float loopSeconds, int sr, ref Noise noise)
    {
        var roar = new SvfFilter();
        roar.Tune(180f, 0.7f, sr);
        for (var n = 0; n < o.Length; n++)
        {
            var t = (float)n / sr;
            o[n] += roar.Process(noise.Next()) * 0.5f * layer.Level * (0.6f + 0.4f * Drift(t, loopSeconds, 7, 0.3f));
        }

        foreach (var at in EventTimes(layer.EverySeconds, loopSeconds - 0.1f, ref noise))
        {
            var start = (int)(at * sr);
            var length = (int)((0.002f + 0.006f * noise.NextUnit()) * sr);
            var crack = new SvfFilter();
            crack.Tune(1200f + 3000f * noise.NextUnit(), 1.2f, sr);
            var strength = layer.Level * (0.3f + 1.7f * MathF.Pow(noise.NextUnit(), 3f));
            for (var i = 0; i < length * 4 && start + i < o.Length; i++)
            {
                var env = MathF.Exp(-(float)i / length);
                crack.Process(noise.Next());
                o[start + i] += crack.Band * env * strength;
            }
        }
    }

    private static void Fog(Span<float> o, BedLayer layer, float loopSeconds, int sr, ref Noise noise)
    {
        var low = new SvfFilter();
        for (var n = 0; n < o.Length; n++)
        {
            var t = (float)n / sr;
            var drift = Drift(t, loopSeconds, 5, 1.1f);
            if (n % 32 == 0)
            {
                low.Tune(70f + 90f * drift, 0.8f, sr);
            }

            o[n] += low.Process(noise.Next()) * 2.2f * layer.Level * (0.5f + 0.5f * drift);
        }
    }

    private static void Gulls(Span<float> o, BedLayer layer, float loopSeconds, int sr, ref Noise noise)
    {
        var soft = new SvfFilter();
        soft.Tune(2500f, 0.7f, sr);
        foreach (var at in EventTimes(layer.EverySeconds, loopSeconds - 3f, ref noise))
        {
            var calls = 2 + (int)(noise.NextUnit() * 3f);
            var t0 = at;
            var top = 1500f + 500f * noise.NextUnit();
            for (var c = 0; c < calls; c++)
            {
                var length = 0.22f + 0.12f * noise.NextUnit();
                var start = (int)(t0 * sr);
                var count = (int)(length * sr);
                var phase = 0f;
                for (var i = 0; i < count && start + i < o.Length; i++)
                {
                    var x = (float)i / count;
                    var f = top * (1f - 0.35f * x) * (1f + 0.08f * MathF.Sin(TwoPi * 28f * x));
                    phase += f / sr;
                    var env = MathF.Sin(MathF.PI * x) * MathF.Sin(MathF.PI * x);
                    var p = TwoPi * phase;
                    var cry = MathF.Sin(p) + 0.5f * MathF.Sin(2f * p) + 0.25f * MathF.Sin(3f * p);
                    o[start + i] += soft.Process(cry) * env * layer.Level * 0.5f;
                }

                t0 += length + 0.08f + 0.15f * noise.NextUnit();
            }
        }
    }

    private static void Rain(Span<float> o, BedLayer layer, float loopSeconds, int sr, ref Noise noise)
    {
        var hiss = new SvfFilter();
        hiss.Tune(5000f, 0.5f, sr);
        for (var n = 0; n < o.Length; n++)
        {
            var t = (float)n / sr;
            hiss.Process(noise.Next());
            o[n] += hiss.Band * 0.35f * layer.Level * (0.8f + 0.2f * Drift(t, loopSeconds, 3, 0.7f));
        }

        var drop = new SvfFilter();
        foreach (var at in EventTimes(layer.EverySeconds, loopSeconds - 0.05f, ref noise))
        {
            var start = (int)(at * sr);
            var length = (int)(0.0015f * sr);
            drop.Tune(2500f + 5000f * noise.NextUnit(), 2f, sr);
            var strength = layer.Level * 0.6f * noise.NextUnit();
            for (var i = 0; i < length * 3 && start + i < o.Length; i++)
            {
                drop.Process(noise.Next() * MathF.Exp(-(float)i / length));
                o[start + i] += drop.Band * strength;
            }
        }
    }

    private static void Water(Span<float> o, BedLayer layer, float loopSeconds, int sr, ref Noise noise)
    {
        var flow = new SvfFilter();
        for (var n = 0; n < o.Length; n++)
        {
            var t = (float)n / sr;
            var drift = Drift(t, loopSeconds, 9, 2.3f);
            if (n % 32 == 0)
            {
                flow.Tune(400f + 500f * drift, 1.2f, sr);
            }

            flow.Process(noise.Next());
            o[n] += flow.Band * 0.5f * layer.Level * (0.6f + 0.4f * drift);
        }

        foreach (var at in EventTimes(layer.EverySeconds, loopSeconds - 0.1f, ref noise))
        {
            // a bubble: a short sine whose pitch rises as it closes
            var start = (int)(at * sr);
            var length = (int)((0.01f + 0.03f * noise.NextUnit()) * sr);
            var f0 = 350f + 900f * noise.NextUnit();
            var strength = layer.Level * 0.25f * (0.3f + noise.NextUnit());
            var phase = 0f;
            for (var i = 0; i < length && start + i < o.Length; i++)
            {
                var x = (float)i / length;
                phase += f0 * (1f + 0.8f * x) / sr;
                o[start + i] += MathF.Sin(TwoPi * phase) * MathF.Sin(MathF.PI * x) * (1f - x) * strength;
            }
        }
    }

    private static void Wind(Span<float> o, BedLayer layer, float loopSeconds, int sr, ref Noise noise)
    {
        var gap = new SvfFilter();
        var body = new SvfFilter();
        body.Tune(600f, 0.5f, sr);
        for (var n = 0; n < o.Length; n++)
        {
            var t = (float)n / sr;
            var wander = Drift(t, loopSeconds, 4, 0.2f);
            var gust = Drift(t, loopSeconds, 11, 1.7f);
            if (n % 16 == 0)
            {
                gap.Tune(280f + 650f * wander, 4f, sr);
            }

            var x = noise.Next();
            gap.Process(x);
            o[n] += (gap.Band * 0.8f + body.Process(x) * 0.3f) * layer.Level * (0.3f + 0.7f * gust * gust);
        }
    }

    private static void Ice(Span<float> o, BedLayer layer, float loopSeconds, int sr, ref Noise noise)
    {
        var resonance = new SvfFilter();
        foreach (var at in EventTimes(layer.EverySeconds, loopSeconds - 2f, ref noise))
        {
            // a creak: a slowing train of ticks through a narrow resonance
            var start = (int)(at * sr);
            var length = (int)((0.5f + noise.NextUnit()) * sr);
            resonance.Tune(500f + 900f * noise.NextUnit(), 9f, sr);
            var rate = 40f + 50f * noise.NextUnit();
            var strength = layer.Level * (0.4f + 0.6f * noise.NextUnit());
            var phase = 0f;
            for (var i = 0; i < length && start + i < o.Length; i++)
            {
                var x = (float)i / length;
                var before = phase;
                phase += rate * (1f - 0.5f * x) / sr;
                var tick = MathF.Floor(phase) != MathF.Floor(before) ? 1f : 0f;
                resonance.Process(tick + 0.02f * noise.Next());
                o[start + i] += resonance.Band * MathF.Sin(MathF.PI * x) * strength * 3f;
            }
        }
    }
}
