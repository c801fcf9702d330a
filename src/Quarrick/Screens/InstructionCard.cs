/*
 * Drives a card's buttons: on start it looks up the shared game objects, binds each button by node
 * name, and sets the tips switch. Forward and back read the phase and instructionIndex from
 * GameState, have the scenario builder's spawner put up the next or previous card, then destroy
 * this one, so the position survives in GameState and not in the card. Index 0 stands for the
 * phase's companion card, and index n for tip n - 1. Once the tips run out or are switched off,
 * forward hands over to the step that follows the phase.
 */
using Quarrick.Art;
using Quarrick.Content;
using Quarrick.Engine.Scene;
using Quarrick.Engine.Ui;
using Quarrick.Scenario;
using Quarrick.Table;

namespace Quarrick.Screens;

/// <summary>
/// The behaviour of every explanatory card: it wires the card's buttons by their names and pages through the
/// tips of the current phase before leading on through the round.
/// </summary>
public sealed class InstructionCard : Component, IInstructionCard
{
    public List<Button> buttons = [];
    public GameState? gameState;
    public ScenarioBuilder? scenarioBuilder;
    public UIController? b;
    public Toggle? toggle;

    public override void Start()
    {
        // Inactive buttons are collected too, so one that is shown later already has its listener.
        buttons = Node.GetComponentsInChildren<Button>(true).ToList();
        gameState = FindObjectOfType<GameState>(true);
        scenarioBuilder = FindObjectOfType<ScenarioBuilder>(true);
        b = FindObjectOfType<UIController>(true);
        foreach (var button in buttons)
        {
            // Names must match exactly; a button with any other name gets null here and is left
            // without a listener from this card.
            Action? action = button.Node.Name switch
            {
                "NextButton" => NextButtonClick,
                "BackButton" => BackButtonClick,
                "PlayButton" => PlayButtonClick,
                "SetupButton" => SetupButtonClick,
                "SetupBack" => SetupBack,
                "InstructionForward" => InstructionForward,
                "InstructionBack" => InstructionBack,
                "pickCardButton" => DrawCardClick,
                "CloseButton" => Kill,
                "BeastDiceButton" => () => b?.ShowBeastTip(),
                "CloudDiceButton" => () => b?.ShowCloudTip(),
                _ => null,
            };
            if (action is not null)
            {
                button.AddListener(action);
            }
        }

        // the first screen of a game has nothing before it to step back to, nor has a later Event card while the
        // tips are on: back would only show the same card again
        if (HasNothingBefore())
        {
            buttons.Find(button => button.Node.Name == "BackButton")?.Node.SetActive(false);
        }

        toggle = Node.GetComponentInChildren<Toggle>(true);
        if (toggle is not null)
        {
            toggle.OnValueChanged += EnableTips;
            SetSwitch();
        }
    }

    /// <summary>The card face that marks a phase's companion card.</summary>
    public const string CompanionCardName = "CompanionCard";

    /// <summary>
    /// The CompanionCard check matters because tip cards share this behaviour and keep their back
    /// button. In a later round with tips off this is false, as back then goes through
    /// BackButtonDefault instead of showing this card again.
    /// </summary>
    private bool HasNothingBefore() =>
        gameState is { phaseIndex: GamePhase.EventPhase, instructionIndex: 0 }
        && (gameState.currentRound == 0 || gameState.GetTips())
        && Node.FindDeep(CompanionCardName) is not null;

    public void SetSwitch()
    {
        if (toggle is not null && gameState is not null)
        {
            // The switch is the inverse of the tips setting: tips on gives IsOn false, and
            // EnableTips(false) would store tips on again, so the two directions agree.
            toggle.IsOn = !gameState.GetTips();
            ColourLabels(toggle.IsOn);
        }
    }

    public void EnableTips(bool off)
    {
        if (gameState is null)
        {
            return;
        }

        // The batch stays open until the method returns, so it spans both the SetTips and
        // SetMysteryTips calls.
        using var batch = PlayerPrefsController.Batch();
        gameState.SetTips(!off);
        gameState.mysteryCardTip = !off;
        PlayerPrefsController.SetMysteryTips(!off);
        ColourLabels(off);
    }

    public void DestroyCard() => Destroy(Node);

    public void Kill() => DestroyCard();

    public void NextButtonClick()
    {
        if (gameState is null || scenarioBuilder is null)
        {
            return;
        }

        var spawner = scenarioBuilder.eventCardSpawner;
        var p = gameState.phaseIndex;
        var i = gameState.instructionIndex;
        var wreck = IsFirstEventPhase(p);
        var list = wreck ? PhaseCycle.WreckInstructions : PhaseCycle.TipList(p);
        var pages = PhaseCycle.TipPages(p, spawner?.GetTemplateLenght(list) ?? 0);
        // With three pages, indexes 0, 1 and 2 spawn tips 0, 1 and 2 and leave the index at 1, 2
        // and 3; the next press finds 3 < 3 false and goes on. Switching the tips off midway ends
        // the paging at the next press.
        if (PhaseCycle.HasTips(p) && gameState.GetTips() && i < pages)
        {
            if (wreck)
            {
                spawner!.SpawnWreckInstruction(i);
            }
            else
            {
                spawner!.SpawnTipCard(i);
            }

            gameState.instructionIndex = i + 1;
        }
        else
        {
            GoOn(p, wreck);
        }

        b?.HideShadow();
        DestroyCard();
    }

