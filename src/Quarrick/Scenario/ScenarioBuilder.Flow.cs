using Quarrick.Art;
using Quarrick.Content;
using Quarrick.Engine.Scene;
using Quarrick.Game;
using Quarrick.L10n;

namespace Quarrick.Scenario;

public partial class ScenarioBuilder
{
    /// <summary>Set when a saved game could not be read or a deck could not be built; the scene shows it.</summary>
    public string? startProblem;

    private bool startFramePassed;

    /// <summary>Told when the game is ready, before its first screen shows: true when it was continued.</summary>
    public event Action<bool>? GameOpened;

    public override void Start()
    {
        ui = FindObjectOfType<IGameScreens>(true);
        gameState = FindObjectOfType<GameState>(true);
        langResolver = FindObjectOfType<LangResolver>(true);
        eventCardSpawner = FindObjectOfType<ICardSpawner>(true);
        langResolver?.SetUITexts();
        if (gameState is null)
        {
            return;
        }

        gameState.instructionIndex = 0;
        var continued = gameState.saveStatus;
        // a step taken back or made again opens the game as it stood then, without the reminder of a continue
        var fromHistory = gameState.openingFromHistory;
        if (!PrepareGame())
        {
            ShowStartProblem();
            return;
        }

        GameOpened?.Invoke(continued);
        HideAllScenarioScreens();
        ShowCurrentScreen();
        if (continued && !fromHistory)
        {
            // the players are reminded where they stood before they play on from here
            FindObjectOfType<IRecapCard>(true)?.Show();
        }
    }

    /// <summary>
    /// The start's own frame is the game's heaviest; from the next frame on, the adventure tables left for
    /// later are read, one a frame, so the first adventure drawn finds them ready.
    /// </summary>
    public override void Update(float dt)
    {
        if (startFramePassed)
        {
            ReadNextAdventureDeck();
        }

        startFramePassed = true;
    }

    /// <summary>
    /// Continues the saved game or starts a new one, and saves it: what this stores reaches the disk as one
    /// write, after the files of a new game. False, with <see cref="startProblem"/> set, when there is no game.
    /// </summary>
    private bool PrepareGame()
    {
        using var batch = PlayerPrefsController.Batch();
        if (gameState!.saveStatus)
        {
            if (!ContinueSavedGame())
            {
                startProblem = StartProblem.SavedGameUnreadable;
                return false;
            }
        }
        else if (!StartNewGame())
        {
            startProblem = StartProblem.DeckUnavailable;
            return false;
        }

        CreateAdventuresDecks();
        gameState.Save();
        return true;
    }

    private bool ContinueSavedGame() => Continue(GameSnapshot.Capture());

    /// <summary>
    /// Puts a saved form into the running game and shows what it holds, as continuing it does: the snapshot is
    /// written, and the game scene opens again from it. The history of the table builds on this.
    /// </summary>
    public void Restore(GameSnapshot snapshot)
    {
        snapshot.Write();
        gameState?.SetSaveStatus(true);
        // the builder lives in the game scene: loading it again continues the game written just now
        if (World.ActiveScene is { } scene)
        {
            World.LoadScene(scene.BuildIndex);
        }
    }

    /// <summary>The game of a saved form read back; false, logged, when it holds no game that can go on.</summary>
    private bool Continue(GameSnapshot saved)
    {
        var deck = saved.Load<List<ContentRow>>(SavedFiles.GameDeck);
        var mysteries = saved.Load<Dictionary<string, int>>(SavedFiles.MysteryEventDeck);
        var usedBrown = saved.Load<List<int>>(SavedFiles.UsedBrown);
        var usedGrey = saved.Load<List<int>>(SavedFiles.UsedGrey);
        var usedGreen = saved.Load<List<int>>(SavedFiles.UsedGreen);
        var brown = saved.Load<Dictionary<int, int>>(SavedFiles.WaitingBrown);
        var grey = saved.Load<Dictionary<int, int>>(SavedFiles.WaitingGrey);
        var green = saved.Load<Dictionary<int, int>>(SavedFiles.WaitingGreen);
        if (deck is null || deck.Count == 0 || mysteries is null || usedBrown is null || usedGrey is null || usedGreen is null
            || brown is null || grey is null || green is null)
        {
            // nothing is deleted: the files stay as they are for a later look
            Services.Log.Error("The saved game could not be read; the player is offered a new game");
            return false;
        }

        eventDeck = deck;
        mysteryEventDeck = new Dictionary<string, int>(mysteries);
        usedBrownAdventures = [.. usedBrown];
        usedGreyAdventures = [.. usedGrey];
        usedGreenAdventures = [.. usedGreen];
        brownAdventureContinue = new Dictionary<int, int>(brown);
        greyAdventureContinue = new Dictionary<int, int>(grey);
        greenAdventureContinue = new Dictionary<int, int>(green);
        gameState!.LoadGame();
        if (gameState.numberOfRounds == 0)
        {
            Services.Log.Error($"The saved deck of {deck.Count} card(s) is too short for any game; the player is offered a new game");
            return false;
        }

        isCardSet = PlayerPrefsController.GetACReady() == 1;
        LoadMysteryToggle();
        if (gameState.impactActive)
        {
            ui?.ShowImpactIcon();
        }

        return true;
    }

