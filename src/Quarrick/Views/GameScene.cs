/*
 * Lays out the node tree of the running game and connects it to the objects that drive it. Build
 * makes the frame first and hangs everything else on its canvas or on the root. It then hands
 * nodes to three receivers: the spawner and the builder get the table screens, and frame.Ui gets
 * the menu, the windows and the templates. The private helpers below each make one piece.
 * Templates hold factories that make a new node per call, while the windows are built once with
 * the scene and shown or hidden afterwards.
 */
using Quarrick.Art;
using Quarrick.Engine.Scene;
using Quarrick.Engine.Ui;
using Quarrick.Presentation;
using Quarrick.Scenario;
using Quarrick.Phones;
using Quarrick.Screens;
using Quarrick.Audio;
using Quarrick.Table;

namespace Quarrick.Views;

/// <summary>Scene 3: the running game at the table.</summary>
public static class GameScene
{
    public const int BuildIndex = Scenes.Game;
    public const string Name = Scenes.GameName;

    public const float LoadingCircleSize = 180f;

    /// <summary>The table bar's Undo control; the menu's pair are "MenuUndoButton" and "MenuRedoButton".</summary>
    public const string UndoButtonName = "UndoButton";

    /// <summary>
    /// Only holds Build as a delegate, so touching this class creates no nodes; the tree comes into
    /// being when the definition's callback is run with a root.
    /// </summary>
    public static readonly SceneDefinition Definition = new(BuildIndex, Name, Build);

