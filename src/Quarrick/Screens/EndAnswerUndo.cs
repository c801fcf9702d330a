using Quarrick.Engine.Input;
using Quarrick.Engine.Scene;
using Quarrick.Engine.Ui;
using Quarrick.Game;
using Quarrick.Journal;
using Quarrick.L10n;
using Quarrick.Scenario;

namespace Quarrick.Screens;

/// <summary>
/// The end screen's Undo (its control and Ctrl+Z): takes the answer to the last round's end question back. The
/// game goes back to the question as it stood, its saved form as it was before the answer (the history's last
/// step, settled as the question was answered), so the players can answer again or play on. Greyed when the
/// game has no history to go back to.
/// </summary>
public sealed class EndAnswerUndo : Component
{
    private GameState? game;
    private Button? button;

    public override void Start()
    {
        game = FindObjectOfType<GameState>(true);
        button = GetComponent<Button>();
        button?.AddListener(Undo);
        if (GetComponent<HoverText>() is { } hover)
        {
            hover.Describe = UndoText;
        }

        Refresh();
    }

    public override void Update(float dt)
    {
        if (World.Input.GetKeyDown(Key.Undo))
        {
            Undo();
            return;
        }

        Refresh();
    }

    public bool CanUndo => game?.history is not null;

    /// <summary>The answer as a step: won or lost, in the last round.</summary>
    public StepName Step => new(game is { won: true } ? StepKind.GameWon : StepKind.GameLost, Round: game?.currentRound ?? 0);

    /// <summary>The hover text: what the control takes back, or that there is nothing.</summary>
    public string UndoText()
    {
        var lr = FindObjectOfType<LangResolver>(true);
        string Text(string key) => lr.TextOrKey(key);
        return CanUndo
            ? Text("UndoWhat").Replace("{step}", Step.Describe(Text, phase => PhaseCycle.Row(phase).Name), StringComparison.Ordinal)
            : Text("UndoNothing");
    }

    public void Undo()
    {
        if (game?.history is not { } history)
        {
            return;
        }

        FindObjectOfType<Buttons>(true)?.PlayButtonClick();
        var moment = history.Current;
        JournalFile.Save(Services.Data, moment.Journal, Services.Log);
        moment.Saved.Write();
        game.SetSaveStatus(true);
        game.openingFromHistory = true;
        game.openingAtEndQuestion = true;
        World.LoadScene(Scenes.Game);
    }

    private void Refresh()
    {
        if (button is not null)
        {
            button.Interactable = CanUndo;
        }
    }
}
