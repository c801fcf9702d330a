using System.Diagnostics;
using Quarrick.Desktop.Platform;
using Quarrick.Engine.Platform;

namespace Quarrick.Desktop.Tests.Sound;

/// <summary>A piece whose samples cannot be made is said once and ends, so the music moves on to the next.</summary>
public class FailedRenderTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_clip_that_cannot_be_made_ends_and_is_reported(bool loop)
    {
        var failed = new List<string>();
        var player = new RaylibAudioPlayer(clip => failed.Add(clip.Name));
        var broken = new AudioClip("broken piece", 22050, 22050 * 60, () => throw new InvalidOperationException("no score"));
        player.Clip = broken;
        player.Loop = loop;
        player.Play();

        var waited = Stopwatch.StartNew();
        while (player.IsPlaying && waited.Elapsed < Patience)
        {
            // the device counts as open: the clip is wanted now, not merely timed
            player.Update(deviceReady: true);
            Thread.Sleep(5);
        }

        Assert.False(player.IsPlaying, "the player still waits for a clip that will never come");
        Assert.Equal(["broken piece"], failed);
        Assert.IsType<InvalidOperationException>(broken.RenderFailure);
        Assert.False(player.HoldsStream);
    }
}
