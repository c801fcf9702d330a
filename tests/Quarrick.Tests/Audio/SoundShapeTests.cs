/*
 * Measures rendered sound for what a listener would judge: how effects die away, how loud and
 * bright they are against each other and the music, how even the beds are, and how wide the music
 * is. Samples come from EffectSynth, from the library's beds or from a short band score, and go
 * through three measures: Rms for plain level, Brightness for tone and Weighted for perceived
 * loudness. The checks compare ratios or differences between sounds, so they hold when the general
 * level moves.
 */
using Quarrick.Audio;
using Quarrick.Audio.Ambience;
using Quarrick.Audio.Effects;
using Quarrick.Audio.Scores;
using Quarrick.Audio.Synth;
using Quarrick.Engine.Platform;

namespace Quarrick.Tests.Audio;

/// <summary>What the ear checks in the finished sound: effects that ring out and sit under the music, beds alike in loudness, music with width that sums to mono.</summary>
public sealed class SoundShapeTests
{
    private const int Rate = SoundLibrary.SampleRate;

    /// <summary>Four bars with a pad, an arpeggio, a bass, a tune and drums: every kind of voice, placed.</summary>
    private static readonly Score Band = new("test-band", 120f, 4,
    [
        new Section("Dm | Bbmaj7 | F | C")
        {
            Melody = "mf D5:1 F5:1 A5:2 | G5:2 F5:2 | C6:1 A5:1 F5:2 | E5:4", Countered = true,
            Pad = true, Arp = "01230123", Bass = "R---5---", Drums = "k...b.h.k.k.b..H",
        },
    ]);

    /// <summary>
    /// Gives a new clip on each call, so the tests share the score but no rendered samples.
    /// </summary>
    private static AudioClip BandClip() =>
        new(Band.Name, Rate, ScoreRenderer.FrameCount(Band, Rate), () => ScoreRenderer.Render(Band, Rate), channels: ScoreRenderer.Channels);

    [Theory]
    [InlineData(SoundEffect.Threat)]
    [InlineData(SoundEffect.GameEnd)]
    public void A_ringing_effect_dies_away_before_it_ends_instead_of_being_cut(SoundEffect effect)
    {
        var samples = EffectSynth.Render(effect, Rate);
        var peak = samples.Max(Math.Abs);
        var last = samples.AsSpan(samples.Length - Rate / 10).ToArray().Max(Math.Abs);

        // -40 dB is a hundredth of the peak's amplitude. A tail of pure zeros gives minus infinity
        // and passes.
        Assert.True(20 * Math.Log10(last / peak) < -40, $"{effect}'s last tenth of a second is {20 * Math.Log10(last / peak):F1} dB under its peak");
    }

    [Fact]
    public void A_card_leaving_is_softer_and_darker_than_one_laid_and_the_toggles_second_tap_swells_in()
    {
        var laid = EffectSynth.Render(SoundEffect.CardLaid, Rate);
        var leaving = EffectSynth.Render(SoundEffect.CardLeaving, Rate);
        var softer = 20 * Math.Log10(Rms(laid) / Rms(leaving));
        // A difference of 4 to 9 dB means that the laid card has about 1.6 to 2.8 times the
        // amplitude: clearly softer, yet still there.
        Assert.InRange(softer, 4, 9);
        // against the laid card's paper, before its landing thump
        var paper = laid.AsSpan(0, (int)(0.11 * Rate)).ToArray();
        Assert.True(Brightness(leaving) < 0.8 * Brightness(paper), $"a card leaving ({Brightness(leaving):F3}) is not darker than one laid ({Brightness(paper):F3})");

        var toggle = EffectSynth.Render(SoundEffect.Toggle, Rate);
        // The second tap starts 45 ms in. Two windows of 2 ms are compared, one at its start and
        // one 10 ms later.
        var second = (int)(0.045 * Rate);
        var onset = Rms(toggle.AsSpan(second, Rate / 500).ToArray());
        var swelled = Rms(toggle.AsSpan(second + Rate / 100, Rate / 500).ToArray());
        var first = Rms(toggle.AsSpan(0, Rate / 100).ToArray());
        // The first condition asks for a swell, the second that the tap is really heard: near
        // silence could double in level and still be nothing beside the first tap.
        Assert.True(swelled > 2 * onset && swelled > first / 4, $"the second tap strikes at once instead of swelling in ({onset:F5} then {swelled:F5})");
    }

