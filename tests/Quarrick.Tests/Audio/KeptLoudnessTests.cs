using System.Globalization;
using Quarrick.Audio;
using Quarrick.Audio.Scores;

namespace Quarrick.Tests.Audio;

/// <summary>The menu piece keeps its loudness, so it starts without a measuring mix, and still comes out at the music's level.</summary>
public sealed class KeptLoudnessTests
{
    /// <summary>Hundredths of a loudness unit are below what anyone hears; a change to the score or the voices is far more.</summary>
    private const double Tolerance = 0.05;

    [Fact]
    public void The_menu_pieces_kept_loudness_is_what_it_mixes_at()
    {
        var kept = MenuTheme.Score.Loudness;
        Assert.NotNull(kept);
        Assert.Equal(SoundLibrary.SampleRate, kept.Value.SampleRate);

        var measured = ScoreRenderer.MixedLufs(MenuTheme.Score, kept.Value.SampleRate);

        Assert.True(Math.Abs(measured - kept.Value.Lufs) < Tolerance,
            string.Create(CultureInfo.InvariantCulture, $"the menu piece mixes at {measured:F3} LUFS, kept as {kept.Value.Lufs:F3}: keep the new figure"));
    }
}