    /// <summary>
    /// The order matters: builder, spawner and ui are locals that later steps fill and pass on, so
    /// a screen has to exist before it is assigned, and the Fill calls come after the screens they
    /// may reach through builder or spawner.
    /// </summary>
    private static void Build(Node root)
    {
        var frame = SceneFrame.Build(root);
        var ui = frame.Ui;
        var canvas = frame.Canvas;
        var builder = root.Child("ScenarioBuilder").AddComponent<ScenarioBuilder>();
        root.Child("GameJournal").AddComponent<Scenario.GameJournal>();
        root.Child("TableHistory").AddComponent<TableHistory>();
        var spawner = root.Child("EventCardSpawner").AddComponent<EventCardSpawner>();
        root.Child("WindowTitle").AddComponent<WindowTitle>();
        // The theme is looked up at every call of chosenTheme, not while the scene is built, so a
        // GameState that appears or changes later still counts. Without a world or a GameState the
        // answer is theme 0.
        root.Child("ThemeMusicSource").AddComponent(new ThemeMusicSource
        {
            themeSoundtrack = [.. SoundLibrary.ThemeSoundtracks],
            chosenTheme = () => root.World?.Find<GameState>(includeInactive: true)?.themeIndex ?? 0,
        });

        // Y grows downwards from the middle of the canvas: the centre at -470 with a height of 120
        // puts the header between -530 and -410, ten units under the top of the 1080-unit canvas.
        var header = canvas.Child("Header", x: 0, y: -470, width: Canvas.LayoutWidth, height: 120);
        var plaque = LookKit.Panel(header, "RoundPlaque", x: -800, y: 0, w: 220, h: 112, Palette.WoodDark.WithAlpha(0.55f),
            radius: 18f, blocks: false);
        plaque.AddComponent<CanvasDimensionController>();
        LookKit.Label(plaque, "RoundLabel", x: 0, y: -30, w: 200, h: 40, TextStyles.CaptionBold, color: Palette.Unselected);
        LookKit.Label(plaque, "RoundNumeral", x: 0, y: 16, w: 200, h: 70, TextStyles.Numeral, color: Palette.Parchment, rich: false)
            .Node.AddComponent<RoundNumber>();
        var title = LookKit.Label(header, "CurrentPhase", x: 0, y: 0, w: 800, h: 90, TextStyles.CardTitle, color: Palette.Parchment, rich: false);
        title.Node.AddComponent<PhaseTitle>();
        var icon = LookKit.Panel(header, "PhaseIcon", x: -300, y: 0, w: 84, h: 84, Palette.Parchment, radius: 0f, blocks: false,
            sprite: PhaseIcons.Set);
        // The list is filled in index order, so sprites[i] is picture i of PhaseIcons.Set;
        // reordering it would pair positions with other pictures.
        icon.AddComponent(new phaseIcon { sprites = [.. Enumerable.Range(0, PhaseIcons.Count).Select(i => new Picture(PhaseIcons.Set, i))] });
        // Takes the title label itself, which is why the title has to be made before the icon.
        icon.AddComponent(new BesideText { Text = title });

        // Children count from this node's centre, 20 units below the canvas centre. The bar
        // buttons at y 450 therefore lie at 470 on the canvas, level with the view switch, which
        // hangs on the canvas directly.
        var screenRoot = canvas.Child("ScreenRoot", x: 0, y: 20, width: Canvas.LayoutWidth, height: 1000);
        // The spawner and ui.shadowParent share this one node, so spawned cards and shadows are
        // placed in the same coordinates.
        spawner.screenRoot = screenRoot;
        ui.shadowParent = screenRoot;
        // the table stays in every phase; only the bar under it belongs to the Action phase
        var table = screenRoot.Child("CardTable");
        ActionCardTemplates.Holder(table, "LeftCardHolder", x: -330);
        ActionCardTemplates.Holder(table, "RightCardHolder", x: 330);
        var actions = screenRoot.Child("EventActionScreen");
        actions.AddComponent<PhaseBar>();
        // the bar under the holders: back, the adventure draw (between them, added with the adventure views) and on
        LookKit.Button(actions, "PhaseBackButton", "Back", x: -360, y: 450, w: 300, h: 76, frame.Buttons.BackButtonDefault);
        // Spans x 190 to 630, while the back button spans -510 to -210; the 400 units between them
        // are the room left for the adventure draw. Widening either button eats into it.
        LookKit.Button(actions, "PhaseForwardButton", "EndActionPhase", x: 410, y: 450, w: 440, h: 76, frame.Buttons.ForwardButtonDefault);
        // Both screens are handed to the builder before MysteryTemplates.Fill and
        // AdventureTemplates.Fill receive it, so they can reach the nodes through it. Keep these
        // assignments above those calls.
        builder.eventActionScreen = actions;
        builder.mysteryCardScreen = screenRoot.Child("MysteryCardScreen");

        // on means the simple view
        var viewSwitch = LookKit.Switch(canvas, "ViewSwitch", x: -735, y: 470, w: 420, h: 64, "CardView", "SimpleView", onIsRight: true,
            label: TextStyles.SwitchLabel).Node;
        viewSwitch.AddComponent<SimpleCardSwitch>();
        viewSwitch.AddComponent<CanvasDimensionController>();

        // The name comes from the controller's own constant, not a literal, so the node and
        // CanvasDimensionController cannot drift apart when it is renamed.
        var settingsButton = LookKit.IconButton(canvas, CanvasDimensionController.SettingsButtonName, "cog", x: 860, y: -460, size: 104,
            ui.ShowIngameMenu);
        settingsButton.Node.AddComponent<CanvasDimensionController>();
        // Escape on the bare table opens the menu instead of stepping the game
        settingsButton.Node.AddComponent(new EscapeAction { WhenNothingOpen = true });
        LookKit.Hover(settingsButton.Node, "HoverGameMenu");
        ui.settingsButton = settingsButton.Node;
        // beside the menu: the last step taken back, named on hover
        var undoButton = LookKit.IconButton(canvas, UndoButtonName, "undo", x: 740, y: -460, size: 104);
        // With a size of 104, this button ends at x 792 and the settings button begins at 808.
        // Both sit on the right, and toRight is set here because this node does not carry the
        // settings button's name.
        undoButton.Node.AddComponent(new CanvasDimensionController { toRight = true });
        LookKit.Hover(undoButton.Node, "Undo");
        // No click action was passed to LookKit for this button, so taking a step back rests on
        // this component.
        undoButton.Node.AddComponent<HistoryButton>();
        MysteryTemplates.Fill(spawner, builder, frame);
        AdventureTemplates.Fill(spawner, builder, frame);

        // The number passed is the scenario's index and has to match the number in the field's
        // name; a new scenario needs its own field and its own call.
        ui.scenario0InstructionPages = ScenarioSettingsScene.RulesPages(frame, 0);
        ui.scenario1InstructionPages = ScenarioSettingsScene.RulesPages(frame, 1);
        ui.scenario2InstructionPages = ScenarioSettingsScene.RulesPages(frame, 2);
        ui.scenario3InstructionPages = ScenarioSettingsScene.RulesPages(frame, 3);
        // Arguments are evaluated from left to right before the call, so the journal windows are
        // already on the canvas, and the two actions and the phone window exist, when the menu's
        // buttons are bound to them.
        ui.ingameMenu = IngameMenu(frame, JournalViews.Build(frame), PhoneViews.For(frame));
        ui.settingsScreen = SettingsScreen.Build(frame, inGame: true);
        ui.endGameScreen = EndQuestion(frame);
        // Alpha 0 keeps this shade invisible. It is added after the table, the menu and the end
        // question but before the start problem, which therefore comes later among the canvas's
        // children.
        var blocker = LookKit.Shade(canvas, "ScreenBlocker", Palette.Shade.WithAlpha(0f));
        ui.screenBlocker = blocker;
        StartProblem(frame);

        // The factory makes a parentless node on each call, so nothing may be kept between calls;
        // ui.shadowParent above is the node meant to hold the result.
        ui.mainMenuShadowTemplate = new Template("Shadow", () =>
        {
            var shade = new Node("shadow");
            LookKit.Shade(shade, "ShadowPanel");
            shade.AddComponent<Shadower>();
            return shade;
        });
        // The outer node carries the position and the edge controller, and the button sits at 0, 0
        // inside it, so both move as one. At y -340 it is 120 below the settings button, which
        // leaves 16 units between the two.
        ui.impactButtonTemplate = new Template("ImpactIcon", () =>
        {
            // a right-hand edge control: a wide window moves it out beside the settings button
            var icon = new Node(CanvasDimensionController.RightButtonsName) { LocalPosition = new System.Numerics.Vector3(860, -340, 0) };
            icon.AddComponent<ImpactButton>();
            icon.AddComponent(new CanvasDimensionController { toRight = true });
            var button = LookKit.IconButton(icon, "ImpactButton", "lastingEffects", x: 0, y: 0, size: 104,
                () => frame.Buttons.ButtonClick(Commands.Impact));
            LookKit.Hover(button.Node, "HoverLastingEffects");
            // The null-forgiving mark relies on IconButton putting an Image on the button's own
            // node; if that moved to a child, the factory would throw here.
            button.Node.GetComponent<Image>()!.Tint = Palette.Brown;
            return icon;
        });
        ui.impactWindowTemplate = new Template("ImpactWindow", () =>
        {
            var window = new Node("impactWindow");
            // effects that outlast their rounds can make a long list: it scrolls instead of shrinking
            var card = LookKit.DialogCard(window, "ImpactShade", "ImpactCard", w: 1100, h: 900);
            LookKit.DialogTitle(card, "ImpactTitle", y: -360);
            ScrolledText.Build(card, "ImpactList", UIController.ImpactTextName, y: -10, w: 1000, h: 560, TextStyles.Body);
            LookKit.Button(card, "CloseImpactButton", "Close", x: 0, y: 370, onClick: () =>
            {
                // The handler closes over the window of this one factory call, so it destroys just
                // that instance. World is read at the click, when the window has been placed in a
                // world; inside the factory it has none yet.
                frame.Buttons.PlayButtonClick();
                window.World!.Destroy(window);
            });
            return window;
        });
        ui.loadingCircleTemplate = new Template("LoadingCircle", LoadingCircleView);
        root.Child("GamePreparing").AddComponent<GamePreparing>();
        TableTemplates.Fill(spawner, frame);
        ActionCardTemplates.Fill(spawner);
    }

