using Quarrick.Audio.Scores;
using Quarrick.Audio.Synth;

namespace Quarrick.Audio.Ambience;

/// <summary>
/// Renders a bed. Every slow movement (swells, wandering filters, gusts) turns a whole number of times per loop,
/// so the loop's end meets its beginning; the part rendered past the end is cross-faded over the start, and no
/// event starts in that first stretch, so nothing is heard twice or cut off. The bed is made a second at a time
/// into a ring as long as its longest event, so no buffer as long as the bed is needed but the clip itself.
/// </summary>
public static class BedRenderer
{
    private const float BedRmsDb = -31f;
    private const float CeilingDb = -6f;
    private const float SeamSeconds = 2f;
    private const float WindowSeconds = 1f;

    /// <summary>The longest event a layer makes (a bell's ring, a run of gull calls), in seconds.</summary>
    private const float LongestEventSeconds = 6f;

    private const float TwoPi = MathF.PI * 2f;

    /// <summary>Bells are heard from far off: softer, and mostly through the room.</summary>
    private const float FarAway = 0.6f;

    public static int FrameCount(AmbientBed bed, int sampleRate) => (int)(bed.Seconds * sampleRate);

    /// <summary>The finished bed as 16-bit samples: streamed once to measure its loudness, once into the clip.</summary>
    public static short[] Render(AmbientBed bed, int sampleRate)
    {
        var frames = FrameCount(bed, sampleRate);
        return Mixdown.StreamToClip(bed.Name, frames, BedRmsDb, CeilingDb, emit => Stream(bed, sampleRate, emit));
    }

    /// <summary>Hands every sample of the loop on once, a window at a time; the cross-faded start comes last.</summary>
    private static void Stream(AmbientBed bed, int sr, Action<int, ReadOnlySpan<float>> emit)
    {
        var loop = FrameCount(bed, sr);
        var seam = (int)(SeamSeconds * sr);
        var total = loop + seam;
        var window = (int)(WindowSeconds * sr);
        var ring = new float[window + (int)(LongestEventSeconds * sr)];
        var send = new float[ring.Length];
        var head = new float[seam];
        var reverb = new Reverb(sr, 0.95f, 0.5f);
        var seed = (uint)ScoreRenderer.StableHash(bed.Name);
        var layers = bed.Layers.Select(layer => Layer.For(layer, bed.Seconds, sr, new Noise(seed += 0x51ED27u))).ToList();
        var block = new float[window];
        var hasRoom = bed.Layers.Any(l => l.Sound == BedSound.Bell);
        var into = new Ring(ring, send);
        for (var w0 = 0; w0 < total; w0 += window)
        {
            var w1 = Math.Min(total, w0 + window);
            foreach (var layer in layers)
            {
                layer.Add(into, w0, w1);
            }

            var count = w1 - w0;
            for (var i = 0; i < count; i++)
            {
                var slot = (w0 + i) % ring.Length;
                block[i] = ring[slot];
                ring[slot] = 0f;
            }

            // the far bells' room
            for (var i = 0; hasRoom && i < count;)
            {
                var slot = (w0 + i) % send.Length;
                var run = Math.Min(count - i, send.Length - slot);
                reverb.Process(send.AsSpan(slot, run), block.AsSpan(i, run), FarAway);
                send.AsSpan(slot, run).Clear();
                i += run;
            }

            // the loop's start waits for its cross-fade with the stretch rendered past the end
            var emitFrom = 0;
            for (var i = 0; i < count; i++)
            {
                var t = w0 + i;
                if (t < seam || t >= loop)
                {
                    var k = t < seam ? t : t - loop;
                    var x = (k + 0.5f) / seam;
                    head[k] += block[i] * (t < seam ? MathF.Sin(x * MathF.PI / 2f) : MathF.Cos(x * MathF.PI / 2f));
                    if (i > emitFrom)
                    {
                        emit(w0 + emitFrom, block.AsSpan(emitFrom, i - emitFrom));
                    }

                    emitFrom = i + 1;
                }
            }

            if (count > emitFrom)
            {
                emit(w0 + emitFrom, block.AsSpan(emitFrom, count - emitFrom));
            }
        }

        emit(0, head);
    }

    /// <summary>Where layers add their sound: the dry ring and the room's send, by absolute sample.</summary>
    private readonly struct Ring(float[] dry, float[] send)
    {
        public void Add(int t, float value) => dry[t % dry.Length] += value;

        public void Send(int t, float value) => send[t % send.Length] += value;
    }

