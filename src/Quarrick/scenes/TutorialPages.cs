/*
 * Makes one template per tutorial page from the Widgets builders, with a TutorialButtons component
 * on each page to take the clicks of its two buttons.
 */
using Quarrick.Engine.Scene;
using Quarrick.Screens;

namespace Quarrick.Scenes;

/// <summary>The tutorial of the menu: four pages that teach the app, each with back and forward arrows.</summary>
public static class TutorialPages
{
    public const int Count = 4;

    public static List<Template> Build(SceneFrame frame) =>
        Enumerable.Range(1, Count).Select(page => new Template($"TutorialPage{page}", () => Page(frame, page))).ToList();

    private static Node Page(SceneFrame frame, int page)
    {
        var root = new Node("page");
        Widgets.Shade(root, "TutorialShade");
        var card = Widgets.Card(root, "TutorialCard", 0, 0, 1100, 760);
        root.AddComponent<Tutorial>();
        var arrows = root.AddComponent<TutorialButtons>();
        Widgets.Label(card, $"TutorialPage{page}Title", 0, -290, 960, 90, 56, bold: true);
        // No stack arranges this card, so the offsets keep the parts apart: the title ends at
        // -245, the text runs from -220 to 220 and the buttons start at 247.
        Widgets.Label(card, $"TutorialPage{page}Text", 0, 0, 960, 440, 36);
        Widgets.Button(card, "TutorialBackButton", "Back", -260, 290, 380, onClick: arrows.TutorialBack);
        Widgets.Button(card, "TutorialNextButton", page == Count ? "Close" : "Next", 260, 290, 380, onClick: arrows.TutorialForward);
        return root;
    }
}
