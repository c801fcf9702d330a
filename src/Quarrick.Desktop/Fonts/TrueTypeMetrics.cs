/*
 * Turns the bytes of a TrueType or OpenType face into an immutable lookup from Unicode character
 * to advance width, with vertical extents beside it. Parse is the way in: it runs ParseTables,
 * which finds the tables through FindTable, checks the figures, spreads the advances over the
 * glyphs and has ReadCmap fill the character maps. Once built, a query touches only those arrays
 * and the dictionary: GlyphIndex maps a character to a glyph, and AdvanceEm scales that glyph's
 * advance by the em. Glyph 0 stands for a missing character throughout.
 */
using System.Buffers.Binary;

namespace Quarrick.Desktop.Fonts;

/// <summary>
/// The horizontal metrics of one TrueType face, read straight from its tables: which characters it has, how
/// far each one advances, and its vertical extents. Layout works from these unhinted figures, so a laid-out
/// text is the same at every window size; the rasteriser only turns it into pixels.
/// </summary>
public sealed class TrueTypeMetrics
{
    /// <summary>
    /// Indexed directly by codepoint, with 65536 entries; an entry left at 0 means the face has no
    /// glyph for that character.
    /// </summary>
    private readonly ushort[] bmpGlyphs;
    private readonly Dictionary<int, ushort> astralGlyphs;
    /// <summary>
    /// One advance in font units for each glyph, already expanded, so a lookup needs no knowledge
    /// of how the table shortens its tail.
    /// </summary>
    private readonly ushort[] advances;

    private TrueTypeMetrics(int unitsPerEm, short hheaAscender, short hheaDescender, short ascender, short descender,
        short lineGap, ushort[] bmpGlyphs, Dictionary<int, ushort> astralGlyphs, ushort[] advances)
    {
        UnitsPerEm = unitsPerEm;
        HheaAscender = hheaAscender;
        HheaDescender = hheaDescender;
        Ascender = ascender;
        Descender = descender;
        LineGap = lineGap;
        this.bmpGlyphs = bmpGlyphs;
        this.astralGlyphs = astralGlyphs;
        this.advances = advances;
    }

    /// <summary>
    /// ParseTables admits only 16 to 16384, so the divisions by it can't meet zero.
    /// </summary>
    public int UnitsPerEm { get; }

    /// <summary>The extents the rasteriser scales by (its pixel height is ascender minus descender of 'hhea').</summary>
    public short HheaAscender { get; }

    public short HheaDescender { get; }

    /// <summary>Typographic ascender, descender (negative) and line gap, used for line spacing.</summary>
    public short Ascender { get; }

    public short Descender { get; }

    public short LineGap { get; }

    /// <summary>Ascender above the baseline as a fraction of the em.</summary>
    public float AscentEm => (float)Ascender / UnitsPerEm;

    /// <summary>Descender below the baseline as a positive fraction of the em.</summary>
    public float DescentEm => -(float)Descender / UnitsPerEm;

    public float LineGapEm => (float)LineGap / UnitsPerEm;

    /// <summary>Em size per unit of the rasteriser's pixel height.</summary>
    public float EmPerPixelHeight => (float)UnitsPerEm / (HheaAscender - HheaDescender);

    public int GlyphIndex(int codepoint)
    {
        // The unsigned cast sends a negative codepoint past the array to the dictionary, where it
        // isn't found and gives 0.
        if ((uint)codepoint < 0x10000)
        {
            return bmpGlyphs[codepoint];
        }

        return astralGlyphs.TryGetValue(codepoint, out var g) ? g : 0;
    }

    /// <summary>
    /// A character the face maps explicitly to glyph 0 also counts as absent.
    /// </summary>
    public bool Has(int codepoint) => GlyphIndex(codepoint) != 0;

    /// <summary>Advance of the character in ems (of the missing-glyph box when the face lacks it).</summary>
    public float AdvanceEm(int codepoint)
    {
        var glyph = GlyphIndex(codepoint);
        var advance = advances.Length == 0 ? 0 : advances[Math.Min(glyph, advances.Length - 1)];
        return (float)advance / UnitsPerEm;
    }

    /// <summary>Reads a face; a file that is not a usable TrueType face gives a <see cref="FormatException"/>.</summary>
    public static TrueTypeMetrics Parse(ReadOnlySpan<byte> font)
    {
        try
        {
            // The readers below do few bounds checks of their own: a read past the end throws from
            // the span slice, and the catch turns that into the one exception type callers are
            // promised.
            return ParseTables(font);
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException or OverflowException)
        {
            throw new FormatException("the font file is truncated or malformed", e);
        }
    }

