/*
 * Captures games as snapshots, writes them into new or running apps and compares what is captured
 * afterwards. GameSnapshot.Capture and Write take no app: they work on the one started last, so
 * the order in which harnesses are created and disposed decides whose game is read or written.
 * Random play covers many states, while the other tests pin down continuing, going back within a
 * running game and removing a file. RestoredInto does the shared work of opening a snapshot in a
 * new app.
 */
using Quarrick.Content;
using Quarrick.Game;
using Quarrick.Journal;
using Quarrick.Scenario;
using Quarrick.Screens;
using Quarrick.Tests.Hardening;
using Quarrick.Tests.Harness;
using Quarrick.Tests.Play;
using Quarrick.Views;

namespace Quarrick.Tests.Game;

public class GameSnapshotTests
{
    private const int ActionsPerSeed = 400;
    private const int LookEvery = 9;

    [Theory]
    [InlineData(11)]
    [InlineData(12)]
    [InlineData(13)]
    public void A_snapshot_restored_into_a_fresh_app_is_captured_again_the_same(int seed)
    {
        var looked = 0;
        var player = new RandomPlayer(seed)
        {
            AfterAction = (app, where) =>
            {
                // The cheap checks come first, so a snapshot is taken only for the actions picked.
                // Adding looked shifts the pick after each look: with none so far, frame 18 is
                // taken, and the next is frame 26, since 26 + 1 = 27.
                if (!SavedGameChecks.InGame(app) || (app.World.FrameCount + looked) % LookEvery != 0 || !GameSnapshot.Capture().IsSaved)
                {
                    return;
                }

                looked++;
                // the model's holders are the table the store saved
                var holders = app.State().model.Holders.Select(h => (h.EventIndex, h.Done));
                Assert.Equal(SavedGameChecks.SavedTable(app.Services.Prefs), holders);
                var captured = GameSnapshot.Capture();
                GameSnapshot restored;
                // The restored app is disposed at the end of this block, before random play goes
                // on in the first one.
                using (var fresh = RestoredInto(captured, app))
                {
                    restored = GameSnapshot.Capture();
                    // continuing settles what the scene shows first (the card of the Action phase laid, a phase
                    // expert mode skips left); apart from that it is the game captured
                    var moved = captured.DifferencesFrom(restored);
                    Assert.True(IsSettledByContinuing(captured, restored), $"{where}: {moved}");
                    var table = TableViewBuilder.Build(fresh.World, "EN");
                    // The second restore starts from a game that is already settled, so here the
                    // snapshots must be equal with no key left out.
                    using var again = RestoredInto(restored, app);
                    Assert.True(restored.Equals(GameSnapshot.Capture()), $"{where}, restored twice: {restored.DifferencesFrom(GameSnapshot.Capture())}");
                    Assert.Equal(table, TableViewBuilder.Build(again.World, "EN"));
                }
            },
        };
        player.Play(ActionsPerSeed);
        // Without this the test would pass even if every action had been skipped by the early
        // return.
        Assert.True(looked > 0, "random play never stood in a saved game");
    }

    [Fact]
    public void Continue_reads_the_game_from_its_snapshot_and_shows_it()
    {
        using var app = GameTable.Start(rounds: 6, theme: 2);
        app.PlayTo(1, GamePhase.ActionPhase);
        var captured = GameSnapshot.Capture();
        Assert.True(captured.HasEveryFile);
        Assert.True(captured.JournalLength > 0);

        using var fresh = RestoredInto(captured, app);
        var gs = fresh.State();
        // Rounds count from zero in the state, so 1 is the second round of six.
        Assert.Equal((1, GamePhase.ActionPhase, 2, 6), (gs.currentRound, gs.phaseIndex, gs.themeIndex, gs.numberOfRounds));
        Assert.True(fresh.IsVisible("RecapCardFace"), "the restored game opens on the card that says where it stood");
        Assert.Equal("RecapWindow", TableViewBuilder.Build(fresh.World, "PL")!.Front);
        Assert.Equal(captured, GameSnapshot.Capture());
    }

    [Fact]
    public void Restoring_into_the_running_game_goes_back_to_what_the_snapshot_holds()
    {
        using var app = GameTable.Start(rounds: 6);
        app.PlayTo(0, GamePhase.ActionPhase);
        var before = GameSnapshot.Capture();
        app.PlayTo(1, GamePhase.ProductionPhase);
        Assert.NotEqual(before, GameSnapshot.Capture());

        // Restore works on the builder of the app that is already running; the two frames run
        // before the state is compared.
        app.Find<ScenarioBuilder>().Restore(before);
        app.Tick(2);
        Assert.Equal((0, GamePhase.ActionPhase), (app.State().currentRound, app.State().phaseIndex));
        Assert.Equal(before, GameSnapshot.Capture());
    }

    [Fact]
    public void A_file_the_snapshot_does_not_hold_is_taken_away_when_it_is_written()
    {
        using var app = GameTable.Start(rounds: 6);
        var whole = GameSnapshot.Capture();
        // Remove gives a new collection, so whole still has the file and can put it back at the
        // end.
        var partial = new GameSnapshot(whole.Keys, whole.Files.Remove(SavedFiles.UsedGrey), whole.JournalLength);
        Assert.False(partial.HasEveryFile);
        Assert.NotEqual(whole, partial);

        // Writing only the files it holds would leave UsedGrey from the running game in place, and
        // the next capture would not equal partial.
        partial.Write();
        Assert.Equal(partial, GameSnapshot.Capture());
        whole.Write();
        Assert.Equal(whole, GameSnapshot.Capture());
    }

    /// <summary>Whether two snapshots differ in nothing but what opening a continued game settles.</summary>
    private static bool IsSettledByContinuing(GameSnapshot captured, GameSnapshot restored)
    {
        // Only these two keys are left out of the comparison; a difference in another key, in a
        // file or in the journal's length still fails.
        string[] settled = [PlayerPrefsController.IS_CARD_SET, PlayerPrefsController.GAME_STATE];
        GameSnapshot Without(GameSnapshot s) => new(s.Keys.RemoveRange(settled), s.Files, s.JournalLength);
        return Without(captured).Equals(Without(restored));
    }

    /// <summary>
    /// A new app on an empty store and folder with the snapshot written into it and its game opened. The
    /// snapshot keeps the journal's length, not its entries: the journal comes along from the app it was taken in.
    /// </summary>
    private static AppHarness RestoredInto(GameSnapshot snapshot, AppHarness from)
    {
        // The journal is copied from disk, so writes still under way must finish first or the copy
        // could be short of entries.
        from.Services.Data.WaitForWrites();
        var journal = Path.Combine(from.DataPath, JournalFile.FileName);
        var fresh = new AppHarness();
        if (File.Exists(journal))
        {
            File.Copy(journal, Path.Combine(fresh.DataPath, JournalFile.FileName));
        }

        // The write comes after the new harness exists, so that it lands in that app's store and
        // folder, and before the scene loads, so that the scene opens on the restored data. The
        // caller owns the returned app and disposes it.
        snapshot.Write();
        fresh.State().SetSaveStatus(true);
        fresh.World.LoadScene(GameScene.BuildIndex);
        fresh.Tick(3);
        return fresh;
    }
}
