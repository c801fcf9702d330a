using Quarrick.Engine.Ui;

namespace Quarrick.Desktop.Fonts;

/// <summary>
/// One of the library's eight faces: a family in one of its four styles. It is kept in one byte because every
/// laid-out glyph carries it; its index orders the font files and the tables kept per face.
/// </summary>
public readonly record struct Face
{
    public const int Count = 8;

    private const byte SansBit = 4;
    private const byte BoldBit = 2;
    private const byte ItalicBit = 1;
    private const byte StyleBits = BoldBit | ItalicBit;

    private readonly byte index;

    private Face(byte index) => this.index = index;

    public static Face Of(FontFace family, bool bold = false, bool italic = false) =>
        new((byte)((family == FontFace.Sans ? SansBit : 0) | (bold ? BoldBit : 0) | (italic ? ItalicBit : 0)));

    /// <summary>Every face, in file order.</summary>
    public static IEnumerable<Face> All => Enumerable.Range(0, Count).Select(i => new Face((byte)i));

    public FontFace Family => (index & SansBit) != 0 ? FontFace.Sans : FontFace.Serif;

    public bool Bold => (index & BoldBit) != 0;

    public bool Italic => (index & ItalicBit) != 0;

    public int Index => index;

    /// <summary>The regular face of the same family.</summary>
    public Face Regular => new((byte)(index & SansBit));

    /// <summary>The same style in the other family.</summary>
    public Face InOtherFamily => new((byte)(index ^ SansBit));

    /// <summary>This face's style in the family of <paramref name="family"/>.</summary>
    public Face InFamilyOf(Face family) => new((byte)((family.index & SansBit) | (index & StyleBits)));

    /// <summary>Tables kept per face are indexed by it.</summary>
    public static implicit operator int(Face face) => face.index;

    public override string ToString() => $"{Family}{(Bold ? " bold" : "")}{(Italic ? " italic" : "")}";
}