    private static TrueTypeMetrics ParseTables(ReadOnlySpan<byte> font)
    {
        var tag = U32(font, 0);
        if (tag is not (0x00010000u or 0x74727565u or 0x4F54544Fu))
        {
            throw new FormatException("not a TrueType or OpenType font");
        }

        var head = Table(font, "head");
        var hhea = Table(font, "hhea");
        var hmtx = Table(font, "hmtx");
        var maxp = Table(font, "maxp");
        var cmap = Table(font, "cmap");
        // 0 marks the table as absent; it can't be a real position, since the file's header lies
        // there.
        var os2 = FindTable(font, "OS/2", out var os2Table) ? os2Table : default;

        int unitsPerEm = U16(font, head + 18);
        if (unitsPerEm is < 16 or > 16384)
        {
            throw new FormatException($"implausible units per em {unitsPerEm}");
        }

        var hheaAscender = S16(font, hhea + 4);
        var hheaDescender = S16(font, hhea + 6);
        var hheaLineGap = S16(font, hhea + 8);
        if (hheaAscender - hheaDescender <= 0)
        {
            throw new FormatException("the font has no vertical extent");
        }

        int numberOfHMetrics = U16(font, hhea + 34);
        int numGlyphs = U16(font, maxp + 4);
        // At least one metric must exist because glyph 0 has to set the advance that later glyphs
        // may repeat.
        if (numberOfHMetrics == 0 || numberOfHMetrics > numGlyphs)
        {
            throw new FormatException("bad horizontal metrics count");
        }

        var advances = new ushort[numGlyphs];
        ushort last = 0;
        for (var g = 0; g < numGlyphs; g++)
        {
            // Only the first numberOfHMetrics glyphs have a four-byte record that starts with an
            // advance; the rest repeat the last one. With 3 metrics and 5 glyphs, glyphs 3 and 4
            // get the advance of glyph 2.
            if (g < numberOfHMetrics)
            {
                last = U16(font, hmtx + g * 4);
            }

            advances[g] = last;
        }

        // typographic metrics give the designer's line spacing; fall back to 'hhea' without an OS/2 table
        short ascender = hheaAscender, descender = hheaDescender, lineGap = hheaLineGap;
        if (os2 != 0 && font.Length >= os2 + 74)
        {
            var typoAscender = S16(font, os2 + 68);
            var typoDescender = S16(font, os2 + 70);
            var typoLineGap = S16(font, os2 + 72);
            // The three figures are replaced together or not at all, so ascender, descender and
            // gap always come from the same table. Only a typographic gap is raised to 0 when
            // negative.
            if (typoAscender > 0 && typoDescender <= 0)
            {
                ascender = typoAscender;
                descender = typoDescender;
                lineGap = Math.Max((short)0, typoLineGap);
            }
        }

        var bmp = new ushort[0x10000];
        var astral = new Dictionary<int, ushort>();
        ReadCmap(font, cmap, numGlyphs, bmp, astral);
        return new TrueTypeMetrics(unitsPerEm, hheaAscender, hheaDescender, ascender, descender, lineGap, bmp, astral, advances);
    }

