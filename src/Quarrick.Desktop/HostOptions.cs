using System.Globalization;

namespace Quarrick.Desktop;

/// <summary>The host's command line.</summary>
public sealed record HostOptions
{
    public const string Usage =
        "usage: Quarrick.Desktop [--data-dir DIR] [--pictures-dir DIR] [--script FILE] [--frames N] [--stats] [--scene NAME] [--size WxH] [--mute]\n" +
        "       [--full-redraw] [--draw-direct] [--trace-draw] [--atlas-start N] [--export-icons DIR]\n" +
        "       [--export-audio DIR [--renditions N] [--seed S]] [--export-windows-icon FILE] [--version] [--help]";

    // the window sizes --size accepts, in pixels
    private const int MinWidth = 320;
    private const int MinHeight = 180;
    private const int MaxSide = 16384;

    /// <summary>More renditions than this of every piece would take minutes to write and tell nothing new.</summary>
    private const int MaxRenditions = 16;

    public string? Script { get; init; }

    public int? Frames { get; init; }

    public bool Stats { get; init; }

    public string? Scene { get; init; }

    public (int Width, int Height)? Size { get; init; }

    public bool Mute { get; init; }

    /// <summary>Draw the whole window every frame instead of only what changed (to measure or compare).</summary>
    public bool FullRedraw { get; init; }

    /// <summary>Draw every shape of every sprite each time instead of laying large ones down from kept pictures.</summary>
    public bool DrawDirect { get; init; }

    /// <summary>Print one line of draw figures a frame.</summary>
    public bool TraceDraw { get; init; }

    /// <summary>The glyph atlas's first side in pixels (to compare an atlas that grows with one that never has to).</summary>
    public int AtlasStart { get; init; } = Rendering.GlyphAtlas.InitialSize;

    /// <summary>Write the app's icon at every size into this folder (laid out as an icon theme) and quit.</summary>
    public string? ExportIcons { get; init; }

    /// <summary>Write the app's icon as a Windows icon file (every size in one) and exit.</summary>
    public string? ExportWindowsIcon { get; init; }

    /// <summary>Write every clip as a WAV file into this folder and exit.</summary>
    public string? ExportAudio { get; init; }

    /// <summary>With <see cref="ExportAudio"/>: also this many further renditions of every in-game piece.</summary>
    public int ExportRenditions { get; init; }

    /// <summary>The seed the exported renditions are drawn from, so an export can be made again alike.</summary>
    public uint ExportSeed { get; init; } = 1;

    public bool Help { get; init; }

    /// <summary>Print the app's name and version and exit.</summary>
    public bool Version { get; init; }

    /// <summary>Reads the options; a mistake gives a <see cref="FormatException"/> that says what is wrong.</summary>
    public static HostOptions Parse(IReadOnlyList<string> args)
    {
        var o = new HostOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var a = args[i];
            string Value()
            {
                if (i + 1 >= args.Count || args[i + 1].Length == 0)
                {
                    throw new FormatException($"{a} needs a value");
                }

                return args[++i];
            }

            switch (a)
            {
                case "--script":
                    o = o with { Script = Value() };
                    break;
                case "--frames":
                    var f = Value();
                    o = o with
                    {
                        Frames = int.TryParse(f, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0
                            ? n
                            : throw new FormatException($"--frames needs a positive whole number, not \"{f}\""),
                    };
                    break;
                case "--data-dir" or "--pictures-dir":
                    // read where the folders are resolved
                    Value();
                    break;
                case "--stats":
                    o = o with { Stats = true };
                    break;
                case "--scene":
                    o = o with { Scene = Value() };
                    break;
                case "--size":
                    o = o with { Size = ParseSize(Value()) };
                    break;
                case "--mute":
                    o = o with { Mute = true };
                    break;
                case "--full-redraw":
                    o = o with { FullRedraw = true };
                    break;
                case "--draw-direct":
                    o = o with { DrawDirect = true };
                    break;
                case "--trace-draw":
                    o = o with { TraceDraw = true };
                    break;
                case "--atlas-start":
                    var side = Value();
                    o = o with
                    {
                        AtlasStart = int.TryParse(side, NumberStyles.None, CultureInfo.InvariantCulture, out var pixels) &&
                                     pixels is >= Rendering.GlyphAtlas.MinSize and <= Rendering.GlyphAtlas.MaxSize && int.IsPow2(pixels)
                            ? pixels
                            : throw new FormatException(
                                $"--atlas-start needs a power of two from {Rendering.GlyphAtlas.MinSize} to {Rendering.GlyphAtlas.MaxSize}, not \"{side}\""),
                    };
                    break;
                case "--export-icons":
                    o = o with { ExportIcons = Value() };
                    break;
                case "--export-windows-icon":
                    o = o with { ExportWindowsIcon = Value() };
                    break;
                case "--export-audio":
                    o = o with { ExportAudio = Value() };
                    break;
                case "--version":
                    o = o with { Version = true };
                    break;
                case "--renditions":
                    var renditions = Value();
                    o = o with
                    {
                        ExportRenditions = int.TryParse(renditions, NumberStyles.None, CultureInfo.InvariantCulture, out var many) && many is >= 1 and <= MaxRenditions
                            ? many
                            : throw new FormatException($"--renditions needs a number from 1 to {MaxRenditions}, not \"{renditions}\""),
                    };
                    break;
                case "--seed":
                    var seed = Value();
                    o = o with
                    {
                        ExportSeed = uint.TryParse(seed, NumberStyles.None, CultureInfo.InvariantCulture, out var s) && s > 0
                            ? s
                            : throw new FormatException($"--seed needs a whole number above 0, not \"{seed}\""),
                    };
                    break;
                case "--help" or "-h":
                    o = o with { Help = true };
                    break;
                default:
                    throw new FormatException($"unknown option \"{a}\"");
            }
        }

        return o;
    }

    private static (int, int) ParseSize(string text)
    {
        var parts = text.ToLowerInvariant().Split('x');
        if (parts.Length == 2 &&
            int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w) &&
            int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h) &&
            w is >= MinWidth and <= MaxSide && h is >= MinHeight and <= MaxSide)
        {
            return (w, h);
        }

        throw new FormatException($"--size needs WIDTHxHEIGHT in pixels (at least {MinWidth}x{MinHeight}), not \"{text}\"");
    }
}
