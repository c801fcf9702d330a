using System.Numerics;
using Quarrick.Engine;
using Quarrick.Engine.Scene;
using Quarrick.Engine.Ui;

namespace Quarrick.Art;

/// <summary>
/// Restyles a button's image by its state: lighter under the pointer, pressed in (and its label nudged down)
/// while held, faded when it cannot be clicked, and ringed in brass while the keyboard's focus is on it. <see cref="Preview"/> pins one state, for the look book.
/// </summary>
public sealed class ButtonLook : Component
{
    private Image? image;
    private Selectable? control;
    private Node? label;
    private Vector3 labelRest;
    private Text? labelText;
    private Color labelColor;
    private Color restBorder;
    private float restBorderWidth;

    public Color Face { get; set; } = Palette.Button;

    public ControlState? Preview { get; set; }

    public ControlState State { get; private set; }

    private const float DisabledAlpha = 0.55f;

    /// <summary>The picture on an icon button (an arrow, the tick), faded with the face when it cannot be clicked.</summary>
    private Image? icon;

    public override void Awake()
    {
        image = GetComponent<Image>();
        control = GetComponent<Selectable>();
        restBorder = image?.BorderColor ?? default;
        restBorderWidth = image?.BorderWidth ?? 0f;
        labelText = Node.GetComponentInChildren<Text>(includeInactive: true);
        icon = Node.GetComponentsInChildren<Image>(includeInactive: true).FirstOrDefault(i => !ReferenceEquals(i.Node, Node));
        if (labelText is not null && !ReferenceEquals(labelText.Node, Node))
        {
            label = labelText.Node;
            labelRest = label.LocalPosition;
            labelColor = labelText.Color;
        }

        Apply();
    }

    public override void Update(float dt) => Apply();

    /// <summary>Under the pointer a face warms towards brass: lighter towards white, it read as switched off.</summary>
    public static Color HoverFace(Color face) => Color.Lerp(face, Palette.Brass, 0.3f);

    /// <summary>A control that cannot be used: darker, greyer and see-through, never lighter than at rest.</summary>
    public static Color DisabledFace(Color face) => Color.Lerp(face, Palette.Grey, 0.55f) with { A = face.A * DisabledAlpha };

    /// <summary>The picture on a control that cannot be used.</summary>
    public static readonly Color DisabledIcon = new(1f, 1f, 1f, 0.45f);

    /// <summary>
    /// The order of the tests decides: a control that is not interactable is Disabled even while
    /// held, and one held with the pointer slid off it shows Hover, not Pressed.
    /// </summary>
    public static ControlState StateOf(Selectable control) =>
        !control.Interactable ? ControlState.Disabled
        : control.IsPressed && control.IsHovered ? ControlState.Pressed
        : control.IsPressed || control.IsHighlighted ? ControlState.Hover
        : ControlState.Normal;

    private void Apply()
    {
        if (image is null || control is null)
        {
            return;
        }

        State = Preview ?? StateOf(control);
        (image.Tint, image.PictureIndex) = State switch
        {
            ControlState.Hover => (HoverFace(Face), 0),
            ControlState.Pressed => (Palette.Darken(Face, 0.12f), LookSprites.Pressed),
            ControlState.Disabled => (DisabledFace(Face), 0),
            _ => (Face, 0),
        };

        if (icon is not null)
        {
            icon.Node.Color = State == ControlState.Disabled ? DisabledIcon : Color.White;
        }

        var focused = control.IsFocused && control.Interactable;
        image.BorderColor = focused ? Palette.Brass : restBorder;
        image.BorderWidth = focused ? FocusRing.Width : restBorderWidth;

        if (label is not null && labelText is not null)
        {
            label.LocalPosition = State == ControlState.Pressed ? labelRest + new Vector3(0, 3f, 0) : labelRest;
            labelText.Color = State == ControlState.Disabled ? labelColor with { A = labelColor.A * 0.55f } : labelColor;
        }
    }
}
