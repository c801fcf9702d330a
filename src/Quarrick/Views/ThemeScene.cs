using Quarrick.Art;
using Quarrick.Engine.Scene;
using Quarrick.Engine.Ui;

namespace Quarrick.Views;

/// <summary>Scene 1: the choice of the scenario.</summary>
public static class ThemeScene
{
    public const int BuildIndex = 1;
    public const string Name = "ThemeSelection";

    public static readonly SceneDefinition Definition = new(BuildIndex, Name, Build);

    public static readonly string[] NameKeys = ["CoreScenarioName", "Scenario1Name", "Scenario2Name", "Scenario3Name"];
    public static readonly string[] DescriptionKeys = ["CoreScenarioDescription", "Scenario1Description",
        "Scenario2Description", "Scenario3Description"];

    private static void Build(Node root)
    {
        var frame = SceneFrame.Build(root);
        LookKit.Label(frame.Canvas, "ChooseScenario", x: 0, y: -430, w: 1400, h: 100, textSize: 70, bold: true, color: Palette.Parchment);
        var row = frame.Canvas.Child("ThemeRow", x: 0, y: 30, width: 1840, height: 720);
        for (var i = 0; i < 4; i++)
        {
            var theme = i;
            var x = -690 + i * 460;
            var card = LookKit.Card(row, $"Theme{i}", x: x, y: 0, w: 430, h: 700);
            card.AddComponent(new CardStack { Top = -325, Bottom = 325, Gap = 14 });
            var button = card.AddComponent<Button>();
            card.AddComponent(new ButtonLook { Face = Palette.Parchment });
            button.AddListener(() => frame.Ui.SelectTheme(theme));
            var picture = LookKit.Panel(card, $"ThemePicture{i}", x: 0, y: -170, w: 380, h: 300, Palette.WoodLight,
                radius: 14, blocks: false, sprite: "themePicture");
            picture.GetComponent<Image>()!.PictureIndex = i;
            LookKit.Label(card, NameKeys[i], x: 0, y: 45, w: 400, h: 110, textSize: 34, bold: true);
            LookKit.Label(card, DescriptionKeys[i], x: 0, y: 220, w: 390, h: 230, textSize: 25, italic: true, color: Palette.InkSoft);
        }

        frame.Command(frame.Canvas, "SceneBackButton", "Back", "SceneBack", x: -700, y: 460, w: 360, h: 80);
    }
}