    public void BackButtonClick()
    {
        if (gameState is null || scenarioBuilder is null)
        {
            return;
        }

        b?.HideShadow();
        var spawner = scenarioBuilder.eventCardSpawner;
        var p = gameState.phaseIndex;
        var i = gameState.instructionIndex;
        // Without tips there are no pages to step through, so back is left to the general Buttons
        // handler.
        var t = PhaseCycle.HasTips(p) && gameState.GetTips();
        if (!t)
        {
            b?.GetComponent<Buttons>()?.BackButtonDefault();
        }
        else if (i <= 0)
        {
            // the cards page back through every phase's companion card, expert skips or not; the Event phase
            // stays and shows its own card again
            gameState.SetPhaseIndex(PhaseCycle.Back(p, expert: false));
            gameState.instructionIndex = 0;
            spawner?.SpawnCompanionCard();
        }
        else
        {
            // The index is one ahead of the tip on screen, hence j - 1 below: at index 2 tip 1 is
            // showing, so back stores 1 and spawns tip 0. From index 1 it stores 0 and returns to
            // the companion card.
            var j = i - 1;
            gameState.instructionIndex = j;
            if (j <= 0)
            {
                gameState.instructionIndex = 0;
                spawner?.SpawnCompanionCard();
            }
            else if (IsFirstEventPhase(p))
            {
                spawner?.SpawnWreckInstruction(j - 1);
            }
            else
            {
                spawner?.SpawnTipCard(j - 1);
            }
        }

        DestroyCard();
    }

    public void PlayButtonClick()
    {
        // The phase is set before ShowCurrentScreen, which is thus called with the Event phase
        // already current.
        gameState?.SetPhaseIndex(GamePhase.EventPhase);
        scenarioBuilder?.ShowCurrentScreen();
        DestroyCard();
    }

    public void DrawCardClick()
    {
        scenarioBuilder?.ShowFluff();
        DestroyCard();
    }

    public void SetupButtonClick()
    {
        b?.ShowInstructions(true);
        DestroyCard();
    }

    public void SetupBack()
    {
        PageBack(true);
        DestroyCard();
    }

    public void InstructionBack()
    {
        PageBack(false);
        DestroyCard();
    }

    public void InstructionForward() => b?.ShowInstructions(false);

    private void PageBack(bool setup)
    {
        if (b is null)
        {
            return;
        }

        // State 3 drops to 1 before ShowInstructions is called. At 0 or 1 there is no earlier
        // page, so the state resets to 0 and the callers merely close the card.
        if (b.instructionState < 2)
        {
            b.instructionState = 0;
        }
        else
        {
            b.instructionState -= 2;
            b.ShowInstructions(setup);
        }
    }

    // the first round's Event card is followed by the wreck instructions instead of the event tips
    private bool IsFirstEventPhase(int phase) => phase == GamePhase.EventPhase && gameState is { currentRound: 0 };

    /// <summary>What forward does once the phase's tips are through, or switched off.</summary>
    private void GoOn(int phase, bool firstEventPhase)
    {
        // Both are non-null here because NextButtonClick, the only caller, returns early when
        // either is missing.
        var gs = gameState!;
        var sb = scenarioBuilder!;
        switch (phase)
        {
            // This guarded case must stand before the plain EventPhase one, which would otherwise
            // take the first round as well.
            case GamePhase.EventPhase when firstEventPhase:
                sb.eventCardSpawner?.SpawnEventCard();
                break;
            case GamePhase.EventPhase:
                gs.instructionIndex = 0;
                sb.CheckIfThread();
                break;
            case GamePhase.ActionPhase:
                // play goes on at the action cards: the phase stays
                b?.SetACPosition();
                gs.instructionIndex = 0;
                break;
            case GamePhase.RoundFinished:
                // The phase moves on before Save, so the game is saved already in the Event phase,
                // and only then is the next round set up.
                gs.SetPhaseIndex(GamePhase.EventPhase);
                gs.Save();
                sb.SetupNextRound();
                break;
            default:
                gs.instructionIndex = 0;
                b?.GetComponent<Buttons>()?.ForwardButtonDefault();
                break;
        }
    }

    // "DisableTips" stands for the switch being on
    private void ColourLabels(bool off) => SwitchLabels.Colour(Node, "DisableTips", "EnableTips", off);
}
