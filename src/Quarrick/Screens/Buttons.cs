/*
 * Turns key strings from controls, and direct calls, into work done by the objects looked up in
 * Start: the scenario builder, the game state, the UI controller and the language resolver.
 * ButtonClick answers the general keys itself and hands the rest to RunTableCommand. The back and
 * forward steps read the phase from the shared game state, write the new one, then have the
 * builder show the screen for it. A finished game leaves through the private EndGame, which
 * records the result before the next scene opens.
 */
using Quarrick.Content;
using Quarrick.Engine.Input;
using Quarrick.Engine.Platform;
using Quarrick.Engine.Scene;
using Quarrick.L10n;
using Quarrick.Presentation;
using Quarrick.Scenario;
using Quarrick.Audio;
using Quarrick.Table;

namespace Quarrick.Screens;

/// <summary>
/// The command dispatcher of a scene: controls send a command key through <see cref="ButtonClick"/>, or call one
/// of the public operations. Also the default back and forward steps of the phase cycle, the end of a game,
/// and the click sound.
/// </summary>
public partial class Buttons : Component, ITableButtons
{
    public List<AudioClip> click = [];
    /// <summary>
    /// These four stay null until Start runs, and after it if the lookup finds nothing; the methods
    /// check for that, so a missing object makes a command do less instead of throwing.
    /// </summary>
    public ScenarioBuilder? scenarioBuilder;
    public GameState? gameState;
    public UIController? uIController;
    public LangResolver? langResolver;

    /// <summary>The click sound source on this object.</summary>
    public IAudioPlayer? clickSource;

    public override void Awake() => clickSource = Services.Audio.CreatePlayer();

    public override void Start()
    {
        scenarioBuilder = FindObjectOfType<ScenarioBuilder>(true);
        gameState = FindObjectOfType<GameState>(true);
        uIController = GetComponent<UIController>();
        langResolver = FindObjectOfType<LangResolver>(true);
    }

    public override void Update(float dt)
    {
        // the hardware back key quits on Android only; the desktop has none
        if (OperatingSystem.IsAndroid() && World.Input.BackPressed)
        {
            World.Quit();
        }
    }

    /// <summary>
    /// The click sounds before the key is looked at, so the cases here and in RunTableCommand need
    /// not play it themselves.
    /// </summary>
    public void ButtonClick(string key)
    {
        PlayButtonClick();
        var ui = uIController;
        switch (key)
        {
            case Commands.StartGameScreen:
            case Commands.GamePreparation:
                ui?.ShowStartGameScreen();
                break;
            case Commands.CloseGamePreparation:
                FindObjectOfType<GamePreparationScreen>()?.Kill();
                break;
            case Commands.ShowSetup:
                ui?.ShowInstructions(true);
                break;
            case Commands.ShowInstructions:
                ui?.ShowInstructions(false);
                break;
            case Commands.ShowTutorial:
                ui?.ShowTutorial();
                break;
            case Commands.BackTutorial:
                ui?.BackTutorial();
                break;
            case Commands.StartGame:
                if (gameState is not null)
                {
                    // Must come before saveStatus is cleared: KeepReplacedGame acts only while
                    // that flag is true, so in the other order the saved game would not be kept.
                    KeepReplacedGame();
                    gameState.saveStatus = false;
                }

                PlayerPrefsController.SetSave(false);
                ui?.OpenNextScene();
                break;
            case Commands.SceneBack:
                World.LoadScene(SceneOrder.Before(World.ActiveScene));
                break;
            case Commands.BackToMenu:
                World.LoadScene(Scenes.Menu);
                break;
            case Commands.CloseSettings:
                ui?.HideIngameSettings();
                break;
            case Commands.ExpertMode:
                ui?.EnableExpertMode();
                break;
            case Commands.AlwaysEnabled:
                ui?.IsScreenAlwaysOnEnabled();
                break;
            case Commands.LanguageForward:
                langResolver?.ChangeLanguage(false);
                break;
            case Commands.LanguageBackward:
                langResolver?.ChangeLanguage(true);
                break;
            case Commands.Impact:
                ui?.ShowImpact();
                break;
            default:
                RunTableCommand(key);
                break;
        }
    }

    /// <summary>
    /// Without a player or any clips it stays silent, which also keeps the random pick from
    /// indexing an empty list. The volume is read again at each click, so a changed setting counts
    /// from the next one.
    /// </summary>
    public void PlayButtonClick()
    {
        if (clickSource is null || click.Count == 0)
        {
            return;
        }

        clickSource.Volume = PlayerPrefsController.GetMasterVolume();
        clickSource.Clip = click[Services.Random.Range(0, click.Count)];
        clickSource.Play();
    }

