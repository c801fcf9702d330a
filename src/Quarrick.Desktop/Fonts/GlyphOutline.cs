using System.Globalization;
using System.Numerics;
using System.Text;
using static Quarrick.Desktop.Fonts.TrueTypeMetrics;

namespace Quarrick.Desktop.Fonts;

/// <summary>
/// One glyph's outline from a TrueType face's 'glyf' table, in font units with y up: closed contours of points on
/// and off the curve (off-curve points are the control points of quadratic curves). Composite glyphs are read
/// with their parts moved and scaled into place. This is what a scalable picture of a letter is written from.
/// </summary>
public sealed class GlyphOutline
{
    // the 'glyf' flags of a simple glyph's points
    private const byte OnCurve = 0x01;
    private const byte XShort = 0x02;
    private const byte YShort = 0x04;
    private const byte Repeat = 0x08;
    private const byte XSameOrPositive = 0x10;
    private const byte YSameOrPositive = 0x20;

    // the flags of a composite glyph's parts
    private const ushort ArgsAreWords = 0x0001;
    private const ushort ArgsAreOffsets = 0x0002;
    private const ushort HasScale = 0x0008;
    private const ushort MoreComponents = 0x0020;
    private const ushort HasXYScale = 0x0040;
    private const ushort HasTwoByTwo = 0x0080;

    // deep enough for any real font; a file whose parts refer to each other in a ring stops here
    private const int MaxNesting = 8;

    private GlyphOutline(List<OutlinePoint[]> contours)
    {
        Contours = contours;
        if (contours.Count == 0)
        {
            return;
        }

        var all = contours.SelectMany(c => c).ToList();
        Min = new Vector2(all.Min(p => p.At.X), all.Min(p => p.At.Y));
        Max = new Vector2(all.Max(p => p.At.X), all.Max(p => p.At.Y));
    }

    public IReadOnlyList<OutlinePoint[]> Contours { get; }

    /// <summary>The corners of the box around every point, in font units.</summary>
    public Vector2 Min { get; }

    public Vector2 Max { get; }

    /// <summary>An outline of the given contours, as a font would hold them.</summary>
    public static GlyphOutline FromContours(IEnumerable<OutlinePoint[]> contours) => new(contours.ToList());

    /// <summary>Reads glyph <paramref name="glyph"/>; a file that is not a usable TrueType outline gives a <see cref="FormatException"/>.</summary>
    public static GlyphOutline Read(ReadOnlySpan<byte> font, int glyph)
    {
        try
        {
            var contours = new List<OutlinePoint[]>();
            ReadGlyph(font, glyph, Matrix3x2.Identity, contours, 0);
            return new GlyphOutline(contours);
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException or OverflowException)
        {
            throw new FormatException("the glyph outline is truncated or malformed", e);
        }
    }

    /// <summary>
    /// The outline as SVG path data, every point taken through <paramref name="place"/> (from font units to the
    /// picture's), with coordinates to two decimals.
    /// </summary>
    public string ToSvgPath(Func<Vector2, Vector2> place)
    {
        var path = new StringBuilder();
        foreach (var contour in Contours)
        {
            if (contour.Length < 2)
            {
                continue;
            }

            // the path starts at the first point on the curve; a contour of control points only starts midway
            // between its first two, where the curve passes
            var start = Array.FindIndex(contour, p => p.On);
            var origin = start >= 0 ? contour[start].At : (contour[0].At + contour[1].At) / 2;
            var first = start >= 0 ? start + 1 : 1;
            Append(path, 'M', place(origin));
            Vector2? control = null;
            for (var k = 0; k < contour.Length; k++)
            {
                var point = contour[(first + k) % contour.Length];
                if (point.On)
                {
                    if (control is { } c)
                    {
                        Append(path, 'Q', place(c), place(point.At));
                    }
                    else
                    {
                        Append(path, 'L', place(point.At));
                    }

                    control = null;
                }
                else
                {
                    if (control is { } c)
                    {
                        // two control points in a row have an implied point on the curve between them
                        Append(path, 'Q', place(c), place((c + point.At) / 2));
                    }

                    control = point.At;
                }
            }

            if (control is { } last)
            {
                Append(path, 'Q', place(last), place(origin));
            }

            path.Append('Z');
        }

        return path.ToString();
    }

    private static void Append(StringBuilder path, char command, params Vector2[] points)
    {
        path.Append(command);
        for (var i = 0; i < points.Length; i++)
        {
            path.Append(i == 0 ? "" : " ")
                .Append(points[i].X.ToString("0.##", CultureInfo.InvariantCulture)).Append(',')
                .Append(points[i].Y.ToString("0.##", CultureInfo.InvariantCulture));
        }
    }

