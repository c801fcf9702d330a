using Quarrick.Art;
using Quarrick.Content;
using Quarrick.Engine.Scene;
using Quarrick.Engine.Ui;
using Quarrick.Scenario;
using Quarrick.Views;
using Quarrick.Table;

namespace Quarrick.Screens;

/// <summary>
/// The behaviour of every explanatory card: it wires the card's buttons by their names and pages through the
/// tips of the current phase before leading on through the round.
/// </summary>
public sealed class InstructionCard : Component
{
    public List<Button> buttons = [];
    public GameState? gameState;
    public ScenarioBuilder? scenarioBuilder;
    public UIController? b;
    public Toggle? toggle;

    public override void Start()
    {
        buttons = Node.GetComponentsInChildren<Button>(true).ToList();
        gameState = FindObjectOfType<GameState>(true);
        scenarioBuilder = FindObjectOfType<ScenarioBuilder>(true);
        b = FindObjectOfType<UIController>(true);
        foreach (var button in buttons)
        {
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

        toggle = Node.GetComponentInChildren<Toggle>(true);
        if (toggle is not null)
        {
            toggle.OnValueChanged += EnableTips;
            SetSwitch();
        }
    }

    public void SetSwitch()
    {
        if (toggle is not null && gameState is not null)
        {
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
        var t = p is >= GamePhase.EventPhase and <= GamePhase.NightPhase && gameState.GetTips();
        var buttonsOfScene = b?.GetComponent<Buttons>();
        switch (p)
        {
            case GamePhase.EventPhase when gameState.currentRound > 0:
                if (t && i < (spawner?.GetTemplateLenght(0) ?? 0))
                {
                    spawner!.SpawnTipCard(i);
                    gameState.instructionIndex = i + 1;
                }
                else
                {
                    gameState.instructionIndex = 0;
                    scenarioBuilder.CheckIfThread();
                }

                break;
            case GamePhase.EventPhase:
                if (t && i < (spawner?.GetTemplateLenght(6) ?? 0))
                {
                    spawner!.SpawnWreckInstruction(i);
                    gameState.instructionIndex = i + 1;
                }
                else
                {
                    spawner?.SpawnEventCard();
                }

                break;
            case GamePhase.MoralePhase or GamePhase.ProductionPhase or GamePhase.NightPhase:
                if (t && i < (spawner?.GetTemplateLenght(p - 2) ?? 0))
                {
                    spawner!.SpawnTipCard(i);
                    gameState.instructionIndex = i + 1;
                }
                else
                {
                    gameState.instructionIndex = 0;
                    buttonsOfScene?.ForwardButtonDefault();
                }

                break;
            case GamePhase.ActionPhase:
                if (t && i < 2)
                {
                    spawner?.SpawnTipCard(i);
                    gameState.instructionIndex = i + 1;
                }
                else
                {
                    b?.SetACPosition();
                    gameState.instructionIndex = 0;
                }

                break;
            case GamePhase.WeatherPhase:
                if (t && i < 2)
                {
                    spawner?.SpawnTipCard(i);
                    gameState.instructionIndex = i + 1;
                }
                else
                {
                    buttonsOfScene?.ForwardButtonDefault();
                    gameState.instructionIndex = 0;
                }

                break;
            case GamePhase.RoundFinished:
                gameState.phaseIndex = GamePhase.EventPhase;
                gameState.Save();
                scenarioBuilder.SetupNextRound();
                break;
            default:
                gameState.instructionIndex = 0;
                buttonsOfScene?.ForwardButtonDefault();
                break;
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
        var t = p is >= GamePhase.EventPhase and <= GamePhase.NightPhase && gameState.GetTips();
        if (!t)
        {
            b?.GetComponent<Buttons>()?.BackButtonDefault();
        }
        else if (i <= 0)
        {
            if (p > GamePhase.EventPhase)
            {
                gameState.phaseIndex = p - 1;
            }

            gameState.instructionIndex = 0;
            spawner?.SpawnCompanionCard();
        }
        else
        {
            var j = i - 1;
            gameState.instructionIndex = j;
            if (j <= 0)
            {
                gameState.instructionIndex = 0;
                spawner?.SpawnCompanionCard();
            }
            else if (p <= GamePhase.EventPhase && gameState.currentRound == 0)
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
        if (gameState is not null)
        {
            gameState.phaseIndex = GamePhase.EventPhase;
        }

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

    // "DisableTips" stands for the switch being on
    private void ColourLabels(bool off) => SwitchLabels.Colour(Node, "DisableTips", "EnableTips", off);
}
