/*
 * Builds a fixed scene of 50 cards with six labels each, which the host registers at start-up and
 * opens when its scene option gives this name. Build collects the counters of five cards and hands
 * them to a Ticker, which rewrites them on every update while the other 295 texts stay as built.
 */
using System.Globalization;
using Quarrick.Art;
using Quarrick.Engine.Scene;
using Quarrick.Engine.Ui;

namespace Quarrick.Desktop.Bench;

/// <summary>
/// The host's frame benchmark: 50 parchment panels holding 300 text elements (plain and rich), on the table.
/// Five texts change every frame, so the figures include the re-layout of changed text and the reuse of the rest.
/// </summary>
public static class FrameBenchScene
{
    public const string Name = "FrameBench";

    public static readonly SceneDefinition Definition = new(900, Name, Build);

    private static void Build(Node root)
    {
        var canvas = LookKit.Stage(root);
        var ticking = new List<Text>();
        for (var i = 0; i < 50; i++)
        {
            // Ten columns by five rows, centred on the origin: i = 23 is column 3, row 2, so x =
            // -855 + 570 = -285 and y = -420 + 420 = 0.
            int col = i % 10, row = i / 10;
            var card = LookKit.Card(canvas, $"Card{i}", x: -855 + col * 190, y: -420 + row * 210, w: 176, h: 196, radius: 14f);
            LookKit.Label(card, $"Title{i}", x: 0, y: -74, w: 156, h: 34, textSize: 24, bold: true, value: $"Karta {i + 1}");
            LookKit.Label(card, $"Rich{i}", x: 0, y: -30, w: 156, h: 50, textSize: 17, face: FontFace.Serif,
                value: "Traci <b>2</b> <color=#a33a24>drewna</color>, <i>zyskuje</i> spokój.");
            LookKit.Label(card, $"Cost{i}", x: 0, y: 12, w: 156, h: 24, textSize: 18, face: FontFace.Sans, bold: true,
                color: Palette.InkSoft, value: "Koszt: 3 • Próg 5");
            LookKit.Label(card, $"Flavour{i}", x: 0, y: 44, w: 156, h: 34, textSize: 15, italic: true,
                color: Palette.InkSoft, value: "„Zimny wiatr znad zatoki…”");
            LookKit.Label(card, $"Effect{i}", x: 0, y: 72, w: 156, h: 22, textSize: 16, face: FontFace.Sans, value: "Übermut – größer");
            var counter = LookKit.Label(card, $"Counter{i}", x: 0, y: 90, w: 156, h: 20, textSize: 14, face: FontFace.Sans,
                color: Palette.Unselected, value: "0");
            // Picks the first card of each row: 0, 10, 20, 30 and 40.
            if (i % 10 == 0)
            {
                ticking.Add(counter);
            }
        }

        root.Child("Ticker").AddComponent(new Ticker { Texts = ticking });
    }

    private sealed class Ticker : Component
    {
        public List<Text> Texts { get; init; } = [];

        public override void Update(float dt)
        {
            // The frame count differs from frame to frame, so the assigned text does too; it is
            // formatted once for all five.
            var frame = World.FrameCount.ToString(CultureInfo.InvariantCulture);
            foreach (var t in Texts)
            {
                t.Value = frame;
            }
        }
    }
}
