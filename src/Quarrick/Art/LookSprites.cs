/*
 * Paints the wood, parchment and control parts that LookKit builds its views from. Register binds
 * each name to a drawing method, and LookKit puts the same names into Image.SpriteSet. A recipe
 * first resolves the tint through Palette.OrDefault, then derives its lighter and darker tones
 * from that colour and paints from back to front. Overlays scale their alpha by the resolved
 * colour's alpha, so a faded tint fades the whole part. No recipe keeps state between calls.
 */
using System.Numerics;
using Quarrick.Engine;
using Quarrick.Engine.Ui;

namespace Quarrick.Art;

/// <summary>
/// The pictures of the look: the wooden table, parchment, buttons, slider and switch parts, and the close icon. Each recipe takes its colour from the image's tint (an untinted image gets the default
/// colour), so hover and pressed looks only change the tint and the picture index.
/// </summary>
public static class LookSprites
{
    /// <summary>
    /// These strings are the keys that Register binds, so a new constant draws nothing of its own
    /// until it gets a line there.
    /// </summary>
    public const string Table = "table";
    public const string Parchment = "parchment";
    public const string Button = "button";
    public const string Slider = "slider";
    public const string SliderFill = "sliderFill";
    public const string Knob = "knob";
    public const string Scrollbar = "scrollbar";
    public const string Switch = "switch";
    public const string SwitchThumb = "switchThumb";
    public const string Close = "close";

    /// <summary>Picture index of a button drawn pressed in.</summary>
    public const int Pressed = 1;

    /// <summary>
    /// The slider and scrollbar names share DrawGroove, so a change to that recipe shows in both
    /// controls.
    /// </summary>
    public static void Register(SpriteRegistry registry)
    {
        registry.Register(Table, DrawTable);
        registry.Register(Parchment, DrawParchment);
        registry.Register(Button, DrawButton);
        registry.Register(Slider, DrawGroove);
        registry.Register(Scrollbar, DrawGroove);
        registry.Register(SliderFill, DrawSliderFill);
        registry.Register(Knob, DrawKnob);
        registry.Register(Switch, DrawSwitch);
        registry.Register(SwitchThumb, DrawSwitchThumb);
        registry.Register(Close, DrawClose);
        registry.Fallback = SpriteFallback.Draw;
    }

    private static void DrawTable(ISpritePainter p, Rect r, int index, Color tint)
    {
        var wood = Palette.OrDefault(tint, Palette.Wood);
        p.VerticalGradient(r, Palette.Lighten(wood, 0.04f), Palette.Darken(wood, 0.18f));

        // boards run across the table; each gets its own shade, seams and a little grain
        const float board = 172f;
        // Boards are counted from the centre, so the pattern stays centred at any height. With a
        // height of 2200 the edge lies 1100 / 172 = 6.4 boards out, giving first = -8 and last =
        // 7; the clipping below drops -8 and 7, which fall wholly outside, and trims -7 and 6.
        var first = (int)MathF.Floor((r.Y - r.Center.Y) / board) - 1;
        var last = (int)MathF.Ceiling((r.Bottom - r.Center.Y) / board);
        for (var b = first; b <= last; b++)
        {
            var top = r.Center.Y + b * board;
            var h = board;
            var y0 = Math.Max(top, r.Y);
            var y1 = Math.Min(top + h, r.Bottom);
            if (y1 <= y0)
            {
                continue;
            }

            // Maps the hash to -0.08..0.08; the sign picks lightening or darkening, since both
            // helpers expect a positive amount.
            var shade = Hash(b, 1) * 0.16f - 0.08f;
            var plank = shade >= 0 ? Palette.Lighten(wood, shade) : Palette.Darken(wood, -shade);
            // The alpha of 0.85 lets the gradient beneath show through, so the boards still darken
            // together towards the bottom.
            p.FillRect(new Rect(r.X, y0, r.Width, y1 - y0), plank with { A = plank.A * 0.85f });
            for (var g = 0; g < 3; g++)
            {
                // The three streaks start near 0.20, 0.47 and 0.74 of the board and move down by
                // at most 0.06, so they can't swap places. The offsets 7 and 3 on g keep the hash
                // inputs for position and opacity apart from each other and from the shade's.
                var gy = top + h * (0.2f + 0.27f * g + 0.06f * Hash(b, g + 7));
                if (gy < r.Y || gy > r.Bottom)
                {
                    continue;
                }

                var grain = Palette.Darken(wood, 0.35f) with { A = wood.A * (0.16f + 0.12f * Hash(b, g + 3)) };
                var steps = 6;
                var prev = new Vector2(r.X, gy);
                for (var s = 1; s <= steps; s++)
                {
                    var x = r.X + r.Width * s / steps;
                    // The wave follows the step number, not x, so a wider table stretches the
                    // grain instead of adding ripples. The board and streak numbers shift its
                    // phase so that neighbours differ.
                    var y = gy + MathF.Sin(s * 1.3f + b * 2.3f + g) * 6f;
                    var next = new Vector2(x, y);
                    p.Line(prev, next, 1.6f + g % 2, grain);
                    prev = next;
                }
            }

            // Tests the unclipped top, so a board cut off by the upper edge gets no false seam
            // there. The seam straddles the joint, and the board above is already painted by now.
            if (top >= r.Y && top <= r.Bottom)
            {
                p.Line(new Vector2(r.X, top), new Vector2(r.Right, top), 5f, Palette.Darken(wood, 0.62f) with { A = wood.A * 0.9f });
                p.Line(new Vector2(r.X, top + 4f), new Vector2(r.Right, top + 4f), 2f, Palette.Lighten(wood, 0.25f) with { A = wood.A * 0.18f });
            }
        }

        // the warm pool of lamplight in the middle of the table
        var c = r.Center;
        p.SoftRoundedRect(new Rect(c.X - 800, c.Y - 430, 1600, 860), 430, 700, new Color(1f, 0.78f, 0.45f, 0.07f * wood.A));
    }

