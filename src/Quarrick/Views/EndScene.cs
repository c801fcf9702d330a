using Quarrick.Art;
using Quarrick.Engine;
using Quarrick.Engine.Scene;
using Quarrick.Engine.Ui;
using Quarrick.Presentation;
using Quarrick.Screens;

namespace Quarrick.Views;

/// <summary>
/// Scene 4: the end of the game. The won picture of the scenario (or the lost one) fills the table; the card
/// beside it says how the game ended and keeps what is worth keeping (scenario, rounds, the date, the lasting
/// effects in play), with the share control and the way back to the menu. The wheel moves closer to the
/// picture or back to see all of it.
/// </summary>
public static class EndScene
{
    public const int BuildIndex = Scenes.End;
    public const string Name = Scenes.EndName;

    /// <summary>The picture is wider than any window shape it meets, so the zoom never shows its edge.</summary>
    public const float PictureWidth = 2560f;
    public const float PictureHeight = 1200f;

    /// <summary>
    /// The closest view: the picture 1.08 times as large as when it fills the window, close enough to feel the
    /// push-in and far enough that the top of the tallest picture (the lighthouse's roof) stays in the window.
    /// </summary>
    public const float ClosestZoom = 1.08f;

    /// <summary>The picture's top edge lies on the window's: what is taller than the window is cut at the bottom, under the cards.</summary>
    private const float PictureY = (PictureHeight - Canvas.LayoutHeight) / 2f;

    /// <summary>Camera units per second: a slow push-in as the screen opens.</summary>
    public const float ZoomSpeed = 0.5f;

    public static readonly SceneDefinition Definition = new(BuildIndex, Name, Build);

    private static void Build(Node root)
    {
        var frame = SceneFrame.Build(root);
        Backdrop(frame);

        var card = LookKit.Card(frame.Canvas, "EndCard", x: -470, y: -10, w: 860, h: 980);
        card.AddComponent<CanvasDimensionController>();
        var result = LookKit.Label(card, "GameEndTXT", x: 0, y: -395, w: 780, h: 100, TextStyles.ScreenTitle);
        result.Node.AddComponent<GameEnd>();
        card.AddComponent(new UniformTextSize { Groups = [[result]] });
        LookKit.Label(card, "ScenarioName", x: 0, y: -315, w: 780, h: 60, TextStyles.Lead, color: Palette.InkSoft);
        var rounds = LookKit.Label(card, "RoundsPlayed", x: 0, y: -255, w: 780, h: 46, TextStyles.Small, rich: false);
        var date = LookKit.Label(card, "PlayedOn", x: 0, y: -210, w: 780, h: 46, TextStyles.Small, rich: false);
        LookKit.Panel(card, "EndRule", x: 0, y: -170, w: 700, h: 3, Palette.ParchmentEdge, radius: 1f, blocks: false);
        LookKit.Label(card, "EndEffectsTitle", x: 0, y: -135, w: 780, h: 50, TextStyles.Subheading);
        var effects = ScrolledText.Build(card, "Effects", UIController.ImpactTextName, y: 50, w: 760, h: 300, TextStyles.Small);
        LookKit.Label(card, "EndText", x: 0, y: 250, w: 780, h: 100, TextStyles.Note, color: Palette.InkSoft);

        var share = frame.Root.Child("Share").AddComponent<Share>();
        LookKit.Button(card, "ShareButton", "ShareScreen", x: -200, y: 380, w: 360, h: 86, share.ShareEndScreen);
        frame.Command(card, "BackToMenuButton", "BackToMenu", Commands.BackToMenu, x: 200, y: 380, w: 360, h: 86)
            .Node.AddComponent(new EscapeAction { WhenNothingOpen = true });
        Notice(frame, share);

        var summary = card.AddComponent<EndSummary>();
        summary.rounds = rounds;
        summary.date = date;
        summary.effects = effects;
    }

    // the picture lies on a canvas of its own that the camera zooms; the controls stay where they are
    private static void Backdrop(SceneFrame frame)
    {
        var layer = frame.Canvas.Child("Backdrop", x: 0, y: 0, width: Canvas.LayoutWidth, height: Canvas.LayoutHeight);
        layer.AddComponent(new Canvas { WorldSpace = true });
        var picture = LookKit.Panel(layer, "EndPicture", x: 0, y: PictureY, w: PictureWidth, h: PictureHeight, Color.White, radius: 0f,
            blocks: false, sprite: EndPictures.Set);
        picture.AddComponent(new ChooseThemeSprite
        {
            sprites = [.. Enumerable.Range(0, 4).Select(theme => new Picture(EndPictures.Set, EndPictures.WonPicture(theme)))],
        });
        picture.AddComponent(new EndGameBackground { sprites = [new Picture(EndPictures.Set, EndPictures.Lost)] });
        frame.Root.Child("Zoom").AddComponent(new Zoom
        {
            maxZoom = OrthoCamera.ReferenceSize / ClosestZoom,
            minZoom = OrthoCamera.ReferenceSize,
            speed = ZoomSpeed,
        });
    }

    // the notice under the picture: where the shared picture went, and a way to that folder
    private static void Notice(SceneFrame frame, Share share)
    {
        var notice = LookKit.Card(frame.Canvas, "ShareNotice", x: 480, y: 420, w: 880, h: 150, radius: 18f);
        // it stands right of the middle, so a wide window moves it out to the right edge
        notice.AddComponent(new CanvasDimensionController { toRight = true });
        share.notice = notice;
        share.noticeText = LookKit.Label(notice, "ShareNoticeText", x: -120, y: 0, w: 600, h: 130, TextStyles.Caption, TextAlign.Left, rich: false);
        share.openFolderButton = LookKit.Button(notice, "OpenFolderButton", "OpenFolder", x: 315, y: 0, w: 220, h: 72, share.OpenFolder,
            label: TextStyles.SwitchLabel).Node;
    }
}
