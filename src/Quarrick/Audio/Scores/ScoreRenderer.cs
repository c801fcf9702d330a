using Quarrick.Audio.Synth;
using Quarrick.Engine.Platform;

namespace Quarrick.Audio.Scores;

/// <summary>Plays a score: turns its sections into notes, and the notes into a finished clip.</summary>
public static class ScoreRenderer
{
    /// <summary>How long a piece that ends rings on after its last bar, and how much of that fades.</summary>
    public const double EndingSeconds = 5.0;

    private const float EndingFade = 2.5f;

    /// <summary>The ringing past a looping piece's last bar, laid over its start.</summary>
    private const double LoopTailSeconds = 7.0;

    /// <summary>How loud every piece is (LUFS): well under speech at a table.</summary>
    private const float MusicLufs = -18.5f;

    private const float CeilingDb = -1.5f;

    /// <summary>Notes are placed a few milliseconds off the grid and a little softer or louder, as a player would.</summary>
    private const double TimingSpread = 0.008;

    private const float VelocitySpread = 0.08f;

    // accompaniment sits under the melody
    private const float PadVelocity = 0.55f;
    private const float ArpVelocity = 0.5f;
    private const float BassVelocity = 0.7f;
    private const float AccentVelocity = 0.85f;
    private const float SoftHitVelocity = 0.5f;
    private const int DrumPitch = 40;
    private const int ShakerPitch = 90;

    /// <summary>How close a repeated held note must follow the last to be tied to it, and how long a tie may grow (seconds).</summary>
    private const double LegatoGap = 0.03;

    private const double LongestHeld = 8.0;

    /// <summary>A piece is mixed in this many stretches side by side.</summary>
    private const int Stretches = 4;

    /// <summary>How much is mixed before a stretch: the longest held note and its ring, and the room's.</summary>
    private const double StretchLeadSeconds = 11.0;

    /// <summary>How often a rendition writes a counter-melody into a verse that has none.</summary>
    private const float CounterChance = 0.6f;

    /// <summary>The voices that carry tunes, in the order a rendition turns them round.</summary>
    private static readonly Instrument[] TuneVoices = [Instrument.Flute, Instrument.Bowed, Instrument.Mallet, Instrument.Reed, Instrument.Pluck];

    /// <summary>Music plays in stereo.</summary>
    public const int Channels = 2;

    public static int FrameCount(Score score, int sampleRate) =>
        (int)((score.Seconds + (score.Loops ? 0 : EndingSeconds)) * sampleRate);

    /// <summary>The finished clip as 16-bit samples, left and right interleaved, a loop's start as from its second time round.</summary>
    public static short[] Render(Score score, int sampleRate, Rendition rendition = default)
    {
        var samples = new ClipSamples(FrameCount(score, sampleRate), Channels);
        Render(score, sampleRate, rendition, samples);
        return samples.Looped();
    }

    /// <summary>
    /// Makes the clip into <paramref name="into"/>, saying as it goes how far from the start it is finished. The
    /// piece is mixed in a few stretches side by side, the first from the start, each from a little before its
    /// start so that held notes and the room have filled in, each note with the noise it has in the whole
    /// piece: the stretches meet without a seam. Its loudness is measured the same way first (and remembered,
    /// so a rendition made again later is mixed once); no buffer as long as the piece is needed but the clip's
    /// own. A loop's ringing past its end is laid over its start from the second time round.
    /// </summary>
    public static void Render(Score score, int sampleRate, Rendition rendition, ClipSamples into)
    {
        var frames = FrameCount(score, sampleRate);
        var order = Notes(score, rendition).OrderBy(n => n.Start).ToList();
        var seed = (uint)StableHash(score.Name) ^ rendition.Seed;
        var fade = (int)(EndingFade * sampleRate);
        var tail = score.Loops ? (int)(LoopTailSeconds * sampleRate) : 0;
        // a piece as written whose loudness is known starts at once: the measuring mix is the whole piece over
        var gain = rendition.IsWritten && score.Loudness is { } known && known.SampleRate == sampleRate
            ? (float)Mixdown.Decibels(MusicLufs - known.Lufs)
            : Mixdown.GainFor(rendition.NameOf(score.Name), frames, MusicLufs, () => WeightedPower(order, score, sampleRate, seed, frames, fade));

        var ceiling = (float)Mixdown.Decibels(CeilingDb);
        var clip = into.Samples;
        var head = new float[tail * Channels];
        var over = new float[tail * Channels];
        var stretch = StretchFrames(frames);
        var reached = Enumerable.Range(0, Stretches).Select(k => k * stretch).ToArray();
        Mix(order, score, sampleRate, seed, frames, fade, tail, k => (at, samples) =>
        {
            for (var i = 0; i < samples.Length; i++)
            {
                var index = at * Channels + i;
                if (index >= clip.Length)
                {
                    over[index - clip.Length] += samples[i];
                    continue;
                }

                if (index < head.Length)
                {
                    head[index] = samples[i];
                }

                clip[index] = Pcm16.From(Mixdown.UnderCeiling(samples[i] * gain, ceiling));
            }

            // a loop's last frames are final only once its start from the second time round is made
            Volatile.Write(ref reached[k], at + samples.Length / Channels);
            into.FinishedTo(Math.Min(Contiguous(reached, stretch, frames), tail > 0 ? frames - 1 : frames));
        });
        if (tail > 0)
        {
            var loopHead = new short[head.Length];
            for (var i = 0; i < head.Length; i++)
            {
                loopHead[i] = Pcm16.From(Mixdown.UnderCeiling((head[i] + over[i]) * gain, ceiling));
            }

            into.SetLoopHead(loopHead);
        }

        into.FinishedTo(frames);
    }

