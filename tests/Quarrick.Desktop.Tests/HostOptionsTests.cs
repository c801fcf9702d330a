/*
 * Checks how HostOptions.Parse turns command line arguments into options. Good lines are compared
 * as a whole with an expected HostOptions, so an option that sets something it should not also
 * fails the test. Bad lines must throw a FormatException whose message names the option at fault,
 * and Usage must mention the options tested here.
 */
namespace Quarrick.Desktop.Tests;

public class HostOptionsTests
{
    [Fact]
    public void Every_option_reads_with_its_value()
    {
        var o = HostOptions.Parse(
        [
            "--data-dir", "/tmp/q", "--script", "run.txt", "--frames", "600", "--stats", "--scene", "LookBook",
            "--size", "1280X720", "--mute", "--full-redraw", "--draw-direct", "--trace-draw", "--atlas-start", "128",
            "--export-icons", "icons",
        ]);

        // No data folder is set here, so --data-dir must take its value without altering the
        // options compared. The size was given with a capital X and still reads as 1280 by 720.
        Assert.Equal(new HostOptions
        {
            Script = "run.txt", Frames = 600, Stats = true, Scene = "LookBook", Size = (1280, 720), Mute = true,
            FullRedraw = true, DrawDirect = true, TraceDraw = true, AtlasStart = 128, ExportIcons = "icons",
        }, o);
    }

    [Fact]
    public void An_audio_export_takes_renditions_and_their_seed()
    {
        var o = HostOptions.Parse(["--export-audio", "sound", "--renditions", "3", "--seed", "42"]);

        Assert.Equal(new HostOptions { ExportAudio = "sound", ExportRenditions = 3, ExportSeed = 42 }, o);
        // Renditions stay 0 when not asked for; an explicit 0 is refused, so 0 can only mean that
        // the option was absent.
        Assert.Equal(0, HostOptions.Parse(["--export-audio", "sound"]).ExportRenditions);
    }

    [Fact]
    public void Without_options_the_window_draws_only_what_changed_from_kept_pictures_silently()
    {
        var o = HostOptions.Parse([]);

        Assert.Equal(new HostOptions(), o);
        Assert.False(o.FullRedraw || o.DrawDirect || o.TraceDraw);
    }

    /// <summary>
    /// The atlas rows fail for different reasons: 100 is in range but no power of two, while 32 and
    /// 8192 are powers of two outside 64 to 4096. A switch takes no value, so --full-redraw=1 is an
    /// unknown option as a whole, and --trace is not accepted as short for --trace-draw.
    /// </summary>
    [Theory]
    [InlineData("--frames", "--frames needs a value")]
    [InlineData("--frames 0", "--frames needs a positive whole number, not \"0\"")]
    [InlineData("--frames -3", "--frames needs a positive whole number")]
    [InlineData("--size 100x100", "--size needs WIDTHxHEIGHT")]
    [InlineData("--size wide", "--size needs WIDTHxHEIGHT")]
    [InlineData("--full-redraw=1", "unknown option \"--full-redraw=1\"")]
    [InlineData("--trace", "unknown option \"--trace\"")]
    [InlineData("--export-icons", "--export-icons needs a value")]
    [InlineData("--atlas-start 100", "--atlas-start needs a power of two from 64 to 4096, not \"100\"")]
    [InlineData("--atlas-start 32", "--atlas-start needs a power of two")]
    [InlineData("--atlas-start 8192", "--atlas-start needs a power of two")]
    [InlineData("--renditions 0", "--renditions needs a number from 1 to 16, not \"0\"")]
    [InlineData("--renditions 17", "--renditions needs a number from 1 to 16")]
    [InlineData("--seed 0", "--seed needs a whole number above 0, not \"0\"")]
    [InlineData("--seed -4", "--seed needs a whole number above 0")]
    public void A_mistake_says_what_is_wrong(string line, string message)
    {
        // The line is split at single spaces, so a value in these rows cannot itself contain one.
        var e = Assert.Throws<FormatException>(() => HostOptions.Parse(line.Split(' ')));
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void The_usage_names_every_option()
    {
        // This list is kept by hand: a new option is not checked against the usage until it is
        // added here or to the theory below.
        foreach (var option in (string[])["--data-dir", "--script", "--frames", "--stats", "--scene", "--size", "--mute",
                     "--full-redraw", "--draw-direct", "--trace-draw", "--atlas-start", "--export-icons", "--export-audio", "--renditions", "--seed"])
        {
            Assert.Contains(option, HostOptions.Usage);
        }
    }

    [Theory]
    [InlineData("--version", true, null)]
    [InlineData("--export-windows-icon quarrick.ico", false, "quarrick.ico")]
    public void The_version_and_the_windows_icon_are_asked_for_by_their_options(string line, bool version, string? icon)
    {
        var o = HostOptions.Parse(line.Split(' '));

        Assert.Equal(new HostOptions { Version = version, ExportWindowsIcon = icon }, o);
        // The first word is the option without its value, which the usage would not contain.
        Assert.Contains(line.Split(' ')[0], HostOptions.Usage);
    }
}
