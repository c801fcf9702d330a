using Quarrick.Content;
using Quarrick.Engine.Input;
using Quarrick.Engine.Platform;
using Quarrick.Engine.Ui;
using Quarrick.Scenario;
using Quarrick.Screens;
using Quarrick.Tests.Harness;
using Quarrick.Tests.Play;

namespace Quarrick.Tests.Hardening;

/// <summary>
/// Plays the app at random from one seed: clicks, toggles and slides whatever is visible and clickable, turns
/// the wheel, presses keys and switches expert mode in the settings, and checks the saved game after every
/// action. Every so often, and whenever the app asks to quit, it restarts on a copy of what is saved and checks
/// that the game continues where it stood. With faults of the world the game keeps its settings and saves in a
/// folder on a disk that fills up or turns read-only at random and frees again, and a second copy of the app
/// tries to start now and then: nothing may reach the disk torn, the window must say so while saving fails, and
/// a continue must land on what the disk holds.
/// </summary>
internal sealed class RandomPlayer(int seed, int restartEvery = 40, bool worldFaults = false)
{
    private static readonly Key[] keys = [.. Enum.GetValues<Key>().Where(k => k != Key.None)];

    // Uniform choice would spend most actions leaving screens and quitting; these weights keep games going
    // while every control still gets its turns.
    private const int LeavingWeight = 1;
    private const int OtherWeight = 3;
    private const int OnwardWeight = 25;

    // the share of actions, in hundredths, that are not a control's: the wheel, a key, the expert switch
    private const int WheelShare = 4;
    private const int KeyShare = 4;
    private const int ExpertShare = 2;

    // in thousandths of actions: a disk that starts refusing, one that takes writes again while it refuses
    // (spells of a few dozen actions), and a second copy that tries to start
    private const int DiskFailsPerMille = 15;
    private const int DiskRecoversPerMille = 40;
    private const int SecondCopyPerMille = 10;

    private static readonly HashSet<string> leaving = ["QuitButton", "SceneBackButton", "BackToMenuButton", "BackButton", "PhaseBackButton"];

    private static readonly HashSet<string> onward =
    [
        "NewGameButton", "ContinueButton", "Theme0", "Theme1", "Theme2", "Theme3", "PlayButton", "StartGameButton",
        "NextButton", "ForwardButton", "PhaseForwardButton", "pickCardButton", "ThreatOkButton", "InfoForwardButton",
        "WonButton", "LostButton", "CheckButton", "StartProblemButton", "OK_Button", "AcceptMysteryCardsButton",
    ];

    // the error lines a refused write leaves in the log, which faults of the world excuse
    private static readonly string[] refusedWriteReports = [FaultyDisk.FullReason, FaultyDisk.ReadOnlyReason, "File not saved "];

    private readonly Random random = new(seed);
    private readonly FaultyDisk disk = new();

    public int Actions { get; private set; }

    /// <summary>Looks at the app after every action that left it running, with the action's place for a failure message.</summary>
    public Action<AppHarness, string>? AfterAction { get; init; }

    public int Restarts { get; private set; }

    /// <summary>Times a game scene was opened with a new game.</summary>
    public int Games { get; private set; }

    public int ExpertSwitches { get; private set; }

    /// <summary>Spells in which the disk refused every write.</summary>
    public int DiskFaults { get; private set; }

    public int RefusedWrites => disk.Refused;

    public int SecondCopies { get; private set; }

    /// <summary>The last actions, for the message of a failure.</summary>
    private const int RecentActions = 20;

    private readonly Queue<string> recent = new();

