namespace Quarrick.Engine.Platform;

/// <summary>Text assets given in code; tests lay small tables over the packed ones with it.</summary>
public sealed class MemoryTextAssets(ITextAssets? fallback = null) : ITextAssets
{
    public Dictionary<string, string> Texts { get; } = new(StringComparer.Ordinal);

    public string? Load(string path) => Texts.TryGetValue(path, out var text) ? text : fallback?.Load(path);
}