    private static void DrawParchment(ISpritePainter p, Rect r, int index, Color tint)
    {
        var paper = Palette.OrDefault(tint, Palette.Parchment);
        var radius = p.CornerRadius;
        p.FillRoundedRectGradient(r, radius, Palette.Lighten(paper, 0.08f), Palette.Darken(paper, 0.07f));

        // Shading and inset follow the shorter side, so small cards aren't swamped. The inner line
        // needs more than 120 units; its inset is 5% of that side, capped at 16 from 320 units up.
        var small = Math.Min(r.Width, r.Height);
        p.InnerShade(r, radius, Math.Max(4f, small * 0.07f), Palette.ParchmentEdge with { A = paper.A * 0.42f });
        if (small > 120f)
        {
            var inset = Math.Min(16f, small * 0.05f);
            var inner = new Rect(r.X + inset, r.Y + inset, r.Width - 2 * inset, r.Height - 2 * inset);
            // Taking the inset off the radius keeps the two corners concentric: radius 22 with
            // inset 16 leaves 6.
            p.StrokeRoundedRect(inner, Math.Max(0f, radius - inset), 1.5f, Palette.ParchmentEdge with { A = paper.A * 0.35f });
        }
    }

    /// <summary>
    /// Also draws the title bands and scrollbar handles of LookKit, so the radius comes from the
    /// image and not from the shape. Pressing reverses the gradient, dark above and light below,
    /// and swaps the sheen for an inner shadow; an index other than Pressed gives the raised look.
    /// </summary>
    private static void DrawButton(ISpritePainter p, Rect r, int index, Color tint)
    {
        var face = Palette.OrDefault(tint, Palette.Button);
        var radius = p.CornerRadius;
        var pressed = index == Pressed;
        var top = pressed ? Palette.Darken(face, 0.12f) : Palette.Lighten(face, 0.14f);
        var bottom = pressed ? Palette.Lighten(face, 0.02f) : Palette.Darken(face, 0.16f);
        p.FillRoundedRectGradient(r, radius, top, bottom);
        if (!pressed)
        {
            var light = new Color(1f, 0.96f, 0.86f, 0.22f * face.A);
            // A 96 unit icon button has radius 48 and passes as round; the standard 420 by 86
            // button has radius 33 and takes the band. The half unit absorbs rounding.
            if (radius >= Math.Min(r.Width, r.Height) / 2f - 0.5f && Math.Abs(r.Width - r.Height) < 0.5f)
            {
                // a round button: a rounded band would poke out past the rim, so its sheen is a disc
                p.FillCircle(new Vector2(r.Center.X, r.Y + r.Height * 0.34f), r.Height * 0.27f, light with { A = light.A * 0.7f });
            }
            else
            {
                var sheen = new Rect(r.X + 3, r.Y + 3, r.Width - 6, r.Height * 0.46f);
                // The radius is capped at half the sheen's height: an 86 high button has a sheen
                // 39.6 high, so 30.1 becomes 19.8.
                p.FillRoundedRectGradient(sheen, Math.Min(Math.Max(0f, radius - 3), sheen.Height / 2f), light, light with { A = 0f });
            }
        }
        else
        {
            p.InnerShade(r, radius, Math.Min(r.Height * 0.18f, 10f), new Color(0f, 0f, 0f, 0.28f * face.A));
        }

        p.StrokeRoundedRect(r, radius, 2f, Palette.Darken(face, 0.5f) with { A = face.A * 0.9f });
    }

