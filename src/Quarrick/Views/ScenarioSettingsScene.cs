/*
 * Lays out the scene where a game's settings are chosen, and produces the paged instruction cards.
 * Build creates the frame and the settings controller first, then binds the counters to that
 * controller's methods and the command buttons to the dispatcher. The preparation screen and the
 * pages are only registered with the UIController as templates, so their nodes are built when a
 * template is used. RulesPages makes page templates from the same text keys for use outside this
 * scene.
 */
using Quarrick.Art;
using Quarrick.Engine;
using Quarrick.Engine.Scene;
using Quarrick.Engine.Ui;
using Quarrick.Presentation;
using Quarrick.Screens;

namespace Quarrick.Views;

/// <summary>Scene 2, "ScenarioSettings": rounds, book cards, the random opening card and the preparation screen.</summary>
public static class ScenarioSettingsScene
{
    public const int BuildIndex = Scenes.ScenarioSettings;
    public const string Name = Scenes.ScenarioSettingsName;

    /// <summary>The settings card stands right of the middle, the chosen scenario's card left of it.</summary>
    public const float SettingsCardX = 250f;

    public static readonly SceneDefinition Definition = new(BuildIndex, Name, Build);

    private static void Build(Node root)
    {
        var frame = SceneFrame.Build(root);
        var ui = frame.Ui;
        // Has to exist before the counters, which take its methods as delegates.
        var settings = frame.Root.Child("ScenarioSettingsController").AddComponent<ScenarioSettingsController>();
        ChosenScenario(frame.Canvas);
        var card = LookKit.Card(frame.Canvas, "ScenarioSettingsCard", x: SettingsCardX, y: 0, w: 1100, h: 860);
        LookKit.Label(card, "ScenarioSettingsTitle", x: 0, y: -350, w: 1000, h: 90, TextStyles.ScreenTitle);

        // Each pair holds the action for a click and the test that tells whether the step is
        // allowed, minus first and plus second.
        Counter(card, "RoundsRow", "RoundsLabel", "Text", y: -190, (settings.DecreaseRoundNumber, settings.CanDecreaseRounds),
            (settings.IncreaseRoundNumber, settings.CanIncreaseRounds));
        Counter(card, "BookCardsRow", "BookCardsLabel", "BookCardsValue", y: -60, (settings.DecreaseBookCards, settings.CanDecreaseBookCards),
            (settings.IncreaseBookCards, settings.CanIncreaseBookCards));

        var wreckRow = card.Child("RandomWreckRow", x: 0, y: 70, width: 900, height: 90);
        var toggle = LookKit.ToggleRow(wreckRow, "RandomWreckToggleRow", "RandomWreckLabel", "RandomWreckToggle", x: 0, y: 0);
        // The component goes on the toggle's parent, so ToggleRow must return a toggle that
        // already sits inside another node.
        toggle.Node.Parent!.AddComponent<NormalToggle>();
        toggle.OnValueChanged += _ => frame.Buttons.SetWreckageStatus();
        // The UIController is given the whole row with its caption, not the toggle inside it.
        ui.randomWreckCardToggle = wreckRow;

        frame.Command(card, "PreparationButton", "Preparation", Commands.GamePreparation, x: -250, y: 230, w: 440);
        frame.Command(card, "StartGameButton", "StartGame", Commands.StartGame, x: 250, y: 230, w: 440);
        // Escape leaves the scene through this button, but WhenNothingOpen reserves that for when
        // no overlay is open; otherwise one key press meant for a page could also leave the
        // settings.
        frame.Command(card, "SceneBackButton", "Back", Commands.SceneBack, x: 0, y: 350, w: 360, h: 76)
            .Node.AddComponent(new EscapeAction { WhenNothingOpen = true });

        ui.prepareNewGameTemplate = new Template("GamePreparation", () => Preparation(frame));
        // The setup pages use their own control names, while the four scenario lists share another
        // pair. Code that looks up these buttons by name must use the pair that belongs to the
        // list.
        ui.setupPages = Pages(frame, "SetupPage", SetupPageCount, "SetupBack", "SetupButton");
        ui.scenario0InstructionPages = Pages(frame, "Scenario0Page", ScenarioPageCount, "InstructionBack", "InstructionForward");
        ui.scenario1InstructionPages = Pages(frame, "Scenario1Page", ScenarioPageCount, "InstructionBack", "InstructionForward");
        ui.scenario2InstructionPages = Pages(frame, "Scenario2Page", ScenarioPageCount, "InstructionBack", "InstructionForward");
        ui.scenario3InstructionPages = Pages(frame, "Scenario3Page", ScenarioPageCount, "InstructionBack", "InstructionForward");
    }