    /// <summary>How loud the piece mixes (LUFS) before it is brought to the music's level.</summary>
    public static double MixedLufs(Score score, int sampleRate, Rendition rendition = default)
    {
        var order = Notes(score, rendition).OrderBy(n => n.Start).ToList();
        var seed = (uint)StableHash(score.Name) ^ rendition.Seed;
        return LoudnessWeighting.Lufs(WeightedPower(order, score, sampleRate, seed, FrameCount(score, sampleRate), (int)(EndingFade * sampleRate)));
    }

    /// <summary>The piece's power a frame as the ear weighs it, summed over the channels.</summary>
    private static double WeightedPower(List<NoteEvent> order, Score score, int sampleRate, uint seed, int frames, int fade)
    {
        var sums = new double[Stretches];
        Mix(order, score, sampleRate, seed, frames, fade, 0, k =>
        {
            var weights = Enumerable.Range(0, Channels).Select(_ => new LoudnessWeighting(sampleRate)).ToArray();
            return (_, samples) =>
            {
                for (var i = 0; i < samples.Length; i++)
                {
                    var w = weights[i % Channels].Next(samples[i]);
                    sums[k] += w * w;
                }
            };
        });
        return sums.Sum() / frames;
    }

    private static int StretchFrames(int frames) => (frames + Stretches - 1) / Stretches;

    /// <summary>How far from the start the stretches are written without a hole: each stretch has reached its own end.</summary>
    private static int Contiguous(int[] reached, int stretch, int frames)
    {
        for (var k = 0; k < reached.Length; k++)
        {
            var end = Math.Min(frames, (k + 1) * stretch);
            var at = Volatile.Read(ref reached[k]);
            if (at < end)
            {
                return at;
            }
        }

        return frames;
    }

    /// <summary>
    /// Mixes the piece (and <paramref name="tail"/> frames past its end) in stretches side by side, taken in
    /// order so that the start is always among the first made; each stretch's own frames go, in order, by frame
    /// from the piece's start, to the sink <paramref name="sinkFor"/> makes for it.
    /// </summary>
    private static void Mix(List<NoteEvent> order, Score score, int sampleRate, uint seed, int frames, int fade, int tail,
        Func<int, Action<int, ReadOnlySpan<float>>> sinkFor)
    {
        var length = StretchFrames(frames);
        var lead = (int)(StretchLeadSeconds * sampleRate);
        var next = -1;
        void Work()
        {
            int k;
            while ((k = Interlocked.Increment(ref next)) < Stretches)
            {
                MixStretch(k);
            }
        }

        void MixStretch(int k)
        {
            var from = k * length;
            var last = k == Stretches - 1;
            var to = last ? frames + tail : Math.Min(frames, from + length);
            var mixFrom = Math.Max(0, from - lead);
            var first = order.FindIndex(n => n.Start * sampleRate >= mixFrom);
            var end = order.FindIndex(n => n.Start * sampleRate >= to);
            first = first < 0 ? order.Count : first;
            end = end < 0 ? order.Count : end;
            var offset = (double)mixFrom / sampleRate;
            var part = order.GetRange(first, end - first).Select(n => n with { Start = n.Start - offset }).ToList();
            var sink = sinkFor(k);
            var skip = from - mixFrom;
            new MixStream(part, sampleRate, score.Room, seed, Channels, first).Run(to - mixFrom, loop: false, tail: 0,
                fadeOut: last && !score.Loops ? fade : 0, (at, samples) =>
                {
                    // the lead-in only fills the room and the held notes: it is not this stretch's to give
                    var drop = Math.Clamp(skip - at, 0, samples.Length / Channels);
                    if (drop * Channels < samples.Length)
                    {
                        sink(mixFrom + at + drop, samples[(drop * Channels)..]);
                    }
                });
        }

        var helpers = Enumerable.Range(1, Math.Clamp(Environment.ProcessorCount / 2, 1, Stretches) - 1).Select(_ => Task.Run(Work)).ToArray();
        try
        {
            Work();
        }
        finally
        {
            Task.WaitAll(helpers);
        }
    }

