using System.Reflection;
using Quarrick.Engine.Ui;

namespace Quarrick.Desktop.Fonts;

/// <summary>
/// The app's eight faces: a serif and a sans family, each regular, bold, italic and bold-italic. Files are
/// read from the host's embedded resources the first time a face is needed, in place (see <see cref="FontFile"/>). A face that cannot be read falls
/// back to the regular face of its family, then to the other family, so text always lays out.
/// </summary>
public sealed class FontLibrary
{
    private static readonly string[] FileNames =
    [
        "CharisSIL-Regular.ttf", "CharisSIL-Italic.ttf", "CharisSIL-Bold.ttf", "CharisSIL-BoldItalic.ttf",
        "Lato-Regular.ttf", "Lato-Italic.ttf", "Lato-Bold.ttf", "Lato-BoldItalic.ttf",
    ];

    private readonly Func<string, FontFile?> load;
    private readonly Action<string> report;
    private readonly FontFile?[] files = new FontFile?[Face.Count];
    private readonly TrueTypeMetrics?[] metrics = new TrueTypeMetrics[Face.Count];
    private readonly bool[] failed = new bool[Face.Count];

    public FontLibrary(Func<string, FontFile?> load, Action<string> report)
    {
        this.load = load;
        this.report = report;
    }

    /// <summary>A library over files given as bytes (each copied once).</summary>
    public FontLibrary(Func<string, byte[]?> load, Action<string> report)
        : this(name => load(name) is { } bytes ? FontFile.Copy(bytes) : null, report)
    {
    }

    /// <summary>The faces bundled into this assembly.</summary>
    public static FontLibrary Embedded(Action<string> report)
    {
        var assembly = typeof(FontLibrary).Assembly;
        return new FontLibrary(name => ReadResource(assembly, "fonts/" + name), report);
    }

    public static string FileName(Face face) => FileNames[face];

    /// <summary>Metrics of the face, or of the nearest face that could be read.</summary>
    public TrueTypeMetrics Metrics(Face face) => TryMetrics(Resolve(face)) ?? throw new InvalidOperationException("no font face could be read");

    /// <summary>The face actually used for <paramref name="face"/> after falling back over unreadable files.</summary>
    public Face Resolve(Face face)
    {
        if (TryMetrics(face) is not null)
        {
            return face;
        }

        var regular = face.Regular;
        if (TryMetrics(regular) is not null)
        {
            return regular;
        }

        var other = regular.InOtherFamily;
        var sameStyle = face.InFamilyOf(other);
        return TryMetrics(sameStyle) is not null ? sameStyle : other;
    }

    /// <summary>The font file's bytes, for the rasteriser; null when it could not be read.</summary>
    public FontFile? FileData(Face face) => TryMetrics(face) is null ? null : files[face];

    private TrueTypeMetrics? TryMetrics(Face face)
    {
        if (metrics[face] is { } m)
        {
            return m;
        }

        if (failed[face])
        {
            return null;
        }

        try
        {
            var file = load(FileNames[face]) ?? throw new FileNotFoundException("not bundled");
            metrics[face] = TrueTypeMetrics.Parse(file.Span);
            files[face] = file;
            return metrics[face];
        }
        catch (Exception e) when (e is FormatException or IOException)
        {
            failed[face] = true;
            report($"Font {FileNames[face]} could not be read ({e.Message}); using another face");
            return null;
        }
    }

    private static FontFile? ReadResource(Assembly assembly, string name)
    {
        using var stream = assembly.GetManifestResourceStream(name);
        if (stream is null)
        {
            return null;
        }

        if (FontFile.InPlace(stream) is { } inPlace)
        {
            return inPlace;
        }

        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return FontFile.Copy(bytes);
    }
}
