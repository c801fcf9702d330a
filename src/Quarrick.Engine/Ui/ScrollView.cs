using System.Numerics;
using Quarrick.Engine.Scene;

namespace Quarrick.Engine.Ui;

/// <summary>
/// A clipped window onto a larger content node. The wheel over it, or its scrollbar, moves the content;
/// <see cref="Position"/> is 0 at the start and 1 at the end of the content. The content node's size is the
/// size of what it shows.
/// </summary>
public sealed class ScrollView : Component
{
    public Node? Content { get; set; }

    public Scrollbar? Scrollbar { get; set; }

    public bool Horizontal { get; set; }

    /// <summary>Canvas units moved per wheel step.</summary>
    public float WheelStep { get; set; } = 120f;

    public float Position { get; private set; }

    /// <summary>Hide the scrollbar while the whole content is in sight.</summary>
    public bool HideBarWhenAllShown { get; set; }

    public override void Awake()
    {
        Node.ClipsChildren = true;
        if (Scrollbar is not null)
        {
            Scrollbar.OnValueChanged += SetPosition;
        }
    }

    /// <summary>How far the content reaches beyond the window, in canvas units.</summary>
    public float Overflow
    {
        get
        {
            if (Content is null)
            {
                return 0f;
            }

            var extent = Horizontal ? Content.Size.X - Node.Size.X : Content.Size.Y - Node.Size.Y;
            return Math.Max(0f, extent);
        }
    }

    public void SetPosition(float position)
    {
        Position = Math.Clamp(position, 0f, 1f);
        Scrollbar?.SetValueWithoutNotify(Position);
    }

    public void Scroll(float wheel)
    {
        var overflow = Overflow;
        if (overflow <= 0)
        {
            return;
        }

        SetPosition(Position - wheel * WheelStep / overflow);
    }

    public override void Update(float dt)
    {
        if (Content is null)
        {
            return;
        }

        // the content's start edge sits on the window's start edge, then moves by the scrolled part of the overflow;
        // a vertical content shorter than the window stays at its top, a horizontal one in its middle
        var shift = Overflow * Position;
        if (Horizontal)
        {
            var x = (Content.Size.X - Node.Size.X) / 2f - shift;
            Content.LocalPosition = new Vector3(Overflow > 0 ? x : 0, Content.LocalPosition.Y, Content.LocalPosition.Z);
        }
        else
        {
            var y = (Content.Size.Y - Node.Size.Y) / 2f - shift;
            Content.LocalPosition = new Vector3(Content.LocalPosition.X, y, Content.LocalPosition.Z);
        }

        if (Scrollbar is not null && HideBarWhenAllShown && Scrollbar.Node.ActiveSelf != Overflow > 0)
        {
            Scrollbar.Node.SetActive(Overflow > 0);
        }

        if (Scrollbar is not null)
        {
            var length = Horizontal ? Content.Size.X : Content.Size.Y;
            Scrollbar.HandleSize = length <= 0 ? 1f : Math.Clamp((Horizontal ? Node.Size.X : Node.Size.Y) / length, 0.05f, 1f);
        }
    }
}
