using Quarrick.Content;
using Quarrick.Engine.Platform;
using Quarrick.Scenario;
using Quarrick.Table;
using Quarrick.Tests.Harness;

namespace Quarrick.Tests.Hardening;

/// <summary>What must hold of a running game and of what it saved, after every action a player can take.</summary>
internal static class SavedGameChecks
{
    /// <summary>The cards on the table in slot order (right holder first), as the saved table lists them.</summary>
    public static List<(int Event, bool Done)> TableInSlotOrder(AppHarness app) =>
        app.World.FindAll<ActionCard>()
            .OrderBy(c => c.Node.Parent?.Name == "RightCardHolder" ? 0 : 1)
            .Select(c => (c.eventIndex, c.isDone))
            .ToList();

    /// <summary>The saved action-card table as a continued game would read it.</summary>
    public static List<(int Event, bool Done)> SavedTable(IPreferenceStore prefs)
    {
        var n = prefs.GetInt(PlayerPrefsController.NUMBER_OF_ACTION_CARDS);
        return Enumerable.Range(0, Math.Clamp(n, 0, PlayerPrefsController.ActionCardSlots))
            .Select(k => prefs.GetInt(PlayerPrefsController.ActionCardIndexKey(k)))
            .Select(e => (e, prefs.GetInt(PlayerPrefsController.ActionCardStatusKey(e)) == 1))
            .ToList();
    }

    public static bool InGame(AppHarness app) =>
        app.SceneName == "Game" && app.World.Find<ScenarioBuilder>(true) is { startProblem: null };

    /// <summary>Fails with <paramref name="where"/> when the game in memory or in the store is out of range or apart.</summary>
    public static void AssertHolds(AppHarness app, string where)
    {
        if (app.Log.Errors.Count > 0)
        {
            Fail(where, "an error was logged: " + string.Join(" | ", app.Log.Errors));
        }

        if (!InGame(app))
        {
            return;
        }

        var gs = app.Find<GameState>();
        Check(where, "rounds in memory", gs.numberOfRounds, GameState.MinRounds, GameState.MaxRounds);
        Check(where, "round in memory", gs.currentRound, 0, gs.numberOfRounds - 1);
        Check(where, "phase in memory", gs.phaseIndex, GamePhase.ThemeInstructions, GamePhase.EndGame);
        var prefs = app.Services.Prefs;
        if (prefs.GetInt(PlayerPrefsController.IS_GAME_SAVED) != 1)
        {
            return;
        }

        var storedRounds = prefs.GetInt(PlayerPrefsController.NUMBER_OF_ROUNDS);
        Check(where, "stored rounds", storedRounds, GameState.MinRounds, GameState.MaxRounds);
        Check(where, "stored round", prefs.GetInt(PlayerPrefsController.CURRRENT_ROUND), 0, storedRounds - 1);
        Check(where, "stored phase", prefs.GetInt(PlayerPrefsController.GAME_STATE), GamePhase.ThemeInstructions, GamePhase.EndGame);
        if (prefs.GetInt(PlayerPrefsController.CURRRENT_ROUND) != gs.currentRound)
        {
            Fail(where, $"the store holds round {prefs.GetInt(PlayerPrefsController.CURRRENT_ROUND)}, the game plays {gs.currentRound}");
        }

        var table = TableInSlotOrder(app);
        var saved = SavedTable(prefs);
        if (!table.SequenceEqual(saved))
        {
            Fail(where, $"the saved table [{string.Join(", ", saved)}] is not the table [{string.Join(", ", table)}]");
        }
    }

    /// <summary>The round and phase a continue of this store shows: the saved phase as the cycle shows it.</summary>
    public static (int Round, int Phase) ContinuesAt(IPreferenceStore prefs)
    {
        var round = prefs.GetInt(PlayerPrefsController.CURRRENT_ROUND);
        var expert = prefs.GetInt(PlayerPrefsController.EXPERT_MODE) == 1;
        var phase = PhaseCycle.Shown(prefs.GetInt(PlayerPrefsController.GAME_STATE), expert);
        return phase == GamePhase.RoundFinished ? (round + 1, GamePhase.EventPhase) : (round, phase);
    }

    /// <summary>
    /// Restarts on a copy of the disk and continues: the game must land on the saved round and phase, with the
    /// saved table on the table, and log nothing wrong.
    /// </summary>
    public static void AssertContinues(DiskState disk, string where)
    {
        using var again = disk.Start();
        if (!again.IsVisible("ContinueButton"))
        {
            Fail(where, "a saved game offers no Continue after a restart");
        }

        Continue(again);
        if (!InGame(again))
        {
            Fail(where, $"Continue led to {again.SceneName} showing {string.Join(", ", again.VisibleControls())}; " +
                        $"log: {string.Join(" | ", again.Log.Errors)}");
        }

        var gs = again.Find<GameState>();
        var expected = ContinuesAt(disk.Prefs);
        if ((gs.currentRound, gs.phaseIndex) != expected)
        {
            Fail(where, $"continued at {(gs.currentRound, gs.phaseIndex)}, saved for {expected}");
        }

        var saved = SavedTable(disk.Prefs);
        var table = TableInSlotOrder(again);
        // a save made as the round closed continues into the next round, which clears the done cards first
        var closedRound = PhaseCycle.Shown(disk.Prefs.GetInt(PlayerPrefsController.GAME_STATE), false) == GamePhase.RoundFinished;
        if (!closedRound && !table.SequenceEqual(saved))
        {
            Fail(where, $"continued with [{string.Join(", ", table)}] on the table, saved [{string.Join(", ", saved)}]");
        }

        AssertHolds(again, where + ", continued");
    }

    /// <summary>
    /// Presses Continue, and keeps the language when the game was begun in another one than chosen since: the
    /// menu offers to switch back first, which is no fault.
    /// </summary>
    public static void Continue(AppHarness app)
    {
        app.Click("ContinueButton");
        if (app.IsVisible("KeepLanguageButton"))
        {
            app.Click("KeepLanguageButton");
        }
    }

    private static void Check(string where, string what, int value, int min, int max)
    {
        if (value < min || value > max)
        {
            Fail(where, $"{what} is {value}, outside {min}..{max}");
        }
    }

    private static void Fail(string where, string why) => throw new Xunit.Sdk.XunitException($"{where}: {why}");
}