    /// <summary>Every note of the piece as this rendition plays it, in seconds.</summary>
    public static List<NoteEvent> Notes(Score score, Rendition rendition = default)
    {
        var notes = new List<NoteEvent>();
        var jitter = new Noise(((uint)StableHash(score.Name) ^ (rendition.Seed * 2654435761u)) | 1u);
        var choices = new Noise((rendition.Seed * 40503u + (uint)rendition.Number * 9973u) | 1u);
        var written = rendition.IsWritten;
        var transpose = rendition.Transpose;
        var voices = VoicesFor(rendition);
        var feel = new TimeFeel(score, written ? 1f : 0.7f + 0.6f * choices.NextUnit());
        var scale = CounterLine.ScaleOf(score);
        var beat = score.SecondsPerBeat;
        var barBeats = score.BeatsPerBar;
        var sectionStart = 0.0;
        var sectionIndex = 0;
        foreach (var section in score.Form)
        {
            var bars = section.Bars;
            var sectionBeats = bars.Length * barBeats;
            var end = float.IsNaN(section.DynamicEnd) ? section.Dynamic : section.DynamicEnd;
            float Loudness(double atBeat) => section.Dynamic + (end - section.Dynamic) * (float)Math.Clamp(atBeat / sectionBeats, 0, 1);

            void Add(double atBeat, double beats, int pitch, float velocity, Instrument instrument)
            {
                var at = sectionStart + atBeat;
                var start = feel.Seconds(at, beat) + jitter.Next() * TimingSpread;
                var v = velocity * Loudness(atBeat) * feel.Weight(at) * (1f + jitter.Next() * VelocitySpread);
                var sounding = instrument is Instrument.Drum or Instrument.Brush or Instrument.Shaker ? pitch : pitch + transpose;
                notes.Add(new NoteEvent(Math.Max(0, start), beats * beat, sounding, Math.Clamp(v, 0f, 1f), instrument));
            }

            var chordBars = bars.Select(b => b.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(ChordSymbol.Parse).ToArray()).ToArray();
            var lead = voices(section.Lead);
            var counterVoice = voices(section.CounterVoice);
            if (counterVoice == lead)
            {
                counterVoice = section.CounterVoice == section.Lead ? Instrument.Bowed : section.CounterVoice;
            }

            AddLine(section.Melody, section.LeadShift, lead, sectionBeats, score.Name, Add);
            var countered = section.Countered ||
                            (!written && section.Melody.Length > 0 && section.Counter.Length == 0 && choices.NextUnit() < CounterChance);
            if (section.Counter.Length > 0)
            {
                AddLine(section.Counter, section.CounterShift, counterVoice, sectionBeats, score.Name, Add);
            }
            else if (countered && section.Melody.Length > 0)
            {
                var tune = NoteLine.Parse(section.Melody, out _).Select(n => n with { Pitch = n.Pitch + section.LeadShift }).ToList();
                var seed = (uint)StableHash(score.Name) + (uint)sectionIndex * 7919u + rendition.Seed * 31u;
                foreach (var n in CounterLine.Against(tune, chordBars, barBeats, scale, seed))
                {
                    Add(n.Beat, n.Beats, n.Pitch, n.Velocity, counterVoice);
                }
            }

            var arp = written ? section.Arp : Figures.Arpeggio(section.Arp, (int)(choices.NextUnit() * Figures.ArpeggioKinds));
            var bass = written ? section.Bass : Figures.Bass(section.Bass, (int)(choices.NextUnit() * Figures.BassKinds));
            for (var b = 0; b < bars.Length; b++)
            {
                var chords = chordBars[b];
                var barStart = b * barBeats;
                ChordSymbol ChordAt(double fraction) => chords[Math.Min(chords.Length - 1, (int)(fraction * chords.Length))];

                if (section.Pad)
                {
                    var share = (double)barBeats / chords.Length;
                    for (var c = 0; c < chords.Length; c++)
                    {
                        foreach (var tone in chords[c].Voicing())
                        {
                            Add(barStart + c * share, share, tone, PadVelocity, Instrument.Pad);
                        }
                    }
                }

                Steps(arp, (step, steps, ch) =>
                {
                    if (ch is >= '0' and <= '9')
                    {
                        var tones = ChordAt((double)step / steps).Voicing();
                        var index = ch - '0';
                        var pitch = tones[index % tones.Length] + 12 * (index / tones.Length);
                        Add(barStart + step * barBeats / (double)steps, 2.0 * barBeats / steps, pitch, ArpVelocity, section.ArpVoice);
                    }
                });

                Steps(bass, (step, steps, ch) =>
                {
                    var offset = ch switch { 'R' => 0, '5' => 7, '8' => 12, _ => -1 };
                    if (offset < 0)
                    {
                        return;
                    }

                    var held = 1;
                    while (step + held < steps && bass[step + held] == '-')
                    {
                        held++;
                    }

                    var pitch = ChordAt((double)step / steps).BassNote() + offset;
                    Add(barStart + step * barBeats / (double)steps, held * barBeats / (double)steps, pitch, BassVelocity, section.BassVoice);
                });

                Steps(section.Drums, (step, steps, ch) =>
                {
                    var instrument = char.ToLowerInvariant(ch) switch
                    {
                        'k' => Instrument.Drum,
                        'b' => Instrument.Brush,
                        'h' => Instrument.Shaker,
                        _ => (Instrument?)null,
                    };
                    if (instrument is { } hit)
                    {
                        var velocity = char.IsUpper(ch) ? AccentVelocity : SoftHitVelocity;
                        var pitch = hit == Instrument.Drum ? DrumPitch : ShakerPitch;
                        Add(barStart + step * barBeats / (double)steps, barBeats / (double)steps, pitch, velocity, hit);
                    }
                });
            }

            sectionStart += sectionBeats;
            sectionIndex++;
        }

        notes.Sort((a, b) => a.Start.CompareTo(b.Start));
        return Legato(notes);
    }