    /// <summary>One layer: a continuous sound made window by window, and events that start in a window rendered whole.</summary>
    private abstract class Layer(BedLayer layer, float loopSeconds, int sr, Noise noise)
    {
        // how loud, how high and how often this layer sounds, as the bed's score gives it
        protected readonly BedLayer Settings = layer;
        protected readonly float LoopSeconds = loopSeconds;
        protected readonly int Sr = sr;
        protected Noise Noise = noise;
        private List<double>? events;
        private int nextEvent;

        public static Layer For(BedLayer layer, float loopSeconds, int sr, Noise noise) => layer.Sound switch
        {
            BedSound.Surf => new SurfLayer(layer, loopSeconds, sr, noise),
            BedSound.Fire => new FireLayer(layer, loopSeconds, sr, noise),
            BedSound.Fog => new FogLayer(layer, loopSeconds, sr, noise),
            BedSound.Bell => new BellLayer(layer, loopSeconds, sr, noise),
            BedSound.Gulls => new GullLayer(layer, loopSeconds, sr, noise),
            BedSound.Rain => new RainLayer(layer, loopSeconds, sr, noise),
            BedSound.Water => new WaterLayer(layer, loopSeconds, sr, noise),
            BedSound.Wind => new WindLayer(layer, loopSeconds, sr, noise),
            _ => new IceLayer(layer, loopSeconds, sr, noise),
        };

        public void Add(Ring ring, int from, int to)
        {
            for (var t = from; t < to; t++)
            {
                var value = Continuous(t, (float)t / Sr);
                if (value != 0f)
                {
                    ring.Add(t, value);
                }
            }

            // events come about every so many seconds, none in the seam at the start and none ringing past the end
            events ??= Schedule();
            while (nextEvent < events.Count && events[nextEvent] * Sr < to)
            {
                Event(ring, (int)(events[nextEvent] * Sr));
                nextEvent++;
            }
        }

        /// <summary>The continuous sound at sample <paramref name="t"/> (<paramref name="seconds"/> in).</summary>
        protected virtual float Continuous(int t, float seconds) => 0f;

        protected virtual void Event(Ring ring, int start)
        {
        }

        /// <summary>How long before the loop's end the last event may start.</summary>
        protected virtual float EventRoom => 0f;

        private List<double> Schedule()
        {
            var times = new List<double>();
            if (Settings.EverySeconds <= 0f || EventRoom <= 0f)
            {
                return times;
            }

            var t = (double)SeamSeconds + Settings.EverySeconds * Noise.NextUnit();
            while (t < LoopSeconds - EventRoom)
            {
                times.Add(t);
                t += Settings.EverySeconds * (0.5 + Noise.NextUnit());
            }

            return times;
        }

        /// <summary>A slow movement between 0 and 1 that turns <paramref name="turns"/> times a loop, shaped by a few partials.</summary>
        protected float Drift(float t, int turns, float phase) =>
            0.5f + 0.3f * MathF.Sin(TwoPi * turns * t / LoopSeconds + phase) + 0.2f * MathF.Sin(TwoPi * (2 * turns + 1) * t / LoopSeconds + 2f * phase);
    }

    /// <summary>Waves: deep noise swelling quickly, breaking and draining away, each wave its own height.</summary>
    private sealed class SurfLayer : Layer
    {
        private readonly float[] heights;
        private SvfFilter filter;
        private float brown;

        public SurfLayer(BedLayer layer, float loopSeconds, int sr, Noise noise) : base(layer, loopSeconds, sr, noise)
        {
            heights = new float[Math.Max(1, (int)MathF.Round(loopSeconds / layer.EverySeconds))];
            for (var w = 0; w < heights.Length; w++)
            {
                heights[w] = 0.55f + 0.45f * Noise.NextUnit();
            }
        }

        protected override float Continuous(int t, float seconds)
        {
            var x = seconds / LoopSeconds * heights.Length;
            var within = x - MathF.Floor(x);
            var shape = within < 0.25f ? MathF.Sin(within / 0.25f * MathF.PI / 2f) : MathF.Exp(-(within - 0.25f) * 4f);
            var swell = 0.25f + 0.75f * shape * heights[(int)x % heights.Length];
            if (t % 16 == 0)
            {
                filter.Tune(250f + 1400f * swell * swell, 0.6f, Sr);
            }

            brown = brown * 0.985f + Noise.Next() * 0.15f;
            return filter.Process(brown + 0.3f * Noise.Next()) * swell * Settings.Level;
        }
    }

