using Quarrick.Art;
using Quarrick.Engine.Scene;
using Quarrick.Engine.Ui;
using Quarrick.Presentation;
using Quarrick.Scenario;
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

    public static readonly SceneDefinition Definition = new(BuildIndex, Name, Build);

    private static void Build(Node root)
    {
        var frame = SceneFrame.Build(root);
        var ui = frame.Ui;
        var canvas = frame.Canvas;
        var builder = root.Child("ScenarioBuilder").AddComponent<ScenarioBuilder>();
        root.Child("GameJournal").AddComponent<Journal.GameJournal>();
        root.Child("TableHistory").AddComponent<TableHistory>();
        var spawner = root.Child("EventCardSpawner").AddComponent<EventCardSpawner>();
        root.Child("WindowTitle").AddComponent<WindowTitle>();
        root.Child("ThemeMusicSource").AddComponent(new ThemeMusicSource
        {
            themeSoundtrack = [.. SoundLibrary.ThemeSoundtracks],
            chosenTheme = () => root.World?.Find<GameState>(includeInactive: true)?.themeIndex ?? 0,
        });

        var header = canvas.Child("Header", x: 0, y: -470, width: Canvas.LayoutWidth, height: 120);
        var plaque = LookKit.Panel(header, "RoundPlaque", x: -800, y: 0, w: 220, h: 112, Palette.WoodDark.WithAlpha(0.55f),
            radius: 18f, blocks: false);
        plaque.AddComponent<CanvasDimensionController>();
        LookKit.Label(plaque, "RoundLabel", x: 0, y: -30, w: 200, h: 40, textSize: 28, face: FontFace.Sans, bold: true,
            color: Palette.Unselected);
        LookKit.Label(plaque, "RoundNumeral", x: 0, y: 16, w: 200, h: 70, textSize: 56, bold: true, color: Palette.Parchment, rich: false)
            .Node.AddComponent<RoundNumber>();
        var title = LookKit.Label(header, "CurrentPhase", x: 0, y: 0, w: 800, h: 90, textSize: 48, bold: true, color: Palette.Parchment,
            rich: false);
        title.Node.AddComponent<PhaseTitle>();
        var icon = LookKit.Panel(header, "PhaseIcon", x: -300, y: 0, w: 84, h: 84, Palette.Parchment, radius: 0f, blocks: false,
            sprite: PhaseIcons.Set);
        icon.AddComponent(new phaseIcon { sprites = [.. Enumerable.Range(0, PhaseIcons.Count).Select(i => new Picture(PhaseIcons.Set, i))] });
        icon.AddComponent(new BesideText { Text = title });

        var screenRoot = canvas.Child("ScreenRoot", x: 0, y: 20, width: Canvas.LayoutWidth, height: 1000);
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
        LookKit.Button(actions, "PhaseForwardButton", "EndActionPhase", x: 410, y: 450, w: 440, h: 76, frame.Buttons.ForwardButtonDefault);
        builder.eventActionScreen = actions;
        builder.mysteryCardScreen = screenRoot.Child("MysteryCardScreen");

        // on means the simple view
        var viewSwitch = LookKit.Switch(canvas, "ViewSwitch", x: -735, y: 470, w: 420, h: 64, "CardView", "SimpleView", onIsRight: true,
            textSize: 27).Node;
        viewSwitch.AddComponent<SimpleCardSwitch>();
        viewSwitch.AddComponent<CanvasDimensionController>();

        var settingsButton = LookKit.IconButton(canvas, CanvasDimensionController.SettingsButtonName, "cog", x: 860, y: -460, size: 104,
            ui.ShowIngameMenu);
        settingsButton.Node.AddComponent<CanvasDimensionController>();
        LookKit.Hover(settingsButton.Node, "HoverGameMenu");
        ui.settingsButton = settingsButton.Node;
        // beside the menu: the last step taken back, named on hover
        var undoButton = LookKit.IconButton(canvas, UndoButtonName, "undo", x: 740, y: -460, size: 104);
        undoButton.Node.AddComponent(new CanvasDimensionController { toRight = true });
        LookKit.Hover(undoButton.Node, "Undo");
        undoButton.Node.AddComponent<HistoryButton>();
        MysteryTemplates.Fill(spawner, builder, frame);
        AdventureTemplates.Fill(spawner, builder, frame);

        ui.scenario0InstructionPages = ScenarioSettingsScene.RulesPages(frame, 0);
        ui.scenario1InstructionPages = ScenarioSettingsScene.RulesPages(frame, 1);
        ui.scenario2InstructionPages = ScenarioSettingsScene.RulesPages(frame, 2);
        ui.scenario3InstructionPages = ScenarioSettingsScene.RulesPages(frame, 3);
        ui.ingameMenu = IngameMenu(frame, JournalViews.Build(frame));
        ui.settingsScreen = SettingsScreen.Build(frame, inGame: true);
        ui.endGameScreen = EndQuestion(frame);
        var blocker = LookKit.Shade(canvas, "ScreenBlocker", Palette.Shade.WithAlpha(0f));
        ui.screenBlocker = blocker;
        StartProblem(frame);

        ui.mainMenuShadowTemplate = new Template("Shadow", () =>
        {
            var shade = new Node("shadow");
            LookKit.Shade(shade, "ShadowPanel");
            shade.AddComponent<Shadower>();
            return shade;
        });
        ui.impactButtonTemplate = new Template("ImpactIcon", () =>
        {
            // a right-hand edge control: a wide window moves it out beside the settings button
            var icon = new Node(CanvasDimensionController.RightButtonsName) { LocalPosition = new System.Numerics.Vector3(860, -340, 0) };
            icon.AddComponent<ImpactButton>();
            icon.AddComponent(new CanvasDimensionController { toRight = true });
            var button = LookKit.IconButton(icon, "ImpactButton", "lastingEffects", x: 0, y: 0, size: 104,
                () => frame.Buttons.ButtonClick(Commands.Impact));
            LookKit.Hover(button.Node, "HoverLastingEffects");
            button.Node.GetComponent<Image>()!.Tint = Palette.Brown;
            return icon;
        });
        ui.impactWindowTemplate = new Template("ImpactWindow", () =>
        {
            var window = new Node("impactWindow");
            LookKit.Dialog(window, "ImpactShade");
            var card = LookKit.Card(window, "ImpactCard", x: 0, y: 0, w: 1100, h: 900);
            card.AddComponent(new CardStack { Top = -400, Bottom = 300, Gap = 24, MinScale = 0.8f });
            LookKit.Label(card, "ImpactTitle", x: 0, y: 0, w: 1000, h: 90, textSize: 56, bold: true);
            LookKit.Label(card, UIController.ImpactTextName, x: 0, y: 0, w: 1000, h: 520, textSize: 36, TextAlign.Left);
            LookKit.Button(card, "CloseImpactButton", "Close", x: 0, y: 370, onClick: () =>
            {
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
        var circle = new Node("LoadingCircle") { Size = new System.Numerics.Vector2(LoadingCircleSize, LoadingCircleSize) };
        circle.AddComponent(new Image { SpriteSet = BusyPictures.LoadingCircle, RaycastTarget = false });
        circle.AddComponent<LoadingCircle>();
        return circle;
    }

    private static Node IngameMenu(SceneFrame frame, (Action Journal, Action Symbols) lookBack)
    {
        var menu = frame.Canvas.Child("IngameMenu");
        LookKit.Dialog(menu, "IngameMenuShade");
        var card = LookKit.Card(menu, "IngameMenuCard", x: 0, y: 0, w: 640, h: 1060);
        LookKit.Label(card, "IngameMenuTitle", x: 0, y: -450, w: 560, h: 90, textSize: 56, bold: true);
        LookKit.Button(card, "ResumeButton", "Resume", x: 0, y: -320, onClick: frame.Ui.HideIngameMenu);
        // undo and redo side by side, each naming its step on hover
        const float half = LookKit.ButtonWidth / 2f - 8f;
        foreach (var (name, key, redo) in new[] { ("MenuUndoButton", "Undo", false), ("MenuRedoButton", "Redo", true) })
        {
            var button = LookKit.Button(card, name, key, x: redo ? half / 2f + 8f : -half / 2f - 8f, y: -210, w: half);
            LookKit.Hover(button.Node, key);
            button.Node.AddComponent(new HistoryButton { redo = redo });
        }

        LookKit.Button(card, "PhaseInfoButton", "PhaseInfo", x: 0, y: -100, onClick: () =>
        {
            frame.Ui.HideIngameMenu();
            frame.Buttons.ActioInfo();
        });
        LookKit.Button(card, "RulesButton", "RulesAndSetup", x: 0, y: 10, onClick: () =>
        {
            frame.Ui.HideIngameMenu();
            frame.Ui.ShowRules();
        });
        LookKit.Button(card, "JournalButton", "Journal", x: 0, y: 120, onClick: lookBack.Journal);
        LookKit.Button(card, "SymbolsButton", "Symbols", x: 0, y: 230, onClick: lookBack.Symbols);
        LookKit.Button(card, "IngameSettingsButton", "Settings", x: 0, y: 340, onClick: () =>
        {
            frame.Ui.HideIngameMenu();
            frame.Ui.ShowSettings();
        });
        frame.Command(card, "BackToMenuButton", "BackToMenu", Commands.BackToMenu, x: 0, y: 450);
        return menu;
    }

    private static Node EndQuestion(SceneFrame frame)
    {
        var screen = frame.Canvas.Child("EndGameScreen");
        LookKit.Dialog(screen, "EndGameShade");
        var card = LookKit.Card(screen, "EndGameCard", x: 0, y: 0, w: 1000, h: 620);
        LookKit.Label(card, "GameEndTitle", x: 0, y: -210, w: 900, h: 90, textSize: 58, bold: true);
        LookKit.Label(card, "GameEndText", x: 0, y: -60, w: 900, h: 160, textSize: 36);
        LookKit.Button(card, "WonButton", "WeWon", x: -230, y: 110, w: 400, onClick: frame.Buttons.GameWon);
        LookKit.Button(card, "LostButton", "WeLost", x: 230, y: 110, w: 400, onClick: frame.Buttons.GameLost);
        LookKit.Button(card, "NotYetButton", "NotYet", x: 0, y: 230, w: 400, onClick: () =>
        {
            // back to the screen the question was asked from, with its own controls
            frame.Ui.HideGameEndQuestion();
            screen.World?.Find<ScenarioBuilder>(true)?.ShowCurrentScreen();
        });
        return screen;
    }

    private static void StartProblem(SceneFrame frame)
    {
        var view = frame.Canvas.Child("StartProblem");
        view.AddComponent<StartProblemView>();
        LookKit.Dialog(view, "StartProblemShade");
        var card = LookKit.Card(view, "StartProblemCard", x: 0, y: 0, w: 1000, h: 560);
        LookKit.Label(card, "StartProblemTitle", x: 0, y: -180, w: 900, h: 90, textSize: 54, bold: true);
        LookKit.Label(card, "StartProblemText", x: 0, y: -20, w: 900, h: 200, textSize: 34);
        LookKit.Button(card, "StartProblemButton", "NewGame", x: 0, y: 190, onClick: () =>
        {
            var builder = view.World!.Find<ScenarioBuilder>(true);
            var gs = view.World.Find<GameState>(true);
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
