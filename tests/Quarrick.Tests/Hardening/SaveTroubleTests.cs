using Quarrick.Scenario;
using Quarrick.Screens;
using Quarrick.Tests.Harness;
using Quarrick.Tests.Play;
using static Quarrick.Scenario.GamePhase;

namespace Quarrick.Tests.Hardening;

/// <summary>
/// A disk that stops taking the game's saves in the middle of a game, and takes them again: the window says what
/// failed and what a start would continue, the disk keeps a game saved whole, and the next save catches up.
/// </summary>
public class SaveTroubleTests
{
    [Theory]
    [InlineData(FaultyDisk.FullReason, false)]
    [InlineData(FaultyDisk.ReadOnlyReason, false)]
    [InlineData(FaultyDisk.FullReason, true)]
    public void A_save_that_fails_is_said_with_what_continue_would_bring_back_until_a_save_lands_again(string reason, bool behind)
    {
        var disk = new FaultyDisk(behind);
        using var app = new AppHarness(writer: disk.Writer, prefsOnDisk: true);
        app.Click("NewGameButton").Click("Theme0").Click("PlayButton").Click("StartGameButton");
        app.PlayTo(round: 1, phase: ActionPhase);
        app.Services.Data.WaitForWrites();
        app.Tick();
        Assert.False(app.IsVisible("SaveTroublePanel"));

        disk.Refusing = reason;
        app.PlayTo(round: 2, phase: ActionPhase);
        app.Services.Data.WaitForWrites();
        app.Tick();

        Assert.True(disk.Refused > 0);
        Assert.True(app.IsVisible("SaveTroublePanel"), "no note while saving fails");
        var note = app.Text(SaveTroubleNotice.TextName);
        Assert.Contains($"failed: {reason}.", note);
        Assert.Contains("Continue would bring back Round 2, Action Phase.", note);
        Assert.Equal((1, ActionPhase), ContinueFromACopy(app));

        // the disk takes writes again: the next step's save catches up with everything held back
        disk.Refusing = null;
        app.PlayTo(round: 2, phase: WeatherPhase);
        app.PlayTo(round: 3, phase: EventPhase);
        app.Services.Data.WaitForWrites();
        app.Tick();

        Assert.False(app.IsVisible("SaveTroublePanel"), "the note stayed after a save landed");
        Assert.Equal((3, EventPhase), ContinueFromACopy(app));
    }

    [Fact]
    public void A_log_that_cannot_be_written_is_said_with_where_its_lines_go_until_the_note_is_closed()
    {
        using var dir = new Platform.TempFolder();
        File.WriteAllText(dir.File("data"), "");
        var standIn = dir.File("state");
        var log = new Quarrick.Engine.Platform.FileLog(Path.Combine(dir.File("data"), "quarrick.log"), echo: false, [standIn]);
        using var app = new AppHarness(log: log);
        app.Services.Log.Info("a line that finds the file cannot be written");
        app.Tick();

        Assert.True(app.IsVisible("SaveTroublePanel"));
        Assert.Contains($"The log goes to {Path.Combine(standIn, "quarrick.log")}", app.Text(SaveTroubleNotice.TextName));
        app.Click(SaveTroubleNotice.CloseName);
        Assert.False(app.IsVisible("SaveTroublePanel"));
        app.Click("NewGameButton");
        Assert.False(app.IsVisible("SaveTroublePanel"), "a closed note of the log came back in the next scene");
    }

    /// <summary>Starts the app on a copy of the data folder as it stands, continues, and says where the game stands.</summary>
    private static (int Round, int Phase) ContinueFromACopy(AppHarness app)
    {
        var copy = Directory.CreateTempSubdirectory("quarrick-continue-").FullName;
        foreach (var file in Directory.EnumerateFiles(app.DataPath))
        {
            File.Copy(file, Path.Combine(copy, Path.GetFileName(file)));
        }

        using var again = new AppHarness(dataFolder: copy, ownsDataFolder: true, prefsOnDisk: true);
        again.Click("ContinueButton");
        var gs = again.Find<GameState>();
        Assert.Empty(again.Log.Errors);
        return (gs.currentRound, gs.phaseIndex);
    }
}
