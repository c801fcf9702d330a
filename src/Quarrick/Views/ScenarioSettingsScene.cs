using Quarrick.Art;
using Quarrick.Engine.Scene;
using Quarrick.Engine.Ui;
using Quarrick.Screens;

namespace Quarrick.Views;

/// <summary>Scene 2, "ScenarioSettings": rounds, book cards, the random opening card and the preparation screen.</summary>
public static class ScenarioSettingsScene
{
    public static readonly SceneDefinition Definition = new(2, "ScenarioSettings", Build);

    private static void Build(Node root)
    {
        var frame = SceneFrame.Build(root);
        var ui = frame.Ui;
        var settings = frame.Root.Child("ScenarioSettingsController").AddComponent<ScenarioSettingsController>();
        var card = LookKit.Card(frame.Canvas, "ScenarioSettingsCard", 0, 0, 1100, 860);
        LookKit.Label(card, "ScenarioSettingsTitle", 0, -350, 1000, 90, 60, bold: true);

        Counter(card, "RoundsRow", "RoundsLabel", "Text", -190, settings.DecreaseRoundNumber, settings.IncreaseRoundNumber);
        Counter(card, "BookCardsRow", "BookCardsLabel", "BookCardsValue", -60, settings.DecreaseBookCards, settings.IncreaseBookCards);

        var wreckRow = card.Child("RandomWreckRow", 0, 70, 900, 90);
        var toggle = LookKit.ToggleRow(wreckRow, "RandomWreckToggleRow", "RandomWreckLabel", "RandomWreckToggle", 0, 0);
        toggle.Node.Parent!.AddComponent<NormalToggle>();
        toggle.OnValueChanged += _ => frame.Buttons.SetWreckageStatus();
        ui.randomWreckCardToggle = wreckRow;

        frame.Command(card, "PreparationButton", "Preparation", "GamePreparation", -250, 230, 440);
        frame.Command(card, "StartGameButton", "StartGame", "StartGame", 250, 230, 440);
        frame.Command(card, "SceneBackButton", "Back", "SceneBack", 0, 350, 360, 76);

        ui.prepareNewGameTemplate = new Template("GamePreparation", () => Preparation(frame));
        ui.setupPages = Pages(frame, "SetupPage", 4, "SetupBack", "SetupButton");
        ui.scenario0InstructionPages = Pages(frame, "Scenario0Page", 3, "InstructionBack", "InstructionForward");
        ui.scenario1InstructionPages = Pages(frame, "Scenario1Page", 3, "InstructionBack", "InstructionForward");
        ui.scenario2InstructionPages = Pages(frame, "Scenario2Page", 3, "InstructionBack", "InstructionForward");
        ui.scenario3InstructionPages = Pages(frame, "Scenario3Page", 3, "InstructionBack", "InstructionForward");
    }

    private static void Counter(Node parent, string name, string labelKey, string valueName, float y, Action minus, Action plus)
    {
        var row = parent.Child(name, 0, y, 900, 100);
        LookKit.Label(row, labelKey, -230, 0, 440, 90, 38, TextAlign.Left);
        LookKit.IconButton(row, name + "Minus", "minus", 120, 0, 84, minus);
        LookKit.Label(row, valueName, 250, 0, 140, 90, 52, bold: true, rich: false);
        LookKit.IconButton(row, name + "Plus", "plus", 380, 0, 84, plus);
    }

    private static Node Preparation(SceneFrame frame)
    {
        var root = new Node("prep");
        root.AddComponent<GamePreparationScreen>();
        LookKit.Shade(root, "PreparationShade");
        var card = LookKit.Card(root, "PreparationCard", 0, 0, 1100, 860);
        card.AddComponent(new CardStack { Top = -390, Bottom = 190, Gap = 36, Centre = true });
        LookKit.Label(card, "PreparationTitle", 0, 0, 960, 90, 58, bold: true);
        LookKit.Label(card, "PreparationText", 0, 0, 960, 360, 34);
        var row = card.Child("PreparationButtons", 0, 260, 1040, 90);
        row.AddComponent<ButtonRow>();
        LookKit.Button(row, "InstructionsButton", "ScenarioInstructions", -340, 0, 320, textSize: 32, onClick: () => frame.Buttons.ButtonClick("ShowInstructions"));
        LookKit.Button(row, "SetupButton", "SetupInstructions", 0, 0, 320, textSize: 32, onClick: () => frame.Buttons.ButtonClick("ShowSetup"));
        LookKit.Button(row, "PlayButton", "ToSettings", 340, 0, 320, textSize: 32, onClick: () => frame.Buttons.ButtonClick("CloseGPS"));
        return root;
    }

    private static List<Template> Pages(SceneFrame frame, string prefix, int count, string back, string forward) =>
        Enumerable.Range(1, count).Select(page => new Template($"Theme{prefix}{page}", () =>
        {
            var root = new Node("page");
            LookKit.Shade(root, "PageShade");
            var card = LookKit.Card(root, "PageCard", 0, 0, 1100, 860);
            card.AddComponent(new CardStack { Top = -390, Bottom = 230, Gap = 30, Centre = true });
            root.AddComponent<InstructionCard>();
            LookKit.Label(card, $"{prefix}{page}Title", 0, 0, 960, 90, 54, bold: true);
            LookKit.Label(card, $"{prefix}{page}Text", 0, 0, 960, 440, 34);
            LookKit.Button(card, back, "Back", -260, 330, 380);
            LookKit.Button(card, forward, page == count ? "Close" : "Next", 260, 330, 380);
            return root;
        })).ToList();
}
