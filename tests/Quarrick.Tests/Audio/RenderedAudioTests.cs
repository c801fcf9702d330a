/*
 * Renders music, beds and effects to samples and measures length, level, loop seam and ending in
 * place of a listener. The clip tests pass their samples to AssertAudible, and those that loop to
 * AssertSmoothSeam too; Peak and RmsDb supply the figures, with full scale at 1.0, or 0 dBFS. The
 * other tests stay with the written music: they expand the scores into notes, and parse note lines
 * and chord symbols against known pitches.
 */
using Quarrick.Audio;
using Quarrick.Audio.Ambience;
using Quarrick.Audio.Effects;
using Quarrick.Audio.Scores;
using Quarrick.Audio.Synth;
using Quarrick.Engine.Platform;

namespace Quarrick.Tests.Audio;

/// <summary>What a listener would notice in a rendered clip: silence, clipping, a click where it loops, the wrong length.</summary>
public sealed class RenderedAudioTests
{
    private const int Rate = SoundLibrary.SampleRate;

    /// <summary>A short loop with every kind of voice, ringing over its own end.</summary>
    private static readonly Score ShortLoop = new("test-short-loop", 120f, 4,
    [
        new Section("Dm | Bbmaj7 | F | Asus4 A")
        {
            // The tune and the counter must each fill the section's four bars of four beats, as a
            // line that falls short throws: 1+1+2 beats in the first bar, 2+2 in the second.
            Melody = "mf D5:1 F5:1 A5:2 | G5:2 F5:2 | C6:1 A5:1 F5:2 | E5:2 C#5:2",
            Counter = "p A4:4 | F4:4 | A4:4 | A4:4", CounterVoice = Instrument.Bowed,
            Pad = true, Arp = "01230123", Bass = "R---5---", Drums = "k...b.h.k.k.b..H",
        },
    ])
    { Loops = true };

    [Fact]
    public void A_looping_piece_has_its_length_sound_and_headroom_and_no_jump_where_it_starts_again()
    {
        var clip = new AudioClip(ShortLoop.Name, Rate, ScoreRenderer.FrameCount(ShortLoop, Rate), () => ScoreRenderer.Render(ShortLoop, Rate),
            channels: ScoreRenderer.Channels);
        var samples = clip.RenderNow();

        // Sixteen beats at 120 a minute last 8 seconds, with no tail added for a loop. RenderNow
        // gives one value a frame here, whatever the clip's channel count; the tolerance of one
        // sample allows for rounding.
        Assert.Equal(8.0 * Rate, samples.Length, 1.0);
        AssertAudible(samples, minRmsDb: -30, maxPeakDb: -1);
        AssertSmoothSeam(samples);
    }

    [Fact]
    public void A_piece_that_ends_rings_out_to_silence_within_its_length()
    {
        var samples = SoundLibrary.WonMusic.RenderNow();

        // Unlike a loop, a piece that ends gets extra seconds after its last bar for the ringing
        // to fade in.
        Assert.Equal((HomeShore.Score.Seconds + ScoreRenderer.EndingSeconds) * Rate, samples.Length, 1.0);
        AssertAudible(samples, minRmsDb: -30, maxPeakDb: -1);
        var last = samples.AsSpan(samples.Length - Rate / 10);
        // A peak of 0.001 is -60 dBFS, low enough that stopping there makes no click.
        Assert.True(Peak(last) < 1e-3, $"the last tenth of a second still peaks at {Peak(last)}");
    }

    [Fact]
    public void A_scenarios_bed_is_quiet_under_the_music_and_loops_without_a_jump()
    {
        var samples = SoundLibrary.ThemeSoundtracks[3].RenderNow();

        Assert.Equal(AmbientBeds.Cove.Seconds * Rate, samples.Length, 1.0);
        AssertAudible(samples, minRmsDb: -36, maxPeakDb: -6);
        // With the floor above, this holds the bed's RMS between -36 and -26 dBFS.
        Assert.True(RmsDb(samples) < -26, $"the bed is {RmsDb(samples):F1} dBFS: too loud to talk over");
        AssertSmoothSeam(samples);
    }

    [Fact]
    public void Every_effect_is_short_soft_and_starts_and_ends_quietly()
    {
        foreach (var effect in Enum.GetValues<SoundEffect>())
        {
            var samples = EffectSynth.Render(effect, Rate);
            Assert.True(samples.Length <= 3 * Rate, $"{effect} lasts {samples.Length / (float)Rate:F2} s");
            AssertAudible(samples, minRmsDb: -45, maxPeakDb: -6);
            // An effect starts from and returns to silence, so a first or last sample away from
            // zero would be heard as a click.
            Assert.True(Math.Abs(samples[0]) < 1e-3 && Math.Abs(samples[^1]) < 1e-3, $"{effect} starts or ends with a step");
        }
    }

