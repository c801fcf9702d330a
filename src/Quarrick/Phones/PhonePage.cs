using System.Collections.Frozen;
using System.Collections.Immutable;
using System.Text;
using System.Text.Json;
using Quarrick.Art;
using Quarrick.Art.Icons;
using Quarrick.Engine.Ui;
using Quarrick.L10n;

namespace Quarrick.Phones;

/// <summary>
/// Every file the phones' server hands out, by its name after the join code: the page, its style and script
/// from the app's embedded files, the game's symbols drawn from their recipes as SVG, and the map from the
/// texts' icon tags to those symbols. Nothing else exists to the server: no name reaches the file system.
/// </summary>
public sealed class PhonePage
{
    public const string SymbolFolder = "symbols/";

    private const string Html = "text/html; charset=utf-8";
    private const string Css = "text/css; charset=utf-8";
    private const string Script = "text/javascript; charset=utf-8";
    private const string Json = "application/json; charset=utf-8";
    private const string Svg = "image/svg+xml";

    private static readonly (string Name, string Resource, string Type)[] pageFiles =
    [
        ("", "phones/index.html", Html),
        ("page.css", "phones/page.css", Css),
        ("page.js", "phones/page.js", Script),
    ];

    private readonly FrozenDictionary<string, PhoneFile> files;

    private PhonePage(FrozenDictionary<string, PhoneFile> files) => this.files = files;

    /// <summary>The page as the app embeds it, with every game symbol.</summary>
    public static PhonePage Build()
    {
        var map = new Dictionary<string, PhoneFile>(StringComparer.Ordinal);
        var assembly = typeof(PhonePage).Assembly;
        foreach (var (name, resource, type) in pageFiles)
        {
            using var stream = assembly.GetManifestResourceStream(resource)
                ?? throw new InvalidOperationException("the phones' page lacks " + resource);
            using var copy = new MemoryStream();
            stream.CopyTo(copy);
            map[name] = new PhoneFile(type, copy.ToArray());
        }

        var sprites = new SpriteRegistry();
        GameIcons.Register(sprites);
        foreach (var set in GameIcons.Sets)
        {
            if (SvgPainter.Draw(sprites, set) is { } svg)
            {
                map[SymbolFolder + set + ".svg"] = new PhoneFile(Svg, Encoding.UTF8.GetBytes(svg));
            }
        }

        map["symbols.json"] = new PhoneFile(Json, JsonSerializer.SerializeToUtf8Bytes(SymbolTags(), PhoneJson.Default.ImmutableDictionaryStringString));
        return new PhonePage(map.ToFrozenDictionary(StringComparer.Ordinal));
    }

    /// <summary>The file called <paramref name="name"/> (the part of the path after the join code), if there is one.</summary>
    public PhoneFile? Find(string name) => files.GetValueOrDefault(name);

    /// <summary>Every icon tag of the texts ("[food]") with the symbol set it shows.</summary>
    public static ImmutableDictionary<string, string> SymbolTags()
    {
        const string Marker = "<sprite=\"";
        var tags = ImmutableDictionary.CreateBuilder<string, string>(StringComparer.Ordinal);
        foreach (var (search, replacement) in IconTags.TAG_REPLACEMENTS)
        {
            var at = replacement.IndexOf(Marker, StringComparison.Ordinal);
            if (search.StartsWith('[') && at >= 0)
            {
                var start = at + Marker.Length;
                var end = replacement.IndexOf('"', start);
                tags.TryAdd(search, replacement[start..end]);
            }
        }

        return tags.ToImmutable();
    }
}
