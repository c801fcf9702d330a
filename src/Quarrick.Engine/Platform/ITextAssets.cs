namespace Quarrick.Engine.Platform;

/// <summary>Text assets packed with the app, addressed by path without extension ("EN/0/events", "l18n").</summary>
public interface ITextAssets
{
    /// <summary>The whole text of the asset, or null when there is none at that path.</summary>
    string? Load(string path);
}
