using System.Reflection;

namespace Quarrick.Engine.Platform;

/// <summary>
/// Text assets from an assembly's embedded resources named "assets/PATH.csv". Texts are read once and kept:
/// the packed tables never change while the app runs.
/// </summary>
public sealed class EmbeddedTextAssets(Assembly assembly, string prefix = "assets/", string extension = ".csv") : ITextAssets
{
    private readonly Dictionary<string, string?> cache = new(StringComparer.Ordinal);

    public string? Load(string path)
    {
        if (cache.TryGetValue(path, out var text))
        {
            return text;
        }

        using var stream = assembly.GetManifestResourceStream(prefix + path + extension);
        if (stream is not null)
        {
            using var reader = new StreamReader(stream);
            text = reader.ReadToEnd();
        }

        cache[path] = text;
        return text;
    }
}