    public void Play(int actions)
    {
        var folder = worldFaults ? Directory.CreateTempSubdirectory("quarrick-faults-").FullName : null;
        var folderLock = folder is null ? null : DataFolderLock.Take(new DataFolder(folder));
        var app = Start(folder);
        var wasInGame = false;
        try
        {
            for (var i = 0; i < actions; i++)
            {
                var did = Act(app, folder);
                Actions++;
                Remember($"{did} -> {app.SceneName}{(SavedGameChecks.InGame(app) ? $" {app.State().currentRound}/{app.State().phaseIndex}" : "")}");
                var where = $"seed {seed}, action {i} ({did}), scene {app.SceneName}";
                if (worldFaults)
                {
                    CheckTheWorld(app, where);
                }

                SavedGameChecks.AssertHolds(app, where);
                if (!app.World.QuitRequested)
                {
                    AfterAction?.Invoke(app, where);
                }

                var inGame = SavedGameChecks.InGame(app);
                if (inGame && !wasInGame && app.State().currentRound == 0 && app.State().phaseIndex == GamePhase.EventPhase)
                {
                    Games++;
                }

                wasInGame = inGame;

                if (app.World.QuitRequested)
                {
                    // the app closed: start it again on what it saved, as a player would
                    app = Restart(app, folder, seed + i);
                    Restarts++;
                    wasInGame = false;
                }
                else if (inGame && (i + 1) % restartEvery == 0 && app.Services.Prefs.GetInt(PlayerPrefsController.IS_GAME_SAVED) == 1)
                {
                    if (worldFaults)
                    {
                        ContinuesFromTheDisk(app, where);
                    }
                    else
                    {
                        SavedGameChecks.AssertContinues(DiskState.Capture((RecordingPreferenceStore)app.Services.Prefs, app.DataPath), where);
                    }

                    Restarts++;
                }
            }
        }
        catch (Exception e)
        {
            throw new Xunit.Sdk.XunitException($"{e.Message}\nlast actions: {string.Join("; ", recent)}\n{e}");
        }
        finally
        {
            app.Dispose();
            folderLock?.Dispose();
            if (folder is not null)
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    /// <summary>The app on the faulty disk's folder with its settings in it, or in memory and a folder of its own.</summary>
    private AppHarness Start(string? folder, int? runSeed = null) => folder is null
        ? new AppHarness(seed: runSeed ?? seed, prefs: new RecordingPreferenceStore())
        : new AppHarness(seed: runSeed ?? seed, dataFolder: folder, writer: disk.NewWriter(), prefsOnDisk: true);

    private AppHarness Restart(AppHarness app, string? folder, int runSeed)
    {
        if (folder is null)
        {
            var saved = DiskState.Capture((RecordingPreferenceStore)app.Services.Prefs, app.DataPath);
            app.Dispose();
            return saved.Start(runSeed);
        }

        // as the host ends a run: the writes held back get a last try
        app.Services.Prefs.Save();
        ExcuseRefusedWrites(app.Log);
        app.Dispose();
        return Start(folder, runSeed);
    }

    /// <summary>What must hold of the world after every action: nothing torn, and the note shown exactly while saving fails.</summary>
    private void CheckTheWorld(AppHarness app, string where)
    {
        if (disk.Torn is { } torn)
        {
            throw new Xunit.Sdk.XunitException($"{where}: {torn}");
        }

        ExcuseRefusedWrites(app.Log);
        if (app.World.Find<SaveTroubleNotice>() is null)
        {
            return;
        }

        // the note looks once a frame: one more frame lets it see the last write of the action
        var before = app.Services.Data.Writer.Trouble;
        app.Tick();
        ExcuseRefusedWrites(app.Log);
        var trouble = app.Services.Data.Writer.Trouble;
        if (!Equals(before, trouble))
        {
            return;
        }

        var shown = app.World.FindNodes("SaveTroublePanel").Any(n => n.ActiveInHierarchy);
        if (shown != trouble is not null)
        {
            throw new Xunit.Sdk.XunitException(trouble is null
                ? $"{where}: the note of a failed save stays while saving works"
                : $"{where}: saving fails ({trouble}) and the window does not say so");
        }
    }

    /// <summary>Starts a copy of the folder as the disk holds it and continues: it lands on the game the disk holds, whole.</summary>
    private static void ContinuesFromTheDisk(AppHarness app, string where)
    {
        var copy = Directory.CreateTempSubdirectory("quarrick-continue-").FullName;
        foreach (var file in Directory.EnumerateFiles(app.DataPath).Where(f => Path.GetFileName(f) != DataFolderLock.FileName))
        {
            File.Copy(file, Path.Combine(copy, Path.GetFileName(file)));
        }

        using var again = new AppHarness(dataFolder: copy, ownsDataFolder: true, prefsOnDisk: true);
        var onDisk = again.Services.Prefs;
        if (onDisk.GetInt(PlayerPrefsController.IS_GAME_SAVED) != 1)
        {
            return;
        }

        if (!again.IsVisible("ContinueButton"))
        {
            throw new Xunit.Sdk.XunitException($"{where}: a saved game on the disk offers no Continue");
        }

        var expected = PhaseCycle.ContinuedAt(onDisk.GetInt(PlayerPrefsController.CURRRENT_ROUND), onDisk.GetInt(PlayerPrefsController.GAME_STATE),
            onDisk.GetInt(PlayerPrefsController.NUMBER_OF_ROUNDS), onDisk.GetInt(PlayerPrefsController.EXPERT_MODE) == 1);
        var saved = SavedGameChecks.SavedTable(onDisk);
        var closedRound = PhaseCycle.Shown(onDisk.GetInt(PlayerPrefsController.GAME_STATE), false) == GamePhase.RoundFinished;
        SavedGameChecks.Continue(again);

        if (!SavedGameChecks.InGame(again))
        {
            throw new Xunit.Sdk.XunitException($"{where}: Continue from the disk led to {again.SceneName} showing " +
                $"{string.Join(", ", again.VisibleControls())}; log: {string.Join(" | ", again.Log.Errors)}");
        }

        var gs = again.State();
        if ((gs.currentRound, gs.phaseIndex) != expected)
        {
            throw new Xunit.Sdk.XunitException($"{where}: continued from the disk at {(gs.currentRound, gs.phaseIndex)}, saved for {expected}");
        }

        var table = SavedGameChecks.TableInSlotOrder(again);
        if (!closedRound && !table.SequenceEqual(saved))
        {
            throw new Xunit.Sdk.XunitException($"{where}: continued from the disk with [{string.Join(", ", table)}], saved [{string.Join(", ", saved)}]");
        }

        SavedGameChecks.AssertHolds(again, where + ", continued from the disk");
    }

    private static void ExcuseRefusedWrites(MemoryLog log)
    {
        lock (log.Errors)
        {
            log.Errors.RemoveAll(e => refusedWriteReports.Any(r => e.Contains(r, StringComparison.Ordinal)));
        }
    }

    private void Remember(string action)
    {
        recent.Enqueue(action);
        if (recent.Count > RecentActions)
        {
            recent.Dequeue();
        }
    }

    private Selectable Pick(List<Selectable> controls)
    {
        var weights = controls.Select(c => leaving.Contains(c.Node.Name) ? LeavingWeight
            : onward.Contains(c.Node.Name) ? OnwardWeight : OtherWeight).ToList();
        var roll = random.Next(weights.Sum());
        for (var i = 0; i < controls.Count; i++)
        {
            roll -= weights[i];
            if (roll < 0)
            {
                return controls[i];
            }
        }

        return controls[^1];
    }

    private string Act(AppHarness app, string? folder)
    {
        if (folder is not null && ActOnTheWorld(app, folder) is { } happened)
        {
            return happened;
        }

        var roll = random.Next(100);
        if (roll < WheelShare)
        {
            var steps = random.Next(-3, 4);
            app.Wheel(steps);
            return $"wheel {steps}";
        }

        if (roll < WheelShare + KeyShare)
        {
            var key = keys[random.Next(keys.Length)];
            app.World.Input.PressKey(key);
            app.Tick(2);
            return $"key {key}";
        }

        if (roll < WheelShare + KeyShare + ExpertShare && SceneQuery.TogglesNamed(app.World, "ExpertToggle").FirstOrDefault() is { } expert)
        {
            // as a player who opens the settings, flips the switch and closes them again
            expert.IsOn = !expert.IsOn;
            app.Tick(2);
            ExpertSwitches++;
            return $"expert mode {(expert.IsOn ? "on" : "off")}";
        }

        var controls = app.World.DrawRoots().SelectMany(r => r.SelfAndDescendants(includeInactive: false))
            .Select(n => n.GetComponent<Selectable>())
            .Where(c => c is { IsClickable: true } && app.World.Pointer.ControlAt(c.Node.WorldRect.Center) == c)
            .ToList();
        if (controls.Count == 0)
        {
            app.Tick();
            return "wait";
        }

        var control = Pick(controls!);
        var name = control.Node.Name;
        try
        {
            if (control is Slider slider)
            {
                var value = slider.MinValue + (float)random.NextDouble() * (slider.MaxValue - slider.MinValue);
                app.Driver.SetSlider(name, value);
                app.Tick(2);
                return $"slider {name} {value:0.00}";
            }

            app.Driver.Click(name);
        }
        catch (InvalidOperationException)
        {
            // the driver refused before anything happened: the control is covered, or another of its name is on top
            app.Tick();
            return $"covered {name}";
        }

        app.Tick(2);
        return $"{(control is Toggle ? "toggle" : "click")} {name}";
    }

    /// <summary>A fault of the world, now and then: the disk refuses or takes writes again, a second copy tries to start.</summary>
    private string? ActOnTheWorld(AppHarness app, string folder)
    {
        var roll = random.Next(1000);
        if (disk.Refusing is null && roll < DiskFailsPerMille)
        {
            disk.Refusing = random.Next(2) == 0 ? FaultyDisk.FullReason : FaultyDisk.ReadOnlyReason;
            DiskFaults++;
            return $"the disk refuses writes ({disk.Refusing})";
        }

        if (disk.Refusing is not null && roll < DiskRecoversPerMille)
        {
            disk.Refusing = null;
            return "the disk takes writes again";
        }

        if (roll >= 1000 - SecondCopyPerMille)
        {
            // what the host does first on a start: the copy playing holds the folder, so this one must leave it be
            var before = Directory.EnumerateFiles(folder).Select(f => (f, File.GetLastWriteTimeUtc(f))).ToList();
            using (var second = DataFolderLock.Take(new DataFolder(folder)))
            {
                if (!second.HeldElsewhere)
                {
                    throw new Xunit.Sdk.XunitException("a second copy took the data folder of the copy playing");
                }
            }

            if (!before.SequenceEqual(Directory.EnumerateFiles(folder).Select(f => (f, File.GetLastWriteTimeUtc(f)))))
            {
                throw new Xunit.Sdk.XunitException("a second copy that was turned away changed the data folder");
            }

            SecondCopies++;
            app.Tick();
            return "a second copy tries to start";
        }

        return null;
    }
}
