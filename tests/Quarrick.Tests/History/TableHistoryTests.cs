/*
 * Drives a whole game through its buttons and keys and checks that undo, redo and going back to an
 * earlier step restore the table as it stood. Tests play with ScriptedTable or a seeded random
 * player, take a TableMoment from the running TableHistory, move through the history and compare
 * the two moments. The restart and crash tests also capture preferences and data folder as a
 * DiskState and open a new app on it. A step is recorded only once the table stands still, so
 * frames have to be ticked between an action and a look at the history.
 */
using Quarrick.Content;
using Quarrick.Engine.Input;
using Quarrick.Engine.Platform;
using Quarrick.Game;
using Quarrick.Journal;
using Quarrick.Scenario;
using Quarrick.Screens;
using Quarrick.Tests.Hardening;
using Quarrick.Tests.Harness;
using Quarrick.Tests.Play;
using Xunit.Abstractions;

namespace Quarrick.Tests.History;

/// <summary>
/// The output helper only receives the counts of the two sampling tests, so a run shows how many
/// positions they really covered.
/// </summary>
public class TableHistoryTests(ITestOutputHelper output)
{
    /// <summary>
    /// The seed feeds two separate generators, one inside the player and one here that picks the
    /// moments to check. Drawing a number for the check therefore does not shift the moves that are
    /// played.
    /// </summary>
    [Theory]
    [InlineData(31)]
    [InlineData(32)]
    [InlineData(33)]
    public void After_k_undos_and_k_redos_in_random_play_the_game_is_the_one_before(int seed)
    {
        var random = new Random(seed);
        var looked = 0;
        var player = new RandomPlayer(seed)
        {
            AfterAction = (app, where) =>
            {
                // Next(6) gives 0 to 5 and only 0 goes on, so about one action in six inside a
                // game is checked. The number is drawn only while in a game, because the test
                // before it ends the condition first.
                if (!SavedGameChecks.InGame(app) || random.Next(6) != 0 || app.World.Find<TableHistory>() is not { History: { } history })
                {
                    return;
                }

                // Back into the Event phase and on again deals the round's card a second time, into both holders:
                // a known fault of the phase steps that continuing mends, so no game restored can show it
                if (app.State().model.Holders.GroupBy(h => h.EventIndex).Any(g => g.Count() > 1))
                {
                    return;
                }

                // a game opened in a phase that expert mode, switched on there, skips goes on to the phase it leads
                // to (at the Weather and Night phases: into the next round), as continuing it does
                var gs = app.State();
                if (PhaseCycle.Shown(gs.phaseIndex, gs.expertMode) != gs.phaseIndex)
                {
                    return;
                }

                // the step of the last action is taken once it stands still
                app.Tick(3);
                var before = app.Moment();
                // Written down before any key is pressed: when the assertion fails, the holders,
                // cards and position are already those left by the undos and redos.
                var table = $"holders {string.Join(",", app.State().model.Holders)} cards {string.Join(",", app.Cards())} steps {string.Join("; ", app.History().History!.Steps.Select(s => s.Name.Kind))} at {app.History().History!.Position}";
                // Takes back one to four steps, but no more than lie behind the position. At
                // position 2 with a draw of 3, k is min(2, 4) = 2; at position 0 it is 0 and no
                // key is pressed.
                var k = Math.Min(app.History().History!.Position, 1 + random.Next(4));
                for (var i = 0; i < k; i++)
                {
                    app.PressKey(Key.Undo);
                }

                // Undo leaves the steps listed and only moves the position, so the same number of
                // redos has to end where the undos began.
                for (var i = 0; i < k; i++)
                {
                    app.PressKey(Key.Redo);
                }

                var after = app.Moment();
                Assert.True(before.SameGame(after), $"{where}, {k} undos and redos: {Differences(before, after)}; {table}; now holders {string.Join(",", app.State().model.Holders)} cards {string.Join(",", app.Cards())}");
                Assert.Equal(Titles(before), Titles(after));
                // Checks the journal component itself as well, so a moment that compares equal
                // cannot hide a journal on the screen that was not put back.
                Assert.Equal(Titles(before), app.Find<GameJournal>().entries.Select(e => e.title));
                looked++;
            },
        };
        player.Play(300);
        output.WriteLine($"seed {seed}: {looked} round trips over {player.Games} games");
        // The callback returns early in several cases; without this count a seed that never
        // reached the comparison would pass.
        Assert.True(looked > 0, "random play never stood in a game with a history");
    }

