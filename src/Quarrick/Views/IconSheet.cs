using Quarrick.Art;
using Quarrick.Art.Icons;
using Quarrick.Engine.Scene;
using Quarrick.Engine.Ui;
using Quarrick.L10n;

namespace Quarrick.Views;

/// <summary>
/// A scene that lays out every game symbol on a parchment card, each at the size of a large icon with its set
/// name under it, and below them card text with icons inline at reading size, plain and inside a colour tag,
/// so the symbols can be checked at a glance and in a screenshot. It is reached by name ("IconSheet") and is
/// not part of the game's scene order.
/// </summary>
public static class IconSheet
{
    public const int BuildIndex = 101;
    public const string Name = "IconSheet";

    /// <summary>Side of each symbol in the grid, in canvas units.</summary>
    public const float IconSize = 56f;

    private const int Columns = 13;
    private const float CellWidth = 140f;
    private const float CellHeight = 98f;

    /// <summary>Card text as the content tables write it, with icon tags.</summary>
    public const string SampleText =
        "Gather on the beach: take 2 [wood] and 1 [food] [cost_arrow] [shelter]. Roll [gn_wound_die] — on [fail] lose 1 [heart] " +
        "and [morale_down]; <color=#a33a24>at night without [roof] each survivor takes a [wound]</color>, a [rain_cloud] or [snow_cloud] makes it worse.";

    public static readonly SceneDefinition Definition = new(BuildIndex, Name, Build);

    /// <summary>Every set the sheet shows: the game symbols, then the cost arrow the card texts share with the controls.</summary>
    public static IReadOnlyList<string> Sets { get; } = [.. GameIcons.Sets, "arrow"];

    public static void Build(Node root)
    {
        var canvas = LookKit.Stage(root);
        LookKit.Label(canvas, "IconSheetTitle", x: 0, y: -506, w: 1400, h: 56, TextStyles.Heading, color: Palette.InkOnWood, value: "Quarrick · game symbols");

        var card = LookKit.Card(canvas, "IconCard", x: 0, y: 30, w: 1870, h: 1004);
        var rows = (Sets.Count + Columns - 1) / Columns;
        var top = -1004f / 2f + 62f;
        for (var i = 0; i < Sets.Count; i++)
        {
            var set = Sets[i];
            var x = (i % Columns - (Columns - 1) / 2f) * CellWidth;
            var y = top + i / Columns * CellHeight;
            card.Child("Icon " + set, x: x, y: y, width: IconSize, height: IconSize).AddComponent<Image>().SetSprite(set);
            LookKit.Label(card, "Name " + set, x: x, y: y + 42f, w: CellWidth - 2f, h: 24f, textSize: 15f, face: FontFace.Sans, color: Palette.InkSoft, value: set, rich: false);
        }

        var textTop = top + rows * CellHeight - 16f;
        LookKit.Label(card, "IconSheetSample", x: 0, y: textTop + 60f, w: 1760f, h: 120f, TextStyles.Body, TextAlign.Left, vertical: TextVerticalAlign.Top, value: IconTags.Apply(SampleText, "0") ?? "");
    }
}