    private static void DrawGroove(ISpritePainter p, Rect r, int index, Color tint)
    {
        var wood = Palette.OrDefault(tint, Palette.WoodDark);
        // Half the shorter side gives round ends whether the groove lies or stands; the image's
        // own CornerRadius is not read.
        var radius = Math.Min(r.Width, r.Height) / 2f;
        p.FillRoundedRect(r, radius, wood);
        p.InnerShade(r, radius, radius * 0.8f, new Color(0f, 0f, 0f, 0.35f * wood.A));
        p.StrokeRoundedRect(r, radius, 1.5f, Palette.Lighten(wood, 0.35f) with { A = wood.A * 0.35f });
    }

    private static void DrawSliderFill(ISpritePainter p, Rect r, int index, Color tint)
    {
        var fill = Palette.OrDefault(tint, Palette.Brass);
        // The radius shrinks with a nearly empty fill: 6 wide and 18 high gives 3.
        var radius = Math.Min(r.Width, r.Height) / 2f;
        p.FillRoundedRectGradient(r, radius, Palette.Lighten(fill, 0.2f), Palette.Darken(fill, 0.15f));
    }

    private static void DrawKnob(ISpritePainter p, Rect r, int index, Color tint)
    {
        var brass = Palette.OrDefault(tint, Palette.Brass);
        var c = r.Center;
        var radius = Math.Min(r.Width, r.Height) / 2f;
        p.FillCircle(c, radius, Palette.Darken(brass, 0.45f));
        // Insetting the face by 2.5 leaves the dark disc visible as a rim; a 44 unit knob gets a
        // face 39 across.
        var inner = new Rect(c.X - radius + 2.5f, c.Y - radius + 2.5f, 2 * radius - 5, 2 * radius - 5);
        p.FillRoundedRectGradient(inner, radius - 2.5f, Palette.Lighten(brass, 0.3f), Palette.Darken(brass, 0.2f));
        p.FillCircle(new Vector2(c.X - radius * 0.3f, c.Y - radius * 0.35f), radius * 0.28f, new Color(1f, 1f, 0.9f, 0.35f * brass.A));
    }

    private static void DrawSwitch(ISpritePainter p, Rect r, int index, Color tint)
    {
        var wood = Palette.OrDefault(tint, Palette.Darken(Palette.ParchmentShade, 0.1f));
        var radius = Math.Min(r.Width, r.Height) / 2f;
        p.FillRoundedRect(r, radius, wood);
        p.InnerShade(r, radius, radius * 0.5f, new Color(0.2f, 0.1f, 0.05f, 0.3f * wood.A));
        p.StrokeRoundedRect(r, radius, 1.5f, Palette.ParchmentEdge with { A = wood.A * 0.6f });
    }

    private static void DrawSwitchThumb(ISpritePainter p, Rect r, int index, Color tint)
    {
        var paper = Palette.OrDefault(tint, Palette.Parchment);
        var radius = Math.Min(r.Width, r.Height) / 2f;
        // The shadow is painted first and 3 units lower, so the thumb covers all but its lower
        // edge.
        p.SoftRoundedRect(new Rect(r.X, r.Y + 3, r.Width, r.Height), radius, 8f, new Color(0.1f, 0.05f, 0f, 0.3f * paper.A));
        p.FillRoundedRectGradient(r, radius, Palette.Lighten(paper, 0.1f), Palette.Darken(paper, 0.06f));
        p.StrokeRoundedRect(r, radius, 1.5f, Palette.ParchmentEdge with { A = paper.A * 0.7f });
    }

    private static void DrawClose(ISpritePainter p, Rect r, int index, Color tint)
    {
        var ink = Palette.OrDefault(tint, Palette.ButtonText);
        var c = r.Center;
        // This is the reach from the centre, so the cross spans 56% of the shorter side; the
        // stroke never gets thinner than 1.
        var s = Math.Min(r.Width, r.Height) * 0.28f;
        var t = Math.Max(1f, s * 0.4f);
        p.Line(c + new Vector2(-s, -s), c + new Vector2(s, s), t, ink);
        p.Line(c + new Vector2(s, -s), c + new Vector2(-s, s), t, ink);
    }

    // a stable pseudo-random fraction in 0..1 for a pair of numbers
    private static float Hash(int a, int b)
    {
        // Relies on unchecked arithmetic: the products overflow for board numbers as small as 6,
        // and negative ones wrap into uint. Equal inputs give equal results, so a board looks the
        // same at each redraw.
        var h = (uint)(a * 374761393 + b * 668265263);
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        return (h & 0xFFFFFF) / (float)0xFFFFFF;
    }
}