    public void BackButtonDefault()
    {
        PlayButtonClick();
        if (gameState is null)
        {
            return;
        }

        var p = gameState.phaseIndex;
        // Gathered before the new screen is shown, so that RemoveAll takes away the old phase's
        // cards and not those just laid.
        var cards = FindObjectsOfType<InstructionCard>();
        // Has to precede IsIngameActive, which brings the shadow back when it closes the settings;
        // hiding it afterwards would undo that.
        uIController?.HideShadow();
        if (IsIngameActive())
        {
            return;
        }

        // Any other back step leaves the switch and moves the phase index back below.
        switch (PhaseCycle.BackStepOf(p))
        {
            case BackStep.LeaveForMenu:
                uIController?.BackToMenu();
                return;
            case BackStep.BrowseMysteryCards:
                EventPhaseBack();
                return;
        }

        gameState.SetPhaseIndex(PhaseCycle.Back(p, gameState.expertMode));
        RemoveAll(cards);
        scenarioBuilder?.ShowCurrentScreen();
    }

    public void ForwardButtonDefault()
    {
        PlayButtonClick();
        if (gameState is null)
        {
            return;
        }

        var p = gameState.phaseIndex;
        // Rounds count from 0: with 4 rounds, currentRound 3 gives 3 + 1 >= 4 and is the last,
        // while 2 gives 3 >= 4 and is not.
        var lastRound = gameState.currentRound + 1 >= gameState.numberOfRounds;
        // Here the phase index stays as it is, so the game still stands at its closing phase while
        // the end is being decided.
        if (lastRound && PhaseCycle.ClosesRound(p, gameState.expertMode))
        {
            scenarioBuilder?.EndGame();
            return;
        }

        gameState.SetPhaseIndex(PhaseCycle.Next(p, gameState.expertMode));
        scenarioBuilder?.ShowCurrentScreen();
    }

    /// <summary>
    /// More than a test: it closes one open layer per call, the end question before the settings
    /// and those before the menu, and returns true when it did. With settings and menu both open,
    /// the first back press closes the settings, the second the menu, and only a third changes the
    /// phase.
    /// </summary>
    public bool IsIngameActive()
    {
        var ui = uIController;
        if (ui is null)
        {
            return false;
        }

        if (ui.IsEndGameActive())
        {
            ui.HideGameEndQuestion();
            return true;
        }

        if (ui.IsSettingsActive())
        {
            ui.HideSettings();
            ui.ShowShadow();
            return true;
        }

        if (ui.IsIngameMenuActive())
        {
            ui.HideIngameMenu();
            return true;
        }

        return false;
    }

    public void GameWon() => EndGame(true);

    public void GameLost() => EndGame(false);

    /// <summary>
    /// Takes the same way as the forward step that closes the last round; the result is set only
    /// once GameWon or GameLost is called.
    /// </summary>
    public void ShowGameEndQuestion()
    {
        PlayButtonClick();
        scenarioBuilder?.EndGame();
    }

    public void ActioInfo()
    {
        PlayButtonClick();
        FindObjectOfType<EventCardSpawner>()?.SpawnCompanionCard();
    }

    public void SetWreckageStatus()
    {
        var row = FindObjectOfType<NormalToggle>(true);
        if (row is null)
        {
            return;
        }

        // The state takes the row's value as it is now, so the row must have switched before this
        // is called.
        gameState?.SetWreckageStatus(row.Value);
        row.ChangeFontColor();
    }

    public void MoveSoundSlider() => uIController?.MoveSoundSlider();

    public void SelectScenarioForward() => FindObjectOfType<ThemesScroller>()?.MoveThemeContentForward();

    public void SelectScenarioBack() => FindObjectOfType<ThemesScroller>()?.MoveThemeContentBack();

    public void MoveMusicSlider() => uIController?.MoveMusicSlider();

    /// <summary>A new game is about to replace a saved one: the saved one is kept as the previous game first.</summary>
    public void KeepReplacedGame()
    {
        if (gameState is { saveStatus: true })
        {
            PreviousGame.KeepSavedGame();
        }
    }

    private void EndGame(bool won)
    {
        PlayButtonClick();
        // the game as it stood at the question is the history's last step: the end screen can take the answer back to it
        FindObjectOfType<TableHistory>(true)?.Settle();
        if (gameState is not null)
        {
            gameState.won = won;
            // With the flag down, KeepReplacedGame will not keep this finished game as the
            // previous one when a new game starts; EndAnswerUndo raises it again.
            gameState.saveStatus = false;
        }

        PlayerPrefsController.SetSave(false);
        var audio = FindObjectOfType<AudioController>(true);
        if (won)
        {
            audio?.PlayWonMusic();
        }
        else
        {
            audio?.PlayLostMusic();
        }

        uIController?.OpenNextScene();
    }

    private void RemoveAll(List<InstructionCard> cards)
    {
        foreach (var card in cards)
        {
            card.DestroyCard();
        }
    }
}
