using System.Numerics;
using Quarrick.Engine;
using Quarrick.Engine.Scene;
using Quarrick.Engine.Ui;

namespace Quarrick.Art;

/// <summary>
/// Builders for views in the look of the app: the wooden table, parchment cards with a title band, buttons,
/// icon buttons, two-label switch rows, sliders, scrollbars and scroll views. Positions are the centre of the
/// element relative to its parent, in canvas units; text elements are named by their localisation key and
/// controls by the name the app finds them by.
/// </summary>
public static class LookKit
{
    public const float ButtonWidth = 420f;
    public const float ButtonHeight = 86f;

    /// <summary>A panel that covers the whole window whatever its shape: the table and the dimming shades.</summary>
    public static readonly Vector2 FullScreenSize = new(4000, 2200);

    /// <summary>Depth of a view in sight.</summary>
    public const float ShownDepth = 0f;

    /// <summary>Depth of a view brought in front of the views laid after it (the mystery card being browsed).</summary>
    public const float FrontDepth = 1f;

    /// <summary>Depth of a hidden screen: behind the camera, so it is neither drawn nor clicked.</summary>
    public const float HiddenDepth = -11f;

    /// <summary>Depth of the mystery cards laid aside, behind the camera as well.</summary>
    public const float LaidAsideDepth = -10f;

    /// <summary>A scene's camera and its canvas laid on the table; returns the canvas.</summary>
    public static Node Stage(Node root)
    {
        root.Child("Main Camera").AddComponent<OrthoCamera>();
        var canvas = root.Child("Canvas", 0, 0, Canvas.LayoutWidth, Canvas.LayoutHeight);
        canvas.AddComponent<Canvas>();
        Table(canvas);
        return canvas;
    }

    /// <summary>The dark wooden table under a whole scene; wide enough for any window shape. It takes no clicks.</summary>
    public static Node Table(Node parent, string name = "Table")
    {
        var node = FullScreen(parent, name, Palette.Wood, blocks: false);
        node.GetComponent<Image>()!.SpriteSet = LookSprites.Table;
        return node;
    }

    /// <summary>A plain panel of one colour with rounded corners; by default it takes the clicks that land on it.</summary>
    public static Node Panel(Node parent, string name, float x, float y, float w, float h, Color tint, float radius = 18f, bool blocks = true,
        string? sprite = null)
    {
        var node = parent.Child(name, x, y, w, h);
        var image = node.AddComponent<Image>();
        image.Tint = tint;
        image.CornerRadius = radius;
        image.RaycastTarget = blocks;
        image.SpriteSet = sprite;
        return node;
    }

    /// <summary>
    /// A parchment card with a worn edge, a darker rim and a soft shadow on the table. With a title key it gets
    /// a title band across its top holding a text element of that name.
    /// </summary>
    public static Node Card(Node parent, string name, float x, float y, float w, float h, string? titleKey = null, float radius = 22f)
    {
        var node = Panel(parent, name, x, y, w, h, Palette.Parchment, radius);
        var image = node.GetComponent<Image>()!;
        image.SpriteSet = LookSprites.Parchment;
        image.BorderColor = Palette.ParchmentEdge;
        image.BorderWidth = 3f;
        image.Shadow = 16f;
        if (titleKey is not null)
        {
            var band = Panel(node, name + "TitleBand", 0, -h / 2f + 58f, w - 28f, 84f, Palette.TitleBand, 12f, blocks: false);
            band.GetComponent<Image>()!.SpriteSet = LookSprites.Button;
            Label(band, titleKey, 0, 0, w - 80f, 76f, TextStyles.Heading, color: Palette.InkOnWood);
        }

        return node;
    }