    [Fact]
    public void Every_score_fits_its_bars_and_lasts_as_long_as_its_place_needs()
    {
        // pieces a minute to three, the end-of-game music 15 to 40 seconds
        (Score Score, double Min, double Max)[] pieces =
        [
            (MenuTheme.Score, 60, 180), (TideLedger.Score, 60, 180), (LanternWaltz.Score, 60, 180), (FogHymn.Score, 60, 195),
            (EmberCount.Score, 60, 180), (HomeShore.Score, 15, 40), (GreyWater.Score, 15, 40),
        ];
        foreach (var (score, min, max) in pieces)
        {
            var notes = ScoreRenderer.Notes(score); // a line that does not fill its section throws
            Assert.NotEmpty(notes);
            var seconds = ScoreRenderer.FrameCount(score, Rate) / (double)Rate;
            Assert.InRange(seconds, min, max);
            Assert.All(notes, n => Assert.InRange(n.Pitch, 24, 100));
        }

        // The slice takes the four in-game pieces by their place in the table, indices 1 to 4, so
        // a new row must not shift them.
        var ingame = pieces[1..5].Sum(p => p.Score.Seconds);
        Assert.True(ingame >= 600, $"the in-game pieces last {ingame:F0} s together; a player would hear one again within ten minutes");
    }

    /// <summary>
    /// A note without a length takes the one before it: "D5:1 E5 F5:2" is 1+1+2 beats, and the bare
    /// rest in "C4:3 r" lasts 3. Rests add to the total but give no note, and neither does a
    /// loudness mark such as p.
    /// </summary>
    [Theory]
    [InlineData("D5:1 E5 F5:2", new[] { 74, 76, 77 }, 4.0)]
    [InlineData("p Bb3:0.5 r:1.5 | F#4:2", new[] { 58, 66 }, 4.0)]
    [InlineData("C4:3 r", new[] { 60 }, 6.0)]
    public void A_note_line_reads_pitches_and_lengths(string line, int[] pitches, double beats)
    {
        var notes = NoteLine.Parse(line, out var total);
        Assert.Equal(pitches, notes.Select(n => n.Pitch));
        Assert.Equal(beats, total);
    }

    /// <summary>
    /// The tones are folded into close position from A3 (57) upwards, whatever the root: Dm7 comes
    /// out as A C D F. The bass is the root in a low octave, or the note after the slash, so A/C#
    /// has 37 and not 45.
    /// </summary>
    [Theory]
    [InlineData("Dm7", new[] { 57, 60, 62, 65 }, 38)]
    [InlineData("Bbmaj7", new[] { 57, 58, 62, 65 }, 46)]
    [InlineData("A/C#", new[] { 57, 61, 64 }, 37)]
    [InlineData("Asus4", new[] { 57, 62, 64 }, 45)]
    public void A_chord_symbol_gives_close_tones_and_its_bass(string symbol, int[] voicing, int bass)
    {
        var chord = ChordSymbol.Parse(symbol);
        Assert.Equal(voicing, chord.Voicing());
        Assert.Equal(bass, chord.BassNote());
    }

    /// <summary>
    /// H is not a note name in this notation, and D has no octave; both must throw rather than be
    /// skipped.
    /// </summary>
    [Theory]
    [InlineData("H5:1")]
    [InlineData("D:1")]
    public void A_note_line_with_a_wrong_note_says_so(string line) =>
        Assert.Throws<FormatException>(() => NoteLine.Parse(line, out _));

    private static void AssertAudible(float[] samples, double minRmsDb, double maxPeakDb)
    {
        var rms = RmsDb(samples);
        // The floor of 1e-12 keeps the logarithm finite for pure silence, which then reads -240
        // dB.
        var peak = 20 * Math.Log10(Math.Max(Peak(samples), 1e-12));
        Assert.True(rms > minRmsDb, $"RMS {rms:F1} dBFS: all but silent");
        Assert.True(peak < maxPeakDb, $"peak {peak:F2} dBFS: too close to full scale");
        Assert.All(samples, s => Assert.True(float.IsFinite(s)));
    }

    /// <summary>The step from the last sample to the first is no bigger than the steps a listener hears all through the piece.</summary>
    private static void AssertSmoothSeam(float[] samples)
    {
        var steps = new float[samples.Length - 1];
        for (var i = 0; i < steps.Length; i++)
        {
            steps[i] = Math.Abs(samples[i + 1] - samples[i]);
        }

        Array.Sort(steps);
        // The 99th percentile is used and not the largest step, because one sharp drum stroke
        // would otherwise excuse a click at the seam. Of 1,000 sorted steps it is the one at index
        // 990.
        var usual = steps[(int)(steps.Length * 0.99)];
        var seam = Math.Abs(samples[0] - samples[^1]);
        Assert.True(seam <= usual, $"the loop's seam steps by {seam:F4}, more than 99% of the piece's steps ({usual:F4})");
    }

    /// <summary>
    /// The sign is ignored, so a swing to -0.9 counts as 0.9; an empty span gives 0.
    /// </summary>
    private static float Peak(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var s in samples)
        {
            peak = Math.Max(peak, Math.Abs(s));
        }

        return peak;
    }

    /// <summary>
    /// Squares are summed as doubles, so that a long clip does not lose its small values to
    /// rounding. The floor of 1e-24 on power matches the 1e-12 on amplitude, so silence reads -240
    /// dB here too.
    /// </summary>
    private static double RmsDb(float[] samples) =>
        10 * Math.Log10(Math.Max(samples.Sum(s => (double)s * s) / samples.Length, 1e-24));
}
