using Quarrick.Art;
using Quarrick.Engine.Scene;
using Quarrick.Engine.Ui;
using Quarrick.L10n;
using Quarrick.Screens;

namespace Quarrick.Views;

/// <summary>
/// The one scene of a start that cannot go on (<see cref="StartRefusal"/>): a card on the table, sized for the
/// small window it opens in, with a large type so it reads there. Only the language resolver and the keys'
/// shortcuts come with it: nothing here reads the saved game or writes anything.
/// </summary>
public static class StartRefusalScene
{
    public const int BuildIndex = 200;
    public const string Name = "StartRefused";

    /// <summary>The window it opens in: small, in the canvas's proportions.</summary>
    public const int WindowWidth = 960;
    public const int WindowHeight = 540;

    public static readonly SceneDefinition Definition = new(BuildIndex, Name, Build);

    private const float CardWidth = 1680f;
    private const float TextWidth = 1520f;

    // the window shows the 1920×1080 layout at half its size: the type is set larger to read as the app's does
    private const float Enlarged = 1.4f;

    private static void Build(Node root)
    {
        root.Child("LangResolver").AddComponent<LangResolver>();
        var canvas = LookKit.Stage(root);
        root.Child("Controllers").AddComponent<KeyboardShortcuts>();
        var card = LookKit.Card(canvas, "StartRefusalCard", x: 0, y: 0, w: CardWidth, h: 980);
        card.AddComponent<StartRefusal>();
        LookKit.Label(card, StartRefusal.TitleName, x: 0, y: -380, w: TextWidth, h: 110, TextStyles.ScreenTitle.Times(Enlarged), rich: false);
        LookKit.Label(card, StartRefusal.TextName, x: 0, y: -200, w: TextWidth, h: 220, TextStyles.Body.Times(Enlarged), rich: false);
        LookKit.Label(card, StartRefusal.FolderName, x: 0, y: -20, w: TextWidth, h: 110, TextStyles.CaptionBold.Times(Enlarged),
            color: Palette.Selected, rich: false);
        LookKit.Label(card, StartRefusal.DetailName, x: 0, y: 80, w: TextWidth, h: 80, TextStyles.Note.Times(Enlarged), rich: false);
        LookKit.Label(card, StartRefusal.HintName, x: 0, y: 220, w: TextWidth, h: 160, TextStyles.Body.Times(Enlarged), rich: false);
        LookKit.Button(card, "CloseButton", "Close", x: 0, y: 380, w: 480, h: 110, onClick: () => root.World!.Quit(),
            label: TextStyles.ButtonLabel.Times(Enlarged));
    }
}
