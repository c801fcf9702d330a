using Quarrick.Audio;
using Quarrick.Audio.Scores;
using Quarrick.Engine.Platform;

namespace Quarrick.Tests.Audio;

/// <summary>A piece is mixed so that it can be played from its start while the rest is still being made.</summary>
public sealed class MixedFromTheStartTests
{
    private const int Rate = SoundLibrary.SampleRate;

    /// <summary>Enough looks at the piece half made; each copies what is finished.</summary>
    private const int Looks = 6;

    [Fact]
    public async Task A_piece_is_final_from_its_start_on_while_the_rest_is_mixed()
    {
        var score = MenuTheme.Score;
        var into = new ClipSamples(ScoreRenderer.FrameCount(score, Rate), ScoreRenderer.Channels);
        var render = Task.Run(() => ScoreRenderer.Render(score, Rate, default, into));
        var looks = new List<short[]>();
        while (!render.IsCompleted)
        {
            var finished = into.Finished;
            if (finished > 0 && finished < into.FrameCount && looks.Count < Looks && (looks.Count == 0 || finished * into.Channels > looks[^1].Length))
            {
                looks.Add(into.Samples[..(finished * into.Channels)]);
            }
        }

        await render;
        Assert.NotEmpty(looks); // its start could be played before the mix ended
        Assert.Equal(into.FrameCount, into.Finished);
        foreach (var start in looks)
        {
            // what was said to be finished was never written again
            Assert.True(start.AsSpan().SequenceEqual(into.Samples.AsSpan(0, start.Length)), $"the first {start.Length} samples changed after they were finished");
        }

        // the first time round starts as written; from the second, the end's ringing lies over the start
        var head = into.LoopHead;
        Assert.NotNull(head);
        Assert.False(head.AsSpan().SequenceEqual(into.Samples.AsSpan(0, head.Length)));
        Assert.True(into.Looped().AsSpan(head.Length).SequenceEqual(into.Samples.AsSpan(head.Length)));
    }
}
