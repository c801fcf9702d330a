using Quarrick.Art;
using Quarrick.Audio;
using Quarrick.Engine.Scene;
using Quarrick.Engine.Ui;
using Quarrick.L10n;

namespace Quarrick.Views;

/// <summary>Scene 0: continue or start a game, the settings, the tutorial and the language.</summary>
public static class MenuScene
{
    public static readonly SceneDefinition Definition = new(0, "MainMenu", Build);

    private static void Build(Node root)
    {
        // the first start's defaults are written before anything reads the store
        root.Child("MainMenu").AddComponent<MainMenu>();
        var frame = SceneFrame.Build(root);
        SoundLibrary.Equip(root.Child("AudioController").AddComponent<AudioController>());
        var ui = frame.Ui;
        var canvas = frame.Canvas;

        LookKit.Label(canvas, "AppTitle", 0, -380, 1400, 140, 110, bold: true, color: Palette.Parchment);
        LookKit.Label(canvas, "AppSubtitle", 0, -285, 1400, 60, 38, italic: true, color: Palette.Unselected);

        var menu = LookKit.Card(canvas, "MainMenuPanel", 0, 50, 620, 420);
        menu.AddComponent<FitToButtons>();
        ui.mainMenu = menu;
        ui.continueButton = LookKit.Button(menu, "ContinueButton", "Continue", 0, -110, onClick: ui.ContinueGame).Node;
        LookKit.Button(menu, "NewGameButton", "NewGame", 0, 0, onClick: ui.OpenNextScene);
        LookKit.Button(menu, "TutorialButton", "Tutorial", 0, 110, onClick: () => frame.Buttons.ButtonClick("ShowTutorial"));

        // the corner keeps what is not part of a game: the settings and leaving the app
        LookKit.IconButton(canvas, "SettingsButton", "cog", 740, -460, 96, ui.ShowSettings);
        LookKit.IconButton(canvas, "QuitButton", LookSprites.Close, 860, -460, 96, () => root.World!.Quit());

        var language = canvas.Child("LanguageRow", 0, 350, 600, 100);
        LookKit.IconButton(language, "LangBackward", "arrowLeft", -230, 0, 84, () => frame.Buttons.ButtonClick("LangBackward"));
        LookKit.Label(language, "LanguageName", 0, 0, 340, 80, 40, face: FontFace.Sans, bold: true, color: Palette.Parchment);
        LookKit.IconButton(language, "LangForward", "arrowRight", 230, 0, 84, () => frame.Buttons.ButtonClick("LangForward"));

        ui.settingsScreen = SettingsScreen.Build(frame, inGame: false);
        var shadow = LookKit.Shade(canvas, "MainMenuShadow");
        ui.mainMenuShadow = shadow;
        ui.tutorialPages = TutorialPages.Build(frame);
    }
}
