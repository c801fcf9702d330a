/*
 * Plays a game while the file writer is blocked on its first write, so that every later save waits
 * in memory. Continue, the keeping of a previous game and its restoring must then work from the
 * pending bytes. Snapshot turns the state of the game into one string, taken before and compared
 * after each step. The writer is released only for the restore, and the finally block drains it
 * before the folder is deleted.
 */
using Quarrick.Content;
using Quarrick.Engine.Platform;
using Quarrick.Journal;
using Quarrick.Scenario;
using Quarrick.Screens;
using Quarrick.Tests.Harness;
using Quarrick.Tests.Play;

namespace Quarrick.Tests.Hardening;

/// <summary>
/// The game with its saves written behind and the disk held back: everything that reads a saved file must see
/// the newest save, not the folder as the disk still has it.
/// </summary>
public class WriteBehindPlayTests
{
    /// <summary>
    /// Bounds the wait of the blocked writer, so a test that fails early cannot hang. The steps up
    /// to the release must finish within it.
    /// </summary>
    private static readonly TimeSpan HoldLimit = TimeSpan.FromSeconds(20);

    /// <summary>
    /// Order matters: PlayTo clicks the first of these names that is visible.
    /// </summary>
    private static readonly IReadOnlyList<string> Onward = OnwardControls.Names;

    [Fact]
    public void A_game_not_yet_on_the_disk_continues_is_kept_as_the_previous_game_and_comes_back_whole()
    {
        using var app = new AppHarness();
        var data = app.Services.Data;
        data.Writer = new OrderedFileWriter(behind: true);
        using var release = new ManualResetEventSlim();
        // The writer keeps its order, so this write, whose callback waits for release, holds back
        // each save queued after it.
        data.Writer.Write(Path.Combine(app.DataPath, ".hold"), [], () => release.Wait(HoldLimit));
        try
        {
            app.Click("NewGameButton").Click("Theme0").Click("PlayButton").Click("StartGameButton");
            PlayTo(app, 1, GamePhase.ActionPhase);
            var before = Snapshot(app);
            // Proves the hold works: without it the steps below could pass by reading finished
            // files.
            Assert.DoesNotContain(PreviousGame.SavedFiles, name => File.Exists(data.Combine(name)));

            app.Click("SettingsButton").Click("BackToMenuButton").Click("ContinueButton").Click("PlayOnButton");
            Assert.Equal(before, Snapshot(app));

            // A file with nothing pending maps to null, which the next check rejects. The bytes
            // are kept to compare with the copy made when the new game starts.
            var pending = PreviousGame.SavedFiles.Append(JournalFile.FileName)
                .ToDictionary(name => name, name => data.TryGetPending(data.Combine(name), out var bytes) ? bytes : null);
            Assert.DoesNotContain(null, pending.Values);
            app.Click("SettingsButton").Click("BackToMenuButton")
                .Click("NewGameButton").Click("StartAnewButton").Click("Theme0").Click("PlayButton").Click("StartGameButton");
            foreach (var (name, bytes) in pending)
            {
                // Read straight from the disk while the writer is still held, so the kept game
                // must not wait in that queue.
                Assert.Equal(bytes, File.ReadAllBytes(Path.Combine(app.DataPath, PreviousGame.FolderName, name)));
            }

            release.Set();
            app.Click("SettingsButton").Click("BackToMenuButton").Click("PreviousGameButton").Click("RestoreButton").Click("PlayOnButton");
            Assert.Equal(before, Snapshot(app));
        }
        finally
        {
            // Setting it twice does no harm. The wait must come before the event and the data
            // folder are disposed, since the writer uses both.
            release.Set();
            data.WaitForWrites();
        }

        Assert.Empty(app.Log.Errors);
    }

    /// <summary>
    /// Clicks onward until the wanted round and phase are reached. The limit of 1000 clicks turns a
    /// game that is stuck, or already past the target, into a failed assertion.
    /// </summary>
    private static void PlayTo(AppHarness app, int round, int phase)
    {
        var gs = app.Find<GameState>();
        for (var step = 0; step < 1000 && (gs.currentRound, gs.phaseIndex) != (round, phase); step++)
        {
            app.Click(Onward.First(app.VisibleControls().Contains));
        }

        Assert.Equal((round, phase), (gs.currentRound, gs.phaseIndex));
    }

    /// <summary>
    /// Includes the order of the cards, journal titles and both decks, so a reshuffled deck shows
    /// up as a difference even when its contents are the same.
    /// </summary>
    private static string Snapshot(AppHarness app)
    {
        var gs = app.Find<GameState>();
        var builder = app.Find<ScenarioBuilder>();
        return $"{app.SceneName} {gs.themeIndex} {gs.currentRound} {gs.phaseIndex} {string.Join(",", app.Cards())} " +
               $"{string.Join("|", app.Find<GameJournal>().entries.Select(e => e.title))} " +
               $"{string.Join("|", Enumerable.Range(0, builder.eventDeck.Count).Select(builder.GetTopTitle))} " +
               string.Join(",", builder.mysteryEventDeck.Select(m => m.Key + m.Value));
    }
}
