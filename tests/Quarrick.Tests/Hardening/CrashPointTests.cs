using Quarrick.Content;
using Quarrick.Engine.Platform;
using Quarrick.Scenario;
using Quarrick.Tests.Harness;
using Quarrick.Tests.Play;
using Xunit.Abstractions;

namespace Quarrick.Tests.Hardening;

/// <summary>
/// One scripted game, with the disk looked at after every single write of the store and of the saved files:
/// what a crash right after that write would leave. Each of those states is started again and continued; it
/// must be a state the game saved whole, and the game must go on from it. The run is deterministic, so the
/// state after write N is exactly what a replay that stops writing after N leaves.
/// </summary>
public class CrashPointTests(ITestOutputHelper output)
{
    /// <summary>Rounds of the scripted game; QUARRICK_CRASH_ROUNDS asks for another length (6 to 12).</summary>
    public const string RoundsVariable = "QUARRICK_CRASH_ROUNDS";

    private const int OnwardStepsAfterContinue = 12;

    private static readonly string[] onward = ["ThreatOkButton", "OK_Button", "InfoForwardButton", "NextButton", "pickCardButton", "ForwardButton", "PhaseForwardButton"];

    private static readonly string[] leaveAdventures = ["CloseMysteryTipButton", "CloseMysteryChoiceButton", "CloseChooseAdventureButton"];

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_crash_point_of_a_game_continues_from_a_state_saved_whole(bool expert)
    {
        var rounds = int.TryParse(Environment.GetEnvironmentVariable(RoundsVariable), out var asked) ? asked : GameState.MinRounds;
        var prefs = new RecordingPreferenceStore();
        using var app = new AppHarness(prefs: prefs);
        var points = new List<CrashPoint>();
        var wholeStates = new Dictionary<(int, int, int, int), int>();
        var wholeTables = new Dictionary<string, int>();
        var memoryTable = "";
        var what = "";
        void Written()
        {
            var disk = DiskState.Capture(prefs, app.DataPath);
            var n = points.Count;
            var gs = app.World.Find<GameState>(true);
            if (gs is not null && disk.Prefs.GetInt(PlayerPrefsController.IS_GAME_SAVED) == 1)
            {
                var memory = (gs.numberOfRounds, gs.currentRound, gs.themeIndex, gs.phaseIndex);
                if (Scalars(disk.Prefs) == memory)
                {
                    wholeStates.TryAdd(memory, n);
                }

                memoryTable = app.SceneName == "Game" ? $"{Show(SavedGameChecks.TableInSlotOrder(app))} {gs.impact}" : "";
                if (TableOf(disk.Prefs) == memoryTable)
                {
                    wholeTables.TryAdd(memoryTable, n);
                }
            }

            points.Add(new CrashPoint(n, disk, memoryTable, $"{what} in round {gs?.currentRound}, phase {gs?.phaseIndex}"));
        }

        var torn = new List<string>();
        prefs.Written = () =>
        {
            what = "the store";
            Written();
            // a store write ends a save: the table it holds is the table in play
            var point = points[^1];
            if (point.MemoryTable.Length > 0 && TableOf(point.Disk.Prefs) != point.MemoryTable)
            {
                torn.Add($"write {point.Write}: the store holds \"{TableOf(point.Disk.Prefs)}\", the table is \"{point.MemoryTable}\"");
            }
        };
        var filesWritten = new HashSet<string>();
        app.Services.Data.FileWritten = file =>
        {
            what = Path.GetFileName(file);
            filesWritten.Add(what);
            Written();
        };

        PlayerPrefsController.SetExpertMode(expert);
        PlayGame(app, rounds, toTheEnd: true);
        app.Click("WonButton").Click("BackToMenuButton");
        // a second game after the first: its start must not lean on anything the first one left
        PlayGame(app, rounds, toTheEnd: false);
        prefs.Written = null;
        app.Services.Data.FileWritten = null;
        Assert.True(torn.Count == 0, "saves left the table behind: " + string.Join("; ", torn));
        // the crash points cover every saved file of a game, and the game saves no file the list does not name
        Assert.Equal(SavedFiles.All.Order(), filesWritten.Order());

        var continued = 0;
        foreach (var point in points)
        {
            var where = $"crash after write {point.Write} of {points.Count}";
            var disk = point.Disk;
            if (disk.Prefs.GetInt(PlayerPrefsController.IS_GAME_SAVED) != 1)
            {
                continue;
            }

            var state = Scalars(disk.Prefs);
            Assert.True(wholeStates.TryGetValue(state, out var savedAt) && savedAt <= point.Write,
                $"{where}: the store holds {state}, which the game never saved whole");
            Assert.True(wholeTables.TryGetValue(TableOf(disk.Prefs), out var tableAt) && tableAt <= point.Write,
                $"{where}: the saved table and impact list \"{TableOf(disk.Prefs)}\" never stood together " +
                $"(a write of {point.Written}, with \"{point.MemoryTable}\" on the table)");
            SavedGameChecks.AssertContinues(disk, where);
            GoOn(disk, where);
            continued++;
        }

        output.WriteLine($"{points.Count} crash points ({prefs.Writes} store writes), {continued} continued");
        Assert.True(continued > rounds * 2, $"only {continued} crash points held a saved game");
    }