    /// <summary>A text element; its node name is its localisation key.</summary>
    public static Text Label(Node parent, string key, float x, float y, float w, float h, float textSize = 34f,
        TextAlign align = TextAlign.Center, FontFace face = FontFace.Serif, bool bold = false, bool italic = false,
        Color? color = null, TextVerticalAlign vertical = TextVerticalAlign.Middle, string value = "", bool rich = true)
    {
        var node = parent.Child(key, x, y, w, h);
        return node.AddComponent(new Text
        {
            Value = value,
            FontSize = textSize,
            Alignment = align,
            VerticalAlignment = vertical,
            Face = face,
            Bold = bold,
            Italic = italic,
            Color = color ?? Palette.Ink,
            RichText = rich,
        });
    }

    /// <summary>A text element of a named style; its node name is its localisation key. A colour given overrides the style's.</summary>
    public static Text Label(Node parent, string key, float x, float y, float w, float h, TextStyle style,
        TextAlign align = TextAlign.Center, Color? color = null, TextVerticalAlign vertical = TextVerticalAlign.Middle, string value = "",
        bool rich = true) =>
        Label(parent, key, x, y, w, h, style.Size, align, style.Face, style.Bold, style.Italic, color ?? style.Color, vertical, value, rich);

    /// <summary>A push button with a label text element named <paramref name="labelKey"/>.</summary>
    public static Button Button(Node parent, string name, string labelKey, float x, float y, float w = ButtonWidth, float h = ButtonHeight,
        Action? onClick = null, TextStyle? label = null, Color? face = null, Color? textColor = null)
    {
        var node = parent.Child(name, x, y, w, h);
        var image = node.AddComponent<Image>();
        image.SpriteSet = LookSprites.Button;
        image.CornerRadius = h / 2.6f;
        image.Shadow = 6f;
        var style = label ?? TextStyles.ButtonLabel;
        Label(node, labelKey, 0, 0, w - 28, h, style, color: textColor ?? style.Color ?? Palette.ButtonText);
        var button = node.AddComponent<Button>();
        node.AddComponent(new ButtonLook { Face = face ?? Palette.Button });
        if (onClick is not null)
        {
            button.AddListener(onClick);
        }

        return button;
    }

    /// <summary>A light button with dark letters, for the choice that only sets something aside beside a card's own button.</summary>
    public static Button QuietButton(Node parent, string name, string labelKey, float x, float y, float w, float h = ButtonHeight,
        TextStyle? label = null)
    {
        var button = Button(parent, name, labelKey, x, y, w, h, label: label, face: Palette.ButtonQuiet, textColor: Palette.Ink);
        var image = button.GetComponent<Image>()!;
        image.BorderColor = Palette.ParchmentEdge;
        image.BorderWidth = 2f;
        return button;
    }

    /// <summary>A round button showing an icon sprite (arrows, plus, minus, the settings cog, close).</summary>
    public static Button IconButton(Node parent, string name, string sprite, float x, float y, float size = 96f, Action? onClick = null)
    {
        var node = parent.Child(name, x, y, size, size);
        var image = node.AddComponent<Image>();
        image.SpriteSet = LookSprites.Button;
        image.CornerRadius = size / 2f;
        image.Shadow = 6f;
        var icon = node.Child(name + "Icon", 0, 0, size * 0.7f, size * 0.7f).AddComponent<Image>();
        icon.SetSprite(sprite);
        icon.Tint = Palette.ButtonText;
        var button = node.AddComponent<Button>();
        node.AddComponent<ButtonLook>();
        if (onClick is not null)
        {
            button.AddListener(onClick);
        }

        return button;
    }

    /// <summary>
    /// A switch row: a caption on the left, and on the right a switch whose two labels are the text elements
    /// <paramref name="onKey"/> and <paramref name="offKey"/>; the switch node carries the toggle, and a click
    /// anywhere on it flips it.
    /// </summary>
    public static Toggle ToggleRow(Node parent, string rowName, string captionKey, string toggleName, float x, float y,
        float w = 900f, string onKey = "On", string offKey = "Off", bool isOn = false)
    {
        var row = parent.Child(rowName, x, y, w, 90);
        Label(row, captionKey, RowCaptionX(w), 0, RowCaptionWidth(w), 80, TextStyles.Body, TextAlign.Left);
        var toggle = Switch(row, toggleName, w / 4f, 0, w / 2f - 20, 72, onKey, offKey, onIsRight: false);
        toggle.SetIsOnWithoutNotify(isOn);
        return toggle;
    }