    private static Node LoadingCircleView()
    {
        // The size is set by hand because the node is made without Child, which elsewhere takes
        // width and height.
        var circle = new Node("LoadingCircle") { Size = new System.Numerics.Vector2(LoadingCircleSize, LoadingCircleSize) };
        // RaycastTarget is off so that the circle does not catch the pointer.
        circle.AddComponent(new Image { SpriteSet = BusyPictures.LoadingCircle, RaycastTarget = false });
        circle.AddComponent<LoadingCircle>();
        return circle;
    }

    /// <summary>The space round the game menu's column and between its lines.</summary>
    private const float MenuPadding = 30f;

    // nine lines of buttons under the title fit the 1080 units of the canvas with room above and below
    private const float MenuGap = 12f;

    /// <summary>
    /// Used both in the column's height and for the title node's own size; the two have to agree or
    /// the stacked lines no longer fit the card.
    /// </summary>
    private const float MenuTitleHeight = 80f;

    /// <summary>
    /// Builds the menu from a table of names, label keys and actions. Entries that open something
    /// else hide the menu first; the two lookBack actions do so themselves, in JournalViews.Build.
    /// The way back to the main menu goes through ButtonClick as a command and does not hide it
    /// here.
    /// </summary>
    private static Node IngameMenu(SceneFrame frame, (Action Journal, Action Symbols) lookBack, PhoneWindow phones)
    {
        var menu = frame.Canvas.Child("IngameMenu");
        (string Name, string Label, Action OnClick)[] lines =
        [
            ("ResumeButton", "Resume", frame.Ui.HideIngameMenu),
            ("PhaseInfoButton", "PhaseInfo", () =>
            {
                frame.Ui.HideIngameMenu();
                frame.Buttons.ActioInfo();
            }),
            ("RulesButton", "RulesAndSetup", () =>
            {
                frame.Ui.HideIngameMenu();
                frame.Ui.ShowRules();
            }),
            ("JournalButton", "Journal", lookBack.Journal),
            ("SymbolsButton", "Symbols", lookBack.Symbols),
            ("PhonesButton", "PhonesButton", () =>
            {
                frame.Ui.HideIngameMenu();
                frame.Buttons.PlayButtonClick();
                phones.Show();
            }),
            ("IngameSettingsButton", "Settings", () =>
            {
                frame.Ui.HideIngameMenu();
                frame.Ui.ShowSettings();
            }),
            ("BackToMenuButton", "BackToMenu", () => frame.Buttons.ButtonClick(Commands.BackToMenu)),
        ];
        // one more line: undo and redo side by side, after Resume
        var column = Column.Height([MenuTitleHeight, LookKit.ButtonHeight, .. lines.Select(_ => LookKit.ButtonHeight)], MenuGap);
        // The column counts ten heights: the title, the eight entries and the history row. The
        // card adds the padding above and below, so a new entry in the table makes the card taller
        // by itself.
        var card = LookKit.DialogCard(menu, "IngameMenuShade", "IngameMenuCard", w: 640, h: column + 2 * MenuPadding);
        var title = LookKit.DialogTitle(card, "IngameMenuTitle", y: 0).Node;
        title.Size = title.Size with { Y = MenuTitleHeight };
        // ToList matters: the buttons are created while the query runs, and the list is read twice
        // below. A lazy query would build a second set of nodes.
        var buttons = lines.Select(line => LookKit.Button(card, line.Name, line.Label, x: 0, y: 0, onClick: line.OnClick).Node).ToList();
        // The card's origin is its centre, so its upper edge is minus half its height. The y of 0
        // given to the title and buttons is only provisional. What is stacked here must match the
        // heights counted above, with the history row slotted in after Resume.
        Column.Stack([title, buttons[0], HistoryRow(card), .. buttons.Skip(1)], top: -card.Size.Y / 2f + MenuPadding, gap: MenuGap);
        return menu;
    }