    private bool StartNewGame()
    {
        var settings = gameState!;
        // set by the scenario settings; anything else would build a deck for a game that cannot be
        settings.themeIndex = StoredValue.InRange(settings.themeIndex, 0, GameState.ThemeCount - 1, 0, "The scenario");
        settings.numberOfRounds = StoredValue.InRange(settings.numberOfRounds, GameState.MinRounds, GameState.MaxRounds,
            GameState.DefaultRounds, "The number of rounds");
        settings.nrOfBookCards = StoredValue.InRange(settings.nrOfBookCards, 0, settings.numberOfRounds,
            settings.numberOfRounds / 2, "The number of book cards");
        if (!CreateEventDeck())
        {
            return false;
        }

        // the deck keeps the texts of this language, so a later start in another one can offer to switch back
        PlayerPrefsController.SetGameLanguage(langResolver?.GetLanguage() ?? PlayerPrefsController.GetLanguage());
        var gs = gameState!;
        gs.currentRound = 0;
        gs.SetPhaseIndex(GamePhase.ThemeInstructions);
        gs.LoadTips();
        gs.expertMode = PlayerPrefsController.GetExpertMode();
        mysteryEventDeck = [];
        usedBrownAdventures = [];
        usedGreyAdventures = [];
        usedGreenAdventures = [];
        brownAdventureContinue = [];
        greyAdventureContinue = [];
        greenAdventureContinue = [];
        Serializer.Save(SavedFiles.MysteryEventDeck, mysteryEventDeck);
        Serializer.Save(SavedFiles.UsedBrown, usedBrownAdventures);
        Serializer.Save(SavedFiles.UsedGrey, usedGreyAdventures);
        Serializer.Save(SavedFiles.UsedGreen, usedGreenAdventures);
        Serializer.Save(SavedFiles.WaitingBrown, brownAdventureContinue);
        Serializer.Save(SavedFiles.WaitingGrey, greyAdventureContinue);
        Serializer.Save(SavedFiles.WaitingGreen, greenAdventureContinue);
        ResetMysteryToggle();
        PlayerPrefsController.SetLeftCardState(false);
        PlayerPrefsController.SetRightCardState(false);
        // no status key beyond the new deck is ever read
        PlayerPrefsController.ClearActionCards(eventDeck.Count);
        gs.model.Holders = [];
        return true;
    }

    private void ShowStartProblem() => FindObjectOfType<IStartProblemView>(true)?.Show(startProblem!);

    public void ShowCurrentScreen()
    {
        foreach (var card in FindObjectsOfType<IInstructionCard>())
        {
            card.DestroyCard();
        }

        gameState = FindObjectOfType<GameState>(true);
        if (gameState is null)
        {
            return;
        }

        // the phases before the first round, and those expert mode skips, are shown as the phase they lead to
        gameState.SetPhaseIndex(PhaseCycle.Shown(gameState.phaseIndex, gameState.expertMode));
        switch (gameState.phaseIndex)
        {
            case GamePhase.ActionPhase:
                if (!gameState.expertMode)
                {
                    eventCardSpawner?.SpawnCompanionCard();
                }

                MakeActionScreenVisible();
                ui?.SetACPosition();
                gameState.Save();
                break;
            case GamePhase.RoundFinished when IsLastRound():
                AskHowTheGameEnded();
                break;
            case GamePhase.RoundFinished:
                // the disk goes from this round's end straight to the next round's start
                using (PlayerPrefsController.Batch())
                {
                    gameState.Save();
                    SetupNextRound();
                }

                break;
            case GamePhase.EndGame:
                EndGame();
                break;
            default:
                eventCardSpawner?.SpawnCompanionCard();
                break;
        }
    }