    /// <summary>Where the caption of a settings row of width <paramref name="rowWidth"/> stands: every row's starts at one edge.</summary>
    public static float RowCaptionX(float rowWidth) => -rowWidth / 4f;

    public static float RowCaptionWidth(float rowWidth) => rowWidth / 2f - 20f;

    /// <summary>
    /// A two-label switch: a track with the text elements <paramref name="leftKey"/> and
    /// <paramref name="rightKey"/> and a parchment thumb behind the chosen one. <paramref name="onIsRight"/>
    /// says which label stands for the toggle being on.
    /// </summary>
    public static Toggle Switch(Node parent, string name, float x, float y, float w, float h, string leftKey, string rightKey,
        bool onIsRight, TextStyle? label = null)
    {
        var switchNode = parent.Child(name, x, y, w, h);
        var track = switchNode.AddComponent<Image>();
        track.SpriteSet = LookSprites.Switch;
        track.Tint = Palette.Darken(Palette.ParchmentShade, 0.08f);
        // the focus ring follows the pill, with a dark edge round it (drawn only while focused)
        track.CornerRadius = h / 2f;
        var edge = FocusRing.EdgeFrame(switchNode, name + "FocusEdge", w, h);
        var thumb = switchNode.Child(name + "Thumb", 0, 0, w / 2f - 10, h - 14).AddComponent<Image>();
        thumb.SpriteSet = LookSprites.SwitchThumb;
        var style = label ?? TextStyles.SwitchLabel;
        var left = Label(switchNode, leftKey, -w / 4f, 0, w / 2f - 16, h - 8, style,
            color: onIsRight ? Palette.Selected : Palette.Unselected);
        var right = Label(switchNode, rightKey, w / 4f, 0, w / 2f - 16, h - 8, style,
            color: onIsRight ? Palette.Unselected : Palette.Selected);
        var toggle = switchNode.AddComponent<Toggle>();
        switchNode.AddComponent(new ToggleLook
        {
            Thumb = thumb.Node,
            OnLabel = onIsRight ? right : left,
            OffLabel = onIsRight ? left : right,
            FocusEdge = edge,
        });
        return toggle;
    }

    /// <summary>A horizontal slider: a groove, a brass fill up to the value and a knob to drag.</summary>
    public static Slider Slider(Node parent, string name, float x, float y, float w = 420f, float min = 0f, float max = 1f, float value = 0f)
    {
        // the control is taller than its groove so it is easy to catch
        var node = parent.Child(name, x, y, w, 44);
        var groove = Panel(node, name + "Groove", 0, 0, w, 18, Palette.WoodDark, 9f, blocks: false);
        groove.GetComponent<Image>()!.SpriteSet = LookSprites.Slider;
        var fill = Panel(node, name + "Fill", 0, 0, w, 18, Palette.Brass, 9f, blocks: false);
        fill.GetComponent<Image>()!.SpriteSet = LookSprites.SliderFill;
        var knob = Panel(node, name + "Knob", 0, 0, 44, 44, Palette.Brass, 22f, blocks: false);
        var knobImage = knob.GetComponent<Image>()!;
        knobImage.SpriteSet = LookSprites.Knob;
        knobImage.Shadow = 5f;
        // the focus ring goes round the whole control, the knob inside it
        var ring = Panel(node, name + "FocusRing", 0, 0, w, 44, Color.Clear, 22f, blocks: false).GetComponent<Image>()!;
        var edge = FocusRing.EdgeFrame(node, name + "FocusEdge", w, 44);
        var slider = node.AddComponent(new Slider { MinValue = min, MaxValue = max });
        slider.SetValueWithoutNotify(value);
        node.AddComponent(new SliderLook { Fill = fill, Knob = knob, Ring = ring, FocusEdge = edge });
        return slider;
    }