    /// <summary>Undo and Redo side by side in a line of the menu, each naming its step on hover.</summary>
    private static Node HistoryRow(Node card)
    {
        // the pair takes the card's whole inner width, so the longer German and Polish words keep to one line
        var width = card.Size.X - 2 * MenuPadding;
        // For a card 640 wide the row is 580, and each half is (580 - 12) / 2 = 284. The centres
        // lie at -148 and 148, so the buttons run from -290 to -6 and from 6 to 290.
        var row = card.Child("HistoryRow", x: 0, y: 0, width: width, height: LookKit.ButtonHeight);
        var half = (width - MenuGap) / 2f;
        foreach (var (name, key, redo) in new[] { ("MenuUndoButton", "Undo", false), ("MenuRedoButton", "Redo", true) })
        {
            var button = LookKit.Button(row, name, key, x: redo ? (half + MenuGap) / 2f : -(half + MenuGap) / 2f, y: 0, w: half);
            LookKit.Hover(button.Node, key);
            // The redo flag alone tells the two buttons apart for the component; the name, label
            // and side only follow it.
            button.Node.AddComponent(new HistoryButton { redo = redo });
        }

        return row;
    }

    private static Node EndQuestion(SceneFrame frame)
    {
        var screen = frame.Canvas.Child("EndGameScreen");
        var card = LookKit.DialogCard(screen, "EndGameShade", "EndGameCard", w: 1000, h: 620);
        LookKit.Label(card, "GameEndTitle", x: 0, y: -210, w: 900, h: 90, TextStyles.DialogTitle);
        LookKit.Label(card, "GameEndText", x: 0, y: -60, w: 900, h: 160, TextStyles.Body);
        LookKit.Button(card, "WonButton", "WeWon", x: -230, y: 110, w: 400, onClick: frame.Buttons.GameWon);
        LookKit.Button(card, "LostButton", "WeLost", x: 230, y: 110, w: 400, onClick: frame.Buttons.GameLost);
        LookKit.Button(card, "NotYetButton", "NotYet", x: 0, y: 230, w: 400, onClick: () =>
        {
            // back to the screen the question was asked from, with its own controls
            frame.Ui.HideGameEndQuestion();
            // The builder is looked up at the click, inactive nodes included. If the world or the
            // builder is missing, the question simply closes and nothing is resumed.
            screen.World?.Find<ScenarioBuilder>(true)?.ResumeAfterEndQuestion();
        });
        return screen;
    }