    /// <summary>A wood fire: a low breath, and crackles through a band-pass.</summary>
    private sealed class FireLayer : Layer
    {
        private SvfFilter roar;

        public FireLayer(BedLayer layer, float loopSeconds, int sr, Noise noise) : base(layer, loopSeconds, sr, noise) => roar.Tune(180f, 0.7f, sr);

        protected override float EventRoom => 0.1f;

        protected override float Continuous(int t, float seconds) =>
            roar.Process(Noise.Next()) * 0.5f * Settings.Level * (0.6f + 0.4f * Drift(seconds, 7, 0.3f));

        protected override void Event(Ring ring, int start)
        {
            var length = (int)((0.002f + 0.006f * Noise.NextUnit()) * Sr);
            var crack = new SvfFilter();
            crack.Tune(1200f + 3000f * Noise.NextUnit(), 1.2f, Sr);
            var strength = Settings.Level * (0.3f + 1.7f * MathF.Pow(Noise.NextUnit(), 3f));
            for (var i = 0; i < length * 4; i++)
            {
                crack.Process(Noise.Next());
                ring.Add(start + i, crack.Band * MathF.Exp(-(float)i / length) * strength);
            }
        }
    }

    /// <summary>Fog: a very low rumble whose colour moves slowly.</summary>
    private sealed class FogLayer(BedLayer layer, float loopSeconds, int sr, Noise noise) : Layer(layer, loopSeconds, sr, noise)
    {
        private SvfFilter low;

        protected override float Continuous(int t, float seconds)
        {
            var drift = Drift(seconds, 5, 1.1f);
            if (t % 32 == 0)
            {
                low.Tune(70f + 90f * drift, 0.8f, Sr);
            }

            return low.Process(Noise.Next()) * 2.2f * Settings.Level * (0.5f + 0.5f * drift);
        }
    }

    /// <summary>A bell far off with a quiet fifth, mostly heard through the room.</summary>
    private sealed class BellLayer(BedLayer layer, float loopSeconds, int sr, Noise noise) : Layer(layer, loopSeconds, sr, noise)
    {
        private readonly float[] scratch = new float[(int)(LongestEventSeconds * sr)];
        private uint strikes;

        protected override float EventRoom => 1f;

        protected override void Event(Ring ring, int start)
        {
            Strike(ring, start, Settings.Pitch, Settings.Level);
            Strike(ring, start + Sr / 50, Settings.Pitch + 7, Settings.Level * 0.3f);
        }

        private void Strike(Ring ring, int start, float pitch, float velocity)
        {
            var note = new NoteEvent(0, 0.5, pitch, velocity, Instrument.Bell);
            var used = VoiceSynth.Render(note, Sr, scratch, ++strikes);
            var (gain, send) = Mixdown.BalanceOf(Instrument.Bell);
            for (var i = 0; i < used; i++)
            {
                var s = scratch[i] * gain * velocity;
                ring.Add(start + i, s * FarAway);
                ring.Send(start + i, s * send);
            }
        }
    }

    /// <summary>Gulls: runs of two to four falling calls, softened by distance.</summary>
    private sealed class GullLayer : Layer
    {
        private SvfFilter soft;

        public GullLayer(BedLayer layer, float loopSeconds, int sr, Noise noise) : base(layer, loopSeconds, sr, noise) => soft.Tune(2500f, 0.7f, sr);

        protected override float EventRoom => 3f;

        protected override void Event(Ring ring, int start)
        {
            var calls = 2 + (int)(Noise.NextUnit() * 3f);
            var at = start;
            var top = 1500f + 500f * Noise.NextUnit();
            for (var c = 0; c < calls; c++)
            {
                var count = (int)((0.22f + 0.12f * Noise.NextUnit()) * Sr);
                var phase = 0f;
                for (var i = 0; i < count; i++)
                {
                    var x = (float)i / count;
                    phase += top * (1f - 0.35f * x) * (1f + 0.08f * MathF.Sin(TwoPi * 28f * x)) / Sr;
                    var env = MathF.Sin(MathF.PI * x) * MathF.Sin(MathF.PI * x);
                    var cry = SineTable.Sin(phase) + 0.5f * SineTable.Sin(2f * phase) + 0.25f * SineTable.Sin(3f * phase);
                    ring.Add(at + i, soft.Process(cry) * env * Settings.Level * 0.5f);
                }

                at += count + (int)((0.08f + 0.15f * Noise.NextUnit()) * Sr);
            }
        }
    }

