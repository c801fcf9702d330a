using System.Numerics;
using Quarrick.Engine;
using Quarrick.Engine.Scene;
using Quarrick.Engine.Ui;

namespace Quarrick.Scenes;

/// <summary>
/// Small builders for the scenes and templates: panels, text elements named by their localisation key, buttons
/// with a label, and two-label toggle rows. Positions are the centre of the element relative to its parent.
/// </summary>
public static class Widgets
{
    public static Node Panel(Node parent, string name, float x, float y, float w, float h, Color tint,
        float radius = 18f, bool blocks = true, string? sprite = null)
    {
        var node = parent.Child(name, x, y, w, h);
        var image = node.AddComponent<Image>();
        image.Tint = tint;
        image.CornerRadius = radius;
        image.RaycastTarget = blocks;
        image.SpriteSet = sprite;
        return node;
    }

    /// <summary>A parchment card with a darker edge and a soft shadow.</summary>
    public static Node Card(Node parent, string name, float x, float y, float w, float h)
    {
        var node = Panel(parent, name, x, y, w, h, Palette.Parchment, 22f, sprite: "parchment");
        var image = node.GetComponent<Image>()!;
        image.BorderColor = Palette.ParchmentEdge;
        image.BorderWidth = 4f;
        image.Shadow = 14f;
        return node;
    }

    /// <summary>A text element; its node name is its localisation key.</summary>
    public static Text Label(Node parent, string key, float x, float y, float w, float h, float size = 34f,
        TextAlign align = TextAlign.Center, FontFace face = FontFace.Serif, bool bold = false, bool italic = false,
        Color? color = null, bool rich = true)
    {
        var node = parent.Child(key, x, y, w, h);
        return node.AddComponent(new Text
        {
            FontSize = size,
            Alignment = align,
            VerticalAlignment = TextVerticalAlign.Middle,
            Face = face,
            Bold = bold,
            Italic = italic,
            Color = color ?? Palette.Ink,
            RichText = rich,
        });
    }

    /// <summary>A push button with a label text element named <paramref name="labelKey"/>.</summary>
    public static Button Button(Node parent, string name, string labelKey, float x, float y, float w = 420f, float h = 86f,
        Action? onClick = null, float textSize = 36f)
    {
        var node = Panel(parent, name, x, y, w, h, Palette.Button, h / 2.4f, sprite: "button");
        var button = node.AddComponent<Button>();
        node.AddComponent<ButtonLook>();
        Label(node, labelKey, 0, 0, w - 24, h, textSize, face: FontFace.Sans, bold: true, color: Palette.ButtonText);
        if (onClick is not null)
        {
            button.AddListener(onClick);
        }

        return button;
    }

    /// <summary>A round icon button (arrows, plus, minus, the settings cog) showing a sprite.</summary>
    public static Button IconButton(Node parent, string name, string sprite, float x, float y, float size = 96f, Action? onClick = null, int index = 0)
    {
        var node = Panel(parent, name, x, y, size, size, Palette.Button, size / 2f, sprite: "button");
        var button = node.AddComponent<Button>();
        node.AddComponent<ButtonLook>();
        var icon = node.Child(name + "Icon", 0, 0, size * 0.62f, size * 0.62f).AddComponent<Image>();
        icon.SetSprite(sprite, index);
        icon.Tint = Palette.ButtonText;
        if (onClick is not null)
        {
            button.AddListener(onClick);
        }

        return button;
    }

    /// <summary>
    /// A toggle row: a caption, then a switch whose two labels are the text elements "On" and "Off" (or the
    /// given names); the switch node carries the toggle and the labels sit below it.
    /// </summary>
    public static Toggle ToggleRow(Node parent, string rowName, string captionKey, string toggleName, float x, float y,
        float w = 900f, string onKey = "On", string offKey = "Off")
    {
        var row = parent.Child(rowName, x, y, w, 90);
        Label(row, captionKey, -w / 4f, 0, w / 2f, 80, 34, TextAlign.Left, color: Palette.Ink);
        var switchNode = Panel(row, toggleName, w / 4f, 0, w / 2f - 20, 78, Palette.WoodLight.WithAlpha(0.18f), 39);
        var toggle = switchNode.AddComponent<Toggle>();
        switchNode.AddComponent<ToggleLook>();
        Label(switchNode, onKey, -(w / 8f) + 5, 0, w / 4f - 30, 70, 32, face: FontFace.Sans, bold: true, color: Palette.Unselected);
        Label(switchNode, offKey, (w / 8f) - 5, 0, w / 4f - 30, 70, 32, face: FontFace.Sans, bold: true, color: Palette.Selected);
        return toggle;
    }

    /// <summary>A full-canvas dimming layer that swallows clicks.</summary>
    public static Node Shade(Node parent, string name, Color? color = null)
    {
        var node = Panel(parent, name, 0, 0, 4000, 2200, color ?? Palette.Shadow, 0f);
        return node;
    }

    public static void Hide(Node node) => node.SetLocalDepth(-11);

    public static void Show(Node node) => node.SetLocalDepth(0);

    public static Vector3 At(float x, float y) => new(x, y, 0);
}
