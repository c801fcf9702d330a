using Quarrick.Content;
using Quarrick.Engine.Platform;
using Quarrick.Engine.Scene;
using Quarrick.Game;
using Quarrick.L10n;

namespace Quarrick.Scenario;

/// <summary>
/// The settings and scalars of the running game. One lives for the whole run of the app: it is created in the
/// menu scene and kept across scenes; a copy that comes with a reloaded menu starts once and removes itself.
/// </summary>
public partial class GameState : Component, ITextGameState
{
    public const int MinRounds = 6;
    public const int MaxRounds = PlayerPrefsController.MaxSavedRounds;
    public const int DefaultRounds = 8;
    public const int ThemeCount = 4;

    /// <summary>The game's own state and rules; the fields of this component read and write it.</summary>
    public readonly GameModel model = new();

    public int themeIndex { get => model.Theme; set => model.Theme = value; }
    public int numberOfRounds { get => model.Rounds; set => model.Rounds = value; }
    public int nrOfBookCards { get => model.BookCards; set => model.BookCards = value; }
    public int currentRound { get => model.Round; set => model.Round = value; }
    public bool won { get => model.Won; set => model.Won = value; }
    public string[] gamePlayStates = PhaseCycle.Names();
    public int phaseIndex { get => model.Phase; set => model.Phase = value; }
    public bool wreckageStatus { get => model.Wreckage; set => model.Wreckage = value; }
    public bool saveStatus;
    public int currentMysteryIndex;
    public bool[] tips = [.. Enumerable.Repeat(true, PlayerPrefsController.TipsSwitches)];
    public int instructionIndex;
    public bool simpleView;
    public bool expertMode { get => model.Expert; set => model.Expert = value; }
    public bool mysteryCardTip = true;
    public bool readyForSave = true;
    public string impact { get => model.Effects.List!; set => model.Effects.List = value; }

    /// <summary>The steps of the game at the table; kept here, across the game scene opened again by an undo.</summary>
    public GameHistory? history;

    /// <summary>Set while the game scene opens again at a step of its history, so it opens where that step left it.</summary>
    public bool openingFromHistory;

    /// <summary>Set with <see cref="openingFromHistory"/> when the answer to the end question is taken back: the game opens at the question.</summary>
    public bool openingAtEndQuestion;
    public bool impactActive { get => model.Effects.Active; set => model.Effects.Active = value; }

    public override void Awake()
    {
        saveStatus = PlayerPrefsController.GetSaveState();
        // every copy applies the stored screen setting, also one that is about to leave
        Services.ScreenSleep.SleepTimeout = PlayerPrefsController.GetScreenAlwaysEnabled()
            ? IScreenSleep.NeverSleep
            : IScreenSleep.SystemSetting;
    }

    public override void Start() => KeepSingleAcrossScenes();

    public bool GetImpactActive() => impactActive;

    public void SetImpactActive(bool i) => impactActive = i;

    public string GetImpact() => impact;

    public bool GetMysteryCardTipStatus() => mysteryCardTip;

    public void SetMysteryCardTipStatus(bool b)
    {
        mysteryCardTip = b;
        PlayerPrefsController.SetMysteryTips(b);
    }

    public bool GetExpertMode() => expertMode;

    public void SetExpertMode(bool b) => expertMode = b;

    public bool GetSimpleView() => simpleView;

    public void SetSimpleView(bool b)
    {
        simpleView = b;
        PlayerPrefsController.SetSimpleView(b);
    }

    public void SetInstructionIndex(int i) => instructionIndex = i;

    public int GetinstructionIndex() => instructionIndex;

    public void SetCurrentMysteryIndex(int i) => currentMysteryIndex = i;

    public int GetCurrentMysteryIndex() => currentMysteryIndex;

    public bool GetSaveStatus() => saveStatus;

    public void SetSaveStatus(bool b)
    {
        saveStatus = b;
        PlayerPrefsController.SetSave(b);
    }

    public void SetWreckageStatus(bool w) => wreckageStatus = w;

    public bool GetWreckageStatus() => wreckageStatus;

    /// <summary>Every move of the phase goes through here.</summary>
    public void SetPhaseIndex(int stateIndex) => phaseIndex = stateIndex;

    public int GetPhaseIndex() => phaseIndex;

    public void SetWon(bool isGameWon) => won = isGameWon;

    public bool GetWonStatus() => won;

    public void SetThemeIndex(int index) => themeIndex = index;

    public int GetThemeIndex() => themeIndex;

    public int GetNumberOfROunds() => numberOfRounds;

    public void SetNrOfBookCards(int nr) => nrOfBookCards = nr;

    public int GetNrOfBookCards() => nrOfBookCards;

    public int GetCurrentRound() => currentRound;

    public void SetCurrentRound(int roundIndex) => currentRound = roundIndex;

