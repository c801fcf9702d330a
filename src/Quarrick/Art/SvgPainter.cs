/*
 * Turns painter calls into SVG text. The static Draw is the way in, since the constructor is
 * private: it looks up the recipe, runs it once against a fresh painter and wraps the collected
 * elements in an svg root. The shape methods append to one shared buffer, so call order decides
 * what covers what. Small helpers build the attribute text, and the numbers written pass through
 * one formatter that keeps them valid in any culture.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Quarrick.Engine;
using Quarrick.Engine.Ui;

namespace Quarrick.Art;

/// <summary>
/// Paints a drawing recipe as an SVG picture instead of pixels: every shape becomes one element, in the order
/// painted, so a recipe drawn here looks as it does in the window. Used to hand the game's symbols to a
/// browser. Coordinates are written with two decimals in the picture's own units.
/// </summary>
public sealed class SvgPainter : ISpritePainter
{
    private readonly StringBuilder body = new();
    private readonly float side;

    private SvgPainter(float side) => this.side = side;

    /// <summary>
    /// A recipe that takes its thinnest line as 1 / PixelsPerUnit, as SpriteFallback does, gets at
    /// least one unit here.
    /// </summary>
    public float PixelsPerUnit => 1f;

    /// <summary>The SVG document of the sprite set <paramref name="set"/>, drawn in a square of <paramref name="side"/> units; null for an unknown set.</summary>
    public static string? Draw(SpriteRegistry sprites, string set, float side = 64f)
    {
        if (!sprites.TryGet(set, out var recipe))
        {
            return null;
        }

        var painter = new SvgPainter(side);
        // Index 0 is fixed, so a set with several pictures, such as ThemePictures, yields its
        // first.
        recipe(painter, new Rect(0, 0, side, side), 0, Color.White);
        return painter.Document();
    }

    private string Document()
    {
        var size = Num(side);
        return "<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 " + size + " " + size + "\" width=\"" + size
            + "\" height=\"" + size + "\">" + body + "</svg>";
    }

    public void FillRect(Rect rect, Color color) => FillRoundedRect(rect, 0f, color);

    public void FillRoundedRect(Rect rect, float radius, Color color)
    {
        if (Visible(color))
        {
            body.Append("<rect").Append(Box(rect, radius)).Append(Fill(color)).Append("/>");
        }
    }

    public void StrokeRoundedRect(Rect rect, float radius, float thickness, Color color)
    {
        if (Visible(color))
        {
            body.Append("<rect").Append(Box(rect, radius)).Append(" fill=\"none\"").Append(Stroke(color, thickness)).Append("/>");
        }
    }

    public void FillCircle(Vector2 center, float radius, Color color)
    {
        if (Visible(color))
        {
            body.Append("<circle cx=\"").Append(Num(center.X)).Append("\" cy=\"").Append(Num(center.Y))
                .Append("\" r=\"").Append(Num(radius)).Append('"').Append(Fill(color)).Append("/>");
        }
    }

    public void StrokeCircle(Vector2 center, float radius, float thickness, Color color)
    {
        if (Visible(color))
        {
            body.Append("<circle cx=\"").Append(Num(center.X)).Append("\" cy=\"").Append(Num(center.Y))
                .Append("\" r=\"").Append(Num(radius)).Append("\" fill=\"none\"").Append(Stroke(color, thickness)).Append("/>");
        }
    }

    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) => FillPolygon([a, b, c], color);

    public void FillPolygon(ReadOnlySpan<Vector2> points, Color color)
    {
        // Fewer than three points enclose no area, so nothing is written.
        if (!Visible(color) || points.Length < 3)
        {
            return;
        }

        body.Append("<polygon points=\"");
        for (var i = 0; i < points.Length; i++)
        {
            body.Append(i == 0 ? "" : " ").Append(Num(points[i].X)).Append(',').Append(Num(points[i].Y));
        }

        body.Append('"').Append(Fill(color)).Append("/>");
    }

    public void Line(Vector2 from, Vector2 to, float thickness, Color color)
    {
        if (Visible(color))
        {
            body.Append("<line x1=\"").Append(Num(from.X)).Append("\" y1=\"").Append(Num(from.Y)).Append("\" x2=\"")
                .Append(Num(to.X)).Append("\" y2=\"").Append(Num(to.Y)).Append('"').Append(Stroke(color, thickness))
                .Append(" stroke-linecap=\"round\"/>");
        }
    }

    /// <summary>
    /// Averages the two colours into one flat fill instead of writing a gradient: opaque black to
    /// white comes out as #808080.
    /// </summary>
    public void VerticalGradient(Rect rect, Color top, Color bottom) => FillRoundedRect(rect, 0f, Color.Lerp(top, bottom, 0.5f));

    private static bool Visible(Color color) => color.A > 0f;

    private static string Box(Rect rect, float radius)
    {
        // The radius is held to half the shorter side: 8 on a 10 by 4 box becomes 2. Width and
        // height must not be negative, because Math.Clamp throws when its upper bound lies below
        // its lower one.
        var r = Math.Clamp(radius, 0f, Math.Min(rect.Width, rect.Height) / 2f);
        return " x=\"" + Num(rect.X) + "\" y=\"" + Num(rect.Y) + "\" width=\"" + Num(rect.Width) + "\" height=\""
            + Num(rect.Height) + "\"" + (r > 0f ? " rx=\"" + Num(r) + "\"" : "");
    }

    private static string Fill(Color color) => " fill=\"" + Hex(color) + "\"" + Opacity("fill-opacity", color);

    private static string Stroke(Color color, float thickness) =>
        " stroke=\"" + Hex(color) + "\" stroke-width=\"" + Num(thickness) + "\"" + Opacity("stroke-opacity", color);

    /// <summary>
    /// Full opacity is SVG's default, so the attribute is left out at 1 or above.
    /// </summary>
    private static string Opacity(string attribute, Color color) =>
        color.A >= 1f ? "" : " " + attribute + "=\"" + Num(Math.Clamp(color.A, 0f, 1f)) + "\"";

    private static string Hex(Color color) =>
        "#" + Byte(color.R).ToString("x2", CultureInfo.InvariantCulture) + Byte(color.G).ToString("x2", CultureInfo.InvariantCulture)
        + Byte(color.B).ToString("x2", CultureInfo.InvariantCulture);

    /// <summary>
    /// Clamping before scaling keeps the result within 0 to 255, which Hex relies on for exactly
    /// two digits per channel. For example, 0.5 gives 127.5, rounds to 128 and is written as 80.
    /// </summary>
    private static int Byte(float channel) => (int)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);

    /// <summary>
    /// The invariant culture forces a decimal point; a decimal comma would be read as a separator
    /// in a polygon's points. Trailing zeros are dropped, so 12.346 becomes 12.35 and 3 stays 3.
    /// </summary>
    private static string Num(float value) => MathF.Round(value, 2).ToString("0.##", CultureInfo.InvariantCulture);
}
