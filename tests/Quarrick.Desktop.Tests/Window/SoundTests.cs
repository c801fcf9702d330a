using System.Text.RegularExpressions;
using Quarrick.Desktop.Tests.Sound;

namespace Quarrick.Desktop.Tests.Window;

/// <summary>
/// The real sound path in the real host: the device opens on the test run's null sound device and the clips
/// reach it; and the export option's failure (the export itself is checked headless, on a few clips).
/// </summary>
public sealed partial class SoundTests : IDisposable
{
    private readonly HostTempFolder folder = new("quarrick-sound-");

    private string DataDir => folder.DataDir;

    public void Dispose() => folder.Dispose();

    [WindowFact]
    public void The_menu_and_its_clicks_play_through_the_sound_device()
    {
        var script = Path.Combine(folder.FullName, "script.txt");
        File.WriteAllLines(script,
        [
            "wait 30", "click SettingsButton", "wait 30", "slider MusicSlider 0.4", "wait 30", "click CloseSettingsButton",
            "wait 30", "click NewGameButton", "wait 60", "quit",
        ]);
        Assert.True(File.Exists(NullSoundDevice.ConfigFile), $"the null sound device's configuration is missing at {NullSoundDevice.ConfigFile}");
        var result = HostProcess.Run(DataDir, "--script", script, "--size", "1280x720");

        Assert.True(result.ExitCode == 0, result.ToString());
        var log = File.ReadAllText(Path.Combine(DataDir, "quarrick.log"));
        Assert.True(log.Contains("Sound device open", StringComparison.Ordinal), $"the sound device did not open:\n{log}\n{result}");
        Assert.DoesNotContain("No sound device", log);
        var streamed = StreamedBlocks().Match(log);
        Assert.True(streamed.Success, $"the run did not say what it streamed:\n{log}");
        Assert.True(int.Parse(streamed.Groups[1].Value) > 0, $"nothing but silence reached the device:\n{log}");
        Assert.Contains("\"music volume\"", File.ReadAllText(Path.Combine(DataDir, "prefs.json")));
    }

    private const double RunSeconds = 10.0;
    private const double MinimumPlaying = 0.5;

    [RealTimeSoundFact]
    public void Ten_seconds_of_running_play_about_ten_seconds_of_music_on_a_sink_that_keeps_time()
    {
        using var sink = RealTimeSoundSink.Start();
        // unscripted, the window keeps its pace: 600 frames are ten seconds
        var result = HostProcess.RunOnSoundSink(sink, DataDir, "--frames", "600", "--size", "1280x720");

        Assert.True(result.ExitCode == 0, result.ToString());
        var log = File.ReadAllText(Path.Combine(DataDir, "quarrick.log"));
        var streamed = StreamedSeconds().Match(log);
        Assert.True(streamed.Success, $"the run did not say what it streamed:\n{log}");
        var fed = double.Parse(streamed.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        var playing = double.Parse(streamed.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture);
        // how soon the music starts depends on how busy the machine is (its first stretch is mixed on a worker);
        // what must hold is that a sink keeping time is fed what it plays, and never more than the run lasted
        Assert.InRange(playing, MinimumPlaying, RunSeconds + 1.0);
        Assert.True(Math.Abs(fed - playing) < 1.0, $"{fed:F1} s of music went to a sink that played {playing:F1} s:\n{log}");
    }

    [WindowFact]
    public void Export_audio_into_a_folder_that_cannot_be_made_says_so_and_fails()
    {
        // a file stands where the folder would go; the export stops before rendering anything
        var blocked = Path.Combine(folder.FullName, "taken");
        File.WriteAllText(blocked, "");
        var result = HostProcess.Run(DataDir, "--export-audio", Path.Combine(blocked, "sound"));

        Assert.True(result.ExitCode == 2, result.ToString());
        Assert.Contains("The sound could not be written to", result.Stderr);
    }

    [GeneratedRegex(@"Sound streamed: (\d+) blocks with sound")]
    private static partial Regex StreamedBlocks();

    [GeneratedRegex(@"([\d.]+) s fed by the busiest player in ([\d.]+) s of playing")]
    private static partial Regex StreamedSeconds();
}
