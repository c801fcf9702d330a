/*
 * Plays a six-round game to its end question, answers it, and goes back from the end screen to the
 * question. The moment, journal length and step count taken before the answer are the yardstick
 * for what the undo must restore. The first test then gives the opposite answer; the second
 * chooses to play on, and later starts a new game to see that it inherits nothing.
 */
using Quarrick.Content;
using Quarrick.Engine.Input;
using Quarrick.Journal;
using Quarrick.Scenario;
using Quarrick.Screens;
using Quarrick.Tests.Hardening;
using Quarrick.Tests.Play;
using Quarrick.Views;

namespace Quarrick.Tests.History;

/// <summary>The answer to the last round's end question is a step the end screen can take back.</summary>
public class EndAnswerUndoTests
{
    /// <summary>
    /// The two rows cover both answers and both ways to undo: row one says won, undoes by key and
    /// then says lost; row two says lost, undoes by button and then says won.
    /// </summary>
    [Theory]
    [InlineData("WonButton", "LostButton", true)]
    [InlineData("LostButton", "WonButton", false)]
    public void An_answer_taken_back_from_the_end_screen_can_be_answered_differently(string first, string second, bool byKey)
    {
        using var app = GameTable.Start(rounds: 6);
        ScriptedTable.PlayUntil(app, () => app.IsVisible("WonButton"));
        app.Tick(3);
        // Taken before the answer, since the click changes scene and switches the save flag off.
        var question = app.Moment();
        var steps = app.History().History!.Steps.Count;

        app.Click(first);
        app.Tick(3);
        Assert.Equal(EndScene.Name, app.SceneName);
        Assert.False(PlayerPrefsController.GetSaveState());
        var answer = first == "WonButton" ? "won" : "lost";
        Assert.Equal($"Undo: Said the game was {answer}", app.Find<EndAnswerUndo>().UndoText());
        Assert.True(app.IsClickableNow(EndScene.UndoButtonName));

        if (byKey)
        {
            app.PressKey(Key.Undo);
        }
        else
        {
            app.Click(EndScene.UndoButtonName);
            app.Tick(4);
        }

        // back at the question, the game saved as it was before the answer, its history whole
        Assert.Equal(GameScene.Name, app.SceneName);
        Assert.True(app.IsVisible("WonButton"));
        Assert.True(PlayerPrefsController.GetSaveState());
        Assert.True(question.SameGame(app.Moment()), question.Game.DifferencesFrom(app.Moment().Game));
        Assert.Equal(question.Journal.Length, app.Find<GameJournal>().entries.Count);
        // The count equals the one before the answer, so the undone answer leaves no extra step
        // behind.
        Assert.Equal(steps, app.History().History!.Steps.Count);
        Assert.True(app.History().CanUndo);

        app.Click(second);
        app.Tick(3);
        Assert.Equal(EndScene.Name, app.SceneName);
        Assert.Equal(app.Find<Quarrick.L10n.LangResolver>().FindUIText(second == "WonButton" ? "Won" : "Lost"), app.Text("GameEndTXT"));
        // The flag must follow the second answer: in the first row it has to be false although won
        // was said first.
        Assert.Equal(second == "WonButton", app.Find<GameState>().won);
        Assert.False(PlayerPrefsController.GetSaveState());
    }

    [Fact]
    public void Not_yet_after_an_answer_taken_back_plays_on_and_a_new_game_has_nothing_to_take_back()
    {
        using var app = GameTable.Start(rounds: 6);
        ScriptedTable.PlayUntil(app, () => app.IsVisible("WonButton"));
        app.Click("WonButton");
        app.Tick(3);
        app.PressKey(Key.Undo);
        app.Click("NotYetButton");
        app.Tick(3);
        Assert.False(app.IsVisible("WonButton"));
        Assert.Equal(GamePhase.NightPhase, app.State().phaseIndex);

        // the history and the saved game wait past the menu; a new game starts its own
        ScriptedTable.PlayUntil(app, () => app.IsVisible("WonButton"));
        app.Click("LostButton");
        app.Tick(3);
        app.Click("BackToMenuButton");
        app.Tick(3);
        Assert.True(File.Exists(app.Services.Data.Combine(SavedFiles.History)));
        // With the save flag off, loading the Game scene begins a new game, even though the old
        // history file was just seen on disk.
        app.State().SetSaveStatus(false);
        app.World.LoadScene(GameScene.BuildIndex);
        app.Tick(3);
        Assert.False(app.History().CanUndo);
        Assert.Empty(app.Find<GameJournal>().entries);
    }
}
