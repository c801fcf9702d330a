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
    public static readonly SceneDefinition Definition = new(3, "Game", Build);

    private static void Build(Node root)
    {
        var frame = SceneFrame.Build(root);
        var ui = frame.Ui;
        var canvas = frame.Canvas;
        var builder = root.Child("ScenarioBuilder").AddComponent<ScenarioBuilder>();
        var spawner = root.Child("EventCardSpawner").AddComponent<EventCardSpawner>();
        root.Child("ThemeMusicSource").AddComponent(new ThemeMusicSource { themeSoundtrack = [.. SoundLibrary.ThemeSoundtracks] });

        var header = canvas.Child("Header", 0, -470, 1920, 120);
        var plaque = LookKit.Panel(header, "RoundPlaque", -800, 0, 220, 112, Palette.WoodDark.WithAlpha(0.55f), 18f, blocks: false);
        LookKit.Label(plaque, "RoundLabel", 0, -30, 200, 40, 28, face: FontFace.Sans, bold: true, color: Palette.Unselected);
        LookKit.Label(plaque, "RoundNumeral", 0, 16, 200, 70, 56, bold: true, color: Palette.Parchment, rich: false)
            .Node.AddComponent<RoundNumber>();
        LookKit.Label(header, "CurrentPhase", 0, 0, 800, 90, 48, bold: true, color: Palette.Parchment, rich: false)
            .Node.AddComponent<PhaseTitle>();

        var screenRoot = canvas.Child("ScreenRoot", 0, 20, 1920, 1000);
        spawner.screenRoot = screenRoot;
        ui.shadowParent = screenRoot;
        var actions = screenRoot.Child("EventActionScreen");
        ActionCardTemplates.Holder(actions, "LeftCardHolder", -330);
        ActionCardTemplates.Holder(actions, "RightCardHolder", 330);
        // the bar under the holders: back, the adventure draw (between them, added with the adventure views) and on
        LookKit.Button(actions, "PhaseBackButton", "Back", -360, 450, 300, 76, frame.Buttons.BackButtonDefault);
        LookKit.Button(actions, "PhaseForwardButton", "EndActionPhase", 410, 450, 440, 76, frame.Buttons.ForwardButtonDefault);
        builder.eventActionScreen = actions;
        builder.mysteryCardScreen = screenRoot.Child("MysteryCardScreen");

        // on means the simple view
        LookKit.Switch(canvas, "ViewSwitch", -740, 470, 370, 64, "CardView", "SimpleView", onIsRight: true, textSize: 25)
            .Node.AddComponent<SimpleCardSwitch>();

        var settingsButton = LookKit.IconButton(canvas, "SettingsButton", "cog", 860, -460, 104, ui.ShowIngameMenu);
        ui.settingsButton = settingsButton.Node;
        MysteryTemplates.Fill(spawner, builder, frame);

        ui.ingameMenu = IngameMenu(frame);
        ui.settingsScreen = SettingsScreen.Build(frame, inGame: true);
        ui.endGameScreen = EndQuestion(frame);
        var blocker = LookKit.Shade(canvas, "ScreenBlocker", Palette.Shade.WithAlpha(0f));
        ui.screenBlocker = blocker;
        StartProblem(frame);

        ui.mainMenuShadowTemplate = new Template("Shadow", () =>
        {
            var shade = new Node("shadow");
            LookKit.Panel(shade, "ShadowPanel", 0, 0, 4000, 2200, Palette.Shade, 0f);
            shade.AddComponent<Shadower>();
            return shade;
        });
        ui.impactButtonTemplate = new Template("ImpactIcon", () =>
        {
            var icon = new Node("impact") { LocalPosition = new System.Numerics.Vector3(860, -340, 0) };
            icon.AddComponent<ImpactButton>();
            var button = LookKit.IconButton(icon, "ImpactButton", "mysteryCard", 0, 0, 104, () => frame.Buttons.ButtonClick("impact"));
            button.Node.GetComponent<Image>()!.Tint = Palette.Brown;
            return icon;
        });
        ui.impactWindowTemplate = new Template("ImpactWindow", () =>
        {
            var window = new Node("impactWindow");
            LookKit.Shade(window, "ImpactShade");
            var card = LookKit.Card(window, "ImpactCard", 0, 0, 1000, 700);
            card.AddComponent(new CardStack { Top = -310, Bottom = 200, MinScale = 0.5f });
            LookKit.Label(card, "ImpactText", 0, 0, 900, 520, 34, TextAlign.Left);
            LookKit.Button(card, "CloseImpactButton", "Close", 0, 270, onClick: () => window.World!.Destroy(window));
            return window;
        });
        TableTemplates.Fill(spawner, frame);
        ActionCardTemplates.Fill(spawner);
    }

    private static Node IngameMenu(SceneFrame frame)
    {
        var menu = frame.Canvas.Child("IngameMenu");
        LookKit.Shade(menu, "IngameMenuShade");
        var card = LookKit.Card(menu, "IngameMenuCard", 0, 0, 640, 620);
        LookKit.Label(card, "IngameMenuTitle", 0, -230, 560, 90, 56, bold: true);
        LookKit.Button(card, "ResumeButton", "Resume", 0, -100, onClick: frame.Ui.HideIngameMenu);
        LookKit.Button(card, "PhaseInfoButton", "PhaseInfo", 0, 10, onClick: () =>
        {
            frame.Ui.HideIngameMenu();
            frame.Buttons.ActioInfo();
        });
        LookKit.Button(card, "IngameSettingsButton", "Settings", 0, 120, onClick: () =>
        {
            frame.Ui.HideIngameMenu();
            frame.Ui.ShowSettings();
        });
        frame.Command(card, "BackToMenuButton", "BackToMenu", "BackToMenu", 0, 230);
        return menu;
    }

    private static Node EndQuestion(SceneFrame frame)
    {
        var screen = frame.Canvas.Child("EndGameScreen");
        LookKit.Shade(screen, "EndGameShade");
        var card = LookKit.Card(screen, "EndGameCard", 0, 0, 1000, 620);
        LookKit.Label(card, "GameEndTitle", 0, -210, 900, 90, 58, bold: true);
        LookKit.Label(card, "GameEndText", 0, -60, 900, 160, 36);
        LookKit.Button(card, "WonButton", "WeWon", -230, 110, 400, onClick: frame.Buttons.GameWon);
        LookKit.Button(card, "LostButton", "WeLost", 230, 110, 400, onClick: frame.Buttons.GameLost);
        LookKit.Button(card, "NotYetButton", "NotYet", 0, 230, 400, onClick: frame.Ui.HideGameEndQuestion);
        return screen;
    }

    private static void StartProblem(SceneFrame frame)
    {
        var view = frame.Canvas.Child("StartProblem");
        view.AddComponent<StartProblemView>();
        LookKit.Shade(view, "StartProblemShade");
        var card = LookKit.Card(view, "StartProblemCard", 0, 0, 1000, 560);
        LookKit.Label(card, "StartProblemTitle", 0, -180, 900, 90, 54, bold: true);
        LookKit.Label(card, "StartProblemText", 0, -20, 900, 200, 34);
        LookKit.Button(card, "StartProblemButton", "NewGame", 0, 190, onClick: () =>
        {
            var builder = view.World!.Find<ScenarioBuilder>(true);
            var gs = view.World.Find<GameState>(true);
            if (builder?.startProblem == "SavedGameUnreadable")
            {
                gs?.SetSaveStatus(false);
                view.World.LoadScene(1);
            }
            else
            {
                view.World.LoadScene(2);
            }
        });
        view.SetActive(false);
    }
}
