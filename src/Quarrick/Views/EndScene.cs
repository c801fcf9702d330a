using Quarrick.Art;
using Quarrick.Engine.Scene;
using Quarrick.Engine.Ui;
using Quarrick.L10n;
using Quarrick.Scenario;
using Quarrick.Screens;

namespace Quarrick.Views;

/// <summary>Scene 4: won or lost, and the way back to the menu.</summary>
public static class EndScene
{
    public const int BuildIndex = 4;
    public const string Name = "End";

    public static readonly SceneDefinition Definition = new(BuildIndex, Name, Build);

    private static void Build(Node root)
    {
        var frame = SceneFrame.Build(root);
        var card = LookKit.Card(frame.Canvas, "EndCard", 0, 0, 1100, 700);
        LookKit.Label(card, "GameEndTXT", 0, -200, 1000, 140, 84, bold: true).Node.AddComponent<GameEnd>();
        LookKit.Label(card, "EndText", 0, 20, 960, 200, 36);
        frame.Command(card, "BackToMenuButton", "BackToMenu", "BackToMenu", 0, 240);
    }
}
