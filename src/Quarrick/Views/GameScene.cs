using Quarrick.Art;
using Quarrick.Engine.Scene;
using Quarrick.Engine.Ui;
using Quarrick.Scenario;
using Quarrick.Screens;
using Quarrick.Audio;
using Quarrick.Table;

namespace Quarrick.Views;

/// <summary>Scene 3: the running game at the table.</summary>
public static class GameScene
{
    public const int BuildIndex = 3;
    public const string Name = "Game";

    public static readonly SceneDefinition Definition = new(BuildIndex, Name, Build);

    private static void Build(Node root)
    {
        var frame = SceneFrame.Build(root);
        var ui = frame.Ui;
        var canvas = frame.Canvas;
        var builder = root.Child("ScenarioBuilder").AddComponent<ScenarioBuilder>();
        var spawner = root.Child("EventCardSpawner").AddComponent<EventCardSpawner>();

        var header = canvas.Child("Header", x: 0, y: -470, width: Canvas.LayoutWidth, height: 120);
        var plaque = LookKit.Panel(header, "RoundPlaque", x: -800, y: 0, w: 220, h: 112, Palette.WoodDark.WithAlpha(0.55f),
            radius: 18f, blocks: false);
        LookKit.Label(plaque, "RoundLabel", x: 0, y: -30, w: 200, h: 40, textSize: 28, face: FontFace.Sans, bold: true,
            color: Palette.Unselected);
        LookKit.Label(plaque, "RoundNumeral", x: 0, y: 16, w: 200, h: 70, textSize: 56, bold: true, color: Palette.Parchment, rich: false)
            .Node.AddComponent<RoundNumber>();
        LookKit.Label(header, "CurrentPhase", x: 0, y: 0, w: 800, h: 90, textSize: 48, bold: true, color: Palette.Parchment, rich: false)
            .Node.AddComponent<PhaseTitle>();

        var screenRoot = canvas.Child("ScreenRoot", x: 0, y: 20, width: Canvas.LayoutWidth, height: 1000);
        spawner.screenRoot = screenRoot;
        ui.shadowParent = screenRoot;
        var actions = screenRoot.Child("EventActionScreen");
        ActionCardTemplates.Holder(actions, "LeftCardHolder", x: -330);
        ActionCardTemplates.Holder(actions, "RightCardHolder", x: 330);
        // the bar under the holders: back, the adventure draw (between them, added with the adventure views) and on
        LookKit.Button(actions, "PhaseBackButton", "Back", x: -360, y: 450, w: 300, h: 76, frame.Buttons.BackButtonDefault);
        LookKit.Button(actions, "PhaseForwardButton", "EndActionPhase", x: 410, y: 450, w: 440, h: 76, frame.Buttons.ForwardButtonDefault);
        builder.eventActionScreen = actions;
        builder.mysteryCardScreen = screenRoot.Child("MysteryCardScreen");

        // on means the simple view
        LookKit.Switch(canvas, "ViewSwitch", x: -740, y: 470, w: 370, h: 64, "CardView", "SimpleView", onIsRight: true, textSize: 25)
            .Node.AddComponent<SimpleCardSwitch>();

        var settingsButton = LookKit.IconButton(canvas, "SettingsButton", "cog", x: 860, y: -460, size: 104, ui.ShowIngameMenu);
        ui.settingsButton = settingsButton.Node;
        MysteryTemplates.Fill(spawner, builder, frame);
        AdventureTemplates.Fill(spawner, builder, frame);

        ui.ingameMenu = IngameMenu(frame);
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
            var icon = new Node("impact") { LocalPosition = new System.Numerics.Vector3(860, -340, 0) };
            icon.AddComponent<ImpactButton>();
            var button = LookKit.IconButton(icon, "ImpactButton", "mysteryCard", x: 0, y: 0, size: 104,
                () => frame.Buttons.ButtonClick("impact"));
            button.Node.GetComponent<Image>()!.Tint = Palette.Brown;
            return icon;
        });
        ui.impactWindowTemplate = new Template("ImpactWindow", () =>
        {
            var window = new Node("impactWindow");
            LookKit.Shade(window, "ImpactShade");
            var card = LookKit.Card(window, "ImpactCard", x: 0, y: 0, w: 1000, h: 700);
            card.AddComponent(new CardStack { Top = -310, Bottom = 200, MinScale = 0.5f });
            LookKit.Label(card, "ImpactText", x: 0, y: 0, w: 900, h: 520, textSize: 34, TextAlign.Left);
            LookKit.Button(card, "CloseImpactButton", "Close", x: 0, y: 270, onClick: () => window.World!.Destroy(window));
            return window;
        });
        TableTemplates.Fill(spawner, frame);
        ActionCardTemplates.Fill(spawner);
    }

    private static Node IngameMenu(SceneFrame frame)
    {
        var menu = frame.Canvas.Child("IngameMenu");
        LookKit.Shade(menu, "IngameMenuShade");
        var card = LookKit.Card(menu, "IngameMenuCard", x: 0, y: 0, w: 640, h: 620);
        LookKit.Label(card, "IngameMenuTitle", x: 0, y: -230, w: 560, h: 90, textSize: 56, bold: true);
        LookKit.Button(card, "ResumeButton", "Resume", x: 0, y: -100, onClick: frame.Ui.HideIngameMenu);
        LookKit.Button(card, "PhaseInfoButton", "PhaseInfo", x: 0, y: 10, onClick: () =>
        {
            frame.Ui.HideIngameMenu();
            frame.Buttons.ActioInfo();
        });
        LookKit.Button(card, "IngameSettingsButton", "Settings", x: 0, y: 120, onClick: () =>
        {
            frame.Ui.HideIngameMenu();
            frame.Ui.ShowSettings();
        });
        frame.Command(card, "BackToMenuButton", "BackToMenu", "BackToMenu", x: 0, y: 230);
        return menu;
    }

    private static Node EndQuestion(SceneFrame frame)
    {
        var screen = frame.Canvas.Child("EndGameScreen");
        LookKit.Shade(screen, "EndGameShade");
        var card = LookKit.Card(screen, "EndGameCard", x: 0, y: 0, w: 1000, h: 620);
        LookKit.Label(card, "GameEndTitle", x: 0, y: -210, w: 900, h: 90, textSize: 58, bold: true);
        LookKit.Label(card, "GameEndText", x: 0, y: -60, w: 900, h: 160, textSize: 36);
        LookKit.Button(card, "WonButton", "WeWon", x: -230, y: 110, w: 400, onClick: frame.Buttons.GameWon);
        LookKit.Button(card, "LostButton", "WeLost", x: 230, y: 110, w: 400, onClick: frame.Buttons.GameLost);
        LookKit.Button(card, "NotYetButton", "NotYet", x: 0, y: 230, w: 400, onClick: frame.Ui.HideGameEndQuestion);
        return screen;
    }

    private static void StartProblem(SceneFrame frame)
    {
        var view = frame.Canvas.Child("StartProblem");
        view.AddComponent<StartProblemView>();
        LookKit.Shade(view, "StartProblemShade");
        var card = LookKit.Card(view, "StartProblemCard", x: 0, y: 0, w: 1000, h: 560);
        LookKit.Label(card, "StartProblemTitle", x: 0, y: -180, w: 900, h: 90, textSize: 54, bold: true);
        LookKit.Label(card, "StartProblemText", x: 0, y: -20, w: 900, h: 200, textSize: 34);
        LookKit.Button(card, "StartProblemButton", "NewGame", x: 0, y: 190, onClick: () =>
        {
            var builder = view.World!.Find<ScenarioBuilder>(true);
            var gs = view.World.Find<GameState>(true);
            if (builder?.startProblem == "SavedGameUnreadable")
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
