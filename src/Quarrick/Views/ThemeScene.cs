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
    public static readonly string[] DescriptionKeys = ["CoreScenarioDescription", "Scenario1Description", "Scenario2Description", "Scenario3Description"];

    private static void Build(Node root)
    {
        var frame = SceneFrame.Build(root);
        LookKit.Label(frame.Canvas, "ChooseScenario", 0, -430, 1400, 100, 70, bold: true, color: Palette.Parchment);
        var row = frame.Canvas.Child("ThemeRow", 0, 30, 1840, 720);
        for (var i = 0; i < 4; i++)
        {
            var theme = i;
            var x = -690 + i * 460;
            var card = LookKit.Card(row, $"Theme{i}", x, 0, 430, 700);
            card.AddComponent(new CardStack { Top = -325, Bottom = 325, Gap = 14 });
            var button = card.AddComponent<Button>();
            card.AddComponent(new ButtonLook { Face = Palette.Parchment });
            button.AddListener(() => frame.Ui.SelectTheme(theme));
            var picture = LookKit.Panel(card, $"ThemePicture{i}", 0, -170, 380, 300, Palette.WoodLight, 14, blocks: false, sprite: "themePicture");
            picture.GetComponent<Image>()!.PictureIndex = i;
            LookKit.Label(card, NameKeys[i], 0, 45, 400, 110, 34, bold: true);
            LookKit.Label(card, DescriptionKeys[i], 0, 220, 390, 230, 25, italic: true, color: Palette.InkSoft);
        }

        frame.Command(frame.Canvas, "SceneBackButton", "Back", "SceneBack", -700, 460, 360, 80);
    }
}