    /// <summary>
    /// Returns nothing, unlike the other window helpers: the view component sits on the node
    /// itself, and the scene keeps it hidden until it is activated.
    /// </summary>
    private static void StartProblem(SceneFrame frame)
    {
        var view = frame.Canvas.Child("StartProblem");
        view.AddComponent<StartProblemView>();
        var card = LookKit.DialogCard(view, "StartProblemShade", "StartProblemCard", w: 1000, h: 560);
        LookKit.Label(card, "StartProblemTitle", x: 0, y: -180, w: 900, h: 90, TextStyles.DialogTitle);
        LookKit.Label(card, "StartProblemText", x: 0, y: -20, w: 900, h: 200, TextStyles.Body);
        LookKit.Button(card, "StartProblemButton", "NewGame", x: 0, y: 190, onClick: () =>
        {
            var builder = view.World!.Find<ScenarioBuilder>(true);
            var gs = view.World.Find<GameState>(true);
            // Only an unreadable saved game clears the save status and leads to the theme scene.
            // Other problems, and a missing builder, go to the scenario settings. A missing
            // GameState skips the clearing but still changes the scene.
            if (builder?.startProblem == Scenario.StartProblem.SavedGameUnreadable)
            {
                gs?.SetSaveStatus(false);
                view.World.LoadScene(ThemeScene.BuildIndex);
            }
            else
            {
                view.World.LoadScene(ScenarioSettingsScene.BuildIndex);
            }
        });
        view.SetActive(false);
    }
}
