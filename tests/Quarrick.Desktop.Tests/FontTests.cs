/*
 * Checks that the bundled faces cover the needed characters and differ from one another, and that
 * damaged font data is refused or replaced. The tests on real faces share Fonts.Library, whose
 * report callback throws, so a face that cannot be read fails them at once. The fallback test
 * needs the reports themselves and therefore builds its own FontLibrary with a list to collect
 * them.
 */
using Quarrick.Desktop.Fonts;
using Quarrick.Engine.Ui;

namespace Quarrick.Desktop.Tests;

public class FontTests
{
    // Polish and German letters, and the typographic punctuation the card texts use
    private const string Needed = "ąćęłńóśźżĄĆĘŁŃÓŚŹŻäöüßÄÖÜ„”“‚’–—…•«»·×";

    public static TheoryData<FontFace, bool, bool> AllFaces()
    {
        var faces = new TheoryData<FontFace, bool, bool>();
        foreach (var face in Face.All)
        {
            faces.Add(face.Family, face.Bold, face.Italic);
        }

        return faces;
    }

    [Theory]
    [MemberData(nameof(AllFaces))]
    public void Every_bundled_face_has_the_letters_and_punctuation_of_the_three_languages(FontFace family, bool bold, bool italic)
    {
        var face = Face.Of(family, bold, italic);
        var metrics = Fonts.Library.Metrics(face);
        // Resolve gives back a different face when it has to fall back, so equality shows that
        // this face's own file was usable.
        Assert.Equal(face, Fonts.Library.Resolve(face));
        var missing = Needed.EnumerateRunes().Where(r => !metrics.Has(r.Value)).Select(r => r.ToString()).ToList();
        Assert.True(missing.Count == 0, $"{FontLibrary.FileName(face)} lacks {string.Concat(missing)}");
        Assert.True(metrics.AdvanceEm('M') > metrics.AdvanceEm('i'));
        // The three metrics are shares of the font size, so a line at size 30 must come out
        // between 30 and 54 high.
        Assert.InRange(metrics.AscentEm + metrics.DescentEm + metrics.LineGapEm, 1.0f, 1.8f);
    }

    [Fact]
    public void Bold_and_italic_are_their_own_faces_not_copies_of_the_regular()
    {
        var regular = Fonts.Library.Metrics(Face.Of(FontFace.Serif));
        var bold = Fonts.Library.Metrics(Face.Of(FontFace.Serif, bold: true));
        Assert.NotEqual(regular.AdvanceEm('m'), bold.AdvanceEm('m'));
        Assert.NotEqual(Fonts.Library.FileData(Face.Of(FontFace.Serif))!.Length, Fonts.Library.FileData(Face.Of(FontFace.Serif, italic: true))!.Length);
    }

    public static TheoryData<string, byte[]> BrokenFiles()
    {
        var real = Fonts.Library.FileData(Face.Of(FontFace.Serif))!.Span.ToArray();
        return new TheoryData<string, byte[]>
        {
            { "empty", [] },
            { "not a font", "hello, this is text and not a font at all"u8.ToArray() },
            { "cut after the header", real[..64] },
            { "cut in the middle", real[..(real.Length / 3)] },
            { "tables point outside", CorruptTableOffsets(real) },
        };
    }

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_font_file_is_refused_with_a_format_error(string what, byte[] bytes)
    {
        var e = Assert.Throws<FormatException>(() => TrueTypeMetrics.Parse(bytes));
        Assert.False(string.IsNullOrEmpty(e.Message), what);
    }

    [Fact]
    public void An_unreadable_face_falls_back_to_a_readable_one_and_says_so()
    {
        var reports = new List<string>();
        var good = Fonts.Library.FileData(Face.Of(FontFace.Sans))!.Span.ToArray();
        // Names starting with Lato-Regular get real bytes; all others get three bytes that cannot
        // be parsed, so both Serif and bold italic Sans must end at regular Sans.
        var library = new FontLibrary(name => name.StartsWith("Lato-Regular", StringComparison.Ordinal) ? good : [1, 2, 3], reports.Add);

        Assert.Equal(Face.Of(FontFace.Sans), library.Resolve(Face.Of(FontFace.Serif)));
        Assert.Equal(Face.Of(FontFace.Sans), library.Resolve(Face.Of(FontFace.Sans, bold: true, italic: true)));
        Assert.Contains(reports, r => r.Contains("CharisSIL-Regular.ttf", StringComparison.Ordinal));
    }

    private static byte[] CorruptTableOffsets(byte[] real)
    {
        var copy = real[..4096];
        // every table record's offset now points far past the end
        int count = copy[4] << 8 | copy[5];
        for (var i = 0; i < count && 12 + i * 16 + 12 <= copy.Length; i++)
        {
            // Records of 16 bytes follow a 12-byte header, and the offset field starts 8 bytes
            // into each: record 0 has it at byte 20, record 1 at 36.
            var at = 12 + i * 16 + 8;
            // Offsets are big-endian, so 0x7F in the first byte gives at least 0x7F000000, over
            // two billion, in a 4096-byte file.
            copy[at] = 0x7F;
        }

        return copy;
    }
}
