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
    /// <summary>How loud every bed is (LUFS): far under the music, all four alike.</summary>
    private const float BedLufs = -31.5f;
    private const float CeilingDb = -6f;
    private const float SeamSeconds = 2f;
    private const float WindowSeconds = 1f;

    /// <summary>The longest event a layer makes (a bell's ring, a run of gull calls), in seconds.</summary>
    private const float LongestEventSeconds = 6f;

    private const float TwoPi = MathF.PI * 2f;

    /// <summary>Below this a small speaker gives next to nothing: the beds are filtered from it.</summary>
    private const float SmallSpeakerHz = 160f;

    /// <summary>Bells are heard from far off: softer, and mostly through the room.</summary>
    private const float FarAway = 0.6f;

    public static int FrameCount(AmbientBed bed, int sampleRate) => (int)(bed.Seconds * sampleRate);

    /// <summary>The finished bed as 16-bit samples: streamed once to measure its loudness, once into the clip.</summary>
    public static short[] Render(AmbientBed bed, int sampleRate)
    {
        var frames = FrameCount(bed, sampleRate);
        return Mixdown.StreamToClip(bed.Name, sampleRate, frames, BedLufs, CeilingDb, emit => Stream(bed, sampleRate, emit));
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
        var smallSpeaker = new SvfFilter();
        smallSpeaker.Tune(SmallSpeakerHz, 0.7f, sr);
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
                // what a laptop cannot play is left out, so the loudness goes where it is heard
                smallSpeaker.Process(ring[slot]);
                block[i] = smallSpeaker.High;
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

    /// <summary>
    /// Waves: deep noise swelling quickly, breaking with a wash of foam and draining away; each wave its own
    /// height and its own length (from half again as short to half again as long as the layer's spacing), so
    /// the sea never falls into a beat.
    /// </summary>
    private sealed class SurfLayer : Layer
    {
        private readonly float[] heights;
        private readonly float[] starts;
        private SvfFilter filter;
        private SvfFilter foam;
        private float brown;
        private int wave;

        public SurfLayer(BedLayer layer, float loopSeconds, int sr, Noise noise) : base(layer, loopSeconds, sr, noise)
        {
            var count = Math.Max(1, (int)MathF.Round(loopSeconds / layer.EverySeconds));
            heights = new float[count];
            var lengths = new float[count];
            for (var w = 0; w < count; w++)
            {
                heights[w] = 0.55f + 0.45f * Noise.NextUnit();
                lengths[w] = 0.5f + Noise.NextUnit();
            }

            // the waves fill the loop exactly, so the last one runs into the first
            var scale = loopSeconds / lengths.Sum();
            starts = new float[count + 1];
            for (var w = 0; w < count; w++)
            {
                starts[w + 1] = starts[w] + lengths[w] * scale;
            }

            starts[count] = loopSeconds;
            foam.Tune(2200f, 0.6f, sr);
        }

        protected override float Continuous(int t, float seconds)
        {
            var inLoop = seconds % LoopSeconds;
            if (inLoop < starts[wave])
            {
                wave = 0;
            }

            while (wave < heights.Length - 1 && inLoop >= starts[wave + 1])
            {
                wave++;
            }

            var within = (inLoop - starts[wave]) / (starts[wave + 1] - starts[wave]);
            var shape = within < 0.25f ? MathF.Sin(within / 0.25f * MathF.PI / 2f) : MathF.Exp(-(within - 0.25f) * 4f);
            var swell = 0.25f + 0.75f * shape * heights[wave];
            if (t % 16 == 0)
            {
                filter.Tune(300f + 1600f * swell * swell, 0.6f, Sr);
            }

            var white = Noise.Next();
            brown = brown * 0.985f + white * 0.15f;
            foam.Process(white);
            // the foam is loudest just after the wave breaks
            var wash = within is > 0.2f and < 0.7f ? MathF.Sin((within - 0.2f) / 0.5f * MathF.PI) * heights[wave] : 0f;
            return (filter.Process(brown + 0.4f * white) * swell + foam.Band * 0.35f * wash) * Settings.Level;
        }
    }

    /// <summary>A wood fire: a low breath, and crackles through a band-pass.</summary>
    private sealed class FireLayer : Layer
    {
        private SvfFilter roar;

        public FireLayer(BedLayer layer, float loopSeconds, int sr, Noise noise) : base(layer, loopSeconds, sr, noise) => roar.Tune(320f, 0.7f, sr);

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

    /// <summary>Fog: a low murmur whose colour moves slowly.</summary>
    private sealed class FogLayer(BedLayer layer, float loopSeconds, int sr, Noise noise) : Layer(layer, loopSeconds, sr, noise)
    {
        private SvfFilter low;

        protected override float Continuous(int t, float seconds)
        {
            var drift = Drift(seconds, 5, 1.1f);
            if (t % 32 == 0)
            {
                low.Tune(150f + 260f * drift, 0.8f, Sr);
            }

            // low enough to be felt as murk, high enough that a small speaker still gives it
            return low.Process(Noise.Next()) * 1.4f * Settings.Level * (0.5f + 0.5f * drift);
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

    /// <summary>
    /// Rain in passing showers: a soft wash whose colour and strength move with the showers, and dense tiny drops
    /// that thicken and thin with them; no hiss stands still.
    /// </summary>
    private sealed class RainLayer(BedLayer layer, float loopSeconds, int sr, Noise noise) : Layer(layer, loopSeconds, sr, noise)
    {
        private SvfFilter wash;
        private SvfFilter drop;

        protected override float EventRoom => 0.05f;

        private float Shower(float seconds) => 0.25f + 0.75f * Drift(seconds, 5, 0.7f) * (0.6f + 0.4f * Drift(seconds, 13, 2.9f));

        protected override float Continuous(int t, float seconds)
        {
            var shower = Shower(seconds);
            if (t % 32 == 0)
            {
                wash.Tune(1400f + 2200f * shower, 0.6f, Sr);
            }

            wash.Process(Noise.Next());
            return wash.Band * 0.22f * Settings.Level * shower;
        }

        protected override void Event(Ring ring, int start)
        {
            var shower = Shower((float)start / Sr);
            if (Noise.NextUnit() > shower)
            {
                return;
            }

            var length = (int)(0.0015f * Sr);
            drop.Tune(1800f + 4500f * Noise.NextUnit(), 2f, Sr);
            var strength = Settings.Level * 0.75f * Noise.NextUnit();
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

    /// <summary>Ice: a dry crack, then a slowing train of ticks through a narrow resonance.</summary>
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
            var crack = new SvfFilter();
            crack.Tune(2600f + 1600f * Noise.NextUnit(), 1.5f, Sr);
            var crackLength = 0.03f * Sr;
            for (var i = 0; i < length; i++)
            {
                var x = (float)i / length;
                // a dry crack where the creak begins, then the groan
                if (i < 4 * crackLength)
                {
                    crack.Process(Noise.Next());
                    ring.Add(start + i, crack.Band * MathF.Exp(-i / crackLength) * strength);
                }

                var before = phase;
                phase += rate * (1f - 0.5f * x) / Sr;
                var tick = MathF.Floor(phase) != MathF.Floor(before) ? 1f : 0f;
                resonance.Process(tick + 0.02f * Noise.Next());
                ring.Add(start + i, resonance.Band * MathF.Sin(MathF.PI * x) * strength * 3f);
            }
        }
    }
}