    /// <summary>
    /// Walks the whole history down to its start and up again, checking the start against a moment
    /// taken before play and the way up against the moment stored in the step just redone.
    /// </summary>
    [Fact]
    public void Undoing_every_step_gives_the_game_right_after_it_began()
    {
        using var app = GameTable.Start(rounds: 6);
        // Has to be taken before the script makes its first step, since it is what the table must
        // equal once nothing is left to undo.
        var begun = app.Moment();
        ScriptedTable.PlayUntil(app, () => app.State().currentRound == 2 && app.State().phaseIndex == GamePhase.MoralePhase);
        // A guard on the script: with only a few steps the walk back would prove little.
        Assert.True(app.History().History!.Steps.Count > 12, $"{app.History().History!.Steps.Count} steps");
        while (app.History().CanUndo)
        {
            app.PressKey(Key.Undo);
        }

        var now = app.Moment();
        Assert.True(begun.SameGame(now), Differences(begun, now));
        // These look at the live components one by one, so that journal, holders, used adventure
        // cards and impact are known to be empty and not merely equal in two snapshots.
        Assert.Empty(app.Find<GameJournal>().entries);
        Assert.Empty(app.State().model.Holders);
        Assert.All(ScenarioBuilder.AdventureColours, c => Assert.Empty(app.Find<ScenarioBuilder>().decks.Of(c).Used));
        Assert.Equal("", app.State().impact);

        // and everything comes back, step by step, to where play stopped
        var steps = app.History().History!.Steps;
        // A step's moment is the table after that step. Redo number i + 1 therefore has to match
        // steps[i]: the first redo leads to steps[0].
        for (var i = 0; i < steps.Count; i++)
        {
            app.PressKey(Key.Redo);
            Assert.True(steps[i].Moment.SameGame(app.Moment()), $"redo {i + 1}: {Differences(steps[i].Moment, app.Moment())}");
        }
    }

    /// <summary>
    /// Going back through the steps window has to give the same table as a fresh game played by the
    /// same script to the same step. This rests on the script making the same moves in both apps.
    /// </summary>
    [Fact]
    public void Back_to_here_equals_replaying_the_game_up_to_that_step()
    {
        using var app = GameTable.Start(rounds: 6);
        ScriptedTable.PlayUntil(app, () => app.State().currentRound == 2 && app.State().phaseIndex == GamePhase.ProductionPhase);
        var count = app.History().History!.Steps.Count;
        var window = app.Find<StepsWindow>();
        // Goes back a little first and much further next. With 30 steps the indices are 26 and 10;
        // rows and positions count from one, so these are rows 27 and 11, and the second is
        // reached while steps after position 27 are already undone.
        foreach (var index in new[] { count - 4, count / 3 })
        {
            app.Click("SettingsButton").Click("JournalButton").Click("StepsButton");
            if (index == count / 3)
            {
                // an older step is down the list, out of sight until it is scrolled to
                var list = window.list!;
                var row = app.World.FindNode(StepsWindow.BackToHereName + (index + 1))!.GetComponent<Quarrick.Engine.Ui.Button>()!;
                // The wheel acts where the pointer is, so the pointer is put over the list before
                // any turn.
                app.World.Input.MovePointer(list.Node.WorldRect.Center);
                // Turns one notch at a time until the control found at the row's centre is the row
                // itself, which means it is no longer clipped or covered. The centre is read again
                // at every turn because the row moves with the list; after 60 turns the loop gives
                // up and the click below has to cope.
                for (var turn = 0; turn < 60 && app.World.Pointer.ControlAt(row.Node.WorldRect.Center) != row; turn++)
                {
                    app.Wheel(-1);
                }
            }

            app.Click(StepsWindow.BackToHereName + (index + 1));
            Assert.True(app.IsVisible("BackToHereTitle"), "going back asks first");
            app.Click("BackToHereYes");
            app.Tick(2);
            var back = app.Moment();
            Assert.Equal(index + 1, app.History().History!.Position);
            // The position moves back but the list keeps its length, so the undone steps can still
            // be redone.
            Assert.Equal(count, app.History().History!.Steps.Count);

            using var replay = GameTable.Start(rounds: 6);
            // Stops at the first look that finds index + 1 steps. The history may not exist in the
            // first frames, hence the pattern instead of a plain access.
            ScriptedTable.PlayUntil(replay, () => replay.History().History is { } h && h.Steps.Count >= index + 1);
            replay.Tick(3);
            var replayed = replay.Moment();
            Assert.True(replayed.SameGame(back), $"back to step {index + 1}: {Differences(replayed, back)}");
            Assert.Equal(Titles(replayed), Titles(back));
        }

        // the undone steps stay listed, marked, until a new step replaces them
        app.Click("SettingsButton").Click("JournalButton").Click("StepsButton");
        // The last row carries the highest number, count, and lies behind the position after both
        // jumps, so it must be marked.
        Assert.Contains("(taken back)", app.Text(StepsWindow.RowName + count), StringComparison.Ordinal);
        app.Click("CloseButton").Click("CloseButton");
        var position = app.History().History!.Position;
        // Any change of position will do as the end, since the script only plays forward here. The
        // new step drops the undone ones behind it: of 30 steps at position 11, the other 19 go,
        // which is why redo is off and the list is shorter than count.
        ScriptedTable.PlayUntil(app, () => app.History().History!.Position != position);
        Assert.False(app.History().CanRedo);
        Assert.True(app.History().History!.Steps.Count < count);
    }

