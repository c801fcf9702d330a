/*
 * Builds the menu's two confirmation windows, for starting over a saved game and for bringing back
 * the previous one. Both methods create a hidden window on the canvas and a component whose
 * methods the buttons call. They differ in where that component lives: on the question window
 * itself, or on the menu button that opens it.
 */
using Quarrick.Art;
using Quarrick.Engine.Scene;
using Quarrick.Screens;

namespace Quarrick.Views;

/// <summary>The menu's second chance: the question before a new game replaces a saved one, and the previous game's return.</summary>
public static class SecondChanceViews
{
    /// <summary>
    /// Returns the view so that the menu can bind its new-game button to it; the window stays
    /// inactive until then.
    /// </summary>
    public static NewGameQuestion NewGameQuestion(SceneFrame frame)
    {
        var window = frame.Canvas.Child("NewGameQuestion");
        var view = window.AddComponent(new NewGameQuestion { ui = frame.Ui });
        var card = LookKit.DialogCard(window, "NewGameQuestionShade", "NewGameQuestionCard", w: 1040, h: 690);
        // Sets the final place of the two labels, which are both created at y 0. Its Bottom of 90
        // keeps them above the buttons centred at 150.
        card.AddComponent(new CardStack { Floor = TextStyles.Floor, Top = -260, Bottom = 90, Gap = 20, Centre = true });
        LookKit.Label(card, "NewGameQuestionTitle", x: 0, y: 0, w: 940, h: 80, TextStyles.DialogTitle);
        LookKit.Label(card, "NewGameQuestionText", x: 0, y: 0, w: 920, h: 160, TextStyles.Body);
        LookKit.Button(card, "QuestionContinueButton", "Continue", x: -230, y: 150, w: 420, onClick: view.ContinueSaved);
        LookKit.Button(card, "StartAnewButton", "StartAnew", x: 230, y: 150, w: 420, onClick: view.StartAnew);
        LookKit.Button(card, "CloseButton", "Back", x: 0, y: 255, w: 420, onClick: view.Close);
        window.SetActive(false);
        return view;
    }

    /// <summary>The menu button that offers the previous game, under <paramref name="above"/>, and its question.</summary>
    public static void PreviousGame(SceneFrame frame, Node menu, Node above)
    {
        var window = frame.Canvas.Child("RestoreQuestion");
        // Made without a click action, because Ask belongs to the component that is added to this
        // very button next.
        var button = LookKit.Button(menu, "PreviousGameButton", "PreviousGame", x: 0, y: 220);
        // Takes the node above and the gap, so that the offer can place its button by them; the y
        // of 220 matches the 110 step of the other menu buttons.
        var view = button.Node.AddComponent(new PreviousGameOffer { ui = frame.Ui, above = above, gap = MenuScene.ButtonGap, window = window });
        button.AddListener(view.Ask);
        var card = LookKit.DialogCard(window, "RestoreQuestionShade", "RestoreQuestionCard", w: 1040, h: 640);
        card.AddComponent(new CardStack { Floor = TextStyles.Floor, Top = -280, Bottom = 150, Gap = 20, Centre = true });
        LookKit.Label(card, "RestoreTitle", x: 0, y: 0, w: 940, h: 80, TextStyles.DialogTitle);
        LookKit.Label(card, PreviousGameOffer.QuestionText, x: 0, y: 0, w: 920, h: 110, TextStyles.Body);
        LookKit.Label(card, PreviousGameOffer.SwapNoteText, x: 0, y: 0, w: 920, h: 90, TextStyles.Note, color: Palette.InkSoft);
        LookKit.Button(card, PreviousGameOffer.RestoreButtonName, "BringBack", x: -230, y: 230, w: 420, onClick: view.Restore);
        LookKit.Button(card, "CloseButton", "Back", x: 230, y: 230, w: 420, onClick: view.Close);
        window.SetActive(false);
    }
}