    /// <summary>Continues from the crash state and plays on a few steps, with the checks after each.</summary>
    private static void GoOn(DiskState disk, string where)
    {
        using var again = disk.Start();
        again.Click("ContinueButton");
        for (var step = 0; step < OnwardStepsAfterContinue && !again.IsVisible("WonButton"); step++)
        {
            var next = onward.FirstOrDefault(again.VisibleControls().Contains);
            if (next is null)
            {
                break;
            }

            again.Click(next);
            SavedGameChecks.AssertHolds(again, $"{where}, step {step} after the continue");
        }
    }

    /// <summary>
    /// From the menu through a new game: forward through every phase; in the Action phase the right card is
    /// marked done every other round and a mystery card is taken.
    /// </summary>
    private static void PlayGame(AppHarness app, int rounds, bool toTheEnd)
    {
        app.Click("NewGameButton").Click("Theme0").Click("PlayButton");
        // a second game starts from the rounds of the first, and the steps grey out at their limits
        var state = app.Find<GameState>();
        while (state.numberOfRounds > rounds)
        {
            app.Click("RoundsRowMinus");
        }

        while (state.numberOfRounds < rounds)
        {
            app.Click("RoundsRowPlus");
        }

        app.Click("StartGameButton");
        var gs = app.State();
        var acted = -1;
        for (var step = 0; step < 3000 && !app.IsVisible("WonButton") && (toTheEnd || gs.currentRound < 2); step++)
        {
            var controls = app.VisibleControls();
            if (gs.phaseIndex == GamePhase.ActionPhase && acted != gs.currentRound && controls.Contains("AdventureButton")
                && !controls.Contains("NextButton") && !controls.Contains("ThreatOkButton"))
            {
                acted = gs.currentRound;
                if (gs.currentRound % 2 == 0 && controls.Contains("CheckButton"))
                {
                    app.SetToggle("CheckButton", true);
                }

                ChooseMystery(app, gs.currentRound);
                continue;
            }

            app.Click(onward.FirstOrDefault(controls.Contains)
                      ?? throw new InvalidOperationException($"stuck in {gs.currentRound}/{gs.phaseIndex}: {string.Join(", ", controls)}"));
        }
    }

    /// <summary>Opens the adventure view and takes one mystery card a round, which writes the mystery deck.</summary>
    private static void ChooseMystery(AppHarness app, int round)
    {
        app.Click("AdventureButton");
        if (app.VisibleControls().Contains("CloseMysteryTipButton"))
        {
            app.Click("CloseMysteryTipButton");
        }

        app.Click("AddMysteryCardsButton");
        var mystery = app.Find<ScenarioBuilder>().mysteryCardsList[round % 5];
        if (app.VisibleControls().Contains(mystery))
        {
            app.SetToggle(mystery, true);
        }

        app.Click("AcceptMysteryCardsButton");
        for (var step = 0; step < 4; step++)
        {
            var close = leaveAdventures.FirstOrDefault(app.VisibleControls().Contains);
            if (close is null)
            {
                return;
            }

            app.Click(close);
        }
    }

    private static (int, int, int, int) Scalars(IPreferenceStore prefs) => (
        prefs.GetInt(PlayerPrefsController.NUMBER_OF_ROUNDS), prefs.GetInt(PlayerPrefsController.CURRRENT_ROUND),
        prefs.GetInt(PlayerPrefsController.THEME_INDEX), prefs.GetInt(PlayerPrefsController.GAME_STATE));

    private static string TableOf(IPreferenceStore prefs) =>
        $"{Show(SavedGameChecks.SavedTable(prefs))} {prefs.GetString(PlayerPrefsController.IMPACTTXT)}";

    private static string Show(List<(int Event, bool Done)> table) => string.Join(",", table.Select(c => $"{c.Event}{(c.Done ? "d" : "")}"));

    /// <summary>The disk after one write, and the table the game had in memory then, for the message of a failure.</summary>
    private sealed record CrashPoint(int Write, DiskState Disk, string MemoryTable, string Written);
}