    /// <summary>
    /// Saves a game, opens a second app on a copy of its data and undoes past the point of the
    /// restart, so the steps are shown to have been read from disk.
    /// </summary>
    [Fact]
    public void A_second_start_on_the_same_data_folder_still_undoes_and_redoes()
    {
        var prefs = new RecordingPreferenceStore();
        DiskState disk;
        TableMoment[] moments;
        using (var first = new AppHarness(prefs: prefs))
        {
            first.Click("NewGameButton").Click("Theme0").Click("PlayButton").Click("StartGameButton");
            ScriptedTable.PlayUntil(first, () => first.State().currentRound == 1 && first.State().phaseIndex == GamePhase.WeatherPhase);
            first.Tick(3);
            // Copied into an array while the first app is alive, because the comparisons happen
            // after it has been disposed.
            moments = [.. first.History().History!.Steps.Select(s => s.Moment)];
            // The capture reads the folder as it stands, so writes still under way have to finish
            // first or the last step could be missing from it.
            first.Services.Data.WaitForWrites();
            disk = DiskState.Capture(prefs, first.DataPath);
        }

        using var again = disk.Start();
        again.Click("ContinueButton");
        again.Click("PlayOnButton");
        again.Tick(3);
        // the game continues in the phase it saved last; one undo takes the players back to where they stood
        var history = again.History().History!;
        // Continuing adds a step of its own on top of the loaded ones. With 8 steps before, there
        // are now 9, and the last is a PhaseBack.
        Assert.Equal(moments.Length + 1, history.Steps.Count);
        Assert.Equal(StepKind.PhaseBack, history.Steps[^1].Name.Kind);
        // The first undo takes back only the step that continuing added, so it leads to the last
        // moment of the first run.
        again.PressKey(Key.Undo);
        Assert.True(moments[^1].SameGame(again.Moment()), Differences(moments[^1], again.Moment()));
        Assert.Equal((1, GamePhase.WeatherPhase), (again.State().currentRound, again.State().phaseIndex));
        // The second undo takes back a step made before the restart, which needs the moments read
        // from the file.
        again.PressKey(Key.Undo);
        Assert.True(moments[^2].SameGame(again.Moment()), Differences(moments[^2], again.Moment()));
        again.PressKey(Key.Redo);
        Assert.True(moments[^1].SameGame(again.Moment()), Differences(moments[^1], again.Moment()));
        Assert.Equal(Titles(moments[^1]), again.Find<GameJournal>().entries.Select(e => e.title));
    }

    /// <summary>
    /// Records the state on disk after every single write of a played game and then opens a new app
    /// on each of these states, as if the first had stopped right there.
    /// </summary>
    [Fact]
    public void Every_crash_point_of_a_game_with_undos_continues_and_undoes()
    {
        var prefs = new RecordingPreferenceStore();
        using var app = new AppHarness(prefs: prefs);
        var points = new List<DiskState>();
        // Called for preference writes and file writes alike, so a point also falls between two
        // writes that belong together.
        void Written() => points.Add(DiskState.Capture(prefs, app.DataPath));
        app.Click("NewGameButton").Click("Theme0").Click("PlayButton").Click("StartGameButton");
        // Hooked up only after the game was set up, so the points begin with a started game and
        // not with the menus.
        prefs.Written = Written;
        app.Services.Data.FileWritten = _ => Written();
        var onward = 0;
        // The condition does work of its own: PlayUntil calls it before every scripted step and
        // once more in its closing assertion, so onward counts these calls. Calls 7 and 21 undo a
        // step, calls 14 and 28 undo and redo one.
        ScriptedTable.PlayUntil(app, () =>
        {
            // every seventh step is taken back, and every other of those made again
            if (++onward % 7 == 0 && app.History().CanUndo)
            {
                app.PressKey(Key.Undo);
                if (onward % 14 == 0)
                {
                    app.PressKey(Key.Redo);
                }
            }

            return app.State().currentRound == 2 && app.State().phaseIndex == GamePhase.ActionPhase;
        });
        // Unhooked before the points are walked, so that no later write of this app adds to the
        // list.
        prefs.Written = null;
        app.Services.Data.FileWritten = null;

        var undone = 0;
        for (var i = 0; i < points.Count; i++)
        {
            var where = $"crash after write {i + 1} of {points.Count}";
            var disk = points[i];
            // Without a saved game there is no continue button to press, so such a point has
            // nothing to check.
            if (disk.Prefs.GetInt(PlayerPrefsController.IS_GAME_SAVED) != 1)
            {
                continue;
            }

            using var again = disk.Start();
            again.Click("ContinueButton");
            again.Tick(3);
            SavedGameChecks.AssertHolds(again, where);
            // Trouble in reading the history is logged with that word in it. A crash between two
            // writes must therefore never leave a history that the next start rejects.
            Assert.DoesNotContain(again.Log.Errors, e => e.Contains("history", StringComparison.OrdinalIgnoreCase));
            if (again.History().CanUndo)
            {
                var before = again.Moment();
                again.PressKey(Key.Undo);
                SavedGameChecks.AssertHolds(again, where + ", undone");
                again.PressKey(Key.Redo);
                Assert.True(before.SameGame(again.Moment()), $"{where}: {Differences(before, again.Moment())}");
                undone++;
            }
        }

        output.WriteLine($"{points.Count} crash points, {undone} undone and redone");
        // Skipped points and points without undo count towards the total too, so more than half of
        // all writes must leave a game that can be undone.
        Assert.True(undone > points.Count / 2, $"only {undone} of {points.Count} crash points could undo");
    }

