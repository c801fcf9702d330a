using Quarrick.Engine.Platform;

namespace Quarrick.Tests.Platform;

/// <summary>A log whose file cannot be written, and the start after such a run.</summary>
public class FileLogTests
{
    [Fact]
    public void A_log_that_cannot_write_its_file_goes_on_in_the_first_stand_in_folder_that_takes_it()
    {
        using var dir = new TempFolder();
        // a file stands where the log's folder should be, as a full or read-only disk refuses it
        File.WriteAllText(dir.File("data"), "");
        var path = Path.Combine(dir.File("data"), FileLog.FileName);
        File.WriteAllText(dir.File("unusable"), "");
        var standIn = dir.File("state");
        var log = new FileLog(path, echo: false, [Path.Combine(dir.File("unusable"), "quarrick"), standIn]);
        Assert.Null(log.Trouble);

        log.Info("first");
        log.Error("second");

        Assert.Equal(new LogTrouble(path, log.Trouble!.Reason, Path.Combine(standIn, FileLog.FileName)), log.Trouble);
        var lines = File.ReadAllLines(Path.Combine(standIn, FileLog.FileName));
        Assert.Equal(3, lines.Length);
        Assert.Matches($@"^--- .* standing in for {System.Text.RegularExpressions.Regex.Escape(path)}: ", lines[0]);
        Assert.EndsWith("info: first", lines[1]);
        Assert.EndsWith("error: second", lines[2]);
    }

    [Fact]
    public void With_no_folder_to_take_it_the_log_goes_to_standard_error_alone_and_says_so()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("data"), "");
        var log = new FileLog(Path.Combine(dir.File("data"), FileLog.FileName), echo: false, [Path.Combine(dir.File("data"), "state")]);

        log.Info("line");

        Assert.Null(log.Trouble?.StandIn);
        Assert.NotNull(log.Trouble);
    }

    public enum StandIn
    {
        None,

        // a stand-in log named this log, after this log's last line: its run could not write it
        NamedItAfter,
        NamedItBefore,
        NamedAnother,
    }

    [Theory]
    // what the last run left in the log, what a stand-in says of it, whether the start keeps it aside as ".1"
    [InlineData("lines of a good run", StandIn.None, true)]
    [InlineData("", StandIn.None, false)]
    [InlineData("lines until the disk filled", StandIn.NamedItAfter, false)]
    [InlineData("lines of a good run after a bad one", StandIn.NamedItBefore, true)]
    [InlineData("lines of a good run", StandIn.NamedAnother, true)]
    public void The_last_run_is_kept_aside_only_when_it_wrote_its_log_and_the_one_before_is_never_replaced_by_a_failed_one(
        string lastRun, StandIn standIn, bool keptAside)
    {
        using var dir = new TempFolder();
        var path = dir.File(FileLog.FileName);
        File.WriteAllText(path + ".1", "the run before\n");
        File.WriteAllText(path, lastRun);
        var written = DateTime.UtcNow.AddMinutes(-10);
        File.SetLastWriteTimeUtc(path, written);
        var state = dir.File("state");
        if (standIn != StandIn.None)
        {
            Directory.CreateDirectory(state);
            var named = standIn == StandIn.NamedAnother ? dir.File("other.log") : path;
            var standInLog = Path.Combine(state, FileLog.FileName);
            File.WriteAllText(standInLog, $"--- 2027-01-01 10:00:00 standing in for {named}: No space left on device\nmore\n");
            File.SetLastWriteTimeUtc(standInLog, written.AddMinutes(standIn == StandIn.NamedItBefore ? -5 : 5));
        }

        var log = new FileLog(path, echo: false, [state]);
        log.Info("this run");

        Assert.Equal(keptAside ? lastRun : "the run before\n", File.ReadAllText(path + ".1"));
        Assert.EndsWith("info: this run" + Environment.NewLine, File.ReadAllText(path));
        Assert.StartsWith(keptAside ? "" : lastRun, File.ReadAllText(path));
    }
}
