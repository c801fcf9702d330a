/*
 * Recomputes a button's look from its control on every update. Awake records the image's border
 * and the label's place and colour as the resting look; Apply then derives what it writes from
 * those records and from Face, so nothing adds up from frame to frame. Without an image or a
 * control, Apply does nothing.
 */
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

    public override void Awake()
    {
        image = GetComponent<Image>();
        control = GetComponent<Selectable>();
        restBorder = image?.BorderColor ?? default;
        restBorderWidth = image?.BorderWidth ?? 0f;
        labelText = Node.GetComponentInChildren<Text>(includeInactive: true);
        // A text on the button's own node is not taken as the label, since nudging it would move
        // the whole button.
        if (labelText is not null && !ReferenceEquals(labelText.Node, Node))
        {
            label = labelText.Node;
            labelRest = label.LocalPosition;
            labelColor = labelText.Color;
        }

        Apply();
    }

    public override void Update(float dt) => Apply();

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

        // Preview replaces only the state; the focus ring below still follows the real control.
        State = Preview ?? StateOf(control);
        (image.Tint, image.PictureIndex) = State switch
        {
            ControlState.Hover => (Palette.Lighten(Face, 0.14f), 0),
            ControlState.Pressed => (Palette.Darken(Face, 0.12f), LookSprites.Pressed),
            ControlState.Disabled => (Color.Lerp(Face, Palette.ButtonDisabled, 0.75f) with { A = Face.A * 0.75f }, 0),
            _ => (Face, 0),
        };

        var focused = control.IsFocused && control.Interactable;
        // Writing the recorded border back is what removes the ring once the focus leaves.
        image.BorderColor = focused ? Palette.Brass : restBorder;
        image.BorderWidth = focused ? FocusRing.Width : restBorderWidth;

        if (label is not null && labelText is not null)
        {
            // Set from the recorded place, so a label moved by other code after Awake is put back
            // here.
            label.LocalPosition = State == ControlState.Pressed ? labelRest + new Vector3(0, 3f, 0) : labelRest;
            labelText.Color = State == ControlState.Disabled ? labelColor with { A = labelColor.A * 0.55f } : labelColor;
        }
    }
}
