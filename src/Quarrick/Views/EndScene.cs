using Quarrick.Art;
using Quarrick.Engine.Scene;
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
        var card = LookKit.Card(frame.Canvas, "EndCard", x: 0, y: 0, w: 1100, h: 700);
        LookKit.Label(card, "GameEndTXT", x: 0, y: -200, w: 1000, h: 140, textSize: 84, bold: true).Node.AddComponent<GameEnd>();
        LookKit.Label(card, "EndText", x: 0, y: 20, w: 960, h: 200, textSize: 36);
        frame.Command(card, "BackToMenuButton", "BackToMenu", "BackToMenu", x: 0, y: 240);
    }
}