    // the chosen scenario beside its settings: its picture and its name
    private static void ChosenScenario(Node canvas)
    {
        // Follows SettingsCardX so that the two cards move together: 250 - 860 = -610, and with a
        // width of 540 the right edge is at -340. The settings card begins at 250 - 550 = -300,
        // which leaves a gap of 40.
        var card = LookKit.Card(canvas, "ChosenScenarioCard", x: SettingsCardX - 860f, y: 0, w: 540, h: 860);
        var picture = LookKit.Panel(card, "ChosenScenarioPicture", x: 0, y: -120, w: 480, h: 520, Color.White, radius: 14,
            blocks: false, sprite: ThemePictures.Set);
        picture.AddComponent(new ChooseThemeSprite
        {
            sprites = [.. Enumerable.Range(0, ThemeScene.NameKeys.Length).Select(theme => new Picture(ThemePictures.Set, theme))],
        });
        LookKit.Label(card, "ScenarioName", x: 0, y: 260, w: 480, h: 160, TextStyles.Heading);
    }

    /// <summary>
    /// Builds a caption, a minus button, a value and a plus button in one row. The limits are
    /// passed on as functions, not as results, so they can be asked again after the value has
    /// changed.
    /// </summary>
    private static void Counter(Node parent, string name, string labelKey, string valueName, float y, (Action Step, Func<bool> Can) minus,
        (Action Step, Func<bool> Can) plus)
    {
        var row = parent.Child(name, x: 0, y: y, width: 900, height: 100);
        // Both helpers are given the row's width of 900 from the line above; change the three
        // together or the caption no longer fits the row.
        LookKit.Label(row, labelKey, x: LookKit.RowCaptionX(900), y: 0, w: LookKit.RowCaptionWidth(900), h: 90, TextStyles.Body, TextAlign.Left);
        var less = LookKit.IconButton(row, name + "Minus", "minus", x: 120, y: 0, size: 84, minus.Step);
        LookKit.Hover(less.Node, name + "HoverMinus").AddComponent(new StepLimit { Allowed = minus.Can });
        // The value spans 180 to 320, between a minus button that ends at 162 and a plus button
        // that begins at 338, so 18 stays free on both sides.
        LookKit.Label(row, valueName, x: 250, y: 0, w: 140, h: 90, TextStyles.Numeral, rich: false);
        var more = LookKit.IconButton(row, name + "Plus", "plus", x: 380, y: 0, size: 84, plus.Step);
        LookKit.Hover(more.Node, name + "HoverPlus").AddComponent(new StepLimit { Allowed = plus.Can });
    }

    // wide enough for the longest of the three labels on one line in every language
    private const float PreparationButtonWidth = 360f;

