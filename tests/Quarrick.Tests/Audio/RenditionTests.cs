/*
 * Checks that the in-game music has enough length and variety, and that a rendition changes a
 * piece without leaving its mode. Scores are expanded into note events, as written or through a
 * rendition, and compared by pitch class, by voices and by a correlation over time; no sound is
 * rendered. The parts behind a rendition are tested alone as well: the order in which keys are
 * drawn, the counter line set against a tune, and the bending of time by a feel.
 */
using Quarrick.Audio;
using Quarrick.Audio.Scores;
using Quarrick.Audio.Synth;

namespace Quarrick.Tests.Audio;

/// <summary>The in-game music a table hears all evening: enough of it, unlike itself, and never played the same way twice.</summary>
public sealed class RenditionTests
{
    /// <summary>
    /// The one piece whose written notes serve as the baseline for the renditions.
    /// </summary>
    private static readonly Score Piece = LanternWaltz.Score;

    [Fact]
    public void The_in_game_pieces_last_an_evening_and_differ_in_metre_tempo_lead_and_texture()
    {
        var pieces = SoundLibrary.IngameScores;
        var minutes = pieces.Sum(p => ScoreRenderer.FrameCount(p, SoundLibrary.SampleRate)) / (double)SoundLibrary.SampleRate / 60;

        Assert.True(pieces.Count >= 8, $"{pieces.Count} pieces");
        Assert.True(minutes >= 25, $"{minutes:F1} minutes of in-game music");
        Assert.True(pieces.Select(p => p.BeatsPerBar).Distinct().Count() >= 4, "the pieces keep to too few metres");
        // Two pieces may share a tempo or a metre, but not both.
        Assert.Equal(pieces.Count, pieces.Select(p => (p.Tempo, p.BeatsPerBar)).Distinct().Count());
        // The lead is taken from the first section that has a tune, so a piece without any melody
        // would throw here.
        var leads = pieces.Select(p => p.Form.First(s => s.Melody.Length > 0).Lead).Distinct().Count();
        Assert.True(leads >= 4, $"only {leads} voices open the pieces' tunes");
        Assert.True(pieces.Select(p => p.Feel).Distinct().Count() >= 3, "the pieces share one feel of time");
        // a solo (no pad, no drums anywhere), and a full band (pad, arpeggio, bass and drums in one section)
        Assert.Contains(pieces, p => p.Form.All(s => !s.Pad && s.Drums.Length == 0 && s.Arp.Length == 0));
        Assert.Contains(pieces, p => p.Form.Any(s => s.Pad && s.Arp.Length > 0 && s.Bass.Length > 0 && s.Drums.Length > 0));
        foreach (var piece in pieces)
        {
            // every line fits its section, as written and in another rendition (a misfit throws)
            Assert.NotEmpty(ScoreRenderer.Notes(piece));
            Assert.All(ScoreRenderer.Notes(piece, new Rendition(5, 99)), n => Assert.InRange(n.Pitch, 24, 100));
        }
    }

    [Theory]
    [InlineData(1, 11u)]
    [InlineData(2, 12345u)]
    [InlineData(7, 3u)]
    public void A_rendition_keeps_the_mode_in_another_key_with_other_voices_and_other_pitch_content(int number, uint seed)
    {
        var written = ScoreRenderer.Notes(Piece);
        var rendition = new Rendition(number, seed);
        var played = ScoreRenderer.Notes(Piece, rendition);

        Assert.NotEqual(0, rendition.Transpose);
        // The written pitch classes are moved to the new key; adding 12 keeps the remainder from
        // going negative, as with class 2 moved by -5, which gives 9. Subset takes the allowed set
        // first: the rendition may leave out tones of the mode but not bring in foreign ones.
        var mode = PitchClasses(written).Select(pc => (pc + rendition.Transpose + 12) % 12).ToHashSet();
        Assert.Subset(mode, PitchClasses(played));
        Assert.NotEqual(Voices(written), Voices(played));
        Assert.NotEqual(written.Count(n => n.Instrument == Instrument.Pluck), played.Count(n => n.Instrument == Instrument.Pluck));
        // Identical note weights would correlate at 1. The figure must stay below 0.9 even though
        // form and mode are the same.
        Assert.True(ChromaCorrelation(written, played, Piece.Seconds) < 0.9, "the rendition sounds like the written one");
    }

    [Fact]
    public void Renditions_come_in_every_key_before_any_again_and_the_first_is_as_written()
    {
        var sequence = new RenditionSequence();
        // Exactly one round of keys is drawn, so as many different transpositions as draws means
        // that no key came twice.
        var drawn = Enumerable.Range(0, Rendition.Keys.Count).Select(_ => sequence.Next()).ToList();

        Assert.True(drawn[0].IsWritten);
        Assert.Equal(Rendition.Keys.Count, drawn.Select(r => r.Transpose).Distinct().Count());
        Assert.Equal(drawn.Count, drawn.Select(r => r.NameOf(Piece.Name)).Distinct().Count());
    }

