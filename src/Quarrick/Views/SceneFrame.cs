using Quarrick.Art;
using Quarrick.Engine.Scene;
using Quarrick.Engine.Ui;
using Quarrick.L10n;
using Quarrick.Scenario;
using Quarrick.Phones;
using Quarrick.Screens;
using Quarrick.Audio;
using Quarrick.Presentation;

namespace Quarrick.Views;

/// <summary>What every scene has: the kept controllers, the canvas on the wooden table, and the controller object.
/// The music controller comes with the menu scene only: a copy arriving in any other scene would restart the
/// menu music over the won or lost music.</summary>
public sealed class SceneFrame
{
    private SceneFrame(Node root, Node canvas, UIController ui, Buttons buttons)
    {
        Root = root;
        Canvas = canvas;
        Ui = ui;
        Buttons = buttons;
    }

    public Node Root { get; }

    public Node Canvas { get; }

    public UIController Ui { get; }

    public Buttons Buttons { get; }

    public static SceneFrame Build(Node root)
    {
        // the long-lived controllers come with every scene; the copies that find an earlier one leave again
        root.Child("GameState").AddComponent<GameState>();
        root.Child("LangResolver").AddComponent<LangResolver>();
        root.Child("PhoneTable").AddComponent<PhoneTable>();
        var canvas = LookKit.Stage(root);

        var controllers = root.Child("Controllers");
        var ui = controllers.AddComponent<UIController>();
        var buttons = controllers.AddComponent<Buttons>();
        buttons.click = [.. SoundLibrary.Clicks];
        controllers.AddComponent(new SoundEffectPlayer { effects = [.. SoundLibrary.Effects] });
        controllers.AddComponent<KeyboardShortcuts>();
        controllers.AddComponent<LevelManager>();
        var hoverLayer = canvas.Child("HoverTextLayer", 0, 0, Engine.Ui.Canvas.LayoutWidth, Engine.Ui.Canvas.LayoutHeight);
        // the symbols' regions first, so the hover label is drawn over them
        hoverLayer.Child("SymbolRegions", 0, 0, Engine.Ui.Canvas.LayoutWidth, Engine.Ui.Canvas.LayoutHeight).AddComponent<InlineSymbols>();
        hoverLayer.AddComponent<HoverTextView>();
        controllers.AddComponent(FaultNotice(canvas));
        SaveTroubleView(canvas);
        ui.canvas = canvas;
        return new SceneFrame(root, canvas, ui, buttons);
    }

    /// <summary>The note of saves or a log that cannot be written, across the top between the edge controls.</summary>
    private static void SaveTroubleView(Node canvas)
    {
        var notice = canvas.Child("SaveTroubleNotice").AddComponent<SaveTroubleNotice>();
        var panel = LookKit.Card(notice.Node, "SaveTroublePanel", x: 0, y: -410, w: 1320, h: 250, radius: 16f);
        var image = panel.GetComponent<Image>()!;
        image.BorderColor = Palette.Ember;
        image.BorderWidth = 5f;
        notice.panel = panel;
        notice.title = LookKit.Label(panel, SaveTroubleNotice.TitleName, x: 0, y: -88, w: 1160, h: 50, TextStyles.Subheading,
            color: Palette.Ember, rich: false);
        notice.text = LookKit.Label(panel, SaveTroubleNotice.TextName, x: 0, y: 28, w: 1260, h: 170, TextStyles.Caption, rich: false);
        notice.closeButton = LookKit.IconButton(panel, SaveTroubleNotice.CloseName, LookSprites.Close, x: 610, y: -78, size: 56,
            notice.CloseLogPart).Node;
        panel.SetActive(false);
    }

    /// <summary>The note of a part that failed, hidden until it comes.</summary>
    private static FrameFaultNotice FaultNotice(Node canvas)
    {
        var view = canvas.Child("FrameFaultNotice");
        LookKit.Dialog(view, "FrameFaultShade");
        var card = LookKit.Card(view, "FrameFaultCard", x: 0, y: 0, w: 1000, h: 660);
        LookKit.Label(card, "FrameFaultTitle", x: 0, y: -235, w: 900, h: 90, textSize: 54, bold: true);
        LookKit.Label(card, "FrameFaultText", x: 0, y: -20, w: 900, h: 290, textSize: 34);
        var menu = LookKit.Button(card, "FrameFaultMenuButton", "BackToMenu", x: 0, y: 240,
            onClick: () => view.World!.LoadScene(MenuScene.BuildIndex));
        var quit = LookKit.Button(card, "FrameFaultQuitButton", "Quit", x: 0, y: 240, onClick: () => view.World!.Quit());
        view.SetActive(false);
        return new FrameFaultNotice { view = view, menuButton = menu.Node, quitButton = quit.Node };
    }

    /// <summary>A button that sends a command key through the scene's dispatcher.</summary>
    public Button Command(Node parent, string name, string labelKey, string key, float x, float y, float w = 420f, float h = 86f) =>
        LookKit.Button(parent, name, labelKey, x: x, y: y, w: w, h: h, () => Buttons.ButtonClick(key));
}