    /// <summary>A scrollbar: a groove and a handle sized to the visible part.</summary>
    public static Scrollbar Scrollbar(Node parent, string name, float x, float y, float w, float h, bool vertical = true)
    {
        var node = parent.Child(name, x, y, w, h);
        var groove = node.AddComponent<Image>();
        groove.SpriteSet = LookSprites.Scrollbar;
        groove.Tint = Palette.Darken(Palette.ParchmentShade, 0.25f);
        var handle = Panel(node, name + "Handle", 0, 0, w, h, Palette.Button, Math.Min(w, h) / 2f, blocks: false);
        handle.GetComponent<Image>()!.SpriteSet = LookSprites.Button;
        var bar = node.AddComponent(new Scrollbar { Vertical = vertical });
        node.AddComponent(new ScrollbarLook { Handle = handle });
        return bar;
    }

    /// <summary>
    /// A clipped, wheel-scrolled window onto a content node of the given height, with a vertical scrollbar at
    /// its right edge. Fill <see cref="ScrollView.Content"/> with children laid out from its top.
    /// </summary>
    public static ScrollView ScrollView(Node parent, string name, float x, float y, float w, float h, float contentHeight)
    {
        var node = parent.Child(name, x, y, w, h);
        var viewport = node.Child(name + "Viewport", -14f, 0, w - 28f, h);
        var content = viewport.Child(name + "Content", 0, 0, w - 28f, contentHeight);
        var bar = Scrollbar(node, name + "Scrollbar", w / 2f - 9f, 0, 18f, h);
        // a bar that has nothing to scroll is only noise on the card
        var view = new ScrollView { Content = content, Scrollbar = bar, HideBarWhenAllShown = true };
        viewport.AddComponent(view);
        return view;
    }

    /// <summary>Gives the node a text that names it when pointed at or focused; returns the node.</summary>
    public static Node Hover(Node node, string key)
    {
        node.AddComponent(new HoverText { Key = key });
        return node;
    }

    /// <summary>A dimming layer over everything below it that swallows clicks.</summary>
    public static Node Shade(Node parent, string name, Color? color = null)
    {
        var shade = FullScreen(parent, name, color ?? Palette.Shade);
        shade.AddComponent<Dimmer>();
        return shade;
    }

    /// <summary>
    /// Makes the view a dialog: in front of everything while it is open, the only view that answers, over its
    /// own shade (the one dimming of the screen behind it). Returns the shade.
    /// </summary>
    public static Node Dialog(Node window, string shadeName)
    {
        window.AddComponent<ModalWindow>();
        return Shade(window, shadeName);
    }

    /// <summary>
    /// The one recipe of a dialog: the view becomes a dialog over its shade (<paramref name="shadeName"/>), and a
    /// parchment card of that size (with a title band when a key is given) holds its contents. Returns the card.
    /// </summary>
    public static Node DialogCard(Node window, string shadeName, string cardName, float w, float h, string? titleKey = null, float y = 0f)
    {
        Dialog(window, shadeName);
        return Card(window, cardName, x: 0, y: y, w: w, h: h, titleKey: titleKey);
    }

    /// <summary>A dialog's title line at the given height of its card, as wide as the card allows.</summary>
    public static Text DialogTitle(Node card, string key, float y) =>
        Label(card, key, x: 0, y: y, w: card.Size.X - 100f, h: 90, TextStyles.DialogTitle);

    /// <summary>Makes the view a card window of the table: the one card shown, with the table's controls kept in front.</summary>
    public static void CardWindow(Node window) => window.AddComponent(new ModalWindow { IsDialog = false });

    private static Node FullScreen(Node parent, string name, Color tint, bool blocks = true) =>
        Panel(parent, name, 0, 0, FullScreenSize.X, FullScreenSize.Y, tint, 0f, blocks);

    public static void Hide(Node node) => node.SetLocalDepth(HiddenDepth);

    public static void Show(Node node) => node.SetLocalDepth(ShownDepth);

    public static Vector3 At(float x, float y) => new(x, y, 0);
}