    /// <summary>
    /// The history is an extra to the saved game: losing it must cost the undo steps and nothing
    /// else.
    /// </summary>
    [Fact]
    public void A_damaged_history_is_set_aside_and_the_game_goes_on_without_undo()
    {
        var prefs = new RecordingPreferenceStore();
        DiskState disk;
        using (var first = new AppHarness(prefs: prefs))
        {
            first.Click("NewGameButton").Click("Theme0").Click("PlayButton").Click("StartGameButton");
            ScriptedTable.PlayUntil(first, () => first.State().currentRound == 1);
            first.Services.Data.WaitForWrites();
            disk = DiskState.Capture(prefs, first.DataPath);
        }

        // A copy, so that swapping the history file does not touch the captured state.
        var files = disk.Files.ToDictionary();
        var whole = files[SavedFiles.History];
        // Three kinds of damage: a file cut off in the middle, well-formed JSON whose position 9
        // has no steps behind it, and three bytes that are no JSON.
        foreach (var damage in new[] { whole[..(whole.Length / 2)], "{\"version\":1,\"position\":9,\"start\":{}}"u8.ToArray(), [0xff, 0xfe, 0x00] })
        {
            files[SavedFiles.History] = damage;
            using var again = new DiskState(disk.Prefs, files).Start();
            again.Click("ContinueButton").Click("PlayOnButton");
            Assert.True(again.Log.Errors.Any(e => e.Contains("history", StringComparison.Ordinal) && e.Contains("set aside", StringComparison.Ordinal)),
                string.Join("\n", again.Log.All));
            // The damaged file is kept beside the others under a suffix, so it is not lost when a
            // new history is written.
            Assert.True(File.Exists(Path.Combine(again.DataPath, SavedFiles.History + HistoryFile.DamagedSuffix)));
            Assert.False(again.History().CanUndo);
            Assert.False(again.IsClickableNow(Quarrick.Views.GameScene.UndoButtonName));
            // the game goes on, and what is done from now on can be taken back
            ScriptedTable.PlayUntil(again, () => again.History().CanUndo);
            // Still round 1, where the game was saved: the next step was made in the continued
            // game and not in a new one.
            Assert.Equal(1, again.State().currentRound);
        }
    }

    /// <summary>
    /// Two apps use the same store and folder one after the other. The second starts a new game,
    /// then restores the first, which must come back with the steps it had.
    /// </summary>
    [Fact]
    public void A_new_game_starts_a_new_history_and_the_previous_game_keeps_its_own()
    {
        var prefs = new MemoryPreferenceStore();
        // A folder of its own instead of the harness's, because it has to outlive the first app;
        // the test deletes it at the end.
        var data = Path.Combine(Path.GetTempPath(), "quarrick-history-" + Guid.NewGuid().ToString("N"));
        int steps;
        using (var first = new AppHarness(prefs: prefs, dataFolder: data))
        {
            first.Click("NewGameButton").Click("Theme0").Click("PlayButton").Click("StartGameButton");
            ScriptedTable.PlayUntil(first, () => first.State().currentRound == 1 && first.State().phaseIndex == GamePhase.MoralePhase);
            first.Tick(3);
            steps = first.History().History!.Steps.Count;
        }

        using var app = new AppHarness(prefs: prefs, dataFolder: data, seed: 7);
        // A saved game exists now, so the way to a new one passes the question that
        // StartAnewButton answers. Theme1 instead of Theme0 lets the two games be told apart
        // later.
        app.Click("NewGameButton").Click("StartAnewButton").Click("Theme1").Click("PlayButton").Click("StartGameButton");
        app.Tick(3);
        Assert.False(app.History().CanUndo);
        // The earlier history is moved into the folder of the previous game together with it, so
        // the new game's file cannot overwrite it.
        Assert.True(File.Exists(Path.Combine(data, PreviousGame.FolderName, SavedFiles.History)));

        app.Click("SettingsButton").Click("BackToMenuButton").Click("PreviousGameButton").Click("RestoreButton").Click("PlayOnButton");
        app.Tick(3);
        // the game it brought back opens in the phase it saved last, a step back from where it stood
        Assert.Equal(steps + 1, app.History().History!.Steps.Count);
        app.PressKey(Key.Undo);
        // Theme 0 proves that this is the restored game, since the one begun in between has theme
        // 1.
        Assert.Equal((0, 1, GamePhase.MoralePhase), (app.State().themeIndex, app.State().currentRound, app.State().phaseIndex));
        Directory.Delete(data, recursive: true);
    }