    private static void ReadGlyph(ReadOnlySpan<byte> font, int glyph, Matrix3x2 transform, List<OutlinePoint[]> contours, int depth)
    {
        if (depth > MaxNesting)
        {
            throw new FormatException("the glyph's parts are nested too deep");
        }

        var head = TrueTypeMetrics.Table(font, "head");
        var loca = TrueTypeMetrics.Table(font, "loca");
        var glyf = TrueTypeMetrics.Table(font, "glyf");
        var longOffsets = S16(font, head + 50) != 0;
        int start, end;
        if (longOffsets)
        {
            start = checked((int)U32(font, loca + glyph * 4));
            end = checked((int)U32(font, loca + glyph * 4 + 4));
        }
        else
        {
            start = U16(font, loca + glyph * 2) * 2;
            end = U16(font, loca + glyph * 2 + 2) * 2;
        }

        if (end <= start)
        {
            // a glyph without an outline, such as a space
            return;
        }

        var at = glyf + start;
        var contourCount = S16(font, at);
        if (contourCount >= 0)
        {
            ReadSimple(font, at, contourCount, transform, contours);
        }
        else
        {
            ReadComposite(font, at + 10, transform, contours, depth);
        }
    }

    private static void ReadSimple(ReadOnlySpan<byte> font, int at, int contourCount, Matrix3x2 transform, List<OutlinePoint[]> contours)
    {
        var ends = new int[contourCount];
        for (var i = 0; i < contourCount; i++)
        {
            ends[i] = U16(font, at + 10 + i * 2);
        }

        var pointCount = contourCount == 0 ? 0 : ends[^1] + 1;
        var cursor = at + 10 + contourCount * 2;
        int instructionLength = U16(font, cursor);
        cursor += 2 + instructionLength;

        var flags = new byte[pointCount];
        for (var i = 0; i < pointCount;)
        {
            var flag = font[cursor++];
            flags[i++] = flag;
            if ((flag & Repeat) != 0)
            {
                for (int times = font[cursor++]; times > 0 && i < pointCount; times--)
                {
                    flags[i++] = flag;
                }
            }
        }

        var xs = ReadCoordinates(font, ref cursor, flags, XShort, XSameOrPositive);
        var ys = ReadCoordinates(font, ref cursor, flags, YShort, YSameOrPositive);
        var first = 0;
        foreach (var last in ends)
        {
            if (last < first || last >= pointCount)
            {
                throw new FormatException("the glyph's contours are out of order");
            }

            var contour = new OutlinePoint[last - first + 1];
            for (var p = first; p <= last; p++)
            {
                contour[p - first] = new OutlinePoint(Vector2.Transform(new Vector2(xs[p], ys[p]), transform), (flags[p] & OnCurve) != 0);
            }

            contours.Add(contour);
            first = last + 1;
        }
    }

    private static int[] ReadCoordinates(ReadOnlySpan<byte> font, ref int cursor, byte[] flags, byte shortFlag, byte sameOrPositive)
    {
        var values = new int[flags.Length];
        var value = 0;
        for (var i = 0; i < flags.Length; i++)
        {
            var flag = flags[i];
            if ((flag & shortFlag) != 0)
            {
                var step = font[cursor++];
                value += (flag & sameOrPositive) != 0 ? step : -step;
            }
            else if ((flag & sameOrPositive) == 0)
            {
                value += S16(font, cursor);
                cursor += 2;
            }

            values[i] = value;
        }

        return values;
    }

    private static void ReadComposite(ReadOnlySpan<byte> font, int at, Matrix3x2 transform, List<OutlinePoint[]> contours, int depth)
    {
        ushort flags;
        do
        {
            flags = U16(font, at);
            int part = U16(font, at + 2);
            at += 4;
            float dx, dy;
            if ((flags & ArgsAreWords) != 0)
            {
                (dx, dy) = (S16(font, at), S16(font, at + 2));
                at += 4;
            }
            else
            {
                (dx, dy) = ((sbyte)font[at], (sbyte)font[at + 1]);
                at += 2;
            }

            if ((flags & ArgsAreOffsets) == 0)
            {
                // the part is placed by matching points, which no face this app carries does
                throw new FormatException("a glyph part placed by points is not supported");
            }

            float a = 1, b = 0, c = 0, d = 1;
            if ((flags & HasScale) != 0)
            {
                a = d = F2Dot14(font, at);
                at += 2;
            }
            else if ((flags & HasXYScale) != 0)
            {
                (a, d) = (F2Dot14(font, at), F2Dot14(font, at + 2));
                at += 4;
            }
            else if ((flags & HasTwoByTwo) != 0)
            {
                (a, b, c, d) = (F2Dot14(font, at), F2Dot14(font, at + 2), F2Dot14(font, at + 4), F2Dot14(font, at + 6));
                at += 8;
            }

            ReadGlyph(font, part, new Matrix3x2(a, b, c, d, dx, dy) * transform, contours, depth + 1);
        }
        while ((flags & MoreComponents) != 0);
    }

    private static float F2Dot14(ReadOnlySpan<byte> font, int at) => S16(font, at) / 16384f;
}
