/*
 * Recolours a toggle's face and icon each frame from its current state. Awake looks up both
 * components once, and Update does nothing if either is missing. The tint starts from a palette
 * colour every time, so hover and disabled shades never build up.
 */
using Quarrick.Engine;
using Quarrick.Engine.Scene;
using Quarrick.Engine.Ui;

namespace Quarrick.Art;

/// <summary>A side toggle's look: darkened and faded while it cannot be used, warmer under the pointer.</summary>
public sealed class SideToggleLook : Component
{
    private Image? image;
    private Toggle? toggle;
    private FocusRing.Rest rest;

    public override void Awake()
    {
        image = GetComponent<Image>();
        toggle = GetComponent<Toggle>();
    }

    public override void Update(float dt)
    {
        if (image is null || toggle is null)
        {
            return;
        }

        FocusRing.Apply(image, toggle, ref rest);
        var baseTint = toggle.Node.Name == "CheckButton" && toggle.IsOn ? Palette.Green : Palette.Button;
        // The face takes its opacity from the first child's image; with no child or no image
        // there, it stays 1.
        var alpha = toggle.Node.GetComponentInChildren<Image>(true) is { } icon && toggle.Node.Children.Count > 0
            ? toggle.Node.Children[0].GetComponent<Image>()?.Tint.A ?? 1f
            : 1f;
        image.Tint = !toggle.Interactable ? ButtonLook.DisabledFace(baseTint.WithAlpha(alpha))
            : (toggle.IsHighlighted ? ButtonLook.HoverFace(baseTint) : baseTint).WithAlpha(alpha);
        if (toggle.Node.Children.Count > 0)
        {
            toggle.Node.Children[0].Color = toggle.Interactable ? Color.White : ButtonLook.DisabledIcon;
        }
    }
}
