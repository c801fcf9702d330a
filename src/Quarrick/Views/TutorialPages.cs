/*
 * Makes the tutorial's pages as templates, one for each number from 1 to Count. Every page carries
 * its own behaviours, and its arrows call the TutorialButtons on its root. Escape runs the Ui's
 * ClosePages.
 */
using Quarrick.Art;
using Quarrick.Engine.Scene;
using Quarrick.Screens;

namespace Quarrick.Views;

/// <summary>The tutorial of the menu: four pages that teach the app, each with back and forward arrows.</summary>
public static class TutorialPages
{
    /// <summary>
    /// Each number up to this needs a Title and a Text key, such as TutorialPage4Title.
    /// </summary>
    public const int Count = 4;

    public static List<Template> Build(SceneFrame frame) =>
        Enumerable.Range(1, Count).Select(page => new Template($"TutorialPage{page}", () => Page(frame, page))).ToList();

    private static Node Page(SceneFrame frame, int page)
    {
        var root = new Node("page");
        var card = LookKit.DialogCard(root, "TutorialShade", "TutorialCard", w: 1100, h: 760);
        card.AddComponent(new CardStack { Floor = TextStyles.Floor, Top = -340, Bottom = 220, Gap = 30, Centre = true });
        root.AddComponent<Tutorial>();
        root.AddComponent(new EscapeAction { Run = frame.Ui.ClosePages });
        var arrows = root.AddComponent<TutorialButtons>();
        LookKit.Label(card, $"TutorialPage{page}Title", x: 0, y: 0, w: 960, h: 90, TextStyles.DialogTitle);
        LookKit.Label(card, $"TutorialPage{page}Text", x: 0, y: 0, w: 960, h: 440, TextStyles.Body);
        LookKit.Button(card, "TutorialBackButton", "Back", x: -260, y: 290, w: 380, onClick: arrows.TutorialBack);
        // On the last page only the caption changes to Close; the click still runs
        // TutorialForward.
        LookKit.Button(card, "TutorialNextButton", page == Count ? "Close" : "Next", x: 260, y: 290, w: 380, onClick: arrows.TutorialForward);
        return root;
    }
}