    private static Node Preparation(SceneFrame frame)
    {
        var root = new Node("prep");
        root.AddComponent<GamePreparationScreen>();
        var card = LookKit.DialogCard(root, "PreparationShade", "PreparationCard", w: 1200, h: 860);
        // Both labels are built at y 0 and would cover each other; the stack spreads them between
        // Top and Bottom. Bottom at 190 stays 25 above the button row, which begins at 260 - 45 =
        // 215.
        card.AddComponent(new CardStack { Floor = TextStyles.Floor, Top = -390, Bottom = 190, Gap = 36, Centre = true });
        LookKit.Label(card, "PreparationTitle", x: 0, y: 0, w: 960, h: 90, TextStyles.DialogTitle);
        LookKit.Label(card, "PreparationText", x: 0, y: 0, w: 960, h: 360, TextStyles.Body);
        var row = card.Child("PreparationButtons", x: 0, y: 260, width: 1140, height: 90);
        row.AddComponent<ButtonRow>();
        // With buttons 360 wide and 360 apart, these positions fill -540 to 540 of the 1140 row
        // without gaps. A change of width therefore calls for new x values too.
        var instructions = LookKit.Button(row, "InstructionsButton", "ScenarioInstructions", x: -360, y: 0, w: PreparationButtonWidth,
            label: TextStyles.SmallButtonLabel, onClick: () => frame.Buttons.ButtonClick(Commands.ShowInstructions));
        instructions.Node.AddComponent<InstructionButton>();
        LookKit.Button(row, "SetupButton", "SetupInstructions", x: 0, y: 0, w: PreparationButtonWidth, label: TextStyles.SmallButtonLabel,
            onClick: () => frame.Buttons.ButtonClick(Commands.ShowSetup));
        LookKit.Button(row, "PlayButton", "ToSettings", x: 360, y: 0, w: PreparationButtonWidth, label: TextStyles.SmallButtonLabel,
            onClick: () => frame.Buttons.ButtonClick(Commands.CloseGamePreparation));
        return root;
    }

    /// <summary>How many rules pages each scenario has, and the setup pages all scenarios share.</summary>
    public const int ScenarioPageCount = 3;

    /// <summary>
    /// Counts both the setup list and the tail of RulesPages, so raising it to 5 makes both ask for
    /// the texts of SetupPage5.
    /// </summary>
    public const int SetupPageCount = 4;

    /// <summary>
    /// Numbers the keys from 1: the prefix "SetupPage" with a count of 4 gives SetupPage1 to
    /// SetupPage4, which the other overload turns into cards.
    /// </summary>
    private static List<Template> Pages(SceneFrame frame, string prefix, int count, string back, string forward) =>
        Pages(frame, Enumerable.Range(1, count).Select(page => $"{prefix}{page}").ToList(), back, forward);

    /// <summary>A scenario's own rules pages followed by the setup pages, to read again during a game.</summary>
    public static List<Template> RulesPages(SceneFrame frame, int themeIndex) =>
        Pages(frame,
            Enumerable.Range(1, ScenarioPageCount).Select(page => $"Scenario{themeIndex}Page{page}")
                .Concat(Enumerable.Range(1, SetupPageCount).Select(page => $"SetupPage{page}")).ToList(),
            "InstructionBack", "InstructionForward");

    /// <summary>Paged cards, one per key prefix (its title and text); the last page's forward control closes them.</summary>
    private static List<Template> Pages(SceneFrame frame, IReadOnlyList<string> keys, string back, string forward) =>
        keys.Select((key, index) => new Template($"Theme{key}", () =>
        {
            var root = new Node("page");
            var card = LookKit.DialogCard(root, "PageShade", "PageCard", w: 1100, h: 860);
            card.AddComponent(new CardStack { Floor = TextStyles.Floor, Top = -390, Bottom = 230, Gap = 30, Centre = true });
            root.AddComponent<InstructionCard>();
            // Escape closes the pages as a whole through the UIController and doesn't step back
            // one card.
            root.AddComponent(new EscapeAction { Run = frame.Ui.ClosePages });
            LookKit.Label(card, $"{key}Title", x: 0, y: 0, w: 960, h: 90, TextStyles.DialogTitle);
            LookKit.Label(card, $"{key}Text", x: 0, y: 0, w: 960, h: 440, TextStyles.Body);
            LookKit.Button(card, back, "Back", x: -260, y: 330, w: 380);
            // Only the label depends on the position; the control's name stays the same on the
            // last page. In RulesPages 3 scenario pages and 4 setup pages make 7 keys, so index 6
            // reads "Close", while the third scenario page at index 2 still reads "Next".
            LookKit.Button(card, forward, index == keys.Count - 1 ? "Close" : "Next", x: 260, y: 330, w: 380);
            return root;
        })).ToList();
}