    public void SetupNextRound()
    {
        if (gameState is null)
        {
            return;
        }

        if (IsLastRound())
        {
            AskHowTheGameEnded();
            return;
        }

        // one write for the whole change of round: the new round never reaches the disk with the old phase
        using var batch = PlayerPrefsController.Batch();
        var r = gameState.currentRound;
        gameState.currentRound = r + 1;
        KillActionCards();
        // the round's own effects end with it; those that last longer stay on the list
        gameState.EndRound(r + 1);
        if (string.IsNullOrEmpty(gameState.impact))
        {
            ui?.HideImpactIcon();
            gameState.ClearIT();
        }

        isCardSet = false;
        FindObjectsOfType<IMysteryCard>(true).ForEach(card => card.DestroyMysteryCard());
        gameState.SetPhaseIndex(GamePhase.EventPhase);
        gameState.Save();
        PlayerPrefsController.SetActionCardReady(0);
        ShowCurrentScreen();
    }

    public void EndGame() => ui?.ShowGameEndQuestion();

    /// <summary>
    /// "Not yet" to the end question: back to the phase it was asked from, or to the one before it when expert
    /// mode, switched on meanwhile, skips that phase.
    /// </summary>
    public void ResumeAfterEndQuestion()
    {
        if (gameState is null)
        {
            return;
        }

        gameState.SetPhaseIndex(PhaseCycle.Resumed(gameState.phaseIndex, gameState.expertMode));
        ShowCurrentScreen();
    }

    private bool IsLastRound() => gameState is { } gs && gs.currentRound + 1 >= gs.numberOfRounds;

    // the last round has no next one: its end is the question how the game went, asked from the round's last
    // phase the cycle shows, which stays the saved one
    private void AskHowTheGameEnded()
    {
        gameState!.SetPhaseIndex(PhaseCycle.Resumed(GamePhase.NightPhase, gameState.expertMode));
        EndGame();
    }

    public void HideAllScenarioScreens()
    {
        if (eventActionScreen is not null)
        {
            LookKit.Hide(eventActionScreen);
        }

        if (mysteryCardScreen is not null)
        {
            LookKit.Hide(mysteryCardScreen);
        }
    }

    public void MakeActionScreenVisible()
    {
        if (eventActionScreen is not null)
        {
            LookKit.Show(eventActionScreen);
        }
    }

    public Node? GetEventActionScreen() => eventActionScreen;

    public void ShowActionScreen()
    {
        HideAllScenarioScreens();
        if (eventActionScreen is null)
        {
            return;
        }

        if (isCardSet)
        {
            MakeActionScreenVisible();
            return;
        }

        eventActionScreen.SetActive(true);
        MakeActionScreenVisible();
        eventCardSpawner?.CreateCard(gameState?.currentRound ?? 0, false);
        isCardSet = true;
    }

    public void ShowThredScreen() => HideAllScenarioScreens();

    public void ShowChooseAdventureScreen() => ui?.EnableChooseAdventure();

    public void ShowAdventureEvent()
    {
        HideAllScenarioScreens();
        if (mysteryCardScreen is null)
        {
            return;
        }

        mysteryCardScreen.SetActive(true);
        LookKit.Show(mysteryCardScreen);
    }

    public void ShowFluff()
    {
        ui?.HideShadow();
        eventCardSpawner?.SpawnEventCard();
    }

    /// <summary>Removes the action cards marked done at the end of a round; the others stay on the table.</summary>
    public void KillActionCards()
    {
        foreach (var card in FindObjectsOfType<IActionCard>().Where(c => c.isDone).ToList())
        {
            var holder = card.Node.Parent;
            foreach (var check in holder?.GetComponentsInChildren<Engine.Ui.Toggle>(true).Where(t => t.Node.Name == "CheckButton").ToList() ?? [])
            {
                check.IsOn = false;
                holder!.GetComponent<IActionCardsHolder>()?.HideSideButtons();
            }

            card.DestroyActionCard();
            gameState?.EndCardEffects(card.eventIndex);
        }

        // a removed card leaves the saved table only when its view is gone at the end of the frame; saved now,
        // the new round reaches the disk with the table it starts with
        gameState?.SaveActionCards();
    }
}
