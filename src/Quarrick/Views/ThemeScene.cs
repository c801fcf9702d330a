/*
 * Lays out the scene where a scenario is picked. Build makes the frame and a scroller node, and
 * Row fills a clipped view with the cards and returns it along with their name and premise labels.
 * Build then ties the parts together: the ThemesScroller gets the view and both arrow buttons, the
 * view gets its scrollbar, and the two label lists go to UniformTextSize. Choosing a card calls
 * SelectTheme with its index.
 */
using Quarrick.Art;
using Quarrick.Engine;
using Quarrick.Engine.Scene;
using Quarrick.Engine.Ui;
using Quarrick.Presentation;
using Quarrick.Screens;

namespace Quarrick.Views;

/// <summary>
/// Scene 1: the choice of the scenario. The four scenario cards lie in a row wider than the window; the wheel,
/// a drag, the scrollbar or the two arrows move along it. Every card shows its picture, name and premise in
/// one type size, the same on all four.
/// </summary>
public static class ThemeScene
{
    public const int BuildIndex = Scenes.Theme;
    public const string Name = Scenes.ThemeName;

    public const float CardWidth = 700f;
    public const float CardHeight = 780f;
    /// <summary>
    /// Used between the cards and also as the margin at both ends of the row.
    /// </summary>
    public const float CardGap = 60f;
    /// <summary>
    /// Taller than a card by 20, which leaves 10 units clear above and below it in the clipped
    /// view.
    /// </summary>
    public const float ViewHeight = 800f;
    /// <summary>
    /// Both key arrays below are indexed up to this count, so a new scenario needs an entry in each
    /// as well as a picture.
    /// </summary>
    private const int ThemeCount = 4;

    // the height of the pictures on the cards, and of the arrows that stand over them
    private const float PictureY = -225f;

    public static readonly SceneDefinition Definition = new(BuildIndex, Name, Build);

    public static readonly string[] NameKeys = ["CoreScenarioName", "Scenario1Name", "Scenario2Name", "Scenario3Name"];
    public static readonly string[] DescriptionKeys = ["CoreScenarioDescription", "Scenario1Description",
        "Scenario2Description", "Scenario3Description"];

    private static void Build(Node root)
    {
        var frame = SceneFrame.Build(root);
        LookKit.Label(frame.Canvas, "ChooseScenario", x: 0, y: -470, w: 1400, h: 90, TextStyles.ScreenTitle, color: Palette.Parchment);

        // The extra 80 units give 40 below the view, room for the scrollbar.
        var scroller = frame.Canvas.Child("ThemeScroller", x: 0, y: -20, width: Canvas.LayoutWidth, height: ViewHeight + 80f);
        var themes = scroller.AddComponent<ThemesScroller>();
        var row = Row(scroller, frame, out var names, out var premises);
        themes.view = row;
        scroller.AddComponent(new UniformTextSize { Groups = [names, premises] });

        // A child of the scroller, not of the view: at 424 it lies below the view's lower edge at
        // 400 and would be clipped there.
        var bar = LookKit.Scrollbar(scroller, "ThemeScrollbar", x: 0, y: ViewHeight / 2f + 24f, w: 1100f, h: 18f, vertical: false);
        row.Scrollbar = bar;

        var left = scroller.Child("LeftArrow", x: -Canvas.LayoutWidth / 2f + 80f, y: PictureY, width: 110, height: 110);
        left.AddComponent<CanvasDimensionController>();
        themes.firstButton = LookKit.IconButton(left, "FirstThemesButton", "arrowLeft", x: 0, y: 0, size: 104,
            frame.Buttons.SelectScenarioBack).Node;
        var right = scroller.Child(CanvasDimensionController.RightButtonsName, x: Canvas.LayoutWidth / 2f - 80f, y: PictureY,
            width: 110, height: 110);
        right.AddComponent<CanvasDimensionController>();
        themes.nextButton = LookKit.IconButton(right, "NextThemesButton", "arrowRight", x: 0, y: 0, size: 104,
            frame.Buttons.SelectScenarioForward).Node;

        var back = frame.Command(frame.Canvas, "SceneBackButton", "Back", Commands.SceneBack, x: -740, y: 478, w: 340, h: 76);
        back.Node.AddComponent<CanvasDimensionController>();
        back.Node.AddComponent(new EscapeAction { WhenNothingOpen = true });
    }

    // the clipped view onto the row of cards; it keeps its place on wide windows and grows to their width
    private static ScrollView Row(Node parent, SceneFrame frame, out List<Text> names, out List<Text> premises)
    {
        var node = parent.Child(CanvasDimensionController.ScrollViewName, x: 0, y: 0, width: Canvas.LayoutWidth, height: ViewHeight);
        node.AddComponent<CanvasDimensionController>();
        // Four cards and five gaps: 4 * 700 + 5 * 60 = 3100, against a layout 1920 wide.
        var width = ThemeCount * CardWidth + (ThemeCount + 1) * CardGap;
        var content = node.Child("ThemeRow", x: 0, y: 0, width: width, height: ViewHeight);
        var view = node.AddComponent(new ScrollView { Content = content, Horizontal = true, WheelStep = 160f });
        node.AddComponent(new ScrollDrag { View = view });
        names = [];
        premises = [];
        for (var i = 0; i < ThemeCount; i++)
        {
            // The click lambda needs its own copy: a for loop has one i for all rounds, so
            // capturing it would make every button select 4.
            var theme = i;
            // The card centres come out at -1140, -380, 380 and 1140, with 60 units left at either
            // end.
            var x = -width / 2f + CardGap + CardWidth / 2f + i * (CardWidth + CardGap);
            var card = LookKit.Card(content, $"ThemeCard{i}", x: x, y: 0, w: CardWidth, h: CardHeight);
            var picture = LookKit.Panel(card, $"ThemePicture{i}", x: 0, y: PictureY, w: CardWidth - 60f, h: 300, Color.White,
                radius: 14, blocks: false, sprite: ThemePictures.Set);
            picture.GetComponent<Image>()!.PictureIndex = i;
            // Heights are fixed here, without a stack: the picture ends at -75, the name spans -67
            // to 23, the premise 27.5 to 272.5, and the button starts at 288.
            names.Add(LookKit.Label(card, NameKeys[i], x: 0, y: -22, w: CardWidth - 60f, h: 90, TextStyles.Heading));
            premises.Add(LookKit.Label(card, DescriptionKeys[i], x: 0, y: 150, w: CardWidth - 70f, h: 245, TextStyles.Note));
            var button = LookKit.Button(card, $"Theme{i}", "ChooseThisScenario", x: 0, y: CardHeight / 2f - 62f, w: 440, h: 80,
                () => frame.Ui.SelectTheme(theme));
            button.Node.AddComponent<ThemeButton>();
        }

        return view;
    }
}
