using Quarrick.Engine;
using Quarrick.Engine.Scene;
using Quarrick.Engine.Ui;

namespace Quarrick.Scenes;

/// <summary>Lightens a switch's panel under the pointer; its labels are coloured by the row behaviours.</summary>
public sealed class ToggleLook : Component
{
    private Image? image;
    private Toggle? toggle;
    private Color baseTint;

    public override void Awake()
    {
        image = GetComponent<Image>();
        toggle = GetComponent<Toggle>();
        baseTint = image?.Tint ?? Color.White;
    }

    public override void Update(float dt)
    {
        if (image is not null && toggle is not null)
        {
            image.Tint = toggle.IsHighlighted ? baseTint.WithAlpha(Math.Min(1f, baseTint.A + 0.15f)) : baseTint;
        }
    }
}
