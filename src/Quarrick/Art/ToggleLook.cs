using System.Numerics;
using Quarrick.Engine;
using Quarrick.Engine.Scene;
using Quarrick.Engine.Ui;

namespace Quarrick.Art;

/// <summary>
/// The look of a two-label switch: a parchment thumb glides behind the chosen label, the chosen label takes
/// the track lightens under the pointer. With <see cref="ColorLabels"/> on, the chosen label also fades to the
/// selected colour and the other to the unselected one; the app's own rows colour their labels themselves.
/// </summary>
public sealed class ToggleLook : Component
{
    private const float GlideSpeed = 14f;

    private Toggle? toggle;
    private Image? track;
    private Color trackTint;
    private float position = -1f;
    private FocusRing.Rest rest;

    public Node? Thumb { get; set; }

    public Text? OnLabel { get; set; }

    public Text? OffLabel { get; set; }

    public bool ColorLabels { get; set; }

    /// <summary>A frame just outside the track that shows the ring's dark edge while the switch has the focus.</summary>
    public Image? FocusEdge { get; set; }

    public override void Awake()
    {
        toggle = GetComponent<Toggle>();
        track = GetComponent<Image>();
        trackTint = track?.Tint ?? Color.White;
        Apply(snap: true, 0f);
    }

    public override void Update(float dt) => Apply(snap: false, dt);

    private void Apply(bool snap, float dt)
    {
        if (toggle is null)
        {
            return;
        }

        var target = toggle.IsOn ? 1f : 0f;
        position = snap || position < 0 ? target : position + (target - position) * Math.Min(1f, dt * GlideSpeed);
        if (Math.Abs(position - target) < 0.002f)
        {
            position = target;
        }

        if (Thumb is not null && OnLabel is not null && OffLabel is not null)
        {
            // the thumb travels between the two labels' places
            var on = OnLabel.Node.LocalPosition;
            var off = OffLabel.Node.LocalPosition;
            var p = Vector3.Lerp(off, on, position);
            Thumb.LocalPosition = new Vector3(p.X, p.Y, Thumb.LocalPosition.Z);
        }

        if (ColorLabels)
        {
            if (OnLabel is not null)
            {
                OnLabel.Color = Color.Lerp(Palette.Unselected, Palette.Selected, position);
            }

            if (OffLabel is not null)
            {
                OffLabel.Color = Color.Lerp(Palette.Selected, Palette.Unselected, position);
            }
        }

        if (track is not null)
        {
            FocusRing.Apply(track, toggle, ref rest);
            if (FocusEdge is not null)
            {
                FocusRing.ApplyEdge(FocusEdge, toggle);
            }
            var state = ButtonLook.StateOf(toggle);
            track.Tint = state switch
            {
                ControlState.Hover or ControlState.Pressed => Palette.Lighten(trackTint, 0.12f),
                ControlState.Disabled => trackTint with { A = trackTint.A * 0.5f },
                _ => trackTint,
            };
        }
    }
}