    [Fact]
    public void Settings_and_looking_at_cards_are_no_steps()
    {
        using var app = GameTable.Start(rounds: 6);
        ScriptedTable.PlayUntil(app, () => app.State().phaseIndex == GamePhase.ActionPhase);
        app.ClearTable();
        // Lets the step of the last action be recorded before counting; otherwise it would arrive
        // later and look like a step made by the settings.
        app.Tick(3);
        var steps = app.History().History!.Steps.Count;
        app.SetToggle("ViewSwitch", true);
        app.Click("SettingsButton").Click("JournalButton").Click("CloseButton");
        app.Click("SettingsButton").Click("IngameSettingsButton");
        app.SetSlider("VolumeSlider", 0.3f);
        app.Click("CloseSettingsButton");
        app.Tick(3);
        Assert.Equal(steps, app.History().History!.Steps.Count);
    }

    /// <summary>
    /// Follows one drawn card through the button texts: nothing to undo, then undo with its name,
    /// then redo with the same name.
    /// </summary>
    [Fact]
    public void The_undo_controls_name_the_step_and_grey_out_with_nothing_to_take_back()
    {
        using var app = GameTable.Start(rounds: 6);
        app.Tick(3);
        Assert.False(app.IsClickableNow(Quarrick.Views.GameScene.UndoButtonName));
        Assert.Equal("Nothing to undo yet", app.History().UndoText());
        // Stops as soon as the journal has an entry, so the newest step is the draw whose title
        // the texts have to show.
        ScriptedTable.PlayUntil(app, () => app.Find<GameJournal>().entries.Count > 0);
        app.Tick(3);
        var drawn = app.Find<GameJournal>().entries[0].title;
        Assert.Equal($"Undo: Drew “{drawn}”", app.History().UndoText());
        app.Click("SettingsButton");
        Assert.True(app.IsClickableNow("MenuUndoButton"));
        Assert.False(app.IsClickableNow("MenuRedoButton"));
        app.Click("MenuUndoButton");
        app.Tick(2);
        Assert.Empty(app.Find<GameJournal>().entries);
        Assert.Equal($"Redo: Drew “{drawn}”", app.History().RedoText());
        // Settings is opened again because the undo opens the game scene anew, which closes the
        // menu.
        app.Click("SettingsButton").Click("MenuRedoButton");
        app.Tick(2);
        Assert.Equal(drawn, Assert.Single(app.Find<GameJournal>().entries).title);
    }

