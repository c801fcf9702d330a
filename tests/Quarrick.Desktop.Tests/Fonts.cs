/*
 * Shares one FontLibrary among the tests; its callback throws, so a report from the library
 * becomes a test failure.
 */
using Quarrick.Desktop.Fonts;
using Quarrick.Engine.Ui;

namespace Quarrick.Desktop.Tests;

public static class Fonts
{
    /// <summary>The bundled faces, read once for all tests.</summary>
    public static readonly FontLibrary Library = FontLibrary.Embedded(message => throw new InvalidOperationException(message));

    /// <summary>
    /// Sums advances per code point, not per char, and without kerning.
    /// </summary>
    public static float Advance(string text, Face face, float size) =>
        text.EnumerateRunes().Sum(r => Library.Metrics(face).AdvanceEm(r.Value)) * size;

    public static Face Face(FontFace family, bool bold = false, bool italic = false) => Desktop.Fonts.Face.Of(family, bold, italic);
}