    private static void ReadCmap(ReadOnlySpan<byte> font, int cmap, int numGlyphs, ushort[] bmp, Dictionary<int, ushort> astral)
    {
        int count = U16(font, cmap + 2);
        int best = -1, bestRank = -1;
        for (var i = 0; i < count; i++)
        {
            var record = cmap + 4 + i * 8;
            int platform = U16(font, record), encoding = U16(font, record + 2);
            var offset = cmap + (int)U32(font, record + 4);
            int format = U16(font, offset);
            // A full-range map (format 12) beats one limited to 16-bit characters, and a known
            // Unicode encoding beats other format 4 maps of platform 0. Rank -1 can't exceed the
            // starting bestRank, so unsupported maps are never chosen.
            var rank = (platform, encoding, format) switch
            {
                (3, 10, 12) or (0, 4, 12) or (0, 6, 12) => 3,
                (3, 1, 4) or (0, 3, 4) => 2,
                (0, _, 4) => 1,
                _ => -1,
            };
            // The strict comparison keeps the first of several equally ranked maps.
            if (rank > bestRank)
            {
                bestRank = rank;
                best = offset;
            }
        }

        if (best < 0)
        {
            throw new FormatException("the font has no Unicode character map");
        }

        if (U16(font, best) == 12)
        {
            var groups = U32(font, best + 12);
            for (var i = 0u; i < groups; i++)
            {
                var g = best + 16 + (int)i * 12;
                var start = U32(font, g);
                var end = U32(font, g + 4);
                var glyph = U32(font, g + 8);
                // Besides dropping reversed groups, the upper limit keeps the loop below finite: a
                // uint counter could never pass an end of 0xFFFFFFFF.
                if (end < start || end > 0x10FFFF)
                {
                    continue;
                }

                for (var c = start; c <= end; c++, glyph++)
                {
                    // Glyph numbers only rise within a group, so once one is out of range the rest
                    // are too.
                    if (glyph >= numGlyphs)
                    {
                        break;
                    }

                    if (c < 0x10000)
                    {
                        bmp[c] = (ushort)glyph;
                    }
                    else
                    {
                        astral[(int)c] = (ushort)glyph;
                    }
                }
            }

            return;
        }

        // Only format 4 is left here, and it stores twice the segment count. Its arrays follow one
        // another, with two padding bytes after the ends: for 3 segments, ends start at 14, starts
        // at 22, deltas at 28 and range offsets at 34.
        int segCount = U16(font, best + 6) / 2;
        var ends = best + 14;
        var starts = ends + segCount * 2 + 2;
        var deltas = starts + segCount * 2;
        var rangeOffsets = deltas + segCount * 2;
        for (var s = 0; s < segCount; s++)
        {
            int end = U16(font, ends + s * 2), start = U16(font, starts + s * 2);
            var delta = S16(font, deltas + s * 2);
            int rangeOffset = U16(font, rangeOffsets + s * 2);
            // 0xFFFF is left out because the format's closing segment uses it as an end marker.
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0)
                {
                    // The sum wraps at 16 bits: character 0xF020 with delta 0x1000 gives 0x10020,
                    // masked to glyph 0x20.
                    glyph = (c + delta) & 0xFFFF;
                }
                else
                {
                    // The offset counts in bytes from this segment's own rangeOffset entry, not
                    // from the start of the map. For segment 1 with offset 4, the third character
                    // reads at rangeOffsets + 2 + 4 + 4.
                    var at = rangeOffsets + s * 2 + rangeOffset + (c - start) * 2;
                    glyph = U16(font, at);
                    // A stored 0 means missing, so the delta must not turn it into a real glyph.
                    if (glyph != 0)
                    {
                        glyph = (glyph + delta) & 0xFFFF;
                    }
                }

                // Out-of-range glyphs are skipped one by one rather than ending the segment, since
                // wrapping or the glyph array can bring later ones back into range.
                if (glyph < numGlyphs)
                {
                    bmp[c] = (ushort)glyph;
                }
            }
        }
    }

    internal static int Table(ReadOnlySpan<byte> font, string name) =>
        FindTable(font, name, out var offset) ? offset : throw new FormatException($"the font has no '{name}' table");

    /// <summary>
    /// Returns false only when the directory has no such entry; a listed table that fails the
    /// bounds check throws, even one the caller treats as optional.
    /// </summary>
    internal static bool FindTable(ReadOnlySpan<byte> font, string name, out int offset)
    {
        int count = U16(font, 4);
        // Packs the name in file byte order, so "head" becomes 0x68656164 and compares as one
        // number; the name needs at least four characters.
        var wanted = (uint)(name[0] << 24 | name[1] << 16 | name[2] << 8 | name[3]);
        for (var i = 0; i < count; i++)
        {
            var record = 12 + i * 16;
            if (U32(font, record) == wanted)
            {
                offset = (int)U32(font, record + 8);
                var length = (int)U32(font, record + 12);
                // Values of 2^31 and above turn negative in the casts, which the first two tests
                // catch.
                if (offset < 0 || length < 0 || offset + length > font.Length)
                {
                    throw new FormatException($"the '{name}' table lies outside the file");
                }

                return true;
            }
        }

        offset = 0;
        return false;
    }

    /// <summary>
    /// Font files are big-endian whatever the machine, and Slice throws when the bytes asked for
    /// run past the end.
    /// </summary>
    internal static ushort U16(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt16BigEndian(b.Slice(at, 2));

    internal static short S16(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadInt16BigEndian(b.Slice(at, 2));

    internal static uint U32(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt32BigEndian(b.Slice(at, 4));
}
