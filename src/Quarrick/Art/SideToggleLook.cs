/*
 * Rebuilds a toggle's background tint every frame from its state, once FocusRing.Apply has run on
 * the same image; it does nothing unless the node has both an Image and a Toggle.
 */
using Quarrick.Engine;
using Quarrick.Engine.Scene;
using Quarrick.Engine.Ui;

namespace Quarrick.Art;

/// <summary>A side toggle's look: dimmed while it cannot be used, lighter under the pointer.</summary>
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
        // The background copies the opacity of the first child's image, so both fade together;
        // without such an image it is 1.
        var alpha = toggle.Node.GetComponentInChildren<Image>(true) is { } icon && toggle.Node.Children.Count > 0
            ? toggle.Node.Children[0].GetComponent<Image>()?.Tint.A ?? 1f
            : 1f;
        // Disabled wins over highlighted, and starting from the palette each frame keeps the
        // blends from building up.
        image.Tint = (!toggle.Interactable ? Color.Lerp(baseTint, Palette.Parchment, 0.5f)
            : toggle.IsHighlighted ? Color.Lerp(baseTint, Color.White, 0.16f)
            : baseTint).WithAlpha(alpha);
    }
}
