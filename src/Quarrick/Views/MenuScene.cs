/*
 * Fills the menu scene's root node through the build function held in Definition. SceneFrame comes
 * before the visible parts because it supplies the canvas and the controllers that the buttons
 * bind to. A click then goes either straight to a view or UIController method, or as a command key
 * through Buttons. Several nodes made here are also stored in UIController fields, which is how
 * that controller reaches them later.
 */
using Quarrick.Art;
using Quarrick.Audio;
using Quarrick.Engine.Scene;
using Quarrick.Engine.Ui;
using Quarrick.L10n;
using Quarrick.Presentation;
using Quarrick.Screens;

namespace Quarrick.Views;

/// <summary>Scene 0: continue or start a game, the settings, the tutorial and the language.</summary>
public static class MenuScene
{
    public const int BuildIndex = Scenes.Menu;
    public const string Name = Scenes.MenuName;

    /// <summary>
    /// Becomes the Duration of the clip in Logo. KillLogo runs only when that clip ends, so a
    /// longer fade also keeps the splash in the tree for longer.
    /// </summary>
    public const float LogoFade = 0.7f;

    /// <summary>The space between two buttons of the menu.</summary>
    public const float ButtonGap = 24f;

    public static readonly SceneDefinition Definition = new(BuildIndex, Name, Build);

    private static void Build(Node root)
    {
        // the first start's defaults are written before anything reads the store
        root.Child("MainMenu").AddComponent<MainMenu>();
        var frame = SceneFrame.Build(root);
        SoundLibrary.Equip(root.Child("AudioController").AddComponent<AudioController>());
        var ui = frame.Ui;
        var canvas = frame.Canvas;

        LookKit.Label(canvas, "AppTitle", x: 0, y: -380, w: 1400, h: 140, TextStyles.AppTitle, color: Palette.Parchment);
        LookKit.Label(canvas, "AppSubtitle", x: 0, y: -285, w: 1400, h: 60, TextStyles.Lead, color: Palette.Unselected);

        // Positions count from the parent's middle, with y growing downwards. A height of 420
        // reaches 210 below the middle, yet the previous-game button is centred at 220, so the
        // card relies on FitToButtons for a height that holds all four buttons.
        var menu = LookKit.Card(canvas, "MainMenuPanel", x: 0, y: 20, w: 620, h: 420);
        menu.AddComponent<FitToButtons>();
        menu.AddComponent<Main>();
        ui.mainMenu = menu;
        ui.continueButton = LookKit.Button(menu, "ContinueButton", "Continue", x: 0, y: -110, onClick: ui.ContinueGame).Node;
        // Made before the button below, whose handler is a method of this view: a click goes to
        // the question first and not directly to the start of a game.
        var question = SecondChanceViews.NewGameQuestion(frame);
        LookKit.Button(menu, "NewGameButton", "NewGame", x: 0, y: 0, onClick: question.NewGame);
        var tutorial = LookKit.Button(menu, "TutorialButton", "Tutorial", x: 0, y: 110, onClick: () => frame.Buttons.ButtonClick(Commands.ShowTutorial));
        // Has to follow the tutorial button, because the offer is given that button's node as the
        // one it stands under.
        SecondChanceViews.PreviousGame(frame, menu, tutorial.Node);

        // the corner keeps what is not part of a game: the settings and leaving the app
        var corner = canvas.Child(CanvasDimensionController.RightButtonsName, x: 800, y: -460, width: 216, height: 96);
        corner.AddComponent<CanvasDimensionController>();
        LookKit.Hover(LookKit.IconButton(corner, "SettingsButton", "cog", x: -60, y: 0, size: 96, ui.ShowSettings).Node, "HoverSettings");
        LookKit.Hover(LookKit.IconButton(corner, "QuitButton", LookSprites.Close, x: 60, y: 0, size: 96, () => root.World!.Quit()).Node,
            "HoverQuit");

        // The name is 340 wide and ends at 170 on either side; the arrows, 84 wide and centred at
        // 230, begin at 188. A wider label than that runs under the arrows.
        var language = canvas.Child("LanguageRow", x: 0, y: 385, width: 600, height: 100);
        LookKit.Hover(LookKit.IconButton(language, "LangBackward", "arrowLeft", x: -230, y: 0, size: 84,
            () => frame.Buttons.ButtonClick(Commands.LanguageBackward)).Node, "HoverLanguageBack");
        LookKit.Label(language, "LanguageName", x: 0, y: 0, w: 340, h: 80, TextStyles.BandHeading, color: Palette.Parchment);
        LookKit.Hover(LookKit.IconButton(language, "LangForward", "arrowRight", x: 230, y: 0, size: 84,
            () => frame.Buttons.ButtonClick(Commands.LanguageForward)).Node, "HoverLanguageForward");

        ui.settingsScreen = SettingsScreen.Build(frame, inGame: false);
        var shadow = LookKit.Shade(canvas, "MainMenuShadow");
        ui.mainMenuShadow = shadow;
        ui.tutorialPages = TutorialPages.Build(frame);
        GameLanguageQuestion(canvas);
        // Stays the last child of the canvas, since later children are drawn over earlier ones:
        // anything added after it would show on top of the splash.
        Logo(canvas);
    }