    /// <summary>
    /// Which voice plays a line written for a voice: the written one, or for another rendition the tune voices
    /// turned round by a step of the rendition's own, so every line moves to another voice.
    /// </summary>
    private static Func<Instrument, Instrument> VoicesFor(Rendition rendition)
    {
        if (rendition.IsWritten)
        {
            return v => v;
        }

        var turn = 1 + (int)(rendition.Seed % (uint)(TuneVoices.Length - 1));
        return v => Array.IndexOf(TuneVoices, v) is var i and >= 0 ? TuneVoices[(i + turn) % TuneVoices.Length] : v;
    }

    /// <summary>
    /// Held voices (pads, drones) that play the same note again where the last one ends hold it on instead,
    /// as a player would: smoother, and fewer notes to render. A held note is let go now and then to breathe.
    /// </summary>
    private static List<NoteEvent> Legato(List<NoteEvent> notes)
    {
        var open = new Dictionary<(Instrument, float), int>();
        var kept = new List<NoteEvent>(notes.Count);
        foreach (var note in notes)
        {
            if (note.Instrument is Instrument.Pad or Instrument.Drone && open.TryGetValue((note.Instrument, note.Pitch), out var at))
            {
                var held = kept[at];
                var end = held.Start + held.Duration;
                if (Math.Abs(note.Start - end) < LegatoGap && end + note.Duration - held.Start <= LongestHeld)
                {
                    kept[at] = held with { Duration = note.Start + note.Duration - held.Start };
                    continue;
                }
            }

            open[(note.Instrument, note.Pitch)] = kept.Count;
            kept.Add(note);
        }

        return kept;
    }

    private static void AddLine(string text, int shift, Instrument voice, int sectionBeats, string piece,
        Action<double, double, int, float, Instrument> add)
    {
        if (text.Length == 0)
        {
            return;
        }

        var line = NoteLine.Parse(text, out var total);
        if (Math.Abs(total - sectionBeats) > 1e-6)
        {
            throw new FormatException($"{piece}: a line of {total} beats in a section of {sectionBeats}");
        }

        foreach (var n in line)
        {
            add(n.Beat, n.Beats, n.Pitch + shift, n.Velocity, voice);
        }
    }

    private static void Steps(string pattern, Action<int, int, char> each)
    {
        for (var i = 0; i < pattern.Length; i++)
        {
            each(i, pattern.Length, pattern[i]);
        }
    }

    /// <summary>A hash of a text that is the same in every run (string hashes are randomised per process).</summary>
    public static int StableHash(string text)
    {
        unchecked
        {
            var h = (int)2166136261;
            foreach (var c in text)
            {
                h = (h ^ c) * 16777619;
            }

            return h;
        }
    }
}