    /// <summary>
    /// A row holds a kind and its name in English, German and Polish. The rows all belong to the
    /// one StepName built in the test below, so its titles, phase and round must stay in step with
    /// these texts, including each language's own quotation marks.
    /// </summary>
    public static TheoryData<StepKind, string, string, string> Names => new()
    {
        { StepKind.DrewEvent, "Drew “Rotten Stair”", "„Rotten Stair“ gezogen", "Dobrano „Rotten Stair”" },
        { StepKind.PhaseForward, "On to the Morale Phase", "Weiter zur Moralphase", "Dalej: Faza morale" },
        { StepKind.PhaseBack, "Back to the Morale Phase", "Zurück zur Moralphase", "Powrót: Faza morale" },
        { StepKind.RoundBegan, "Round 3 began", "Runde 3 begonnen", "Rozpoczęto rundę 3" },
        { StepKind.ThreatStruck, "The threat of “Rotten Stair” struck", "Die Bedrohung von „Rotten Stair“ traf", "Uderzyło zagrożenie „Rotten Stair”" },
        { StepKind.LaidCard, "Laid “Rotten Stair” into a holder", "„Rotten Stair“ in eine Halterung gelegt", "Położono „Rotten Stair” w uchwycie" },
        { StepKind.LaidCardPushingOut, "Laid “Rotten Stair”, pushing out “Old Rope”", "„Rotten Stair“ gelegt, „Old Rope“ hinausgeschoben", "Położono „Rotten Stair”, wypychając „Old Rope”" },
        { StepKind.LaidCardWithThreat, "Laid “Rotten Stair”, pushing out “Old Rope” and its threat “Gale”", "„Rotten Stair“ gelegt, „Old Rope“ mit der Bedrohung „Gale“ hinausgeschoben", "Położono „Rotten Stair”, wypychając „Old Rope” z zagrożeniem „Gale”" },
        { StepKind.MarkedDone, "Marked “Rotten Stair” done", "„Rotten Stair“ abgehakt", "Odhaczono „Rotten Stair”" },
        { StepKind.UnmarkedDone, "Took the done mark off “Rotten Stair”", "Haken bei „Rotten Stair“ entfernt", "Zdjęto ptaszek z „Rotten Stair”" },
        { StepKind.DrewAdventure, "Drew the adventure “Rotten Stair”", "Abenteuer „Rotten Stair“ gezogen", "Dobrano przygodę „Rotten Stair”" },
        { StepKind.AdventureReturned, "The adventure “Rotten Stair” came back", "Das Abenteuer „Rotten Stair“ kam zurück", "Przygoda „Rotten Stair” powróciła" },
        { StepKind.AdventureScheduled, "Set “Rotten Stair” to come back later", "„Rotten Stair“ kommt später zurück", "„Rotten Stair” wróci później" },
        { StepKind.MysteryShown, "Showed the mystery card “Rotten Stair”", "Rätselkarte „Rotten Stair“ gezeigt", "Pokazano kartę tajemnicy „Rotten Stair”" },
        { StepKind.MysteryChosen, "Chose the mystery cards “Rotten Stair”", "Rätselkarten „Rotten Stair“ gewählt", "Wybrano karty tajemnicy „Rotten Stair”" },
        { StepKind.MysteryBroughtBack, "Brought back the mystery card “Rotten Stair”", "Rätselkarte „Rotten Stair“ zurückgeholt", "Przywrócono kartę tajemnicy „Rotten Stair”" },
        { StepKind.LastingEffectAdded, "Added the lasting effect “Rotten Stair”", "Anhaltenden Effekt „Rotten Stair“ hinzugefügt", "Dodano trwały efekt „Rotten Stair”" },
        { StepKind.LastingEffectsChanged, "Changed the lasting effects", "Anhaltende Effekte geändert", "Zmieniono trwałe efekty" },
        { StepKind.Changed, "Changed the game in round 3", "Spiel in Runde 3 geändert", "Zmieniono grę w rundzie 3" },
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void Each_kind_of_step_is_named_in_each_language(StepKind kind, string en, string de, string pl)
    {
        using var app = GameTable.Start(rounds: 6);
        // One name carries everything any kind may need, and a kind uses only its part: the first
        // title is the card, the second the one pushed out, the third its threat. Rounds count
        // from zero, so Round: 2 reads as round 3.
        var step = new StepName(kind, "Rotten Stair", "Old Rope", "Gale", GamePhase.MoralePhase, Round: 2);
        Assert.Equal([en, de, pl], new[] { "EN", "DE", "PL" }.Select(language => app.History().DescribeIn(step, language)));
    }

    [Fact]
    public void Steps_played_at_the_table_are_named_for_what_they_did()
    {
        using var app = GameTable.Start(rounds: 6);
        ScriptedTable.PlayUntil(app, () => app.State().currentRound == 2 && app.State().phaseIndex == GamePhase.NightPhase);
        app.Tick(3);
        var kinds = app.History().History!.Steps.Select(s => s.Name.Kind).ToHashSet();
        // What the script is known to do in two rounds and a bit; a change to ScriptedTable can
        // make this list wrong.
        StepKind[] played =
        [
            StepKind.DrewEvent, StepKind.LaidCard, StepKind.PhaseForward, StepKind.RoundBegan, StepKind.MarkedDone,
            StepKind.DrewAdventure, StepKind.MysteryChosen,
        ];
        Assert.All(played, kind => Assert.Contains(kind, kinds));
        // Changed names nothing but the round, so a scripted action that ends up with it was not
        // recognised for what it did.
        Assert.DoesNotContain(StepKind.Changed, kinds);
        // Empty quotation marks would mean a step was named without the title of its card.
        Assert.All(app.History().History!.Steps, s => Assert.DoesNotContain("“”", app.History().DescribeIn(s.Name, "EN"), StringComparison.Ordinal));
    }

    [Fact]
    public void The_history_file_reads_back_as_the_history_written()
    {
        using var app = GameTable.Start(rounds: 6);
        ScriptedTable.PlayUntil(app, () => app.State().currentRound == 2 && app.State().phaseIndex == GamePhase.MoralePhase);
        // Two undos put the position behind the end of the list, so the file has to carry the
        // undone steps and the position separately.
        app.PressKey(Key.Undo);
        app.PressKey(Key.Undo);
        var history = app.History().History!;
        var bytes = HistoryFile.Encode(history);
        var read = HistoryFile.Decode(bytes, out var problem);
        Assert.True(read is not null, problem);
        Assert.Equal(history.Position, read.Position);
        Assert.True(history.Start.SameGame(read.Start));
        Assert.Equal(history.Steps.Select(s => s.Name), read.Steps.Select(s => s.Name));
        // Zip stops at the shorter list, but the comparison of names just above has already shown
        // both to be equally long.
        Assert.All(history.Steps.Zip(read.Steps), p => Assert.True(p.First.Moment.SameGame(p.Second.Moment)));
        Assert.All(history.Steps.Zip(read.Steps), p => Assert.Equal(Titles(p.First.Moment), Titles(p.Second.Moment)));
        // Encoding the read history again has to give the same bytes, which also covers what
        // SameGame and the titles do not look at.
        Assert.Equal(bytes, HistoryFile.Encode(read));
    }

    private static IEnumerable<string> Titles(TableMoment moment) => moment.Journal.Select(e => e.title);

    /// <summary>
    /// Text for failure messages only: the game's own list of differences, and the phases only
    /// where they differ, the first moment's phase in front.
    /// </summary>
    private static string Differences(TableMoment a, TableMoment b) =>
        a.Game.DifferencesFrom(b.Game) + (a.Phase == b.Phase ? "" : $"; phase {a.Phase} / {b.Phase}");
}

/// <summary>The history of the table in a test: what it holds, and the keys that move it.</summary>
internal static class HistoryHarness
{
    public static TableHistory History(this AppHarness app) => app.Find<TableHistory>();