    // asked when a saved game is continued in another language than its cards were dealt in
    private static void GameLanguageQuestion(Node canvas)
    {
        var view = canvas.Child("GameLanguageOffer");
        // Added before the card is filled, because the two buttons bind to its methods. Its text
        // and switchLabel are set as soon as those labels exist.
        var offer = view.AddComponent<GameLanguageOffer>();
        var card = LookKit.DialogCard(view, "GameLanguageShade", "GameLanguageCard", w: 1000, h: 580);
        LookKit.Label(card, "GameLanguageTitle", x: 0, y: -205, w: 900, h: 80, TextStyles.DialogTitle);
        offer.text = LookKit.Label(card, "GameStartedInEN", x: 0, y: -30, w: 880, h: 200, TextStyles.Body);
        var keep = LookKit.Button(card, "KeepLanguageButton", "StayInLanguage", x: -230, y: 195, w: 420, onClick: offer.KeepLanguage);
        var change = LookKit.Button(card, "SwitchLanguageButton", "SwitchToEN", x: 230, y: 195, w: 420, onClick: offer.SwitchLanguage);
        offer.switchLabel = change.Node.GetComponentInChildren<Text>();
        card.AddComponent(new UniformTextSize { Groups = [[keep.Node.GetComponentInChildren<Text>()!, offer.switchLabel!]] });
        view.SetActive(false);
    }

    // the emblem the app opens with; it fades away by itself and takes no clicks meanwhile
    private static void Logo(Node canvas)
    {
        var splash = LookKit.Panel(canvas, "Logo", x: 0, y: 0, w: LookKit.FullScreenSize.X, h: LookKit.FullScreenSize.Y, Palette.WoodDark,
            radius: 0f, blocks: false);
        LookKit.Panel(splash, "LogoEmblem", x: 0, y: -40, w: 300, h: 300, Palette.Parchment, radius: 0f, blocks: false,
            sprite: BusyPictures.Emblem);
        LookKit.Label(splash, "AppTitle", x: 0, y: 190, w: 1200, h: 130, TextStyles.SplashTitle, color: Palette.Parchment);
        var logo = splash.AddComponent<logo>();
        // The clip is filed under LogoIntro's own constant, so firing that trigger finds it. It
        // takes the alpha to 0 and only then calls KillLogo, so the splash isn't cut off halfway.
        splash.AddComponent<Animator>().Add(LogoIntro.FadeTrigger, new AnimationClip
        {
            Duration = LogoFade,
            Alpha = 0f,
            OnEnd = _ => logo.KillLogo(),
        });
        splash.AddComponent<LogoIntro>();
    }
}
