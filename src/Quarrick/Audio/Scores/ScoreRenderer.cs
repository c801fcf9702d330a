using Quarrick.Audio.Synth;

namespace Quarrick.Audio.Scores;

/// <summary>Plays a score: turns its sections into notes, and the notes into a finished clip.</summary>
public static class ScoreRenderer
{
    /// <summary>How long a piece that ends rings on after its last bar, and how much of that fades.</summary>
    public const double EndingSeconds = 5.0;

    private const float EndingFade = 2.5f;

    /// <summary>The ringing past a looping piece's last bar, laid over its start.</summary>
    private const double LoopTailSeconds = 7.0;

    private const float MusicRmsDb = -21f;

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

    public static int FrameCount(Score score, int sampleRate) =>
        (int)((score.Seconds + (score.Loops ? 0 : EndingSeconds)) * sampleRate);

    /// <summary>
    /// The finished clip as 16-bit samples. The mix streams twice: once to measure its loudness, once into
    /// the clip at the gain that loudness asks for, so no buffer as long as the piece is needed but the clip's
    /// own. The gain is remembered, so a piece played again later streams once.
    /// </summary>
    public static short[] Render(Score score, int sampleRate)
    {
        var frames = FrameCount(score, sampleRate);
        var mix = new MixStream(Notes(score), sampleRate, score.Room, (uint)StableHash(score.Name));
        var tail = (int)(LoopTailSeconds * sampleRate);
        var fade = (int)(EndingFade * sampleRate);
        return Mixdown.StreamToClip(score.Name, frames, MusicRmsDb, CeilingDb, emit => mix.Run(frames, score.Loops, tail, fade, emit));
    }

    /// <summary>Every note of the piece, in seconds.</summary>
    public static List<NoteEvent> Notes(Score score)
    {
        var notes = new List<NoteEvent>();
        var jitter = new Noise((uint)StableHash(score.Name) | 1u);
        var beat = score.SecondsPerBeat;
        var barBeats = score.BeatsPerBar;
        var sectionStart = 0.0;
        foreach (var section in score.Form)
        {
            var bars = section.Bars;
            var sectionBeats = bars.Length * barBeats;
            var end = float.IsNaN(section.DynamicEnd) ? section.Dynamic : section.DynamicEnd;
            float Loudness(double atBeat) => section.Dynamic + (end - section.Dynamic) * (float)Math.Clamp(atBeat / sectionBeats, 0, 1);

            void Add(double atBeat, double beats, int pitch, float velocity, Instrument instrument)
            {
                var start = (sectionStart + atBeat) * beat + jitter.Next() * TimingSpread;
                var v = velocity * Loudness(atBeat) * (1f + jitter.Next() * VelocitySpread);
                notes.Add(new NoteEvent(Math.Max(0, start), beats * beat, pitch, Math.Clamp(v, 0f, 1f), instrument));
            }

            AddLine(section.Melody, section.LeadShift, section.Lead, sectionBeats, score.Name, Add);
            AddLine(section.Counter, section.CounterShift, section.CounterVoice, sectionBeats, score.Name, Add);
            for (var b = 0; b < bars.Length; b++)
            {
                var chords = bars[b].Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(ChordSymbol.Parse).ToArray();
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

                Steps(section.Arp, (step, steps, ch) =>
                {
                    if (ch is >= '0' and <= '9')
                    {
                        var tones = ChordAt((double)step / steps).Voicing();
                        var index = ch - '0';
                        var pitch = tones[index % tones.Length] + 12 * (index / tones.Length);
                        Add(barStart + step * barBeats / (double)steps, 2.0 * barBeats / steps, pitch, ArpVelocity, section.ArpVoice);
                    }
                });

                Steps(section.Bass, (step, steps, ch) =>
                {
                    var offset = ch switch { 'R' => 0, '5' => 7, '8' => 12, _ => -1 };
                    if (offset < 0)
                    {
                        return;
                    }

                    var held = 1;
                    while (step + held < steps && section.Bass[step + held] == '-')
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
        }

        notes.Sort((a, b) => a.Start.CompareTo(b.Start));
        return Legato(notes);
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