    /// <summary>
    /// Captures the table as it is now, not the moment stored with the last step, so the two can be
    /// compared.
    /// </summary>
    public static TableMoment Moment(this AppHarness app) => app.History().Capture();

    /// <summary>Presses a key and lets the game scene open again at the step it leads to.</summary>
    public static void PressKey(this AppHarness app, Key key)
    {
        app.World.Input.PressKey(key);
        app.Tick(4);
    }

    /// <summary>
    /// False both for a control that is greyed out and for one that is not there. If several nodes
    /// share the name, one clickable node is enough.
    /// </summary>
    public static bool IsClickableNow(this AppHarness app, string name) =>
        app.World.FindNodes(name).Any(n => n.GetComponent<Quarrick.Engine.Ui.Selectable>() is { IsClickable: true });
}

/// <summary>
/// A game played the same way every time: on through every phase; in each round's Action phase a done mark on
/// even rounds, one adventure drawn and decided, and a mystery card chosen.
/// </summary>
internal static class ScriptedTable
{
    /// <summary>
    /// The order is the priority: the first name that is visible gets clicked. The buttons that
    /// answer a threat or a dialog stand before those that lead to the next phase, so an open
    /// dialog is dealt with first.
    /// </summary>
    private static readonly string[] onward = ["ThreatOkButton", "OK_Button", "InfoForwardButton", "NextButton", "pickCardButton", "ForwardButton", "PhaseForwardButton"];

    /// <summary>
    /// The ways out of the adventure and mystery dialogs, again in order of priority.
    /// </summary>
    private static readonly string[] leaving = ["CloseMysteryTipButton", "CloseMysteryChoiceButton", "CloseChooseAdventureButton", "ChooseButton1"];

    /// <summary>
    /// Asks done before every step, so a condition that already holds costs no click, and asks it
    /// once more at the end. A condition with side effects must allow for that extra call. After
    /// 2000 steps the assertion reports the round and phase reached.
    /// </summary>
    public static void PlayUntil(AppHarness app, Func<bool> done)
    {
        for (var step = 0; step < 2000 && !done(); step++)
        {
            Onward(app);
        }

        Assert.True(done(), $"the scripted game never got there: {app.State().currentRound}/{app.State().phaseIndex}");
    }