    /// <summary>Rain: a steady hiss and dense tiny drops.</summary>
    private sealed class RainLayer : Layer
    {
        private SvfFilter hiss;
        private SvfFilter drop;

        public RainLayer(BedLayer layer, float loopSeconds, int sr, Noise noise) : base(layer, loopSeconds, sr, noise) => hiss.Tune(5000f, 0.5f, sr);

        protected override float EventRoom => 0.05f;

        protected override float Continuous(int t, float seconds)
        {
            hiss.Process(Noise.Next());
            return hiss.Band * 0.35f * Settings.Level * (0.8f + 0.2f * Drift(seconds, 3, 0.7f));
        }

        protected override void Event(Ring ring, int start)
        {
            var length = (int)(0.0015f * Sr);
            drop.Tune(2500f + 5000f * Noise.NextUnit(), 2f, Sr);
            var strength = Settings.Level * 0.6f * Noise.NextUnit();
            for (var i = 0; i < length * 3; i++)
            {
                drop.Process(Noise.Next() * MathF.Exp(-(float)i / length));
                ring.Add(start + i, drop.Band * strength);
            }
        }
    }

    /// <summary>Moving water: a wandering band of flow, and bubbles whose pitch rises as they close.</summary>
    private sealed class WaterLayer(BedLayer layer, float loopSeconds, int sr, Noise noise) : Layer(layer, loopSeconds, sr, noise)
    {
        private SvfFilter flow;

        protected override float EventRoom => 0.1f;

        protected override float Continuous(int t, float seconds)
        {
            var drift = Drift(seconds, 9, 2.3f);
            if (t % 32 == 0)
            {
                flow.Tune(400f + 500f * drift, 1.2f, Sr);
            }

            flow.Process(Noise.Next());
            return flow.Band * 0.5f * Settings.Level * (0.6f + 0.4f * drift);
        }

        protected override void Event(Ring ring, int start)
        {
            var length = (int)((0.01f + 0.03f * Noise.NextUnit()) * Sr);
            var f0 = 350f + 900f * Noise.NextUnit();
            var strength = Settings.Level * 0.25f * (0.3f + Noise.NextUnit());
            var phase = 0f;
            for (var i = 0; i < length; i++)
            {
                var x = (float)i / length;
                phase += f0 * (1f + 0.8f * x) / Sr;
                ring.Add(start + i, SineTable.Sin(phase) * MathF.Sin(MathF.PI * x) * (1f - x) * strength);
            }
        }
    }

    /// <summary>Wind through a resonant gap whose pitch wanders, in gusts.</summary>
    private sealed class WindLayer : Layer
    {
        private SvfFilter gap;
        private SvfFilter body;

        public WindLayer(BedLayer layer, float loopSeconds, int sr, Noise noise) : base(layer, loopSeconds, sr, noise) => body.Tune(600f, 0.5f, sr);

        protected override float Continuous(int t, float seconds)
        {
            var wander = Drift(seconds, 4, 0.2f);
            var gust = Drift(seconds, 11, 1.7f);
            if (t % 16 == 0)
            {
                gap.Tune(280f + 650f * wander, 4f, Sr);
            }

            var x = Noise.Next();
            gap.Process(x);
            return (gap.Band * 0.8f + body.Process(x) * 0.3f) * Settings.Level * (0.3f + 0.7f * gust * gust);
        }
    }

    /// <summary>Ice creaking: a slowing train of ticks through a narrow resonance.</summary>
    private sealed class IceLayer(BedLayer layer, float loopSeconds, int sr, Noise noise) : Layer(layer, loopSeconds, sr, noise)
    {
        private SvfFilter resonance;

        protected override float EventRoom => 2f;

        protected override void Event(Ring ring, int start)
        {
            var length = (int)((0.5f + Noise.NextUnit()) * Sr);
            resonance.Tune(500f + 900f * Noise.NextUnit(), 9f, Sr);
            var rate = 40f + 50f * Noise.NextUnit();
            var strength = Settings.Level * (0.4f + 0.6f * Noise.NextUnit());
            var phase = 0f;
            for (var i = 0; i < length; i++)
            {
                var x = (float)i / length;
                var before = phase;
                phase += rate * (1f - 0.5f * x) / Sr;
                var tick = MathF.Floor(phase) != MathF.Floor(before) ? 1f : 0f;
                resonance.Process(tick + 0.02f * Noise.Next());
                ring.Add(start + i, resonance.Band * MathF.Sin(MathF.PI * x) * strength * 3f);
            }
        }
    }
}
