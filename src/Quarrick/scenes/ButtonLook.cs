/*
 * Recolours a button's image on every update from the state of the Selectable on the same node.
 */
using Quarrick.Engine;
using Quarrick.Engine.Scene;
using Quarrick.Engine.Ui;

namespace Quarrick.Scenes;

/// <summary>Shades a button's panel by its state: lighter when hovered, darker when pressed, faded when disabled.</summary>
public sealed class ButtonLook : Component
{
    private Image? image;
    private Selectable? control;
    /// <summary>
    /// The tint found in Awake. Each shade is mixed from it afresh, so shades do not build up from
    /// frame to frame.
    /// </summary>
    private Color baseTint;

    public override void Awake()
    {
        image = GetComponent<Image>();
        control = GetComponent<Selectable>();
        baseTint = image?.Tint ?? Color.White;
    }

    public override void Update(float dt)
    {
        if (image is null || control is null)
        {
            return;
        }

        // The order decides: disabled wins over pressed, and pressed over highlighted.
        image.Tint = !control.Interactable ? Color.Lerp(baseTint, Palette.Parchment, 0.55f).WithAlpha(0.7f)
            : control.IsPressed ? Color.Lerp(baseTint, Color.Black, 0.25f)
            : control.IsHighlighted ? Color.Lerp(baseTint, Color.White, 0.16f)
            : baseTint;
    }
}
