/*
 * Colours are immutable values whose operations return new ones; hex text passes through
 * TryParseHex, which Hex wraps, to FromBytes, which scales bytes to floats. No step clamps a
 * channel, so callers keep the range.
 */
using System.Globalization;

namespace Quarrick.Engine;

/// <summary>An RGBA colour with float channels in 0..1; also a node's colour multiplier.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1f, 1f, 1f);
    public static readonly Color Black = new(0f, 0f, 0f);
    public static readonly Color Clear = new(0f, 0f, 0f, 0f);

    public static Color FromBytes(int r, int g, int b, int a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Parses "#rrggbb" or "#rrggbbaa"; anything else gives false.</summary>
    public static bool TryParseHex(ReadOnlySpan<char> text, out Color color)
    {
        color = default;
        if (text.Length is not (7 or 9) || text[0] != '#')
        {
            return false;
        }

        // The specifier admits hex digits only, so a sign, a space or a 0x prefix fails here.
        if (!uint.TryParse(text[1..], NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var v))
        {
            return false;
        }

        // Red sits in the highest byte: "#ff8000" gives v = 0xff8000, the shifts yield 255, 128
        // and 0, and alpha defaults to 255.
        color = text.Length == 7
            ? FromBytes((int)(v >> 16) & 255, (int)(v >> 8) & 255, (int)v & 255)
            : FromBytes((int)(v >> 24) & 255, (int)(v >> 16) & 255, (int)(v >> 8) & 255, (int)v & 255);
        return true;
    }

    public static Color Hex(string text) =>
        TryParseHex(text, out var c) ? c : throw new FormatException($"not a colour: {text}");

    public Color WithAlpha(float a) => this with { A = a };

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>
    /// t is not clamped: between 0 and 1, t = 1.5 gives 1.5.
    /// </summary>
    public static Color Lerp(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
}
