using Quarrick.Engine.Scene;
using Quarrick.Engine.Ui;

namespace Quarrick.Art;

/// <summary>The focus ring for a control that has no look of its own, such as a card that opens when clicked.</summary>
public sealed class FocusRingLook : Component
{
    private Image? image;
    private Selectable? control;
    private FocusRing.Rest rest;

    public float Width { get; set; } = FocusRing.Width;

    public override void Awake()
    {
        image = GetComponent<Image>();
        control = GetComponent<Selectable>();
    }

    public override void Update(float dt)
    {
        control ??= GetComponent<Selectable>();
        if (image is not null && control is not null)
        {
            FocusRing.Apply(image, control, ref rest, Width);
        }
    }
}