    [Fact]
    public void Effects_stay_under_the_musics_loudness_except_the_end_of_a_game()
    {
        // The music is measured over both channels together, while the effects below have only
        // one.
        var music = Weighted(BandClip().RenderSamples(), ScoreRenderer.Channels);
        foreach (var effect in Enum.GetValues<SoundEffect>().Where(e => e != SoundEffect.GameEnd))
        {
            // the loudest 400 ms of the effect against the music's average
            var samples = EffectSynth.Render(effect, Rate);
            // Weighted averages over the whole array, so a very short effect is padded with
            // silence to 400 ms. One of 100 ms then reads about 6 dB lower than over its own
            // length.
            Array.Resize(ref samples, Math.Max(samples.Length, Rate * 2 / 5));
            Assert.True(Weighted(samples, 1) < music, $"{effect} is louder than the music");
        }
    }

    [Fact]
    public void The_scenarios_beds_are_alike_in_loudness()
    {
        var levels = SoundLibrary.ThemeSoundtracks.Select(b => Weighted(b.RenderSamples(), b.Channels)).ToList();

        Assert.True(levels.Max() - levels.Min() < 1, $"the beds' loudness spreads over {levels.Max() - levels.Min():F2} LU");
        // Beds and soundtracks are paired by their place in the two lists, so both must keep the
        // same order.
        Assert.All(AmbientBeds.ByTheme, bed => Assert.Equal(1, SoundLibrary.ThemeSoundtracks[AmbientBeds.ByTheme.ToList().IndexOf(bed)].Channels));
    }

    [Fact]
    public void Music_has_width_in_stereo_and_sums_to_mono_without_losing_itself()
    {
        var clip = BandClip();
        var samples = clip.RenderSamples();
        Assert.Equal(2, clip.Channels);
        Assert.Equal(2 * clip.FrameCount, samples.Length);

        // Sums power for the two sides, for their mono sum (mid) and for their difference (side).
        // Mid and side power add up to the average of left and right.
        double left = 0, right = 0, both = 0, side = 0;
        for (var i = 0; i < samples.Length; i += 2)
        {
            left += samples[i] * samples[i];
            right += samples[i + 1] * samples[i + 1];
            var mid = 0.5 * (samples[i] + samples[i + 1]);
            var diff = 0.5 * (samples[i] - samples[i + 1]);
            both += mid * mid;
            side += diff * diff;
        }

        Assert.True(side / both > 0.01, "the two sides are all but the same: no width");
        // the mono sum keeps nearly all of the sides' power: nothing cancels out
        var kept = 10 * Math.Log10(both / (0.5 * (left + right)));
        // Identical sides would lose 0 dB and unrelated ones of equal level about 3 dB, so the
        // limit of 1.5 allows some width but no real cancelling.
        Assert.True(kept > -1.5, $"the mono sum loses {-kept:F1} dB");
        // These are ratios of power, so the sides may differ by about 1.5 dB either way.
        Assert.InRange(left / right, 0.7, 1.4);
    }

    private static double Rms(float[] s) => Math.Sqrt(s.Sum(x => (double)x * x) / s.Length);

    /// <summary>The share of the sound's changes from sample to sample: higher for brighter sounds.</summary>
    private static double Brightness(float[] s)
    {
        // Dividing by the level cancels the gain, so a softer copy of a sound is just as bright.
        // Samples that alternate between 1 and -1 come near the upper limit of 2, and a slow wave
        // stays near 0.
        double steps = 0, level = 0;
        for (var i = 1; i < s.Length; i++)
        {
            steps += Math.Abs(s[i] - s[i - 1]);
            level += Math.Abs(s[i]);
        }

        return steps / level;
    }

    /// <summary>Loudness as the ear weighs it (LUFS, ungated), over interleaved channels.</summary>
    private static double Weighted(float[] samples, int channels)
    {
        // Each channel needs a weighting of its own, because the filter carries state from one
        // sample to the next and interleaved channels would disturb each other.
        var weights = Enumerable.Range(0, channels).Select(_ => new LoudnessWeighting(Rate)).ToArray();
        double sum = 0;
        for (var i = 0; i < samples.Length; i++)
        {
            var w = weights[i % channels].Next(samples[i]);
            sum += w * w;
        }

        // Dividing by frames and not by samples adds the channels' power together, so the same
        // signal on two channels counts as twice the power of one.
        return LoudnessWeighting.Lufs(sum / (samples.Length / channels));
    }
}