    [Fact]
    public void A_written_counter_melody_moves_under_the_tune_by_its_own_steps()
    {
        // Four bars of three beats, one chord to a bar, so the counter line has to fill 12 beats
        // as well.
        var tune = NoteLine.Parse("mf D5:1 G5:1 A5:1 | C6:2 A5:1 | G5:1.5 F5:0.5 E5:1 | D5:3", out _);
        ChordSymbol[][] chords = [[ChordSymbol.Parse("G")], [ChordSymbol.Parse("F")], [ChordSymbol.Parse("C")], [ChordSymbol.Parse("G")]];
        var scale = new HashSet<int> { 7, 9, 11, 0, 2, 4, 5 };

        foreach (var seed in new uint[] { 1, 2, 77 })
        {
            var line = CounterLine.Against(tune, chords, 3, scale, seed);
            Assert.Equal(12.0, line.Sum(n => n.Beats), 6);
            Assert.All(line, n => Assert.Contains(n.Pitch % 12, scale));
            foreach (var n in line)
            {
                // Finds the tune's note sounding at that moment, the last to start at or before
                // it; the tune starts on beat 0, so there is one. The small margin absorbs
                // rounding in summed beats. Three semitones, a minor third, is the closest the
                // line may come.
                var above = tune.LastOrDefault(t => t.Beat <= n.Beat + 1e-9);
                Assert.True(above.Pitch - n.Pitch >= 3, $"the line at beat {n.Beat} ({n.Pitch}) is not under the tune ({above.Pitch})");
            }

            // not the tune in octaves: most of its notes are other pitch classes than the tune's at that moment
            var doubled = line.Count(n => tune.LastOrDefault(t => t.Beat <= n.Beat + 1e-9).Pitch % 12 == n.Pitch % 12);
            // Fewer than half may double the tune: 6 of 12 notes would already fail.
            Assert.True(doubled * 2 < line.Count, $"{doubled} of {line.Count} notes double the tune");
            // Steps are limited to a fifth, 7 semitones, and a repeated note is allowed.
            Assert.All(line.Zip(line.Skip(1)), pair => Assert.InRange(Math.Abs(pair.Second.Pitch - pair.First.Pitch), 0, 7));
        }
    }

    [Theory]
    // feel, beat, seconds per beat: where it sounds, against the grid
    [InlineData(Feel.Straight, 2.5, 0.0)]
    [InlineData(Feel.Swing, 2.5, 0.16)]
    [InlineData(Feel.Swing, 2.0, 0.0)]
    [InlineData(Feel.Push, 4.0, -0.02)]
    [InlineData(Feel.Push, 5.0, 0.0)]
    [InlineData(Feel.Rubato, 16.0, 0.0)]
    public void The_feel_bends_time_where_its_style_wants_and_phrases_keep_their_length(Feel feel, double beat, double offsetBeats)
    {
        // At 60 beats a minute a beat lasts one second, so the offsets in beats can be added
        // straight to the expected seconds.
        var score = new Score("feel", 60f, 4, [new Section("C")]) { Feel = feel };
        var time = new TimeFeel(score, 1f);

        // Swing delays the off-beat, from 2.5 to 2.66, and leaves beat 2 alone; push brings beat 4
        // forward to 3.98 but not beat 5. Rubato is back on the grid at beat 16, which keeps the
        // phrase's length.
        Assert.Equal(beat + offsetBeats, time.Seconds(beat, 1.0), 3);
        if (feel == Feel.Rubato)
        {
            // a phrase presses on in its middle and broadens at its end, and never runs backwards
            Assert.True(time.Seconds(4.0, 1.0) > 4.0 && time.Seconds(12.0, 1.0) < 12.0);
            // Sixty-four quarter-beat steps cover one 16-beat phrase, and each must sound strictly
            // later than the last.
            var times = Enumerable.Range(0, 64).Select(i => time.Seconds(i * 0.25, 1.0)).ToList();
            Assert.All(times.Zip(times.Skip(1)), p => Assert.True(p.Second > p.First));
        }
    }

    /// <summary>
    /// Percussion is left out because its pitch numbers say nothing about the key.
    /// </summary>
    private static HashSet<int> PitchClasses(List<NoteEvent> notes) =>
        [.. notes.Where(n => n.Instrument is not (Instrument.Drum or Instrument.Brush or Instrument.Shaker)).Select(n => (int)n.Pitch % 12)];

    private static List<Instrument> Voices(List<NoteEvent> notes) => [.. notes.Select(n => n.Instrument).Distinct().Order()];

    /// <summary>Pitch-class weight second by second, laid end to end, correlated.</summary>
    private static double ChromaCorrelation(List<NoteEvent> a, List<NoteEvent> b, double seconds)
    {
        // Lays out twelve bins for each second, so the same notes at other moments count as
        // different.
        double[] Chroma(List<NoteEvent> notes)
        {
            var frames = new double[(int)Math.Ceiling(seconds) * 12];
            foreach (var n in notes.Where(n => n.Instrument is not (Instrument.Drum or Instrument.Brush or Instrument.Shaker)))
            {
                // A note adds its full weight to each second it touches: one from 1.5 to 2.5
                // counts in seconds 1 and 2. The bound on seconds keeps a note that rings past the
                // end inside the array.
                for (var s = (int)n.Start; s < Math.Min(seconds, n.Start + n.Duration); s++)
                {
                    frames[s * 12 + (int)n.Pitch % 12] += n.Velocity * n.Velocity;
                }
            }

            return frames;
        }

        var x = Chroma(a);
        var y = Chroma(b);
        // This is the Pearson correlation, with the means taken out first. Both arrays have the
        // same length, since they are built from the same number of seconds. If either were flat
        // the result would be NaN, which fails the caller's comparison.
        double mx = x.Average(), my = y.Average(), sxy = 0, sxx = 0, syy = 0;
        for (var i = 0; i < x.Length; i++)
        {
            sxy += (x[i] - mx) * (y[i] - my);
            sxx += (x[i] - mx) * (x[i] - mx);
            syy += (y[i] - my) * (y[i] - my);
        }

        return sxy / Math.Sqrt(sxx * syy);
    }
}