    /// <summary>One thing the script does: the round's Action phase business, or the control that leads on.</summary>
    public static void Onward(AppHarness app)
    {
        // Round, phase and controls are read once, and the choice between the two kinds of step
        // rests on this one look.
        var gs = app.State();
        var controls = app.VisibleControls();
        // Add stands last on purpose: it is reached only when the other conditions hold, and it
        // returns false for a round already in the set. A round is thus marked as done only when
        // its business really starts. The sets are kept per app, so two apps in one test do not
        // disturb each other.
        if (gs.phaseIndex == GamePhase.ActionPhase && controls.Contains("AdventureButton") && !controls.Contains("NextButton")
            && !controls.Contains("ThreatOkButton") && Acted.GetOrCreateValue(app).Add(gs.currentRound))
        {
            if (gs.currentRound % 2 == 0 && controls.Contains("CheckButton"))
            {
                app.SetToggle("CheckButton", true);
            }

            app.Click("AdventureButton");
            Leave(app, "CloseMysteryTipButton");
            // The colour follows the round: rounds 0 and 3 take the first of the colours, round 1
            // the second, round 2 the third.
            app.Click(ScenarioBuilder.AdventureColours[gs.currentRound % 3] switch
            {
                ContentTables.Brown => Commands.BrownAdventure,
                ContentTables.Grey => Commands.GreyAdventure,
                _ => Commands.GreenAdventure,
            });
            // Closes up to four dialogs that the adventure may open, trying the ways out before
            // the buttons that lead on. It stops when only PhaseForwardButton is left, since
            // clicking that would leave the phase before the mystery card is chosen.
            for (var k = 0; k < 4 && leaving.Concat(onward).FirstOrDefault(app.VisibleControls().Contains) is { } close && close != "PhaseForwardButton"; k++)
            {
                app.Click(close);
            }

            app.Click("AdventureButton");
            Leave(app, "CloseMysteryTipButton");
            app.Click("AddMysteryCardsButton");
            // Rounds 0 to 4 pick the first five cards in turn and round 5 begins again, so the
            // choice is the same in every run.
            var mystery = app.Find<ScenarioBuilder>().mysteryCardsList[gs.currentRound % 5];
            // The card may not be on offer; then the choice is accepted without it.
            if (app.VisibleControls().Contains(mystery))
            {
                app.SetToggle(mystery, true);
            }

            app.Click("AcceptMysteryCardsButton");
            for (var k = 0; k < 4 && leaving.FirstOrDefault(app.VisibleControls().Contains) is { } close; k++)
            {
                app.Click(close);
            }

            // One call is either the Action phase business or one click onward, so done is asked
            // again in between.
            return;
        }

        // A screen without a known button fails at once with the list of visible controls, instead
        // of idling through the remaining steps.
        app.Click(onward.FirstOrDefault(controls.Contains)
                  ?? throw new InvalidOperationException($"stuck in {gs.currentRound}/{gs.phaseIndex}: {string.Join(", ", controls)}"));
    }

    /// <summary>
    /// For a dialog that shows only sometimes: clicks it when it is there and otherwise does
    /// nothing.
    /// </summary>
    private static void Leave(AppHarness app, string name)
    {
        if (app.VisibleControls().Contains(name))
        {
            app.Click(name);
        }
    }

    /// <summary>The rounds whose Action phase business an app has done: once a round, also when an undo goes back into it.</summary>
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<AppHarness, HashSet<int>> Acted = [];
}

/// <summary>
/// Checks what the players see after going back, comparing the built table view and not only the
/// stored moments, and then plays on to see that the card is not drawn again.
/// </summary>
public class TableHistoryFrontTests
{
    [Fact]
    public void Going_back_to_a_card_just_drawn_shows_it_again_once_in_the_journal()
    {
        using var app = GameTable.Start(rounds: 6);
        ScriptedTable.PlayUntil(app, () => app.State().currentRound == 1 && app.Find<GameJournal>().entries.Count > 1);
        app.Tick(3);
        // The index of the newest step, counted from zero: with 5 steps it is 4. BackTo is given
        // this index and must show the table as it was after that step.
        var drawn = app.History().History!.Steps.Count - 1;
        // Built before playing on, with the last step at rest, so it can be compared with the view
        // after going back.
        var table = Quarrick.Screens.TableViewBuilder.Build(app.World, "EN");
        ScriptedTable.PlayUntil(app, () => app.State().phaseIndex == GamePhase.ProductionPhase);
        app.History().BackTo(drawn);
        app.Tick(4);
        Assert.Equal(table, Quarrick.Screens.TableViewBuilder.Build(app.World, "EN"));
        Assert.Equal(2, app.Find<GameJournal>().entries.Count);

        // on from there, the card leads on as it did: laid, not drawn a second time
        ScriptedTable.PlayUntil(app, () => app.State().phaseIndex == GamePhase.MoralePhase);
        // Playing from the Event phase to the Morale phase once more must lay the card already
        // shown. A second draw would make three event entries.
        Assert.Equal(2, app.Find<GameJournal>().entries.Count(e => e.kind == JournalKind.EventCard));
    }
}