    public void SetTips(bool e)
    {
        var i = phaseIndex - GamePhase.EventPhase;
        if (i < 0)
        {
            return;
        }

        // phases past Night have no switch of their own; the store maps them onto the Night key
        if (i < tips.Length)
        {
            tips[i] = e;
        }

        PlayerPrefsController.SetTips(e, i);
    }

    /// <summary>Switches the tips of every phase, and the mystery card tip, on or off at once.</summary>
    public void SetAllTips(bool on)
    {
        for (var i = 0; i < tips.Length; i++)
        {
            tips[i] = on;
            PlayerPrefsController.SetTips(on, i);
        }

        mysteryCardTip = on;
        PlayerPrefsController.SetMysteryTips(on);
    }

    /// <summary>Sets each phase's tips switch, Event..Night in order, and the mystery card tip.</summary>
    public void SetEachTip(IReadOnlyList<bool> phases, bool mystery)
    {
        for (var i = 0; i < tips.Length && i < phases.Count; i++)
        {
            tips[i] = phases[i];
            PlayerPrefsController.SetTips(phases[i], i);
        }

        mysteryCardTip = mystery;
        PlayerPrefsController.SetMysteryTips(mystery);
    }

    /// <summary>The tips switch of the current phase; phases outside Event..Night read as off.</summary>
    public bool GetTips()
    {
        var i = phaseIndex - GamePhase.EventPhase;
        return i >= 0 && i < tips.Length && tips[i];
    }

    public string GetPresentPhaseName() => phaseIndex >= 0 && phaseIndex < gamePlayStates.Length ? gamePlayStates[phaseIndex] : "";

    /// <summary>The scalar state in one write of the store: a crash leaves the previous save or this one.</summary>
    public void Save()
    {
        using var batch = PlayerPrefsController.Batch();
        PlayerPrefsController.SetNumberOfRounds(numberOfRounds);
        PlayerPrefsController.SetCurrentRound(currentRound);
        PlayerPrefsController.SetThemeIndex(themeIndex);
        PlayerPrefsController.SetImpactStatus(impactActive);
        PlayerPrefsController.SetImpactTXT(impact);
        saveStatus = true;
        PlayerPrefsController.SetSave(true);
        PlayerPrefsController.SetGameState(phaseIndex);
    }

    /// <summary>
    /// Reads the saved scalar state and puts the saved action cards back. Every count and index is checked
    /// first; one that cannot be is logged and read as a missing key would be (0), except the rounds, which a
    /// game cannot do without: they become the most the saved deck has cards for.
    /// </summary>
    public void LoadGame()
    {
        var deckRows = FindObjectOfType<ScenarioBuilder>(true)?.eventDeck.Count;
        numberOfRounds = StoredValue.InRange(PlayerPrefsController.GetNumberOfRounds(), MinRounds,
            deckRows is { } rows ? RoundsADeckHolds(rows) : MaxRounds, 0, StoredValue.Stored(PlayerPrefsController.NUMBER_OF_ROUNDS));
        if (numberOfRounds == 0 && deckRows is { } held)
        {
            numberOfRounds = RoundsADeckHolds(held);
        }

        currentRound = StoredValue.InRange(PlayerPrefsController.GetCurrentRound(), 0, numberOfRounds - 1, 0,
            StoredValue.Stored(PlayerPrefsController.CURRRENT_ROUND));
        themeIndex = StoredTheme();
        var phase = StoredValue.InRange(PlayerPrefsController.GetGameState(), GamePhase.ThemeInstructions, GamePhase.EndGame, 0,
            StoredValue.Stored(PlayerPrefsController.GAME_STATE));
        // leaving a round leads into the next one, which the last round does not have
        if (phase == GamePhase.RoundFinished && currentRound == numberOfRounds - 1)
        {
            Services.Log.Error("The stored game left its last round; it continues in that round's Event phase");
            phase = GamePhase.ThemeInstructions;
        }

        SetPhaseIndex(phase);
        LoadTips();
        mysteryCardTip = PlayerPrefsController.GetMysteryTips();
        expertMode = PlayerPrefsController.GetExpertMode();
        impact = PlayerPrefsController.GetImpactTXT();
        impactActive = PlayerPrefsController.GetImpactStatus();
        LoadActionCards();
    }

    /// <summary>The stored scenario, checked: the menu's continue and the saved game both read it.</summary>
    public static int StoredTheme() => StoredValue.InRange(PlayerPrefsController.GetThemeIndex(), 0, ThemeCount - 1, 0,
        StoredValue.Stored(PlayerPrefsController.THEME_INDEX));

    /// <summary>The most rounds a deck of that many rows has a card for (0 when it is too short for any game).</summary>
    public static int RoundsADeckHolds(int deckRows) => GameModel.RoundsADeckHolds(deckRows, MinRounds, MaxRounds);

    public void LoadTips()
    {
        for (var i = 0; i < tips.Length; i++)
        {
            tips[i] = PlayerPrefsController.GetTips(i);
        }
    }
}
