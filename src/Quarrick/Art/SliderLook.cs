using System.Numerics;
using Quarrick.Engine;
using Quarrick.Engine.Scene;
using Quarrick.Engine.Ui;

namespace Quarrick.Art;

/// <summary>Places a slider's fill and knob at its value; the knob grows a little under the pointer and while dragged.</summary>
public sealed class SliderLook : Component
{
    private Slider? slider;

    public Node? Fill { get; set; }

    public Node? Knob { get; set; }

    /// <summary>The frame that shows the focus ring round the whole control.</summary>
    public Image? Ring { get; set; }

    /// <summary>The dark edge just outside <see cref="Ring"/>.</summary>
    public Image? FocusEdge { get; set; }

    private FocusRing.Rest rest;

    public override void Awake()
    {
        slider = GetComponent<Slider>();
        Apply();
    }

    public override void Update(float dt) => Apply();

    private void Apply()
    {
        if (slider is null)
        {
            return;
        }

        // the knob travels inside the control's ends, so at either end it stays within the rows beside it
        var width = Node.Size.X;
        var t = Math.Clamp(slider.NormalizedValue, 0f, 1f);
        var reach = width - (Knob?.Size.X ?? 0f);
        var x = -reach / 2f + reach * t;
        if (Fill is not null)
        {
            var h = Fill.Size.Y;
            var w = Math.Max(h, x + width / 2f);
            Fill.Size = new Vector2(w, h);
            Fill.LocalPosition = new Vector3(-width / 2f + w / 2f, 0, Fill.LocalPosition.Z);
        }

        if (Knob is not null)
        {
            Knob.LocalPosition = new Vector3(x, 0, Knob.LocalPosition.Z);
            var state = ButtonLook.StateOf(slider);
            var grow = state is ControlState.Hover or ControlState.Pressed ? 1.12f : 1f;
            Knob.Scale = new Vector2(grow, grow);
            Knob.Color = state == ControlState.Disabled ? new Color(1f, 1f, 1f, 0.5f) : Color.White;
        }

        if (Ring is not null)
        {
            FocusRing.Apply(Ring, slider, ref rest);
        }

        if (FocusEdge is not null)
        {
            FocusRing.ApplyEdge(FocusEdge, slider);
        }
    }
}
